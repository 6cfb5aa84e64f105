/*
 * Plays the puzzle screen with placeholder adverts and follows each one from loading, through the
 * overlay's buttons, to its effect on the board, the hearts and the logged events. PuzzleFixture
 * supplies the screen and the sent events, while AdService holds the loaded adverts and the
 * overlay on display. Starting the service does not mean an advert is ready, so tests wait for the
 * kind they need before tapping. Settings such as the banner height and remote overrides are put
 * in place before the stage is opened.
 */
using System.Text.Json;
using Engine;
using Microsoft.Extensions.Time.Testing;
using Services.Ads;
using Services.Attribution;
using Tovask.Tests.Data;
using Tovask.Tests.Firebase;
using Tovask.Tests.Nonagra;

namespace Tovask.Tests.Ad;

/// <summary>The placeholder adverts on the puzzle screen of a player who has agreed to the terms.</summary>
public sealed class PuzzleAdTests
{
    /// <summary>
    /// Looked up at each use, so a test does not hold on to a service from before its fixture was
    /// made.
    /// </summary>
    private static AdService Ads => AdService.Current;

    private static AppLovinAdManager Manager => AppLovinAdManager.Instance!;

    /// <summary>
    /// Valid only once an overlay exists, so it is called after WaitForFullScreen.
    /// </summary>
    private static Transform OverlayButton(string name) => Ads.View!.FullScreen!.Find("Card/" + name)!;

    /// <summary>The "type" of every sent event with this name.</summary>
    private static List<string> Types(PuzzleFixture f, string name) => DataKit.Events(f.T).Where(e => e.name == name)
        .Select(e => JsonDocument.Parse(e.parameters).RootElement.GetProperty("type").GetString()!).ToList();

    /// <summary>
    /// With the default of no hints, tapping Hint leads to the advert offer. The fixture must exist
    /// before the count is saved, as UserGameData.Instance is needed for it, and the stage is
    /// opened only after that.
    /// </summary>
    private static PuzzleFixture OpenWithAds(string ads = "on", TimeProvider? clock = null, int hints = 0, bool autoCheck = false)
    {
        var f = new PuzzleFixture(ads: ads, clock: clock, autoCheck: autoCheck);
        UserGameData.Instance!.SaveHintCount(hints);
        f.Open(f.Stage("s1_1"));
        // Covers the start of the service only; rewarded adverts and interstitials load later and
        // are waited for by each test.
        f.T.Drive.WaitUntil("the advert service has started", () => Manager.IsInitialized, 120);
        return f;
    }

    /// <summary>
    /// Asks for both the service's state and an active overlay object, because the next step is
    /// usually a tap on one of its buttons.
    /// </summary>
    private static void WaitForFullScreen(PuzzleFixture f, AdUnitKind kind) =>
        f.T.Drive.WaitUntil(kind + " placeholder on screen", () => Ads.FullScreenShowing == kind && Ads.View!.FullScreen!.sceneObject.activeInHierarchy, 60);

    [Theory]
    // Banner height (density-independent), strip height in canvas units, lift of the puzzle's controls.
    [InlineData(50, 100f, 0f)]
    [InlineData(90, 180f, 20f)]
    public void TheBannerStripAppearsAboutASecondAfterTheServiceStarts(double height, float strip, float lift)
    {
        // OpenWithAds is not used here: the banner height and the Initialized handler have to be
        // in place before the stage is opened.
        using var f = new PuzzleFixture(ads: "on");
        Services.ServiceSettings.Current.bannerHeight = height;
        int started = -1;
        Ads.Initialized += () => started = Time.frameCount;
        f.Open(f.Stage("s1_1"));
        // Taken before the banner appears, as the base for measuring the lift.
        float controlsY = f.Controller.rootButton!.transform.localPosition.y;
        f.T.Drive.WaitUntil("the banner strip shows", () => Ads.IsBannerVisible, 240);
        // Frames are counted as sixtieths of a second, so 60 to 120 frames after the start are
        // accepted.
        double seconds = (Time.frameCount - started) / 60.0;
        Assert.InRange(seconds, 1.0, 2.0);
        Assert.True(Ads.View!.BannerStrip.sceneObject.activeInHierarchy);
        // The strip is two canvas units high for each unit of banner height: 50 gives 100 and 90
        // gives 180.
        Assert.Equal(strip, Ads.View.BannerStrip.rect.height);
        // BannerSize keeps the height as configured, not doubled like the strip's.
        Assert.Equal(new Vector2(1080f, (float)height), Manager.BannerSize);
        Assert.Contains("banner_show", f.Events);
        // The controls are measured one frame after the banner shows. A strip of 100 needs no
        // lift, while one of 180 raises them by 20.
        f.T.Host.Step();
        Assert.Equal(lift, f.Controller.rootButton!.transform.localPosition.y - controlsY, 3);

        Manager.EnableBanner(false);
        Assert.False(Ads.View.BannerStrip.sceneObject.activeSelf);
        // The strip is back at once, without waiting for another load.
        Manager.EnableBanner(true);
        Assert.True(Ads.View.BannerStrip.sceneObject.activeSelf);
    }

