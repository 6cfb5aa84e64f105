/*
 * Offers HTTP requests as text or bytes and wraps each one in the framework's authentication,
 * headers and response checks. Every public operation hands Facade a lambda that builds the actual
 * request; Facade settles the id, refuses or prepares the call, and commits the routine to the
 * dispatcher. Answers return through Text, Bytes or Fail, which send them to the installed
 * response gate and, on success, through validation before the caller hears of them. The header
 * hook and the gate are delegates on the instance, so replacing them changes all these operations.
 */
using System.Collections;
using System.Net;
using VedrinFramework.Representation.Base64;
using VedrinFramework.Settings.Auth;

namespace VedrinFramework;

/// <summary>
/// The request facade: each operation returns its connection id at once and later calls exactly one
/// of its callbacks. Requests are refused (10401) before authentication, carry "appversion",
/// "resversion" (once the lists are ready) and "Authorization", and their answers pass the response gate.
/// </summary>
public partial class Vedrin
{
    /// <summary>
    /// The lambda runs only if Facade accepts the call, and receives the instance, the settled id
    /// and the finished headers. A null or empty userConnectionId gets a new GUID instead.
    /// </summary>
    public static string Http_Get(string url, Action<string, string> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("GET", url, "", succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.Get(id, h, url, Text(v, id, "GET", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>
    /// The text goes two ways: to the header hook as information and into the lambda as the body.
    /// The hook can therefore change the headers but not replace what is sent.
    /// </summary>
    public static string Http_Post(string url, string data, Action<string, string> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("POST", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.Post(id, h, url, data, Text(v, id, "POST", url, succeeded, failed), Fail(v, failed), timeoutSec));

    public static string Http_Put(string url, string data, Action<string, string> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("PUT", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.Put(id, h, url, data, Text(v, id, "PUT", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>
    /// The header hook sees an empty text as data, as it does for GET.
    /// </summary>
    public static string Http_Delete(string url, Action<string, string> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("DELETE", url, "", succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.Delete(id, h, url, Text(v, id, "DELETE", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>
    /// Differs from Http_Get in how the answer is taken: Bytes hands it on undecoded and uses the
    /// byte array overload of the validation.
    /// </summary>
    public static string Http_GetByBytes(string url, Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("GET", url, "", succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.GetByBytes(id, h, url, Bytes(v, id, "GET", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>
    /// The body is sent as text; only the answer is handled as bytes.
    /// </summary>
    public static string Http_PostByBytes(string url, string data, Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("POST", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.PostByBytes(id, h, url, data, Bytes(v, id, "POST", url, succeeded, failed), Fail(v, failed), timeoutSec));

    public static string Http_PutByBytes(string url, string data, Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("PUT", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.PutByBytes(id, h, url, data, Bytes(v, id, "PUT", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>The data text only reaches the request-header hook; a DELETE carries no body.</summary>
    public static string Http_DeleteByBytes(string url, string data, Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("DELETE", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.DeleteByBytes(id, h, url, Bytes(v, id, "DELETE", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>
    /// Takes and returns raw bytes, so the header hook receives a byte array here and must not
    /// assume that its data is a string.
    /// </summary>
    public static string Http_Post(string url, byte[] data, Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null)
    {
        // Runs on the calling thread before Facade checks anything, so the lookup also takes place
        // for a request that is then refused.
        LogAddress(url);
        return Facade("POST", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.Post(id, h, url, data, Bytes(v, id, "POST", url, succeeded, failed), Fail(v, failed), timeoutSec));
    }

    public static string Http_Put(string url, byte[] data, Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader = null, double timeoutSec = BackyardSettings.HTTP_TIMEOUT_SEC, string? userConnectionId = null) =>
        Facade("PUT", url, data, succeeded, failed, additionalHeader, userConnectionId, (v, id, h) => v._vedrinHttp.Put(id, h, url, data, Bytes(v, id, "PUT", url, succeeded, failed), Fail(v, failed), timeoutSec));

    /// <summary>
    /// A diagnostic aid that logs the first resolved address. A malformed address or a failed
    /// lookup is swallowed, so it cannot stop the request itself.
    /// </summary>
    private static void LogAddress(string url)
    {
        try
        {
            IPAddress? first = Dns.GetHostAddresses(new Uri(url).Host).FirstOrDefault();
            if (first is not null)
            {
                Debug.Log("ip:" + first);
            }
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or UriFormatException or ArgumentException)
        {
        }
    }

    /// <summary>
    /// Common entry for all operations. The order matters: the id comes first, since refusals need
    /// it too, and the headers are completed before the routine is built.
    /// </summary>
    private static string Facade<TSuccess>(string method, string url, object data, TSuccess succeeded, Action<string, int, string, VedrinStatus> failed,
        Dictionary<string, string>? additionalHeader, string? userConnectionId, Func<Vedrin, string, Dictionary<string, string>, IEnumerator> request)
    {
        string connectionId = string.IsNullOrEmpty(userConnectionId) ? Guid.NewGuid().ToString() : userConnectionId;
        if (vedrin is null)
        {
            // With no instance there is no dispatcher, so failed runs right here, before the id is
            // returned. Callers should take the id from the callback's argument rather than wait
            // for the return value.
            failed(connectionId, AuthSettings.VEDRIN_HTTP_CODE_INTERNAL_UNAUTHORIZED, "Vedrin is null.", default);
            return connectionId;
        }
        // Only Logon passes. Requests made while a token refresh is running are refused as well,
        // not queued, so the caller has to repeat them later.
        if (!Auth_IsAuthenticated())
        {
            // The refusal is delivered through the dispatcher, with a status marked as an
            // authorization failure. It is given the caller's own callback instead of the gate's
            // wrapper, because no server answer exists to examine.
            var refusal = new ConnectionErrorInstance(connectionId, "not authenticated.", failed, new VedrinStatus(false, true));
            vedrin.mainthreadDispatcher.Commit(refusal.Routine());
            return connectionId;
        }
        // A map supplied by the caller is used as it is, not copied, so the framework's entries
        // are written into it and are still there if it is used again.
        Dictionary<string, string> headers = additionalHeader ?? new Dictionary<string, string>();
        AddFrameworkHeaderParam(headers);
        // Runs after the framework headers are in, so the hook can see and change them. The map it
        // returns is the one sent; without a hook the map goes out as it stands.
        if (vedrin.httpRequestHeaderDelegate is HttpRequestHeaderDelegate hook)
        {
            headers = hook(method, url, headers, data);
        }
        // The lambda builds the routine now, and the dispatcher runs it.
        vedrin.mainthreadDispatcher.Commit(request(vedrin, connectionId, headers));
        return connectionId;
    }

    /// <summary>
    /// Builds the success callback for text answers. The data crosses the gate as an object, so a
    /// replacement gate must pass on a string here or the cast fails.
    /// </summary>
    private static Action<string, int, Dictionary<string, string>, string> Text(Vedrin v, string id, string method, string url,
        Action<string, string> succeeded, Action<string, int, string, VedrinStatus> failed) =>
        (cid, code, headers, body) => v.Gate(cid, headers, code, body, "", (c, d) =>
        {
            if (OnValidateHttpResponse(method, url, headers, (string)d, out string reason))
            {
                succeeded(c, (string)d);
            }
            else
            {
                // A rejected answer keeps its HTTP code, so failed can be called with a 2xx code
                // and the validator's reason. To the default gate this was still a success, so the
                // announcements in the headers are read all the same.
                failed(c, code, reason, default);
            }
        }, failed);

    /// <summary>
    /// The counterpart of Text for raw answers; the gate must hand back a byte array.
    /// </summary>
    private static Action<string, int, Dictionary<string, string>, byte[]> Bytes(Vedrin v, string id, string method, string url,
        Action<string, byte[]> succeeded, Action<string, int, string, VedrinStatus> failed) =>
        (cid, code, headers, body) => v.Gate(cid, headers, code, body, "", (c, d) =>
        {
            if (OnValidateHttpResponse(method, url, headers, (byte[])d, out string reason))
            {
                succeeded(c, (byte[])d);
            }
            else
            {
                failed(c, code, reason, default);
            }
        }, failed);

    /// <summary>
    /// Error answers pass the gate as well, which is how a 401 reaches the router and a 599 starts
    /// maintenance. Missing headers become an empty map, so the gate never receives null from here.
    /// </summary>
    private static Action<string, int, string, Dictionary<string, string>?> Fail(Vedrin v, Action<string, int, string, VedrinStatus> failed) =>
        (cid, code, reason, headers) => v.Gate(cid, headers ?? new Dictionary<string, string>(), code, "", reason, (_, _) => { }, failed);

    /// <summary>The gate through whatever response delegate is installed now.</summary>
    private void Gate(string connectionId, Dictionary<string, string> headers, int code, object data, string reason, Action<string, object> succeeded,
        Action<string, int, string, VedrinStatus> failed) =>
        (httpResponseHandlingDelegate ?? HttpResponseHandling)(connectionId, headers, code, data, reason, succeeded, failed);

    /// <summary>Writes "appversion" and, while the lists are ready, "resversion" into the map.</summary>
    public static void AddFrameworkHeaderParam(Dictionary<string, string> additionalRequestHeaders)
    {
        // Assignment by key overwrites a value the caller may have set under the same name, so the
        // framework's version is the one that goes to the hook.
        additionalRequestHeaders[AuthSettings.AUTH_REQUESTHEADER_APPVERSION] = OnAppVersionRequired();
        // The comparison is false without an instance, and the header is then left out, as it is
        // while the lists are not ready.
        if (vedrin?.assetBundleFeatState == AssetBundlesFeatureState.Ready)
        {
            additionalRequestHeaders[AuthSettings.AUTH_REQUESTHEADER_RESVERSION] = OnResourceVersionRequired();
        }
    }

    public static string OnAppVersionRequired() => Manifest_GetBuildManifest().appVersion;

    public static string OnResourceVersionRequired() => Manifest_ResourceVersionDescription();

    /// <summary>The request-header hook: "Authorization" is the Base64 of the stored token (empty without one).</summary>
    public static Dictionary<string, string> OnHttpRequest(string method, string url, Dictionary<string, string> requestHeader, object data)
    {
        // The token is loaded anew for each request, so one stored by a refresh is used from the
        // next request on. The given map is changed in place and returned.
        requestHeader["Authorization"] = Base64.FromString(Persist_Load(AuthSettings.AUTH_STORED_FRAMEWORK_DOMAIN, AuthSettings.AUTH_STORED_TOKEN_FILENAME));
        return requestHeader;
    }

    /// <summary>
    /// Accepts every text answer. Returning false would send the answer to the caller's failed
    /// callback with this reason; boot and refresh answers do not pass through here.
    /// </summary>
    public static bool OnValidateHttpResponse(string method, string url, Dictionary<string, string> responseHeader, string data, out string reason)
    {
        reason = "";
        return true;
    }

    /// <summary>
    /// The same rule for byte answers; a check meant for both kinds has to be added to both
    /// overloads.
    /// </summary>
    public static bool OnValidateHttpResponse(string method, string url, Dictionary<string, string> responseHeader, byte[] data, out string reason)
    {
        reason = "";
        return true;
    }
}
