using Engine;

namespace Tovask;

/// <summary>
/// What each tutorial phase says and opens. The board phases walk through the 5 × 5 heart: the two
/// full rows, the crosses that finished columns get, the top row's 1 1, crossing cells with the pen,
/// the fourth cells of the 4s, the middle of the 3, and the last cell found by the player.
/// </summary>
internal static class TutorialPhases
{
    private const int N = TutorialTargets.Cells;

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

    /// <summary>
    /// The board-phase records for phases 4 to 16; their hint marks go on the board page. Each mask is
    /// drawn for the layout the board stands in now, and its holes and the marks are kept in
    /// <paramref name="at"/>, so they can follow the board and the pen switch to another layout.
    /// </summary>
    public static List<PlayableStepData> Records(Transform page, TutorialTargets at)
    {
        var none = new PlayablePermitCell();
        var fill = NonagraRecorder.ActionType.FILL;
        var cross = NonagraRecorder.ActionType.CROSS;
        Func<Rect> pen = () => at.Pen;
        Func<Rect> Row(int y) => () => at.RowAndPlate(y);
        Func<Rect> Column(int x) => () => at.ColumnAndPlate(x);
        var records = new List<(PlayableStepData record, Func<Rect>[] holes)>
        {
            // 4: the board and where its clues are.
            Explain(none, () => at.Board),
            // 5, 6: the two rows of 5.
            Goal(Row(1), Cells(1), h: 1, naviHide: Arrow(page, at, "Navi5", 1)),
            Goal(Row(2), Cells(2), h: 2, naviHide: Arrow(page, at, "Navi6", 2)),
            // 7: the columns of 2 are done and got their crosses.
            Explain(none, Column(0), Column(4)),
            // 8: the top row's 1 1 between the crosses.
            Goal(Row(0), Cells((1, 0), (3, 0)), h: 0, naviHide: Rings(page, at, "Navi8", (1, 0), (3, 0))),
            // 9: the 4s start at the top, so their bottom cells stay empty: switch to the cross pen.
            Pen(cross, Navi(page, at, "Navi9"), Column(1), Column(3), pen),
            // 10: cross those two cells.
            Check(Cells((1, 4), (3, 4)), cross, Rings(page, at, "Navi10", (1, 4), (3, 4)), Column(1), Column(3)),
            // 11: back to the fill pen.
            Pen(fill, Navi(page, at, "Navi11"), pen),
            // 12: the fourth cells of the 4s.
            Check(Cells((1, 3), (3, 3)), fill, Rings(page, at, "Navi12", (1, 3), (3, 3)), Column(1), Column(3)),
            // 13: finished numbers turn pale.
            Explain(none, () => at.RowPlates, () => at.ColumnPlates),
            // 14: the 3 of the fourth row.
            Goal(Row(3), Cells((2, 3)), h: 3, naviHide: Rings(page, at, "Navi14", (2, 3))),
            // 15: one cell left; the middle column tells where.
            Explain(none, Column(2)),
            // 16: the player finds it.
            Goal(Row(4), Cells(4), Column(2), h: 4, v: 2),
        };
        string[] names = { "board", "row1", "row2", "columns", "row0", "pen_cross", "cross", "pen_fill", "fourth", "plates", "row3", "last", "row4" };
        for (int i = 0; i < records.Count; i++)
        {
            (PlayableStepData record, Func<Rect>[] holes) = records[i];
            record.mask = MaskFor(names[i], holes);
            at.Holes[record] = holes;
        }
        return records.Select(r => r.record).ToList();
    }

    /// <summary>The mask of a phase for the layout the board stands in now, over <see cref="MaskArea"/>.</summary>
    public static Sprite MaskFor(string name, Func<Rect>[] holes, Rect? area = null) =>
        TutorialArt.Mask(name, TutorialArt.MaskAlpha, area ?? MaskArea, holes.Select(h => h()).ToArray());

    /// <summary>The 1080 × 1920 layout the portrait board is placed in.</summary>
    public static Rect MaskArea => new(-540f, -960f, 1080f, 1920f);

    private static (PlayableStepData, Func<Rect>[]) Explain(PlayablePermitCell permit, params Func<Rect>[] holes) =>
        (new PlayableStepData { playable = false, messageWait = true, permit = permit }, holes);

    private static (PlayableStepData, Func<Rect>[]) Goal(Func<Rect> hole, PlayablePermitCell permit, Func<Rect>? hole2 = null, int h = -1, int v = -1, SceneObject? naviHide = null) =>
        (new PlayableStepData { permit = permit, completeH = h, completeV = v, naviHide = naviHide }, hole2 is { } extra ? new[] { hole, extra } : new[] { hole });

    private static (PlayableStepData, Func<Rect>[]) Check(PlayablePermitCell permit, NonagraRecorder.ActionType action, SceneObject naviHide, params Func<Rect>[] holes) =>
        (new PlayableStepData { permit = permit, permitStateCheck = true, checkAction = action, naviHide = naviHide }, holes);

    private static (PlayableStepData, Func<Rect>[]) Pen(NonagraRecorder.ActionType action, SceneObject navi, params Func<Rect>[] holes) =>
        (new PlayableStepData { playable = false, waitAction = action, navi = navi, permit = new PlayablePermitCell() }, holes);

    private static PlayablePermitCell Cells(int y) => Cells(Enumerable.Range(0, N).Select(x => (x, y)).ToArray());

    private static PlayablePermitCell Cells(params (int x, int y)[] cells) => new(cells);

    /// <summary>A hint mark on the page, kept where <paramref name="place"/> says, in the game root's units.</summary>
    private static void Mark(TutorialTargets at, SceneObject mark, Func<Rect> place) => at.Marks.Add((mark.transform, place));

    private static SceneObject Arrow(Transform page, TutorialTargets at, string name, int y)
    {
        SceneObject arrow = TutorialUi.Navi(name, page, IconShape.ArrowRight, Vector2.zero, 0f);
        Mark(at, arrow, () => TutorialTargets.Around(at.CellRect(2, y).center, TutorialTargets.Cell * 0.6f));
        arrow.SetActive(false);
        return arrow;
    }

    private static SceneObject Rings(Transform page, TutorialTargets at, string name, params (int x, int y)[] cells)
    {
        Transform group = UIParts.Stretched(name, page);
        foreach ((int x, int y) in cells)
        {
            SceneObject ring = TutorialUi.Ring("Ring" + x + "_" + y, group, Vector2.zero, 0f);
            Mark(at, ring, () => TutorialTargets.Around(at.CellRect(x, y).center, TutorialTargets.Cell * 0.8f));
        }
        group.sceneObject.SetActive(false);
        return group.sceneObject;
    }

    /// <summary>An arrow above the pen switch, pointing down at it.</summary>
    private static SceneObject Navi(Transform page, TutorialTargets at, string name)
    {
        SceneObject arrow = TutorialUi.Navi(name, page, IconShape.ArrowDown, Vector2.zero, 0f);
        Mark(at, arrow, () => TutorialTargets.Around(new Vector2(at.Pen.center.x, at.Pen.yMax + 60f), 100f));
        arrow.SetActive(false);
        return arrow;
    }
}
