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
    public static T? GetInstance(string resourceName)
    {
        T? found = Find();
        if (found is not null || string.IsNullOrEmpty(resourceName))
        {
            return found;
        }
        SceneObject? template = Resources.Load<SceneObject>(resourceName);
        if (template is null)
        {
            return null;
        }
        instance.Value = Instantiate(template).GetComponent<T>();
        return instance.Value;
    }

    private static T? Find()
    {
        if (!EngineObject.IsAlive(instance.Value))
        {
            instance.Value = FindObjectOfType<T>();
        }
        return instance.Value;
    }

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
