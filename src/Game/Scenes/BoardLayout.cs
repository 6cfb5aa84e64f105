/*
 * Assembles a playable puzzle board under a given parent and returns the cell manager through
 * which the rest of the game reaches it. Build first creates the object tree, taking plates,
 * cells, lines, hearts and cursor from templates in the resource registry, so these have to be
 * registered beforehand. It then connects the managers to one another in a block at the end, since
 * several of them refer to each other. Positions count from the canvas centre with y growing
 * upwards, and BoardCentring later shifts the square and the clue area from the starting values
 * given here. The small helpers make the repeated controls.
 */
using Engine;

namespace Tovask;

/// <summary>
/// Builds the puzzle board's objects on a 1080 × 1920 canvas and wires them: the clue plates in a
/// clipped area above and left of the board, the board square with its zoomable moving layer, the
/// hearts row, the pen switch, undo and redo, the zoom buttons and the cursor pad. The input
/// (controller, zoom and pan) sits on the object the board is built in.
/// </summary>
public static class BoardLayout
{
    /// <summary>Edge of the board square; a multiple of 5, 10, 20, 25, 50 and 100 keeps cells on whole units.</summary>
    public const float BoardSize = 800f;

    /// <summary>Top-left corner of the board square relative to the canvas centre.</summary>
    public static readonly Vector2 BoardCorner = new(-290f, 500f);

    /// <summary>Room between the board and its clues on boards with guide lines: the guide numbers stand there.</summary>
    public const float GuideBand = 40f;

    /// <summary>Height of the hearts' area: two rows of hearts on the largest boards.</summary>
    public const float LifeHeight = 112f;

    /// <summary>
    /// A tint multiplied with the button sprite, shared by the repeat buttons and the pen switch so
    /// that they match.
    /// </summary>
    private static readonly Color ButtonColor = new(0.98f, 0.98f, 1f, 1f);

