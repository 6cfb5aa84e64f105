using Tovask;

namespace ContentPack.Solving;

/// <summary>The end state of a line-logic solve: solved, or stuck with cells left open.</summary>
public sealed class SolveResult
{
    private readonly bool finished;

    internal SolveResult(int size, int unknownCells, bool finished, CheckerCellData.State[] grid)
    {
        Size = size;
        UnknownCells = unknownCells;
        this.finished = finished;
        Grid = grid;
    }

    public int Size { get; }

    /// <summary>Cells line logic could not settle.</summary>
    public int UnknownCells { get; }

    /// <summary>The cells as far as they were settled, row-major.</summary>
    public CheckerCellData.State[] Grid { get; }

    public bool Solved => finished && UnknownCells == 0;
}
