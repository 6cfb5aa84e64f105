using Engine;

namespace Tovask;

/// <summary>
/// Where the tutorial's board, its clues and its pen switch stand now, in the units of the game root
/// the board is built in: the mask's holes and the hint marks are taken from here, so they follow the
/// board and the switch wherever the layout puts them (the portrait layout, or the landscape one where
/// the switch moves into the column beside the board). It also keeps which holes each board phase opens
/// and where each hint mark stands.
/// </summary>
public sealed class TutorialTargets
{
    public const int Cells = 5;

    /// <summary>Room the pen switch's hole leaves around the switch.</summary>
    private const float PenMargin = 10f;

    private readonly NonagraCellManager board;
    private readonly Transform clueArea;
    private readonly Transform pen;

    public TutorialTargets(NonagraCellManager board, Transform clueArea, Transform pen)
    {
        this.board = board;
        this.clueArea = clueArea;
        this.pen = pen;
    }

    /// <summary>The holes of each board phase's mask.</summary>
    public Dictionary<PlayableStepData, Func<Rect>[]> Holes { get; } = new();

    /// <summary>Each hint mark and the rect it takes.</summary>
    public List<(Transform mark, Func<Rect> place)> Marks { get; } = new();

    public static float Cell => BoardLayout.BoardSize / Cells;

    /// <summary>The board square's top-left corner.</summary>
    public Vector2 Corner
    {
        get
        {
            Vector3 p = board.Root!.localPosition;
            return new Vector2(p.x, p.y);
        }
    }

    /// <summary>The left edge of the row clues' area and the top of the column clues' area.</summary>
    private Vector2 ClueEdges => new(clueArea.localPosition.x - clueArea.sizeDelta.x / 2f, clueArea.localPosition.y + clueArea.sizeDelta.y / 2f);

    public Rect CellRect(int x, int y) => new(Corner.x + Cell * x, Corner.y - Cell * (y + 1), Cell, Cell);

    /// <summary>The board with both clue areas.</summary>
    public Rect Board => Rect.MinMaxRect(ClueEdges.x, Corner.y - BoardLayout.BoardSize, Corner.x + BoardLayout.BoardSize, ClueEdges.y);

    public Rect RowPlates => Rect.MinMaxRect(ClueEdges.x, Corner.y - BoardLayout.BoardSize, Corner.x, Corner.y);

    public Rect ColumnPlates => Rect.MinMaxRect(Corner.x, Corner.y, Corner.x + BoardLayout.BoardSize, ClueEdges.y);

    public Rect RowAndPlate(int y) => Rect.MinMaxRect(ClueEdges.x, Corner.y - Cell * (y + 1), Corner.x + BoardLayout.BoardSize, Corner.y - Cell * y);

    public Rect ColumnAndPlate(int x) => Rect.MinMaxRect(Corner.x + Cell * x, Corner.y - BoardLayout.BoardSize, Corner.x + Cell * (x + 1), ClueEdges.y);

    /// <summary>The pen switch with a margin, where its column or row has put it.</summary>
    public Rect Pen
    {
        get
        {
            Vector2 centre = pen.anchoredPosition + pen.parent!.anchoredPosition;
            Vector2 size = pen.sizeDelta + new Vector2(2f * PenMargin, 2f * PenMargin);
            return new Rect(centre - size / 2f, size);
        }
    }

    /// <summary>A square of the given edge centred on a point.</summary>
    public static Rect Around(Vector2 centre, float edge) => new(centre.x - edge / 2f, centre.y - edge / 2f, edge, edge);
}
