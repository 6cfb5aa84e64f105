using Services.Analytics;
using Services.Ads;

namespace Tovask;

/// <summary>The interstitial unit: one-shot load callbacks and the opening, closing and display-failure callbacks of a show.</summary>
public class AppLovinInterstitial : AppLovinFullScreenAd
{
    /// <summary>The attempt number of the reload routine; 0 outside it.</summary>
    public int ReloadCount;

    public AppLovinInterstitial(AdService sdk, Action<AdInfo> onRevenuePaid)
        : base(sdk, sdk.Interstitial, nameof(AppLovinInterstitial), onRevenuePaid)
    {
    }

    /// <summary>Asks for an advert when none is loaded, keeping the callbacks for its outcome; whether it asked.</summary>
    public bool Load(Action? success, Action? failed)
    {
        if (IsLoaded())
        {
            return false;
        }
        RequestLoad(AppLovinConstants.InterstitialUnitId, success, failed);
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
        KeepShowCallbacks(opening, closed, displayFailed);
        sdk.ShowInterstitial("");
        return true;
    }

    protected override void ReportLoadFailure() =>
        FirebaseAnalyticsManager.LogEvent("ad_inste_error_load", new AnalyticsParameter("Reload", ReloadCount));
}
