namespace Engine;

/// <summary>Facts about the machine the app runs on.</summary>
public static class SystemInfo
{
    /// <summary>The machine's model name, or "Desktop" when it does not tell.</summary>
    public static string deviceModel => EngineHost.Current.App.deviceModel;

    /// <summary>Name and version of the operating system.</summary>
    public static string operatingSystem => EngineHost.Current.App.operatingSystem;
}
