/*
 * Moves the tutorial's speech bubble from phase to phase. ActiveStep hands the phase to Setup,
 * which highlights the step image, fills the bubble from fukidasiDatas and starts the PlayMessage
 * coroutine. PlayMessage and Update share tapWait: the coroutine raises it and Update lowers it on
 * a tap once typing has stopped. playMessage stays true while a further text is still to come, and
 * both IsBusy and WaitMessageEnd read it to tell whether the bubble is done.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The tutorial's speech bubble and its step indicator: the texts of a phase type themselves out one
/// after another and move on with a tap once each has finished.
/// </summary>
public class NonagraTutorialOverlap : Behaviour
{
    public SceneObject? root;
    public SceneObject? stepRoot;
    public List<Image> stepImages = new();
    public Image? cleardImage;
    public Image? charaImage;
    public SceneObject? nextTextMark;
    public Image? fukidasi;
    public List<NonagraTutorialFukidasiData> fukidasiDatas = new();
    public MessagePlayer? messagePlayer;
    public TouchManager? touchManager;
    public Color activeColor = Color.white;
    public Color disableColor = Color.white;
    private Image? currentStep;
    private bool playMessage;
    private bool tapWait;
    /// <summary>
    /// Becomes true only after the tap that follows the last text of a phase with lastMark set;
    /// Setup clears it on each phase change.
    /// </summary>
    private bool lastTextFinish;
    private Coroutine? waitRoutine;
    private Coroutine? messageRoutine;

    public bool LastTextFinish => lastTextFinish;

    private bool Typing => messagePlayer is not null && messagePlayer.IsPlaying;

    private bool BubbleShown => fukidasi is not null && fukidasi.sceneObject.activeInHierarchy;

    /// <summary>
    /// The step indicator shows only for phases below 4, while the bubble depends on whether
    /// fukidasiDatas has an entry. The result is true even for a phase without one.
    /// </summary>
    public bool ActiveStep(int phase)
    {
        root?.SetActive(true);
        stepRoot?.SetActive(phase < 4);
        Setup(phase);
        return true;
    }

    public void ActiveCleard() => cleardImage?.sceneObject.SetActive(true);

    /// <summary>Once the bubble has no more text to type or tap through, shows the next mark and calls finish.</summary>
    public void ActiveNextTextMark(Action? finish)
    {
        // Drops an earlier wait first, so only the newest finish callback can run.
        Reset();
        waitRoutine = StartCoroutine(WaitMessageEnd(finish));
    }

    /// <summary>
    /// Typing counts only while the bubble is visible, so text running in a hidden bubble holds
    /// nobody up.
    /// </summary>
    public bool IsBusy() => playMessage || (BubbleShown && Typing);

    /// <summary>Stops the wait for the end of the bubble's text.</summary>
    public void Reset()
    {
        StopCoroutine(waitRoutine);
        waitRoutine = null;
    }

    protected override void Update()
    {
        // A tap during typing is ignored here, so it neither skips the text nor counts for the
        // next one.
        if (tapWait && !Typing && touchManager is not null && touchManager.IsTap)
        {
            tapWait = false;
        }
    }

    private void Setup(int phase)
    {
        if (phase >= 0 && phase < stepImages.Count)
        {
            if (currentStep is not null)
            {
                SetLook(currentStep, false);
            }
            currentStep = stepImages[phase];
            SetLook(currentStep, true);
        }
        cleardImage?.sceneObject.SetActive(false);
        nextTextMark?.SetActive(false);
        lastTextFinish = false;
        // The flags are cleared by hand because a stopped coroutine never reaches the code that
        // lowers them; a leftover playMessage would keep IsBusy true.
        playMessage = false;
        StopCoroutine(messageRoutine);
        messageRoutine = null;
        // A phase without data hides the bubble and leaves before any text is started.
        if (phase < 0 || phase >= fukidasiDatas.Count)
        {
            fukidasi?.sceneObject.SetActive(false);
            messagePlayer?.Restart();
            return;
        }
        NonagraTutorialFukidasiData data = fukidasiDatas[phase];
        string? first = data.textIds.Count > 0 ? data.textIds[0] : null;
        if (!string.IsNullOrEmpty(first))
        {
            messagePlayer?.SetBaseText(LanguageText.Get(first));
        }
        if (fukidasi is not null)
        {
            Vector3 p = fukidasi.transform.localPosition;
            fukidasi.transform.localPosition = new Vector3(p.x, data.posY, p.z);
            fukidasi.sceneObject.SetActive(true);
        }
        // A null sprite also disables the image component, so a later ActiveCleard shows no
        // picture for that phase.
        SetSprite(cleardImage, data.cleard);
        SetSprite(charaImage, data.chara);
        if (!string.IsNullOrEmpty(first))
        {
            messageRoutine = StartCoroutine(PlayMessage(data));
        }
    }

    private void SetLook(Image image, bool active)
    {
        // The label takes the opposite colour to its image, so it stands out in both states.
        image.color = active ? activeColor : disableColor;
        if (image.GetComponentInChildren<Text>() is { } text)
        {
            text.color = active ? disableColor : activeColor;
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.sprite = sprite;
            image.enabled = sprite is not null;
        }
    }

    private IEnumerator PlayMessage(NonagraTutorialFukidasiData data)
    {
        messagePlayer?.Play();
        // n is the index of the next text. With three texts, the first tap shows index 1 and n
        // becomes 2; the second shows index 2, n becomes 3, and both flags drop because 3 < 3 is
        // false.
        int n = 1;
        playMessage = tapWait = data.textIds.Count > 1;
        while (playMessage)
        {
            if (tapWait)
            {
                if (!Typing)
                {
                    nextTextMark?.SetActive(true);
                }
            }
            else
            {
                messagePlayer?.SetBaseText(LanguageText.Get(data.textIds[n]));
                messagePlayer?.Play();
                n++;
                playMessage = tapWait = n < data.textIds.Count;
                nextTextMark?.SetActive(false);
            }
            yield return null;
        }
        if (data.lastMark)
        {
            while (Typing)
            {
                yield return null;
            }
            nextTextMark?.SetActive(true);
            // playMessage is already false here, so this last tap does not keep IsBusy true; only
            // LastTextFinish reports it.
            tapWait = true;
            while (tapWait)
            {
                yield return null;
            }
            lastTextFinish = true;
        }
        messageRoutine = null;
    }

    private IEnumerator WaitMessageEnd(Action? finish)
    {
        while (playMessage || Typing)
        {
            yield return null;
        }
        nextTextMark?.SetActive(true);
        // Cleared before the callback, so a new wait started from within finish is not
        // overwritten.
        waitRoutine = null;
        finish.Call();
    }
}
