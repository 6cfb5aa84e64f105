namespace Tovask;

/// <summary>
/// The milestone table of the consecutive-days bonus, delivered as the remote value of its key. Until its
/// rules are built the fetched text is kept as it came and no table is read from it.
/// </summary>
public class LoginBonusPlacement : IParsableRemoteConfigSetting
{
    private readonly string remoteConfigKey;

    public LoginBonusPlacement(string remoteConfigKey)
    {
        this.remoteConfigKey = remoteConfigKey;
    }

    /// <summary>The last value handed over by remote configuration.</summary>
    public string RawValue { get; private set; } = "";

    public string RemoteConfigKey() => remoteConfigKey;

    public object RemoteConfigValue() => "";

    public void ParseValue(string configValue) => RawValue = configValue ?? "";
}
