using System.Text;
using ContentPack.Sources;
using Tovask;

namespace ContentPack.Solving;

/// <summary>What a board asks of a player: how much of it is filled, how hard line logic finds it, and its clues.</summary>
public sealed class BoardStats
{
    /// <summary>A board asks something only when this share of its cells, in percent, or more is filled…</summary>
    public const int FillMin = 15;

    /// <summary>…and no more than this share.</summary>
    public const int FillMax = 85;

    private BoardStats(int size, int filled, Difficulty difficulty, string clues)
    {
        Size = size;
        Filled = filled;
        Difficulty = difficulty;
        Clues = clues;
    }

    public int Size { get; }

    /// <summary>Cells of the solution.</summary>
    public int Filled { get; }

    /// <summary>The filled share of the board in percent.</summary>
    public double FillPercent => 100.0 * Filled / (Size * Size);

    public bool FillInBounds => Filled * 100 >= FillMin * Size * Size && Filled * 100 <= FillMax * Size * Size;

    public Difficulty Difficulty { get; }

    public double Rating => Difficulty.Rating;

    /// <summary>The clues of every row and column as text: two boards are the same puzzle exactly when these are equal.</summary>
    public string Clues { get; }

    /// <summary>The board the game makes of a picture, or null when the game would refuse the picture.</summary>
    public static BoardStats? Of(Picture picture)
    {
        bool[]? solution = PuzzleCheck.Solution(picture, out int size);
        if (solution is null)
        {
            return null;
        }
        NonagraImageLine lines = GridSolver.Clues(solution, size);
        var clues = new StringBuilder().Append(size);
        foreach (NonagraLineData line in lines.lineX.Concat(lines.lineY))
        {
            clues.Append('/').AppendJoin(' ', line.cells.Select(c => c.count));
        }
        return new BoardStats(size, solution.Count(c => c), Difficulty.Of(lines, size), clues.ToString());
    }
}
