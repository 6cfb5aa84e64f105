/*
 * Builds property tweens: each method wraps a getter and a setter in lambdas, hands them to
 * Tweens.To or ToAngles, and tags the result with SetTarget. The tween registers itself with the
 * current host's manager, so it runs without further calls, and the start value is read on its
 * first step, not here. The target lets Tweens.Kill and IsTweening find the tween, and ends it
 * quietly once the object is destroyed; calling SetTarget again replaces that link.
 */
namespace Engine;

/// <summary>Tween shortcuts on transforms, graphics, images and canvas groups; the target is the object tweened.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Reads only x but writes all three axes, so a non-uniform scale becomes uniform at the first
    /// write: (2, 1, 1) continues from 2 on every axis.
    /// </summary>
    public static Tween TweenScale(this Transform t, float endValue, float duration) => Tweens.To(() => t.localScale.x, v => t.localScale = new Vector3(v, v, v), endValue, duration).SetTarget(t);
    public static Tween TweenScale(this Transform t, Vector3 endValue, float duration) => Tweens.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);
    /// <summary>
    /// The setter rereads y and z at each write, so tweens of other axes can run alongside without
    /// undoing each other.
    /// </summary>
    public static Tween TweenScaleX(this Transform t, float endValue, float duration) => Tweens.To(() => t.localScale.x, v => t.localScale = new Vector3(v, t.localScale.y, t.localScale.z), endValue, duration).SetTarget(t);
    public static Tween TweenMove(this Transform t, Vector3 endValue, float duration) => Tweens.To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);
    /// <summary>
    /// The end value is absolute: from x = 2 to 5 the change is 3, so an eased fraction of 0.5
    /// gives 3.5.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float endValue, float duration) => Tweens.To(() => t.position.x, v => t.position = new Vector3(v, t.position.y, t.position.z), endValue, duration).SetTarget(t);
    public static Tween TweenMoveY(this Transform t, float endValue, float duration) => Tweens.To(() => t.position.y, v => t.position = new Vector3(t.position.x, v, t.position.z), endValue, duration).SetTarget(t);
    public static Tween TweenLocalMove(this Transform t, Vector3 endValue, float duration) => Tweens.To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);
    public static Tween TweenLocalMoveX(this Transform t, float endValue, float duration) => Tweens.To(() => t.localPosition.x, v => t.localPosition = new Vector3(v, t.localPosition.y, t.localPosition.z), endValue, duration).SetTarget(t);
    public static Tween TweenLocalMoveY(this Transform t, float endValue, float duration) => Tweens.To(() => t.localPosition.y, v => t.localPosition = new Vector3(t.localPosition.x, v, t.localPosition.z), endValue, duration).SetTarget(t);
    public static Tween TweenAnchorPos(this Transform t, Vector2 endValue, float duration) => Tweens.To(() => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration).SetTarget(t);
    public static Tween TweenAnchorPosX(this Transform t, float endValue, float duration) => Tweens.To(() => t.anchoredPosition.x, v => t.anchoredPosition = new Vector2(v, t.anchoredPosition.y), endValue, duration).SetTarget(t);
    public static Tween TweenAnchorPosY(this Transform t, float endValue, float duration) => Tweens.To(() => t.anchoredPosition.y, v => t.anchoredPosition = new Vector2(t.anchoredPosition.x, v), endValue, duration).SetTarget(t);

    /// <summary>Rotates to Euler angles by the shortest way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endValue, float duration) => Tweens.ToAngles(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration).SetTarget(t);

    public static Tween TweenColor(this Graphic g, Color endValue, float duration) => Tweens.To(() => g.color, v => g.color = v, endValue, duration).SetTarget(g);
    /// <summary>
    /// Rereads red, green and blue at each write and replaces only alpha. TweenColor writes alpha
    /// too, so when both run on their own, the one created later steps last and decides it.
    /// </summary>
    public static Tween TweenFade(this Graphic g, float endAlpha, float duration) => Tweens.To(() => g.color.a, v => g.color = new Color(g.color.r, g.color.g, g.color.b, v), endAlpha, duration).SetTarget(g);
    public static Tween TweenFillAmount(this Image i, float endValue, float duration) => Tweens.To(() => i.fillAmount, v => i.fillAmount = v, endValue, duration).SetTarget(i);
    /// <summary>
    /// The target is the group itself, so killing by a graphic does not stop this fade.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup g, float endAlpha, float duration) => Tweens.To(() => g.alpha, v => g.alpha = v, endAlpha, duration).SetTarget(g);
}
