namespace VedrinFramework.AssetBundles;

/// <summary>Why a load failed; the second argument of every load failure.</summary>
public enum AssetBundleLoadError
{
    Undefined = 0,
    AssetBundleListIsNotReady = 1,
    NotContained = 2,
    CrcMismatched = 3,
    DownloadFailed = 4,
    AssetLoadFailed = 5,
    NullAssetFound = 6,
    NoAssetBundleFoundInList = 7,
    FailedToLoadDependentBundles = 8,
    NotContainedAssetBundle = 9,
}
