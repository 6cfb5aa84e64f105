namespace Tovask.Tests.Tools;

/// <summary>The placement rule's agreed cells against the listing of every placement, on every short line.</summary>
public class LinePlacementTests
{
    /// <summary>
    /// Every line of up to 12 cells, every clue and every state of known cells: the agreed cells are
    /// exactly those on which all listed placements that fit the known cells agree, and a line that no
    /// placement fits is reported. For each state the fitting placements of all clues are walked at
    /// once (4^n in all), so the listing is compared without scanning it per state.
    /// </summary>
    [Fact]
    public void Agrees_with_the_listing_on_every_short_line()
    {
        for (int n = 1; n <= 12; n++)
        {
            (NonagraLineData[] clues, int[] clueOf) = ListAllClues(n);
            int states = Pow3(n);
            // Every clue is also checked against states it cannot fit, on the lines short enough for that.
            bool checkMisfits = n <= 8;
            string? failure = null;
            Parallel.For(0, states, () => new Worker(n, clues.Length), (state, loop, w) =>
            {
                string? f = w.CheckState(state, clues, clueOf, checkMisfits);
                if (f is not null)
                {
                    failure ??= f;
                    loop.Stop();
                }
                return w;
            }, _ => { });
            Assert.True(failure is null, failure);
        }
    }

    [Fact]
    public void Settles_a_long_line_with_many_runs_at_once()
    {
        // 99 cells, 25 runs of 3 with single gaps: the clue fills the line exactly.
        var runs = Enumerable.Range(0, 25).Select(i => new NonagraLineCell(i * 4, 3)).ToList();
        var agreed = new int[99];
        Assert.True(new LinePlacement().Agree(runs, new int[99], agreed));
        Assert.Equal("###x###x", Show(agreed[..8]));
        Assert.DoesNotContain(LinePlacement.Unknown, agreed);
    }

    /// <summary>The distinct clues of lines of n cells, each listed with the Part's listing, and the clue of every bit pattern.</summary>
    private static (NonagraLineData[] clues, int[] clueOf) ListAllClues(int n)
    {
        var byText = new Dictionary<string, int>();
        var clues = new List<NonagraLineData>();
        var members = new List<List<int>>();
        int[] clueOf = new int[1 << n];
        for (int bits = 0; bits < 1 << n; bits++)
        {
            NonagraLineData line = Line(bits, n);
            string key = string.Join(",", line.cells.Select(c => c.count));
            if (!byText.TryGetValue(key, out int id))
            {
                id = clues.Count;
                byText[key] = id;
                clues.Add(line);
                members.Add(new List<int>());
            }
            clueOf[bits] = id;
            members[id].Add(bits);
        }
        // The listing holds exactly the bit patterns of its clue (each once, besides the starting repeats).
        for (int id = 0; id < clues.Count; id++)
        {
            var list = new CheckerLogic.CellPatternList(n);
            if (!list.CreateForLine(clues[id]))
            {
                Assert.Single(members[id]);
                continue;
            }
            List<CheckerLogic.CellPattern> all = list.GetAllPatterns();
            int k = clues[id].cells.Count;
            Assert.Equal(members[id].Count + k, all.Count);
            Assert.Equal(all.Count, CheckerLogic.ListingSize(n - clues[id].GetTotalLength(), k));
            Assert.Equal(members[id].OrderBy(b => b), all.Select(Bits).Distinct().OrderBy(b => b));
        }
        return (clues.ToArray(), clueOf);
    }

    private sealed class Worker
    {
        private readonly int n;
        private readonly LinePlacement placement = new();
        private readonly int[] and, or;
        private readonly bool[] touched;
        private readonly List<int> touchedIds = new();
        private readonly int[] known, agreed;

        public Worker(int n, int clueCount)
        {
            this.n = n;
            and = new int[clueCount];
            or = new int[clueCount];
            touched = new bool[clueCount];
            known = new int[n];
            agreed = new int[n];
        }

        public string? CheckState(int state, NonagraLineData[] clues, int[] clueOf, bool checkMisfits)
        {
            int filled = 0, crossed = 0;
            for (int i = 0, s = state; i < n; i++, s /= 3)
            {
                known[i] = s % 3;
                filled |= (known[i] == 1 ? 1 : 0) << i;
                crossed |= (known[i] == 2 ? 1 : 0) << i;
            }
            int free = ((1 << n) - 1) & ~filled & ~crossed;
            touchedIds.Clear();
            // Every fitting bit pattern: the known fills plus a subset of the undecided cells.
            for (int sub = free; ; sub = (sub - 1) & free)
            {
                int bits = filled | sub;
                int id = clueOf[bits];
                if (!touched[id])
                {
                    touched[id] = true;
                    touchedIds.Add(id);
                    and[id] = bits;
                    or[id] = bits;
                }
                else
                {
                    and[id] &= bits;
                    or[id] |= bits;
                }
                if (sub == 0)
                {
                    break;
                }
            }
            string? failure = null;
            foreach (int id in touchedIds)
            {
                failure ??= Compare(clues[id], true, and[id], or[id]);
            }
            if (checkMisfits)
            {
                for (int id = 0; id < clues.Length && failure is null; id++)
                {
                    if (!touched[id])
                    {
                        failure = Compare(clues[id], false, 0, 0);
                    }
                }
            }
            foreach (int id in touchedIds)
            {
                touched[id] = false;
            }
            return failure;
        }

        private string? Compare(NonagraLineData clue, bool fits, int allFilled, int anyFilled)
        {
            bool answer = placement.Agree(clue.cells, known, agreed);
            bool same = answer == fits;
            for (int i = 0; i < n && same; i++)
            {
                int want = !fits ? LinePlacement.Unknown
                    : (allFilled >> i & 1) == 1 ? LinePlacement.Filled
                    : (anyFilled >> i & 1) == 0 ? LinePlacement.Crossed
                    : LinePlacement.Unknown;
                same = agreed[i] == want;
            }
            return same ? null
                : $"clue [{string.Join(",", clue.cells.Select(c => c.count))}] on {Show(known)}: got {answer} {Show(agreed)}, fits {fits}";
        }
    }

    private static NonagraLineData Line(int bits, int n)
    {
        var line = new NonagraLineData { lineX = true };
        for (int i = 0; i < n; i++)
        {
            if ((bits >> i & 1) == 0)
            {
                continue;
            }
            if (i > 0 && (bits >> (i - 1) & 1) == 1)
            {
                line.cells[^1].count++;
            }
            else
            {
                line.cells.Add(new NonagraLineCell(i, 1));
            }
        }
        return line;
    }

    private static int Bits(CheckerLogic.CellPattern p)
    {
        int bits = 0;
        for (int i = 0; i < p.Size; i++)
        {
            bits |= (p.pats[i] == 1 ? 1 : 0) << i;
        }
        return bits;
    }

    private static int Pow3(int n) => n == 0 ? 1 : 3 * Pow3(n - 1);

    private static string Show(IEnumerable<int> cells) => string.Concat(cells.Select(c => c switch { 1 => '#', 2 => 'x', _ => '.' }));
}
