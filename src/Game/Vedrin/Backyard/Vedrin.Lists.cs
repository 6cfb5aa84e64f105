/*
 * Keeps three records of each asset-bundle list in step: the stored file, the version in the
 * runtime manifest and the list held by the loader. InitializeAssetBundleFeature creates the
 * downloader, so it has to run before StartListBatch or an announced-list run. Both of those take
 * a downloaded list through the same order: store it, move the manifest version, then ready the
 * loader. Batches report through assetBundleFeatState and the two list counters, while announced
 * lists are guarded by newListDownloaderState.
 */
using System.Collections;
using Engine;
using VedrinFramework.AppManifest;
using VedrinFramework.AssetBundles;
using VedrinFramework.Settings.AssetBundles;

namespace VedrinFramework;

/// <summary>
/// The asset-bundle lists: readied from storage at boot, downloaded in batches, stored one file per
/// identity, and replaced when a server announces newer ones. A list is stored only under an identity
/// that was asked for and is a plain name; nothing downloaded ever names a file otherwise.
/// </summary>
public partial class Vedrin
{
    private const string ListDomain = AssetBundlesSettings.ASSETBUNDLES_LIST_STORED_DOMAIN;

    /// <summary>
    /// Size of the latest batch; it keeps its value after the batch ends.
    /// </summary>
    public int DlListCount => dlListCount;

    /// <summary>
    /// Lists of the latest batch that were stored and also readied; set back to 0 when a batch
    /// starts.
    /// </summary>
    public int LoadedListCount => loadedListCount;

    /// <summary>
    /// The zero check avoids a division by zero before the first batch and after an empty one. The
    /// cast keeps the fraction: 1 of 4 lists gives 0.25, not 0.
    /// </summary>
    public float LoadListProgress => dlListCount == 0 ? 0f : (float)loadedListCount / dlListCount;

    public AssetBundlesFeatureState FeatState => assetBundleFeatState;

    private void InitializeAssetBundleFeature()
    {
        // The header delegate is looked up inside the lambda at each request, so one assigned
        // after this call still takes effect. Without one the headers pass unchanged.
        _assetBundleListDownloader = new AssetBundleListDownloader(
            (url, header) => (assetBundleListGetRequestHeaderDelegate ?? ((u, h) => h))(url, header),
            (id, headers, code, data, reason, ok, ng) => Gate(id, headers, code, data, reason, ok, ng));
        // Reads the manifest and the stored files, so the manifest store has to be set up earlier
        // for its versions to count.
        assetBundleFeatState = ReadyListsFromStorage() ? AssetBundlesFeatureState.Ready : AssetBundlesFeatureState.None;
    }

    /// <summary>
    /// Readies the loader with the stored lists when one is stored, at the version the manifest wants, for
    /// every list of the runtime manifest; a list whose update was cut short is so fetched again rather than
    /// kept stale.
    /// </summary>
    private bool ReadyListsFromStorage()
    {
        AssetBundleList[] stored = LoadAssetBundleListsFromStorage();
        AssetBundleListInfo[] wanted = _appManifestStore?.GetRuntimeManifest().resourceInfos ?? Array.Empty<AssetBundleListInfo>();
        // Identity and version both have to match. If the manifest wants main at 1.0.3 and storage
        // holds main at 1.0.2, that list is not usable and the method returns false.
        AssetBundleList[] usable = stored.Where(l => wanted.Any(w => w.listIdentity == l.identity && w.listVersion == l.version)).ToArray();
        // Checked before the loop below, so the loader is not given part of a set. With no wanted
        // list the condition holds over nothing, and the result is true without a loader being
        // created.
        if (!wanted.All(w => usable.Any(l => l.identity == w.listIdentity)))
        {
            return false;
        }
        foreach (AssetBundleList list in usable)
        {
            ReadyLoaderAndPreloader(list);
        }
        return true;
    }

