using System.Globalization;
using Engine;

namespace ContentPack.Sources;

/// <summary>
/// The text-art picture format. Lines, in any order before the grid:
/// "title: ..." and "titleEn: ..." (the Japanese and English titles), palette entries "C = #RRGGBB" or
/// "C = #RRGGBBAA" (one character C, not '.'), "//" comments and empty lines; then the grid, one line per
/// pixel row, '.' for an empty (transparent) pixel and palette characters for coloured ones. '#' is a
/// dark ink unless the palette names it. A file with a header and no grid gives titles only (for a PNG).
/// </summary>
public static class TextArt
{
    public static readonly Color32 DefaultInk = new(58, 58, 72, 255);
    private static readonly Color32 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses a text-art file; problems go to the log with their line. Null when the file has errors.</summary>
    public static Parsed? Parse(string text, string file, Problems problems)
    {
        var palette = new Dictionary<char, Color32> { ['#'] = DefaultInk };
        var rows = new List<string>();
        string title = "", titleEn = "";
        int errors = problems.Count, gridLine = 0;
        string[] lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd();
            int number = i + 1;
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            if (TryField(line, "title", out string value))
            {
                title = value;
            }
            else if (TryField(line, "titleEn", out value))
            {
                titleEn = value;
            }
            else if (line.Length >= 5 && line[1] == ' ' && line[2] == '=' && line[3] == ' ')
            {
                if (rows.Count > 0)
                {
                    problems.Add(file, number, "palette entry after the grid");
                }
                else if (line[0] == '.' || !TryColor(line[4..], out Color32 color))
                {
                    problems.Add(file, number, $"bad palette entry '{line}' (want 'C = #RRGGBB')");
                }
                else
                {
                    palette[line[0]] = color;
                }
            }
            else
            {
                if (rows.Count == 0)
                {
                    gridLine = number;
                }
                rows.Add(line);
            }
        }
        Color32[] pixels = Array.Empty<Color32>();
        int width = rows.Count > 0 ? rows[0].Length : 0;
        if (rows.Count > 0)
        {
            pixels = new Color32[width * rows.Count];
            for (int y = 0; y < rows.Count; y++)
            {
                string row = rows[y];
                if (row.Length != width)
                {
                    problems.Add(file, gridLine + y, $"grid row of {row.Length} pixels, the first row has {width}");
                    continue;
                }
                for (int x = 0; x < width; x++)
                {
                    char c = row[x];
                    if (c == '.')
                    {
                        pixels[y * width + x] = Transparent;
                    }
                    else if (palette.TryGetValue(c, out Color32 color))
                    {
                        pixels[y * width + x] = color;
                    }
                    else
                    {
                        problems.Add(file, gridLine + y, $"'{c}' is not in the palette");
                        break;
                    }
                }
            }
        }
        return problems.Count > errors ? null : new Parsed(title, titleEn, width, rows.Count, pixels);
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryColor(string text, out Color32 color)
    {
        color = default;
        if ((text.Length != 7 && text.Length != 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static bool TryField(string line, string key, out string value)
    {
        value = "";
        if (!line.StartsWith(key + ":", StringComparison.Ordinal))
        {
            return false;
        }
        value = line[(key.Length + 1)..].Trim();
        return true;
    }

    /// <summary>A parsed file: its titles and, when it has a grid, its pixels (top row first).</summary>
    public sealed record Parsed(string Title, string TitleEn, int Width, int Height, Color32[] Pixels)
    {
        public bool HasGrid => Width > 0 && Height > 0;
    }
}
