/*
 * Plays an entrance on the object's image by tweening from a hidden start back to the scale and
 * colour it had at first. TakeImage records those two values, and Play then starts the Scale and
 * Fade coroutines, which run side by side. A duration of 0 or less skips that half and leaves its
 * property untouched.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>Pops the image of its object in: its scale grows from nothing and its colour fades in, each after its own delay.</summary>
public class SpriteTweenAnim : Behaviour
{
    // Scene settings.
    public bool playOnEnable = true;
    public float scaleDuration;
    public float scaleDelaySec;
    public float fadeDuration;
    public float fadeDelaySec;

    private Image? image;
    private Vector3 scaleBase = Vector3.one;
    private Color colorBase = Color.white;
    private bool awakeFlag;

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
        if (scaleDuration > 0f)
        {
            StartCoroutine(Scale());
        }
        if (fadeDuration > 0f)
        {
            StartCoroutine(Fade());
        }
    }

    private IEnumerator Scale()
    {
        if (!image)
        {
            yield break;
        }
        image!.transform.localScale = Vector3.zero;
        if (scaleDelaySec > 0f)
        {
            yield return new WaitForSeconds(scaleDelaySec);
        }
        image.transform.TweenScale(scaleBase, scaleDuration);
    }

    private IEnumerator Fade()
    {
        if (!image)
        {
            yield break;
        }
        // The start is almost white and fully transparent, so the tween moves red, green and blue
        // towards colorBase along with the alpha.
        image!.color = new Color(0.99f, 0.99f, 0.99f, 0f);
        if (fadeDelaySec > 0f)
        {
            yield return new WaitForSeconds(fadeDelaySec);
        }
        image.TweenColor(colorBase, fadeDuration);
    }

    private void TakeImage()
    {
        // The base values are read only once, before any animation has changed them. Reading them
        // again on a later Play could pick up a zero scale or a transparent colour as the target.
        if (awakeFlag)
        {
            return;
        }
        image = GetComponent<Image>();
        if (image)
        {
            scaleBase = image!.transform.localScale;
            colorBase = image.color;
        }
        awakeFlag = true;
    }
}
