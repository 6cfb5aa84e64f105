namespace Engine;

/// <summary>Scales a canvas so its reference resolution fits the screen, blending width and height matching.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, between blends logarithmically.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per reference unit for a screen size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (referenceResolution.x <= 0f || referenceResolution.y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }
        float logW = MathF.Log2(screenWidth / referenceResolution.x);
        float logH = MathF.Log2(screenHeight / referenceResolution.y);
        float m = Mathf.Clamp01(matchWidthOrHeight);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
