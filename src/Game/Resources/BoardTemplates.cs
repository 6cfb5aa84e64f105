using Engine;

namespace Tovask;

/// <summary>
/// The board's resource templates, drawn with generated art: the look table "CellConfig", the colour
/// theme "DesignTheme", and the cell, clue plates, cursor, guide lines, heart and miss mark.
/// </summary>
public static class BoardTemplates
{
    public const string Cell = "Nonagra/Cell";
    public const string PlateH = "Nonagra/PlateH";
    public const string PlateV = "Nonagra/PlateV";
    public const string Cursor = "Nonagra/Cursor";
    public const string LineH = "Nonagra/LineH";
    public const string LineV = "Nonagra/LineV";
    public const string Heart = "Nonagra/Heart";
    public const string MissEffect = "Nonagra/MissEffect";

    /// <summary>The whole puzzle board, input and result screen included, placed in any full-screen rect of a canvas.</summary>
    public const string PuzzleBoard = "NonagraController";

    /// <summary>Width of the row plates and height of the column plates, in layout units.</summary>
    public const float PlateLength = 220f;
    public const float ColumnPlateLength = 300f;

    /// <summary>
    /// Cell colours by state. An empty cell is see-through over the white board (nothing to draw), so a
    /// large board only draws its marked cells.
    /// </summary>
    public static readonly Color[] CellColors =
    {
        new(1f, 1f, 1f, 0f),
        new(0.18f, 0.22f, 0.32f, 1f),
        new(0.56f, 0.61f, 0.71f, 1f),
        new(0.90f, 0.26f, 0.26f, 1f),
        new(1f, 1f, 1f, 1f),
        new(0.58f, 0.72f, 0.96f, 1f),
        new(0.80f, 0.85f, 0.92f, 1f),
    };

    public static void Register(ResourceRegistry resources)
    {
        BoardArt? art = null;
        BoardArt Art() => art ??= new BoardArt();
        resources.RegisterTemplate(NonagraCellConfig.ResourceName, root => BuildCellConfig(root, Art()));
        resources.RegisterTemplate(DesignTheme.ResourceName, root =>
        {
            DesignTheme theme = root.AddComponent<DesignTheme>();
            theme.defaultColors = new List<Color> { new(0.95f, 0.96f, 0.98f, 1f), new(0.12f, 0.13f, 0.16f, 1f) };
        });
        resources.RegisterTemplate(Cell, root => BuildCell(root, Art()));
        resources.RegisterTemplate(PlateH, root => BuildPlate(root, true));
        resources.RegisterTemplate(PlateV, root => BuildPlate(root, false));
        resources.RegisterTemplate(Cursor, root =>
        {
            root.transform.sizeDelta = new Vector2(40f, 40f);
            Image image = UIParts.AddImage(root.transform, new Color(0.98f, 0.55f, 0.12f, 1f), Art().Cursor);
            root.AddComponent<NonagraCursor>().image = image;
        });
        resources.RegisterTemplate(LineH, root => BuildLine(root, true));
        resources.RegisterTemplate(LineV, root => BuildLine(root, false));
        resources.RegisterTemplate(Heart, root => BuildHeart(root, Art()));
        resources.RegisterTemplate(PuzzleBoard, BuildBoard);
        resources.RegisterTemplate(MissEffect, root =>
        {
            NonagraMissEffect effect = root.AddComponent<NonagraMissEffect>();
            effect.root = UIParts.AddImage(UIParts.Centred("Mark", root.transform, Vector2.zero, new Vector2(40f, 40f)), CellColors[3], Art().Miss).sceneObject;
        });
    }

    /// <summary>
    /// The puzzle board: stretched over its parent, with its own touch reading (tagged, so a header page
    /// can switch it off), the controller on the root and the board, buttons and result screen below.
    /// </summary>
    private static void BuildBoard(SceneObject root)
    {
        root.tag = "TouchManager";
        root.transform.StretchToParent();
        TouchManager touch = root.AddComponent<TouchManager>();
        touch.rectCanvas = root.transform;
        NonagraCellManager cells = BoardLayout.Build(root.transform, touch);
        GameMainLayout.Decorate(cells, root.transform);
    }

    private static void BuildCellConfig(SceneObject root, BoardArt art)
    {
        NonagraCellConfig c = root.AddComponent<NonagraCellConfig>();
        c.cellTextures = new List<Sprite?> { null, null, art.Cross, art.Miss, null };
        c.cellColors = new List<Color>(CellColors);
        c.plateEffectColors = new List<Color> { new(1f, 0.80f, 0.25f, 0.85f), new(0.40f, 0.72f, 1f, 0.75f) };
        // The grid itself is drawn by the board's lines; a frame only shows on a filled cell in picture colours.
        c.normalFrameSprite = null;
        c.filledFrameSprite = art.Frame;
        c.normalFrameColor = Color.clear;
        var pack = new PlateSpritePack { normal = art.PlateNormal, focus = art.PlateFocus, complete = art.PlateComplete };
        c.plateHorizontal = pack;
        c.plateVertical = pack;
    }

