namespace Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, one <see cref="Transform"/> (also its layout
/// rect) and a list of components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool activeSelfValue = true;

    /// <summary>Creates an object at the root of the scene being built, or of the active scene.</summary>
    public SceneObject(string name = "New Object")
    {
        this.name = name;
        ObjectRegistry objects = EngineHost.Current.Objects;
        transform = new Transform(this, objects);
        components.Add(transform);
        objects.Register(this);
    }

    /// <summary>Creates an object and adds components of the given types to it.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (Type t in componentTypes)
        {
            AddComponent(t);
        }
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    /// <summary>The scene the object belongs to; null for a resource template.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>True for resource templates: they never get lifecycle calls and are never found by searches.</summary>
    public bool IsTemplate { get; internal set; }

    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy => activeSelfValue && (transform.parent is null || transform.parent.sceneObject.activeInHierarchy);

    public bool CompareTag(string t) => tag == t;

    /// <summary>Sets the active flag; objects whose active-in-hierarchy changes get their enable or disable hooks.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive)
        {
            EngineHost.Current.Objects.OnActiveChanged(this, nowActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component");
        }
        var c = (Component)Activator.CreateInstance(type)!;
        c.AttachTo(this);
        components.Add(c);
        EngineHost.Current.Objects.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        List<Component> list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }
        return result.ToArray();
    }

    /// <summary>Self first, then descendants depth-first in sibling order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in transform.children)
        {
            T? found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
        foreach (Transform child in transform.children)
        {
            child.sceneObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>Self first, then the ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (includeInactive || t.sceneObject.activeInHierarchy)
            {
                T? found = t.sceneObject.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path of names from a root ("Canvas/Header/Back").</summary>
    public static SceneObject? Find(string nameOrPath) => EngineHost.Current.Objects.FindByPath(nameOrPath);

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? FindWithTag(string tag) => EngineHost.Current.Objects.FindWithTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.Objects.FindAllWithTag(tag);

    internal void SetActiveSilently(bool value) => activeSelfValue = value;
}
