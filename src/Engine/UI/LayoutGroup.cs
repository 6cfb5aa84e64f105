namespace Engine;

/// <summary>Base of the layout groups: places the active children of its object by sibling order.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding { get; set; } = new();
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;
}
