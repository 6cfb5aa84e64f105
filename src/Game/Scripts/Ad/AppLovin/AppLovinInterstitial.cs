using Services.Analytics;
using Services.Ads;

namespace Tovask;

/// <summary>The interstitial unit: one-shot load callbacks and the opening, closing and display-failure callbacks of a show.</summary>
public class AppLovinInterstitial : AdBase
{
    /// <summary>The attempt number of the reload routine; 0 outside it.</summary>
    public int ReloadCount;

    private readonly AdService sdk;
    private readonly Action<AdInfo> onRevenuePaid;
    private Action? onLoadSuccessed;
    private Action? onLoadFailed;
    private Action? onOpening;
    private Action? onClosed;
    private Action? onDisplayFailed;

    public AppLovinInterstitial(AdService sdk, Action<AdInfo> onRevenuePaid)
    {
        this.sdk = sdk;
        this.onRevenuePaid = onRevenuePaid;
        AdUnit unit = sdk.Interstitial;
        unit.Loaded += OnLoaded;
        unit.LoadFailed += OnLoadFailed;
        unit.Displayed += OnDisplayed;
        unit.DisplayFailed += OnDisplayFailed;
        unit.Hidden += OnHidden;
        unit.RevenuePaid += onRevenuePaid;
    }

    public override bool IsLoaded() => sdk.Interstitial.IsLoaded;

    /// <summary>Asks for an advert when none is loaded, keeping the callbacks for its outcome; whether it asked.</summary>
    public bool Load(Action? success, Action? failed)
    {
        if (IsLoaded())
        {
            return false;
        }
        onLoadSuccessed = success;
        onLoadFailed = failed;
        sdk.Interstitial.Load(AppLovinConstants.InterstitialUnitId);
        return true;
    }

    /// <summary>Shows the loaded advert; false, with a log line, when none is loaded.</summary>
    public bool Show(Action? opening, Action? closed, Action? displayFailed)
    {
        if (!IsLoaded())
        {
            Debug.Log("AppLovinInterstitial.Show -- not loaded interstitial.");
            return false;
        }
        onOpening = opening;
        onClosed = closed;
        onDisplayFailed = displayFailed;
        sdk.ShowInterstitial("");
        return true;
    }

    public override void Destroy()
    {
        AdUnit unit = sdk.Interstitial;
        unit.Loaded -= OnLoaded;
        unit.LoadFailed -= OnLoadFailed;
        unit.Displayed -= OnDisplayed;
        unit.DisplayFailed -= OnDisplayFailed;
        unit.Hidden -= OnHidden;
        unit.RevenuePaid -= onRevenuePaid;
        onLoadSuccessed = onLoadFailed = null;
        ClearShowCallbacks();
    }

    private void OnLoaded(AdInfo info)
    {
        Action? done = onLoadSuccessed;
        onLoadSuccessed = onLoadFailed = null;
        done?.Invoke();
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        Debug.LogError("AppLovinInterstitial.OnAdLoadFailed error Code = " + error.Code + " , Message = " + error.Message);
        FirebaseAnalyticsManager.LogEvent("ad_inste_error_load", new AnalyticsParameter("Reload", ReloadCount));
        Action? failed = onLoadFailed;
        onLoadSuccessed = onLoadFailed = null;
        failed?.Invoke();
    }

    private void OnDisplayed(AdInfo info)
    {
        SystemScreen.ActiveScreenRotate();
        onOpening?.Invoke();
    }

    private void OnHidden(AdInfo info)
    {
        SystemScreen.DisableScreenRotate();
        Action? closed = onClosed;
        ClearShowCallbacks();
        closed?.Invoke();
    }

    private void OnDisplayFailed(AdError error, AdInfo info)
    {
        Debug.LogError("AppLovinInterstitial.OnAdDisplayFailed error Code = " + error.Code + " , Message = " + error.Message);
        Action? failed = onDisplayFailed;
        ClearShowCallbacks();
        failed?.Invoke();
    }

    private void ClearShowCallbacks() => onOpening = onClosed = onDisplayFailed = null;
}
