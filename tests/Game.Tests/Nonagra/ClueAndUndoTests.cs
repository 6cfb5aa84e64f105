/*
 * Plays moves on a puzzle board and checks what follows: which clue numbers dim, which cells of a
 * finished row get crossed, and what the recorder can undo and redo. BoardRulesTests.Move makes
 * each move as one undo group, and the row is then read back as text, with '#' for a fill, 'x' for
 * a cross and '.' for an empty cell. The conflicting-runs and record-limit tests call the matcher
 * and the recorder directly instead.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class ClueAndUndoTests
{
    private static readonly NonagraRecorder.ActionType Fill = NonagraRecorder.ActionType.FILL;
    private static readonly NonagraRecorder.ActionType Erase = NonagraRecorder.ActionType.ERASE;

    private static BoardFixture Board(bool autoCheck = false) => new(Pictures.FromRows(BoardRulesTests.Picture10), autoCheck);

    /// <summary>Which numbers of row 0's plate (3 then 2) are dimmed, e.g. "3" or "3 2".</summary>
    private static string Dimmed(BoardFixture b) =>
        string.Join(" ", b.Plates.GetPlateY(0)!.Numbers.Where(n => n.text.color.a < 1f).Select(n => n.number));

    private static (int, int)[] Cells(params int[] xs) => xs.Select(x => (x, 0)).ToArray();

    /// <summary>
    /// Row 0's solution fills 0-2 and 7-8. Without autoCheck a run need not lie on its solution
    /// cells, so 1-3 answers the 3 and 6-7 the 2, each one cell off. With autoCheck the partial run
    /// 0-1 answers nothing.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2 }, "3", false)]
    [InlineData(false, new[] { 1, 2, 3 }, "3", false)]
    [InlineData(false, new[] { 0, 1, 2, 7, 8 }, "3 2", true)]
    [InlineData(false, new[] { 0, 1, 2, 6, 7 }, "3 2", true)]
    [InlineData(true, new[] { 0, 1, 2 }, "3", false)]
    [InlineData(true, new[] { 0, 1 }, "", false)]
    [InlineData(true, new[] { 0, 1, 2, 7, 8 }, "3 2", true)]
    public void PlatesDimAnsweredNumbersAndCrossTheirLineWhenComplete(bool autoCheck, int[] filled, string dimmed, bool complete)
    {
        using BoardFixture b = Board(autoCheck);
        BoardRulesTests.Move(b, Fill, Cells(filled));
        Assert.Equal(dimmed, Dimmed(b));
        Assert.Equal(complete, b.Plates.GetPlateY(0)!.AllMatch);
        if (complete)
        {
            // No cell is left empty: the five that are not filled were crossed when the row
            // completed.
            string row = b.Row(0);
            Assert.DoesNotContain('.', row);
            // The crosses belong to the move's undo group, tagged with it.
            Assert.Equal(b.Recorder.GroupNum, b.Cell(9, 0).AutoFillEntry);
            b.Recorder.Undo();
            Assert.Equal("..........", b.Row(0));
        }
    }

    [Fact]
    public void ALineThatStopsMatchingTakesBackItsCrossesButNotThePlayers()
    {
        using BoardFixture b = Board();
        // The player's cross goes down first, so completing the row adds crosses only at 3, 4, 5
        // and 8. Erasing 1 takes back those four, while 9 stays crossed and the 2 at 6-7 stays
        // dimmed.
        BoardRulesTests.Move(b, NonagraRecorder.ActionType.CROSS, (9, 0));
        BoardRulesTests.Move(b, Fill, Cells(0, 1, 2, 6, 7));
        Assert.Equal("###xxx##xx", b.Row(0));
        BoardRulesTests.Move(b, Erase, (1, 0));
        Assert.Equal("#.#...##.x", b.Row(0));
        Assert.Equal("2", Dimmed(b));
        Assert.False(b.Plates.GetPlateY(0)!.AllMatch);
    }

    [Fact]
    public void ConflictingRunsAnswerNothing()
    {
        using BoardFixture b = Board();
        // A plate is built by hand for a 6 starting at 0 and a 1 starting at 7, with eight cells
        // of row 3 as its line.
        NonagraPlateObj plate = EngineObject.Instantiate(b.Plates.plateResH!, b.Plates.plateRootY);
        plate.Init(b.Plates.plateResH!.transform, 40f, 0, true);
        var line = new NonagraLineData { lineX = true, cells = { new NonagraLineCell(0, 6), new NonagraLineCell(7, 1) } };
        plate.Setup(line, 8);
        var row = Enumerable.Range(0, 8).Select(x => b.Cell(x, 3)).ToList();
        foreach (int x in new[] { 0, 2, 4, 7 })
        {
            row[x].SetStatus(NonagraCell.Status.FILL);
        }
        // The fills make four runs of one. The run at 7 fits the 1, but the other three contradict
        // it, so neither number is answered and both keep full alpha.
        NonagraClueMatcher clues = NonagraClueMatcher.ForLine(line);
        bool complete = clues.Match(row.Select(c => (int)c.State).ToArray(), false);
        plate.ShowMatch(clues, complete);
        Assert.False(complete);
        Assert.All(plate.Numbers, n => Assert.Equal(1f, n.text.color.a));
    }

    /// <summary>
    /// A row with nothing to fill matches before any move, so AllMatch starts true and a single
    /// fill turns it false.
    /// </summary>
    [Fact]
    public void AnEmptyLineShowsZeroUntilOneOfItsCellsIsFilled()
    {
        using BoardFixture b = Board();
        NonagraPlateObj plate = b.Plates.GetPlateY(2)!;
        Assert.Equal("0", plate.Numbers.Single().text.text);
        Assert.True(plate.AllMatch);
        BoardRulesTests.Move(b, Erase, (4, 2));
        BoardRulesTests.Move(b, Fill, (4, 2));
        Assert.False(plate.AllMatch);
        Assert.Equal(1f, plate.Numbers.Single().text.color.a);
    }

    [Fact]
    public void EveryRunOfALongLineIsShownAndMatched()
    {
        // Row 0 alternates 25 single runs; the old limit of 11 labels would hide and mis-match most.
        string first = string.Concat(Enumerable.Repeat("#.", 25));
        var rows = new[] { first }.Concat(Enumerable.Repeat(new string('#', 50), 49)).ToArray();
        using var b = new BoardFixture(Pictures.FromRows(rows));
        NonagraPlateObj plate = b.Plates.GetPlateY(0)!;
        Assert.Equal(25, plate.Numbers.Count);
        Assert.Equal(Enumerable.Range(0, 25), plate.Numbers.Select(n => n.order));
        Assert.DoesNotContain(b.T.Logs, l => l.message.StartsWith("Cell number limit"));
        // Squeezed along the plate to fit its room.
        Assert.True(plate.rootNumbers!.localScale.x < 0.5f);

        // Eleven of the 25 runs are filled, at x = 0, 2 and so on to 20. If only eleven numbers
        // were matched, the row would count as complete and be crossed too early.
        BoardRulesTests.Move(b, Fill, Enumerable.Range(0, 11).Select(i => (2 * i, 0)).ToArray());
        Assert.False(plate.AllMatch);
        Assert.DoesNotContain('x', b.Row(0));
    }

    [Fact]
    public void UndoTakesBackAMoveWithTheLineItFinishedAndRedoPutsItBack()
    {
        using BoardFixture b = Board();
        BoardRulesTests.Move(b, Fill, (0, 1));
        Assert.Equal("#xxxxxxxxx", b.Row(1));
        Assert.Equal(1, b.Recorder.GroupNum);
        Assert.True(b.Recorder.Undo() > 1);
        Assert.Equal("..........", b.Row(1));
        Assert.Equal(0, b.Recorder.GroupNum);
        Assert.False(b.Cells.IsCompleteLineH(1));
        b.Recorder.Redo();
        Assert.Equal("#xxxxxxxxx", b.Row(1));
        Assert.True(b.Cells.IsCompleteLineH(1));
    }

    [Fact]
    public void ANewMoveAfterUndoingDiscardsTheRedo()
    {
        using BoardFixture b = Board();
        // Two moves make two groups, and the undo, redo, undo, undo below ends with both taken
        // back. The new fill then drops them and is the only record left.
        BoardRulesTests.Move(b, Fill, (3, 0));
        BoardRulesTests.Move(b, Erase, (3, 0));
        b.Recorder.Undo();
        b.Recorder.Redo();
        b.Recorder.Undo();
        b.Recorder.Undo();
        Assert.True(b.Recorder.CanRedo());
        BoardRulesTests.Move(b, Fill, (0, 0));
        Assert.False(b.Recorder.CanRedo());
        Assert.Equal(1, b.Recorder.RecordDataCount);
    }

    [Fact]
    public void TheRecordKeepsTheNewestHundredThousand()
    {
        using BoardFixture b = Board();
        // The loop adds one record more than the limit, with i as the group number, so group 0
        // falls out. Index 0 is then the newest and RecordLimit - 1 the oldest, group 1.
        for (int i = 0; i <= NonagraRecorder.RecordLimit; i++)
        {
            b.Recorder.AddRecord(new NonagraRecordData(Fill, NonagraCell.Status.NONE, i % 10, 0, i, -1, -1));
        }
        Assert.Equal(NonagraRecorder.RecordLimit, b.Recorder.RecordDataCount);
        Assert.Equal(1, b.Recorder.FromNewest(NonagraRecorder.RecordLimit - 1).groupNum);
        Assert.Equal(NonagraRecorder.RecordLimit, b.Recorder.FromNewest(0).groupNum);
    }
}
