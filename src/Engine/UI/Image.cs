/*
 * Turns a sprite, or a flat colour when there is none, into draw-list quads. The setters of drawn
 * properties go through SetDrawn, which bumps the inherited version only on a real change, so
 * earlier commands can be copied while nothing differs. Otherwise Populate settles texture, rect
 * and tint, then hands the geometry to SpriteMesh or adds one quad itself. Grey images also depend
 * on a texture twin, which DrawnInputsChanged checks separately.
 */
namespace Engine;

/// <summary>Draws a sprite (or a plain colour without one) over its rect: simple, sliced or filled.</summary>
public class Image : Graphic
{
    private Sprite? spriteValue;
    private ImageType typeValue = ImageType.Simple;
    private FillMethod fillMethodValue = FillMethod.Horizontal;
    private int fillOriginValue;
    private bool fillClockwiseValue = true;
    private float fillAmountValue = 1f;
    private bool preserveAspectValue;
    private bool greyValue;

    public Image()
    {
        // Reuse is decided on the runtime type: a subclass that overrides Populate or
        // GetDrawBounds stays non-reusable, since its output may depend on state that never
        // reaches Changed.
        AllowReuse(typeof(Image));
    }

    public Sprite? sprite
    {
        get => spriteValue;
        set => SetDrawn(ref spriteValue, value);
    }

    public ImageType type
    {
        get => typeValue;
        set => SetDrawn(ref typeValue, value);
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set => SetDrawn(ref fillMethodValue, value);
    }

    /// <summary>0 = left/bottom (or the start angle for radial), 1 = right/top.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set => SetDrawn(ref fillOriginValue, value);
    }

    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => SetDrawn(ref fillClockwiseValue, value);
    }

    public float fillAmount
    {
        get => fillAmountValue;
        set => SetDrawn(ref fillAmountValue, value);
    }

    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => SetDrawn(ref preserveAspectValue, value);
    }

    /// <summary>Draws the sprite in greys (the locked look).</summary>
    public bool grey
    {
        get => greyValue;
        set
        {
            SetDrawn(ref greyValue, value);
            // The grey twin can fall out of date without bumping version, so DrawnInputsChanged
            // must be asked before old commands are copied.
            checksDrawnInputs = value;
        }
    }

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
            // Sliced images keep the full rect, even when a zero border makes them one plain quad.
            if (preserveAspect && type != ImageType.Sliced)
            {
                r = SpriteMesh.PreserveAspect(r, s.rect.size, transform.pivot);
            }
        }
        switch (type)
        {
            // Without a sprite or a border there is nothing to slice, so the guard sends such
            // images to the default quad.
            case ImageType.Sliced when s is not null && s.border != Vector4.zero:
                SpriteMesh.Sliced(list, texture, context.toScreen, r, uv, s.border, s.uvBorder, c);
                break;
            // Filling needs no sprite: texture is then null and uv spans 0 to 1.
            case ImageType.Filled:
                SpriteMesh.Filled(list, texture, context.toScreen, r, uv, fillMethod, fillOrigin, fillClockwise, fillAmount, c);
                break;
            default:
                list.AddQuad(texture, context.toScreen, r, uv, c);
                break;
        }
    }

    /// <summary>A grey image draws a twin of the sprite's texture that is refreshed when the texture changed.</summary>
    internal override bool DrawnInputsChanged() => greyValue && spriteValue is not null && !spriteValue.texture.GreyTwinCurrent;
}
