namespace Engine;

/// <summary>
/// Another clock moved by a fixed amount: it starts at a chosen moment and runs on from there at the
/// other clock's pace, in its time zone. Timers and timestamps are the other clock's, so deadlines and
/// waits keep their length.
/// </summary>
public sealed class ShiftedClock : TimeProvider
{
    private readonly TimeProvider inner;
    private readonly TimeSpan shift;

    public ShiftedClock(TimeProvider inner, TimeSpan shift)
    {
        this.inner = inner;
        this.shift = shift;
    }

    /// <summary>A clock that reads the given local moment (in the system clock's time zone) now and runs on in real time.</summary>
    public static ShiftedClock StartingAt(DateTime localStart, TimeProvider? inner = null)
    {
        TimeProvider source = inner ?? System;
        DateTime local = DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified);
        DateTimeOffset start = new(local, source.LocalTimeZone.GetUtcOffset(local));
        return new ShiftedClock(source, start - source.GetUtcNow());
    }

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + shift;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
