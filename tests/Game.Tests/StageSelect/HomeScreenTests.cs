/*
 * Walks the home screen through whole visits: it starts, a level list opens, a puzzle is solved or
 * left, and the screen comes back. The tests read screen state, stored preferences, logged events
 * and played sounds. SelectionFixture supplies the content and the player's actions, except in the
 * cold-start test, which uses TitleRig. Content and preferences have to be in place before
 * StartHome, and taps and finishes are followed by waits, because scenes, fades and adverts take
 * frames. The pending-clear flag on StageSelectBase is static and joins one visit to the next.
 */
using Engine;
using Services.Ads;

namespace Tovask.Tests.StageSelect;

public sealed class HomeScreenTests
{
    [Fact]
    public async Task AColdStartLeadsFromTheTitleToTheHomeScreenOnTheDownloadedContent()
    {
        await using Title.TitleRig rig = await Title.TitleRig.Create();
        rig.LaunchToHome("ja");

        StageSelectMain home = StageSelectMain.Instance!;
        // Single() also requires that level 1 of the sample content fits on one page: a second
        // page would make it throw before the counts are compared.
        Assert.Equal(SampleContent.CreateStageDataSet().StageDataList.Count(s => s.step == 1), home.levelStageSettings[0].Scroll!.AllPageList.Single().InstantiatedStages.Count);
        Assert.All(home.levelStageSettings, s => Assert.True(s.activeButton!.sceneObject.activeInHierarchy));
        Assert.True(home.dailyButton!.sceneObject.activeInHierarchy);
        Assert.True(home.artStageButton!.sceneObject.activeInHierarchy);
        Assert.False(home.timeEventButton!.sceneObject.activeSelf);
        Assert.Equal(SectionType.Home, CommonUI.Instance!.CurSection);
        Assert.True(CommonUI.Instance.GetIcon(HeaderIconType.Medals)!.ButtonInteractable);
    }

    [Fact]
    public void ALevelOpensWithTodaysNewMarksAndTheCursorOnItsFirstUnclearedCellAlsoOnASinglePage()
    {
        // The sizes are the stage counts of levels 1 to 4. The predicate opens orders 29 and 30 of
        // level 1, 25 of level 2, 2 and 3 of level 3 and 60 of level 4, so each level has
        // something new and four level marks are expected below.
        using var f = new SelectionFixture(new[] { 30, 25, 3, 60 }, opensToday: (step, order) => (step, order) is (1, >= 29) or (2, 25) or (3, >= 2) or (4, 60));
        // The flag is stored first and Init run after it, so that the loaded data knows order 30
        // as cleared; the cursor must then start on order 29.
        PlayerPrefs.SetInt("Clear_" + SelectionContent.Id(1, 30), 1);
        f.Data.Init();
        f.StartHome();

        StageSelectMain home = f.Home;
        Assert.All(home.levelStageSettings, s => Assert.True(s.activeButton!.sceneObject.activeInHierarchy));
        Assert.True(home.dailyButton!.sceneObject.activeInHierarchy);
        Assert.True(home.artStageButton!.sceneObject.activeInHierarchy);
        Assert.False(home.timeEventButton!.sceneObject.activeSelf);
        Assert.False(home.buttonScrollView!.enabled);
        Assert.Equal(new[] { "screen_firstime_level_list", "screen_level_list" }, f.Events.Where(e => e.StartsWith("screen_", StringComparison.Ordinal)));
        Assert.Equal(SectionType.Home, f.Shell.CurSection);
        Assert.Equal(4, home.newEffect!.StepMarks.Count);
        Assert.All(home.newEffect.StepMarks, m => Assert.True(m.sceneObject.activeSelf));

        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);
        // Pages hold 25 stages, so 30 make two: orders 30 to 6 at index 0 and orders 5 to 1 at
        // index 1. UnfinishedJumpPage is zero-based too, so 1 below means the second page.
        Assert.Equal(2, list.PageCount);
        Assert.Equal(0, list.CurPageIdx);
        // Stages are listed from the highest order down; the newest two opened today.
        EffectBase[] marks = home.newEffect.StageMarks.Where(m => m.Param == 1).ToArray();
        Assert.Equal(new[] { SelectionContent.Id(1, 30), SelectionContent.Id(1, 29) }, marks.Select(m => m.sceneObject.name));
        Assert.All(marks, m => Assert.True(m.sceneObject.activeInHierarchy));
        // Each mark stands on its cell's picture.
        Assert.All(marks, m => Assert.Same(f.Cell(1, m.sceneObject.name)!.Image!.transform, m.transform.parent));
        Assert.Same(f.Cell(1, SelectionContent.Id(1, 29)), list.SelectedStage);
        Assert.True(list.unfinishedJumpButton!.IsEnable);
        Assert.Equal(1, list.UnfinishedJumpPage);
        Assert.Contains("tap_first_level1", f.Events);
        Assert.Equal("tap_level1", f.Events[^1]);

