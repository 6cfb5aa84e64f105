using Engine;

namespace Tovask;

/// <summary>
/// The home screen's house-ad button. This build carries no list of other apps, so the button is never
/// in use: the home screen's calls only keep it hidden.
/// </summary>
public class HouseAd : Behaviour
{
    public const string POP_LAST_CLOSE_TIME_KEY = "PopLastCloseTimeKey";

    public Button? houseAdButton;
    public Button? closeHouseAdButton;
    public bool isAvailableHouseAdButton;
    public bool isOpen;

    /// <summary>Shows the button when the screen has a list to offer.</summary>
    public void ShowHouseAdButton()
    {
        houseAdButton?.sceneObject.SetActive(isAvailableHouseAdButton && isOpen);
        closeHouseAdButton?.sceneObject.SetActive(isAvailableHouseAdButton && isOpen);
    }

    public void HideHouseAdButton()
    {
        houseAdButton?.sceneObject.SetActive(false);
        closeHouseAdButton?.sceneObject.SetActive(false);
    }

    /// <summary>Removes the button for the rest of the visit.</summary>
    public void CloseHouseAdButton()
    {
        isOpen = false;
        HideHouseAdButton();
    }
}
