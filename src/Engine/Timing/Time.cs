/*
 * Forwards each read to the current host's TimeState, narrowing its double totals to float on the
 * way, so the values step only when that state begins a frame.
 */
namespace Engine;

/// <summary>Frame time of the running host.</summary>
public static class Time
{
    private static TimeState State => EngineHost.Current.Time;

    /// <summary>Game seconds of this frame (scaled, clamped).</summary>
    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float time => (float)State.time;
    public static float unscaledTime => (float)State.unscaledTime;
    public static float realtimeSinceStartup => (float)State.realtimeSinceStartup;
    public static int frameCount => State.frameCount;
    public static float fixedDeltaTime => TimeState.FixedStep;

    public static float timeScale
    {
        get => State.timeScale;
        // A negative scale becomes 0; the new scale first shows in deltaTime next frame.
        set => State.timeScale = Math.Max(0f, value);
    }
}
