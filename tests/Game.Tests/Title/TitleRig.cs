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

    public SceneDriver Drive { get; private set; } = null!;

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

    /// <summary>A start of the app: a fresh host, the settings pointed at the server, the framework, then "Title" (or the scene named).</summary>
    public void Launch(string? language = "en", Action<EngineHost>? configure = null, string scene = TitleScene.Name, int width = 1080, int height = 1920)
    {
        Host?.Dispose();
        Host = new EngineHost(new HeadlessBackend(width, height), new HostOptions { DataDirectory = DataDir, IsDebugBuild = true, Language = language });
        Drive = new SceneDriver(Host);
        configure?.Invoke(Host);
        FrameworkSettings.Current = FrameworkSettings.Current.PointedAt(BaseUrl);
        GameRegistry.Register(Host);
        Vedrin.TestEntryPoint(DataDir);
        Host.LoadFirstScene(scene);
    }

    /// <summary>
    /// A start of a returning player (the terms agreed, the first-launch offer seen) through the title's
    /// tap-to-start to the home screen, started and faded in.
    /// </summary>
    public void LaunchToHome(string language)
    {
        Launch(language);
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        PlayerPrefs.SetInt(CommonUI.KEY_TERMS_UPDATE_VER, int.MaxValue);
        PlayerPrefs.SetInt("AppLaunched", 1);
        WaitForTapToStart();
        TapScreen();
        WaitUntil("the home screen, started and faded in", () => StageSelectMain.Instance is { IsStarted: true } && !FadeManager.Instance!.IsFade());
    }

    /// <summary>
    /// Steps frames until the condition holds, failing with its name, the screen and the last log lines;
    /// each frame sleeps a little, so transfers from the server finish in real time.
    /// </summary>
    public void WaitUntil(string what, Func<bool> condition, int frames = FrameBudget)
    {
        // Transfers run on workers in real time: a busy machine may need more frames than the budget, never more than this.
        long realLimit = Environment.TickCount64 + 20_000;
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < frames || Environment.TickCount64 < realLimit, $"not reached within {frames} frames: {what}\n{Drive.DescribeScreen()}\nlast log lines:\n"
                + string.Join("\n", Logs.TakeLast(12)));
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

    public void Tap(Transform target) => Drive.Tap(target);

    /// <summary>A tap on the middle of the screen, where nothing but the title's tap area lies.</summary>
    public void TapScreen() => Drive.Tap(new Vector2(540f, 960f));

    /// <summary>The shell's network notice, when it shows.</summary>
    public SceneObject? Notice => CommonUI.Instance?.networkUnstableRoot is { activeInHierarchy: true } notice ? notice : null;

    /// <summary>Closes the shell's network notice with its button, which retries the loading, once it has grown in.</summary>
    public void CloseNotice()
    {
        Transform panel = Notice!.transform.Find("Panel")!;
        WaitUntil("the notice has grown in", () => panel.localScale.x >= 0.999f);
        Tap(panel.Find("Button")!);
    }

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
