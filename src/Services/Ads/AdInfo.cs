namespace Services.Ads;

/// <summary>What the advert service tells about one advert: its unit, format, network, placement and the revenue of its impression.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
