namespace Tovask;

/// <summary>What a popup button does when tapped: its action, whether the popup closes after it, whether it can be tapped.</summary>
public class PopupButtonData
{
    public Action? onClickAction;
    public bool closePopup;
    public bool isActive;

    public PopupButtonData(Action? action, bool closePopup, bool isActive)
    {
        onClickAction = action;
        this.closePopup = closePopup;
        this.isActive = isActive;
    }

    /// <summary>No action, close, active.</summary>
    internal static PopupButtonData CreateDefault() => new(null, true, true);
}
