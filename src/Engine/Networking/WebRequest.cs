using System.Net.Http.Headers;

namespace Engine;

/// <summary>
/// One HTTP request sent in the background and polled by a routine once per frame. The body is sent
/// raw with a Content-Length (never chunked), with no content type unless the caller sets one; headers
/// go in without validation. A request that gets no complete answer ends with status 0, a
/// <see cref="WebRequestResult.ConnectionError"/> and the error text. Response and content headers are
/// merged into one map whose names match without regard to case.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly IReadOnlyDictionary<string, string> noHeaders = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private readonly List<KeyValuePair<string, string>> requestHeaders = new();
    private readonly CancellationTokenSource abort = new();
    private volatile bool done;
    private bool sent;
    private IReadOnlyDictionary<string, string> responseHeaders = noHeaders;

    public WebRequest(string url, string method = "GET")
    {
        this.url = url;
        this.method = method;
    }

    public static WebRequest Get(string url) => new(url, "GET");

    public static WebRequest Post(string url, byte[] body) => new(url, "POST") { uploadData = body };

    public static WebRequest Put(string url, byte[] body) => new(url, "PUT") { uploadData = body };

    public static WebRequest Delete(string url) => new(url, "DELETE");

    public string url { get; }

    public string method { get; }

    /// <summary>The raw body to send; null sends none.</summary>
    public byte[]? uploadData { get; set; }

    public DownloadHandler downloadHandler { get; set; } = new DownloadHandlerBuffer();

    /// <summary>Seconds before the transfer is given up (on the <see cref="WallClock"/>); 0 waits for ever.</summary>
    public int timeout { get; set; }

    public bool isDone => done;

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>True when no complete HTTP answer arrived.</summary>
    public bool isNetworkError => result == WebRequestResult.ConnectionError;

    public bool isHttpError => result == WebRequestResult.ProtocolError;

    /// <summary>Why the request failed; null on success.</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status, 0 while none arrived or after a transfer failure.</summary>
    public long responseCode { get; private set; }

    /// <summary>Adds a header as given, without checking its form (a bare token is not a valid scheme-value pair).</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (sent)
        {
            throw new InvalidOperationException("headers cannot change after the request was sent");
        }
        requestHeaders.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>Response and content headers, names matched without case; empty before the answer.</summary>
    public IReadOnlyDictionary<string, string> GetResponseHeaders() => done ? responseHeaders : noHeaders;

    public string? GetResponseHeader(string name) => GetResponseHeaders().TryGetValue(name, out string? v) ? v : null;

    /// <summary>Starts the transfer; the request can be sent once.</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (sent)
        {
            throw new InvalidOperationException("a request is sent once");
        }
        sent = true;
        var operation = new WebRequestOperation(this);
        if (downloadHandler.TryAnswerLocally())
        {
            Finish(WebRequestResult.Success, 200, null, noHeaders);
            return operation;
        }
        _ = Task.Run(Transfer);
        return operation;
    }

    /// <summary>Stops the transfer; the request ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (done)
        {
            return;
        }
        abort.Cancel();
        if (!sent)
        {
            Finish(WebRequestResult.ConnectionError, 0, "Request aborted", noHeaders);
        }
    }

    public void Dispose() => Abort();

    private async Task Transfer()
    {
        using CancellationTokenSource deadline = timeout > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout), WallClock.Provider)
            : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, deadline.Token);
        CancellationToken token = linked.Token;
        long status = 0;
        try
        {
            using HttpRequestMessage message = BuildMessage();
            using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            status = (long)response.StatusCode;
            IReadOnlyDictionary<string, string> headers = MergeHeaders(response);
            downloadHandler.Start(response.Content.Headers.ContentLength);
            await using (Stream body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
            {
                byte[] piece = new byte[16384];
                int n;
                while ((n = await body.ReadAsync(piece, token).ConfigureAwait(false)) > 0)
                {
                    downloadHandler.Take(piece.AsSpan(0, n));
                }
            }
            string? handlerError = downloadHandler.Complete(status);
            if (handlerError is not null)
            {
                Finish(WebRequestResult.DataProcessingError, status, handlerError, headers);
            }
            else if (status >= 400)
            {
                Finish(WebRequestResult.ProtocolError, status, "HTTP/1.1 " + status, headers);
            }
            else
            {
                Finish(WebRequestResult.Success, status, null, headers);
            }
        }
        catch (Exception e)
        {
            SafeFail();
            string reason = abort.IsCancellationRequested ? "Request aborted"
                : deadline.IsCancellationRequested ? "Request timeout"
                : e is BodyTooLargeException ? e.Message
                : Innermost(e);
            Finish(WebRequestResult.ConnectionError, 0, reason, noHeaders);
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(method), url);
        if (uploadData is not null)
        {
            // A byte-array body always carries its length, so the transfer is never chunked.
            message.Content = new ByteArrayContent(uploadData);
        }
        foreach (KeyValuePair<string, string> h in requestHeaders)
        {
            if (string.Equals(h.Key, "Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            if (!message.Headers.TryAddWithoutValidation(h.Key, h.Value))
            {
                message.Content?.Headers.TryAddWithoutValidation(h.Key, h.Value);
            }
        }
        return message;
    }

    private static IReadOnlyDictionary<string, string> MergeHeaders(HttpResponseMessage response)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(map, response.Headers);
        Add(map, response.Content.Headers);
        return map;
    }

    private static void Add(Dictionary<string, string> map, HttpHeaders headers)
    {
        foreach (KeyValuePair<string, HeaderStringValues> h in headers.NonValidated)
        {
            map[h.Key] = h.Value.ToString();
        }
    }

    private void SafeFail()
    {
        try
        {
            downloadHandler.Fail();
        }
        catch (Exception e)
        {
            Log.Warning($"Dropping a failed download: {e.Message}");
        }
    }

    private static string Innermost(Exception e)
    {
        while (e.InnerException is not null)
        {
            e = e.InnerException;
        }
        return e.Message;
    }

    private void Finish(WebRequestResult r, long status, string? err, IReadOnlyDictionary<string, string> headers)
    {
        result = r;
        responseCode = r == WebRequestResult.ConnectionError ? 0 : status;
        error = err;
        responseHeaders = headers;
        done = true;
    }
}
