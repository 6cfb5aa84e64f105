using Engine;

namespace Tovask;

/// <summary>
/// The rule of one interstitial call site, tuned by the remote value "AD_INTERSTITIAL_PLACEMENT_" + name:
/// whether it may show, the interval and how it counts, the clears of the run it needs first, and how
/// often it has shown in this run. The fields are also the JSON of its remote value, in this order.
/// </summary>
public class AdInterstitialPlacement : IParsableRemoteConfigSetting
{
    public const string KeyPrefix = "AD_INTERSTITIAL_PLACEMENT_";

    public string name = "";
    public bool isShow;
    public int intervalTimeSec;
    public int intervalType;
    public int needSessionClearCount;
    public int showCount;

    public AdInterstitialPlacement(string name, bool isShow, int intervalTime, InterstitalIntervalType intervalType, int needSessionClearCount)
    {
        this.name = name;
        this.isShow = isShow;
        intervalTimeSec = intervalTime;
        this.intervalType = (int)intervalType;
        this.needSessionClearCount = needSessionClearCount;
    }

    public string Name => name;
    public bool IsShow => isShow;
    public int IntervalTimeSec => intervalTimeSec;
    public InterstitalIntervalType IntervalType => (InterstitalIntervalType)intervalType;
    public int NeedSessionClearCount => needSessionClearCount;
    public int ShowCount => showCount;

    public void AddShowCount() => showCount++;

    public override string ToString() =>
        "AdPlacementName = " + name + ", isShow = " + (isShow ? "True" : "False") + ", IntervalTimeSec = " + intervalTimeSec
        + ", IntervalType = " + IntervalType + ", needSessionClearCount = " + needSessionClearCount;

    public string RemoteConfigKey() => KeyPrefix + name;

    public object RemoteConfigValue() => JsonUtility.ToJson(this);

    /// <summary>Takes every rule field of a value that names this placement; the run's show count stays.</summary>
    public void ParseValue(string configValue)
    {
        AdInterstitialPlacement parsed;
        try
        {
            parsed = JsonUtility.FromJson<AdInterstitialPlacement>(configValue ?? "");
        }
        catch (FormatException)
        {
            FirebaseRemoteConfigManager.ExportLog(FirebaseRemoteConfigManager.InvalidJsonMessage + configValue, true);
            return;
        }
        if (string.IsNullOrEmpty(parsed.name) || parsed.name != name)
        {
            FirebaseRemoteConfigManager.ExportLog("AdInterstitialPlacement -- Parse Error. Parsing name = " + name, true);
            return;
        }
        isShow = parsed.isShow;
        intervalTimeSec = parsed.intervalTimeSec;
        intervalType = parsed.intervalType;
        needSessionClearCount = parsed.needSessionClearCount;
        FirebaseRemoteConfigManager.ExportLog("Update AdInterstitialPlacement " + RemoteConfigKey() + Environment.NewLine + this, false);
    }
}
