/*
 * Checks the sprites that SpriteFactory draws in code by reading the alpha of single texture
 * pixels. One test covers the rounded panel; the other runs for each IconShape, with AllIcons
 * listing the enum's values, so a new shape is tested without a change here.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class SpriteFactoryTests
{
    [Fact]
    public void PanelsAreSlicedAtTheirRadiusWithSoftRoundCorners()
    {
        Sprite panel = SpriteFactory.RoundedPanel(10, Color.white);
        // The border equals the radius, so slicing stretches only the middle and leaves the round
        // corners as drawn.
        Assert.Equal(new Vector4(10, 10, 10, 10), panel.border);
        Texture2D t = panel.texture;
        Assert.Equal(0, t.GetPixel32(0, 0).a);
        Assert.Equal(255, t.GetPixel32(t.width / 2, 0).a);
        Assert.Equal(255, t.GetPixel32(t.width / 2, t.height / 2).a);
        // The corner's edge fades over about a pixel rather than stepping.
        int soft = Enumerable.Range(0, 36).Count(i => t.GetPixel32(i % 6, i / 6).a is > 0 and < 255);
        // The samples are the 6x6 block at the corner. Fewer than 4 would mean a hard step, more
        // than 12 a blur.
        Assert.InRange(soft, 4, 12);
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void EveryIconDrawsAShapeInsideItsSquare(IconShape shape)
    {
        Texture2D t = SpriteFactory.Icon(shape, 64).texture;
        int opaque = t.RawPixels.Count(p => p.a > 200);
        // From 204 to 3,072 of the 4,096 pixels: the lower end catches an empty icon, the upper a
        // filled square.
        Assert.InRange(opaque, 64 * 64 / 20, 64 * 64 * 3 / 4);
        // Nothing touches the outer pixel ring, so tinted icons never show a hard edge.
        for (int i = 0; i < 64; i++)
        {
            Assert.True(t.GetPixel32(i, 0).a < 128 && t.GetPixel32(0, i).a < 128 && t.GetPixel32(i, 63).a < 128 && t.GetPixel32(63, i).a < 128, $"{shape} touches the edge");
        }
    }

    public static TheoryData<IconShape> AllIcons()
    {
        var data = new TheoryData<IconShape>();
        foreach (IconShape s in Enum.GetValues<IconShape>())
        {
            data.Add(s);
        }
        return data;
    }
}
