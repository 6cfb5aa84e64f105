using Engine;
using Services.Analytics;

namespace Tovask;

// The judged change of one cell and the judging of a whole move.
public partial class NonagraCellManager
{
    // Which lines this judging pass has looked at: a line is judged once per pass, however many of its
    // cells the move changed (stamps, so nothing is cleared between passes).
    private int[] rowPlateJudged = Array.Empty<int>();
    private int[] columnPlateJudged = Array.Empty<int>();
    private int[] rowLineJudged = Array.Empty<int>();
    private int[] columnLineJudged = Array.Empty<int>();
    private int judgePass;
    private bool judging;

    public override int SetCellState(int cx, int cy, NonagraCell.Status state, bool complete_check, bool auto_collect, int entry)
    {
        NonagraCell? cell = GetCell(cx, cy);
        // A board judged complete takes no further moves; undo, redo and the clear itself pass no check.
        if (state == NonagraCell.Status.INVALID || cell is null || (complete_check && (cell.State == NonagraCell.Status.COMPLETE || completeFlag)))
        {
            return -1;
        }
        operatedCell = true;
        if (!auto_collect)
        {
            return AfterFreeChange(cell, state, cell.SetStatus(state, false, hintEffectBusy, entry, false));
        }
        bool lineDone = board.IsCompleteColumn(cx) || board.IsCompleteRow(cy);
        if (lineDone ? cell.State != NonagraCell.Status.NONE : cell.State is NonagraCell.Status.FILL or NonagraCell.Status.CROSS or NonagraCell.Status.MISS)
        {
            return -1;
        }
        // A fill outside the picture becomes a miss mark and a cross on it becomes a fill, each for a heart.
        NonagraCell.Status result = state switch
        {
            NonagraCell.Status.FILL when !cell.Answer => NonagraCell.Status.MISS,
            NonagraCell.Status.CROSS when cell.Answer => NonagraCell.Status.FILL,
            _ => state,
        };
        bool penalty = result != state;
        if (penalty)
        {
            if (life is not null && life.Consume() <= 0)
            {
                openLifeDialog = true;
            }
            if (NonagraDataManager.Instance?.selectStage is { } stage)
            {
                FirebaseEvent.LogEvnetWithLevel("life_used", new AnalyticsParameter("game_id", stage.Data.GetId()));
            }
        }
        int prev = cell.SetStatus(result, false, hintEffectBusy, entry, penalty);
        if (!penalty)
        {
            return AfterFreeChange(cell, result, prev);
        }
        missEffect?.Play(cell);
        return Queue(cell, prev, result == NonagraCell.Status.FILL || prev == (int)NonagraCell.Status.FILL || hintEffectBusy);
    }

    private int AfterFreeChange(NonagraCell cell, NonagraCell.Status state, int prev)
    {
        if (state == NonagraCell.Status.FILL && !hintEffectBusy)
        {
            PlayFillEffect(cell, NonagraFillEffectManager.EffectType.HEART);
        }
        return Queue(cell, prev, state == NonagraCell.Status.FILL || prev == (int)NonagraCell.Status.FILL || hintEffectBusy);
    }

    /// <summary>Queues a change into or out of FILL for the after-set checks; an unchanged cell is never queued.</summary>
    private int Queue(NonagraCell cell, int prev, bool queue)
    {
        if (queue && prev != -1)
        {
            checkCells.Add(new AfterCheckCell(cell, prev));
        }
        return prev;
    }

    public bool CheckAfterSet(bool effect_play) => CheckAfterSet(effect_play, ControllerAutoFill);

    /// <summary>
    /// Judges the queued changes: the clue plates, then the rows and columns, of every line a change
    /// into or out of FILL touched, each line once; true when the board is solved.
    /// </summary>
    public bool CheckAfterSet(bool effect_play, bool auto_fill)
    {
        BeginJudgePass();
        judging = true;
        bool plateHit = false;
        bool solved = false;
        // Only fills decide plates and lines, and judging adds only crosses and erased crosses, so one
        // look at each line after the whole move finds what a look after every change would.
        for (int i = 0; i < checkCells.Count; i++)
        {
            AfterCheckCell c = checkCells[i];
            if (c.cell.State != NonagraCell.Status.FILL && c.prev != (int)NonagraCell.Status.FILL)
            {
                continue;
            }
            int x = c.cell.PosX, y = c.cell.PosY;
            if (First(columnPlateJudged, x))
            {
                plateHit |= CheckFillLine(x, ColumnCells(x), true, effect_play, auto_fill);
            }
            if (First(rowPlateJudged, y))
            {
                plateHit |= CheckFillLine(y, RowCells(y), false, effect_play, auto_fill);
            }
            if (First(rowLineJudged, y))
            {
                JudgeRow(y, auto_fill);
            }
            if (First(columnLineJudged, x))
            {
                JudgeColumn(x, auto_fill);
            }
            solved |= board.IsSolved;
        }
        judging = false;
        if (plateHit && effect_play)
        {
            SoundRequests.Instance?.PlaySe("AUTO_FILL");
            VibrationManager.PlayNortificationVibration();
        }
        ClearCheckCells();
        if (solved)
        {
            AutoComplete();
        }
        else if (openLifeDialog)
        {
            OpenLifeDialog(false);
        }
        openLifeDialog = false;
        return solved;
    }

