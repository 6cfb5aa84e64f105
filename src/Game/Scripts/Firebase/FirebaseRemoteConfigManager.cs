using System.Text;
using Engine;
using Services;
using Services.Hosting;
using Services.RemoteConfig;

namespace Tovask;

/// <summary>
/// Remote configuration: registers every key with its default, fetches once at start-up (started by the
/// service start-up, never by itself) and on request with a cache age, activates what came and hands
/// each structured value to the setting that owns it. The remote source is "remote-config.json" under the
/// download address (or the address the service settings name), with a "remote-config.json" in the data
/// folder laid over it. Fetches run off the frame; everything that follows them runs on the game thread.
/// </summary>
public class FirebaseRemoteConfigManager : Behaviour
{
    /// <summary>The name of a remote-configuration log file; no such file is written.</summary>
    public const string LOG_FIREBASE_PATH = "FirebaseRemoteConfigLog.txt";

    public const string SourceFileName = "remote-config.json";
    public const string InvalidJsonMessage = "RemoteConfigから渡されたjsonの形が正しくありません。json = ";

    public static bool isExportLog = true;

    private static readonly HostBound<RemoteConfigService> service = new(ConfigureService);
    private static readonly HostLocal<FirebaseRemoteConfigManager?> instance = new();

    private bool initCompleted;
    private bool initBusy;
    private bool fetchCompleted;
    private bool fetchBusy;

    /// <summary>The start-up fetch succeeded and its values were activated and parsed.</summary>
    public static bool InitCompleted => Registered?.initCompleted ?? false;

    /// <summary>The latest fetch request has ended, either way; false without a manager.</summary>
    public static bool FetchCompleted => Registered?.fetchCompleted ?? false;

    private static FirebaseRemoteConfigManager? Registered => IsAlive(instance.Value) ? instance.Value : null;

