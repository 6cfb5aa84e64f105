/*
 * Switches one heart between full and lost: Activate shows the full image and hides the slot,
 * while Disappear plays a tween kept in seq that ends with the full image hidden.
 */
using Engine;

namespace Tovask;

/// <summary>One heart of the auto-check hearts row: a full heart over its empty slot.</summary>
public class NonagraHeart : Behaviour
{
    public Image? entityImage;
    public Image? backgroundImage;
    private int index;
    private bool isActive;
    private Sequence? seq;

    public Image? EntityImage => entityImage;

    public Image? BackgroundImage => backgroundImage;

    public int Index => index;

    public bool IsActive => isActive;

    public void Init(int index)
    {
        this.index = index;
        Activate();
    }

    public void Activate()
    {
        // Completing a running tween fires its OnComplete, which hides the heart, so this must
        // come before the images are switched on.
        if (seq is not null && seq.IsActive() && seq.IsPlaying())
        {
            seq.Complete();
        }
        seq = null;
        isActive = true;
        entityImage?.sceneObject.SetActive(true);
        backgroundImage?.sceneObject.SetActive(false);
    }

    public void Disappear()
    {
        // The state changes at once, while the joined tweens run on for 1 second (scale 0.7, fade
        // 1).
        isActive = false;
        if (entityImage is null)
        {
            return;
        }
        Image full = entityImage;
        seq = Tweens.Sequence();
        seq.OnStart(() => backgroundImage?.sceneObject.SetActive(true));
        seq.Append(full.transform.TweenScale(3f, 0.7f));
        seq.Join(full.TweenFade(0f, 1f));
        seq.OnComplete(() =>
        {
            full.sceneObject.SetActive(false);
            // Undoes the tripled scale and zero alpha for the next Activate.
            full.transform.localScale = Vector3.one;
            full.color = full.color.SetAlpha(1f);
        });
    }
}
