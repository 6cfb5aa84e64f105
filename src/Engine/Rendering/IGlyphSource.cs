namespace Engine;

/// <summary>Where the text layer gets its glyph bitmaps; each back end supplies one (<see cref="IBackend.Glyphs"/>).</summary>
public interface IGlyphSource
{
    /// <summary>A rasteriser for the first face of a font file; null when this source cannot draw it.</summary>
    IGlyphRasterizer? ForFontFile(byte[] file, int faceOffset);

    /// <summary>Bitmaps of the built-in face (fixed advances); null where there are none.</summary>
    IGlyphRasterizer? BuiltIn();
}
