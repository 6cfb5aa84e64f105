using System.Security.Cryptography;
using System.Text;
using ContentServer;
using Engine;
using Microsoft.Extensions.Time.Testing;
using VedrinFramework;
using VedrinFramework.AssetBundles;
using VedrinFramework.Settings;

namespace Tovask.Tests.Framework;

/// <summary>
/// A headless host, the local content server on a free port and the framework pointed at it, with one
/// fake clock on the host and the server. A relaunch keeps the data folder and the server, as a second
/// start of the app would.
/// </summary>
public sealed class FrameworkRig : IAsyncDisposable
{
    public const string BootKey = "dnJk";
    private static readonly DateTimeOffset Start = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly FrameworkSettings settings;
    private readonly IDisposable logListener;

    private FrameworkRig(ContentServerHost server, FakeTimeProvider clock, string root, string data)
    {
        Server = server;
        Clock = clock;
        ContentRoot = root;
        DataDir = data;
        Log.WriteToConsole = false;
        // The test's scope is shared with this async start, so the listener hears the test's host.
        logListener = Log.Listen(OnLog);
        settings = FrameworkSettings.Load(FrameworkSettings.DefaultPath).PointedAt(server.BaseUrl);
        settings.authBootKey = BootKey;
        settings.preloadListUrl = "";
    }

    public ContentServerHost Server { get; }

    public FakeTimeProvider Clock { get; }

    public string ContentRoot { get; }

    public string DataDir { get; }

    public EngineHost Host { get; private set; } = null!;

    public List<string> Logs { get; } = new();

    public string Url(string path) => Server.BaseUrl + path;

    /// <summary>Starts a server over a fresh content folder; call <see cref="Launch"/> to start the app.</summary>
    public static async Task<FrameworkRig> Create()
    {
        string root = Directory.CreateTempSubdirectory("content").FullName;
        string data = Directory.CreateTempSubdirectory("profile").FullName;
        var clock = new FakeTimeProvider(Start);
        ContentServerHost server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root, bootKey = BootKey, clock = clock });
        return new FrameworkRig(server, clock, root, data);
    }

    /// <summary>A start of the app: a fresh host and framework instance over the same data folder.</summary>
    public void Launch(bool withVersionConfig = true, Action<VersionConfig>? configure = null)
    {
        Host?.Dispose();
        Host = new EngineHost(new HeadlessBackend(), new HostOptions { DataDirectory = DataDir, IsDebugBuild = true, Clock = Clock });
        FrameworkSettings.Current = settings;
        Vedrin.TestEntryPoint(DataDir);
        SceneManager.Register("Title", scene =>
        {
            new SceneObject("StaticCoroutine").AddComponent<StaticCoroutine>();
            if (withVersionConfig)
            {
                VersionConfig config = new SceneObject("VersionConfig").AddComponent<VersionConfig>();
                config.urlProduct = Server.BaseUrl;
                config.systemParam = new SceneObject("SystemParamater").AddComponent<SystemParamater>();
                config.downloadReady = true;
                configure?.Invoke(config);
            }
        });
        Host.LoadFirstScene("Title");
    }

    /// <summary>Steps frames (sleeping a little so transfers finish) until the condition holds; each frame advances the fake clock.</summary>
    public void Pump(Func<bool> until, double fakeSecondsPerFrame = 0, double realSecondsLimit = 20)
    {
        DateTime limit = DateTime.UtcNow.AddSeconds(realSecondsLimit);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < limit, $"the condition was not reached within {realSecondsLimit} s; sign-in state {Vedrin.Debug_Auth_State()}; last log entries:\n" + string.Join("\n", Logs.TakeLast(10)));
            Host.Step();
            if (fakeSecondsPerFrame > 0)
            {
                Clock.Advance(TimeSpan.FromSeconds(fakeSecondsPerFrame));
            }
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

    /// <summary>Launches and waits until the boot has logged on.</summary>
    public void LaunchAndLogOn()
    {
        Launch();
        Pump(Vedrin.Auth_IsAuthenticated);
    }

    public LoggedRequest[] RequestsTo(string pathPart) => Server.Requests.Where(r => r.path.Contains(pathPart, StringComparison.Ordinal)).ToArray();

    public void Put(string path, byte[] bytes)
    {
        string full = Path.Combine(ContentRoot, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>Writes a list and its bundles under the start-up URL layout; returns the list.</summary>
    public AssetBundleList PutList(string identity, string version, params (string name, byte[] bytes, string[] assets, string[] depends)[] bundles)
    {
        string folder = $"AssetBundles/{identity}/Android/{version}/";
        var infos = new List<AssetBundleInfo>();
        foreach ((string name, byte[] bytes, string[] assets, string[] depends) in bundles)
        {
            Put(folder + name, bytes);
            infos.Add(new AssetBundleInfo(name, assets, depends, global::System.IO.Hashing.Crc32.HashToUInt32(bytes), Convert.ToHexStringLower(MD5.HashData(bytes)), bytes.Length, ""));
        }
        var list = new AssetBundleList(identity, "Android", version, infos.ToArray());
        Put(folder + identity + ".json", Encoding.UTF8.GetBytes(JsonUtility.ToJson(list)));
        return list;
    }

    /// <summary>Every default list, each with one small bundle holding one data asset named after the list.</summary>
    public void PutDefaultLists(string version = "1.0.0")
    {
        foreach (string id in VedrinFramework.AppManifest.RuntimeManifestObject.DefaultListIdentities)
        {
            PutList(id, version, (id.ToLowerInvariant(), DataBundle($"Assets/Data/{id}.asset", new SampleSet { title = id }), new[] { $"Assets/Data/{id}.asset" }, Array.Empty<string>()));
        }
    }

    public static byte[] DataBundle(string assetPath, object record) =>
        BundleFormat.Write(new Dictionary<string, byte[]> { [assetPath] = BundleFormat.DataAsset(record) });

    private void OnLog(LogLevel level, string message, object? context) => Logs.Add(message);

    public async ValueTask DisposeAsync()
    {
        logListener.Dispose();
        Host?.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(ContentRoot, true);
        Directory.Delete(DataDir, true);
    }
}

/// <summary>A data asset record of the tests.</summary>
public sealed class SampleSet
{
    public string title = "";
    public int count;
    public Texture2D? picture;
}
