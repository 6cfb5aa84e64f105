using Engine;

namespace Tovask;

/// <summary>
/// The thin lines between the board's cells, one image per line at each exact cell boundary, drawn over
/// the cells. It follows the board: when the board is built at another size the lines are made again.
/// </summary>
public class BoardGrid : Behaviour
{
    public NonagraCellManageBase? board;
    public Color lineColor = Color.gray;
    public float lineWidth = 1f;
    private readonly List<SceneObject> lines = new();
    private int builtCount;
    private float builtSize;

    protected override void LateUpdate()
    {
        if (board is null || board.Cells.Count == 0 || (board.CellCount == builtCount && board.CellSize == builtSize))
        {
            return;
        }
        Build(board.CellSize, board.CellCount);
    }

    public void Build(float cellSize, int cellCount)
    {
        foreach (SceneObject line in lines)
        {
            Destroy(line);
        }
        lines.Clear();
        builtCount = cellCount;
        builtSize = cellSize;
        float length = cellSize * cellCount;
        for (int k = 1; k < cellCount; k++)
        {
            float at = cellSize * k;
            lines.Add(Line("H" + k, new Vector2(length / 2f, -at), new Vector2(length, lineWidth)));
            lines.Add(Line("V" + k, new Vector2(at, -length / 2f), new Vector2(lineWidth, length)));
        }
    }

    private SceneObject Line(string name, Vector2 centre, Vector2 size)
    {
        var so = new SceneObject(name);
        so.transform.SetParent(transform, false);
        so.transform.sizeDelta = size;
        so.transform.localPosition = new Vector3(centre.x, centre.y, 0f);
        Image image = so.AddComponent<Image>();
        image.color = lineColor;
        image.raycastTarget = false;
        return so;
    }
}
