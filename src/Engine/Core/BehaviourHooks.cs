using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle and per-frame hooks a behaviour type overrides, found once per type (an empty hook is not called).</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> cache = new();
    // Every behaviour type met, by its index.
    private static readonly List<Type> types = new();
    private static readonly Dictionary<Type, int[]> assignable = new();
    private static readonly Dictionary<Type, int> assignableAt = new();

    /// <summary>The type's place among the behaviour types met, for tables a host keeps by type.</summary>
    public int typeIndex;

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
                hooks.typeIndex = types.Count;
                types.Add(type);
                cache[type] = hooks;
            }
            return hooks;
        }
    }

    /// <summary>The indexes of the behaviour types met so far that are a <paramref name="type"/> (brought up to date as types appear).</summary>
    public static int[] AssignableTo(Type type)
    {
        lock (cache)
        {
            if (assignable.TryGetValue(type, out int[]? found) && assignableAt[type] == types.Count)
            {
                return found;
            }
            var list = new List<int>();
            for (int i = 0; i < types.Count; i++)
            {
                if (type.IsAssignableFrom(types[i]))
                {
                    list.Add(i);
                }
            }
            found = list.ToArray();
            assignable[type] = found;
            assignableAt[type] = types.Count;
            return found;
        }
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
