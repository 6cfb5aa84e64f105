using System.Globalization;

namespace Services.RemoteConfig;

/// <summary>
/// Stand-in for a remote-configuration service: values start from the registered defaults; a fetch
/// completes at once and activates the defaults (no remote source is reachable).
/// </summary>
public sealed class RemoteConfigStore
{
    private readonly Dictionary<string, string> defaults = new();
    private readonly Dictionary<string, string> active = new();

    public void SetDefault(string key, string value)
    {
        defaults[key] = value;
        active.TryAdd(key, value);
    }

    /// <summary>Activates the defaults and reports success through the callback.</summary>
    public void Fetch(Action<bool> completed)
    {
        foreach (KeyValuePair<string, string> kv in defaults)
        {
            active[kv.Key] = kv.Value;
        }
        completed(true);
    }

    public bool HasKey(string key) => active.ContainsKey(key);

    public string GetString(string key) => active.TryGetValue(key, out string? v) ? v : "";

    public bool GetBoolean(string key)
    {
        string v = GetString(key).Trim();
        return v.Equals("true", StringComparison.OrdinalIgnoreCase) || v == "1";
    }

    public long GetLong(string key) =>
        long.TryParse(GetString(key).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
}
