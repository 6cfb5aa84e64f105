/*
 * Offers each HTTP verb in a text and a byte form, and funnels them all into one private iterator,
 * Send. The text forms go through Text, which only wraps the success callback with UTF-8 decoding.
 * A call merely builds the routine: the request is created and sent when something first steps it,
 * and later steps poll for the deadline and then for completion. The class keeps no state of its
 * own, so many requests can be in progress through one instance.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine;

namespace VedrinFramework.Connections.HTTP;

/// <summary>
/// Turns one request into a frame-stepped routine that ends in exactly one success or one failure
/// callback. The time-out is an absolute deadline on the wall clock, tested each frame before the
/// completion, so an answer first seen after the deadline counts as a time-out (408); a request given
/// no time-out has the framework's bound.
/// </summary>
public sealed class HTTPConnection
{
    public IEnumerator Get(string connectionId, Dictionary<string, string>? requestHeader, string url,
        Action<string, int, Dictionary<string, string>, string> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Text("GET", connectionId, requestHeader, url, null, succeeded, failed, timeoutSec);

    /// <summary>
    /// This method is not an iterator, so the body is encoded during the call itself: null data
    /// throws to the caller at once, not later inside the routine.
    /// </summary>
    public IEnumerator Post(string connectionId, Dictionary<string, string>? requestHeader, string url, string data,
        Action<string, int, Dictionary<string, string>, string> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Text("POST", connectionId, requestHeader, url, Encoding.UTF8.GetBytes(data), succeeded, failed, timeoutSec);

    public IEnumerator Put(string connectionId, Dictionary<string, string>? requestHeader, string url, string data,
        Action<string, int, Dictionary<string, string>, string> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Text("PUT", connectionId, requestHeader, url, Encoding.UTF8.GetBytes(data), succeeded, failed, timeoutSec);

    /// <summary>
    /// DELETE, like GET, passes a null body, so there is no way to attach data to it here.
    /// </summary>
    public IEnumerator Delete(string connectionId, Dictionary<string, string>? requestHeader, string url,
        Action<string, int, Dictionary<string, string>, string> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Text("DELETE", connectionId, requestHeader, url, null, succeeded, failed, timeoutSec);

    /// <summary>
    /// The ByBytes forms hand over the response body undecoded, which binary content needs. Their
    /// failures still carry a text message.
    /// </summary>
    public IEnumerator GetByBytes(string connectionId, Dictionary<string, string>? requestHeader, string url,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send("GET", connectionId, requestHeader, url, null, succeeded, failed, timeoutSec);

    public IEnumerator PostByBytes(string connectionId, Dictionary<string, string>? requestHeader, string url, string data,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send("POST", connectionId, requestHeader, url, Encoding.UTF8.GetBytes(data), succeeded, failed, timeoutSec);

    public IEnumerator PutByBytes(string connectionId, Dictionary<string, string>? requestHeader, string url, string data,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send("PUT", connectionId, requestHeader, url, Encoding.UTF8.GetBytes(data), succeeded, failed, timeoutSec);

    public IEnumerator DeleteByBytes(string connectionId, Dictionary<string, string>? requestHeader, string url,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send("DELETE", connectionId, requestHeader, url, null, succeeded, failed, timeoutSec);

    /// <summary>
    /// Choosing byte[] data also changes the success callback to byte[]. The array is held by
    /// reference until the routine starts, so changing it before then changes what is sent.
    /// </summary>
    public IEnumerator Post(string connectionId, Dictionary<string, string>? requestHeader, string url, byte[] data,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send("POST", connectionId, requestHeader, url, data, succeeded, failed, timeoutSec);

    public IEnumerator Put(string connectionId, Dictionary<string, string>? requestHeader, string url, byte[] data,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send("PUT", connectionId, requestHeader, url, data, succeeded, failed, timeoutSec);

    /// <summary>
    /// A deadline in UTC ticks for a time-out in seconds. A time-out of 0 or less gets the framework's
    /// bound instead of none, so a server that never answers cannot hold a routine for ever.
    /// </summary>
    public static long Deadline(double timeoutSec) => WallClock.UtcTicks + (long)(Bounded(timeoutSec) * TimeSpan.TicksPerSecond);

    /// <summary>The time-out in force: the given one, or the framework's bound for 0 or less.</summary>
    public static double Bounded(double timeoutSec) => timeoutSec > 0 ? timeoutSec : BackyardSettings.HTTP_TRANSFER_LIMIT_SEC;

    /// <summary>The seconds as the shortest decimal text: 5 for 5.0, 2.5 for 2.5.</summary>
    public static string Seconds(double timeoutSec) => timeoutSec.ToString(CultureInfo.InvariantCulture);

    /// <summary>Response headers as a map whose names match without case.</summary>
    public static Dictionary<string, string> Headers(WebRequest request) => new(request.GetResponseHeaders(), StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Only success passes through the decoding wrapper; failed goes to Send untouched, since its
    /// message is already text.
    /// </summary>
    private static IEnumerator Text(string method, string connectionId, Dictionary<string, string>? requestHeader, string url, byte[]? body,
        Action<string, int, Dictionary<string, string>, string> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec) =>
        Send(method, connectionId, requestHeader, url, body, (id, code, headers, bytes) => succeeded(id, code, headers, Encoding.UTF8.GetString(bytes)), failed, timeoutSec);

    private static IEnumerator Send(string method, string connectionId, Dictionary<string, string>? requestHeader, string url, byte[]? body,
        Action<string, int, Dictionary<string, string>, byte[]> succeeded, Action<string, int, string, Dictionary<string, string>?> failed, double timeoutSec)
    {
        // Runs at the first step, so time spent waiting in a queue does not use up the time-out.
        // With 2.5 seconds the deadline is 25,000,000 ticks after that step.
        long limitTick = Deadline(timeoutSec);
        // The request is disposed when the routine ends by any exit, including an exception from a
        // callback. While the routine is suspended at the yield the request stays alive.
        using var request = new WebRequest(url, method) { uploadData = body };
        if (requestHeader is not null)
        {
            foreach (KeyValuePair<string, string> h in requestHeader)
            {
                request.SetRequestHeader(h.Key, h.Value);
            }
        }
        request.SendWebRequest();
        while (true)
        {
            // Yielding before the first test means that neither callback runs in the step that
            // sends, even if the answer arrives immediately.
            yield return null;
            // The comparison is strict, so a step falling exactly on the deadline tick still
            // accepts a finished answer.
            if (limitTick != 0 && WallClock.UtcTicks > limitTick)
            {
                request.Abort();
                // This is the one failure that passes null headers, so handlers must check before
                // reading them. The message ends with the limit in force: 2.5 for a time-out of
                // 2.5, the framework's bound for 0.
                failed(connectionId, BackyardSettings.HTTP_TIMEOUT_CODE, BackyardSettings.HTTP_TIMEOUT_MESSAGE + Seconds(Bounded(timeoutSec)), null);
                yield break;
            }
            if (request.isDone)
            {
                break;
            }
        }
        int code = (int)request.responseCode;
        Dictionary<string, string> headers = Headers(request);
        // Tested before the status code, so a transfer that broke after a 2xx status was received
        // is not reported as a success. The body is not read on this path.
        if (request.isNetworkError)
        {
            failed(connectionId, code, request.error ?? "", headers);
            yield break;
        }
        byte[] data = request.downloadHandler.data;
        // Success means 200 to 299 inclusive: 204 succeeds, while 304 and 404 fail.
        if (code is >= 200 and <= 299)
        {
            succeeded(connectionId, code, headers, data);
        }
        else
        {
            // Despite its name, the constant comes first and the response body follows it, decoded
            // as UTF-8 for the byte forms too. An error description sent by the server thus
            // reaches the caller within the reason text.
            failed(connectionId, code, BackyardSettings.HTTP_CODE_ERROR_SUFFIX + Encoding.UTF8.GetString(data), headers);
        }
    }
}
