using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// One font file of a <see cref="Font"/>: exact metrics from its tables and bitmaps from the rasteriser,
/// or the built-in face, whose metrics are fixed advances (half an em for narrow characters, one em
/// for wide ones) so layout works even where no bitmap can be made.
/// </summary>
internal sealed class FontFace
{
    // Font files are read once per process: every host makes its own fonts from the same bytes.
    private static readonly ConcurrentDictionary<string, byte[]> files = new();

    private readonly TrueTypeInfo? info;
    private readonly IGlyphRasterizer? rasterizer;

    private FontFace(string? path, TrueTypeInfo? info, IGlyphRasterizer? rasterizer)
    {
        Path = path;
        this.info = info;
        this.rasterizer = rasterizer;
        if (info is null)
        {
            AscentEm = 0.9f;
            LineHeightEm = 1.2f;
            PixelHeightPerEm = 1f;
        }
        else
        {
            float upem = info.UnitsPerEm;
            AscentEm = info.Ascent / upem;
            LineHeightEm = (info.Ascent - info.Descent + Math.Max(0, info.LineGap)) / upem;
            PixelHeightPerEm = (info.Ascent - info.Descent) / upem;
        }
    }

    /// <summary>The font file, or null for the built-in face.</summary>
    public string? Path { get; }

    public bool IsBuiltIn => info is null;

    /// <summary>Height of the ascent above the baseline, in em.</summary>
    public float AscentEm { get; }

    /// <summary>Distance between baselines at line spacing 1, in em.</summary>
    public float LineHeightEm { get; }

    /// <summary>The rasteriser's size unit (ascent minus descent) in em.</summary>
    private float PixelHeightPerEm { get; }

    /// <summary>Reads a font file's bytes ahead of <see cref="FromFile"/>; a file that cannot be read is left to it.</summary>
    public static void Prefetch(string path)
    {
        try
        {
            files.GetOrAdd(path, File.ReadAllBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reads a font file; null (after a warning) when it cannot be read or is not a font.</summary>
    public static FontFace? FromFile(string path)
    {
        byte[] bytes;
        TrueTypeInfo info;
        try
        {
            bytes = files.GetOrAdd(path, File.ReadAllBytes);
            info = TrueTypeInfo.Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"font {path} cannot be used: {e.Message}");
            return null;
        }
        return new FontFace(path, info, Glyphs.ForFontFile(bytes, info.FontOffset));
    }

    /// <summary>The built-in face: fixed advances, and the back end's built-in bitmaps where it has them.</summary>
    public static FontFace BuiltIn() => new(null, null, Glyphs.BuiltIn());

    // Fonts outlive hosts; a font takes its bitmaps from the back end running when it is made.
    private static IGlyphSource Glyphs => EngineHost.HasCurrent ? EngineHost.Current.Backend.Glyphs : OutlineGlyphSource.Instance;

    public bool HasGlyph(int codepoint) => info is null || info.GlyphIndex(codepoint) != 0;

    public float AdvanceEm(int codepoint)
    {
        if (info is null)
        {
            return TextLayout.IsWide(codepoint) ? 1f : 0.5f;
        }
        return info.Advance(info.GlyphIndex(codepoint)) / (float)info.UnitsPerEm;
    }

    /// <summary>Rasterises a glyph at about <paramref name="emPixels"/> pixels per em; returns the exact size used.</summary>
    public bool Rasterize(int codepoint, float emPixels, GlyphBitmap into, out float actualEmPixels)
    {
        int pixelHeight = Math.Max(1, (int)MathF.Round(emPixels * PixelHeightPerEm));
        actualEmPixels = pixelHeight / PixelHeightPerEm;
        if (rasterizer is null)
        {
            return false;
        }
        return rasterizer.Rasterize(codepoint, pixelHeight, into);
    }
}
