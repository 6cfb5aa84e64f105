namespace Engine;

/// <summary>
/// The date and time of day, by the running host's clock (<see cref="EngineHost.Clock"/>): request
/// deadlines, retry waits and every date the game reads. Frame time does not serve there: a deadline
/// must pass while the game is paused or stepping slowly. Outside a host it is the system clock.
/// </summary>
public static class WallClock
{
    /// <summary>The clock in use.</summary>
    public static TimeProvider Provider => EngineHost.HasCurrent ? EngineHost.Current.Clock : TimeProvider.System;

    /// <summary>The local date and time, in the clock's time zone.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>The UTC date and time.</summary>
    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>Current UTC time in 100-nanosecond ticks.</summary>
    public static long UtcTicks => Provider.GetUtcNow().UtcTicks;

    /// <summary>Current local time in 100-nanosecond ticks.</summary>
    public static long LocalTicks => Provider.GetLocalNow().Ticks;
}
