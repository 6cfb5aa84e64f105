namespace Tovask;

/// <summary>The popup that offers to unlock a big picture for a rewarded advert.</summary>
public class BigModeDialog : CommonDialog
{
    /// <summary>Opens the unlock offer; the advert button runs <paramref name="successful"/> once the advert has paid. False while busy.</summary>
    public bool OpenUnlock(Action? successful)
    {
        if (IsBusy())
        {
            return false;
        }
        PopupLayout layout = PopupLayout.BIG_UNLOCK;
        if (layout.buttons is not { Length: >= 2 } buttons)
        {
            return false;
        }
        // Without an ad manager the advert counts as paid at once; a refusal or a failed advert gets the stock failure popup.
        buttons[0].buttonData = new PopupButtonData(() => ShowRewardAd(successful, null, () => OpenRewardFailure(null), null), true, true);
        buttons[1].buttonData = new PopupButtonData(() => Close(false), true, true);
        if (!commonUi)
        {
            commonUi = CommonUI.Instance;
        }
        openedPopup = commonUi?.OpenPopup(layout);
        return openedPopup is not null;
    }
}
