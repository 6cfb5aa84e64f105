namespace VedrinFramework.Settings.AssetBundles;

/// <summary>Storage, connection ids and limits of lists and bundles.</summary>
public static class AssetBundlesSettings
{
    public const string ASSETBUNDLES_LIST_STORED_DOMAIN = "assetbundles";
    public const string ASSETBUNDLES_ASSETBUNDLELIST_PREFIX = "assetbundlelist_";
    public const string ASSETBUNDLES_ASSETBUNDLE_PREFIX = "assetbundle_";
    public const string ASSETBUNDLES_PRELOADLIST_PREFIX = "preloadlist_";
    public const string ASSETBUNDLES_PLATFORM = "Android";

    /// <summary>Time-out of a list that a server announced.</summary>
    public const double ASSETBUNDLES_ANNOUNCED_LIST_TIMEOUT_SEC = 15.0;

    /// <summary>Bound of bundle loads and waits that are given no deadline of their own.</summary>
    public const double ASSETBUNDLES_LOAD_TIMEOUT_SEC = 60.0;

    /// <summary>Base URL of preload lists.</summary>
    public static string ASSETBUNDLES_URL_DOWNLOAD_PRELOADLIST => FrameworkSettings.Current.preloadListUrl;

    /// <summary>The largest list body taken.</summary>
    public const long ASSETBUNDLES_LIST_MAX_BYTES = 4L * 1024 * 1024;

    /// <summary>
    /// True for a list version: dotted decimal numbers ("1.0.0"). A version becomes part of download
    /// URLs, so nothing else (no "..", no "/") is taken from a server or a document.
    /// </summary>
    public static bool IsValidListVersion(string? version)
    {
        if (string.IsNullOrEmpty(version) || version.Length > 64)
        {
            return false;
        }
        foreach (string part in version.Split('.'))
        {
            if (part.Length is 0 or > 9 || !part.All(char.IsAsciiDigit))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True for a list identity that may name a stored file: letters, digits and "_" only.</summary>
    public static bool IsValidListIdentity(string? identity) =>
        !string.IsNullOrEmpty(identity) && identity.Length <= 128 && identity.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
