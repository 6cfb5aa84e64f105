namespace Engine;

/// <summary>Draws a texture, or part of it given by <see cref="uvRect"/>, over its rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
