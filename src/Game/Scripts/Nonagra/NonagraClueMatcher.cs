namespace Tovask;

/// <summary>
/// Matches the filled runs of one line against its clue numbers, over plain arrays: which numbers a
/// line answers and whether it answers all of them with no other run. In free mode any run of the
/// right length where its number could lie answers it; in auto-check mode only the number's own run
/// of the solution does. One matcher serves one line and allocates nothing after it is made.
/// </summary>
public sealed class NonagraClueMatcher
{
    private readonly int[] numbers;
    private readonly int[] starts;
    private readonly int[] orders;
    // Per clue: its earliest start and the room it and the clues after it need.
    private readonly int[] earliest;
    private readonly int[] tail;
    private readonly bool[] answered;
    private readonly List<NonagraPlateObj.FillOnNumber> fills = new();
    private readonly List<NonagraPlateObj.FillOnNumber> pool = new();

    /// <summary>
    /// The clue numbers in line order (a single 0 for a line without runs), the first cell of each
    /// number's run in the solution, and each number's run index in the line.
    /// </summary>
    public NonagraClueMatcher(int[] numbers, int[] starts, int[] orders)
    {
        if (starts.Length != numbers.Length || orders.Length != numbers.Length)
        {
            throw new ArgumentException("numbers, starts and orders must be of one length");
        }
        this.numbers = numbers;
        this.starts = starts;
        this.orders = orders;
        int k = numbers.Length;
        earliest = new int[k + 1];
        tail = new int[k + 1];
        answered = new bool[k];
        for (int i = 0; i < k; i++)
        {
            earliest[i + 1] = earliest[i] + numbers[i] + 1;
        }
        for (int i = k - 1; i >= 0; i--)
        {
            tail[i] = tail[i + 1] + numbers[i] + (tail[i + 1] > 0 ? 1 : 0);
        }
    }

    /// <summary>The matcher of a line of a picture's clues: its runs in order, or a single 0 for a line without any.</summary>
    public static NonagraClueMatcher ForLine(NonagraLineData line)
    {
        int k = line.cells.Count;
        if (k == 0)
        {
            return new NonagraClueMatcher(new[] { 0 }, new[] { 0 }, new[] { 0 });
        }
        int[] numbers = new int[k], starts = new int[k], orders = new int[k];
        for (int i = 0; i < k; i++)
        {
            numbers[i] = line.cells[i].count;
            starts[i] = line.cells[i].start;
            orders[i] = i;
        }
        return new NonagraClueMatcher(numbers, starts, orders);
    }

    public int Count => numbers.Length;

    /// <summary>Whether clue k was answered by the last match.</summary>
    public bool IsAnswered(int k) => answered[k];

    /// <summary>The runs of the last match (an empty line counts as one entry of length 0).</summary>
    public IReadOnlyList<NonagraPlateObj.FillOnNumber> Fills => fills;

    /// <summary>
    /// Matches a line given as cell states (only <see cref="NonagraCell.Status.FILL"/> counts as filled);
    /// true when every number is answered and the line holds no other run.
    /// </summary>
    public bool Match(ReadOnlySpan<int> line, bool autoCheck)
    {
        if (autoCheck)
        {
            MatchCorrect(line);
        }
        else
        {
            MatchFree(line);
        }
        bool all = true;
        for (int k = 0; k < numbers.Length; k++)
        {
            bool hit = false;
            foreach (NonagraPlateObj.FillOnNumber f in fills)
            {
                if (f.match && f.number == numbers[k] && f.order == orders[k])
                {
                    hit = true;
                    break;
                }
            }
            answered[k] = hit;
            all &= hit;
        }
        return numbers.Length > 0 && all && fills.Count == numbers.Length;
    }

    private static bool Filled(ReadOnlySpan<int> line, int i) => line[i] == (int)NonagraCell.Status.FILL;

    private NonagraPlateObj.FillOnNumber NewFill(int number, int order, int space, bool match)
    {
        NonagraPlateObj.FillOnNumber f;
        if (fills.Count < pool.Count)
        {
            f = pool[fills.Count];
        }
        else
        {
            f = new NonagraPlateObj.FillOnNumber();
            pool.Add(f);
        }
        f.Set(number, order, space, match);
        fills.Add(f);
        return f;
    }

