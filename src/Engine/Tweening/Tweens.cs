namespace Engine;

/// <summary>Starts tweens and sequences; the per-object shortcuts are in <see cref="TweenExtensions"/>.</summary>
public static class Tweens
{
    /// <summary>The ease used by tweens that set none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Sequence Sequence() => new();

    /// <summary>Tweens any float.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => new Sequence();

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => new Sequence();

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => new Sequence();

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => new Sequence();

    /// <summary>Kills every tween whose target is the object; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => 0;

    public static bool IsTweening(object target) => false;

    /// <summary>Kills everything (scene resets in tests).</summary>
    public static void KillAll()
    {
    }
}
