/*
 * Runs boot, token refresh and logout as one state machine whose authState decides which operation
 * may start. A request routine lets the owner's hook build the request, sends it through Exchange,
 * and passes the answer to a result method, which runs it through the common response gate. A good
 * answer goes to the owner's response hook before the state becomes Logon; a failed one either
 * commits a delayed retry or ends in a failed state. Waiting and network work run as coroutines on
 * the dispatcher, and the retry counters carry over from one attempt to the next.
 */
using System.Collections;
using Engine;
using VedrinFramework.Connections.HTTP;
using VedrinFramework.Settings.Auth;

namespace VedrinFramework;

public partial class Vedrin
{
    /// <summary>
    /// The authentication state machine. Boot (first launch) and refresh (after a 401) each try a request
    /// and at most three retries after 2, 4 and 8 seconds on the local clock; every attempt has a 5 s
    /// time-out. A 599 or 401 answer ends the attempt at once.
    /// </summary>
    public sealed class AuthRouter
    {
        /// <summary>
        /// Boot runs from Booting to Logon or BootFailed, and refresh from Refreshing to Logon or
        /// RefreshFailed. Logout can be reached from Logon and RefreshFailed, and a retry leads
        /// from it back to Booting.
        /// </summary>
        public enum AuthState
        {
            None = 0,
            Booting = 1,
            BootFailed = 2,
            Logon = 3,
            Logout = 4,
            Refreshing = 5,
            RefreshFailed = 6,
        }

        private readonly Vedrin owner;
        private readonly ICoroutineUpdater mainthreadDispatcher;
        private AuthState authState;
        private readonly Action onBootSucceeded;
        private readonly Action<int, string> onBootFailed;
        private readonly Action onRefreshSucceeded;
        private readonly Action<int, string> onRefreshFailed;
        /// <summary>
        /// Counts the retries already committed in the current run, not the requests: it is 0
        /// during the first request and 1 during the first retry.
        /// </summary>
        private int bootRetryCount;
        private int tokenRefreshRetryCount;

        internal AuthRouter(Vedrin owner, ICoroutineUpdater mainthreadDispatcher, Action onBootSucceeded, Action<int, string> onBootFailed,
            Action onRefreshSucceeded, Action<int, string> onRefreshFailed, bool isFirstBoot)
        {
            this.owner = owner;
            this.mainthreadDispatcher = mainthreadDispatcher;
            this.onBootSucceeded = onBootSucceeded;
            this.onBootFailed = onBootFailed;
            this.onRefreshSucceeded = onRefreshSucceeded;
            this.onRefreshFailed = onRefreshFailed;
            if (isFirstBoot)
            {
                // The state is set before the commit, so the router already reads as Booting when
                // the routine runs.
                authState = AuthState.Booting;
                mainthreadDispatcher.Commit(BootRequest(false));
            }
            else
            {
                // No request is made here, so a stored token is first put to the test by a later
                // request; a 401 then leads to Expired. The callback runs inside the constructor,
                // before the caller holds the router.
                authState = AuthState.Logon;
                onBootSucceeded();
            }
        }

        public AuthState State => authState;

        public bool IsLogon() => authState == AuthState.Logon;

        public bool IsBootAuthFailed() => authState == AuthState.BootFailed;

        public bool IsTokenRefreshFailed() => authState == AuthState.RefreshFailed;

        /// <summary>The response gate saw a 401: refresh the token when logged on.</summary>
        public void Expired()
        {
            // Several requests may come back with 401 together. The first moves the state to
            // Refreshing and the rest find no match here, so one refresh runs at a time.
            // RefreshFailed is accepted as well, so a later 401 can start another.
            if (authState is AuthState.Logon or AuthState.RefreshFailed)
            {
                authState = AuthState.Refreshing;
                mainthreadDispatcher.Commit(RefreshRequest(false));
            }
        }

