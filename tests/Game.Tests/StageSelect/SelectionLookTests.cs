/*
 * Checks the look of the selection screens by measuring live objects, not painted pixels: world
 * rects, drawn text sizes and colours. Each test builds its own fixture, brings up a screen, waits
 * until fades and slides are over and then measures, since an earlier reading would catch things
 * in motion. AssertClear turns distances into layout units, so one limit serves windows of
 * different sizes.
 */
using Engine;

namespace Tovask.Tests.StageSelect;

/// <summary>What the player sees of the selection screens: nothing clipped, nothing washed out.</summary>
public sealed class SelectionLookTests
{
    [Fact]
    public void TheCursorRingOnAnyCellOfAListPageLiesWhollyInsideTheClippingView()
    {
        using var f = new SelectionFixture();
        f.StartHome();
        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);
        Rect view = list.scrollRect!.viewport!.WorldRect();

        foreach (LevelStageImage cell in list.CurSelectPage!.InstantiatedStages)
        {
            // No frame is stepped before the ring is measured, so the cursor has to be in place as
            // soon as this call returns.
            list.SetCursorSelect(cell, 0);
            Rect ring = list.cursor!.transform.WorldRect();
            // Touching the edge of the view still counts as inside.
            Assert.True(ring.xMin >= view.xMin && ring.xMax <= view.xMax && ring.yMin >= view.yMin && ring.yMax <= view.yMax,
                $"the cursor on {cell.StageId} ({ring}) is cut by the view ({view})");
        }
    }

    [Fact]
    public void ThePagerArrowWithNoPageBeyondItIsShownOff()
    {
        // 60 stages at 25 a page give three pages (25, 25 and 10): a first, a last and one with
        // neighbours on both sides.
        using var f = new SelectionFixture(new[] { 60, 25, 3, 60 });
        f.StartHome();
        f.OpenLevel(1);
        PagenationUnit pager = f.List(1).pagenationUnit!;
        var seen = new List<(int page, bool back, bool next)>();
        for (int page = 1; page <= 3; page++)
        {
            // CurPageIdx counts from zero and page from one. The slide must also have ended, or
            // the arrows would be read, and the next one tapped, in mid-move.
            f.WaitUntil(() => f.List(1).CurPageIdx == page - 1 && !Tweens.IsTweening(f.List(1).scrollContentRect!), "page " + page + " in view");
            seen.Add((page, pager.backButton!.IsInteractable(), pager.nextButton!.IsInteractable()));
            if (page < 3)
            {
                f.Tap(pager.nextButton.transform);
            }
        }
        Assert.Equal(new[] { (1, false, true), (2, true, true), (3, true, false) }, seen);
    }

    [Fact]
    public void EveryBoardSizeFitsItsCellOnOneLine()
    {
        // One stage per edge length: order 1 gets 5 and order 9 gets 100. Nine cells fit on one
        // page, so the loop over the current page meets every size.
        int[] edges = { 5, 10, 15, 20, 25, 30, 40, 50, 100 };
        using var f = new SelectionFixture(content: dm =>
        {
            SelectionContent.HandOver(dm, TimeNict.DateNow, null, edges.Length, 1, 1, 1);
            foreach (StageData stage in dm.masterStageData.Where(s => s.step == 1))
            {
                // Swapped after HandOver has filled the catalogue but before the list is opened,
                // so the cells are built with these sizes.
                stage.image = new Texture2D(edges[stage.stepInOrder - 1], edges[stage.stepInOrder - 1]);
            }
        });
        f.StartHome();
        f.OpenLevel(1);

        foreach (LevelStageImage cell in f.List(1).CurSelectPage!.InstantiatedStages)
        {
            Text size = cell.sizeText!;
            Vector2 drawn = size.renderedSize;
            // A height under twice the font size is taken as one line: at size 30 the text must
            // stay below 60, which a wrapped second line would not.
            Assert.True(drawn.x <= size.transform.rect.width && drawn.y < size.fontSize * 2f,
                $"\"{size.text}\" is drawn {drawn.x:F0}x{drawn.y:F0} in a {size.transform.rect.width:F0} wide box");
        }
    }

    [Theory]
    [InlineData(StageSelectScene.Name)]
    [InlineData("Level1")]
    [InlineData(DailyStageScene.Name)]
    [InlineData(MedalsScene.Name)]
    [InlineData(ArtStageScene.Name)]
    [InlineData(TimeEventScene.Name)]
    public void OverAPageTheHeaderKeepsTheScreensColourSoItsIconsStandOut(string screen)
    {
        using var f = new SelectionFixture();
        f.StartHome();
        // "Level1" is no scene name but the home scene with its first list open, so it is reached
        // by OpenLevel.
        if (screen == "Level1")
        {
            f.OpenLevel(1);
        }
        else if (screen == TimeEventScene.Name)
        {
            // The shipped sea event's pale sky, where a see-through header washes out most; straight in,
            // as no remote value names an open event here.
            TimeEventData ev = SampleContent.CreateTimeEventDataSet(TimeNict.DateNow).DataList[0];
            ev.bgColor1 = ColorExtention.HexToColor("BFE6FF", 255);
            f.Data.SetTimeEventData(ev);
            SceneManager.LoadScene(screen);
            f.WaitUntil(() => EngineObject.FindObjectOfType<TimeEventMain>() is { IsReady: true } && !f.Fading && UIInput.enabled, "the event road, faded in");
            // The band shows alone while a clear coming back holds the header: the same colour, no flash.
            Assert.Equal(f.Shell.HeaderColor, EngineObject.FindObjectOfType<TimeEventMain>()!.headerBand!.color);
        }
        else if (screen != StageSelectScene.Name)
        {
            f.Tap(screen switch
            {
                MedalsScene.Name => f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!,
                DailyStageScene.Name => f.Shell.GetIcon(HeaderIconType.Calendar)!.Transform!,
                _ => f.Home.artStageButton!.transform,
            });
            // Two waits on purpose: "not fading" alone could already hold before the new scene's
            // fade has begun, and the test would go on too early.
            f.WaitUntil(() => f.ActiveScene == screen && f.Fading, screen + ", fading in");
            f.WaitUntil(() => !f.Fading && UIInput.enabled, screen + ", faded in");
        }

        CommonUI.HeaderIconClass help = f.Shell.GetIcon(HeaderIconType.Help)!;
        f.WaitUntil(() => help.ButtonInteractable && UIInput.enabled && !f.Fading, "the help icon taking taps");
        f.Tap(help.Transform!);
        f.WaitUntil(() => f.Shell.pageController!.IsOpenCurrentPage, "the help page");
        // Gives the page 30 frames to finish opening before colours are read.
        f.T.Drive.Step(30);

        // The page's paper covers the scene's own band: a see-through header would leave white icons on white.
        Color header = f.Shell.HeaderColor;
        // Above 0.95 alpha the header counts as opaque and its own colour lies behind the icons;
        // below that the page's background shows through and is used instead.
        Color behind = header.a > 0.95f ? header : PageParts.Background;
        // Equal colours give a ratio of 1:1, so white icons over white paper would fail the limit
        // of 2.
        double contrast = ColourContrast.Ratio(f.Shell.IconColor, behind);
        Assert.True(contrast >= 2.0, $"header icons {f.Shell.IconColor} on {behind}: {contrast:F2}:1");
    }

    /// <summary>A phone's window, a wide one (the shortest layout, the screens in a middle column) and a tall narrow one.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(960, 2000)]
    public void TheAdFreeCountdownHangsClearOfTheTitlesAndCellsUnderTheHeader(int width, int height)
    {
        // The language is fixed because the width of the titles, and so the gap, depends on it.
        using var f = new SelectionFixture(width: width, height: height, language: "ja");
        f.StartHome();
        LastingServices.Ensure();
        // Parsing the table fills Settings, whose first entry is then activated as the reward that
        // makes the countdown show.
        RemoteConfigConstants.LOGIN_BONUS_SETTING.ParseValue(LoginBonusTestScene.SampleTable);
        LoginBonusManager.Find()!.ActivateReward(RemoteConfigConstants.LOGIN_BONUS_SETTING.Settings![0]);
        f.OpenLevel(1);
        f.T.Drive.Step(30);

        Transform countdown = f.Shell.freeAdLimitView!.transform;
        // Without this check a hidden countdown could pass the distance tests while showing the
        // player nothing.
        Assert.True(countdown.sceneObject.activeInHierarchy, "the countdown shows");
        LevelStageRecycleScroll list = f.List(1);
        AssertClear(countdown.WorldRect(), list.titleTxt!);
        foreach (LevelStageImage cell in list.CurSelectPage!.InstantiatedStages)
        {
            // Cells only have to be free of overlap, while titles need the wider gap that
            // AssertClear asks for.
            Assert.False(countdown.WorldRect().Overlaps(cell.transform.WorldRect()), $"the countdown covers {cell.StageId}");
        }

        // The medal list's longest title, its event tab's.
        f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        f.WaitUntil(() => f.ActiveScene == MedalsScene.Name && f.Fading, "the medal list, fading in");
        f.WaitUntil(() => !f.Fading && UIInput.enabled, "the medal list, faded in");
        MedalsMain medals = EngineObject.FindObjectOfType<MedalsMain>()!;
        f.Tap(medals.tabToggle!.transform);
        // Waits for the title as well as the toggle, because it is the event tab's text that gets
        // measured.
        f.WaitUntil(() => medals.tabToggle.isOn && medals.tabText!.text == medals.timeEventText!.text, "the event tab");
        // The countdown belongs to the shell, not to the list's scene, so the same object is
        // measured again after the scene change.
        AssertClear(countdown.WorldRect(), medals.tabText!);
    }

    /// <summary>Apart from the drawn text by a clear gap (in layout units) one way or the other, not just not overlapping.</summary>
    private static void AssertClear(Rect pill, Text title)
    {
        Rect box = title.transform.WorldRect();
        // World units per layout unit, taken from the same box measured both ways; it scales the
        // drawn size up and the gaps back down.
        float scale = box.width / title.transform.rect.width;
        Vector2 drawn = title.renderedSize * scale;
        // Rebuilds the rect of the drawn glyphs around the middle of the box, which holds for
        // centred text; the box itself may be far wider than its words.
        var text = new Rect(box.center.x - drawn.x / 2f, box.center.y - drawn.y / 2f, drawn.x, drawn.y);
        // One of the two differences is positive when the rects are apart on this axis, and both
        // are negative when they overlap. At scale 1, a pill from 100 to 200 and text from 230 to
        // 400 give max(-300, 30) = 30.
        float apartX = Math.Max(pill.xMin - text.xMax, text.xMin - pill.xMax) / scale;
        float apartY = Math.Max(pill.yMin - text.yMax, text.yMin - pill.yMax) / scale;
        // A gap on one axis is enough: 5 units beside and 24 above passes, 15 and 15 does not.
        Assert.True(Math.Max(apartX, apartY) >= 20f, $"the countdown {pill} stands {apartX:F0} units beside and {apartY:F0} above \"{title.text}\" {text}");
    }
}
