/*
 * Checks when the house-ad button on the home screen is offered, what its list shows and opens,
 * and that it keeps clear of the other controls. The offer needs the Japanese UI and a day since
 * the last close, a moment kept in PlayerPrefs as ticks, which the tests write or read directly.
 * Two tests hand the fixture a FakeTimeProvider and move it by hand. Small helpers read the
 * button's state and make the round trip to the medals.
 */
using System.Globalization;
using Engine;
using Microsoft.Extensions.Time.Testing;

namespace Tovask.Tests.StageSelect;

public sealed class HouseAdTests
{
    private static readonly DateTimeOffset Morning = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    private static HouseAd Ads(SelectionFixture f) => f.Home.houseAd!;

    /// <summary>
    /// The pattern rules out null, and the second b asks the engine object's own truth value before
    /// sceneObject is read. An active parent is needed as well, so a button under a hidden one
    /// counts as not shown.
    /// </summary>
    private static bool ButtonShown(SelectionFixture f) => Ads(f).houseAdButton is { } b && b && b.sceneObject.activeInHierarchy;

    private static long StoredClose() => long.Parse(PlayerPrefs.GetString(HouseAd.POP_LAST_CLOSE_TIME_KEY), CultureInfo.InvariantCulture);

    private static void WaitForButton(SelectionFixture f) => f.WaitUntil(() => ButtonShown(f), "the house-ad button");

    private static void ComeHomeAgain(SelectionFixture f)
    {
        f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        f.WaitUntil(() => EngineObject.FindObjectOfType<MedalsMain>() is { } m && m.dailyList!.items.Count > 0 && !f.Fading, "the medal list");
        f.PressEscape();
        f.WaitForHome();
        // The extra frames let the button appear if it is going to, so that a check for its
        // absence after this trip means something.
        f.T.Host.RunFrames(10);
    }

    [Fact]
    public void TheListOpensFromItsButtonAndLinksToTheStoreAndItsCrossHidesTheButtonForADay()
    {
        var clock = new FakeTimeProvider(Morning);
        using var f = new SelectionFixture(clock: clock, language: "ja");
        var opened = new List<string>();
        f.T.Host.App.UrlLauncher = opened.Add;
        f.StartHome();
        WaitForButton(f);
        HouseAd ads = Ads(f);

        f.Tap(ads.houseAdButton!.transform);
        f.WaitUntil(() => ads.window!.localScale.x >= 0.999f && ads.root!.activeInHierarchy, "the list grown in");
        Assert.Contains(FirebaseEvent.HouseAdPopTap, f.Events);
        HouseAdItem[] rows = ads.content!.Children.Select(c => c.sceneObject.GetComponent<HouseAdItem>()!).ToArray();
        Assert.Equal(new[] { "スターホップ", "タイルガーデン", "ナンバードロップ" }, rows.Select(r => r.title!.text));
        Assert.All(rows, r => Assert.True(r.sceneObject.activeInHierarchy));
        // Three rows fill the scroll view past its largest height; the window grows by that height only.
        Assert.Equal(3 * (ads.itemSize + ads.contentPadding), ads.content.sizeDelta.y, 3);
        Assert.Equal(ads.maxScrollRectSize, ads.scrollRect!.sizeDelta.y, 3);

        f.Tap(rows[1].storeButton!.transform);
        Assert.Equal(new[] { "https://tovask.example/apps/tile-garden" }, opened);
        Assert.Equal("house_ad_tile_garden", f.Events[^1]);

        f.Tap(ads.closeButton!.transform);
        f.WaitUntil(() => !ads.root!.activeSelf, "the list closed");
        Assert.True(ButtonShown(f));
        // Closing the list is not closing the offer: the button stays and no moment is stored. The
        // button's own cross, tapped next, is what hides it and stores one.
        Assert.False(PlayerPrefs.HasKey(HouseAd.POP_LAST_CLOSE_TIME_KEY));

        f.Tap(ads.closeHouseAdButton!.transform);
        f.T.Host.RunFrames(2);
        Assert.False(ButtonShown(f));
        Assert.Equal(TimeManager.Now.Ticks, StoredClose());

        ComeHomeAgain(f);
        Assert.False(ButtonShown(f));
        // The clock moves while the button is hidden on the open screen. Leaving for the medals
        // must not store a fresh moment then, or the day would begin again and the button stay
        // away.
        clock.Advance(TimeSpan.FromHours(24));
        ComeHomeAgain(f);
        WaitForButton(f);
    }

