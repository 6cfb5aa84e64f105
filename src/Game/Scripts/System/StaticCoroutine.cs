using System.Collections;
using Engine;

namespace Tovask;

/// <summary>Lets static code run frame-stepped routines on a persistent object of the first scene.</summary>
public class StaticCoroutine : Behaviour
{
    private static readonly HostLocal<StaticCoroutine?> instance = new();

    public static StaticCoroutine? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
    }

    /// <summary>Runs the routine on the host object; null (nothing runs, an error is logged) when no host exists.</summary>
    public static Coroutine? StartCoroutineStatic(IEnumerator routine)
    {
        StaticCoroutine? host = Instance;
        if (host is null)
        {
            Debug.LogError("StaticCoroutine is not in the scene");
            return null;
        }
        return host.StartCoroutine(routine);
    }
}
