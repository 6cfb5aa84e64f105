using System.Text.Json;
using Engine;

namespace Tovask.Tests.Firebase;

/// <summary>
/// Helpers for tests of the live services, whose service tasks end on worker threads: waits that step the
/// headless loop until a named condition holds (with a generous wall-clock limit, since a worker thread
/// does not answer within a count of frames), remote values from the data folder's override file, and the
/// analytics log read back.
/// </summary>
internal static class LiveKit
{
    /// <summary>Steps frames until the condition holds; fails naming it after <paramref name="seconds"/> of wall time.</summary>
    public static void WaitFor(TestHost t, Func<bool> condition, string what, double seconds = 20)
    {
        long deadline = Environment.TickCount64 + (long)(seconds * 1000);
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "timed out waiting for: " + what);
            t.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Writes the remote values the next fetch lays over the server's.</summary>
    public static void WriteOverride(TestHost t, IReadOnlyDictionary<string, string> values)
    {
        Directory.CreateDirectory(t.DataDir);
        File.WriteAllText(Path.Combine(t.DataDir, FirebaseRemoteConfigManager.SourceFileName), JsonSerializer.Serialize(values));
    }

    /// <summary>A remote-configuration manager, started, with its start-up fetch ended.</summary>
    public static FirebaseRemoteConfigManager StartRemoteConfig(TestHost t)
    {
        FirebaseRemoteConfigManager manager = new SceneObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfigManager>();
        manager.Init();
        WaitFor(t, () => FirebaseRemoteConfigManager.FetchCompleted, "the start-up fetch to end");
        return manager;
    }

    /// <summary>
    /// A fetch that always asks the source, waited for to its own end. The game's own fetches (leaving a puzzle,
    /// going home) may still be outstanding, so this waits until one is accepted; and it waits on its own
    /// callbacks rather than <see cref="FirebaseRemoteConfigManager.FetchCompleted"/>, which the activation of an
    /// earlier fetch may still set while this one runs.
    /// </summary>
    public static void Refetch(TestHost t)
    {
        int ended = 0;
        void End() => Volatile.Write(ref ended, 1);
        WaitFor(t, () => FirebaseRemoteConfigManager.Fetch(TimeSpan.Zero, End, End), "a fetch to be accepted");
        WaitFor(t, () => Volatile.Read(ref ended) == 1, "the fetch to end");
    }

    /// <summary>An analytics object started on its own, so events go to the log at once.</summary>
    public static FirebaseAnalyticsManager StartAnalytics()
    {
        FirebaseAnalyticsManager analytics = new SceneObject("FirebaseAnalytics").AddComponent<FirebaseAnalyticsManager>();
        analytics.Init();
        return analytics;
    }
}
