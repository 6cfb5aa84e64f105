namespace Tovask;

/// <summary>What the login-bonus popups and widgets of a screen read: the table, the streak and the period's end.</summary>
public class LoginBonusDataAgent : SceneSingleton<LoginBonusDataAgent>
{
    /// <summary>The live table sorted by idx; none while it is invalid.</summary>
    public LoginBonusSetting[]? LoginBonusSettings => RemoteConfigConstants.LOGIN_BONUS_SETTING.Settings;

    public int ContinueLoginDays => LoginBonusManager.Find()?.ContinueLoginDays ?? 0;

    public DateTime EndRewardTime => LoginBonusManager.Find()?.EndLogboRewardDateTime ?? DateTime.MinValue;

    /// <summary>Time left of the ad-free period; negative once its end has passed.</summary>
    public TimeSpan RemainRewardTime => EndRewardTime - TimeManager.Now;

    /// <summary>The milestone the streak stands on; none, after an error log, when there is none or no valid table.</summary>
    public LoginBonusSetting? GetTargetLogboSetting()
    {
        int days = ContinueLoginDays;
        LoginBonusSetting? target = LoginBonusSettings?.FirstOrDefault(s => s.need_days == days);
        if (target is null)
        {
            Debug.LogError("指定した連続ログイン日数に合致するログボ報酬設定がありません");
        }
        return target;
    }
}
