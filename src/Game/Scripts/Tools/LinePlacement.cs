namespace Tovask;

/// <summary>
/// The cells of one line on which every placement of its runs that fits the known cells agrees, found
/// without listing the placements: work is linear in the line length times the number of runs.
/// <para>
/// head[i, j]: the cells [0, i) can hold the first j runs with cell i − 1 empty (or i = 0).
/// tail[i, j]: the cells [i, n) can hold the runs from j on with cell i empty (or i = n).
/// Run j fits at start s when its cells hold no cross, head[s, j] and tail[s + length, j + 1].
/// A cell can be filled when a fitting run covers it, and empty when head[i + 1, j] and tail[i, j]
/// for some j. One object reuses its buffers, so it is not for use from two threads at once.
/// </para>
/// </summary>
public sealed class LinePlacement
{
    public const int Unknown = 0;
    public const int Filled = 1;
    public const int Crossed = 2;

    private bool[] head = Array.Empty<bool>();
    private bool[] tail = Array.Empty<bool>();
    private int[] crossesBefore = Array.Empty<int>();
    private int[] cover = Array.Empty<int>();

    /// <summary>
    /// Writes into <paramref name="agreed"/>, for every cell, 1 (filled in every fitting placement),
    /// 2 (empty in every one) or 0; known cells come out as they went in. False when no placement fits
    /// the known cells; <paramref name="agreed"/> is then all 0.
    /// </summary>
    public bool Agree(IReadOnlyList<NonagraLineCell> runs, ReadOnlySpan<int> known, Span<int> agreed)
    {
        int n = known.Length, k = runs.Count, width = k + 1;
        Prepare(n, k);
        agreed[..n].Clear();
        for (int i = 0; i < n; i++)
        {
            crossesBefore[i + 1] = crossesBefore[i] + (known[i] == Crossed ? 1 : 0);
        }

        Array.Clear(head, 0, (n + 1) * width);
        head[0] = true;
        for (int i = 1; i <= n; i++)
        {
            if (known[i - 1] == Filled)
            {
                continue;
            }
            int row = i * width, previous = (i - 1) * width;
            for (int j = 0; j <= k; j++)
            {
                bool fits = head[previous + j];
                if (!fits && j > 0)
                {
                    int start = i - 1 - runs[j - 1].count;
                    fits = start >= 0 && NoCross(start, i - 1) && head[start * width + j - 1];
                }
                head[row + j] = fits;
            }
        }

        Array.Clear(tail, 0, (n + 1) * width);
        tail[n * width + k] = true;
        for (int i = n - 1; i >= 0; i--)
        {
            if (known[i] == Filled)
            {
                continue;
            }
            int row = i * width, next = (i + 1) * width;
            for (int j = k; j >= 0; j--)
            {
                bool fits = tail[next + j];
                if (!fits && j < k)
                {
                    int end = i + 1 + runs[j].count;
                    fits = end <= n && NoCross(i + 1, end) && tail[end * width + j + 1];
                }
                tail[row + j] = fits;
            }
        }

        Array.Clear(cover, 0, n + 1);
        bool any = k == 0 ? head[n * width] : false;
        for (int j = 0; j < k; j++)
        {
            int length = runs[j].count;
            for (int s = 0; s + length <= n; s++)
            {
                if (head[s * width + j] && tail[(s + length) * width + j + 1] && NoCross(s, s + length))
                {
                    cover[s]++;
                    cover[s + length]--;
                    any = true;
                }
            }
        }
        if (!any)
        {
            return false;
        }

        int covered = 0;
        for (int i = 0; i < n; i++)
        {
            covered += cover[i];
            bool canFill = covered > 0;
            bool canEmpty = false;
            for (int j = 0; j <= k && !canEmpty; j++)
            {
                canEmpty = head[(i + 1) * width + j] && tail[i * width + j];
            }
            agreed[i] = canFill == canEmpty ? Unknown : canFill ? Filled : Crossed;
        }
        return true;
    }

    private bool NoCross(int from, int to) => crossesBefore[to] == crossesBefore[from];

    private void Prepare(int n, int k)
    {
        int cells = (n + 1) * (k + 1);
        if (head.Length < cells)
        {
            head = new bool[cells];
            tail = new bool[cells];
        }
        if (crossesBefore.Length < n + 1)
        {
            crossesBefore = new int[n + 1];
            cover = new int[n + 1];
        }
        crossesBefore[0] = 0;
    }
}
