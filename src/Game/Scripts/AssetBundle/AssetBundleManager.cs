using System.Collections;
using Engine;
using VedrinFramework;
using VedrinFramework.AssetBundles;

namespace Tovask;

/// <summary>
/// The game's side of content delivery, kept from the title scene on: waits for the framework's manifest
/// and the version document, pushes the document's list versions, has the lists downloaded when needed,
/// loads the eight master-data sets and hands each to its owner, then raises <see cref="FirstPreLoaded"/>.
/// A start that cannot get its lists or a data set raises <see cref="LoadFailed"/> instead; the lists of
/// an earlier start are then used when they are stored, and <see cref="Retry"/> runs the loading again.
/// </summary>
public class AssetBundleManager : Behaviour
{
    public const int DataSetCount = 8;
    public const double ListTimeoutSec = 15.0;

    private static readonly HostLocal<AssetBundleManager?> instance = new();

    public bool listLoaded;
    public bool firstPreLoaded;
    public AssetBundleResource<StageDataSet> bundleStageDataSet = new();
    public AssetBundleResource<BigDataSet> bundleBigDataSet = new();
    public AssetBundleResource<DailyDataSet> bundleDailyDataSet = new();
    public AssetBundleResource<MedalDataSet> bundleMedalDataSet = new();
    public AssetBundleResource<TimeEventDataSet> bundleTimeEventDataSet = new();
    public AssetBundleResource<LanguageTextDataSet> languageTextDataSet = new();
    public AssetBundleResource<InAppMessageDataSet> inAppMessageDataSet = new();
    public AssetBundleResource<InAppButtonDataSet> inAppButtonDataSet = new();
    public List<VersionConfigData> debugVersions = new();
    public int firstLoadCount;

    /// <summary>Data sets of the current pass that could not be loaded.</summary>
    public int firstLoadFailedCount;

    /// <summary>The loading stopped short: no lists, or a data set that could not be had.</summary>
    public bool loadFailed;

    [NonSerialized]
    private Coroutine? pass;

    public static AssetBundleManager? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    public bool ListLoaded => listLoaded;

    public bool FirstPreLoaded => firstPreLoaded;

    public bool LoadFailed => loadFailed;

