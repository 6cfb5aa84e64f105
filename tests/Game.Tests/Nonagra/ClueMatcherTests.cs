namespace Tovask.Tests.Nonagra;

public sealed class ClueMatcherTests
{
    /// <summary>
    /// One line per row: the clues as number@solution-start, the line ('#' filled, 'x' crossed, 'm'
    /// missed, '.' empty), the mode, which numbers are answered ('+' / '-') and whether the line is complete.
    /// </summary>
    [Theory]
    // Numbers 3 and 2 of a 10-cell row whose solution fills 0-2 and 7-8.
    [InlineData("3@0 2@7", "###.......", false, "+-", false)]
    [InlineData("3@0 2@7", ".###......", false, "+-", false)]
    [InlineData("3@0 2@7", "###xxxx##x", false, "++", true)]
    [InlineData("3@0 2@7", "###...##..", false, "++", true)]
    [InlineData("3@0 2@7", "###...##..", true, "+-", false)]
    [InlineData("3@0 2@7", "##........", true, "--", false)]
    [InlineData("3@0 2@7", "###....##.", true, "++", true)]
    // A third run keeps a line with every number answered from being complete.
    [InlineData("3@0 2@7", "###..#.##.", false, "++", false)]
    // A 2 that lies where only the 3 could be answers nothing; a run too early for the 2 neither.
    [InlineData("3@0 2@7", "##........", false, "--", false)]
    // The last run may stop at the line's end.
    [InlineData("3@0 2@8", "###.....##", true, "++", true)]
    [InlineData("3@0 2@8", "###.....##", false, "++", true)]
    // An empty line: "0" is answered while nothing is filled, in either mode; a fill takes it back.
    [InlineData("0@0", "..x.......", false, "+", true)]
    [InlineData("0@0", "..x.......", true, "+", true)]
    [InlineData("0@0", "....#.....", false, "-", false)]
    // Numbers 6 and 1 on 8 cells with 0, 2, 4 and 7 filled: the 1 at 7 fits, but other single runs exist.
    [InlineData("6@0 1@7", "#.#.#..#", false, "--", false)]
    // A run too far right for the first 1 answers the second.
    [InlineData("1@0 1@2 3@5", "....#.###.", false, "-++", false)]
    [InlineData("1@0 1@2 3@5", "#.#..###..", false, "+++", true)]
    // Misses and crosses count as empty.
    [InlineData("2@1", "m##xxxxxxx", true, "+", true)]
    public void MatchesTheRunsOfALine(string clues, string line, bool autoCheck, string answered, bool complete)
    {
        string[] parts = clues.Split(' ');
        int[] numbers = parts.Select(p => int.Parse(p.Split('@')[0])).ToArray();
        int[] starts = parts.Select(p => int.Parse(p.Split('@')[1])).ToArray();
        int[] orders = Enumerable.Range(0, parts.Length).ToArray();
        int[] states = line.Select(c => (int)(c switch
        {
            '#' => NonagraCell.Status.FILL,
            'x' => NonagraCell.Status.CROSS,
            'm' => NonagraCell.Status.MISS,
            _ => NonagraCell.Status.NONE,
        })).ToArray();
        var matcher = new NonagraClueMatcher(numbers, starts, orders);

        bool result = matcher.Match(states, autoCheck);

        Assert.Equal(answered, string.Concat(Enumerable.Range(0, numbers.Length).Select(k => matcher.IsAnswered(k) ? '+' : '-')));
        Assert.Equal(complete, result);
        // A second look at the same line finds the same, from its own reused records.
        Assert.Equal(complete, matcher.Match(states, autoCheck));
    }
}
