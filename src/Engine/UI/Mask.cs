namespace Engine;

/// <summary>Clips the drawing (and pointer hits) of its children to its rect.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the masking graphic itself is drawn.</summary>
    public bool showMaskGraphic { get; set; } = true;
}
