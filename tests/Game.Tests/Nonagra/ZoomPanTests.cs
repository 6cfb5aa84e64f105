/*
 * Checks how a board zooms and pans through its buttons, direct calls, one finger and two. Each
 * test builds a square board with Board and reads the result from Scaling, which holds the zoom,
 * the pan position and their limits. Pan positions are in unscaled units, so a finger's travel in
 * pixels is divided by the zoom. The touch tests also look at the recorder or the cells, because
 * the same finger can pan, select or mark, depending on how it moves and how long it rests.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class ZoomPanTests
{
    /// <summary>
    /// All cells are answers, so a fill is correct wherever a test puts it.
    /// </summary>
    private static BoardFixture Board(int n) => new(Pictures.Filled(n, n, new Color32(0, 0, 0, 255)));

    /// <summary>
    /// World positions have their origin at the centre of a 1080 by 1920 screen and touches at its
    /// corner, so half the size is added: (0, 0) becomes (540, 960).
    /// </summary>
    private static Vector2 ScreenOf(Component c) => (Vector2)c.transform.position + new Vector2(540f, 960f);

    /// <summary>
    /// The limit matches the board's side divided by 5: a side of 10 allows 2 and one of 100 allows
    /// 20, while a side of 5 leaves 1, so a request for 3 changes nothing.
    /// </summary>
    [Fact]
    public void SmallBoardsDoNotZoom()
    {
        using BoardFixture b = Board(5);
        Assert.False(b.Scaling.CanZoom());
        Assert.False(b.Scaling.buttonZoomIn!.sceneObject.activeSelf);
        b.Scaling.SetScale(3f, true, null);
        Assert.Equal(1f, b.Scaling.ZoomScale);
    }

    [Fact]
    public void HoldingZoomInStepsOnTouchAndOnEveryRepeatUpToTheLimit()
    {
        using BoardFixture b = Board(10);
        Assert.True(b.Scaling.CanZoom());
        Assert.Equal(2f, b.Scaling.LimitScale);
        ButtonSwitcher zoomOut = b.Scaling.buttonZoomOut!.GetComponent<ButtonSwitcher>()!;
        ButtonSwitcher zoomIn = b.Scaling.buttonZoomIn!.GetComponent<ButtonSwitcher>()!;
        Assert.False(zoomOut.IsEnable);

        b.Press(ScreenOf(b.Scaling.buttonZoomIn));
        // One step for the touch and seven for the repeats, each of 0.01, make 1.08.
        b.T.Host.RunFrames(59);
        // The touch, then repeats at 0.5, 0.7, 0.78, 0.83, 0.88, 0.93 and 0.98 s.
        Assert.Equal(1.08f, b.Scaling.ZoomScale, 3);
        Assert.True(zoomOut.IsEnable);
        // Long enough to run into the limit; the exact comparison shows that the zoom is clamped
        // there and does not overshoot.
        b.T.Host.RunFrames(400);
        Assert.Equal(2f, b.Scaling.ZoomScale);
        Assert.False(zoomIn.IsEnable);
        b.Release();
        float atRelease = b.Scaling.ZoomScale;
        b.T.Host.RunFrames(30);
        Assert.Equal(atRelease, b.Scaling.ZoomScale);
    }

    /// <summary>
    /// The buttons step through a count of visible cells: 100 goes to 95, a zoom of 100 / 95 or
    /// about 1.053. SetScale leaves that count alone, so zooming out after a zoom of 3 gives 1,
    /// from the count of 100, and not a step down from 3.
    /// </summary>
    [Fact]
    public void StepZoomWalksTheVisibleCountAndIgnoresOtherZooms()
    {
        using BoardFixture b = Board(100);
        Assert.Equal(20f, b.Scaling.LimitScale);
        b.Scaling.OnZoomIn();
        Assert.Equal(100f / 95f, b.Scaling.ZoomScale, 4);
        Assert.Contains(b.T.Logs, l => l.message == "dispCell = 95");
        b.Scaling.OnZoomOut();
        b.Scaling.SetScale(3f, false, null);
        b.Scaling.OnZoomOut();
        Assert.Equal(1f, b.Scaling.ZoomScale);
        b.Scaling.OnZoomIn();
        Assert.Equal(100f / 95f, b.Scaling.ZoomScale, 4);
    }

    [Fact]
    public void ZoomCentresTheCursorWithinThePanRangeAndZoomingOutResetsIt()
    {
        using BoardFixture b = Board(10);
        b.Scaling.SetScale(2f, true, null);
        Assert.Equal(Vector2.zero, b.Scaling.CurrentPos);
        // At zoom 2 half of the 800 unit board is visible, so the view can move by 800 - 800 / 2 =
        // 400 on each axis, left in x and up in y.
        Assert.Equal(new Vector2(-400f, 400f), b.Scaling.MoveLimit);
        b.Cells.Cursor!.SetPosition(9, 9, false);
        b.Scaling.SetScale(2f, true, null);
        Assert.Equal(new Vector2(-400f, 400f), b.Scaling.CurrentPos);
        // The cells move by the position times the zoom, -400 * 2 = -800, while the column clues
        // take the unscaled position and follow in x only.
        Assert.Equal(new Vector3(-800f, 800f, 0f), b.Cells.RootMove!.localPosition);
        Assert.Equal(new Vector3(-400f, 0f, 0f), b.Plates.PlateRootX!.localPosition);
        // The position is at its limit on both axes, so nothing of the requested move is left to
        // apply.
        Assert.Equal(new Vector2(0f, 0f), b.Scaling.AddPos(new Vector2(-50f, 50f)));

        b.Scaling.SetScale(0.5f, true, null);
        Assert.Equal(Vector3.zero, b.Cells.RootMove!.localPosition);
        Assert.Equal(Vector3.zero, b.Plates.PlateRootY!.localPosition);
        Assert.Equal(Vector2.zero, b.Scaling.MoveLimit);
    }

    [Fact]
    public void AQuickMovePansUnderTheFingerAndAShortStillTouchMarksItsCell()
    {
        using BoardFixture b = Board(10);
        b.Scaling.SetScale(2f, false, null);
        // Starts halfway through the range of 0 to -400, so that the pan below is not cut off by a
        // limit.
        b.Scaling.SetPos(new Vector2(-200f, 200f));
        Vector2 start = b.Screen(3, 3);
        b.Press(start);
        b.MoveTo(start + new Vector2(-20f, 0f));
        b.MoveTo(start + new Vector2(-100f, 0f));
        b.Release();
        // 100 pixels at zoom 2 is 50 unscaled units; the release of a pan is no tap.
        Assert.Equal(-250f, b.Scaling.CurrentPos.x, 2);
        Assert.Equal(0, b.Recorder.RecordDataCount);

        b.Tap(3, 3);
        b.T.Host.Step();
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(3, 3).State);
    }

    [Fact]
    public void AHeldTouchSelectsAndScrollsAtTheBoardEdge()
    {
        using BoardFixture b = Board(10);
        b.Scaling.SetScale(2f, false, null);
        b.Press(b.Screen(2, 2));
        // The finger rests long enough for the touch to become a selection, which then holds just
        // the cell under it.
        b.T.Host.RunFrames(40);
        Assert.Single(b.Controller.SelectCells);
        float before = b.Scaling.CurrentPos.x;
        // Into the band inside the board root's right edge.
        var edge = new Vector2(540f + BoardLayout.BoardCorner.x + BoardLayout.BoardSize - 20f, b.Screen(2, 2).y);
        b.MoveTo(edge, 10);
        // The position falls as the view scrolls to the right, although the finger itself only
        // moved to the edge.
        Assert.True(b.Scaling.CurrentPos.x < before - 4f);
        Assert.True(b.Controller.SelectCells.Count > 1);
        b.Release();
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(3, 2).State);
    }

    [Fact]
    public void TwoFingersMovingApartZoomInAboutWhereTheyStarted()
    {
        using BoardFixture b = Board(10);
        // The touch points are written directly, and each finger keeps its id from frame to frame
        // so that it can be followed. Their gap grows from 60 to 460 pixels.
        RawInput input = b.T.Input;
        Vector2 mid = b.Screen(7, 7);
        input.touchPoints.Add((1, mid + new Vector2(-30f, 0f)));
        input.touchPoints.Add((2, mid + new Vector2(30f, 0f)));
        b.T.Host.RunFrames(2);
        for (int i = 1; i <= 10; i++)
        {
            input.touchPoints[0] = (1, mid + new Vector2(-30f - 20f * i, 0f));
            input.touchPoints[1] = (2, mid + new Vector2(30f + 20f * i, 0f));
            b.T.Host.Step();
        }
        input.touchPoints.Clear();
        b.T.Host.RunFrames(12);
        Assert.True(b.Scaling.ZoomScale > 1.3f);
        // The point between the fingers stays near the middle of the view.
        Assert.True(b.Scaling.CurrentPos.x < -200f);
        // Neither finger may leave a mark, during the pinch or when it is lifted.
        Assert.Equal(0, b.Recorder.RecordDataCount);
    }
}
