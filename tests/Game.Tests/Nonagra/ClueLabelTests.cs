using Engine;

namespace Tovask.Tests.Nonagra;

public sealed class ClueLabelTests
{
    /// <summary>
    /// Columns of long runs beside each other (two-digit numbers in neighbouring columns, a short run
    /// stacked over them where there is room), mirrored so the rows get the same.
    /// </summary>
    private static Texture2D LongRuns(int n)
    {
        bool Column(int x, int y)
        {
            int run = n >= 14 ? 10 + x % (n - 13) : n / 2;
            return y < run || (y > run && y <= run + 3 && x % 2 == 0);
        }
        string[] rows = Enumerable.Range(0, n)
            .Select(y => new string(Enumerable.Range(0, n).Select(x => Column(x, y) || Column(y, x) ? '#' : '.').ToArray()))
            .ToArray();
        return Pictures.FromRows(rows);
    }

    /// <summary>A label's drawn extent in the board's space: centre, width and height.</summary>
    private static (Vector2 centre, Vector2 size) Drawn(Text label, Transform space)
    {
        Transform t = label.transform;
        Vector2 half = label.renderedSize / 2f;
        Vector2 c = t.rect.center;
        Vector3 a = space.InverseTransformPoint(t.TransformPoint(new Vector3(c.x - half.x, c.y - half.y, 0f)));
        Vector3 b = space.InverseTransformPoint(t.TransformPoint(new Vector3(c.x + half.x, c.y + half.y, 0f)));
        return (new Vector2((a.x + b.x) / 2f, (a.y + b.y) / 2f), new Vector2(Math.Abs(b.x - a.x), Math.Abs(b.y - a.y)));
    }

    /// <summary>
    /// Numbers of neighbouring columns keep a gap of a tenth of a column at least, a row's text line
    /// stays within about a row, and the drawn size stays readable: at least 14 canvas units (7 pixels
    /// in the default window) on the boards of the level lists, and on big-picture boards once zoomed to
    /// about 20 cells across.
    /// </summary>
    [Theory]
    [InlineData(5, 1f)]
    [InlineData(10, 1f)]
    [InlineData(15, 1f)]
    [InlineData(20, 1f)]
    [InlineData(25, 1f)]
    [InlineData(30, 1f)]
    [InlineData(50, 2.5f)]
    [InlineData(100, 5f)]
    public void EveryClueNumberStaysClearOfItsNeighboursAndReadable(int n, float zoom)
    {
        using var b = new BoardFixture(LongRuns(n));
        if (zoom > 1f)
        {
            b.Scaling.SetScale(zoom, false, null);
        }
        b.T.Host.Step();
        Transform space = b.Cells.transform;
        float cell = b.Cells.CellSize * zoom;
        float smallest = float.MaxValue;
        for (int x = 0; x < n; x++)
        {
            foreach (NonagraPlateObj.PlateNumberData number in b.Plates.GetPlateX(x)!.Numbers)
            {
                (Vector2 c, Vector2 size) = Drawn(number.text, space);
                smallest = Math.Min(smallest, Font(number.text, size));
                foreach (NonagraPlateObj.PlateNumberData next in x + 1 < n ? b.Plates.GetPlateX(x + 1)!.Numbers : Array.Empty<NonagraPlateObj.PlateNumberData>())
                {
                    (Vector2 nc, Vector2 ns) = Drawn(next.text, space);
                    float gap = (nc.x - ns.x / 2f) - (c.x + size.x / 2f);
                    bool level = Math.Abs(c.y - nc.y) * 2f < size.y + ns.y;
                    Assert.True(!level || gap >= cell * 0.1f, "columns " + x + " and " + (x + 1) + ": " + number.number + " and " + next.number + " are " + gap + " apart");
                }
            }
        }
        foreach (NonagraPlateObj row in Enumerable.Range(0, n).Select(y => b.Plates.GetPlateY(y)!))
        {
            foreach (NonagraPlateObj.PlateNumberData number in row.Numbers)
            {
                (Vector2 _, Vector2 size) = Drawn(number.text, space);
                smallest = Math.Min(smallest, Font(number.text, size));
                Assert.True(size.y <= cell * 1.3f, row.sceneObject.name + " number " + number.number + ": a line " + size.y + " high in a row of " + cell);
            }
        }
        Assert.True(smallest >= 14f, "the smallest number is drawn at " + smallest + " units");
    }

    /// <summary>The drawn font size in the board's space.</summary>
    private static float Font(Text label, Vector2 drawn) => label.fontSizeUsed * drawn.y / Math.Max(label.renderedSize.y, 0.001f);

    public static TheoryData<string, string[]> Boards => new()
    {
        { "a 5 x 5 with few numbers", new[] { ".#.#.", "#####", "#####", ".###.", "..#.." } },
        { "a 10 x 10 with a full clue column", Enumerable.Range(0, 10).Select(y => y % 2 == 0 ? "#.#.#.#.#." : ".#.#.#.#.#").ToArray() },
    };

    /// <summary>
    /// The square and its row clues stand in the middle: the room left of the widest clue matches the
    /// room right of the square (give or take the clue column's own margin), the board still takes taps
    /// where it is drawn, and a reset keeps the square on its plates.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void TheBoardAndItsRowCluesStandCentred(string what, string[] rows)
    {
        using var b = new BoardFixture(Pictures.FromRows(rows));
        b.T.Host.Step();
        Transform space = b.Cells.transform;
        float clues = float.MaxValue;
        for (int y = 0; y < rows.Length; y++)
        {
            foreach (NonagraPlateObj.PlateNumberData number in b.Plates.GetPlateY(y)!.Numbers)
            {
                (Vector2 c, Vector2 size) = Drawn(number.text, space);
                clues = Math.Min(clues, c.x - size.x / 2f);
            }
        }
        float boardLeft = b.Cells.Root!.localPosition.x;
        float left = clues + 540f;
        float right = 540f - (boardLeft + BoardLayout.BoardSize);
        Assert.True(Math.Abs(left - right) <= BoardCentring.ClueMargin + 1f, what + ": " + left + " left of the clues, " + right + " right of the square");

        b.Tap(0, 1);
        Assert.Equal(NonagraCell.Status.FILL, b.Cell(0, 1).State);
        b.Cells.Reset();
        b.T.Host.Step();
        Assert.Equal(boardLeft, b.Cells.Root.localPosition.x);
        Vector3 plates = space.InverseTransformPoint(b.Plates.plateRoot!.TransformPoint(Vector3.zero));
        Assert.Equal(boardLeft, plates.x, 1);
    }

    /// <summary>
    /// Every number of two digits is drawn at the same size, also where the line's last run (the first
    /// label laid out, which the others are copied from) has two digits itself.
    /// </summary>
    [Fact]
    public void NumbersOfTwoDigitsTakeOneScaleWhateverLabelTheyAreCopiedFrom()
    {
        string full = new('#', 25);
        string[] rows = Enumerable.Range(0, 25).Select(y => y == 0 ? "##########.#.############" : y % 2 == 0 ? full : new string('.', 25)).ToArray();
        using var b = new BoardFixture(Pictures.FromRows(rows));
        NonagraPlateObj plate = b.Plates.GetPlateY(0)!;
        Assert.Equal(new[] { 10, 1, 12 }, plate.Numbers.Select(n => n.number));
        foreach (NonagraPlateObj.PlateNumberData n in plate.Numbers)
        {
            Assert.Equal(n.number >= 10 ? plate.cellNumberDigitScale : 1f, n.text.transform.localScale.y, 3);
        }
    }
}
