using Engine;

namespace Tovask.Tests;

/// <summary>A headless host with its own empty data folder, and a record of the log entries written.</summary>
public sealed class TestHost : IDisposable
{
    private readonly string dataDir;
    private readonly bool ownsDataDir;
    private readonly IDisposable logListener;

    /// <summary>A host over <paramref name="dataDir"/> (kept when given, as a second start of the app would find it), else over a fresh folder.</summary>
    public TestHost(int width = 1080, int height = 1920, string? language = null, TimeProvider? clock = null, string? dataDir = null, string version = "1.0.0")
    {
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tovask-tests-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        logListener = Log.Listen(OnLog);
        Host = new EngineHost(new HeadlessBackend(width, height), new HostOptions { DataDirectory = this.dataDir, IsDebugBuild = true, Language = language, Clock = clock, Version = version });
        Drive = new SceneDriver(Host);
    }

    public EngineHost Host { get; }

    /// <summary>Taps, drags, keys and named waits on the host, as a player would.</summary>
    public SceneDriver Drive { get; }

    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public RawInput Input => Backend.Input;

    public string DataDir => dataDir;

    public List<(LogLevel level, string message)> Logs { get; } = new();

    private void OnLog(LogLevel level, string message, object? context) => Logs.Add((level, message));

    /// <summary>Registers a scene built by the action and loads it as the first scene.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        SceneManager.Register(name, build);
        return Host.LoadFirstScene(name);
    }

    public void Dispose()
    {
        logListener.Dispose();
        Host.Dispose();
        if (ownsDataDir)
        {
            DeleteFolder(dataDir);
        }
    }

    /// <summary>
    /// Deletes a player's folder once its host has gone. Nothing may write into it by then (a worker task
    /// finishing a file after the run would lose it when the app quits), so a folder that fills again while
    /// being deleted fails the test, naming what was written.
    /// </summary>
    public static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException e)
        {
            string[] late = Directory.Exists(path) ? Directory.GetFileSystemEntries(path, "*", SearchOption.AllDirectories) : Array.Empty<string>();
            throw new InvalidOperationException($"written into the player's folder after its host had gone: {string.Join(", ", late)} ({e.Message})", e);
        }
    }
}
