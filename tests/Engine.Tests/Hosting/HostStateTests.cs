/*
 * Checks that engine state belongs to a host and to the flow of execution it runs in. The static
 * visits field is shared by the tests, but its value is looked up through the current host, so
 * lists do not mix. The tests cover hosts one after another, a refused second host, two hosts in
 * parallel flows, and a host created inside an async helper.
 */
namespace Engine.Tests.Hosting;

public sealed class HostStateTests
{
    private static readonly HostLocal<List<string>> visits = new(() => new List<string>());

    [Fact]
    public void AHostsStaticsStartFreshAndGoWithIt()
    {
        using (new EngineHost(new HeadlessBackend()))
        {
            visits.Value.Add("first run");
            Assert.Equal(new[] { "first run" }, visits.Value);
        }
        // The first host is disposed by now, as a second one in the same flow would throw.
        using (new EngineHost(new HeadlessBackend()))
        {
            Assert.Empty(visits.Value);
        }
    }

    [Fact]
    public void ASecondHostWhileOneRunsHereIsAnError()
    {
        using var running = new EngineHost(new HeadlessBackend());

        var e = Assert.Throws<InvalidOperationException>(() => new EngineHost(new HeadlessBackend()));

        Assert.Contains("already running", e.Message);
        // The failed construction must leave the running host in place.
        Assert.Same(running, EngineHost.Current);
    }

    [Fact]
    public async Task HostsOfTwoFlowsRunSideBySideWithTheirOwnStaticsAndLogs()
    {
        using var bothRunning = new Barrier(2);
        string[] Run(string name)
        {
            var heard = new List<string>();
            using IDisposable listening = Log.Listen((_, message, _) => heard.Add(message));
            using var host = new EngineHost(new HeadlessBackend());
            visits.Value.Add(name);
            // The first wait ensures that both hosts exist before either logs. The second keeps
            // both listeners open until both messages are out, so a message that leaked across
            // would be heard.
            bothRunning.SignalAndWait();
            Log.Info(name + " logs");
            bothRunning.SignalAndWait();
            return [.. visits.Value, .. heard];
        }

        // Tasks share the scope of the test that starts them; these start flows of their own, as two tests would be.
        Task<string[]> a, b;
        // Flow is restored when the block ends, which must happen on the thread that suppressed
        // it, so the tasks are awaited outside.
        using (ExecutionContext.SuppressFlow())
        {
            a = Task.Run(() => Run("a"));
            b = Task.Run(() => Run("b"));
        }

        Assert.Equal(new[] { "a", "a logs" }, await a);
        Assert.Equal(new[] { "b", "b logs" }, await b);
        Assert.False(EngineHost.HasCurrent);
    }

    [Fact]
    public async Task AHostMadeInAnAsyncHelperRunsForTheTestThatCalledIt()
    {
        // Each test has a scope of its own (see ScopePerTestAttribute), which the helper's flow shares.
        EngineHost host = await StartAsync();

        Assert.Same(host, EngineHost.Current);
        host.Dispose();
        Assert.False(EngineHost.HasCurrent);
    }

    private static async Task<EngineHost> StartAsync()
    {
        // Forces the host to be made after a real suspension. A plain AsyncLocal value set there
        // would not reach the caller.
        await Task.Yield();
        return new EngineHost(new HeadlessBackend());
    }
}
