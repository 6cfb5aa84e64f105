/*
 * Turns a time fraction into an eased one by a single formula per curve. Evaluate settles the two
 * ends first, then replaces Unset by a real curve, and only then picks the formula, so the helpers
 * below see fractions strictly between 0 and 1. Out curves are the In shape mirrored through the
 * centre, and InOut curves join two half-size copies at t = 0.5. Nothing is stored between calls;
 * the one outside input is Tweens.DefaultEase.
 */
namespace Engine;

/// <summary>
/// The curves behind <see cref="Ease"/>: each maps a time fraction in [0, 1] to an eased fraction that is
/// exactly 0 at 0 and exactly 1 at 1 (Back and Elastic overshoot in between).
/// The flash family blinks: three sine sweeps 0 → 1 → 0 → 1, evenly timed for <see cref="Ease.Flash"/>,
/// speeding up for <see cref="Ease.InFlash"/>, slowing down for <see cref="Ease.OutFlash"/>, and both
/// for <see cref="Ease.InOutFlash"/>.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near t = 0.42. InOutBack halves its curve, so it multiplies
    /// this by 1.525 to dip about as far.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased fraction of a time fraction (clamped to [0, 1]); Unset uses <see cref="Tweens.DefaultEase"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned as constants because some formulas miss them: InExpo at 0 would
        // give 2^-10, about 0.001.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        if (ease == Ease.Unset)
        {
            // Without the OutQuad fallback, a default that is itself Unset would reach the
            // switch's last arm and run linear.
            ease = Tweens.DefaultEase == Ease.Unset ? Ease.OutQuad : Tweens.DefaultEase;
        }
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) / 2f + 1f,
            Ease.InBack => BackIn(t, BackOvershoot),
            Ease.OutBack => 1f - BackIn(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? BackIn(2f * t, BackOvershoot * 1.525f) / 2f
                : 1f - BackIn(2f - 2f * t, BackOvershoot * 1.525f) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            Ease.Flash => Blink(t),
            Ease.InFlash => Blink(In(t, 2)),
            Ease.OutFlash => Blink(Out(t, 2)),
            Ease.InOutFlash => Blink(InOut(t, 2)),
            _ => t,
        };
    }

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power-1) brings the first half to 0.5 at the middle, where the second starts:
    /// for power 3, 4 * 0.125 = 0.5 and 1 - 1/2 = 0.5.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    private static float Pow(float v, int power)
    {
        float r = 1f;
        for (int i = 0; i < power; i++)
        {
            r *= v;
        }
        return r;
    }

    /// <summary>
    /// Negative while t &lt; s / (s + 1), about 0.63 for the plain overshoot, and 1 at t = 1 for
    /// any s.
    /// </summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>
    /// Four parabolas that meet at 1: each later one is centred by its subtraction and lifted by
    /// its constant, so the dips grow shallower (0.75, 0.9375, 0.984375). At t = 1.5 / 2.75 the
    /// second gives exactly its floor, 0.75.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Peaks at u = 1/3, returns to 0 at 2/3 and ends at 1; easing u beforehand, as InFlash does,
    /// moves the first peak to t = 0.58.
    /// </summary>
    private static float Blink(float u) => (1f - MathF.Cos(3f * MathF.PI * u)) / 2f;
}
