using Engine;

namespace Tovask;

/// <summary>
/// What each tutorial phase says and opens. The board phases walk through the 5 × 5 heart: the two
/// full rows, the crosses that finished columns get, the top row's 1 1, crossing cells with the pen,
/// the fourth cells of the 4s, the middle of the 3, and the last cell found by the player.
/// </summary>
internal static class TutorialPhases
{
    private const int N = 5;

    private static float Cell => BoardLayout.BoardSize / N;

    private static float Left => BoardLayout.BoardCorner.x;

    private static float Top => BoardLayout.BoardCorner.y;

    /// <summary>The bubble's height on the exercise pages and over the board's lower buttons.</summary>
    private const float PageBubbleY = -380f;
    private const float BoardBubbleY = -700f;

    /// <summary>Bubble entries for phases 0 to 17: text ids, done mark on the exercises, tap after the last text.</summary>
    public static List<NonagraTutorialFukidasiData> Bubbles()
    {
        Sprite chara = TutorialArt.Chara();
        Sprite stamp = TutorialArt.Stamp();
        NonagraTutorialFukidasiData Entry(float y, bool cleard, bool lastMark, params string[] ids) =>
            new() { textIds = ids.ToList(), chara = chara, cleard = cleard ? stamp : null, posY = y, lastMark = lastMark };
        return new List<NonagraTutorialFukidasiData>
        {
            Entry(PageBubbleY, true, false, "TUTORIAL_0_1", "TUTORIAL_0_2"),
            Entry(PageBubbleY, true, false, "TUTORIAL_1_1", "TUTORIAL_1_2"),
            Entry(PageBubbleY, true, false, "TUTORIAL_2_1", "TUTORIAL_2_2"),
            Entry(PageBubbleY, true, true, "TUTORIAL_3_1", "TUTORIAL_3_2"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_4_1", "TUTORIAL_4_2"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_5_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_6_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_7_1", "TUTORIAL_7_2"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_8_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_9_1", "TUTORIAL_9_2"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_10_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_11_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_12_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_13_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_14_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_15_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_16_1"),
            Entry(BoardBubbleY, false, false, "TUTORIAL_17_1", "TUTORIAL_17_2"),
        };
    }

    /// <summary>The board-phase records for phases 4 to 16; their hint marks go on the board page.</summary>
    public static List<PlayableStepData> Records(Transform page, Rect pen)
    {
        Rect board = Rect.MinMaxRect(Left - BoardTemplates.PlateLength, Top - BoardLayout.BoardSize, Left + BoardLayout.BoardSize, Top + BoardTemplates.ColumnPlateLength);
        Rect rowPlates = Rect.MinMaxRect(board.xMin, board.yMin, Left, Top);
        Rect columnPlates = Rect.MinMaxRect(Left, Top, board.xMax, board.yMax);
        var none = new PlayablePermitCell();
        var fill = NonagraRecorder.ActionType.FILL;
        var cross = NonagraRecorder.ActionType.CROSS;
        return new List<PlayableStepData>
        {
            // 4: the board and where its clues are.
            Explain("board", none, board),
            // 5, 6: the two rows of 5.
            Goal("row1", Row(1), RowAndPlate(1), h: 1, naviHide: Arrow(page, "Navi5", 1)),
            Goal("row2", Row(2), RowAndPlate(2), h: 2, naviHide: Arrow(page, "Navi6", 2)),
            // 7: the columns of 2 are done and got their crosses.
            Explain("columns", none, ColumnAndPlate(0), ColumnAndPlate(4)),
            // 8: the top row's 1 1 between the crosses.
            Goal("row0", Cells((1, 0), (3, 0)), RowAndPlate(0), h: 0, naviHide: Rings(page, "Navi8", (1, 0), (3, 0))),
            // 9: the 4s start at the top, so their bottom cells stay empty: switch to the cross pen.
            Pen("pen_cross", cross, Navi(page, "Navi9", pen), pen, ColumnAndPlate(1), ColumnAndPlate(3)),
            // 10: cross those two cells.
            Check("cross", Cells((1, 4), (3, 4)), cross, Rings(page, "Navi10", (1, 4), (3, 4)), ColumnAndPlate(1), ColumnAndPlate(3)),
            // 11: back to the fill pen.
            Pen("pen_fill", fill, Navi(page, "Navi11", pen), pen),
            // 12: the fourth cells of the 4s.
            Check("fourth", Cells((1, 3), (3, 3)), fill, Rings(page, "Navi12", (1, 3), (3, 3)), ColumnAndPlate(1), ColumnAndPlate(3)),
            // 13: finished numbers turn pale.
            Explain("plates", none, rowPlates, columnPlates),
            // 14: the 3 of the fourth row.
            Goal("row3", Cells((2, 3)), RowAndPlate(3), h: 3, naviHide: Rings(page, "Navi14", (2, 3))),
            // 15: one cell left; the middle column tells where.
            Explain("last", none, ColumnAndPlate(2)),
            // 16: the player finds it.
            Goal("row4", Row(4), RowAndPlate(4), ColumnAndPlate(2), h: 4, v: 2),
        };
    }

