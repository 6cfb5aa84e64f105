using System.Globalization;
using System.Net;
using System.Net.Sockets;
using ContentPack;
using ContentServer;

namespace App;

/// <summary>
/// The content a plain start serves itself, so a player never runs a set-up step: the pack built from the
/// content folder when it is missing, stale or of another day, and the content server over it, in this
/// process, on a loopback port. The port of the last start is taken again when it is free, so downloads
/// cached under its addresses stay usable. Building and starting run beside the game's own start-up; the
/// address is fixed at once, so the title can be built with it.
/// </summary>
public sealed class EmbeddedContent : IAsyncDisposable
{
    /// <summary>Beside the pack folder, shared by the packs of every day.</summary>
    private const string PortFile = "server.port";

    /// <summary>Longest wait for another start of the game that is building the same pack.</summary>
    private static readonly TimeSpan BuildLockWait = TimeSpan.FromMinutes(2);

    private readonly Task<(ContentServerHost server, PackSummary? built)> starting;
    private readonly Task warming;
    private ContentServerHost? server;

    private EmbeddedContent(int port, Task<(ContentServerHost, PackSummary?)> starting)
    {
        BaseUrl = Root(port);
        this.starting = starting;
        warming = this.starting.ContinueWith(t => t.IsCompletedSuccessfully ? WarmUp(t.Result.server) : Task.CompletedTask, TaskScheduler.Default).Unwrap();
    }

    /// <summary>"http://127.0.0.1:port"; it changes only when the chosen port was taken meanwhile.</summary>
    public string BaseUrl { get; private set; }

    /// <summary>The summary of the build this start made; none when the pack was up to date.</summary>
    public PackSummary? Built { get; private set; }

    /// <summary>
    /// Chooses the port, then, in the background and side by side, brings the pack up to date and starts the
    /// server over its folder (nothing asks for a file before <see cref="WaitUntilServing"/>, which waits for both).
    /// </summary>
    public static EmbeddedContent Begin(string contentDir, string packDir, DateTime buildDate, string bootKey)
    {
        int port = FreePort(ReadPort(packDir));
        Task<PackSummary?> pack = Task.Run(() => BuildIfStale(contentDir, packDir, buildDate));
        Task<ContentServerHost> serving = Task.Run(async () =>
        {
            ContentServerHost server;
            try
            {
                server = await Serve(packDir, port, bootKey);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // Someone took the port since it was chosen.
                server = await Serve(packDir, 0, bootKey);
            }
            return server;
        });
        return new EmbeddedContent(port, Task.Run(async () =>
        {
            ContentServerHost server = await serving;
            PackSummary? built;
            try
            {
                built = await pack;
            }
            catch
            {
                await server.DisposeAsync();
                throw;
            }
            File.WriteAllText(PortPath(packDir), new Uri(server.BaseUrl).Port.ToString(CultureInfo.InvariantCulture));
            return (server, built);
        }));
    }

    /// <summary>Waits until the server answers; true when its address is still <see cref="BaseUrl"/>.</summary>
    public bool WaitUntilServing()
    {
        string chosen = BaseUrl;
        (server, PackSummary? built) = starting.GetAwaiter().GetResult();
        Built = built;
        BaseUrl = server.BaseUrl;
        return BaseUrl == chosen;
    }

    /// <summary>
    /// One request for the version document, the game's own first, made as soon as the server listens: the
    /// first request through a new server and client costs far more than the ones after, and this one pays
    /// it while the game is still making its window and title.
    /// </summary>
    private static async Task WarmUp(ContentServerHost server)
    {
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            await http.GetByteArrayAsync(server.BaseUrl + "/" + PackBuilder.VersionFile);
        }
        catch (Exception)
        {
            // Only a head start: the game reports what its own requests meet.
        }
    }

    private static string Root(int port) => "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

    private static Task<ContentServerHost> Serve(string packDir, int port, string bootKey) =>
        ContentServerHost.StartAsync(new ServerOptions { contentRoot = packDir, port = port, bootKey = bootKey });

    /// <summary>
    /// Builds the pack unless it is current, one start at a time: two starts of the same content (two
    /// windows, tests side by side) would otherwise write the same files at once.
    /// </summary>
    private static PackSummary? BuildIfStale(string contentDir, string packDir, DateTime buildDate)
    {
        string parent = Path.GetDirectoryName(Path.GetFullPath(packDir))!;
        Directory.CreateDirectory(parent);
        using FileStream held = HoldLock(packDir + ".lock");
        if (PackBuilder.IsUpToDate(contentDir, packDir, buildDate))
        {
            return null;
        }
        PackSummary built = PackBuilder.Build(contentDir, packDir, buildDate);
        RemoveOlderDays(parent, buildDate);
        return built;
    }

    private static FileStream HoldLock(string path)
    {
        DateTime giveUp = DateTime.UtcNow + BuildLockWait;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < giveUp)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Packs of days before yesterday: a run still going since yesterday keeps its own.</summary>
    private static void RemoveOlderDays(string parent, DateTime buildDate)
    {
        string keepFrom = buildDate.Date.AddDays(-1).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        foreach (string dir in Directory.EnumerateDirectories(parent))
        {
            string name = Path.GetFileName(dir);
            if (name.Length == 8 && name.All(char.IsAsciiDigit) && string.CompareOrdinal(name, keepFrom) < 0)
            {
                try
                {
                    Directory.Delete(dir, true);
                    File.Delete(dir + ".lock");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Still in use or not ours to remove: a later start tries again.
                }
            }
        }
    }

    private static string PortPath(string packDir) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(packDir))!, PortFile);

    private static int ReadPort(string packDir)
    {
        string path = PortPath(packDir);
        return File.Exists(path) && int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            && port is > 1024 and < 65536 ? port : 0;
    }

    /// <summary>The wanted port when it can be bound now, else one the system picks.</summary>
    private static int FreePort(int wanted)
    {
        foreach (int candidate in wanted == 0 ? new[] { 0 } : new[] { wanted, 0 })
        {
            try
            {
                var probe = new TcpListener(IPAddress.Loopback, candidate);
                probe.Start();
                int port = ((IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                return port;
            }
            catch (SocketException)
            {
            }
        }
        throw new IOException("no loopback port is free for the content server");
    }

    public async ValueTask DisposeAsync()
    {
        await warming;
        if (server is null && starting.IsCompletedSuccessfully)
        {
            (server, _) = starting.Result;
        }
        else if (server is null)
        {
            try
            {
                (server, _) = await starting;
            }
            catch (Exception) when (starting.IsFaulted)
            {
                return;
            }
        }
        await server.DisposeAsync();
    }
}
