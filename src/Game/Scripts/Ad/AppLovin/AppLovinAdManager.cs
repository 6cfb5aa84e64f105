using System.Collections;
using Engine;
using Services.Analytics;
using Services.Ads;
using Services.Attribution;
using Services.Hosting;

namespace Tovask;

/// <summary>
/// The single front over the advert service: waits until the terms are agreed, starts the service, loads
/// the banner after 1 s and the interstitial and rewarded adverts after 2 s, and keeps the full-screen
/// ones loaded. Interstitials follow their placement's rule; rewarded adverts run the caller's callbacks.
/// During the consecutive-days bonus's ad-free period both are skipped and the reward comes at once.
/// Moments are real seconds of the host's clock, which keep counting while the app is in the background.
/// </summary>
public partial class AppLovinAdManager : Behaviour
{
    private static readonly HostLocal<AppLovinAdManager?> instance = new();

    public float loadFirstBannerWait = 1f;
    public float loadFirstInterstitialWait = 2f;
    public float loadFirstRewardWait = 2f;
    public bool autoLoadAds = true;
    public float loadInterstitialInterval = 30f;
    public float loadRewardInterval = 30f;
    public float autoLoadAdCheckingInterval = 60f;
    public double showInterstitialIntervalTimestamp;
    public double foregroundTime;
    public double loadInterstitialTimestamp;
    public double loadRewardTimestamp;

    private bool isInitialized;
    private AdService? sdk;
    private AppLovinBanner? banner;
    private AppLovinInterstitial? interstitial;
    private AppLovinReward? reward;
    private readonly List<TouchManager> heldTouches = new();

    /// <summary>The registered manager, else the first one in the loaded scenes; none means no adverts.</summary>
    public static AppLovinAdManager? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    public bool IsInitialized => isInitialized;

    public bool IsBannerLoaded => banner is { isLoaded: true };

    /// <summary>The loaded banner's size (screen width in pixels, the service's banner height); zero without one.</summary>
    public Vector2 BannerSize => banner is { isLoaded: true } b ? b.size : Vector2.zero;

    /// <summary>Seconds of the host's clock.</summary>
    public static double Now => WallClock.UtcTicks / (double)TimeSpan.TicksPerSecond;

    private static bool InAdFreePeriod => LoginBonusManager.Find() is { } bonus && bonus.IsActivatingLogboReward;

    protected override void Awake()
    {
        // A second manager is kept too, but the first stays the registered one.
        SceneInstance.Register(instance, this, SceneInstance.Rule.FirstRegistered);
        DontDestroyOnLoad(sceneObject);
    }

    protected override void Start() => StartCoroutine(WaitForAgreement());

    protected override void OnDestroy()
    {
        if (sdk is not null)
        {
            sdk.Initialized -= OnSdkInitialized;
            foreach (AdUnit unit in new[] { sdk.Interstitial, sdk.Rewarded })
            {
                unit.Displayed -= HoldScreenTouches;
                unit.Hidden -= ReleaseScreenTouches;
            }
        }
        heldTouches.Clear();
        banner?.Destroy();
        interstitial?.Destroy();
        reward?.Destroy();
        banner = null;
        interstitial = null;
        reward = null;
        isInitialized = false;
    }

    protected override void OnApplicationPause(bool pause)
    {
        Debug.Log("AppLovinAdManager OnApplicationPause pause=" + pause);
        if (pause)
        {
            foregroundTime = Now;
        }
        else if (isInitialized)
        {
            ShowInterstitialAd(RemoteConfigConstants.AD_FOREGROUND, null, null, true);
        }
    }

    /// <summary>Shows or hides the loaded banner; nothing before the service has started or while no banner has loaded.</summary>
    public void EnableBanner(bool enable)
    {
        if (!isInitialized || banner is not { isLoaded: true })
        {
            return;
        }
        if (enable)
        {
            banner.Show();
        }
        else
        {
            banner.Hide();
        }
    }

    public bool IsRewardReady() => isInitialized && reward is not null && reward.IsLoaded();

    /// <summary>Asks for a rewarded advert (ignored while one loads or is loaded) and notes the moment.</summary>
    public void LoadReward()
    {
        if (isInitialized && reward!.Load(null, null))
        {
            loadRewardTimestamp = Now;
        }
    }

    public void LoadBanner()
    {
        if (isInitialized)
        {
            banner!.Load();
        }
    }

