namespace Services.Ads;

/// <summary>
/// One advert unit of the stand-in service (the banner, the interstitial or the rewarded advert): its
/// load state and the events the service raises for it, always on the game thread.
/// </summary>
public sealed class AdUnit
{
    private readonly AdService service;

    internal AdUnit(AdService service, AdUnitKind kind)
    {
        this.service = service;
        Kind = kind;
    }

    public AdUnitKind Kind { get; }

    /// <summary>The unit id of the last load request; a setting of the build, never logged.</summary>
    public string UnitId { get; private set; } = "";

    public bool IsLoading { get; private set; }

    public bool IsLoaded { get; private set; }

    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdError, AdInfo>? DisplayFailed;
    public event Action<AdInfo>? Hidden;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? RevenuePaid;

    /// <summary>The rewarded unit only: the player earned the reward of the advert on show.</summary>
    public event Action<AdInfo>? ReceivedReward;

    /// <summary>The format name the service reports: "BANNER", "INTER" or "REWARDED".</summary>
    public string Format => Kind switch
    {
        AdUnitKind.Banner => "BANNER",
        AdUnitKind.Interstitial => "INTER",
        _ => "REWARDED",
    };

    /// <summary>Starts a load that ends after the service's load time; ignored while one runs or an advert is loaded.</summary>
    public void Load(string unitId)
    {
        if (IsLoading || IsLoaded)
        {
            return;
        }
        UnitId = unitId ?? "";
        IsLoading = true;
        service.After(service.LoadSeconds, () =>
        {
            IsLoading = false;
            if (service.Mode == AdMode.NoFill)
            {
                LoadFailed?.Invoke(UnitId, new AdError(AdError.NoFillCode, "No Fill"));
                return;
            }
            IsLoaded = true;
            Loaded?.Invoke(Info(""));
        });
    }

    internal AdInfo Info(string placement) => new(UnitId, Format, AdService.NetworkName, placement, 0.0);

    /// <summary>A full-screen show: the loaded advert is used up whether it then shows or fails to.</summary>
    internal bool TakeForShow()
    {
        if (!IsLoaded)
        {
            return false;
        }
        IsLoaded = false;
        return true;
    }

    internal void Unload() => IsLoaded = false;

    internal void RaiseDisplayed(AdInfo info)
    {
        Displayed?.Invoke(info);
        RevenuePaid?.Invoke(info);
    }

    internal void RaiseDisplayFailed(AdError error, AdInfo info) => DisplayFailed?.Invoke(error, info);

    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info);

    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info);

    internal void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info);

    internal void RaiseReceivedReward(AdInfo info) => ReceivedReward?.Invoke(info);
}
