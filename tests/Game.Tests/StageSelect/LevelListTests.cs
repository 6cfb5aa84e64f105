/*
 * Checks how a level's stages are split into pages, where the cursor and the jump button go, and
 * what happens to pages that have no object of their own. Level 1 gets a chosen stage count; its
 * orders run downwards, 25 to a page, and at most five page objects exist, so 126 stages force
 * their reuse. Each test prepares content and clears before StartHome, then opens the list, and
 * fetches it again after a puzzle.
 */
using System.Globalization;
using Engine;

namespace Tovask.Tests.StageSelect;

public sealed class LevelListTests
{
    private static string L1(int order) => SelectionContent.Id(1, order);

    /// <summary>
    /// Flags are written first and Init runs once after them, so the loaded data takes the clears
    /// in; the tests call this before StartHome.
    /// </summary>
    private static void ClearStages(SelectionFixture f, IEnumerable<int> orders)
    {
        foreach (int order in orders)
        {
            PlayerPrefs.SetInt(NonagraStageCleard.GetClearKey(L1(order)), 1);
        }
        f.Data.Init();
    }

    /// <summary>Types a page number into the list's page field, as the player does.</summary>
    private static void TypePage(SelectionFixture f, LevelStageRecycleScroll list, int page)
    {
        // The field takes page numbers from 1 while CurPageIdx counts from 0. The wait also covers
        // the slide, since the index alone may already match while the content is still moving.
        list.pagenationUnit!.curPageNumInput!.onEndEdit.Invoke(page.ToString(CultureInfo.InvariantCulture));
        f.WaitUntil(() => list.CurPageIdx == page - 1 && !IsSliding(list), "page " + page + " in view");
    }

