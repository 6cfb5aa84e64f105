/*
 * Checks that RollColumn and HueCycle turn one number into a position and a tint. Neither test
 * steps the host, so both rely on the property setters taking effect at once.
 */
using Engine;

namespace Engine.Tests.UI;

/// <summary>Looks made of plain UI parts: a column rolling in its masked window and a tint that turns round the colour wheel.</summary>
public sealed class LooksTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 300f)]
    [InlineData(-1f, -300f)]
    [InlineData(0.1f, 30f)]
    public void ARollColumnHoldsItsContentThatManyWindowHeightsUpAndClipsIt(float position, float contentY)
    {
        using var host = new EngineHost(new HeadlessBackend(400, 400));
        var window = new SceneObject("Window");
        window.AddComponent<Canvas>();
        var roll = new SceneObject("Roll");
        roll.transform.SetParent(window.transform, false);
        roll.transform.sizeDelta = new Vector2(200f, 300f);
        var content = new SceneObject("Digits");
        content.transform.SetParent(roll.transform, false);
        // Added after the content is parented. The test adds no mask itself, so the RectMask2D
        // found below has to come from this component. The offset is the position times the
        // window's height of 300, so 0.1 gives 30.
        RollColumn column = roll.AddComponent<RollColumn>();
        column.position = position;
        Assert.NotNull(roll.GetComponent<RectMask2D>());
        Assert.Equal(contentY, content.transform.anchoredPosition.y, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(240f, 0f, 0f, 1f)]
    [InlineData(420f, 1f, 1f, 0f)]
    [InlineData(-60f, 1f, 0f, 1f)]
    public void AHueCycleTintsByItsAngleAndKeepsTheAlpha(float degrees, float r, float g, float b)
    {
        using var host = new EngineHost(new HeadlessBackend(100, 100));
        var o = new SceneObject("Rainbow");
        Image image = o.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0.25f);
        HueCycle hue = o.AddComponent<HueCycle>();
        hue.saturation = 1f;
        // Angles wrap round the wheel: 420 is the same as 60, yellow, and -60 the same as 300,
        // magenta. Alpha stays at the image's 0.25.
        hue.degOffset = degrees;
        Assert.True(new Color(r, g, b, 0.25f) == image.color, image.color.ToString());
    }
}
