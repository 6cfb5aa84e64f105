namespace Engine;

/// <summary>Places children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void Arrange(List<Transform> children) => ArrangeAlong(children, true);
}
