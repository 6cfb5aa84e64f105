using Engine;

namespace Tovask;

/// <summary>Widens an element again under a shrunk <see cref="AspectScaler"/>, so it still spans the screen.</summary>
public class AspectAdjustWidth : Behaviour
{
    public AspectScaler? aspectScaler;
    private float? baseWidth;

    protected override void Awake()
    {
        if (aspectScaler)
        {
            AdjustWidth();
        }
    }

    /// <summary>Width = the width it had before the first adjustment ÷ the scale, however often it is called.</summary>
    public void AdjustWidth()
    {
        if (!aspectScaler)
        {
            return;
        }
        aspectScaler!.SetScale();
        baseWidth ??= transform.rect.width;
        float scale = aspectScaler.Scale;
        transform.SetSizeWithCurrentAnchors(0, scale < 1f ? baseWidth.Value / scale : baseWidth.Value);
    }

    public void SetAspectScaler(AspectScaler scaler)
    {
        aspectScaler = scaler;
        AdjustWidth();
    }
}
