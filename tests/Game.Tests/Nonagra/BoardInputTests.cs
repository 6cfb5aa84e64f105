/*
 * Plays taps, drags, a second finger, the pen toggle and cursor steps, then checks which cells
 * change and how many undo groups result. Screen turns cell coordinates, fractions included, into
 * a touch position. A drag builds up SelectCells while the finger is down and is committed on
 * release, as one group. Where a test needs marks beforehand, it lays them with
 * BoardRulesTests.Move, which goes to the recorder without any touch.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class BoardInputTests
{
    /// <summary>
    /// With each cell an answer, every clue is a 10: no line is empty at the build, and a few fills
    /// finish no line, so no automatic crosses disturb the expected rows.
    /// </summary>
    private static Texture2D AllAnswers() => Pictures.Filled(10, 10, new Color32(0, 0, 0, 255));

    [Fact]
    public void ATapFillsAnEmptyCellAndASecondTapErasesIt()
    {
        using var b = new BoardFixture(AllAnswers());
        b.Tap(3, 4);
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(3, 4).State);
        Assert.Equal(1, b.Recorder.GroupNum);
        b.Tap(3, 4);
        Assert.Equal(NonagraCell.Status.NONE, b.Cell(3, 4).State);
        // The erase is a move of its own, so it opens group 2 instead of taking back group 1.
        Assert.Equal(2, b.Recorder.GroupNum);
        Assert.True(b.Controller.undoButton!.GetComponent<ButtonSwitcher>()!.IsEnable);
        Assert.False(b.Controller.redoButton!.GetComponent<ButtonSwitcher>()!.IsEnable);
    }

    /// <summary>
    /// The first case moves 3.2 across and 1.4 down, so the line runs along the row and ends in
    /// column 5. Equal offsets, as in the second (2 and 2), go down the column. The third points
    /// past the edge at 10.6 and stops at column 9.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5.2f, 3.4f, "2,2 3,2 4,2 5,2")]
    [InlineData(2, 2, 4f, 4f, "2,2 2,3 2,4")]
    [InlineData(7, 1, 10.6f, 1f, "7,1 8,1 9,1")]
    [InlineData(3, 3, 3.3f, 0f, "3,3 3,2 3,1 3,0")]
    public void ADragSelectsAStraightLineAlongTheLargerOffset(int x0, int y0, float x1, float y1, string expected)
    {
        using var b = new BoardFixture(AllAnswers());
        b.Press(b.Screen(x0, y0));
        b.MoveTo(b.Screen(x1, y1), 2);
        string selected = string.Join(" ", b.Controller.SelectCells.Select(c => $"{c.PosX},{c.PosY}"));
        Assert.Equal(expected, selected);
        Assert.True(b.Controller.CellCount!.sceneObject.activeSelf);
        b.Release();
        // Each entry looks like "5,2", so characters 0 and 2 are the coordinates; this holds only
        // while both have one digit.
        Assert.All(expected.Split(' '), p => Assert.Equal(NonagraCell.Status.FILL, b.Cell(p[0] - '0', p[2] - '0').State));
        Assert.Equal(1, b.Recorder.GroupNum);
        Assert.False(b.Controller.CellCount!.sceneObject.activeSelf);
    }

    /// <summary>
    /// The finger ends on the cell where it began, yet this is not a tap: a tap would have filled
    /// (2, 2).
    /// </summary>
    [Fact]
    public void ADragThatComesBackToItsStartCommitsNothing()
    {
        using var b = new BoardFixture(AllAnswers());
        b.Press(b.Screen(2, 2));
        b.MoveTo(b.Screen(5, 2), 2);
        b.MoveTo(b.Screen(2, 2), 2);
        b.Release();
        Assert.Equal("..........", b.Row(2));
        Assert.Equal(0, b.Recorder.GroupNum);
        Assert.False(b.Cell(2, 2).DragFlag);
    }

    [Fact]
    public void ALineWithEmptyCellsOnlyMarksThoseAndAFullLineIsErasedAsOneMove()
    {
        using var b = new BoardFixture(AllAnswers());
        BoardRulesTests.Move(b, NonagraRecorder.ActionType.CROSS, (1, 0));
        BoardRulesTests.Move(b, NonagraRecorder.ActionType.FILL, (3, 0));
        // Cells 0, 2 and 4 are empty and get filled; the cross at 1 and the fill at 3 stay as they
        // are.
        b.Drag(0, 0, 4, 0);
        Assert.Equal("#x###.....", b.Row(0));
        int group = b.Recorder.GroupNum;

        // Cells 2 to 4 are now all filled, so the same pen erases them, and one undo brings back
        // all three.
        b.Drag(2, 0, 4, 0);
        Assert.Equal("#x.......", b.Row(0)[..9]);
        Assert.Equal(group + 1, b.Recorder.GroupNum);
        b.Recorder.Undo();
        Assert.Equal("#x###.....", b.Row(0));
    }

    [Fact]
    public void ASecondFingerCancelsTheDrag()
    {
        using var b = new BoardFixture(AllAnswers());
        RawInput input = b.T.Input;
        input.touchPoints.Add((1, b.Screen(1, 1)));
        b.T.Host.Step();
        // The same id 1 at a new place is the first finger moving; the step before it lets the
        // press register first.
        input.touchPoints[0] = (1, b.Screen(4, 1));
        b.T.Host.RunFrames(2);
        Assert.Equal(4, b.Controller.SelectCells.Count);
        input.touchPoints.Add((2, b.Screen(6, 6)));
        b.T.Host.RunFrames(2);
        input.touchPoints.Clear();
        b.T.Host.RunFrames(15);
        Assert.Equal("..........", b.Row(1));
        Assert.Equal(0, b.Recorder.RecordDataCount);
        Assert.False(b.Cell(2, 1).DragFlag);
    }

    [Fact]
    public void AutoCheckDragStopsAtTheFirstMiss()
    {
        var picture = Pictures.FromRows(
            "##.#######",
            "..#.......",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........");
        using var b = new BoardFixture(picture, autoCheck: true);
        // Columns 0 and 1 are right, column 2 is the miss that costs one of 4 hearts, and columns
        // 3 to 9 stay untouched.
        b.Drag(0, 0, 9, 0);
        Assert.Equal("##m.......", b.Row(0));
        Assert.Equal(3, b.Cells.Life!.LifeCount());
        // The input waits for the miss animation before it takes the next touch.
        b.Press(b.Screen(3, 0));
        b.Release();
        Assert.Equal(NonagraCell.Status.NONE, b.Cell(3, 0).State);
        b.WaitForMissEffect();
        b.Tap(3, 0);
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(3, 0).State);
    }

    [Fact]
    public void CrossPenAndPadMoveTheCursorWithinTheBoard()
    {
        using var b = new BoardFixture(AllAnswers());
        b.Controller.penToggle!.isOn = false;
        Assert.Equal(NonagraRecorder.ActionType.CROSS, b.Controller.ActionMode);
        b.Tap(0, 0);
        Assert.Equal(NonagraCell.Status.CROSS, b.Cell(0, 0).State);
        Assert.True(b.Controller.CheckSameAction(b.Cell(0, 0), NonagraRecorder.ActionType.CROSS));
        // A step off the corner leaves the cursor at (0, 0) and does not wrap round to (9, 9).
        b.Controller.AddCursorPos(-1, -1);
        NonagraCursor cursor = b.Cells.Cursor!;
        Assert.Equal((0, 0), (cursor.PosX, cursor.PosY));
        Assert.True(cursor.IsActive);
        b.Controller.AddCursorPos(1, 2);
        Assert.Equal((1, 2), (cursor.PosX, cursor.PosY));
    }
}
