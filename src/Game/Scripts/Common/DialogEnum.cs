namespace Tovask;

/// <summary>The dialogs made from resource templates: "Dialog/" + the member's name.</summary>
public enum DialogEnum
{
    LoginBonus = 0,
    LoginBonusAchieve = 1,
    LoginBonusDirectReward = 2,
    LoginBonusRestore = 3,
    TimeEventMedalGet = 4,
}