    /// <summary>Whether clue k can start at space: no earlier than with every clue before it packed left, no later than the room after it allows.</summary>
    private bool InWindow(int k, int space, int n) => earliest[k] <= space && space <= n - tail[k];

    private void MatchFree(ReadOnlySpan<int> line)
    {
        fills.Clear();
        int n = line.Length;
        int runStart = -1;
        for (int i = 0; i <= n; i++)
        {
            bool filled = i < n && Filled(line, i);
            if (filled && runStart < 0)
            {
                runStart = i;
            }
            else if (!filled && runStart >= 0)
            {
                NewFill(i - runStart, fills.Count, runStart, false);
                runStart = -1;
            }
        }
        if (fills.Count == 0)
        {
            NewFill(0, 0, n, false);
        }
        for (int k = 0; k < numbers.Length; k++)
        {
            foreach (NonagraPlateObj.FillOnNumber f in fills)
            {
                if (!f.match && f.number == numbers[k] && InWindow(k, f.space, n))
                {
                    f.match = true;
                    f.order = k;
                    break;
                }
            }
        }
        ResolveOrderConflicts(n);
    }

    /// <summary>A later run must not answer an earlier number than a run before it: move one of them to a later number, else drop one.</summary>
    private void ResolveOrderConflicts(int n)
    {
        for (int a = 0; a < fills.Count; a++)
        {
            NonagraPlateObj.FillOnNumber first = fills[a];
            for (int b = a + 1; b < fills.Count; b++)
            {
                NonagraPlateObj.FillOnNumber second = fills[b];
                if (!second.match || second.order >= first.order)
                {
                    continue;
                }
                if (MoveToLaterClue(second, second.order + 1, n) || MoveToLaterClue(first, first.order, n))
                {
                    break;
                }
                bool otherOfSameLength = false;
                foreach (NonagraPlateObj.FillOnNumber f in fills)
                {
                    if (f != second && f.number == second.number && f.space != second.space)
                    {
                        otherOfSameLength = true;
                        break;
                    }
                }
                if (otherOfSameLength)
                {
                    second.match = false;
                }
                else
                {
                    first.match = false;
                }
            }
        }
    }

    private bool MoveToLaterClue(NonagraPlateObj.FillOnNumber entry, int from, int n)
    {
        for (int j = Math.Max(from, 0); j < numbers.Length; j++)
        {
            if (numbers[j] != entry.number || !InWindow(j, entry.space, n))
            {
                continue;
            }
            foreach (NonagraPlateObj.FillOnNumber other in fills)
            {
                if (other != entry && other.match && other.number == entry.number && other.order == j)
                {
                    other.order++;
                    break;
                }
            }
            entry.order = j;
            entry.match = true;
            return true;
        }
        return false;
    }

    private void MatchCorrect(ReadOnlySpan<int> line)
    {
        fills.Clear();
        int n = line.Length;
        int runStart = -1;
        for (int i = 0; i < n; i++)
        {
            if (Filled(line, i))
            {
                if (runStart < 0)
                {
                    runStart = i;
                }
            }
            else if (runStart >= 0)
            {
                MatchOwnRun(i - runStart, runStart);
                runStart = -1;
            }
        }
        bool endedInRun = runStart >= 0;
        if (!endedInRun && fills.Count > 0)
        {
            return;
        }
        int length = endedInRun ? n - runStart : 0;
        if (MatchOwnRun(length, n - length))
        {
            return;
        }
        if (numbers.Length > 0 && numbers[0] == 0)
        {
            NewFill(0, orders[0], starts[0], true);
        }
    }

    private bool MatchOwnRun(int length, int start)
    {
        for (int k = 0; k < numbers.Length; k++)
        {
            if (starts[k] == start && numbers[k] == length && length > 0)
            {
                NewFill(length, orders[k], start, true);
                return true;
            }
        }
        return false;
    }
}
