using System.Text.Json;
using Engine;
using Services.Hosting;

namespace Services.Platform;

/// <summary>
/// Stand-in for a crash-report service: once collection is on, every exception the engine log reports
/// and every unhandled one is appended as a JSON line to "crash-reports.jsonl" in the data folder, which
/// is kept under its cap (<see cref="RotatingLogFile"/>).
/// </summary>
public sealed class CrashReportService
{
    public const string FileName = "crash-reports.jsonl";

    private static readonly HostBound<CrashReportService> current =
        new(() => new CrashReportService(EngineHost.Current, System.IO.Path.Combine(Application.persistentDataPath, FileName)));

    private readonly EngineHost host;
    private readonly object gate = new();

    private CrashReportService(EngineHost host, string path)
    {
        this.host = host;
        Path = path;
    }

    public static CrashReportService Current => current.Value;

    public string Path { get; }

    public bool CollectionEnabled { get; private set; }

    public void SetCollectionEnabled(bool enabled)
    {
        if (enabled == CollectionEnabled)
        {
            return;
        }
        CollectionEnabled = enabled;
        if (enabled)
        {
            Log.EntryWritten += OnLogEntry;
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        }
        else
        {
            Stop();
        }
    }

    /// <summary>Writes one report; failures to write are dropped, a crash report must never cause one.</summary>
    public void Record(string kind, string text)
    {
        if (!CollectionEnabled)
        {
            return;
        }
        string line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = WallClock.Provider.GetUtcNow().ToString("o"),
            ["kind"] = kind,
            ["report"] = text,
        }) + "\n";
        lock (gate)
        {
            try
            {
                RotatingLogFile.Append(Path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private void OnLogEntry(LogLevel level, string message, object? context)
    {
        // The log's hook is the process's: entries written outside this host (another host beside it, a
        // thread of no host) pass by, and only a host that has ended takes its collection with it.
        if (host.IsDisposed)
        {
            Stop();
            return;
        }
        if (level == LogLevel.Exception && IsHostRunning())
        {
            Record("exception", message);
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (IsHostRunning())
        {
            Record("unhandled", e.ExceptionObject.ToString() ?? "");
        }
    }

    private bool IsHostRunning() => EngineHost.HasCurrent && ReferenceEquals(EngineHost.Current, host);

    private void Stop()
    {
        Log.EntryWritten -= OnLogEntry;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
    }
}
