namespace Engine;

/// <summary>Base of everything attached to a <see cref="SceneObject"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => sceneObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set
        {
            if (owner is not null)
            {
                owner.name = value;
            }
        }
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    internal void AttachTo(SceneObject so) => owner = so;

    public bool CompareTag(string t) => sceneObject.tag == t;
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Called on the copy after <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> copied this component's
    /// fields; the default re-points fields by reflection (see <see cref="ObjectCloner"/>). Override for speed.
    /// </summary>
    protected internal virtual void OnCloned(Component original, ObjectCloner cloner) => cloner.CopyFields(original, this);

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
