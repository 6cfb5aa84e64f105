using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The board phases of the tutorial: each phase masks the board down to its permitted cells, keeps
/// all of its moves in one undo group, and goes on by its goal, a tap, a pen switch or its Next button.
/// </summary>
public class NonagraTutorialPlayable : Behaviour
{
    public NonagraTutorial? tutorial;
    public NonagraTutorialStep? tutorialStep;
    public NonagraTutorialOverlap? overlap;
    public NonagraCellManager? cellManager;
    public NonagraController? controller;
    public TouchManager? touchManager;
    public List<Transform> tapInvalids = new();
    public List<PlayableStepData> datas = new();
    private PlayableStepData? currentStep;
    private int prevRecordCount;
    private bool prevRevert;
    private Coroutine? waitRoutine;

    public PlayableStepData? CurrentStep => currentStep;

    private NonagraRecorder? Recorder => controller?.Recorder;

    /// <summary>Records in force, undone ones left out: what a phase's moves add to.</summary>
    private static int InForce(NonagraRecorder r) => r.RecordDataCount - r.RecordNum;

    private PlayableStepData? Record(int phase)
    {
        int i = phase - (int)NonagraTutorial.Phase.P2_STEP1;
        return i >= 0 && i < datas.Count ? datas[i] : null;
    }

    /// <summary>Enters the board phase of the number; false when the phase has no board record.</summary>
    public bool ActiveStep(int phase)
    {
        PlayableStepData? record = Record(phase);
        prevRevert = phase > (int)NonagraTutorial.Phase.P2_STEP1 && Record(phase - 1) is { playable: true };
        StopWait();
        Image? mask = cellManager?.MaskImage;
        if (record is null)
        {
            mask?.sceneObject.SetActive(false);
            tutorialStep?.SetNextButtonActive(true);
        }
        else
        {
            Enter(record, mask);
        }
        if (cellManager?.Cursor is { } cursor)
        {
            cursor.SetActive(false);
        }
        if (currentStep != record)
        {
            // A phase left before its first touch would leave its touch hint standing over the next one.
            currentStep?.navi?.SetActive(false);
            currentStep?.naviHide?.SetActive(false);
        }
        currentStep = record;
        return record is not null;
    }

    private void Enter(PlayableStepData record, Image? mask)
    {
        if (mask is not null)
        {
            mask.sprite = record.mask;
            mask.raycastTarget = true;
            mask.sceneObject.SetActive(true);
        }
        if (controller is not null)
        {
            controller.PermitCell = record.permit;
            controller.SetActionButtonEnable(false);
        }
        cellManager?.ResetFirstTrace();
        if (Recorder is { } recorder)
        {
            if (record.playable)
            {
                recorder.GroupNumLock = false;
                recorder.GroupNum++;
                prevRecordCount = InForce(recorder);
            }
            recorder.GroupNumLock = true;
        }
        record.navi?.SetActive(true);
        record.naviHide?.SetActive(true);
        tutorialStep?.SetNextButtonEnable(record.playable, true);
        if (tutorialStep is not null)
        {
            tutorialStep.Navi = record.naviHide;
        }
        if (record.autoNextSec > 0f)
        {
            tutorialStep?.SetNextButtonActive(true);
            waitRoutine = StartCoroutine(EnableNextAfter(record.autoNextSec));
        }
        else if (record.messageWait)
        {
            overlap?.ActiveNextTextMark(StartWaitNextTap);
            tutorialStep?.SetNextButtonActive(false);
        }
        else if (record.waitAction != NonagraRecorder.ActionType.NONE)
        {
            WaitPen(record.waitAction, mask);
        }
        else
        {
            tutorialStep?.SetNextButtonActive(!record.playable);
        }
    }

    /// <summary>The phase goes on when the player switches the pen to the action; the pen starts on the other one.</summary>
    private void WaitPen(NonagraRecorder.ActionType action, Image? mask)
    {
        if (controller is not null)
        {
            if (controller.ActionMode == action)
            {
                SetPen(action == NonagraRecorder.ActionType.CROSS ? NonagraRecorder.ActionType.FILL : NonagraRecorder.ActionType.CROSS);
            }
            controller.SetActionChangeCallback(OnActionChange);
            controller.SetActionButtonEnable(true);
        }
        if (mask is not null)
        {
            mask.raycastTarget = false;
        }
        tutorialStep?.SetNextButtonActive(false);
    }

