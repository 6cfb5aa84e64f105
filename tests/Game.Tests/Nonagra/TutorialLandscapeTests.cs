using Engine;
using static Tovask.Tests.Nonagra.ScreenRects;
using P = Tovask.NonagraTutorial.Phase;

namespace Tovask.Tests.Nonagra;

/// <summary>
/// The tutorial's board pages in windows of both shapes: a wide one lays the board out at the window's
/// height with its controls beside it, and the mask's holes and the hint marks go with what they point
/// at; a tall one keeps the layout the masks were first drawn for.
/// </summary>
public sealed class TutorialLandscapeTests
{
    private const string Ui = "GameTutorial/Root/Ui/";

    private static bool Open(Image mask, Vector2 world) => TutorialFixture.MaskOpen(mask, world);

    private static Vector2 Centre(Transform t) => t.WorldRect().center;

    private static void Near(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, what + " stands at " + actual + ", not " + expected);

    private static void Enter(TutorialFixture f, P phase)
    {
        f.Play(first: true, phase);
        f.T.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 600)]
    public void AWideWindowLaysTheBoardOutAtItsHeightAndTheMaskAndMarksFollowIt(int width, int height)
    {
        using var f = new TutorialFixture(width: width, height: height);
        Enter(f, P.P2_STEP1);
        PuzzleLandscape landscape = f.Cells.transform.parent!.sceneObject.GetComponent<PuzzleLandscape>()!;
        Assert.True(landscape.IsLandscape);

        var window = new Rect(0f, 0f, width, height);
        Rect header = OnScreen(SceneObject.Find(Ui + "Header")!.transform);
        Rect board = OnScreen(f.Cells.Root!);
        Rect clues = OnScreen(f.Cells.plateManager!.plateRoot!.parent!);
        Assert.True(header.yMax >= height - 0.5f && header.width >= width - 0.5f, "the header " + header + " does not run across the window's top");
        Assert.True(board.height >= 0.75f * header.yMin, "the board is " + board.height + " px of " + header.yMin);
        Rect band = Rect.MinMaxRect(0f, 0f, width, header.yMin);
        Assert.True(Inside(band, board) && Inside(band, clues), "the board " + board + " or its clues " + clues + " leave the room below the header " + band);
        NonagraController c = f.Controller;
        var controls = new List<Transform> { c.penToggle!.transform, c.undoButton!.transform, c.redoButton!.transform, f.Overlap.fukidasi!.transform };
        controls.AddRange(new[] { "Header/Close", "PageBoard/Back" }.Select(p => SceneObject.Find(Ui + p)!.transform));
        foreach (Transform control in controls)
        {
            Rect r = OnScreen(control);
            Assert.True(Inside(window, r), control.name + " " + r + " is not inside the window");
            Assert.False(r.Overlaps(board) || r.Overlaps(clues), control.name + " " + r + " stands over the board " + board + " or its clues " + clues);
        }

        // The first phase opens the board and its clues; the pen switch beside it stays dimmed.
        Image mask = f.Cells.maskImage!;
        Assert.True(Open(mask, Centre(f.Cells.GetCell(4, 4)!.transform)) && Open(mask, Centre(f.Cells.plateManager.GetPlateY(0)!.transform)));
        Assert.False(Open(mask, Centre(c.penToggle.transform)));

        // The arrow stands on the row it asks to fill, and the row is filled where it shows.
        Enter(f, P.P2_STEP3);
        Transform arrow = SceneObject.Find(Ui + "PageBoard/Navi5")!.transform;
        Assert.True(arrow.sceneObject.activeInHierarchy);
        Near(Centre(f.Cells.GetCell(2, 1)!.transform), Centre(arrow), "the arrow");
        Assert.True(Open(mask, Centre(f.Cells.GetCell(0, 1)!.transform)) && !Open(mask, Centre(f.Cells.GetCell(0, 2)!.transform)));
        f.T.Drive.Drag(Screen.CentreOf(f.Cells.GetCell(0, 1)!.transform), Screen.CentreOf(f.Cells.GetCell(4, 1)!.transform));
        Assert.Equal(P.P2_STEP2, f.Phase);

        // The pen phase opens a hole over the switch where the column has put it, with the arrow above it.
        Enter(f, P.P2_STEP4_2);
        Rect pen = c.penToggle.transform.WorldRect();
        Assert.True(Open(mask, pen.center) && Open(mask, pen.min + new Vector2(2f, 2f)) && Open(mask, pen.max - new Vector2(2f, 2f)), "the switch " + pen + " is not under the hole");
        Assert.False(Open(mask, Centre(c.undoButton.transform)));
        Rect navi = SceneObject.Find(Ui + "PageBoard/Navi9")!.transform.WorldRect();
        Assert.True(Math.Abs(navi.center.x - pen.center.x) < 1f && navi.yMin >= pen.yMax - 0.5f && navi.yMin - pen.yMax < pen.height, "the arrow " + navi + " does not point at the switch " + pen);
        f.T.Drive.Tap(Screen.CentreOf(c.penToggle.transform));
        Assert.Equal(P.P2_STEP4_3, f.Phase);

        // The rings stand on the cells to cross.
        foreach ((int x, int y) in new[] { (1, 4), (3, 4) })
        {
            Transform ring = SceneObject.Find(Ui + "PageBoard/Navi10/Ring" + x + "_" + y)!.transform;
            Near(Centre(f.Cells.GetCell(x, y)!.transform), Centre(ring), ring.name);
            Assert.True(ring.WorldRect().width < f.Cells.GetCell(x, y)!.transform.WorldRect().width);
        }
    }

    [Fact]
    public void ATallWindowKeepsTheLayoutTheTutorialWasDrawnFor()
    {
        using var f = new TutorialFixture(width: 540, height: 960);
        Enter(f, P.P2_STEP4_2);
        Assert.False(f.Cells.transform.parent!.sceneObject.GetComponent<PuzzleLandscape>()!.IsLandscape);
        Assert.Equal(BoardLayout.BoardCorner, (Vector2)f.Cells.Root!.localPosition);
        Transform mask = f.Cells.maskImage!.transform;
        Assert.Equal(new Vector2(1080f, 1920f), mask.sizeDelta);
        Assert.Equal(Vector2.zero, mask.anchoredPosition);
        // The pen switch's hole and arrow where the tall layout has the switch, the header at the layout's width.
        Transform pen = f.Controller.penToggle!.transform;
        Vector2 penCentre = pen.anchoredPosition + pen.parent!.anchoredPosition;
        Near(new Vector2(penCentre.x, penCentre.y + pen.sizeDelta.y / 2f + 10f + 60f), (Vector2)SceneObject.Find(Ui + "PageBoard/Navi9")!.transform.localPosition, "the pen's arrow");
        Assert.Equal(1080f, SceneObject.Find(Ui + "Header")!.transform.sizeDelta.x);
        Assert.Equal(new Vector2(-430f, 900f), SceneObject.Find(Ui + "PageBoard/Back")!.transform.anchoredPosition);
        Assert.True(Open(f.Cells.maskImage, Centre(pen)));
        Enter(f, P.P2_STEP3);
        Near(new Vector2(BoardLayout.BoardCorner.x + 2.5f * 160f, BoardLayout.BoardCorner.y - 1.5f * 160f), (Vector2)SceneObject.Find(Ui + "PageBoard/Navi5")!.transform.localPosition, "the row's arrow");
        Assert.Equal(-700f, f.Overlap.fukidasi!.transform.localPosition.y);
    }
}
