/*
 * Runs the start-up, logging and attribution services inside a test host and reads back the files
 * they write. Events raised before analytics runs are held and written later in order, while
 * attribution events raised before its controller exists are dropped. Time moves only as the host
 * runs frames or the fake clock is advanced, so heartbeat and daily checks are worked out in
 * frames and hours. Much of the service state is reached through static members, so the order of
 * calls within a test matters.
 */
using Engine;
using Microsoft.Extensions.Time.Testing;
using Services;
using Services.Analytics;
using Services.Attribution;
using Services.Messaging;
using Services.Platform;
using Tovask.Tests.Data;

namespace Tovask.Tests.Firebase;

public sealed class ServiceStartTests
{
    private static List<string> Names(TestHost t) => DataKit.EventNames(t);

    /// <summary>
    /// Gives an empty string when the log has not been created, so a test can assert that nothing
    /// was written without a missing file throwing.
    /// </summary>
    private static string Attribution(TestHost t)
    {
        string path = Path.Combine(t.DataDir, AttributionService.LogFileName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [Fact]
    public void ServicesStartOnceTheCheckAnswersAndTheHeartbeatComesEveryMinute()
    {
        using var t = new TestHost();
        // The advert manager's instance is expected to be null further down, which depends on this
        // being set before the scene loads.
        ServiceSettings.Current.ads = "off";
        t.Load(_ =>
        {
            FirebaseAnalyticsManager.LogEvent("early");
            LiveServices.CreateMissing();
        });
        FirebaseAnalyticsManager.LogEvent("second", new AnalyticsParameter("n", 2));
        // Both events exist only in memory here, one logged before the services were created and
        // one after. They appear in the log, ahead of "third", once analytics is ready.
        Assert.Empty(Names(t));
        LiveKit.WaitFor(t, () => FirebaseAnalyticsManager.IsReady, "analytics to start");
        // Analytics starts in the frame the heartbeat's minute begins.
        int servicesStarted = t.Host.Time.frameCount;
        FirebaseAnalyticsManager.LogEvent("third");
        Assert.Equal(new[] { "early", "second", "third" }, Names(t));
        Assert.Equal("{}", DataKit.Events(t)[0].parameters);
        Assert.Equal("Original", AnalyticsService.Current.UserProperties[FirebaseAnalyticsManager.ServiceTypeProperty]);
        Assert.True(FirebaseManager.IsCrashlyticsInitialized);
        Assert.True(AdjustController.IsStarted);
        Assert.Null(AppLovinAdManager.Instance);
        LiveKit.WaitFor(t, () => FirebaseRemoteConfigManager.FetchCompleted, "the start-up fetch");

        // The installation token is made once, kept in the data folder and never logged.
        LiveKit.WaitFor(t, () => FirebaseManager.FirebaseToken.Length > 0, "the installation token");
        Assert.Equal(File.ReadAllText(Path.Combine(t.DataDir, InstallationService.FileName)), FirebaseManager.FirebaseToken);
        // A random value makes the search through the host's logs meaningful, since no unrelated
        // message could contain it by chance.
        string pushToken = "push-" + Guid.NewGuid().ToString("N");
        string? handed = null;
        FirebaseMessagingManager.SetReceivedAction(token => handed = token);
        MessagingService.Current.DeliverToken(pushToken);
        Assert.Equal(pushToken, FirebaseMessagingManager.ReceivedToken);
        Assert.Equal(pushToken, handed);
        Assert.DoesNotContain(t.Logs, l => l.message.Contains(FirebaseManager.FirebaseToken) || l.message.Contains(pushToken));

        // Each move to the background and back is logged once, although pause and focus both report it.
        t.Host.SendPause(true);
        t.Host.SendFocus(false);
        t.Host.SendFocus(true);
        t.Host.SendPause(false);
        t.Host.SendFocus(true);
        Assert.Equal(new[] { "goto_background", "cometo_foreground" }, Names(t).Skip(3));

        Log.Exception(new InvalidOperationException("boom in a behaviour"));
        Assert.Contains("boom in a behaviour", File.ReadAllText(CrashReportService.Current.Path));

        // The waits above ran frames for as long as the machine took, so the minute is counted from its start.
        int beforeMinute = servicesStarted + 60 * 60 - 10 - t.Host.Time.frameCount;
        Assert.True(beforeMinute > 0, $"the waits for the services ran {-beforeMinute} frames past the first heartbeat's minute");
        t.Host.RunFrames(beforeMinute);
        Assert.DoesNotContain("heartbeat", Names(t));
        // Twenty frames go from 10 before the minute to 10 after it. The full minute run next
        // therefore ends 10 frames past the second heartbeat, so small rounding cannot change the
        // count.
        t.Host.RunFrames(20);
        Assert.Single(Names(t), "heartbeat");
        t.Host.RunFrames(60 * 60);
        Assert.Equal(2, Names(t).Count(n => n == "heartbeat"));
    }

    [Fact]
    public void AnEventLoggedWhileNoAnalyticsRunsWaitsForTheNextOne()
    {
        using var t = new TestHost();
        t.Load(_ => { });
        FirebaseAnalyticsManager first = LiveKit.StartAnalytics();
        FirebaseAnalyticsManager.LogEvent("while_running");
        // With the running manager gone, "orphan" has nothing to write it. It must stay out of the
        // file until the second manager starts, and "while_running" must not be written again
        // then.
        EngineObject.DestroyImmediate(first.sceneObject);
        FirebaseAnalyticsManager.LogEvent("orphan");
        Assert.Equal(new[] { "while_running" }, Names(t));

        FirebaseAnalyticsManager second = LiveKit.StartAnalytics();
        Assert.Equal(new[] { "while_running", "orphan" }, Names(t));
        // A second object while one runs removes itself.
        FirebaseAnalyticsManager third = new SceneObject("Another").AddComponent<FirebaseAnalyticsManager>();
        third.Init();
        // The frame gives the extra manager time to be removed, and the one that was already
        // running must keep its initialised state.
        t.Host.Step();
        Assert.True(third.IsDestroyed);
        Assert.True(second.IsInitialized);
    }

    [Fact]
    public void AmbientValuesLeadTheirEventsAndOnceAndDailyEventsKeepTheirKey()
    {
        // Starting at 23:00 means the two-hour advance below crosses midnight, so the daily key
        // changes although far less than a day has passed.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 9, 23, 0, 0, TimeSpan.Zero));
        using var t = new TestHost(clock: clock);
        t.Load(_ => LiveKit.StartAnalytics());
        FirebaseEvent.SetParamLevel("level2");
        FirebaseEvent.SetParamIdType("s2_1", "hint_reward");
        FirebaseEvent.LogEvnetWithLevel("game_restart", new AnalyticsParameter("game_id", "s2_1"), new AnalyticsParameter("count", 3));
        FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.RewardEnd, true);
        // With false the ambient game id is still sent but the type goes out as an empty string,
        // as the third event shows. With true both ambient values are sent.
        FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.RewardStart, false);
        List<(string name, string parameters)> events = DataKit.Events(t);
        // The ambient level comes before the caller's own parameters, which keep their order. The
        // caller's "game_id" is a different name from the ambient "gameId" in the next two events.
        Assert.Equal("{\"level\":\"level2\",\"game_id\":\"s2_1\",\"count\":3}", events[0].parameters);
        Assert.Equal("{\"level\":\"level2\",\"gameId\":\"s2_1\",\"type\":\"hint_reward\"}", events[1].parameters);
        Assert.Equal("{\"level\":\"level2\",\"gameId\":\"s2_1\",\"type\":\"\"}", events[2].parameters);

        Assert.True(FirebaseEvent.LogOnce("first_thing"));
        Assert.False(FirebaseEvent.LogOnce("first_thing"));
        Assert.True(FirebaseEvent.LogToday("daily_thing"));
        Assert.False(FirebaseEvent.LogToday("daily_thing"));
        // The two-argument form remembers the day under its own key, so the same event passes
        // again. Together with the first call and the one after midnight, that makes the three
        // counted below.
        Assert.True(FirebaseEvent.LogToday("other_key", "daily_thing"));
        clock.Advance(TimeSpan.FromHours(2));
        Assert.True(FirebaseEvent.LogToday("daily_thing"));
        Assert.Equal(3, Names(t).Count(n => n == "daily_thing"));
        Assert.Single(Names(t), "first_thing");
        // The ambient values are set through static calls and are not tied to this host, so they
        // are blanked to keep them out of events logged by later tests.
        FirebaseEvent.SetParamLevel("");
        FirebaseEvent.SetParamIdType("", "");
    }

