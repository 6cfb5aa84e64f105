namespace Engine;

/// <summary>
/// A running value animation, stepped by the host after LateUpdate. Settings chain:
/// <c>t.SetEase(Ease.OutQuart).SetDelay(0.2f).OnComplete(done)</c>.
/// A tween starts on its first step after the delay (reading its start value then), plays its loops,
/// runs OnComplete once at the very end and is then killed. A tween added to a <see cref="Sequence"/>
/// is driven by it and no longer steps on its own. A tween whose target is a destroyed
/// <see cref="EngineObject"/> is killed without running its callbacks.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private float delayElapsed;
    private float position;
    private bool started;
    private bool rendered;
    private bool completed;
    private bool paused;

    internal bool killed;

    /// <summary>The sequence driving this tween, or null for a tween stepped by the manager.</summary>
    internal Sequence? owner;

    private protected Tween(float duration)
    {
        this.duration = MathF.Max(0f, duration);
        EngineHost.Current.Tweens.Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float duration { get; protected set; }
    public float delay { get; protected set; }
    public Ease ease { get; protected set; } = Ease.Unset;
    public int loops { get; protected set; } = 1;
    public LoopType loopType { get; protected set; }
    public bool unscaledTime { get; protected set; }
    public object? target { get; protected set; }

    /// <summary>Seconds of all loops (infinity for endless loops), without the delay.</summary>
    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * Math.Max(loops, 1);

    /// <summary>The ease in use: <see cref="Tweens.DefaultEase"/> when none was set.</summary>
    protected Ease EffectiveEase => ease == Ease.Unset ? Tweens.DefaultEase : ease;

    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>-1 loops for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : count;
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

    /// <summary>Runs on the first step after the delay.</summary>
    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    /// <summary>Runs after every step that moved the tween.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Runs once, at the end of the last loop.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Runs when the tween is killed, also after it completed.</summary>
    public Tween OnKill(Action? action)
    {
        onKill = action;
        return this;
    }

    /// <summary>Stops the tween; with complete, it first jumps to its end (running its completion).</summary>
    public void Kill(bool complete = false)
    {
        if (killed)
        {
            return;
        }
        if (complete && owner is null)
        {
            Complete();
            if (killed)
            {
                return;
            }
        }
        Terminate(false);
    }

    /// <summary>Jumps to the end at once, running callbacks (a sequence's callbacks on the way too); endless loops end after the current forward loop.</summary>
    public void Complete()
    {
        if (killed || owner is not null)
        {
            return;
        }
        if (TargetGone())
        {
            Terminate(true);
            return;
        }
        delayElapsed = delay;
        if (!started)
        {
            Startup(false);
            if (killed)
            {
                return;
            }
        }
        Goto(loops < 0 ? EndOfForwardLoop() : FullDuration, false);
        if (!killed && !completed)
        {
            // Only endless loops get here: they have no end of their own.
            completed = true;
            Invoke(onComplete);
            Terminate(false);
        }
    }

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Rewinds to the start (values included, no callbacks) and plays again from the delay.</summary>
    public void Restart()
    {
        if (killed || owner is not null)
        {
            return;
        }
        if (started)
        {
            Goto(0f, true);
        }
        delayElapsed = 0f;
        started = false;
        rendered = false;
        completed = false;
        paused = false;
    }

    /// <summary>Not killed and not finished.</summary>
    public bool IsActive() => !killed;

    /// <summary>Active and not paused (also while waiting out the delay).</summary>
    public bool IsPlaying() => !killed && !paused && !completed;

    /// <summary>Reached the end of its last loop.</summary>
    public bool IsComplete() => completed;

    /// <summary>Reads the start values; called on the first step after the delay.</summary>
    private protected virtual void OnStartup()
    {
    }

    /// <summary>
    /// Moves within one loop from time a to time b (already mirrored for the backward half of a yoyo).
    /// inclusive: a point exactly at a counts as passed (the playhead arrives there afresh);
    /// silent: callbacks do not run (rewinds).
    /// </summary>
    private protected abstract void Render(float a, float b, int loop, bool inclusive, bool silent);

    /// <summary>Frees what the tween holds when it is killed.</summary>
    private protected virtual void OnKilled(bool quiet)
    {
    }

    /// <summary>One frame of a tween stepped by the manager.</summary>
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (killed || paused || owner is not null)
        {
            return;
        }
        if (TargetGone())
        {
            Terminate(true);
            return;
        }
        float dt = unscaledTime ? unscaledDeltaTime : deltaTime;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay)
            {
                return;
            }
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!started)
        {
            Startup(false);
            if (killed)
            {
                return;
            }
        }
        Goto(position + dt, false);
        if (loops < 0 && !killed && loopType != LoopType.Incremental && duration > 0f)
        {
            // Keep endless loops near zero so float precision holds; an even loop count keeps yoyo direction.
            int whole = LoopAt(position) & ~1;
            position -= whole * duration;
        }
    }

    /// <summary>Drives a tween owned by a sequence to a local time that counts its delay.</summary>
    internal void DriveTo(float local, bool silent)
    {
        if (killed)
        {
            return;
        }
        if (TargetGone())
        {
            Terminate(true);
            return;
        }
        float p = local - delay;
        if (!started)
        {
            if (p <= 0f && duration > 0f)
            {
                return;
            }
            Startup(silent);
            if (killed)
            {
                return;
            }
        }
        Goto(MathF.Max(p, 0f), silent);
    }

    /// <summary>Forgets that a zero-length tween in a sequence has played, so it plays again when next passed.</summary>
    internal void ForgetPlayback()
    {
        position = 0f;
        rendered = false;
        completed = false;
    }

    /// <summary>Kills without callbacks (destroyed target, failing setter).</summary>
    internal void KillQuietly() => Terminate(true);

    internal bool TargetGone() => target is EngineObject eo && !EngineObject.IsAlive(eo);

    internal static void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Startup(bool silent)
    {
        started = true;
        OnStartup();
        if (!silent)
        {
            Invoke(onStart);
        }
    }

    private void Terminate(bool quiet)
    {
        if (killed)
        {
            return;
        }
        killed = true;
        OnKilled(quiet);
        if (!quiet)
        {
            Invoke(onKill);
        }
    }

    private int LoopAt(float p)
    {
        if (p >= FullDuration)
        {
            return Math.Max(loops, 1) - 1;
        }
        return (int)(p / duration);
    }

    private float EndOfForwardLoop()
    {
        if (duration <= 0f)
        {
            return 0f;
        }
        int loop = LoopAt(position);
        if (loopType == LoopType.Yoyo && loop % 2 == 1)
        {
            loop++;
        }
        return (loop + 1) * duration;
    }

    /// <summary>Moves the playhead (seconds after the delay), loop by loop, then runs OnUpdate and, at the end, OnComplete.</summary>
    private void Goto(float to, bool silent)
    {
        float full = FullDuration;
        to = Math.Clamp(to, 0f, full);
        float from = position;
        bool first = !rendered;
        if (!first && to == from)
        {
            return;
        }
        rendered = true;
        position = to;
        if (duration <= 0f)
        {
            Render(0f, 0f, 0, true, silent);
        }
        else if (to >= from)
        {
            int a = LoopAt(from), b = LoopAt(to);
            for (int loop = a; loop <= b && !killed; loop++)
            {
                float s = loop == a ? from - loop * duration : 0f;
                float e = loop == b ? to - loop * duration : duration;
                // Restarting loops pass their start again; a yoyo turns without passing its turning point twice.
                bool inclusive = loop == a ? first : loopType != LoopType.Yoyo;
                RenderMirrored(s, e, loop, inclusive, silent);
            }
        }
        else
        {
            int a = LoopAt(from), b = LoopAt(to);
            for (int loop = a; loop >= b && !killed; loop--)
            {
                float s = loop == a ? from - loop * duration : duration;
                float e = loop == b ? to - loop * duration : 0f;
                RenderMirrored(s, e, loop, false, silent);
            }
        }
        if (killed)
        {
            return;
        }
        if (!silent)
        {
            Invoke(onUpdate);
            if (killed)
            {
                return;
            }
        }
        if (to < full)
        {
            completed = false;
        }
        else if (!completed)
        {
            completed = true;
            if (!silent)
            {
                Invoke(onComplete);
            }
            if (owner is null)
            {
                Terminate(false);
            }
        }
    }

    private void RenderMirrored(float s, float e, int loop, bool inclusive, bool silent)
    {
        if (loopType == LoopType.Yoyo && loop % 2 == 1)
        {
            Render(duration - s, duration - e, loop, inclusive, silent);
        }
        else
        {
            Render(s, e, loop, inclusive, silent);
        }
    }
}
