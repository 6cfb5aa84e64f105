namespace Engine;

/// <summary>
/// Plays named states made of code-built <see cref="AnimationClip"/>s, one state per layer, advanced in
/// Update by game time (so a disabled animator holds still). A non-looping state that reaches its end
/// raises <see cref="StateExited"/> and moves to its next state when it has one, otherwise stays with a
/// normalised time of 1 or more. An object made inactive forgets its states and starts again from
/// <see cref="defaultState"/> when shown.
/// </summary>
public sealed class Animator : Behaviour
{
    // States are immutable and shared with copies made by Instantiate; layers are per animator.
    private readonly List<State> states = new();
    [NonSerialized]
    private readonly List<Layer> layers = new();
    private string? defaultStateValue;

    private sealed record State(string name, AnimationClip clip, string? next);

    private sealed class Layer
    {
        public State? state;
        public float time;
        public bool ended;
        public bool freshStart;
        public int plays;
        public Transform?[] targets = Array.Empty<Transform?>();
    }

    /// <summary>The state layer 0 plays when the animator is enabled with nothing playing; null for none.</summary>
    public string? defaultState
    {
        get => defaultStateValue;
        set
        {
            defaultStateValue = value;
            PlayDefaultIfIdle();
        }
    }

    /// <summary>Raised when a state ends or is left (state name).</summary>
    public event Action<string>? StateExited;

    /// <summary>Registers (or replaces) a state; next is the state that follows when a non-looping clip ends.</summary>
    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        states.RemoveAll(s => s.name == name);
        states.Add(new State(name, clip, next));
        PlayDefaultIfIdle();
        return this;
    }

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Starts a state on a layer at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (Find(stateName) is not { } s)
        {
            Log.Warning($"Animator: no state \"{stateName}\"", this);
            return;
        }
        Layer l = LayerAt(layer);
        Leave(l);
        l.state = s;
        l.time = normalizedTime * s.clip.length;
        l.ended = false;
        l.freshStart = true;
        l.plays++;
        ResolveTargets(l);
        Sample(l, l.time);
    }

    /// <summary>The state playing on a layer, with its normalised time (1 or more once a non-looping state ended; 1 when none plays).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        layer = Math.Max(layer, 0);
        if (layer >= layers.Count || layers[layer].state is not { } s)
        {
            return new AnimatorStateInfo("", 1f, 0f, false);
        }
        float len = s.clip.length;
        return new AnimatorStateInfo(s.name, len > 0f ? layers[layer].time / len : 1f, len, s.clip.loop);
    }

    protected internal override void OnEnable() => PlayDefaultIfIdle();

    protected internal override void OnDisable()
    {
        if (!IsDestroyed && !sceneObject.activeInHierarchy)
        {
            foreach (Layer l in layers)
            {
                l.state = null;
            }
        }
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < layers.Count; i++)
        {
            Advance(i, layers[i], dt);
        }
    }

    private void Advance(int index, Layer l, float dt)
    {
        if (l.state is not { } s)
        {
            return;
        }
        float from = l.time;
        l.time += dt;
        if (l.ended)
        {
            return;
        }
        int plays = l.plays;
        s.clip.FireEvents(from, l.time, l.freshStart);
        l.freshStart = false;
        if (l.plays != plays || l.state != s)
        {
            return;
        }
        float len = s.clip.length;
        if (s.clip.loop || l.time < len)
        {
            Sample(l, s.clip.loop && len > 0f ? l.time % len : l.time);
            return;
        }
        Sample(l, len);
        l.ended = true;
        RaiseExited(s.name);
        if (l.plays == plays && s.next is not null)
        {
            Play(s.next, index, 0f);
        }
    }

    private void Leave(Layer l)
    {
        if (l.state is { } old && !l.ended)
        {
            l.ended = true;
            RaiseExited(old.name);
        }
    }

    private void RaiseExited(string name)
    {
        try
        {
            StateExited?.Invoke(name);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void PlayDefaultIfIdle()
    {
        if (defaultStateValue is { } d && HasState(d) && isActiveAndEnabled && (layers.Count == 0 || layers[0].state is null))
        {
            Play(d);
        }
    }

    private State? Find(string name)
    {
        foreach (State s in states)
        {
            if (s.name == name)
            {
                return s;
            }
        }
        return null;
    }

    private Layer LayerAt(int index)
    {
        index = Math.Max(index, 0);
        while (layers.Count <= index)
        {
            layers.Add(new Layer());
        }
        return layers[index];
    }

    private void ResolveTargets(Layer l)
    {
        AnimationClip clip = l.state!.clip;
        if (l.targets.Length != clip.TrackCount)
        {
            l.targets = new Transform?[clip.TrackCount];
        }
        for (int i = 0; i < l.targets.Length; i++)
        {
            string path = clip.TrackPath(i);
            l.targets[i] = path.Length == 0 ? transform : transform.Find(path);
            if (l.targets[i] is null)
            {
                Log.Warning($"Animator: state \"{l.state.name}\" animates \"{path}\", which is missing", this);
            }
        }
    }

    private void Sample(Layer l, float time)
    {
        AnimationClip clip = l.state!.clip;
        for (int i = 0; i < l.targets.Length; i++)
        {
            Transform? t = l.targets[i];
            clip.Sample(i, t is not null && t ? t : null, time);
        }
    }
}
