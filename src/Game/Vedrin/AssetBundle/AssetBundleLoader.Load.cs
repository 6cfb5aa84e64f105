/*
 * Turns asset, scene and cache-only requests into coroutines, most of which go through
 * PrepareBundle. An entry point resolves a name to a bundle entry and a deadline in ticks;
 * PrepareBundle then makes the bundle usable and says so in Outcome.ready; the caller checks the
 * dependency errors and takes the asset or scene. Requests meet in shared state:
 * loadingAssetBundleNames marks downloads under way, while onMemoryCache and hashCache hold the
 * loaded bundles and their versions. DownloadOnly skips PrepareBundle and sets its own mark.
 */
using System.Collections;
using System.Text;
using Engine;
using Tovask;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework.AssetBundles;

/// <summary>
/// Loading: an asset is found in the asset table, its bundle's dependencies load first (side by side,
/// each bundle once per request), the bundle is kept in the memory cache and the asset is taken from it.
/// Every request ends in exactly one callback that tells what happened; waits on other requests and
/// on the cache are bounded and end in 408.
/// </summary>
public sealed partial class AssetBundleLoader
{
    private static string NotContainedMessage(string name) =>
        "searching asset name:" + name + " is not contained by any AssetBundles in all AssetBundleList.";

    private static string NoBundleMessage(string bundleName) => "no assetBundle found:" + bundleName + " in list.";

    public IEnumerator LoadAsset<T>(string assetName, Action<string, T> loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, double timeoutSec)
        where T : class
    {
        if (!FindEntry(assetName, loadFailed, out string bundleName, out AssetBundleInfo entry))
        {
            yield break;
        }
        // The deadline is fixed once and passed down, so dependencies, waits and the download
        // share one budget: with 30 seconds allowed and 10 spent on dependencies, 20 remain for
        // the bundle itself.
        long deadline = RequestDeadline(timeoutSec);
        // The new list records the dependencies this request has claimed and is shared by its
        // nested loads. If B and C both need D, the first to claim D loads it and the other skips
        // it; a cycle ends because a claimed name is not started again.
        yield return LoadAssetBundleOnMemory(bundleName, assetName, entry.crc, Hash128.Parse(entry.hash), loadSucceeded, loadFailed, deadline, false, new List<string>());
    }

