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
}
