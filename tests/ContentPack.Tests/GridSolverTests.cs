/*
 * Runs the board solver and the difficulty rating on 5 × 5 boards written as rows joined by
 * slashes, which Parse turns into a flat array and an edge. The solver is handed the wanted
 * picture and must either arrive at it again or say how many cells stay open.
 */
using ContentPack.Solving;
using Tovask;

namespace ContentPack.Tests;

public class GridSolverTests
{
    /// <summary>
    /// The open counts are the crossings of undecided rows and columns: the two swapping squares
    /// leave 4 rows × 4 columns = 16, the row pairs 2 × 4 = 8.
    /// </summary>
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
        if (solved)
        {
            Assert.Equal(solution, result.Grid.Select(c => c == CheckerCellData.State.FILL));
        }
    }

    /// <summary>The rating counts the passes a board needs and the cells each settles, times its edge in fives.</summary>
    [Theory]
    [InlineData("#####/#####/#####/#####/#####", true, new[] { 25 }, 1.0)]
    [InlineData(".#.#./#####/#####/.###./..#..", true, new[] { 19, 6 }, 1.2)]
    [InlineData("#..../.#.../...../...../.....", false, new[] { 21 }, 1.0)]
    public void Rates_a_board_by_the_passes_line_logic_needs(string rows, bool solved, int[] perPass, double rating)
    {
        (bool[] solution, int size) = Parse(rows);
        Difficulty difficulty = Difficulty.Of(solution, size);
        Assert.Equal((solved, perPass.Length, rating), (difficulty.Solved, difficulty.Passes, difficulty.Rating));
        // The heart's passes settle 19 + 6 = 25 cells. The diagonal settles 21 in its one counted
        // pass, and the other 4 stay open.
        Assert.Equal(perPass, difficulty.CellsPerPass);
    }

    /// <summary>
    /// The edge is the number of rows, so the text must be square; the cell at row r, column c
    /// lands at r * size + c.
    /// </summary>
    internal static (bool[] solution, int size) Parse(string rows)
    {
        string[] lines = rows.Split('/');
        return (lines.SelectMany(l => l.Select(c => c == '#')).ToArray(), lines.Length);
    }
}
