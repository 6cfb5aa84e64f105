using Engine;
using Services.Analytics;
using Services.Hosting;

namespace Services.Attribution;

/// <summary>
/// Stand-in for an attribution service: events and advert revenue go as JSON lines to "attribution.jsonl"
/// in the data folder. An event is written by the name its token stands for, never by the token; it runs
/// without an app token.
/// </summary>
public sealed class AttributionService
{
    public const string LogFileName = "attribution.jsonl";
    public const string UnknownEventName = "unknown_event";

    private static readonly HostBound<AttributionService> current =
        new(() => new AttributionService(new EventLog(Path.Combine(Application.persistentDataPath, LogFileName))));

    private AttributionConfig? config;

    public AttributionService(EventLog log)
    {
        Log = log;
    }

    public static AttributionService Current => current.Value;

    public EventLog Log { get; }

    public bool IsStarted => config is not null;

    public void Start(AttributionConfig configuration) => config ??= configuration;

    /// <summary>Records one event; nothing before <see cref="Start"/>.</summary>
    public void TrackEvent(string token)
    {
        if (config is null)
        {
            return;
        }
        string name = config.EventNamesByToken.TryGetValue(token ?? "", out string? known) ? known : UnknownEventName;
        Log.Append(name, Array.Empty<AnalyticsParameter>());
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        if (config is null)
        {
            return;
        }
        Log.Append("ad_revenue", new[]
        {
            new AnalyticsParameter("source", record.Source),
            new AnalyticsParameter("revenue", record.Revenue),
            new AnalyticsParameter("currency", record.Currency),
            new AnalyticsParameter("network", record.Network),
            new AnalyticsParameter("ad_unit", record.AdUnit),
            new AnalyticsParameter("placement", record.Placement),
        });
    }

    /// <summary>The desktop has no tracking-authorisation status to re-read.</summary>
    public void CheckForNewAttStatus()
    {
    }
}
