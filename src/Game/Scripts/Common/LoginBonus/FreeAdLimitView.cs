using Engine;

namespace Tovask;

/// <summary>The header's countdown of the remaining ad-free time.</summary>
public class FreeAdLimitView : Behaviour
{
    public bool isSetLogboTimer;

    public void SetTimer(LoginBonusSetting? loginBonusSetting)
    {
        if (isSetLogboTimer)
        {
            return;
        }
        LoginBonusManager? bonus = LoginBonusManager.Find();
        if (bonus is null || !bonus.IsActivatingLogboReward)
        {
            Debug.LogError("FreeAdLimitView SetTimer: no ad-free period is running");
        }
    }
}
