namespace Engine;

/// <summary>
/// Shared settings and placement of the row and column layouts. A child whose size the group does not
/// control keeps it; a controlled child gets 0 plus, when force-expanded, an equal share of the free
/// space. Force expand without control widens the child's slot and aligns the child inside it.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(spacing);
        hash.Add(childForceExpandWidth);
        hash.Add(childForceExpandHeight);
        hash.Add(childControlWidth);
        hash.Add(childControlHeight);
    }

    /// <summary>Places the children along both axes; the main axis is vertical for a column.</summary>
    protected void ArrangeAlong(List<Transform> children, bool isVertical)
    {
        ArrangeAxis(children, 0, isVertical);
        ArrangeAxis(children, 1, isVertical);
    }

    private void ArrangeAxis(List<Transform> children, int axis, bool isVertical)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        if (isVertical ^ (axis == 1))
        {
            // Across the main axis each child sits alone in the padded area.
            float size = RectSize(axis);
            float inner = size - Padding(axis);
            foreach (Transform child in children)
            {
                float own = OwnSize(child, axis);
                float min = control ? 0f : own;
                float required = Mathf.Clamp(inner, min, expand ? size : min);
                float start = StartOffset(axis, required);
                SetChild(child, axis, control, start, required, own, alignment);
            }
            return;
        }
        float total = Padding(axis) + spacing * Math.Max(0, children.Count - 1);
        foreach (Transform child in children)
        {
            total += control ? 0f : OwnSize(child, axis);
        }
        float position = axis == 0 ? padding.left : padding.top;
        float share = 0f;
        float surplus = RectSize(axis) - total;
        if (surplus > 0f)
        {
            if (expand && children.Count > 0)
            {
                share = surplus / children.Count;
            }
            else
            {
                position = StartOffset(axis, total - Padding(axis));
            }
        }
        foreach (Transform child in children)
        {
            float own = OwnSize(child, axis);
            float slot = (control ? 0f : own) + share;
            SetChild(child, axis, control, position, slot, own, alignment);
            position += slot + spacing;
        }
    }

    private static float OwnSize(Transform child, int axis) => axis == 0 ? child.sizeDelta.x : child.sizeDelta.y;

    private static void SetChild(Transform child, int axis, bool control, float start, float slot, float own, float alignment)
    {
        if (control)
        {
            SetChildAlongAxis(child, axis, start, slot);
        }
        else
        {
            SetChildAlongAxis(child, axis, start + (slot - own) * alignment, own);
        }
    }
}