    /// <summary>
    /// The parent receives the controller, zoom and pan components itself, so building twice on one
    /// parent would give it two sets of input. The same touch manager goes to these three and to
    /// the count bubble, which keeps them reading the same finger.
    /// </summary>
    public static NonagraCellManager Build(Transform parent, TouchManager touch)
    {
        var art = new BoardArt();
        ResourceRegistry resources = EngineHost.Current.Resources;

        Transform gameRoot = UIParts.Stretched("GameRoot", parent);
        AspectScaler scaler = gameRoot.sceneObject.AddComponent<AspectScaler>();
        // Without a canvas scaler here (a template), the board takes the one of the canvas it lands in.
        scaler.canvasScaler = parent.sceneObject.GetComponent<CanvasScaler>();

        // The managers share this object on purpose: BoardCentring measures the clues in the cell
        // manager's own space, and that has to be the space in which the clue area and the square
        // are placed.
        Transform board = UIParts.Stretched("Board", gameRoot);
        SceneObject boardObj = board.sceneObject;
        NonagraImage image = boardObj.AddComponent<NonagraImage>();
        NonagraCellManager cells = boardObj.AddComponent<NonagraCellManager>();
        NonagraRecorder recorder = boardObj.AddComponent<NonagraRecorder>();
        NonagraPlateManager plates = boardObj.AddComponent<NonagraPlateManager>();
        NonagraLine lines = boardObj.AddComponent<NonagraLine>();
        recorder.cellManager = cells;

        // Plates first: the board square is drawn over them, hiding what a zoomed plate spills onto it.
        float left = -540f + 30f;
        // The square's right edge is -290 + 800 = 510, the mirror of the left edge at -510, so
        // area and board together are centred. The row clues get the 220 between -510 and -290,
        // and the bottom lies at 500 - 800 = -300.
        float right = BoardCorner.x + BoardSize;
        float top = BoardCorner.y + BoardTemplates.ColumnPlateLength;
        float bottom = BoardCorner.y - BoardSize;
        // Children are placed from their parent's centre, so points given in canvas terms have
        // this centre subtracted before they are used inside the area.
        var areaCentre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        Transform plateArea = UIParts.Centred("PlateArea", board, areaCentre, new Vector2(right - left, top - bottom));
        // Cuts off the plates at the area's outer edges when a zoom or long clues push them past
        // it.
        plateArea.sceneObject.AddComponent<RectMask2D>();
        // A point without size on the square's top-left corner, from which the plates hang.
        // BoardCentring puts it back on that corner when it resizes the area, as long as it is a
        // direct child of the area.
        Transform plateRoot = UIParts.Centred("PlateRoot", plateArea, BoardCorner - areaCentre, Vector2.zero);
        plates.plateRoot = plateRoot;
        plates.plateRootX = UIParts.Centred("PlateRootX", plateRoot, Vector2.zero, Vector2.zero);
        plates.plateRootY = UIParts.Centred("PlateRootY", plateRoot, Vector2.zero, Vector2.zero);
        // The pivots decide where the flashes grow from the corner point: the row flash has its
        // right end there and reaches left, the column flash has its bottom there and reaches up.
        plates.effectH = Flash("FlashH", plateRoot, new Vector2(1f, 0.5f), new Vector2(BoardTemplates.PlateLength, 40f));
        plates.effectV = Flash("FlashV", plateRoot, new Vector2(1f, 0f), new Vector2(40f, BoardTemplates.ColumnPlateLength));
        plates.plateResH = resources.Load<NonagraPlateObj>(BoardTemplates.PlateH);
        plates.plateResV = resources.Load<NonagraPlateObj>(BoardTemplates.PlateV);
        plates.guideBand = GuideBand;
        // Covers the field left of the square and above it, where neither row nor column clues
        // belong. Being added after the plates, it hides those that slide into it, and it takes
        // the touches there.
        Transform corner = UIParts.Centred("Corner", plateArea,
            new Vector2((left + BoardCorner.x) / 2f, (BoardCorner.y + top) / 2f) - areaCentre, new Vector2(BoardCorner.x - left, top - BoardCorner.y));
        UIParts.AddImage(corner, new Color(0.95f, 0.96f, 0.98f, 1f), null, raycast: true);
        BoardCentring centring = boardObj.AddComponent<BoardCentring>();
        centring.cells = cells;
        centring.plateArea = plateArea;
        centring.corner = corner;
        // The starting place from which the shift is worked out. With a column of 220 and clues
        // that need 120, the square moves left by (220 - 120) / 2 = 50 to -340, and clues and
        // board then span -460 to 460.
        centring.boardCorner = BoardCorner;
        centring.areaLeft = left;

        Transform root = UIParts.Centred("BoardRoot", board, BoardCorner, new Vector2(BoardSize, BoardSize));
        // Makes the object's position its top-left corner. BoardCentring sets the position on that
        // understanding, and with a centre pivot the square would stand half its size too far up
        // and left.
        root.pivot = new Vector2(0f, 1f);
        UIParts.AddImage(root, BoardArt.Paper, null, raycast: true);
        // Clips the moving layer to the square, so a zoomed board does not spill over the clues.
        root.sceneObject.AddComponent<RectMask2D>();
        // Cells, grid, guide lines, misses and cursor are all children of this layer, so they zoom
        // and pan as one. Their order here is their drawing order, with the cursor on top.
        Transform move = UIParts.TopLeft("RootMove", root);
        Transform cellRoot = UIParts.TopLeft("CellRoot", move);
        BoardGrid grid = UIParts.TopLeft("GridRoot", move).sceneObject.AddComponent<BoardGrid>();
        grid.board = cells;
        grid.lineColor = BoardArt.GridLine;
        Transform lineRoot = UIParts.TopLeft("LineRoot", move);
        grid.guideRoot = lineRoot;
        Transform missRoot = UIParts.TopLeft("MissRoot", move);
        // The one template copied right here rather than handed on, so it must already be
        // registered when Build runs.
        NonagraCursor cursor = EngineObject.Instantiate(resources.Load<NonagraCursor>(BoardTemplates.Cursor)!, move);
        cursor.cellManager = cells;
        cursor.plateManager = plates;
        // A child of the fixed square instead of the moving layer, and added after it, so the
        // border stays in place over a zoomed board. Its fill is clear to let the cells show
        // through.
        UIParts.AddImage(UIParts.Stretched("Outline", root), BoardArt.GuideLine, SpriteFactory.RoundedPanel(5, Color.clear, 3f, Color.white, "outline"));

        lines.lineRoot = lineRoot;
        lines.lineResH = resources.Load<Image>(BoardTemplates.LineH);
        lines.lineResV = resources.Load<Image>(BoardTemplates.LineV);
        NonagraMissEffectManager miss = missRoot.sceneObject.AddComponent<NonagraMissEffectManager>();
        miss.prefab = resources.Load<NonagraMissEffect>(BoardTemplates.MissEffect);
        miss.root = missRoot;

        // The hearts' area starts a little below the board; one row stands about where the single row of old did.
        Transform lifeRoot = UIParts.Centred("Life", gameRoot, new Vector2(0f, bottom - 16f - LifeHeight / 2f), new Vector2(BoardSize, LifeHeight));
        // The area runs from y -316 to -428: 16 below the board's bottom at -300, then 112 high.
        // HeartsFit gets both the hearts and this grid.
        GridLayoutGroup heartsGrid = lifeRoot.sceneObject.AddComponent<GridLayoutGroup>();
        heartsGrid.childAlignment = TextAnchor.UpperCenter;
        NonagraLife life = lifeRoot.sceneObject.AddComponent<NonagraLife>();
        HeartsFit fit = lifeRoot.sceneObject.AddComponent<HeartsFit>();
        fit.life = life;
        fit.grid = heartsGrid;
        life.heartOriginal = resources.Load<NonagraHeart>(BoardTemplates.Heart);

        // The centre is at y -630 and the upper row of buttons sits 140 above it with a half
        // height of 60, so the buttons start at -430, just 2 below the hearts' area. Moving them
        // up or making the hearts' area taller would let them overlap.
        Transform buttons = UIParts.Centred("Buttons", gameRoot, new Vector2(0f, bottom - 330f), new Vector2(1020f, 460f));
        NonagraController controller = parent.sceneObject.AddComponent<NonagraController>();
        NonagraScaling scaling = parent.sceneObject.AddComponent<NonagraScaling>();
        NonagraTouchMove touchMove = parent.sceneObject.AddComponent<NonagraTouchMove>();
        Toggle pen = PenSwitch(buttons, art, new Vector2(-330f, 140f));
        ButtonController undo = RepeatButton("Undo", buttons, art, new Vector2(-60f, 140f), IconShape.Undo);
        ButtonController redo = RepeatButton("Redo", buttons, art, new Vector2(90f, 140f), IconShape.Redo);
        ButtonController zoomOut = RepeatButton("ZoomOut", buttons, art, new Vector2(260f, 140f), IconShape.Minus);
        ButtonController zoomIn = RepeatButton("ZoomIn", buttons, art, new Vector2(410f, 140f), IconShape.Plus);
        // The pad's arrows form an upturned T, with Up alone above Left, Down and Right. Its top
        // button ends 40 above the centre of the button area, clear of the zoom buttons, which
        // begin at 80.
        Transform pad = UIParts.Centred("Pad", buttons, new Vector2(260f, -90f), new Vector2(420f, 280f));
        controller.upButton = RepeatButton("Up", pad, art, new Vector2(0f, 70f), IconShape.ArrowUp);
        controller.downButton = RepeatButton("Down", pad, art, new Vector2(0f, -70f), IconShape.ArrowDown);
        controller.leftButton = RepeatButton("Left", pad, art, new Vector2(-150f, -70f), IconShape.ArrowLeft);
        controller.rightButton = RepeatButton("Right", pad, art, new Vector2(150f, -70f), IconShape.ArrowRight);

        NonagraCellCount count = CountBubble(parent, art, touch);

        PuzzleLandscape landscape = gameRoot.sceneObject.AddComponent<PuzzleLandscape>();
        landscape.cells = cells;
        // BoardCentring has the last word on where the square stands, so another layout has to go
        // through its Arrange; a position set directly would be overwritten at the next placing.
        landscape.centring = centring;
        // Stretched over its canvas wherever the board is built: its rect is the canvas's.
        landscape.canvas = parent;
        landscape.buttons = buttons;
        landscape.life = lifeRoot;

        cells.image = image;
        cells.rootObj = root;
        cells.rootMove = move;
        cells.scaler = scaler;
        cells.cellRoot = cellRoot;
        cells.cellObj = resources.Load<SceneObject>(BoardTemplates.Cell);
        cells.cursor = cursor;
        // Two fields refer to the same controller, and the controller below likewise holds the
        // cell manager in both cellManager and cellManage. Whoever swaps one has to swap its twin.
        cells.picController = controller;
        cells.picControl = controller;
        cells.plateManager = plates;
        cells.missEffect = miss;
        cells.lineManager = lines;
        cells.picScaling = scaling;
        cells.life = life;
        cells.lifeObj = lifeRoot.sceneObject;

        controller.touchManager = touch;
        controller.cellManager = cells;
        controller.cellManage = cells;
        controller.cellCount = count;
        controller.plateManager = plates;
        controller.touchMove = touchMove;
        controller.recorder = recorder;
        controller.rootButton = buttons.sceneObject;
        controller.undoButton = undo;
        controller.redoButton = redo;
        controller.penToggle = pen;

        scaling.cellManager = cells;
        // Zooming needs the plates as well as the cells, because the clues have to stay in line
        // with their rows and columns.
        scaling.plateManager = plates;
        scaling.touchManager = touch;
        scaling.cursor = cursor;
        scaling.buttonZoomIn = zoomIn;
        scaling.buttonZoomOut = zoomOut;
        touchMove.touchManager = touch;
        touchMove.scaling = scaling;
        return cells;
    }

