namespace Engine;

/// <summary>
/// A texture that glyph bitmaps are packed into on shelves (white, coverage in alpha). It doubles
/// when full, up to a limit; past that the caller starts over with a clear atlas.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int MaxSize = 4096;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(string name, int size = 512)
    {
        Texture = NewTexture(name, size, size);
    }

    public Texture2D Texture { get; private set; }

    /// <summary>Copies a bitmap in; false when even a grown atlas has no room.</summary>
    public bool TryAdd(GlyphBitmap bitmap, out int x, out int y)
    {
        int w = bitmap.width + Padding * 2, h = bitmap.height + Padding * 2;
        while (!TryPlace(w, h, out x, out y))
        {
            if (!Grow())
            {
                return false;
            }
        }
        x += Padding;
        y += Padding;
        Color32[] pixels = Texture.RawPixels;
        int stride = Texture.width;
        for (int row = 0; row < bitmap.height; row++)
        {
            int src = row * bitmap.width, dst = (y + row) * stride + x;
            for (int col = 0; col < bitmap.width; col++)
            {
                pixels[dst + col].a = bitmap.coverage[src + col];
            }
        }
        Texture.Apply();
        return true;
    }

    /// <summary>Empties the atlas (back to its current size).</summary>
    public void Clear()
    {
        Texture.Fill(new Color32(255, 255, 255, 0));
        Texture.Apply();
        shelfX = shelfY = shelfHeight = 0;
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Texture.width)
        {
            return false;
        }
        if (shelfX + w > Texture.width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Texture.height)
        {
            return false;
        }
        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    private bool Grow()
    {
        Texture2D old = Texture;
        if (old.height >= MaxSize)
        {
            return false;
        }
        // Taller first keeps packed rows valid: the old pixels land at the same place.
        int w = old.width, h = old.height * 2;
        Texture2D grown = NewTexture(old.name, w, h);
        Array.Copy(old.RawPixels, grown.RawPixels, old.RawPixels.Length);
        Texture = grown;
        return true;
    }

    private static Texture2D NewTexture(string name, int w, int h)
    {
        var t = new Texture2D(w, h) { name = name, filterMode = FilterMode.Bilinear };
        t.Fill(new Color32(255, 255, 255, 0));
        return t;
    }
}
