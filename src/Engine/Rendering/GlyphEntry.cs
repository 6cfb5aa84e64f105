namespace Engine;

/// <summary>Where a rasterised glyph sits in a font's atlas and how it is placed against the pen.</summary>
internal struct GlyphEntry
{
    /// <summary>Atlas pixels of the bitmap (top-left origin), excluding the padding.</summary>
    public int atlasX;
    public int atlasY;
    public int width;
    public int height;

    /// <summary>Bitmap offsets in raster pixels (see <see cref="GlyphBitmap"/>).</summary>
    public int offsetX;
    public int offsetY;

    /// <summary>Raster pixels per em, to scale the bitmap to a font size.</summary>
    public float emPixels;

    /// <summary>The face's ascent in em, to put the bitmap on the shared baseline.</summary>
    public float faceAscent;

    public bool IsBlank => width == 0 || height == 0;
}
