namespace Engine;

/// <summary>Base of drawn UI elements: a colour, a raycast-target flag, and the quads it adds to the draw list.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether pointer events can hit this element.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Adds this element's quads; positions are screen pixels (bottom-left origin).</summary>
    protected internal virtual void Populate(DrawList list, in UIDrawContext context)
    {
    }

    /// <summary>The local area this element may paint; elements wholly outside the clip are skipped.</summary>
    protected internal virtual Rect GetDrawBounds() => transform.rect;
}
