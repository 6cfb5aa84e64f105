using Engine;

namespace ContentPack;

/// <summary>A tiny pixel font for the figures of the preview sheets: digits, '.', '%', 'x' and ' ', 3 × 5 pixels each.</summary>
public static class PreviewFont
{
    public const int Scale = 2;

    /// <summary>The advance of one character, in sheet pixels.</summary>
    public const int Advance = 4 * Scale;

    public const int Height = 5 * Scale;

    // Each glyph row by row from the top, three pixels a row.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "###/#.#/#.#/#.#/###",
        ['1'] = ".#./##./.#./.#./###",
        ['2'] = "###/..#/###/#../###",
        ['3'] = "###/..#/.##/..#/###",
        ['4'] = "#.#/#.#/###/..#/..#",
        ['5'] = "###/#../###/..#/###",
        ['6'] = "###/#../###/#.#/###",
        ['7'] = "###/..#/.#./.#./.#.",
        ['8'] = "###/#.#/###/#.#/###",
        ['9'] = "###/#.#/###/..#/###",
        ['.'] = ".../.../.../.../.#.",
        ['%'] = "#../..#/.#./#../..#",
        ['x'] = ".../#.#/.#./#.#/...",
        [' '] = ".../.../.../.../...",
    };

    public static int Width(string text) => text.Length * Advance - Scale;

    /// <summary>Writes the text with its top-left corner at (left, top); characters the font lacks are left blank.</summary>
    public static void Draw(Texture2D sheet, string text, int left, int top, Color32 ink)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out string? glyph))
            {
                continue;
            }
            string[] rows = glyph.Split('/');
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < 3 * Scale; x++)
                {
                    int px = left + i * Advance + x, py = top + y;
                    if (rows[y / Scale][x / Scale] == '#' && px >= 0 && py >= 0 && px < sheet.width && py < sheet.height)
                    {
                        sheet.SetPixel32(px, py, ink);
                    }
                }
            }
        }
    }
}
