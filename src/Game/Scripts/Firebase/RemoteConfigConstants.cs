namespace Tovask;

/// <summary>Every remote-configuration key the game knows, with its registered default, and the interstitial placements.</summary>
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
    public const string LOGIN_BONUS_SETTING = "bonus_setting";
    public const string LOGIN_BONUS_SETTING_DEV = "bonus_setting_dev";
    public const string VIDEO_HOUSE_AD_ITEM_LIST = "video_house_ad_item_list";
    public const string INAPP_OPEN_ID_LIST = "inapp_open_id_list";
    public const string INAPP_OPEN_ID_LIST_DEV = "inapp_open_id_list_dev";

    public static readonly AdInterstitialPlacement AD_STAGE_CLEAR_TO_BACK_BONUS_DAY = new("STAGE_CLEAR_TO_BACK_BONUS_DAY", true, 300, InterstitalIntervalType.Normal, 0);
    public static readonly AdInterstitialPlacement AD_STAGE_CLEAR_TO_BACK = new("STAGE_CLEAR_TO_BACK", true, 60, InterstitalIntervalType.Normal, 0);
    public static readonly AdInterstitialPlacement AD_BACK_FROM_INGAME = new("BACK_FROM_INGAME", true, 60, InterstitalIntervalType.Normal, 0);
    public static readonly AdInterstitialPlacement AD_FIRST_TIME_EVENT = new("FIRST_TIME_EVENT", true, 60, InterstitalIntervalType.Normal, 0);
    public static readonly AdInterstitialPlacement AD_UNLOCK_ART_STAGE = new("UNLOCK_ART_STAGE", true, 60, InterstitalIntervalType.Normal, 0);
    public static readonly AdInterstitialPlacement AD_TUTORIAL_CANCEL = new("TUTORIAL_CANCEL", false, 60, InterstitalIntervalType.Ignore, 0);
    public static readonly AdInterstitialPlacement AD_INGAME_TAP_RESET_YES = new("INGAME_TAP_RESET_YES", false, 60, InterstitalIntervalType.Ignore, 0);
    public static readonly AdInterstitialPlacement AD_INGAME_RESET_NO_LIFE = new("INGAME_RESET_NO_LIFE", false, 60, InterstitalIntervalType.Ignore, 0);
    public static readonly AdInterstitialPlacement AD_FOREGROUND = new("FOREGROUND", true, 300, InterstitalIntervalType.Foreground, 0);

    public static IReadOnlyList<AdInterstitialPlacement> Placements { get; } = new[]
    {
        AD_STAGE_CLEAR_TO_BACK_BONUS_DAY, AD_STAGE_CLEAR_TO_BACK, AD_BACK_FROM_INGAME, AD_FIRST_TIME_EVENT,
        AD_UNLOCK_ART_STAGE, AD_TUTORIAL_CANCEL, AD_INGAME_TAP_RESET_YES, AD_INGAME_RESET_NO_LIFE, AD_FOREGROUND,
    };

    /// <summary>The registered defaults as text, in registration order.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Defaults()
    {
        yield return new(FETCH_LOG_ENABLE, "false");
        yield return new(TUTORIAL_OPEN_PATTERN, "0");
        yield return new(SETTING_DEFAULT_VIB, "true");
        yield return new(TIMEEVENT_OPEN_ID, "");
        yield return new(TIMEEVENT_OPEN_ID_DEV, "");
        yield return new(TIMEEVENT_FORCE_DECO, "");
        yield return new(TIMEEVENT_FORCE_DECO_DEV, "");
        yield return new(TIMEEVENT_STAGE_ADD, "0");
        yield return new(TIMEEVENT_STAGE_ADD_DEV, "0");
        yield return new(AD_BONUS_DAY, "1");
        yield return new(LOGIN_BONUS_SETTING, "");
        yield return new(LOGIN_BONUS_SETTING_DEV, "");
        foreach (AdInterstitialPlacement p in Placements)
        {
            yield return new(p.RemoteConfigKey(), p.RemoteConfigValue());
        }
        yield return new(VIDEO_HOUSE_AD_ITEM_LIST, "");
    }
}
