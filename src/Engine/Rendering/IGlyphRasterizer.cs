namespace Engine;

/// <summary>Turns one codepoint of a font face into a coverage bitmap (see <see cref="IGlyphSource"/>).</summary>
public interface IGlyphRasterizer
{
    /// <summary>
    /// Renders a glyph with the font scaled so ascent minus descent spans <paramref name="pixelHeight"/>
    /// pixels; false when the glyph has no image (blank or missing).
    /// </summary>
    bool Rasterize(int codepoint, int pixelHeight, GlyphBitmap into);
}
