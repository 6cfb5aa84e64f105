using Engine;
using Services.Analytics;

namespace Tovask;

// The main board's changes and judging: the rules decide (NonagraBoardRules), this shows what they
// did, plays its effects, hearts and sounds, and keeps it in the undo list.
public partial class NonagraCellManager
{
    protected override void PrepareRules(NonagraBoardRules r)
    {
        r.AutoCheck = ControllerAutoCollect;
        r.AutoFill = ControllerAutoFill;
        r.Recording = Recorder is not null;
        r.Group = Recorder?.GroupNum ?? 0;
        r.HintBusy = hintEffectBusy;
        r.Closed = completeFlag;
    }

    /// <summary>
    /// A committed selection of the player's (see <see cref="NonagraBoardRules.Commit"/>) in the undo
    /// group the caller opened; what it did is shown, recorded and judged. Read the outcome before the
    /// next change: it stays until then.
    /// </summary>
    public NonagraMoveOutcome.CommitKind CommitSelection(IReadOnlyList<NonagraCell> cells, NonagraRecorder.ActionType pen, int selectMax, Func<int, int, bool>? permit, out int changed, out (int x, int y) lastMarked)
    {
        changed = 0;
        lastMarked = (-1, -1);
        if (ReadyRules() is not { } r)
        {
            return NonagraMoveOutcome.CommitKind.None;
        }
        r.Commit(PositionsOf(cells), pen, selectMax, permit);
        NonagraMoveOutcome.CommitKind kind = r.Outcome.Commit;
        changed = r.Outcome.Committed;
        lastMarked = r.Outcome.LastMarked;
        FinishJudging(r.Outcome.Committed > 0, true);
        return kind;
    }

    /// <summary>Every cell asked the action in order, then one judging of what changed; answers how many changed.</summary>
    public int ApplyMove(NonagraRecorder.ActionType act, IReadOnlyList<NonagraCell> cells, bool auto_collect)
    {
        if (ReadyRules() is not { } r)
        {
            return 0;
        }
        NonagraCell.Status state = NonagraBoardRules.StatusOf(act);
        int changed = 0;
        foreach (NonagraCell c in cells)
        {
            if (r.Change(c.PosX, c.PosY, state, true, auto_collect, -1, act, true) != -1)
            {
                changed++;
            }
        }
        if (changed > 0)
        {
            r.Judge(true, r.AutoFill);
        }
        FinishJudging(changed > 0, true);
        return changed;
    }

    protected override void PresentChange(NonagraCell cell, NonagraCellChange change)
    {
        if (change.Penalty)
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
        cell.SetStatus(change.State, false, hintEffectBusy, change.Tag, change.Penalty);
        if (change.Penalty)
        {
            missEffect?.Play(cell);
        }
        else if (change.State == NonagraCell.Status.FILL && !hintEffectBusy)
        {
            PlayFillEffect(cell, NonagraFillEffectManager.EffectType.HEART);
        }
        if (change.Recorded && Recorder is { } recorder)
        {
            recorder.AddRecord(new NonagraRecordData(change.Action, change.Prev, change.X, change.Y, recorder.GroupNum, change.Tag, change.PrevTag));
        }
    }

    protected override void OnPresented(NonagraMoveOutcome outcome)
    {
        if (outcome.Reached)
        {
            operatedCell = true;
        }
    }

    public bool CheckAfterSet(bool effect_play) => CheckAfterSet(effect_play, ControllerAutoFill);

    /// <summary>
    /// Judges the queued changes: the clue plates, then the rows and columns, of every line a change
    /// into or out of FILL touched, each line once; true when the board is solved.
    /// </summary>
    public bool CheckAfterSet(bool effect_play, bool auto_fill)
    {
        if (ReadyRules() is not { } r)
        {
            return false;
        }
        r.Judge(effect_play, auto_fill);
        return FinishJudging(true, effect_play);
    }

    /// <summary>Shows a judged outcome and follows it up: the plates' sound, then the clear or a pending life dialog.</summary>
    private bool FinishJudging(bool judged, bool effect_play)
    {
        NonagraMoveOutcome o = rules!.Outcome;
        bool solved = o.Solved;
        bool plateSound = o.PlateSound && effect_play;
        PresentOutcome();
        if (!judged)
        {
            return false;
        }
        if (plateSound)
        {
            SoundRequests.Instance?.PlaySe("AUTO_FILL");
            VibrationManager.PlayNortificationVibration();
        }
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

    public bool CheckAnswer(NonagraCell cell, int prev) => CheckAnswer(cell, prev, ControllerAutoFill);

    public bool CheckAnswer(NonagraCell cell, int prev, bool auto_fill)
    {
        if (ReadyRules() is not { } r)
        {
            return false;
        }
        bool solved = r.CheckAnswer(cell.PosX, cell.PosY, prev, auto_fill);
        PresentOutcome();
        return solved;
    }

    private bool IsSolved() => board.IsSolved;

    /// <summary>A right line becomes complete and, with auto fill, is brought to the solution directly, as the build does.</summary>
    private bool CheckAnswerLine(int num, bool column, bool auto_fill)
    {
        if (rules is null || (uint)num >= (uint)cellCount || !(column ? board.IsColumnRight(num) : board.IsRowRight(num)))
        {
            return false;
        }
        if (column)
        {
            board.SetCompleteColumn(num, true);
        }
        else
        {
            board.SetCompleteRow(num, true);
        }
        if (auto_fill)
        {
            (int x0, int x1, int y0, int y1) = column ? (num, num + 1, 0, cellCount) : (0, cellCount, num, num + 1);
            AutoFillAnswer(x0, x1, y0, y1, false, false);
        }
        return true;
    }

    public bool IsCompleteLineH(int pos) => board.IsCompleteRow(pos);

    public bool IsCompleteLineV(int pos) => board.IsCompleteColumn(pos);

    /// <summary>
    /// Brings a range to the solution: answer cells filled, wrong fills and empty cells crossed, misses
    /// kept. Recorded, it is a judged move of the rules; unrecorded (the board's build) each cell is set
    /// and judged directly.
    /// </summary>
    public int AutoFillAnswer(int start_x, int end_x, int start_y, int end_y, bool fill_only, bool recorde)
    {
        if (ReadyRules() is not { } r)
        {
            return 0;
        }
        if (recorde)
        {
            int changed = r.AutoFillAnswer(start_x, end_x, start_y, end_y, fill_only);
            PresentOutcome();
            return changed;
        }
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
                NonagraCell.Status target = cell.Answer ? NonagraCell.Status.FILL
                    : cell.State == NonagraCell.Status.FILL ? NonagraCell.Status.CROSS
                    : cell.State == NonagraCell.Status.MISS || fill_only ? NonagraCell.Status.INVALID
                    : NonagraCell.Status.CROSS;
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
        }
        if (count == 0)
        {
            CheckFill(start_x, start_y, false);
        }
        return count;
    }
}
