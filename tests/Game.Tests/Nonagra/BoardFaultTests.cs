/*
 * Checks the board where its state changes by more than a plain move: a restored save, a hint, the
 * clear sequence after a solve, and touches that arrive once the board is solved. Each test builds
 * its own BoardFixture and works through its cells, recorder, controller or zoom. Effects take
 * frames, so the tests run the host before they assert what an effect leaves behind. The first two
 * tests rest on BoardRulesTests.Picture10, so a change to its rows changes what they expect.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class BoardFaultTests
{
    [Fact]
    public void AResumedBoardGetsEveryCellBackBeforeAnyPlateActs()
    {
        using var b = new BoardFixture(Pictures.FromRows(BoardRulesTests.Picture10), autoCheck: true);
        // The 2 comes back as the hearts left, and 4 and 1 as the cursor's cell.
        var saved = new NonagraSuspendedData(true, 2, 10, 4, 1);
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                saved.SetCellStatus(x, y, NonagraCell.Status.NONE);
            }
        }
        // Row 1's clue is a single 1: restoring cell by cell would finish it at (3, 1) and cross (0..2, 1).
        saved.SetCellStatus(3, 1, NonagraCell.Status.FILL);
        saved.SetCellStatus(7, 1, NonagraCell.Status.FILL);
        saved.SetCellStatus(5, 5, NonagraCell.Status.MISS);
        b.Cells.RestoreCells(saved);
        Assert.Equal("...#...#..", b.Row(1));
        Assert.Equal(NonagraCell.Status.MISS, b.Cell(5, 5).State);
        // Two separate fills read as runs 1 and 1 against the clue's single 1, so the plate must
        // not match.
        Assert.False(b.Plates.GetPlateY(1)!.AllMatch);
        Assert.Equal((4, 1), (b.Cells.Cursor!.PosX, b.Cells.Cursor.PosY));
        Assert.True(b.Cells.Cursor.IsActive);
        // A fresh 10 by 10 board has 4 hearts. The saved 2 replaces them, and restoring the MISS
        // at (5, 5) costs no further heart.
        Assert.Equal(2, b.Cells.Life!.LifeCount());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHintIsAppliedEvenWhenItsFlashCannotRunAndLeavesTheInputFree(bool withFlash)
    {
        using var b = new BoardFixture(Pictures.FromRows(BoardRulesTests.Picture10));
        if (!withFlash)
        {
            b.Plates.effectH = null;
        }
        b.Recorder.UpdateGroupNumber();
        b.Cells.HintEffectBusy = true;
        b.Recorder.Entry(NonagraRecorder.ActionType.FILL, 0, 1, false, -1);
        // The entry is recorded while the hint is marked busy, so the cell keeps its old colour
        // until the hint ends.
        Assert.NotEqual(BoardTemplates.CellColors[1], b.Cell(0, 1).cellImage!.color);
        b.Controller.PlayHintAnim(3, 1, true);
        b.T.Host.RunFrames(60);
        Assert.False(b.Cells.HintEffectBusy);
        Assert.Equal(BoardTemplates.CellColors[1], b.Cell(0, 1).cellImage!.color);
        Assert.True(b.Cells.IsCompleteLineH(1));
        Assert.False(b.Controller.IsHintWait);
        Assert.Equal("3", b.Controller.hintText?.text ?? "3");
    }

    [Fact]
    public void TheClearUndoesTheZoomThroughTheZoomItself()
    {
        var picture = Pictures.FromRows("..........", "..........", "..#.......", "..........", "..........",
            "..........", "..........", "..........", "..........", "..........");
        using var b = new BoardFixture(picture);
        b.Scaling.SetScale(2f, false, null);
        b.Scaling.SetPos(new Vector2(-100f, 100f));
        // (2, 2) is the picture's one cell, so this tap solves the board while it is still zoomed
        // and shifted.
        b.Tap(2, 2);
        Assert.True(b.Cells.IsComplete);
        b.T.Host.RunFrames(3);
        Assert.Equal(1f, b.Scaling.ZoomScale);
        Assert.False(b.Scaling.IsZoomIn);
        Assert.Equal(Vector2.zero, b.Scaling.MoveLimit);
        Assert.Equal(Vector3.zero, b.Cells.RootMove!.localPosition);
        Assert.False(b.Scaling.buttonZoomOut!.GetComponent<ButtonSwitcher>()!.IsEnable);
        Assert.False(b.Recorder.CanUndo());
        Assert.False(b.Controller.rootButton!.activeSelf);
        b.T.Drive.WaitUntil("the clear sequence has ended", () => !b.Cells.IsResultWait, 1200);

        // Reset waits until the clear sequence has ended; the same tap must then solve the board a
        // second time.
        b.Cells.Reset();
        Assert.False(b.Cells.IsComplete);
        b.T.Host.RunFrames(3);
        b.Tap(2, 2);
        Assert.True(b.Cells.IsComplete);
    }

    [Fact]
    public void ASolvedBoardTakesNoFurtherMoves()
    {
        var picture = Pictures.FromRows("##........", "..........", "..........", "..........", "..........",
            "..........", "..........", "..........", "..........", "..........");
        using var b = new BoardFixture(picture);
        b.Drag(0, 0, 1, 0);
        Assert.True(b.Cells.IsComplete);
        // Something turns the touch back on while the clear runs (a popup closing): the cells stay as solved.
        b.Controller.TouchEnable = true;
        b.Tap(0, 0);
        b.Controller.SetActionModeForce(NonagraRecorder.ActionType.CROSS);
        b.Tap(5, 5);
        // Commit is called directly, past the touch input, so the recorder itself has to refuse
        // the move and report 0 changed cells.
        Assert.Equal(0, b.Recorder.Commit(NonagraRecorder.ActionType.ERASE, new[] { b.Cell(1, 0) }, false));
        Assert.Equal("##xxxxxxxx", b.Row(0));
        Assert.Equal("xxxxxxxxxx", b.Row(5));
    }
}
