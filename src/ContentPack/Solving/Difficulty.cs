using Tovask;

namespace ContentPack.Solving;

/// <summary>
/// How hard a board is for a player who solves it line by line. The board is solved in passes, as a player
/// works it: every row, then every column, each line given the cells on which all placements of its clue
/// that fit the cells known so far agree (the line rule of the game's checker, <see cref="LinePlacement"/>).
/// Each cell is settled in some pass; the rating is the mean of those pass numbers, which tells a board that
/// gives most of itself at once from one that must be worked back and forth, times the edge in fives, since a
/// larger board is more lines to read in every pass:
/// <c>rating = (sum over cells of the pass that settled it) / cells × edge / 5</c>.
/// A 15 × 15 that falls in two passes rates about 3.5, one that needs nine about 12 or more.
/// </summary>
public sealed class Difficulty
{
    private Difficulty(int size, int[] settledIn, bool solved)
    {
        Size = size;
        Solved = solved;
        Passes = settledIn.Length == 0 ? 0 : settledIn.Max();
        CellsPerPass = new int[Passes];
        long sum = 0;
        foreach (int pass in settledIn.Where(p => p > 0))
        {
            CellsPerPass[pass - 1]++;
            sum += pass;
        }
        int settled = CellsPerPass.Sum();
        MeanPass = settled == 0 ? 0 : (double)sum / settled;
        Rating = Math.Round(MeanPass * size / NonagraImage.SEPARATE_SIZE, 1);
    }

    public int Size { get; }

    /// <summary>Every cell got settled.</summary>
    public bool Solved { get; }

    /// <summary>Passes that settled at least one cell.</summary>
    public int Passes { get; }

    /// <summary>How many cells each pass settled (the first pass first).</summary>
    public int[] CellsPerPass { get; }

    /// <summary>Cells line logic could not settle.</summary>
    public int OpenCells => Size * Size - CellsPerPass.Sum();

    /// <summary>The mean pass in which a cell was settled (1 when one pass settles all).</summary>
    public double MeanPass { get; }

    /// <summary>The board's rating, one decimal: <see cref="MeanPass"/> × edge / 5.</summary>
    public double Rating { get; }

    /// <summary>Rates the puzzle of a solution (row-major, <paramref name="size"/> × size).</summary>
    public static Difficulty Of(bool[] solution, int size) => Of(GridSolver.Clues(solution, size), size);

    /// <summary>Rates the puzzle of the clues of a board of the given edge.</summary>
    public static Difficulty Of(NonagraImageLine clues, int size)
    {

        var grid = new int[size * size];
        var settledIn = new int[size * size];
        var placement = new LinePlacement();
        var known = new int[size];
        var agreed = new int[size];
        bool progress = true, consistent = true;
        for (int pass = 1; progress && consistent; pass++)
        {
            progress = false;
            for (int line = 0; line < 2 * size && consistent; line++)
            {
                bool row = line < size;
                int ln = row ? line : line - size;
                for (int i = 0; i < size; i++)
                {
                    known[i] = grid[row ? ln * size + i : i * size + ln];
                }
                consistent = placement.Agree((row ? clues.lineX : clues.lineY)[ln].cells, known, agreed);
                for (int i = 0; consistent && i < size; i++)
                {
                    int cell = row ? ln * size + i : i * size + ln;
                    if (grid[cell] == LinePlacement.Unknown && agreed[i] != LinePlacement.Unknown)
                    {
                        grid[cell] = agreed[i];
                        settledIn[cell] = pass;
                        progress = true;
                    }
                }
            }
        }
        return new Difficulty(size, settledIn, consistent && !grid.Contains(LinePlacement.Unknown));
    }
}
