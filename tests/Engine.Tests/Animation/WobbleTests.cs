/*
 * Steps a Wobble at 60 frames a second to check its angle, amplitude times the sine of its phase,
 * at the peak of a swing and after the amplitude is tweened away.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class WobbleTests
{
    [Fact]
    public void AWobbleRocksBySineAndStandsUprightOnceItsAmplitudeIsTweenedDown()
    {
        using var host = new EngineHost(new HeadlessBackend(100, 100));
        var o = new SceneObject("Character");
        Wobble wobble = o.AddComponent<Wobble>();
        wobble.amplitude = 30f;
        wobble.frequency = 1f;
        // A quarter of a swing: 15 frames at 60 a second.
        host.RunFrames(15);
        Assert.Equal(30f, wobble.transform.localEulerAngles.z, 0);
        Tweens.To(() => wobble.amplitude, v => wobble.amplitude = v, 0f, 0.5f);
        // The tween takes 30 frames; with zero amplitude the angle is 0 whatever the phase.
        host.RunFrames(40);
        Assert.Equal(0f, wobble.transform.localEulerAngles.z, 3);
    }
}