    /// <summary>The bundle entry holding an asset; false once the failure has been reported.</summary>
    private bool FindEntry(string assetName, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, out string bundleName, out AssetBundleInfo entry)
    {
        bundleName = GetContainedAssetBundleName(assetName);
        entry = AssetBundleInfoFromBundleName(bundleName);
        if (!IsAssetExists(assetName))
        {
            loadFailed(assetName, AssetBundleLoadError.NotContained, NotContainedMessage(assetName), default);
            return false;
        }
        // A separate error from the one above: an asset can be listed while its bundle's entry
        // counts as empty, for example with a size of 0.
        if (AssetBundleInfo.IsEmpty(entry))
        {
            loadFailed(assetName, AssetBundleLoadError.NoAssetBundleFoundInList, NoBundleMessage(bundleName), default);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Gives an absolute UTC tick: 2.5 seconds is now plus 25,000,000 ticks. Zero stays 0, which
    /// WaitLimit later replaces with the framework's bound; a negative value gives a moment already
    /// past.
    /// </summary>
    private static long RequestDeadline(double timeoutSec) =>
        timeoutSec == 0 ? 0 : WallClock.UtcTicks + (long)(timeoutSec * TimeSpan.TicksPerSecond);

    /// <summary>
    /// Brings the bundle into memory and then loads the asset from it. With isDependency true it
    /// stops after the first half and does not call loadSucceeded, because the parent only needs
    /// the bundle to be there; a failed download still reaches loadFailed, which for a dependency
    /// adds to the parent's error list.
    /// </summary>
    public IEnumerator LoadAssetBundleOnMemory<T>(string bundleName, string assetName, uint crc, Hash128 hash, Action<string, T> loadSucceeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, long timeoutTick, bool isDependency, List<string>? loadingDependentBundleNames)
        where T : class
    {
        var errors = new List<DependentBundleError>();
        var outcome = new Outcome();
        // The download is passed as a function, so it is created only if PrepareBundle finds no
        // copy to reuse.
        yield return PrepareBundle(bundleName, assetName, crc, hash, loadFailed, timeoutTick, loadingDependentBundleNames, outcome, true,
            () => new RoutineStepper(DownloadAssetThenCacheAndLoadToMemory(bundleName, assetName, GetAssetBundleDownloadUrl(bundleName), crc, hash, loadFailed, timeoutTick)),
            AssetDependencyLoad(errors, timeoutTick, loadingDependentBundleNames));
        // When ready is false the failure has already gone to loadFailed, so reporting here would
        // give the request a second callback.
        if (!outcome.ready || isDependency)
        {
            yield break;
        }
        // A failed dependency does not stop the bundle's own load; it is reported only here, as
        // one error for all of them. The bundle stays in the memory cache, where a later request
        // can find it.
        if (errors.Count > 0)
        {
            loadFailed(assetName, AssetBundleLoadError.FailedToLoadDependentBundles, DependencyReport(errors), default);
            yield break;
        }
        yield return LoadOnMemoryAssetAsync(bundleName, assetName, loadSucceeded, loadFailed);
    }

    /// <summary>Dependencies of asset and scene loads: nested asset-variant loads whose failures are collected.</summary>
    private Func<string, AssetBundleInfo, IEnumerator> AssetDependencyLoad(List<DependentBundleError> errors, long timeoutTick, List<string>? dependencyList) =>
        (dependency, entry) => LoadAssetBundleOnMemory<object>(dependency, "", entry.crc, Hash128.Parse(entry.hash), (_, _) => { },
            (n, e, r, s) => errors.Add(new DependentBundleError(dependency, e, r, s)), timeoutTick, true, dependencyList);

    /// <summary>
    /// A shared object carries the result because an iterator method can have neither out nor ref
    /// parameters.
    /// </summary>
    private sealed class Outcome
    {
        public bool ready;
    }

    /// <summary>
    /// The shared steps of a bundle load: the entry, the dependencies, the wait for another request of
    /// the same bundle, reuse of a memory copy, else the download. Sets ready when the bundle is usable
    /// (in memory, or received by a then-not-use download); every failure has been reported otherwise.
    /// </summary>
    private IEnumerator PrepareBundle(string bundleName, string name, uint crc, Hash128 hash, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed,
        long timeoutTick, List<string>? dependencyList, Outcome outcome, bool compareHash, Func<RoutineStepper> download,
        Func<string, AssetBundleInfo, IEnumerator>? dependencyLoad)
    {
        // Fixed before the first wait, so time spent on dependencies also counts against the later
        // wait for another request. The download is given timeoutTick instead and works out its
        // own limit from it.
        long waitLimit = WaitLimit(timeoutTick);
        while (!BundleCache.ready)
        {
            if (Expired(waitLimit))
            {
                loadFailed(name, AssetBundleLoadError.DownloadFailed, "failed to download AssetBundle. code:408 reason:timeout to wait for the bundle cache.", default);
                yield break;
            }
            yield return null;
        }
        // Looked up again because some callers bring only a name, crc and hash, and the dependency
        // names are found in the entry.
        AssetBundleInfo entry = AssetBundleInfoFromBundleName(bundleName);
        if (AssetBundleInfo.IsEmpty(entry))
        {
            loadFailed(name, AssetBundleLoadError.NoAssetBundleFoundInList, NoBundleMessage(bundleName), default);
            yield break;
        }
        var nested = new List<RoutineStepper>();
        try
        {
            foreach (string dependency in dependencyLoad is null ? Array.Empty<string>() : entry.dependsBundleNames ?? Array.Empty<string>())
            {
                // Skips what this request has already claimed and what is in memory. A claimed
                // dependency may still be loading, but the request that owns the list waits for
                // its whole tree before it uses the bundle.
                if ((dependencyList?.Contains(dependency) ?? false) || IsAssetBundleCachedOnMemory(dependency))
                {
                    continue;
                }
                AssetBundleInfo depEntry = AssetBundleInfoFromBundleName(dependency);
                if (AssetBundleInfo.IsEmpty(depEntry))
                {
                    continue;
                }
                nested.Add(new RoutineStepper(dependencyLoad!(dependency, depEntry)));
                // Claimed before the loop below steps the nested loads, so one that needs the same
                // bundle finds the name taken.
                dependencyList?.Add(dependency);
            }
            // Each pass moves every unfinished load one step, which lets them progress side by
            // side within a frame. The second check avoids an idle frame when the last one ends in
            // this pass.
            while (nested.Any(n => !n.IsDone))
            {
                foreach (RoutineStepper n in nested.Where(n => !n.IsDone))
                {
                    n.Step();
                }
                if (nested.Any(n => !n.IsDone))
                {
                    yield return null;
                }
            }
        }
        finally
        {
            // Runs also when this routine is disposed half-way or a step throws, so nested loads
            // are not left open.
            nested.ForEach(n => n.Dispose());
        }
        string url = GetAssetBundleDownloadUrl(bundleName);
        if (loadingAssetBundleNames.Contains(bundleName))
        {
            // Another request is fetching this bundle, so this one waits instead of downloading it
            // twice.
            while (loadingAssetBundleNames.Contains(bundleName))
            {
                if (Expired(waitLimit))
                {
                    loadFailed(name, AssetBundleLoadError.DownloadFailed, "failed to download AssetBundle. code:408 reason:timeout to wait for the download of bundle:" + bundleName, default);
                    yield break;
                }
                yield return null;
            }
            // The cached version is the sign that the other request succeeded; without it this one
            // fails and does not try again. After a then-not-use download the bundle is cached but
            // not in memory, so the steps below still run for it.
            if (!BundleCache.IsVersionCached(url, hash))
            {
                loadFailed(name, AssetBundleLoadError.DownloadFailed, "caching failed.", default);
                yield break;
            }
        }
        if (onMemoryCache.ContainsKey(bundleName))
        {
            // A copy without a recorded hash counts as the same version. With compareHash false,
            // as for scenes, a copy held under another hash is reused too, provided the requested
            // version is in the bundle cache.
            bool sameHash = !compareHash || !hashCache.TryGetValue(bundleName, out Hash128 held) || held == hash;
            if (BundleCache.IsVersionCached(url, hash) && sameHash && onMemoryCache[bundleName] is not null)
            {
                outcome.ready = true;
                yield break;
            }
            // The old copy has to go first, because DownloadAssetThenCacheAndLoadToMemory stores a
            // bundle only when its name is absent from onMemoryCache.
            UnloadOnMemoryAssetBundle(bundleName);
        }
        // There is no yield between the last look at loadingAssetBundleNames and this mark, so no
        // other coroutine can claim the bundle in between. Leaving the block removes the mark
        // after a failure as well, which frees the waiting requests.
        using (new AssetBundleLoadingConstraint(bundleName, loadingAssetBundleNames))
        {
            using RoutineStepper downloading = download();
            while (downloading.Step())
            {
                yield return null;
            }
        }
        // Asset and scene downloads show success by the bundle's presence in memory. A
        // then-not-use download leaves nothing there and sets ready itself, so that value must be
        // kept.
        outcome.ready = onMemoryCache.ContainsKey(bundleName) || outcome.ready;
    }

    public IEnumerator LoadOnMemoryAssetAsync<T>(string bundleName, string assetName, Action<string, T> loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed)
        where T : class
    {
        AssetBundle? bundle = onMemoryCache.TryGetValue(bundleName, out AssetBundle? b) ? b : null;
        AssetBundleRequest? request = bundle?.LoadAssetAsync(assetName, typeof(T));
        while (request is not null && !request.isDone)
        {
            yield return null;
        }
        // One test covers three cases: the bundle is not in memory (request is null), it has no
        // such asset, or the asset is not a T.
        if (request?.asset is not T asset)
        {
            loadFailed(assetName, AssetBundleLoadError.NullAssetFound, "loaded assetName:" + assetName + " type:" + typeof(T).FullName
                + " is null. maybe type does not matched. from bundleName:" + bundleName + ". please check asset type and that bundle contains this asset.", default);
            yield break;
        }
        Exception? error = null;
        // An exception thrown by the caller's own loadSucceeded is turned into AssetLoadFailed, so
        // loadFailed can follow a loadSucceeded that had already begun.
        try
        {
            loadSucceeded(assetName, asset);
        }
        catch (Exception e)
        {
            error = e;
        }
        if (error is not null)
        {
            loadFailed(assetName, AssetBundleLoadError.AssetLoadFailed, "failed to load assetName:" + assetName + " from bundleName:" + bundleName + " error:" + error, default);
        }
    }

    /// <summary>Downloads a bundle into the memory cache without loading an asset; silent when it is already loading or held.</summary>
    public IEnumerator DownloadOnly(string bundleName, Action<AssetBundleInfo>? loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, Action? callBefore, double timeoutSec)
    {
        if (loadingAssetBundleNames.Contains(bundleName))
        {
            yield break;
        }
        string url = GetAssetBundleDownloadUrl(bundleName);
        // An empty URL also ends the routine without any callback, callBefore included.
        if (url.Length == 0)
        {
            yield break;
        }
        AssetBundleInfo entry = AssetBundleInfoFromBundleName(bundleName);
        Hash128 hash = Hash128.Parse(entry.hash);
        if (IsAssetBundleCachedOnMemory(bundleName) && BundleCache.IsVersionCached(url, hash))
        {
            yield break;
        }
        using (new AssetBundleLoadingConstraint(bundleName, loadingAssetBundleNames))
        {
            // Called with the mark already set, so a load of the same bundle started from
            // callBefore waits for this download.
            callBefore?.Invoke();
            // Zero and negative timeouts both become 0 here, which leaves the framework's bound to
            // end the download.
            long deadline = timeoutSec > 0 ? RequestDeadline(timeoutSec) : 0;
            bool failedOnce = false;
            // The download has no success callback, so failedOnce staying false is what tells
            // success. The bundle name stands in for the asset name and is what loadFailed
            // receives. Dependencies are not fetched on this path.
            yield return DownloadAssetThenCacheAndLoadToMemory(bundleName, bundleName, url, entry.crc, hash, (n, e, r, s) =>
            {
                failedOnce = true;
                loadFailed(n, e, r, s);
            }, deadline);
            if (!failedOnce)
            {
                loadSucceeded?.Invoke(entry);
            }
        }
    }

    /// <summary>Starts <see cref="DownloadOnly"/> for the bundle holding an asset; the bundle name, or null when no list has the asset.</summary>
    public string? DownloadOnlyAtAsset(string assetName, Action<AssetBundleInfo>? loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, Action? callBefore, double timeoutSec)
    {
        if (!IsAssetExists(assetName))
        {
            return null;
        }
        string bundleName = GetContainedAssetBundleName(assetName);
        // Started without waiting, so the returned name tells which bundle holds the asset and not
        // whether its download succeeds.
        StaticCoroutine.StartCoroutineStatic(DownloadOnly(bundleName, loadSucceeded, loadFailed, callBefore, timeoutSec));
        return bundleName;
    }

    /// <summary>Downloads a bundle into the bundle cache and releases it at once; one callback, after the dependencies are known.</summary>
    public IEnumerator LoadAssetBundleThenNotUse(string bundleName, uint crc, Hash128 hash, bool considerDependencies, Action<string> loadSucceeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, long timeoutTick, bool isDependency, List<string>? loadingDependentBundleNames)
    {
        var errors = new List<DependentBundleError>();
        var outcome = new Outcome();
        if (considerDependencies)
        {
            // Without a list a cycle of dependencies would never end.
            loadingDependentBundleNames ??= new List<string>();
        }
        string url = GetAssetBundleDownloadUrl(bundleName);
        RoutineStepper Download() => new(ThenNotUseDownload(bundleName, url, crc, hash, loadFailed, timeoutTick, outcome));
        // Dependencies take the same then-not-use path down the whole tree, sharing the claimed
        // names and the deadline. When considerDependencies is false, null is passed instead and
        // PrepareBundle skips that step.
        IEnumerator DependencyLoad(string dep, AssetBundleInfo depEntry) =>
            LoadAssetBundleThenNotUse(dep, depEntry.crc, Hash128.Parse(depEntry.hash), true, _ => { },
                (n, e, r, s) => errors.Add(new DependentBundleError(dep, e, r, s)), timeoutTick, true, loadingDependentBundleNames);
        // If a matching copy is already in memory and cached, ready is set without a download, the
        // copy stays loaded and loadSucceeded still follows.
        yield return PrepareBundle(bundleName, bundleName, crc, hash, loadFailed, timeoutTick, loadingDependentBundleNames, outcome, true, Download,
            considerDependencies ? DependencyLoad : null);
        if (!outcome.ready || isDependency)
        {
            yield break;
        }
        if (errors.Count > 0)
        {
            loadFailed(bundleName, AssetBundleLoadError.FailedToLoadDependentBundles, DependencyReport(errors), default);
            yield break;
        }
        loadSucceeded(bundleName);
    }

    private IEnumerator ThenNotUseDownload(string bundleName, string url, uint crc, Hash128 hash, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed,
        long timeoutTick, Outcome outcome)
    {
        string connectionId = AssetBundlesSettings.ASSETBUNDLES_ASSETBUNDLE_PREFIX + Guid.NewGuid();
        // Releasing the bundle here loses nothing, since DownloadAssetBundle reports success only
        // after it has found no cache error. Setting ready is the only trace of success, as
        // nothing enters onMemoryCache.
        void Received(string id, object data)
        {
            (data as AssetBundle)?.Unload(true);
            outcome.ready = true;
        }
        void Failed(string id, int code, string reason, VedrinStatus status) => ReportDownloadFailure(bundleName, code, reason, status, loadFailed);
        Dictionary<string, string> header = assetBundleGetRequestHeaderDelegate(url, new Dictionary<string, string>());
        yield return DownloadAssetBundle(bundleName, connectionId, header, url, crc, hash,
            (id, code, headers, bundle) => httpResponseHandlingDelegate(id, headers, code, bundle, "", Received, Failed),
            (id, code, reason, headers) => httpResponseHandlingDelegate(id, headers, code, "", reason, Received, Failed),
            timeoutTick);
    }

    /// <summary>Loads a scene whose bundle is in the lists; bundles carry data only, so the scene itself is one the app registered.</summary>
    public IEnumerator LoadScene(string assetName, LoadSceneMode mode, Action<string> loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, bool async, double timeoutSec)
    {
        if (!FindEntry(assetName, loadFailed, out string bundleName, out AssetBundleInfo entry))
        {
            yield break;
        }
        long deadline = RequestDeadline(timeoutSec);
        yield return LoadSceneAssetBundleOnMemory(bundleName, assetName, mode, entry.crc, Hash128.Parse(entry.hash), loadSucceeded, loadFailed, async, deadline, false, new List<string>());
    }

    public IEnumerator LoadSceneAssetBundleOnMemory(string bundleName, string sceneAssetName, LoadSceneMode mode, uint crc, Hash128 hash, Action<string> loadSucceeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, bool async, long timeoutTick, bool isDependency, List<string>? loadingDependentBundleNames)
    {
        var errors = new List<DependentBundleError>();
        var outcome = new Outcome();
        // Takes the same steps as an asset load except that compareHash is false, so a scene
        // request does not unload a copy that is held under another hash.
        yield return PrepareBundle(bundleName, sceneAssetName, crc, hash, loadFailed, timeoutTick, loadingDependentBundleNames, outcome, false,
            () => new RoutineStepper(DownloadAssetThenCacheAndLoadToMemory(bundleName, sceneAssetName, GetAssetBundleDownloadUrl(bundleName), crc, hash, loadFailed, timeoutTick)),
            AssetDependencyLoad(errors, timeoutTick, loadingDependentBundleNames));
        if (!outcome.ready || isDependency)
        {
            yield break;
        }
        if (errors.Count > 0)
        {
            loadFailed(sceneAssetName, AssetBundleLoadError.FailedToLoadDependentBundles, DependencyReport(errors), default);
            yield break;
        }
        // Scenes are registered by bare name: "Assets/Scenes/Title.unity" is looked up as "Title".
        // The check comes after the bundle load, so an unregistered scene fails with its bundle
        // already in memory.
        string scene = Path.GetFileNameWithoutExtension(sceneAssetName);
        if (!SceneManager.IsRegistered(scene))
        {
            loadFailed(sceneAssetName, AssetBundleLoadError.NotContained, NotContainedMessage(sceneAssetName), default);
            yield break;
        }
        // The async branch holds loadSucceeded back until the operation is done; the other one
        // goes on to it in the same step.
        if (async)
        {
            AsyncOperation op = SceneManager.LoadSceneAsync(scene, mode);
            while (!op.isDone)
            {
                yield return null;
            }
        }
        else
        {
            SceneManager.LoadScene(scene, mode);
        }
        loadSucceeded(sceneAssetName);
    }

    /// <summary>
    /// Joins all collected failures into one text. Callers pass a default status along with it, so
    /// the maintenance and authentication flags of each dependency reach the caller only through
    /// this string.
    /// </summary>
    private static string DependencyReport(List<DependentBundleError> errors)
    {
        var text = new StringBuilder("failed to load/download dependent bundle:");
        foreach (DependentBundleError e in errors)
        {
            text.Append("bundleName:").Append(e.bundleName).Append(" error:").Append(e.err).Append(" reason:").Append(e.reason)
                .Append(" vedrinStatus:").Append("  inMaintenance:").Append(e.status.inMaintenance).Append("  isAuthFailed:").Append(e.status.isAuthFailed);
        }
        return text.ToString();
    }
}
