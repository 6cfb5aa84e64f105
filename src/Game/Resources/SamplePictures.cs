/*
 * Makes test pictures as point-filtered textures, one SetPixel32 call per pixel. Flower maps a
 * drawing made of letters to colours through FromRows, while Rings computes each pixel from its
 * position, so its size is free and its result is the same on every run. Both finish with Apply
 * before handing the texture over.
 */
using Engine;

namespace Tovask;

/// <summary>Pictures drawn in code for the board's test scenes and checks.</summary>
public static class SamplePictures
{
    /// <summary>A 15 × 15 flower in a pot: letters pick colours, '.' is the white background.</summary>
    public static Texture2D Flower()
    {
        string[] rows =
        {
            "......ppp......",
            "....pppyppp....",
            "...ppyyyyypp...",
            "...pyyooyyyp...",
            "...ppyyyyypp...",
            "....pppyppp....",
            "......pgp......",
            "...gg..g..gg...",
            "....gg.g.gg....",
            "......ggg......",
            ".......g.......",
            "..bbbbbbbbbbb..",
            "...bbbbbbbbb...",
            "....bbbbbbb....",
            ".....bbbbb.....",
        };
        // Any letter without its own case turns white like '.', so a mistyped letter shows up as a
        // hole and not as an error.
        return FromRows("flower", rows, c => c switch
        {
            'p' => new Color32(233, 84, 128, 255),
            'y' => new Color32(250, 200, 60, 255),
            'o' => new Color32(236, 130, 40, 255),
            'g' => new Color32(70, 160, 90, 255),
            'b' => new Color32(150, 95, 60, 255),
            _ => new Color32(255, 255, 255, 255),
        });
    }

    /// <summary>An n × n picture of rings and waves with many short runs per line, for large boards.</summary>
    public static Texture2D Rings(int n)
    {
        var tex = new Texture2D(n, n) { name = "rings" + n, filterMode = FilterMode.Point };
        // The middle in pixel indices: 7 for n = 15, and 9.5, between two pixels, for n = 20.
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Bands are 3 pixels wide: distances below 3 are on, 3 up to 6 off, and so on.
                bool ring = (int)(d / 3f) % 2 == 0;
                // The + 1 keeps the divisor above zero when n is below 5. For n = 20 the pattern
                // repeats every 5 rows.
                bool wave = MathF.Sin(x * 0.45f) * 4f + n * 0.15f > y % (n / 5 + 1);
                bool on = ring ^ wave;
                // Runs from 40 at the left edge to 190 at the right; Math.Max avoids a division by
                // zero when n is 1.
                byte shade = (byte)(40 + (x * 150 / Math.Max(n - 1, 1)));
                tex.SetPixel32(x, y, on ? new Color32(shade, 70, (byte)(200 - shade / 2), 255) : new Color32(255, 255, 255, 255));
            }
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D FromRows(string name, string[] rows, Func<char, Color32> colour)
    {
        // The width comes from the first row, so there must be at least one row and all rows must
        // be equally long. Rows are not flipped: rows[0] is written at y = 0.
        var tex = new Texture2D(rows[0].Length, rows.Length) { name = name, filterMode = FilterMode.Point };
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                tex.SetPixel32(x, y, colour(rows[y][x]));
            }
        }
        tex.Apply();
        return tex;
    }
}
