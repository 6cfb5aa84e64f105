using Engine;

namespace Tovask;

/// <summary>
/// Places the board square and its clue area once a board's clues are laid out. The layout leaves a
/// fixed column for the row clues; when they take less (a small board's few numbers), the clue column
/// ends where its numbers do and the square moves left by half of what is left, so the margins either
/// side match. A board with its column full keeps the layout's place. Another layout (the landscape
/// one) can give the square a corner of its own through <see cref="Arrange"/>: the clue area then
/// hugs the clues on the left and reaches up to the given top.
/// </summary>
public class BoardCentring : Behaviour
{
    /// <summary>Room kept left of the widest row clue and above the highest column clue.</summary>
    public const float ClueMargin = 24f;

    public NonagraCellManager? cells;
    public Transform? plateArea;
    public Transform? corner;

    /// <summary>The layout's corner of the square and the outer edge of its clue column, in the board's space.</summary>
    public Vector2 boardCorner;
    public float areaLeft;

    private NonagraPlateObj? centredFor;
    private Vector2? arranged;
    private float arrangedTop;
    private bool dirty;

    public float Shift { get; private set; }

    /// <summary>The board's corner as placed now, in the board's space.</summary>
    public Vector2 Corner { get; private set; }

    /// <summary>How far the row clues reach left of the square and the column clues above it, with the margin; 0 before the clues are laid out.</summary>
    public Vector2 ClueExtent { get; private set; }

    /// <summary>The square's top-left corner and the top of the column clues' area, given by another layout; null gives the place back to this one.</summary>
    public void Arrange(Vector2? squareCorner, float areaTop)
    {
        if (arranged != squareCorner || (squareCorner is not null && arrangedTop != areaTop))
        {
            arranged = squareCorner;
            arrangedTop = areaTop;
            dirty = true;
        }
    }

    protected override void LateUpdate()
    {
        NonagraPlateObj? first = cells?.plateManager?.GetPlateY(0);
        if (cells is null || first is null)
        {
            return;
        }
        if (first != centredFor)
        {
            centredFor = first;
            ClueExtent = new Vector2(ClueWidth(cells), ClueHeight(cells));
            dirty = true;
        }
        if (!dirty)
        {
            return;
        }
        dirty = false;
        float column = boardCorner.x - areaLeft;
        float clues = Math.Min(ClueExtent.x, column);
        if (arranged is { } c)
        {
            Place(c, clues, arrangedTop);
        }
        else if (cells.tutorialMode)
        {
            // The tutorial's tall layout keeps the whole clue column.
            Shift = 0f;
            Place(boardCorner, column, boardCorner.y + BoardTemplates.ColumnPlateLength);
        }
        else
        {
            Shift = (column - clues) / 2f;
            Place(new Vector2(boardCorner.x - Shift, boardCorner.y), clues, boardCorner.y + BoardTemplates.ColumnPlateLength);
        }
    }

    /// <summary>How far left of the square the row clues reach, in the board's space, with the margin.</summary>
    private static float ClueWidth(NonagraCellManager cells)
    {
        Transform space = cells.transform;
        float left = 0f;
        for (int y = 0; cells.plateManager!.GetPlateY(y) is { } plate; y++)
        {
            foreach (NonagraPlateObj.PlateNumberData n in plate.Numbers)
            {
                left = Math.Min(left, LeftEdgeIn(space, n) - cells.Root!.localPosition.x);
            }
        }
        return -left + ClueMargin;
    }

    /// <summary>How far above the square the column clues reach at their largest (which a zoom can bring them to), with the margin.</summary>
    private static float ClueHeight(NonagraCellManager cells)
    {
        Transform space = cells.transform;
        float top = 0f;
        for (int x = 0; cells.plateManager!.GetPlateX(x) is { } plate; x++)
        {
            foreach (NonagraPlateObj.PlateNumberData n in plate.Numbers)
            {
                Transform t = n.text.transform;
                float half = Math.Min(t.rect.height, (n.text.font ?? Font.Default).GetLineHeight(n.text.resizeTextMaxSize)) / 2f;
                Vector3 edge = t.TransformPoint(new Vector3(0f, t.rect.center.y + half, 0f));
                top = Math.Max(top, space.InverseTransformPoint(edge).y - cells.Root!.localPosition.y);
            }
        }
        return Math.Min(top + ClueMargin, BoardTemplates.ColumnPlateLength);
    }

    /// <summary>Where a clue number's drawn text begins, in <paramref name="space"/>.</summary>
    public static float LeftEdgeIn(Transform space, NonagraPlateObj.PlateNumberData number)
    {
        Transform t = number.text.transform;
        Vector3 edge = t.TransformPoint(new Vector3(t.rect.center.x - number.text.renderedSize.x / 2f, 0f, 0f));
        return space.InverseTransformPoint(edge).x;
    }

    private void Place(Vector2 square, float clues, float top)
    {
        Corner = square;
        float left = square.x - clues;
        float right = square.x + BoardLayout.BoardSize;
        float bottom = square.y - BoardLayout.BoardSize;
        if (plateArea is not null)
        {
            var centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
            plateArea.localPosition = new Vector3(centre.x, centre.y, plateArea.localPosition.z);
            plateArea.sizeDelta = new Vector2(right - left, top - bottom);
            // The plates and the guide numbers hang from the square's corner, whatever the area's size.
            foreach (Transform? hung in new[] { cells!.plateManager!.plateRoot, cells.lineManager?.numberRoot })
            {
                if (hung is not null && hung.parent == plateArea)
                {
                    hung.localPosition = new Vector3(square.x - centre.x, square.y - centre.y, hung.localPosition.z);
                }
            }
            if (corner is not null)
            {
                // Past the area's outer edges (which clip it), so no sliver of a plate shows beside it.
                const float over = 8f;
                corner.localPosition = new Vector3((left - over + square.x) / 2f - centre.x, (square.y + top + over) / 2f - centre.y, corner.localPosition.z);
                corner.sizeDelta = new Vector2(clues + over, top + over - square.y);
            }
        }
        Vector3 root = cells!.Root!.localPosition;
        cells.SetRootPosition(new Vector3(square.x, square.y, root.z));
    }
}
