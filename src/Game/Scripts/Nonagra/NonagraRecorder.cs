using Engine;

namespace Tovask;

/// <summary>
/// The board's undo and redo list of cell changes, grouped by undo group. Records are kept oldest
/// first and appended at the end; "entry k" below counts from the newest. At most 100000 are kept.
/// </summary>
public class NonagraRecorder : Behaviour
{
    public enum ActionType
    {
        NONE = 0,
        FILL = 1,
        CROSS = 2,
        ERASE = 3,
    }

    public const int RecordLimit = 100000;

    private static readonly NonagraCell.Status[] arrayActionStatus =
    {
        NonagraCell.Status.INVALID, NonagraCell.Status.FILL, NonagraCell.Status.CROSS, NonagraCell.Status.NONE,
    };

    public NonagraCellManager? cellManager;

    // Oldest at `head`, newest at the end; entries before `head` are dropped and compacted away lazily.
    private readonly List<NonagraRecordData> recordData = new();
    private int head;
    private int recordNum;
    private int groupNum;

    public int RecordDataCount => recordData.Count - head;

    public int GroupNum
    {
        get => groupNum;
        set => groupNum = value;
    }

    public bool GroupNumLock { get; set; }

    /// <summary>How many of the newest records are undone.</summary>
    public int RecordNum => recordNum;

    /// <summary>The record k places from the newest.</summary>
    internal NonagraRecordData FromNewest(int k) => recordData[recordData.Count - 1 - k];

    public bool Entry(ActionType act, int cx, int cy, bool auto_collect, int entry)
    {
        if ((int)act < 0 || (int)act >= arrayActionStatus.Length || cellManager is null)
        {
            return false;
        }
        NonagraCell? cell = cellManager.GetCell(cx, cy);
        if (cell is null)
        {
            return false;
        }
        int prevTag = cell.AutoFillEntry;
        int prev = cellManager.SetCellState(cx, cy, arrayActionStatus[(int)act], true, auto_collect, entry);
        if (prev == -1)
        {
            cell.SetDragFlag(false, false);
            return false;
        }
        AddRecord(new NonagraRecordData(act, (NonagraCell.Status)prev, cx, cy, groupNum, entry, prevTag));
        return true;
    }

    /// <summary>
    /// One move for the player, for anyone who moves for them: a new undo group, the action asked of
    /// each cell in order, then one judging of everything it changed (the board's rules decide; this
    /// list keeps what they did). A move that changed nothing gives its group number back. Answers how
    /// many cells changed.
    /// </summary>
    public int Commit(ActionType act, IReadOnlyList<NonagraCell> cells, bool auto_collect)
    {
        UpdateGroupNumber();
        int changed = cellManager?.ApplyMove(act, cells, auto_collect) ?? 0;
        if (changed == 0)
        {
            RevertGroupNumber();
        }
        return changed;
    }

    public bool EntryStatus(NonagraCell.Status status, int cx, int cy, bool auto_collect)
    {
        if (status == NonagraCell.Status.INVALID)
        {
            return false;
        }
        ActionType act = status switch
        {
            NonagraCell.Status.FILL => ActionType.FILL,
            NonagraCell.Status.CROSS => ActionType.CROSS,
            _ => ActionType.ERASE,
        };
        return Entry(act, cx, cy, auto_collect, -1);
    }

    /// <summary>Adds a record as the newest, discarding every undone record first.</summary>
    public void AddRecord(NonagraRecordData rec)
    {
        if (recordNum > 0)
        {
            try
            {
                recordData.RemoveRange(recordData.Count - recordNum, recordNum);
            }
            catch (Exception e)
            {
                Debug.LogError("AddRecord error=" + e.Message);
            }
            recordNum = 0;
        }
        if (RecordDataCount > RecordLimit - 1)
        {
            head++;
            if (head > 1024 && head * 2 > recordData.Count)
            {
                recordData.RemoveRange(0, head);
                head = 0;
            }
        }
        recordData.Add(rec);
    }

    public bool CanUndo() => cellManager is not null && !cellManager.IsComplete && recordNum < RecordDataCount;

    public bool CanRedo() => cellManager is not null && !cellManager.IsComplete && recordNum > 0;

    /// <summary>Takes back the newest group in force; answers how many records were undone.</summary>
    public int Undo()
    {
        if (cellManager is null)
        {
            return 0;
        }
        int count = 0;
        int? group = null;
        while (CanUndo())
        {
            NonagraRecordData rec = FromNewest(recordNum);
            if (group is not null && rec.groupNum != group)
            {
                groupNum = rec.groupNum;
                break;
            }
            cellManager.SetCellState(rec.cellX, rec.cellY, rec.prevState, false, false, rec.prevFillEntry);
            recordNum++;
            count++;
            group = rec.groupNum;
        }
        if (groupNum == 1 && recordNum == RecordDataCount)
        {
            groupNum = 0;
        }
        cellManager.CheckAfterSet(false, false);
        if (count > 0)
        {
            SoundRequests.Instance?.PlaySe("CLOSE");
        }
        return count;
    }

    /// <summary>Applies the oldest undone group again; answers how many records were redone.</summary>
    public int Redo()
    {
        if (cellManager is null)
        {
            return 0;
        }
        int count = 0;
        int? group = null;
        ActionType firstAction = ActionType.NONE;
        while (!cellManager.IsComplete && recordNum > 0)
        {
            NonagraRecordData rec = FromNewest(recordNum - 1);
            if (group is not null && rec.groupNum != group)
            {
                break;
            }
            if (firstAction == ActionType.NONE)
            {
                firstAction = rec.action;
            }
            cellManager.SetCellState(rec.cellX, rec.cellY, GetCellStatus(rec.action), false, false, rec.autoFillEntry);
            recordNum--;
            count++;
            group = rec.groupNum;
        }
        cellManager.CheckAfterSet(false, false);
        if (group is not null)
        {
            groupNum = group.Value;
        }
        if (count > 0)
        {
            SoundRequests.Instance?.PlaySe(firstAction == ActionType.FILL ? "FILL" : "CROSS");
            VibrationManager.PlayLightShortVibration();
        }
        return count;
    }

    public void UpdateGroupNumber()
    {
        if (!GroupNumLock)
        {
            groupNum++;
        }
    }

    public void RevertGroupNumber()
    {
        if (!GroupNumLock && groupNum > 0)
        {
            groupNum--;
        }
    }

    public void Reset()
    {
        recordData.Clear();
        head = 0;
        GroupNumLock = false;
        recordNum = 0;
        groupNum = 0;
    }

    public NonagraCell.Status GetCellStatus(ActionType act) =>
        (int)act >= 0 && (int)act < arrayActionStatus.Length ? arrayActionStatus[(int)act] : NonagraCell.Status.NONE;
}
