/*
 * Show puts the animated parts into their hidden starting state, opens the dialog and runs
 * StartAnim, a coroutine whose waits alone fix the order of the steps. Each wait is counted from
 * the start of the step before it, so lengthening a tween without the wait that follows makes
 * steps overlap. The close callback is stored by Show and used by OnClose once the button has
 * become interactable.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The progress popup of a counted day that reaches no milestone: the day counter rolls to the new streak,
/// the progress panel scales in and its bar grows, then the close button fades in.
/// </summary>
public class LoginBonusPopup : LoginBonusDialog
{
    public LogboNumberController? logboNumberCtrl;
    public Transform? progressPopup;
    public LogboProgressController? logboProgressCtrl;
    public CanvasGroup? buttonCanvasGroup;
    public ParticleSystem? bubbleParticle;
    public ParticleSystem? bubbleParticleDm;
    public ParticleLimitArea[] continuousParticles = Array.Empty<ParticleLimitArea>();
    public Graphic? challengeImageJp;
    public Graphic? challengeImageEn;
    public Button? closeButton;
    public float waitFadeInSec = 0.1f;
    public float waitAnimSec = 0.4f;
    public float waitPopupSec = 1.3f;
    public float saclePopupDuration = 0.5f;
    public float waitBarAnimSec = 0.6f;
    public float waitAppearButtonSec = 0.4f;
    public float appearButtonDuration = 0.3f;
    private Action? closeCallback;

    public void Show(Action? startCallback, Action? closeCallback)
    {
        FitLayout();
        logboNumberCtrl?.InitNumber(false);
        logboProgressCtrl?.InitProgress();
        if (progressPopup is not null)
        {
            progressPopup.localScale = Vector3.zero;
        }
        if (buttonCanvasGroup is not null)
        {
            buttonCanvasGroup.alpha = 0f;
        }
        if (closeButton is not null)
        {
            // Fading to zero alpha only hides the button; this is what holds back a press until
            // StartAnim reaches its end.
            closeButton.interactable = false;
        }
        bool jp = LanguageText.IsJP;
        challengeImageJp?.sceneObject.SetActive(jp);
        challengeImageEn?.sceneObject.SetActive(!jp);
        this.closeCallback = closeCallback;
        Open();
        StartCoroutine(StartAnim(startCallback));
    }

    /// <summary>
    /// With the default fields the start callback runs at 0.1 s, the roll at 0.5, the panel at 1.8,
    /// the bar at 2.4 and the button fade at 2.8, and the button reacts from 3.1. The panel's 0.5 s
    /// scale thus ends just before the bar grows.
    /// </summary>
    public IEnumerator StartAnim(Action? startCallback)
    {
        yield return new WaitForSeconds(waitFadeInSec);
        startCallback.Call();
        yield return new WaitForSeconds(waitAnimSec);
        // The bursts go along as a callback, which leaves their timing to the number controller.
        logboNumberCtrl?.DoRoll(DoParticle);
        yield return new WaitForSeconds(waitPopupSec);
        ScaleInProgress();
        yield return new WaitForSeconds(waitBarAnimSec);
        logboProgressCtrl?.DoAnimationProgressBar();
        yield return new WaitForSeconds(waitAppearButtonSec);
        buttonCanvasGroup?.TweenFade(1f, appearButtonDuration);
        yield return new WaitForSeconds(appearButtonDuration);
        if (closeButton is not null)
        {
            closeButton.interactable = true;
        }
    }

    public void DoParticle() => PlayBursts(bubbleParticle, bubbleParticleDm, continuousParticles);

    public void ScaleInProgress() => progressPopup?.TweenScale(1f, saclePopupDuration).SetEase(Ease.InOutCubic);

    protected override void Start() => closeButton?.onClick.AddListener(OnClose);

    private void OnClose()
    {
        PressClose(closeButton, closeCallback);
        Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The scale and fade may still be running when the popup goes, and must not keep writing
        // to its parts.
        KillTweens(progressPopup, buttonCanvasGroup);
    }
}
