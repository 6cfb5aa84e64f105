using Engine;

namespace Tovask;

/// <summary>
/// The video adverts delivered by remote configuration (the value of "video_house_ad_item_list"): an
/// object whose "configItemList" lists the entries. A value that does not read keeps the list before it.
/// </summary>
public partial class VideoHouseAdRemoteConfigItemList : IParsableRemoteConfigSetting
{
    public const string REMOTE_CONFIG_KEY = "video_house_ad_item_list";

    private static readonly HostLocal<VideoHouseAdRemoteConfigItemList> instance = new(() => new());

    public List<VideoHouseAdRemoteConfigItem> configItemList = new();

    /// <summary>The current list; an empty one until a value has been read.</summary>
    public static VideoHouseAdRemoteConfigItemList Instance => instance.Value;

    public string RemoteConfigKey() => REMOTE_CONFIG_KEY;

    public object RemoteConfigValue() => "";

    public void ParseValue(string configValue)
    {
        if (string.IsNullOrEmpty(configValue))
        {
            FirebaseRemoteConfigManager.ExportLog("VideoHouseAdRemoteConfigItemList: jsonがnullか空です(デフォルトの場合は期待された結果です)", false);
            return;
        }
        VideoHouseAdRemoteConfigItemList? list;
        try
        {
            list = JsonUtility.FromJson<VideoHouseAdRemoteConfigItemList>(configValue);
        }
        catch (FormatException)
        {
            list = null;
        }
        if (list?.configItemList is null || list.configItemList.Any(i => i is null))
        {
            FirebaseRemoteConfigManager.ExportLog("RemoteConfigから渡されたjsonの形が正しくありません。json = " + configValue, true);
            return;
        }
        instance.Value = list;
    }
}
