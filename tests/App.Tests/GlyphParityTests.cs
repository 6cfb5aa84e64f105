using Engine;

namespace App.Tests;

/// <summary>Headless runs draw text with the managed rasteriser; it must draw the window's glyphs.</summary>
public sealed class GlyphParityTests
{
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "AgÅé%@")]
    [InlineData("/usr/share/fonts/truetype/vlgothic/VL-Gothic-Regular.ttf", "Ag%字あ。")]
    public void HeadlessGlyphsHaveTheWindowsBoxesAndNearlyItsPixels(string path, string characters)
    {
        // A machine without the font has nothing to compare.
        if (!File.Exists(path))
        {
            return;
        }
        byte[] file = File.ReadAllBytes(path);
        IGlyphRasterizer managed = OutlineGlyphSource.Instance.ForFontFile(file, 0)!;
        IGlyphRasterizer window = new RaylibGlyphSource().ForFontFile(file, 0)!;
        var a = new GlyphBitmap();
        var b = new GlyphBitmap();
        foreach (int size in new[] { 12, 24, 61 })
        {
            foreach (char c in characters)
            {
                string glyph = $"{c} at {size} px";
                Assert.True(managed.Rasterize(c, size, a), glyph);
                Assert.True(window.Rasterize(c, size, b), glyph);
                Assert.Equal((b.width, b.height, b.offsetX, b.offsetY), (a.width, a.height, a.offsetX, a.offsetY));
                double difference = 0;
                for (int i = 0; i < a.width * a.height; i++)
                {
                    difference += Math.Abs(a.coverage[i] - b.coverage[i]);
                }
                // Curves are cut into lines a little more finely here; edges differ by a few levels.
                Assert.True(difference / (a.width * a.height) < 24, $"{glyph}: mean coverage differs by {difference / (a.width * a.height):0.0}");
            }
        }
    }
}
