namespace ContentPack.Solving;

/// <summary>The end state of a line-logic solve: solved, stuck with cells left open, or contradictory clues.</summary>
public sealed class SolveResult
{
    internal SolveResult(int size, int unknownCells, int passes, bool contradiction, Cell[] grid)
    {
        Size = size;
        UnknownCells = unknownCells;
        Passes = passes;
        Contradiction = contradiction;
        Grid = grid;
    }

    public int Size { get; }

    /// <summary>Cells line logic could not settle.</summary>
    public int UnknownCells { get; }

    /// <summary>Sweeps over the dirty lines until nothing changed.</summary>
    public int Passes { get; }

    /// <summary>Some line had no placement that fits what was known: the clues do not describe a picture.</summary>
    public bool Contradiction { get; }

    /// <summary>The cells as far as they were settled, row-major.</summary>
    public Cell[] Grid { get; }

    public bool Solved => !Contradiction && UnknownCells == 0;
}