    [Fact]
    public void LeavingTheHomeScreenSavesTheCloseMomentOnceAndTheScreensGoneListenerSavesNoMore()
    {
        var clock = new FakeTimeProvider(Morning);
        using var f = new SelectionFixture(clock: clock, language: "ja");
        f.StartHome();
        WaitForButton(f);
        long left = TimeManager.Now.Ticks;
        f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        f.WaitUntil(() => f.ActiveScene == MedalsScene.Name && !f.Fading, "the medal list");
        Assert.Equal(left, StoredClose());

        // The two hours make a second save visible: it would store a later tick count than the one
        // captured before the first departure.
        clock.Advance(TimeSpan.FromHours(2));
        SceneManagerExt.LoadScene(DailyStageScene.Name);
        f.WaitUntil(() => f.ActiveScene == DailyStageScene.Name && !f.Fading, "the calendar");
        Assert.Equal(left, StoredClose());
    }

    [Fact]
    public void AHeaderPageHidesTheButtonUntilItCloses()
    {
        using var f = new SelectionFixture(language: "ja");
        f.StartHome();
        WaitForButton(f);
        f.Tap(f.Shell.GetIcon(HeaderIconType.Help)!.Transform!);
        f.WaitUntil(() => !ButtonShown(f), "the button hidden under the help page");
        f.PressEscape();
        f.WaitUntil(() => ButtonShown(f), "the button back");
    }

    /// <summary>Windows of the phone's shape, of a shape that leaves no room beneath the mode buttons, and wide.</summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1200, 1920, false)]
    [InlineData(1280, 720, true)]
    public void TheHouseAdButtonAndTheVideoPanelNeverCoverAControl(int width, int height, bool bothShown)
    {
        using var f = new SelectionFixture(language: "ja", width: width, height: height);
        f.StartHome();
        f.T.Host.RunFrames(60);
        StageSelectMain home = f.Home;
        Rect[] controls = home.levelStageSettings.Select(s => s.activeButton!.transform)
            .Concat(new[] { home.dailyButton!.transform, home.artStageButton!.transform })
            .Where(t => t.sceneObject.activeInHierarchy).Select(t => t.WorldRect()).ToArray();
        FitAmongControls[] floating = EngineObject.FindObjectsOfType<FitAmongControls>();
        Assert.Equal(2, floating.Length);
        foreach (FitAmongControls fit in floating)
        {
            // A scale of 0 means that the group is withdrawn for want of room, so its rectangle
            // may then overlap; at a larger scale it must miss each active control.
            Assert.True(fit.Scale == 0f || !controls.Any(c => c.Overlaps(fit.target!.WorldRect())), fit.name + " covers a control at scale " + fit.Scale);
            Assert.Equal(fit.Scale > 0f ? 1f : 0f, fit.group!.alpha);
        }
        Assert.Equal(bothShown, floating.All(fit => fit.Scale > 0f));
    }

    [Theory]
    [InlineData("en", "", false)]
    [InlineData("ja", "", true)]
    [InlineData("ja", "23", false)]
    [InlineData("ja", "24", true)]
    [InlineData("ja", "garbage", true)]
    public void TheButtonIsOfferedOnlyWithTheJapaneseUiAndADayAfterTheLastClose(string language, string stored, bool offered)
    {
        using var f = new SelectionFixture(language: language);
        if (stored.Length > 0)
        {
            // The number is an age in hours: 23 gives a moment still inside the day, so no button,
            // and 24 is already enough. The text garbage is stored as it is; it does not hold the
            // button back, but it does leave a log entry.
            PlayerPrefs.SetString(HouseAd.POP_LAST_CLOSE_TIME_KEY, stored == "garbage" ? stored
                : TimeManager.Now.AddHours(-int.Parse(stored, CultureInfo.InvariantCulture)).Ticks.ToString(CultureInfo.InvariantCulture));
        }
        f.StartHome();
        f.T.Host.RunFrames(30);
        Assert.Equal(offered, ButtonShown(f));
        Assert.Equal(offered, Ads(f).IsAvailable);
        Assert.Equal(stored == "garbage", f.T.Logs.Any(l => l.message.Contains("\"garbage\" is not a moment")));
    }
}
