/*
 * Checks the line solver against brute force. Filled patterns are bit masks, grouped by the clue
 * that Clue reads from them; Decode produces the known cells, Fits keeps the masks that agree with
 * them, and Expected settles the cells on which those masks agree. One solver instance serves all
 * the short lines, so a result that depended on an earlier call would show up as a mismatch. A
 * 99-cell line covers a length that listing could not reach.
 */
using ContentPack.Solving;

namespace ContentPack.Tests;

public class LineSolverTests
{
    /// <summary>
    /// Every line of up to 8 cells, every clue, every state of known cells: the solver settles exactly the
    /// cells on which all fitting placements agree, and reports a line that no placement fits.
    /// </summary>
    [Fact]
    public void Agrees_with_listing_every_placement_on_short_lines()
    {
        var solver = new LineSolver();
        for (int n = 1; n <= 8; n++)
        {
            // Three states per cell: 8 cells give 6561 combinations for each clue.
            int states = (int)Math.Pow(3, n);
            // For n = 3 the clue "1" gathers masks 1, 2 and 4, and mask 5 stands alone under
            // "1,1". Mask 0 has no runs, so the solver also meets an empty clue.
            foreach (IGrouping<string, int> sameClue in Enumerable.Range(0, 1 << n).GroupBy(bits => string.Join(",", Clue(bits, n))))
            {
                int[] clue = Clue(sameClue.First(), n);
                int[] placements = sameClue.ToArray();
                for (int state = 0; state < states; state++)
                {
                    Cell[] known = Decode(state, n);
                    int[] fitting = placements.Where(p => Fits(p, known)).ToArray();
                    // The solver writes into the array it is given, and the untouched copy is
                    // still needed for the expected line and the failure message.
                    var line = (Cell[])known.Clone();
                    bool ok = solver.Solve(clue, line, out int changed);
                    // When nothing fits, the solver must return false, leave the line as it was
                    // and report 0 changed.
                    Cell[] expected = fitting.Length == 0 ? known : Expected(known, fitting);
                    if (ok != fitting.Length > 0 || !line.SequenceEqual(expected) || changed != expected.Count(c => c != Cell.Unknown) - known.Count(c => c != Cell.Unknown))
                    {
                        Assert.Fail($"clue [{string.Join(",", clue)}] on {Show(known)}: got {ok} {Show(line)} ({changed} changed), want {fitting.Length > 0} {Show(expected)}");
                    }
                }
            }
        }
    }

    [Fact]
    public void Settles_long_lines_with_many_runs_at_once()
    {
        // 100 cells, 25 runs of 3 with single gaps: the clue fills the line exactly.
        int[] clue = Enumerable.Repeat(3, 25).ToArray();
        // 25 × 3 filled cells and 24 gaps make 99, so only one placement exists. The new array
        // must start out as unknown cells for all 99 to count as changed.
        var line = new Cell[99];
        Assert.True(new LineSolver().Solve(clue, line, out int changed));
        Assert.Equal(99, changed);
        Assert.Equal("###.###.", Show(line[..8]));
    }

    private static int[] Clue(int bits, int n)
    {
        var runs = new List<int>();
        int run = 0;
        for (int i = 0; i < n; i++)
        {
            // Bit 0 is the first cell, so mask 11 over 4 cells (bits 0, 1 and 3) reads as runs 2
            // and 1.
            if ((bits >> i & 1) == 1)
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }
        // A run that reaches the last cell has no empty cell after it to close it.
        if (run > 0)
        {
            runs.Add(run);
        }
        return runs.ToArray();
    }

    private static Cell[] Decode(int state, int n)
    {
        var cells = new Cell[n];
        for (int i = 0; i < n; i++, state /= 3)
        {
            // The state is read as a base 3 number, lowest digit first: 5 over two cells gives the
            // values 2 and 1.
            cells[i] = (Cell)(state % 3);
        }
        return cells;
    }

    private static bool Fits(int bits, Cell[] known)
    {
        for (int i = 0; i < known.Length; i++)
        {
            bool filled = (bits >> i & 1) == 1;
            if ((known[i] == Cell.Filled && !filled) || (known[i] == Cell.Empty && filled))
            {
                return false;
            }
        }
        return true;
    }

    private static Cell[] Expected(Cell[] known, int[] fitting)
    {
        var cells = (Cell[])known.Clone();
        for (int i = 0; i < cells.Length; i++)
        {
            // Both tests would hold for an empty list of placements, so the caller must handle
            // that case before calling.
            bool allFilled = fitting.All(p => (p >> i & 1) == 1), allEmpty = fitting.All(p => (p >> i & 1) == 0);
            cells[i] = allFilled ? Cell.Filled : allEmpty ? Cell.Empty : cells[i];
        }
        return cells;
    }

    private static string Show(IEnumerable<Cell> cells) => string.Concat(cells.Select(c => c switch { Cell.Filled => '#', Cell.Empty => '.', _ => '?' }));
}
