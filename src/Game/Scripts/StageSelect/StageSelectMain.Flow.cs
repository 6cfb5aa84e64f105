/*
 * Carries the home screen from start-up into play through callbacks: the network notice, how-to
 * page, in-app message and login bonus each lead to the next, and the last step shows the house
 * ad. Opening a list sets currentLevel and swaps the level buttons for that list; BackStep undoes
 * both and runs checks held back by flags. CanBack is the shared gate: it turns true once a list
 * is open and false as closing begins. The mode buttons clear levelRecord on the way out, so the
 * next home start does not reopen a list.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>The home screen's start-up chain, the opening and closing of a level list, and the mode buttons.</summary>
public partial class StageSelectMain
{
    /// <summary>
    /// The header tint runs beside the fades, not inside their sequence: opening fades take 0.2 +
    /// 0.3 = 0.5 seconds, so the list accepts taps while the tint is still moving.
    /// </summary>
    private const float OpenColorSeconds = 0.9f;
    private const float CloseColorSeconds = 0.7f;

    /// <summary>The start-up chain: network check, first-launch how-to, in-app message, login bonus, house-ad button.</summary>
    private void CheckNetworkUnstableAfterInit() => CheckNetworkUnstable(OpenAfterInit);

    /// <summary>
    /// Goes on at once when online or when there is no CommonUI to show the notice; otherwise the
    /// notice receives the callback. BackStep passes null because nothing has to follow it there.
    /// </summary>
    private void CheckNetworkUnstable(Action? callback)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable || CommonUI.Instance is not { } ui)
        {
            callback.Call();
            return;
        }
        ui.OpenNetworkUnstable(callback);
    }

    private void OpenAfterInit()
    {
        if (CommonUI.Instance is { } ui)
        {
            // Each step gets the rest of the chain as its callback, so a step that never calls
            // back stops everything after it, including FinishChain.
            ui.OpenHowToPageFirstLaunch(() => CheckNews(() => CheckLoginBonus(() => CheckOpenAttDialog(FinishChain))));
        }
        else
        {
            CheckNews(() => CheckLoginBonus(() => CheckOpenAttDialog(FinishChain)));
        }
    }

    private void CheckNews(Action callback)
    {
        // A banner lets the chain go on at once even when it is refused; any other refusal goes on here, once.
        bool next = false;
        void Next()
        {
            // DisplayMessage may call Next and still return false, which calls Next again below;
            // the flag keeps the login-bonus step from running twice.
            if (!next)
            {
                next = true;
                callback();
            }
        }
        InAppMessageManager? messages = InAppMessageManager.GetInstance();
        if (messages?.CheckInAppMessage(InAppDisplayLocation.Home) is not { } layout || !messages.DisplayMessage(layout, Next))
        {
            Next();
        }
    }

    /// <summary>The home screen's check: a reserved reward first on a fresh start, then a pending count.</summary>
    protected override void CheckLoginBonus(Action? callback)
    {
        // The reserved reward takes the place of the base check, so the callback is handed to its
        // popup and must not also be passed to the base.
        if (!isReturnedPuzzle && LoginBonusManager.Find() is { IsReservationLogboReward: true } bonus)
        {
            bonus.OpenLoginBonusDirectRewardPopup(null, callback);
            return;
        }
        base.CheckLoginBonus(callback);
    }

    private static void CheckOpenAttDialog(Action callback) => callback();

    private void FinishChain()
    {
        // The chain waits on dialogs, so the screen may be gone by the time this is reached.
        if (IsDestroyed)
        {
            return;
        }
        houseAd?.ShowHouseAdButton();
        CommonUI.Instance?.InitSection(SectionType.Home);
    }

    /// <summary>Opens a level's list: with the animation when its button was tapped, at once on the return from a puzzle.</summary>
    public void OpenLevelStage(LevelStageSetting setting, bool isAnimation)
    {
        // A level without a list is refused before any state changes, so the level buttons stay
        // usable.
        if (setting.Scroll is not { } list)
        {
            return;
        }
        currentLevel = setting;
        list.sceneObject.SetActive(true);
        FirebaseEvent.SetParamLevel("level" + setting.StageTypeInt.ToString(CultureInfo.InvariantCulture));
        Color color = StageSelectConfig.Instance?.GetImageColor(setting.StageType) ?? rootHeaderColor;
        CommonUI? ui = CommonUI.Instance;
        CanvasGroup? group = list.CanvasGroup;
        // On the return from a puzzle everything is set in its final state within this call,
        // because InitMain goes straight on to select a cell and show the clear on this list.
        if (!isAnimation)
        {
            if (ui?.headerBg is not null)
            {
                ui.headerBg.color = color;
            }
            ui?.ChangeIconColor(stepHeaderIconColor, 0f);
            SetAlpha(rootSteps, 0f, false);
            SetAlpha(group, 1f, true);
            CanBack = true;
            return;
        }
        houseAd?.CloseHouseAdButton();
        SetAlpha(group, 0f, false);
        ui?.ChangeHeaderColor(color, OpenColorSeconds);
        ui?.ChangeIconColor(stepHeaderIconColor, OpenColorSeconds);
        SoundRequests.Instance?.PlaySe("DECIDE");
        Sequence seq = Tweens.Sequence();
        if (rootSteps is { } steps)
        {
            seq.Append(steps.TweenFade(0f, 0.2f));
            // Taps are cut off now rather than when the fade ends, so a second level button cannot
            // be pressed while the first list is opening.
            steps.interactable = false;
            steps.blocksRaycasts = false;
        }
        if (group)
        {
            seq.Append(group!.TweenFade(1f, 0.3f));
        }
        // The list takes taps only from here; OnStageSelect also refuses a cell until CanBack is
        // true.
        seq.OnComplete(() =>
        {
            list.LogEventTapStep();
            CanBack = true;
            SetAlpha(group, 1f, true);
        });
    }

    /// <summary>Back on an open list: closes it and brings the level buttons back.</summary>
    private bool BackStep()
    {
        if (currentLevel?.Scroll is not { } list)
        {
            return false;
        }
        CanBack = false;
        // Without a record isReturnedPuzzle is false, so a later home start shows the level
        // buttons.
        levelRecord = null;
        CanvasGroup? group = list.CanvasGroup;
        SetAlpha(group, 1f, false);
        CommonUI? ui = CommonUI.Instance;
        ui?.ChangeHeaderColor(rootHeaderColor, CloseColorSeconds);
        ui?.ChangeIconColor(rootHeaderIconColor, CloseColorSeconds);
        SoundRequests.Instance?.PlaySe("CROSS");
        Sequence seq = Tweens.Sequence();
        if (group)
        {
            seq.Append(group!.TweenFade(0f, 0.2f));
        }
        // Runs between the two fades: the list is switched off only once it is invisible, and
        // currentLevel lasts until then.
        seq.AppendCallback(() =>
        {
            list.sceneObject.SetActive(false);
            currentLevel = null;
            newEffect?.Disable();
        });
        if (rootSteps)
        {
            seq.Append(rootSteps!.TweenFade(1f, 0.3f));
        }
        seq.OnComplete(() =>
        {
            SetAlpha(rootSteps, 1f, true);
            LogEventOpenStageSelect();
            // InitMain sets this flag when a return from a puzzle showed no clear and so never ran
            // the start-up chain; the network check is made up for here, once.
            if (networkUnstableAfterCheck)
            {
                networkUnstableAfterCheck = false;
                CheckNetworkUnstable(null);
            }
        });
        // The held-back message is checked as closing starts, without waiting for the fades. Its
        // callback is empty because no chain follows.
        if (newsAfterCheck)
        {
            newsAfterCheck = false;
            CheckNews(() => { });
        }
        FirebaseEvent.SetParamLevel("");
        return true;
    }

    /// <summary>The daily button: today's open puzzle starts at once; with none, or cleared, the calendar opens.</summary>
    public void OnDailyMode()
    {
        if (fadeManager is null || fadeManager.IsFade() || NonagraDataManager.Instance is not { } dm)
        {
            return;
        }
        if (dm.IsCleardDailyToday())
        {
            SoundRequests.Instance?.PlaySe("DECIDE");
            FadeToMode(DailyScene);
            FirebaseAnalyticsManager.LogEvent("tap_DailyStage_calendar");
            FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.TapLevelSelect, "daily");
            return;
        }
        // Today's puzzle starts from here without a list, so the record is dropped to keep its
        // return from reopening one.
        DailyStageMain.OnSelectStageToday();
        levelRecord = null;
        newEffect?.DeleteOpenKeys();
        // The first-tap event is logged only until the stored value becomes 1, which is saved at
        // once.
        if (!NonagraDataManager.HasValuePrefs(KEY_FIRST_TAP_DAILY, 1))
        {
            FirebaseAnalyticsManager.LogEvent(KEY_FIRST_TAP_DAILY);
            PlayerPrefs.SetInt(KEY_FIRST_TAP_DAILY, 1);
            PlayerPrefs.Save();
        }
        FirebaseAnalyticsManager.LogEvent("tap_DailyStage");
        FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.TapLevelSelect, "daily");
    }

    /// <summary>The event button: only while an event is open.</summary>
    public void OnTimeEventMode()
    {
        // SetupTimeEvent comes last and checks the dates again at the tap: if the event has closed
        // since the screen started, it hides the button and the tap does nothing. Its true result
        // also guarantees the data manager used below.
        if (fadeManager is null || fadeManager.IsFade() || !SceneManager.IsRegistered(NonagraDataManager.TimeEventScene) || !SetupTimeEvent())
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("DECIDE");
        FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.TapLevelSelect, NonagraDataManager.Instance!.GetLevelTimeEvnet());
        FadeToMode(NonagraDataManager.TimeEventScene);
    }

    /// <summary>The big-picture button; a build without that screen leaves the player where he is.</summary>
    public void OnArtStageMode()
    {
        if (fadeManager is null || fadeManager.IsFade() || !SceneManager.IsRegistered(ArtScene))
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("DECIDE");
        FirebaseAnalyticsManager.LogEvent("tap_artstage");
        FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.TapLevelSelect, "special_top");
        FadeToMode(ArtScene);
    }

    /// <summary>
    /// Callers must have checked that fadeManager exists. The record and open keys are cleared only
    /// after the fade, just before the scene changes.
    /// </summary>
    private void FadeToMode(string scene)
    {
        fadeManager!.FadeOut(() =>
        {
            levelRecord = null;
            newEffect?.DeleteOpenKeys();
            SceneManagerExt.LoadScene(scene);
        }, ModeFadeSeconds);
    }

    /// <summary>
    /// Alpha alone would leave an invisible group catching taps meant for the one behind it, so
    /// both input flags change with it. A missing group is ignored.
    /// </summary>
    private static void SetAlpha(CanvasGroup? group, float alpha, bool interactable)
    {
        if (!group)
        {
            return;
        }
        group!.alpha = alpha;
        group.interactable = interactable;
        group.blocksRaycasts = interactable;
    }
}
