namespace Tovask;

public partial class LogboProgressController
{
    /// <summary>Which of the three shown milestones the bar is heading for.</summary>
    public enum ProgressLv
    {
        Lv0 = 0,
        Lv1 = 1,
        Lv2 = 2,
    }
}
