using System.Collections;
using Engine;

namespace Tovask;

/// <summary>A pointer hint that pulses: it swells to <see cref="animMaxScale"/>, snaps back and swells again every <see cref="animInterval"/> seconds until stopped.</summary>
public class FingerAnimation : Behaviour
{
    public Transform? finger;
    public Ease scaleAnimCurve = Ease.OutQuad;
    public float scaleAnimDuration = 1f;
    public float animInterval = 2f;
    public float animMaxScale = 1.5f;
    [NonSerialized]
    private Coroutine? scaleAnimCoroutine;
    [NonSerialized]
    private Tween? scaleAnimTweener;
    private Action? callback;

    /// <summary>Starts pulsing: at once on the first call, else after the interval; the callback runs after each pulse.</summary>
    public void StartAnimation(Action? callback, bool isFirstCall)
    {
        if (callback is not null)
        {
            this.callback = callback;
        }
        ResetData();
        if (sceneObject.activeInHierarchy)
        {
            scaleAnimCoroutine = StartCoroutine(Pulse(isFirstCall));
        }
    }

    public void StopAnimation() => ResetData();

    public void ResetData()
    {
        if (scaleAnimCoroutine is not null)
        {
            StopCoroutine(scaleAnimCoroutine);
            scaleAnimCoroutine = null;
        }
        scaleAnimTweener?.Kill();
        scaleAnimTweener = null;
        if (finger is not null)
        {
            finger.localScale = Vector3.one;
        }
    }

    private IEnumerator Pulse(bool isFirstCall)
    {
        if (!isFirstCall)
        {
            yield return new WaitForSeconds(animInterval);
        }
        if (finger is null)
        {
            yield break;
        }
        scaleAnimTweener = finger.TweenScale(animMaxScale, scaleAnimDuration).SetEase(scaleAnimCurve).OnComplete(() =>
        {
            scaleAnimTweener = null;
            callback.Call();
            StartAnimation(null, false);
        });
    }

    protected override void OnDestroy() => ResetData();
}
