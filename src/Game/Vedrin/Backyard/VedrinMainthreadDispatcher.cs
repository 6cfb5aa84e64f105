using System.Collections;
using Engine;

namespace VedrinFramework;

/// <summary>
/// The persistent object that runs the framework's routines. Routines committed from any thread wait
/// in <see cref="coroutines"/> and are started, in commit order, at the next per-frame step.
/// </summary>
public sealed class VedrinMainthreadDispatcher : Behaviour, ICoroutineUpdater
{
    private static readonly HostLocal<Dictionary<string, Action<string>>> observers = new(() => new());
    private readonly List<IEnumerator> coroutines = new();
    private readonly object lockObj = new();
    private volatile int pending;

    public void Commit(IEnumerator iEnum)
    {
        lock (lockObj)
        {
            coroutines.Add(iEnum);
            pending = coroutines.Count;
        }
    }

    public void Commit(IEnumerator[] iEnums) => Commit(CombineCoroutines(iEnums));

    /// <summary>One routine that runs each of the given ones to its end, in order.</summary>
    public static IEnumerator CombineCoroutines(IEnumerator[] iEnums)
    {
        for (int index = 0; index < iEnums.Length; index++)
        {
            yield return iEnums[index];
        }
    }

    public void Destroy() => EngineObject.Destroy(sceneObject);

    /// <summary>Stores the observer of a native event key, replacing an earlier one.</summary>
    public static void AddNativeObserver(string key, Action<string> act) => observers.Value[key] = act;

    /// <summary>A text message from native code: "key:payload" goes to the observer of key.</summary>
    public void OnNativeEvent(string param)
    {
        int colon = param.IndexOf(':');
        if (colon < 0)
        {
            return;
        }
        if (observers.Value.TryGetValue(param[..colon], out Action<string>? act))
        {
            act(param[(colon + 1)..]);
        }
    }

    protected override void Update()
    {
        if (pending == 0)
        {
            return;
        }
        // The lock is re-entrant: a routine that commits while being started waits for the next step.
        lock (lockObj)
        {
            var started = new List<IEnumerator>(coroutines);
            coroutines.Clear();
            pending = 0;
            foreach (IEnumerator routine in started)
            {
                StartCoroutine(routine);
            }
        }
    }

    protected override void OnApplicationQuit() => Destroy();
}
