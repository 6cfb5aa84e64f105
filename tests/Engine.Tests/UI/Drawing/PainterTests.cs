/*
 * Builds small scenes on a canvas under a headless host, steps a frame and checks the commands
 * that the painter leaves in the host's draw list. The constructor makes the canvas, Node hangs
 * objects below it, and Frame steps the host and returns a copy of the commands. Expected values
 * are screen pixels worked out by hand from the placements. The last test calls the painter
 * directly, to count the bytes it allocates.
 */
using Engine;

namespace Engine.Tests.UI.Drawing;

public sealed class PainterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host and canvas are never shared
    /// between tests. The screen has the size the canvas scaler takes as its reference, so one
    /// canvas unit is one pixel.
    /// </summary>
    private readonly EngineHost host = new(new HeadlessBackend(1080, 1920));
    private readonly Transform canvas;

    public PainterTests()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        canvas = root.transform;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is the offset of the node's centre from its parent's centre, y up. SetParent
    /// gets false so that the node takes its placement from the new parent instead of keeping its
    /// place in the world.
    /// </summary>
    private static SceneObject Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.anchoredPosition = position;
        o.transform.sizeDelta = size;
        return o;
    }

    /// <summary>
    /// The copy matters: tests hold the commands of one frame while they step the next, and the
    /// host's list belongs to the latest frame.
    /// </summary>
    private DrawCommand[] Frame()
    {
        host.Step();
        return host.LastDrawList.Commands.ToArray();
    }

    [Fact]
    public void QuadsLandOnScreenPixelsWithSpriteUvsRotationAndGroupAlpha()
    {
        var texture = new Texture2D(8, 4);
        // The right half of the texture, as a sprite (y up from the bottom edge).
        var sprite = new Sprite(texture, new Rect(4, 0, 4, 4));
        // Centre (540 + 100, 960 + 200) = (640, 1160), so a 50x40 rect runs from (615, 1140) to
        // (665, 1180); p0 is the bottom-left corner and p2 the top-right.
        Image plain = Node("plain", canvas, new Vector2(100, 200), new Vector2(50, 40)).AddComponent<Image>();
        Image sprited = Node("sprited", canvas, new Vector2(-300, 0), new Vector2(20, 20)).AddComponent<Image>();
        sprited.sprite = sprite;
        SceneObject turned = Node("turned", canvas, Vector2.zero, new Vector2(100, 10));
        // The corner (-50, -5) turned by 90 degrees becomes (5, -50), which is (545, 910) on the
        // screen.
        turned.transform.localEulerAngles = new Vector3(0, 0, 90);
        turned.AddComponent<Image>();
        SceneObject group = Node("group", canvas, Vector2.zero, new Vector2(10, 10));
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        group.AddComponent<Image>();
        SceneObject own = Node("own", group.transform, Vector2.zero, new Vector2(10, 10));
        // Without this flag the parent group's 0.5 would reach this image too, and its alpha would
        // be 128 instead of 255.
        own.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        own.AddComponent<Image>();
        Node("hidden", canvas, Vector2.zero, new Vector2(10, 10)).AddComponent<Image>().enabled = false;
        SceneObject off = Node("off", canvas, Vector2.zero, new Vector2(10, 10));
        off.AddComponent<Image>();
        off.SetActive(false);

        DrawCommand[] quads = Frame();

        // plain, sprited, turned, group and own, in tree order. The disabled image and the
        // inactive object leave no command, not even an empty one.
        Assert.Equal(5, quads.Length);
        // World origin is the screen centre: (540, 960) on a 1080x1920 screen.
        Assert.Equal(new Vector2(615, 1140), quads[0].p0);
        Assert.Equal(new Vector2(665, 1180), quads[0].p2);
        Assert.Null(quads[0].texture);
        Assert.Same(texture, quads[1].texture);
        // The sprite covers x 4 to 8 of 8 texels and the full height, hence u from 0.5 to 1 and v
        // from 0 to 1.
        Assert.Equal(new Vector2(0.5f, 0f), quads[1].uv0);
        Assert.Equal(new Vector2(1f, 1f), quads[1].uv2);
        // Turned a quarter: the bottom-left corner of the 100x10 rect ends up at the bottom-right.
        Assert.Equal(new Vector2(545, 910), quads[2].p0);
        // Half of 255 is 127.5, which rounds up.
        Assert.Equal(128, quads[3].color.a);
        Assert.Equal(255, quads[4].color.a);
    }

    [Fact]
    public void MasksClipTheirChildrenAndWhatLiesOutsideIsNotDrawn()
    {
        SceneObject maskObj = Node("mask", canvas, Vector2.zero, new Vector2(200, 100));
        maskObj.AddComponent<Image>();
        // The mask still clips with its own graphic hidden; only its quad is missing, so the first
        // command is the PushClip.
        maskObj.AddComponent<Mask>().showMaskGraphic = false;
        SceneObject inner = Node("inner", maskObj.transform, Vector2.zero, new Vector2(80, 80));
        inner.AddComponent<RectMask2D>();
        inner.AddComponent<Image>();
        // Spans x 560 to 640 while the inner clip ends at 580, so a strip 20 wide is left and the
        // quad must be kept.
        Node("nested", inner.transform, new Vector2(60, 0), new Vector2(80, 80)).AddComponent<Image>();
        Node("outsideMask", maskObj.transform, new Vector2(300, 0), new Vector2(50, 50)).AddComponent<Image>();
        Node("offScreen", canvas, new Vector2(5000, 0), new Vector2(50, 50)).AddComponent<Image>();
        Node("after", canvas, Vector2.zero, new Vector2(10, 10)).AddComponent<Image>();

        DrawCommand[] c = Frame();

        // The inner image's quad comes before the inner PushClip: a mask's own graphic is clipped
        // by the masks above it, not by itself. Each clip is popped after its last child, so the
        // final quad is drawn unclipped.
        Assert.Equal(
            new[] { DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PushClip, DrawCommandKind.Quad, DrawCommandKind.PopClip, DrawCommandKind.PopClip, DrawCommandKind.Quad },
            c.Select(x => x.kind).ToArray());
        Assert.Equal(Rect.MinMaxRect(440, 910, 640, 1010), c[0].clip);
        // Nested clips are already intersected with the outer one.
        Assert.Equal(Rect.MinMaxRect(500, 920, 580, 1000), c[2].clip);
    }

    [Fact]
    public void LowerRenderQueuesDrawFirstWithinTheirCanvasOrMaskAndTreeOrderHoldsWithinAQueue()
    {
        Image a = Node("a", canvas, new Vector2(-200, 0), new Vector2(10, 10)).AddComponent<Image>();
        Image b = Node("b", canvas, new Vector2(-100, 0), new Vector2(10, 10)).AddComponent<Image>();
        SceneObject maskObj = Node("mask", canvas, Vector2.zero, new Vector2(200, 100));
        maskObj.AddComponent<RectMask2D>();
        Image m1 = Node("m1", maskObj.transform, new Vector2(-10, 0), new Vector2(10, 10)).AddComponent<Image>();
        Image m2 = Node("m2", maskObj.transform, new Vector2(10, 0), new Vector2(10, 10)).AddComponent<Image>();
        Image c = Node("c", canvas, new Vector2(100, 0), new Vector2(10, 10)).AddComponent<Image>();
        // The left edge identifies a quad: 540 plus the offset minus half the width of 10, so a at
        // -200 gives 335.
        float X(DrawCommand q) => q.p0.x;

        Assert.Equal(new[] { 335f, 435f, 525f, 545f, 635f }, Frame().Where(q => q.kind == DrawCommandKind.Quad).Select(X).ToArray());

        // c before everything on the canvas, m2 before m1 inside the mask (whose clip keeps its place), b after.
        c.renderQueue = 2000;
        // Numbers below the default draw earlier and numbers above it later. This one lifts m2
        // over m1 only inside the mask; it can't leave the clip to overtake a.
        m2.renderQueue = 2999;
        b.renderQueue = 3100;
        DrawCommand[] drawn = Frame();
        Assert.Equal(new[] { 635f, 335f, 545f, 525f, 435f }, drawn.Where(q => q.kind == DrawCommandKind.Quad).Select(X).ToArray());
        // c and a come first, then the mask's clip with both of its children inside.
        Assert.Equal(DrawCommandKind.PushClip, drawn[2].kind);
        // A second frame without changes must give equal commands, in case sorted order is lost
        // when earlier results are reused.
        Assert.Equal(drawn, Frame());

        c.renderQueue = Graphic.DefaultRenderQueue;
        // c falls back to its place in the tree, after the mask, while m2 and b keep their queues.
        Assert.Equal(new[] { 335f, 545f, 525f, 635f, 435f }, Frame().Where(q => q.kind == DrawCommandKind.Quad).Select(X).ToArray());
    }

    [Fact]
    public void TextDrawsOneQuadPerVisibleGlyphFromTheFontAtlas()
    {
        Text text = Node("text", canvas, Vector2.zero, new Vector2(600, 200)).AddComponent<Text>();
        text.text = "Ab 字\nc";
        DrawCommand[] c = Frame();
        if (Font.Default.FilePath is null)
        {
            // Without a font file the built-in face has no bitmaps headless; layout alone is tested elsewhere.
            Assert.Empty(c);
            return;
        }
        // A, b, 字 and c; the space and the line break produce no quad.
        Assert.Equal(4, c.Length);
        Assert.All(c, q => Assert.Same(Font.Default.AtlasTexture, q.texture));
        // Reading order: left to right, then the second line below the first.
        Assert.True(c[0].p0.x < c[1].p0.x && c[1].p0.x < c[2].p0.x);
        // y grows upwards, so the top of the second line's glyph has to be lower than the bottom
        // of the first glyph.
        Assert.True(c[3].p2.y < c[0].p0.y);
    }

    [Fact]
    public void GreyImagesDrawFromAGreyCopyOfTheirTexture()
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel32(0, 0, new Color32(255, 0, 0, 200));
        Image image = Node("grey", canvas, Vector2.zero, new Vector2(10, 10)).AddComponent<Image>();
        image.sprite = Sprite.Create(texture);
        image.grey = true;
        Texture2D drawn = Frame()[0].texture!;
        Assert.NotSame(texture, drawn);
        // Red at 255 weighs about 0.3 in the grey value, which gives 76; alpha is carried over
        // unchanged. Blue, further down, weighs about 0.11 and gives 29.
        Assert.Equal(new Color32(76, 76, 76, 200), drawn.GetPixel32(0, 0));
        // The grey copy is kept from frame to frame, not made anew for each draw.
        Assert.Same(drawn, Frame()[0].texture);
        // Changed pixels reach the grey copy even while the image itself stays as it was.
        host.RunFrames(3);
        texture.SetPixel32(0, 0, new Color32(0, 0, 255, 255));
        texture.Apply();
        Assert.Equal(new Color32(29, 29, 29, 255), Frame()[0].texture!.GetPixel32(0, 0));
    }

    [Fact]
    public void GreyRawImagesDrawFromAGreyCopyAndTurnBackInColour()
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel32(0, 0, new Color32(255, 0, 0, 200));
        RawImage image = Node("grey raw", canvas, Vector2.zero, new Vector2(10, 10)).AddComponent<RawImage>();
        image.texture = texture;
        image.grey = true;
        Assert.Equal(new Color32(76, 76, 76, 200), Frame()[0].texture!.GetPixel32(0, 0));
        host.RunFrames(3);
        texture.SetPixel32(0, 0, new Color32(0, 0, 255, 255));
        texture.Apply();
        Assert.Equal(new Color32(29, 29, 29, 255), Frame()[0].texture!.GetPixel32(0, 0));
        image.grey = false;
        // With grey off the quad refers to the original texture object itself, not to a copy with
        // equal pixels.
        Assert.Same(texture, Frame()[0].texture);
    }

    [Fact]
    public void SteadyFramesAllocateNothingWhileBuildingTheDrawList()
    {
        Sprite panel = SpriteFactory.RoundedPanel(8, Color.white);
        SceneObject clip = Node("clip", canvas, Vector2.zero, new Vector2(800, 800));
        clip.AddComponent<RectMask2D>();
        clip.AddComponent<CanvasGroup>().alpha = 0.8f;
        for (int i = 0; i < 200; i++)
        {
            // Twenty columns and ten rows, 50 apart. The columns at -500, -450 and 450 lie outside
            // the 800 wide clip, so culling is part of the measured work too.
            Image img = Node("cell" + i, clip.transform, new Vector2(i % 20 * 50 - 500, i / 20 * 50 - 250), new Vector2(40, 40)).AddComponent<Image>();
            img.sprite = panel;
            // Type and fill method repeat every 4 and 5 cells, so together they run through all 20
            // pairs, one pair to a column.
            img.type = (ImageType)(i % 4);
            img.fillMethod = (FillMethod)(i % 5);
            img.fillAmount = 0.6f;
        }
        for (int i = 0; i < 20; i++)
        {
            Text t = Node("label" + i, canvas, new Vector2(0, i * 60 - 600), new Vector2(300, 50)).AddComponent<Text>();
            t.text = "Label " + i + " ラベル";
            t.resizeTextForBestFit = i % 2 == 0;
        }
        // The first frames may allocate for layouts, glyphs and buffers; only the steady state
        // after them is measured.
        host.RunFrames(3);
        var list = new DrawList();
        // The new list needs one build of its own to grow to its full size before the counting
        // starts.
        host.UI.Painter.Build(list);
        // Counts this thread only, so work on other threads can't disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            list.Clear();
            host.UI.Painter.Build(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty list would also allocate nothing, so this proves that the builds really drew
        // the scene.
        Assert.True(list.Count > 200);
    }
}
