using System.Collections;
using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The popup flows of the login bonus: the check after a clear, the progress or achievement popup of a
/// counted day, the rescue of a streak that missed one day, and the reward reserved for the home screen.
/// A dialog that cannot be made ends its flow as if it had closed: the screen unblocked and faded back in.
/// </summary>
public partial class LoginBonusManager
{
    /// <summary>Plays the popups of the last clear's result; false when no popup flow starts (the end callback then ran).</summary>
    public bool CheckLoginBonus(Action? disableParticleCallback, Action? endCallback)
    {
        if (IsNullSetting)
        {
            Debug.LogError("RemoteConfigから正しい情報が渡されていません");
            endCallback.Call();
            return false;
        }
        if (savedLoginType == LoginType.Null)
        {
            Debug.LogError("事前にPreCheckLoginBonusを呼んでください");
            endCallback.Call();
            return false;
        }
        DateTime curDate = TimeManager.Now;
        LoginType type = savedLoginType;
        savedLoginType = LoginType.Null;
        switch (type)
        {
            case LoginType.Restore:
                Debug.Log("LoginBonus Restore");
                OpenLoginBonusRestorePopup(curDate, disableParticleCallback, endCallback);
                return true;
            case LoginType.Continue:
            case LoginType.Restart:
                Debug.Log("LobinBonus Continue or Restart");
                SetBlock(true);
                OpenLoginBonusPopup(() =>
                {
                    disableParticleCallback.Call();
                    SetBlock(false);
                }, endCallback);
                return true;
            default:
                Debug.Log("LoginBonus Invalid");
                endCallback.Call();
                return false;
        }
    }

    /// <summary>The popup of a counted day: the achievement popup on a milestone, else the progress popup.</summary>
    public void OpenLoginBonusPopup(Action? start, Action? end) => StartCoroutine(PopupRoutine(start, end));

    /// <summary>The rescue of a streak that missed one day: an advert keeps it, declining starts it again at 1.</summary>
    public void OpenLoginBonusRestorePopup(DateTime curDate, Action? start, Action? end)
    {
        EnsureSceneParts();
        LoginBonusRestorePopup? popup = DialogManager.Instance?.OpenDialog<LoginBonusRestorePopup>(DialogEnum.LoginBonusRestore);
        if (popup is null)
        {
            end.Call();
            return;
        }
        popup.Show(
            () =>
            {
                FirebaseAnalyticsManager.LogEvent(FirebaseEvent.RestoreLoginBonus, new AnalyticsParameter("button", "show_ad"));
                RestoreShowAd(() =>
                {
                    Record.UpdateLastLoginDate(curDate);
                    AddContinueLoginDays();
                    FollowRescue(start, end);
                }, end);
            },
            () =>
            {
                FirebaseAnalyticsManager.LogEvent(FirebaseEvent.RestoreLoginBonus, new AnalyticsParameter("button", "cancel_ad"));
                Record.UpdateLastLoginDate(curDate);
                Record.ClearContinueLoginDays();
                AddContinueLoginDays();
                FollowRescue(start, end);
            });
    }

    /// <summary>The rescue's rewarded advert; a cancelled, failed or refused one ends the flow with the record unchanged.</summary>
    public void RestoreShowAd(Action? sucessCallback, Action? endCallback)
    {
        AppLovinAdManager? ads = AppLovinAdManager.Instance;
        if (ads is null)
        {
            // A build without adverts grants what an advert would.
            sucessCallback.Call();
            return;
        }
        if (!ads.ShowReward(sucessCallback, endCallback, endCallback))
        {
            PopupLayout layout = PopupLayout.REWARD_OPEN_FAILURE;
            if (layout.buttons is { Length: > 0 } buttons)
            {
                buttons[0].buttonData = new PopupButtonData(endCallback, true, true);
            }
            CommonUI.Instance?.OpenPopup(layout);
        }
    }

