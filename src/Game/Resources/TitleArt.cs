using Engine;

namespace Tovask;

/// <summary>The title's generated pictures: the logo mark (a small solved puzzle of a heart) and the backdrop.</summary>
internal static class TitleArt
{
    public static readonly Color Pink = PopupButtonLayout.Pink;
    public static readonly Color Ink = new(0.36f, 0.32f, 0.34f, 1f);

    /// <summary>Softer than <see cref="Ink"/> for the small print (loading, version, cache), still 4.5:1 on the backdrop and its cells.</summary>
    public static readonly Color PaleInk = new(0.4f, 0.36f, 0.38f, 1f);

    /// <summary>The pink of large bold lettering (subtitle, tap-to-start): the buttons' pink reads at under 3:1 on the backdrop.</summary>
    public static readonly Color TextPink = new(0.8f, 0.22f, 0.36f, 1f);

    private static readonly Color Paper = Color.white;
    private static readonly Color GridLine = new(0.88f, 0.84f, 0.86f, 1f);
    private static readonly Color Cross = new(0.8f, 0.76f, 0.78f, 1f);

    private static readonly string[] Heart =
    {
        ".#.#.",
        "#####",
        "#####",
        ".###.",
        "..#..",
    };

    /// <summary>A 5 × 5 board on a rounded card: the heart's cells filled, the others crossed out.</summary>
    public static Sprite LogoMark()
    {
        const int size = 480;
        var g = new ShapeCanvas(size, size);
        g.FillRoundedRect(new Rect(8f, 0f, size - 16f, size - 16f), 56f, new Color(0.9f, 0.78f, 0.82f, 0.6f));
        g.FillRoundedRect(new Rect(8f, 12f, size - 16f, size - 20f), 56f, Paper);
        const float margin = 60f;
        float cell = (size - 2f * margin) / 5f;
        float top = size - 4f - margin;
        for (int row = 0; row < 5; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                var r = new Rect(margin + col * cell, top - (row + 1) * cell, cell, cell);
                if (Heart[row][col] == '#')
                {
                    g.FillRoundedRect(new Rect(r.x + 5f, r.y + 5f, r.width - 10f, r.height - 10f), 10f, Pink);
                }
                else
                {
                    float q = cell * 0.3f;
                    g.StrokeLine(new Vector2(r.x + q, r.y + q), new Vector2(r.xMax - q, r.yMax - q), 5f, Cross);
                    g.StrokeLine(new Vector2(r.x + q, r.yMax - q), new Vector2(r.xMax - q, r.y + q), 5f, Cross);
                }
            }
        }
        for (int i = 0; i <= 5; i++)
        {
            float w = i is 0 or 5 ? 5f : 3f;
            g.StrokeLine(new Vector2(margin + i * cell, top), new Vector2(margin + i * cell, top - 5f * cell), w, GridLine);
            g.StrokeLine(new Vector2(margin, top - i * cell), new Vector2(margin + 5f * cell, top - i * cell), w, GridLine);
        }
        return g.ToSprite("title_logo_mark");
    }

    /// <summary>A soft vertical wash from pale pink at the top to warm white at the bottom.</summary>
    public static Sprite Backdrop()
    {
        const int height = 256;
        var top = new Color(1f, 0.9f, 0.92f, 1f);
        var bottom = new Color(1f, 0.985f, 0.97f, 1f);
        var pixels = new Color32[height * 2];
        for (int y = 0; y < height; y++)
        {
            Color c = Color.Lerp(top, bottom, y / (height - 1f));
            pixels[y * 2] = c;
            pixels[y * 2 + 1] = c;
        }
        return Sprite.Create(new Texture2D(2, height, pixels) { name = "title_backdrop" }, "title_backdrop");
    }

    /// <summary>
    /// Faint board cells scattered about the screen's centre (position and edge in canvas units, alpha),
    /// wide enough to reach the sides of a landscape window; each is its own image, so none is stretched.
    /// </summary>
    public static IEnumerable<(Vector2 position, float edge, float alpha)> Scatter()
    {
        var rng = new System.Random(5);
        for (int i = 0; i < 64; i++)
        {
            float edge = 36f + (float)rng.NextDouble() * 64f;
            // The first half over the portrait screen, the rest on the sides a wider window adds.
            float side = (float)rng.NextDouble() - 0.5f;
            float x = i < 32 ? side * 1120f : MathF.Sign(side) * 560f + side * 2480f;
            var position = new Vector2(x, ((float)rng.NextDouble() - 0.5f) * 1900f);
            yield return (position, edge, 0.05f + (float)rng.NextDouble() * 0.08f);
        }
    }
}
