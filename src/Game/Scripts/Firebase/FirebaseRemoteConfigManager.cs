using Engine;
using Services.RemoteConfig;

namespace Tovask;

/// <summary>
/// Remote configuration over the local stand-in: every key serves its registered default, and a fetch
/// ends successfully at once. The object starts itself when its scene starts.
/// </summary>
public class FirebaseRemoteConfigManager : Behaviour
{
    private static readonly HostLocal<FirebaseRemoteConfigManager?> instance = new();
    private static readonly HostLocal<RemoteConfigStore?> store = new();

    private bool initCompleted;
    private bool initBusy;
    private bool fetchCompleted;
    private bool fetchBusy;

    private static RemoteConfigStore Store
    {
        get
        {
            if (store.Value is null)
            {
                store.Value = new RemoteConfigStore();
                foreach (KeyValuePair<string, string> kv in RemoteConfigConstants.Defaults())
                {
                    store.Value.SetDefault(kv.Key, kv.Value);
                }
            }
            return store.Value;
        }
    }

    private static FirebaseRemoteConfigManager? Registered => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    public static bool InitCompleted => Registered?.initCompleted ?? false;

    public static bool FetchCompleted => Registered?.fetchCompleted ?? false;

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        instance.Value = this;
    }

    protected override void Start()
    {
        Init();
    }

    public void Init()
    {
        if (initCompleted || initBusy)
        {
            return;
        }
        initBusy = true;
        FetchAsync(TimeSpan.Zero, () => initCompleted = true, null);
        initBusy = false;
    }

    public bool FetchAsync(TimeSpan span, Action? onSuccess, Action? onFailed)
    {
        if (fetchBusy)
        {
            return false;
        }
        fetchBusy = true;
        fetchCompleted = false;
        Store.Fetch(ok =>
        {
            fetchBusy = false;
            fetchCompleted = true;
            if (ok)
            {
                onSuccess.Call();
            }
            else
            {
                onFailed.Call();
            }
        });
        return true;
    }

    /// <summary>A fetch on the registered object; false when none is registered or a fetch is outstanding.</summary>
    public static bool Fetch(TimeSpan span, Action? onSuccess, Action? onFailed) =>
        Registered?.FetchAsync(span, onSuccess, onFailed) ?? false;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key) => Store.GetString(key);

    public static bool GetBoolean(string key) => Store.GetBoolean(key);

    public static long GetLong(string key) => Store.GetLong(key);
}
