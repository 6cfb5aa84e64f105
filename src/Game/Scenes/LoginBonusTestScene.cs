using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The home screen with one login-bonus popup opened over it once the screen has started, for looking at
/// the popups: "LoginBonusTestProgress" (day 2 of a 1/3/7-day table), "LoginBonusTestAchieve" (day 3),
/// "LoginBonusTestAchieveReward" (the same, moved on to its reward half), "LoginBonusTestRestore" (a 4-day streak that missed one day), "LoginBonusTestDirect" (a reserved
/// 3-day reward), "LoginBonusTestCountdown" (a running ad-free period in the header) and
/// "LoginBonusTestProgressTen" (day 10 of a 1/7/14-day table, the counter's first two-digit day). The
/// player's streak in the data folder is replaced.
/// </summary>
public class LoginBonusTestScene : Behaviour
{
    public const string Prefix = "LoginBonusTest";

    /// <summary>The table used when remote configuration has delivered none: milestones at 1, 3 and 7 days.</summary>
    public const string SampleTable = "{\"version\":1,\"settings\":["
        + "{\"idx\":0,\"name\":\"1 day\",\"need_days\":1,\"reward_sec\":\"1:00:00\"},"
        + "{\"idx\":1,\"name\":\"3 days\",\"need_days\":3,\"reward_sec\":\"3:00:00\"},"
        + "{\"idx\":2,\"name\":\"7 days\",\"need_days\":7,\"reward_sec\":\"24:00:00\"}]}";

    /// <summary>Milestones at 1, 7 and 14 days, for a progress popup past nine days.</summary>
    public const string LongTable = "{\"version\":1,\"settings\":["
        + "{\"idx\":0,\"name\":\"1 day\",\"need_days\":1,\"reward_sec\":\"1:00:00\"},"
        + "{\"idx\":1,\"name\":\"7 days\",\"need_days\":7,\"reward_sec\":\"6:00:00\"},"
        + "{\"idx\":2,\"name\":\"14 days\",\"need_days\":14,\"reward_sec\":\"24:00:00\"}]}";

    private static readonly string[] Kinds = { "Progress", "Achieve", "AchieveReward", "Restore", "Direct", "Countdown", "ProgressTen" };

    public string kind = "Progress";

    public static void Register()
    {
        foreach (string kind in Kinds)
        {
            SceneManager.Register(Prefix + kind, _ =>
            {
                StageSelectScene.Build();
                new SceneObject(Prefix).AddComponent<LoginBonusTestScene>().kind = kind;
            });
        }
    }

    protected override void Start() => StartCoroutine(OpenWhenReady());

    private IEnumerator OpenWhenReady()
    {
        while (StageSelectMain.Instance is not { IsStarted: true } || FadeManager.Instance is { } f && f.IsFade())
        {
            yield return null;
        }
        if (LoginBonusManager.Find() is not { } bonus)
        {
            yield break;
        }
        if (bonus.IsNullSetting)
        {
            RemoteConfigConstants.LOGIN_BONUS_SETTING.ParseValue(SampleTable);
        }
        DateTime now = TimeManager.Now;
        switch (kind)
        {
            case "ProgressTen":
                RemoteConfigConstants.LOGIN_BONUS_SETTING.ParseValue(LongTable);
                Record(9, now.AddDays(-1), false);
                bonus.PreCheckLoginBonus();
                bonus.CheckLoginBonus(null, null);
                break;
            case "Progress":
                Record(1, now.AddDays(-1), false);
                bonus.PreCheckLoginBonus();
                bonus.CheckLoginBonus(null, null);
                break;
            case "Achieve":
            case "AchieveReward":
                Record(2, now.AddDays(-1), false);
                bonus.PreCheckLoginBonus();
                bonus.CheckLoginBonus(null, null);
                break;
            case "Restore":
                Record(4, now.AddDays(-2), false);
                bonus.PreCheckLoginBonus();
                bonus.CheckLoginBonus(null, null);
                break;
            case "Direct":
                Record(3, now, true);
                bonus.OpenLoginBonusDirectRewardPopup(null, null);
                break;
            default:
                Record(7, now, false);
                if (bonus.GetRewardSetting() is { } setting)
                {
                    bonus.ActivateReward(setting);
                }
                break;
        }
        if (kind == "AchieveReward")
        {
            yield return PressNextWhenItWorks();
        }
    }

    private static IEnumerator PressNextWhenItWorks()
    {
        Button? next = null;
        while (next is not { } b || !b.IsInteractable())
        {
            next = FindObjectOfType<LogboAchieveFirstHalf>()?.nextButton;
            yield return null;
        }
        next.onClick.Invoke();
    }

    private static void Record(int streak, DateTime last, bool reserved)
    {
        PlayerPrefs.SetInt(UserLoginBonusData.CONTINUE_LOGIN_DAYS_KEY, streak);
        PlayerPrefs.SetString(UserLoginBonusData.LAST_LOGIN_DATE_KEY, last.DateString());
        PlayerPrefs.SetInt(UserLoginBonusData.IS_RESERVATION_LOGBO_REWARD, reserved ? 1 : 0);
        PlayerPrefs.SetInt(UserLoginBonusData.IS_ACTIVATING_LOGBO_REWARD, 0);
        PlayerPrefs.Save();
        LoginBonusManager.Find()?.ReloadRecord();
    }
}
