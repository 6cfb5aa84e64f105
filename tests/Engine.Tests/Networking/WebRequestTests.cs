/*
 * Drives WebRequest against a real content server on loopback and checks both ends: what the
 * server logged and what the caller sees. xUnit builds a new instance of the class for each test
 * but shares one LocalServer among them, so the constructor clears the server's state first. A
 * typical test adds a FaultRule or puts a file in the server's folder, sends through
 * LocalServer.Wait, which polls until the request is done, and then reads the result, status and
 * body.
 */
using System.Text;
using ContentServer;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Networking;

public sealed class WebRequestTests : IClassFixture<LocalServer>
{
    private readonly LocalServer server;

    public WebRequestTests(LocalServer server)
    {
        this.server = server;
        // The fixture outlives each test. A rule left behind would also act on later requests to a
        // matching path, and Assert.Single over the request log would count older requests. Files
        // put in Root are not cleared, so tests keep to their own file names.
        server.Host.Faults.Clear();
        server.Host.ClearLog();
    }

    [Fact]
    public void Post_sends_raw_body_with_length_and_bare_headers_and_merges_response_headers()
    {
        server.Host.Faults.Add(new FaultRule { pathContains = "/api/echo", status = 200, body = "ok", headers = { ["resversion"] = "A:1" } });
        var r = WebRequest.Post(server.Url("/api/echo"), Encoding.UTF8.GetBytes("some data"));
        r.SetRequestHeader("Authorization", "YWJj");
        LocalServer.Wait(r);

        LoggedRequest seen = Assert.Single(server.Host.Requests);
        Assert.Equal("some data", seen.body);
        // The log holds a fingerprint of this header, so the expected value goes through the same
        // function.
        Assert.Equal(LoggedRequest.Fingerprint("YWJj"), seen.headers["Authorization"]);
        // "some data" is nine ASCII characters, so nine bytes. A length with no Transfer-Encoding
        // shows that the body is not sent in chunks.
        Assert.Equal("9", seen.headers["Content-Length"]);
        Assert.False(seen.headers.ContainsKey("Content-Type"));
        Assert.False(seen.headers.ContainsKey("Transfer-Encoding"));
        Assert.Equal(WebRequestResult.Success, r.result);
        // The rule spelled the name in lower case, so this lookup must ignore case.
        Assert.Equal("A:1", r.GetResponseHeader("ResVersion"));
        Assert.Equal("2", r.GetResponseHeader("content-length"));
        Assert.Equal("ok", r.downloadHandler.text);
    }

    [Fact]
    public void A_content_type_is_sent_only_when_the_caller_gives_one()
    {
        var r = WebRequest.Put(server.Url("/api/echo"), new byte[] { 1 });
        r.SetRequestHeader("Content-Type", "application/json");
        LocalServer.Wait(r);
        Assert.Equal("application/json", Assert.Single(server.Host.Requests).headers["Content-Type"]);
    }

    [Fact]
    public void Error_status_keeps_code_and_body()
    {
        var r = LocalServer.Wait(WebRequest.Get(server.Url("/missing.json")));
        Assert.Equal(WebRequestResult.ProtocolError, r.result);
        Assert.Equal(404, r.responseCode);
        Assert.Equal("not found", r.downloadHandler.text);
    }

    [Fact]
    public void No_server_gives_status_zero_and_an_error_text()
    {
        // Nothing is expected to listen on port 1, so the connection fails before a status can
        // arrive.
        var r = LocalServer.Wait(WebRequest.Get("http://127.0.0.1:1/nothing"));
        Assert.True(r.isNetworkError);
        Assert.Equal(0, r.responseCode);
        Assert.False(string.IsNullOrEmpty(r.error));
    }

    [Fact]
    public void A_body_cut_short_is_a_network_error_with_status_zero()
    {
        server.Put("big.bin", new byte[100_000]);
        server.Host.Faults.Add(new FaultRule { pathContains = "big.bin", cutShort = true });
        var r = LocalServer.Wait(WebRequest.Get(server.Url("/big.bin")));
        // The part that did arrive is dropped together with the status, so a caller cannot take
        // half a file for a whole one.
        Assert.True(r.isNetworkError);
        Assert.Equal(0, r.responseCode);
        Assert.Empty(r.downloadHandler.data);
    }

    [Fact]
    public void The_deadline_runs_on_the_wall_clock_and_abort_ends_the_request()
    {
        var clock = new FakeTimeProvider();
        using var host = new EngineHost(new HeadlessBackend(), new HostOptions { Clock = clock });
        server.Host.Faults.Add(new FaultRule { pathContains = "/slow", silent = true });
        var timed = new WebRequest(server.Url("/slow")) { timeout = 5 };
        // The host carries the fake clock, and each poll moves it by 100 ms. Five seconds
        // therefore pass in 50 polls, far inside Wait's real ten-second limit.
        LocalServer.Wait(timed, () => clock.Advance(TimeSpan.FromMilliseconds(100)));
        Assert.True(timed.isNetworkError);
        Assert.Equal("Request timeout", timed.error);

        var aborted = new WebRequest(server.Url("/slow"));
        aborted.SendWebRequest();
        // The silent rule is still in place, so no answer can end the request before the abort
        // does. The loop allows for an abort that completes a little later.
        aborted.Abort();
        DateTime limit = DateTime.UtcNow.AddSeconds(5);
        while (!aborted.isDone && DateTime.UtcNow < limit)
        {
            Thread.Sleep(2);
        }
        Assert.Equal("Request aborted", aborted.error);
    }

    [Fact]
    public void File_handler_writes_the_body_and_removes_it_on_failure()
    {
        server.Put("pic.bin", Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray());
        string target = Path.Combine(server.Root, "out.bin");
        LocalServer.Wait(new WebRequest(server.Url("/pic.bin")) { downloadHandler = new DownloadHandlerFile(target) });
        Assert.Equal(5000, new FileInfo(target).Length);

        // Added only after the first download, because the rule matches the same path and would
        // have cut that one short too.
        server.Host.Faults.Add(new FaultRule { pathContains = "pic.bin", cutShort = true });
        string partial = Path.Combine(server.Root, "partial.bin");
        var r = LocalServer.Wait(new WebRequest(server.Url("/pic.bin")) { downloadHandler = new DownloadHandlerFile(partial) });
        Assert.True(r.isNetworkError);
        Assert.False(File.Exists(partial));
    }
}
