namespace VedrinFramework.AppManifest;

/// <summary>Where the build tools place the build manifest.</summary>
public static class AppManifestStoreSettings
{
    /// <summary>Resource path of the build manifest text.</summary>
    public const string BUILDMANIFEST_PATH = "BuildManifest";

    /// <summary>The build manifest field that reports the running engine's version.</summary>
    public const string ENGINE_VERSION_KEY = nameof(BuildManifestObject.engineVersion);
}
