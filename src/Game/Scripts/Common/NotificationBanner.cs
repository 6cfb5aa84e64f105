using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The banner that slides in with an in-app message, stays <see cref="displayTime"/> seconds (a tap hides
/// it sooner) and slides out. It waits for a running fade first, and lives across scene loads, so a banner
/// shown as a puzzle is left finishes over the next screen. One banner at a time: a second
/// <see cref="Show"/> while one is up is refused.
/// </summary>
public class NotificationBanner : Behaviour
{
    public const string ResourceName = "NotificationBanner";
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    private static readonly HostLocal<NotificationBanner?> kept = new();

    public Transform? banner;
    public Animator? animator;
    public Text? title;
    public Text? message;
    public float displayTime = 5f;
    public NotificationBannerAnimatorStateMachineBehaviour? hideStateBehaviour;

    [NonSerialized]
    public bool isShowing;
    [NonSerialized]
    public bool isPlayingHide;
    [NonSerialized]
    public bool isHideAnimationComplete = true;
    [NonSerialized]
    public float initAnchorPositionY;
    [NonSerialized]
    public Action HideCallback = () => { };
    [NonSerialized]
    private Action? externalCallback;
    [NonSerialized]
    private Coroutine? showRoutine;

    /// <summary>The kept banner, else the scene's, else one made from its resource template.</summary>
    public static NotificationBanner? Instance
    {
        get
        {
            return SceneInstance.FindOrMake(kept, ResourceName);
        }
    }

    public bool IsShowing => isShowing;

    protected override void Awake()
    {
        SceneInstance.Register(kept, this, SceneInstance.Rule.NewestWins);
        DontDestroyOnLoad(sceneObject);
        initAnchorPositionY = banner?.anchoredPosition.y ?? 0f;
        isShowing = false;
        isPlayingHide = false;
        isHideAnimationComplete = true;
        HideCallback = () => { };
        banner?.sceneObject.SetActive(false);
    }

    /// <summary>Slides the banner in with the texts; false while a banner is up.</summary>
    public bool Show(string title, string message, Action? externalCallback)
    {
        if (isShowing || banner is null || banner.sceneObject.activeSelf)
        {
            return false;
        }
        SetY(initAnchorPositionY);
        if (this.title is not null)
        {
            this.title.text = title;
        }
        if (this.message is not null)
        {
            this.message.text = message;
        }
        this.externalCallback = externalCallback;
        banner.sceneObject.SetActive(true);
        isShowing = true;
        showRoutine = StartCoroutine(PlayShow());
        return true;
    }

    public void Hide()
    {
        if (isPlayingHide || !isShowing || banner is null || !banner.sceneObject.activeSelf)
        {
            return;
        }
        isPlayingHide = true;
        if (showRoutine is not null)
        {
            StopCoroutine(showRoutine);
            showRoutine = null;
        }
        StartCoroutine(PlayHide());
    }

    /// <summary>The banner's own button.</summary>
    public void OnClickBanner() => Hide();

    public void EndHideAnimation() => isHideAnimationComplete = true;

    private IEnumerator PlayShow()
    {
        if (hideStateBehaviour is not null)
        {
            hideStateBehaviour.callback = EndHideAnimation;
        }
        while (FadeManager.Instance is { } fade && fade.IsFade())
        {
            yield return null;
        }
        animator?.Play(ShowTrigger);
        yield return new WaitForSeconds(displayTime);
        showRoutine = null;
        Hide();
    }

    private IEnumerator PlayHide()
    {
        while (FadeManager.Instance is { } fade && fade.IsFade())
        {
            yield return null;
        }
        isHideAnimationComplete = false;
        if (animator is not null && animator.HasState(HideTrigger))
        {
            animator.Play(HideTrigger);
        }
        else
        {
            isHideAnimationComplete = true;
        }
        while (!isHideAnimationComplete)
        {
            yield return null;
        }
        Finish();
    }

    private void Finish()
    {
        if (hideStateBehaviour is not null)
        {
            hideStateBehaviour.callback = null;
        }
        Action hidden = HideCallback;
        HideCallback = () => { };
        hidden();
        Action? end = externalCallback;
        externalCallback = null;
        end.Call();
        isShowing = false;
        isPlayingHide = false;
        banner?.sceneObject.SetActive(false);
        SetY(initAnchorPositionY);
    }

    // A banner removed while up still tells its owner that it has ended.
    protected override void OnDestroy()
    {
        if (isShowing)
        {
            Action? end = externalCallback;
            externalCallback = null;
            isShowing = false;
            end.Call();
        }
        if (kept.Value == this)
        {
            kept.Value = null;
        }
    }

    private void SetY(float y)
    {
        if (banner is not null)
        {
            banner.anchoredPosition = new Vector2(banner.anchoredPosition.x, y);
        }
    }
}
