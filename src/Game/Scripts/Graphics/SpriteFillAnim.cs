/*
 * Animates the fill of the object's image with a tween sequence. Play, called by OnEnable when
 * playOnEnable is set, starts the Fill coroutine, which empties the image, waits, and then builds
 * the sequence. The sequence is kept in fillSequence so that the next run can kill it before
 * starting over.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>Fills the image of its object from 0 to fillAmount, once or over and over.</summary>
public class SpriteFillAnim : Behaviour
{
    // Scene settings.
    public bool playOnEnable = true;
    public bool loopFlag;
    public float fillAmount = 1f;
    public float duration = 1f;
    public float delaySec;

    private Image? image;
    private bool awakeFlag;
    private Sequence? fillSequence;

    protected override void Awake()
    {
        TakeImage();
    }

    protected override void OnEnable()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    public void Play()
    {
        TakeImage();
        StartCoroutine(Fill());
    }

    private IEnumerator Fill()
    {
        if (!image)
        {
            yield break;
        }
        // A new run replaces an endless one left from an earlier showing.
        fillSequence?.Kill();
        image!.fillAmount = 0f;
        if (delaySec > 0f)
        {
            yield return new WaitForSeconds(delaySec);
        }
        else
        {
            // Even without a delay the tween starts a frame later, after the image has been set to
            // empty.
            yield return null;
        }
        fillSequence = Tweens.Sequence();
        fillSequence.Append(image.TweenFillAmount(fillAmount, duration));
        fillSequence.SetTarget(image);
        if (loopFlag)
        {
            // A loop count of -1 repeats without end, and Restart makes each round begin from
            // empty again instead of running backwards.
            fillSequence.SetLoops(-1, LoopType.Restart);
        }
    }

    private void TakeImage()
    {
        // The lookup happens once, whether Awake or Play gets here first.
        if (!awakeFlag)
        {
            image = GetComponent<Image>();
            awakeFlag = true;
        }
    }
}
