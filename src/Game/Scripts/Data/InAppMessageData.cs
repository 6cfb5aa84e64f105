using Engine;

namespace Tovask;

/// <summary>An in-app message: where and how it shows, how often, and its texts and buttons.</summary>
public class InAppMessageData
{
    private const char ListDiv = '@';

    public string id = "";
    public string displayLocation = "";
    public string displayType = "";
    public string version = "";
    public int displayCount;
    public int order;
    public int needSessionClearCount;
    public string titleTextId = "";
    public string mainTextId = "";
    public string buttonIds = "";
    public Texture2D? image;

    public InAppMessageData()
    {
    }

    public InAppMessageData(string id, string displayLocation, string displayType, string version, int displayCount, int order,
        int needSessionClearCount, string titleTextId, string mainTextId, string buttonIds)
    {
        this.id = id;
        this.displayLocation = displayLocation;
        this.displayType = displayType;
        this.version = version;
        this.displayCount = displayCount;
        this.order = order;
        this.needSessionClearCount = needSessionClearCount;
        this.titleTextId = titleTextId;
        this.mainTextId = mainTextId;
        this.buttonIds = buttonIds;
    }

    public string Id => id;

    public string Version => version;

    public int DisplayCount => displayCount;

    public int Order => order;

    public int NeedSessionClearCount => needSessionClearCount;

    public Texture2D? Image => image;

    /// <summary>The display places, in order; a name that does not parse reads as Home.</summary>
    public List<InAppDisplayLocation> DisplayLocation =>
        (displayLocation ?? "").Split(ListDiv).Select(EnumUtil.GetEnum<InAppDisplayLocation>).ToList();

    public InAppDisplayType DisplayType => EnumUtil.GetEnum<InAppDisplayType>(displayType ?? "");

    public string? TitleText => LanguageText.Instance?.GetStr(titleTextId);

    public string? MainText => LanguageText.Instance?.GetStr(mainTextId);

    /// <summary>The button ids in display order (empty pieces kept); none when there are none.</summary>
    public List<string>? ButtonIds => string.IsNullOrEmpty(buttonIds) ? null : buttonIds.Split(ListDiv).ToList();
}
