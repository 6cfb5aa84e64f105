namespace Tovask;

/// <summary>
/// The board as plain numbers: every cell's state, answer flag and tag, how many cells of each row and
/// column are wrong (so a line is right when it has none), and which lines have been found complete. A
/// line is checked in constant time however large the board. The rules write it as they judge; the
/// cells write it too whenever something else sets them, so it never drifts from what is shown.
/// </summary>
public sealed class NonagraBoardState
{
    private readonly int[] wrongInRow;
    private readonly int[] wrongInColumn;
    private readonly bool[] completeRow;
    private readonly bool[] completeColumn;
    private readonly int[] states;
    private readonly int[] tags;
    private readonly bool[] answers;

    /// <summary>A square board of that edge.</summary>
    public NonagraBoardState(int size)
        : this(size, size)
    {
    }

    public NonagraBoardState(int width, int height)
    {
        Width = width;
        Height = height;
        wrongInRow = new int[height];
        wrongInColumn = new int[width];
        completeRow = new bool[height];
        completeColumn = new bool[width];
        states = new int[width * height];
        tags = new int[width * height];
        answers = new bool[width * height];
        Array.Fill(tags, -1);
    }

    public int Width { get; }

    public int Height { get; }

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public NonagraCell.Status State(int x, int y) => (NonagraCell.Status)states[y * Width + x];

    public int Tag(int x, int y) => tags[y * Width + x];

    public bool Answer(int x, int y) => answers[y * Width + x];

    /// <summary>Right as the solution has it: a picture cell filled (or finished), any other cell not filled.</summary>
    public bool IsRight(int x, int y) => IsRight(answers[y * Width + x], (NonagraCell.Status)states[y * Width + x]);

    private static bool IsRight(bool answer, NonagraCell.Status state) =>
        answer ? state is NonagraCell.Status.FILL or NonagraCell.Status.COMPLETE : state != NonagraCell.Status.FILL;

    /// <summary>A cell placed on the board, empty.</summary>
    public void PlaceCell(int x, int y, bool answer)
    {
        if (!Contains(x, y))
        {
            return;
        }
        int i = y * Width + x;
        bool wasRight = IsRight(answers[i], (NonagraCell.Status)states[i]);
        answers[i] = answer;
        states[i] = (int)NonagraCell.Status.NONE;
        tags[i] = -1;
        CountCell(x, y, true, IsRight(answer, NonagraCell.Status.NONE));
        // A cell placed again (a rebuilt board) counted once already.
        if (!wasRight)
        {
            CountCell(x, y, false, true);
        }
    }

    /// <summary>A cell's state and tag; the line counts follow. Setting what it already holds changes nothing.</summary>
    public void SetCell(int x, int y, NonagraCell.Status state, int tag)
    {
        if (!Contains(x, y))
        {
            return;
        }
        int i = y * Width + x;
        tags[i] = tag;
        if (states[i] == (int)state)
        {
            return;
        }
        bool wasRight = IsRight(answers[i], (NonagraCell.Status)states[i]);
        states[i] = (int)state;
        CountCell(x, y, wasRight, IsRight(answers[i], state));
    }

    /// <summary>The states of row y, left to right.</summary>
    public ReadOnlySpan<int> Row(int y) => states.AsSpan(y * Width, Width);

    /// <summary>The states of column x, top to bottom.</summary>
    public ReadOnlySpan<int> Column(int x, int[] buffer)
    {
        for (int y = 0; y < Height; y++)
        {
            buffer[y] = states[y * Width + x];
        }
        return buffer.AsSpan(0, Height);
    }

    public int CompleteRows { get; private set; }

    public int CompleteColumns { get; private set; }

    /// <summary>Both lists hold every line: the board is solved.</summary>
    public bool IsSolved => CompleteRows >= Height && CompleteColumns >= Width;

    /// <summary>Every cell of the row is right (picture cells filled, no other cell filled).</summary>
    public bool IsRowRight(int y) => wrongInRow[y] == 0;

    public bool IsColumnRight(int x) => wrongInColumn[x] == 0;

    public bool IsCompleteRow(int y) => (uint)y < (uint)Height && completeRow[y];

    public bool IsCompleteColumn(int x) => (uint)x < (uint)Width && completeColumn[x];

    /// <summary>Notes a cell that is placed on the board or that changed from right to wrong or back.</summary>
    private void CountCell(int x, int y, bool wasRight, bool isRight)
    {
        if (wasRight == isRight || !Contains(x, y))
        {
            return;
        }
        int d = isRight ? -1 : 1;
        wrongInRow[y] += d;
        wrongInColumn[x] += d;
    }

    public void SetCompleteRow(int y, bool complete)
    {
        if ((uint)y < (uint)Height && completeRow[y] != complete)
        {
            completeRow[y] = complete;
            CompleteRows += complete ? 1 : -1;
        }
    }

    public void SetCompleteColumn(int x, bool complete)
    {
        if ((uint)x < (uint)Width && completeColumn[x] != complete)
        {
            completeColumn[x] = complete;
            CompleteColumns += complete ? 1 : -1;
        }
    }

    /// <summary>Forgets the finished lines (a reset); the counts of wrong cells follow the cells and stay.</summary>
    public void ClearComplete()
    {
        Array.Clear(completeRow);
        Array.Clear(completeColumn);
        CompleteRows = 0;
        CompleteColumns = 0;
    }
}