        /// <summary>Starts a new boot or refresh on demand, with its full set of retries (a spent count would fail it at its first error).</summary>
        public bool RetryAuthentication()
        {
            switch (authState)
            {
                // Logout leads to a boot rather than a refresh, because the default OnLogout has
                // deleted the token that a refresh would send.
                case AuthState.BootFailed or AuthState.Logout:
                    authState = AuthState.Booting;
                    bootRetryCount = 0;
                    mainthreadDispatcher.Commit(BootRequest(false));
                    return true;
                case AuthState.RefreshFailed:
                    authState = AuthState.Refreshing;
                    tokenRefreshRetryCount = 0;
                    mainthreadDispatcher.Commit(RefreshRequest(false));
                    return true;
                default:
                    // Nothing is started while an attempt is running or a logon is in place, so
                    // repeated calls cannot start parallel requests.
                    return false;
            }
        }

        public void Logout(Action succeeded, Action<string> failed)
        {
            // RefreshFailed may log out too, so a user whose token can no longer be renewed is not
            // held in that state. Booting and Refreshing are refused, as their pending answers
            // would still set the state.
            if (authState is not (AuthState.Logon or AuthState.RefreshFailed))
            {
                failed("not logged in yet.");
                return;
            }
            Mainthread_Commit(owner.OnLogout(() =>
            {
                // Runs only when the hook reports success; the state changes first, so the
                // caller's callback already sees Logout.
                authState = AuthState.Logout;
                succeeded();
            }, failed));
        }

        /// <summary>
        /// The count is raised before the retry is committed, so the first retry passes 1 and waits
        /// 2 seconds, and the third passes 3 and waits 8. With skip the end time is the present,
        /// and the loop ends without waiting.
        /// </summary>
        private static IEnumerator RetryWait(int count, bool skip)
        {
            long until = WallClock.LocalTicks + (skip ? 0 : (long)Math.Pow(2, count) * TimeSpan.TicksPerSecond);
            while (WallClock.LocalTicks < until)
            {
                yield return null;
            }
        }

        private IEnumerator BootRequest(bool retry)
        {
            if (retry)
            {
                yield return RetryWait(bootRetryCount, forceFailFirstBoot);
            }
            // A new id for each attempt keeps a retry distinct from the request before it.
            string connectionId = AuthSettings.AUTH_CONNECTIONID_BOOT_PREFIX + Guid.NewGuid();
            yield return Exchange(connectionId, AuthSettings.AUTH_URL_BOOT, owner.OnBootAuthRequest, OnBootResult);
        }

        /// <summary>
        /// Follows the same course as BootRequest, with the refresh counter, address and hooks.
        /// </summary>
        private IEnumerator RefreshRequest(bool retry)
        {
            if (retry)
            {
                yield return RetryWait(tokenRefreshRetryCount, forceFailTokenRefresh);
            }
            string connectionId = AuthSettings.AUTH_CONNECTIONID_REFRESH_TOKEN_PREFIX + Guid.NewGuid();
            yield return Exchange(connectionId, AuthSettings.AUTH_URL_REFRESH_TOKEN, owner.OnTokenRefreshRequest, OnRefreshResult);
        }

        /// <summary>Builds the request through its hook, sends it (POST with a body, else GET) and hands the result on.</summary>
        private static IEnumerator Exchange(string connectionId, string url, Func<Action<Dictionary<string, string>, string>, IEnumerator> hook,
            Action<string, Dictionary<string, string>, int, string, string> result)
        {
            Dictionary<string, string>? header = null;
            string body = "";
            // The hook's setter only fills these locals, and the request is built from them after
            // the hook has ended. A hook that never calls it leads to a GET with a null header
            // map.
            yield return hook((h, b) =>
            {
                header = h;
                body = b;
            });
            var http = new HTTPConnection();
            // Success and failure are folded into one result call: success has an empty reason,
            // failure has empty data and an empty map if no headers came. The gate later tells
            // them apart by the code.
            IEnumerator request = body.Length == 0
                ? http.Get(connectionId, header, url, (id, code, headers, text) => result(id, headers, code, text, ""),
                    (id, code, reason, headers) => result(id, headers ?? new Dictionary<string, string>(), code, "", reason), BackyardSettings.HTTP_TIMEOUT_SEC)
                : http.Post(connectionId, header, url, body, (id, code, headers, text) => result(id, headers, code, text, ""),
                    (id, code, reason, headers) => result(id, headers ?? new Dictionary<string, string>(), code, "", reason), BackyardSettings.HTTP_TIMEOUT_SEC);
            yield return request;
        }

