namespace Tovask;

public partial class CheckerLogic
{
    /// <summary>
    /// Plain line logic, without the solution's help: every open line gets the cells on which all
    /// placements of its run lengths that fit the known cells agree, until no line changes. True when
    /// every row and column got finished; false when some stay open or a line fits no placement (clues
    /// that describe no picture). Counts a step per line changed and per line finished, as
    /// <see cref="Check"/> does; <see cref="Cells"/> shows how far it got.
    /// </summary>
    public bool SolveByLines(List<NonagraLineData> rows, List<NonagraLineData> columns)
    {
        int size = rows.Count;
        if (columns.Count != size)
        {
            throw new ArgumentException("a puzzle has as many columns as rows", nameof(columns));
        }
        Reset(size);
        checkImage = null;
        // A line is looked at again only when a crossing line changed one of its cells.
        var dirty = new bool[2 * size];
        Array.Fill(dirty, true);
        bool any = true;
        while (any)
        {
            any = false;
            for (int index = 0; index < 2 * size; index++)
            {
                if (!dirty[index])
                {
                    continue;
                }
                dirty[index] = false;
                bool row = index < size;
                int ln = row ? index : index - size;
                NonagraLineData line = row ? rows[ln] : columns[ln];
                if (IsFixed(line))
                {
                    continue;
                }
                for (int i = 0; i < size; i++)
                {
                    known[i] = (int)GetAt(line, ln, size, i);
                }
                if (!placement.Agree(line.cells, known.AsSpan(0, size), agreed.AsSpan(0, size)))
                {
                    return false;
                }
                bool changed = false, open = false;
                for (int i = 0; i < size; i++)
                {
                    if (agreed[i] == LinePlacement.Unknown)
                    {
                        open = true;
                    }
                    else if (SetAt(line, ln, size, i, (CheckerCellData.State)agreed[i]))
                    {
                        changed = true;
                        dirty[row ? size + i : i] = true;
                    }
                }
                if (changed)
                {
                    currentStep++;
                    any = true;
                }
                if (!open)
                {
                    FinishLine(line);
                }
            }
        }
        return CheckComplete(rows) && CheckComplete(columns);
    }
}
