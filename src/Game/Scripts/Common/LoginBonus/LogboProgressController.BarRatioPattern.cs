namespace Tovask;

public partial class LogboProgressController
{
    /// <summary>The part of the bar, as fill fractions, that the segment of one level covers.</summary>
    [Serializable]
    public class BarRatioPattern
    {
        public ProgressLv progress;
        public float startRatio;
        public float endRatio;

        public ProgressLv Progress => progress;

        public float StartRatio => startRatio;

        public float EndRatio => endRatio;
    }
}
