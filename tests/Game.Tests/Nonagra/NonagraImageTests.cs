/*
 * Checks how a picture becomes a puzzle solution: a square of answer cells, plus the runs of
 * filled cells that form the clues of each row and column. Most tests pass a texture to Init and
 * read back ImageData, ImageLine and the log messages; one calls Convert directly with exact
 * colours. They cover the accepted sizes, what counts as a coloured pixel, and the queries on a
 * line's runs.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class NonagraImageTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly NonagraImage image;

    public NonagraImageTests()
    {
        NonagraImage? made = null;
        // The component is created inside the scene load and carried out through the captured
        // variable, which is set once Load returns.
        t.Load(_ => made = new SceneObject("img").AddComponent<NonagraImage>());
        image = made!;
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Writes each run as start:count, so "0:2 3:1" means two cells from 0 and one cell from 3.
    /// </summary>
    private static string Runs(NonagraLineData line) => string.Join(" ", line.cells.Select(c => $"{c.start}:{c.count}"));

    [Fact]
    public void BlackSquareGivesFullRunsEverywhere()
    {
        image.Init(Pictures.Filled(5, 5, new Color32(0, 0, 0, 255)), "black");
        Assert.Equal(5, image.ImageData!.size);
        Assert.Equal(25, image.GetCellCount());
        Assert.All(image.ImageLine.LineX.Concat(image.ImageLine.LineY), l => Assert.Equal("0:5", Runs(l)));
        Assert.Contains(t.Logs, l => l.message == "Convert complete. image=black count=25");
    }

    [Theory]
    [InlineData(23, 20, 20)]
    [InlineData(12, 12, 10)]
    [InlineData(100, 100, 100)]
    [InlineData(104, 120, 100)]
    public void EdgeIsTheShorterSideRoundedDownToFive(int w, int h, int n)
    {
        var tex = Pictures.Filled(w, h, new Color32(255, 255, 255, 255));
        // Answer pixels only outside the scanned square must not count.
        tex.SetPixel32(w - 1, h - 1, new Color32(0, 0, 0, 255));
        // This pixel lies in the last column of the scanned square, so it must count for all
        // sizes. The corner pixel above counts only where the picture is exactly n by n: for 23 by
        // 20 its x is 22, past the last scanned column 19.
        tex.SetPixel32(n - 1, 0, new Color32(0, 0, 0, 255));
        image.Init(tex, "p");
        Assert.Equal(n, image.ImageData!.size);
        Assert.Equal(n == w && n == h ? 2 : 1, image.GetCellCount());
        Assert.NotNull(image.GetCell(n - 1, 0));
        Assert.Equal(n, image.ImageLine.LineX.Count);
        Assert.Equal(n, image.ImageLine.LineY.Count);
    }

    [Theory]
    [InlineData(4, 100, 4)]
    [InlineData(105, 105, 105)]
    [InlineData(240, 110, 110)]
    public void APictureNoBoardCanHoldWarnsAndHasNoSolution(int w, int h, int side)
    {
        image.Init(Pictures.Filled(w, h, new Color32(0, 0, 0, 255)), "odd");
        Assert.Null(image.ImageData);
        // The warning gives the shorter side as it is, not rounded down: 4 is too small for an
        // edge of 5, and 105 and 110 are above 100.
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message == "Faulty size. image=odd size=" + side);
    }

    [Theory]
    [InlineData(255, 255, 255, 255)]
    [InlineData(0, 0, 0, 0)]
    public void PictureWithoutColourGetsOneBlackCorner(byte r, byte g, byte b, byte a)
    {
        image.Init(Pictures.Filled(10, 10, new Color32(r, g, b, a)), "blank");
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message == "No color. image=blank");
        // Opaque white and fully transparent pixels both count as empty. The single black cell at
        // the corner keeps such a picture from having a solution without cells.
        NonagraImageCell only = Assert.Single(image.ImageData!.cells);
        Assert.Equal((0, 0), (only.px, only.py));
        Assert.Equal(new Color(0, 0, 0, 1), only.color);
        Assert.Equal("0:1", Runs(image.ImageLine.LineX[0]));
    }

    [Fact]
    public void BrightnessBoundIsInclusive()
    {
        var pixels = new Color[25];
        Array.Fill(pixels, Color.white);
        // Given as floats because bytes cannot hold the bound: 252/255 is about 0.988 and 253/255
        // about 0.992.
        pixels[0] = new Color(0.99f, 0.99f, 0.99f, 1f);
        pixels[1] = new Color(0.991f, 0.991f, 0.991f, 1f);
        NonagraImageData data = image.Convert(pixels, 5, 5, null, "edge")!;
        Assert.NotNull(data.GetCell(0, 0));
        Assert.Null(data.GetCell(1, 0));
    }

    [Fact]
    public void RunsAndTheirQueries()
    {
        image.Init(Pictures.FromRows(
            "##.#..####",
            "..........",
            "#.#.#.....",
            "#.........",
            "#.........",
            "#.........",
            "..........",
            "#.........",
            "#.........",
            "#........."), "runs");
        NonagraLineData row = image.ImageLine.LineX[0];
        Assert.Equal("0:2 3:1 6:4", Runs(row));
        Assert.Equal("2 1 4", row.GetCellsString());
        // The shortest length the clues can take: 2 + 1 + 4 cells and two single gaps make 9,
        // although the runs here are spread over 10.
        Assert.Equal(9, row.GetTotalLength());
        // The two numbers bound the length of a run, not its position: 1 to 3 takes the runs of 2
        // and 1, and 3 to 9 takes only the run of 4.
        Assert.Equal(new[] { 0, 3 }, row.GetMatchCells(1, 3).Select(c => c.start));
        Assert.Equal(new[] { 6 }, row.GetMatchCells(3, 9).Select(c => c.start));
        NonagraLineData column = image.ImageLine.LineY[0];
        Assert.Equal("0:1 2:4 7:3", Runs(column));
        Assert.Equal("1\n4\n3", column.GetCellsString());
        Assert.True(column.IsExist(4, 2));
        Assert.False(column.IsExist(4, 3));

        NonagraLineData empty = image.ImageLine.LineX[1];
        // An empty line shows the clue "0" but holds no runs, so its length is 0.
        Assert.Equal("0", empty.GetCellsString());
        Assert.Equal(0, empty.GetTotalLength());
        Assert.Empty(empty.GetMatchCells(0, 0));

        NonagraLineData ones = image.ImageLine.LineX[2];
        // The counts become 1 3 1, so the second run of length 1 sits at index 2. A query that no
        // run fits returns -1.
        ones.cells[1].count = 3;
        Assert.Equal(2, ones.GetOrderListNumber(1, 1));
        Assert.Equal(-1, ones.GetOrderListNumber(1, 2));
    }

    [Fact]
    public void EveryCluesRunsAreThoseOfItsLineReadAlone()
    {
        // Rings meet the edges, leave empty rows and columns and vary their runs line by line.
        image.Init(SamplePictures.Rings(100), "rings");
        NonagraImageData data = image.ImageData!;
        for (int i = 0; i < data.size; i++)
        {
            // Passing -1 leaves that axis free: here row i is read on its own, and below column i,
            // to compare with the lines Init built.
            Assert.Equal(Runs(image.ImageLine.CreateLineData(data, -1, i)), Runs(image.ImageLine.LineX[i]));
            Assert.Equal(Runs(image.ImageLine.CreateLineData(data, i, -1)), Runs(image.ImageLine.LineY[i]));
        }
    }
}