    /// <summary>
    /// After a failed list download: readies the lists stored by an earlier start, whatever their version,
    /// when one is stored for every list of the manifest, so the game can start from what it has. The
    /// manifest goes back to the stored versions, which keeps the bundle addresses of the cached bundles;
    /// the next start asks for the newer lists again. True when the lists are ready now.
    /// </summary>
    public static bool AssetBundle_UseStoredLists()
    {
        // Refused during a batch, whose callbacks still change the manifest, the loader and the
        // state.
        if (vedrin is not Vedrin v || v._appManifestStore is null || v.assetBundleFeatState == AssetBundlesFeatureState.ListDownoading)
        {
            return false;
        }
        if (v.assetBundleFeatState == AssetBundlesFeatureState.Ready)
        {
            return true;
        }
        RuntimeManifestObject manifest = v._appManifestStore.GetRuntimeManifest();
        AssetBundleList[] stored = v.LoadAssetBundleListsFromStorage();
        // Compares identities only, unlike ReadyListsFromStorage, which also compares versions.
        if (!manifest.resourceInfos.All(w => stored.Any(l => l.identity == w.listIdentity)))
        {
            return false;
        }
        foreach (AssetBundleList list in stored)
        {
            manifest.ChangeVersion(list.identity, list.version);
        }
        // Has to come before ReadyListsFromStorage, which accepts only lists at the manifest's
        // version. With main stored at 1.0.2 and wanted at 1.0.3, the entry is first set back to
        // 1.0.2, and then the stored list matches.
        Manifest_UpdateRuntimeManifest(manifest);
        v.ReadyListsFromStorage();
        Debug.LogWarning("using the stored assetBundleLists: " + v._assetBundleLoader?.CurrentAssetBundleListInfos());
        v.assetBundleFeatState = AssetBundlesFeatureState.Ready;
        return true;
    }

    /// <summary>
    /// The stored lists; a file that does not parse, or whose identity is not its file name, is reported
    /// and skipped (left on disk for inspection).
    /// </summary>
    public AssetBundleList[] LoadAssetBundleListsFromStorage()
    {
        var lists = new List<AssetBundleList>();
        foreach (string path in _vedrinFilePersistence.FileNamesInDomain(ListDomain))
        {
            string fileName = Path.GetFileName(path);
            // The try sits inside the loop, so one damaged file costs only its own list and the
            // rest are still read.
            try
            {
                AssetBundleList list = JsonUtility.FromJson<AssetBundleList>(_vedrinFilePersistence.Load(ListDomain, fileName));
                // The identity is the key for the manifest, the loader and the file name, so a
                // file holding another list's identity must not stand in for that list.
                if (list.identity != fileName)
                {
                    Debug.LogError("stored assetBundleList " + fileName + " names identity:" + list.identity + ", skipped.");
                    continue;
                }
                // Problem gives a text when the list cannot be used and null when it can.
                if (list.Problem() is string problem)
                {
                    Debug.LogError("stored assetBundleList " + fileName + " is unusable, skipped: " + problem);
                    continue;
                }
                lists.Add(list);
            }
            catch (FormatException e)
            {
                Debug.LogError("stored assetBundleList " + fileName + " is damaged, skipped: " + e.Message);
            }
        }
        return lists.ToArray();
    }

