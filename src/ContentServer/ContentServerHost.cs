using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace ContentServer;

/// <summary>
/// The local content server on 127.0.0.1: files of the content folder by path (version document,
/// lists and bundles, and web pages, a folder standing for its "index.html"), under "/" and again under
/// "/develop" for the develop addresses, the boot and
/// refresh endpoint, an authenticated echo endpoint, and a control
/// surface ("/_control/faults", "/_control/requests") for injected faults and the request log, open only
/// to requests that carry the control token. Only requests naming a loopback host are answered (a web
/// page cannot reach it through a name that resolves here), and only regular files inside the content
/// folder are served: no dot names, no links leading out.
/// </summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    /// <summary>The develop server is the same content under "/develop".</summary>
    public const string DevelopPrefix = "develop/";

    /// <summary>The file a request for a folder is answered with.</summary>
    public const string IndexPage = "index.html";

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, byte> tokens = new();
    private readonly RequestLog log = new();
    private readonly string root;
    private readonly ServerOptions options;

    private static readonly JsonSerializerOptions WebJson = new(JsonSerializerDefaults.Web);

    private ContentServerHost(ServerOptions options)
    {
        this.options = options;
        Directory.CreateDirectory(options.contentRoot);
        // The folder itself may be reached through a link: files are checked against where it really is.
        string folder = Path.GetFullPath(options.contentRoot).TrimEnd(Path.DirectorySeparatorChar);
        root = new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? folder;
        // An empty builder and one handler of our own: the defaults (configuration files and their watchers,
        // host filtering) and endpoint routing (which builds its matcher on the first request) cost the
        // embedded server a few hundred milliseconds of a start for nothing this server uses.
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.port));
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = StopGrace);
        // Signals belong to the process: the program that starts the server decides when it stops.
        builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
        app = builder.Build();
        app.Use(Intercept);
        app.Run(Dispatch);
    }

    public FaultBook Faults { get; } = new();

    /// <summary>The last <see cref="RequestLog.MaxEntries"/> requests received, control requests left out, in arrival order.</summary>
    public IReadOnlyList<LoggedRequest> Requests => log.ToArray();

    /// <summary>"http://127.0.0.1:port" once started.</summary>
    public string BaseUrl { get; private set; } = "";

    public static async Task<ContentServerHost> StartAsync(ServerOptions options)
    {
        var host = new ContentServerHost(options);
        await host.app.StartAsync();
        IServerAddressesFeature addresses = host.app.Services.GetService(typeof(IServer)) is IServer server
            ? server.Features.Get<IServerAddressesFeature>()!
            : throw new InvalidOperationException("no server");
        host.BaseUrl = addresses.Addresses.First().TrimEnd('/');
        return host;
    }

    public void ClearLog() => log.Clear();

    /// <summary>Stops within <see cref="StopGrace"/> and a little more, whatever is still being answered.</summary>
    public async ValueTask DisposeAsync()
    {
        using var grace = new CancellationTokenSource(StopGrace);
        await app.StopAsync(grace.Token);
        await app.DisposeAsync();
    }

    /// <summary>The header a control request carries its token in.</summary>
    public const string ControlTokenHeader = "X-Control-Token";

    private const string ControlPrefix = "/_control/";
    private const string FaultsPath = ControlPrefix + "faults";
    private const string RequestsPath = ControlPrefix + "requests";
    private const string EchoPath = "/api/echo";

    /// <summary>How long a stop waits for answers still being sent before it drops their connections.</summary>
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(2);

    private async Task Intercept(HttpContext c, RequestDelegate next)
    {
        string path = c.Request.Path.Value ?? "/";
        if (!IsLoopbackHost(c.Request.Host.Host))
        {
            c.Response.StatusCode = 400;
            await c.Response.WriteAsync("this server answers only requests to a loopback host");
            return;
        }
        // Paths compare exactly: anything under the control prefix in another case is a control path
        // nobody knows, never a file or a way past the token.
        if (path.StartsWith(ControlPrefix, StringComparison.OrdinalIgnoreCase))
        {
            await Control(c, path);
            return;
        }
        int bodyLimit = BodyLimitOf(c.Request.Method, path);
        string? body = await RequestBody.ReadAsync(c, bodyLimit);
        if (body is null)
        {
            return;
        }
        c.Items[nameof(LoggedRequest.body)] = body;
        log.Add(new LoggedRequest(c.Request.Method, path,
            LoggedRequest.Redacted(c.Request.Headers.Select(h => KeyValuePair.Create(h.Key, h.Value.ToString()))),
            LoggedRequest.ClippedBody(body), options.clock.GetUtcNow()));
        FaultRule? rule = Faults.Match(c.Request.Method, path);
        if (rule is not null)
        {
            if (rule.delaySeconds > 0)
            {
                await Task.Delay(TimeSpan.FromSeconds(rule.delaySeconds), c.RequestAborted).ContinueWith(_ => { });
            }
            if (rule.heldUntil is { } held)
            {
                await held.WaitAsync(c.RequestAborted).ContinueWith(_ => { });
            }
            if (rule.silent)
            {
                await Task.Delay(Timeout.Infinite, c.RequestAborted).ContinueWith(_ => { });
                return;
            }
            foreach (KeyValuePair<string, string> h in rule.headers)
            {
                c.Response.Headers[h.Key] = h.Value;
            }
            if (rule.status != 0)
            {
                c.Response.StatusCode = rule.status;
                byte[] bytes = Encoding.UTF8.GetBytes(rule.body);
                c.Response.ContentLength = bytes.Length;
                await c.Response.Body.WriteAsync(bytes);
                return;
            }
            c.Items[typeof(FaultRule)] = rule;
        }
        await next(c);
    }

    /// <summary>
    /// The fault and request-log endpoints: not found while control is off and for any path but theirs,
    /// forbidden without the token, and reading at most a fault rule's worth of body.
    /// </summary>
    private async Task Control(HttpContext c, string path)
    {
        string method = c.Request.Method;
        bool faults = Is(path, FaultsPath);
        if (options.controlToken.Length == 0 || !(faults || Is(path, RequestsPath)))
        {
            c.Response.StatusCode = 404;
            return;
        }
        if (!ControlTokenMatches(c.Request.Headers[ControlTokenHeader].ToString()))
        {
            c.Response.StatusCode = 403;
            return;
        }
        string? body = await RequestBody.ReadAsync(c, faults && method == "POST" ? RequestBody.MaxControlBytes : 0);
        if (body is null)
        {
            return;
        }
        if (faults && method == "POST")
        {
            FaultRule? rule;
            try
            {
                rule = JsonSerializer.Deserialize<FaultRule>(body, WebJson);
            }
            catch (JsonException e)
            {
                await Answer(c, (400, "not a fault rule: " + e.Message));
                return;
            }
            if (rule is not null)
            {
                Faults.Add(rule);
            }
        }
        else if (faults && method == "DELETE")
        {
            Faults.Clear();
        }
        else if (!faults && method == "GET")
        {
            c.Response.ContentType = "application/json; charset=utf-8";
            await c.Response.WriteAsync(JsonSerializer.Serialize(Requests, WebJson));
        }
        else
        {
            c.Response.StatusCode = 405;
        }
    }

    /// <summary>How much body the endpoint of a request takes; 0 where none takes one.</summary>
    private int BodyLimitOf(string method, string path) =>
        (Is(path, options.authPath) && method == "POST") || (Is(path, EchoPath) && method is "GET" or "POST" or "PUT" or "DELETE")
            ? RequestBody.MaxBytes
            : 0;

    /// <summary>Authentication and echo requests by method and path; any other GET is a file.</summary>
    private async Task Dispatch(HttpContext c)
    {
        string method = c.Request.Method;
        string path = c.Request.Path.Value ?? "/";
        if (Is(path, options.authPath) && method == "POST")
        {
            await Answer(c, Authenticate(c));
        }
        else if (Is(path, EchoPath) && method is "GET" or "POST" or "PUT" or "DELETE")
        {
            await Answer(c, Echo(c));
        }
        else if (method == "GET")
        {
            await ServeFile(c, path.TrimStart('/'));
        }
        else
        {
            c.Response.StatusCode = 405;
        }
    }

    /// <summary>The path is the literal, exactly, or the literal with a closing "/".</summary>
    private static bool Is(string path, string literal) =>
        string.Equals(path.EndsWith('/') && path.Length > 1 ? path[..^1] : path, literal, StringComparison.Ordinal);

    private static async Task Answer(HttpContext c, (int status, string text) answer)
    {
        c.Response.StatusCode = answer.status;
        c.Response.ContentType = "text/plain; charset=utf-8";
        await c.Response.WriteAsync(answer.text);
    }

    private (int status, string text) Authenticate(HttpContext c)
    {
        string body = ReadBody(c);
        string authorization = c.Request.Headers.Authorization.ToString();
        bool boot = body == "some boot data" && (options.bootKey.Length == 0 || authorization == options.bootKey);
        bool refresh = body == "some refresh data" && tokens.ContainsKey(Decode(authorization));
        if (!boot && !refresh)
        {
            return (401, "unknown client");
        }
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        tokens[token] = 0;
        return (200, token);
    }

    private (int status, string text) Echo(HttpContext c)
    {
        if (!tokens.ContainsKey(Decode(c.Request.Headers.Authorization.ToString())))
        {
            return (401, "token expired");
        }
        return (200, ReadBody(c));
    }

    private async Task ServeFile(HttpContext c, string relative)
    {
        if (relative.StartsWith(DevelopPrefix, StringComparison.Ordinal))
        {
            relative = relative[DevelopPrefix.Length..];
        }
        string? full = ServablePath(relative);
        if (full is null && relative.Trim('/').Length > 0 && ServablePath(relative.TrimEnd('/') + "/" + IndexPage) is { } index)
        {
            // A folder stands for its index page, named with the closing "/" so that its relative links resolve.
            if (!relative.EndsWith('/'))
            {
                c.Response.StatusCode = 301;
                c.Response.Headers.Location = $"{c.Request.PathBase}{c.Request.Path}/{c.Request.QueryString}";
                return;
            }
            full = index;
        }
        if (full is null)
        {
            c.Response.StatusCode = 404;
            await c.Response.WriteAsync("not found");
            return;
        }
        var rule = c.Items.TryGetValue(typeof(FaultRule), out object? r) ? r as FaultRule : null;
        await FileAnswer.SendAsync(c, full, ContentTypeOf(full), rule);
    }

    /// <summary>Pages show in a browser as pages; everything else (documents, lists, bundles) is plain bytes.</summary>
    private static string ContentTypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".html" or ".htm" => "text/html; charset=utf-8",
        ".css" => "text/css; charset=utf-8",
        ".png" => "image/png",
        ".svg" => "image/svg+xml",
        _ => "application/octet-stream",
    };

    private static bool IsLoopbackHost(string host) =>
        host is "localhost" or "127.0.0.1" or "[::1]" or "::1" || (System.Net.IPAddress.TryParse(host, out System.Net.IPAddress? ip) && System.Net.IPAddress.IsLoopback(ip));

    private bool ControlTokenMatches(string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(options.controlToken));

    /// <summary>
    /// The full path of a regular file inside the content folder for a request path; null for anything
    /// else: a dot name in any segment, a path leaving the folder, a missing file, a folder, or a link
    /// (of the file or a folder on the way) whose target lies outside the folder.
    /// </summary>
    private string? ServablePath(string relative)
    {
        string[] segments = relative.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s.StartsWith('.') || s.Contains('\\')))
        {
            return null;
        }
        string current = root;
        foreach (string segment in segments)
        {
            current = Path.Combine(current, segment);
            var info = new FileInfo(current);
            if (info.LinkTarget is not null)
            {
                FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !IsInside(target.FullName))
                {
                    return null;
                }
            }
        }
        return FileKind.IsRegularFile(current) && IsInside(new FileInfo(current).FullName) ? current : null;
    }

    private bool IsInside(string fullPath)
    {
        string resolved = Path.GetFullPath(fullPath);
        return resolved.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string ReadBody(HttpContext c) => c.Items[nameof(LoggedRequest.body)] as string ?? "";

    private static string Decode(string base64)
    {
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException)
        {
            return "";
        }
    }
}
