namespace Engine;

/// <summary>
/// Steps every running tween once per frame, after LateUpdate. Tweens live in one list; killed ones and
/// ones taken over by a sequence are dropped by compaction after the step, so steady frames allocate nothing.
/// Tweens started during a step take their first step in the next frame.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();

    internal TweenManager(EngineHost host)
    {
    }

    /// <summary>Tweens stepped on their own (not killed, not inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in tweens)
            {
                if (IsRoot(t))
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(Tween t) => tweens.Add(t);

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            Tween t = tweens[i];
            if (!IsRoot(t))
            {
                continue;
            }
            try
            {
                t.Step(deltaTime, unscaledDeltaTime);
            }
            catch (Exception e)
            {
                // A failing setter stops its own tween, not the others.
                Log.Exception(e);
                t.KillQuietly();
            }
        }
        int w = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (IsRoot(t))
            {
                tweens[w++] = t;
            }
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        // Completion callbacks may start tweens; those are not this call's business.
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            Tween t = tweens[i];
            if (IsRoot(t) && Equals(t.target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        foreach (Tween t in tweens)
        {
            if (IsRoot(t) && Equals(t.target, target) && !t.TargetGone())
            {
                return true;
            }
        }
        return false;
    }

    internal void KillAll()
    {
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            if (IsRoot(tweens[i]))
            {
                tweens[i].Kill();
            }
        }
    }

    private static bool IsRoot(Tween t) => !t.killed && t.owner is null;
}
