using System.Globalization;

namespace Tovask;

/// <summary>The rule of one interstitial call site, tuned by the remote value "AD_INTERSTITIAL_PLACEMENT_" + name.</summary>
public class AdInterstitialPlacement
{
    public const string KeyPrefix = "AD_INTERSTITIAL_PLACEMENT_";

    public string name;
    public bool isShow;
    public int intervalTimeSec;
    public InterstitalIntervalType intervalType;
    public int needSessionClearCount;
    public int showCount;

    public AdInterstitialPlacement(string name, bool isShow, int intervalTimeSec, InterstitalIntervalType intervalType, int needSessionClearCount)
    {
        this.name = name;
        this.isShow = isShow;
        this.intervalTimeSec = intervalTimeSec;
        this.intervalType = intervalType;
        this.needSessionClearCount = needSessionClearCount;
    }

    public string RemoteConfigKey() => KeyPrefix + name;

    /// <summary>The placement as its remote value: the six keys in order, no white space.</summary>
    public string RemoteConfigValue() => string.Format(CultureInfo.InvariantCulture,
        "{{\"name\":\"{0}\",\"isShow\":{1},\"intervalTimeSec\":{2},\"intervalType\":{3},\"needSessionClearCount\":{4},\"showCount\":{5}}}",
        name, isShow ? "true" : "false", intervalTimeSec, (int)intervalType, needSessionClearCount, showCount);
}
