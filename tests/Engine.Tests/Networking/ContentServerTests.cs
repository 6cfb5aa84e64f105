/*
 * Checks what the content server gives out and to whom: files and index pages, Host headers, the
 * control endpoints with their token, and the command line of the tool. Each test gets its own
 * content folder, a second folder outside it, and a running host with a control token; links
 * between the two folders test the border. Tests of a server without control start a second host
 * over the same content folder. The command line test leaves the host alone and runs the tool as a
 * process of its own.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using ContentServer;

namespace Engine.Tests.Networking;

public sealed class ContentServerTests : IAsyncLifetime
{
    private const string Token = "control-token-for-tests";
    /// <summary>
    /// Lies beside the content folder, not in it, so that links can lead to a place the server must
    /// not serve.
    /// </summary>
    private readonly string outside = Directory.CreateTempSubdirectory("outside").FullName;
    private readonly HttpClient http = new();
    private readonly string root = Directory.CreateTempSubdirectory("served").FullName;
    private ContentServerHost server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(root, "AssetBundles", ".git"));
        File.WriteAllText(Path.Combine(root, "AssetBundles", "list.json"), "{}");
        // The word "secret" is a marker: the path test fails when it turns up in a reply, whatever
        // the status code.
        File.WriteAllText(Path.Combine(root, "AssetBundles", ".git", "config"), "secret");
        File.WriteAllText(Path.Combine(root, ".env"), "secret");
        File.WriteAllText(Path.Combine(outside, "system.txt"), "outside the content folder");
        // This file link and the folder link after it lead out of the content folder, so requests
        // through either must end in 404.
        File.CreateSymbolicLink(Path.Combine(root, "AssetBundles", "escape.json"), Path.Combine(outside, "system.txt"));
        Directory.CreateSymbolicLink(Path.Combine(root, "elsewhere"), outside);
        // Links as such are allowed: this one stays inside the folder and is served like its
        // target.
        File.CreateSymbolicLink(Path.Combine(root, "AssetBundles", "alias.json"), Path.Combine(root, "AssetBundles", "list.json"));
        server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root, controlToken = Token });
    }

    public async Task DisposeAsync()
    {
        // The server stops before its folders are deleted, so no request can be reading from them.
        await server.DisposeAsync();
        http.Dispose();
        Directory.Delete(root, true);
        Directory.Delete(outside, true);
    }

    /// <summary>
    /// The rows cover a plain file, the same file behind a "/develop" prefix, a link that stays
    /// inside, names starting with a dot, links that lead out, encoded parent steps, and a folder
    /// that has no index page.
    /// </summary>
    [Theory]
    [InlineData("/AssetBundles/list.json", HttpStatusCode.OK)]
    [InlineData("/develop/AssetBundles/list.json", HttpStatusCode.OK)]
    [InlineData("/AssetBundles/alias.json", HttpStatusCode.OK)]
    [InlineData("/AssetBundles/.git/config", HttpStatusCode.NotFound)]
    [InlineData("/.env", HttpStatusCode.NotFound)]
    [InlineData("/AssetBundles/escape.json", HttpStatusCode.NotFound)]
    [InlineData("/elsewhere/system.txt", HttpStatusCode.NotFound)]
    [InlineData("/AssetBundles/%2e%2e/%2e%2e/etc/passwd", HttpStatusCode.NotFound)]
    [InlineData("/AssetBundles", HttpStatusCode.NotFound)]
    public async Task OnlyRegularFilesInsideTheFolderAreServed(string path, HttpStatusCode expected)
    {
        HttpResponseMessage answer = await http.GetAsync(server.BaseUrl + path);
        Assert.Equal(expected, answer.StatusCode);
        Assert.DoesNotContain("secret", await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AFolderIsAnsweredWithItsIndexPageAndPagesComeAsPages()
    {
        Directory.CreateDirectory(Path.Combine(root, "web", "help"));
        File.WriteAllText(Path.Combine(root, "web", "help", "index.html"), "<p>help</p>");
        File.WriteAllText(Path.Combine(root, "web", "style.css"), "p {}");
        // Gives the outside folder an index page, so the 404 for "/elsewhere/" at the end comes
        // from the link leading out and not from a missing page.
        File.WriteAllText(Path.Combine(outside, "index.html"), "secret");
        // The shared client follows redirects, which would hide the 301 and its Location header.
        using var noRedirects = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });

        HttpResponseMessage page = await http.GetAsync(server.BaseUrl + "/develop/web/help/");
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal(("text/html", "utf-8"), (page.Content.Headers.ContentType!.MediaType, page.Content.Headers.ContentType.CharSet));
        Assert.Equal("<p>help</p>", await page.Content.ReadAsStringAsync());
        // Without its closing "/" a folder is sent there, so that the page's relative links resolve.
        HttpResponseMessage moved = await noRedirects.GetAsync(server.BaseUrl + "/web/help?from=game");
        Assert.Equal(HttpStatusCode.MovedPermanently, moved.StatusCode);
        // The query survives the redirect, and the target is a path without scheme or host.
        Assert.Equal("/web/help/?from=game", moved.Headers.Location!.OriginalString);
        Assert.Equal("text/css", (await http.GetAsync(server.BaseUrl + "/web/style.css")).Content.Headers.ContentType!.MediaType);
        // A .json file gets the general binary type here, unlike the page and the style sheet.
        Assert.Equal("application/octet-stream", (await http.GetAsync(server.BaseUrl + "/AssetBundles/list.json")).Content.Headers.ContentType!.MediaType);
        // A folder without an index page, and one reached through a link leading out, are not found.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(server.BaseUrl + "/web/")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await noRedirects.GetAsync(server.BaseUrl + "/elsewhere/")).StatusCode);
    }

    /// <summary>
    /// The last row begins with a loopback address, so a check that compared only the start of the
    /// header would let it through.
    /// </summary>
    [Theory]
    [InlineData("localhost", HttpStatusCode.OK)]
    [InlineData("127.0.0.1", HttpStatusCode.OK)]
    [InlineData("attacker.example", HttpStatusCode.BadRequest)]
    [InlineData("127.0.0.1.attacker.example", HttpStatusCode.BadRequest)]
    public async Task OnlyLoopbackHostHeadersAreAnswered(string host, HttpStatusCode expected)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/AssetBundles/list.json");
        // Changes the header alone; the connection still goes to the local server named in the
        // URL.
        request.Headers.Host = host;
        Assert.Equal(expected, (await http.SendAsync(request)).StatusCode);
    }

    [Fact]
    public async Task ControlEndpointsNeedTheTokenAndTheLogNeverHoldsACredential()
    {
        using (var request = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/api/echo"))
        {
            // Added without validation, so the client sends the text as it stands and the
            // fingerprint compared below is of exactly this value.
            request.Headers.TryAddWithoutValidation("Authorization", "c2VjcmV0LXRva2Vu");
            await http.SendAsync(request);
        }
        // With control switched on, a request without the token is forbidden, not hidden as not
        // found.
        Assert.Equal(HttpStatusCode.Forbidden, (await http.GetAsync(server.BaseUrl + "/_control/requests")).StatusCode);
        using var withToken = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/_control/requests");
        withToken.Headers.Add(ContentServerHost.ControlTokenHeader, Token);
        HttpResponseMessage answer = await http.SendAsync(withToken);

        string log = await answer.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.DoesNotContain("c2VjcmV0LXRva2Vu", log);
        // The log keeps a fingerprint in place of the credential, so one can still tell which
        // value was sent. The same must hold for the entries in memory, which the next assertion
        // reads.
        Assert.Contains(LoggedRequest.Fingerprint("c2VjcmV0LXRva2Vu"), log);
        Assert.Equal(LoggedRequest.Fingerprint("c2VjcmV0LXRva2Vu"), Assert.Single(server.Requests, r => r.path == "/api/echo").headers["Authorization"]);

        // A host started without a control token has no control surface, so its paths answer 404
        // and not 403.
        await using ContentServerHost closed = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root });
        using var noControl = new HttpRequestMessage(HttpMethod.Delete, closed.BaseUrl + "/_control/faults");
        noControl.Headers.Add(ContentServerHost.ControlTokenHeader, "");
        Assert.Equal(HttpStatusCode.NotFound, (await http.SendAsync(noControl)).StatusCode);
    }

    // Control paths compare exactly: another case is no way past the token, on an open or a closed control surface.
    [Theory]
    [InlineData("GET", "/_control/requests", true, true, HttpStatusCode.OK)]
    [InlineData("GET", "/_control/requests", true, false, HttpStatusCode.Forbidden)]
    [InlineData("GET", "/_CONTROL/requests", true, false, HttpStatusCode.NotFound)]
    [InlineData("GET", "/_CONTROL/requests", false, false, HttpStatusCode.NotFound)]
    [InlineData("GET", "/_Control/Requests", true, true, HttpStatusCode.NotFound)]
    [InlineData("GET", "/_control/requests/", true, true, HttpStatusCode.OK)]
    [InlineData("GET", "/_control/log", true, false, HttpStatusCode.NotFound)]
    [InlineData("DELETE", "/_CONTROL/faults", true, false, HttpStatusCode.NotFound)]
    [InlineData("DELETE", "/_control/FAULTS", true, true, HttpStatusCode.NotFound)]
    [InlineData("DELETE", "/_control/faults", true, false, HttpStatusCode.Forbidden)]
    [InlineData("DELETE", "/_control/faults", false, true, HttpStatusCode.NotFound)]
    public async Task ControlPathsMatchOnlyInTheirOwnCase(string method, string path, bool controlOn, bool withToken, HttpStatusCode expected)
    {
        // Started for each row, even those that use the other host, because the rows choose
        // between the two with controlOn.
        await using ContentServerHost closed = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root });
        ContentServerHost target = controlOn ? server : closed;
        var kept = new FaultRule { pathContains = "kept" };
        // Serves as a witness: a DELETE that should be refused must leave this rule in place.
        target.Faults.Add(kept);
        using var request = new HttpRequestMessage(new HttpMethod(method), target.BaseUrl + path);
        if (withToken)
        {
            request.Headers.Add(ContentServerHost.ControlTokenHeader, Token);
        }

        HttpResponseMessage answer = await http.SendAsync(request);

        // 403 is kept for an exact control path that lacks its token. A path in another case, or
        // an unknown name such as "/_control/log", is 404 even without a token, while one closing
        // "/" is accepted.
        Assert.Equal(expected, answer.StatusCode);
        // A refusal must have no effect and reveal nothing: the rule still matches, and the reply
        // has no "receivedAt", a word that would point to log entries.
        if (expected != HttpStatusCode.OK)
        {
            Assert.Same(kept, target.Faults.Match("GET", "/kept"));
            Assert.DoesNotContain("receivedAt", await answer.Content.ReadAsStringAsync());
        }
    }

    /// <summary>
    /// The wrong ports are one that is no number, "80x", and one above 65535, the highest port.
    /// "--port 5081" is a good port by itself and fails only for want of --root.
    /// </summary>
    [Theory]
    [InlineData("--root", "--root needs a value")]
    [InlineData("--root . --port", "--port needs a value")]
    [InlineData("--port 80x --root .", "--port takes a number")]
    [InlineData("--port 70000 --root .", "--port takes a number")]
    [InlineData("--port 5081", "--root names the content folder")]
    [InlineData("--root . --colour red", "unknown option --colour")]
    public void ABadCommandLineIsExplainedAndExitsWithTwo(string arguments, string message)
    {
        // Runs the built tool in its own process, since an exit code can be seen only from
        // outside. The dll has to lie beside the test assembly.
        var start = new ProcessStartInfo("dotnet", Path.Combine(AppContext.BaseDirectory, "ContentServerTool.dll") + " " + arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using Process process = Process.Start(start)!;
        // Read before waiting for the exit: a child that fills the error pipe while nobody reads
        // it would block and never end.
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "the server did not exit");
        Assert.Equal(2, process.ExitCode);
        Assert.Contains(message, errors);
        // Lines of a .NET stack trace begin this way, so the user must get a message and not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", errors);
    }
}
