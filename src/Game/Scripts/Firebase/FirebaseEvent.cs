using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>Event names and the ambient "level", game id and type values that screens set ahead of their events.</summary>
public class FirebaseEvent
{
    public const string TapLevelSelect = "tap_level_select";
    public const string TapGameSelect = "tap_game_select";
    public const string GameStart = "game_start";
    public const string GameClear = "game_clear";
    public const string GamePause = "game_pause";
    public const string GameRestart = "game_restart";
    public const string GameResetButtonTap = "game_reset_button_tap";
    public const string GameResetNolifeTap = "game_reset_nolife_tap";
    public const string HintUse = "hint_use";
    public const string HintGet = "hint_get";
    public const string LifeUsed = "life_used";
    public const string LifeGet = "life_get";
    public const string TimeEventMedalGet = "timeevent_medal_get";
    public const string InsteStart = "inste_start";
    public const string InsteEnd = "inste_end";
    public const string RewardStart = "reward_start";
    public const string RewardEnd = "reward_end";
    public const string RewardGet = "reward_get";
    public const string MedalListShow = "medal_list_show";
    public const string BannerShow = "banner_show";
    public const string GotoBackground = "goto_background";
    public const string CometoForeground = "cometo_foreground";
    public const string HouseAdPopTap = "pop_tap";
    public const string Heartbeat = "heartbeat";
    public const string InAppMessageReplied = "in_app_message_replied";
    public const string ContinueLoginBonus = "continue_login_bonus";
    public const string RewardLoginBonus = "reward_login_bonus";
    public const string RestoreLoginBonus = "restore_login_bonus";
    public const string SkipAdLoginBonus = "skip_ad_login_bonus";

    private static readonly HostLocal<string> currentLevel = new(() => "");
    private static readonly HostLocal<string> currentId = new(() => "");
    private static readonly HostLocal<string> currentType = new(() => "");

    public static string paramLevel { get => currentLevel.Value; set => currentLevel.Value = value; }

    public static string paramId { get => currentId.Value; set => currentId.Value = value; }

    public static string paramType { get => currentType.Value; set => currentType.Value = value; }

    public static void SetParamLevel(string level) => paramLevel = level ?? "";

    public static void SetParamId(string id) => paramId = id ?? "";

    public static void SetParamType(string type) => paramType = type ?? "";

    public static void SetParamIdType(string id, string type)
    {
        SetParamId(id);
        SetParamType(type);
    }

    /// <summary>Sends the event with the one parameter "level" = the given value.</summary>
    public static void LogEvnetWithLevel(string eventName, string level) =>
        FirebaseAnalyticsManager.LogEvent(eventName, new AnalyticsParameter("level", level));

    /// <summary>Sends the event with "level" = the ambient level first, then the given parameters.</summary>
    public static void LogEvnetWithLevel(string eventName, params AnalyticsParameter[] parameters)
    {
        var all = new AnalyticsParameter[parameters.Length + 1];
        all[0] = new AnalyticsParameter("level", paramLevel);
        Array.Copy(parameters, 0, all, 1, parameters.Length);
        FirebaseAnalyticsManager.LogEvent(eventName, all);
    }

    /// <summary>Sends "level", "gameId" and "type" from the ambient values; optionally clears the type afterwards.</summary>
    public static void LogEventWithLevelIdType(string eventName, bool type_clear)
    {
        FirebaseAnalyticsManager.LogEvent(eventName,
            new AnalyticsParameter("level", paramLevel),
            new AnalyticsParameter("gameId", paramId),
            new AnalyticsParameter("type", paramType));
        if (type_clear)
        {
            paramType = "";
        }
    }

    /// <summary>Sends the event only while the preference store has no key of its name, then stores 1 under it (no save).</summary>
    public static bool LogOnce(string ev, params AnalyticsParameter[] parameters)
    {
        if (PlayerPrefs.HasKey(ev))
        {
            return false;
        }
        FirebaseAnalyticsManager.LogEvent(ev, parameters);
        PlayerPrefs.SetInt(ev, 1);
        Debug.Log("LogOnce " + ev);
        return true;
    }

    /// <summary>As <see cref="LogOnce"/>, saving the preference store when it sent.</summary>
    public static bool LogOnceSave(string ev, params AnalyticsParameter[] parameters)
    {
        bool sent = LogOnce(ev, parameters);
        if (sent)
        {
            PlayerPrefs.Save();
        }
        return sent;
    }

    /// <summary>Sends the event at most once per calendar day, remembered under the event's name (no save).</summary>
    public static bool LogToday(string ev, params AnalyticsParameter[] parameters) => LogToday(ev, ev, parameters);

    /// <summary>Sends the event at most once per calendar day, remembered under <paramref name="key"/> (no save).</summary>
    public static bool LogToday(string key, string ev, params AnalyticsParameter[] parameters)
    {
        int today = TimeNict.DateNow.DateNumber();
        if (PlayerPrefs.GetInt(key, 0) >= today)
        {
            return false;
        }
        FirebaseAnalyticsManager.LogEvent(ev, parameters);
        PlayerPrefs.SetInt(key, today);
        return true;
    }
}