    [Fact]
    public void AdvertsWaitForTheTermsToBeAgreed()
    {
        using var f = new PuzzleFixture(alone: true, ads: "on", termsAgreed: false);
        // 180 frames are three seconds, longer than the one to two a banner takes after the
        // service starts, so its absence is not a matter of timing.
        f.T.Host.RunFrames(180);
        Assert.False(Manager.IsInitialized);
        // The request is refused by its return value, and the reward callback must not run either.
        Assert.False(Manager.ShowReward(() => Assert.Fail("no reward before the terms"), null, null));
        // Only the stored value changes and nothing is called, so the adverts must start by
        // noticing it themselves.
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        f.T.Drive.WaitUntil("the banner once the terms are agreed", () => Ads.IsBannerVisible, 240);
    }

    [Fact]
    public void ClaimingTheRewardGrantsAHintAndLogsTheRewardEventsWithTheirType()
    {
        using PuzzleFixture f = OpenWithAds();
        // Needed before opening the hint popup: with no advert loaded, its watch button is
        // inactive.
        f.T.Drive.WaitUntil("a rewarded advert is loaded", () => Manager.IsRewardReady(), 240);
        f.Tap(f.Controller.rootButton!.transform.Find("Hint")!);
        f.ChooseInPopup("Hint", "Watch video");
        WaitForFullScreen(f, AdUnitKind.Rewarded);
        // Having the advert on screen earns nothing yet; the hint comes with the claim.
        Assert.DoesNotContain("hint_get", f.Events);

        f.T.Drive.Tap(OverlayButton("ClaimReward"));
        // The event alone is not enough, because the cells are read next: the hint effect must
        // have ended and the controller must have stopped waiting.
        f.T.Drive.WaitUntil("the hint is applied", () => f.Events.Contains("hint_use") && !f.Cells.HintEffectBusy && !f.Controller.IsHintWait, 120);
        Assert.Null(Ads.FullScreenShowing);
        // The hint earned is spent at once, so the balance goes from 0 to 1 and back to 0.
        Assert.Equal(0, f.Cells.HintRest);
        Assert.Contains(f.Cells.Cells, c => c.State == NonagraCell.Status.FILL);
        // Filters the two families of events out of the rest and fixes their order: the hint is
        // granted before reward_get is logged, and used only after the advert has ended.
        Assert.Equal(new[] { "reward_start", "hint_get", "reward_get", "reward_end", "hint_use" },
            f.Events.Where(e => e.StartsWith("reward_", StringComparison.Ordinal) || e.StartsWith("hint_", StringComparison.Ordinal)));
        // Comparing with a list of one also proves that each event was sent exactly once.
        Assert.All(new[] { "reward_start", "reward_get", "reward_end" }, e => Assert.Equal(new[] { "hint_reward" }, Types(f, e)));
        // The type is held in a static field; left set, it could be attached to later events that
        // have nothing to do with the reward.
        Assert.Equal("", FirebaseEvent.paramType);
        Assert.Contains(DataKit.Events(f.T), e => e.name == "ad_impression" && e.parameters.Contains("\"ad_format\":\"REWARDED\""));
        // The next advert is on its way.
        f.T.Drive.WaitUntil("the next rewarded advert", () => Manager.IsRewardReady(), 120);
    }

