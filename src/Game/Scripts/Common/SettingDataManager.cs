/*
 * Static properties give the rest of the game its options: reads come from the fields of the
 * current store object, and writes go through Write, which sets the field and then saves the
 * preference. Awake puts the object in the shared slot and Start loads the stored values, so a
 * read between the two gets the scene defaults. Vibration has an extra step: if it was never
 * stored, a coroutine waits for the remote configuration and may store a default from there.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The player's six on/off options, kept in the preference store (1 on, 0 off). Every option reads off
/// while no store object exists. The newest store object wins over an older one.
/// </summary>
public class SettingDataManager : Behaviour
{
    public static readonly string KEY_AUTO_FILL = "Settings_AutoFill";
    public static readonly string KEY_AUTO_COLLECT = "Settings_AutoCollect";
    public static readonly string KEY_MAP_COLOR = "Settings_MapColor";
    public static readonly string KEY_BGM = "Settings_Bgm";
    public static readonly string KEY_SE = "Settings_Se";
    public static readonly string KEY_VIB = "Settings_Vib";

    // Scene defaults, used for every option never stored.
    public bool autoFill = true;
    public bool autoCollect;
    public bool mapColor = true;
    public bool bgm = true;
    public bool se = true;
    public bool vib = true;

    private static readonly HostLocal<SettingDataManager?> instance = new();
    private static readonly HostLocal<Subscribers> onChangeAutoCollect = new(() => new Subscribers());
    private bool initFlag;

    /// <summary>Raised after every write of the auto-check option, also when the value did not change.</summary>
    public static event Action OnChangeAutoCollect
    {
        add => SwapSubscribers(h => (Action?)Delegate.Combine(h, value));
        remove => SwapSubscribers(h => (Action?)Delegate.Remove(h, value));
    }

    public static SettingDataManager? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    public static bool AutoFill
    {
        get => Instance?.autoFill ?? false;
        set => Write(KEY_AUTO_FILL, value, m => m.autoFill = value);
    }

    public static bool AutoCollect
    {
        get => Instance?.autoCollect ?? false;
        set
        {
            // The option is written before subscribers are called, so a handler that reads
            // AutoCollect gets the new value.
            Write(KEY_AUTO_COLLECT, value, m => m.autoCollect = value);
            onChangeAutoCollect.Value.list.Call();
        }
    }

    /// <summary>The map colour only shows in auto-check mode; the stored value is kept either way.</summary>
    public static bool MapColor
    {
        get
        {
            SettingDataManager? m = Instance;
            return m is not null && m.mapColor && m.autoCollect;
        }
        set => Write(KEY_MAP_COLOR, value, m => m.mapColor = value);
    }

    public static bool Bgm
    {
        get => Instance?.bgm ?? false;
        set => Write(KEY_BGM, value, m => m.bgm = value);
    }

    public static bool Se
    {
        get => Instance?.se ?? false;
        set => Write(KEY_SE, value, m => m.se = value);
    }

    public static bool Vib
    {
        get => Instance?.vib ?? false;
        set => Write(KEY_VIB, value, m => m.vib = value);
    }

    protected override void Awake()
    {
        // The comparison with this keeps an object that already holds the slot from destroying
        // itself.
        if (EngineObject.IsAlive(instance.Value) && instance.Value != this)
        {
            Destroy(instance.Value);
        }
        instance.Value = this;
        DontDestroyOnLoad(sceneObject);
    }

    protected override void Start()
    {
        Init();
    }

    /// <summary>Loads the stored options once.</summary>
    public void Init()
    {
        // A second load would read the fields again and, with vibration still unstored, start a
        // second waiting coroutine.
        if (initFlag)
        {
            return;
        }
        Load(KEY_AUTO_FILL, ref autoFill);
        Load(KEY_AUTO_COLLECT, ref autoCollect);
        Load(KEY_MAP_COLOR, ref mapColor);
        Load(KEY_BGM, ref bgm);
        Load(KEY_SE, ref se);
        // With no stored value the field keeps its scene default for now, and the coroutine may
        // replace it later.
        if (PlayerPrefs.HasKey(KEY_VIB))
        {
            vib = PlayerPrefs.GetInt(KEY_VIB) == 1;
        }
        else
        {
            StartCoroutine(InitAfterFetchVib());
        }
        initFlag = true;
    }

    public void SaveSetting(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    private IEnumerator InitAfterFetchVib()
    {
        // Checked once per frame; until the fetch completes, Vib goes on returning the scene
        // default.
        while (!FirebaseRemoteConfigManager.FetchCompleted)
        {
            yield return null;
        }
        if (FirebaseRemoteConfigManager.HasKey(RemoteConfigConstants.SETTING_DEFAULT_VIB))
        {
            // Set through the property, so the remote default is also saved. On the next launch
            // Init finds the key and starts no coroutine.
            Vib = FirebaseRemoteConfigManager.GetBoolean(RemoteConfigConstants.SETTING_DEFAULT_VIB);
        }
    }

    private static void Load(string key, ref bool field)
    {
        // A missing key leaves the field untouched, which is how the scene default survives. Any
        // stored number other than 1 reads as off.
        if (PlayerPrefs.HasKey(key))
        {
            field = PlayerPrefs.GetInt(key) == 1;
        }
    }

    /// <summary>
    /// Shared path of the property setters. Without a store object nothing is saved and an error
    /// names the key; otherwise the field and the preference change together, so later reads agree
    /// with what was stored.
    /// </summary>
    private static void Write(string key, bool value, Action<SettingDataManager> set)
    {
        SettingDataManager? m = Instance;
        if (m is null)
        {
            Debug.LogError("SettingDataManager is not in the scene: " + key + " not written");
            return;
        }
        set(m);
        m.SaveSetting(key, value ? 1 : 0);
    }

    private static void SwapSubscribers(Func<Action?, Action?> change)
    {
        Subscribers subscribers = onChangeAutoCollect.Value;
        // Combine and Remove return a new delegate instead of changing the old one. If another
        // thread replaces the list between the read and the exchange, the exchange fails and the
        // change is applied again to the newer list, so neither subscription is lost.
        while (true)
        {
            Action? seen = subscribers.list;
            Action? next = change(seen);
            if (Interlocked.CompareExchange(ref subscribers.list, next, seen) == seen)
            {
                return;
            }
        }
    }

    /// <summary>The subscriber list of one host, swapped whole.</summary>
    private sealed class Subscribers
    {
        public Action? list;
    }
}
