using System.Text;
using Microsoft.AspNetCore.Http;

namespace ContentServer;

/// <summary>
/// Request bodies, read only where an endpoint takes one and only up to its bound: a body sent anywhere
/// else, or larger than the bound, is answered 413 without being kept.
/// </summary>
internal static class RequestBody
{
    /// <summary>The largest body any endpoint takes (sign-in and echo requests).</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The largest body a control request takes: one fault rule.</summary>
    public const int MaxControlBytes = 16 * 1024;

    /// <summary>The body as UTF-8 text ("" when there is none); null once the request was refused for its body.</summary>
    public static async Task<string?> ReadAsync(HttpContext c, int limit)
    {
        bool hasBody = c.Request.ContentLength > 0 || (c.Request.ContentLength is null && c.Request.Headers.TransferEncoding.Count > 0);
        if (!hasBody)
        {
            return "";
        }
        if (limit == 0 || c.Request.ContentLength > limit)
        {
            await Refuse(c, limit == 0 ? "this endpoint takes no request body" : $"a request body here may be at most {limit} bytes");
            return null;
        }
        var buffer = new MemoryStream();
        var piece = new byte[8192];
        try
        {
            int read;
            while ((read = await c.Request.Body.ReadAsync(piece, c.RequestAborted)) > 0)
            {
                if (buffer.Length + read > limit)
                {
                    await Refuse(c, $"a request body here may be at most {limit} bytes");
                    return null;
                }
                buffer.Write(piece, 0, read);
            }
        }
        catch (BadHttpRequestException e)
        {
            // Past the server's own bound, or a malformed body.
            await Refuse(c, e.Message, e.StatusCode);
            return null;
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static async Task Refuse(HttpContext c, string reason, int status = StatusCodes.Status413PayloadTooLarge)
    {
        // What is left of the body the server reads past and drops, so the client, still sending, gets the answer.
        c.Response.StatusCode = status;
        await c.Response.WriteAsync(reason);
    }
}
