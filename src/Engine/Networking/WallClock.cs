namespace Engine;

/// <summary>
/// The wall clock that request deadlines and retry waits read. Frame time does not serve there: a
/// deadline must pass while the game is paused or stepping slowly. Tests swap in a fake provider.
/// </summary>
public static class WallClock
{
    private static TimeProvider provider = TimeProvider.System;

    /// <summary>The clock in use; setting null brings back the system clock.</summary>
    public static TimeProvider Provider
    {
        get => provider;
        set => provider = value ?? TimeProvider.System;
    }

    /// <summary>Current UTC time in 100-nanosecond ticks.</summary>
    public static long UtcTicks => provider.GetUtcNow().UtcTicks;

    /// <summary>Current local time in 100-nanosecond ticks.</summary>
    public static long LocalTicks => provider.GetLocalNow().Ticks;
}