    private void BeginJudgePass()
    {
        if (rowLineJudged.Length != cellCount)
        {
            rowPlateJudged = new int[cellCount];
            columnPlateJudged = new int[cellCount];
            rowLineJudged = new int[cellCount];
            columnLineJudged = new int[cellCount];
            judgePass = 0;
        }
        judgePass++;
    }

    /// <summary>True the first time a line is met in this pass.</summary>
    private bool First(int[] judged, int line)
    {
        if ((uint)line >= (uint)judged.Length || judged[line] == judgePass)
        {
            return false;
        }
        judged[line] = judgePass;
        return true;
    }

    /// <summary>A row is complete exactly while every cell of it is right; one newly complete is crossed with auto-fill.</summary>
    private void JudgeRow(int y, bool auto_fill)
    {
        if (!board.IsRowRight(y))
        {
            board.SetCompleteRow(y, false);
        }
        else if (!board.IsCompleteRow(y))
        {
            CheckAnswerLineH(y, true, auto_fill);
        }
    }

    private void JudgeColumn(int x, bool auto_fill)
    {
        if (!board.IsColumnRight(x))
        {
            board.SetCompleteColumn(x, false);
        }
        else if (!board.IsCompleteColumn(x))
        {
            CheckAnswerLineV(x, true, auto_fill);
        }
    }

    public void ClearCheckCells() => checkCells.Clear();

    public bool CheckAnswer(NonagraCell cell, int prev) => CheckAnswer(cell, prev, ControllerAutoFill);

    public bool CheckAnswer(NonagraCell cell, int prev, bool auto_fill)
    {
        if (prev == -1)
        {
            return false;
        }
        if (cell.CheckAnswer())
        {
            if (!board.IsCompleteRow(cell.PosY))
            {
                CheckAnswerLineH(cell.PosY, true, auto_fill);
            }
            if (!board.IsCompleteColumn(cell.PosX))
            {
                CheckAnswerLineV(cell.PosX, true, auto_fill);
            }
        }
        else
        {
            board.SetCompleteRow(cell.PosY, false);
            board.SetCompleteColumn(cell.PosX, false);
        }
        return board.IsSolved;
    }

    private bool IsSolved() => board.IsSolved;

    public bool CheckAnswerLineH(int num, bool recorde) => CheckAnswerLineH(num, recorde, ControllerAutoFill);

    public bool CheckAnswerLineH(int num, bool recorde, bool auto_fill)
    {
        if ((uint)num >= (uint)cellCount || !board.IsRowRight(num))
        {
            return false;
        }
        board.SetCompleteRow(num, true);
        if (auto_fill)
        {
            AutoFillAnswer(0, cellCount, num, num + 1, false, recorde);
        }
        return true;
    }

    public bool CheckAnswerLineV(int num, bool recorde) => CheckAnswerLineV(num, recorde, ControllerAutoFill);

    public bool CheckAnswerLineV(int num, bool recorde, bool auto_fill)
    {
        if ((uint)num >= (uint)cellCount || !board.IsColumnRight(num))
        {
            return false;
        }
        board.SetCompleteColumn(num, true);
        if (auto_fill)
        {
            AutoFillAnswer(num, num + 1, 0, cellCount, false, recorde);
        }
        return true;
    }

    public bool IsCompleteLineH(int pos) => board.IsCompleteRow(pos);

    public bool IsCompleteLineV(int pos) => board.IsCompleteColumn(pos);

    /// <summary>Brings a range to the solution: answer cells filled, wrong fills and empty cells crossed, misses kept.</summary>
    public int AutoFillAnswer(int start_x, int end_x, int start_y, int end_y, bool fill_only, bool recorde)
    {
        int count = 0;
        for (int y = start_y; y < end_y; y++)
        {
            for (int x = start_x; x < end_x; x++)
            {
                NonagraCell? cell = GetCell(x, y);
                if (cell is null)
                {
                    break;
                }
                NonagraCell.Status target;
                if (cell.Answer)
                {
                    target = NonagraCell.Status.FILL;
                }
                else if (cell.State == NonagraCell.Status.FILL)
                {
                    target = NonagraCell.Status.CROSS;
                }
                else if (cell.State == NonagraCell.Status.MISS || fill_only)
                {
                    target = NonagraCell.Status.INVALID;
                }
                else
                {
                    target = NonagraCell.Status.CROSS;
                }
                if (!recorde)
                {
                    int prev = cell.SetStatus(target);
                    if (prev != -1)
                    {
                        CheckFill(x, y, true);
                        if (CheckAnswer(cell, prev))
                        {
                            AutoComplete();
                        }
                        count++;
                    }
                }
                else if (target != NonagraCell.Status.INVALID && target != cell.State && Recorder is not null && Recorder.EntryStatus(target, x, y, ControllerAutoCollect))
                {
                    count++;
                }
            }
        }
        if (count > 0)
        {
            return count;
        }
        // Refreshes the plates of the range's first column and row; while a move is judged, a plate it
        // has already judged is as fresh as it gets (fills do not change while judging).
        if (!judging)
        {
            CheckFill(start_x, start_y, false);
        }
        else
        {
            bool autoFill = ControllerAutoFill;
            if (First(columnPlateJudged, start_x))
            {
                CheckFillLine(start_x, ColumnCells(start_x), true, false, autoFill);
            }
            if (First(rowPlateJudged, start_y))
            {
                CheckFillLine(start_y, RowCells(start_y), false, false, autoFill);
            }
        }
        return 0;
    }
}
