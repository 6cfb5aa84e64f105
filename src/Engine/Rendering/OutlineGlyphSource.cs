namespace Engine;

/// <summary>Glyph bitmaps drawn in managed code from TrueType outlines, with no native library; the built-in face has none.</summary>
public sealed class OutlineGlyphSource : IGlyphSource
{
    public static readonly OutlineGlyphSource Instance = new();

    private OutlineGlyphSource()
    {
    }

    public IGlyphRasterizer? ForFontFile(byte[] file, int faceOffset)
    {
        try
        {
            TrueTypeInfo info = TrueTypeInfo.Parse(file);
            return info.FontOffset == faceOffset ? OutlineRasterizer.For(info) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public IGlyphRasterizer? BuiltIn() => null;
}
