namespace Tovask;

/// <summary>One recorded cell change of the undo list (a value: a move that crosses thousands of cells allocates nothing per cell).</summary>
public struct NonagraRecordData
{
    public NonagraRecorder.ActionType action;
    public NonagraCell.Status prevState;
    public int cellX;
    public int cellY;
    public int groupNum;
    public int autoFillEntry = -1;
    public int prevFillEntry = -1;

    public NonagraRecordData(NonagraRecorder.ActionType action, NonagraCell.Status prevState, int cellX, int cellY, int groupNum, int autoFillEntry, int prevFillEntry)
    {
        this.action = action;
        this.prevState = prevState;
        this.cellX = cellX;
        this.cellY = cellY;
        this.groupNum = groupNum;
        this.autoFillEntry = autoFillEntry;
        this.prevFillEntry = prevFillEntry;
    }
}
