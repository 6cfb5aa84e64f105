namespace Engine;

/// <summary>Places children in a grid of fixed cells, row by row from the top left; the block is aligned by <see cref="LayoutGroup.childAlignment"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }

    /// <summary>0 = as many columns as fit the width; otherwise the fixed number of columns.</summary>
    public int constraintCount { get; set; }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(cellSize);
        hash.Add(spacing);
        hash.Add(constraintCount);
    }

    protected override void Arrange(List<Transform> children)
    {
        int count = children.Count;
        if (count == 0)
        {
            return;
        }
        int columns = count;
        if (constraintCount > 0)
        {
            columns = Math.Min(constraintCount, count);
        }
        else if (cellSize.x + spacing.x > 0f)
        {
            float fit = MathF.Floor((RectSize(0) - Padding(0) + spacing.x + 0.001f) / (cellSize.x + spacing.x));
            columns = (int)Math.Clamp(fit, 1f, count);
        }
        int rows = (count + columns - 1) / columns;
        float startX = StartOffset(0, columns * cellSize.x + (columns - 1) * spacing.x);
        float startY = StartOffset(1, rows * cellSize.y + (rows - 1) * spacing.y);
        for (int i = 0; i < count; i++)
        {
            int column = i % columns, row = i / columns;
            SetChildAlongAxis(children[i], 0, startX + (cellSize.x + spacing.x) * column, cellSize.x);
            SetChildAlongAxis(children[i], 1, startY + (cellSize.y + spacing.y) * row, cellSize.y);
        }
    }
}
