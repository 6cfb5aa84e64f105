/*
 * Feeds strokes on a one-row practice board to its cell manager. LateUpdate polls touches while
 * TouchEnable is set; EntryAction commits the cells in selectCell, clears their drag flags, moves
 * the cursor and passes the result to PlayFeedback. Start has to run first, because it stores the
 * typed manager that EntryAction works on.
 */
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
        // Any other kind of manager leaves this null, and EntryAction then does nothing.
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

    private string PenSound => StrokeAction == NonagraRecorder.ActionType.CROSS ? "CROSS" : "FILL";

    /// <summary>Commits the stroke through the board's practice rule and plays its feedback; nothing is recorded for undo.</summary>
    public override void EntryAction()
    {
        if (cellLines is null)
        {
            return;
        }
        // A finished row takes no more strokes, but the drag flags still have to be cleared or the
        // cells would stay marked as dragged.
        if (cellLines.IsComplete)
        {
            foreach (NonagraCell cell in selectCell)
            {
                cell.SetDragFlag(false, false);
            }
            return;
        }
        cellLines.ActiveFirstTrace();
        if (selectCell.Count > 0)
        {
            NonagraMoveOutcome.CommitKind kind = cellLines.CommitSelection(selectCell, StrokeAction, selectMax, out bool lineDone, out (int x, int y) last);
            foreach (NonagraCell cell in selectCell)
            {
                cell.SetDragFlag(false, false);
            }
            // A negative x means the commit gave no cell to move to, so the cursor stays put.
            if (last.x >= 0)
            {
                cursor?.SetPosition(last.x, last.y, false);
            }
            PlayFeedback(kind, lineDone);
        }
        cellLines.CheckComplete();
    }

    private void PlayFeedback(NonagraMoveOutcome.CommitKind kind, bool lineDone)
    {
        if (kind == NonagraMoveOutcome.CommitKind.Erased)
        {
            SoundRequests.Instance?.PlaySe("SELECT");
            VibrationManager.PlayVeryLightShortVibration();
            return;
        }
        if (kind != NonagraMoveOutcome.CommitKind.Marked)
        {
            return;
        }
        // A completed line gets its own vibration instead of the light one, and its sound plays in
        // addition to the pen sound below.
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
    }
}