    /// <summary>Grants a reward reserved by an earlier clear, on the home screen.</summary>
    public void OpenLoginBonusDirectRewardPopup(Action? disableParticleCallback, Action? endCallback)
    {
        if (TimeManager.Now < Record.LastLoginDateTime)
        {
            Record.CancelReserveLogboReward();
            endCallback.Call();
            return;
        }
        StartCoroutine(DirectRewardRoutine(disableParticleCallback, endCallback));
    }

    private IEnumerator PopupRoutine(Action? start, Action? end)
    {
        yield return WaitForFades();
        FirebaseAnalyticsManager.LogEvent(FirebaseEvent.ContinueLoginBonus, new AnalyticsParameter("day", DayText()));
        LoginBonusSetting? target = GetRewardSetting();
        FadeOut(() =>
        {
            EnsureSceneParts();
            DialogManager? dialogs = DialogManager.Instance;
            if (target is not null && dialogs?.OpenDialog<LoginBonusAchievePopup>(DialogEnum.LoginBonusAchieve) is { } achieve)
            {
                achieve.Show(() => StartThenFadeIn(start), () => ActivateReward(target), end);
            }
            else if (target is null && dialogs?.OpenDialog<LoginBonusPopup>(DialogEnum.LoginBonus) is { } progress)
            {
                progress.Show(() => StartThenFadeIn(start), end);
            }
            else
            {
                GiveUp(end);
            }
        });
    }

    private IEnumerator DirectRewardRoutine(Action? disableParticleCallback, Action? endCallback)
    {
        SetBlock(true);
        yield return WaitForFades();
        LoginBonusSetting? target = GetRewardSetting();
        if (target is null)
        {
            SetBlock(false);
            endCallback.Call();
            yield break;
        }
        FadeOut(() =>
        {
            SetBlock(false);
            EnsureSceneParts();
            if (DialogManager.Instance?.OpenDialog<LoginBonusDirectRewardPopup>(DialogEnum.LoginBonusDirectReward) is { } popup)
            {
                popup.Show(() => StartThenFadeIn(disableParticleCallback), () => ActivateReward(target), endCallback);
            }
            else
            {
                GiveUp(endCallback);
            }
        });
    }

    /// <summary>
    /// After the rescue popup, its follow-up popup: the screen takes no taps in between, since the home
    /// screen's own steps wait for the end of the flow.
    /// </summary>
    private void FollowRescue(Action? start, Action? end)
    {
        SetBlock(true);
        OpenLoginBonusPopup(() =>
        {
            start.Call();
            SetBlock(false);
        }, end);
    }

    private static IEnumerator WaitForFades()
    {
        yield return null;
        while (FadeManager.Instance is { } fade && fade.IsFade())
        {
            yield return null;
        }
    }

    private static void StartThenFadeIn(Action? start)
    {
        start.Call();
        FadeManager.Instance?.FadeIn(null, FadeSeconds);
    }

    /// <summary>Fades the screen out, then runs the step; at once without a fade object.</summary>
    private static void FadeOut(Action step)
    {
        if (FadeManager.Instance is { } fade)
        {
            fade.FadeOut(step, FadeSeconds);
        }
        else
        {
            step();
        }
    }

    /// <summary>No dialog could be made: the screen comes back as it was and the flow ends.</summary>
    private static void GiveUp(Action? end)
    {
        SetBlock(false);
        FadeManager.Instance?.FadeIn(null, FadeSeconds);
        end.Call();
    }

    private static void SetBlock(bool block) => CommonUI.Instance?.SetTransparentBlock(block);

    /// <summary>The popups read the record and their art through per-scene objects; a screen without them gets them here.</summary>
    private static void EnsureSceneParts()
    {
        if (FindObjectOfType<LoginBonusDataAgent>() is null)
        {
            new SceneObject(nameof(LoginBonusDataAgent)).AddComponent<LoginBonusDataAgent>();
        }
        if (LoginBonusConfig.GetInstance(LoginBonusConfig.ResourceName) is null)
        {
            new SceneObject(nameof(LoginBonusConfig)).AddComponent<LoginBonusConfig>();
        }
    }
}