    /// <summary>
    /// Shows a rewarded advert. True when shown (or granted for the ad-free period); false, running nothing,
    /// when the service has not started or no advert is loaded (then one is asked for).
    /// </summary>
    public bool ShowReward(Action? successful, Action? cancelled, Action? failed)
    {
        if (InAdFreePeriod)
        {
            FirebaseAnalyticsManager.LogEvent(FirebaseEvent.SkipAdLoginBonus, new AnalyticsParameter("type", "reward"));
            successful.Call();
            return true;
        }
        if (!isInitialized)
        {
            return false;
        }
        if (!reward!.IsLoaded())
        {
            LoadReward();
            return false;
        }
        return reward.Show(
            opening: () =>
            {
                SoundManager.Instance?.StopBgm();
                FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.RewardStart, false);
            },
            closed: () =>
            {
                SoundRequests.Instance?.PlayBgm();
                FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.RewardEnd, true);
                LoadReward();
            },
            successed: () =>
            {
                successful.Call();
                FirebaseEvent.LogEventWithLevelIdType(FirebaseEvent.RewardGet, false);
            },
            cancelled: cancelled,
            failed: failed);
    }

    /// <summary>Kept for the makers' tools; the stand-in has no test suite.</summary>
    public void OpenTestSuite()
    {
    }

    private IEnumerator WaitForAgreement()
    {
        while (!CommonUI.IsPolicyAgreement())
        {
            yield return null;
        }
        Init();
    }

    private void Init()
    {
        sdk = AdService.Current;
        sdk.SetSdkKey(AppLovinConstants.SdkKey);
        sdk.Initialized += OnSdkInitialized;
        banner = new AppLovinBanner(sdk, OnAdRevenuePaid);
        interstitial = new AppLovinInterstitial(sdk, OnAdRevenuePaid);
        reward = new AppLovinReward(sdk, OnAdRevenuePaid);
        foreach (AdUnit unit in new[] { sdk.Interstitial, sdk.Rewarded })
        {
            unit.Displayed += HoldScreenTouches;
            unit.Hidden += ReleaseScreenTouches;
        }
        sdk.Initialize();
    }

    private void OnSdkInitialized()
    {
        sdk!.Initialized -= OnSdkInitialized;
        if (!IsAlive(this))
        {
            return;
        }
        showInterstitialIntervalTimestamp = Now;
        isInitialized = true;
        StartCoroutine(LoadFirstBanner());
        StartCoroutine(KeepInterstitialLoaded());
        StartCoroutine(KeepRewardLoaded());
    }

    private IEnumerator LoadFirstBanner()
    {
        yield return new WaitForSeconds(loadFirstBannerWait);
        LoadBanner();
    }

    private IEnumerator KeepRewardLoaded()
    {
        yield return new WaitForSeconds(loadFirstRewardWait);
        LoadReward();
        while (autoLoadAds)
        {
            if (!reward!.IsLoaded() && Now - loadRewardTimestamp >= loadRewardInterval)
            {
                Debug.Log("LoadReward by auto loading");
                LoadReward();
            }
            yield return new WaitForSeconds(autoLoadAdCheckingInterval);
        }
    }

    /// <summary>
    /// A full-screen advert takes every touch while it shows, as it does on a phone: the screen's own
    /// touch readers stop until the end of the frame in which the advert closed, so the tap that
    /// closed it never reaches the board beneath.
    /// </summary>
    private void HoldScreenTouches(AdInfo info)
    {
        foreach (TouchManager touch in FindObjectsOfType<TouchManager>())
        {
            if (touch.enabled)
            {
                touch.enabled = false;
                heldTouches.Add(touch);
            }
        }
    }

    private void ReleaseScreenTouches(AdInfo info) => MainThreadContext.OfHost.Post(() =>
    {
        foreach (TouchManager touch in heldTouches)
        {
            if (IsAlive(touch))
            {
                touch.enabled = true;
            }
        }
        heldTouches.Clear();
    });

    /// <summary>Every paid impression goes to attribution and, straight to the analytics service, as "ad_impression".</summary>
    private static void OnAdRevenuePaid(AdInfo info)
    {
        if (info.Revenue == -1.0)
        {
            return;
        }
        AdjustController.TrackAdRevenue(new AdRevenueRecord("applovin_max_sdk", info.Revenue, "USD", info.NetworkName, info.AdUnitIdentifier, info.Placement));
        AnalyticsService.Current.LogEvent("ad_impression", new[]
        {
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", "USD"),
        });
    }
}
