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
            Image image = root.AddComponent<Image>();
            image.sprite = Art().Cursor;
            image.color = new Color(0.98f, 0.55f, 0.12f, 1f);
            image.raycastTarget = false;
            root.AddComponent<NonagraCursor>().image = image;
        });
        resources.RegisterTemplate(LineH, root => BuildLine(root, true));
        resources.RegisterTemplate(LineV, root => BuildLine(root, false));
        resources.RegisterTemplate(Heart, root => BuildHeart(root, Art()));
        resources.RegisterTemplate(MissEffect, root =>
        {
            NonagraMissEffect effect = root.AddComponent<NonagraMissEffect>();
            Image mark = Child("Mark", root.transform, new Vector2(40f, 40f)).sceneObject.AddComponent<Image>();
            mark.sprite = Art().Miss;
            mark.color = CellColors[3];
            mark.raycastTarget = false;
            effect.root = mark.sceneObject;
        });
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
        Image image = root.AddComponent<Image>();
        image.raycastTarget = false;
        // The frame sits on the cell's own object, drawn after it: one node per cell to walk.
        Image frameImage = root.AddComponent<Image>();
        frameImage.color = Color.clear;
        frameImage.raycastTarget = false;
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

        Transform back = Child("Back", t, horizontal
            ? new Vector2(PlateLength - 4f, NonagraPlateObj.baseCellSize)
            : new Vector2(NonagraPlateObj.baseCellSize, ColumnPlateLength - 4f));
        plate.imageBack = back.sceneObject.AddComponent<Image>();
        plate.imageBack.type = ImageType.Sliced;
        plate.imageBack.raycastTarget = false;

        Transform numbers = Child("Numbers", t, horizontal ? new Vector2(PlateLength, 60f) : new Vector2(60f, ColumnPlateLength));
        Vector2 edge = horizontal ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0f);
        numbers.anchorMin = edge;
        numbers.anchorMax = edge;
        numbers.pivot = edge;
        numbers.anchoredPosition = horizontal ? new Vector2(-4f, 0f) : new Vector2(0f, 4f);
        plate.rootNumbers = numbers;

        Transform number = Child("Number", numbers, new Vector2(56f, 64f));
        number.anchorMin = edge;
        number.anchorMax = edge;
        number.anchoredPosition = horizontal ? new Vector2(-22f, 0f) : new Vector2(0f, 24f);
        Text text = number.sceneObject.AddComponent<Text>();
        text.alignment = TextAnchor.MiddleCenter;
        text.color = BoardArt.Ink;
        text.fontSize = 61;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 6;
        text.wrap = false;
        plate.textNumber = text;
        plate.numbersRoom = (horizontal ? PlateLength : ColumnPlateLength) - 8f;
    }

    /// <summary>A guide line: the cell-thick rectangle the board places, with the bar along its outer edge.</summary>
    private static void BuildLine(SceneObject root, bool horizontal)
    {
        root.name = horizontal ? "LineH" : "LineV";
        Image holder = root.AddComponent<Image>();
        holder.color = Color.clear;
        holder.raycastTarget = false;
        Transform bar = Child("Bar", root.transform, Vector2.zero);
        bar.anchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(1f, 0f);
        bar.anchorMax = horizontal ? new Vector2(1f, 0f) : new Vector2(1f, 1f);
        bar.sizeDelta = horizontal ? new Vector2(0f, 3f) : new Vector2(3f, 0f);
        Image barImage = bar.sceneObject.AddComponent<Image>();
        barImage.color = BoardArt.GuideLine;
        barImage.raycastTarget = false;
    }

    private static void BuildHeart(SceneObject root, BoardArt art)
    {
        root.name = "Heart";
        root.transform.sizeDelta = new Vector2(56f, 56f);
        NonagraHeart heart = root.AddComponent<NonagraHeart>();
        Transform back = Child("Back", root.transform, Vector2.zero);
        back.StretchToParent();
        heart.backgroundImage = back.sceneObject.AddComponent<Image>();
        heart.backgroundImage.sprite = art.Heart;
        heart.backgroundImage.color = new Color(0.82f, 0.84f, 0.88f, 1f);
        Transform full = Child("Full", root.transform, Vector2.zero);
        full.StretchToParent();
        heart.entityImage = full.sceneObject.AddComponent<Image>();
        heart.entityImage.sprite = art.Heart;
        heart.entityImage.color = new Color(0.93f, 0.30f, 0.36f, 1f);
    }

    internal static Transform Child(string name, Transform parent, Vector2 size)
    {
        var so = new SceneObject(name);
        so.transform.SetParent(parent, false);
        so.transform.sizeDelta = size;
        return so.transform;
    }
}
