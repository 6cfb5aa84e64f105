using Services;

namespace Tovask;

/// <summary>The advert service's key and unit ids: settings of the build (empty by default), never logged.</summary>
public static class AppLovinConstants
{
    public static string SdkKey => ServiceSettings.Current.adSdkKey;
    public static string BannerUnitId => ServiceSettings.Current.bannerUnitId;
    public static string InterstitialUnitId => ServiceSettings.Current.interstitialUnitId;
    public static string RewardUnitId => ServiceSettings.Current.rewardUnitId;
}
