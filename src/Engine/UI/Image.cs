namespace Engine;

/// <summary>Draws a sprite (or a plain colour without one) over its rect: simple, sliced or filled.</summary>
public class Image : Graphic
{
    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 = left/bottom (or the start angle for radial), 1 = right/top.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public float fillAmount { get; set; } = 1f;
    public bool preserveAspect { get; set; }

    /// <summary>Draws the sprite in greys (the locked look).</summary>
    public bool grey { get; set; }

    /// <summary>Sets the rect size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            transform.sizeDelta = sprite.rect.size;
        }
    }

    protected internal override void Populate(DrawList list, in UIDrawContext context)
    {
        Rect r = context.rect;
        Color32 c = DrawColor(context);
        Sprite? s = sprite;
        Texture2D? texture = null;
        Rect uv = new(0f, 0f, 1f, 1f);
        if (s is not null)
        {
            texture = grey ? s.texture.GreyTwin() : s.texture;
            uv = s.uv;
            if (preserveAspect && type != ImageType.Sliced)
            {
                r = SpriteMesh.PreserveAspect(r, s.rect.size, transform.pivot);
            }
        }
        switch (type)
        {
            case ImageType.Sliced when s is not null && s.border != Vector4.zero:
                SpriteMesh.Sliced(list, texture, context.toScreen, r, uv, s.border, s.uvBorder, c);
                break;
            case ImageType.Filled:
                SpriteMesh.Filled(list, texture, context.toScreen, r, uv, fillMethod, fillOrigin, fillClockwise, fillAmount, c);
                break;
            default:
                list.AddQuad(texture, context.toScreen, r, uv, c);
                break;
        }
    }
}
