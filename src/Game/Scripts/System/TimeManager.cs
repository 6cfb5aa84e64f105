namespace Tovask;

/// <summary>The device's local clock.</summary>
public static class TimeManager
{
    public static DateTime Now => DateTime.Now;

    public static DateTime Today => Now.Date;
}
