/*
 * Drives the main board from touches, on-screen buttons and keys. LateUpdate leads through
 * UpdateControl to UpdateTouch, and EntryAction commits the selected cells through the cell
 * manager as one undo group of the recorder. Key states are handed on together with the matching
 * on-screen button, and SetupButtonEvent wires the callbacks of the undo, redo and pad buttons.
 * The hintWait flag ties the parts together: while a hint plays, strokes, undo, redo and pen
 * changes are ignored. Init has to run before play, because it wires the buttons and sets the pen.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The main board's input: turns drags and taps into whole moves (one undo group each), and drives the
/// pen switch, the cursor pad, undo and redo and the hint button's animation.
/// </summary>
public class NonagraController : NonagraControlBase
{
    public NonagraCellManager? cellManager;
    public NonagraTouchMove? touchMove;
    public NonagraRecorder? recorder;
    public Animator? hintButtonAnim;
    public Text? hintText;
    public SceneObject? infinityImage;
    public SceneObject? rootButton;
    public ButtonController? undoButton;
    public ButtonController? redoButton;
    public ButtonController? upButton;
    public ButtonController? downButton;
    public ButtonController? rightButton;
    public ButtonController? leftButton;
    public Toggle? penToggle;
    /// <summary>
    /// True from the start of the hint coroutine until both the flash and the button animation have
    /// ended.
    /// </summary>
    private bool hintWait;
    private Action<NonagraRecorder.ActionType>? actionChangeCallback;
    /// <summary>
    /// Matters most for the pen toggle: AddListener appends, so wiring twice would run
    /// OnTapPenToggle twice for one flip.
    /// </summary>
    private bool buttonsWired;
    private readonly NonagraKeyButton keyUp = new();
    private readonly NonagraKeyButton keyDown = new();
    private readonly NonagraKeyButton keyLeft = new();
    private readonly NonagraKeyButton keyRight = new();
    private readonly NonagraKeyButton keyUndo = new();
    private readonly NonagraKeyButton keyRedo = new();
    private readonly NonagraKeyButton keyZoomIn = new();
    private readonly NonagraKeyButton keyZoomOut = new();

    public NonagraCellManager? CellManager => cellManager;

    public NonagraRecorder? Recorder => recorder;

    public bool IsHintWait => hintWait;

    public override void Init()
    {
        base.Init();
        SetupButtonEvent();
        // Makes no sound, but the change callback runs even if the pen was already filling, so a
        // listener set before Init learns the starting mode.
        SetActionMode(NonagraRecorder.ActionType.FILL, false);
        // One search of the scene (the board's ten thousand cells included) serves both.
        LoginBonusManager? bonus = LoginBonusManager.Find();
        UpdateInfinityMode(bonus);
        // The badge depends on whether the reward is running, so it has to be worked out again
        // when the reward closes. With no running reward nothing is registered.
        if (bonus is not null && bonus.IsActivatingLogboReward)
        {
            bonus.SetCloseLogboRewardCallback(UpdateInfinityMode);
        }
    }

    public override void Reset()
    {
        recorder?.Reset();
        touchMove?.Reset(2);
        // Comes after the recorder reset, so that the buttons reflect the state the reset left.
        UpdateButtonState();
        undoButton?.sceneObject.SetActive(!autoCollect);
        redoButton?.sceneObject.SetActive(!autoCollect);
        rootButton?.SetActive(true);
        TouchEnable = true;
    }

    public override void ReadyResult()
    {
        base.ReadyResult();
        rootButton?.SetActive(false);
    }

    /// <summary>
    /// The keys work the board's buttons as touches would, while the board takes input: the arrows the
    /// pad, Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, + and - the zoom buttons.
    /// </summary>
    protected override void Update()
    {
        if (!TouchEnable || touchManager is null || !touchManager.enabled)
        {
            return;
        }
        float dt = Time.deltaTime;
        // The key-down test is joined to the held test, so a modifier counts from the very frame
        // it goes down, and Ctrl and Z arriving in one frame still read as undo.
        bool ctrl = Key(KeyCode.LeftControl) || Key(KeyCode.RightControl) || Input.GetKeyDown(KeyCode.LeftControl) || Input.GetKeyDown(KeyCode.RightControl);
        bool shift = Key(KeyCode.LeftShift) || Key(KeyCode.RightShift) || Input.GetKeyDown(KeyCode.LeftShift) || Input.GetKeyDown(KeyCode.RightShift);
        // Holding Ctrl makes the arrows and zoom keys read as up, so shortcuts do not also move
        // the cursor or zoom.
        WorkKey(keyUp, upButton, !ctrl, KeyCode.UpArrow, dt);
        WorkKey(keyDown, downButton, !ctrl, KeyCode.DownArrow, dt);
        WorkKey(keyLeft, leftButton, !ctrl, KeyCode.LeftArrow, dt);
        WorkKey(keyRight, rightButton, !ctrl, KeyCode.RightArrow, dt);
        // Shift is excluded because Ctrl+Shift+Z belongs to redo; without this one chord would
        // trigger both.
        WorkKey(keyUndo, undoButton, ctrl && !shift, KeyCode.Z, dt);
        // Two chords share one key worker, so their down and held states are merged before the
        // update. Y works with or without Shift, Z needs it.
        bool redoDown = ctrl && (Input.GetKeyDown(KeyCode.Y) || (shift && Input.GetKeyDown(KeyCode.Z)));
        bool redoHeld = ctrl && (Key(KeyCode.Y) || (shift && Key(KeyCode.Z)));
        keyRedo.Update(redoButton, redoDown, redoHeld, dt);
        NonagraScaling? zoom = touchMove?.scaling;
        keyZoomIn.Update(zoom?.buttonZoomIn, !ctrl && (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.Plus)), !ctrl && (Key(KeyCode.Equals) || Key(KeyCode.Plus)), dt);
        keyZoomOut.Update(zoom?.buttonZoomOut, !ctrl && (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)), !ctrl && (Key(KeyCode.Minus) || Key(KeyCode.KeypadMinus)), dt);
    }

    private static bool Key(KeyCode key) => Input.GetKey(key);

    private static void WorkKey(NonagraKeyButton work, ButtonController? button, bool allowed, KeyCode key, float dt) =>
        work.Update(button, allowed && Input.GetKeyDown(key), allowed && Input.GetKey(key), dt);

    protected override void LateUpdate()
    {
        if (TouchEnable && !hintWait)
        {
            UpdateControl();
        }
    }

    /// <summary>
    /// Offers the frame's input to one consumer after another: a busy miss effect blocks it, then
    /// touchMove may claim it for moving the board, and what is left goes to the stroke handling.
    /// </summary>
    public void UpdateControl()
    {
        if (cellManage?.MissEffect is { } miss && miss.IsBusy())
        {
            return;
        }
        if (touchMove is not null && touchMove.UpdateTouch())
        {
            return;
        }
        // Taken after the early returns, so a frame claimed by a board move does not ask for the
        // pending tap.
        bool singleTap = touchMove is not null && touchMove.TakeSingleTap();
        bool dontMoving = touchMove is not null && touchMove.DontMoving;
        bool cursorSet = rootButton is null || rootButton.activeSelf;
        // UpdateTouch stands first in the condition because it has to run even when there is no
        // touchMove; its result only decides whether the board is moved by MoveOutside.
        if (UpdateTouch(singleTap, dontMoving, cursorSet) && touchMove is not null && cellManage?.Root is { } root)
        {
            touchMove.MoveOutside(root);
        }
    }

    public void SetupButtonEvent()
    {
        if (buttonsWired)
        {
            return;
        }
        buttonsWired = true;
        if (undoButton is not null)
        {
            undoButton.pressCallback = OnUndo;
            undoButton.releaseCallback = OnUndo;
        }
        if (redoButton is not null)
        {
            redoButton.pressCallback = OnRedo;
            redoButton.releaseCallback = OnRedo;
        }
        penToggle?.onValueChanged.AddListener(OnTapPenToggle);
        // Rows count downwards from the top, so up is -1 and down is +1.
        WirePad(upButton, 0, -1);
        WirePad(downButton, 0, 1);
        WirePad(rightButton, 1, 0);
        WirePad(leftButton, -1, 0);
    }

    private void WirePad(ButtonController? button, int ax, int ay)
    {
        if (button is not null)
        {
            // The trigger and press callbacks share one delegate, so either event moves the cursor
            // by the same single step.
            button.triggerCallback = () => AddCursorPos(ax, ay);
            button.pressCallback = button.triggerCallback;
        }
    }

    private void OnUndo()
    {
        if (!hintWait && recorder is not null)
        {
            recorder.Undo();
            UpdateButtonState();
        }
    }

    private void OnRedo()
    {
        if (!hintWait && recorder is not null)
        {
            recorder.Redo();
            UpdateButtonState();
        }
    }

    public void SetActionMode(NonagraRecorder.ActionType act, bool sound)
    {
        // The sound needs a real change of mode, while the callback below runs on each call, also
        // when the mode stays the same.
        if (act != actionMode)
        {
            actionMode = act;
            if (sound)
            {
                SoundRequests.Instance?.PlaySe(act == NonagraRecorder.ActionType.FILL ? "FILL" : "CROSS");
            }
        }
        actionChangeCallback.Call(actionMode);
    }

    public void OnTapPenToggle(bool isOn)
    {
        if (hintWait)
        {
            return;
        }
        // Toggle on means fill and off means cross.
        SetActionMode(isOn ? NonagraRecorder.ActionType.FILL : NonagraRecorder.ActionType.CROSS, true);
    }

    public void SetActionModeForce(NonagraRecorder.ActionType act) => SetActionMode(act, false);

    public void SetActionButtonEnable(bool enable)
    {
        if (penToggle is not null)
        {
            penToggle.enabled = enable;
        }
    }

    public void SetActionChangeCallback(Action<NonagraRecorder.ActionType>? callback) => actionChangeCallback = callback;

    public void UpdateButtonState()
    {
        if (recorder is null)
        {
            return;
        }
        // Has to be called after whatever changes the recorder's history, as Reset, OnUndo, OnRedo
        // and EntryAction do, or the buttons show an outdated state.
        undoButton?.GetComponent<ButtonSwitcher>()?.Set(recorder.CanUndo(), true);
        redoButton?.GetComponent<ButtonSwitcher>()?.Set(recorder.CanRedo(), true);
    }

    public void AddCursorPos(int ax, int ay)
    {
        if (cursor is null)
        {
            return;
        }
        // NonagraCursor.Init leaves the cursor hidden, so a pad press has to show it before moving
        // it. SetPosition clamps at the edges: from column 0, a step of -1 stays at column 0.
        cursor.SetActive(true);
        cursor.SetPosition(cursor.PosX + ax, cursor.PosY + ay, false);
    }

    public void UpdateHintButton(int hint) => hintText.SetText(hint.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void UpdateInfinityMode() => UpdateInfinityMode(LoginBonusManager.Find());

    private void UpdateInfinityMode(LoginBonusManager? bonus)
    {
        bool unlimited = bonus is not null && bonus.IsActivatingLogboReward;
        infinityImage?.SetActive(unlimited);
        // The badge shows either the unlimited mark or the count, never both on top of each other.
        hintText?.sceneObject.SetActive(!unlimited);
    }

    public void OnHint() => cellManager?.Hint();

    public void OnReset() => cellManager?.Reset();

    protected override void OnDestroy()
    {
        // Drops the callback so that the bonus manager does not call into this controller after it
        // is destroyed.
        LoginBonusManager.Find()?.ClearCloseLogboRewardCallback();
    }

    /// <summary>
    /// Commits the selection as one move, one undo group (the board's rules decide what it does, see
    /// <see cref="NonagraBoardRules.Commit"/>), and plays its feedback: the pen's sound for marks, one
    /// "SELECT" per erased cell.
    /// </summary>
    public override void EntryAction()
    {
        if (cellManager is null || recorder is null)
        {
            return;
        }
        cellManager.ActiveFirstTrace();
        if (selectCell.Count > 0)
        {
            // The group number advances before the commit, so that the records of this stroke fall
            // into a new group and are undone together.
            recorder.UpdateGroupNumber();
            NonagraMoveOutcome.CommitKind kind = cellManager.CommitSelection(selectCell, StrokeAction, selectMax, permit ??= CheckCellPermit, out int changed, out (int x, int y) last);
            // A stroke that changed nothing gives its group number back, so it does not use up an
            // undo step.
            if (changed == 0)
            {
                recorder.RevertGroupNumber();
            }
            foreach (NonagraCell cell in selectCell)
            {
                cell.SetDragFlag(false, false);
            }
            // A negative x means the commit gave no cell to move to, so the cursor stays where it
            // was.
            if (last.x >= 0)
            {
                cursor?.SetPosition(last.x, last.y, false);
            }
            PlayCommitFeedback(kind, changed, selectCell.Count > 1);
        }
        // Also runs for an empty selection; the cost is just a refresh of the two buttons.
        UpdateButtonState();
    }

    /// <summary>
    /// Keeps the delegate for CheckCellPermit after the first commit, so later moves do not
    /// allocate a new one.
    /// </summary>
    private Func<int, int, bool>? permit;

    /// <summary>
    /// Outcomes other than Marked and Erased stay silent.
    /// </summary>
    private void PlayCommitFeedback(NonagraMoveOutcome.CommitKind kind, int changed, bool line)
    {
        if (kind == NonagraMoveOutcome.CommitKind.Marked)
        {
            SoundRequests.Instance?.PlaySe(StrokeAction == NonagraRecorder.ActionType.FILL ? "FILL" : "CROSS");
            VibrationManager.PlayLightShortVibration();
            return;
        }
        if (kind == NonagraMoveOutcome.CommitKind.Erased)
        {
            // A line plays one per erased cell, a single cell its one.
            for (int i = 0; i < (line ? changed : 1); i++)
            {
                SoundRequests.Instance?.PlaySe("SELECT");
                VibrationManager.PlayVeryLightShortVibration();
            }
        }
    }

    /// <summary>
    /// Returns at once; the hint itself is applied later by the coroutine. The hint argument is the
    /// count the badge shows afterwards, and line and xline choose the plate that flashes.
    /// </summary>
    public void PlayHintAnim(int hint, int line, bool xline) => StartCoroutine(PlayHintAnimWait(hint, line, xline));

    /// <summary>
    /// Plays the hint flash and the button animation. The hint is applied once the flash reaches half
    /// time, and at the latest when the flash ends (at once when there is none to play), so a flash that
    /// is cut short never leaves a hint unapplied.
    /// </summary>
    private IEnumerator PlayHintAnimWait(int hint, int line, bool hline)
    {
        // Set before the first yield, so input is blocked from the moment the coroutine starts.
        hintWait = true;
        NonagraPlateEffect? effect = plateManager?.PlayEffect(line, hline, NonagraPlateEffect.EffectType.HINT, true);
        bool applied = false;
        if (effect is null)
        {
            cellManager?.ApplyHint();
            applied = true;
        }
        if (hintButtonAnim is not null)
        {
            hintButtonAnim.enabled = true;
            hintButtonAnim.Play("Play", 0, 0f);
        }
        bool waitEffect = effect is not null;
        bool waitButton = hintButtonAnim is not null;
        // With no button animation to wait for, the count changes now; otherwise it changes when
        // the animation ends.
        if (!waitButton)
        {
            UpdateHintButton(hint);
        }
        // Play takes effect when the animator next updates, so testing the state in this same
        // frame could see the old state and end the wait too early.
        yield return null;
        while (true)
        {
            if (waitEffect)
            {
                // The applied flag keeps the hint from being applied again on later frames, since
                // the time stays past 0.5 until the flash ends.
                if (!applied && effect!.GetAnimTime() >= 0.5f)
                {
                    cellManager?.ApplyHint();
                    applied = true;
                }
                if (!effect!.IsPlaying())
                {
                    // Covers a flash that stops before the half-time test succeeds, for example
                    // one last seen at 0.4 and found finished on the next frame.
                    if (!applied)
                    {
                        cellManager?.ApplyHint();
                        applied = true;
                    }
                    effect.Hide();
                    waitEffect = false;
                }
            }
            // Leaving the "Play" state is the sign that the button animation is over; the animator
            // is then switched off until the next hint.
            if (waitButton && !hintButtonAnim!.GetCurrentAnimatorStateInfo(0).IsName("Play"))
            {
                hintButtonAnim.enabled = false;
                UpdateHintButton(hint);
                waitButton = false;
            }
            // The flash and the button may end in either order, and input returns once both are
            // done. If neither exists, this is reached one frame after the start.
            if (!waitEffect && !waitButton)
            {
                hintWait = false;
                yield break;
            }
            yield return null;
        }
    }
}
