/*
 * Exercises the sign-in at app start against the local content server: the first post to /auth,
 * the stored token, the retries, the failure report and the way back in after a failure or a
 * logout. Each test creates its own rig and sets up server faults or files on disk before the
 * launch, because the boot posts as soon as frames run. It then pumps frames until a state or
 * callback shows up and checks the server's request log and the token file. Time moves only where
 * a pump passes fake seconds, so a pump without them cannot run into a timeout.
 */
using ContentServer;
using VedrinFramework;
using VedrinFramework.Settings.Auth;
using static VedrinFramework.Vedrin.AuthRouter;

namespace Tovask.Tests.Framework;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these tests and those of
/// HttpGateTests do not overlap.
/// </summary>
[Collection("host")]
public sealed class BootTests
{
    /// <summary>
    /// Reads the disk directly, so the checks do not depend on the framework's own loading code.
    /// </summary>
    private static string TokenPath(FrameworkRig rig) => Path.Combine(rig.DataDir, "framework", "token.vedrin");

    [Fact]
    public async Task First_boot_posts_once_stores_the_token_owner_only_and_the_next_launch_sends_nothing()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.LaunchAndLogOn();

        LoggedRequest boot = Assert.Single(rig.RequestsTo("/auth"));
        Assert.Equal("POST", boot.method);
        Assert.Equal("some boot data", boot.body);
        // The log is compared by fingerprint, so the expected key goes through the same function.
        Assert.Equal(LoggedRequest.Fingerprint(FrameworkRig.BootKey), boot.headers["Authorization"]);
        Assert.Equal(4, FrameworkRig.BootKey.Length);
        string token = File.ReadAllText(TokenPath(rig));
        Assert.Equal(32, token.Length);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(TokenPath(rig)));
        }
        Assert.DoesNotContain(rig.Logs, l => l.Contains(token, StringComparison.Ordinal));

        // Emptied so that the last check counts the second launch alone. That launch keeps the
        // data folder and therefore finds the token stored by the first.
        rig.Server.ClearLog();
        rig.Launch();
        int called = 0;
        Vedrin.Auth_SetOnAuthenticated(() => called++);
        // A fixed number of frames instead of a pump: the stored token must be enough within three
        // frames, and a callback that fires again would raise the count above one.
        rig.Frames(3);
        Assert.True(Vedrin.Auth_IsAuthenticated());
        Assert.Equal(1, called);
        Assert.Empty(rig.RequestsTo("/auth"));
    }

    [Fact]
    public async Task A_silent_boot_endpoint_gets_four_posts_with_growing_waits_then_fails_with_408()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.Server.Faults.Add(new FaultRule { pathContains = "/auth", silent = true });
        rig.Launch();
        (int code, string reason)? failure = null;
        // Waits only until a sign-in state exists, with the clock standing still, so no timeout
        // can pass before the failure callback is set.
        rig.Pump(() => Vedrin.Instance is not null && Vedrin.Debug_Auth_State() is not null);
        Vedrin.Auth_SetOnBootAuthFailed((c, r) => failure = (c, r));

        // The server stamps a post when it arrives, and on a busy machine a post may travel for many frames.
        // So the fake clock runs to the latest time the next post may arrive, then stands until it does:
        // every arrival of a post sent in time is stamped in time, and a late one never arrives.
        double[] expected = { 0, 7, 16, 29 };
        // The reported timeout is 5 s, so the gaps of 7, 9 and 13 s between posts leave waits of
        // 2, 4 and 8 s. With 1 s of slack the windows 6 to 8, 15 to 17 and 28 to 30 do not
        // overlap, so a post cannot pass for its neighbour.
        const double slack = 1;
        rig.Pump(() => rig.RequestsTo("/auth").Length == 1);
        // No pump has advanced the clock yet, so this equals the arrival time of the first post.
        DateTimeOffset first = rig.Clock.GetUtcNow();
        for (int i = 1; i < expected.Length; i++)
        {
            // Before round i there are i posts in the log, so a count above i means the next one
            // has arrived.
            int arrived = i;
            TimeSpan latest = TimeSpan.FromSeconds(expected[i] + slack);
            rig.Pump(() => rig.RequestsTo("/auth").Length > arrived || rig.Clock.GetUtcNow() - first >= latest, fakeSecondsPerFrame: 0.05);
            rig.Pump(() => rig.RequestsTo("/auth").Length > arrived);
        }
        // The last post has to time out as well, so failure comes about 5 s after it, near second
        // 34.
        rig.Pump(() => failure is not null, fakeSecondsPerFrame: 0.05);

        LoggedRequest[] posts = rig.RequestsTo("/auth");
        Assert.Equal(4, posts.Length);
        for (int i = 0; i < 4; i++)
        {
            Assert.InRange((posts[i].receivedAt - first).TotalSeconds, expected[i] - slack, expected[i] + slack);
        }
        Assert.Equal((408, "timeout. sec:5"), failure);
        Assert.Equal(AuthState.BootFailed, Vedrin.Debug_Auth_State());
        Assert.False(File.Exists(TokenPath(rig)));
    }

    [Theory]
    [InlineData(599)]
    [InlineData(401)]
    public async Task A_maintenance_or_refused_boot_ends_in_boot_failed_and_can_be_retried(int status)
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        // The fault is used up by the first post, so the retry further down gets a normal answer.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/auth", status = status, times = 1 });
        rig.Launch();
        rig.Pump(() => Vedrin.Debug_Auth_State() == AuthState.BootFailed);
        // These two answers end the boot at once; silence and a 500 are tried four times.
        Assert.Single(rig.RequestsTo("/auth"));

        Assert.True(Vedrin.Auth_AttemptAuthenticationIfNeed());
        rig.Pump(Vedrin.Auth_IsAuthenticated);
        Assert.Equal(2, rig.RequestsTo("/auth").Length);
    }

    [Fact]
    public async Task A_retry_on_demand_after_the_retries_ran_out_gets_retries_of_its_own()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        // Four of the five faults use up the boot's own posts. The fifth hits the first post of
        // the retry on demand, which must therefore try again by itself: the sixth post succeeds.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/auth", status = 500, times = 5 });
        rig.Launch();
        // The server logs a request as its answer goes out, so the count may trail the state by a moment.
        rig.Pump(() => Vedrin.Debug_Auth_State() == AuthState.BootFailed && rig.RequestsTo("/auth").Length == 4, fakeSecondsPerFrame: 0.05);

        Assert.True(Vedrin.Auth_AttemptAuthenticationIfNeed());
        rig.Pump(() => Vedrin.Auth_IsAuthenticated() && rig.RequestsTo("/auth").Length == 6, fakeSecondsPerFrame: 0.05);
    }

    [Fact]
    public async Task A_token_that_cannot_be_stored_is_a_boot_failure_not_a_logon()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        // A file in the place of the token's folder makes storing fail although the server accepts
        // the sign-in.
        File.WriteAllText(Path.Combine(rig.DataDir, "framework"), "a file where the folder should be");
        rig.Launch();
        (int, string)? failure = null;
        rig.Pump(() => Vedrin.Debug_Auth_State() is not null);
        Vedrin.Auth_SetOnBootAuthFailed((c, r) => failure = (c, r));
        rig.Pump(() => failure is not null);
        Assert.Equal((Vedrin.TOKEN_STORE_FAILED_CODE, "failed to store token."), failure);
        Assert.False(Vedrin.Auth_IsAuthenticated());
    }

    [Fact]
    public async Task The_boot_waits_for_the_version_configuration_and_ignores_dot_files()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        Directory.CreateDirectory(Path.Combine(rig.DataDir, "framework"));
        // The file lies beside the place of the token; if it were taken for a stored token, the
        // boot would send no post.
        File.WriteAllText(Path.Combine(rig.DataDir, "framework", ".keep"), "");
        // A configuration that has not started yet keeps the boot waiting.
        rig.Launch(configure: c =>
        {
            // This runs after the rig has set its own values, so it overrides the rig's
            // downloadReady.
            c.enabled = false;
            c.downloadReady = false;
        });
        VersionConfig config = VersionConfig.Instance!;
        // Gives the boot several frames in which it could wrongly go ahead.
        rig.Frames(5);
        Assert.False(Vedrin.IsInitilizedAppManuifest());
        // The component stays disabled; this flag alone releases the boot.
        config.downloadReady = true;
        rig.Pump(Vedrin.Auth_IsAuthenticated);
        Assert.Single(rig.RequestsTo("/auth"));
    }

    [Fact]
    public async Task Logout_deletes_the_token_and_a_new_boot_logs_on_again()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.LaunchAndLogOn();
        bool done = false;
        // Logout reports through its callback in a later frame, so the file and the state are
        // checked only after the pump.
        Vedrin.Auth_Logout(() => done = true, _ => { });
        rig.Pump(() => done);
        Assert.False(File.Exists(TokenPath(rig)));
        Assert.Equal(AuthState.Logout, Vedrin.Debug_Auth_State());
        Assert.True(Vedrin.Auth_AttemptAuthenticationIfNeed());
        rig.Pump(Vedrin.Auth_IsAuthenticated);
        // Single also fails if the logout or the new boot left a second file in the folder.
        Assert.Equal(AuthSettings.AUTH_STORED_TOKEN_FILENAME, Path.GetFileName(Vedrin.Persist_FileNamesInDomain("framework").Single()));
        Assert.Equal(32, File.ReadAllText(TokenPath(rig)).Length);
    }
}
