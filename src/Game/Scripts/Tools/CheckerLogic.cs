namespace Tovask;

/// <summary>
/// The picture checker's solver: from an empty grid it applies human-style line rules to the rows and
/// columns of a picture until the grid is finished, a pass makes no progress or the step limit is
/// reached, counting steps as a measure of the work a player has. Several rules confirm a deduction
/// with the runs' true positions, so it measures how far line logic gets on a known solution;
/// <see cref="SolveByLines"/> is the plain line logic that uses the run lengths alone.
/// </summary>
public partial class CheckerLogic
{
    private static int sDebugCount;

    private readonly List<CheckerCellData> cells = new();
    private readonly List<NonagraLineData> fixLines = new();
    private NonagraImage? checkImage;
    private int currentStep;
    private readonly List<CellBlock> fillBlocks = new();
    private readonly List<CellBlock> spaceBlocks = new();

    // Finished lines by identity, so the skip test of every rule does not scan fixLines.
    private readonly HashSet<NonagraLineData> fixedSet = new(ReferenceEqualityComparer.Instance);
    private readonly LinePlacement placement = new();
    private int[] known = Array.Empty<int>();
    private int[] agreed = Array.Empty<int>();

    public List<CheckerCellData> Cells => cells;

    public NonagraImage? CheckImage => checkImage;

    public int TotalStep => currentStep;

    public int ImageSize => checkImage?.ImageData?.size ?? 0;

    /// <summary>The largest number of placements a line's listing holds, over every line checked since start.</summary>
    public static int DebugCount => Volatile.Read(ref sDebugCount);

    /// <summary>Solves the picture from an empty grid; true when every row and column got finished. A limit of 0 or less is none.</summary>
    public bool Check(NonagraImage image, int step_limit)
    {
        int size = image.ImageData?.size ?? 0;
        Reset(size);
        if (size > 0)
        {
            CheckFirst(image);
            while (true)
            {
                bool lineProgress = CheckLineNumbers(image, step_limit);
                bool fixProgress = CheckFixLine(image, step_limit);
                if (CheckComplete(image.ImageLine.lineX) && CheckComplete(image.ImageLine.lineY))
                {
                    break;
                }
                if (!((step_limit <= 0 || currentStep < step_limit) && (lineProgress || fixProgress)))
                {
                    break;
                }
            }
        }
        Debug.Log(image.imageName + " AllPatterns(max)=" + DebugCount + " step=" + currentStep);
        checkImage = image;
        return IsComplete();
    }

    /// <summary>True once a checked picture has every row and every column finished; a picture without a solution never is.</summary>
    public bool IsComplete() =>
        checkImage?.ImageData is not null && CheckComplete(checkImage.ImageLine.lineX) && CheckComplete(checkImage.ImageLine.lineY);

    public bool CheckComplete(List<NonagraLineData> lines) => lines.TrueForAll(fixedSet.Contains);

    /// <summary>Sets the cell at index cx + cy × size when it is inside the grid and differs, stamping it with the step counter.</summary>
    public bool Set(int cx, int cy, int size, CheckerCellData.State state)
    {
        int index = cx + cy * size;
        if (index < 0 || index >= cells.Count || cells[index].state == state)
        {
            return false;
        }
        cells[index].state = state;
        cells[index].step = currentStep;
        return true;
    }

    public CheckerCellData.State Get(int cx, int cy, int size)
    {
        int index = cx + cy * size;
        return index >= 0 && index < cells.Count ? cells[index].state : CheckerCellData.State.NONE;
    }

    /// <summary>The first pass: the counting rule over the rows, then the columns.</summary>
    public void CheckFirst(NonagraImage image)
    {
        int size = image.ImageData?.size ?? 0;
        CheckNumberFix(image.ImageLine.lineX, size);
        CheckNumberFix(image.ImageLine.lineY, size);
    }

    /// <summary>The overlap rule over the rows and the columns; both always run.</summary>
    public bool CheckLineNumbers(NonagraImage image, int step_limit)
    {
        int size = image.ImageData?.size ?? 0;
        bool rows = CheckLinePattern(image.ImageLine.lineX, size, step_limit);
        bool columns = CheckLinePattern(image.ImageLine.lineY, size, step_limit);
        return rows || columns;
    }

    /// <summary>The filled-runs rule over rows and columns, then the crossed-rest rule, which never counts as progress.</summary>
    public bool CheckFixLine(NonagraImage image, int step_limit)
    {
        int size = image.ImageData?.size ?? 0;
        bool rows = CheckFixFill(image.ImageLine.lineX, size, step_limit);
        bool columns = CheckFixFill(image.ImageLine.lineY, size, step_limit);
        CheckFixCross(image.ImageLine.lineX, size, step_limit);
        CheckFixCross(image.ImageLine.lineY, size, step_limit);
        return rows || columns;
    }

    /// <summary>An empty grid of size × size, no finished line, the counter at 0: where every solve starts.</summary>
    internal void Reset(int size)
    {
        cells.Clear();
        for (int i = 0; i < size * size; i++)
        {
            cells.Add(new CheckerCellData());
        }
        fixLines.Clear();
        fixedSet.Clear();
        currentStep = 0;
        if (known.Length < size)
        {
            known = new int[size];
            agreed = new int[size];
        }
    }

    private bool IsFixed(NonagraLineData line) => fixedSet.Contains(line);

    private void FinishLine(NonagraLineData line)
    {
        if (fixedSet.Add(line))
        {
            fixLines.Add(line);
        }
        currentStep++;
    }

    private static bool LimitReached(int step_limit, int step) => step_limit > 0 && step >= step_limit;

    // Position i along line ln: (i, ln) on a row, (ln, i) on a column.
    // A position off the line is ignored rather than wrapped into the next row.
    private bool SetAt(NonagraLineData line, int ln, int size, int i, CheckerCellData.State state) =>
        i >= 0 && i < size && (line.lineX ? Set(i, ln, size, state) : Set(ln, i, size, state));

    private CheckerCellData.State GetAt(NonagraLineData line, int ln, int size, int i) =>
        i < 0 || i >= size ? CheckerCellData.State.NONE : line.lineX ? Get(i, ln, size) : Get(ln, i, size);

    /// <summary>Records a listing's size in the process-wide maximum.</summary>
    private static void NoteListed(int count)
    {
        int seen = Volatile.Read(ref sDebugCount);
        while (count > seen)
        {
            int before = Interlocked.CompareExchange(ref sDebugCount, count, seen);
            if (before == seen)
            {
                return;
            }
            seen = before;
        }
    }
}
