using System.Collections;
using Engine;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework.AssetBundles;

public sealed partial class AssetBundleLoader
{
    /// <summary>The deadline to use for a wait: the request's own, or the framework's bound when it has none.</summary>
    private static long WaitLimit(long timeoutTick) => timeoutTick != 0 ? timeoutTick : HTTPConnection.Deadline(AssetBundlesSettings.ASSETBUNDLES_LOAD_TIMEOUT_SEC);


    private static bool Expired(long limitTick) => limitTick != 0 && limitTick < WallClock.UtcTicks;

    /// <summary>
    /// Downloads one bundle into the bundle cache (or takes it from there) and ends in exactly one of the
    /// two callbacks, always within a deadline (the request's own, else the framework's bound): 408 at the
    /// deadline, the engine's error on a transfer failure, the status for a non-2xx answer, 399 when the
    /// CRC does not match, 398 when the bundle was refused or cannot be cached, each with the reason.
    /// </summary>
    public IEnumerator DownloadAssetBundle(string bundleName, string connectionId, Dictionary<string, string>? requestHeader, string url, uint crc, Hash128 hash,
        Action<string, int, Dictionary<string, string>, AssetBundle> succeeded, Action<string, int, string, Dictionary<string, string>> failed, long limitTick)
    {
        if (!hash.isValid)
        {
            // Without a version the cache cannot hold it, and every load would wait for it in vain.
            yield return null;
            failed(connectionId, CODE_BUNDLE_UNUSABLE, "bundle:" + bundleName + " cannot be cached: the list gives it no hash of 32 hexadecimal digits.", new Dictionary<string, string>());
            yield break;
        }
        long deadline = WaitLimit(limitTick);
        bool wasCached = BundleCache.IsVersionCached(url, hash);
        var handler = new DownloadHandlerAssetBundle(url, hash, crc);
        using var request = new WebRequest(url) { downloadHandler = handler };
        if (requestHeader is not null)
        {
            foreach (KeyValuePair<string, string> h in requestHeader)
            {
                request.SetRequestHeader(h.Key, h.Value);
            }
        }
        request.SendWebRequest();
        while (!request.isDone)
        {
            yield return null;
            if (Expired(deadline))
            {
                request.Abort();
                failed(connectionId, BackyardSettings.HTTP_TIMEOUT_CODE, "timeout to download bundle:" + bundleName, new Dictionary<string, string>());
                yield break;
            }
        }
        int code = (int)request.responseCode;
        Dictionary<string, string> headers = HTTPConnection.Headers(request);
        if (request.isNetworkError)
        {
            failed(connectionId, code, request.error ?? "", headers);
            yield break;
        }
        if (wasCached)
        {
            code = 200;
            headers = new Dictionary<string, string>();
        }
        else if (code is < 200 or > 299)
        {
            failed(connectionId, code, "failed to load assetBundle. downloaded bundle:" + bundleName + " was not downloaded.", headers);
            yield break;
        }
        AssetBundle? bundle = handler.assetBundle;
        if (bundle is null)
        {
            string refused = "failed to load assetBundle. downloaded bundle:" + bundleName + (handler.crcMismatched
                ? ", requested crc was not matched. " : " was refused. ") + request.error;
            failed(connectionId, handler.crcMismatched ? CODE_CRC_MISMATCHED : CODE_BUNDLE_UNUSABLE, refused, headers);
            yield break;
        }
        if (handler.cacheError is string notCached)
        {
            bundle.Unload(true);
            failed(connectionId, CODE_BUNDLE_UNUSABLE, "bundle:" + bundleName + " cannot be cached: " + notCached, headers);
            yield break;
        }
        succeeded(connectionId, code, headers, bundle);
    }

    /// <summary>Downloads a bundle through the response gate and keeps it in the memory cache.</summary>
    public IEnumerator DownloadAssetThenCacheAndLoadToMemory(string bundleName, string assetName, string url, uint crc, Hash128 hash,
        Action<string, AssetBundleLoadError, string, VedrinStatus> failed, long timeoutTick)
    {
        string connectionId = AssetBundlesSettings.ASSETBUNDLES_ASSETBUNDLE_PREFIX + Guid.NewGuid();
        void Stored(string id, object data)
        {
            if (!onMemoryCache.ContainsKey(bundleName) && data is AssetBundle bundle)
            {
                onMemoryCache[bundleName] = bundle;
                hashCache[bundleName] = hash;
            }
        }
        void Failed(string id, int code, string reason, VedrinStatus status) => ReportDownloadFailure(assetName, code, reason, status, failed);
        Dictionary<string, string> header = assetBundleGetRequestHeaderDelegate(url, new Dictionary<string, string>());
        yield return DownloadAssetBundle(bundleName, connectionId, header, url, crc, hash,
            (id, code, headers, bundle) => httpResponseHandlingDelegate(id, headers, code, bundle, "", Stored, Failed),
            (id, code, reason, headers) => httpResponseHandlingDelegate(id, headers, code, "", reason, Stored, Failed),
            timeoutTick);
    }

    private static void ReportDownloadFailure(string name, int code, string reason, VedrinStatus status, Action<string, AssetBundleLoadError, string, VedrinStatus> failed)
    {
        if (code is CODE_CRC_MISMATCHED or CODE_BUNDLE_UNUSABLE)
        {
            failed(name, code == CODE_CRC_MISMATCHED ? AssetBundleLoadError.CrcMismatched : AssetBundleLoadError.DownloadFailed, reason, status);
        }
        else
        {
            failed(name, AssetBundleLoadError.DownloadFailed, "failed to download AssetBundle. code:" + code + " reason:" + reason, status);
        }
    }
}
