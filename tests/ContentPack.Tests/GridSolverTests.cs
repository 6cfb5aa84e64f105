using ContentPack.Solving;

namespace ContentPack.Tests;

public class GridSolverTests
{
    public static TheoryData<string, string, bool, int> Pictures => new()
    {
        { "heart", ".#.#./#####/#####/.###./..#..", true, 0 },
        { "full", "#####/#####/#####/#####/#####", true, 0 },
        { "one cell", "...../...../..#../...../.....", true, 0 },
        // Two cells on a diagonal could as well sit on the other one: a player must guess.
        { "diagonal pair", "#..../.#.../...../...../.....", false, 4 },
        { "two squares that can swap rows", "##.../##.../...##/...##/.....", false, 16 },
        { "row pairs", "#.#../.#.#./...../...../.....", false, 8 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Solves_what_line_logic_can_and_reports_what_is_left_open(string name, string rows, bool solved, int open)
    {
        (bool[] solution, int size) = Parse(rows);
        SolveResult result = GridSolver.Solve(solution, size);
        Assert.True(solved == result.Solved, name);
        Assert.Equal(open, result.UnknownCells);
        Assert.False(result.Contradiction);
        if (solved)
        {
            Assert.Equal(solution, result.Grid.Select(c => c == Cell.Filled));
        }
    }

    [Fact]
    public void Clues_that_fit_no_picture_are_a_contradiction()
    {
        int[][] rows = { new[] { 2 }, Array.Empty<int>() };
        int[][] columns = { Array.Empty<int>(), Array.Empty<int>() };
        Assert.True(GridSolver.Solve(rows, columns).Contradiction);
    }

    [Fact]
    public void Clues_are_the_runs_of_each_line()
    {
        (bool[] solution, int size) = Parse("##.#./...../#####/.#.#./#...#");
        Assert.Equal(new[] { 2, 1 }, GridSolver.Clue(solution, size, 0, true));
        Assert.Empty(GridSolver.Clue(solution, size, 1, true));
        Assert.Equal(new[] { 1, 1, 1 }, GridSolver.Clue(solution, size, 0, false));
        Assert.Equal(new[] { 1, 2 }, GridSolver.Clue(solution, size, 1, false));
    }

    internal static (bool[] solution, int size) Parse(string rows)
    {
        string[] lines = rows.Split('/');
        return (lines.SelectMany(l => l.Select(c => c == '#')).ToArray(), lines.Length);
    }
}
