namespace Engine;

/// <summary>Facts and services of the running application.</summary>
public static class Application
{
    private static ApplicationServices App => EngineHost.Current.App;

    /// <summary>The folder of the player's saved data, created when missing.</summary>
    public static string persistentDataPath => App.EnsureDataFolder();
    public static string version => EngineHost.Current.Options.Version;
    public static string productName => EngineHost.Current.Options.ProductName;
    public static bool isEditor => false;
    public static bool isPlaying => true;
    public static bool isDebugBuild => EngineHost.Current.Options.IsDebugBuild;

    /// <summary>Japanese when the language setting or, without one, the UI culture is Japanese; else English.</summary>
    public static SystemLanguage systemLanguage => App.systemLanguage;

    /// <summary>Whether the network can be reached; the loopback interface counts.</summary>
    public static NetworkReachability internetReachability => App.internetReachability;

    public static int targetFrameRate
    {
        get => EngineHost.Current.Time.targetFrameRate;
        set
        {
            EngineHost.Current.Time.targetFrameRate = value;
            EngineHost.Current.Backend.SetTargetFrameRate(value);
        }
    }

    /// <summary>Opens an http, https or mailto URL in the desktop's handler; store links open their web page; anything else is refused with a warning.</summary>
    public static void OpenURL(string url) => App.OpenURL(url);

    /// <summary>Escapes text for use inside a URL (RFC 3986: all but unreserved characters become %XX).</summary>
    public static string EscapeURL(string text) => Uri.EscapeDataString(text ?? "");

    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;
}
