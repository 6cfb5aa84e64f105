using Engine;

namespace Tovask;

/// <summary>
/// The remote list of video adverts. Until the video adverts are built the fetched text is kept as it
/// came and no list is read from it.
/// </summary>
public class VideoHouseAdRemoteConfigItemList : IParsableRemoteConfigSetting
{
    public const string REMOTE_CONFIG_KEY = "video_house_ad_item_list";

    private static readonly HostLocal<VideoHouseAdRemoteConfigItemList> instance = new(() => new());

    public static VideoHouseAdRemoteConfigItemList Instance => instance.Value;

    /// <summary>The last value handed over by remote configuration.</summary>
    public string RawValue { get; private set; } = "";

    public string RemoteConfigKey() => REMOTE_CONFIG_KEY;

    public object RemoteConfigValue() => "";

    public void ParseValue(string configValue) => RawValue = configValue ?? "";
}
