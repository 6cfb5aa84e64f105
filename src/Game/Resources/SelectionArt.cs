using Engine;

namespace Tovask;

/// <summary>The selection screens' generated pictures: cell frames, the cursor, marks, arrows and the clear sparkle.</summary>
internal static class SelectionArt
{
    public const int CellRadius = 28;

    public static readonly Color Pink = PopupButtonLayout.Pink;
    public static readonly Color Ink = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color PaleInk = new(0.46f, 0.46f, 0.46f, 1f);
    public static readonly Color Backdrop = new(0.99f, 0.95f, 0.96f, 1f);
    public static readonly Color Gold = ColorExtention.HexToColor("FFC84B", 255);

    private static readonly ArtCache<Sprite> spritesMade = new();
    private static readonly HostLocal<Texture2D?> blankCellTexture = new();
    private static Texture2D? blankCell { get => blankCellTexture.Value; set => blankCellTexture.Value = value; }
    private static readonly HostLocal<Texture2D?> sparkleTexture = new();
    private static Texture2D? sparkle { get => sparkleTexture.Value; set => sparkleTexture.Value = value; }

    /// <summary>A cell frame in the level's colour: a white face with a coloured rim before the clear, a pale face after.</summary>
    public static Sprite CellFrame(Color level, bool cleared)
    {
        string name = "cell_" + (cleared ? "on_" : "off_") + Hex(level);
        return Cached(name, () => cleared
            ? SpriteFactory.RoundedPanel(CellRadius, Color.Lerp(Color.white, level, 0.22f), 5f, level, name)
            : SpriteFactory.RoundedPanel(CellRadius, Color.white, 5f, Color.Lerp(Color.white, level, 0.55f), name));
    }

    /// <summary>A plain white rounded panel (tinted by its image).</summary>
    public static Sprite Panel(int radius) => Cached("sel_panel_" + radius, () => SpriteFactory.RoundedPanel(radius, Color.white, 0f, default, "sel_panel_" + radius));

    /// <summary>A white panel with a soft rim, for rows on a white page.</summary>
    public static Sprite RimPanel(int radius) =>
        Cached("sel_rim_" + radius, () => SpriteFactory.RoundedPanel(radius, Color.white, 3f, new Color(0.9f, 0.87f, 0.88f, 1f), "sel_rim_" + radius));

    /// <summary>The cursor: a thick rounded ring drawn over the chosen cell.</summary>
    public static Sprite Cursor() => Cached("sel_cursor", () => SpriteFactory.RoundedPanel(CellRadius + 8, Color.clear, 10f, Color.white, "sel_cursor"));

    public static Sprite Disc() => Cached("sel_disc", () => SpriteFactory.Circle(128, Color.white, "sel_disc"));

    public static Sprite Icon(IconShape shape) => Cached("sel_icon_" + shape, () => SpriteFactory.Icon(shape, 128));

    /// <summary>The big-picture mode's icon: one picture split into four tiles.</summary>
    public static Sprite Tiles() => Cached("sel_tiles", () =>
    {
        const int size = 128;
        var g = new ShapeCanvas(size, size);
        for (int i = 0; i < 4; i++)
        {
            float x = 14f + i % 2 * 52f, y = 14f + i / 2 * 52f;
            g.FillRoundedRect(new Rect(x, y, 48f, 48f), 10f, Color.white);
        }
        return g.ToSprite("sel_tiles");
    });

    /// <summary>
    /// The mark of a board kept in auto-check mode: a three-by-three grid, half of it filled, with a heart
    /// for the mode's lives. It reads as "begun", not as "solved", and differs from the free mode's pencil.
    /// </summary>
    public static Sprite KeptBoard() => Cached("sel_kept_board", () =>
    {
        const int size = 128;
        var g = new ShapeCanvas(size, size);
        const float cell = 30f, gap = 6f, left = 8f, top = 8f;
        for (int i = 0; i < 9; i++)
        {
            int column = i % 3, row = i / 3;
            var r = new Rect(left + column * (cell + gap), top + row * (cell + gap), cell, cell);
            // Filled up to the diagonal: the board is half done.
            if (column + row < 3)
            {
                g.FillRoundedRect(r, 6f, Color.white);
            }
            else if (column + row < 4)
            {
                g.StrokeRoundedRect(r, 6f, 4f, Color.white);
            }
        }
        // The heart in the empty corner, cut out of the grid by a clear rim.
        var heart = new Vector2(96f, 96f);
        g.erase = true;
        HeartShape(g, heart, 30f);
        g.erase = false;
        HeartShape(g, heart, 22f);
        return g.ToSprite("sel_kept_board");
    });

    private static void HeartShape(ShapeCanvas g, Vector2 centre, float half)
    {
        float r = half * 0.52f;
        // y runs up: the lobes on top, the point below.
        g.FillCircle(centre + new Vector2(-half * 0.48f, half * 0.25f), r, Color.white);
        g.FillCircle(centre + new Vector2(half * 0.48f, half * 0.25f), r, Color.white);
        g.FillPolygon(new Vector2[] { centre + new Vector2(-half * 0.98f, half * 0.05f), centre + new Vector2(half * 0.98f, half * 0.05f), centre + new Vector2(0f, -half * 0.95f) }, Color.white);
    }

    /// <summary>The picture of a cell not cleared yet: a faint five-by-five grid.</summary>
    public static Texture2D BlankCell()
    {
        if (blankCell is not null)
        {
            return blankCell;
        }
        const int size = 100;
        var g = new ShapeCanvas(size, size);
        var line = new Color(0.91f, 0.91f, 0.93f, 1f);
        for (int i = 0; i <= 5; i++)
        {
            float p = 4f + i * (size - 8f) / 5f;
            g.StrokeLine(new Vector2(p, 4f), new Vector2(p, size - 4f), 2.5f, line);
            g.StrokeLine(new Vector2(4f, p), new Vector2(size - 4f, p), 2.5f, line);
        }
        return blankCell = g.ToTexture("cell_blank");
    }

    /// <summary>The texture of the clear particles: a small white star.</summary>
    public static Texture2D Sparkle() => sparkle ??= IconTexture(IconShape.Star, 48, "sparkle");

    private static Texture2D IconTexture(IconShape shape, int size, string name)
    {
        Sprite s = SpriteFactory.Icon(shape, size);
        return s.texture;
    }

    private static Sprite Cached(string name, Func<Sprite> draw) => spritesMade.Get(name, draw);

    private static string Hex(Color c) => ((int)(c.r * 255)).ToString("X2") + ((int)(c.g * 255)).ToString("X2") + ((int)(c.b * 255)).ToString("X2");
}
