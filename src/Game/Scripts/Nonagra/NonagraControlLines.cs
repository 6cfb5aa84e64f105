using Engine;

namespace Tovask;

/// <summary>
/// The input of a one-row practice board: the same strokes as the main board, committed straight to
/// the cells without undo records, the pen always filling.
/// </summary>
public class NonagraControlLines : NonagraControlBase
{
    private NonagraCellLines? cellLines;

    protected override void Start()
    {
        cellLines = cellManage as NonagraCellLines;
    }

    public override void Init()
    {
        base.Init();
        actionMode = NonagraRecorder.ActionType.FILL;
    }

    protected override void LateUpdate()
    {
        if (TouchEnable)
        {
            UpdateTouch(false, false, true);
        }
    }

    private NonagraCell.Status PenState => StrokeAction == NonagraRecorder.ActionType.CROSS ? NonagraCell.Status.CROSS : NonagraCell.Status.FILL;

    private string PenSound => StrokeAction == NonagraRecorder.ActionType.CROSS ? "CROSS" : "FILL";

    public override void EntryAction()
    {
        if (cellLines is null)
        {
            return;
        }
        if (cellLines.IsComplete)
        {
            foreach (NonagraCell cell in selectCell)
            {
                cell.SetDragFlag(false, false);
            }
            return;
        }
        cellLines.ActiveFirstTrace();
        if (selectCell.Count == 1)
        {
            CommitOne(selectCell[0]);
        }
        else if (selectCell.Count > 1)
        {
            CommitLine();
        }
        cellLines.CheckComplete();
    }

    private void CommitOne(NonagraCell cell)
    {
        if (CheckSameAction(cell, StrokeAction))
        {
            if (Set(cell, NonagraCell.Status.NONE))
            {
                cellLines!.CheckFill(cell);
                SoundRequests.Instance?.PlaySe("SELECT");
                VibrationManager.PlayVeryLightShortVibration();
            }
            return;
        }
        if (selectMax > 1)
        {
            // The finger drew a line and came back to where it started: nothing is asked for.
            cell.SetDragFlag(false, false);
            return;
        }
        if (!Set(cell, PenState))
        {
            return;
        }
        bool lineDone = cell.State == NonagraCell.Status.FILL && cellLines!.CheckFill(cell);
        if (lineDone)
        {
            SoundRequests.Instance?.PlaySe("AUTO_FILL");
            VibrationManager.PlayNortificationVibration();
        }
        SoundRequests.Instance?.PlaySe(PenSound);
        if (!lineDone)
        {
            VibrationManager.PlayLightShortVibration();
        }
    }

    private void CommitLine()
    {
        bool missed = false;
        bool changed = false;
        bool lineDone = false;
        foreach (NonagraCell cell in selectCell)
        {
            if (cell.State != NonagraCell.Status.NONE || missed)
            {
                cell.SetDragFlag(false, false);
                continue;
            }
            if (!Set(cell, PenState))
            {
                continue;
            }
            changed = true;
            cursor?.SetPosition(cell.PosX, cell.PosY, false);
            missed = cell.State == NonagraCell.Status.MISS;
            if (cell.State == NonagraCell.Status.FILL)
            {
                lineDone |= cellLines!.CheckFill(cell);
            }
        }
        if (changed)
        {
            if (lineDone)
            {
                SoundRequests.Instance?.PlaySe("AUTO_FILL");
                VibrationManager.PlayNortificationVibration();
            }
            else
            {
                VibrationManager.PlayLightShortVibration();
            }
            SoundRequests.Instance?.PlaySe(PenSound);
            return;
        }
        bool erased = false;
        foreach (NonagraCell cell in selectCell)
        {
            // The clue plate follows each erased cell, as it does after a single erase.
            if (CheckSameAction(cell, StrokeAction) && Set(cell, NonagraCell.Status.NONE))
            {
                cellLines!.CheckFill(cell);
                erased = true;
            }
        }
        if (erased)
        {
            SoundRequests.Instance?.PlaySe("SELECT");
            VibrationManager.PlayVeryLightShortVibration();
        }
    }

    /// <summary>The board's judged change; a refused one only loses the cell's drag mark.</summary>
    private bool Set(NonagraCell cell, NonagraCell.Status state)
    {
        if (cellLines!.SetCellState(cell.PosX, cell.PosY, state, false, autoCollect, -1) == -1)
        {
            cell.SetDragFlag(false, false);
            return false;
        }
        return true;
    }
}
