namespace VedrinFramework.Settings.App;

/// <summary>Where the runtime manifest is stored.</summary>
public static class AppSettings
{
    public const string APP_STORED_RUNTIME_MANIFEST_DOMAIN = "app";
    public const string APP_STORED_RUNTIME_MANIFEST_FILENAME = "app.runtimemanifest";
}
