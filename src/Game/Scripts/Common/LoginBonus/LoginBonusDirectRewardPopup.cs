/*
 * Wires the reward half's callbacks, opens the popup, then after a short wait runs the caller's
 * start step and the half's own animation.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>The direct-reward popup: a reward reserved by an earlier clear, granted on the home screen by the reward half alone.</summary>
public class LoginBonusDirectRewardPopup : LoginBonusDialog
{
    public LogboAchieveSecondHalf? secondHalf;
    public ParticleLimitArea[] loopParticles = Array.Empty<ParticleLimitArea>();
    public float waitFadeInSec = 0.1f;

    public void Show(Action? startCallback, Action? activateRewardCallback, Action? closeCallback)
    {
        FitLayout();
        secondHalf?.Init(() =>
        {
            // Particles start when the half activates the reward, not when the popup opens.
            StartAreas(loopParticles);
            activateRewardCallback.Call();
        }, () =>
        {
            // The caller's end step runs first, before the closing fade begins.
            closeCallback.Call();
            Close();
        });
        Open();
        StartCoroutine(StartAnim(startCallback));
    }

    public IEnumerator StartAnim(Action? startCallback)
    {
        yield return new WaitForSeconds(waitFadeInSec);
        // The manager's callback fades the screen back in, so the wait above passes while it is
        // still faded out.
        startCallback.Call();
        if (secondHalf is not null)
        {
            secondHalf.StartCoroutine(secondHalf.StartAnim());
        }
    }
}
