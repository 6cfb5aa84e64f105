/*
 * Plays the opening part of the achievement popup as one timed sequence. Init has to run before
 * StartAnim: it stores the callback and puts the counter, panel and button in their starting
 * states. StartAnim is an iterator to be run as a coroutine; it hands the counting to the number
 * controller and the bar to the progress controller, and keeps them in step by waits alone. It
 * ends by unlocking the next button, whose press runs the stored callback.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The streak half of the achievement popup: the counter rolls in pink, the progress panel scales in,
/// the bar reaches the milestone and lights its marker, and the next button leads to the reward half.
/// </summary>
public class LogboAchieveFirstHalf : Behaviour
{
    public LogboNumberController? logboNumberCtrl;
    public Transform? progressPopup;
    public LogboProgressController? logboProgressCtrl;
    public CanvasGroup? buttonCanvasGroup;
    public Graphic? achieveImageJp;
    public Graphic? achieveImageEn;
    public Button? nextButton;
    public float waitAnimSec = 0.4f;
    /// <summary>
    /// Counted from the start of the roll, not its end. The number controller's default roll takes
    /// 1 + 0.2 + 0.2 = 1.4 seconds, so at 1.5 the number has settled before the panel opens.
    /// </summary>
    public float waitPopupSec = 1.5f;
    public float saclePopupDuration = 0.5f;
    public float delayPopupSeSec = 0.2f;
    public float waitBarAnimSec = 0.6f;
    public float waitAppearButtonSec = 0.9f;
    public float appearButtonDuration = 0.3f;
    private Action? closeCallback;

    public void Init(Action? closeCallback)
    {
        logboNumberCtrl?.InitNumber(true);
        logboProgressCtrl?.InitProgress();
        if (progressPopup is not null)
        {
            progressPopup.localScale = Vector3.zero;
        }
        if (buttonCanvasGroup is not null)
        {
            buttonCanvasGroup.alpha = 0f;
        }
        if (nextButton is not null)
        {
            nextButton.interactable = false;
        }
        bool jp = LanguageText.IsJP;
        achieveImageJp?.sceneObject.SetActive(jp);
        achieveImageEn?.sceneObject.SetActive(!jp);
        this.closeCallback = closeCallback;
    }

    public IEnumerator StartAnim(Action? particleAction, Action? loopParticleAction)
    {
        yield return new WaitForSeconds(waitAnimSec);
        // The particle action runs when the number lands, through the controller's callback; with
        // no controller it is not called.
        logboNumberCtrl?.DoRoll(particleAction);
        yield return new WaitForSeconds(waitPopupSec);
        ScaleInProgress();
        yield return new WaitForSeconds(waitBarAnimSec);
        loopParticleAction.Call();
        logboProgressCtrl?.DoAnimationProgressBar();
        yield return new WaitForSeconds(waitAppearButtonSec);
        buttonCanvasGroup?.TweenFade(1f, appearButtonDuration);
        yield return new WaitForSeconds(appearButtonDuration);
        if (nextButton is not null)
        {
            nextButton.interactable = true;
        }
    }

    public void ScaleInProgress()
    {
        if (progressPopup is null)
        {
            return;
        }
        // The target is the same object that OnDestroy hands to KillTweens, which ties the
        // sequence to this popup's lifetime.
        Tweens.Sequence()
            .Append(progressPopup.TweenScale(1f, saclePopupDuration).SetEase(Ease.InOutCubic))
            .InsertCallback(delayPopupSeSec, () => SoundRequests.Instance?.PlaySe("OPEN"))
            .SetTarget(progressPopup);
    }

    protected override void Start() => nextButton?.onClick.AddListener(OnNext);

    private void OnNext()
    {
        SoundRequests.Instance?.PlaySe("DECIDE");
        if (nextButton is not null)
        {
            // Locked before the callback so that a second press can't run it again.
            nextButton.interactable = false;
        }
        closeCallback.Call();
    }

    protected override void OnDestroy() => LoginBonusDialog.KillTweens(progressPopup, buttonCanvasGroup);
}
