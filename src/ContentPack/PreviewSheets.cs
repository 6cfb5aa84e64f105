using System.Globalization;
using ContentPack.Solving;
using ContentPack.Sources;
using Engine;

namespace ContentPack;

/// <summary>
/// Contact sheets for looking at the pictures, each picture enlarged on a tile of its own and listed in a text
/// file beside its sheet: one sheet per sub-folder of "pictures/" (in name order), one per level step (in the
/// order the list shows, easiest first), and one per big picture (the whole, then its boards as the division
/// cuts them). Under every board a mode plays stand its rating and its filled share; a red frame marks a board
/// that line logic cannot finish, an orange one a board filled outside the bounds. Pictures of 40 pixels or more are also
/// written on their own, enlarged.
/// </summary>
public static class PreviewSheets
{
    private const int Tile = 112;
    private const int Caption = PreviewFont.Height + 6;
    private const int Columns = 10;
    private const int LargeEdge = 40;
    private const int WholeRoom = 480;
    private static readonly Color32 Paper = new(246, 244, 240, 255);
    private static readonly Color32 Checker = new(226, 226, 232, 255);
    private static readonly Color32 Red = new(230, 40, 40, 255);
    private static readonly Color32 Orange = new(245, 150, 20, 255);
    private static readonly Color32 Ink = new(60, 60, 72, 255);

    public static IEnumerable<string> Write(string contentDir, string outDir, PackSummary summary)
    {
        Directory.CreateDirectory(outDir);
        PictureLibrary library = PictureLibrary.Load(contentDir, new Problems());
        var played = summary.Boards.Select(b => b.Picture).ToHashSet(StringComparer.Ordinal);
        foreach (IGrouping<string, Picture> group in library.All.GroupBy(p => Path.GetDirectoryName(p.File)!.Replace('\\', '/')).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Picture[] pictures = group.OrderBy(p => p.Name, StringComparer.Ordinal).ToArray();
            yield return Sheet(outDir, group.Key.Replace('/', '_'), pictures, played);
            foreach (Picture large in pictures.Where(p => Math.Max(p.Width, p.Height) >= LargeEdge))
            {
                string single = Path.Combine(outDir, large.Name + ".png");
                PngCodec.Save(Enlarged(large, 600), single);
                yield return single;
            }
        }
        foreach (IGrouping<string, BoardRating> level in summary.Boards.Where(b => b.Mode.StartsWith("level", StringComparison.Ordinal)).GroupBy(b => b.Mode).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Picture[] easyFirst = level.OrderBy(b => b.Rating).ThenBy(b => b.StageId, StringComparer.Ordinal)
                .Select(b => library.TryGet(b.Picture, out Picture p) ? p : null).OfType<Picture>().ToArray();
            yield return Sheet(outDir, level.Key.Replace(' ', '_'), easyFirst, played);
        }
        foreach (TsvRow row in Tsv.Read(contentDir, BigSource.File, 5, new Problems()))
        {
            if (library.TryGet(row[4], out Picture whole) && int.TryParse(row[2], out int division) && division > 0 && whole.Width == whole.Height && whole.Width % division == 0)
            {
                yield return BigSheet(outDir, row[0], whole, division);
            }
        }
    }

    /// <summary>Pictures on tiles, ten to a row, with the names listed row by row beside the sheet; the figures stand under those played.</summary>
    private static string Sheet(string outDir, string name, Picture[] pictures, HashSet<string> played)
    {
        int rows = Math.Max(1, (pictures.Length + Columns - 1) / Columns);
        var sheet = new Texture2D(Columns * Tile, rows * (Tile + Caption));
        Fill(sheet, 0, 0, sheet.width, sheet.height, Paper);
        for (int i = 0; i < pictures.Length; i++)
        {
            DrawBoard(sheet, pictures[i], i % Columns * Tile, i / Columns * (Tile + Caption), Tile, played.Contains(pictures[i].Name));
        }
        string path = Path.Combine(outDir, name + ".png");
        PngCodec.Save(sheet, path);
        File.WriteAllLines(Path.Combine(outDir, name + ".txt"),
            pictures.Chunk(Columns).Select(r => string.Join("  ", r.Select(p => p.Name))).Prepend("# under each board: its rating and its filled share"));
        return path;
    }

