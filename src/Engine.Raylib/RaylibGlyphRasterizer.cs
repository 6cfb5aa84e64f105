using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Glyph bitmaps through Raylib's CPU-only font loader (stb_truetype underneath; no window needed),
/// and the built-in pixel font once a window exists.
/// </summary>
internal sealed unsafe class RaylibGlyphRasterizer : IGlyphRasterizer
{
    private static bool libraryMissing;
    private static Raylib_cs.Image builtInPixels;
    private readonly byte* fileData;
    private readonly int fileSize;
    private readonly bool builtIn;

    private RaylibGlyphRasterizer(byte* fileData, int fileSize, bool builtIn)
    {
        this.fileData = fileData;
        this.fileSize = fileSize;
        this.builtIn = builtIn;
    }

    /// <summary>A rasteriser over a font file's bytes (copied; kept for the life of the process); null without the native library.</summary>
    public static IGlyphRasterizer? ForFontFile(byte[] bytes)
    {
        if (libraryMissing)
        {
            return null;
        }
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        var r = new RaylibGlyphRasterizer(data, bytes.Length, false);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            r.Rasterize('A', 16, new GlyphBitmap());
            return r;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            libraryMissing = true;
            NativeMemory.Free(data);
            return null;
        }
    }

    /// <summary>The built-in pixel font; it draws only once a window (and so the font's texture) exists.</summary>
    public static IGlyphRasterizer? BuiltIn() => libraryMissing ? null : new RaylibGlyphRasterizer(null, 0, true);

    public bool Rasterize(int codepoint, int pixelHeight, GlyphBitmap into)
    {
        return builtIn ? RasterizeBuiltIn(codepoint, pixelHeight, into) : RasterizeFile(codepoint, pixelHeight, into);
    }

    private bool RasterizeFile(int codepoint, int pixelHeight, GlyphBitmap into)
    {
        int cp = codepoint;
        GlyphInfo* glyph = Raylib.LoadFontData(fileData, fileSize, pixelHeight, &cp, 1, FontType.Default);
        if (glyph is null)
        {
            return false;
        }
        try
        {
            Raylib_cs.Image img = glyph->Image;
            if (img.Data is null || img.Width <= 0 || img.Height <= 0 || img.Format != PixelFormat.UncompressedGrayscale)
            {
                return false;
            }
            into.Resize(img.Width, img.Height);
            new ReadOnlySpan<byte>(img.Data, img.Width * img.Height).CopyTo(into.coverage);
            into.offsetX = glyph->OffsetX;
            into.offsetY = glyph->OffsetY;
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }

    private static bool RasterizeBuiltIn(int codepoint, int pixelHeight, GlyphBitmap into)
    {
        if (libraryMissing || !Raylib.IsWindowReady())
        {
            return false;
        }
        Raylib_cs.Font font = Raylib.GetFontDefault();
        if (font.Glyphs is null || font.Recs is null || font.BaseSize <= 0)
        {
            return false;
        }
        int index = Raylib.GetGlyphIndex(font, codepoint);
        if (font.Glyphs[index].Value != codepoint)
        {
            return false;
        }
        // The pixel font lives in a GPU texture; read it back once.
        if (builtInPixels.Data is null)
        {
            builtInPixels = Raylib.LoadImageFromTexture(font.Texture);
        }
        Rectangle rec = font.Recs[index];
        int w = (int)rec.Width, h = (int)rec.Height;
        if (w <= 0 || h <= 0)
        {
            return false;
        }
        // Whole-pixel upscaling keeps the pixel font sharp; each glyph is centred in its half-em cell and
        // its cell top sits a tenth of an em under the ascent line.
        int scale = Math.Max(1, (int)MathF.Round(pixelHeight / (float)font.BaseSize));
        into.Resize(w * scale, h * scale);
        for (int y = 0; y < into.height; y++)
        {
            for (int x = 0; x < into.width; x++)
            {
                into.coverage[y * into.width + x] = Raylib.GetImageColor(builtInPixels, (int)rec.X + x / scale, (int)rec.Y + y / scale).A;
            }
        }
        into.offsetX = (pixelHeight / 2 - into.width) / 2;
        into.offsetY = (int)(pixelHeight * 0.1f);
        return true;
    }
}
