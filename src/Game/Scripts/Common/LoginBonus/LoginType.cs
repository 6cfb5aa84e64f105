namespace Tovask;

/// <summary>How the day of a clear stands against the last counted day of the streak.</summary>
public enum LoginType
{
    /// <summary>No result is waiting for a check.</summary>
    Null = 0,

    /// <summary>The day was counted already, or the clock reads earlier than the last counted day.</summary>
    Invalid = 1,

    /// <summary>The day follows the last counted one (or no streak runs yet).</summary>
    Continue = 2,

    /// <summary>Exactly one day was missed: the streak can still be rescued.</summary>
    Restore = 3,

    /// <summary>Two or more days were missed: the streak starts again.</summary>
    Restart = 4,
}
