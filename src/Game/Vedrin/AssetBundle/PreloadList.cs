/*
 * Carries the bundle names that AssetBundlePreloader works through, either parsed from JSON, given
 * directly or taken from all the bundles of an AssetBundleList.
 */
namespace VedrinFramework.AssetBundles;

/// <summary>A named list of bundles to fetch ahead of use.</summary>
[Serializable]
public sealed class PreloadList
{
    public string name = "";
    public string[] bundleNames = Array.Empty<string>();

    public PreloadList()
    {
    }

    public PreloadList(string name, string[] bundleNames)
    {
        this.name = name;
        this.bundleNames = bundleNames;
    }

    public PreloadList(string name, AssetBundleList list) : this(name, list.assetBundles.Select(b => b.bundleName).ToArray())
    {
    }
}
