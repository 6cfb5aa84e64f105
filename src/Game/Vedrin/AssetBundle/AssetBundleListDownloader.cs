/*
 * Fetches one bundle list over HTTP in a coroutine and gives the caller a checked AssetBundleList
 * or a failure. DownloadAssetBundleList builds the request header and runs the private transfer
 * coroutine, which ends in one of two callbacks. Both pass the outcome to the response gate, and
 * the gate decides whether the local Succeeded function or the caller's failed runs. Succeeded
 * parses the text and refuses a list that breaks a rule, so an HTTP success can still end in
 * failed.
 */
using System.Collections;
using Engine;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework.AssetBundles;

/// <summary>Downloads one list; the answer passes the response gate, then is parsed.</summary>
public sealed class AssetBundleListDownloader
{
    public delegate Dictionary<string, string> AssetBundleListGetRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader);

    /// <summary>
    /// The gate must call succeeded or failed itself, because the downloader reports nothing past
    /// it. On a failed transfer data is an empty string and errorReason carries the cause; on a
    /// good one errorReason is empty.
    /// </summary>
    public delegate void HttpResponseHandlingDelegate(string connectionId, Dictionary<string, string> responseHeader, int httpCode, object data, string errorReason,
        Action<string, object> succeeded, Action<string, int, string, VedrinStatus> failed);

    private readonly HttpResponseHandlingDelegate httpResponseHandlingDelegate;
    private readonly AssetBundleListGetRequestHeaderDelegate assetBundleGetRequestHeaderDelegate;

    public AssetBundleListDownloader(AssetBundleListGetRequestHeaderDelegate? requestHeader, HttpResponseHandlingDelegate? httpResponseHandlingDelegate)
    {
        assetBundleGetRequestHeaderDelegate = requestHeader ?? ((url, h) => h);
        this.httpResponseHandlingDelegate = httpResponseHandlingDelegate ?? AssetBundleLoader.BasicResponseHandlingDelegate;
    }

    /// <summary>
    /// Downloads and parses one list. A body that is not a list, or a list whose identity is not the
    /// expected one (or not a plain name), fails like a download; nothing reaches <paramref name="done"/>.
    /// </summary>
    public IEnumerator DownloadAssetBundleList(string url, Action<string, AssetBundleList> done, Action<int, string, VedrinStatus> failed, double timeoutSec, string? expectedIdentity = null)
    {
        string connectionId = AssetBundlesSettings.ASSETBUNDLES_ASSETBUNDLELIST_PREFIX + Guid.NewGuid();
        Dictionary<string, string> header = assetBundleGetRequestHeaderDelegate(url, new Dictionary<string, string>());
        // Shared with Succeeded because the gate's succeeded callback carries no HTTP code; a 200
        // answer with a broken body is thus reported as failed with 200.
        int code = 0;
        void Succeeded(string id, object data)
        {
            AssetBundleList list;
            try
            {
                list = JsonUtility.FromJson<AssetBundleList>((string)data);
            }
            catch (FormatException e)
            {
                failed(code, "failed to parse assetBundleList:" + url + " error:" + e.Message, default);
                return;
            }
            // Checked before the list is handed on, because AssetBundleListStorage walks
            // assetBundles without a null check.
            if (list.Problem() is string problem)
            {
                failed(code, "assetBundleList:" + url + " is refused: " + problem, default);
                return;
            }
            // Without an expectedIdentity a plain name is enough; with one, the names must also
            // match exactly: expecting "main", a list that names "sub" is refused.
            if (!AssetBundlesSettings.IsValidListIdentity(list.identity) || (expectedIdentity is not null && list.identity != expectedIdentity))
            {
                failed(code, "assetBundleList:" + url + " names identity:" + list.identity + " instead of:" + (expectedIdentity ?? "a plain name"), default);
                return;
            }
            done(url, list);
        }
        yield return DownloadAssetBundleListCoroutine(connectionId, header, url,
            (id, c, headers, text) =>
            {
                code = c;
                httpResponseHandlingDelegate(id, headers, c, text, "", Succeeded, (i, fc, reason, status) => failed(fc, reason, status));
            },
            (id, c, reason, headers) => httpResponseHandlingDelegate(id, headers ?? new Dictionary<string, string>(), c, "", reason, Succeeded, (i, fc, r, status) => failed(fc, r, status)),
            timeoutSec);
    }

    private static IEnumerator DownloadAssetBundleListCoroutine(string connectionId, Dictionary<string, string> requestHeader, string url,
        Action<string, int, Dictionary<string, string>, string> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec)
    {
        // A limit of 0 means no deadline, as the test in the loop shows; any other value is
        // compared with the clock once a frame.
        long limitTick = HTTPConnection.Deadline(timeoutSec);
        using WebRequest request = WebRequest.Get(url);
        request.downloadHandler.maxBytes = AssetBundlesSettings.ASSETBUNDLES_LIST_MAX_BYTES;
        foreach (KeyValuePair<string, string> h in requestHeader)
        {
            request.SetRequestHeader(h.Key, h.Value);
        }
        request.SendWebRequest();
        while (true)
        {
            // Tested before isDone, so an answer that is noticed only after the limit counts as a
            // timeout.
            if (limitTick != 0 && WallClock.UtcTicks > limitTick)
            {
                request.Abort();
                failed(connectionId, BackyardSettings.HTTP_TIMEOUT_CODE, "timeout to download assetBundleList:" + url, new Dictionary<string, string>());
                yield break;
            }
            if (request.isDone)
            {
                break;
            }
            yield return null;
        }
        int code = (int)request.responseCode;
        Dictionary<string, string> headers = HTTPConnection.Headers(request);
        // A transport error is told first, with the engine's text; after it the status decides, so
        // 204 is a success and 304 or 404 a failure.
        if (request.isNetworkError)
        {
            failed(connectionId, code, request.error ?? "", headers);
        }
        else if (code is < 200 or > 299)
        {
            failed(connectionId, code, "failed to load assetBundle. assetBundleList:" + url + " was not downloaded.", headers);
        }
        else
        {
            succeeded(connectionId, code, headers, request.downloadHandler.text);
        }
    }
}
