using ContentServer;

namespace Engine.Tests.Web;

/// <summary>
/// The game's pages (content/web, copied) and a few pages of the tests' own under /web/, served on a
/// loopback port that stays the same when the server is stopped and started again.
/// </summary>
public sealed class WebPageServer : IAsyncDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("webpages").FullName;
    private ContentServerHost? host;
    private int port;

    private WebPageServer()
    {
        CopyFolder(Path.Combine(Repo.Content, "web"), Path.Combine(root, "web"));
    }

    public string BaseUrl { get; private set; } = "";

    /// <summary>The address of a path under /web/.</summary>
    public string Page(string path) => BaseUrl + "/web/" + path;

    public static async Task<WebPageServer> StartAsync()
    {
        var server = new WebPageServer();
        await server.StartAgainAsync();
        return server;
    }

    public void Put(string path, string text) => Put(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Put(string path, byte[] bytes)
    {
        string full = Path.Combine(root, "web", path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public async Task StopAsync()
    {
        if (host is not null)
        {
            await host.DisposeAsync();
            host = null;
        }
    }

    public async Task StartAgainAsync()
    {
        host = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root, port = port });
        BaseUrl = host.BaseUrl;
        port = new Uri(BaseUrl).Port;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Directory.Delete(root, true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
