/*
 * Plays the sample stage s1_1 through a PuzzleFixture, from opening the board to clearing,
 * leaving, pausing, losing hearts or taking hints. Each test builds its own fixture and disposes
 * it at the end, opens the stage, then sends taps, Escape or host signals. Results that take
 * several frames are awaited with a named condition and, in most cases, a frame budget. The checks
 * then read cell states, stored values and the list of logged events. Heart and Where supply the
 * coordinates, so the tests depend on s1_1 being that 5 × 5 picture.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class PuzzleSceneTests
{
    // The 5 × 5 heart of the sample content, row by row ('#' is a picture cell).
    private static readonly string[] Heart = { ".#.#.", "#####", "#####", ".###.", "..#.." };

    /// <summary>
    /// Runs through the rows from the top and each row from the left, and indexes Heart as [y][x]
    /// while returning (x, y). The order matters to callers that take only the first few: for '.'
    /// it starts with (0, 0), (2, 0), (4, 0).
    /// </summary>
    private static IEnumerable<(int x, int y)> Where(Func<char, bool> test) =>
        from y in Enumerable.Range(0, 5) from x in Enumerable.Range(0, 5) where test(Heart[y][x]) select (x, y);

    [Fact]
    public void SolvingThePuzzleByTouchRunsTheClearRecordsItAndTheFinishButtonLeaves()
    {
        using var f = new PuzzleFixture();
        NonagraStage stage = f.Stage("s1_1");
        f.Open(stage);

        // Fills the 16 picture cells one tap at a time; no crosses are needed for the board to
        // count as complete.
        foreach ((int x, int y) in Where(c => c == '#'))
        {
            f.TapCell(x, y);
        }

        // Checked straight after the last tap, with no wait: the clear must already be recorded
        // while its animation is still to run.
        Assert.True(f.Cells.IsComplete);
        Assert.True(f.Cells.IsResultWait);
        Assert.True(stage.Cleard);
        Assert.Equal(1, PlayerPrefs.GetInt(NonagraStageCleard.GetClearKey(stage.Data)));
        Assert.Contains("game_clear", f.Events);
        // Back does nothing while the clear runs.
        f.PressEscape();
        Assert.Equal(GameMainScene.Name, f.ActiveScene);

        // The result wait ends only when the finish buttons appear, so the picture, caption and
        // colour checks below must come after this wait.
        f.T.Drive.WaitUntil("the finish buttons show", () => f.Cells.finishButtons!.activeSelf, 900);
        Assert.False(f.Cells.IsResultWait);
        Assert.False(f.Cells.cellRoot!.sceneObject.activeSelf);
        Assert.True(f.Cells.originalImage!.sceneObject.activeInHierarchy);
        Assert.Same(stage.Data.image, f.Cells.originalImage.texture);
        Assert.Equal("Heart", f.Cells.originalName!.text);
        Assert.Equal("Wonderful!", f.Cells.wonderfulAnim!.GetComponent<Text>()!.text);
        Assert.True(f.Cells.completeParticle!.isPlaying);
        Assert.Equal(Color.white, f.Cells.mainCamera!.backgroundColor);
        Assert.False(CommonUI.Instance!.header!.activeSelf);
        Assert.Equal(1, UserGameData.Instance!.ClearCount);
        Assert.Equal(1, PlayerPrefs.GetInt(UserGameData.CLEAR_COUNT_KEY));

        f.Tap(f.Cells.finishBackButton!.transform);
        f.T.Drive.WaitUntil("back on the home screen", () => f.ActiveScene == PuzzleFixture.Home, 120);
        Assert.True(StageSelectBase.ShouldEmitClearEffect);
        Assert.True(UserGameData.Instance!.IsFirstClearedAlready);
        Assert.Contains("tap_wonderful", f.Events);
    }

    [Fact]
    public void ASecondClearAfterAResetReplaysTheCaptionOncePerLoop()
    {
        using var f = new PuzzleFixture();
        f.Open(f.Stage("s1_1"));
        for (int clear = 0; clear < 2; clear++)
        {
            // Resetting in the first round too sends both rounds through the same path.
            f.Cells.Reset();
            f.Cells.AutoComplete();
            f.T.Drive.WaitUntil("the finish buttons are shown", () => f.Cells.finishButtons!.activeSelf, 900);
        }
        // Had each clear added its own listener, the count would be 2 after the two rounds.
        Assert.Equal(1, f.Cells.wonderfulAnim!.onComplete.ListenerCount);
    }

    [Fact]
    public void BackSavesTheBoardAndReopeningResumesItInTheSameModeOnly()
    {
        using var f = new PuzzleFixture();
        NonagraStage stage = f.Stage("s1_1");
        f.Open(stage);
        f.TapCell(1, 1);
        // (0, 0) is not a picture cell. Without auto-check a wrong fill stays FILL, and it has to
        // come back as such when the board is resumed.
        f.TapCell(0, 0);

        f.PressEscape();
        f.T.Drive.WaitUntil("back on the home screen", () => f.ActiveScene == PuzzleFixture.Home, 120);
        Assert.True(stage.Suspended);
        // Compares the whole filtered list, so a repeated event or the opposite order fails as
        // well.
        Assert.Equal(new[] { "tap_first_back", "tap_back" }, f.Events.Where(e => e.StartsWith("tap_", StringComparison.Ordinal) && e.Contains("back")));

        f.Open(stage);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(1, 1).State);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(0, 0).State);
        Assert.Equal(NonagraCell.Status.NONE, f.Cell(2, 0).State);
        Assert.Contains("game_restart", f.Events);
        f.PressEscape();
        f.T.Drive.WaitUntil("back on the home screen", () => f.ActiveScene == PuzzleFixture.Home, 120);

        // The auto-check board is a board of its own: empty, and left empty it keeps the free one.
        SettingDataManager.AutoCollect = true;
        f.Open(stage);
        Assert.True(f.Controller.AutoCollect);
        Assert.All(f.Cells.Cells, c => Assert.Equal(NonagraCell.Status.NONE, c.State));
        f.PressEscape();
        f.T.Drive.WaitUntil("back on the home screen", () => f.ActiveScene == PuzzleFixture.Home, 120);
        // No cell was touched in this mode, so leaving stored no auto-check board.
        Assert.False(stage.AutoCollectSuspended);

        SettingDataManager.AutoCollect = false;
        f.Open(stage);
        // The free board is still there after the auto-check visit, which shows that the two modes
        // don't overwrite each other.
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(0, 0).State);
    }

    [Fact]
    public void ASavedBoardOfAnotherEdgeIsReportedNotResumedAndKept()
    {
        using var f = new PuzzleFixture();
        NonagraStage stage = f.Stage("s1_1");
        f.Open(stage);
        int edge = f.Cells.CellCount;
        f.PressEscape();
        f.T.Drive.WaitUntil("back on the home screen", () => f.ActiveScene == PuzzleFixture.Home, 120);

        // A board saved for a larger picture under the same id: filled where this board has cells.
        var other = new NonagraSuspendedData(false, 3, edge + 5, 0, 0);
        // (0, 0) exists on both the 10-cell and the 5-cell edge, so a board resumed by mistake
        // would show a FILL here and fail the check below.
        other.SetCellStatus(0, 0, NonagraCell.Status.FILL);
        // Stored only after the first visit has ended, so that leaving the board can't replace it
        // before the stage is opened again.
        stage.SaveSuspendedData(other);
        f.Open(stage);

        Assert.All(f.Cells.Cells, c => Assert.Equal(NonagraCell.Status.NONE, c.State));
        Assert.DoesNotContain("game_restart", f.Events);
        Assert.Contains(f.T.Logs, l => l.level == LogLevel.Warning && l.message.Contains("is " + (edge + 5) + " cells on an edge"));

        // Left without a move, the board keeps the stored one it could not read.
        f.PressEscape();
        f.T.Drive.WaitUntil("back on the home screen", () => f.ActiveScene == PuzzleFixture.Home, 120);
        Assert.True(stage.Suspended);
        Assert.Equal(edge + 5, f.Stage("s1_1").GetSuspendedData(false)!.CellCount);
    }

    [Fact]
    public void PausingSavesOnceAndTheReturnLogsOneRestart()
    {
        using var f = new PuzzleFixture();
        NonagraStage stage = f.Stage("s1_1");
        f.Open(stage);
        f.TapCell(1, 1);
        // Set to 1 after the board was opened, so reading 3 further down shows that the pause
        // round trip wrote the count again.
        UserGameData.Instance!.SaveHintCount(1);

        // One trip to the background arrives as two pairs of signals, pause and focus. Were each
        // pair handled on its own, both events would be counted twice.
        f.T.Host.SendPause(true);
        f.T.Host.SendFocus(false);
        f.T.Host.SendFocus(true);
        f.T.Host.SendPause(false);

        Assert.True(stage.Suspended);
        Assert.Equal(3, UserGameData.Instance.HintCount);
        Assert.Equal(1, f.Events.Count(e => e == "game_pause"));
        Assert.Equal(1, f.Events.Count(e => e == "game_restart"));
    }

    [Fact]
    public void AutoCheckCostsAHeartPerWrongMoveAndOpensTheOutOfLivesDialogOnce()
    {
        using var f = new PuzzleFixture(autoCheck: true);
        f.Open(f.Stage("s1_1"));
        NonagraLife life = f.Cells.life!;
        Assert.Equal(3, life.LifeCount());

        // Filling the empty cell (0, 0) is wrong: it becomes MISS and the hearts go from 3 to 2.
        f.TapCell(0, 0);
        Assert.Equal(NonagraCell.Status.MISS, f.Cell(0, 0).State);
        Assert.Equal(2, life.LifeCount());
        f.Controller.SetActionModeForce(NonagraRecorder.ActionType.CROSS);
        f.WaitForMissEffect();
        // The opposite mistake, a cross on a picture cell: the cell is shown as FILL and still
        // costs a heart, 2 to 1.
        f.TapCell(1, 0);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(1, 0).State);
        Assert.Equal(1, life.LifeCount());
        f.WaitForMissEffect();
        f.Controller.SetActionModeForce(NonagraRecorder.ActionType.FILL);
        f.TapCell(2, 0);
        Assert.Equal(0, life.LifeCount());
        Assert.Equal(3, f.Events.Count(e => e == "life_used"));

        // A touch with no heart left asks again within the opening delay; still one popup opens.
        f.WaitForMissEffect();
        // With 0 hearts the touch changes nothing on the board; (4, 4) stays NONE and is not
        // marked as a miss.
        f.TapCell(4, 4);
        Assert.Equal(NonagraCell.Status.NONE, f.Cell(4, 4).State);
        f.ChooseInPopup("Out of lives", "Restore");
        Assert.Equal(1, life.LifeCount());
        f.T.Drive.WaitUntil("the board takes touches again", () => f.Controller.TouchEnable, 60);

        // (3, 1) is a picture cell, so this correct fill leaves the one restored heart in place.
        f.TapCell(3, 1);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(3, 1).State);
        Assert.Equal(1, life.LifeCount());
    }

    [Fact]
    public void DecliningTheHeartStartsTheBoardOver()
    {
        using var f = new PuzzleFixture(autoCheck: true);
        f.Open(f.Stage("s1_1"));
        // Three wrong fills, (0, 0), (2, 0) and (4, 0), use up the three hearts. The miss effect
        // is waited out after each one, before the next tap.
        foreach ((int x, int y) in Where(c => c == '.').Take(3))
        {
            f.TapCell(x, y);
            f.WaitForMissEffect();
        }
        f.ChooseInPopup("Out of lives", "Start over");
        Assert.Equal(3, f.Cells.life!.LifeCount());
        Assert.All(f.Cells.Cells, c => Assert.Equal(NonagraCell.Status.NONE, c.State));
        Assert.Contains("game_reset_nolife_tap", f.Events);
    }

    [Fact]
    public void HintsComeFromTheStockAndWithoutAnAdManagerAreGrantedAtOnce()
    {
        using var f = new PuzzleFixture();
        // The stock has to be set before the stage is opened: the single hint is then used by the
        // first tap, leaving 0.
        UserGameData.Instance!.SaveHintCount(1);
        f.Open(f.Stage("s1_1"));
        Transform hint = f.Controller.rootButton!.transform.Find(GameMainLayout.HintButtonName)!;

        f.Tap(hint);
        f.T.Drive.WaitUntil("the hint has been given", () => !f.Controller.IsHintWait, 120);
        Assert.Equal(0, f.Cells.HintRest);
        Assert.Equal("0", f.Controller.hintText!.text);
        AssertHinted(f);
        Assert.Contains("hint_use", f.Events);

        // One undo takes the whole hint back.
        f.Controller.recorder!.Undo();
        f.Cells.CheckAfterSet(false, false);
        Assert.All(f.Cells.Cells, c => Assert.Equal(NonagraCell.Status.NONE, c.State));

        // The stock is now empty, so the same button opens a popup instead of giving a hint.
        f.Tap(hint);
        f.ChooseInPopup("Hint", "Watch video");
        f.T.Drive.WaitUntil("the hint and its effect are done", () => !f.Controller.IsHintWait && !f.Cells.HintEffectBusy, 120);
        // The granted hint is spent at once, so the rest stays at 0 rather than rising to 1.
        Assert.Equal(0, f.Cells.HintRest);
        AssertHinted(f);
        Assert.Equal(2, f.Events.Count(e => e == "hint_use"));
    }

    /// <summary>A hint on an empty board: some whole line holds exactly its picture cells, and nothing else is filled.</summary>
    private static void AssertHinted(PuzzleFixture f)
    {
        // Compares only filled with not filled, so a crossed empty cell counts as right too.
        bool Right(int x, int y) => (f.Cell(x, y).State == NonagraCell.Status.FILL) == (Heart[y][x] == '#');
        // Tries each k both as a row and as a column. Column 0, for instance, passes when (0, 1)
        // and (0, 2) are filled and its other three cells are not. Each row and column of the
        // heart has a picture cell, so an empty board can't pass.
        bool anyLine = Enumerable.Range(0, 5).Any(k => Enumerable.Range(0, 5).All(i => Right(i, k)) || Enumerable.Range(0, 5).All(i => Right(k, i)));
        Assert.True(anyLine);
        Assert.All(Where(c => c == '.'), p => Assert.NotEqual(NonagraCell.Status.FILL, f.Cell(p.x, p.y).State));
        Assert.Contains(f.Cells.Cells, c => c.State == NonagraCell.Status.FILL);
    }
}
