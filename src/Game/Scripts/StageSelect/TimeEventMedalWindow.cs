/*
 * Plays the medal window from first dimming to removal as one timed sequence. Open fills in the
 * texture and the texts and starts PlayOpen, a coroutine whose steps each wait for the tween or
 * pause before them; ShowName ends it and sets opened. OnSelectNext, attached to the button in
 * OnCreate, opens the medal list and hands over to PlayClose, which destroys the whole scene
 * object, so a window serves for one showing.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The window that celebrates an event's gold medal: the screen dims, a burst, the framed window scales
/// in and the medal bounces in with its name and the event's start date. Next leads to the medal list.
/// </summary>
public class TimeEventMedalWindow : CommonDialog
{
    public Transform? root;
    public Transform? windowRoot;
    public RawImage? medalImage;
    public Text? medalText;
    public Text? timeText;
    public SceneObject? congraObj;
    public Image? mask;
    public ParticleSystem? openEffect;
    public Button? nextButton;
    public float fadeDuration = 0.5f;
    public float openEffectWait = 1.5f;
    public float openMedalWaitSec = 0.5f;
    public float openWindowDuration = 0.3f;
    public float openWindowWaitSec = 0.5f;
    public float openMedalScale = 1.5f;
    public float openMedalDuration = 0.3f;
    public float openMedalBoundDuration = 1.6f;

    private bool opened;
    /// <summary>
    /// Set by the first accepted press and never cleared, so a second press during the closing
    /// tween can't open the medal list again.
    /// </summary>
    private bool closing;

    /// <summary>True once the medal has made its entrance and its name shows.</summary>
    public bool IsOpened => opened;

    protected override void OnCreate()
    {
        base.OnCreate();
        nextButton?.onClick.AddListener(OnSelectNext);
    }

    public void Open(TimeEventConfig.Medal medal)
    {
        root?.sceneObject.SetActive(true);
        // The data manager's event is used when the config has no current one; with neither,
        // timeText keeps the text it had.
        TimeEventData? ev = TimeEventConfig.Instance?.CurrentData ?? NonagraDataManager.Instance?.CurrentTimeEventData;
        if (medalImage)
        {
            medalImage!.texture = TimeEventConfig.GetMedalTexture(ev, medal);
        }
        medalText.SetText(TimeEventConfig.GetMedalName(medal, true));
        if (ev is not null)
        {
            bool jp = LanguageText.Instance?.IsJapanase ?? false;
            timeText.SetText(ev.OpenDate.ToString(jp ? "yyyy/M/d 〜" : "M/d/yyyy 〜", CultureInfo.InvariantCulture));
        }
        StartCoroutine(PlayOpen());
    }

    private IEnumerator PlayOpen()
    {
        if (mask)
        {
            // The mask's own colour, alpha included, is the end point of the fade, so it has to be
            // read before the alpha is set to 0.
            Color held = mask!.color;
            mask.color = new Color(held.r, held.g, held.b, 0f);
            Tween fade = mask.TweenColor(held, fadeDuration);
            while (fade.IsActive())
            {
                yield return null;
            }
        }
        SoundRequests.Instance?.PlaySe("DAILY_MONTH_CLEAR");
        openEffect?.Play();
        yield return new WaitForSeconds(openEffectWait);
        // Name and medal get their starting state before windowRoot is switched on, and windowRoot
        // starts at scale zero, so nothing shows at full size ahead of its entrance.
        medalText?.sceneObject.SetActive(false);
        if (medalImage)
        {
            medalImage!.transform.localScale = Vector3.zero;
        }
        if (windowRoot)
        {
            windowRoot!.localScale = Vector3.zero;
            windowRoot.sceneObject.SetActive(true);
        }
        yield return new WaitForSeconds(openMedalWaitSec);
        congraObj?.SetActive(true);
        if (windowRoot)
        {
            Tween grow = windowRoot!.TweenScale(1f, openWindowDuration).SetEase(Ease.OutBack);
            while (grow.IsActive())
            {
                yield return null;
            }
        }
        yield return new WaitForSeconds(openWindowWaitSec);
        if (medalImage)
        {
            // ShowName runs as the end callback of the bounce; without a medal image it is called
            // directly, so opened is set either way.
            medalImage!.transform.PlayBound(openMedalScale, openMedalDuration, openMedalBoundDuration, openMedalDuration, ShowName);
        }
        else
        {
            ShowName();
        }
    }

    private void ShowName()
    {
        medalText?.sceneObject.SetActive(true);
        opened = true;
    }

    /// <summary>Next: the medal list (on its event tab, as the event screen asked), and the window closes.</summary>
    public void OnSelectNext()
    {
        // Without a CommonUI the press is dropped before closing is set, so a later press can
        // still work.
        if (closing || CommonUI.Instance is not { } ui)
        {
            return;
        }
        closing = true;
        ui.OnSelectMedal();
        PlayClose();
    }

    public void PlayClose()
    {
        if (!windowRoot)
        {
            Destroy(sceneObject);
            return;
        }
        windowRoot!.TweenScale(0f, openWindowDuration).OnComplete(() =>
        {
            // Something else may have destroyed the window while the tween ran, so this is checked
            // before destroying it here.
            if (!IsDestroyed)
            {
                Destroy(sceneObject);
            }
        });
    }
}
