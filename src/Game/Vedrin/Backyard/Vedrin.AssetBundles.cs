/*
 * Gives the game static calls for downloading bundle lists, loading assets and scenes, and
 * clearing memory and disk. They work on the instance in vedrin and its assetBundleFeatState,
 * which has to be Ready before gated calls go through. CheckAssetBundlesFeatureCondition is that
 * gate, and it reports a refusal through the failure callback it is given. Asset loads then run on
 * StaticCoroutine, scene loads and cache queries on mainthreadDispatcher.
 * AssetBundle_DiscardAssetBundleList sets the state back to None, after which the lists have to be
 * downloaded again.
 */
using System.Collections;
using Engine;
using Tovask;
using VedrinFramework.AssetBundles;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework;

/// <summary>The asset-bundle facade: state checks first, then the bundle loader.</summary>
public partial class Vedrin
{
    public static AssetBundleLoader? AssetBundleLoader => vedrin?._assetBundleLoader;

    public static void AssetBundle_DownloadAssetBundleListsIfNeed(Action<ListDownloadResult> downloadSucceeded,
        Action<ListDownloadErrorAndCode, string, VedrinStatus> downloadFailed, double timeoutSec, bool state_reset)
    {
        if (vedrin is not Vedrin v)
        {
            downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.VedrinNotReady, 0), "Vedrin not ready.", default);
            return;
        }
        // The reset comes before the switch, so with state_reset neither of the two early answers
        // below is given and a new batch starts.
        if (state_reset)
        {
            v.assetBundleFeatState = AssetBundlesFeatureState.None;
        }
        // Ready counts as success without a request, and a batch under way refuses a second one.
        // Other states go on to the download.
        switch (v.assetBundleFeatState)
        {
            case AssetBundlesFeatureState.Ready:
                downloadSucceeded(ListDownloadResult.AlreadyDownloaded);
                return;
            case AssetBundlesFeatureState.ListDownoading:
                downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.AlreadyDownloading, 0), "already downloading.", default);
                return;
        }
        // Pairs each list URL with its identity; the manual download has only a URL and passes
        // null in that place.
        var targets = v.LoadAppUsingAssetBundleListIdentities().Select(id => (v.ListUrl(id), (string?)id)).ToList();
        v.StartListBatch(targets, downloadSucceeded, downloadFailed, timeoutSec);
    }

    public static void AssetBundle_DownloadAssetBundleListFromUrlManually(string listUrl, Action<ListDownloadResult> downloadSucceeded,
        Action<ListDownloadErrorAndCode, string, VedrinStatus> downloadFailed, double timeoutSec)
    {
        if (vedrin is not Vedrin v)
        {
            downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.VedrinNotReady, 0), "Vedrin not ready.", default);
            return;
        }
        // Only a running batch refuses the call. Unlike
        // AssetBundle_DownloadAssetBundleListsIfNeed, the Ready state does not stop it, so a
        // further list can be fetched after the first ones.
        if (v.assetBundleFeatState == AssetBundlesFeatureState.ListDownoading)
        {
            downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.AlreadyDownloading, 0),
                "already downloading another AssetBundleList. please wait finish downloading.", default);
            return;
        }
        v.StartListBatch(new List<(string, string?)> { (listUrl, null) }, downloadSucceeded, downloadFailed, timeoutSec);
    }

    public static bool AssetBundle_IsAssetBundleFeatureReady() => vedrin?.assetBundleFeatState == AssetBundlesFeatureState.Ready;

    /// <summary>
    /// Reads the lists from storage rather than from the loader, and gives an empty array without
    /// an instance.
    /// </summary>
    public static AssetBundleList[] AssetBundle_AssetBundleLists() => vedrin?.LoadAssetBundleListsFromStorage() ?? Array.Empty<AssetBundleList>();

    /// <summary>True when the lists are ready; otherwise reports why one dispatcher step later (at once without an instance).</summary>
    private static bool CheckAssetBundlesFeatureCondition(Action<AssetBundlesError, string> failed)
    {
        // Without an instance there is no dispatcher to commit to, so this failure is reported
        // inside the call itself.
        if (vedrin is not Vedrin v)
        {
            failed(AssetBundlesError.VedrinNotReady, "Vedrin not ready.");
            return false;
        }
        switch (v.assetBundleFeatState)
        {
            case AssetBundlesFeatureState.Ready:
                return true;
            case AssetBundlesFeatureState.ListDownoading:
                // Committed rather than called, so the caller sees the false result first and its
                // failure callback runs later.
                v.mainthreadDispatcher.Commit(FailEnumerationEmitter(() => failed(AssetBundlesError.ListLoading, "AssetBundleList is loading. please wait end.")));
                return false;
            default:
                v.mainthreadDispatcher.Commit(FailEnumerationEmitter(() => failed(AssetBundlesError.NeedToDownloadAssetBundleList,
                    "need to download AssetBundleList first. use AssetBundle_DownloadAssetBundleListIfNeed().")));
                return false;
        }
    }

    /// <summary>
    /// As an iterator its body does not run when it is created, only when the dispatcher first
    /// steps it. That is what delays the fail call; yield break then ends the routine in the same
    /// step.
    /// </summary>
    private static IEnumerator FailEnumerationEmitter(Action fail)
    {
        fail();
        yield break;
    }

    /// <summary>
    /// Narrows a state error to the error type of the load callbacks. The exact cause survives in
    /// the reason text: ListLoading becomes AssetBundleListIsNotReady with a reason that starts
    /// with "code:ListLoading".
    /// </summary>
    private static AssetBundleLoadError MapFeatureError(AssetBundlesError e) => e switch
    {
        AssetBundlesError.VedrinNotReady => AssetBundleLoadError.DownloadFailed,
        AssetBundlesError.NeedToDownloadAssetBundleList or AssetBundlesError.ListLoading => AssetBundleLoadError.AssetBundleListIsNotReady,
        _ => AssetBundleLoadError.Undefined,
    };

    /// <summary>
    /// The empty callback drops the reason, so false can mean either that the lists are not ready
    /// or that the asset is unknown. The null-forgiving marks rest on the check: the Ready state
    /// must imply that the loader is set.
    /// </summary>
    public static bool AssetBundle_IsAssetExist(string assetName) => CheckAssetBundlesFeatureCondition((_, _) => { }) && vedrin!._assetBundleLoader!.IsAssetExists(assetName);

    public static bool AssetBundle_IsAssetBundleExist(string bundleName) => CheckAssetBundlesFeatureCondition((_, _) => { }) && vedrin!._assetBundleLoader!.IsBundleExists(bundleName);

    /// <summary>
    /// A result of 0 may also mean that the lists are not ready.
    /// </summary>
    public static long AssetBundle_GetAssetBundlesWeight(string[] bundleNames) =>
        CheckAssetBundlesFeatureCondition((_, _) => { }) ? vedrin!._assetBundleLoader!.GetAssetBundlesWeight(bundleNames) : 0;

    public static void AssetBundle_CachedBundleNames(Action<string[]> onBundleNamesReady, Action<AssetBundlesError, string> onError)
    {
        if (CheckAssetBundlesFeatureCondition(onError))
        {
            vedrin!.mainthreadDispatcher.Commit(BundleNamesByCache(true, onBundleNamesReady));
        }
    }

    public static void AssetBundle_NotCachedBundleNames(Action<string[]> onBundleNamesReady, Action<AssetBundlesError, string> onError)
    {
        if (CheckAssetBundlesFeatureCondition(onError))
        {
            vedrin!.mainthreadDispatcher.Commit(BundleNamesByCache(false, onBundleNamesReady));
        }
    }

    /// <summary>
    /// Serves both public queries. It waits without limit for BundleCache to be ready, and reads
    /// the loader only afterwards, so it uses the one in place at that moment.
    /// </summary>
    private static IEnumerator BundleNamesByCache(bool cached, Action<string[]> onBundleNamesReady)
    {
        while (!BundleCache.ready)
        {
            yield return null;
        }
        AssetBundleLoader loader = vedrin!._assetBundleLoader!;
        // Comparing with cached selects either side: true keeps the bundles found on disk under
        // their current hash, false keeps the rest. Bundles in memory play no part, so one that is
        // loaded but not on disk is listed as not cached.
        onBundleNamesReady(loader.GetWholeBundleNames().Where(name =>
            BundleCache.IsVersionCached(loader.GetAssetBundleDownloadUrl(name), Hash128.Parse(loader.AssetBundleInfoFromBundleName(name).hash)) == cached).ToArray());
    }

    /// <summary>Loads an asset on the game's static routine host, bounded by the framework's load time-out.</summary>
    public static void AssetBundle_LoadAsset<T>(string assetName, Action<string, T> loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed)
        where T : class
    {
        if (CheckAssetBundlesFeatureCondition((e, reason) => loadFailed(assetName, MapFeatureError(e), "code:" + e + " reason:" + reason, default)))
        {
            StartStatic(vedrin!._assetBundleLoader!.LoadAsset(assetName, loadSucceeded, loadFailed, AssetBundlesSettings.ASSETBUNDLES_LOAD_TIMEOUT_SEC), assetName, loadFailed);
        }
    }

    /// <summary>
    /// Without the null test a load that could not be started would call neither callback, and the
    /// caller would wait for ever.
    /// </summary>
    private static void StartStatic(IEnumerator routine, string name, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed)
    {
        if (StaticCoroutine.StartCoroutineStatic(routine) is null)
        {
            loadFailed(name, AssetBundleLoadError.Undefined, "no static routine host to run the load.", default);
        }
    }

    public static void AssetBundle_LoadScene(string assetName, LoadSceneMode mode, Action<string> loadSucceeded,
        Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed, bool async)
    {
        if (CheckAssetBundlesFeatureCondition((e, reason) => loadFailed(assetName, MapFeatureError(e), "code:" + e + " reason:" + reason, default)))
        {
            // Scenes run on the instance's dispatcher, while assets go through StartStatic, so
            // only asset loads can fail for want of a static routine host.
            vedrin!.mainthreadDispatcher.Commit(vedrin._assetBundleLoader!.LoadScene(assetName, mode, loadSucceeded, loadFailed, async, AssetBundlesSettings.ASSETBUNDLES_LOAD_TIMEOUT_SEC));
        }
    }

    /// <summary>
    /// The result tells whether the lists were ready, not whether a bundle was in memory.
    /// AssetBundle_FactoryReset uses it as its first test.
    /// </summary>
    public static bool AssetBundle_UnloadOnMemoryAssetBundles()
    {
        if (!CheckAssetBundlesFeatureCondition((_, _) => { }))
        {
            return false;
        }
        vedrin!._assetBundleLoader!.UnloadOnMemoryAssetBundles();
        return true;
    }

    public static void AssetBundle_UnloadOnMemoryAssetBundle(string bundleName)
    {
        if (CheckAssetBundlesFeatureCondition((_, _) => { }))
        {
            vedrin!._assetBundleLoader!.UnloadOnMemoryAssetBundle(bundleName);
        }
    }

    public static void AssetBundle_UnloadOnMemoryAsset(string assetName)
    {
        if (CheckAssetBundlesFeatureCondition((_, _) => { }))
        {
            vedrin!._assetBundleLoader!.UnloadOnMemoryAsset(assetName);
        }
    }

    /// <summary>
    /// Needs only a loader, not the Ready state, so it skips the usual check and can report a
    /// missing loader at once.
    /// </summary>
    public static void DownloadOnly(string bundleName, Action<AssetBundleInfo>? loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed,
        Action? callBefore, double timeoutSec)
    {
        if (vedrin?._assetBundleLoader is AssetBundleLoader loader)
        {
            StartStatic(loader.DownloadOnly(bundleName, loadSucceeded, loadFailed, callBefore, timeoutSec), bundleName, loadFailed);
        }
        else
        {
            loadFailed(bundleName, AssetBundleLoadError.AssetBundleListIsNotReady, "no assetBundleList is ready yet.", default);
        }
    }

    /// <summary>
    /// Without an instance or a loader the result is null and no callback is called.
    /// </summary>
    public static string? DownloadOnlyAtAsset(string assetName, Action<AssetBundleInfo>? loadSucceeded, Action<string, AssetBundleLoadError, string, VedrinStatus> loadFailed,
        Action? callBefore, double timeoutSec) => vedrin?._assetBundleLoader?.DownloadOnlyAtAsset(assetName, loadSucceeded, loadFailed, callBefore, timeoutSec);

    /// <summary>
    /// The check stands first, so the disk cache is not touched unless the lists are ready.
    /// </summary>
    public static bool AssetBundle_DeleteAllStorageCache() => CheckAssetBundlesFeatureCondition((_, _) => { }) && BundleCache.ClearCache();

    /// <summary>
    /// Removes the stored lists, not the bundles, and leaves assetBundleFeatState as it is;
    /// AssetBundle_DiscardAssetBundleList also resets the state.
    /// </summary>
    public static void DeleteAssetBundleFromStorage() => vedrin?.DeleteAssetBundleListsFromStorage();

    public static void AssetBundle_DiscardAssetBundleList(Action onDiscarded, Action<AssetBundlesError, string> onDiscardFailed)
    {
        if (!CheckAssetBundlesFeatureCondition(onDiscardFailed))
        {
            return;
        }
        // A failed delete returns before the manifest and the state are touched, so the feature
        // stays Ready.
        if (!vedrin!.DeleteAssetBundleListsFromStorage())
        {
            onDiscardFailed(AssetBundlesError.FailedToDiscardList, "failed to discard list data.");
            return;
        }
        OnRestoreRuntimeManifest();
        // Set before onDiscarded, so that a callback which starts a new list download is not
        // answered with AlreadyDownloaded.
        vedrin.assetBundleFeatState = AssetBundlesFeatureState.None;
        onDiscarded();
    }

    /// <summary>
    /// Runs three steps and stops at the first failure without undoing earlier ones: if the disk
    /// cache cannot be cleared, memory is already empty but the lists and the Ready state remain.
    /// Discarding the lists has to come last, because it sets the state to None and the other two
    /// steps need Ready. Called before the lists are ready, it fails with
    /// UnloadAssetBundles_Failed.
    /// </summary>
    public static void AssetBundle_FactoryReset(Action succeeded, Action<FactoryResetError, string> failed)
    {
        if (!AssetBundle_UnloadOnMemoryAssetBundles())
        {
            failed(FactoryResetError.UnloadAssetBundles_Failed, "failed to unload AssetBundles on memory.");
        }
        else if (!AssetBundle_DeleteAllStorageCache())
        {
            failed(FactoryResetError.DeleteAllStorageCache_Failed, "failed to delete cached AssetBundles.");
        }
        else
        {
            AssetBundle_DiscardAssetBundleList(succeeded, (_, _) => failed(FactoryResetError.DiscardAssetBundleList_Failed, "failed to delete AssetBundleList."));
        }
    }

    public static AssetBundlesFeatureState Debug_AssetBundle_FeatureState() => vedrin?.assetBundleFeatState ?? AssetBundlesFeatureState.None;

    /// <summary>
    /// Replaces the hook on the current instance. Without one the call has no effect and nothing is
    /// stored for later, so the instance has to exist first; the same holds for the three setters
    /// below.
    /// </summary>
    public static void Debug_SetOverridePoint_ShouldRequestNewAssetBundleList(Func<string, string, ShouldRequestOrNot> debugAct)
    {
        if (vedrin is not null)
        {
            vedrin.OnRequestNewAssetBundleList = (identity, version) => debugAct(identity, version);
        }
    }

    /// <summary>
    /// Hands both continuations to debugAct and calls neither itself, so going on or cancelling is
    /// left wholly to debugAct.
    /// </summary>
    public static void Debug_SetOverridePoint_ShouldUpdateToNewAssetBundleList(Action<CurrentUsingBundleCondition, Action, Action> debugAct)
    {
        if (vedrin is not null)
        {
            vedrin.ShouldUpdateToNewAssetBundleList = (condition, proceed, cancel) => debugAct(condition, proceed, cancel);
        }
    }

    public static void Debug_SetOnOverridePoint_OnAssetBundleListUpdated(Action<CurrentUsingBundleCondition, Action> debugAct)
    {
        if (vedrin is not null)
        {
            vedrin.OnAssetBundleListUpdated = (condition, ready) => debugAct(condition, ready);
        }
    }

    public static void Debug_SetOverridePoint_OnNewAppRequested(Action<string> onNewAppDetected)
    {
        if (vedrin is not null)
        {
            vedrin.OnNewAppRequested = onNewAppDetected;
        }
    }

    /// <summary>Loads a built-in resource, answering after the engine's load is done.</summary>
    public static void Resources_LoadAsset<T>(string assetPath, Action<string, T> succeeded, Action<string, AssetBundleLoadError, string, VedrinStatus> failed) where T : class
    {
        // The load starts during this call; only the waiting and the answer run as a committed
        // routine.
        ResourceRequest request = Engine.Resources.LoadAsync<T>(assetPath);
        Mainthread_Commit(WaitResource(request, assetPath, succeeded, failed));
    }

    private static IEnumerator WaitResource<T>(ResourceRequest request, string assetPath, Action<string, T> succeeded, Action<string, AssetBundleLoadError, string, VedrinStatus> failed)
        where T : class
    {
        while (!request.isDone)
        {
            yield return null;
        }
        // Null has to be tested first, because null also fails the type test below and a missing
        // resource would then be reported as a type mismatch.
        if (request.asset is null)
        {
            failed(assetPath, AssetBundleLoadError.NotContained, "searching asset name:" + assetPath + " is not contained by any AssetBundles in all AssetBundleList.", default);
        }
        else if (request.asset is not T asset)
        {
            failed(assetPath, AssetBundleLoadError.NullAssetFound, "loaded assetName:" + assetPath + " type:" + typeof(T).FullName
                + " is null. maybe type does not matched. please check asset type and that bundle contains this asset.", default);
        }
        else
        {
            succeeded(assetPath, asset);
        }
    }

    /// <summary>Built-in resources are owned by the engine's registry; unloading lets the next load make them again.</summary>
    public static void Resources_Unload(object obj)
    {
    }
}