    /// <summary>
    /// Returns false both for an identity that is not valid and for a failed write, and callers
    /// must then leave the manifest version alone. Exceptions other than I/O and access errors
    /// reach the caller.
    /// </summary>
    public bool StoreAssetBundleListToStorage(AssetBundleList list)
    {
        // The identity becomes the file name below, so it is checked before storage is touched.
        if (!AssetBundlesSettings.IsValidListIdentity(list.identity))
        {
            return false;
        }
        try
        {
            return _vedrinFilePersistence.Update(ListDomain, list.identity, JsonUtility.ToJson(list));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("storing assetBundleList " + list.identity + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Removes the stored files only; the manifest versions and the lists already in the loader
    /// stay as they are.
    /// </summary>
    public bool DeleteAssetBundleListsFromStorage() => _vedrinFilePersistence.DeleteByDomain(ListDomain);

    /// <summary>
    /// Gives an empty array while there is no manifest store, where ManifestEntry would throw.
    /// </summary>
    public string[] LoadAppUsingAssetBundleListIdentities() =>
        (_appManifestStore?.GetRuntimeManifest().resourceInfos ?? Array.Empty<AssetBundleListInfo>()).Select(i => i.listIdentity).ToArray();

    /// <summary>
    /// Throws both when the manifest store is missing and when the identity is unknown, so callers
    /// do not have to handle null.
    /// </summary>
    private AssetBundleListInfo ManifestEntry(string listIdentity) =>
        ManifestStore.GetRuntimeManifest().resourceInfos.FirstOrDefault(i => i.listIdentity == listIdentity)
        ?? throw new InvalidOperationException("failed to detect bundle info from runtime manifest. requested listIdentity:" + listIdentity + " is not contained in runtime manifest.");

    /// <summary>
    /// Joins address, identity, platform and version, ending in a slash: address A, list main,
    /// platform P and version 1.0.3 give "A/main/P/1.0.3/". The version comes from the manifest at
    /// the time of the call, so moving it there moves the bundle addresses too.
    /// </summary>
    private string ListBase(string listIdentity)
    {
        AssetBundleListInfo entry = ManifestEntry(listIdentity);
        return entry.listDownloadUrl + "/" + listIdentity + "/" + AssetBundlesSettings.ASSETBUNDLES_PLATFORM + "/" + entry.listVersion + "/";
    }

    private string ListUrl(string listIdentity)
    {
        string baseUrl = ListBase(listIdentity);
        Debug.Log("AB url=" + baseUrl);
        return baseUrl + listIdentity + ".json";
    }

    /// <summary>The bundle base URL of a list.</summary>
    public string OnAssetBundleDownloadUrlRequired(string listIdentity) => ListBase(listIdentity);

    /// <summary>An announced list comes from the same place as at start-up, at the announced version.</summary>
    private ShouldRequestOrNot DefaultOnRequestNewAssetBundleList(string identity, string version)
    {
        // Only the address is taken from the entry. The manifest still holds the old version here,
        // so ListUrl would point at the old list. An identity the manifest does not hold throws.
        AssetBundleListInfo entry = ManifestEntry(identity);
        return ShouldRequestOrNot.Yes(entry.listDownloadUrl + "/" + identity + "/" + AssetBundlesSettings.ASSETBUNDLES_PLATFORM + "/" + version + "/" + identity + ".json");
    }

    /// <summary>
    /// Creates the loader and preloader on first use and afterwards reuses them, so a further list
    /// is added to the same loader. The loader's address callback reads the manifest, so the
    /// manifest version has to be moved before this is called.
    /// </summary>
    private void ReadyLoaderAndPreloader(AssetBundleList list)
    {
        _assetBundleLoader ??= new AssetBundleLoader(OnAssetBundleDownloadUrlRequired,
            (url, header) => (assetBundleGetRequestHeaderDelegate ?? ((u, h) => h))(url, header),
            (id, headers, code, data, reason, ok, ng) => Gate(id, headers, code, data, reason, ok, ng));
        _assetBundleLoader.UpdateAssetBundleList(list);
        _assetBundlePreloader ??= new AssetBundlePreloader(
            (url, header) => (assetBundlePreloadListGetRequestHeaderDelegate ?? ((u, h) => h))(url, header),
            (id, headers, code, data, reason, ok, ng) => Gate(id, headers, code, data, reason, ok, ng));
    }

    /// <summary>Moves a list's version in the runtime manifest; true when an entry changed. The manifest is written either way.</summary>
    public static bool OnUpdateToNewAssetBundleList(string updatedAssetBundleListIdentity, string newVersion)
    {
        // This is the one path that returns without writing the manifest.
        if (!AssetBundlesSettings.IsValidListVersion(newVersion))
        {
            Debug.LogError("assetBundleList " + updatedAssetBundleListIdentity + " version:" + newVersion + " is not dotted numbers; the runtime manifest keeps its version");
            return false;
        }
        RuntimeManifestObject manifest = Manifest_LoadRuntimeManifest();
        // Matches only an entry whose version differs. Moving main from 1.0.2 to 1.0.3 returns
        // true; repeating the call finds no entry and returns false.
        AssetBundleListInfo? entry = manifest.resourceInfos.FirstOrDefault(i => i.listIdentity == updatedAssetBundleListIdentity && i.listVersion != newVersion);
        if (entry is not null)
        {
            manifest.ChangeVersion(updatedAssetBundleListIdentity, newVersion);
            Debug.Log(updatedAssetBundleListIdentity + " update version=" + newVersion);
        }
        Manifest_UpdateRuntimeManifest(manifest);
        return entry is not null;
    }

    /// <summary>
    /// Downloads a set of lists and reports the outcome through the callbacks. A target's identity
    /// is null when the caller does not know which list the address holds; the list's own identity
    /// is then checked against the manifest. Needs the downloader from
    /// InitializeAssetBundleFeature.
    /// </summary>
    private void StartListBatch(List<(string url, string? identity)> targets, Action<ListDownloadResult> downloadSucceeded,
        Action<ListDownloadErrorAndCode, string, VedrinStatus> downloadFailed, double timeoutSec)
    {
        assetBundleFeatState = AssetBundlesFeatureState.ListDownoading;
        dlListCount = targets.Count;
        loadedListCount = 0;
        // Shared by the callbacks of the whole batch: once set, later download or store failures
        // stay silent and success is no longer reported.
        bool failed = false;
        var storedIdentities = new List<string>();
        // Success is otherwise reported from a download callback, and an empty batch has none, so
        // it is finished here.
        if (targets.Count == 0)
        {
            assetBundleFeatState = AssetBundlesFeatureState.Ready;
            downloadSucceeded(ListDownloadResult.ListDownloaded);
            return;
        }
        foreach ((string url, string? identity) in targets)
        {
            mainthreadDispatcher.Commit(_assetBundleListDownloader!.DownloadAssetBundleList(url, (u, list) =>
            {
                // Stops a list with an unexpected identity before it is written to storage.
                if (identity is null && !LoadAppUsingAssetBundleListIdentities().Contains(list.identity))
                {
                    ListFailed(0, "assetBundleList:" + url + " names identity:" + list.identity + " that the runtime manifest does not hold", default);
                    return;
                }
                // Storing comes first: if it fails, the manifest keeps its old version and does
                // not name a version that storage lacks.
                if (!StoreAssetBundleListToStorage(list))
                {
                    if (!failed)
                    {
                        failed = true;
                        assetBundleFeatState = AssetBundlesFeatureState.None;
                        downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.FailedToStoreDownloadedAssetBundleList, 0),
                            "failed to store assetBundleList info to device. downloaded list identity:" + list.identity, default);
                    }
                    return;
                }
                // Moved before the loader gets the list, because bundle addresses are built from
                // the manifest's version.
                OnUpdateToNewAssetBundleList(list.identity, list.version);
                try
                {
                    ReadyLoaderAndPreloader(list);
                }
                catch (InvalidOperationException e)
                {
                    assetBundleFeatState = AssetBundlesFeatureState.Ready;
                    downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.NotCointainedInRuntimeManifestOrOther, 0), e.ToString(), default);
                    return;
                }
                storedIdentities.Add(list.identity);
                loadedListCount = storedIdentities.Count;
                // The last list to finish reports success. With three targets and one failed
                // download the count stops at 2, so success is not reported, though the two good
                // lists stay stored and readied.
                if (loadedListCount == dlListCount && !failed)
                {
                    assetBundleFeatState = AssetBundlesFeatureState.Ready;
                    downloadSucceeded(ListDownloadResult.ListDownloaded);
                }
            }, (code, reason, status) => ListFailed(code, reason + " url:" + url, status), timeoutSec, identity));
        }

