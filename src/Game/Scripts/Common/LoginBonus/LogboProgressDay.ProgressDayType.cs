namespace Tovask;

public partial class LogboProgressDay
{
    /// <summary>How a milestone marker stands against the streak.</summary>
    public enum ProgressDayType
    {
        /// <summary>Ahead, and not the next one.</summary>
        Faraway = 0,

        /// <summary>The next milestone.</summary>
        MarkAchieve = 1,

        /// <summary>Reached today.</summary>
        JustAchieve = 2,

        /// <summary>Passed.</summary>
        Achieved = 3,
    }
}
