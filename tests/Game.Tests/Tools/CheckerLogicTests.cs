/*
 * Tests CheckerLogic by comparing short texts. Helpers build a picture from rows of '#' and '.',
 * apply one rule to its top row or solve the whole picture, and write the cells back as '#' for
 * filled, 'x' for crossed and '.' for still open. The step count is part of most results, so a
 * rule that reaches the same cells in a different number of steps fails too.
 */
using System.Text;

namespace Tovask.Tests.Tools;

/// <summary>The checker's solver: its rules one line at a time, and whole pictures with the step limit.</summary>
public class CheckerLogicTests
{
    private static readonly string[] Heart = CheckerFixture.HeartRows;

    private static readonly string[] DiagonalPair = CheckerFixture.GuessRows;

    /// <summary>
    /// Each case holds its name, the work as a function and the expected text. Positions in the
    /// names count from 0, and "fixed" or "open" tells whether the line is complete.
    /// </summary>
    public static TheoryData<string, Func<string>, string> EdgeCases => new()
    {
        { "no run: crossed in the first pass", () => FirstPass("....."), "xxxxx fixed step=1" },
        { "a run of N: filled in the first pass", () => FirstPass("#####"), "##### fixed step=1" },
        { "1-1-1 in 5: placed in the first pass", () => FirstPass("#.#.#"), "#x#x# fixed step=1" },
        { "4 in 5: open after the first pass", () => FirstPass("####."), "..... open step=0" },
        { "4 in 5: the overlap fills 1 to 3", () => Overlap("####."), ".###. open step=1" },
        { "3-1-2 in 10: the overlap fills position 2 only", () => Overlap("###.#..##."), "..#....... open step=1" },
        { "4-4 in 10 with a cross in the middle: the placements avoiding it agree", () => Placement("####.####.", 4), "####x.###. open step=1" },
        { "no known cell: the placement rule does nothing", () => Placement("####.####.", -1), ".......... open step=0" },
        { "the filled runs finish their line", () => FilledRuns("##.#.", "##.#."), "##x#x fixed step=1" },
        { "block ends: a block on its run with nothing open before it", () => BlockEnds("###.##....", "###x##...."), "###x##x... open step=0" },
        { "block ends: a block on its run with nothing open after it", () => BlockEnds("....##.###", "....##x###"), "...x##x### open step=0" },
        { "block ends: a block as long as every run it can be", () => BlockEnds("...###..#.", "...###...."), "..x###x... open step=0" },
        { "step_limit 0: the heart is solved", () => Solve(Heart, 0), "solved step=41" },
        { "step_limit 20: no line starts once 20 steps are taken", () => Solve(Heart, 20), "open step=20 latest=19" },
        { "a picture that needs guessing", () => Solve(DiagonalPair, 0), "open step=6 ..xxx/..xxx/xxxxx/xxxxx/xxxxx" },
        { "the same object checked twice", CheckedTwice, "same" },
    };

    /// <summary>
    /// The function runs a second time to build the message, even when the case passes, so each
    /// case must start from fresh objects and give the same text again.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_cases(string name, Func<string> run, string expected) => Assert.True(expected == run(), name + ": " + run());

    [Fact]
    public void Solves_pictures_line_by_line_without_the_solution()
    {
        var logic = new CheckerLogic();
        NonagraImage heart = Image(Heart);
        Assert.True(logic.SolveByLines(heart.ImageLine.lineX, heart.ImageLine.lineY));
        Assert.Equal(Solution(Heart), Grid(logic, 10));

        NonagraImage pair = Image(DiagonalPair);
        // The pair's two cells could lie on either diagonal of the top left 2 × 2 square with the
        // same line numbers, so those four cells stay open and the rest are crossed.
        Assert.False(logic.SolveByLines(pair.ImageLine.lineX, pair.ImageLine.lineY));
        Assert.Equal("..xxx/..xxx/xxxxx/xxxxx/xxxxx", Grid(logic, 5));
    }

    [Fact]
    public void A_picture_without_a_solution_is_not_complete()
    {
        var logic = new CheckerLogic();
        NonagraImage image = Image(Heart);
        Assert.True(logic.Check(image, 0));
        // The same image and solver are used again after a success: Check turns down this filled 4
        // × 4 picture and must leave no cells or size from the heart behind.
        image.Init(Pictures.FromRows("####", "####", "####", "####"), "small");
        Assert.False(logic.Check(image, 0));
        Assert.Empty(logic.Cells);
        Assert.Equal(0, logic.ImageSize);
    }

    private static NonagraImage Image(params string[] rows)
    {
        var image = new NonagraImage();
        image.Init(Pictures.FromRows(rows), "test");
        return image;
    }

    /// <summary>A picture whose first row is the line; the other rows stay empty.</summary>
    private static (CheckerLogic logic, NonagraLineData row, int size) Line(string row)
    {
        var rows = new string[row.Length];
        Array.Fill(rows, new string('.', row.Length));
        rows[0] = row;
        // One filled cell in the last row keeps the picture from being blank when the tested line
        // is "....."; the rules are given only the top row.
        rows[^1] = "#" + rows[^1][1..];
        NonagraImage image = Image(rows);
        var logic = new CheckerLogic();
        // The rules are called here without Check, so the board has to be set up for this size
        // first.
        logic.Reset(row.Length);
        return (logic, image.ImageLine.lineX[0], row.Length);
    }