        // Reports the first failure and ignores later ones, so downloads that fail together lead
        // to one call of downloadFailed. Lists already stored are kept.
        void ListFailed(int code, string reason, VedrinStatus status)
        {
            if (failed)
            {
                return;
            }
            failed = true;
            assetBundleFeatState = AssetBundlesFeatureState.None;
            downloadFailed(new ListDownloadErrorAndCode(ListDownloadError.FailedToDownload, code), reason, status);
        }
    }

    /// <summary>Fetches announced lists, one run at a time; an announcement during a run is dropped.</summary>
    private void DownloadNewAssetBundleList(List<string> urls)
    {
        if (urls.Count > 0)
        {
            mainthreadDispatcher.Commit(RunAllUpdateCoroutine(urls));
        }
    }

    /// <summary>
    /// Being an iterator, it does nothing until the dispatcher first steps it, so the state is
    /// tested at that moment and not when the run is committed.
    /// </summary>
    private IEnumerator RunAllUpdateCoroutine(List<string> urls)
    {
        if (newListDownloaderState == NewListDownloaderState.Downloading)
        {
            yield break;
        }
        newListDownloaderState = NewListDownloaderState.Downloading;
        // Each address gets its own stepper, so the downloads advance side by side. A pass steps
        // every unfinished one once and then waits for the next step of this coroutine.
        var runs = urls.Select(u => new RoutineStepper(CustomEndCor(u))).ToList();
        try
        {
            while (true)
            {
                foreach (RoutineStepper r in runs.Where(r => !r.IsDone))
                {
                    r.Step();
                }
                if (runs.All(r => r.IsDone))
                {
                    break;
                }
                yield return null;
            }
        }
        finally
        {
            // In a finally block so that the state returns to Ready even when a step throws or the
            // coroutine is disposed early; otherwise later announcements would be dropped for
            // good.
            runs.ForEach(r => r.Dispose());
            newListDownloaderState = NewListDownloaderState.Ready;
        }
    }

    /// <summary>
    /// Takes one announced list from download to update. A failed download leaves received null,
    /// which ends the routine with only a warning logged.
    /// </summary>
    private IEnumerator CustomEndCor(string url)
    {
        AssetBundleList? received = null;
        // Finds which manifest list the address is for by its ending. "/main.json" matches main,
        // while "/xmain.json" does not, because the slash is part of the comparison. Without a
        // match no request is made.
        string? expected = LoadAppUsingAssetBundleListIdentities().FirstOrDefault(id => url.EndsWith("/" + id + ".json", StringComparison.Ordinal));
        if (expected is null)
        {
            yield break;
        }
        yield return _assetBundleListDownloader!.DownloadAssetBundleList(url, (u, list) => received = list, (code, reason, status) =>
            Debug.LogWarning("announced assetBundleList was not taken: " + reason), AssetBundlesSettings.ASSETBUNDLES_ANNOUNCED_LIST_TIMEOUT_SEC, expected);
        if (received is not null)
        {
            yield return OnUpdatingListReceived(received);
        }
    }

    /// <summary>
    /// Asks whether to take the list, applies it, then waits until its users have finished with the
    /// update. Both waits last until a callback is called, and the whole announcement run stays
    /// open meanwhile.
    /// </summary>
    private IEnumerator OnUpdatingListReceived(AssetBundleList newList)
    {
        CurrentUsingBundleCondition condition = GetCurrentAssetBundleUsingCondition(newList);
        bool? proceed = null;
        // The first answer counts: ??= ignores a second call of either callback. The answer may
        // come at once or many frames later.
        ShouldUpdateToNewAssetBundleList(condition, () => proceed ??= true, () => proceed ??= false);
        while (proceed is null)
        {
            yield return null;
        }
        if (proceed == false)
        {
            yield break;
        }
        // On failure the routine ends before the manifest and loader are touched, so the old list
        // stays in use.
        if (!StoreAssetBundleListToStorage(newList))
        {
            yield return OnNewAssetBundleListStoreFailed("failed to store new AssetBundleList to storage. maybe shortage of storage size.");
            yield break;
        }
        // Same order as in a batch: the manifest version first, then the loader that builds
        // addresses from it.
        OnUpdateToNewAssetBundleList(newList.identity, newList.version);
        ReadyLoaderAndPreloader(newList);
        bool ready = false;
        OnAssetBundleListUpdated(GetCurrentAssetBundleUsingCondition(newList), () => ready = true);
        while (!ready)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Does nothing by default. An override may take several frames, as the caller yields its
    /// enumerator before ending.
    /// </summary>
    protected virtual IEnumerator OnNewAssetBundleListStoreFailed(string reason)
    {
        yield break;
    }

    /// <summary>
    /// Compares the new list with the one the loader holds, to tell whether bundles now in memory
    /// would change.
    /// </summary>
    private CurrentUsingBundleCondition GetCurrentAssetBundleUsingCondition(AssetBundleList newList)
    {
        AssetBundleList? current = null;
        try
        {
            current = _assetBundleLoader?.GetAssetBundleListByIdentity(newList.identity);
        }
        catch (KeyNotFoundException)
        {
        }
        // No loader yet, or no list of this identity in it, means nothing of the list is in use.
        if (current is null)
        {
            return CurrentUsingBundleCondition.NoUsingAssetsChanged;
        }
        if (current.version == newList.version)
        {
            return CurrentUsingBundleCondition.AlreadyUpdated;
        }
        // Grouped first because ToDictionary throws on a repeated key; for a repeated bundle name
        // the first entry's crc is used.
        var newCrc = newList.assetBundles.GroupBy(b => b.bundleName).ToDictionary(g => g.Key, g => g.First().crc);
        // A bundle counts when its crc differs and it is cached in memory. If crc 10 becomes 12
        // for a cached bundle, the result is UsingAssetsAreChanged; if it is not cached,
        // NoUsingAssetsChanged. Bundles missing from the new list are not counted as changed.
        bool changedInUse = current.assetBundles.Any(b => newCrc.TryGetValue(b.bundleName, out uint crc) && crc != b.crc
            && _assetBundleLoader!.IsAssetBundleCachedOnMemory(b.bundleName));
        return changedInUse ? CurrentUsingBundleCondition.UsingAssetsAreChanged : CurrentUsingBundleCondition.NoUsingAssetsChanged;
    }
}
