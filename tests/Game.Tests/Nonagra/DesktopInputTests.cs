/*
 * Feeds simulated mouse buttons and keys to a board and checks the marks, pan, zoom, cursor and
 * undo record that result. The fixture's Drive presses, moves and steps frames, while Input holds
 * the raw key state that the Space and held-arrow tests set by hand. Screen positions are asked
 * for right where they are used, because zooming or panning moves the cells.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

/// <summary>The mouse and keys of a desktop on the board: right button, middle and Space pans, keys as the board's buttons, quick clicks.</summary>
public sealed class DesktopInputTests
{
    private const int Right = 1;
    private const int Middle = 2;

    /// <summary>
    /// With the whole picture filled, a fill is right wherever a test puts it, and a line completes
    /// only when all ten of its cells are filled, so no automatic crosses mix with the marks under
    /// test.
    /// </summary>
    private static Texture2D AllAnswers() => Pictures.Filled(10, 10, new Color32(0, 0, 0, 255));

    [Fact]
    public void TheRightButtonCrossesByTheRulesOfACrossDragWhateverThePenShows()
    {
        using var b = new BoardFixture(AllAnswers());
        BoardRulesTests.Move(b, NonagraRecorder.ActionType.FILL, (3, 0));
        Assert.Equal(NonagraRecorder.ActionType.FILL, b.Controller.ActionMode);

        // The stroke crosses 1, 2, 4 and 5 and passes over the fill at 3. Afterwards no selection
        // or drag flag may remain, and the pen must still be on fill.
        b.T.Drive.Drag(b.Screen(1, 0), b.Screen(5, 0), 2, Right);
        Assert.Equal(".xx#xx....", b.Row(0));
        Assert.True(b.Controller.SelectCells.Count == 0 && !b.Cell(1, 0).DragFlag);
        Assert.Equal(NonagraRecorder.ActionType.FILL, b.Controller.ActionMode);

        // A stroke over crosses only (the fill between them is not the right button's mark) erases them.
        b.T.Drive.Drag(b.Screen(1, 0), b.Screen(2, 0), 1, Right);
        Assert.Equal("...#xx....", b.Row(0));
        // A right press without movement on a crossed cell erases just that cell.
        b.T.Drive.Press(b.Screen(4, 0), Right);
        b.T.Drive.Release(2, Right);
        Assert.Equal("...#.x....", b.Row(0));

        // The left button still does what the pen shows, and one undo takes back one right-button stroke.
        b.Tap(7, 0);
        Assert.Equal("...#.x.#..", b.Row(0));
        // The first undo takes back the left fill at 7, the second the right-button erase at 4,
        // whose cross returns.
        b.Recorder.Undo();
        b.Recorder.Undo();
        Assert.Equal("...#xx....", b.Row(0));
    }

    [Fact]
    public void ARightButtonStrokeOnAZoomedBoardGoesToTheCellsAndTheMiddleButtonPans()
    {
        using var b = new BoardFixture(AllAnswers());
        b.Scaling.SetScale(2f, true, null);
        Vector2 pan = b.Scaling.CurrentPos;

        // A quick right-button drag would be a pan for the left button.
        b.T.Drive.Drag(b.Screen(0, 1), b.Screen(3, 1), 1, Right);
        Assert.Equal("xxxx......", b.Row(1));
        Assert.Equal(pan, b.Scaling.CurrentPos);

        // The middle drag starts on a cell as the right one did, but it moves the board and leaves
        // row 3 empty.
        b.T.Drive.Press(b.Screen(2, 3), Middle);
        b.T.Drive.MoveTo(b.Screen(0, 3), 2);
        b.T.Drive.Release(2, Middle);
        Assert.NotEqual(pan, b.Scaling.CurrentPos);
        Assert.Equal("..........", b.Row(3));
    }

    [Fact]
    public void ALeftDragWithSpaceHeldPansAndMarksNothing()
    {
        using var b = new BoardFixture(AllAnswers());
        b.Scaling.SetScale(2f, true, null);
        Vector2 pan = b.Scaling.CurrentPos;
        b.T.Input.keysHeld.Add(KeyCode.Space);
        b.Press(b.Screen(3, 2));
        b.MoveTo(b.Screen(1, 2), 3);
        // Space goes up in the middle of the drag, which must still mark nothing up to its end:
        // what was held at the press decides what the whole drag does.
        b.T.Input.keysHeld.Remove(KeyCode.Space);
        b.MoveTo(b.Screen(0, 2), 2);
        b.Release();
        b.T.Drive.Step(2);
        Assert.NotEqual(pan, b.Scaling.CurrentPos);
        Assert.Equal(0, b.Recorder.RecordDataCount);
    }

    [Fact]
    public void CtrlZUndoesAndCtrlYOrCtrlShiftZRedoesTheLastMove()
    {
        using var b = new BoardFixture(AllAnswers());
        b.Drag(2, 5, 4, 5);
        b.Tap(8, 8);
        Assert.Equal("..###.....", b.Row(5));

        // The drag is one undo group and the tap another, so the first undo leaves the three fills
        // of row 5 standing. Redo brings back the drag first, then the tap, and with nothing left
        // to redo its button is disabled.
        b.T.Drive.TapKey(KeyCode.Z, KeyCode.LeftControl);
        Assert.Equal(NonagraCell.Status.NONE, b.Cell(8, 8).State);
        Assert.Equal("..###.....", b.Row(5));
        b.T.Drive.TapKey(KeyCode.Z, KeyCode.RightControl);
        Assert.Equal("..........", b.Row(5));

        b.T.Drive.TapKey(KeyCode.Y, KeyCode.LeftControl);
        Assert.Equal("..###.....", b.Row(5));
        b.T.Drive.TapKey(KeyCode.Z, KeyCode.LeftControl, KeyCode.LeftShift);
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(8, 8).State);
        Assert.False(b.Controller.redoButton!.GetComponent<ButtonSwitcher>()!.IsEnable);

        // Z alone is no undo.
        b.T.Drive.TapKey(KeyCode.Z);
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(8, 8).State);
    }

    [Fact]
    public void UndoKeysDoNothingWhereTheUndoButtonIsHidden()
    {
        // With autoCheck on, the undo button is hidden and the key is ignored with it, so the fill
        // stays.
        using var b = new BoardFixture(AllAnswers(), autoCheck: true);
        b.Tap(1, 1);
        Assert.False(b.Controller.undoButton!.sceneObject.activeInHierarchy);
        b.T.Drive.TapKey(KeyCode.Z, KeyCode.LeftControl);
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(1, 1).State);
    }

    [Fact]
    public void ArrowKeysMoveTheCursorAtThePadsOwnRhythm()
    {
        using var b = new BoardFixture(Pictures.Filled(50, 50, new Color32(0, 0, 0, 255)));
        NonagraCursor cursor = b.Cells.Cursor!;
        b.T.Drive.TapKey(KeyCode.RightArrow);
        b.T.Drive.TapKey(KeyCode.RightArrow);
        b.T.Drive.TapKey(KeyCode.DownArrow);
        Assert.Equal((2, 1), (cursor.PosX, cursor.PosY));
        Assert.True(cursor.IsActive);
        // An arrow with Ctrl held does not move the cursor, so it stays at (2, 1).
        b.T.Drive.TapKey(KeyCode.LeftArrow, KeyCode.LeftControl);
        Assert.Equal((2, 1), (cursor.PosX, cursor.PosY));

        // Held for the same frames, the key takes as many steps as a finger on the pad's button.
        const int frames = 90;
        b.T.Drive.Press(Engine.Screen.CentreOf(b.Controller.downButton!.transform));
        // The press takes up one of the 90 frames, hence one fewer here.
        b.T.Drive.Step(frames - 1);
        b.T.Drive.Release();
        int padSteps = cursor.PosY - 1;
        // More than three steps shows that the held button repeats; otherwise the comparison below
        // could pass on a single step each.
        Assert.True(padSteps > 3, $"the pad stepped {padSteps} times");

        b.T.Input.keysPressed.Add(KeyCode.RightArrow);
        b.T.Input.keysHeld.Add(KeyCode.RightArrow);
        b.T.Drive.Step(frames);
        b.T.Input.keysHeld.Remove(KeyCode.RightArrow);
        b.T.Drive.Step();
        // The pad moved the cursor down from y = 1 and the key moves it right from x = 2, so equal
        // step counts put it at 2 + padSteps.
        Assert.Equal(2 + padSteps, cursor.PosX);
    }

    [Fact]
    public void PlusAndMinusWorkTheZoomButtons()
    {
        using var b = new BoardFixture(AllAnswers());
        // Shift with the equals key and the plus key both zoom in. Two steps of 0.01 give 1.02,
        // and one minus brings it back to 1.01.
        b.T.Drive.TapKey(KeyCode.Equals, KeyCode.LeftShift);
        b.T.Drive.TapKey(KeyCode.Plus);
        Assert.Equal(1.02f, b.Scaling.ZoomScale, 3);
        b.T.Drive.TapKey(KeyCode.Minus);
        Assert.Equal(1.01f, b.Scaling.ZoomScale, 3);
    }

    [Fact]
    public void ZoomKeysDoNothingWhereTheBoardCannotZoom()
    {
        using var b = new BoardFixture(Pictures.Filled(5, 5, new Color32(0, 0, 0, 255)));
        b.T.Drive.TapKey(KeyCode.Equals);
        Assert.Equal(1f, b.Scaling.ZoomScale);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameFillsACellAndPressesAButton()
    {
        using var b = new BoardFixture(AllAnswers());
        b.T.Drive.Click(b.Screen(6, 2));
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(6, 2).State);
        Assert.Equal(1, b.Recorder.GroupNum);

        b.T.Drive.Click(Engine.Screen.CentreOf(b.Controller.undoButton!.transform));
        Assert.Equal(NonagraCell.Status.NONE, b.Cell(6, 2).State);

        // On a zoomed board (about the cursor at 6, 2) the quick click is a tap, and a right-button one crosses.
        b.Scaling.SetScale(2f, true, null);
        b.T.Drive.Click(b.Screen(6, 3));
        b.T.Drive.Step();
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(6, 3).State);
        b.T.Drive.Click(b.Screen(7, 3), Right);
        Assert.Equal(NonagraCell.Status.CROSS, b.Cell(7, 3).State);
    }
}
