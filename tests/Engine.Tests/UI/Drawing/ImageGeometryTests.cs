/*
 * Checks the quads SpriteMesh produces for sliced and filled sprites, and the rectangle it fits
 * for a preserved aspect ratio. Quads records the draw commands of one call, and the helpers then
 * measure them: Area sums coverage, Inside tests a point, and AssertUvFollowsPosition compares
 * texture coordinates. The tests thus judge the shape covered, not how it is split into quads.
 */
using Engine;

namespace Engine.Tests.UI.Drawing;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Offset from zero and with unequal sides, so ignoring the origin or swapping the axes gives
    /// wrong coordinates.
    /// </summary>
    private static readonly Rect Uv = new(0.25f, 0.5f, 0.5f, 0.25f);

    private static DrawCommand[] Quads(Action<DrawList> build)
    {
        var list = new DrawList();
        build(list);
        return list.Commands.ToArray();
    }

    private static IEnumerable<(Vector2 p, Vector2 uv)> Corners(DrawCommand q) =>
        new[] { (q.p0, q.uv0), (q.p1, q.uv1), (q.p2, q.uv2), (q.p3, q.uv3) };

    /// <summary>Every corner's uv must be the same linear map of its position, or the sprite would smear.</summary>
    private static void AssertUvFollowsPosition(IEnumerable<DrawCommand> quads, Rect r)
    {
        foreach ((Vector2 p, Vector2 uv) in quads.SelectMany(Corners))
        {
            // The centre of the rect must map to the centre of Uv, which is (0.5, 0.625).
            var expected = new Vector2(Uv.x + (p.x - r.x) / r.width * Uv.width, Uv.y + (p.y - r.y) / r.height * Uv.height);
            Assert.True((uv - expected).magnitude < 1e-4f, $"uv {uv} at {p}, expected {expected}");
        }
    }

    /// <summary>
    /// Shoelace formula; the absolute value makes the winding irrelevant. A triangle stored with a
    /// repeated corner also works, since the repeated pair adds zero.
    /// </summary>
    private static float Area(DrawCommand q)
    {
        Vector2[] p = { q.p0, q.p1, q.p2, q.p3 };
        float a = 0f;
        for (int i = 0; i < 4; i++)
        {
            a += p[i].x * p[(i + 1) % 4].y - p[(i + 1) % 4].x * p[i].y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>
    /// In the second case the side borders 5 and 20 exceed the width 15, so both shrink by 15/25 to
    /// 3 and 12. The middle column vanishes, leaving the edges 0, 3, 15.
    /// </summary>
    [Theory]
    // width, height, border (left, bottom, right, top) -> column edges, row edges
    [InlineData(100, 60, 10, 10, 10, 10, "0 10 90 100", "0 10 50 60")]
    [InlineData(15, 60, 5, 5, 20, 5, "0 3 15", "0 5 55 60")]
    [InlineData(100, 60, 0, 10, 0, 20, "0 100", "0 10 40 60")]
    public void SlicedKeepsBordersAndShrinksThemWhenTheRectIsSmall(float w, float h, float l, float b, float r, float t, string columns, string rows)
    {
        var rect = new Rect(0, 0, w, h);
        DrawCommand[] quads = Quads(list => SpriteMesh.Sliced(list, null, Affine2D.identity, rect, Uv, new Vector4(l, b, r, t),
            new Vector4(0.01f, 0.01f, 0.01f, 0.01f), default));
        float[] xs = columns.Split(' ').Select(float.Parse).ToArray();
        float[] ys = rows.Split(' ').Select(float.Parse).ToArray();
        // Cells of zero width or height must not be drawn: three column edges and four row edges
        // give 2 × 3 = 6 quads.
        Assert.Equal((xs.Length - 1) * (ys.Length - 1), quads.Length);
        // p0 and p2 are opposite corners, so together they give both edges of a quad.
        Assert.Equal(xs, quads.SelectMany(q => new[] { q.p0.x, q.p2.x }).Distinct().OrderBy(x => x).ToArray());
        Assert.Equal(ys, quads.SelectMany(q => new[] { q.p0.y, q.p2.y }).Distinct().OrderBy(y => y).ToArray());
        Assert.Equal(w * h, quads.Sum(Area), 3);
    }

    /// <summary>
    /// The radial amounts stop at edge middles or corners, where area share equals amount: 0.625 is
    /// five eighth-turns and covers five eighths. The sample point shows the fill began on the
    /// right side, which area alone cannot.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount -> covered share of the rect, a point of the rect that must be covered
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.3f, 0.1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0.3f, 0.9f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0.5f, 0.5f, 0.9f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f, 0.3f, 0.7f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.625f, 0.625f, 0.3f, 0.7f)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 1f, 0.99f, 0.01f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, 0.1f, 0.9f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, 0.2f, 0.9f)]
    [InlineData(FillMethod.Radial90, 2, false, 0.5f, 0.5f, 0.2f, 0.9f)]
    public void FilledCoversTheRightShareFromTheRightSide(FillMethod method, int origin, bool clockwise, float amount, float share, float px, float py)
    {
        // Moved off the origin and twice as wide as high, so a fill that assumes a square at zero
        // fails.
        var rect = new Rect(10, 20, 200, 100);
        DrawCommand[] quads = Quads(list => SpriteMesh.Filled(list, null, Affine2D.identity, rect, Uv, method, origin, clockwise, amount, default));
        Assert.Equal(share * rect.width * rect.height, quads.Sum(Area), 1);
        var point = new Vector2(rect.x + px * rect.width, rect.y + py * rect.height);
        Assert.Contains(quads, q => Inside(q, point));
        AssertUvFollowsPosition(quads, rect);
        // An amount of zero must produce no quads at all, not empty ones.
        Assert.Empty(Quads(list => SpriteMesh.Filled(list, null, Affine2D.identity, rect, Uv, method, origin, clockwise, 0f, default)));
    }

    private static bool Inside(DrawCommand q, Vector2 p)
    {
        // Corners of a convex quad (or triangle) all turn the same way around an inner point.
        Vector2[] c = { q.p0, q.p1, q.p2, q.p3 };
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = c[i], b = c[(i + 1) % 4];
            // A triangle repeats a corner, which makes an edge without direction; it is skipped.
            if ((b - a).sqrMagnitude < 1e-8f)
            {
                continue;
            }
            float cross = (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x);
            int s = Math.Sign(cross);
            // A zero cross product means the point lies on the edge's line, which counts for
            // neither side, so points on the border are inside.
            if (s != 0 && sign != 0 && s != sign)
            {
                return false;
            }
            sign = s != 0 ? s : sign;
        }
        return true;
    }

    /// <summary>
    /// The 20 × 10 sprite scales by min(5, 20) = 5 to 100 × 50, and pivot y 0 keeps it at the
    /// bottom. The 10 × 10 one becomes 50 × 50, and pivot x 1 puts all 50 spare units on its left.
    /// </summary>
    [Fact]
    public void PreserveAspectFitsTheSpriteInsideThePivotedRect()
    {
        Rect fitted = SpriteMesh.PreserveAspect(new Rect(-50, -50, 100, 200), new Vector2(20, 10), new Vector2(0.5f, 0f));
        Assert.Equal(new Rect(-50, -50, 100, 50), fitted);
        fitted = SpriteMesh.PreserveAspect(new Rect(0, 0, 100, 50), new Vector2(10, 10), new Vector2(1f, 0.5f));
        Assert.Equal(new Rect(50, 0, 50, 50), fitted);
    }
}
