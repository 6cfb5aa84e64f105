using Engine;

namespace Tovask;

/// <summary>
/// Sizes the hearts so that all of them fit their area: one row at full size while they fit across,
/// otherwise the layout (one row or two) that lets them be largest.
/// </summary>
public class HeartsFit : Behaviour
{
    public const float FullSize = 56f;
    public const float Spacing = 6f;
    public const int MaxRows = 2;

    public NonagraLife? life;
    public GridLayoutGroup? grid;

    private Vector3 fittedFor = new(-1f, -1f, -1f);

    protected override void LateUpdate()
    {
        if (life is null || grid is null)
        {
            return;
        }
        Vector2 room = transform.rect.size;
        var inputs = new Vector3(life.HeartsCount, room.x, room.y);
        if (inputs == fittedFor)
        {
            return;
        }
        fittedFor = inputs;
        (int perRow, float size) = Fit(life.HeartsCount, room);
        grid.cellSize = new Vector2(size, size);
        grid.spacing = new Vector2(Spacing, Spacing);
        grid.constraintCount = perRow;
    }

    /// <summary>Hearts in a row and their edge for <paramref name="count"/> hearts in <paramref name="room"/>.</summary>
    public static (int perRow, float size) Fit(int count, Vector2 room)
    {
        int best = Math.Max(count, 1);
        float bestSize = 0f;
        for (int rows = 1; rows <= MaxRows; rows++)
        {
            int perRow = Math.Max((count + rows - 1) / rows, 1);
            float across = (room.x - (perRow - 1) * Spacing) / perRow;
            float down = (room.y - (rows - 1) * Spacing) / rows;
            float size = MathF.Floor(Math.Min(FullSize, Math.Min(across, down)));
            if (size > bestSize)
            {
                best = perRow;
                bestSize = size;
            }
        }
        return (best, Math.Max(bestSize, 1f));
    }
}
