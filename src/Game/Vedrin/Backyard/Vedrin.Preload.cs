/*
 * Starts URL-cached downloads and asset bundle preloading by building a routine and committing it
 * to the main-thread dispatcher, which starts it at a later step. Purging works differently: it
 * acts on the cache directly, within the call. The cache operations quietly do nothing when no
 * framework instance exists, whereas the preload operations first pass a feature check that is
 * given the caller's failure callback.
 */
using VedrinFramework.AssetBundles;
using VedrinFramework.Persistence.URLCaching;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework;

/// <summary>The URL cache and the preloader, reached through the facade and run on the dispatcher.</summary>
public partial class Vedrin
{
    /// <summary>
    /// Created on first use over the instance's own file store and base path, then kept, so loads
    /// and purges work on the same cache. The result is not null, which is why callers may apply
    /// the ! operator.
    /// </summary>
    private static URLCache? Cache(Vedrin v) => v._vedrinURLCache ??= new URLCache(v._vedrinFilePersistence, v.basePath);

    /// <summary>
    /// Without an instance neither callback runs, so a caller must not wait for one of them.
    /// </summary>
    public static void Persist_URLCaching_Load<T>(string domain, string url, Func<byte[], T> bytesToTConverter, Action<T> onLoaded, Action<int, string> onLoadFailed,
        Dictionary<string, string>? requestHeader = null)
    {
        if (vedrin is Vedrin v)
        {
            v.mainthreadDispatcher.Commit(Cache(v)!.LoadFromURLAs(domain, url, bytesToTConverter, onLoaded, onLoadFailed, requestHeader));
        }
    }

    public static void Persist_URLCaching_Load<T>(string domain, string key, string url, Func<byte[], T> bytesToTConverter, Action<T> onLoaded,
        Action<int, string> onLoadFailed, Dictionary<string, string>? requestHeader = null)
    {
        if (vedrin is Vedrin v)
        {
            v.mainthreadDispatcher.Commit(Cache(v)!.LoadFromURLAs(domain, key, url, bytesToTConverter, onLoaded, onLoadFailed, requestHeader));
        }
    }

    public static void Persist_URLCaching_Purge(string domain, string url)
    {
        if (vedrin is Vedrin v)
        {
            // The key is host, any non-default port and unescaped path, without scheme or query:
            // host h, port 8080, path /a%20b.png and query v=2 give "h:8080/a b.png". URLs
            // differing only in query therefore purge the same entry. A relative or malformed url
            // throws here.
            var uri = new Uri(url);
            Cache(v)!.PurgeCache(domain, uri.Authority + uri.LocalPath);
        }
    }

    public static void Persist_URLCaching_PurgeByDomain(string domain)
    {
        if (vedrin is Vedrin v)
        {
            Cache(v)!.ClearCaching(domain);
        }
    }

    public static void AssetBundle_Preload(string preloadListUrl, Action<string[], Action, Action> onBeforePreloading, Action<double> progress, Action done,
        Action<int, string, VedrinStatus> preloadListDownloadFailed, Action<string, AssetBundleLoadError, string, VedrinStatus> bundleDownloadFailed,
        int maxParallelCount, double timeoutSec)
    {
        // Must come first, because the commit below dereferences the instance and its preloader
        // without null checks. The status passed on refusal is default, so its HasError is false
        // and only the code and reason describe the failure.
        if (!CheckAssetBundlesFeatureCondition((e, reason) => preloadListDownloadFailed(-(int)e, reason, default)))
        {
            return;
        }
        // The settings prefix and the argument are joined as they stand, with no separator added.
        vedrin!.mainthreadDispatcher.Commit(vedrin._assetBundlePreloader!.Preload(vedrin._assetBundleLoader, AssetBundlesSettings.ASSETBUNDLES_URL_DOWNLOAD_PRELOADLIST + preloadListUrl,
            onBeforePreloading, progress, done, preloadListDownloadFailed, bundleDownloadFailed, maxParallelCount, timeoutSec));
    }

    public static void AssetBundle_PreloadByList(PreloadList preloadList, Action<string[], Action, Action> onBeforePreloading, Action<double> progress, Action done,
        Action<int, string, VedrinStatus> preloadListDownloadFailed, Action<string, AssetBundleLoadError, string, VedrinStatus> bundleDownloadFailed,
        int maxParallelCount, double timeoutSec)
    {
        if (!CheckAssetBundlesFeatureCondition((e, reason) => preloadListDownloadFailed((int)e, reason, default)))
        {
            return;
        }
        vedrin!.mainthreadDispatcher.Commit(vedrin._assetBundlePreloader!.Preload(vedrin._assetBundleLoader, preloadList,
            onBeforePreloading, progress, done, preloadListDownloadFailed, bundleDownloadFailed, maxParallelCount));
    }

    /// <summary>
    /// A receiver set before the instance exists is dropped, not remembered, so call this after the
    /// entry point.
    /// </summary>
    public static void Notification_SetURLSchemeReceiver(Action<Dictionary<string, string>> onReceive) => vedrin?._notification.SetURLSchemeReceiver(onReceive);
}
