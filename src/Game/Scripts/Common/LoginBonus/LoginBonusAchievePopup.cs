using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The achievement popup of a counted day that reaches a milestone: the streak half first, and after its
/// next button the reward half, which takes the streak half's place as that leaves, starts the ad-free period and closes the popup.
/// </summary>
public class LoginBonusAchievePopup : LoginBonusDialog
{
    public CanvasGroup? achieveBgCanvas;
    public LogboAchieveFirstHalf? firstHalf;
    public LogboAchieveSecondHalf? secondHalf;
    public ParticleSystem? bubbleParticle;
    public ParticleSystem? bubbleParticleDm;
    public ParticleLimitArea[] continuousParticles = Array.Empty<ParticleLimitArea>();
    public ParticleLimitArea[] loopParticles = Array.Empty<ParticleLimitArea>();
    public float waitFadeInSec = 0.1f;
    public float bgDuration = 0.5f;
    public float moveLeftDuration = 0.4f;

    /// <summary>How far the halves stand apart: one screen, measured in the popup's own units.</summary>
    public float screenWidth
    {
        get
        {
            CommonUI? ui = CommonUI.Instance;
            if (ui?.canvasScaler is { } scaler && scaler.MaybeTablet())
            {
                return ui.transform.rect.width;
            }
            if (aspectScaler is { } adapter && adapter.transform.localScale.x != 0f)
            {
                return adapter.transform.rect.width / adapter.transform.localScale.x;
            }
            return transform.rect.width;
        }
    }

    public void Show(Action? startCallback, Action? activateRewardCallback, Action? closeCallback)
    {
        Debug.Log("screenWidth = " + screenWidth + ", CommonUI width = " + (CommonUI.Instance?.transform.rect.width ?? 0f));
        FitLayout();
        if (achieveBgCanvas is not null)
        {
            achieveBgCanvas.alpha = 0f;
        }
        secondHalf?.transform.SetPosX(screenWidth);
        firstHalf?.Init(MoveLeftFirstHalf);
        secondHalf?.Init(activateRewardCallback, () =>
        {
            closeCallback.Call();
            Close();
        });
        Open();
        StartCoroutine(StartAnim(startCallback));
    }

    public IEnumerator StartAnim(Action? startCallback)
    {
        yield return new WaitForSeconds(waitFadeInSec);
        startCallback.Call();
        if (firstHalf is not null)
        {
            firstHalf.StartCoroutine(firstHalf.StartAnim(() =>
            {
                DoParticle();
                achieveBgCanvas?.TweenFade(1f, bgDuration);
            }, DoLoopParticle));
        }
    }

    public void DoParticle() => PlayBursts(bubbleParticle, bubbleParticleDm, continuousParticles);

    public void DoLoopParticle() => StartAreas(loopParticles);

    /// <summary>The streak half leaves to the left; the reward half stands in its place at once and begins.</summary>
    public void MoveLeftFirstHalf()
    {
        firstHalf?.transform.TweenLocalMoveX(-screenWidth, moveLeftDuration).SetEase(Ease.OutCubic);
        if (secondHalf is not null)
        {
            secondHalf.transform.SetPosX(0f);
            secondHalf.StartCoroutine(secondHalf.StartAnim());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        KillTweens(achieveBgCanvas, firstHalf?.transform, secondHalf?.transform);
    }
}
