/*
 * Holds one picture as a grid of characters plus a palette that gives each character a colour, and
 * converts it to and from a text file. Read and Write are the two ends; between them, drawing and
 * solving code changes Cells in place. The colours decide which cells are filled, so Solution
 * depends on the palette as well as the grid.
 */
using System.Text;
using Engine;

namespace PictureMaker;

/// <summary>A picture as text art: a grid of palette characters ('.' empty), the palette and the titles.</summary>
public sealed class Art
{
    public Art(int width, int height)
    {
        Width = width;
        Height = height;
        Cells = new char[width * height];
        Array.Fill(Cells, '.');
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Row-major: cell (x, y) sits at y * Width + x, so in a grid 5 wide (2, 1) is index 7.
    /// </summary>
    public char[] Cells { get; }

    public string Title { get; set; } = "";

    public string TitleEn { get; set; } = "";

    /// <summary>Palette characters and their colours, in the order they are written.</summary>
    public List<(char key, Color32 color)> Palette { get; } = new();

    public char this[int x, int y]
    {
        get => Cells[y * Width + x];
        set => Cells[y * Width + x] = value;
    }

    public Color32 ColorOf(char key)
    {
        // The first entry with the key wins.
        foreach ((char k, Color32 color) in Palette)
        {
            if (k == key)
            {
                return color;
            }
        }
        throw new InvalidDataException($"'{key}' is not in the palette");
    }

    /// <summary>Whether the game counts the cell as part of the solution (coloured, not near white).</summary>
    public bool IsFilled(int index)
    {
        char c = Cells[index];
        if (c == '.')
        {
            return false;
        }
        Color32 color = ColorOf(c);
        // Transparent cells never count. Otherwise the channel average decides: a sum of 757 gives
        // about 0.9895 and is filled, 758 gives about 0.9909 and is not.
        return color.a > 0 && (color.r + color.g + color.b) / 3f / 255f <= 0.99f;
    }

    public bool[] Solution() => Enumerable.Range(0, Cells.Length).Select(IsFilled).ToArray();

    public static Art Read(string path)
    {
        var header = new List<string>();
        var rows = new List<string>();
        var palette = new List<(char, Color32)>();
        string title = "", titleEn = "";
        foreach (string raw in File.ReadAllLines(path))
        {
            string line = raw.TrimEnd();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            if (line.StartsWith("title:", StringComparison.Ordinal))
            {
                title = line[6..].Trim();
            }
            else if (line.StartsWith("titleEn:", StringComparison.Ordinal))
            {
                titleEn = line[8..].Trim();
            }
            else if (line.Length >= 5 && line[1] == ' ' && line[2] == '=' && line[3] == ' '
                && ContentPack.Sources.TextArt.TryColor(line[4..], out Color32 color))
            {
                // Only a line whose colour parses lands here; otherwise it falls through and
                // becomes a grid row.
                palette.Add((line[0], color));
            }
            else
            {
                rows.Add(line);
            }
        }
        // The first row sets the width. A file without rows throws here.
        var art = new Art(rows[0].Length, rows.Count) { Title = title, TitleEn = titleEn };
        // Files may use '#' without declaring it; an entry of their own takes precedence over the
        // default ink.
        if (!palette.Any(p => p.Item1 == '#'))
        {
            palette.Add(('#', ContentPack.Sources.TextArt.DefaultInk));
        }
        art.Palette.AddRange(palette);
        for (int y = 0; y < rows.Count; y++)
        {
            // A row shorter than the first makes CopyTo throw.
            rows[y].CopyTo(0, art.Cells, y * art.Width, art.Width);
        }
        return art;
    }

    public void Write(string path)
    {
        var text = new StringBuilder();
        if (Title.Length > 0)
        {
            text.Append("title: ").Append(Title).Append('\n');
        }
        if (TitleEn.Length > 0)
        {
            text.Append("titleEn: ").Append(TitleEn).Append('\n');
        }
        // Entries no cell uses are left out, so Read will not bring them back.
        foreach ((char key, Color32 c) in Palette.Where(p => Cells.Contains(p.key)))
        {
            text.Append(key).Append(" = #").Append($"{c.r:x2}{c.g:x2}{c.b:x2}");
            // Alpha is written only when not opaque: opaque red gives #ff0000, half-transparent
            // red #ff000080.
            if (c.a != 255)
            {
                text.Append($"{c.a:x2}");
            }
            text.Append('\n');
        }
        for (int y = 0; y < Height; y++)
        {
            text.Append(Cells, y * Width, Width).Append('\n');
        }
        // The full path gives a bare file name a parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, text.ToString());
    }
}
