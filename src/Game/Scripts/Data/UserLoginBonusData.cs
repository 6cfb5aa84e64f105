using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The stored record of the login bonus: the streak, the moment of the last counted day, a reserved
/// reward and the running ad-free period. Each field mirrors one preference key and is read when the
/// record is made; every writer stores its keys and saves at once.
/// </summary>
public class UserLoginBonusData
{
    public const string LOGBO_VERSION = "LogboVersion";
    public const string IS_RESERVATION_LOGBO_REWARD = "IsReservationLogboReward";
    public const string IS_ACTIVATING_LOGBO_REWARD = "IsActivatingLogboReward";
    public const string CONTINUE_LOGIN_DAYS_KEY = "ContinueLoginDays";
    public const string LAST_LOGIN_DATE_KEY = "LastLoginDay";
    public const string END_LOGBO_REWARD_DATE_KEY = "EndLogboRewardDate";
    public const string SELECT_LOGBO_SETTING_IDX_KEY = "SelectLogboSettingIdx";

    private static readonly string MinDateString = DateTime.MinValue.DateString();

    private int logboVersion;
    private bool isReservationLogboReward;
    private bool isActivatingLogboReward;
    private int continueLoginDays;
    private string lastLoginDateString;
    private string endLogboRewardDateString;
    private int selectLogboSettingIdx;

    public UserLoginBonusData()
    {
        logboVersion = PlayerPrefs.GetInt(LOGBO_VERSION, 0);
        isReservationLogboReward = PlayerPrefs.GetInt(IS_RESERVATION_LOGBO_REWARD, 0) == 1;
        isActivatingLogboReward = PlayerPrefs.GetInt(IS_ACTIVATING_LOGBO_REWARD, 0) == 1;
        continueLoginDays = PlayerPrefs.GetInt(CONTINUE_LOGIN_DAYS_KEY, 0);
        lastLoginDateString = PlayerPrefs.GetString(LAST_LOGIN_DATE_KEY, MinDateString);
        endLogboRewardDateString = PlayerPrefs.GetString(END_LOGBO_REWARD_DATE_KEY, MinDateString);
        selectLogboSettingIdx = PlayerPrefs.GetInt(SELECT_LOGBO_SETTING_IDX_KEY, -1);
    }

    public int LogboVersion => logboVersion;

    public bool IsReservationLogboReward => isReservationLogboReward;

    public bool IsActivatingLogboReward => isActivatingLogboReward;

    public int ContinueLoginDays => continueLoginDays;

    public string LastLoginDateString => lastLoginDateString;

    public string EndLogboRewardDateString => endLogboRewardDateString;

    public int SelectLogboSettingIdx => selectLogboSettingIdx;

    /// <summary>The moment of the last counted day; the minimum date, after an error log, when the stored text is unreadable.</summary>
    public DateTime LastLoginDateTime => Read(lastLoginDateString, "DateTime parse error. lastLoginDateString = ");

    /// <summary>The end of the ad-free period; the minimum date, after an error log, when the stored text is unreadable.</summary>
    public DateTime EndLogboRewardDateTime => Read(endLogboRewardDateString, "DateTime parse error. endLogboRewardDateString = ");

    /// <summary>Classifies the day of <paramref name="now"/> against the last counted day; times of day do not count.</summary>
    public LoginType CheckLoginDay(DateTime now)
    {
        DateTime last = LastLoginDateTime;
        int today = now.DateNumber();
        int lastDay = last.DateNumber();
        if (today <= lastDay)
        {
            Debug.Log("無効なログイン。lastLoginDateTime = " + last + ", curDateTime = " + now);
            return LoginType.Invalid;
        }
        int nextDay = last.AddDays(1).DateNumber();
        if ((continueLoginDays == 0 && today >= nextDay) || today == nextDay)
        {
            Debug.Log("連続ログインの達成判定");
            return LoginType.Continue;
        }
        if (today == last.AddDays(2).DateNumber())
        {
            Debug.Log("連続ログインの救済措置判定");
            return LoginType.Restore;
        }
        Debug.Log("連続ログイン未達成。lastLoginDateTime = " + last);
        return LoginType.Restart;
    }

