namespace Engine;

/// <summary>Draws a texture, or part of it given by <see cref="uvRect"/>, over its rect.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? textureValue;
    private Rect uvRectValue = new(0f, 0f, 1f, 1f);
    private bool greyValue;

    public RawImage()
    {
        AllowReuse(typeof(RawImage));
    }

    public Texture2D? texture
    {
        get => textureValue;
        set => SetDrawn(ref textureValue, value);
    }

    /// <summary>The part of the texture shown, in texture fractions with y up; beyond 0..1 tiles when the texture repeats.</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set => SetDrawn(ref uvRectValue, value);
    }

    /// <summary>Draws the texture in greys (the locked look), as <see cref="Image.grey"/> does for sprites.</summary>
    public bool grey
    {
        get => greyValue;
        set
        {
            if (greyValue == value)
            {
                return;
            }
            greyValue = value;
            checksDrawnInputs = value;
            Changed();
        }
    }

    protected internal override void Populate(DrawList list, in UIDrawContext context)
    {
        Texture2D? t = greyValue ? textureValue?.GreyTwin() : textureValue;
        list.AddQuad(t, context.toScreen, context.rect, uvRectValue, DrawColor(context));
    }

    /// <summary>A grey image draws a twin of its texture that is refreshed when the texture changed.</summary>
    internal override bool DrawnInputsChanged() => greyValue && textureValue is not null && !textureValue.GreyTwinCurrent;
}
