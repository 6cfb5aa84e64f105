namespace Engine;

/// <summary>
/// Scenes registered by name with a builder. A single load is applied at the end of the frame in which
/// it is asked for; an additive load likewise, finishing its <see cref="AsyncOperation"/> then.
/// </summary>
public static class SceneManager
{
    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => EngineHost.Current.Scenes.sceneLoaded += value;
        remove => EngineHost.Current.Scenes.sceneLoaded -= value;
    }

    /// <summary>
    /// Raised when a single load replaces the active scene (previous, next), before the previous scene's
    /// objects are destroyed and the next one is built.
    /// </summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => EngineHost.Current.Scenes.activeSceneChanged += value;
        remove => EngineHost.Current.Scenes.activeSceneChanged -= value;
    }

    /// <summary>Registers (or replaces) the builder of a scene; the builder creates its root objects.</summary>
    public static void Register(string name, Action<Scene> builder) => EngineHost.Current.Scenes.Register(name, builder);

    public static bool IsRegistered(string name) => EngineHost.Current.Scenes.IsRegistered(name);

    public static IReadOnlyCollection<string> RegisteredNames => EngineHost.Current.Scenes.RegisteredNames;

    public static Scene GetActiveScene() => EngineHost.Current.Scenes.ActiveScene;

    public static int sceneCount => EngineHost.Current.Scenes.LoadedCount;

    public static Scene GetSceneAt(int index) => EngineHost.Current.Scenes.GetLoaded(index);

    public static Scene? GetSceneByName(string name) => EngineHost.Current.Scenes.FindLoaded(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineHost.Current.Scenes.RequestLoad(name, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineHost.Current.Scenes.RequestLoad(name, mode);

    /// <summary>Unloads an additively loaded scene at the end of this frame.</summary>
    public static AsyncOperation UnloadSceneAsync(string name) => EngineHost.Current.Scenes.RequestUnload(name);
}
