namespace Engine;

/// <summary>Base of drawn UI elements: a colour, a raycast-target flag, and the quads it adds to the draw list.</summary>
public abstract class Graphic : Behaviour
{
    private Color colorValue = Color.white;
    private Color32 tinted = new(255, 255, 255, 255);
    private float tintedAlpha = 1f;
    private bool tintDirty;

    public Color color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            tintDirty = true;
        }
    }

    /// <summary>Whether pointer events can hit this element.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Adds this element's quads; positions are screen pixels (bottom-left origin).</summary>
    protected internal virtual void Populate(DrawList list, in UIDrawContext context)
    {
    }

    /// <summary>The local area this element may paint, given its rect; elements wholly outside the clip are skipped.</summary>
    protected internal virtual Rect GetDrawBounds(Rect rect) => rect;

    /// <summary>The colour as drawn: multiplied by the inherited alpha (kept until either changes).</summary>
    protected Color32 DrawColor(in UIDrawContext context)
    {
        if (tintDirty || tintedAlpha != context.alpha)
        {
            Color c = colorValue;
            c.a *= context.alpha;
            tinted = c.ToColor32();
            tintedAlpha = context.alpha;
            tintDirty = false;
        }
        return tinted;
    }
}
