using System.Text;

namespace Tovask;

/// <summary>The clue of one row (lineX true) or column: its runs in increasing start.</summary>
public class NonagraLineData
{
    public List<NonagraLineCell> cells = new();
    public bool lineX;

    /// <summary>The runs that can lie at the position: earliest packed start at or before it and length at least min.</summary>
    public List<NonagraLineCell> GetMatchCells(int min, int start)
    {
        var result = new List<NonagraLineCell>();
        int sum = 0;
        foreach (NonagraLineCell c in cells)
        {
            if (sum > 0)
            {
                sum++;
            }
            if (sum <= start && c.count >= min)
            {
                result.Add(c);
            }
            sum += c.count;
        }
        return result;
    }

    /// <summary>The shortest line that holds the clue: run lengths plus one gap between runs.</summary>
    public int GetTotalLength()
    {
        int total = 0;
        foreach (NonagraLineCell c in cells)
        {
            total += c.count + (total > 0 ? 1 : 0);
        }
        return total;
    }

    /// <summary>The list index of the (index+1)-th run of that length, or −1.</summary>
    public int GetOrderListNumber(int count, int index)
    {
        int seen = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].count == count)
            {
                if (seen == index)
                {
                    return i;
                }
                seen++;
            }
        }
        return -1;
    }

    public bool IsExist(int count) => cells.Exists(c => c.count == count);

    public bool IsExist(int count, int start) => cells.Exists(c => c.count == count && c.start == start);

    /// <summary>The lengths joined by spaces (row) or line breaks (column); "0" for an empty line.</summary>
    public string GetCellsString()
    {
        if (cells.Count == 0)
        {
            return "0";
        }
        var sb = new StringBuilder();
        for (int i = 0; i < cells.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(lineX ? " " : "\n");
            }
            sb.Append(cells[i].count);
        }
        return sb.ToString();
    }
}
