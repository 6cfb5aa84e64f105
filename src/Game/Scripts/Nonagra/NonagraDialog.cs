/*
 * Opens the board's popups by one route: a public method checks whether a popup may appear, gives
 * the layout's buttons their actions, and passes it to the private Open, which keeps the popup in
 * openedPopup and switches board touch to match. Button actions log the choice and hand control
 * back through the caller's callbacks. Touch returns in FinishClose, once the base class has
 * finished closing. The life offer and the zoom notice may go through coroutines, so their popup
 * can appear well after the call.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The puzzle screen's popups: reset confirmation, out of lives, hint offer and the one-time zoom
/// notice. Each is a stock layout with this dialog's button actions; board touch stays off while one is open.
/// </summary>
public class NonagraDialog : CommonDialog
{
    public const string MSG_SCALE_KEY = "MSG_SCALE_KEY";

    /// <summary>
    /// Seconds before a first life offer appears; zero or less skips the wait, and a reopened offer
    /// ignores it.
    /// </summary>
    public float lifeMessageDelay = 0.5f;
    public NonagraController? controller;
    private FadeManager? fadeManager;

    private bool Fading => fadeManager is not null && fadeManager.IsFade();

    protected override void OnCreate()
    {
        base.OnCreate();
        fadeManager = FadeManager.Instance;
    }

    /// <summary>
    /// The base runs first because SetTouch reads openedPopup afterwards: touch stays off if a live
    /// popup is still held.
    /// </summary>
    public override void FinishClose()
    {
        base.FinishClose();
        SetTouch();
    }

    /// <summary>
    /// A request made while CanOpen refuses or a fade runs is dropped, and onReset is not called.
    /// </summary>
    public void OpenReset(Action? onReset)
    {
        if (!CanOpen() || Fading)
        {
            return;
        }
        PopupLayout layout = PopupLayout.GAME_RESET;
        SetButton(layout, 0, () =>
        {
            FirebaseAnalyticsManager.LogEvent("tap_reset_yes");
            Close(false);
            // With an ad manager, onReset is handed to the interstitial call instead of being run
            // here; without one the reset runs directly.
            if (AppLovinAdManager.Instance is { } ads)
            {
                ads.ShowInterstitialAd(RemoteConfigConstants.AD_INGAME_TAP_RESET_YES, null, onReset, true);
            }
            else
            {
                onReset.Call();
            }
        });
        SetButton(layout, 1, () =>
        {
            FirebaseAnalyticsManager.LogEvent("tap_reset_no");
            Close(false);
        });
        Open(layout);
    }

    /// <summary>The out-of-lives offer, after a short delay unless it follows a failed reward (<paramref name="reopen"/>).</summary>
    public void OpenLife(Action? onReward, Action? onCancel, bool reopen)
    {
        // A reopened offer skips CanOpen, since a popup still held is closed just below.
        if (!reopen && !CanOpen())
        {
            return;
        }
        if (IsAlive(openedPopup))
        {
            Close(true);
        }
        // Touch goes off before the delay starts, so the board takes no input while the offer is
        // pending; Open sets it again from the result.
        SetTouchEnable(false);
        StartCoroutine(OpenLifeDelay(onReward, onCancel, reopen));
    }

    private IEnumerator OpenLifeDelay(Action? onReward, Action? onCancel, bool reopen)
    {
        openWait = true;
        if (!reopen && lifeMessageDelay > 0f)
        {
            yield return new WaitForSeconds(lifeMessageDelay);
        }
        LoginBonusManager? bonus = LoginBonusManager.Find();
        AppLovinAdManager? ads = AppLovinAdManager.Instance;
        // Refuses only when no login bonus is active and an existing ad manager has no reward
        // ready. With neither manager present noAd is false, so the normal offer with a working
        // reward button appears.
        bool noAd = (bonus is null || !bonus.IsActivatingLogboReward) && ads is not null && !ads.IsRewardReady();
        PopupLayout layout = bonus is not null && bonus.IsActivatingLogboReward ? PopupLayout.GAME_OPEN_LIFE_FREE_AD
            : noAd ? PopupLayout.GAME_CANT_OPEN_LIFE
            : PopupLayout.GAME_OPEN_LIFE;
        if (noAd)
        {
            SetInactive(layout, 0);
        }
        else
        {
            SetButton(layout, 0, () =>
            {
                FirebaseAnalyticsManager.LogEvent("tap_life_reward_yes");
                // A reopened offer stays up while onReward runs; another OpenLife call closes it
                // if it is still held.
                if (!reopen)
                {
                    Close(false);
                }
                onReward.Call();
            });
        }
        SetButton(layout, 1, () =>
        {
            FirebaseAnalyticsManager.LogEvent("tap_life_reward_no");
            Close(false);
            onCancel.Call();
        });
        Open(layout);
        openWait = false;
    }

    public void OpenHint(Action? onReward, Action? onCancel)
    {
        if (!CanOpen() || Fading)
        {
            return;
        }
        AppLovinAdManager? ads = AppLovinAdManager.Instance;
        PopupLayout layout;
        // A missing ad manager counts as ready, so the hint can still be granted through onReward.
        if (ads is null || ads.IsRewardReady())
        {
            layout = PopupLayout.GAME_HINT;
            SetButton(layout, 0, () =>
            {
                FirebaseAnalyticsManager.LogEvent("tap_hint_reward_yes");
                Close(false);
                onReward.Call();
            });
        }
        else
        {
            layout = PopupLayout.GAME_CANT_GAME_HINT;
            SetInactive(layout, 0);
        }
        SetButton(layout, 1, () =>
        {
            FirebaseAnalyticsManager.LogEvent("tap_hint_reward_no");
            Close(false);
            onCancel.Call();
        });
        Open(layout);
    }

    /// <summary>
    /// Tells the player once per installation how to zoom, after the start page when one is up;
    /// otherwise <paramref name="onClose"/> runs at once.
    /// </summary>
    public void OpenScale(Action? onClose)
    {
        // onClose runs here too, so the caller can continue. A refusal by CanOpen leaves the key
        // unset, and a later call can still show the notice.
        if (!CanOpen() || PlayerPrefs.HasKey(MSG_SCALE_KEY))
        {
            onClose.Call();
            return;
        }
        if (commonUi is { IsOpenStartPage: true })
        {
            StartCoroutine(OpenScaleAfterStartPage(onClose));
            return;
        }
        PopupLayout layout = PopupLayout.GAME_OPEN_SCALE;
        SetButton(layout, 0, () =>
        {
            Close(false);
            onClose.Call();
        });
        Open(layout);
        // Written on opening, not on closing: quitting with the notice up still counts as shown.
        PlayerPrefs.SetInt(MSG_SCALE_KEY, 1);
        PlayerPrefs.Save();
    }

    private IEnumerator OpenScaleAfterStartPage(Action? onClose)
    {
        // A destroyed UI also ends the wait; OpenScale then repeats its checks from the start.
        while (IsAlive(commonUi) && commonUi!.IsOpenStartPage)
        {
            yield return null;
        }
        OpenScale(onClose);
    }

    /// <summary>
    /// When there is no UI or no popup comes back, touch is switched on, so the board is not left
    /// locked.
    /// </summary>
    private void Open(PopupLayout layout)
    {
        openedPopup = commonUi?.OpenPopup(layout);
        SetTouchEnable(openedPopup is null);
    }

    /// <summary>Touch is on exactly while no popup is held.</summary>
    private void SetTouch() => SetTouchEnable(!IsAlive(openedPopup));

    private void SetTouchEnable(bool enable)
    {
        if (controller is not null)
        {
            controller.TouchEnable = enable;
        }
    }

    /// <summary>
    /// A layout with no button at this index is left unchanged.
    /// </summary>
    private static void SetButton(PopupLayout layout, int index, Action action)
    {
        if (layout.buttons is { } buttons && index < buttons.Length)
        {
            buttons[index].buttonData = new PopupButtonData(action, true, true);
        }
    }

    private static void SetInactive(PopupLayout layout, int index)
    {
        if (layout.buttons is { } buttons && index < buttons.Length)
        {
            buttons[index].buttonData = new PopupButtonData(null, false, false);
        }
    }
}
