using Engine;
using Tovask;

namespace ContentPack.Solving;

/// <summary>
/// Solves a square puzzle from the clues of its solution with the game's own line logic
/// (<see cref="CheckerLogic.SolveByLines"/>): the solution only makes the clues and never guides the
/// solving, so a picture passes exactly when line logic alone can finish it.
/// </summary>
public static class GridSolver
{
    /// <summary>Solves the puzzle of a solution (row-major, <paramref name="size"/> × size).</summary>
    public static SolveResult Solve(bool[] solution, int size)
    {
        NonagraImageLine clues = Clues(solution, size);
        var logic = new CheckerLogic();
        bool solved = logic.SolveByLines(clues.lineX, clues.lineY);
        CheckerCellData.State[] grid = logic.Cells.Select(c => c.state).ToArray();
        return new SolveResult(size, grid.Count(s => s == CheckerCellData.State.NONE), solved, grid);
    }

    /// <summary>The clues of a solution (row-major, <paramref name="size"/> × size), as the game derives them.</summary>
    public static NonagraImageLine Clues(bool[] solution, int size)
    {
        if (size <= 0 || solution.Length != size * size)
        {
            throw new ArgumentException("the solution must hold size × size cells");
        }
        var cells = new List<NonagraImageCell>();
        for (int i = 0; i < solution.Length; i++)
        {
            if (solution[i])
            {
                cells.Add(new NonagraImageCell(i % size, i / size, Color.black));
            }
        }
        var clues = new NonagraImageLine();
        clues.Init(new NonagraImageData(null, size, cells));
        return clues;
    }
}
