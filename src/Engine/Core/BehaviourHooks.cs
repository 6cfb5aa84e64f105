using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle and per-frame hooks a behaviour type overrides, found once per type (an empty hook is not called).</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> cache = new();

    public bool awake;
    public bool onEnable;
    public bool start;
    public bool update;
    public bool lateUpdate;
    public bool fixedUpdate;

    /// <summary>Overrides any of the application notices (focus, pause, quit).</summary>
    public bool application;

    public static BehaviourHooks For(Type type)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(type, out BehaviourHooks? hooks))
            {
                hooks = new BehaviourHooks
                {
                    awake = Overrides(type, nameof(Behaviour.Awake)),
                    onEnable = Overrides(type, nameof(Behaviour.OnEnable)),
                    start = Overrides(type, nameof(Behaviour.Start)),
                    update = Overrides(type, nameof(Behaviour.Update)),
                    lateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                    fixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                    application = Overrides(type, nameof(Behaviour.OnApplicationFocus), typeof(bool)) ||
                        Overrides(type, nameof(Behaviour.OnApplicationPause), typeof(bool)) || Overrides(type, nameof(Behaviour.OnApplicationQuit)),
                };
                cache[type] = hooks;
            }
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
