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
        // Two sweeps over the solution, row by row and never down a column: the first counts the runs of
        // every line, so each clue's list is made once at its size, the second lists them. A column is
        // followed cell by cell with what the row above held.
        int n = data.size;
        var rowRuns = new int[n];
        var columnRuns = new int[n];
        var above = new bool[n];
        for (int y = 0, at = 0; y < n; y++)
        {
            bool before = false;
            for (int x = 0; x < n; x++, at++)
            {
                bool exist = data.IsAnswerAt(at);
                if (exist && !before)
                {
                    rowRuns[y]++;
                }
                if (exist && !above[x])
                {
                    columnRuns[x]++;
                }
                before = exist;
                above[x] = exist;
            }
        }
        var rows = new List<NonagraLineData>(n);
        var columns = new List<NonagraLineData>(n);
        for (int i = 0; i < n; i++)
        {
            rows.Add(NewLine(true, rowRuns[i]));
            columns.Add(NewLine(false, columnRuns[i]));
        }
        var columnStart = new int[n];
        Array.Fill(columnStart, -1);
        for (int y = 0, at = 0; y < n; y++)
        {
            List<NonagraLineCell> row = rows[y].cells;
            int start = -1;
            for (int x = 0; x < n; x++, at++)
            {
                bool exist = data.IsAnswerAt(at);
                if (exist)
                {
                    if (start < 0)
                    {
                        start = x;
                    }
                    if (columnStart[x] < 0)
                    {
                        columnStart[x] = y;
                    }
                }
                else
                {
                    if (start >= 0)
                    {
                        row.Add(new NonagraLineCell(start, x - start));
                        start = -1;
                    }
                    if (columnStart[x] >= 0)
                    {
                        columns[x].cells.Add(new NonagraLineCell(columnStart[x], y - columnStart[x]));
                        columnStart[x] = -1;
                    }
                }
            }
            if (start >= 0)
            {
                row.Add(new NonagraLineCell(start, n - start));
            }
        }
        for (int x = 0; x < n; x++)
        {
            if (columnStart[x] >= 0)
            {
                columns[x].cells.Add(new NonagraLineCell(columnStart[x], n - columnStart[x]));
            }
        }
        lineX = rows;
        lineY = columns;
    }

    private static NonagraLineData NewLine(bool row, int runs)
    {
        var line = new NonagraLineData { lineX = row };
        line.cells.Capacity = runs;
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
