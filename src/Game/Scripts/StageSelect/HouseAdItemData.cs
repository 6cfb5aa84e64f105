using Engine;

namespace Tovask;

/// <summary>One entry of the house-ad list: an app of ours with its icon, texts and store link.</summary>
public class HouseAdItemData
{
    public bool enabled = true;
    public string title = "";
    public string description = "";
    public Sprite? iconSprite;
    public string storeUrlIOS = "";

    /// <summary>The link that is opened.</summary>
    public string storeUrlAndroid = "";

    /// <summary>The analytics event sent when the store link is opened; none when empty.</summary>
    public string firebaseEventName = "";

    public bool Enabled => enabled;

    public string Title => title;

    public string Description => description;

    public Sprite? IconSprite => iconSprite;

    public string StoreUrlIOS => storeUrlIOS;

    public string StoreUrlAndroid => storeUrlAndroid;

    public string FirebaseEventName => firebaseEventName;
}
