namespace Tovask;

/// <summary>
/// The consecutive-days bonus. Until its table is delivered there are no valid bonus settings, so no
/// ad-free period runs and clearing a puzzle counts nothing.
/// </summary>
public class LoginBonusManager : Singleton<LoginBonusManager>
{
    private Action? closeLogboRewardCallback;

    /// <summary>The existing manager without the missing-object warning; callers test for one first.</summary>
    internal static LoginBonusManager? Find() => FindObjectOfType<LoginBonusManager>();

    public bool IsActivatingLogboReward => false;

    public void PreCheckLoginBonus()
    {
    }

    public LoginBonusSetting? GetCurLogboSetting() => null;

    public void SetCloseLogboRewardCallback(Action? callback) => closeLogboRewardCallback = callback;

    public void ClearCloseLogboRewardCallback() => closeLogboRewardCallback = null;

    /// <summary>Ends the ad-free period and tells the registered close action.</summary>
    protected void CloseLogboReward() => closeLogboRewardCallback.Call();
}
