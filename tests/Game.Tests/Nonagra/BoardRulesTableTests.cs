namespace Tovask.Tests.Nonagra;

/// <summary>The board's rules on their own, over plain state: no scene, no host, one move table.</summary>
public sealed class BoardRulesTableTests
{
    // Rows of the solution: '#' a picture cell.
    private static readonly string[] Picture =
    {
        "###..",
        "#....",
        ".....",
        "....#",
        "#####",
    };

    /// <summary>
    /// Moves in order, each one undo group: "fill|cross|erase x,y [x,y]" is a stroke of the pen from the
    /// first cell to the second (a tap without it). The board starts as given ('#' fill, 'x' cross, 'm'
    /// miss, '.' empty; rows separated by '/'), with the lines it already has right complete; then the
    /// board, hearts lost, misses, cells crossed by auto fill and whether it is solved.
    /// </summary>
    [Theory]
    // A row that becomes right: its plate crosses the rest, and so would the line's auto fill.
    [InlineData(false, "", "fill 0,0 2,0", "###xx/...../...../...../.....", 0, 0, 2, false)]
    // A drag fills only the empty cells of its line and stops at nothing in free mode, where a wrong
    // fill may still answer a plate: column 3's single 1 is answered at the top, and crossed below.
    [InlineData(false, "x..../...../...../...../.....", "fill 0,0 4,0", "x####/...x./...x./...x./...x.", 0, 0, 4, false)]
    // Auto-check: the first wrong fill of a drag becomes a miss for a heart, and the rest stays.
    [InlineData(true, "", "fill 3,0 0,0", "...m./...../...../...../.....", 1, 1, 0, false)]
    // Auto-check: a cross on a picture cell becomes a fill for a heart, and is judged: the row is done.
    [InlineData(true, "", "cross 0,1", "...../#xxxx/...../...../.....", 1, 0, 4, false)]
    // Auto-check: marked cells are locked, and the fill pen never erases.
    [InlineData(true, "#..../...../...../...../.....", "fill 0,0; cross 0,0", "#..../...../...../...../.....", 0, 0, 0, false)]
    // A line with no empty cell erases the pen's marks; a tap on the pen's mark erases it.
    [InlineData(false, "...../...../...../...../#####", "fill 0,4 4,4; cross 0,2; cross 0,2", "...../...../...../...../.....", 0, 0, 0, false)]
    // A plate that stops matching takes back the crosses of its completion, not the player's.
    [InlineData(false, "", "cross 4,0; fill 0,0 2,0; erase 1,0", "#.#.x/...../...../...../.....", 0, 0, 1, false)]
    // The last right line solves the board.
    [InlineData(false, "###xx/#xxxx/xxxxx/xxxx#/####.", "fill 4,4", "###xx/#xxxx/xxxxx/xxxx#/#####", 0, 0, 0, true)]
    // A solved board takes no further move.
    [InlineData(false, "###xx/#xxxx/xxxxx/xxxx#/####.", "fill 4,4; erase 4,4", "###xx/#xxxx/xxxxx/xxxx#/#####", 0, 0, 0, true)]
    public void AMoveDoesWhatTheRulesSay(bool autoCheck, string start, string moves, string expected, int hearts, int misses, int crossed, bool solved)
    {
        NonagraBoardRules rules = Build(start, autoCheck);
        int lost = 0, missed = 0, autoCrossed = 0;
        bool isSolved = false;
        string[] list = moves.Split(';', StringSplitOptions.TrimEntries);
        for (int i = 0; i < list.Length; i++)
        {
            string[] parts = list[i].Split(' ');
            NonagraRecorder.ActionType pen = parts[0] switch
            {
                "fill" => NonagraRecorder.ActionType.FILL,
                "cross" => NonagraRecorder.ActionType.CROSS,
                _ => NonagraRecorder.ActionType.ERASE,
            };
            List<(int x, int y)> cells = Stroke(parts[1], parts.Length > 2 ? parts[2] : parts[1]);
            rules.Group = i + 1;
            if (pen == NonagraRecorder.ActionType.ERASE)
            {
                // The erase of a tap on a mark, whichever pen made it.
                foreach ((int x, int y) in cells)
                {
                    rules.Change(x, y, NonagraCell.Status.NONE, true, autoCheck, -1, pen, true);
                }
                rules.Judge(true, true);
            }
            else
            {
                rules.Commit(cells, pen, cells.Count, null);
            }
            NonagraMoveOutcome o = rules.Outcome;
            lost += o.HeartsLost;
            missed += o.Misses;
            autoCrossed += o.AutoCrossed;
            isSolved |= o.Solved;
            rules.Closed |= o.Solved;
            o.Clear();
        }

        Assert.Equal(expected, Show(rules.Board));
        Assert.Equal((hearts, misses, crossed, solved), (lost, missed, autoCrossed, isSolved));
    }

