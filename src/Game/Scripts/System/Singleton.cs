using Engine;

namespace Tovask;

/// <summary>Base of a persistent manager: one cached instance per type, found in the scenes or made from a template.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly HostLocal<T?> instance = new();

    public static T? Instance
    {
        get
        {
            T? found = Find();
            if (found is null)
            {
                Debug.LogWarning(typeof(T).FullName + "はHierarchy上に生成されていません");
            }
            return found;
        }
    }

    /// <summary>As <see cref="Instance"/>, but makes the object from the named resource template when none exists.</summary>
    public static T? GetInstance(string resourceName) => SceneInstance.FindOrMake(instance, resourceName);

    /// <summary>As <see cref="Instance"/>, without the missing-object warning: for callers that test for one first.</summary>
    internal static T? Find() => SceneInstance.Find(instance);

    protected override void Awake()
    {
        OnCreate();
    }

    /// <summary>The creation hook: keeps the object across scene loads. Overrides call the base first.</summary>
    protected virtual void OnCreate()
    {
        DontDestroyOnLoad(sceneObject);
    }
}
