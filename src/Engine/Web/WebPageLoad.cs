using System.Text;
using StbImageSharp;

namespace Engine;

/// <summary>
/// Fetches one page in the background through the engine's HTTP requests: the HTML, its stylesheets and
/// its pictures, each under a cap on its size, then parses and styles it. The view polls
/// <see cref="IsDone"/> once a frame; a page over a cap, or one whose pictures are too large, fails
/// as <see cref="WebPageProblem.TooLarge"/>. A picture that is missing or not a picture is left out
/// (its text shows instead).
/// </summary>
internal sealed class WebPageLoad
{
    public const long MaxPageBytes = 512 * 1024;
    public const long MaxStyleSheetBytes = 256 * 1024;
    public const int MaxStyleSheets = 8;
    public const long MaxImageBytes = 2 * 1024 * 1024;
    public const int MaxImages = 32;

    /// <summary>The pixels all pictures of a page may have together (32 MB of colour).</summary>
    public const long MaxImagePixels = 8L * 1024 * 1024;

    /// <summary>Seconds a request may take when the view sets none.</summary>
    public const int DefaultTimeoutSeconds = 15;

    private readonly CancellationTokenSource cancel = new();
    private readonly int timeoutSeconds;
    private readonly Task<WebPageContent> work;

    public WebPageLoad(Uri address, float viewportWidth, float viewportHeight, int timeoutSeconds = DefaultTimeoutSeconds)
    {
        Address = address.AbsoluteUri;
        this.timeoutSeconds = Math.Max(1, timeoutSeconds);
        work = Task.Run(() => Run(address, viewportWidth, viewportHeight, cancel.Token));
    }

    private WebPageLoad(string address, Task<WebPageContent> finished)
    {
        Address = address;
        work = finished;
    }

    public string Address { get; }

    /// <summary>A load that has already failed (an address the view does not fetch).</summary>
    public static WebPageLoad Failed(string address, WebPageException problem) => new(address, Task.FromException<WebPageContent>(problem));

    public bool IsDone => work.IsCompleted;

    /// <summary>The page once done; throws the <see cref="WebPageException"/> that stopped it.</summary>
    public WebPageContent Result
    {
        get
        {
            if (work.IsCompletedSuccessfully)
            {
                return work.Result;
            }
            Exception? e = work.Exception?.GetBaseException();
            throw e as WebPageException ?? new WebPageException(WebPageProblem.Unsupported, e?.Message ?? "the load was stopped");
        }
    }

    /// <summary>Stops the transfers; the result is no longer wanted.</summary>
    public void Cancel() => cancel.Cancel();

    private async Task<WebPageContent> Run(Uri address, float width, float height, CancellationToken token)
    {
        (byte[] page, string? type) = await FetchTyped(address, MaxPageBytes, "the page", token).ConfigureAwait(false);
        if (type is not null && !IsPage(type))
        {
            throw new WebPageException(WebPageProblem.Unsupported, $"the answer is {type}, not a page");
        }
        string html = Encoding.UTF8.GetString(page);
        var sheets = new List<string>();
        foreach (Uri sheet in WebDocumentReader.StyleSheets(html, address).Take(MaxStyleSheets))
        {
            try
            {
                sheets.Add(Encoding.UTF8.GetString(await Fetch(sheet, MaxStyleSheetBytes, "a stylesheet", token).ConfigureAwait(false)));
            }
            catch (WebPageException e) when (e.Problem != WebPageProblem.TooLarge)
            {
                // A page without its stylesheet is still readable in the default look.
                Log.Warning($"Web view: stylesheet {sheet} not loaded: {e.Message}");
                sheets.Add("");
            }
        }
        token.ThrowIfCancellationRequested();
        (WebNode body, Color paper) = WebDocumentReader.Read(html, address, sheets, width, height);
        await FetchImages(body, token).ConfigureAwait(false);
        return new WebPageContent(address, body, paper);
    }

