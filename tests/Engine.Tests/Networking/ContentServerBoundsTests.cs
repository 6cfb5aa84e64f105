/*
 * Starts a real ContentServerHost over a temporary folder for each test and drives it with an
 * HttpClient, judging it by status codes, by the log in server.Requests and by whether it stops in
 * time. InitializeAsync fills the folder before the server starts, and DisposeAsync stops the
 * server before deleting the folder. The server field must therefore hold a host at the end of
 * each test, which is why the test that stops it starts another.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using ContentServer;

namespace Engine.Tests.Networking;

/// <summary>What a request can make the content server hold: bodies, its log, served files, and its stop.</summary>
public sealed class ContentServerBoundsTests : IAsyncLifetime
{
    private const string Token = "control-token-for-tests";
    /// <summary>
    /// Longer than the 15 seconds the stop test allows, so a server that hangs shows up as a failed
    /// stop and not as a client timeout.
    /// </summary>
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly string root = Directory.CreateTempSubdirectory("bounded").FullName;
    private ContentServerHost server = null!;

    public async Task InitializeAsync()
    {
        File.WriteAllText(Path.Combine(root, "list.json"), "{}");
        server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root, controlToken = Token });
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        http.Dispose();
        Directory.Delete(root, true);
    }

    // A body goes only where an endpoint takes one, and only up to that endpoint's bound.
    [Theory]
    [InlineData("POST", "/list.json", 10, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("GET", "/list.json", 10, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("POST", "/api/echo", 1 << 20, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("POST", "/auth", 1 << 20, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("POST", "/_control/faults", 1 << 20, true, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("GET", "/_control/requests", 10, true, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("POST", "/auth", 100, false, HttpStatusCode.Unauthorized)]
    public async Task BodiesAreTakenOnlyByTheirEndpointsAndOnlyUpToTheirBound(string method, string path, int size, bool control, HttpStatusCode expected)
    {
        // Ten bytes are already too many where no body is taken, and 1 << 20 (1,048,576) passes
        // the bound of the endpoints that do take one. The 100 bytes sent to /auth are within its
        // bound, so that request gets as far as the credential check and ends in 401.
        using var request = new HttpRequestMessage(new HttpMethod(method), server.BaseUrl + path)
        {
            Content = new ByteArrayContent(Encoding.ASCII.GetBytes(new string('{', size))),
        };
        // With the token present, the 413 can only be about the body and not about missing access.
        if (control)
        {
            request.Headers.Add(ContentServerHost.ControlTokenHeader, Token);
        }

        HttpResponseMessage answer = await http.SendAsync(request);

        Assert.Equal(expected, answer.StatusCode);
        Assert.All(server.Requests, r => Assert.True(r.body.Length <= LoggedRequest.MaxBodyChars));
    }

    [Fact]
    public async Task TheLogKeepsTheLatestRequestsAndAClippedBodyOfEach()
    {
        // Three times the limit, so the logged text must be a strict prefix of what was sent.
        string body = new('x', 3 * LoggedRequest.MaxBodyChars);
        // Unsigned, it is refused, but received and logged.
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.PostAsync(server.BaseUrl + "/api/echo", new StringContent(body))).StatusCode);
        Assert.Equal(body[..LoggedRequest.MaxBodyChars], Assert.Single(server.Requests).body);

        for (int i = 0; i < RequestLog.MaxEntries + 10; i++)
        {
            (await http.GetAsync(server.BaseUrl + "/list.json?n=" + i)).Dispose();
        }
        // Ten more requests than the log can hold have pushed out the oldest entries, the
        // /api/echo one among them.
        IReadOnlyList<LoggedRequest> log = server.Requests;
        Assert.Equal(RequestLog.MaxEntries, log.Count);
        // The path is logged without its query: the last request was for "/list.json?n=" and a
        // number.
        Assert.Equal("/list.json", log[^1].path);
        Assert.DoesNotContain(log, r => r.path == "/api/echo");
    }

    [Fact]
    public async Task AFileLargerThanMemoryTakesIsSentPieceByPiece()
    {
        // Sparse: it takes no room on the disk, and no process could read it whole into one array.
        long length = 3L << 30;
        // 3L << 30 is 3,221,225,472 bytes, more than the roughly 2.1 billion a single byte array
        // can hold. The block closes the file before it is requested.
        using (var file = new FileStream(Path.Combine(root, "huge.bin"), FileMode.Create))
        {
            file.SetLength(length);
        }

        using HttpResponseMessage answer = await http.GetAsync(server.BaseUrl + "/huge.bin", HttpCompletionOption.ResponseHeadersRead);
        // The answer is available once its headers are in, because ResponseHeadersRead keeps the
        // client from buffering the 3 GiB itself.
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(length, answer.Content.Headers.ContentLength);
        await using Stream body = await answer.Content.ReadAsStreamAsync();
        // One MiB is enough to show that the body flows; disposing the stream drops the rest.
        var start = new byte[1 << 20];
        await body.ReadExactlyAsync(start);
        Assert.All(start, b => Assert.Equal(0, b));
    }

    [Fact]
    public async Task OnlyRegularFilesAreOpenedAndAStopEndsWhateverIsPending()
    {
        // Needs the mkfifo command, so the test runs only on systems that have it.
        using (Process mkfifo = Process.Start("mkfifo", Path.Combine(root, "pipe.bin")))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Opening a pipe would wait for a writer that never comes.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(server.BaseUrl + "/pipe.bin")).StatusCode);

        // Nothing completes this task source, so only the stop of the server can end the held
        // request.
        server.Faults.Add(new FaultRule { pathContains = "held", heldUntil = new TaskCompletionSource().Task });
        server.Faults.Add(new FaultRule { pathContains = "silent", silent = true });
        // Neither request is awaited here, as both are meant to stay open until the server stops.
        Task<HttpResponseMessage> held = http.GetAsync(server.BaseUrl + "/held.json");
        Task<HttpResponseMessage> silent = http.GetAsync(server.BaseUrl + "/silent.json");
        // Three counts the pipe request, the held one and the silent one. Stopping sooner could
        // miss a request that had not arrived yet, and the test would prove nothing about pending
        // ones.
        while (server.Requests.Count < 3)
        {
            await Task.Delay(10);
        }
        var stopping = server.DisposeAsync().AsTask();
        // If the delay finishes first, the comparison fails, so a stop that hangs becomes a failed
        // test and not a stuck run.
        Assert.Same(stopping, await Task.WhenAny(stopping, Task.Delay(TimeSpan.FromSeconds(15))));
        // How a dropped connection surfaces in the client can vary, so any exception is accepted.
        await Assert.ThrowsAnyAsync<Exception>(() => held);
        await Assert.ThrowsAnyAsync<Exception>(() => silent);
        // DisposeAsync of this class stops whatever the field holds, so it is given a running host
        // in place of the stopped one.
        server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root });
    }
}
