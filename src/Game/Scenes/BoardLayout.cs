using Engine;

namespace Tovask;

/// <summary>
/// Builds the puzzle board's objects on a 1080 × 1920 canvas and wires them: the clue plates in a
/// clipped area above and left of the board, the board square with its zoomable moving layer, the
/// hearts row, the pen switch, undo and redo, the zoom buttons and the cursor pad.
/// </summary>
public static class BoardLayout
{
    /// <summary>Edge of the board square; a multiple of 5, 10, 20, 25, 50 and 100 keeps cells on whole units.</summary>
    public const float BoardSize = 800f;

    /// <summary>Top-left corner of the board square relative to the canvas centre.</summary>
    public static readonly Vector2 BoardCorner = new(-290f, 500f);

    private static readonly Color ButtonColor = new(0.98f, 0.98f, 1f, 1f);

    public static NonagraCellManager Build(Transform canvas, TouchManager touch)
    {
        var art = new BoardArt();
        ResourceRegistry resources = EngineHost.Current.Resources;

        Transform gameRoot = Node("GameRoot", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        gameRoot.StretchToParent();
        AspectScaler scaler = gameRoot.sceneObject.AddComponent<AspectScaler>();
        scaler.canvasScaler = canvas.sceneObject.GetComponent<CanvasScaler>();

        Transform board = Node("Board", gameRoot, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        board.StretchToParent();
        SceneObject boardObj = board.sceneObject;
        NonagraImage image = boardObj.AddComponent<NonagraImage>();
        NonagraCellManager cells = boardObj.AddComponent<NonagraCellManager>();
        NonagraRecorder recorder = boardObj.AddComponent<NonagraRecorder>();
        NonagraPlateManager plates = boardObj.AddComponent<NonagraPlateManager>();
        NonagraLine lines = boardObj.AddComponent<NonagraLine>();
        recorder.cellManager = cells;

        // Plates first: the board square is drawn over them, hiding what a zoomed plate spills onto it.
        float left = -540f + 30f;
        float right = BoardCorner.x + BoardSize;
        float top = BoardCorner.y + BoardTemplates.ColumnPlateLength;
        float bottom = BoardCorner.y - BoardSize;
        var areaCentre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        Transform plateArea = Node("PlateArea", board, new Vector2(0.5f, 0.5f), areaCentre, new Vector2(right - left, top - bottom));
        plateArea.sceneObject.AddComponent<RectMask2D>();
        Transform plateRoot = Node("PlateRoot", plateArea, new Vector2(0.5f, 0.5f), BoardCorner - areaCentre, Vector2.zero);
        plates.plateRoot = plateRoot;
        plates.plateRootX = Node("PlateRootX", plateRoot, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        plates.plateRootY = Node("PlateRootY", plateRoot, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        plates.effectH = Flash("FlashH", plateRoot, new Vector2(1f, 0.5f), new Vector2(BoardTemplates.PlateLength, 40f));
        plates.effectV = Flash("FlashV", plateRoot, new Vector2(1f, 0f), new Vector2(40f, BoardTemplates.ColumnPlateLength));
        plates.plateResH = resources.Load<NonagraPlateObj>(BoardTemplates.PlateH);
        plates.plateResV = resources.Load<NonagraPlateObj>(BoardTemplates.PlateV);
        plates.recorder = recorder;
        Transform corner = Node("Corner", plateArea, new Vector2(0.5f, 0.5f),
            new Vector2((left + BoardCorner.x) / 2f, (BoardCorner.y + top) / 2f) - areaCentre, new Vector2(BoardCorner.x - left, top - BoardCorner.y));
        Paint(corner, new Color(0.95f, 0.96f, 0.98f, 1f), null);

        Transform root = Node("BoardRoot", board, new Vector2(0f, 1f), BoardCorner, new Vector2(BoardSize, BoardSize));
        Paint(root, BoardArt.Paper, null);
        root.sceneObject.AddComponent<RectMask2D>();
        Transform move = TopLeft("RootMove", root);
        Transform cellRoot = TopLeft("CellRoot", move);
        BoardGrid grid = TopLeft("GridRoot", move).sceneObject.AddComponent<BoardGrid>();
        grid.board = cells;
        grid.lineColor = BoardArt.GridLine;
        Transform lineRoot = TopLeft("LineRoot", move);
        grid.guideRoot = lineRoot;
        Transform missRoot = TopLeft("MissRoot", move);
        NonagraCursor cursor = EngineObject.Instantiate(resources.Load<NonagraCursor>(BoardTemplates.Cursor)!, move);
        cursor.cellManager = cells;
        cursor.plateManager = plates;
        Transform outline = Node("Outline", root, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        outline.StretchToParent();
        Image outlineImage = Paint(outline, BoardArt.GuideLine, SpriteFactory.RoundedPanel(5, Color.clear, 3f, Color.white, "outline"));
        outlineImage.type = ImageType.Sliced;
        outlineImage.raycastTarget = false;

        lines.lineRoot = lineRoot;
        lines.lineResH = resources.Load<Image>(BoardTemplates.LineH);
        lines.lineResV = resources.Load<Image>(BoardTemplates.LineV);
        NonagraMissEffectManager miss = missRoot.sceneObject.AddComponent<NonagraMissEffectManager>();
        miss.prefab = resources.Load<NonagraMissEffect>(BoardTemplates.MissEffect);
        miss.root = missRoot;

        Transform lifeRoot = Node("Life", gameRoot, new Vector2(0.5f, 0.5f), new Vector2(0f, bottom - 50f), new Vector2(BoardSize, 60f));
        HorizontalLayoutGroup heartsRow = lifeRoot.sceneObject.AddComponent<HorizontalLayoutGroup>();
        heartsRow.spacing = 6f;
        heartsRow.childAlignment = TextAnchor.MiddleCenter;
        NonagraLife life = lifeRoot.sceneObject.AddComponent<NonagraLife>();
        life.heartOriginal = resources.Load<NonagraHeart>(BoardTemplates.Heart);

        Transform buttons = Node("Buttons", gameRoot, new Vector2(0.5f, 0.5f), new Vector2(0f, bottom - 330f), new Vector2(1020f, 460f));
        NonagraController controller = buttons.sceneObject.AddComponent<NonagraController>();
        NonagraScaling scaling = buttons.sceneObject.AddComponent<NonagraScaling>();
        NonagraTouchMove touchMove = buttons.sceneObject.AddComponent<NonagraTouchMove>();
        Toggle pen = PenSwitch(buttons, art, new Vector2(-330f, 140f));
        ButtonController undo = RepeatButton("Undo", buttons, art, new Vector2(-60f, 140f), IconShape.Undo);
        ButtonController redo = RepeatButton("Redo", buttons, art, new Vector2(90f, 140f), IconShape.Redo);
        ButtonController zoomOut = RepeatButton("ZoomOut", buttons, art, new Vector2(260f, 140f), IconShape.Minus);
        ButtonController zoomIn = RepeatButton("ZoomIn", buttons, art, new Vector2(410f, 140f), IconShape.Plus);
        Transform pad = Node("Pad", buttons, new Vector2(0.5f, 0.5f), new Vector2(260f, -90f), new Vector2(420f, 280f));
        controller.upButton = RepeatButton("Up", pad, art, new Vector2(0f, 70f), IconShape.ArrowUp);
        controller.downButton = RepeatButton("Down", pad, art, new Vector2(0f, -70f), IconShape.ArrowDown);
        controller.leftButton = RepeatButton("Left", pad, art, new Vector2(-150f, -70f), IconShape.ArrowLeft);
        controller.rightButton = RepeatButton("Right", pad, art, new Vector2(150f, -70f), IconShape.ArrowRight);

        NonagraCellCount count = CountBubble(canvas, art, touch);

        cells.image = image;
        cells.rootObj = root;
        cells.rootMove = move;
        cells.scaler = scaler;
        cells.cellRoot = cellRoot;
        cells.cellObj = resources.Load<SceneObject>(BoardTemplates.Cell);
        cells.cursor = cursor;
        cells.picController = controller;
        cells.picControl = controller;
        cells.plateManager = plates;
        cells.missEffect = miss;
        cells.lineManager = lines;
        cells.picScaling = scaling;
        cells.life = life;
        cells.lifeObj = lifeRoot.sceneObject;

        controller.touchManager = touch;
        controller.cellManage = cells;
        controller.cellManager = cells;
        controller.cellCount = count;
        controller.plateManager = plates;
        controller.touchMove = touchMove;
        controller.recorder = recorder;
        controller.rootButton = buttons.sceneObject;
        controller.undoButton = undo;
        controller.redoButton = redo;
        controller.penToggle = pen;

        scaling.cellManager = cells;
        scaling.plateManager = plates;
        scaling.touchManager = touch;
        scaling.cursor = cursor;
        scaling.buttonZoomIn = zoomIn;
        scaling.buttonZoomOut = zoomOut;
        touchMove.touchManager = touch;
        touchMove.scaling = scaling;
        return cells;
    }

    private static Transform Node(string name, Transform parent, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        Transform t = BoardTemplates.Child(name, parent, size);
        t.pivot = pivot;
        t.anchoredPosition = pos;
        return t;
    }

    /// <summary>A rect filling its parent with both pivots at the top-left corner, so local positions run right and down from there.</summary>
    internal static Transform TopLeft(string name, Transform parent)
    {
        Transform t = BoardTemplates.Child(name, parent, parent.rect.size);
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(0f, 1f);
        t.pivot = new Vector2(0f, 1f);
        t.anchoredPosition = Vector2.zero;
        return t;
    }

    internal static Image Paint(Transform t, Color color, Sprite? sprite)
    {
        Image image = t.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        if (sprite is not null && sprite.border != Vector4.zero)
        {
            image.type = ImageType.Sliced;
        }
        return image;
    }

    private static NonagraPlateEffect Flash(string name, Transform parent, Vector2 pivot, Vector2 size)
    {
        Transform t = Node(name, parent, pivot, Vector2.zero, size);
        NonagraPlateEffect effect = t.sceneObject.AddComponent<NonagraPlateEffect>();
        effect.image = Paint(t, Color.white, null);
        effect.image.raycastTarget = false;
        t.sceneObject.SetActive(false);
        return effect;
    }

    private static ButtonController RepeatButton(string name, Transform parent, BoardArt art, Vector2 pos, IconShape icon)
    {
        Transform t = Node(name, parent, new Vector2(0.5f, 0.5f), pos, new Vector2(130f, 120f));
        Paint(t, ButtonColor, art.Button);
        Transform glyph = Node("Icon", t, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(64f, 64f));
        Paint(glyph, BoardArt.Ink, SpriteFactory.Icon(icon, 96)).raycastTarget = false;
        ButtonSwitcher switcher = t.sceneObject.AddComponent<ButtonSwitcher>();
        switcher.spriteOn = art.Button;
        switcher.spriteOff = SpriteFactory.RoundedPanel(28, new Color(0.80f, 0.82f, 0.86f, 1f), 0f, default, "button_off");
        return t.sceneObject.AddComponent<ButtonController>();
    }

    /// <summary>The pen switch: on is the fill pen (lever under the square), off the cross pen (lever under the cross).</summary>
    private static Toggle PenSwitch(Transform parent, BoardArt art, Vector2 pos)
    {
        Transform t = Node("PenToggle", parent, new Vector2(0.5f, 0.5f), pos, new Vector2(300f, 120f));
        Image bg = Paint(t, ButtonColor, art.Button);
        Transform lever = Node("Lever", t, new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 104f));
        Paint(lever, new Color(0.78f, 0.86f, 0.98f, 1f), art.Button).raycastTarget = false;
        Transform fill = Node("FillIcon", t, new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(56f, 56f));
        Paint(fill, BoardTemplates.CellColors[1], null).raycastTarget = false;
        Transform cross = Node("CrossIcon", t, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(72f, 72f));
        Paint(cross, BoardTemplates.CellColors[2], art.Cross).raycastTarget = false;
        Toggle toggle = t.sceneObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        toggle.targetGraphic = bg;
        NonagraPenToggle lev = t.sceneObject.AddComponent<NonagraPenToggle>();
        lev.onTexture = art.Button;
        lev.offTexture = art.Button;
        lev.bgImage = bg;
        lev.lever = lever;
        lev.onPosX = -70f;
        lev.offPosX = 70f;
        return toggle;
    }

    private static NonagraCellCount CountBubble(Transform canvas, BoardArt art, TouchManager touch)
    {
        Transform t = Node("CellCount", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110f, 80f));
        Paint(t, new Color(0.16f, 0.19f, 0.27f, 0.85f), art.Panel).raycastTarget = false;
        Transform label = Node("Count", t, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110f, 80f));
        Text text = label.sceneObject.AddComponent<Text>();
        text.alignment = TextAnchor.MiddleCenter;
        text.fontSize = 48;
        text.fontStyle = FontStyle.Bold;
        text.color = Color.white;
        NonagraCellCount count = t.sceneObject.AddComponent<NonagraCellCount>();
        count.countText = text;
        count.offsetPos = new Vector2(0f, 120f);
        count.limitPos = new Rect(-480f, -900f, 960f, 1800f);
        count.touchManager = touch;
        t.sceneObject.SetActive(false);
        return count;
    }
}
