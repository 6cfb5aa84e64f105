namespace Tovask;

/// <summary>One setting of the consecutive-days bonus table.</summary>
public class LoginBonusSetting
{
    public int idx;
    public string name = "";
    public int need_days;

    /// <summary>The ad-free time granted, as hours:minutes:seconds text.</summary>
    public string reward_sec = "";
}
