namespace Engine;

/// <summary>
/// An animation built in code for an <see cref="Animator"/> state: keyframe tracks on the animator's
/// object ("" as path) or a descendant (a path as for <see cref="Transform.Find"/>), callback tracks and
/// timed events. Keys are (seconds, value) pairs; values between keys are linear, values before the first
/// and after the last key hold; the active flag steps at its keys.
/// <c>new AnimationClip(0.5f).LocalScale("", (0f, Vector3.zero), (0.5f, Vector3.one)).GraphicAlpha("Icon", (0f, 0f), (0.2f, 1f))</c>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Track> tracks = new();
    private readonly List<(float time, Action action)> events = new();

    public AnimationClip(float length, bool loop = false)
    {
        this.length = MathF.Max(0f, length);
        this.loop = loop;
    }

    /// <summary>Seconds of one play.</summary>
    public float length { get; }

    public bool loop { get; }

    internal int TrackCount => tracks.Count;

    private sealed record Track(string path, Action<Transform?, float> sample);

    public AnimationClip LocalScale(string path, params (float time, Vector3 value)[] keys) =>
        AddKeys(path, keys, Vector3.LerpUnclamped, static (t, v) => t.localScale = v);

    public AnimationClip AnchoredPosition(string path, params (float time, Vector2 value)[] keys) =>
        AddKeys(path, keys, Vector2.LerpUnclamped, static (t, v) => t.anchoredPosition = v);

    /// <summary>The z rotation in degrees (keys are interpolated as numbers, so 350 → 10 turns the long way).</summary>
    public AnimationClip LocalEulerZ(string path, params (float time, float value)[] keys) =>
        AddKeys(path, keys, Mathf.LerpUnclamped, static (t, v) =>
        {
            Vector3 e = t.localEulerAngles;
            t.localEulerAngles = new Vector3(e.x, e.y, v);
        });

    /// <summary>The colour of the <see cref="Graphic"/> at the path.</summary>
    public AnimationClip GraphicColor(string path, params (float time, Color value)[] keys) =>
        AddKeys(path, keys, Color.LerpUnclamped, static (t, v) =>
        {
            if (t.GetComponent<Graphic>() is { } g && g)
            {
                g.color = v;
            }
        });

    /// <summary>The alpha of the <see cref="Graphic"/> at the path, keeping its colour.</summary>
    public AnimationClip GraphicAlpha(string path, params (float time, float value)[] keys) =>
        AddKeys(path, keys, Mathf.LerpUnclamped, static (t, v) =>
        {
            if (t.GetComponent<Graphic>() is { } g && g)
            {
                Color c = g.color;
                g.color = new Color(c.r, c.g, c.b, v);
            }
        });

    /// <summary>The alpha of the <see cref="CanvasGroup"/> at the path.</summary>
    public AnimationClip GroupAlpha(string path, params (float time, float value)[] keys) =>
        AddKeys(path, keys, Mathf.LerpUnclamped, static (t, v) =>
        {
            if (t.GetComponent<CanvasGroup>() is { } g && g)
            {
                g.alpha = v;
            }
        });

    /// <summary>The active flag of the object at the path; it changes at each key.</summary>
    public AnimationClip Active(string path, params (float time, bool value)[] keys) =>
        AddKeys(path, keys, static (a, b, f) => f >= 1f ? b : a, static (t, v) =>
        {
            if (t.sceneObject.activeSelf != v)
            {
                t.sceneObject.SetActive(v);
            }
        });

    /// <summary>A track that hands the normalised time of the clip (0 to 1) to code on every sample.</summary>
    public AnimationClip OnSample(Action<float> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        float len = length;
        tracks.Add(new Track("", (_, time) => sample(len > 0f ? time / len : 1f)));
        return this;
    }

    /// <summary>Runs an action when playback passes a time (each loop for a looping clip; a time of 0 runs as the state starts).</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        events.Add((Math.Clamp(time, 0f, length), action));
        return this;
    }

    internal string TrackPath(int index) => tracks[index].path;

    internal void Sample(int index, Transform? target, float time) => tracks[index].sample(target, time);

    /// <summary>Runs the events passed going from one play time to another (times count up over loops).</summary>
    internal void FireEvents(float from, float to, bool inclusive)
    {
        if (events.Count == 0 || to < from)
        {
            return;
        }
        if (!loop || length <= 0f)
        {
            FireRange(0f, from, MathF.Min(to, length), inclusive);
            return;
        }
        // At most a few loops' worth of events in one frame.
        int first = (int)(from / length);
        int last = Math.Min((int)(to / length), first + 3);
        for (int c = first; c <= last; c++)
        {
            FireRange(c * length, from, to, inclusive && c == first);
        }
    }

    private void FireRange(float offset, float from, float to, bool inclusive)
    {
        foreach ((float time, Action action) in events)
        {
            float at = offset + time;
            if ((at > from || (inclusive && at == from)) && at <= to)
            {
                Tween.Invoke(action);
            }
        }
    }

    private AnimationClip AddKeys<T>(string path, (float time, T value)[] keys, Func<T, T, float, T> lerp, Action<Transform, T> apply)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys is null || keys.Length == 0)
        {
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        }
        (float time, T value)[] sorted = keys.OrderBy(k => k.time).ToArray();
        tracks.Add(new Track(path, (t, time) =>
        {
            if (t is not null)
            {
                apply(t, Evaluate(sorted, time, lerp));
            }
        }));
        return this;
    }

    private static T Evaluate<T>((float time, T value)[] keys, float time, Func<T, T, float, T> lerp)
    {
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                (float t0, T v0) = keys[i - 1];
                (float t1, T v1) = keys[i];
                return lerp(v0, v1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }
        return keys[^1].value;
    }
}
