/*
 * Checks the board's rules on a full BoardFixture: grid size, hearts, the crosses laid at the
 * build, and how free and auto-check boards judge moves. Most moves go through Move straight to
 * the recorder's Commit, with the controller's AutoCollect as the check flag, so they skip the
 * touch input and its wait for the miss animation. Only the last test taps, because it is about
 * the input.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class BoardRulesTests
{
    /// <summary>
    /// Expected results lean on these rows: row 1 has its one answer in column 0, row 2 is empty,
    /// and column 5 has its one answer in row 9.
    /// </summary>
    internal static readonly string[] Picture10 =
    {
        "###....##.",
        "#.........",
        "..........",
        "#.........",
        "#.........",
        "#.........",
        "#.........",
        "#.........",
        "#.........",
        "..########",
    };

    /// <summary>One committed move of the given cells, through the commit the input uses.</summary>
    internal static void Move(BoardFixture b, NonagraRecorder.ActionType act, params (int x, int y)[] cells) =>
        b.Recorder.Commit(act, cells.Select(c => b.Cell(c.x, c.y)).ToList(), b.Controller.AutoCollect);

    [Fact]
    public void GridFollowsTheSolutionAndABoardWithoutOneIsRefused()
    {
        var wide = Pictures.Filled(23, 20, new Color32(255, 255, 255, 255));
        wide.SetPixel32(22, 0, new Color32(0, 0, 0, 255));
        using var b = new BoardFixture(wide);
        // A picture of 23 by 20 gives a square board of 20 by 20, hence 400 cells and row plates 0
        // to 19.
        Assert.Equal(20, b.Cells.CellCount);
        Assert.Equal(400, b.Cells.Cells.Count);
        Assert.NotNull(b.Plates.GetPlateY(19));
        Assert.Null(b.Plates.GetPlateY(20));

        var image = b.Cells.image!;
        image.Init(Pictures.Filled(4, 100, new Color32(0, 0, 0, 255)), "thin");
        // The 4 by 100 picture is refused though all its pixels are black, and the refusal must
        // leave the earlier 400 cells in place.
        Assert.False(b.Cells.Init(image, 0));
        Assert.Contains(b.T.Logs, l => l.level == LogLevel.Error && l.message.Contains("no solution"));
        Assert.Equal(400, b.Cells.Cells.Count);
    }

    /// <summary>
    /// For an edge of 20 that is 20 / 5 + 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(10, 4)]
    [InlineData(20, 6)]
    public void AutoCheckBoardsGetAFifthOfTheEdgePlusTwoHearts(int n, int hearts)
    {
        using var b = new BoardFixture(Pictures.Filled(n, n, new Color32(0, 0, 0, 255)), autoCheck: true);
        Assert.True(b.Controller.AutoCollect);
        Assert.Equal(hearts, b.Cells.Life!.LifeCount());
        Assert.True(b.Cells.lifeObj!.activeSelf);
        Assert.False(b.Controller.undoButton!.sceneObject.activeSelf);
    }

    [Fact]
    public void EmptyLinesAreCrossedAtTheBuildForGood()
    {
        using var b = new BoardFixture(Pictures.FromRows(Picture10));
        Assert.Equal("xxxxxxxxxx", b.Row(2));
        Assert.True(b.Cells.IsCompleteLineH(2));
        // The build's crosses never enter the record, so Undo has nothing to take back and returns
        // 0.
        Assert.Equal(0, b.Recorder.RecordDataCount);
        Assert.Equal(0, b.Recorder.Undo());
        Assert.Equal("xxxxxxxxxx", b.Row(2));
    }

    [Fact]
    public void FreeModeJudgesWrongFillsAndTheirCorrection()
    {
        using var b = new BoardFixture(Pictures.FromRows(Picture10));
        Move(b, NonagraRecorder.ActionType.FILL, (0, 1));
        Assert.True(b.Cells.IsCompleteLineH(1));
        Assert.Equal("#xxxxxxxxx", b.Row(1));
        // The finished row has crossed (5, 1), so the cross is erased first and the fill meets an
        // empty cell.
        Move(b, NonagraRecorder.ActionType.ERASE, (5, 1));
        Move(b, NonagraRecorder.ActionType.FILL, (5, 1));
        Assert.False(b.Cells.IsCompleteLineH(1));
        // Column 5's clue is a single 1, which the fill at (5, 1) would answer, but the picture
        // has that cell at (5, 9). The line counts as complete by the picture, not by the clue.
        Assert.False(b.Cells.IsCompleteLineV(5));
        Move(b, NonagraRecorder.ActionType.CROSS, (5, 1));
        Assert.True(b.Cells.IsCompleteLineH(1));
        Move(b, NonagraRecorder.ActionType.FILL, (5, 9));
        Assert.True(b.Cells.IsCompleteLineV(5));
    }

    [Fact]
    public void AutoCheckCorrectsWrongMovesForAHeartAndLocksMarkedCells()
    {
        using var b = new BoardFixture(Pictures.FromRows(Picture10), autoCheck: true);
        NonagraLife life = b.Cells.Life!;
        Move(b, NonagraRecorder.ActionType.FILL, (1, 3));
        Assert.Equal(NonagraCell.Status.MISS, b.Cell(1, 3).State);
        Assert.Equal(3, life.LifeCount());
        Assert.True(b.Cells.MissEffect!.IsBusy());

        // (0, 1) is a picture cell, so the wrong cross turns into a fill. It still costs a heart,
        // and it finishes row 1, whose other cells are crossed.
        Move(b, NonagraRecorder.ActionType.CROSS, (0, 1));
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(0, 1).State);
        Assert.Equal(2, life.LifeCount());
        Assert.True(b.Cells.IsCompleteLineH(1));
        Assert.Equal("#xxxxxxxxx", b.Row(1));

        // Marked cells refuse every further move, and a finished line only takes empty cells.
        int group = b.Recorder.GroupNum;
        Move(b, NonagraRecorder.ActionType.ERASE, (1, 3));
        Move(b, NonagraRecorder.ActionType.CROSS, (0, 1));
        Move(b, NonagraRecorder.ActionType.ERASE, (3, 1));
        // A refused move must not open an undo group either.
        Assert.Equal(group, b.Recorder.GroupNum);
        Assert.Equal(NonagraCell.Status.MISS, b.Cell(1, 3).State);
        Assert.Equal(2, life.LifeCount());
    }

    [Fact]
    public void TheLastHeartStopsTheInput()
    {
        using var b = new BoardFixture(Pictures.FromRows(Picture10), autoCheck: true);
        // Row 1's only answer is in column 0, so these four fills are all misses and use up the 4
        // hearts.
        foreach (int x in new[] { 1, 2, 7, 8 })
        {
            Move(b, NonagraRecorder.ActionType.FILL, (x, 1));
        }
        Assert.Equal(0, b.Cells.Life!.LifeCount());
        Assert.True(b.Cells.CheckLifeZero());
        // With the animation over, only the lack of hearts can block the tap; (0, 4) is an empty
        // picture cell that would otherwise be filled.
        b.WaitForMissEffect();
        b.Tap(0, 4);
        Assert.Equal(NonagraCell.Status.NONE, b.Cell(0, 4).State);
    }
}
