using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object by sibling order, measured from
/// the top-left corner of its rect. It runs again only when its rect, its settings, or its children's
/// order, active flags or sizes changed.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [NonSerialized]
    private List<Transform>? placed;

    [NonSerialized]
    private int appliedSignature;

    [NonSerialized]
    private bool applied;

    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    protected internal override void OnEnable()
    {
        applied = false;
        EngineHost.Current.UI.Layout.Add(this);
    }

    protected internal override void OnDisable() => EngineHost.Current.UI.Layout.Remove(this);

    /// <summary>Places the given children (active, in sibling order).</summary>
    protected abstract void Arrange(List<Transform> children);

    /// <summary>Adds the settings of the derived group to the change check.</summary>
    protected abstract void AddSettings(ref HashCode hash);

    internal void RebuildIfChanged()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        int signature = Signature();
        if (applied && signature == appliedSignature)
        {
            return;
        }
        placed ??= new List<Transform>();
        placed.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (IsPlaced(t.GetChild(i)))
            {
                placed.Add(t.GetChild(i));
            }
        }
        Arrange(placed);
        appliedSignature = Signature();
        applied = true;
    }

    private static bool IsPlaced(Transform child) => child.sceneObject.activeSelf && !child.IsDestroyed;

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(transform.rect.size);
        hash.Add(padding.left);
        hash.Add(padding.right);
        hash.Add(padding.top);
        hash.Add(padding.bottom);
        hash.Add(childAlignment);
        AddSettings(ref hash);
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (IsPlaced(child))
            {
                hash.Add(RuntimeHelpers.GetHashCode(child));
                hash.Add(child.sizeDelta);
            }
        }
        return hash.ToHashCode();
    }

    /// <summary>0 = left/top, 0.5 = centre, 1 = right/bottom, from <see cref="childAlignment"/>.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    protected float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    protected float RectSize(int axis) => axis == 0 ? transform.rect.width : transform.rect.height;

    /// <summary>Where a block of the given size starts from the left or top edge, aligned within the padded area.</summary>
    protected float StartOffset(int axis, float requiredSpace)
    {
        float surplus = RectSize(axis) - requiredSpace - Padding(axis);
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Anchors a child to the left (axis 0) or top (axis 1) edge at an inset, with a size.</summary>
    protected static void SetChildAlongAxis(Transform child, int axis, float inset, float size)
    {
        Vector2 anchorMin = child.anchorMin, anchorMax = child.anchorMax, sizeDelta = child.sizeDelta, position = child.anchoredPosition;
        if (axis == 0)
        {
            anchorMin.x = anchorMax.x = 0f;
            sizeDelta.x = size;
            position.x = inset + size * child.pivot.x;
        }
        else
        {
            anchorMin.y = anchorMax.y = 1f;
            sizeDelta.y = size;
            position.y = -(inset + size * (1f - child.pivot.y));
        }
        // Writes only what changed: every transform write invalidates cached layout.
        if (!child.anchorMin.Equals(anchorMin))
        {
            child.anchorMin = anchorMin;
        }
        if (!child.anchorMax.Equals(anchorMax))
        {
            child.anchorMax = anchorMax;
        }
        if (!child.sizeDelta.Equals(sizeDelta))
        {
            child.sizeDelta = sizeDelta;
        }
        if (!child.anchoredPosition.Equals(position))
        {
            child.anchoredPosition = position;
        }
    }
}
