namespace ContentPack.Solving;

/// <summary>
/// Settles the cells of one line that every placement of its clue agrees on, given the cells already
/// known. Dynamic programming over (cell, run) pairs, so the work is linear in length times runs:
/// prefix[i, j] says cells [0, i) can hold the first j runs and end on an empty cell (or i is 0);
/// suffix[i, j] says cells [i, n) can hold runs j.. and start on an empty cell (or i is n). A run j at
/// start s fits when its cells may be filled and prefix[s, j] and suffix[s + length, j + 1] hold.
/// One instance reuses its buffers; it is not thread-safe.
/// </summary>
public sealed class LineSolver
{
    private bool[] prefix = Array.Empty<bool>();
    private bool[] suffix = Array.Empty<bool>();
    private int[] crossesBefore = Array.Empty<int>();
    private int[] coverage = Array.Empty<int>();

    /// <summary>
    /// Writes what the clue forces into the unknown cells of the line. False when no placement fits the
    /// known cells (the line is left unchanged then); <paramref name="changed"/> counts the cells settled.
    /// </summary>
    public bool Solve(ReadOnlySpan<int> clue, Span<Cell> line, out int changed)
    {
        changed = 0;
        int n = line.Length, k = clue.Length, width = k + 1;
        Prepare(n, k);
        for (int i = 0; i < n; i++)
        {
            crossesBefore[i + 1] = crossesBefore[i] + (line[i] == Cell.Empty ? 1 : 0);
        }

        Array.Clear(prefix, 0, (n + 1) * width);
        prefix[0] = true;
        for (int i = 1; i <= n; i++)
        {
            if (line[i - 1] == Cell.Filled)
            {
                continue;
            }
            for (int j = 0; j <= k; j++)
            {
                bool fits = prefix[(i - 1) * width + j];
                if (!fits && j >= 1)
                {
                    int start = i - 1 - clue[j - 1];
                    fits = start >= 0 && Fillable(start, i - 1) && prefix[start * width + j - 1];
                }
                prefix[i * width + j] = fits;
            }
        }

        Array.Clear(suffix, 0, (n + 1) * width);
        suffix[n * width + k] = true;
        for (int i = n - 1; i >= 0; i--)
        {
            if (line[i] == Cell.Filled)
            {
                continue;
            }
            for (int j = k; j >= 0; j--)
            {
                bool fits = suffix[(i + 1) * width + j];
                if (!fits && j < k)
                {
                    int end = i + 1 + clue[j];
                    fits = end <= n && Fillable(i + 1, end) && suffix[end * width + j + 1];
                }
                suffix[i * width + j] = fits;
            }
        }

        // Runs: mark every cell some fitting placement covers.
        Array.Clear(coverage, 0, n + 1);
        bool anyPlacement = k == 0 && prefix[n * width];
        for (int j = 0; j < k; j++)
        {
            int length = clue[j];
            for (int s = 0; s + length <= n; s++)
            {
                if (prefix[s * width + j] && Fillable(s, s + length) && suffix[(s + length) * width + j + 1])
                {
                    coverage[s]++;
                    coverage[s + length]--;
                    anyPlacement = true;
                }
            }
        }
        if (!anyPlacement)
        {
            return false;
        }

        int covered = 0;
        for (int i = 0; i < n; i++)
        {
            covered += coverage[i];
            if (line[i] != Cell.Unknown)
            {
                continue;
            }
            bool canFill = covered > 0;
            bool canEmpty = false;
            for (int j = 0; j <= k && !canEmpty; j++)
            {
                canEmpty = prefix[(i + 1) * width + j] && suffix[i * width + j];
            }
            if (canFill != canEmpty)
            {
                line[i] = canFill ? Cell.Filled : Cell.Empty;
                changed++;
            }
        }
        return true;
    }

    private bool Fillable(int from, int to) => crossesBefore[to] == crossesBefore[from];

    private void Prepare(int n, int k)
    {
        int cells = (n + 1) * (k + 1);
        if (prefix.Length < cells)
        {
            prefix = new bool[cells];
            suffix = new bool[cells];
        }
        if (crossesBefore.Length < n + 1)
        {
            crossesBefore = new int[n + 1];
            coverage = new int[n + 1];
        }
        crossesBefore[0] = 0;
    }
}
