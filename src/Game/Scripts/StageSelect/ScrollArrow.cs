using Engine;

namespace Tovask;

/// <summary>A page arrow that bounces sideways for as long as it exists.</summary>
public class ScrollArrow : Behaviour
{
    public Transform? arrow;
    public float anchorPosX;
    public float duration = 0.5f;
    public Ease ease = Ease.InOutFlash;

    protected override void Awake()
    {
        arrow?.TweenAnchorPosX(anchorPosX, duration).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }
}
