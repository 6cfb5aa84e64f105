/*
 * Checks the analytics log and the remote configuration on a bare host, without a content server.
 * Events are read back from the log file in the data folder. Remote values are read first with no
 * manager present and then again after a scene has brought one in.
 */
using Engine;
using Services.Analytics;

namespace Tovask.Tests.Firebase;

public sealed class LiveServiceStandInTests
{
    [Fact]
    public void EventsGoToTheAnalyticsLogWithTheAmbientLevelFirst()
    {
        using var t = new TestHost();
        FirebaseEvent.SetParamLevel("level2");
        FirebaseEvent.LogEvnetWithLevel("game_restart", new AnalyticsParameter("game_id", "st_01"), new AnalyticsParameter("count", 3));
        string[] lines = File.ReadAllLines(Path.Combine(t.DataDir, FirebaseAnalyticsManager.LogFileName));
        Assert.Single(lines);
        Assert.Contains("\"event\":\"game_restart\",\"params\":{\"level\":\"level2\",\"game_id\":\"st_01\",\"count\":3}", lines[0]);
        // The level is set through a static call that names no host, so it is put back before
        // other tests log events.
        FirebaseEvent.SetParamLevel("");
    }

    [Fact]
    public void RemoteConfigServesDefaultsAndReportsTheFetchOnlyWithAManager()
    {
        using var t = new TestHost();
        // With no manager the reads answer from the defaults, an unknown key gives empty text, and
        // Fetch below refuses by returning false.
        Assert.True(FirebaseRemoteConfigManager.GetBoolean("setting_default_vib"));
        Assert.Equal(1, FirebaseRemoteConfigManager.GetLong("ad_bonus_day"));
        Assert.Equal("", FirebaseRemoteConfigManager.GetString("no_such_key"));
        Assert.False(FirebaseRemoteConfigManager.HasKey("inapp_open_id_list"));
        Assert.Contains("\"intervalType\":1", FirebaseRemoteConfigManager.GetString("AD_INTERSTITIAL_PLACEMENT_TUTORIAL_CANCEL"));
        Assert.False(FirebaseRemoteConfigManager.FetchCompleted);
        Assert.False(FirebaseRemoteConfigManager.Fetch(TimeSpan.Zero, null, null));

        t.Load(_ => new SceneObject("rc").AddComponent<FirebaseRemoteConfigManager>());
        t.Host.Step();
        Assert.True(FirebaseRemoteConfigManager.FetchCompleted);
        Assert.True(FirebaseRemoteConfigManager.InitCompleted);
        bool ok = false;
        Assert.True(FirebaseRemoteConfigManager.Fetch(TimeSpan.FromMinutes(360), () => ok = true, null));
        // No frame is stepped after Fetch, so its success callback must have run before it
        // returned.
        Assert.True(ok);
        Assert.Null(AppLovinAdManager.Instance);
    }
}
