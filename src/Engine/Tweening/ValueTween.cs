namespace Engine;

/// <summary>
/// A tween of one value read through a getter and written through a setter. The change is taken as
/// end minus start when the tween starts (rotations take the shortest way); incremental loops add it again each loop.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private readonly Func<T, T, T> difference;
    private readonly Func<T, T, float, T> advance;
    private T startValue;
    private T change;

    /// <param name="difference">The change from a start to an end value.</param>
    /// <param name="advance">A start value plus a change times a fraction.</param>
    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, T> difference, Func<T, T, float, T> advance)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.endValue = endValue;
        this.difference = difference;
        this.advance = advance;
    }

    private protected override void OnStartup()
    {
        startValue = getter();
        change = difference(startValue, endValue);
    }

    private protected override void Render(float a, float b, int loop, bool inclusive, bool silent)
    {
        float f = duration > 0f ? Easing.Evaluate(EffectiveEase, b / duration) : 1f;
        if (loopType == LoopType.Incremental)
        {
            f += loop;
        }
        setter(advance(startValue, change, f));
    }
}
