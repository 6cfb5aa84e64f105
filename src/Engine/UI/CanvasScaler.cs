namespace Engine;

/// <summary>Scales a canvas so its reference resolution fits the screen, blending width and height matching.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, between blends logarithmically.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>
    /// The least height, in reference units, the layout is given (0: no limit). On screens wider than
    /// that allows, the scale drops until the height fits, and the canvas grows wider instead: the
    /// layout is shown whole and smaller, with room at its sides, rather than cut off at the bottom.
    /// </summary>
    public float minimumHeight { get; set; }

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
        float scale = MathF.Pow(2f, logW + (logH - logW) * m);
        return minimumHeight > 0f ? MathF.Min(scale, screenHeight / minimumHeight) : scale;
    }
}
