using Engine;

namespace Tovask;

/// <summary>
/// Centres the board square and its row clues across the layout once a board's clues are laid out. The
/// layout leaves a fixed column for the row clues; when they take less (a small board's few numbers),
/// the clue column ends where its numbers do and the square moves left by half of what is left, so the
/// margins either side match. A board with its column full keeps the layout's place.
/// </summary>
public class BoardCentring : Behaviour
{
    /// <summary>Room kept left of the widest row clue.</summary>
    public const float ClueMargin = 24f;

    public NonagraCellManager? cells;
    public Transform? plateArea;
    public Transform? corner;

    /// <summary>The layout's corner of the square and the outer edge of its clue column, in the board's space.</summary>
    public Vector2 boardCorner;
    public float areaLeft;

    private NonagraPlateObj? centredFor;

    public float Shift { get; private set; }

    protected override void LateUpdate()
    {
        NonagraPlateObj? first = cells?.plateManager?.GetPlateY(0);
        if (cells is null || first is null || first == centredFor || cells.tutorialMode)
        {
            return;
        }
        centredFor = first;
        float column = boardCorner.x - areaLeft;
        float clues = Math.Min(ClueWidth(cells), column);
        Place((column - clues) / 2f, clues);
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

    /// <summary>Where a clue number's drawn text begins, in <paramref name="space"/>.</summary>
    public static float LeftEdgeIn(Transform space, NonagraPlateObj.PlateNumberData number)
    {
        Transform t = number.text.transform;
        Vector3 edge = t.TransformPoint(new Vector3(t.rect.center.x - number.text.renderedSize.x / 2f, 0f, 0f));
        return space.InverseTransformPoint(edge).x;
    }

    private void Place(float shift, float clues)
    {
        Shift = shift;
        float left = boardCorner.x - shift - clues;
        float right = boardCorner.x - shift + BoardLayout.BoardSize;
        if (plateArea is not null)
        {
            Vector3 p = plateArea.localPosition;
            plateArea.localPosition = new Vector3((left + right) / 2f, p.y, p.z);
            plateArea.sizeDelta = new Vector2(right - left, plateArea.sizeDelta.y);
            // The plates hang from the square's corner, whatever the area's size.
            Transform? plateRoot = cells!.plateManager!.plateRoot;
            if (plateRoot is not null)
            {
                Vector3 r = plateRoot.localPosition;
                plateRoot.localPosition = new Vector3(boardCorner.x - shift - (left + right) / 2f, r.y, r.z);
            }
        }
        if (corner is not null)
        {
            Vector3 c = corner.localPosition;
            corner.localPosition = new Vector3((left - (boardCorner.x - shift)) / 2f + (boardCorner.x - shift) - (left + right) / 2f, c.y, c.z);
            corner.sizeDelta = new Vector2(clues, corner.sizeDelta.y);
        }
        Vector3 root = cells!.Root!.localPosition;
        cells.SetRootPosition(new Vector3(boardCorner.x - shift, root.y, root.z));
    }
}
