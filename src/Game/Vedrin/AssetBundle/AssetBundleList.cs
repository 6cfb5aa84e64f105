using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework.AssetBundles;

/// <summary>A downloaded list of bundles; its JSON keys are the field names.</summary>
[Serializable]
public sealed class AssetBundleList
{
    public string identity = "";
    public string target = "";
    public string version = "";
    public AssetBundleInfo[] assetBundles = Array.Empty<AssetBundleInfo>();

    public AssetBundleList()
    {
    }

    public AssetBundleList(string identity, string target, string version, AssetBundleInfo[] assetBundles)
    {
        this.identity = identity;
        this.target = target;
        this.version = version;
        this.assetBundles = assetBundles;
    }

    public AssetBundleList(AssetBundleList baseList)
        : this(baseList.identity, baseList.target, baseList.version, baseList.assetBundles.Select(b => new AssetBundleInfo(b)).ToArray())
    {
    }

    /// <summary>Why a downloaded or stored list cannot be used (a missing array, a version that is not dotted numbers, a nameless entry); null when it can.</summary>
    public string? Problem()
    {
        if (!AssetBundlesSettings.IsValidListVersion(version))
        {
            return "version:" + version + " is not dotted numbers";
        }
        if (assetBundles is null)
        {
            return "it has no assetBundles array";
        }
        foreach (AssetBundleInfo b in assetBundles)
        {
            if (string.IsNullOrEmpty(b.bundleName) || b.assetNames is null || b.dependsBundleNames is null
                || b.assetNames.Any(n => n is null) || b.dependsBundleNames.Any(n => n is null) || b.size < 0)
            {
                return "an entry (" + (b.bundleName ?? "no name") + ") lacks a name, an asset or dependency array, or has a negative size";
            }
        }
        return null;
    }

    public bool Exists() => !string.IsNullOrEmpty(identity) && !string.IsNullOrEmpty(target) && !string.IsNullOrEmpty(version) && assetBundles.Length > 0;
}
