using Services.Ads;

namespace Tovask;

/// <summary>
/// What the interstitial and the rewarded unit share: the SDK unit's events, the one-shot load callbacks,
/// the opening, closing and display-failure callbacks of a show, and the screen-rotation hooks around it.
/// Each callback runs at most once and is cleared before it runs, so a callback that starts the next
/// load or show keeps the callbacks it hands over.
/// </summary>
public abstract class AppLovinFullScreenAd : AdBase
{
    protected readonly AdService sdk;

    private readonly AdUnit unit;
    private readonly string logName;
    private readonly Action<AdInfo> onRevenuePaid;
    private Action? onLoadSuccessed;
    private Action? onLoadFailed;
    private Action? onOpening;
    private Action? onClosed;
    private Action? onFailed;

    protected AppLovinFullScreenAd(AdService sdk, AdUnit unit, string logName, Action<AdInfo> onRevenuePaid)
    {
        this.sdk = sdk;
        this.unit = unit;
        this.logName = logName;
        this.onRevenuePaid = onRevenuePaid;
        unit.Loaded += OnLoaded;
        unit.LoadFailed += OnLoadFailed;
        unit.Displayed += OnDisplayed;
        unit.DisplayFailed += OnDisplayFailed;
        unit.Hidden += OnHidden;
        unit.RevenuePaid += onRevenuePaid;
    }

    public override bool IsLoaded() => unit.IsLoaded;

    public override void Destroy()
    {
        unit.Loaded -= OnLoaded;
        unit.LoadFailed -= OnLoadFailed;
        unit.Displayed -= OnDisplayed;
        unit.DisplayFailed -= OnDisplayFailed;
        unit.Hidden -= OnHidden;
        unit.RevenuePaid -= onRevenuePaid;
        onLoadSuccessed = onLoadFailed = null;
        ClearShowCallbacks();
    }

    /// <summary>Keeps the callbacks for the outcome of a load and asks the SDK for an advert.</summary>
    protected void RequestLoad(string unitId, Action? success, Action? failed)
    {
        onLoadSuccessed = success;
        onLoadFailed = failed;
        unit.Load(unitId);
    }

    /// <summary>Keeps the callbacks of a show about to start.</summary>
    protected void KeepShowCallbacks(Action? opening, Action? closed, Action? failed)
    {
        onOpening = opening;
        onClosed = closed;
        onFailed = failed;
    }

    /// <summary>A load has ended, loaded or not, before its callback runs.</summary>
    protected virtual void OnLoadEnded()
    {
    }

    /// <summary>The analytics of a load that failed.</summary>
    protected abstract void ReportLoadFailure();

    /// <summary>The analytics of a show that failed to display.</summary>
    protected virtual void ReportDisplayFailure()
    {
    }

    /// <summary>What a closed show ends in before its closing callback; taken before the callbacks are cleared.</summary>
    protected virtual Action? TakeOutcome() => null;

    protected virtual void ClearShowCallbacks() => onOpening = onClosed = onFailed = null;

    private void OnLoaded(AdInfo info)
    {
        OnLoadEnded();
        Action? done = onLoadSuccessed;
        onLoadSuccessed = onLoadFailed = null;
        done?.Invoke();
    }

    private void OnLoadFailed(string unitId, AdError error)
    {
        Debug.LogError(logName + ".OnAdLoadFailed error Code = " + error.Code + " , Message = " + error.Message);
        OnLoadEnded();
        ReportLoadFailure();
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
        Action? outcome = TakeOutcome();
        Action? closed = onClosed;
        ClearShowCallbacks();
        outcome?.Invoke();
        closed?.Invoke();
    }

    private void OnDisplayFailed(AdError error, AdInfo info)
    {
        Debug.LogError(logName + ".OnAdDisplayFailed error Code = " + error.Code + " , Message = " + error.Message);
        ReportDisplayFailure();
        Action? failed = onFailed;
        ClearShowCallbacks();
        failed?.Invoke();
    }
}
