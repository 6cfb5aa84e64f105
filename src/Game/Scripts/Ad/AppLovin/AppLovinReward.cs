using Services.Ads;

namespace Tovask;

/// <summary>
/// The rewarded unit. A show ends in exactly one of: the reward (the player claimed it before the advert
/// closed), a cancel (closed without it) or a display failure; the first two then close.
/// </summary>
public class AppLovinReward : AppLovinFullScreenAd
{
    public bool isReceiveReward;
    public bool isLoading;

    private Action? onSuccessed;
    private Action? onCancelled;

    public AppLovinReward(AdService sdk, Action<AdInfo> onRevenuePaid)
        : base(sdk, sdk.Rewarded, nameof(AppLovinReward), onRevenuePaid)
    {
        sdk.Rewarded.ReceivedReward += OnReceivedReward;
    }

    /// <summary>Asks for an advert; refused while a load is outstanding or one is loaded.</summary>
    public bool Load(Action? success, Action? failed)
    {
        if (isLoading || IsLoaded())
        {
            return false;
        }
        isLoading = true;
        RequestLoad(AppLovinConstants.RewardUnitId, success, failed);
        return true;
    }

    public bool Show(Action? opening, Action? closed, Action? successed, Action? cancelled, Action? failed)
    {
        if (isLoading || !IsLoaded())
        {
            Debug.LogError("AppLovinReward.Show -- no rewarded advert is loaded.");
            return false;
        }
        KeepShowCallbacks(opening, closed, failed);
        onSuccessed = successed;
        onCancelled = cancelled;
        isReceiveReward = false;
        sdk.ShowRewarded("");
        return true;
    }

    public override void Destroy()
    {
        sdk.Rewarded.ReceivedReward -= OnReceivedReward;
        base.Destroy();
    }

    protected override void OnLoadEnded() => isLoading = false;

    protected override void ReportLoadFailure() => FirebaseAnalyticsManager.LogEvent("ad_reward_error_load");

    protected override void ReportDisplayFailure() => FirebaseAnalyticsManager.LogEvent("ad_reward_error_show");

    protected override Action? TakeOutcome() => isReceiveReward ? onSuccessed : onCancelled;

    protected override void ClearShowCallbacks()
    {
        base.ClearShowCallbacks();
        isReceiveReward = false;
        onSuccessed = onCancelled = null;
    }

    private void OnReceivedReward(AdInfo info) => isReceiveReward = true;
}
