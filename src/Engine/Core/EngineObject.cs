namespace Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object stays a valid C# reference but reads as
/// absent: test it with <see cref="IsAlive"/> (or its bool conversion) before use, and never cache it.
/// </summary>
public abstract class EngineObject
{
    private string nameValue = "";

    /// <summary>Set once <see cref="Destroy(EngineObject?, float)"/> (or a scene unload) has taken the object.</summary>
    public bool IsDestroyed { get; internal set; }

    public virtual string name
    {
        get => nameValue;
        set => nameValue = value ?? "";
    }

    /// <summary>The liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Lets <c>if (obj)</c> read as a liveness test.</summary>
    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// <summary>Destroys an object or component at the end of the frame (or after a delay in game seconds); it reads as absent at once.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => EngineHost.Current.Objects.Destroy(obj, delay);

    /// <summary>Destroys now, running the disable and destroy hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj) => EngineHost.Current.Objects.DestroyImmediate(obj);

    /// <summary>Keeps a root object (and its tree) across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => EngineHost.Current.Objects.DontDestroyOnLoad(obj);

    /// <summary>Copies an object tree (a template or a scene object) under a parent, keeping local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        EngineHost.Current.Objects.Instantiate(original, parent, false);

    /// <summary>Copies an object tree under a parent; with worldPositionStays the copy keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        EngineHost.Current.Objects.Instantiate(original, parent, worldPositionStays);

    /// <summary>Copies an object tree to a world position at the scene root.</summary>
    public static T Instantiate<T>(T original, Vector3 position) where T : EngineObject
    {
        T copy = EngineHost.Current.Objects.Instantiate(original, null, false);
        Transform? t = copy switch
        {
            SceneObject so => so.transform,
            Component c => c.transform,
            _ => null,
        };
        if (t is not null)
        {
            t.position = position;
        }
        return copy;
    }

    /// <summary>The first live component of type T on an active object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineHost.Current.Objects.FindFirst<T>(false);

    /// <summary>As <see cref="FindObjectOfType{T}()"/>, optionally including inactive objects.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => EngineHost.Current.Objects.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type T on active objects in the loaded scenes, in tree order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Objects.FindAll<T>(includeInactive).ToArray();

    public override string ToString() => $"{GetType().Name}({name})";
}
