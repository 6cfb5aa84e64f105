using Engine;

namespace Tovask;

/// <summary>
/// The rescue popup of a streak that missed exactly one day: over a dimmed screen a crying character, the
/// streak at stake on the progress bar, and two buttons: watch an advert to keep it, or decline.
/// </summary>
public class LoginBonusRestorePopup : LoginBonusDialog
{
    public const string RestoreTextId = "LOGBO_RESTORE_TEXT";

    public Transform? popup;
    public Image? bgImage;
    public Image? cryMonster;
    public Wobble? cryWobble;
    public Text? mainText;
    public LogboProgressController? logboProgressCtrl;
    public Button? showAdButton;
    public Button? cancelAdButton;
    public float bgFadeDuration = 0.2f;
    public float bgImageAlpha = 0.7f;
    public float waitOpenPopup = 0.5f;
    public float popupScaleDuration = 0.4f;
    public float firstTwist = 60f;
    public float sinValue = 10f;
    public float waitWaveInSec = 0.2f;
    public float waveInDuration = 0.5f;

    public void Show(Action? seeAdCallback, Action? cancelAdCallback)
    {
        Init();
        showAdButton?.onClick.AddListener(() => Choose(seeAdCallback));
        cancelAdButton?.onClick.AddListener(() => Choose(cancelAdCallback));
        int days = LoginBonusDataAgent.Instance?.ContinueLoginDays ?? 0;
        mainText.SetText(LogboText.Format(RestoreTextId, days));
        logboProgressCtrl?.InitProgress();
        logboProgressCtrl?.SetProgressBar(days);
        Open();
        StartCoroutine(Entrance());
    }

    public void Init()
    {
        FitLayout();
        if (bgImage is not null)
        {
            bgImage.color = new Color(0f, 0f, 0f, 0f);
        }
        if (popup is not null)
        {
            popup.localScale = Vector3.zero;
        }
        if (cryMonster is not null)
        {
            cryMonster.color = new Color(1f, 1f, 1f, 0f);
        }
        if (cryWobble is not null)
        {
            // The twist becomes a rocking that settles: half its degrees, at a quarter of its wave a second.
            cryWobble.amplitude = firstTwist * 0.5f;
            cryWobble.frequency = sinValue * 0.25f;
        }
        SetButtons(false);
    }

    public void OpenPopup()
    {
        sceneObject.SetActive(true);
        popup?.TweenScale(1f, popupScaleDuration).SetEase(Ease.InOutCubic);
        SoundRequests.Instance?.PlaySe("OPEN");
    }

    public void ClosePopup()
    {
        SoundRequests.Instance?.PlaySe("CLOSE");
        if (popup is null)
        {
            Destroy(sceneObject);
            return;
        }
        popup.TweenScale(0f, popupScaleDuration).SetEase(Ease.InOutCubic).OnComplete(() => Destroy(sceneObject));
    }

    private System.Collections.IEnumerator Entrance()
    {
        bgImage?.TweenFade(bgImageAlpha, bgFadeDuration);
        yield return new WaitForSeconds(waitOpenPopup);
        OpenPopup();
        yield return new WaitForSeconds(waitWaveInSec);
        SoundRequests.Instance?.PlaySe("LOGBO_RESTORE");
        cryMonster?.TweenFade(1f, waveInDuration).SetEase(Ease.Linear);
        if (cryWobble is { } wobble)
        {
            Tweens.To(() => wobble.amplitude, v => wobble.amplitude = v, 0f, waveInDuration).SetEase(Ease.OutQuad).SetTarget(wobble);
        }
        // The choice is offered once the panel stands.
        yield return new WaitForSeconds(Math.Max(popupScaleDuration - waitWaveInSec, 0f));
        SetButtons(true);
    }

    /// <summary>One choice only: both buttons go off at the first tap.</summary>
    private void Choose(Action? choice)
    {
        SetButtons(false);
        choice.Call();
        ClosePopup();
    }

    private void SetButtons(bool enabled)
    {
        if (showAdButton is not null)
        {
            showAdButton.interactable = enabled;
        }
        if (cancelAdButton is not null)
        {
            cancelAdButton.interactable = enabled;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        KillTweens(bgImage, popup, cryMonster, cryWobble);
    }
}
