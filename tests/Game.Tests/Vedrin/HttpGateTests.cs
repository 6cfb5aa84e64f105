/*
 * Checks what the framework does around a web request: the refusal before sign-in, the headers it
 * adds, how error answers, timeouts and maintenance reach the caller, and the refresh of the token
 * after a 401. The tests add fault rules to the rig's server, send a request with callbacks that
 * record the result, and pump frames until they have run. Faults with a limited count let later
 * requests through, so one test can follow a failure with a success. The last two tests call
 * parsing and status code directly and need no rig.
 */
using ContentServer;
using VedrinFramework;
using static VedrinFramework.Vedrin.AuthRouter;

namespace Tovask.Tests.Framework;

[Collection("host")]
public sealed class HttpGateTests
{
    /// <summary>
    /// Records the result of one request. Success and failure raise the same counter, so a count of
    /// 1 proves that one of the two callbacks ran, and ran once; failure stays null after a
    /// success.
    /// </summary>
    private sealed class Outcome
    {
        public int calls;
        public string? body;
        public (int code, string reason, VedrinStatus status)? failure;

        public void Ok(string id, string text)
        {
            calls++;
            body = text;
        }

        public void Ng(string id, int code, string reason, VedrinStatus status)
        {
            calls++;
            failure = (code, reason, status);
        }
    }

