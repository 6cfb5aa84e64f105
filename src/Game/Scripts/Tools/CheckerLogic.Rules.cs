namespace Tovask;

public partial class CheckerLogic
{
    /// <summary>
    /// The counting rule of the first pass: a line without runs is crossed, a run as long as the line
    /// fills it, and runs that fill the line with single gaps are placed; other lines stay open.
    /// </summary>
    public void CheckNumberFix(List<NonagraLineData> lines, int size)
    {
        for (int ln = 0; ln < lines.Count; ln++)
        {
            NonagraLineData line = lines[ln];
            List<NonagraLineCell> runs = line.cells;
            if (runs.Count == 0 || runs[0].count == 0)
            {
                SetRange(line, ln, size, 0, size, CheckerCellData.State.CROSS);
                FinishLine(line);
            }
            else if (runs[0].count >= size)
            {
                SetRange(line, ln, size, 0, size, CheckerCellData.State.FILL);
                FinishLine(line);
            }
            else if (runs.Count >= 2 && line.GetTotalLength() >= size)
            {
                int pos = 0;
                foreach (NonagraLineCell run in runs)
                {
                    if (pos > 0)
                    {
                        SetAt(line, ln, size, pos - 1, CheckerCellData.State.CROSS);
                    }
                    SetRange(line, ln, size, pos, pos + run.count, CheckerCellData.State.FILL);
                    pos += run.count + 1;
                }
                FinishLine(line);
            }
        }
    }

    /// <summary>The overlap rule: with the runs packed to the left, a run longer than the slack fills its last (length − slack) cells.</summary>
    public bool CheckLinePattern(List<NonagraLineData> lines, int size, int step_limit)
    {
        bool progress = false;
        for (int ln = 0; ln < lines.Count; ln++)
        {
            if (LimitReached(step_limit, currentStep))
            {
                break;
            }
            NonagraLineData line = lines[ln];
            if (IsFixed(line))
            {
                continue;
            }
            int slack = size - line.GetTotalLength();
            bool changed = false;
            int start = 0;
            foreach (NonagraLineCell run in line.cells)
            {
                int end = start + run.count;
                if (run.count > slack)
                {
                    changed |= SetRange(line, ln, size, start + slack, Math.Min(end, size), CheckerCellData.State.FILL);
                }
                start = end + 1;
            }
            if (changed)
            {
                currentStep++;
                progress = true;
            }
        }
        return progress;
    }

    /// <summary>
    /// The filled-runs rule: a line whose runs are all filled is finished; otherwise the placement rule
    /// and the block-end rule run, and when either changed a cell the line is tested again.
    /// </summary>
    public bool CheckFixFill(List<NonagraLineData> lines, int size, int step_limit)
    {
        bool progress = false;
        for (int ln = 0; ln < lines.Count; ln++)
        {
            if (LimitReached(step_limit, currentStep))
            {
                break;
            }
            NonagraLineData line = lines[ln];
            if (IsFixed(line))
            {
                continue;
            }
            if (CheckFixFillLine(line, ln, size))
            {
                progress = true;
                continue;
            }
            bool matched = CheckMatchFill(line, ln, size);
            bool blocked = CheckAfterFixCross(line, ln, size);
            if (matched || blocked)
            {
                CheckFixFillLine(line, ln, size);
                progress = true;
            }
        }
        return progress;
    }

    /// <summary>When every run's cells at its true position are filled, crosses the rest of the line and finishes it.</summary>
    public bool CheckFixFillLine(NonagraLineData line, int ln, int size)
    {
        foreach (NonagraLineCell run in line.cells)
        {
            for (int i = run.start; i < run.start + run.count; i++)
            {
                if (GetAt(line, ln, size, i) != CheckerCellData.State.FILL)
                {
                    return false;
                }
            }
        }
        ReplaceUndecided(line, ln, size, CheckerCellData.State.CROSS);
        FinishLine(line);
        return true;
    }

    /// <summary>
    /// The placement rule: sets the cells on which every placement of the runs that fits the known
    /// cells agrees. Needs at least one known cell and some slack; one step when a cell changed.
    /// </summary>
    public bool CheckMatchFill(NonagraLineData line, int ln, int size)
    {
        bool anyKnown = false;
        for (int i = 0; i < size; i++)
        {
            known[i] = (int)GetAt(line, ln, size, i);
            anyKnown |= known[i] != LinePlacement.Unknown;
        }
        int slack = size - line.GetTotalLength();
        if (!anyKnown || slack <= 0)
        {
            return false;
        }
        NoteListed(ListingSize(slack, line.cells.Count));
        if (!placement.Agree(line.cells, known.AsSpan(0, size), agreed.AsSpan(0, size)))
        {
            return false;
        }
        bool changed = false;
        for (int i = 0; i < size; i++)
        {
            if (agreed[i] != LinePlacement.Unknown)
            {
                changed |= SetAt(line, ln, size, i, (CheckerCellData.State)agreed[i]);
            }
        }
        if (changed)
        {
            currentStep++;
        }
        return changed;
    }

    /// <summary>The crossed-rest rule: when every cell outside the runs' true positions is crossed, fills the rest and finishes the line.</summary>
    public void CheckFixCross(List<NonagraLineData> lines, int size, int step_limit)
    {
        for (int ln = 0; ln < lines.Count; ln++)
        {
            if (LimitReached(step_limit, currentStep))
            {
                break;
            }
            NonagraLineData line = lines[ln];
            if (IsFixed(line) || !RestCrossed(line, ln, size))
            {
                continue;
            }
            ReplaceUndecided(line, ln, size, CheckerCellData.State.FILL);
            FinishLine(line);
        }
    }

    private bool RestCrossed(NonagraLineData line, int ln, int size)
    {
        int r = 0;
        List<NonagraLineCell> runs = line.cells;
        for (int i = 0; i < size; i++)
        {
            while (r < runs.Count && runs[r].start + runs[r].count <= i)
            {
                r++;
            }
            bool inRun = r < runs.Count && runs[r].IsBelongs(i);
            if (!inRun && GetAt(line, ln, size, i) != CheckerCellData.State.CROSS)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The number of placements the listing holds for the slack and runs: (s + k choose k) + k, capped at int.MaxValue.</summary>
    public static int ListingSize(int slack, int runs)
    {
        double count = 1;
        for (int i = 1; i <= runs && count < int.MaxValue; i++)
        {
            count = count * (slack + i) / i;
        }
        return count + runs >= int.MaxValue ? int.MaxValue : (int)Math.Round(count) + runs;
    }

    private bool SetRange(NonagraLineData line, int ln, int size, int from, int to, CheckerCellData.State state)
    {
        bool changed = false;
        for (int i = from; i < to; i++)
        {
            changed |= SetAt(line, ln, size, i, state);
        }
        return changed;
    }

    private void ReplaceUndecided(NonagraLineData line, int ln, int size, CheckerCellData.State state)
    {
        for (int i = 0; i < size; i++)
        {
            if (GetAt(line, ln, size, i) == CheckerCellData.State.NONE)
            {
                SetAt(line, ln, size, i, state);
            }
        }
    }
}
