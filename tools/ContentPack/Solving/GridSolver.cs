namespace ContentPack.Solving;

/// <summary>
/// Solves a square puzzle from its clues alone, line by line: every row and column is settled with the
/// <see cref="LineSolver"/> until no line changes. The solution is used only to make the clues, never
/// to guide the solving, so a picture passes exactly when line logic alone can finish it.
/// </summary>
public static class GridSolver
{
    /// <summary>Solves the puzzle of a solution (row-major, <paramref name="size"/> × size).</summary>
    public static SolveResult Solve(bool[] solution, int size)
    {
        if (size <= 0 || solution.Length != size * size)
        {
            throw new ArgumentException("the solution must hold size × size cells");
        }
        int[][] rowClues = new int[size][];
        int[][] columnClues = new int[size][];
        for (int i = 0; i < size; i++)
        {
            rowClues[i] = Clue(solution, size, i, true);
            columnClues[i] = Clue(solution, size, i, false);
        }
        return Solve(rowClues, columnClues);
    }

    /// <summary>Solves from row and column clues (the lengths of the filled runs of each line, in order).</summary>
    public static SolveResult Solve(int[][] rowClues, int[][] columnClues)
    {
        int size = rowClues.Length;
        if (columnClues.Length != size)
        {
            throw new ArgumentException("the puzzle must be square");
        }
        var grid = new Cell[size * size];
        var line = new Cell[size];
        var solver = new LineSolver();
        // Dirty flags: rows at [0, size), columns at [size, 2 size).
        var dirty = new bool[2 * size];
        Array.Fill(dirty, true);
        int unknown = size * size, passes = 0;
        bool any = true;
        while (any && unknown > 0)
        {
            any = false;
            passes++;
            for (int index = 0; index < 2 * size; index++)
            {
                if (!dirty[index])
                {
                    continue;
                }
                dirty[index] = false;
                bool isRow = index < size;
                int at = isRow ? index : index - size;
                Read(grid, size, at, isRow, line);
                if (!solver.Solve(isRow ? rowClues[at] : columnClues[at], line, out int changed))
                {
                    return new SolveResult(size, unknown, passes, true, grid);
                }
                if (changed == 0)
                {
                    continue;
                }
                unknown -= changed;
                any = true;
                for (int x = 0; x < size; x++)
                {
                    int cellIndex = isRow ? at * size + x : x * size + at;
                    if (grid[cellIndex] != line[x])
                    {
                        grid[cellIndex] = line[x];
                        dirty[isRow ? size + x : x] = true;
                    }
                }
            }
        }
        return new SolveResult(size, unknown, passes, false, grid);
    }

    /// <summary>The run lengths of one row (or column) of a solution.</summary>
    public static int[] Clue(bool[] solution, int size, int index, bool row)
    {
        var runs = new List<int>();
        int run = 0;
        for (int x = 0; x < size; x++)
        {
            if (solution[row ? index * size + x : x * size + index])
            {
                run++;
            }
            else if (run > 0)
            {
                runs.Add(run);
                run = 0;
            }
        }
        if (run > 0)
        {
            runs.Add(run);
        }
        return runs.ToArray();
    }

    private static void Read(Cell[] grid, int size, int at, bool row, Cell[] line)
    {
        for (int x = 0; x < size; x++)
        {
            line[x] = grid[row ? at * size + x : x * size + at];
        }
    }
}
