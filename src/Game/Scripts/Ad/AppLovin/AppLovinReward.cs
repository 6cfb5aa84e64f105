using Services.Ads;

namespace Tovask;

/// <summary>
/// The rewarded unit. A show ends in exactly one of: the reward (the player claimed it before the advert
/// closed), a cancel (closed without it) or a display failure; the first two then close.
/// </summary>
public class AppLovinReward : AdBase
{
    public bool isReceiveReward;
    public bool isLoading;

    private readonly AdService sdk;
    private readonly Action<AdInfo> onRevenuePaid;
    private Action? onLoadSuccessed;
    private Action? onLoadFailed;
    private Action? onOpening;
    private Action? onClosed;
    private Action? onSuccessed;
    private Action? onCancelled;
    private Action? onFailed;

    public AppLovinReward(AdService sdk, Action<AdInfo> onRevenuePaid)
    {
        this.sdk = sdk;
        this.onRevenuePaid = onRevenuePaid;
        AdUnit unit = sdk.Rewarded;
        unit.Loaded += OnLoaded;
        unit.LoadFailed += OnLoadFailed;
        unit.Displayed += OnDisplayed;
        unit.DisplayFailed += OnDisplayFailed;
        unit.ReceivedReward += OnReceivedReward;
        unit.Hidden += OnHidden;
        unit.RevenuePaid += onRevenuePaid;
    }

    public override bool IsLoaded() => sdk.Rewarded.IsLoaded;

    /// <summary>Asks for an advert; refused while a load is outstanding or one is loaded.</summary>
    public bool Load(Action? success, Action? failed)
    {
        if (isLoading || IsLoaded())
        {
            return false;
        }
        onLoadSuccessed = success;
        onLoadFailed = failed;
        isLoading = true;
        sdk.Rewarded.Load(AppLovinConstants.RewardUnitId);
        return true;
    }

    public bool Show(Action? opening, Action? closed, Action? successed, Action? cancelled, Action? failed)
    {
        if (isLoading || !IsLoaded())
        {
            Debug.LogError("AppLovinReward.Show -- no rewarded advert is loaded.");
            return false;
        }
        onOpening = opening;
        onClosed = closed;
        onSuccessed = successed;
        onCancelled = cancelled;
        onFailed = failed;
        isReceiveReward = false;
        sdk.ShowRewarded("");
        return true;
    }

    public override void Destroy()
    {
        AdUnit unit = sdk.Rewarded;
        unit.Loaded -= OnLoaded;
        unit.LoadFailed -= OnLoadFailed;
        unit.Displayed -= OnDisplayed;
        unit.DisplayFailed -= OnDisplayFailed;
        unit.ReceivedReward -= OnReceivedReward;
        unit.Hidden -= OnHidden;
        unit.RevenuePaid -= onRevenuePaid;
        onLoadSuccessed = onLoadFailed = null;
        ClearShowCallbacks();
    }

    private void OnLoaded(AdInfo info)
    {
        isLoading = false;
        Action? done = onLoadSuccessed;
        onLoadSuccessed = onLoadFailed = null;
        done?.Invoke();
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        Debug.LogError("AppLovinReward.OnAdLoadFailed error Code = " + error.Code + " , Message = " + error.Message);
        isLoading = false;
        FirebaseAnalyticsManager.LogEvent("ad_reward_error_load");
        Action? failed = onLoadFailed;
        onLoadSuccessed = onLoadFailed = null;
        failed?.Invoke();
    }

    private void OnDisplayed(AdInfo info)
    {
        SystemScreen.ActiveScreenRotate();
        onOpening?.Invoke();
    }

    private void OnReceivedReward(AdInfo info) => isReceiveReward = true;

    private void OnHidden(AdInfo info)
    {
        SystemScreen.DisableScreenRotate();
        Action? outcome = isReceiveReward ? onSuccessed : onCancelled;
        Action? closed = onClosed;
        ClearShowCallbacks();
        outcome?.Invoke();
        closed?.Invoke();
    }

    private void OnDisplayFailed(AdError error, AdInfo info)
    {
        Debug.LogError("AppLovinReward.OnAdDisplayFailed error Code = " + error.Code + " , Message = " + error.Message);
        FirebaseAnalyticsManager.LogEvent("ad_reward_error_show");
        Action? failed = onFailed;
        ClearShowCallbacks();
        failed?.Invoke();
    }

    private void ClearShowCallbacks()
    {
        isReceiveReward = false;
        onOpening = onClosed = onSuccessed = onCancelled = onFailed = null;
    }
}
