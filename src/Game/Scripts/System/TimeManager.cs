using Engine;

namespace Tovask;

/// <summary>The device's local clock, as the host's clock reads it.</summary>
public static class TimeManager
{
    public static DateTime Now => WallClock.Now;

    public static DateTime Today => Now.Date;
}
