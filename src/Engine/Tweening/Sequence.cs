namespace Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Tweens added to it are driven by it; a tween's own
/// delay counts as part of its place on the timeline. A callback runs whenever playback passes its
/// time, in either direction of a yoyo, once at a turning point, and also when <see cref="Tween.Complete"/>
/// skips over it. An ease set on a sequence warps its whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private float lastStart;
    private float cursor;

    internal Sequence()
        : base(0f)
    {
    }

    private sealed class Item
    {
        public float start;
        public float length;
        public Tween? tween;
        public Action? callback;
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween t) => Place(duration, t);

    /// <summary>Adds a tween starting with the last appended one.</summary>
    public Sequence Join(Tween t) => Place(lastStart, t);

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atPosition, Tween t) => Place(MathF.Max(0f, atPosition), t);

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!Adopt(t))
        {
            return this;
        }
        float length = LengthOf(t);
        Shift(length);
        items.Insert(0, new Item { start = 0f, length = length, tween = t });
        lastStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Runs a callback when playback passes a time from the sequence's start.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        atPosition = MathF.Max(0f, atPosition);
        AddSorted(new Item { start = atPosition, callback = callback });
        lastStart = atPosition;
        duration = MathF.Max(duration, atPosition);
        return this;
    }

    // The settings again, returning the sequence so building can go on after them.
    public new Sequence SetEase(Ease e) => (Sequence)base.SetEase(e);
    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);
    public new Sequence SetLoops(int count, LoopType type = LoopType.Restart) => (Sequence)base.SetLoops(count, type);
    public new Sequence SetUpdate(bool independentOfTimeScale) => (Sequence)base.SetUpdate(independentOfTimeScale);
    public new Sequence SetTarget(object? t) => (Sequence)base.SetTarget(t);
    public new Sequence OnStart(Action? action) => (Sequence)base.OnStart(action);
    public new Sequence OnUpdate(Action? action) => (Sequence)base.OnUpdate(action);
    public new Sequence OnComplete(Action? action) => (Sequence)base.OnComplete(action);
    public new Sequence OnKill(Action? action) => (Sequence)base.OnKill(action);

    private Sequence Place(float at, Tween t)
    {
        if (!Adopt(t))
        {
            return this;
        }
        float length = LengthOf(t);
        AddSorted(new Item { start = at, length = length, tween = t });
        lastStart = at;
        duration = MathF.Max(duration, at + length);
        return this;
    }

    private bool Adopt(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        for (Sequence? s = this; s is not null; s = s.owner)
        {
            if (s == t)
            {
                Log.Warning("a sequence cannot contain itself");
                return false;
            }
        }
        if (t.owner is not null || t.killed)
        {
            Log.Warning("a tween that is killed or already in a sequence cannot be added to another");
            return false;
        }
        if (t.loops < 0)
        {
            Log.Warning("an endless tween inside a sequence plays its loop once");
            t.SetLoops(1, t.loopType);
        }
        t.owner = this;
        return true;
    }

    private static float LengthOf(Tween t) => t.delay + t.FullDuration;

    /// <summary>Keeps items ordered by start time, equal starts in the order added.</summary>
    private void AddSorted(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].start > item.start)
        {
            i--;
        }
        items.Insert(i, item);
    }

    private void Shift(float by)
    {
        foreach (Item it in items)
        {
            it.start += by;
        }
        duration += by;
        lastStart += by;
    }

    private protected override void Render(float a, float b, int loop, bool inclusive, bool silent)
    {
        if (ease != Ease.Unset && ease != Ease.Linear && duration > 0f)
        {
            a = Warp(a);
            b = Warp(b);
        }
        if (a != cursor)
        {
            // A restarting loop jumps back to its start: put every tween there without callbacks.
            Move(cursor, a, false, true);
        }
        Move(a, b, inclusive, silent);
        cursor = b;
    }

    private float Warp(float t) => Math.Clamp(Easing.Evaluate(ease, t / duration), 0f, 1f) * duration;

    /// <summary>Drives the items from one timeline time to another: forwards in start order, backwards in reverse.</summary>
    private void Move(float from, float to, bool inclusive, bool silent)
    {
        bool forward = to >= from;
        int n = items.Count;
        for (int k = 0; k < n && !killed; k++)
        {
            Item it = items[forward ? k : n - 1 - k];
            if (it.length <= 0f)
            {
                bool passed = forward
                    ? (it.start > from || (inclusive && it.start == from)) && it.start <= to
                    : it.start < from && it.start >= to;
                if (!passed)
                {
                    continue;
                }
                if (it.callback is not null)
                {
                    if (!silent)
                    {
                        Invoke(it.callback);
                    }
                }
                else if (forward)
                {
                    it.tween!.DriveTo(0f, silent);
                }
                else
                {
                    it.tween!.ForgetPlayback();
                }
            }
            else
            {
                float lf = Math.Clamp(from - it.start, 0f, it.length);
                float lt = Math.Clamp(to - it.start, 0f, it.length);
                if (lf != lt)
                {
                    it.tween!.DriveTo(lt, silent);
                }
            }
        }
    }

    private protected override void OnKilled(bool quiet)
    {
        foreach (Item it in items)
        {
            if (it.tween is { } t)
            {
                if (quiet)
                {
                    t.KillQuietly();
                }
                else
                {
                    t.Kill();
                }
            }
        }
    }
}
