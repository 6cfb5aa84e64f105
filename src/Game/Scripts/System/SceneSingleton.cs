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
            T? found = SceneInstance.Find(instance);
            if (found is null)
            {
                Debug.LogWarning(typeof(T).FullName + "はシーン上に存在しません");
            }
            return found;
        }
    }

    /// <summary>The scene's object, else one made in the scene from the named resource template; none without either.</summary>
    public static T? GetInstance(string resourceName) => SceneInstance.FindOrMake(instance, resourceName);
}