    private static void BuildCell(SceneObject root, BoardArt art)
    {
        root.name = "Cell";
        Image image = UIParts.AddImage(root.transform, Color.white);
        // The frame sits on the cell's own object, drawn after it: one node per cell to walk.
        Image frameImage = UIParts.AddImage(root.transform, Color.clear);
        NonagraCell cell = root.AddComponent<NonagraCell>();
        cell.cellImage = image;
        cell.frameImage = frameImage;
    }

    /// <summary>A row plate (its right edge on the board's left edge) or a column plate (its bottom on the board's top).</summary>
    private static void BuildPlate(SceneObject root, bool horizontal)
    {
        root.name = horizontal ? "PlateH" : "PlateV";
        Transform t = root.transform;
        t.sizeDelta = horizontal ? new Vector2(PlateLength, NonagraPlateObj.baseCellSize) : new Vector2(NonagraPlateObj.baseCellSize, ColumnPlateLength);
        t.pivot = horizontal ? new Vector2(1f, 0.5f) : new Vector2(1f, 0f);
        NonagraPlateObj plate = root.AddComponent<NonagraPlateObj>();

        Transform back = UIParts.Centred("Back", t, Vector2.zero, horizontal
            ? new Vector2(PlateLength - 4f, NonagraPlateObj.baseCellSize)
            : new Vector2(NonagraPlateObj.baseCellSize, ColumnPlateLength - 4f));
        plate.imageBack = UIParts.AddImage(back, Color.white);
        plate.imageBack.type = ImageType.Sliced;
        // Every plate's back draws before any number: the numbers then go out in one batch, and a number
        // that reaches past its plate is never cut by the next one's back.
        RenderQueueOverride order = back.sceneObject.AddComponent<RenderQueueOverride>();
        order.isSolo = true;
        order.renderQueue = Graphic.DefaultRenderQueue - 1;

        Vector2 edge = horizontal ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0f);
        Transform numbers = UIParts.Node("Numbers", t, edge, horizontal ? new Vector2(-4f, 0f) : new Vector2(0f, 4f),
            horizontal ? new Vector2(PlateLength, 60f) : new Vector2(60f, ColumnPlateLength));
        plate.rootNumbers = numbers;

        // A row's box holds three digits at their largest (a full row of a 100-cell board); best fit shrinks only past that.
        Transform number = UIParts.Centred("Number", numbers, horizontal ? new Vector2(-22f, 0f) : new Vector2(0f, 24f), new Vector2(horizontal ? 84f : 56f, 64f));
        number.anchorMin = edge;
        number.anchorMax = edge;
        Text text = UIParts.AddText(number, 61, BoardArt.Ink, TextAnchor.MiddleCenter);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 6;
        text.wrap = false;
        plate.textNumber = text;
        plate.numbersRoom = (horizontal ? PlateLength : ColumnPlateLength) - 8f;
        if (!horizontal)
        {
            // The labels carry no mark for two digits, and stacked up a column those are no taller than one.
            plate.cellMarkDist = 0f;
        }
        // 32 units are 11 pixels of digit height in the default window, and more in the landscape layout.
        plate.legibleSize = 32f;
    }

    /// <summary>A guide line: the cell-thick rectangle the board places, with the bar along its outer edge.</summary>
    private static void BuildLine(SceneObject root, bool horizontal)
    {
        root.name = horizontal ? "LineH" : "LineV";
        UIParts.AddImage(root.transform, Color.clear);
        Transform bar = UIParts.Node("Bar", root.transform);
        bar.anchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(1f, 0f);
        bar.anchorMax = horizontal ? new Vector2(1f, 0f) : new Vector2(1f, 1f);
        bar.sizeDelta = horizontal ? new Vector2(0f, 3f) : new Vector2(3f, 0f);
        UIParts.AddImage(bar, BoardArt.GuideLine);
    }

    private static void BuildHeart(SceneObject root, BoardArt art)
    {
        root.name = "Heart";
        root.transform.sizeDelta = new Vector2(56f, 56f);
        NonagraHeart heart = root.AddComponent<NonagraHeart>();
        heart.backgroundImage = UIParts.AddImage(UIParts.Stretched("Back", root.transform), new Color(0.82f, 0.84f, 0.88f, 1f), art.Heart, raycast: true);
        heart.entityImage = UIParts.AddImage(UIParts.Stretched("Full", root.transform), new Color(0.93f, 0.30f, 0.36f, 1f), art.Heart, raycast: true);
    }
}