    private void OnActionChange(NonagraRecorder.ActionType action)
    {
        if (currentStep is not null && action == currentStep.waitAction)
        {
            tutorial?.OnNext();
        }
    }

    /// <summary>Switches the pen without sound, with the switch showing it (the pen's own event would not fire for it).</summary>
    internal void SetPen(NonagraRecorder.ActionType action)
    {
        if (controller is null)
        {
            return;
        }
        controller.SetActionModeForce(action);
        if (controller.penToggle is { } toggle && toggle.isOn != (action == NonagraRecorder.ActionType.FILL))
        {
            toggle.SetIsOnWithoutNotify(action == NonagraRecorder.ActionType.FILL);
            toggle.GetComponent<NonagraPenToggle>()?.SlideLever(toggle.isOn);
        }
    }

    /// <summary>Puts the pen back on filling for a later play, with no phase listening to it.</summary>
    internal void ResetPen()
    {
        controller?.SetActionChangeCallback(null);
        SetPen(NonagraRecorder.ActionType.FILL);
    }

    public bool CheckStepDone()
    {
        if (currentStep is not { playable: true } step || cellManager is null)
        {
            return false;
        }
        if (step.completeH >= 0 && !cellManager.IsCompleteLineH(step.completeH))
        {
            return false;
        }
        if (step.completeV >= 0 && !cellManager.IsCompleteLineV(step.completeV))
        {
            return false;
        }
        if (step.permitStateCheck && Recorder is { } recorder)
        {
            return cellManager.CheckPermitCellsState(step.permit, recorder.GetCellStatus(step.checkAction));
        }
        return true;
    }

    /// <summary>
    /// Takes back the current phase's moves (one undo group) and, when the phase before was played too,
    /// that phase's moves, so it starts over. The group number goes back to what the phase being
    /// re-entered expects, whatever the undo left in it.
    /// </summary>
    public void Revert()
    {
        if (Recorder is { } recorder)
        {
            int group = recorder.GroupNum;
            if (currentStep is { playable: true } && recorder.GroupNumLock)
            {
                if (prevRecordCount < InForce(recorder))
                {
                    recorder.Undo();
                }
                recorder.GroupNumLock = false;
                group = Math.Max(group - 1, 0);
            }
            if (prevRevert)
            {
                // Only that phase's own group: a phase that added nothing must not take an older one.
                if (InForce(recorder) > 0 && recorder.FromNewest(recorder.RecordNum).groupNum == group)
                {
                    recorder.Undo();
                }
                group = Math.Max(group - 1, 0);
            }
            recorder.GroupNum = group;
            controller?.UpdateButtonState();
        }
        StopWait();
    }

    public void StartWaitNextTap()
    {
        StopWait();
        waitRoutine = StartCoroutine(WaitNextTap());
    }

    private void StopWait()
    {
        StopCoroutine(waitRoutine);
        waitRoutine = null;
    }

    private IEnumerator EnableNextAfter(float sec)
    {
        yield return new WaitForSeconds(sec);
        waitRoutine = null;
        tutorialStep?.SetNextButtonEnable(true, true);
    }

    private IEnumerator WaitNextTap()
    {
        while (true)
        {
            if (touchManager is not null && touchManager.IsTap && !OnInvalidArea(touchManager.GetTouchCanvasPos()))
            {
                Debug.Log("WaitNextTap OnNext");
                waitRoutine = null;
                tutorial?.OnNext();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Within half its diagonal of one of the areas' centres, in canvas units.</summary>
    private bool OnInvalidArea(Vector2 tap)
    {
        Transform? canvas = touchManager?.rectCanvas;
        foreach (Transform area in tapInvalids)
        {
            if (!EngineObject.IsAlive(area) || canvas is null)
            {
                continue;
            }
            Rect r = area.rect;
            Vector3 centre = canvas.InverseTransformPoint(area.TransformPoint(new Vector3(r.center.x, r.center.y, 0f)));
            float scale = area.lossyScale.x / canvas.lossyScale.x;
            float reach = MathF.Sqrt(r.width * r.width + r.height * r.height) * scale / 2f;
            if (Vector2.Distance(tap, new Vector2(centre.x, centre.y)) <= reach)
            {
                return true;
            }
        }
        return false;
    }
}
