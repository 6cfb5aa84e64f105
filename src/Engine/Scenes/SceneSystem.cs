namespace Engine;

/// <summary>The host's scene state: builders by name, loaded scenes, the kept-objects scene and pending loads.</summary>
public sealed class SceneSystem
{
    private readonly EngineHost host;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly List<(string name, LoadSceneMode mode, AsyncOperation op)> pendingLoads = new();
    private readonly List<(string name, AsyncOperation op)> pendingUnloads = new();
    private Scene? building;

    internal Action<Scene, LoadSceneMode>? sceneLoaded;
    internal Action<Scene, Scene>? activeSceneChanged;

    internal SceneSystem(EngineHost host)
    {
        this.host = host;
        KeptScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Untitled");
        loaded.Add(ActiveScene);
    }

    /// <summary>Holds the objects kept across single loads.</summary>
    public Scene KeptScene { get; }

    public Scene ActiveScene { get; private set; }

    public int LoadedCount => loaded.Count;

    public IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    public Scene GetLoaded(int index) => loaded[index];

    public Scene? FindLoaded(string name) => loaded.FirstOrDefault(s => s.name == name);

    /// <summary>Loaded scenes plus the kept-objects scene, in search order.</summary>
    internal IEnumerable<Scene> AllForSearch()
    {
        foreach (Scene s in loaded)
        {
            yield return s;
        }
        yield return KeptScene;
    }

    /// <summary>The scene that new root objects join: the one being built, else the active one.</summary>
    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>How many scene builds have failed (each is logged); the app's exit code reports them.</summary>
    public int FailedBuildCount { get; private set; }

    /// <summary>Forgets a scene's builder; true when one was registered.</summary>
    public bool Unregister(string name) => builders.Remove(name);

    public bool HasPendingLoads => pendingLoads.Count > 0 || pendingUnloads.Count > 0;

    internal AsyncOperation RequestLoad(string name, LoadSceneMode mode)
    {
        var op = new AsyncOperation();
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            op.Finish();
            return op;
        }
        pendingLoads.Add((name, mode, op));
        return op;
    }

    internal AsyncOperation RequestUnload(string name)
    {
        var op = new AsyncOperation();
        pendingUnloads.Add((name, op));
        return op;
    }

    /// <summary>Applies the loads asked for during the frame; called at the end of the frame.</summary>
    internal void ApplyPending()
    {
        while (pendingLoads.Count > 0 || pendingUnloads.Count > 0)
        {
            if (pendingUnloads.Count > 0)
            {
                var (uname, uop) = pendingUnloads[0];
                pendingUnloads.RemoveAt(0);
                Scene? s = FindLoaded(uname);
                if (s is not null)
                {
                    Unload(s);
                    if (ActiveScene == s)
                    {
                        ActiveScene = loaded.Count > 0 ? loaded[0] : CreateEmpty();
                    }
                }
                uop.Finish();
                continue;
            }
            var (name, mode, op) = pendingLoads[0];
            pendingLoads.RemoveAt(0);
            LoadNow(name, mode);
            op.Finish();
        }
    }

    private Scene CreateEmpty()
    {
        var s = new Scene("Untitled");
        loaded.Add(s);
        return s;
    }

    /// <summary>Builds a scene now: single loads first unload every loaded scene.</summary>
    internal Scene LoadNow(string name, LoadSceneMode mode)
    {
        var scene = new Scene(name);
        if (mode == LoadSceneMode.Single)
        {
            RaiseActiveSceneChanged(ActiveScene, scene);
            foreach (Scene s in loaded.ToArray())
            {
                Unload(s);
            }
            loaded.Clear();
        }
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = scene;
        }
        Scene? outer = building;
        building = scene;
        host.Objects.BeginDeferred();
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            FailedBuildCount++;
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            building = outer;
            host.Objects.EndDeferred();
        }
        try
        {
            sceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        return scene;
    }

    // Raised while the old scene's objects still live, so they can note that they are being left.
    private void RaiseActiveSceneChanged(Scene previous, Scene next)
    {
        try
        {
            activeSceneChanged?.Invoke(previous, next);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Unload(Scene s)
    {
        foreach (SceneObject root in s.roots.ToArray())
        {
            host.Objects.DestroyImmediate(root);
        }
        s.roots.Clear();
        s.isLoaded = false;
        loaded.Remove(s);
    }

    /// <summary>Destroys everything, kept objects included (host shutdown).</summary>
    internal void UnloadAll()
    {
        foreach (Scene s in loaded.ToArray())
        {
            Unload(s);
        }
        foreach (SceneObject root in KeptScene.roots.ToArray())
        {
            host.Objects.DestroyImmediate(root);
        }
    }
}
