namespace Tovask;

/// <summary>The clues of a puzzle: lineX[y] is row y, lineY[x] is column x (read from the top down).</summary>
public class NonagraImageLine
{
    public List<NonagraLineData> lineX = new();
    public List<NonagraLineData> lineY = new();

    public List<NonagraLineData> LineX => lineX;

    public List<NonagraLineData> LineY => lineY;

    public void Init(NonagraImageData? data)
    {
        if (data is null)
        {
            return;
        }
        int n = data.size;
        var rows = new List<NonagraLineData>(n);
        for (int y = 0; y < n; y++)
        {
            rows.Add(Runs(data, y * n, 1, true));
        }
        var columns = new List<NonagraLineData>(n);
        for (int x = 0; x < n; x++)
        {
            columns.Add(Runs(data, x, n, false));
        }
        lineX = rows;
        lineY = columns;
    }

    /// <summary>What <see cref="CreateLineData"/> finds, read straight off the solution's index: the line from first, step apart.</summary>
    private static NonagraLineData Runs(NonagraImageData data, int first, int step, bool row)
    {
        // The runs are counted first, so the clue's list is made once at its size.
        int n = data.size, start = -1, runs = 0;
        bool before = false;
        for (int i = 0, at = first; i < n; i++, at += step)
        {
            bool exist = data.IsAnswerAt(at);
            if (exist && !before)
            {
                runs++;
            }
            before = exist;
        }
        var line = new NonagraLineData { lineX = row };
        line.cells.Capacity = runs;
        for (int i = 0, at = first; i <= n; i++, at += step)
        {
            bool exist = i < n && data.IsAnswerAt(at);
            if (exist && start < 0)
            {
                start = i;
            }
            else if (!exist && start >= 0)
            {
                line.cells.Add(new NonagraLineCell(start, i - start));
                start = -1;
            }
        }
        return line;
    }

    /// <summary>Row num_y when num_x is −1, otherwise column num_x.</summary>
    public NonagraLineData CreateLineData(NonagraImageData data, int num_x, int num_y)
    {
        var line = new NonagraLineData { lineX = num_y >= 0 };
        var run = new NonagraLineCell();
        for (int i = 0; i < data.size; i++)
        {
            bool exist = line.lineX ? data.GetCell(i, num_y) is not null : data.GetCell(num_x, i) is not null;
            if (CheckLineCell(run, i, exist))
            {
                line.cells.Add(run);
                run = new NonagraLineCell();
            }
        }
        if (run.count > 0)
        {
            line.cells.Add(run);
        }
        return line;
    }

    /// <summary>One scan step: grows the run on an answer cell; otherwise answers whether the run should be closed.</summary>
    public bool CheckLineCell(NonagraLineCell cell, int num, bool exist)
    {
        if (exist)
        {
            if (cell.count == 0)
            {
                cell.start = num;
            }
            cell.count++;
            return false;
        }
        return cell.count > 0;
    }
}
