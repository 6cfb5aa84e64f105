namespace Engine;

/// <summary>Draws a texture, or part of it given by <see cref="uvRect"/>, over its rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions with y up; beyond 0..1 tiles when the texture repeats.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Populate(DrawList list, in UIDrawContext context) =>
        list.AddQuad(texture, context.toScreen, context.rect, uvRect, DrawColor(context));
}
