using Services.Hosting;

namespace Tovask;

/// <summary>
/// Every remote-configuration key the game knows, with its registered default, and the setting objects
/// that parse the structured ones (the login-bonus tables, the nine interstitial placements, the video
/// list). The setting objects exist from the start of a run, so a caller never meets a missing one;
/// <see cref="Init"/> registers them once per run. Each run (engine host) starts from the built-in values.
/// </summary>
public static class RemoteConfigConstants
{
    public const string FETCH_LOG_ENABLE = "fetch_log_enable";
    public const string TUTORIAL_OPEN_PATTERN = "tutorial_open_pattern";
    public const string SETTING_DEFAULT_VIB = "setting_default_vib";
    public const string TIMEEVENT_OPEN_ID = "timeevent_open_id";
    public const string TIMEEVENT_OPEN_ID_DEV = "timeevent_open_id_dev";
    public const string TIMEEVENT_FORCE_DECO = "timeevent_force_deco";
    public const string TIMEEVENT_FORCE_DECO_DEV = "timeevent_force_deco_dev";
    public const string TIMEEVENT_STAGE_ADD = "timeevent_stage_add";
    public const string TIMEEVENT_STAGE_ADD_DEV = "timeevent_stage_add_dev";
    public const string AD_BONUS_DAY = "ad_bonus_day";

    /// <summary>Comma-separated ids of the in-app messages that are open; no default is registered.</summary>
    public const string INAPP_OPEN_ID_LIST = "inapp_open_id_list";
    public const string INAPP_OPEN_ID_LIST_DEV = "inapp_open_id_list_dev";

    public const string LOGIN_BONUS_SETTING_KEY = "bonus_setting";
    public const string LOGIN_BONUS_SETTING_DEV_KEY = "bonus_setting_dev";

    private static readonly HostBound<Registry> current = new(() => new Registry());

    public static LoginBonusPlacement LOGIN_BONUS_SETTING => Current.loginBonus;
    public static LoginBonusPlacement LOGIN_BONUS_SETTING_DEV => Current.loginBonusDev;

    public static AdInterstitialPlacement AD_STAGE_CLEAR_TO_BACK_BONUS_DAY => Current.stageClearToBackBonusDay;
    public static AdInterstitialPlacement AD_STAGE_CLEAR_TO_BACK => Current.stageClearToBack;
    public static AdInterstitialPlacement AD_BACK_FROM_INGAME => Current.backFromIngame;
    public static AdInterstitialPlacement AD_FIRST_TIME_EVENT => Current.firstTimeEvent;
    public static AdInterstitialPlacement AD_UNLOCK_ART_STAGE => Current.unlockArtStage;
    public static AdInterstitialPlacement AD_TUTORIAL_CANCEL => Current.tutorialCancel;
    public static AdInterstitialPlacement AD_INGAME_TAP_RESET_YES => Current.ingameTapResetYes;
    public static AdInterstitialPlacement AD_INGAME_RESET_NO_LIFE => Current.ingameResetNoLife;
    public static AdInterstitialPlacement AD_FOREGROUND => Current.foreground;

    /// <summary>Every registered key with its default (a boxed boolean, integer or text), in registration order.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Defaults
    {
        get
        {
            Init();
            return Current.defaults;
        }
    }

    /// <summary>The registered settings in registration order; empty until <see cref="Init"/>.</summary>
    public static IReadOnlyList<IParsableRemoteConfigSetting> Placements => Current.placements;

    /// <summary>The nine interstitial placements in registration order.</summary>
    public static IReadOnlyList<AdInterstitialPlacement> InterstitialPlacements => Current.interstitials;

    private static Registry Current => current.Value;

    /// <summary>Builds the registry; later calls in the same run do nothing, so no setting is registered twice.</summary>
    public static void Init()
    {
        Registry r = Current;
        if (r.initialized)
        {
            return;
        }
        r.initialized = true;
        r.defaults.Clear();
        Add(r, FETCH_LOG_ENABLE, false);
        Add(r, TUTORIAL_OPEN_PATTERN, 0);
        Add(r, SETTING_DEFAULT_VIB, true);
        Add(r, TIMEEVENT_OPEN_ID, "");
        Add(r, TIMEEVENT_OPEN_ID_DEV, "");
        Add(r, TIMEEVENT_FORCE_DECO, "");
        Add(r, TIMEEVENT_FORCE_DECO_DEV, "");
        Add(r, TIMEEVENT_STAGE_ADD, 0);
        Add(r, TIMEEVENT_STAGE_ADD_DEV, 0);
        Add(r, AD_BONUS_DAY, 1);
        AddPlacement(r.loginBonus);
        AddPlacement(r.loginBonusDev);
        foreach (AdInterstitialPlacement p in r.interstitials)
        {
            AddPlacement(p);
        }
        AddPlacement(VideoHouseAdRemoteConfigItemList.Instance);
        foreach (IParsableRemoteConfigSetting setting in r.placements)
        {
            Add(r, setting.RemoteConfigKey(), setting.RemoteConfigValue());
        }
    }

    /// <summary>Appends the setting to the registered ones and gives it back.</summary>
    public static T AddPlacement<T>(T setting) where T : IParsableRemoteConfigSetting
    {
        Current.placements.Add(setting);
        return setting;
    }

    private static void Add(Registry r, string key, object value) => r.defaults.Add(new KeyValuePair<string, object>(key, value));

    private sealed class Registry
    {
        public readonly LoginBonusPlacement loginBonus = new(LOGIN_BONUS_SETTING_KEY);
        public readonly LoginBonusPlacement loginBonusDev = new(LOGIN_BONUS_SETTING_DEV_KEY);
        public readonly AdInterstitialPlacement stageClearToBackBonusDay = new("STAGE_CLEAR_TO_BACK_BONUS_DAY", true, 300, InterstitalIntervalType.Normal, 0);
        public readonly AdInterstitialPlacement stageClearToBack = new("STAGE_CLEAR_TO_BACK", true, 60, InterstitalIntervalType.Normal, 0);
        public readonly AdInterstitialPlacement backFromIngame = new("BACK_FROM_INGAME", true, 60, InterstitalIntervalType.Normal, 0);
        public readonly AdInterstitialPlacement firstTimeEvent = new("FIRST_TIME_EVENT", true, 60, InterstitalIntervalType.Normal, 0);
        public readonly AdInterstitialPlacement unlockArtStage = new("UNLOCK_ART_STAGE", true, 60, InterstitalIntervalType.Ignore, 0);
        public readonly AdInterstitialPlacement tutorialCancel = new("TUTORIAL_CANCEL", false, 60, InterstitalIntervalType.Ignore, 0);
        public readonly AdInterstitialPlacement ingameTapResetYes = new("INGAME_TAP_RESET_YES", false, 60, InterstitalIntervalType.Ignore, 0);
        public readonly AdInterstitialPlacement ingameResetNoLife = new("INGAME_RESET_NO_LIFE", false, 60, InterstitalIntervalType.Ignore, 0);
        public readonly AdInterstitialPlacement foreground = new("FOREGROUND", true, 300, InterstitalIntervalType.Foreground, 0);
        public readonly List<KeyValuePair<string, object>> defaults = new();
        public readonly List<IParsableRemoteConfigSetting> placements = new();
        public readonly AdInterstitialPlacement[] interstitials;
        public bool initialized;

        public Registry()
        {
            interstitials = new[]
            {
                stageClearToBackBonusDay, stageClearToBack, backFromIngame, firstTimeEvent, unlockArtStage,
                tutorialCancel, ingameTapResetYes, ingameResetNoLife, foreground,
            };
        }
    }
}
