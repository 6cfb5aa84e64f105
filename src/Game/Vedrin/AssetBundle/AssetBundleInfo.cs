namespace VedrinFramework.AssetBundles;

/// <summary>One bundle of a list: its name, assets, dependencies, CRC-32, 128-bit hash, size and optional sub-folder.</summary>
[Serializable]
public struct AssetBundleInfo
{
    public string bundleName;
    public string[] assetNames;
    public string[] dependsBundleNames;
    public uint crc;
    public string hash;
    public long size;
    public string localVersion;

    public AssetBundleInfo(string bundleName, string[] assetNames, string[] dependsBundleNames, uint crc, string hash, long size, string lver)
    {
        this.bundleName = bundleName;
        this.assetNames = assetNames;
        this.dependsBundleNames = dependsBundleNames;
        this.crc = crc;
        this.hash = hash;
        this.size = size;
        localVersion = lver;
    }

    public AssetBundleInfo(AssetBundleInfo baseAssetBundleInfo)
        : this(baseAssetBundleInfo.bundleName, (string[])(baseAssetBundleInfo.assetNames ?? Array.Empty<string>()).Clone(),
            (string[])(baseAssetBundleInfo.dependsBundleNames ?? Array.Empty<string>()).Clone(),
            baseAssetBundleInfo.crc, baseAssetBundleInfo.hash, baseAssetBundleInfo.size, baseAssetBundleInfo.localVersion)
    {
    }

    /// <summary>True for the empty record a failed lookup gives: no size, no assets or no name.</summary>
    public static bool IsEmpty(AssetBundleInfo target) =>
        target.size == 0 || target.assetNames is null || target.assetNames.Length == 0 || string.IsNullOrEmpty(target.bundleName);
}
