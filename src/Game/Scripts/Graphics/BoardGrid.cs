using Engine;

namespace Tovask;

/// <summary>
/// The thin lines between the board's cells, one image per line at each exact cell boundary, drawn over
/// the cells. It follows the board: when the board is built at another size the lines are made again,
/// and when it is zoomed these lines and the guide lines' bars keep their width on screen.
/// </summary>
public class BoardGrid : Behaviour
{
    public NonagraCellManageBase? board;
    public Color lineColor = Color.gray;
    public float lineWidth = 1f;

    /// <summary>Parent of the guide lines, whose bars (their first child) keep guideWidth on screen.</summary>
    public Transform? guideRoot;
    public float guideWidth = 3f;
    private readonly List<Transform> lines = new();
    private int builtCount;
    private float builtSize;
    private float builtZoom = 1f;
    private float builtPixel;

    protected override void LateUpdate()
    {
        if (board is null || board.Cells.Count == 0)
        {
            return;
        }
        if (board.CellCount != builtCount || board.CellSize != builtSize)
        {
            Build(board.CellSize, board.CellCount);
            builtZoom = 0f;
        }
        float zoom = board.RootMove?.localScale.x ?? 1f;
        float pixel = transform.lossyScale.x;
        if ((zoom != builtZoom || pixel != builtPixel) && zoom > 0f && pixel > 0f)
        {
            builtZoom = zoom;
            builtPixel = pixel;
            Thin(zoom, 1f / pixel);
        }
    }

    /// <summary>
    /// Lines keep their width on screen, but never below one screen pixel (<paramref name="onePixel"/> in
    /// local units): a thinner line can fall between pixel centres and vanish on a small window.
    /// </summary>
    private void Thin(float zoom, float onePixel)
    {
        foreach (Transform line in lines)
        {
            SetWidth(line, MathF.Max(lineWidth / zoom, onePixel), line.sizeDelta.x > line.sizeDelta.y);
        }
        if (guideRoot is null)
        {
            return;
        }
        foreach (Transform guide in guideRoot.Children)
        {
            if (guide.childCount > 0)
            {
                Transform bar = guide.GetChild(0);
                SetWidth(bar, MathF.Max(guideWidth / zoom, onePixel), bar.anchorMax.x > bar.anchorMin.x);
            }
        }
    }

    private static void SetWidth(Transform line, float width, bool horizontal)
    {
        Vector2 s = line.sizeDelta;
        line.sizeDelta = horizontal ? new Vector2(s.x, width) : new Vector2(width, s.y);
    }

    public void Build(float cellSize, int cellCount)
    {
        lines.DestroyObjectsAndClear();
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

    private Transform Line(string name, Vector2 centre, Vector2 size)
    {
        var so = new SceneObject(name);
        so.transform.SetParent(transform, false);
        so.transform.sizeDelta = size;
        so.transform.localPosition = new Vector3(centre.x, centre.y, 0f);
        Image image = so.AddComponent<Image>();
        image.color = lineColor;
        image.raycastTarget = false;
        return so.transform;
    }
}
