namespace Tovask;

/// <summary>A setting that owns one remote-configuration key: its default, and the parsing of a fetched value.</summary>
public interface IParsableRemoteConfigSetting
{
    string RemoteConfigKey();

    /// <summary>The default registered for the key: a boxed boolean, integer or text.</summary>
    object RemoteConfigValue();

    /// <summary>Applies the key's current value; a value it cannot use is reported to the log hook and changes nothing.</summary>
    void ParseValue(string configValue);
}
