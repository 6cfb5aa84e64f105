/*
 * Checks the screen fade: its length in frames, its opacity, when its callback runs, and how one
 * fade replaces another. The constructor instantiates the FadeManager template in a loaded scene,
 * and the tests then advance time by stepping the host frame by frame. Durations turn into frame
 * counts at 60 frames a second. Opacity is read from the alpha of the manager's plane.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class FadeManagerTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly FadeManager fade;

    public FadeManagerTests()
    {
        DataResources.Register(t.Host.Resources);
        // The prefab must be instantiated during the load, because Instance is read on the next
        // line.
        t.Load(_ => EngineObject.Instantiate(Resources.Load<SceneObject>(DataResources.FadeManagerName)!));
        fade = FadeManager.Instance!;
    }

    public void Dispose() => t.Dispose();

    private float Alpha => fade.meshPlane!.color.a;

    /// <summary>
    /// Counts the frames stepped until the condition holds; it gives up at 1000, so a fade that
    /// never ends fails the assert instead of hanging.
    /// </summary>
    private int FramesUntil(Func<bool> done)
    {
        int frames = 0;
        while (!done() && frames < 1000)
        {
            t.Host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// A length of 0 selects the manager's default: 30 frames is 0.5 s, just as 0.3 s gives 18
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.3f, 18)]
    public void FadeOutCoversTheScreenOverItsDuration(float sec, int frames)
    {
        int calls = 0;
        bool fadingWhenCalled = true;
        fade.FadeOut(() =>
        {
            calls++;
            fadingWhenCalled = fade.IsFade();
        }, sec);
        Assert.True(fade.IsFade());
        Assert.True(fade.root!.activeSelf);
        Assert.Equal(frames, FramesUntil(() => calls > 0));
        Assert.False(fadingWhenCalled);
        Assert.Equal(1f, Alpha);
        Assert.True(fade.root.activeSelf);
        Assert.True(fade.meshPlane!.raycastTarget);

        int inCalls = 0;
        fade.FadeIn(() => inCalls++, 0.2f);
        t.Host.RunFrames(30);
        Assert.Equal(1, inCalls);
        Assert.Equal(0f, Alpha);
        Assert.False(fade.root.activeSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ANewFadeTakesOverFromTheCurrentOpacityAndDropsTheEarlierCallback()
    {
        fade.FadeOut(null, 0.1f);
        // Ten frames outlast the 0.1 s (6 frame) fade, so the next one starts from full opacity.
        t.Host.RunFrames(10);
        var calls = new List<string>();
        fade.FadeIn(() => calls.Add("in"), 1f);
        t.Host.RunFrames(30);
        float half = Alpha;
        Assert.InRange(half, 0.4f, 0.6f);
        fade.FadeOut(() => calls.Add("out"), 1f);
        t.Host.Step();
        // One frame later the opacity is above the midpoint, so the new fade started there and not
        // from 0.
        Assert.True(Alpha > half);
        t.Host.RunFrames(60);
        Assert.Equal(new[] { "out" }, calls);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void AZeroDefaultDurationEndsTheFadeAtOnce()
    {
        fade.defaultSec = 0f;
        int calls = 0;
        fade.FadeOut(() => calls++);
        // No frame has been stepped yet: with no duration the callback runs inside the FadeOut
        // call itself.
        Assert.Equal(1, calls);
        Assert.False(fade.IsFade());
        Assert.Equal(1f, Alpha);
        fade.FadeIn(() => calls++);
        Assert.Equal(2, calls);
        Assert.False(fade.root!.activeSelf);
        t.Host.RunFrames(3);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ColourChangesKeepTheOpacity()
    {
        fade.SetPlaneAlpha(0.25f);
        // The alpha of 1 passed here is ignored; the plane keeps its 0.25.
        fade.SetColor(new Color(1f, 1f, 1f, 1f));
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), fade.meshPlane!.color);
        fade.SetDefaultColor();
        Assert.Equal(new Color(0f, 0f, 0f, 0.25f), fade.meshPlane.color);
    }
}
