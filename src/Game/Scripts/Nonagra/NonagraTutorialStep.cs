/*
 * Plays one tutorial page in and governs its Next button. Play starts the Display coroutine, which
 * hides the parts, waits until the overlap has finished its text, then brings in the step image
 * and the practice board in turn. Next stays disabled until SetNextButtonEnable is called with
 * true, either by Display when autoNext is set or from outside, as NonagraTutorialPlayable does.
 * Reset stops both coroutines and makes the page ready for another Play.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// One page of the tutorial: a header strip with a step image, an optional one-row practice board, a
/// group of buttons and a Next button. Showing the page plays its parts in one after another.
/// </summary>
public class NonagraTutorialStep : Behaviour
{
    private static readonly Color ImageStartColor = new(0.99f, 0.99f, 0.99f, 0f);

    public NonagraCellLines? cellLines;
    public NonagraTutorialOverlap? overlap;
    public int stepNum;
    public Image? imageStep;
    public SceneObject? buttons;
    public ButtonSwitcher? nextButton;
    public bool autoNext;
    /// <summary>
    /// Replaces enabling Next with a timed press of it, autoNextAfterPlayWaitSec later.
    /// </summary>
    public bool autoNextAfterPlay;
    public float autoNextAfterPlayWaitSec = 1f;
    public SceneObject? navi;
    public float imageWaitSec = 1f;
    public float textSubWaitSec = 0.5f;
    public float cellWaitSec = 1f;
    private bool playing;
    private bool buttonsActive = true;
    private Coroutine? displayRoutine;
    private Coroutine? autoNextRoutine;
    private Color imageColor = Color.white;

    /// <summary>
    /// Settable so that a board phase can put its own hint here for HideNavi and Reset to act on.
    /// </summary>
    public SceneObject? Navi
    {
        get => navi;
        set => navi = value;
    }

    public bool IsPlaying => playing;

    protected override void Awake()
    {
        if (imageStep is not null)
        {
            // Kept because Display overwrites the image's colour with a transparent one and needs
            // the built colour as its fade target.
            imageColor = imageStep.color;
        }
    }

    public void Play()
    {
        if (!playing)
        {
            displayRoutine = StartCoroutine(Display());
        }
    }

    /// <summary>Brings the page back to rest: its board emptied, Next as it was built, the hint shown.</summary>
    public void Reset()
    {
        cellLines?.Reset();
        nextButton?.Set(nextButton.DefaultEnable, true);
        navi?.SetActive(true);
        StopCoroutine(displayRoutine);
        StopCoroutine(autoNextRoutine);
        displayRoutine = null;
        autoNextRoutine = null;
        // Display lowers this only when it runs to its end, so a stopped run needs it lowered here
        // or Play would do nothing.
        playing = false;
    }

    public void SetNextButtonEnable(bool enable, bool overlap_active)
    {
        // In this mode the button keeps its current state and the cleared picture is not shown. A
        // repeated call restarts the delay, so one press results.
        if (enable && autoNextAfterPlay)
        {
            StopCoroutine(autoNextRoutine);
            autoNextRoutine = StartCoroutine(PressNextAfter(autoNextAfterPlayWaitSec));
            return;
        }
        nextButton?.Set(enable, true);
        if (enable && overlap_active && overlap is not null)
        {
            overlap.ActiveCleard();
        }
    }

    public void SetNextButtonActive(bool active) => nextButton?.sceneObject.SetActive(active);

    /// <summary>
    /// Only stored; Display applies it the next time the page plays.
    /// </summary>
    public void SetButtonsActive(bool active) => buttonsActive = active;

    public void HideNavi() => navi?.SetActive(false);

    private IEnumerator PressNextAfter(float sec)
    {
        yield return new WaitForSeconds(sec);
        autoNextRoutine = null;
        // Raises the click event directly, so the Next listeners run as they would for a tap.
        nextButton?.Button?.onClick.Invoke();
    }

    private IEnumerator Display()
    {
        playing = true;
        cellLines?.sceneObject.SetActive(false);
        imageStep?.sceneObject.SetActive(false);
        if (buttons is not null)
        {
            buttons.SetActive(buttonsActive);
            if (buttonsActive && buttons.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 0f;
                group.TweenFade(1f, 1f);
            }
        }
        SetNextButtonEnable(false, false);
        if (overlap is not null)
        {
            // One frame passes before the first check, so text the overlap begins later in the
            // same frame is still waited for.
            yield return null;
            while (overlap.IsBusy())
            {
                yield return null;
            }
        }
        if (imageStep is not null)
        {
            imageStep.color = ImageStartColor;
            imageStep.sceneObject.SetActive(true);
            imageStep.TweenColor(imageColor, 1f);
            // The wait is separate from the one-second fade: an imageWaitSec of 0.5 brings the
            // board in while the image is still halfway through.
            yield return new WaitForSeconds(imageWaitSec);
        }
        if (cellLines is not null)
        {
            cellLines.sceneObject.SetActive(true);
            if (cellLines.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 0f;
                group.TweenFade(1f, 1f);
            }
            yield return new WaitForSeconds(cellWaitSec);
        }
        if (autoNext)
        {
            SetNextButtonEnable(true, false);
        }
        playing = false;
        displayRoutine = null;
    }
}
