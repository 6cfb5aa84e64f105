namespace Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public SceneObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();

    public override string ToString() => $"Scene({name})";
}
