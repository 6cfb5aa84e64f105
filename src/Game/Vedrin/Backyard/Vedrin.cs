using System.Collections;
using Engine;
using Tovask;
using VedrinFramework.AppManifest;
using VedrinFramework.AssetBundles;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Notification;
using VedrinFramework.Persistence.Files;
using VedrinFramework.Persistence.URLCaching;
using VedrinFramework.Settings.Auth;

namespace VedrinFramework;

/// <summary>
/// The client framework: one instance, made before the first scene, owning the file store, the HTTP
/// connection, the app manifest, the list downloader and bundle loader, the authentication router and
/// the URL cache, reached through static operations grouped by prefix. Its constructor queues the boot:
/// wait for the version configuration, decide first boot, then manifest, lists and authentication.
/// </summary>
public partial class Vedrin
{
    private AppManifestStore<RuntimeManifestObject, BuildManifestObject>? _appManifestStore;
    private AssetBundlesFeatureState assetBundleFeatState;
    private AssetBundleListDownloader? _assetBundleListDownloader;
    private NewListDownloaderState newListDownloaderState;
    private int dlListCount;
    private int loadedListCount;
    private AssetBundleLoader? _assetBundleLoader;
    private AssetBundlePreloader? _assetBundlePreloader;
    private readonly HTTPConnection _vedrinHttp;
    private HttpRequestHeaderDelegate? httpRequestHeaderDelegate;
    private HttpResponseHandlingDelegate? httpResponseHandlingDelegate;
    private AssetBundleListGetRequestHeaderDelegate? assetBundleListGetRequestHeaderDelegate;
    private AssetBundlePreloadListGetRequestHeaderDelegate? assetBundlePreloadListGetRequestHeaderDelegate;
    private AssetBundleGetRequestHeaderDelegate? assetBundleGetRequestHeaderDelegate;
    private AuthRouter? _vedrinAuthRouter;
    private Action onAuthenticated = () => { };
    private Action<int, string> onBootAuthFailed = (_, _) => { };
    private Action<int, string> onRefreshAuthFailed = (_, _) => { };
    private readonly ICoroutineUpdater mainthreadDispatcher;
    // The framework of the running host, and the faults forced on it; a new run starts with none.
    private static readonly HostLocal<Vedrin?> running = new();
    private static readonly HostLocal<ForcedFaults> forced = new(() => new ForcedFaults());

    private static Vedrin? vedrin { get => running.Value; set => running.Value = value; }

    public static bool forceFailFirstBoot { get => forced.Value.firstBoot; set => forced.Value.firstBoot = value; }
    public static bool forceFailTokenRefresh { get => forced.Value.tokenRefresh; set => forced.Value.tokenRefresh = value; }
    public static bool forceFailAuthentication { get => forced.Value.authentication; set => forced.Value.authentication = value; }
    public static bool forceFailHttp { get => forced.Value.http; set => forced.Value.http = value; }
    public static bool forceSetHttpCodeAsUnauthorized { get => forced.Value.unauthorized; set => forced.Value.unauthorized = value; }
    public static bool forceMaintenance { get => forced.Value.maintenance; set => forced.Value.maintenance = value; }

    private Func<IEnumerator> onMaintenanceAction;
    private readonly Notifications _notification;
    private Func<string, string, ShouldRequestOrNot> OnRequestNewAssetBundleList;
    private Action<CurrentUsingBundleCondition, Action, Action> ShouldUpdateToNewAssetBundleList;
    private Action<CurrentUsingBundleCondition, Action> OnAssetBundleListUpdated;
    private Action<string> OnNewAppRequested;
    private readonly FilePersistence _vedrinFilePersistence;
    private URLCache? _vedrinURLCache;
    private readonly string basePath;

    private Vedrin(string basePath)
    {
        onMaintenanceAction = DefaultOnMaintenance;
        OnRequestNewAssetBundleList = DefaultOnRequestNewAssetBundleList;
        ShouldUpdateToNewAssetBundleList = (condition, proceed, cancel) => proceed();
        OnAssetBundleListUpdated = (condition, ready) => ready();
        OnNewAppRequested = version => Debug.Log("new app version:" + version + " is ready on store!");

        SceneObject? holder = SceneObject.Find(nameof(VedrinMainthreadDispatcher));
        if (holder is null)
        {
            holder = new SceneObject(nameof(VedrinMainthreadDispatcher));
            mainthreadDispatcher = holder.AddComponent<VedrinMainthreadDispatcher>();
            EngineObject.DontDestroyOnLoad(holder);
        }
        else
        {
            mainthreadDispatcher = holder.GetComponent<VedrinMainthreadDispatcher>() ?? holder.AddComponent<VedrinMainthreadDispatcher>();
        }
        this.basePath = basePath;
        _vedrinFilePersistence = new FilePersistence(basePath);
        _notification = new Notifications(VedrinMainthreadDispatcher.AddNativeObserver);
        _vedrinHttp = new HTTPConnection();
        mainthreadDispatcher.Commit(new[] { OnBootApplication(), IsFirstBoot(BootContinuation) });
    }

    /// <summary>The start-up hook: the app calls it once, after the engine host exists and before the first scene loads.</summary>
    public static void EntryPoint() => vedrin = new Vedrin(Application.persistentDataPath);

    /// <summary>The same over a given base folder (a fresh host per test makes a fresh instance).</summary>
    public static void TestEntryPoint(string basePath) => vedrin = new Vedrin(basePath);

    public static Vedrin? Instance => vedrin;

    public static void Mainthread_Commit(IEnumerator iEnum) => vedrin?.mainthreadDispatcher.Commit(iEnum);

    public static void Shutdown() => vedrin?.mainthreadDispatcher.Destroy();

    public static void ResetAllForceSetting() => forced.Value = new ForcedFaults();

    /// <summary>Override point run before the first-boot decision.</summary>
    protected virtual IEnumerator OnBootApplication()
    {
        yield break;
    }

    /// <summary>Waits while the version configuration has not fixed the servers, then reports whether the "framework" domain is empty.</summary>
    private IEnumerator IsFirstBoot(Action<bool> result)
    {
        while (VersionConfig.Instance is VersionConfig config && !config.downloadReady)
        {
            yield return null;
        }
        result(_vedrinFilePersistence.FileNamesInDomain(AuthSettings.AUTH_STORED_FRAMEWORK_DOMAIN).Length == 0);
    }

    private void BootContinuation(bool isFirstBoot)
    {
        InitializeAppManifest();
        InitializeAssetBundleFeature();
        Authenticate(isFirstBoot, () => { });
    }

    private sealed class ForcedFaults
    {
        public bool firstBoot;
        public bool tokenRefresh;
        public bool authentication;
        public bool http;
        public bool unauthorized;
        public bool maintenance;
    }
}
