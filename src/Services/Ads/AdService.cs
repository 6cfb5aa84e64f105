using Engine;
using Services.Hosting;

namespace Services.Ads;

/// <summary>
/// Stand-in for an advert-mediation service that a player can see: the banner is a strip at the bottom of
/// the window, a full-screen advert is an overlay the player closes (a rewarded one offers "Claim reward"
/// and "Close early"). Loads end after <see cref="LoadSeconds"/> of frame time; <see cref="Mode"/> makes
/// every load fail for want of an advert, or every show fail. Events come on the game thread.
/// </summary>
public sealed class AdService
{
    public const string NetworkName = "Placeholder";

    private static readonly HostBound<AdService> current = new(() => new AdService(EngineHost.Current, ServiceSettings.Current));

    private readonly EngineHost host;
    private readonly List<(double due, Action action)> timers = new();
    private double clock;
    private bool initializing;
    private bool bannerCreated;
    private bool bannerShown;
    private AdUnit? showing;
    private AdPlaceholderView? view;

    public AdService(EngineHost host, ServiceSettings settings)
    {
        this.host = host;
        Mode = settings.Ads;
        LoadSeconds = Math.Max(0.0, settings.adLoadSeconds);
        BannerHeight = settings.bannerHeight > 0 ? settings.bannerHeight : 50.0;
        Banner = new AdUnit(this, AdUnitKind.Banner);
        Interstitial = new AdUnit(this, AdUnitKind.Interstitial);
        Rewarded = new AdUnit(this, AdUnitKind.Rewarded);
        Banner.Loaded += _ => OnBannerLoaded();
        host.FrameEnded += Tick;
    }

    /// <summary>The service of the running host.</summary>
    public static AdService Current => current.Value;

    public AdMode Mode { get; set; }

    public double LoadSeconds { get; set; }

    /// <summary>The banner's height in density-independent units, whatever the width.</summary>
    public double BannerHeight { get; set; }

    public AdUnit Banner { get; }

    public AdUnit Interstitial { get; }

    public AdUnit Rewarded { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The banner strip is on screen: created, shown and loaded.</summary>
    public bool IsBannerVisible => bannerCreated && bannerShown && Banner.IsLoaded;

    /// <summary>The full-screen advert on show, if any.</summary>
    public AdUnitKind? FullScreenShowing => showing?.Kind;

    /// <summary>The placeholder view, once something was shown.</summary>
    public AdPlaceholderView? View => EngineObject.IsAlive(view) ? view : null;

    /// <summary>Raised once, at the end of the frame in which <see cref="Initialize"/> was called.</summary>
    public event Action? Initialized;

    /// <summary>Takes the SDK key (the stand-in needs none; it is kept nowhere else and never logged).</summary>
    public void SetSdkKey(string key)
    {
    }

    public void Initialize()
    {
        if (initializing || IsInitialized)
        {
            return;
        }
        initializing = true;
        After(0.0, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    /// <summary>Creates the banner and starts its load; it shows once loaded while it is shown.</summary>
    public void CreateBanner(string unitId)
    {
        bannerCreated = true;
        Banner.Load(unitId);
        RefreshBanner();
    }

    public void ShowBanner()
    {
        bannerShown = bannerCreated;
        RefreshBanner();
    }

    public void HideBanner()
    {
        bannerShown = false;
        RefreshBanner();
    }

    public void DestroyBanner()
    {
        bannerCreated = false;
        bannerShown = false;
        Banner.Unload();
        RefreshBanner();
    }

    /// <summary>The banner height for the full width, in density-independent units.</summary>
    public double GetAdaptiveBannerHeight() => BannerHeight;

    public void ShowInterstitial(string placement) => ShowFullScreen(Interstitial, placement);

    public void ShowRewarded(string placement) => ShowFullScreen(Rewarded, placement);

    /// <summary>Runs the action at the end of the frame in which the time has passed.</summary>
    internal void After(double seconds, Action action) => timers.Add((clock + seconds, action));

    internal void OnBannerClicked() => Banner.RaiseClicked(Banner.Info(""));

    /// <summary>The player closed the overlay, with the reward (rewarded "Claim reward") or without.</summary>
    internal void CloseFullScreen(bool rewarded)
    {
        if (showing is not { } unit)
        {
            return;
        }
        showing = null;
        View?.HideFullScreen();
        AdInfo info = unit.Info("");
        if (rewarded && unit.Kind == AdUnitKind.Rewarded)
        {
            unit.RaiseReceivedReward(info);
        }
        unit.RaiseHidden(info);
    }

    private void ShowFullScreen(AdUnit unit, string placement)
    {
        AdInfo info = unit.Info(placement ?? "");
        if (showing is not null || !unit.TakeForShow())
        {
            After(0.0, () => unit.RaiseDisplayFailed(new AdError(-24, "no advert is ready to show"), info));
            return;
        }
        if (Mode == AdMode.DisplayFailure)
        {
            After(0.0, () => unit.RaiseDisplayFailed(new AdError(AdError.DisplayFailedCode, "the placeholder advert could not be displayed"), info));
            return;
        }
        showing = unit;
        EnsureView().ShowFullScreen(unit.Kind);
        unit.RaiseDisplayed(info);
    }

    private void OnBannerLoaded()
    {
        RefreshBanner();
        // Each banner the stand-in serves counts as one (unpaid) impression.
        Banner.RaiseRevenuePaid(Banner.Info(""));
    }

    private void RefreshBanner()
    {
        if (IsBannerVisible)
        {
            EnsureView().SetBanner(true, (float)BannerHeight);
        }
        else
        {
            View?.SetBanner(false, (float)BannerHeight);
        }
    }

    private AdPlaceholderView EnsureView()
    {
        if (!EngineObject.IsAlive(view))
        {
            view = AdPlaceholderView.Create(this);
        }
        return view!;
    }

    private void Tick()
    {
        clock += host.Time.unscaledDeltaTime;
        if (timers.Count == 0)
        {
            return;
        }
        var due = new List<Action>();
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].due <= clock + 1e-9)
            {
                due.Add(timers[i].action);
                timers.RemoveAt(i);
                i--;
            }
        }
        foreach (Action action in due)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
