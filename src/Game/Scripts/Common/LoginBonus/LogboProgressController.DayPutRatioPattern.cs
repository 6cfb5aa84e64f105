namespace Tovask;

public partial class LogboProgressController
{
    /// <summary>Where the three markers stand for one level, as fractions of the marker area's width from its left edge.</summary>
    [Serializable]
    public class DayPutRatioPattern
    {
        public ProgressLv progress;
        public float firstRatio;
        public float secondRatio;
        public float thirdRatio;

        public ProgressLv Progress => progress;

        public float FirstRatio => firstRatio;

        public float SecondRatio => secondRatio;

        public float ThirdRatio => thirdRatio;
    }
}
