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

    /// <summary>A clear has gone through the pre-check since the last check; never, while no day counts.</summary>
    public bool IsCalledPrecheck => false;

    /// <summary>A reward reserved by an earlier clear waits for the home screen; never, while no day counts.</summary>
    public bool IsReservationLogboReward => false;

    /// <summary>The selection screens' check after a clear: with nothing counted it goes on at once.</summary>
    public void CheckLoginBonus(Action? particle, Action? callback) => callback.Call();

    /// <summary>The popup of a reserved reward: with none reserved it goes on at once.</summary>
    public void OpenLoginBonusDirectRewardPopup(Action? particle, Action? callback) => callback.Call();

    public void PreCheckLoginBonus()
    {
    }

    public LoginBonusSetting? GetCurLogboSetting() => null;

    public void SetCloseLogboRewardCallback(Action? callback) => closeLogboRewardCallback = callback;

    public void ClearCloseLogboRewardCallback() => closeLogboRewardCallback = null;

    /// <summary>Ends the ad-free period and tells the registered close action.</summary>
    protected void CloseLogboReward() => closeLogboRewardCallback.Call();
}