        private void OnBootResult(string connectionId, Dictionary<string, string> responseHeader, int responseCode, string resultData, string errorReason)
        {
            // Overwrites the real answer before the gate sees it, so a forced failure follows the
            // same retry path as a genuine one, but RetryWait skips its delays.
            if (forceFailFirstBoot)
            {
                responseCode = AuthSettings.FORCE_FAIL_FIRSTBOOT_CODE;
                errorReason = "failed by forceFailFirstBoot = true.";
            }
            // Calls the gate directly rather than through httpResponseHandlingDelegate, so an
            // installed replacement does not affect boot or refresh answers.
            HttpResponseHandling(connectionId, responseHeader, responseCode, resultData, errorReason,
                (id, data) => mainthreadDispatcher.Commit(BootSucceeded(responseHeader, (string)data)),
                (id, code, reason, status) =>
                {
                    // A maintenance or refused answer ends the attempt; BootFailed lets the app try again.
                    if (status.HasError || bootRetryCount == AuthSettings.AUTH_FIRSTBOOT_MAX_RETRY_COUNT)
                    {
                        authState = AuthState.BootFailed;
                        onBootFailed(code, reason);
                        return;
                    }
                    // The limit is tested before this increase. With a limit of 3, failures at
                    // counts 0, 1 and 2 each commit a retry, and the failure at 3 ends the boot
                    // after four requests.
                    bootRetryCount++;
                    mainthreadDispatcher.Commit(BootRequest(true));
                });
        }

        private IEnumerator BootSucceeded(Dictionary<string, string> responseHeader, string token)
        {
            (int code, string reason)? failure = null;
            // The state stays Booting until the hook has ended, so no caller is told of a logon
            // before the token is stored. If the hook reports failure more than once, the last
            // report counts.
            yield return owner.OnBootAuthResponse(responseHeader, token, (code, reason) => failure = (code, reason));
            bootRetryCount = 0;
            if (failure is (int c, string r))
            {
                authState = AuthState.BootFailed;
                onBootFailed(c, r);
            }
            else
            {
                authState = AuthState.Logon;
                onBootSucceeded();
            }
        }

        private void OnRefreshResult(string connectionId, Dictionary<string, string> responseHeader, int responseCode, string resultData, string errorReason)
        {
            if (forceFailTokenRefresh)
            {
                responseCode = AuthSettings.FORCE_FAIL_TOKENREFRESH_CODE;
                errorReason = "failed by forceFailTokenRefresh = true.";
            }
            HttpResponseHandling(connectionId, responseHeader, responseCode, resultData, errorReason,
                (id, data) => mainthreadDispatcher.Commit(RefreshSucceeded(responseHeader, (string)data)),
                (id, code, reason, status) =>
                {
                    // A 401 to the refresh itself finds the state at Refreshing, so Expired starts
                    // nothing; the refusal arrives here through the status and is not retried.
                    if (status.HasError)
                    {
                        authState = AuthState.RefreshFailed;
                        return;
                    }
                    if (tokenRefreshRetryCount == AuthSettings.AUTH_TOKENREFRESH_MAX_RETRY_COUNT)
                    {
                        authState = AuthState.RefreshFailed;
                        onRefreshFailed(code, reason);
                        return;
                    }
                    tokenRefreshRetryCount++;
                    mainthreadDispatcher.Commit(RefreshRequest(true));
                });
        }

        private IEnumerator RefreshSucceeded(Dictionary<string, string> responseHeader, string token)
        {
            (int code, string reason)? failure = null;
            yield return owner.OnTokenRefreshResponse(responseHeader, token, (code, reason) => failure = (code, reason));
            // Expired does not touch the counter, so this reset is what gives the next refresh
            // after a logon its full set of retries.
            tokenRefreshRetryCount = 0;
            if (failure is (int c, string r))
            {
                authState = AuthState.RefreshFailed;
                onRefreshFailed(c, r);
            }
            else
            {
                // The state is set before the callback, so requests made from the handler pass the
                // authentication check.
                authState = AuthState.Logon;
                onRefreshSucceeded();
            }
        }
    }
}
