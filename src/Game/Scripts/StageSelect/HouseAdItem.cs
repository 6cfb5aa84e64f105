using Engine;

namespace Tovask;

/// <summary>One row of the house-ad list: icon, title, description and the button to its store page.</summary>
public class HouseAdItem : Behaviour
{
    public Text? description;
    public Image? icon;
    public Button? storeButton;
    public Text? title;

    [NonSerialized]
    public HouseAdItemData? data;

    public void Init(HouseAdItemData item)
    {
        data = item;
        sceneObject.SetActive(item.Enabled);
        if (title is not null)
        {
            title.text = item.Title;
        }
        if (description is not null)
        {
            description.text = item.Description;
        }
        if (icon is not null)
        {
            icon.sprite = item.IconSprite;
        }
        storeButton?.onClick.AddListener(OpenStoreUrl);
    }

    /// <summary>Logs the entry's event, then opens its store page.</summary>
    public void OpenStoreUrl()
    {
        if (data is null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(data.FirebaseEventName))
        {
            FirebaseAnalyticsManager.LogEvent(data.FirebaseEventName);
        }
        Application.OpenURL(data.StoreUrlAndroid);
    }

    protected override void OnDestroy() => storeButton?.onClick.RemoveAllListeners();
}
