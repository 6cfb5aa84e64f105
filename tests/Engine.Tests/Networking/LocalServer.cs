using ContentServer;

namespace Engine.Tests.Networking;

/// <summary>A content server on a free loopback port over a fresh temporary folder.</summary>
public sealed class LocalServer : IAsyncLifetime
{
    public string Root { get; } = Directory.CreateTempSubdirectory("netsrv").FullName;

    public ContentServerHost Host { get; private set; } = null!;

    public string Url(string path) => Host.BaseUrl + path;

    public void Put(string path, byte[] bytes)
    {
        string full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public async Task InitializeAsync() => Host = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = Root });

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        Directory.Delete(Root, true);
    }

    /// <summary>Polls a request the way a routine does, with a real-time limit.</summary>
    public static WebRequest Wait(WebRequest request, Action? eachPoll = null)
    {
        request.SendWebRequest();
        DateTime limit = DateTime.UtcNow.AddSeconds(10);
        while (!request.isDone && DateTime.UtcNow < limit)
        {
            eachPoll?.Invoke();
            Thread.Sleep(2);
        }
        Assert.True(request.isDone, "request did not finish");
        return request;
    }
}
