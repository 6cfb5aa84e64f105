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

    public bool Exists() => !string.IsNullOrEmpty(identity) && !string.IsNullOrEmpty(target) && !string.IsNullOrEmpty(version) && assetBundles.Length > 0;
}