    /// <summary>A big picture whole on the left, and on the right its boards apart from each other, each with its figures.</summary>
    private static string BigSheet(string outDir, string id, Picture whole, int division)
    {
        Texture2D enlarged = Enlarged(whole, WholeRoom);
        int cell = Math.Max(Tile, WholeRoom / division);
        int width = enlarged.width + 24 + division * cell, height = Math.Max(enlarged.height, division * (cell + Caption)) + 24;
        var sheet = new Texture2D(width, height);
        Fill(sheet, 0, 0, width, height, Paper);
        for (int y = 0; y < enlarged.height; y++)
        {
            for (int x = 0; x < enlarged.width; x++)
            {
                sheet.SetPixel32(12 + x, 12 + y, enlarged.GetPixel32(x, y));
            }
        }
        Picture[] parts = BigSource.Cut(whole, division);
        for (int n = 0; n < parts.Length; n++)
        {
            DrawBoard(sheet, parts[n], enlarged.width + 24 + n % division * cell, 12 + n / division * (cell + Caption), cell, true);
        }
        string path = Path.Combine(outDir, id + ".png");
        PngCodec.Save(sheet, path);
        File.WriteAllLines(Path.Combine(outDir, id + ".txt"), new[]
        {
            $"# {whole.Name} ({whole.TitleEn}), {whole.Width} x {whole.Height} cut into {division} x {division} boards; under each: its rating and its filled share",
        }.Concat(parts.Chunk(division).Select(r => string.Join("  ", r.Select(p => p.Name)))));
        return path;
    }

    /// <summary>A picture enlarged to fit the room, each pixel a square block, on a checked ground where it is clear.</summary>
    private static Texture2D Enlarged(Picture picture, int room)
    {
        int scale = Math.Max(1, room / Math.Max(picture.Width, picture.Height));
        var t = new Texture2D(picture.Width * scale, picture.Height * scale);
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                Color32 c = picture.Pixels[y / scale * picture.Width + x / scale];
                t.SetPixel32(x, y, c.a == 0 ? Ground(x, y) : c);
            }
        }
        return t;
    }

    /// <summary>A picture centred on a tile of the given edge; under a board, its rating and fill.</summary>
    private static void DrawBoard(Texture2D sheet, Picture picture, int left, int top, int tile, bool board)
    {
        int room = tile - 12;
        int longest = Math.Max(picture.Width, picture.Height);
        // Whole-number enlargement keeps the cells square; larger pictures are sampled down.
        float scale = longest <= room ? room / longest : room / (float)longest;
        int w = (int)(picture.Width * scale), h = (int)(picture.Height * scale);
        int x0 = left + (tile - w) / 2, y0 = top + (tile - h) / 2;
        BoardStats? stats = board ? BoardStats.Of(picture) : null;
        if (stats is not null)
        {
            Color32? frame = PuzzleCheck.Problem(stats) is not null ? Red : stats.FillInBounds ? null : Orange;
            if (frame is { } color)
            {
                Fill(sheet, x0 - 4, y0 - 4, w + 8, h + 8, color);
            }
            string figures = string.Create(CultureInfo.InvariantCulture, $"{stats.Rating:0.0} {stats.FillPercent:0}%");
            PreviewFont.Draw(sheet, figures, left + (tile - PreviewFont.Width(figures)) / 2, top + tile, Ink);
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color32 c = picture.Pixels[(int)(y / scale) * picture.Width + (int)(x / scale)];
                sheet.SetPixel32(x0 + x, y0 + y, c.a == 0 ? Ground(x, y) : c);
            }
        }
    }

    private static Color32 Ground(int x, int y) => ((x / 6) + (y / 6)) % 2 == 0 ? Paper : Checker;

    private static void Fill(Texture2D t, int left, int top, int w, int h, Color32 c)
    {
        for (int y = Math.Max(0, top); y < Math.Min(t.height, top + h); y++)
        {
            for (int x = Math.Max(0, left); x < Math.Min(t.width, left + w); x++)
            {
                t.SetPixel32(x, y, c);
            }
        }
    }
}
