namespace Services.Ads;

/// <summary>The three kinds of advert unit.</summary>
public enum AdUnitKind
{
    Banner,
    Interstitial,
    Rewarded,
}
