using Engine;

namespace Tovask;

/// <summary>Widens the scroll view of a horizontal snap list under a shrunk <see cref="AspectScaler"/>.</summary>
public class AdjustWidthScrollSnap : Behaviour
{
    public AspectScaler? aspectScaler;
    public Transform? scrollViewRect;
    private float? baseWidth;

    protected override void Awake()
    {
        aspectScaler?.SetScale();
        AdjustWidth();
    }

    /// <summary>Width = the width before the first adjustment ÷ the scale, so repeated calls do not drift.</summary>
    public void AdjustWidth()
    {
        if (!aspectScaler || scrollViewRect is null)
        {
            return;
        }
        aspectScaler!.SetScale();
        baseWidth ??= scrollViewRect.rect.width;
        float scale = aspectScaler.Scale;
        scrollViewRect.SetSizeWithCurrentAnchors(0, scale < 1f ? baseWidth.Value / scale : baseWidth.Value);
    }
}
