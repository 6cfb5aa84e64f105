using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The ad manager. No scene of the desktop build carries one, and callers read its absence as "no ads":
/// rewards are granted at once. An object placed by hand behaves as an ad service that has not started.
/// </summary>
public class AppLovinAdManager : Behaviour
{
    private static readonly HostLocal<AppLovinAdManager?> instance = new();

    public static AppLovinAdManager? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance.Value))
            {
                instance.Value = FindObjectOfType<AppLovinAdManager>();
            }
            return instance.Value;
        }
    }

    public bool IsRewardReady => false;

    public bool IsBannerLoaded => false;

    public Vector2 BannerSize => Vector2.zero;

    public void LoadReward()
    {
    }

    public bool ShowReward(Action? successful, Action? cancelled, Action? failed)
    {
        if (InAdFreePeriod())
        {
            FirebaseAnalyticsManager.LogEvent(FirebaseEvent.SkipAdLoginBonus, new AnalyticsParameter("type", "reward"));
            successful.Call();
            return true;
        }
        return false;
    }

    public bool ShowInterstitialAd(AdInterstitialPlacement placement, Action? started, Action? successful, bool call_successful)
    {
        if (InAdFreePeriod())
        {
            FirebaseAnalyticsManager.LogEvent(FirebaseEvent.SkipAdLoginBonus, new AnalyticsParameter("type", "inste"));
            successful.Call();
            return true;
        }
        if (call_successful)
        {
            successful.Call();
        }
        return false;
    }

    public void EnableBanner(bool enable)
    {
    }

    private static bool InAdFreePeriod()
    {
        LoginBonusManager? bonus = LoginBonusManager.Find();
        return bonus is not null && bonus.IsActivatingLogboReward;
    }
}
