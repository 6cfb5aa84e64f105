using System.Collections;
using System.Globalization;
using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The login bonus: a day counts when a puzzle is cleared on it, and a streak that reaches a milestone of
/// the remote table grants a timed ad-free period. Every clear runs <see cref="PreCheckLoginBonus"/>; back on
/// a selection screen <see cref="CheckLoginBonus"/> plays the popups of the result. Every query of
/// <see cref="IsActivatingLogboReward"/> closes a period that has run out or that the clock went back past.
/// </summary>
public partial class LoginBonusManager : Singleton<LoginBonusManager>
{
    public const float FadeSeconds = 0.4f;

    private UserLoginBonusData? userLoginBonusData;
    private Action? closeLobgoRewardCallback;
    private LoginType savedLoginType = LoginType.Null;
    private bool isInitialized;

    /// <summary>The record; loaded when first needed if the object has not started yet.</summary>
    private UserLoginBonusData Record => userLoginBonusData ??= Load();

    public bool IsActivatingLogboReward
    {
        get
        {
            UserLoginBonusData record = Record;
            if (!record.IsActivatingLogboReward)
            {
                return false;
            }
            DateTime now = TimeManager.Now;
            DateTime end = record.EndLogboRewardDateTime;
            if (now > end)
            {
                Debug.Log("ログイン報酬期限切れ。curDate = " + now + ", endDate = " + end);
                CloseReward(record);
            }
            DateTime last = record.LastLoginDateTime;
            if (record.IsActivatingLogboReward && now < last)
            {
                Debug.Log("端末時間操作による不正。curDate = " + now + ", lastLogin = " + last);
                CloseReward(record);
            }
            return record.IsActivatingLogboReward;
        }
    }

    public bool IsReservationLogboReward => Record.IsReservationLogboReward;

    public int ContinueLoginDays => Record.ContinueLoginDays;

    public int SelectLogboSettingIdx => Record.SelectLogboSettingIdx;

    public string LastLoginDateString => Record.LastLoginDateString;

    public DateTime EndLogboRewardDateTime => Record.EndLogboRewardDateTime;

    /// <summary>A clear's result waits for a selection screen's check.</summary>
    public bool IsCalledPrecheck => savedLoginType != LoginType.Null;

    /// <summary>The result a selection screen's check will play.</summary>
    internal LoginType PendingLoginType => savedLoginType;

    public bool IsInitialized => isInitialized;

    public bool IsNullSetting => GetLoginBonusPlacement().Settings is null;

    protected override void Start()
    {
        _ = Record;
    }

    public LoginBonusPlacement GetLoginBonusPlacement() => RemoteConfigConstants.LOGIN_BONUS_SETTING;

    public LoginBonusSetting? GetLogboSetting(int idx)
    {
        LoginBonusSetting? found = GetLoginBonusPlacement().Settings?.FirstOrDefault(s => s.idx == idx);
        if (found is null)
        {
            Debug.LogError("指定したidxのログボ設定は存在しません。idx = " + idx.ToString(CultureInfo.InvariantCulture));
        }
        return found;
    }

    /// <summary>The milestone whose ad-free period runs.</summary>
    public LoginBonusSetting? GetCurLogboSetting() => GetLogboSetting(Record.SelectLogboSettingIdx);

    /// <summary>The milestone the streak stands on, if any.</summary>
    public LoginBonusSetting? GetRewardSetting()
    {
        int days = Record.ContinueLoginDays;
        return GetLoginBonusPlacement().Settings?.FirstOrDefault(s => s.need_days == days);
    }

    public bool IsFinalLoginReward(LoginBonusSetting target)
    {
        LoginBonusSetting[]? table = GetLoginBonusPlacement().Settings;
        if (table is null)
        {
            return false;
        }
        int last = table.Max(s => s.idx);
        return ReferenceEquals(target, table.First(s => s.idx == last));
    }

    /// <summary>Counts the day of a clear: called once for every cleared puzzle.</summary>
    public void PreCheckLoginBonus()
    {
        if (IsNullSetting)
        {
            return;
        }
        UserLoginBonusData record = Record;
        DateTime now = TimeManager.Now;
        LoginType type = record.CheckLoginDay(now);
        switch (type)
        {
            case LoginType.Restart:
                record.UpdateLastLoginDate(now);
                record.ClearContinueLoginDays();
                AddContinueLoginDays();
                break;
            case LoginType.Continue:
                record.UpdateLastLoginDate(now);
                AddContinueLoginDays();
                int days = record.ContinueLoginDays;
                if (GetLoginBonusPlacement().Settings?.Any(s => s.need_days == days) == true)
                {
                    record.ReserveLogboReward();
                }
                break;
        }
        savedLoginType = type;
    }

    /// <summary>Advances the streak; after the last milestone it starts again at 1.</summary>
    public void AddContinueLoginDays()
    {
        UserLoginBonusData record = Record;
        if (GetLoginBonusPlacement().Settings is { Length: > 0 } table && record.ContinueLoginDays >= table[^1].need_days)
        {
            record.ClearContinueLoginDays();
        }
        record.AddContinueLoginDays();
    }

    /// <summary>Starts the ad-free period of the milestone and its header countdown.</summary>
    public void ActivateReward(LoginBonusSetting targetSetting)
    {
        UserLoginBonusData record = Record;
        record.ActivateLogboReward(targetSetting);
        CommonUI.Instance?.SetFreeAdLimitView(targetSetting);
        string time = targetSetting.RewardHours.ToString(CultureInfo.InvariantCulture) + "hours"
            + targetSetting.RewardMinutes.ToString(CultureInfo.InvariantCulture) + "minutes";
        FirebaseAnalyticsManager.LogEvent(FirebaseEvent.RewardLoginBonus, new AnalyticsParameter("time", time), new AnalyticsParameter("day", DayText()));
        if (IsFinalLoginReward(targetSetting))
        {
            record.ClearContinueLoginDays();
        }
    }

    /// <summary>Stores the live table's version once the record is loaded; other tables are not stored.</summary>
    public void UpateLogboVersion(LoginBonusPlacement placement)
    {
        if (!ReferenceEquals(placement, GetLoginBonusPlacement()))
        {
            return;
        }
        StartCoroutine(UpdateVersionWhenReady(placement));
    }

    public void SetCloseLogboRewardCallback(Action? callback) => closeLobgoRewardCallback = callback;

    public void ClearCloseLogboRewardCallback() => closeLobgoRewardCallback = null;

    /// <summary>Reads the record again from the preference store, after something else has written it.</summary>
    internal void ReloadRecord() => userLoginBonusData = Load();

    private UserLoginBonusData Load()
    {
        var record = new UserLoginBonusData();
        isInitialized = true;
        return record;
    }

    private void CloseReward(UserLoginBonusData record)
    {
        record.CloseLogboReward();
        closeLobgoRewardCallback.Call();
    }

    private string DayText() => Record.ContinueLoginDays.ToString(CultureInfo.InvariantCulture) + "day";

    private IEnumerator UpdateVersionWhenReady(LoginBonusPlacement placement)
    {
        while (!isInitialized)
        {
            yield return null;
        }
        if (Record.LogboVersion != placement.version)
        {
            Record.UpdateLogboVersion(placement.version);
        }
    }
}
