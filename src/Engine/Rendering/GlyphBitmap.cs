namespace Engine;

/// <summary>A reusable coverage bitmap of one glyph (top row first) with its offset from the pen.</summary>
public sealed class GlyphBitmap
{
    public int width;
    public int height;

    /// <summary>Pixels from the pen position to the bitmap's left edge.</summary>
    public int offsetX;

    /// <summary>Pixels from the line's ascent line down to the bitmap's top edge.</summary>
    public int offsetY;

    public byte[] coverage = new byte[64 * 64];

    public void Resize(int w, int h)
    {
        width = w;
        height = h;
        if (coverage.Length < w * h)
        {
            coverage = new byte[w * h];
        }
    }
}
