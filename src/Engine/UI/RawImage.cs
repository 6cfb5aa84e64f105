namespace Engine;

/// <summary>Draws a texture, or part of it given by <see cref="uvRect"/>, over its rect.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? textureValue;
    private Rect uvRectValue = new(0f, 0f, 1f, 1f);

    public RawImage()
    {
        AllowReuse(typeof(RawImage));
    }

    public Texture2D? texture
    {
        get => textureValue;
        set
        {
            textureValue = value;
            Changed();
        }
    }

    /// <summary>The part of the texture shown, in texture fractions with y up; beyond 0..1 tiles when the texture repeats.</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            uvRectValue = value;
            Changed();
        }
    }

    protected internal override void Populate(DrawList list, in UIDrawContext context) =>
        list.AddQuad(textureValue, context.toScreen, context.rect, uvRectValue, DrawColor(context));
}
