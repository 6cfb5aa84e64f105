/*
 * Checks how glyph outlines become coverage bitmaps, using the small font that TinyFont builds in
 * memory. Draw rasterizes one character into a new GlyphBitmap and fails at once if it is refused;
 * the tests then look at size, offsets and single pixels. Coverage is stored row by row, so pixel
 * (x, y) is at y * width + x, from 0 for empty to 255 for full.
 */
namespace Engine.Tests.Rendering;

public sealed class OutlineRasterizerTests
{
    private readonly IGlyphRasterizer raster = OutlineGlyphSource.Instance.ForFontFile(TinyFont.Build(), 0)!;

    private GlyphBitmap Draw(char c, int pixelHeight)
    {
        var into = new GlyphBitmap();
        Assert.True(raster.Rasterize(c, pixelHeight, into), "no bitmap for " + c);
        return into;
    }

    /// <summary>
    /// Turns the bitmap into text for comparison: '.' is empty, '#' full and '+' anything between,
    /// with rows joined by '/'.
    /// </summary>
    private static string Rows(GlyphBitmap g) => string.Join("/", Enumerable.Range(0, g.height).Select(y =>
        new string(Enumerable.Range(0, g.width).Select(x => g.coverage[y * g.width + x] switch { 0 => '.', 255 => '#', _ => '+' }).ToArray())));

    [Fact]
    public void ASquareOnWholePixelsFillsItsBoxPlacedFromTheAscentLine()
    {
        // Ascent minus descent is 1000 units, so 10 pixels make 100 units a pixel.
        GlyphBitmap g = Draw('A', 10);

        Assert.Equal((8, 8, 1, 0), (g.width, g.height, g.offsetX, g.offsetY));
        Assert.All(g.coverage.Take(64), c => Assert.Equal(255, c));
    }

    [Fact]
    public void AHoleWoundTheOtherWayStaysEmpty()
    {
        GlyphBitmap g = Draw('B', 20);

        // At 20 pixels one pixel is 50 units. The hole takes 10 by 8 pixels, so 320 - 80 = 240
        // stay full.
        Assert.Equal((20, 16), (g.width, g.height));
        Assert.Equal(0, g.coverage[8 * 20 + 10]);
        Assert.Equal(255, g.coverage[2 * 20 + 10]);
        Assert.Equal(255, g.coverage[8 * 20 + 2]);
        Assert.Equal(20 * 16 - 10 * 8, g.coverage.Take(20 * 16).Count(c => c == 255));
    }

    [Fact]
    public void ACompositePartIsMovedAndItsHalfCoveredEdgesAreGrey()
    {
        GlyphBitmap g = Draw('C', 10);

        // Eight pixels of width shifted by half a pixel touch nine columns: 0.5 + 7 + 0.5. The
        // outer two are half covered, about 127 of 255.
        Assert.Equal((9, 8, 1), (g.width, g.height, g.offsetX));
        Assert.Equal(string.Join("/", Enumerable.Repeat("+#######+", 8)), Rows(g));
        Assert.InRange(g.coverage[0], 126, 129);
    }

    [Fact]
    public void CurvesThroughImpliedPointsCoverTheirArea()
    {
        GlyphBitmap g = Draw('D', 20);

        // Four quadratic arcs between the side midpoints of a 20-pixel square cover five sixths of it;
        // the lines they are cut into run a little inside them.
        double covered = g.coverage.Take(g.width * g.height).Sum(c => c / 255.0);
        Assert.Equal((20, 20), (g.width, g.height));
        // Between 326.7 and 333.3 pixels.
        Assert.InRange(covered, 400 * 5 / 6.0 * 0.98, 400 * 5 / 6.0);
        Assert.Equal(255, g.coverage[10 * 20 + 10]);
        Assert.Equal(0, g.coverage[0]);
    }

    [Fact]
    public void BlankAndMissingGlyphsAndFilesWithoutOutlinesGiveNoBitmap()
    {
        var into = new GlyphBitmap();

        // Rasterize refuses by returning false, the source by returning null, so a caller has to
        // handle both.
        Assert.False(raster.Rasterize('Z', 10, into));
        Assert.Null(OutlineGlyphSource.Instance.ForFontFile(new byte[] { 1, 2, 3 }, 0));
        Assert.Null(OutlineGlyphSource.Instance.BuiltIn());
    }
}
