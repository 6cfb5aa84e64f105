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
        AllowReuse(typeof(Image));
    }

    public Sprite? sprite
    {
        get => spriteValue;
        set => Set(ref spriteValue, value);
    }

    public ImageType type
    {
        get => typeValue;
        set => Set(ref typeValue, value);
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set => Set(ref fillMethodValue, value);
    }

    /// <summary>0 = left/bottom (or the start angle for radial), 1 = right/top.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set => Set(ref fillOriginValue, value);
    }

    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => Set(ref fillClockwiseValue, value);
    }

    public float fillAmount
    {
        get => fillAmountValue;
        set => Set(ref fillAmountValue, value);
    }

    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => Set(ref preserveAspectValue, value);
    }

    /// <summary>Draws the sprite in greys (the locked look).</summary>
    public bool grey
    {
        get => greyValue;
        set
        {
            Set(ref greyValue, value);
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

    /// <summary>A grey image draws a twin of the sprite's texture that is refreshed when the texture changed.</summary>
    internal override bool DrawnInputsChanged() => greyValue && spriteValue is not null && !spriteValue.texture.GreyTwinCurrent;

    /// <summary>Sets a field; only a new value counts as a change, so the painter keeps what it drew.</summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        Changed();
    }
}
