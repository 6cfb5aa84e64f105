/*
 * Turns asset names into bundle names, entries, download URLs and cache answers, and owns the
 * bundles held in memory. The asset table starts empty: UpdateAssetBundleList hands a list to the
 * storage and swaps in the table that comes back. Asset lookups read that table, while entry, size
 * and URL queries read the storage's lists. The two cache checks are separate: memory goes by
 * bundle name alone, disk by URL and hash.
 */
using Engine;

namespace VedrinFramework.AssetBundles;

/// <summary>
/// The framework's bundle engine: the lists in memory with an asset table (asset name to bundle) and
/// a URL table (bundle to base URL), single-bundle downloads into the bundle cache, and a memory cache
/// of loaded bundles by name.
/// </summary>
public sealed partial class AssetBundleLoader
{
    public delegate Dictionary<string, string> AssetBundleGetRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader);

    /// <summary>
    /// Decides the outcome of a request by calling one of the two callbacks, so a custom handler
    /// can turn an HTTP success into a failure or the reverse.
    /// </summary>
    public delegate void HttpResponseHandlingDelegate(string connectionId, Dictionary<string, string> responseHeader, int httpCode, object data, string errorReason,
        Action<string, object> succeeded, Action<string, int, string, VedrinStatus> failed);

    public const int CODE_CRC_MISMATCHED = 399;

    /// <summary>The code of a bundle that arrived but cannot be used: not a bundle, beyond its bounds, or not cacheable.</summary>
    public const int CODE_BUNDLE_UNUSABLE = 398;

    private readonly HttpResponseHandlingDelegate httpResponseHandlingDelegate;
    private readonly AssetBundleGetRequestHeaderDelegate assetBundleGetRequestHeaderDelegate;
    private readonly AssetBundleListStorage bundleListStorage;
    private readonly List<string> loadingAssetBundleNames = new();
    private Dictionary<string, string> assetNamesAndAssetBundleNamesDict = new();
    /// <summary>
    /// Bundles by name. A key may be present with a null value, which the queries below count as
    /// not in memory.
    /// </summary>
    private readonly Dictionary<string, AssetBundle?> onMemoryCache = new();
    private readonly Dictionary<string, Hash128> hashCache = new();

    public AssetBundleLoader(Func<string, string> onBundleDownloadUrlRequired, AssetBundleGetRequestHeaderDelegate? requestHeader, HttpResponseHandlingDelegate? httpResponseHandlingDelegate)
    {
        bundleListStorage = new AssetBundleListStorage(onBundleDownloadUrlRequired);
        assetBundleGetRequestHeaderDelegate = requestHeader ?? BasicRequestHeaderDelegate;
        this.httpResponseHandlingDelegate = httpResponseHandlingDelegate ?? BasicResponseHandlingDelegate;
    }

    public static Dictionary<string, string> BasicRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader) => requestHeader;

    /// <summary>Success for 200 to 298, failure with a clear status otherwise; used when no gate is given.</summary>
    public static void BasicResponseHandlingDelegate(string connectionId, Dictionary<string, string> responseHeader, int httpCode, object data, string errorReason,
        Action<string, object> succeeded, Action<string, int, string, VedrinStatus> failed)
    {
        if (httpCode is >= 200 and <= 298)
        {
            succeeded(connectionId, data);
        }
        else
        {
            failed(connectionId, httpCode, errorReason, default);
        }
    }

    public void UpdateAssetBundleList(AssetBundleList newList) => assetNamesAndAssetBundleNamesDict = bundleListStorage.Update(newList);

    public AssetBundleList GetAssetBundleListByIdentity(string identity) => bundleListStorage.GetListByIdentity(identity);

    public string CurrentAssetBundleListInfos() => bundleListStorage.CurrentAssetBundleListInfos();

    public bool IsAssetExists(string assetName) => assetNamesAndAssetBundleNamesDict.ContainsKey(assetName);

    /// <summary>
    /// Scans the table's values, so a bundle is found only if at least one asset maps to it.
    /// </summary>
    public bool IsBundleExists(string bundleName) => assetNamesAndAssetBundleNamesDict.ContainsValue(bundleName);

    public string GetContainedAssetBundleName(string assetName) =>
        assetNamesAndAssetBundleNamesDict.TryGetValue(assetName, out string? b) ? b : "";

    public AssetBundleInfo AssetBundleInfoOfAsset(string assetName) =>
        assetNamesAndAssetBundleNamesDict.TryGetValue(assetName, out string? b) ? AssetBundleInfoFromBundleName(b) : default;

    public AssetBundleInfo AssetBundleInfoFromBundleName(string bundleName) => bundleListStorage.AssetBundleInfoFromBundleName(bundleName);

    /// <summary>
    /// Yields "" when the storage has no base URL for the bundle. No separator is added after the
    /// base URL, so it has to end in one: base "b/", version "v2" and bundle "ui" give "b/v2/ui",
    /// and without a version "b/ui". The cache checks pass this same string to BundleCache, so
    /// changing its form changes their lookups too.
    /// </summary>
    public string GetAssetBundleDownloadUrl(string bundleName)
    {
        string localVersion = AssetBundleInfoFromBundleName(bundleName).localVersion;
        string? baseUrl = bundleListStorage.BaseUrlOf(bundleName);
        if (baseUrl is null)
        {
            return "";
        }
        if (string.IsNullOrEmpty(localVersion))
        {
            return baseUrl + bundleName;
        }
        string url = baseUrl + localVersion + "/" + bundleName;
        Debug.Log("localVarsion -> " + url);
        return url;
    }

    /// <summary>
    /// Reads the lists, not the asset table, so a bundle without assets is included and a name held
    /// by two lists comes twice.
    /// </summary>
    public string[] GetWholeBundleNames() => bundleListStorage.Lists.SelectMany(l => l.assetBundles.Select(b => b.bundleName)).ToArray();

    /// <summary>
    /// Walks the lists and filters by name, so a name passed twice counts once and an unknown one
    /// adds nothing: with "a" of size 10 listed once, { "a", "a", "x" } gives 10.
    /// </summary>
    public long GetAssetBundlesWeight(string[] bundleNames) =>
        bundleListStorage.Lists.SelectMany(l => l.assetBundles).Where(b => bundleNames.Contains(b.bundleName)).Sum(b => b.size);

    public int GetBundleFileCount(string bundleName) => assetNamesAndAssetBundleNamesDict.Count(p => p.Value == bundleName);

    /// <summary>
    /// Counts through the bundle's assets in table order from index 0. An index past the end gives
    /// the last asset met; null comes back only when no asset maps to the bundle.
    /// </summary>
    public string? GetAssetNameByIndex(string bundleName, int index)
    {
        string? found = null;
        int i = 0;
        foreach (KeyValuePair<string, string> p in assetNamesAndAssetBundleNamesDict)
        {
            if (p.Value != bundleName)
            {
                continue;
            }
            found = p.Key;
            if (i++ == index)
            {
                break;
            }
        }
        return found;
    }

    public List<string> GetBundleFileList(string bundleName) =>
        assetNamesAndAssetBundleNamesDict.Keys.Where(k => k.Contains(bundleName + "/", StringComparison.Ordinal)).ToList();

    /// <summary>The full asset name holding a short one: "StageDataSet" is searched for as "/StageDataSet.".</summary>
    public string? GetAssetFullPath(string name)
    {
        // The closing dot stops "StageData" from matching "/StageDataSet."; a name that already
        // has a dot is kept.
        if (!name.Contains('.'))
        {
            name += ".";
        }
        // The leading slash stops "DataSet" from matching "/StageDataSet."; a name that carries a
        // folder is kept.
        if (!name.Contains('/'))
        {
            name = "/" + name;
        }
        return assetNamesAndAssetBundleNamesDict.Keys.FirstOrDefault(k => k.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Tests folder and name separately and adds no leading slash, so "Set" becomes "Set." and also
    /// matches "StageDataSet." in that folder. The first match in table order wins; null means
    /// none.
    /// </summary>
    public string? GetAssetFullPath(string dir, string name)
    {
        if (!name.Contains('.'))
        {
            name += ".";
        }
        return assetNamesAndAssetBundleNamesDict.Keys.FirstOrDefault(k => k.Contains(dir, StringComparison.Ordinal) && k.Contains(name, StringComparison.Ordinal));
    }

    public bool IsAssetBundleCachedOnMemory(string bundleName) => onMemoryCache.TryGetValue(bundleName, out AssetBundle? b) && b is not null;

    /// <summary>
    /// The hash comes from the current list entry, so after a list update the check asks for the
    /// new version. An empty entry gives false before its hash is parsed.
    /// </summary>
    public bool IsAssetBundleCachedOnStorage(string bundleName)
    {
        AssetBundleInfo entry = AssetBundleInfoFromBundleName(bundleName);
        return !AssetBundleInfo.IsEmpty(entry) && BundleCache.IsVersionCached(GetAssetBundleDownloadUrl(bundleName), Hash128.Parse(entry.hash));
    }

    public string[] OnMemoryBundleNames() => onMemoryCache.Where(p => p.Value is not null).Select(p => p.Key).ToArray();

    public string[] OnMemoryAssetNames()
    {
        var held = new HashSet<string>(OnMemoryBundleNames());
        return assetNamesAndAssetBundleNamesDict.Where(p => held.Contains(p.Value)).Select(p => p.Key).ToArray();
    }

    /// <summary>
    /// Takes the entry out before unloading, so later lookups cannot return the unloaded bundle. An
    /// unknown name does nothing.
    /// </summary>
    public void UnloadOnMemoryAssetBundle(string bundleName)
    {
        if (onMemoryCache.Remove(bundleName, out AssetBundle? bundle))
        {
            bundle?.Unload(true);
        }
    }

    public void UnloadOnMemoryAsset(string assetNameName) => UnloadOnMemoryAssetBundle(GetContainedAssetBundleName(assetNameName));

    public void UnloadOnMemoryAssetBundles()
    {
        // Loops over a copy of the keys, so a change to the cache during unloading cannot break
        // the loop.
        foreach (string name in onMemoryCache.Keys.ToArray())
        {
            onMemoryCache[name]?.Unload(true);
        }
        onMemoryCache.Clear();
    }

    public void CleanCachedAssetBundles()
    {
        UnloadOnMemoryAssetBundles();
        BundleCache.ClearCache();
    }
}
