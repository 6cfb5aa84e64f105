/*
 * Checks that TimeManager and TimeNict both follow the clock given to the host, so a test can move
 * game time by advancing a fake one.
 */
using Engine;
using Microsoft.Extensions.Time.Testing;

namespace Tovask.Tests.System;

public sealed class ClockTests
{
    [Fact]
    public void BothGameClocksReadTheHostsClock()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 1, 2, 23, 30, 0, TimeSpan.Zero));
        using var t = new TestHost(clock: clock);
        t.Load(_ => new SceneObject("Clock").AddComponent<TimeNict>());

        Assert.Equal(new DateTime(2030, 1, 2, 23, 30, 0), TimeManager.Now);
        Assert.Equal(new DateTime(2030, 1, 2, 23, 30, 0), TimeNict.DateNow);
        // 23:30 plus one hour is 00:30 on 3 January, and Today drops the half hour.
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(new DateTime(2030, 1, 3), TimeNict.Today);
        Assert.Equal(new DateTime(2030, 1, 3), TimeManager.Today);
    }
}
