using Engine;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    // Tall and reference shapes match the width; wider ones keep the least height and grow wide instead.
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(500, 1400, 1080, 3024)]
    [InlineData(768, 1024, 1261.9, 1682.4)]
    [InlineData(1280, 720, 2990.9, 1682.4)]
    public void ACanvasIsNeverLaidOutShorterThanItsMinimumHeight(int screenW, int screenH, double canvasW, double canvasH)
    {
        using var host = new EngineHost(new HeadlessBackend(screenW, screenH));
        var so = new SceneObject("Canvas");
        so.AddComponent<Canvas>();
        CanvasScaler scaler = so.AddComponent<CanvasScaler>();
        scaler.minimumHeight = 1682.4f;
        host.Step();
        Assert.Equal(canvasW, so.transform.rect.width, 0.5);
        Assert.Equal(canvasH, so.transform.rect.height, 0.5);
    }
}
