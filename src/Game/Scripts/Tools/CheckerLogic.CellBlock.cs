namespace Tovask;

public partial class CheckerLogic
{
    /// <summary>A maximal run of filled or of undecided cells along one line.</summary>
    public class CellBlock
    {
        public int start;
        public int count;

        public CellBlock(int start, int count)
        {
            this.start = start;
            this.count = count;
        }

        /// <summary>The block's last position.</summary>
        public int tail => start + count - 1;
    }
}
