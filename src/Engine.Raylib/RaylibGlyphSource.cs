namespace Engine;

/// <summary>The window's glyphs: Raylib's CPU font loader for faces at the start of a file, and its built-in pixel font.</summary>
public sealed class RaylibGlyphSource : IGlyphSource
{
    // The loader reads faces at the start of the file only, so later faces of a collection get metrics but no bitmaps.
    public IGlyphRasterizer? ForFontFile(byte[] file, int faceOffset) => faceOffset == 0 ? RaylibGlyphRasterizer.ForFontFile(file) : null;

    public IGlyphRasterizer? BuiltIn() => RaylibGlyphRasterizer.BuiltIn();
}
