using Engine;

namespace Tovask;

/// <summary>
/// Centres a practice row and its clue on the page once the clue is laid out: the row is placed by
/// its cells, and a clue of one or two numbers takes far less than the clue column it is given.
/// </summary>
public class PracticeRowCentring : Behaviour
{
    public NonagraCellLines? lines;

    private NonagraPlateObj? centredFor;

    protected override void LateUpdate()
    {
        NonagraPlateObj? plate = lines?.plateManager?.GetPlateY(0);
        Transform? root = lines?.Root;
        if (plate is null || plate == centredFor || root?.parent is not { } page)
        {
            return;
        }
        centredFor = plate;
        float left = root.localPosition.x;
        foreach (NonagraPlateObj.PlateNumberData n in plate.Numbers)
        {
            left = Math.Min(left, BoardCentring.LeftEdgeIn(page, n));
        }
        float right = root.localPosition.x + root.rect.width;
        Vector3 p = root.localPosition;
        root.localPosition = new Vector3(p.x - (left + right) / 2f, p.y, p.z);
    }
}
