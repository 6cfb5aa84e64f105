/*
 * Starts the authentication router and gives the app static handles on it: success and failure
 * handlers, retry, logout and a state check. Authenticate installs the request and response hooks
 * and then builds the router, which calls back into the virtual methods here to build its requests
 * and take their answers. The token passes between these steps through persistent storage:
 * StoreToken writes it, and the refresh request reads it back. Until Authenticate has built the
 * router, the static operations return false or null, do nothing, or report failure.
 */
using System.Collections;
using VedrinFramework.Representation.Base64;
using VedrinFramework.Settings.Auth;

namespace VedrinFramework;

/// <summary>
/// Authentication: the router's start, the static operations that observe and drive it, and the
/// override points that build the boot and refresh requests and take their answers.
/// </summary>
public partial class Vedrin
{
    /// <summary>
    /// The domain and file name must stay the same pair that OnHttpRequest loads from, or stored
    /// tokens would not reach the request headers.
    /// </summary>
    private const string TokenDomain = AuthSettings.AUTH_STORED_FRAMEWORK_DOMAIN;
    private const string TokenFile = AuthSettings.AUTH_STORED_TOKEN_FILENAME;

    /// <summary>Code of a boot or refresh answer whose token could not be stored.</summary>
    public const int TOKEN_STORE_FAILED_CODE = -1;

    private void Authenticate(bool isFirstBoot, Action internalOnAuthenticated)
    {
        httpRequestHeaderDelegate = OnHttpRequest;
        httpResponseHandlingDelegate = HttpResponseHandling;
        assetBundleListGetRequestHeaderDelegate = (url, header) => header;
        assetBundlePreloadListGetRequestHeaderDelegate = (url, header) => header;
        assetBundleGetRequestHeaderDelegate = (url, header) => header;
        // Serves both boot and refresh, so both callbacks run again after each successful token
        // refresh, the internal one first.
        void Succeeded()
        {
            internalOnAuthenticated();
            onAuthenticated();
        }
        // Comes after the delegates are set because the constructor starts work at once: it
        // commits the boot request or calls Succeeded. The failure lambdas read their fields when
        // called, so a handler installed later still takes effect.
        _vedrinAuthRouter = new AuthRouter(this, mainthreadDispatcher, Succeeded, (code, reason) => onBootAuthFailed(code, reason),
            Succeeded, (code, reason) => onRefreshAuthFailed(code, reason), isFirstBoot);
    }

    public static bool Auth_IsAuthenticated() => vedrin?._vedrinAuthRouter?.IsLogon() ?? false;

    /// <summary>
    /// A null handler is ignored and leaves the current one in place.
    /// </summary>
    public static void Auth_SetOnAuthenticated(Action? authenticated)
    {
        if (authenticated is null || vedrin is null)
        {
            return;
        }
        // A logon that happened before registration would otherwise be missed, so the handler runs
        // now and is also kept for later logons and refreshes.
        if (Auth_IsAuthenticated())
        {
            authenticated();
        }
        vedrin.onAuthenticated = authenticated;
    }

    public static void Auth_SetOnBootAuthFailed(Action<int, string>? bootAuthenticationFailed)
    {
        if (vedrin?._vedrinAuthRouter is not AuthRouter router || bootAuthenticationFailed is null)
        {
            return;
        }
        // A boot that has already failed is reported at once with code 0, which tells this late
        // notice apart from TOKEN_STORE_FAILED_CODE.
        if (router.IsBootAuthFailed())
        {
            bootAuthenticationFailed(0, "already failed. let's show interface.");
        }
        vedrin.onBootAuthFailed = bootAuthenticationFailed;
    }

    public static void Auth_SetOnRefreshAuthFailed(Action<int, string>? refreshAuthenticationFailed)
    {
        if (vedrin?._vedrinAuthRouter is not AuthRouter router || refreshAuthenticationFailed is null)
        {
            return;
        }
        // Same late notice as for boot, taken from the RefreshFailed state.
        if (router.IsTokenRefreshFailed())
        {
            refreshAuthenticationFailed(0, "already failed to refresh token. let's show interface.");
        }
        vedrin.onRefreshAuthFailed = refreshAuthenticationFailed;
    }

    /// <summary>
    /// True means a new attempt was started, not that it succeeded; the outcome arrives through the
    /// handlers.
    /// </summary>
    public static bool Auth_AttemptAuthenticationIfNeed() => vedrin?._vedrinAuthRouter?.RetryAuthentication() ?? false;

    public static void Auth_Logout(Action succeeded, Action<string> failed)
    {
        if (vedrin?._vedrinAuthRouter is not AuthRouter router)
        {
            failed("Vedrin is not ready. maybe OverrideoPoints/OnBootApplication, IsFirstBoot, OnBootAuthRequest or OnBootAuthResponse is not finished yet.");
            return;
        }
        router.Logout(succeeded, failed);
    }

    /// <summary>The current state of the router, for checks and tools.</summary>
    public static AuthRouter.AuthState? Debug_Auth_State() => vedrin?._vedrinAuthRouter?.State;

    /// <summary>
    /// An override must call the setter before its routine ends, since the request is built right
    /// afterwards. The body also picks the verb: a non-empty text is sent by POST, an empty one by
    /// GET.
    /// </summary>
    protected virtual IEnumerator OnBootAuthRequest(Action<Dictionary<string, string>, string> setHeaderAndDataToRequest)
    {
        setHeaderAndDataToRequest(new Dictionary<string, string> { ["Authorization"] = Base64.FromBytes(AuthSettings.AUTH_BOOT) }, "some boot data");
        yield break;
    }

    /// <summary>Stores the token; a token that could not be stored is a boot failure, never a logon.</summary>
    protected virtual IEnumerator OnBootAuthResponse(Dictionary<string, string> responseHeader, string data, Action<int, string> bootAuthFailed)
    {
        if (!StoreToken(data))
        {
            // This only records the failure; the router acts on it once the routine has ended.
            bootAuthFailed(TOKEN_STORE_FAILED_CODE, "failed to store token.");
        }
        yield break;
    }

    /// <summary>
    /// Sends the stored token, Base64-encoded, as the credential for obtaining its successor.
    /// </summary>
    protected virtual IEnumerator OnTokenRefreshRequest(Action<Dictionary<string, string>, string> setHeaderToRequest)
    {
        string token = Persist_Load(TokenDomain, TokenFile);
        setHeaderToRequest(new Dictionary<string, string> { ["Authorization"] = Base64.FromString(token) }, "some refresh data");
        yield break;
    }

    protected virtual IEnumerator OnTokenRefreshResponse(Dictionary<string, string> responseHeader, string data, Action<int, string> refreshFailed)
    {
        if (!StoreToken(data))
        {
            refreshFailed(TOKEN_STORE_FAILED_CODE, "failed to store token.");
        }
        yield break;
    }

    /// <summary>
    /// The router moves to Logout only when succeeded is called, so a failed delete leaves its
    /// state as it was.
    /// </summary>
    protected virtual IEnumerator OnLogout(Action succeeded, Action<string> failed)
    {
        if (Persist_Delete(TokenDomain, TokenFile))
        {
            succeeded();
        }
        else
        {
            failed("failed to delete token.");
        }
        yield break;
    }

    /// <summary>
    /// Turns I/O and access errors into false, so that callers have one failure path; other
    /// exceptions pass through.
    /// </summary>
    private static bool StoreToken(string token)
    {
        try
        {
            return Persist_Update(TokenDomain, TokenFile, token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("storing the token failed: " + e.Message);
            return false;
        }
    }
}