    /// <summary>
    /// The first pass settles only lines with a single possible placement: 1-1-1 with two gaps
    /// takes up all 5 cells, while 4 in 5 can still move and takes no step.
    /// </summary>
    private static string FirstPass(string row)
    {
        (CheckerLogic logic, NonagraLineData line, int size) = Line(row);
        logic.CheckNumberFix(new List<NonagraLineData> { line }, size);
        return Describe(logic, line, size);
    }

    /// <summary>
    /// A run surely fills the cells shared by its leftmost and rightmost placements. 4 in 5 covers
    /// 0 to 3 or 1 to 4, so 1 to 3 are filled. 3-1-2 in 10 needs 8 cells and can shift by 2, so
    /// only position 2 of the first run is certain.
    /// </summary>
    private static string Overlap(string row)
    {
        (CheckerLogic logic, NonagraLineData line, int size) = Line(row);
        var lines = new List<NonagraLineData> { line };
        logic.CheckNumberFix(lines, size);
        logic.CheckLinePattern(lines, size, 0);
        return Describe(logic, line, size);
    }

    /// <summary>
    /// Keeps what all placements that respect the known cells have in common. With 4-4 in 10 and a
    /// cross at 4, the first run must lie at 0 to 3, and the second at 5 to 8 or 6 to 9, so 6 to 8
    /// are filled while 5 and 9 stay open. A cross of -1 leaves the line with no known cell.
    /// </summary>
    private static string Placement(string row, int cross)
    {
        (CheckerLogic logic, NonagraLineData line, int size) = Line(row);
        logic.Set(cross, 0, size, CheckerCellData.State.CROSS);
        logic.CheckMatchFill(line, 0, size);
        return Describe(logic, line, size);
    }

    /// <summary>The filled-runs rule over a line whose known cells are given ('#' filled, 'x' crossed).</summary>
    private static string FilledRuns(string row, string known)
    {
        (CheckerLogic logic, NonagraLineData line, int size) = Line(row);
        // Both runs of 2-1 are already filled, so the rule only has to cross the cells between and
        // after them, which counts as one step.
        Mark(logic, known, size);
        logic.CheckFixFill(new List<NonagraLineData> { line }, size, 0);
        return Describe(logic, line, size);
    }

    /// <summary>
    /// Crosses the cells beside a filled block that cannot grow. For 3-1 with a block of three at 3
    /// to 5, no run is longer than the block, so 2 and 6 are crossed. These crosses do not raise
    /// the step count.
    /// </summary>
    private static string BlockEnds(string row, string known)
    {
        (CheckerLogic logic, NonagraLineData line, int size) = Line(row);
        Mark(logic, known, size);
        logic.CheckAfterFixCross(line, 0, size);
        return Describe(logic, line, size);
    }

    private static void Mark(CheckerLogic logic, string known, int size)
    {
        for (int i = 0; i < known.Length; i++)
        {
            if (known[i] != '.')
            {
                logic.Set(i, 0, size, known[i] == '#' ? CheckerCellData.State.FILL : CheckerCellData.State.CROSS);
            }
        }
    }

    /// <summary>
    /// A limit of 0 lets the solver go on until it is done or stuck: the heart takes 41 steps. With
    /// a limit of 20 it stops open at 20, and the highest step noted on a cell is 19.
    /// </summary>
    private static string Solve(string[] rows, int limit)
    {
        var logic = new CheckerLogic();
        bool solved = logic.Check(Image(rows), limit);
        string result = (solved ? "solved" : "open") + " step=" + logic.TotalStep;
        if (limit > 0)
        {
            result += " latest=" + logic.Cells.Max(c => c.step);
        }
        else if (!solved)
        {
            result += " " + Grid(logic, rows.Length);
        }
        return result;
    }

    /// <summary>
    /// Solves the heart, the pair and the heart again on one object, then compares result, step
    /// count and each cell's state and step with a new object, so that nothing left over from an
    /// earlier picture goes unnoticed.
    /// </summary>
    private static string CheckedTwice()
    {
        var reused = new CheckerLogic();
        reused.Check(Image(Heart), 0);
        reused.Check(Image(DiagonalPair), 0);
        bool again = reused.Check(Image(Heart), 0);
        var fresh = new CheckerLogic();
        bool once = fresh.Check(Image(Heart), 0);
        bool same = again == once && reused.TotalStep == fresh.TotalStep
            && reused.Cells.Select(c => (c.state, c.step)).SequenceEqual(fresh.Cells.Select(c => (c.state, c.step)));
        return same ? "same" : $"reused {again} {reused.TotalStep}, fresh {once} {fresh.TotalStep}";
    }

    private static string Describe(CheckerLogic logic, NonagraLineData line, int size)
    {
        var s = new StringBuilder();
        for (int i = 0; i < size; i++)
        {
            s.Append(Glyph(logic.Get(i, 0, size)));
        }
        // Only the tested line is passed in, so "fixed" says nothing about the other rows.
        bool fixedLine = logic.CheckComplete(new List<NonagraLineData> { line });
        return s + (fixedLine ? " fixed" : " open") + " step=" + logic.TotalStep;
    }

    private static string Grid(CheckerLogic logic, int size) =>
        string.Join("/", Enumerable.Range(0, size).Select(y => string.Concat(Enumerable.Range(0, size).Select(x => Glyph(logic.Get(x, y, size))))));

    /// <summary>
    /// The solver crosses the empty cells of a finished picture, so each '.' of the source has to
    /// read 'x'.
    /// </summary>
    private static string Solution(string[] rows) => string.Join("/", rows.Select(r => r.Replace('.', 'x')));

    private static char Glyph(CheckerCellData.State state) => state switch
    {
        CheckerCellData.State.FILL => '#',
        CheckerCellData.State.CROSS => 'x',
        _ => '.',
    };
}
