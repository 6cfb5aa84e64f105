using Engine;
using Services.RemoteConfig;

namespace Tovask.Tests.Firebase;

/// <summary>The remote values the content pack serves: readable, every structured value accepted by its setting.</summary>
public sealed class ShippedRemoteValuesTests
{
    [Fact]
    public void TheShippedValuesAreAcceptedAndNameContentThatExists()
    {
        string content = Repo.Content;
        string text = File.ReadAllText(Path.Combine(content, FirebaseRemoteConfigManager.SourceFileName));
        Dictionary<string, string> values = RemoteConfigDocument.Parse(text);
        using var t = new TestHost();
        LiveKit.WriteOverride(t, values);
        t.Load(_ => { });
        LiveKit.StartRemoteConfig(t);

        Assert.True(FirebaseRemoteConfigManager.InitCompleted);
        Assert.DoesNotContain(t.Logs, l => l.level >= LogLevel.Warning);
        foreach (AdInterstitialPlacement p in RemoteConfigConstants.InterstitialPlacements)
        {
            Assert.True(values.ContainsKey(p.RemoteConfigKey()), p.Name);
        }
        string open = FirebaseRemoteConfigManager.GetString(RemoteConfigConstants.TIMEEVENT_OPEN_ID);
        Assert.True(File.Exists(Path.Combine(content, "events", open + ".json")), "no event " + open);

        // Every live message is in the content, and every video advert is served from the content's clips.
        string messages = File.ReadAllText(Path.Combine(content, "messages.tsv"));
        Assert.All(FirebaseRemoteConfigManager.GetString(RemoteConfigConstants.INAPP_OPEN_ID_LIST).Split(','), id => Assert.Contains("\n" + id + "\t", messages));
        var adverts = VideoHouseAdRemoteConfigItemList.Instance.configItemList;
        Assert.Equal(new[] { 0, 1 }, adverts.Select(a => a.loadform).Order());
        Assert.All(adverts, a => Assert.True(File.Exists(Path.Combine(content, a.videoUrl)), a.videoUrl));
        Assert.All(adverts, a => Assert.StartsWith("https://", a.storeUrlAndroid));

        // The popups tell each reward in hours, so every milestone grants whole hours.
        LoginBonusSetting[] settings = RemoteConfigConstants.LOGIN_BONUS_SETTING.Settings!;
        Assert.NotNull(settings);
        Assert.All(settings, s => Assert.True(s.RewardHours >= 1 && s.RewardTimeSpan == TimeSpan.FromHours(s.RewardHours), s.ToString()));
    }
}
