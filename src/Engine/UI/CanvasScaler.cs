namespace Engine;

/// <summary>Scales a canvas so its reference resolution fits the screen, blending width and height matching.</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, between blends logarithmically.</summary>
    public float matchWidthOrHeight { get; set; }
}
