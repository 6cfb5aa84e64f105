using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// Base of the dialog controllers that own popups and must not open two at once: idle, opening
/// (<see cref="openWait"/>), open (<see cref="openedPopup"/>), closing for <see cref="closeWaitSec"/>, idle.
/// </summary>
public class CommonDialog : Behaviour
{
    public float closeWaitSec = 0.2f;
    public CommonUI? commonUi;
    public bool openWait;
    public bool closeWait;
    [NonSerialized]
    private Coroutine? closeCoroutine;
    public Popup? openedPopup;

    protected override void Awake()
    {
        OnCreate();
    }

    /// <summary>The creation hook: finds the shell. Overrides call the base first.</summary>
    protected virtual void OnCreate()
    {
        commonUi = CommonUI.Instance;
    }

    public bool CanOpen()
    {
        if (!commonUi)
        {
            commonUi = CommonUI.Instance;
            if (!commonUi)
            {
                return false;
            }
        }
        return !IsOpen() && !closeWait;
    }

    public bool IsOpen() => IsAlive(openedPopup) || openWait;

    public bool IsBusy() => IsOpen() || closeWait;

    public void Close(bool fast)
    {
        Debug.Log("CommonDialog Close");
        StopCloseRoutine();
        closeWait = true;
        if (fast)
        {
            FinishClose();
            return;
        }
        closeCoroutine = StartCoroutine(CloseAfterWait());
    }

    /// <summary>Forgets the popup and ends closing. Overrides call the base.</summary>
    public virtual void FinishClose()
    {
        openedPopup = null;
        closeWait = false;
        Debug.Log("CommonDialog FinishClose");
    }

    public void RepairCloseState()
    {
        if (!closeWait)
        {
            return;
        }
        Debug.Log("RepairCloseState OpenedPopup=" + (openedPopup is null ? "null" : "exist"));
        StopCloseRoutine();
        FinishClose();
    }

    /// <summary>
    /// Shows a rewarded ad; when the ad manager refuses, the stock failure popup opens. Without an ad
    /// manager there are no ads, and the reward is granted at once.
    /// </summary>
    public bool ShowRewardAd(Action? successful, Action? cancelled, Action? failed, Action? failed_popup)
    {
        AppLovinAdManager? ads = AppLovinAdManager.Instance;
        if (ads is null)
        {
            successful.Call();
            return true;
        }
        bool shown = ads.ShowReward(successful, cancelled, failed);
        if (!shown)
        {
            OpenRewardFailure(failed_popup);
        }
        return shown;
    }

    public void OpenRewardFailure(Action? onClose)
    {
        // The failure popup takes over from a pending close, so the dialog is open again, not closing.
        StopCloseRoutine();
        closeWait = false;
        PopupLayout layout = PopupLayout.REWARD_OPEN_FAILURE;
        Action action = onClose ?? (() => Close(false));
        if (layout.buttons is { Length: > 0 } buttons)
        {
            buttons[0].buttonData = new PopupButtonData(action, true, true);
        }
        if (!commonUi)
        {
            commonUi = CommonUI.Instance;
        }
        openedPopup = commonUi?.OpenPopup(layout);
    }

    private void StopCloseRoutine()
    {
        if (closeCoroutine is not null)
        {
            StopCoroutine(closeCoroutine);
            closeCoroutine = null;
        }
    }

    private IEnumerator CloseAfterWait()
    {
        yield return new WaitForSeconds(closeWaitSec);
        closeCoroutine = null;
        FinishClose();
    }
}