    public void UpdateLogboVersion(int version)
    {
        FirebaseRemoteConfigManager.ExportLog("LogboVersionの更新 = " + version.ToString(CultureInfo.InvariantCulture), false);
        logboVersion = version;
        PlayerPrefs.SetInt(LOGBO_VERSION, version);
        PlayerPrefs.Save();
    }

    public void AddContinueLoginDays()
    {
        continueLoginDays++;
        Debug.Log("連続ログインを記録します。ContinuLoginDays = " + continueLoginDays.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(CONTINUE_LOGIN_DAYS_KEY, continueLoginDays);
        PlayerPrefs.Save();
    }

    public void ClearContinueLoginDays()
    {
        Debug.Log("連続ログインを初期化します。");
        continueLoginDays = 0;
        PlayerPrefs.SetInt(CONTINUE_LOGIN_DAYS_KEY, 0);
        PlayerPrefs.Save();
    }

    public void UpdateLastLoginDate(DateTime now)
    {
        lastLoginDateString = now.DateString();
        Debug.Log("最後にログインした日付を記録します。CurDate = " + lastLoginDateString);
        PlayerPrefs.SetString(LAST_LOGIN_DATE_KEY, lastLoginDateString);
        PlayerPrefs.Save();
    }

    /// <summary>Keeps a reached milestone's reward for later; saved at once, so a crash before the next save loses no reward.</summary>
    public void ReserveLogboReward()
    {
        Debug.Log("LoginBonus報酬を予約");
        isReservationLogboReward = true;
        PlayerPrefs.SetInt(IS_RESERVATION_LOGBO_REWARD, 1);
        PlayerPrefs.Save();
    }

    public void CancelReserveLogboReward()
    {
        Debug.Log("LoginBonus報酬を予約を削除");
        isReservationLogboReward = false;
        PlayerPrefs.SetInt(IS_RESERVATION_LOGBO_REWARD, 0);
        PlayerPrefs.Save();
    }

    /// <summary>Starts the ad-free period of the milestone from now; the reservation is used up.</summary>
    public void ActivateLogboReward(LoginBonusSetting setting)
    {
        DateTime now = TimeManager.Now;
        Debug.Log("LoginBonus報酬を開始します");
        isReservationLogboReward = false;
        isActivatingLogboReward = true;
        endLogboRewardDateString = EndOf(now, setting.RewardTimeSpan).DateString();
        selectLogboSettingIdx = setting.idx;
        PlayerPrefs.SetInt(IS_RESERVATION_LOGBO_REWARD, 0);
        PlayerPrefs.SetInt(IS_ACTIVATING_LOGBO_REWARD, 1);
        PlayerPrefs.SetString(END_LOGBO_REWARD_DATE_KEY, endLogboRewardDateString);
        PlayerPrefs.SetInt(SELECT_LOGBO_SETTING_IDX_KEY, selectLogboSettingIdx);
        PlayerPrefs.Save();
    }

    public void CloseLogboReward()
    {
        Debug.Log("LoginBonus報酬を終了します");
        isActivatingLogboReward = false;
        endLogboRewardDateString = MinDateString;
        selectLogboSettingIdx = -1;
        PlayerPrefs.SetInt(IS_ACTIVATING_LOGBO_REWARD, 0);
        PlayerPrefs.SetString(END_LOGBO_REWARD_DATE_KEY, endLogboRewardDateString);
        PlayerPrefs.SetInt(SELECT_LOGBO_SETTING_IDX_KEY, -1);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The end of a period of <paramref name="length"/> from <paramref name="now"/>: an unreadable (negative)
    /// length gives a period that is over at once, and one past the last date ends there.
    /// </summary>
    private static DateTime EndOf(DateTime now, TimeSpan length)
    {
        if (length < TimeSpan.Zero)
        {
            return now;
        }
        return length > DateTime.MaxValue - now ? DateTime.MaxValue : now + length;
    }

    private static DateTime Read(string text, string error)
    {
        try
        {
            return text.DateParse();
        }
        catch (FormatException)
        {
            Debug.LogError(error + text);
            return DateTime.MinValue;
        }
    }
}
