using ContentPack.Solving;
using Tovask;

namespace PictureMaker;

/// <summary>
/// Makes a picture solvable by line logic alone with few visible changes: while cells stay open, it
/// flips the one open cell whose change settles the most, preferring flips that agree with the cell's
/// neighbours (so edges get smoother rather than noisier). Deterministic.
/// </summary>
public static class Solvable
{
    /// <summary>The number of cells flipped, or -1 when the picture is still open after the limit.</summary>
    public static int Fix(Art art, int maxFlips = 60)
    {
        if (art.Width != art.Height)
        {
            return 0;
        }
        int size = art.Width;
        bool[] solution = art.Solution();
        for (int flips = 0; flips <= maxFlips; flips++)
        {
            SolveResult result = GridSolver.Solve(solution, size);
            if (result.Solved)
            {
                return flips;
            }
            if (flips == maxFlips)
            {
                break;
            }
            int best = -1;
            double bestScore = double.MaxValue;
            int[] open = Enumerable.Range(0, solution.Length).Where(i => result.Grid[i] == CheckerCellData.State.NONE).ToArray();
            // Large pictures try an even spread of the open cells, not every one.
            int stride = Math.Max(1, open.Length / 120);
            for (int o = 0; o < open.Length; o += stride)
            {
                int i = open[o];
                int agree = Neighbours(solution, size, i, !solution[i]);
                solution[i] = !solution[i];
                int left = GridSolver.Solve(solution, size).UnknownCells;
                solution[i] = !solution[i];
                // A flip against its neighbourhood costs as much as a few open cells.
                double score = left + (8 - agree) * 1.5;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = i;
                }
            }
            solution[best] = !solution[best];
            art.Cells[best] = solution[best] ? NeighbourColour(art, best) : '.';
        }
        return -1;
    }

    private static int Neighbours(bool[] solution, int size, int index, bool value)
    {
        int x0 = index % size, y0 = index / size, count = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = x0 + dx, y = y0 + dy;
                if ((dx != 0 || dy != 0) && (x < 0 || y < 0 || x >= size || y >= size ? !value : solution[y * size + x] == value))
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>The most common filled colour around a cell.</summary>
    private static char NeighbourColour(Art art, int index)
    {
        int x0 = index % art.Width, y0 = index / art.Width;
        var counts = new Dictionary<char, int>();
        for (int r = 1; r < art.Width && counts.Count == 0; r++)
        {
            for (int y = y0 - r; y <= y0 + r; y++)
            {
                for (int x = x0 - r; x <= x0 + r; x++)
                {
                    if (x >= 0 && y >= 0 && x < art.Width && y < art.Height && art.IsFilled(y * art.Width + x))
                    {
                        char c = art[x, y];
                        counts[c] = counts.GetValueOrDefault(c) + 1;
                    }
                }
            }
        }
        return counts.Count == 0 ? art.Palette[0].key : counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
    }
}
