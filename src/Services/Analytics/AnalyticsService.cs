using Engine;
using Services.Hosting;

namespace Services.Analytics;

/// <summary>
/// Stand-in for an analytics service: events go as JSON lines to "analytics.jsonl" in the data folder
/// while collection is on; user properties are kept in memory for the run.
/// </summary>
public sealed class AnalyticsService
{
    public const string LogFileName = "analytics.jsonl";

    private static readonly HostBound<AnalyticsService> current =
        new(() => new AnalyticsService(new EventLog(Path.Combine(Application.persistentDataPath, LogFileName))));

    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    public AnalyticsService(EventLog log)
    {
        Log = log;
    }

    /// <summary>The service of the running host.</summary>
    public static AnalyticsService Current => current.Value;

    public EventLog Log { get; }

    public bool CollectionEnabled { get; private set; }

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value) => userProperties[name] = value ?? "";

    /// <summary>Records one event; nothing while collection is off.</summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (CollectionEnabled)
        {
            Log.Append(name, parameters);
        }
    }
}
