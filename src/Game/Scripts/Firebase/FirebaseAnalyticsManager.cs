using Engine;
using Services.Analytics;
using Services.Hosting;

namespace Tovask;

/// <summary>
/// The single entry for analytics events. Until an analytics object has started, events wait in a queue
/// and go out in order when one starts; the queue stays for the whole run, so an event logged while no
/// started object exists (none yet, or the last one destroyed) is kept for the next rather than lost.
/// </summary>
public class FirebaseAnalyticsManager : Behaviour
{
    public const string LogFileName = AnalyticsService.LogFileName;
    public const string ServiceTypeProperty = "ApplicationServiceType";

    private static readonly HostBound<List<Logger>> loggers = new(() => new List<Logger>());
    private static readonly HostLocal<FirebaseAnalyticsManager?> instance = new();

    /// <summary>When false, events reach the debug log only.</summary>
    public bool isAnalyticsEnabled = true;

    private bool isInitialized;

    /// <summary>One event waiting for analytics to start.</summary>
    public sealed record Logger(string EventName, AnalyticsParameter[] Parameters);

    /// <summary>The event log of the running host, where the stand-in service writes what was sent.</summary>
    public static EventLog? CurrentLog => EngineHost.HasCurrent ? AnalyticsService.Current.Log : null;

    /// <summary>Events waiting for analytics to start, oldest first.</summary>
    public static IReadOnlyList<Logger> Queued => loggers.Value;

    public bool IsInitialized => isInitialized;

    /// <summary>An analytics object has started, so events go out at once.</summary>
    public static bool IsReady => Started is not null;

    private static FirebaseAnalyticsManager? Started => IsAlive(instance.Value) && instance.Value!.isInitialized ? instance.Value : null;

    /// <summary>Records one event (no parameters sends it bare); never reports failure.</summary>
    public static void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        var logger = new Logger(eventName, parameters ?? Array.Empty<AnalyticsParameter>());
        if (Started is { } analytics)
        {
            analytics.Send(logger);
        }
        else
        {
            loggers.Value.Add(logger);
        }
    }

    /// <summary>Starts analytics on this object, unless another one runs already; then sends the queue in order.</summary>
    public void Init()
    {
        if (!SceneInstance.Register(instance, this, SceneInstance.Rule.FirstStays) || isInitialized)
        {
            return;
        }
        DontDestroyOnLoad(sceneObject);
        AnalyticsService sdk = AnalyticsService.Current;
        sdk.SetAnalyticsCollectionEnabled(true);
        sdk.SetUserProperty(ServiceTypeProperty, "Original");
        isInitialized = true;
        List<Logger> queue = loggers.Value;
        Logger[] waiting = queue.ToArray();
        queue.Clear();
        foreach (Logger logger in waiting)
        {
            Send(logger);
        }
    }

    private void Send(Logger logger)
    {
        Debug.Log("LogEvent " + logger.EventName);
        if (isAnalyticsEnabled)
        {
            AnalyticsService.Current.LogEvent(logger.EventName, logger.Parameters);
        }
    }
}
