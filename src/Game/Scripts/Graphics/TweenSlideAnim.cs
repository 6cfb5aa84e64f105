using Engine;

namespace Tovask;

/// <summary>Slides its rect's anchored position to aimPos and back, for ever.</summary>
public class TweenSlideAnim : Behaviour
{
    // Scene settings.
    public Vector2 aimPos;
    public float duration = 1f;
    public Ease ease = Ease.InOutFlash;

    protected override void Awake()
    {
        transform.TweenAnchorPos(aimPos, duration).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }
}