    [Fact]
    public async Task A_request_before_logon_is_refused_one_frame_later_and_never_sent()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        // The sign-in gets no answer and the clock stands still, so the framework stays between
        // signed out and signed in for the whole test.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/auth", silent = true });
        rig.Launch();
        rig.Frames(2);
        var outcome = new Outcome();
        string id = Vedrin.Http_Get(rig.Url("/api/echo"), outcome.Ok, outcome.Ng, userConnectionId: "mine");
        Assert.Equal("mine", id);
        // The refusal comes through the failure callback while frames run, like the result of a
        // request that was sent.
        rig.Frames(2);
        Assert.Equal(1, outcome.calls);
        Assert.Equal(10401, outcome.failure!.Value.code);
        Assert.Equal("not authenticated.", outcome.failure.Value.reason);
        Assert.Equal("inMaintenance:False isAuthFailed:True", outcome.failure.Value.status.ToString());
        Assert.Empty(rig.RequestsTo("/api/echo"));
    }

    [Fact]
    public async Task Requests_carry_the_framework_headers_and_a_401_starts_exactly_one_refresh()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.LaunchAndLogOn();
        string token = File.ReadAllText(Path.Combine(rig.DataDir, "framework", "token.vedrin"));

        var ok = new Outcome();
        // The caller's own appversion must lose: the server is expected to see the framework's
        // 1.0.0, not 9.9.
        Vedrin.Http_Post(rig.Url("/api/echo"), "hello", ok.Ok, ok.Ng, new Dictionary<string, string> { ["appversion"] = "9.9" });
        rig.Pump(() => ok.calls > 0);
        Assert.Equal("hello", ok.body);
        LoggedRequest sent = rig.RequestsTo("/api/echo").Single();
        Assert.Equal("1.0.0", sent.headers["appversion"]);
        Assert.Equal(LoggedRequest.Fingerprint(Convert.ToBase64String(global::System.Text.Encoding.UTF8.GetBytes(token))), sent.headers["Authorization"]);
        // No bundle list has been loaded in this test, and the header is left out, not sent empty.
        Assert.False(sent.headers.ContainsKey("resversion"));

        rig.Server.Faults.Add(new FaultRule { pathContains = "/api/echo", status = 401, body = "expired", times = 2 });
        var refreshAnswer = new TaskCompletionSource();
        // Holding back the refresh answer keeps the state at Refreshing, which gives the second
        // request a time to start in. Without it the refresh could be over before the check.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/auth", heldUntil = refreshAnswer.Task, times = 1 });
        var first = new Outcome();
        var second = new Outcome();
        Vedrin.Http_Get(rig.Url("/api/echo"), first.Ok, first.Ng);
        rig.Pump(() => first.calls > 0);
        Assert.Equal(AuthState.Refreshing, Vedrin.Debug_Auth_State());
        // Started during the refresh, this request must not cause another one.
        Vedrin.Http_Get(rig.Url("/api/echo"), second.Ok, second.Ng);
        refreshAnswer.SetResult();
        rig.Pump(() => Vedrin.Auth_IsAuthenticated());

        Assert.Equal((401, "httpResponseCodeError:expired"), (first.failure!.Value.code, first.failure.Value.reason));
        Assert.True(first.failure.Value.status.isAuthFailed);
        // Skips the post of the boot; Single then fails if there was no refresh or more than one.
        LoggedRequest refresh = rig.RequestsTo("/auth").Skip(1).Single();
        Assert.Equal("some refresh data", refresh.body);
        // The refresh is signed with the old token, read before the 401, and the stored file must
        // hold a different one afterwards.
        Assert.Equal(LoggedRequest.Fingerprint(Convert.ToBase64String(global::System.Text.Encoding.UTF8.GetBytes(token))), refresh.headers["Authorization"]);
        Assert.NotEqual(token, File.ReadAllText(Path.Combine(rig.DataDir, "framework", "token.vedrin")));
    }

    /// <summary>
    /// Of these answers only 599 counts as maintenance, and none counts as a failed sign-in.
    /// </summary>
    [Theory]
    [InlineData(599, "down", true, false)]
    [InlineData(404, "not here", false, false)]
    [InlineData(500, "broken", false, false)]
    public async Task Error_answers_report_code_body_and_status(int status, string body, bool maintenance, bool authFailed)
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.LaunchAndLogOn();
        int maintenanceRuns = 0;
        Vedrin.Maintenance_SetOnMaintenance(() => Count(() => maintenanceRuns++));
        string? announced = null;
        Vedrin.Debug_SetOverridePoint_OnNewAppRequested(v => announced = v);
        // The error answer also names a new app version, which must be ignored: the override above
        // has to stay uncalled.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/api/echo", status = status, body = body, headers = { ["appversion"] = "2.0.0" } });
        var outcome = new Outcome();
        Vedrin.Http_GetByBytes(rig.Url("/api/echo"), (id, bytes) => outcome.Ok(id, ""), outcome.Ng);
        rig.Pump(() => outcome.calls > 0);
        // Leaves time for the maintenance routine to run, and for a wrong announcement to show
        // itself.
        rig.Frames(2);
        Assert.Equal((status, "httpResponseCodeError:" + body), (outcome.failure!.Value.code, outcome.failure.Value.reason));
        Assert.Equal((maintenance, authFailed), (outcome.failure.Value.status.inMaintenance, outcome.failure.Value.status.isAuthFailed));
        Assert.Equal(maintenance ? 1 : 0, maintenanceRuns);
        Assert.Null(announced);
    }

    /// <summary>
    /// The body of an iterator runs only when it is stepped, so the count rises when the framework
    /// runs the routine, not when it merely asks for it.
    /// </summary>
    private static global::System.Collections.IEnumerator Count(Action step)
    {
        step();
        yield break;
    }

    [Fact]
    public async Task A_silent_server_times_out_with_408_and_a_clean_answer_announces_a_new_app_after_success()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.LaunchAndLogOn();
        rig.Server.Faults.Add(new FaultRule { pathContains = "/api/echo", silent = true, times = 1 });
        var slow = new Outcome();
        Vedrin.Http_Get(rig.Url("/api/echo"), slow.Ok, slow.Ng, timeoutSec: 2.5);
        // The timeout follows the fake clock: at 0.1 s a frame, 2.5 s pass in about 25 frames.
        rig.Pump(() => slow.calls > 0, fakeSecondsPerFrame: 0.1);
        Assert.Equal((408, "timeout. sec:2.5"), (slow.failure!.Value.code, slow.failure.Value.reason));

        var order = new List<string>();
        Vedrin.Debug_SetOverridePoint_OnNewAppRequested(v => order.Add("app " + v));
        // The header is written in another case than in the test above and must still be
        // recognised. An empty body with status 200 counts as a success.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/api/echo", status = 200, body = "", headers = { ["AppVersion"] = "2.0.0" } });
        Vedrin.Http_Get(rig.Url("/api/echo"), (id, text) => order.Add("ok"), (id, c, r, s) => order.Add("failed"));
        rig.Pump(() => order.Count >= 2);
        // The caller gets its answer first; the new version is announced after that.
        Assert.Equal(new[] { "ok", "app 2.0.0" }, order);
    }

    [Theory]
    [InlineData("StageDataSet:1.0.1,BigDataSet:2", "StageDataSet=1.0.1;BigDataSet=2")]
    [InlineData("nocolon", "")]
    [InlineData(" A:1,B", " A=1")]
    public void Resversion_values_split_into_pairs(string value, string expected)
    {
        // The value is split at commas, and a piece without a colon is dropped. Spaces are kept,
        // so " A:1,B" gives the single identity " A" with version 1.
        Assert.Equal(expected, string.Join(";", Vedrin.GetListIdentityAndNewVersionDescriptions(value).Select(p => p.identity + "=" + p.version)));
    }

    [Fact]
    public void Status_text_and_error_flag()
    {
        Assert.Equal("inMaintenance:True isAuthFailed:False", new VedrinStatus(true, false).ToString());
        // A default status has both flags off, which means no error; one flag is enough to make it
        // an error.
        Assert.False(default(VedrinStatus).HasError);
        Assert.True(new VedrinStatus(false, true).HasError);
    }
}
