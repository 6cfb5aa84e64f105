using Engine;

namespace Tovask;

/// <summary>
/// The tutorial's pictures drawn in code: the practice stage, the exercise rows, the guide character,
/// the done stamp, the masks that dim the board around the cells a phase opens, and the guide marks.
/// </summary>
public static class TutorialArt
{
    public static readonly Color Accent = BoardArt.Accent;

    /// <summary>The pages and the backdrop, in the colour of the board's own clue corner.</summary>
    public static readonly Color Paper = new(0.95f, 0.96f, 0.98f, 1f);

    private static readonly Color32 Red = new(220, 40, 60, 255);
    private static readonly Color32 Ink = new(40, 48, 70, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>Canvas units per mask pixel; every mask edge lies on a multiple of it.</summary>
    private const int MaskUnit = 10;

    /// <summary>The practice picture: a heart, 5 × 5.</summary>
    public static Texture2D Heart() => FromRows("heart", Red, ".#.#.", "#####", "#####", ".###.", "..#..");

    /// <summary>
    /// An exercise row: a square picture (edges are read in multiples of 5) whose top row is the given
    /// pattern and whose other rows are blank.
    /// </summary>
    public static Texture2D Row(string pattern)
    {
        var rows = new string[pattern.Length];
        rows[0] = pattern;
        for (int i = 1; i < rows.Length; i++)
        {
            rows[i] = new string('.', pattern.Length);
        }
        return FromRows("row_" + pattern, Ink, rows);
    }

    /// <summary>A small solved board with grid lines, as the first page's picture.</summary>
    public static Sprite Example()
    {
        string[] rows = { "..#..", ".###.", "#####", ".#.#.", ".###." };
        const int cell = 24;
        int size = rows.Length * cell + 2;
        var tex = new Texture2D(size, size) { name = "tutorial_example", filterMode = FilterMode.Point };
        tex.Fill(new Color32(255, 255, 255, 255));
        var grid = new Color32(168, 178, 199, 255);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool line = x % cell < 2 || y % cell < 2;
                int cx = Math.Min(x / cell, rows.Length - 1);
                int cy = Math.Min(y / cell, rows.Length - 1);
                if (line)
                {
                    tex.SetPixel32(x, y, grid);
                }
                else if (rows[cy][cx] == '#')
                {
                    tex.SetPixel32(x, y, Ink);
                }
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>The guide: a round face that speaks the bubble's texts.</summary>
    public static Sprite Chara()
    {
        const int size = 128;
        var c = new ShapeCanvas(size, size);
        var centre = new Vector2(64f, 64f);
        c.FillCircle(centre, 60f, Accent);
        c.FillCircle(centre, 52f, new Color(0.98f, 0.99f, 1f, 1f));
        c.FillCircle(new Vector2(46f, 74f), 7f, BoardArt.Ink);
        c.FillCircle(new Vector2(82f, 74f), 7f, BoardArt.Ink);
        c.StrokeArc(new Vector2(64f, 60f), 22f, 200f, 140f, 6f, BoardArt.Ink);
        c.FillCircle(new Vector2(34f, 52f), 8f, new Color(1f, 0.6f, 0.65f, 0.8f));
        c.FillCircle(new Vector2(94f, 52f), 8f, new Color(1f, 0.6f, 0.65f, 0.8f));
        return c.ToSprite("tutorial_chara");
    }

    /// <summary>The mark of a finished exercise: a check in a ring.</summary>
    public static Sprite Stamp()
    {
        const int size = 128;
        var c = new ShapeCanvas(size, size);
        var orange = new Color(0.98f, 0.55f, 0.12f, 1f);
        c.FillCircle(new Vector2(64f, 64f), 60f, orange);
        c.StrokeCircle(new Vector2(64f, 64f), 50f, 4f, Color.white);
        c.StrokeLine(new Vector2(38f, 66f), new Vector2(56f, 46f), 12f, Color.white);
        c.StrokeLine(new Vector2(56f, 46f), new Vector2(92f, 86f), 12f, Color.white);
        return c.ToSprite("tutorial_stamp");
    }

    /// <summary>How much the board phases' mask dims what it covers.</summary>
    public const float MaskAlpha = 0.6f;

    /// <summary>The mask's dim, as its pictures draw it.</summary>
    public static Color MaskColor => new(20f / 255f, 26f / 255f, 40f / 255f, MaskAlpha);

    /// <summary>
    /// A dimming mask over <paramref name="area"/> (y up) with clear holes over the given rectangles, in
    /// the same units; with no hole it only catches touches. Hole edges fall on the mask's pixels where
    /// they lie a multiple of <see cref="MaskUnit"/> from the area's corner.
    /// </summary>
    public static Sprite Mask(string name, float alpha, Rect area, params Rect[] holes)
    {
        int w = Math.Max((int)MathF.Ceiling(area.width / MaskUnit - 0.01f), 1);
        int h = Math.Max((int)MathF.Ceiling(area.height / MaskUnit - 0.01f), 1);
        var tex = new Texture2D(w, h) { name = "mask_" + name, filterMode = FilterMode.Point };
        tex.Fill(new Color32(20, 26, 40, (byte)(alpha * 255f)));
        foreach (Rect r in holes)
        {
            int x0 = Math.Clamp((int)MathF.Round((r.xMin - area.xMin) / MaskUnit), 0, w);
            int x1 = Math.Clamp((int)MathF.Round((r.xMax - area.xMin) / MaskUnit), 0, w);
            int y0 = Math.Clamp((int)MathF.Round((area.yMax - r.yMax) / MaskUnit), 0, h);
            int y1 = Math.Clamp((int)MathF.Round((area.yMax - r.yMin) / MaskUnit), 0, h);
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    tex.SetPixel32(x, y, new Color32(0, 0, 0, 0));
                }
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// The smallest area of whole mask pixels that covers <paramref name="room"/> and has a pixel edge on
    /// <paramref name="grid"/>, so holes measured from that point get sharp edges.
    /// </summary>
    public static Rect MaskArea(Rect room, Vector2 grid)
    {
        float Down(float v, float from) => from - MathF.Ceiling((from - v) / MaskUnit - 0.001f) * MaskUnit;
        float Up(float v, float from) => from + MathF.Ceiling((v - from) / MaskUnit - 0.001f) * MaskUnit;
        return Rect.MinMaxRect(Down(room.xMin, grid.x), Down(room.yMin, grid.y), Up(room.xMax, grid.x), Up(room.yMax, grid.y));
    }

    private static Texture2D FromRows(string name, Color32 ink, params string[] rows)
    {
        var tex = new Texture2D(rows[0].Length, rows.Length) { name = name, filterMode = FilterMode.Point };
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                tex.SetPixel32(x, y, rows[y][x] == '#' ? ink : White);
            }
        }
        tex.Apply();
        return tex;
    }
}
