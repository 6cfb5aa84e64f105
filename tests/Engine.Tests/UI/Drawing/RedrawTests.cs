/*
 * Changes a scene after some steady frames and compares the reused commands with those of a new
 * CanvasPainter. The constructor builds one canvas with images, text, a raw image, a group and a
 * mask, and the tests change it or add boards of a hundred cells. AssertFrameDrawsAfresh is the
 * common check: it steps once, then builds the same scene again without any history. Tests that
 * call Step between checks do so on purpose, so that several changes pile up in the reused
 * commands before they are compared. Two tests also watch the canvas's subtreeVersion, which must
 * move when something below it changes and stand still otherwise.
 */
using Engine;

namespace Engine.Tests.UI.Drawing;

/// <summary>
/// Unchanged graphics reuse the commands of earlier frames; whatever changes must still draw exactly
/// as a painter starting from nothing would draw it.
/// </summary>
public sealed class RedrawTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend(1080, 1920));
    private readonly Transform canvas;
    private readonly Transform row;
    private readonly Image plain;
    private readonly Text label;
    private readonly Image sprited;
    private readonly RawImage raw;
    private readonly CanvasGroup group;
    private readonly Image grouped;
    private readonly Mask mask;

    /// <summary>
    /// The row holds four kinds of graphic, so that one move or fade of the parent reaches them
    /// all. The node named last comes after them in the tree, so a change in the number of commands
    /// before it shifts its own command.
    /// </summary>
    public RedrawTests()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        canvas = root.transform;
        row = Node("row", canvas, new Vector2(0, 300), new Vector2(900, 100)).transform;
        plain = Node("plain", row, new Vector2(-300, 0), new Vector2(80, 80)).AddComponent<Image>();
        label = Node("label", row, new Vector2(-100, 0), new Vector2(300, 80)).AddComponent<Text>();
        label.text = "Label ラベル";
        sprited = Node("sprited", row, new Vector2(100, 0), new Vector2(80, 80)).AddComponent<Image>();
        raw = Node("raw", row, new Vector2(300, 0), new Vector2(80, 80)).AddComponent<RawImage>();
        raw.texture = new Texture2D(4, 4);
        SceneObject g = Node("group", canvas, new Vector2(0, -300), new Vector2(200, 200));
        group = g.AddComponent<CanvasGroup>();
        grouped = Node("grouped", g.transform, Vector2.zero, new Vector2(50, 50)).AddComponent<Image>();
        SceneObject m = Node("mask", canvas, new Vector2(0, -600), new Vector2(100, 100));
        m.AddComponent<Image>();
        mask = m.AddComponent<Mask>();
        // Reaches 40 beyond the mask's right edge, so it is only partly visible and its clip
        // matters.
        Node("masked", m.transform, new Vector2(40, 0), new Vector2(100, 100)).AddComponent<Image>();
        Node("last", canvas, new Vector2(0, 600), new Vector2(60, 60)).AddComponent<Image>();
    }

    public void Dispose() => host.Dispose();

    private static SceneObject Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.anchoredPosition = position;
        o.transform.sizeDelta = size;
        return o;
    }

    /// <summary>
    /// Steps a frame and compares its commands with a build by a new painter that has no earlier frames
    /// to draw on (nor notes of its own), over placements made again from scratch.
    /// </summary>
    private void AssertFrameDrawsAfresh()
    {
        host.Step();
        DrawCommand[] drawn = host.LastDrawList.Commands.ToArray();
        // Comes after the copy, since the frame under test has to be drawn from the placements it
        // had kept. Dropping them now makes a stale placement show up as a difference instead of
        // being used by both sides.
        host.Objects.InvalidateTransforms();
        var fresh = new DrawList();
        new CanvasPainter(host).Build(fresh);
        Assert.Equal(fresh.Commands.ToArray(), drawn);
    }

    /// <summary>
    /// Each name picks one case of the switch, which has no default: a new name needs a case of its
    /// own, or the test would run without any change.
    /// </summary>
    [Theory]
    [InlineData("colour")]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("resized")]
    [InlineData("sprite")]
    [InlineData("fill")]
    [InlineData("text longer")]
    [InlineData("text shorter")]
    [InlineData("font style")]
    [InlineData("font size")]
    [InlineData("uv rect")]
    [InlineData("group alpha")]
    [InlineData("group added")]
    [InlineData("mask graphic hidden")]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    [InlineData("reordered")]
    [InlineData("reparented")]
    public void AChangeAfterSteadyFramesDrawsAsAFreshBuildWould(string change)
    {
        // Enough frames for the commands to be copied from the last frame and kept in place from the one before.
        host.RunFrames(4);
        switch (change)
        {
            case "colour": plain.color = Color.red; break;
            case "moved": plain.transform.anchoredPosition += new Vector2(7, 3); break;
            case "parent moved": row.anchoredPosition += new Vector2(0, 25); break;
            case "resized": label.transform.sizeDelta = new Vector2(120, 80); break;
            case "sprite": sprited.sprite = Sprite.Create(new Texture2D(8, 8)); break;
            // Three settings change before one frame, and the plain quad turns into a radial fill
            // of two fifths.
            case "fill": plain.type = ImageType.Filled; plain.fillMethod = FillMethod.Radial360; plain.fillAmount = 0.4f; break;
            case "text longer": label.text = "A much longer label, ラベル"; break;
            // Fewer glyphs mean fewer quads, so the commands that follow move forward in the list.
            case "text shorter": label.text = "L"; break;
            case "font style": label.fontStyle = FontStyle.Bold; break;
            case "font size": label.fontSize = 20; break;
            case "uv rect": raw.uvRect = new Rect(0f, 0f, 0.5f, 0.5f); break;
            case "group alpha": group.alpha = 0.25f; break;
            // The new group sits on the parent, so its alpha must reach four graphics that were
            // not touched themselves.
            case "group added": row.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "mask graphic hidden": mask.showMaskGraphic = false; break;
            case "deactivated": plain.sceneObject.SetActive(false); break;
            case "disabled": sprited.enabled = false; break;
            case "destroyed": EngineObject.Destroy(label.sceneObject); break;
            case "reordered": plain.transform.SetAsLastSibling(); break;
            // Leaves the alpha of the old group and, keeping its local offset of zero, jumps from
            // the group's centre to that of plain.
            case "reparented": grouped.transform.SetParent(plain.transform, false); break;
        }
        AssertFrameDrawsAfresh();
        // The first check covers the frame of the change itself. After four more frames the
        // changed commands are reused in their turn, and the second check covers that.
        host.RunFrames(4);
        AssertFrameDrawsAfresh();
    }

    [Fact]
    public void WritingTheSamePlacementMarksNothingChangedAndTheSmallestChangeDoes()
    {
        host.RunFrames(4);
        Transform t = plain.transform;
        // The counter on the canvas stands for everything below it, so a write to plain, two
        // levels down, would show here.
        int version = canvas.subtreeVersion;
        // Each setter gets back the value just read from it. Those that convert, such as position
        // or offsetMin, must come out at the same placement and not merely near it.
        t.anchoredPosition = t.anchoredPosition;
        t.localPosition = t.localPosition;
        t.position = t.position;
        t.localScale = t.localScale;
        t.localEulerAngles = t.localEulerAngles;
        t.anchorMin = t.anchorMin;
        t.anchorMax = t.anchorMax;
        t.pivot = t.pivot;
        t.sizeDelta = t.sizeDelta;
        t.offsetMin = t.offsetMin;
        t.offsetMax = t.offsetMax;
        Assert.Equal(version, canvas.subtreeVersion);
        // The first call really changes the 200x200 group; the second finds it already stretched
        // and must leave the version alone.
        group.transform.StretchToParent();
        int stretched = canvas.subtreeVersion;
        Assert.NotEqual(version, stretched);
        group.transform.StretchToParent();
        Assert.Equal(stretched, canvas.subtreeVersion);

        // Far below what the vectors' == counts as a difference, and still a change.
        t.anchoredPosition += new Vector2(0f, 1e-6f);
        // plain stands at y = 0 in its row, so the tiny step survives the addition. On its x of
        // -300, where neighbouring floats are about 3e-5 apart, it would be rounded away.
        Assert.NotEqual(stretched, canvas.subtreeVersion);
        AssertFrameDrawsAfresh();
    }

    [Fact]
    public void AStateTintThatStaysMarksNothingChangedAndGoesWithItsState()
    {
        host.RunFrames(2);
        DrawCommand[] untinted = host.LastDrawList.Commands.ToArray();
        Button button = plain.sceneObject.AddComponent<Button>();
        // The button tints the image on its own object while it is disabled, so the commands
        // differ although nobody sets the image's colour.
        button.interactable = false;
        host.RunFrames(2);
        Assert.NotEqual(untinted, host.LastDrawList.Commands.ToArray());
        // Read only after the tint has been applied, since its arrival may count as a change; from
        // here on it must not be applied again as a new one.
        int version = canvas.subtreeVersion;
        host.RunFrames(3);
        Assert.Equal(version, canvas.subtreeVersion);
        // The tint is kept apart from the image's own colour, which is why the untinted commands
        // can return exactly once the state ends.
        Assert.Equal(Color.white, plain.color);

        button.interactable = true;
        host.Step();
        Assert.Equal(untinted, host.LastDrawList.Commands.ToArray());
        button.interactable = false;
        AssertFrameDrawsAfresh();
    }

    [Fact]
    public void APanningBoardOfManyChildrenDrawsAsAFreshBuildWould()
    {
        // The window shows only a few cells of the 1000x1000 board at a time, so each pan brings
        // some cells in and takes others out.
        SceneObject window = Node("window", canvas, new Vector2(0, -200), new Vector2(300, 300));
        window.AddComponent<RectMask2D>();
        Transform board = Node("board", window.transform, Vector2.zero, new Vector2(1000, 1000)).transform;
        var cells = new List<Image>();
        for (int i = 0; i < 100; i++)
        {
            Image cell = Node("cell" + i, board, new Vector2(i % 10 * 100 - 450, i / 10 * 100 - 450), new Vector2(90, 90)).AddComponent<Image>();
            Text mark = Node("mark", cell.transform, Vector2.zero, new Vector2(60, 60)).AddComponent<Text>();
            mark.text = "x" + i;
            cells.Add(cell);
        }
        host.RunFrames(3);
        foreach (Vector2 step in new[] { new Vector2(120, 0), new Vector2(0, -250), new Vector2(-333, 77), new Vector2(0, 0) })
        {
            // The steps add up to (-213, -173), which leaves columns 5 to 8 of rows 5 to 8 in the
            // window; the cell numbers used below rely on that. The last step is zero and must
            // draw the same again.
            board.anchoredPosition += step;
            AssertFrameDrawsAfresh();
            host.RunFrames(2);
        }
        // Changes in the window (where the moves left it) frame after frame while the board stands (the unchanged cells copy what
        // they drew the frame before), then the board moves on; then changes away from it, brought into it.
        // (The fresh build of the check makes notes of its own, so the frames between checks are plain steps.)
        foreach (int i in new[] { 66, 67, 66 })
        {
            // The third round meets cell 66 for the second time and turns it from blue to green,
            // so it can't pass by showing the colour of its first change.
            cells[i].color = cells[i].color == Color.blue ? Color.green : Color.blue;
            host.Step();
        }
        cells[76].color = Color.blue;
        AssertFrameDrawsAfresh();
        cells[67].color = Color.red;
        host.Step();
        // The clip changes in the frame right after a cell did, so cells that copied their
        // commands must notice the wider window.
        window.transform.sizeDelta = new Vector2(320, 320);
        AssertFrameDrawsAfresh();
        cells[66].color = Color.red;
        host.Step();
        board.anchoredPosition += new Vector2(3, 0);
        AssertFrameDrawsAfresh();
        host.RunFrames(2);
        // Cells 99 and 0 are out of view here, so their changes leave no trace yet and must not be
        // forgotten. Cell 55 goes the other way, from x 50 to 450, out of the window.
        cells[99].color = Color.red;
        cells[0].transform.GetChild(0).GetComponent<Text>()!.text = "a longer mark";
        cells[55].transform.anchoredPosition += new Vector2(400, 0);
        AssertFrameDrawsAfresh();
        // Cell 99 lies at (450, 450) on the board, so this brings it to the window's centre in its
        // new colour.
        board.anchoredPosition = new Vector2(-450, -450);
        AssertFrameDrawsAfresh();
        board.anchoredPosition = new Vector2(450, 450);
        board.localScale = new Vector3(2f, 2f, 1f);
        AssertFrameDrawsAfresh();
        // At double scale cell 0 is centred at 450 - 2 * 450 = -450, on the edge of the wider
        // window, so its longer text comes into view only now.
        window.transform.sizeDelta = new Vector2(900, 900);
        AssertFrameDrawsAfresh();
    }

    [Fact]
    public void ABoardOfManyChildrenChangingAFewAFrameDrawsAsAFreshBuildWould()
    {
        Transform board = Node("board", canvas, new Vector2(0, -200), new Vector2(1000, 1000)).transform;
        var cells = new List<Image>();
        var marks = new List<Image>();
        for (int i = 0; i < 100; i++)
        {
            Image cell = Node("cell" + i, board, new Vector2(i % 10 * 100 - 450, i / 10 * 100 - 450), new Vector2(90, 90)).AddComponent<Image>();
            // Most cells draw nothing until they are marked, as empty board cells do.
            cell.color = i % 3 == 0 ? Color.white : Color.clear;
            Image mark = Node("mark", cell.transform, Vector2.zero, new Vector2(60, 60)).AddComponent<Image>();
            mark.color = Color.gray;
            if (i % 10 == 0)
            {
                // A back drawn in a queue before the board's own.
                mark.renderQueue = Graphic.DefaultRenderQueue - 1;
            }
            cells.Add(cell);
            marks.Add(mark);
        }
        host.RunFrames(3);

        // A drag's line grows a cell a frame (each entering cell starts to draw), then shrinks to its start.
        for (int k = 41; k < 47; k++)
        {
            cells[k].color = Color.blue;
            host.Step();
        }
        // Cells 46 to 42 go clear within one frame while 41 stays blue. 42 and 45 were white at
        // the start, so they too now stop drawing.
        for (int k = 46; k > 41; k--)
        {
            cells[k].color = Color.clear;
        }
        AssertFrameDrawsAfresh();
        host.RunFrames(2);

        // Objects below the cells switched off and on, a queue met anew, a cell moved, one gone.
        marks[12].sceneObject.SetActive(false);
        host.Step();
        cells[13].color = Color.red;
        host.Step();
        marks[12].sceneObject.SetActive(true);
        // One mark returns and another goes in the same frame, so the number of quads stays equal
        // while their contents differ; comparing counts would not notice.
        marks[14].sceneObject.SetActive(false);
        AssertFrameDrawsAfresh();
        host.RunFrames(2);
        marks[25].renderQueue = Graphic.DefaultRenderQueue + 1;
        host.Step();
        // Another cell changes while the extra queue is in use, before the mark goes back to the
        // default and leaves that queue empty.
        cells[26].color = Color.green;
        host.Step();
        marks[25].renderQueue = Graphic.DefaultRenderQueue;
        AssertFrameDrawsAfresh();
        host.RunFrames(2);
        // The mark of cell 70 is one of those in the earlier queue, so this single move has to
        // update commands in two queues.
        cells[70].transform.anchoredPosition += new Vector2(30, 0);
        host.Step();
        marks[71].enabled = false;
        host.Step();
        // Takes the mark below it along. The lists still hold both, so later steps must not use
        // index 72.
        EngineObject.Destroy(cells[72].sceneObject);
        host.Step();
        cells[73].color = Color.blue;
        AssertFrameDrawsAfresh();
        host.RunFrames(2);

        // The surroundings change: the whole board fades, then moves.
        board.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        host.Step();
        // One cell changes the frame after the fade, so the others are reused and must carry the
        // halved alpha.
        cells[80].color = Color.blue;
        AssertFrameDrawsAfresh();
        host.RunFrames(2);
        board.anchoredPosition += new Vector2(0, 40);
        host.Step();
        cells[81].color = Color.blue;
        AssertFrameDrawsAfresh();
    }
}