        // Closing the list after the marks were seen forgets them and the level button's mark.
        f.PressEscape();
        f.WaitUntil(() => home.CurrentLevel is null && home.rootSteps!.alpha >= 1f, "the level buttons back");
        Assert.False(PlayerPrefs.HasKey("open_stageStep_1"));
        Assert.False(home.newEffect.StepMarks[0].sceneObject.activeSelf);
        Assert.True(home.newEffect.StepMarks[1].sceneObject.activeSelf);
        Assert.True(PlayerPrefs.HasKey("open_stageStep_2"));

        // A level of a single page runs its page step too: the cursor and the play button work.
        f.OpenLevel(3);
        LevelStageRecycleScroll single = f.List(3);
        Assert.Equal(1, single.PageCount);
        Assert.Same(f.Cell(3, SelectionContent.Id(3, 3)), single.SelectedStage);
        Assert.False(single.nextArrow!.sceneObject.activeSelf);
        Assert.False(single.backArrow!.sceneObject.activeSelf);
        f.Tap(single.playButton!.transform);
        f.WaitForPuzzle();
        // The play button has no stage of its own: it starts the one under the cursor, which
        // becomes both the selected and the next stage.
        Assert.Equal(SelectionContent.Id(3, 3), f.Data.selectStage!.Data.GetId());
        Assert.Equal(SelectionContent.Id(3, 3), f.Data.nextStage!.Data.GetId());
        Assert.Contains("tap_play_level3", f.Events);
    }

    [Fact]
    public void AClearReopensTheSamePageWithoutAnimationPlaysTheEffectOnceAndMovesTheCursorOn()
    {
        using var f = new SelectionFixture(new[] { 30, 25, 3, 60 });
        f.StartHome();
        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);
        f.Tap(list.nextArrow!.transform);
        f.WaitUntil(() => list.CurPageIdx == 1 && list.SelectedStage?.StageId == SelectionContent.Id(1, 5), "page 2 with its cursor");
        f.Tap(f.Cell(1, SelectionContent.Id(1, 5))!.transform);
        f.WaitForPuzzle();
        f.SolveAndFinish();

        // IsStarted and CurrentLevel together tell the returned screen, with its list open, from
        // one still starting. The screen and its list are fetched anew from here on, since the
        // return loads the scene again.
        f.WaitUntil(() => f.ActiveScene == StageSelectScene.Name && StageSelectMain.Instance is { IsStarted: true, CurrentLevel: not null }, "home with the list reopened");
        StageSelectMain home = f.Home;
        list = f.List(1);
        Assert.Equal(1f, list.CanvasGroup!.alpha);
        Assert.Equal(1, list.CurPageIdx);
        // The pending flag is already consumed before the effect has run, while the hidden header,
        // the refused back step and the picture at scale zero show that the effect is still to
        // come.
        Assert.False(StageSelectBase.ShouldEmitClearEffect);
        Assert.False(f.Shell.header!.activeSelf);
        Assert.False(home.CanBack);
        LevelStageImage played = f.Cell(1, SelectionContent.Id(1, 5))!;
        Assert.Equal(Vector3.zero, played.Image!.transform.localScale);

        f.WaitUntil(() => home.stageClearEffect!.isPlaying, "the clear sparkle");
        Assert.Single(f.Sounds, "se_stage_clear");
        f.WaitUntil(() => f.Shell.header!.activeSelf, "the header back");
        Assert.True(home.CanBack);
        // Orders run downwards, so after order 5 the next uncleared cell is order 4, on the same
        // page.
        Assert.Same(f.Cell(1, SelectionContent.Id(1, 4)), list.SelectedStage);
        Assert.True(list.cursor!.sceneObject.activeSelf);
        Assert.Equal(1, UserGameData.Instance!.SessionClearCount);
        // Assert.Single with a value demands exactly one match and ignores other sounds, so these
        // extra frames would expose a delayed second start of the effect.
        f.T.Host.RunFrames(330);
        Assert.Single(f.Sounds, "se_stage_clear");
        Assert.Equal(Vector3.one, played.Image.transform.localScale);
        Assert.Same(played.Stage!.Data.image, played.Image.texture);
    }

    [Fact]
    public void TheStageClearAdvertHoldsThePictureUntilItClosesAndThenTheEffectPlaysOnce()
    {
        using var f = new SelectionFixture(ads: "on");
        // Both names are forced, so the advert appears whichever of the two the return asks for.
        f.AlwaysShow("STAGE_CLEAR_TO_BACK_BONUS_DAY", "STAGE_CLEAR_TO_BACK");
        f.StartHome();
        // The advert has to be loaded before the puzzle is finished; otherwise none could show on
        // the return and the wait for it would run out.
        f.WaitForAdReady();
        f.OpenLevel(1);
        f.Tap(f.Cell(1, SelectionContent.Id(1, 30))!.transform);
        f.WaitForPuzzle();
        f.SolveAndFinish();

        f.WaitUntil(() => AdService.Current.FullScreenShowing == AdUnitKind.Interstitial, "the stage-clear advert");
        StageSelectMain home = f.Home;
        LevelStageImage played = f.Cell(1, SelectionContent.Id(1, 30))!;
        // Well past the 1-second fallback: the advert reported its start, so the picture waits behind it.
        f.T.Host.RunFrames(120);
        Assert.Equal(Vector3.zero, played.Image!.transform.localScale);
        Assert.False(f.Shell.header!.activeSelf);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);

        f.CloseAdvert();
        f.WaitUntil(() => f.Shell.header!.activeSelf, "the header back after the effect");
        Assert.Single(f.Sounds, "se_stage_clear");
        Assert.Same(f.Cell(1, SelectionContent.Id(1, 29)), f.List(1).SelectedStage);
        f.T.Host.RunFrames(120);
        Assert.Single(f.Sounds, "se_stage_clear");
    }

    [Fact]
    public void AnEffectWaitingForALongFadeIsNotStartedASecondTimeByTheFallback()
    {
        using var f = new SelectionFixture();
        f.StartHome();
        f.OpenLevel(1);
        f.Tap(f.Cell(1, SelectionContent.Id(1, 30))!.transform);
        f.WaitForPuzzle();
        // Fades that outlast the fallback's second: the effect waits for the fade-in to end.
        FadeManager.Instance!.defaultSec = 1.6f;
        // The longer fade is set only once the puzzle is open, so it applies to the way back: 1.6
        // seconds against the fallback's 1 second, which makes the fallback fall due while the
        // effect still waits.
        f.SolveAndFinish();
        f.WaitUntil(() => f.Shell.header!.activeSelf && StageSelectMain.Instance is { IsStarted: true, CanBack: true }, "the header back after the effect", 900);
        f.T.Host.RunFrames(360);
        Assert.Single(f.Sounds, "se_stage_clear");
        Assert.Equal(1, UserGameData.Instance!.SessionClearCount);
    }

    [Fact]
    public void LeavingAPuzzleUnsolvedAsksForTheBackAdvertWithTheCursorBackOnThePlayedCell()
    {
        using var f = new SelectionFixture(ads: "on");
        PlayerPrefs.SetInt(UserGameData.FIRST_CLEARED_ALREADY_KEY, 1);
        // UserGameData.Instance exists already, so a preference written now reaches it only
        // through LoadPrefs.
        UserGameData.Instance!.LoadPrefs();
        f.AlwaysShow("BACK_FROM_INGAME");
        f.StartHome();
        f.WaitForAdReady();
        f.OpenLevel(1);
        f.Tap(f.Cell(1, SelectionContent.Id(1, 27))!.transform);
        f.WaitForPuzzle();
        f.LeavePuzzle();
        f.WaitUntil(() => AdService.Current.FullScreenShowing == AdUnitKind.Interstitial, "the back-from-puzzle advert");
        f.CloseAdvert();
        // Orders 30 to 28 are uncleared as well, so the first-uncleared rule would pick 30; after
        // a puzzle left unsolved the played cell takes precedence.
        Assert.Equal(SelectionContent.Id(1, 27), f.List(1).SelectedStage?.StageId);
        Assert.True(f.Shell.header!.activeSelf);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);
    }

    [Fact]
    public void LeavingAPuzzleUnsolvedPutsTheCursorBackOnThePlayedCellAndRunsNoChain()
    {
        using var f = new SelectionFixture(new[] { 30, 25, 3, 60 });
        PlayerPrefs.SetInt(UserGameData.FIRST_CLEARED_ALREADY_KEY, 1);
        UserGameData.Instance!.LoadPrefs();
        f.StartHome();
        f.OpenLevel(1);
        f.Tap(f.Cell(1, SelectionContent.Id(1, 27))!.transform);
        f.WaitForPuzzle();
        f.LeavePuzzle();

        f.WaitUntil(() => f.ActiveScene == StageSelectScene.Name && StageSelectMain.Instance is { IsStarted: true, CurrentLevel: not null }, "home with the list reopened");
        f.WaitUntil(() => f.List(1).SelectedStage?.StageId == SelectionContent.Id(1, 27), "the cursor on the played cell");
        Assert.True(f.Shell.header!.activeSelf);
        Assert.True(f.Home.networkUnstableAfterCheck);
        // A puzzle left unsolved does not raise the session count, so it is still zero.
        Assert.Equal(0, UserGameData.Instance.SessionClearCount);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);
    }

    [Fact]
    public void AClearLeftOverFromAReturnWithoutSequenceIsCountedOnceAndNeverReplayed()
    {
        using var f = new SelectionFixture(new[] { 30, 25, 3, 60 });
        PlayerPrefs.SetInt(UserGameData.FIRST_CLEARED_ALREADY_KEY, 1);
        UserGameData.Instance!.LoadPrefs();
        // A clear came back to a screen that reopened some other way (no list to return to).
        StageSelectBase.SetClearEffect();
        // The flag was raised with no played level behind it. Starting the screen must still
        // consume it and count the clear, here from 0 to 1, so that a later return cannot mistake
        // it for its own.
        f.StartHome();
        Assert.False(StageSelectBase.ShouldEmitClearEffect);
        Assert.Equal(1, UserGameData.Instance.SessionClearCount);

        f.OpenLevel(1);
        f.Tap(f.Cell(1, SelectionContent.Id(1, 30))!.transform);
        f.WaitForPuzzle();
        f.LeavePuzzle();
        f.WaitUntil(() => f.ActiveScene == StageSelectScene.Name && StageSelectMain.Instance is { IsStarted: true, CurrentLevel: not null }, "home with the list reopened");
        // Running on past the return gives a leftover effect time to appear; the count must stay
        // at 1, because this puzzle was left unsolved and the earlier clear was already counted.
        f.T.Host.RunFrames(120);
        Assert.True(f.Shell.header!.activeSelf);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);
        Assert.Equal(1, UserGameData.Instance.SessionClearCount);
    }
}
