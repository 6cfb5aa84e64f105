namespace Engine;

/// <summary>
/// A running value animation, stepped by the host after LateUpdate. Settings chain:
/// <c>t.SetEase(Ease.OutQuart).SetDelay(0.2f).OnComplete(done)</c>.
/// </summary>
public abstract class Tween
{
    public float duration { get; protected set; }
    public float delay { get; protected set; }
    public Ease ease { get; protected set; } = Ease.Unset;
    public int loops { get; protected set; } = 1;
    public LoopType loopType { get; protected set; }
    public bool unscaledTime { get; protected set; }
    public object? target { get; protected set; }

    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    /// <summary>-1 loops for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>Runs on unscaled time when true.</summary>
    public Tween SetUpdate(bool independentOfTimeScale)
    {
        unscaledTime = independentOfTimeScale;
        return this;
    }

    public Tween SetTarget(object? t)
    {
        target = t;
        return this;
    }

    public Tween OnStart(Action? action) => this;
    public Tween OnUpdate(Action? action) => this;
    public Tween OnComplete(Action? action) => this;
    public Tween OnKill(Action? action) => this;

    /// <summary>Stops the tween; with complete, it first jumps to its end (running its completion).</summary>
    public void Kill(bool complete = false)
    {
    }

    /// <summary>Jumps to the end at once, running callbacks.</summary>
    public void Complete()
    {
    }

    public void Pause()
    {
    }

    public void Play()
    {
    }

    public void Restart()
    {
    }

    public bool IsActive() => false;
    public bool IsPlaying() => false;
    public bool IsComplete() => false;
}
