namespace Tovask;

public partial class CheckerLogic
{
    /// <summary>One value per cell of a line: 0 undecided, 1 filled, 2 crossed.</summary>
    public class CellPattern
    {
        public List<int> pats;

        public CellPattern(int size)
        {
            pats = new List<int>(new int[Math.Max(0, size)]);
        }

        public int Size => pats.Count;

        public bool IsZero() => pats.TrueForAll(v => v == 0);

        /// <summary>Whether this placement agrees with the known cells of tar: each known fill is filled here, no known cross is.</summary>
        public bool IsContain(CellPattern tar)
        {
            if (tar.Size != Size)
            {
                return false;
            }
            for (int i = 0; i < pats.Count; i++)
            {
                if ((tar.pats[i] == 1 && pats[i] != 1) || (tar.pats[i] == 2 && pats[i] == 1))
                {
                    return false;
                }
            }
            return true;
        }

        public void Copy(CellPattern tar)
        {
            if (tar.Size == Size)
            {
                pats.Clear();
                pats.AddRange(tar.pats);
            }
        }

        /// <summary>Keeps the cells on which both agree (a 0 in tar reads as crossed) and clears the others.</summary>
        public void Merge(CellPattern tar)
        {
            if (tar.Size != Size)
            {
                return;
            }
            for (int i = 0; i < pats.Count; i++)
            {
                int other = tar.pats[i] == 0 ? 2 : tar.pats[i];
                pats[i] = pats[i] == other && pats[i] != 0 ? other : 0;
            }
        }
    }
}