    private static RemoteConfigService Service => service.Value;

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        instance.Value = this;
    }

    /// <summary>Starts remote configuration once: the defaults, then one fetch that always asks the server.</summary>
    public void Init()
    {
        if (initCompleted || initBusy)
        {
            return;
        }
        initBusy = true;
        Debug.Log("FirebaseRemoteConfigManager Init");
        RemoteConfigConstants.Init();
        RemoteConfigService sdk = Service;
        MainThreadContext.OfHost.OnCompleted(sdk.SetDefaultsAsync(DefaultsForService()), _ =>
        {
            if (!IsAlive(this))
            {
                return;
            }
            FetchAsync(TimeSpan.Zero, () =>
            {
                initCompleted = true;
                initBusy = false;
            }, () => initBusy = false);
        });
    }

    /// <summary>
    /// Asks for values no older than <paramref name="span"/>; false, with neither callback ever running,
    /// while a fetch is outstanding. Otherwise exactly one callback runs when the request ends.
    /// </summary>
    public bool FetchAsync(TimeSpan span, Action? onSuccess, Action? onFailed)
    {
        if (fetchBusy)
        {
            return false;
        }
        fetchCompleted = false;
        fetchBusy = true;
        RemoteConfigService sdk = Service;
        MainThreadContext main = MainThreadContext.OfHost;
        main.OnCompleted(sdk.FetchAsync(span), task =>
        {
            if (task.IsCanceled || task.IsFaulted)
            {
                Debug.LogWarning("RemoteConfig: fetch ended without an answer: " + task.Exception?.GetBaseException().Message);
                EndFailed(onFailed);
                return;
            }
            Debug.Log("RemoteConfig: LastFetchStatus = " + sdk.LastFetchStatus);
            if (sdk.LastNotice.Length > 0)
            {
                Debug.LogWarning("RemoteConfig: " + sdk.LastNotice);
            }
            if (sdk.LastFetchStatus != FetchStatus.Success)
            {
                Debug.LogWarning("RemoteConfig: " + sdk.LastFailureReason);
                EndFailed(onFailed);
                return;
            }
            main.OnCompleted(sdk.ActivateAsync(), _ => OnActivated(onSuccess));
            fetchBusy = false;
        });
        return true;
    }

    /// <summary>A fetch on the registered manager; false when there is none or a fetch is outstanding.</summary>
    public static bool Fetch(TimeSpan span, Action? onSuccess, Action? onFailed) =>
        Registered?.FetchAsync(span, onSuccess, onFailed) ?? false;

    /// <summary>Whether the key has a value: a registered default or a fetched one.</summary>
    public static bool HasKey(string key) => Service.HasKey(key);

    /// <summary>The activated value, else the registered default; "" for a key without either.</summary>
    public static string GetString(string key) => Service.GetString(key);

    public static bool GetBoolean(string key) => Service.GetBoolean(key);

    public static long GetLong(string key) => Service.GetLong(key);

    /// <summary>The debug display of the title screen: the fetch flag, then every registered key with its value.</summary>
    public static string GetStateStrings()
    {
        var text = new StringBuilder("RemoteConfig FetchCompleted=" + (FetchCompleted ? "True" : "False"));
        text.Append(Environment.NewLine).Append(Environment.NewLine);
        foreach (KeyValuePair<string, object> kv in RemoteConfigConstants.Defaults)
        {
            text.Append(kv.Key).Append(" : ").Append(GetString(kv.Key)).Append(Environment.NewLine);
        }
        return text.ToString();
    }

    /// <summary>
    /// Where the settings' parsers report (a text and an error flag); it writes nothing. A setting whose
    /// value does not parse keeps its previous values either way.
    /// </summary>
    public static void ExportLog(string str, bool isError)
    {
    }

    /// <summary>No log file is kept.</summary>
    public static void CreateLogFile()
    {
    }

    private void EndFailed(Action? onFailed)
    {
        fetchCompleted = true;
        onFailed.Call();
        fetchBusy = false;
    }

    /// <summary>Every setting parses the current values, in registration order, before the fetch counts as ended.</summary>
    private void OnActivated(Action? onSuccess)
    {
        GetBoolean(RemoteConfigConstants.FETCH_LOG_ENABLE);
        foreach (IParsableRemoteConfigSetting setting in RemoteConfigConstants.Placements)
        {
            try
            {
                setting.ParseValue(GetString(setting.RemoteConfigKey()));
            }
            catch (Exception e)
            {
                Debug.LogWarning("RemoteConfig: " + setting.RemoteConfigKey() + ": " + e.Message);
            }
        }
        fetchCompleted = true;
        onSuccess.Call();
    }

    private static IEnumerable<KeyValuePair<string, object?>> DefaultsForService() =>
        RemoteConfigConstants.Defaults.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value));

    /// <summary>The service with the registered defaults in place from the first read, and the sources of a fetch.</summary>
    private static RemoteConfigService ConfigureService()
    {
        RemoteConfigService sdk = RemoteConfigService.Current;
        sdk.SetDefaults(DefaultsForService());
        ServiceSettings settings = ServiceSettings.Current;
        sdk.SourceUrl = () => SourceUrl(settings);
        sdk.OverridePath = Path.Combine(Application.persistentDataPath, SourceFileName);
        sdk.FetchTimeout = TimeSpan.FromSeconds(Math.Max(0.1, settings.remoteConfigTimeoutSeconds));
        return sdk;
    }

    /// <summary>The address remote values are fetched from (addresses in them may be relative to it); none without a source.</summary>
    public static string? SourceAddress => SourceUrl(ServiceSettings.Current);

    private static string? SourceUrl(ServiceSettings settings)
    {
        if (settings.remoteConfigUrl.Length > 0)
        {
            return settings.remoteConfigUrl;
        }
        string? root = VersionConfig.Instance?.GetDownloadURL();
        return string.IsNullOrEmpty(root) ? null : root.TrimEnd('/') + "/" + SourceFileName;
    }
}