    private static PlayableStepData Explain(string name, PlayablePermitCell permit, params Rect[] holes) =>
        new() { mask = TutorialArt.Mask(name, TutorialArt.MaskAlpha, holes), playable = false, messageWait = true, permit = permit };

    private static PlayableStepData Goal(string name, PlayablePermitCell permit, Rect hole, Rect? hole2 = null, int h = -1, int v = -1, SceneObject? naviHide = null) =>
        new()
        {
            mask = hole2 is { } extra ? TutorialArt.Mask(name, TutorialArt.MaskAlpha, hole, extra) : TutorialArt.Mask(name, TutorialArt.MaskAlpha, hole),
            permit = permit,
            completeH = h,
            completeV = v,
            naviHide = naviHide,
        };

    private static PlayableStepData Check(string name, PlayablePermitCell permit, NonagraRecorder.ActionType action, SceneObject naviHide, params Rect[] holes) =>
        new() { mask = TutorialArt.Mask(name, TutorialArt.MaskAlpha, holes), permit = permit, permitStateCheck = true, checkAction = action, naviHide = naviHide };

    private static PlayableStepData Pen(string name, NonagraRecorder.ActionType action, SceneObject navi, Rect pen, params Rect[] holes) =>
        new() { mask = TutorialArt.Mask(name, TutorialArt.MaskAlpha, holes.Append(pen).ToArray()), playable = false, waitAction = action, navi = navi, permit = new PlayablePermitCell() };

    private static PlayablePermitCell Row(int y) => Cells(Enumerable.Range(0, N).Select(x => (x, y)).ToArray());

    private static PlayablePermitCell Cells(params (int x, int y)[] cells) => new(cells);

    private static Rect CellRect(int x, int y) => new(Left + Cell * x, Top - Cell * (y + 1), Cell, Cell);

    private static Rect RowAndPlate(int y) => new(Left - BoardTemplates.PlateLength, Top - Cell * (y + 1), BoardTemplates.PlateLength + BoardLayout.BoardSize, Cell);

    private static Rect ColumnAndPlate(int x) => new(Left + Cell * x, Top - BoardLayout.BoardSize, Cell, BoardLayout.BoardSize + BoardTemplates.ColumnPlateLength);

    private static SceneObject Arrow(Transform page, string name, int y)
    {
        SceneObject arrow = TutorialUi.Navi(name, page, IconShape.ArrowRight, CellRect(2, y).center, Cell * 0.6f);
        arrow.SetActive(false);
        return arrow;
    }

    private static SceneObject Rings(Transform page, string name, params (int x, int y)[] cells)
    {
        Transform group = UIParts.Stretched(name, page);
        foreach ((int x, int y) in cells)
        {
            TutorialUi.Ring("Ring" + x + "_" + y, group, CellRect(x, y).center, Cell * 0.8f);
        }
        group.sceneObject.SetActive(false);
        return group.sceneObject;
    }

    private static SceneObject Navi(Transform page, string name, Rect pen)
    {
        SceneObject arrow = TutorialUi.Navi(name, page, IconShape.ArrowDown, new Vector2(pen.center.x, pen.yMax + 60f), 100f);
        arrow.SetActive(false);
        return arrow;
    }
}
