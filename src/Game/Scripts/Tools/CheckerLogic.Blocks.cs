namespace Tovask;

public partial class CheckerLogic
{
    /// <summary>
    /// The block-end rule: a run of filled cells that can only be one whole run gets a cross at each
    /// open end. Counts no step; later blocks of the line see the blocks as the crosses changed them.
    /// </summary>
    public bool CheckAfterFixCross(NonagraLineData line, int ln, int size)
    {
        CreateSpaceBlocks(line, ln, size);
        if (fillBlocks.Count == 0 || spaceBlocks.Count == 0)
        {
            return false;
        }
        bool progress = false;
        foreach (CellBlock fill in fillBlocks)
        {
            CellBlock? front = spaceBlocks.Find(s => s.start + s.count == fill.start);
            CellBlock? rear = spaceBlocks.Find(s => s.start == fill.tail + 1);
            List<NonagraLineCell> matchs = line.GetMatchCells(fill.count, fill.start);
            if (matchs.Count == 0)
            {
                continue;
            }
            if (front is null && rear is not null && CheckFrontSpace(matchs, fill) && GetFrontSpace(fill.start) < fill.count
                && SetBlockTailCross(line, ln, size, fill, rear))
            {
                progress = true;
                continue;
            }
            if (front is not null && rear is null && CheckRearSpace(matchs, fill) && GetRearSpace(fill.start + fill.count) < fill.count
                && SetBlockHeadCross(line, ln, size, fill, front))
            {
                progress = true;
                continue;
            }
            if (matchs.TrueForAll(m => m.count == fill.count))
            {
                bool crossed = front is not null && SetBlockHeadCross(line, ln, size, fill, front);
                crossed |= rear is not null && SetBlockTailCross(line, ln, size, fill, rear);
                progress |= crossed;
            }
        }
        return progress;
    }

    /// <summary>Scans the line into its blocks of filled and of undecided cells; a cross ends either.</summary>
    public void CreateSpaceBlocks(NonagraLineData line, int ln, int size)
    {
        fillBlocks.Clear();
        spaceBlocks.Clear();
        int start = 0;
        CheckerCellData.State current = CheckerCellData.State.CROSS;
        for (int i = 0; i <= size; i++)
        {
            CheckerCellData.State state = i < size ? GetAt(line, ln, size, i) : CheckerCellData.State.CROSS;
            if (state == current)
            {
                continue;
            }
            AddBlock(current, start, i - start);
            current = state;
            start = i;
        }
    }

    private void AddBlock(CheckerCellData.State state, int start, int count)
    {
        if (state == CheckerCellData.State.FILL)
        {
            fillBlocks.Add(new CellBlock(start, count));
        }
        else if (state == CheckerCellData.State.NONE)
        {
            spaceBlocks.Add(new CellBlock(start, count));
        }
    }

    /// <summary>The length of the longest undecided block that starts before the position (0 without one).</summary>
    public int GetFrontSpace(int num) => spaceBlocks.Where(s => s.start < num).Select(s => s.count).DefaultIfEmpty(0).Max();

    /// <summary>The length of the longest undecided block that starts at or after the position (0 without one).</summary>
    public int GetRearSpace(int num) => spaceBlocks.Where(s => s.start >= num).Select(s => s.count).DefaultIfEmpty(0).Max();

    /// <summary>Whether a candidate run lies exactly on the filled block (its true start and length).</summary>
    public bool CheckFrontSpace(List<NonagraLineCell> matchs, CellBlock fill) => matchs.Exists(m => m.start == fill.start && m.count == fill.count);

    public bool CheckRearSpace(List<NonagraLineCell> matchs, CellBlock fill) => CheckFrontSpace(matchs, fill);

    /// <summary>Crosses the cell before the filled block and drops the block in front from the undecided blocks.</summary>
    public bool SetBlockHeadCross(NonagraLineData line, int ln, int size, CellBlock fill, CellBlock front)
    {
        spaceBlocks.Remove(front);
        return SetAt(line, ln, size, fill.start - 1, CheckerCellData.State.CROSS);
    }

    /// <summary>Crosses the cell after the filled block and takes it off the front of the block behind.</summary>
    public bool SetBlockTailCross(NonagraLineData line, int ln, int size, CellBlock fill, CellBlock rear)
    {
        rear.start++;
        rear.count--;
        if (rear.count <= 0)
        {
            spaceBlocks.Remove(rear);
        }
        return SetAt(line, ln, size, fill.start + fill.count, CheckerCellData.State.CROSS);
    }

    /// <summary>The length of an undecided block with the filled blocks that touch it on either side, leaving out fill_ex.</summary>
    public int GetSpaceWithFill(CellBlock space, CellBlock? fill_ex)
    {
        int length = space.count;
        foreach (CellBlock fill in fillBlocks)
        {
            if (fill != fill_ex && (fill.tail + 1 == space.start || fill.start == space.tail + 1))
            {
                length += fill.count;
            }
        }
        return length;
    }
}
