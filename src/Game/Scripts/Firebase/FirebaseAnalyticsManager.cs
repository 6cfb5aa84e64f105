using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The single entry for analytics events. Events go to the analytics log in the player's data folder;
/// an event logged while no engine is running waits in a queue and is written, in order, with the next one.
/// </summary>
public class FirebaseAnalyticsManager : Behaviour
{
    public const string LogFileName = "analytics.jsonl";

    // Events logged with no host running wait here for the next host, whichever it is.
    private static readonly List<(string name, AnalyticsParameter[] parameters)> loggers = new();
    private static readonly HostLocal<EventLog?> log = new();

    /// <summary>The log of the running host (for tests and tools that read what was sent).</summary>
    public static EventLog? CurrentLog => EnsureLog();

    public static void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        EventLog? target = EnsureLog();
        lock (loggers)
        {
            if (target is null)
            {
                loggers.Add((eventName, parameters));
                return;
            }
            foreach ((string name, AnalyticsParameter[] p) in loggers)
            {
                target.Append(name, p);
            }
            loggers.Clear();
        }
        Debug.Log("LogEvent " + eventName);
        target.Append(eventName, parameters);
    }

    private static EventLog? EnsureLog()
    {
        if (!EngineHost.HasCurrent)
        {
            return null;
        }
        string path = Path.Combine(Application.persistentDataPath, LogFileName);
        if (log.Value is null || log.Value.Path != path)
        {
            log.Value = new EventLog(path);
        }
        return log.Value;
    }
}
