using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with lifecycle hooks. Per frame: input and pointer events, fixed ticks due, the
/// <see cref="Start"/>s due, <see cref="Update"/>, routines, <see cref="LateUpdate"/>, tweens, draw, end-of-frame
/// routines, destructions, then scene loads and unloads. Every <see cref="Awake"/> of a scene runs before any
/// <see cref="Start"/>. A per-frame hook only costs a call when the derived class overrides it.
/// Unloading a scene (a single load, an unload, the host's shutdown) tears its roots down in root order,
/// each tree children first: <see cref="OnDisable"/> for every enabled behaviour, then <see cref="OnDestroy"/>
/// for every one that had awoken; kept objects go last, at shutdown.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;

    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal readonly BehaviourHooks hooks;
    internal HookSlots hookSlots = HookSlots.None;

    protected Behaviour()
    {
        hooks = BehaviourHooks.For(GetType());
    }

    /// <summary>Clears the lifecycle state a shallow copy carried over from its original.</summary>
    internal void ResetLifecycle()
    {
        awoken = false;
        started = false;
        enableCalled = false;
        hookSlots = HookSlots.None;
    }

    /// <summary>Enabled behaviours on active objects get their per-frame hooks; changing it fires OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }
            enabledValue = value;
            EngineHost.Current.Objects.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && !IsDestroyed && sceneObject.activeInHierarchy && !sceneObject.IsTemplate;

    /// <summary>
    /// Once, when first on an active object: during a scene's build, after the whole scene is made, in
    /// creation order; for a behaviour added mid-frame, at once; for a clone's, once the whole copy is made;
    /// on an inactive object, at its first activation.
    /// </summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>
    /// Right after <see cref="Awake"/> when enabled (unless Awake destroyed or deactivated it), and each time
    /// the behaviour or its object is enabled again.
    /// </summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>
    /// Once, before its first <see cref="Update"/>, in the Start pass after the frame's pointer events and
    /// fixed ticks: a behaviour made by those starts in the same frame; one made later in the frame, or by
    /// a scene load (applied at the end of a frame), in the next frame's pass; one made by another's Start
    /// in the same pass. One disabled when its pass comes waits until it is enabled again.
    /// </summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame while enabled, after that frame's Starts; a behaviour made during the Update pass waits for the next frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>
    /// Every frame while enabled, after every <see cref="Update"/> and the routines' step; a behaviour made
    /// during Update or a routine gets its first LateUpdate in that frame, before its Start.
    /// </summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Fixed-rate tick, 50 times a game second.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>When the behaviour or its object is disabled, and before <see cref="OnDestroy"/> of an enabled one.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>
    /// Once, for a behaviour that had awoken: at the end of the frame in which it (or an object above it)
    /// was destroyed (with a delay, the frame the delay runs out in), or at once for an immediate destruction
    /// and a scene's unload. It reads as destroyed from the moment <c>Destroy</c> takes effect (at the call,
    /// or when the delay runs out); its routines are stopped before this runs.
    /// </summary>
    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool pause)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine hosted on this behaviour; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineHost.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour, disposing its enumerators so <c>finally</c> blocks run.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            EngineHost.Current.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => EngineHost.Current.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        MethodInfo? m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (m is null)
        {
            Log.Warning($"Invoke: no method {methodName} on {GetType().Name}", this);
            return;
        }
        StartCoroutine(InvokeLater(m, delay));
    }

    private IEnumerator InvokeLater(MethodInfo m, float delay)
    {
        yield return new WaitForSeconds(delay);
        m.Invoke(this, null);
    }
}
