using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with lifecycle hooks. Per frame: input, fixed ticks due, <see cref="Update"/>, routines,
/// <see cref="LateUpdate"/>, tweens, draw. Every <see cref="Awake"/> of a scene runs before any
/// <see cref="Start"/>. A per-frame hook only costs a call when the derived class overrides it.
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

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Fixed-rate tick, 50 times a game second.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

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
