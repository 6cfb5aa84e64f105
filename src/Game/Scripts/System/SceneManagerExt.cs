using Engine;

namespace Tovask;

/// <summary>
/// The one way the game changes scenes: a back stack of scene names, the scene left last, an override
/// hook that may rename a request, and the additive tutorial load. Lives for the whole run.
/// </summary>
public static class SceneManagerExt
{
    public const string TutorialScene = "GameTutorial";

    private static readonly string[] HomeScenes = { "StageSelect", "Title" };

    // The run's state: a new host starts with an empty stack and no hooks.
    private static readonly HostLocal<State> state = new(() => new State());

    private static Stack<string> prevScenes => state.Value.prevScenes;

    public static string PrevScene => state.Value.prevScene;

    /// <summary>The back stack, newest first.</summary>
    internal static IReadOnlyCollection<string> BackStack => prevScenes;

    public static void LoadScene(string scene, LoadSceneMode mode = LoadSceneMode.Single, bool isBackScene = false)
    {
        Load(Override(scene), mode, isBackScene);
    }

    /// <summary>
    /// Goes back one scene; false when nothing was loaded. A popped name that (after the override hook)
    /// names the active scene is ignored and stays on the stack. With an empty stack the player goes home
    /// (the home screen, else the title) rather than nowhere.
    /// </summary>
    public static bool BackScene()
    {
        if (prevScenes.Count == 0)
        {
            Debug.LogError("prevScenesのカウントがゼロです");
            return HomeScene() is string home && Load(home, LoadSceneMode.Single, true);
        }
        string target = Override(prevScenes.Peek());
        if (target == SceneManager.GetActiveScene().name)
        {
            return false;
        }
        prevScenes.Pop();
        return Load(target, LoadSceneMode.Single, true);
    }

    /// <summary>Where a player with nothing to go back to lands: the home screen, else the title, when the build has one.</summary>
    private static string? HomeScene()
    {
        foreach (string name in HomeScenes)
        {
            if (SceneManager.IsRegistered(name))
            {
                return name;
            }
        }
        return null;
    }

    private static string Override(string scene)
    {
        string? replaced = state.Value.overrideCheckFunc?.Invoke(scene);
        return string.IsNullOrEmpty(replaced) ? scene : replaced;
    }

    private static bool Load(string scene, LoadSceneMode mode, bool isBackScene)
    {
        string active = SceneManager.GetActiveScene().name;
        if (active == scene)
        {
            return false;
        }
        if (!isBackScene)
        {
            prevScenes.Push(active);
        }
        state.Value.prevScene = active;
        SceneManager.LoadScene(scene, mode);
        state.Value.loadedAction.Call(scene);
        return true;
    }

    public static void ClearBackSceanStack() => prevScenes.Clear();

    /// <summary>Pushes a name without loading, so that Back leads through it.</summary>
    public static void SetPrevSceneForce(string scene) => prevScenes.Push(scene);

    public static void SetOverrideCheckFunc(Func<string, string?>? func) => state.Value.overrideCheckFunc = func;

    public static void SetLoadedAction(Action<string>? action) => state.Value.loadedAction = action;

    public static void LoadTutorial() => SceneManager.LoadSceneAsync(TutorialScene, LoadSceneMode.Additive);

    /// <summary>As <see cref="LoadScene"/> without the override hook, the active-scene check and the loaded callback.</summary>
    public static AsyncOperation LoadSceneAsync(string scene, LoadSceneMode mode = LoadSceneMode.Single, bool isBackScene = false)
    {
        string active = SceneManager.GetActiveScene().name;
        if (!isBackScene)
        {
            prevScenes.Push(active);
        }
        state.Value.prevScene = active;
        return SceneManager.LoadSceneAsync(scene, mode);
    }

    public static AsyncOperation? BackSceneAsync() =>
        prevScenes.Count == 0 ? null : LoadSceneAsync(prevScenes.Pop(), LoadSceneMode.Single, true);

    private sealed class State
    {
        public readonly Stack<string> prevScenes = new();
        public string prevScene = "";
        public Action<string>? loadedAction;
        public Func<string, string?>? overrideCheckFunc;
    }
}
