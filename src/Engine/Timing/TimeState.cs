namespace Engine;

/// <summary>The host's clock state, advanced once per frame from the back end's clock.</summary>
public sealed class TimeState
{
    public const float FixedStep = 0.02f;

    private double fixedAccumulator;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double realtimeSinceStartup { get; private set; }
    public int frameCount { get; private set; }
    public float timeScale { get; set; } = 1f;
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Starts a frame of the given real length; returns how many fixed ticks are due.</summary>
    internal int BeginFrame(double realDelta, double realNow)
    {
        frameCount++;
        double clamped = Math.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = (float)clamped;
        deltaTime = (float)(clamped * timeScale);
        unscaledTime += clamped;
        time += clamped * timeScale;
        realtimeSinceStartup = realNow;
        fixedAccumulator += clamped * timeScale;
        int ticks = 0;
        while (fixedAccumulator >= FixedStep - 1e-9 && ticks < 10)
        {
            fixedAccumulator -= FixedStep;
            ticks++;
        }
        if (ticks == 10)
        {
            fixedAccumulator = 0;
        }
        return ticks;
    }
}
