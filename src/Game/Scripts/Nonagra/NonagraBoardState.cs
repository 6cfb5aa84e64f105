namespace Tovask;

/// <summary>
/// What judging needs of a board, as plain numbers kept up to date by the cells themselves: how many
/// cells of each row and column are wrong (so a line is right when it has none), and which lines have
/// been found complete. A line is checked in constant time however large the board.
/// </summary>
public sealed class NonagraBoardState
{
    private readonly int[] wrongInRow;
    private readonly int[] wrongInColumn;
    private readonly bool[] completeRow;
    private readonly bool[] completeColumn;

    public NonagraBoardState(int size)
    {
        Size = size;
        wrongInRow = new int[size];
        wrongInColumn = new int[size];
        completeRow = new bool[size];
        completeColumn = new bool[size];
    }

    public int Size { get; }

    public int CompleteRows { get; private set; }

    public int CompleteColumns { get; private set; }

    /// <summary>Both lists hold every line: the board is solved.</summary>
    public bool IsSolved => CompleteRows >= Size && CompleteColumns >= Size;

    /// <summary>Every cell of the row is right (picture cells filled, no other cell filled).</summary>
    public bool IsRowRight(int y) => wrongInRow[y] == 0;

    public bool IsColumnRight(int x) => wrongInColumn[x] == 0;

    public bool IsCompleteRow(int y) => (uint)y < (uint)Size && completeRow[y];

    public bool IsCompleteColumn(int x) => (uint)x < (uint)Size && completeColumn[x];

    /// <summary>Notes a cell that is placed on the board or that changed from right to wrong or back.</summary>
    public void CountCell(int x, int y, bool wasRight, bool isRight)
    {
        if (wasRight == isRight || (uint)x >= (uint)Size || (uint)y >= (uint)Size)
        {
            return;
        }
        int d = isRight ? -1 : 1;
        wrongInRow[y] += d;
        wrongInColumn[x] += d;
    }

    public void SetCompleteRow(int y, bool complete)
    {
        if ((uint)y < (uint)Size && completeRow[y] != complete)
        {
            completeRow[y] = complete;
            CompleteRows += complete ? 1 : -1;
        }
    }

    public void SetCompleteColumn(int x, bool complete)
    {
        if ((uint)x < (uint)Size && completeColumn[x] != complete)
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
