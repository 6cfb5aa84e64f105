namespace Services.Ads;

/// <summary>Why an advert did not load or show.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int DisplayFailedCode = -4205;
}
