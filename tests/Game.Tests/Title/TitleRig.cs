using ContentServer;
using Engine;
using VedrinFramework;
using VedrinFramework.Settings;

namespace Tovask.Tests.Title;

/// <summary>
/// The app's real start on a headless 1080 × 1920 host: the framework made before the first scene, the
/// "Title" scene of the game, and the local content server over a sample pack on a fixed port, which the
/// test can stop and start again. A relaunch keeps the data folder, as a second start of the app would.
/// </summary>
public sealed class TitleRig : IAsyncDisposable
{
    private const int FrameBudget = 3000;

    private readonly IDisposable logListener;
    private ContentServerHost? server;
    private int port;

    private TitleRig(string packRoot, string dataDir)
    {
        PackRoot = packRoot;
        DataDir = dataDir;
        Log.WriteToConsole = false;
        logListener = Log.Listen(OnLog);
    }

    public string PackRoot { get; }

    public string DataDir { get; }

    public EngineHost Host { get; private set; } = null!;

    public HeadlessBackend Backend => (HeadlessBackend)Host.Backend;

    public List<string> Logs { get; } = new();

    public string BaseUrl => "http://127.0.0.1:" + port;

    public IReadOnlyList<LoggedRequest> Requests => server?.Requests ?? Array.Empty<LoggedRequest>();

    public FaultBook Faults => server!.Faults;

    public TitleMain Title => EngineObject.FindObjectOfType<TitleMain>()!;

    public AssetBundleManager Manager => AssetBundleManager.Instance!;

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public static async Task<TitleRig> Create(bool serve = true)
    {
        string pack = Directory.CreateTempSubdirectory("pack").FullName;
        string data = Directory.CreateTempSubdirectory("profile").FullName;
        SamplePack.Write(pack, DateTime.Today);
        var rig = new TitleRig(pack, data);
        await rig.StartServer();
        if (!serve)
        {
            await rig.StopServer();
        }
        return rig;
    }

    /// <summary>Starts the server, on the port of its first start once there was one.</summary>
    public async Task StartServer()
    {
        server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = PackRoot, port = port, bootKey = "dnJk" });
        port = new Uri(server.BaseUrl).Port;
    }

    public async Task StopServer()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
            server = null;
        }
    }

    /// <summary>A start of the app: a fresh host, the settings pointed at the server, the framework, then "Title".</summary>
    public void Launch(string? language = "en")
    {
        Host?.Dispose();
        Host = new EngineHost(new HeadlessBackend(1080, 1920), new HostOptions { DataDirectory = DataDir, IsDebugBuild = true, Language = language });
        FrameworkSettings.Current = FrameworkSettings.Current.PointedAt(BaseUrl);
        GameRegistry.Register(Host);
        Vedrin.TestEntryPoint(DataDir);
        Host.LoadFirstScene(TitleScene.Name);
    }

    /// <summary>Steps frames (sleeping a little so transfers finish) until the condition holds, failing with its name.</summary>
    public void WaitUntil(string what, Func<bool> condition, int frames = FrameBudget)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < frames, $"not reached within {frames} frames: {what}; last log lines:\n" + string.Join("\n", Logs.TakeLast(12)));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public bool Shows(SceneObject? view) => view is not null && view.activeInHierarchy;

    public bool AtTapToStart => Title.IsLoaded && Shows(Title.tapStartRoot);

    public void WaitForTapToStart() => WaitUntil("tap-to-start", () => AtTapToStart);

    /// <summary>Presses and releases the mouse on the middle of a rect.</summary>
    public void Tap(Transform target)
    {
        Vector2 world = target.WorldRect().center;
        Backend.Input.mousePosition = new Vector2(world.x + 540f, world.y + 960f);
        Backend.Input.mouseButtons[0] = true;
        Host.Step();
        Backend.Input.mouseButtons[0] = false;
        Host.Step();
    }

    /// <summary>A tap on the middle of the screen, where nothing but the title's tap area lies.</summary>
    public void TapScreen() => Tap(Title.afterFade!.transform);

    public string[] FilesIn(string domain) =>
        Directory.Exists(Path.Combine(DataDir, domain)) ? Directory.GetFiles(Path.Combine(DataDir, domain)).Select(f => Path.GetFileName(f)).ToArray() : Array.Empty<string>();

    public LoggedRequest[] RequestsTo(string pathPart) => Requests.Where(r => r.path.Contains(pathPart, StringComparison.Ordinal)).ToArray();

    private void OnLog(LogLevel level, string message, object? context) => Logs.Add(message);

    public async ValueTask DisposeAsync()
    {
        logListener.Dispose();
        Host?.Dispose();
        await StopServer();
        Directory.Delete(PackRoot, true);
        Directory.Delete(DataDir, true);
    }
}
