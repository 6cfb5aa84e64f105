/*
 * Checks the date source that game code reads through WallClock, and ShiftedClock, which moves
 * another clock to a chosen local moment. Fake time providers make time pass only when a test
 * advances them, so exact dates can be compared.
 */
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Timing;

public sealed class WallClockTests
{
    [Fact]
    public void DatesComeFromTheHostsClockAndFromTheSystemOutsideAHost()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        using (var host = new EngineHost(new HeadlessBackend(), new HostOptions { Clock = clock }))
        {
            Assert.Same(clock, WallClock.Provider);
            // The fake clock's local zone is UTC until set otherwise, so Now and UtcNow agree
            // here.
            Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5), WallClock.Now);
            clock.Advance(TimeSpan.FromHours(25));
            Assert.Equal(new DateTime(2030, 1, 3, 4, 4, 5), WallClock.UtcNow);
            // Frames do not move the wall clock: it is the fake clock's alone.
            host.RunFrames(120);
            Assert.Equal(new DateTime(2030, 1, 3, 4, 4, 5), WallClock.Now);
        }
        // Disposing the host must hand the provider back to the system clock.
        Assert.Same(TimeProvider.System, WallClock.Provider);
    }

    [Fact]
    public void AShiftedClockStartsAtTheLocalMomentAndRunsOnAtItsSourcesPace()
    {
        var source = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        source.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9"));

        // The start is read in the source's zone: 23:59 at UTC+9 is 14:59 UTC.
        ShiftedClock clock = ShiftedClock.StartingAt(new DateTime(2030, 12, 31, 23, 59, 0), source);

        Assert.Equal(new DateTime(2030, 12, 31, 23, 59, 0), clock.GetLocalNow().DateTime);
        Assert.Equal(new DateTime(2030, 12, 31, 14, 59, 0), clock.GetUtcNow().UtcDateTime);
        source.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(new DateTime(2031, 1, 1, 0, 1, 0), clock.GetLocalNow().DateTime);
    }
}