    [Fact]
    public void ClosingTheRewardEarlyGrantsNothing()
    {
        using PuzzleFixture f = OpenWithAds();
        f.T.Drive.WaitUntil("a rewarded advert is loaded", () => Manager.IsRewardReady(), 240);
        f.Tap(f.Controller.rootButton!.transform.Find("Hint")!);
        f.ChooseInPopup("Hint", "Watch video");
        WaitForFullScreen(f, AdUnitKind.Rewarded);

        f.T.Drive.Tap(OverlayButton("CloseEarly"));
        f.T.Drive.WaitUntil("the overlay closes", () => Ads.FullScreenShowing is null, 30);
        // Gives a reward that arrives late a further second to show itself before the checks that
        // nothing was granted.
        f.T.Host.RunFrames(60);
        Assert.All(f.Cells.Cells, c => Assert.Equal(NonagraCell.Status.NONE, c.State));
        Assert.DoesNotContain("hint_get", f.Events);
        Assert.DoesNotContain("reward_get", f.Events);
        // The end of the advert is logged, with its type, even when no reward was earned.
        Assert.Equal(new[] { "hint_reward" }, Types(f, "reward_end"));
        // Closing a hint advert early brings up no popup, unlike the heart advert.
        Assert.Empty(f.Popups());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHeartAdvertRestoresAHeartOrLeadsBackToTheOffer(bool claim)
    {
        using PuzzleFixture f = OpenWithAds(autoCheck: true);
        f.T.Drive.WaitUntil("a rewarded advert is loaded", () => Manager.IsRewardReady(), 240);
        // Three wrong cells in the top row use up the hearts. Each miss effect is waited for
        // before the next tap.
        foreach (int x in new[] { 0, 2, 4 })
        {
            f.TapCell(x, 0);
            f.WaitForMissEffect();
        }
        f.ChooseInPopup("Out of lives", "Restore");
        WaitForFullScreen(f, AdUnitKind.Rewarded);
        if (claim)
        {
            f.T.Drive.Tap(OverlayButton("ClaimReward"));
            // One heart comes back, not all three, and the board must accept touches again.
            f.T.Drive.WaitUntil("a heart comes back", () => f.Cells.life!.LifeCount() == 1 && f.Controller.TouchEnable, 120);
            Assert.Equal(new[] { "life_reward" }, Types(f, "reward_get"));
            Assert.Contains("life_get", f.Events);
            Assert.Empty(f.Popups());
            return;
        }
        f.T.Drive.Tap(OverlayButton("CloseEarly"));
        // Closing early leads first to a failure popup, recognised by its localised title, and
        // only after that is dismissed to the offer again.
        f.T.Drive.WaitUntil("the failure popup", () => f.Popups().Count == 1 && f.Popups()[0].title!.text == LanguageText.Get("MSG_REWARD_OPEN_FAILURE_TITLE"), 60);
        // The popup is given time to finish opening before its button is tapped.
        f.WaitUntilOpen(f.Popups()[0]);
        f.Tap(f.Popups()[0].buttonsParent!.GetChild(0));
        f.T.Drive.WaitUntil("the offer again", () => f.Popups().Count == 1 && f.Popups()[0].title!.text == "Out of lives", 60);
        // The second offer has cost and restored nothing: there are still no hearts.
        Assert.Equal(0, f.Cells.life!.LifeCount());
        Assert.DoesNotContain("reward_get", f.Events);
    }

    [Fact]
    public void WithoutAnAdvertToServeTheHintCannotBeOffered()
    {
        using PuzzleFixture f = OpenWithAds(ads: "no-fill");
        // Waits for the failed load to be reported, so the button is known to be inactive for want
        // of an advert and not because one is still loading.
        f.T.Drive.WaitUntil("the rewarded load fails", () => f.Events.Contains("ad_reward_error_load"), 240);
        Assert.False(Manager.IsBannerLoaded);
        f.Tap(f.Controller.rootButton!.transform.Find("Hint")!);
        f.T.Drive.WaitUntil("the hint popup", () => f.Popups().Count == 1, 60);
        PopupButton watch = f.Popups()[0].buttonsParent!.GetChild(0).sceneObject.GetComponent<PopupButton>()!;
        Assert.False(watch.data!.isActive);
        // Tapping the inactive button must have no effect: after 30 frames no overlay is up and
        // the popup is still there.
        f.Tap(watch.transform);
        f.T.Host.RunFrames(30);
        Assert.Null(Ads.FullScreenShowing);
        Assert.Single(f.Popups());
    }

    [Theory]
    [InlineData("on", true)]
    [InlineData("on", false)]
    [InlineData("display-failure", true)]
    public void ResetYesShowsTheInterstitialWhenItsPlacementSaysSo(string ads, bool placementShows)
    {
        // The stage is opened by hand because the override has to be written before the remote
        // values are read. Its interval type 1 asks for no waiting time and no clears, so isShow
        // alone decides.
        using var f = new PuzzleFixture(ads: ads);
        LiveKit.WriteOverride(f.T, new Dictionary<string, string>
        {
            ["AD_INTERSTITIAL_PLACEMENT_INGAME_TAP_RESET_YES"] =
                "{\"name\":\"INGAME_TAP_RESET_YES\",\"isShow\":" + (placementShows ? "true" : "false") + ",\"intervalTimeSec\":60,\"intervalType\":1,\"needSessionClearCount\":0}",
        });
        f.Open(f.Stage("s1_1"));
        LiveKit.WaitFor(f.T, () => FirebaseRemoteConfigManager.InitCompleted, "the remote values");
        // An interstitial is loaded in all three cases, so when none appears it is not for lack of
        // one.
        f.T.Drive.WaitUntil("an interstitial is loaded", () => Ads.Interstitial.IsLoaded, 240);
        f.TapCell(1, 1);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(1, 1).State);

        f.Tap(f.Controller.rootButton!.transform.Find("Reset")!);
        f.ChooseInPopup("Reset", "Yes");
        // An advert that fails to display counts as not shown, although its placement allowed it.
        bool shown = ads == "on" && placementShows;
        if (shown)
        {
            WaitForFullScreen(f, AdUnitKind.Interstitial);
            // The reset waits for the advert: the tapped cell is still filled while the overlay is
            // up.
            Assert.Equal(NonagraCell.Status.FILL, f.Cell(1, 1).State);
            f.T.Drive.Tap(OverlayButton("Close"));
        }
        // The board is reset in each case, whether the advert was closed, ruled out or failed.
        f.T.Drive.WaitUntil("the board is reset", () => f.Cell(1, 1).State == NonagraCell.Status.NONE, 60);
        Assert.Null(Ads.FullScreenShowing);
        // The attribution log may not exist if nothing was recorded; that reads as an empty text.
        string attribution = File.Exists(Path.Combine(f.T.DataDir, AttributionService.LogFileName))
            ? File.ReadAllText(Path.Combine(f.T.DataDir, AttributionService.LogFileName)) : "";
        Assert.Equal(shown, f.Events.Contains("inste_start"));
        Assert.Equal(shown, f.Events.Contains("comp_inste"));
        Assert.Equal(shown, f.Events.Contains("inste_end"));
        Assert.Equal(shown, attribution.Contains("OpenInterstitialEventToken"));
        // Only an advert that was really displayed raises the count.
        Assert.Equal(shown ? 1 : 0, RemoteConfigConstants.AD_INGAME_TAP_RESET_YES.ShowCount);
        if (ads == "display-failure")
        {
            Assert.Contains(f.T.Logs, l => l.level == LogLevel.Error && l.message.Contains("could not be displayed"));
            // After the failure another interstitial is loaded, so one failed display does not end
            // the supply.
            f.T.Drive.WaitUntil("the next interstitial", () => Ads.Interstitial.IsLoaded, 120);
        }
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void TheForegroundInterstitialNeedsFiveMinutesInTheBackground(int seconds, bool shows)
    {
        // A clock moved by hand lets five minutes pass between two frames and puts the border at
        // exactly 300 seconds.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        using PuzzleFixture f = OpenWithAds(clock: clock, hints: 3);
        f.T.Drive.WaitUntil("an interstitial is loaded", () => Ads.Interstitial.IsLoaded, 240);
        // The order matters: going to the background marks the time, the clock then moves, and
        // coming back compares the two. 299 seconds show nothing and 300 are enough, in line with
        // the foreground placement's interval of 300.
        f.T.Host.SendPause(true);
        clock.Advance(TimeSpan.FromSeconds(seconds));
        f.T.Host.SendPause(false);
        f.T.Host.RunFrames(5);
        Assert.Equal(shows ? AdUnitKind.Interstitial : null, Ads.FullScreenShowing);
        Assert.Equal(shows, f.Events.Contains("inste_start"));
    }

    [Fact]
    public void WithTheServicesUnavailableEventsStayQueuedAndThePuzzleStillPlays()
    {
        using var f = new PuzzleFixture(servicesUnavailable: true, ads: "off");
        f.Open(f.Stage("s1_1"));
        foreach ((int x, int y) in new[] { (1, 0), (3, 0) })
        {
            f.TapCell(x, y);
        }
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(3, 0).State);
        // The dependency check answers from a worker, in real time: a busy machine may take more frames.
        Firebase.LiveKit.WaitFor(f.T, () => f.T.Logs.Any(l => l.message.Contains("service dependencies")), "the dependency check's answer");
        // A further second in which queued events could still be sent, so the empty list below
        // means they are held back.
        f.T.Host.RunFrames(60);
        Assert.Empty(f.Events);
        // The event was recorded but not sent: it is in the queue and missing from the fixture's
        // sent events.
        Assert.Contains(FirebaseAnalyticsManager.Queued, l => l.EventName == "game_start");
        Assert.False(FirebaseRemoteConfigManager.FetchCompleted);
        Assert.Contains(f.T.Logs, l => l.level == LogLevel.Error && l.message.Contains("service dependencies"));
    }
}
