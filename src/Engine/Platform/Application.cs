namespace Engine;

/// <summary>Facts and services of the running application.</summary>
public static class Application
{
    private static ApplicationServices App => EngineHost.Current.App;

    public static string persistentDataPath => App.persistentDataPath;
    public static string version => EngineHost.Current.Options.Version;
    public static string productName => EngineHost.Current.Options.ProductName;
    public static bool isEditor => false;
    public static bool isPlaying => true;
    public static bool isDebugBuild => EngineHost.Current.Options.IsDebugBuild;

    public static int targetFrameRate
    {
        get => EngineHost.Current.Time.targetFrameRate;
        set
        {
            EngineHost.Current.Time.targetFrameRate = value;
            EngineHost.Current.Backend.SetTargetFrameRate(value);
        }
    }

    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;
}
