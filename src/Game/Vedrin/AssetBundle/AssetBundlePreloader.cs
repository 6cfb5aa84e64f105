/*
 * Runs a preload as a frame-stepped routine: fetch the list, pick the bundles to load, ask the
 * caller, then download in parallel slots. The URL overload of Preload downloads and parses the
 * list and passes it to the overload that takes a PreloadList, which does the rest. Outcomes are
 * reported through callbacks: preloadFailed ends the whole run, while bundlePreloadFailed concerns
 * one bundle. The loader needs its bundle lists beforehand, since names it does not know are
 * dropped.
 */
using System.Collections;
using Engine;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework.AssetBundles;

/// <summary>
/// Fetches the bundles of a preload list (and their direct dependencies) that the bundle cache and
/// the loader's memory do not hold yet, after the caller agrees, with a bound on parallel downloads.
/// </summary>
public sealed class AssetBundlePreloader
{
    public delegate Dictionary<string, string> PreloadListGetRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader);

    public delegate void HttpResponseHandlingDelegate(string connectionId, Dictionary<string, string> responseHeader, int httpCode, object data, string errorReason,
        Action<string, object> succeeded, Action<string, int, string, VedrinStatus> failed);

    private readonly HttpResponseHandlingDelegate httpResponseHandlingDelegate;
    private readonly PreloadListGetRequestHeaderDelegate preloadListGetRequestHeaderDelegate;

    public AssetBundlePreloader(PreloadListGetRequestHeaderDelegate? requestHeader, HttpResponseHandlingDelegate? httpResponseHandlingDelegate)
    {
        preloadListGetRequestHeaderDelegate = requestHeader ?? BasicRequestHeaderDelegate;
        this.httpResponseHandlingDelegate = httpResponseHandlingDelegate ?? AssetBundleLoader.BasicResponseHandlingDelegate;
    }

    public static Dictionary<string, string> BasicRequestHeaderDelegate(string url, Dictionary<string, string> requestHeader) => requestHeader;

    /// <summary>
    /// Checks the arguments before the download, so a bad call costs no request; the second
    /// overload repeats the checks for direct callers. The response handler has to call Parsed or
    /// Failed before it returns, because list is read once the download routine has ended.
    /// </summary>
    public IEnumerator Preload(AssetBundleLoader? loader, string listUrl, Action<string[], Action, Action> onBeforePreloading, Action<double> progress, Action done,
        Action<int, string, VedrinStatus> preloadFailed, Action<string, AssetBundleLoadError, string, VedrinStatus> bundlePreloadFailed, int maxParallelCount, double timeoutSec)
    {
        string? invalid = maxParallelCount < 1 ? "maxParallelCount is negative or 0. unable to start preload."
            : loader is null ? "attached AssetBundleLoader is null. unable to start preload." : null;
        if (invalid is not null)
        {
            yield return null;
            preloadFailed(-1, invalid, default);
            yield break;
        }
        string connectionId = AssetBundlesSettings.ASSETBUNDLES_PRELOADLIST_PREFIX + Guid.NewGuid();
        Dictionary<string, string> header = preloadListGetRequestHeaderDelegate(listUrl, new Dictionary<string, string>());
        PreloadList? list = null;
        // Leaves list null when the text cannot be parsed. Only FormatException becomes a
        // preloadFailed call; other exceptions leave the routine.
        void Parsed(string id, object data)
        {
            try
            {
                list = JsonUtility.FromJson<PreloadList>((string)data);
            }
            catch (FormatException e)
            {
                preloadFailed(-1, "failed to parse preload list:" + listUrl + " error:" + e.Message, default);
            }
        }
        void Failed(string id, int code, string reason, VedrinStatus status) => preloadFailed(code, reason, status);
        yield return DownloadPreloadList(connectionId, header, listUrl,
            (id, code, headers, text) => httpResponseHandlingDelegate(id, headers, code, text, "", Parsed, Failed),
            (id, code, reason, headers) => httpResponseHandlingDelegate(id, headers, code, "", reason, Parsed, Failed), timeoutSec);
        // After a failed download or parse, list is still null and preloadFailed has already been
        // called, so the routine just ends.
        if (list is not null)
        {
            yield return Preload(loader, list, onBeforePreloading, progress, done, preloadFailed, bundlePreloadFailed, maxParallelCount);
        }
    }

    public IEnumerator Preload(AssetBundleLoader? loader, PreloadList? preloadList, Action<string[], Action, Action> onBeforePreloading, Action<double> progress, Action done,
        Action<int, string, VedrinStatus> preloadFailed, Action<string, AssetBundleLoadError, string, VedrinStatus> bundlePreloadFailed, int maxParallelCount)
    {
        string? invalid = maxParallelCount < 1 ? "maxParallelCount is negative or 0. unable to start preload."
            : loader is null ? "attached AssetBundleLoader is null. unable to start preload."
            : preloadList is null ? "preloadList is null. unable to start preload." : null;
        if (invalid is not null)
        {
            yield return null;
            preloadFailed(-1, invalid, default);
            yield break;
        }
        // Serves as a filter: a listed bundle that the loader does not know is dropped without a
        // callback.
        var known = new HashSet<string>(loader!.GetWholeBundleNames());
        var targets = new List<string>();
        foreach (string name in preloadList!.bundleNames.Where(known.Contains))
        {
            AssetBundleInfo entry = loader.AssetBundleInfoFromBundleName(name);
            // A listed name without a usable entry has no CRC or hash to fetch by; it is left out.
            if (AssetBundleInfo.IsEmpty(entry))
            {
                continue;
            }
            targets.Add(name);
            // Follows dependencies one level deep: if "a" is listed and needs "b", and "b" needs
            // "c", the targets are "a" and "b". A null dependency array counts as none.
            targets.AddRange((entry.dependsBundleNames ?? Array.Empty<string>()).Where(d => !AssetBundleInfo.IsEmpty(loader.AssetBundleInfoFromBundleName(d))));
        }
        // Distinct keeps a dependency shared by two bundles from being loaded and counted twice. A
        // bundle is skipped when it is in memory or when the disk cache has it under the current
        // URL and hash.
        string[] toLoad = targets.Distinct().Where(n => !loader.IsAssetBundleCachedOnMemory(n)
            && !BundleCache.IsVersionCached(loader.GetAssetBundleDownloadUrl(n), Hash128.Parse(loader.AssetBundleInfoFromBundleName(n).hash))).ToArray();
        // The caller is asked even when toLoad is empty. A refusal ends in done, not in
        // preloadFailed.
        bool? proceed = null;
        yield return shouldContinuePreloading(toLoad, onBeforePreloading, answer => proceed = answer);
        if (proceed != true)
        {
            done();
            yield break;
        }
        int total = toLoad.Length;
        int count = 0;
        var queue = new Queue<RoutineStepper>();
        foreach (string name in toLoad)
        {
            // Waiting for the answer may take many frames, so a bundle that was not in memory
            // during the selection may be there now; it is released before it is fetched.
            if (loader.IsAssetBundleCachedOnMemory(name))
            {
                loader.UnloadOnMemoryAssetBundle(name);
            }
            AssetBundleInfo entry = loader.AssetBundleInfoFromBundleName(name);
            // The stepper only stores the routine, which is first advanced when a slot takes it.
            // Progress is a fraction: the first of 4 bundles gives 1 * 100.0 / 4 * 0.01 = 0.25.
            // Only this callback raises count, so a bundle that never reaches it leaves the last
            // value below 1.
            queue.Enqueue(new RoutineStepper(loader.LoadAssetBundleThenNotUse(name, entry.crc, Hash128.Parse(entry.hash), false, _ =>
            {
                count++;
                progress(count * 100.0 / total * 0.01);
            }, bundlePreloadFailed, 0, false, null)));
        }
        var slots = new RoutineStepper?[maxParallelCount];
        try
        {
            while (true)
            {
                bool running = false;
                // One pass per frame steps each occupied slot once. With 2 slots and 3 bundles,
                // two start together, and the third takes over a slot in the pass after the one in
                // which its routine ended.
                for (int i = 0; i < slots.Length; i++)
                {
                    if (slots[i] is null && queue.Count > 0)
                    {
                        slots[i] = queue.Dequeue();
                    }
                    if (slots[i] is RoutineStepper s)
                    {
                        if (s.Step())
                        {
                            running = true;
                        }
                        else
                        {
                            slots[i] = null;
                        }
                    }
                }
                // An empty queue alone is not enough, since slots may still be working. done is
                // called here whatever the single bundles reported.
                if (queue.Count == 0 && !running)
                {
                    done();
                    yield break;
                }
                yield return null;
            }
        }
        finally
        {
            // Matters when the routine is disposed midway: the routines in slots and queue are
            // then disposed as well, so their own finally blocks run. After a normal end both are
            // already empty.
            foreach (RoutineStepper? s in slots)
            {
                s?.Dispose();
            }
            while (queue.Count > 0)
            {
                queue.Dequeue().Dispose();
            }
        }
    }

    public IEnumerator DownloadPreloadList(string connectionId, Dictionary<string, string> requestHeader, string url, Action<string, int, Dictionary<string, string>, string> succeeded,
        Action<string, int, string, Dictionary<string, string>> failed, double timeoutSec)
    {
        long limitTick = HTTPConnection.Deadline(timeoutSec);
        using WebRequest request = WebRequest.Get(url);
        foreach (KeyValuePair<string, string> h in requestHeader)
        {
            request.SetRequestHeader(h.Key, h.Value);
        }
        request.SendWebRequest();
        while (!request.isDone)
        {
            yield return null;
            // A limit of 0 means none. The test comes right after each wait and before isDone is
            // read again, so a request that finishes past the limit still counts as timed out.
            if (limitTick != 0 && WallClock.UtcTicks > limitTick)
            {
                request.Abort();
                failed(connectionId, BackyardSettings.HTTP_TIMEOUT_CODE, "timeout to download preload list:" + url, new Dictionary<string, string>());
                yield break;
            }
        }
        int code = (int)request.responseCode;
        Dictionary<string, string> headers = HTTPConnection.Headers(request);
        // Tested before the status code, so that the request's own error text is passed on instead
        // of the general message below.
        if (request.isNetworkError)
        {
            failed(connectionId, code, request.error ?? "", headers);
        }
        else if (code is < 200 or > 299)
        {
            failed(connectionId, code, "failed to download preload list:" + url + " was not downloaded.", headers);
        }
        else
        {
            succeeded(connectionId, code, headers, request.downloadHandler.text);
        }
    }

    /// <summary>Asks the caller once and waits for its answer: true to go on.</summary>
    public IEnumerator shouldContinuePreloading(string[] willLoadBundleNames, Action<string[], Action, Action> onBeforePreloading, Action<bool> answer)
    {
        bool? decided = null;
        // The first answer stands, since ??= ignores later calls of either action. A caller that
        // answers inside onBeforePreloading costs no extra frame; one that never answers keeps the
        // routine waiting without limit.
        onBeforePreloading(willLoadBundleNames, () => decided ??= true, () => decided ??= false);
        while (decided is null)
        {
            yield return null;
        }
        answer(decided.Value);
    }
}
