namespace Engine;

/// <summary>Starts tweens and sequences; the per-object shortcuts are in <see cref="TweenExtensions"/>.</summary>
public static class Tweens
{
    /// <summary>The ease used by tweens that set none: OutQuad, a gentle slow-down that suits UI motion.</summary>
    public static Ease DefaultEase
    {
        get => defaultEase.Value;
        set => defaultEase.Value = value;
    }

    private static readonly HostLocal<Ease> defaultEase = new(static () => Ease.OutQuad);

    public static Sequence Sequence() => new();

    /// <summary>Tweens any float.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float>(getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, f) => s + c * f);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTween<Vector2>(getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, f) => s + c * f);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTween<Vector3>(getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, f) => s + c * f);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTween<Color>(getter, setter, endValue, duration, static (s, e) => e - s, static (s, c, f) => s + c * f);

    /// <summary>Tweens Euler angles in degrees, each axis the shortest way round.</summary>
    public static Tween ToAngles(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTween<Vector3>(getter, setter, endValue, duration,
            static (s, e) => new Vector3(Mathf.DeltaAngle(s.x, e.x), Mathf.DeltaAngle(s.y, e.y), Mathf.DeltaAngle(s.z, e.z)),
            static (s, c, f) => s + c * f);

    /// <summary>Kills every tween whose target is the object; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => EngineHost.Current.Tweens.Kill(target, complete);

    /// <summary>Whether a running tween (not one inside a sequence) has this target.</summary>
    public static bool IsTweening(object target) => EngineHost.Current.Tweens.IsTweening(target);

    /// <summary>Kills everything (scene resets in tests).</summary>
    public static void KillAll() => EngineHost.Current.Tweens.KillAll();
}
