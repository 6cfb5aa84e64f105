using Engine;

namespace Tovask;

/// <summary>Base of a settings object that lives in one scene; the cache follows the scene that holds it.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static readonly HostLocal<T?> instance = new();

    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance.Value))
            {
                instance.Value = FindObjectOfType<T>();
                if (instance.Value is null)
                {
                    Debug.LogWarning(typeof(T).FullName + "はシーン上に存在しません");
                }
            }
            return instance.Value;
        }
    }
}
