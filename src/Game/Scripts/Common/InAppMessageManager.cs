using Engine;

namespace Tovask;

/// <summary>
/// The in-app messages. Their records are not delivered in this build, so the manager never becomes
/// ready: it has no message for any place and shows nothing.
/// </summary>
public class InAppMessageManager : Singleton<InAppMessageManager>
{
    public const string ResourceName = "InAppMessageManager";

    /// <summary>The existing manager, else one made from its resource template; none without either.</summary>
    public static InAppMessageManager? GetInstance() => GetInstance(ResourceName);

    /// <summary>The message to show at a place; none, as the messages are never set up here.</summary>
    public PopupLayout? CheckInAppMessage(InAppDisplayLocation location)
    {
        Debug.LogError("InAppMessageManager is not initialized. location=" + location);
        return null;
    }

    /// <summary>Shows a message popup; the callback runs once it closes.</summary>
    public bool DisplayMessage(PopupLayout layout, Action? callback)
    {
        if (CommonUI.Instance?.OpenPopup(layout) is not { } popup)
        {
            return false;
        }
        popup.SetCloseCallback(callback);
        return true;
    }
}
