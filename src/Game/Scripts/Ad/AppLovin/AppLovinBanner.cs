/*
 * Drives the banner through the events of sdk.Banner, which the constructor subscribes to. Load
 * asks the SDK to create the banner and show it, and OnLoaded or OnLoadFailed later sets isLoaded,
 * the flag that Load, Show, Hide and Destroy test before they act. Destroy unsubscribes the same
 * handlers and resets the state, so the instance hears no banner events afterwards.
 */
using Engine;
using Services.Ads;

namespace Tovask;

/// <summary>The banner unit: created at the bottom centre and shown once loaded; its size is what the banner anchor reads.</summary>
public class AppLovinBanner : AdBase
{
    public bool isLoaded;
    public Vector2 size = Vector2.zero;

    private readonly AdService sdk;
    /// <summary>
    /// Kept in a field so that Destroy can remove the very delegate the constructor added.
    /// </summary>
    private readonly Action<AdInfo> onRevenuePaid;

    public AppLovinBanner(AdService sdk, Action<AdInfo> onRevenuePaid)
    {
        this.sdk = sdk;
        this.onRevenuePaid = onRevenuePaid;
        sdk.Banner.Loaded += OnLoaded;
        sdk.Banner.LoadFailed += OnLoadFailed;
        sdk.Banner.Clicked += OnClicked;
        sdk.Banner.RevenuePaid += onRevenuePaid;
    }

    public override void Load()
    {
        if (isLoaded)
        {
            return;
        }
        // The banner sits on a transparent background at the bottom centre, shown as soon as it loads.
        sdk.CreateBanner(AppLovinConstants.BannerUnitId);
        sdk.ShowBanner();
    }

    public override bool IsLoaded() => isLoaded;

    /// <summary>
    /// Before a load has succeeded this returns false and leaves the SDK alone.
    /// </summary>
    public override bool Show()
    {
        if (isLoaded)
        {
            sdk.ShowBanner();
        }
        return isLoaded;
    }

    public override void Hide()
    {
        if (isLoaded)
        {
            sdk.HideBanner();
        }
    }

    public override void Destroy()
    {
        sdk.Banner.Loaded -= OnLoaded;
        sdk.Banner.LoadFailed -= OnLoadFailed;
        sdk.Banner.Clicked -= OnClicked;
        sdk.Banner.RevenuePaid -= onRevenuePaid;
        if (isLoaded)
        {
            sdk.DestroyBanner();
        }
        isLoaded = false;
        size = Vector2.zero;
    }

    private void OnLoaded(AdInfo info)
    {
        Debug.Log("AppLovinBanner.OnAdLoaded");
        // Full screen width by the height the SDK reports: a 1080 wide screen and a height of 150
        // give (1080, 150). It is set before isLoaded, so code that sees the flag finds the size
        // ready.
        size = new Vector2(Screen.width, (float)sdk.GetAdaptiveBannerHeight());
        FirebaseAnalyticsManager.LogEvent(FirebaseEvent.BannerShow);
        isLoaded = true;
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        Debug.LogError("AppLovinBanner.OnAdFailedToLoad error Code = " + error.Code + " , Message = " + error.Message);
        isLoaded = false;
    }

    private static void OnClicked(AdInfo info) => Debug.Log("AppLovinBanner.OnAdClicked");
}