    private static bool IsSliding(LevelStageRecycleScroll list) => Tweens.IsTweening(list.scrollContentRect!);

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(25, 1, 1, 25)]
    [InlineData(50, 2, 2, 25)]
    [InlineData(60, 3, 3, 10)]
    [InlineData(126, 6, 5, 1)]
    public void StagesAreSlicedIntoPagesOfTwentyFiveWithAtMostFivePageObjects(int stages, int pages, int built, int lastPageSize)
    {
        using var f = new SelectionFixture(new[] { stages, 25, 3, 60 });
        f.StartHome();
        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);

        Assert.Equal(pages, list.PageCount);
        // 60 stages give pages of 25, 25 and 10, each with its own object; 126 give five full
        // pages and one of a single stage, six in all, but still five objects.
        Assert.Equal(built, list.pageMax);
        Assert.Equal(pages.ToString(CultureInfo.InvariantCulture), list.pagenationUnit!.maxPageNumText!.text);
        if (pages > 0)
        {
            Assert.Equal(Math.Min(25, stages), list.AllPageList[0].InstantiatedStages.Count);
            Assert.Same(list.AllPageList[0].InstantiatedStages[0], list.SelectedStage);
            TypePage(f, list, pages);
            Assert.Equal(lastPageSize, list.CurSelectPage!.InstantiatedStages.Count);
            Assert.Equal(pages - 1, list.CurSelectPage.PageIdx);
        }
        // With every stage uncleared the jump goes to the next page; a list of one page (or none) has nowhere to go.
        Assert.Equal(pages > 1, list.unfinishedJumpButton!.IsEnable);
        // The remainder wraps the last page round to the first: with 3 pages and index 2 in view,
        // (2 + 1) % 3 is 0. The value -1 stands for no target.
        Assert.Equal(pages > 1 ? (list.CurPageIdx + 1) % pages : -1, list.UnfinishedJumpPage);

        f.Tap(list.playButton!.transform);
        // An empty level has no stage to play, so the tap must start neither a fade nor the puzzle
        // scene.
        Assert.Equal(pages > 0, f.Fading || f.ActiveScene == GameMainScene.Name);
    }

    [Fact]
    public void TheJumpButtonWrapsRoundToTheFirstPageStillHoldingAnUnclearedStage()
    {
        using var f = new SelectionFixture(new[] { 60, 25, 3, 60 });
        // Of 60 stages, orders 60 to 36 fill index 0 and stay uncleared; 35 to 11 and 10 to 1 on
        // the other two pages are cleared.
        ClearStages(f, Enumerable.Range(1, 35));
        f.StartHome();
        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);
        // Only the page in view holds uncleared stages: nowhere to jump to.
        Assert.False(list.unfinishedJumpButton!.IsEnable);

        TypePage(f, list, 3);
        Assert.Equal(0, list.UnfinishedJumpPage);
        f.Tap(list.unfinishedJumpButton.transform);
        f.WaitUntil(() => list.CurPageIdx == 0 && !IsSliding(list), "the jump back to page 1");
        Assert.Same(list.CurSelectPage!.InstantiatedStages[0], list.SelectedStage);
    }

    [Fact]
    public void BeyondFivePagesTheCursorFollowsAClearToTheNextPageWithAnUnclearedStage()
    {
        using var f = new SelectionFixture(new[] { 126, 25, 3, 60 });
        // Page 5 (index 4) holds orders 26 down to 2; all but order 2 are cleared, and page 6 holds order 1.
        ClearStages(f, Enumerable.Range(3, 24));
        f.StartHome();
        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);
        TypePage(f, list, 5);
        Assert.Equal(L1(2), list.SelectedStage!.StageId);

        f.Tap(list.playButton!.transform);
        f.WaitForPuzzle();
        f.SolveAndFinish();
        f.WaitUntil(() => StageSelectMain.Instance is { IsStarted: true, CurrentLevel: not null }, "home with the list reopened");
        list = f.List(1);
        Assert.Equal(4, list.CurPageIdx);
        f.WaitUntil(() => list.CurPageIdx == 5 && list.SelectedStage?.StageId == L1(1) && !IsSliding(list), "the cursor on the last page's uncleared stage");
        Assert.True(list.SelectedStage!.sceneObject.activeInHierarchy);
        Assert.Equal(5, list.SelectedStage.PageNum);
    }

    [Fact]
    public void ANewMarkOnAPageNotBuiltThisVisitIsKeptUntilItsPageHasBeenSeen()
    {
        using var f = new SelectionFixture(new[] { 126, 25, 3, 60 }, opensToday: (step, order) => step == 1 && order is 1 or 126);
        // Levels 2 to 4 lose their stored new-stage entries, which leaves level 1's marks alone in
        // the lists checked below.
        for (int step = 2; step <= 4; step++)
        {
            StageOpenData.DeleteKey("stageStep_" + step, true);
        }
        f.StartHome();
        StageNewEffect marks = f.Home.newEffect!;
        Assert.Equal(new[] { L1(126) }, marks.StageMarks.Select(m => m.sceneObject.name));

        f.OpenLevel(1);
        f.PressEscape();
        f.WaitUntil(() => f.Home.CurrentLevel is null && f.Home.rootSteps!.alpha >= 1f, "the level buttons back");
        // Order 126 was seen and is dropped from the entry; order 1 lies on the sixth page, which
        // had no object, so it stays and keeps the level button marked.
        Assert.Equal(L1(1), StageOpenData.GetValue("stageStep_1", false, false));
        Assert.True(marks.StepMarks[0].sceneObject.activeSelf);

        f.OpenLevel(1);
        LevelStageRecycleScroll list = f.List(1);
        TypePage(f, list, 6);
        EffectBase mark = marks.StageMarks.Single(m => m && m.sceneObject.name == L1(1));
        Assert.True(mark.sceneObject.activeInHierarchy);
        f.T.Host.RunFrames(2);
        f.PressEscape();
        f.WaitUntil(() => f.Home.CurrentLevel is null && f.Home.rootSteps!.alpha >= 1f, "the level buttons back");
        Assert.Null(StageOpenData.GetValue("stageStep_1", false, false));
        Assert.False(marks.StepMarks[0].sceneObject.activeSelf);
    }

    [Fact]
    public void AClearWhosePlayedCellIsNotBuiltStillCountsAndRunsTheContinuationWithoutTheEffect()
    {
        using var f = new SelectionFixture(new[] { 126, 25, 3, 60 });
        f.StartHome();
        f.OpenLevel(1);
        f.Tap(f.Cell(1, L1(126))!.transform);
        f.WaitForPuzzle();
        // The list reopens on the last page, whose window does not hold the first page.
        StageSelectMain.levelRecord = new LevelStageRecord(StageSelectConfig.StageType.Level1, 5);
        // The record has to be replaced before the puzzle finishes, since the return reads it to
        // choose the page. The played cell is then missing and the effect has nothing to run on,
        // yet the clear must be counted and the header and back step released.
        f.SolveAndFinish();
        f.WaitUntil(() => StageSelectMain.Instance is { IsStarted: true, CurrentLevel: not null }, "home with the list reopened");
        LevelStageRecycleScroll list = f.List(1);
        Assert.Null(f.Cell(1, L1(126)));
        Assert.False(StageSelectBase.ShouldEmitClearEffect);
        Assert.Equal(1, UserGameData.Instance!.SessionClearCount);
        Assert.True(f.Shell.header!.activeSelf);
        Assert.True(f.Home.CanBack);
        Assert.Equal(L1(1), list.SelectedStage!.StageId);
        f.T.Host.RunFrames(120);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);
    }
}
