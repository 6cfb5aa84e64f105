namespace Tovask;

public partial class CheckerLogic
{
    /// <summary>
    /// Lists every placement of a line's runs, one entry per distribution of the line's slack over the
    /// gaps before, between and after the runs. Starting from all slack in gap 0, each entry moves one
    /// space at a time out of its source gap; a distribution already listed is skipped. The listing grows
    /// as (s + k choose k), so the solver itself never lists: it is the plain reference that
    /// <see cref="LinePlacement"/> must agree with.
    /// </summary>
    public class CellPatternList
    {
        // One list per thread: the listing is shared by all lists of a thread, and the content build checks pictures in parallel.
        [ThreadStatic]
        private static List<CellPatternList>? childlenOfThread;

        public CellPattern pattern;
        public bool created;
        public int[] spaceArray = Array.Empty<int>();

        public CellPatternList(int size)
        {
            pattern = new CellPattern(size);
        }

        /// <summary>The placements listed for the line in work (shared).</summary>
        public static List<CellPatternList> childlen => childlenOfThread ??= new List<CellPatternList>();

        public CellPattern Pattern => pattern;

        public bool IsCreated => created;

        public int Size => pattern.Size;

        /// <summary>Lists the placements of the line; false, listing nothing, when the line has no slack.</summary>
        public bool CreateForLine(NonagraLineData line)
        {
            int slack = Size - line.GetTotalLength();
            if (slack <= 0)
            {
                return false;
            }
            childlen.Clear();
            int gaps = line.cells.Count + 1;
            for (int j = 0; j < gaps; j++)
            {
                var spaces = new int[gaps];
                spaces[j] = slack;
                var entry = new CellPatternList(Size);
                entry.CreateForParent(line, spaces, j);
                childlen.Add(entry);
            }
            return true;
        }

        public void CreateForParent(NonagraLineData line, int[] spaces, int self)
        {
            CreatePattern(line, spaces);
            if (spaces[self] < 1)
            {
                return;
            }
            for (int m = 0; m < spaces.Length; m++)
            {
                if (m == self)
                {
                    continue;
                }
                int[] moved = (int[])spaces.Clone();
                moved[self]--;
                moved[m]++;
                if (childlen.Exists(c => c.IsSameSpaces(moved)))
                {
                    continue;
                }
                var child = new CellPatternList(Size);
                child.CreateForParent(line, moved, self);
                childlen.Add(child);
            }
        }

        /// <summary>Gap 0 crossed, each run filled, each inner gap crossed with its extra spaces, the last gap crossed.</summary>
        public void CreatePattern(NonagraLineData line, int[] spaces)
        {
            int pos = 0;
            pos = Mark(pos, spaces[0], 2);
            for (int r = 0; r < line.cells.Count; r++)
            {
                if (r > 0)
                {
                    pos = Mark(pos, 1 + spaces[r], 2);
                }
                pos = Mark(pos, line.cells[r].count, 1);
            }
            Mark(pos, spaces[^1], 2);
            spaceArray = spaces;
            created = true;
        }

        private int Mark(int pos, int count, int value)
        {
            for (int i = 0; i < count; i++)
            {
                Set(pos + i, value);
            }
            return pos + count;
        }

        /// <summary>This entry's own pattern when made, then every listed placement; records the largest count listed.</summary>
        public List<CellPattern> GetAllPatterns()
        {
            var all = new List<CellPattern>();
            if (created)
            {
                all.Add(pattern);
            }
            all.AddRange(childlen.Select(c => c.pattern));
            NoteListed(all.Count);
            return all;
        }

        /// <summary>The placements that agree with the known cells of tar, in list order; null when none does.</summary>
        public List<CellPattern>? GetContainPatterns(CellPattern tar)
        {
            List<CellPattern> found = GetAllPatterns().FindAll(p => p.IsContain(tar));
            return found.Count == 0 ? null : found;
        }

        public bool IsSameSpaces(int[] array) => spaceArray.AsSpan().SequenceEqual(array);

        public bool Set(int pn, int val)
        {
            if (pn < 0 || pn >= pattern.Size)
            {
                return false;
            }
            pattern.pats[pn] = val;
            return true;
        }
    }
}