    /// <summary>Share of the data sets delivered in the current pass, 0 to 1.</summary>
    public float LoadProgress => (float)firstLoadCount / DataSetCount;

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        VersionConfig.ResetAssetBundleRequested = ResetAssetBundle;
    }

    protected override void Start() => pass = StartCoroutine(InitBundle());

    protected override void OnDestroy()
    {
        if (VersionConfig.ResetAssetBundleRequested == ResetAssetBundle)
        {
            VersionConfig.ResetAssetBundleRequested = null;
        }
    }

    public IEnumerator InitBundle()
    {
        Debug.Log("InitBundle start");
        loadFailed = false;
        while (!Vedrin.IsInitilizedAppManuifest())
        {
            yield return null;
        }
        Debug.Log("initialized Vedrin");
        while (VersionConfig.Instance is { downloadWait: true })
        {
            yield return null;
        }
        bool reset = PushListVersions();
        bool? succeeded = null;
        Vedrin.AssetBundle_DownloadAssetBundleListsIfNeed(_ => succeeded = true, (error, reason, status) =>
        {
            Debug.LogError("failed to download assetBundleList from OverridePoints.AssetBundleListDownloadUrl() supplied url. code:" + error
                + " reason:" + reason + " status:" + status);
            succeeded = false;
        }, ListTimeoutSec, reset);
        while (succeeded is null)
        {
            yield return null;
        }
        if (succeeded == true)
        {
            Debug.Log("AssetBundle_DownloadAssetBundleListsIfNeed Success");
        }
        else if (!Vedrin.AssetBundle_UseStoredLists())
        {
            loadFailed = true;
            pass = null;
            yield break;
        }
        listLoaded = true;
        Debug.Log("BundleListsIfNeed finish");
        pass = StartCoroutine(LoadFirstWait());
    }

    /// <summary>Moves the document's list versions into the runtime manifest; true when one changed.</summary>
    private static bool PushListVersions()
    {
        bool reset = false;
        foreach (VersionConfigData entry in VersionConfig.Instance?.versionJson?.versions ?? Array.Empty<VersionConfigData>())
        {
            reset |= Vedrin.OnUpdateToNewAssetBundleList(entry.identity, entry.version);
        }
        return reset;
    }

    public void LoadFirst() => pass = StartCoroutine(LoadFirstWait());

    public IEnumerator LoadFirstWait()
    {
        firstPreLoaded = false;
        loadFailed = false;
        firstLoadCount = 0;
        firstLoadFailedCount = 0;
        NonagraDataManager? catalogue = NonagraDataManager.Instance;
        Request(bundleStageDataSet, "StageDataSet", set => catalogue?.SetMasterStageData(set.StageDataList));
        Request(languageTextDataSet, "LanguageTextDataSet", set => LanguageText.Instance?.Init(set.datas));
        Request(bundleBigDataSet, "BigDataSet", set => catalogue?.SetMasterBigData(set.DataList));
        Request(bundleDailyDataSet, "DailyDataSet", set => catalogue?.SetMasterDailyData(set.DataList));
        Request(bundleMedalDataSet, "MedalDataSet", set => catalogue?.SetMasterMedalData(set.DataList));
        Request(bundleTimeEventDataSet, "TimeEventDataSet", set => catalogue?.SetMasterTimeEvnetData(set.DataList));
        Request(inAppMessageDataSet, "InAppMessageDataSet", set => InAppMessageManager.GetInstance()?.SetMessageData(set));
        Request(inAppButtonDataSet, "InAppButtonDataSet", set => InAppMessageManager.GetInstance()?.SetButtonData(set));
        while (firstLoadCount + firstLoadFailedCount < DataSetCount)
        {
            yield return null;
        }
        pass = null;
        if (firstLoadFailedCount > 0)
        {
            Debug.LogError("LoadFirst stopped: " + firstLoadFailedCount + " data sets could not be loaded");
            loadFailed = true;
            yield break;
        }
        NonagraDataManager.Instance?.Init();
        InAppMessageManager.GetInstance()?.Init();
        firstPreLoaded = true;
        Debug.Log("LoadFirst finish");
    }

    private void Request<T>(AssetBundleResource<T> holder, string name, Action<T> handOver) where T : class =>
        holder.LoadResource(name, false, set =>
        {
            if (set is null)
            {
                Debug.LogError(name + " is not a " + typeof(T).Name);
                firstLoadFailedCount++;
                return;
            }
            Debug.Log(name + " load finish");
            firstLoadCount++;
            handOver(set);
        }, () => firstLoadFailedCount++);

    /// <summary>Runs the loading again after <see cref="LoadFailed"/>: the version document when none came, the lists when they are missing, the data sets.</summary>
    public void Retry()
    {
        if (pass is not null || firstPreLoaded)
        {
            return;
        }
        loadFailed = false;
        if (listLoaded)
        {
            pass = StartCoroutine(LoadFirstWait());
            return;
        }
        if (VersionConfig.Instance is { versionJson: null, downloadWait: false } config)
        {
            config.StartCoroutine(config.Download());
        }
        pass = StartCoroutine(InitBundle());
    }

    public void Release()
    {
        bundleStageDataSet.Release(false);
        bundleBigDataSet.Release(false);
        bundleDailyDataSet.Release(false);
        bundleMedalDataSet.Release(false);
        bundleTimeEventDataSet.Release(false);
        languageTextDataSet.Release(false);
        inAppMessageDataSet.Release(false);
        inAppButtonDataSet.Release(false);
        Vedrin.AssetBundle_UnloadOnMemoryAssetBundles();
    }

    /// <summary>Discards the stored lists, the cached bundles and the loaded data sets; with <paramref name="first_reload"/> loads the sets again.</summary>
    public void ClearCache(bool first_reload)
    {
        Vedrin.AssetBundle_DeleteAllStorageCache();
        Vedrin.DeleteAssetBundleFromStorage();
        Vedrin.AssetBundleLoader?.CleanCachedAssetBundles();
        Release();
        if (!first_reload)
        {
            return;
        }
        NonagraDataManager.Instance?.Clear();
        if (pass is not null)
        {
            StopCoroutine(pass);
        }
        pass = StartCoroutine(LoadFirstWait());
    }

    /// <summary>The forced reset of the version document: default runtime manifest, then the cache clear.</summary>
    public void ResetAssetBundle(Action? finished)
    {
        Vedrin.OnRestoreRuntimeManifest();
        ClearCache(false);
        finished?.Invoke();
    }

    public object? AddDebugMessageTime(string msg)
    {
        Debug.Log(msg);
        return null;
    }
}