    /// <summary>
    /// Makes a hidden light bar for a row or column of clues. It sits at the parent's origin, and
    /// changing the pivot afterwards makes the bar extend from that point instead of around it.
    /// </summary>
    private static NonagraPlateEffect Flash(string name, Transform parent, Vector2 pivot, Vector2 size)
    {
        Transform t = UIParts.Centred(name, parent, Vector2.zero, size);
        t.pivot = pivot;
        NonagraPlateEffect effect = t.sceneObject.AddComponent<NonagraPlateEffect>();
        effect.image = UIParts.AddImage(t, Color.white);
        t.sceneObject.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Makes an icon button and returns its ButtonController for the caller to wire up. The
    /// background takes the touches, and the switcher holds the normal sprite and a greyer one for
    /// the off state.
    /// </summary>
    private static ButtonController RepeatButton(string name, Transform parent, BoardArt art, Vector2 pos, IconShape icon)
    {
        Transform t = UIParts.Centred(name, parent, pos, new Vector2(130f, 120f));
        UIParts.AddImage(t, ButtonColor, art.Button, raycast: true);
        Transform glyph = UIParts.Centred("Icon", t, Vector2.zero, new Vector2(64f, 64f));
        UIParts.AddImage(glyph, BoardArt.Ink, SpriteFactory.Icon(icon, 96));
        ButtonSwitcher switcher = t.sceneObject.AddComponent<ButtonSwitcher>();
        switcher.spriteOn = art.Button;
        switcher.spriteOff = SpriteFactory.RoundedPanel(28, new Color(0.80f, 0.82f, 0.86f, 1f), 0f, default, "button_off");
        return t.sceneObject.AddComponent<ButtonController>();
    }

    /// <summary>The pen switch: on is the fill pen (lever under the square), off the cross pen (lever under the cross).</summary>
    private static Toggle PenSwitch(Transform parent, BoardArt art, Vector2 pos)
    {
        Transform t = UIParts.Centred("PenToggle", parent, pos, new Vector2(300f, 120f));
        Image bg = UIParts.AddImage(t, ButtonColor, art.Button, raycast: true);
        // The lever is added before the icons, so it lies under them. At 140 wide it covers -140
        // to 0 when on and 0 to 140 when off, which leaves 10 free at either end of the 300-wide
        // switch.
        Transform lever = UIParts.Centred("Lever", t, new Vector2(-70f, 0f), new Vector2(140f, 104f));
        UIParts.AddImage(lever, new Color(0.78f, 0.86f, 0.98f, 1f), art.Button);
        Transform fill = UIParts.Centred("FillIcon", t, new Vector2(-70f, 0f), new Vector2(56f, 56f));
        // The icons take their colours from the table of cell colours, so a change to the table
        // shows on the switch too.
        UIParts.AddImage(fill, BoardTemplates.CellColors[1]);
        Transform cross = UIParts.Centred("CrossIcon", t, new Vector2(70f, 0f), new Vector2(72f, 72f));
        UIParts.AddImage(cross, BoardTemplates.CellColors[2], art.Cross);
        Toggle toggle = t.sceneObject.AddComponent<Toggle>();
        // Starts with the fill pen without raising a change event. The lever's starting x of -70
        // is the same as onPosX, so a different starting state needs the lever moved as well.
        toggle.SetIsOnWithoutNotify(true);
        toggle.targetGraphic = bg;
        NonagraPenToggle lev = t.sceneObject.AddComponent<NonagraPenToggle>();
        // Both states use the same sprite, so the lever's position is what tells them apart.
        lev.onTexture = art.Button;
        lev.offTexture = art.Button;
        lev.bgImage = bg;
        lev.lever = lever;
        lev.onPosX = -70f;
        lev.offPosX = 70f;
        return toggle;
    }

    /// <summary>The count bubble, outside the scaled game root: it follows the finger in canvas units.</summary>
    private static NonagraCellCount CountBubble(Transform parent, BoardArt art, TouchManager touch)
    {
        // Added to the parent after the game root, so it is drawn over the board and the buttons.
        Transform t = UIParts.Centred("CellCount", parent, Vector2.zero, new Vector2(110f, 80f));
        UIParts.AddImage(t, new Color(0.16f, 0.19f, 0.27f, 0.85f), art.Panel);
        Transform label = UIParts.Centred("Count", t, Vector2.zero, new Vector2(110f, 80f));
        Text text = UIParts.AddText(label, 48, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        NonagraCellCount count = t.sceneObject.AddComponent<NonagraCellCount>();
        count.countText = text;
        // Lifts the bubble 120 above the touch point so that the finger does not hide the number.
        count.offsetPos = new Vector2(0f, 120f);
        // Runs from -480 to 480 across and -900 to 900 up. A bubble centred on the limit reaches
        // 480 + 55 = 535 and 900 + 40 = 940, still inside the canvas edges at 540 and 960.
        count.limitPos = new Rect(-480f, -900f, 960f, 1800f);
        count.touchManager = touch;
        t.sceneObject.SetActive(false);
        return count;
    }
}