    [Fact]
    public void TheOutcomeListsEachChangeWithWhatItWasAndWhyInOrder()
    {
        NonagraBoardRules rules = Build("", false);
        rules.Group = 7;
        rules.Commit(Stroke("0,0", "2,0"), NonagraRecorder.ActionType.FILL, 3, null);
        NonagraMoveOutcome o = rules.Outcome;

        Assert.Equal(NonagraMoveOutcome.CommitKind.Marked, o.Commit);
        Assert.Equal(3, o.Committed);
        Assert.Equal((2, 0), o.LastMarked);
        // The move's three fills first, then the row plate's crosses tagged with the move's group.
        Assert.Equal(
            "0,0 FILL NONE>FILL -1; 1,0 FILL NONE>FILL -1; 2,0 FILL NONE>FILL -1; 3,0 CROSS NONE>CROSS 7; 4,0 CROSS NONE>CROSS 7",
            string.Join("; ", o.Changes.Select(c => $"{c.X},{c.Y} {c.Action} {c.Prev}>{c.State} {c.Tag}")));
        Assert.All(o.Changes, c => Assert.True(c.Recorded && !c.Penalty));
        Assert.Contains((0, false, true), o.LinesAnswered);
        Assert.True(o.PlateSound);
        Assert.True(rules.IsPlateComplete(0, false));
        Assert.Empty(rules.Queued);
    }

    [Fact]
    public void ThePracticeRowHasNoLivesNoLocksAndCrossesUnrecorded()
    {
        var board = new NonagraBoardState(5, 1);
        PlaceAnswers(board, new[] { "##..#" });
        var rules = new NonagraBoardRules(board, new[] { Matcher("##..#") }, new NonagraClueMatcher?[5], true) { AutoCheck = true, AutoFill = true };

        rules.CommitPractice(Stroke("0,0", "3,0"), NonagraRecorder.ActionType.FILL, 4);
        Assert.Equal("##m..", Show(board));
        Assert.Equal((0, 1), (rules.Outcome.HeartsLost, rules.Outcome.Misses));
        rules.Outcome.Clear();

        rules.CommitPractice(Stroke("4,0", "4,0"), NonagraRecorder.ActionType.FILL, 1);
        Assert.True(rules.Outcome.LineDone);
        Assert.Equal("##mx#", Show(board));
        Assert.DoesNotContain(rules.Outcome.Changes, c => c.Recorded);
        Assert.Contains(rules.Outcome.Changes, c => c is { X: 3, State: NonagraCell.Status.CROSS, Tag: -1 });
    }

    private static NonagraBoardRules Build(string start, bool autoCheck)
    {
        int n = Picture.Length;
        var board = new NonagraBoardState(n);
        PlaceAnswers(board, Picture);
        var rows = Enumerable.Range(0, n).Select(y => Matcher(Picture[y])).ToArray();
        var columns = Enumerable.Range(0, n).Select(x => Matcher(new string(Picture.Select(r => r[x]).ToArray()))).ToArray();
        var rules = new NonagraBoardRules(board, rows, columns, false) { AutoCheck = autoCheck, AutoFill = true, Recording = true };
        string[] given = start.Length == 0 ? Array.Empty<string>() : start.Split('/');
        for (int y = 0; y < given.Length; y++)
        {
            for (int x = 0; x < n; x++)
            {
                board.SetCell(x, y, given[y][x] switch
                {
                    '#' => NonagraCell.Status.FILL,
                    'x' => NonagraCell.Status.CROSS,
                    'm' => NonagraCell.Status.MISS,
                    _ => NonagraCell.Status.NONE,
                }, -1);
            }
        }
        // The lines already right are complete, as the board's build finds them (no auto fill here).
        for (int i = 0; i < n; i++)
        {
            rules.CheckAnswerLine(i, false, false);
            rules.CheckAnswerLine(i, true, false);
            rules.CheckLines(i, i, false, false);
        }
        rules.Outcome.Clear();
        return rules;
    }

    private static void PlaceAnswers(NonagraBoardState board, string[] picture)
    {
        for (int y = 0; y < picture.Length; y++)
        {
            for (int x = 0; x < picture[y].Length; x++)
            {
                board.PlaceCell(x, y, picture[y][x] == '#');
            }
        }
    }

    private static NonagraClueMatcher Matcher(string line)
    {
        var runs = new NonagraLineData();
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || line[i - 1] != '#'))
            {
                int end = i;
                while (end < line.Length && line[end] == '#')
                {
                    end++;
                }
                runs.cells.Add(new NonagraLineCell(i, end - i));
            }
        }
        return NonagraClueMatcher.ForLine(runs);
    }

    private static List<(int x, int y)> Stroke(string from, string to)
    {
        (int x0, int y0) = Point(from);
        (int x1, int y1) = Point(to);
        int length = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        return Enumerable.Range(0, length + 1).Select(k => (x0 + k * Math.Sign(x1 - x0), y0 + k * Math.Sign(y1 - y0))).ToList();
    }

    private static (int, int) Point(string p) => (int.Parse(p.Split(',')[0]), int.Parse(p.Split(',')[1]));

    private static string Show(NonagraBoardState board) => string.Join("/", Enumerable.Range(0, board.Height).Select(y =>
        new string(Enumerable.Range(0, board.Width).Select(x => board.State(x, y) switch
        {
            NonagraCell.Status.FILL => '#',
            NonagraCell.Status.CROSS => 'x',
            NonagraCell.Status.MISS => 'm',
            _ => '.',
        }).ToArray())));
}
