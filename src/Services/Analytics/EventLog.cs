using System.Text;
using System.Text.Json;

namespace Services.Analytics;

/// <summary>
/// Stand-in for an event-reporting service: every event is appended as one JSON line
/// {"time", "event", "params"} to a file, which is kept under its cap (<see cref="RotatingLogFile"/>).
/// Write failures are reported and never thrown.
/// </summary>
public sealed class EventLog
{
    public EventLog(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Raised for every event after it was written (or failed to be).</summary>
    public event Action<string, IReadOnlyList<AnalyticsParameter>>? Appended;

    public void Append(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            RotatingLogFile.Append(Path, ToJsonLine(eventName, parameters, Engine.WallClock.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"event log {Path} not written: {e.Message}");
        }
        Appended?.Invoke(eventName, parameters);
    }

    public static string ToJsonLine(string eventName, IReadOnlyList<AnalyticsParameter> parameters, DateTime utc)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteStartObject("params");
            foreach (AnalyticsParameter p in parameters)
            {
                switch (p.Value)
                {
                    case long l:
                        w.WriteNumber(p.Name, l);
                        break;
                    case double d:
                        w.WriteNumber(p.Name, d);
                        break;
                    default:
                        w.WriteString(p.Name, p.Value.ToString());
                        break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
