/*
 * Keeps builders and factories by path and runs them on first load, caching the result so later
 * loads return the same instance. A load that could mean an object or a component tries the
 * templates first, then the assets. Registering a template or factory again drops the cached
 * result, so the next load uses the new one. Asynchronous requests already carry their loaded
 * result; they queue here only until CompletePending marks them finished.
 */
namespace Engine;

/// <summary>
/// Resources by path: templates (object trees built once on first load, never in a scene) and assets
/// (textures, sprites, clips, text, data). A missing path loads as null, never throws.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Action<SceneObject>> templateBuilders = new();
    private readonly Dictionary<string, SceneObject> templates = new();
    private readonly Dictionary<string, Func<object?>> assetFactories = new();
    /// <summary>
    /// A stored null counts as loaded: the factory returned null or threw, and it does not run
    /// again until the entry is removed.
    /// </summary>
    private readonly Dictionary<string, object?> assets = new();
    private readonly List<ResourceRequest> completing = new();

    internal ResourceRegistry(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Registers a template: the builder fills the root object it is given.</summary>
    public void RegisterTemplate(string path, Action<SceneObject> build)
    {
        templateBuilders[path] = build;
        templates.Remove(path);
    }

    /// <summary>Registers an asset made on first load.</summary>
    public void RegisterAsset(string path, Func<object?> factory)
    {
        assetFactories[path] = factory;
        assets.Remove(path);
    }

    public void RegisterAsset(string path, object asset)
    {
        // The instance goes straight into the cache. Dropping any old factory keeps Unload from
        // removing an asset that nothing could make again.
        assets[path] = asset;
        assetFactories.Remove(path);
    }

    public bool Contains(string path) => templateBuilders.ContainsKey(path) || assetFactories.ContainsKey(path) || assets.ContainsKey(path);

    /// <summary>Paths registered under a folder prefix ("Audio/SE/").</summary>
    public IEnumerable<string> PathsUnder(string prefix) =>
        templateBuilders.Keys.Concat(assetFactories.Keys).Concat(assets.Keys).Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Distinct();

    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        if (typeof(T) == typeof(SceneObject) || typeof(Component).IsAssignableFrom(typeof(T)) || typeof(T) == typeof(object))
        {
            SceneObject? template = Template(path);
            if (template is not null)
            {
                if (template is T t)
                {
                    return t;
                }
                // Once a template is found, an asset registered under the same path is not tried,
                // whatever this lookup gives.
                return template.GetComponent<T>();
            }
        }
        return Asset(path) as T;
    }

    private SceneObject? Template(string path)
    {
        if (templates.TryGetValue(path, out SceneObject? t))
        {
            return t;
        }
        if (!templateBuilders.TryGetValue(path, out Action<SceneObject>? build))
        {
            return null;
        }
        // Raised before the root is constructed, so the whole build is covered. A counter rather
        // than a flag lets a builder load another template without ending the outer build's state.
        host.Objects.templateDepth++;
        try
        {
            int slash = path.LastIndexOf('/');
            // The root is named after the last path segment: "UI/Shop" gives "Shop", and a path
            // without a slash is used whole.
            var root = new SceneObject(slash >= 0 ? path[(slash + 1)..] : path);
            build(root);
            // Cached only after the builder returns, so a failed build is tried again on the next
            // load, unlike a failed asset.
            templates[path] = root;
            return root;
        }
        catch (Exception e)
        {
            Log.Error($"Building template '{path}' failed: {e}");
            return null;
        }
        finally
        {
            host.Objects.templateDepth--;
        }
    }

    private object? Asset(string path)
    {
        if (assets.TryGetValue(path, out object? a))
        {
            return a;
        }
        if (!assetFactories.TryGetValue(path, out Func<object?>? factory))
        {
            return null;
        }
        try
        {
            a = factory();
        }
        catch (Exception e)
        {
            Log.Error($"Loading resource '{path}' failed: {e.Message}");
            a = null;
        }
        assets[path] = a;
        return a;
    }

    internal void CompleteNextFrame(ResourceRequest request) => completing.Add(request);

    /// <summary>Finishes the asynchronous loads started before this frame.</summary>
    internal void CompletePending()
    {
        if (completing.Count == 0)
        {
            return;
        }
        // Completing a request runs its handlers, which may queue new ones. Working on a copy
        // leaves those for the next call.
        ResourceRequest[] batch = completing.ToArray();
        completing.Clear();
        foreach (ResourceRequest r in batch)
        {
            r.Complete();
        }
    }

    /// <summary>Forgets a loaded asset so the next load makes it again.</summary>
    public void Unload(string path)
    {
        // Only assets with a factory are dropped; one registered as an instance stays.
        if (assetFactories.ContainsKey(path))
        {
            assets.Remove(path);
        }
    }
}
