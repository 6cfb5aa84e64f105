namespace Engine;

/// <summary>Places children in a grid of fixed cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }

    /// <summary>0 = flexible; otherwise the fixed number of columns.</summary>
    public int constraintCount { get; set; }
}