    [Fact]
    public void AttributionNamesItsEventsAndDropsThemBeforeItStarts()
    {
        using var t = new TestHost();
        // Tokens are looked up by the constant's name, and this has to be in place before the
        // event is tracked. The log must then show that name and not the token.
        ServiceSettings.Current.attributionEventTokens[nameof(AdjustConstants.FirstClearEventToken)] = "tok123";
        t.Load(_ => { });
        AdjustController.TrackEvent(AdjustConstants.FirstClearEventToken);
        Assert.Equal("", Attribution(t));

        new SceneObject("Attribution").AddComponent<AdjustController>();
        Assert.True(AdjustController.IsStarted);
        AdjustController.TrackEvent(AdjustConstants.FirstClearEventToken);
        AdjustController.TrackEvent(AdjustConstants.ActivationNextdayEvent);
        // A token that matches no known event is still recorded, but under "unknown_event", and
        // its raw text must not reach the log.
        AdjustController.TrackEvent("zzz999");
        string log = Attribution(t);
        Assert.Contains("\"event\":\"FirstClearEventToken\"", log);
        Assert.Contains("\"event\":\"ActivationNextdayEvent\"", log);
        Assert.Contains("\"event\":\"unknown_event\"", log);
        Assert.DoesNotContain("tok123", log);
        Assert.DoesNotContain("zzz999", log);
    }
}
