using ContentPack.Solving;
using ContentPack.Sources;
using Engine;

namespace ContentPack;

/// <summary>
/// Contact sheets for looking at the pictures: one PNG per sub-folder of "pictures/", each picture
/// enlarged on a tile of its own (row by row in name order, listed in a text file beside the sheet).
/// Square pictures are checked as puzzles: a red frame marks one that line logic cannot finish.
/// Pictures of 40 pixels or more are also written on their own, enlarged.
/// </summary>
public static class PreviewSheets
{
    private const int Tile = 112;
    private const int Columns = 10;
    private const int LargeEdge = 40;
    private static readonly Color32 Paper = new(246, 244, 240, 255);
    private static readonly Color32 Checker = new(226, 226, 232, 255);
    private static readonly Color32 Red = new(230, 40, 40, 255);

    public static IEnumerable<string> Write(string contentDir, string outDir, DateTime date)
    {
        Directory.CreateDirectory(outDir);
        PictureLibrary library = PictureLibrary.Load(contentDir, new Problems());
        foreach (IGrouping<string, Picture> group in library.All.GroupBy(p => Path.GetDirectoryName(p.File)!.Replace('\\', '/')).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Picture[] pictures = group.OrderBy(p => p.Name, StringComparer.Ordinal).ToArray();
            int rows = (pictures.Length + Columns - 1) / Columns;
            var sheet = new Texture2D(Columns * Tile, rows * Tile);
            Fill(sheet, 0, 0, sheet.width, sheet.height, Paper);
            for (int i = 0; i < pictures.Length; i++)
            {
                Draw(sheet, pictures[i], i % Columns * Tile, i / Columns * Tile);
            }
            string name = group.Key.Replace('/', '_');
            string path = Path.Combine(outDir, name + ".png");
            PngCodec.Save(sheet, path);
            File.WriteAllLines(Path.Combine(outDir, name + ".txt"), pictures.Chunk(Columns).Select(r => string.Join("  ", r.Select(p => p.Name))));
            yield return path;
            foreach (Picture large in pictures.Where(p => Math.Max(p.Width, p.Height) >= LargeEdge))
            {
                string single = Path.Combine(outDir, large.Name + ".png");
                PngCodec.Save(Enlarged(large), single);
                yield return single;
            }
        }
    }

    /// <summary>A large picture on its own, each pixel a square block, to look at its details.</summary>
    private static Texture2D Enlarged(Picture picture)
    {
        int scale = Math.Max(1, 600 / Math.Max(picture.Width, picture.Height));
        var t = new Texture2D(picture.Width * scale, picture.Height * scale);
        for (int y = 0; y < t.height; y++)
        {
            for (int x = 0; x < t.width; x++)
            {
                Color32 c = picture.Pixels[y / scale * picture.Width + x / scale];
                t.SetPixel32(x, y, c.a == 0 ? (((x / 6) + (y / 6)) % 2 == 0 ? Paper : Checker) : c);
            }
        }
        return t;
    }

    private static void Draw(Texture2D sheet, Picture picture, int left, int top)
    {
        int room = Tile - 12;
        int longest = Math.Max(picture.Width, picture.Height);
        // Whole-number enlargement keeps the cells square; larger pictures are sampled down.
        float scale = longest <= room ? room / longest : room / (float)longest;
        int w = (int)(picture.Width * scale), h = (int)(picture.Height * scale);
        int x0 = left + (Tile - w) / 2, y0 = top + (Tile - h) / 2;
        bool square = picture.Width == picture.Height && picture.Width % 5 == 0;
        if (square && PuzzleCheck.Problem(picture) is not null)
        {
            Fill(sheet, x0 - 4, y0 - 4, w + 8, h + 8, Red);
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color32 c = picture.Pixels[(int)(y / scale) * picture.Width + (int)(x / scale)];
                Color32 under = ((x / 6) + (y / 6)) % 2 == 0 ? Paper : Checker;
                sheet.SetPixel32(x0 + x, y0 + y, c.a == 0 ? under : c);
            }
        }
    }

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