    private async Task FetchImages(WebNode body, CancellationToken token)
    {
        var images = new List<WebNode>();
        Collect(body, images);
        if (images.Count > MaxImages)
        {
            throw new WebPageException(WebPageProblem.TooLarge, $"the page has more than {MaxImages} pictures");
        }
        long pixels = 0;
        var decoded = new Dictionary<string, Texture2D?>();
        foreach (WebNode image in images)
        {
            if (!decoded.TryGetValue(image.src!, out Texture2D? texture))
            {
                texture = await FetchImage(new Uri(image.src!), token).ConfigureAwait(false);
                decoded[image.src!] = texture;
                pixels += texture is null ? 0 : (long)texture.width * texture.height;
                if (pixels > MaxImagePixels)
                {
                    throw new WebPageException(WebPageProblem.TooLarge, "the page's pictures are larger than the view takes");
                }
            }
            image.image = texture;
        }
    }

    private static void Collect(WebNode node, List<WebNode> images)
    {
        if (node.src is not null)
        {
            images.Add(node);
        }
        foreach (WebNode child in node.children)
        {
            Collect(child, images);
        }
    }

    private async Task<Texture2D?> FetchImage(Uri address, CancellationToken token)
    {
        byte[] data;
        try
        {
            data = await Fetch(address, MaxImageBytes, "a picture", token).ConfigureAwait(false);
        }
        catch (WebPageException e) when (e.Problem != WebPageProblem.TooLarge)
        {
            Log.Warning($"Web view: picture {address} not loaded: {e.Message}");
            return null;
        }
        ImageInfo? info = ImageInfo.FromStream(new MemoryStream(data));
        if (info is not { } size)
        {
            Log.Warning($"Web view: {address} is not a picture the view shows");
            return null;
        }
        if (size.Width > PngCodec.MaxEdge || size.Height > PngCodec.MaxEdge || (long)size.Width * size.Height > MaxImagePixels)
        {
            throw new WebPageException(WebPageProblem.TooLarge, $"a picture of {size.Width} x {size.Height} pixels is larger than the view takes");
        }
        try
        {
            ImageResult rgba = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            Texture2D texture = Texture2D.FromRgba(rgba.Data, rgba.Width, rgba.Height);
            texture.name = address.AbsolutePath;
            return texture;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"Web view: picture {address} is damaged: {e.Message}");
            return null;
        }
    }

    private static bool IsPage(string contentType)
    {
        string media = contentType.Split(';')[0].Trim();
        return media.Equals("text/html", StringComparison.OrdinalIgnoreCase)
            || media.Equals("application/xhtml+xml", StringComparison.OrdinalIgnoreCase)
            || media.Equals("text/plain", StringComparison.OrdinalIgnoreCase);
    }

    private async Task<byte[]> Fetch(Uri address, long cap, string what, CancellationToken token) =>
        (await FetchTyped(address, cap, what, token).ConfigureAwait(false)).body;

    /// <summary>One body through a capped request, polled until it ends, with the content type the server gave (null when none).</summary>
    private async Task<(byte[] body, string? type)> FetchTyped(Uri address, long cap, string what, CancellationToken token)
    {
        using var request = WebRequest.Get(address.AbsoluteUri);
        request.timeout = timeoutSeconds;
        request.downloadHandler.maxBytes = cap;
        request.SendWebRequest();
        while (!request.isDone)
        {
            if (token.IsCancellationRequested)
            {
                request.Abort();
                token.ThrowIfCancellationRequested();
            }
            await Task.Delay(4, CancellationToken.None).ConfigureAwait(false);
        }
        return request.result switch
        {
            WebRequestResult.Success => (request.downloadHandler.data, request.GetResponseHeader("Content-Type")),
            WebRequestResult.ProtocolError => throw new WebPageException(WebPageProblem.NotFound, $"{what} answered {request.responseCode}"),
            // The body caps end a request as a connection error that names the bytes taken.
            _ when request.error?.Contains("taken for this download", StringComparison.Ordinal) == true =>
                throw new WebPageException(WebPageProblem.TooLarge, $"{what} is larger than {cap} bytes"),
            _ => throw new WebPageException(WebPageProblem.Unreachable, $"{what} did not arrive: {request.error}"),
        };
    }
}
