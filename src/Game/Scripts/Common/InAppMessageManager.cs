using Engine;

namespace Tovask;

/// <summary>
/// The in-app messages. The content start-up hands it the downloaded message and button sets and then
/// calls <see cref="Init"/>; choosing and showing a message per place is not built yet, so it has no
/// message for any place and shows nothing.
/// </summary>
public class InAppMessageManager : Singleton<InAppMessageManager>
{
    public const string ResourceName = "InAppMessageManager";

    public InAppMessageDataSet? messageDataSet;
    public InAppButtonDataSet? buttonDataSet;

    [NonSerialized]
    private bool initialized;

    /// <summary>The existing manager, else one made from its resource template; none without either.</summary>
    public static InAppMessageManager? GetInstance() => GetInstance(ResourceName);

    public bool IsInitialized => initialized;

    public void SetMessageDataSet(InAppMessageDataSet set) => messageDataSet = set;

    public void SetButtonDataSet(InAppButtonDataSet set) => buttonDataSet = set;

    /// <summary>Takes up the data sets handed over; called once they are all in.</summary>
    public void Init() => initialized = true;

    /// <summary>The message to show at a place; none, as choosing messages is not built yet.</summary>
    public PopupLayout? CheckInAppMessage(InAppDisplayLocation location)
    {
        if (!initialized)
        {
            Debug.LogError("InAppMessageManager is not initialized. location=" + location);
        }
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
