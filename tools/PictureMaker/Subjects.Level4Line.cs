/*
 * Yields the line drawings that Level4 puts after its creatures and things. Shapes are reduced to
 * strokes, rings and outlines, so few cells get a colour. Positions are fractions of the edge, and
 * mirrored parts come from a loop over side = -1 and 1, which keeps both halves alike.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>Level step 4, pictures drawn in thin lines: few cells, worked back and forth, the hardest boards of the step.</summary>
    private static IEnumerable<Subject> Level4Line()
    {
        const string F = "level4";
        yield return new(F, "spider_web", "クモの巣", "Spider web", 30, c =>
        {
            const double cx = 0.5, cy = 0.5;
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                c.Line('k', cx, cy, cx + 0.48 * Math.Cos(a), cy + 0.48 * Math.Sin(a), 0.04);
            }
            foreach (double r in new[] { 0.16, 0.3, 0.44 })
            {
                // Nine points of two numbers each: the ninth, at 2π, repeats the first and closes
                // the ring. The angles equal those of the spokes, so each corner sits on a spoke.
                var corners = new double[18];
                for (int i = 0; i <= 8; i++)
                {
                    double a = i * Math.PI / 4;
                    corners[2 * i] = cx + r * Math.Cos(a);
                    corners[2 * i + 1] = cy + r * Math.Sin(a);
                }
                c.Path('k', 0.04, corners);
            }
            c.Ellipse('K', 0.5, 0.5, 0.05, 0.06);
            foreach (double side in new[] { -1.0, 1.0 })
            {
                c.Line('K', 0.5, 0.48, 0.5 + side * 0.1, 0.4, 0.035);
                c.Line('K', 0.5, 0.53, 0.5 + side * 0.1, 0.6, 0.035);
            }
        });
        yield return new(F, "dragonfly", "トンボ", "Dragonfly", 30, c =>
        {
            foreach (double side in new[] { -1.0, 1.0 })
            {
                // Wings as outlines: only their edges are cells of the puzzle.
                c.Fill('B', (u, v) => Inside(u, v, 0.5 + side * 0.24, 0.24, 0.22, 0.07) && !Inside(u, v, 0.5 + side * 0.24, 0.24, 0.18, 0.035));
                c.Fill('B', (u, v) => Inside(u, v, 0.5 + side * 0.22, 0.4, 0.2, 0.065) && !Inside(u, v, 0.5 + side * 0.22, 0.4, 0.16, 0.03));
            }
            c.Rect('G', 0.47, 0.2, 0.53, 0.96);
            c.Ellipse('G', 0.5, 0.32, 0.05, 0.1);
            c.Circle('g', 0.43, 0.1, 0.06);
            c.Circle('g', 0.57, 0.1, 0.06);
            // Gives five stripes, from 0.56 to 0.88; the next value, 0.96, is well past the limit,
            // so rounding cannot add or drop one.
            for (double v = 0.56; v < 0.94; v += 0.08)
            {
                c.Rect('g', 0.47, v, 0.53, v + 0.02);
            }
        });
        yield return new(F, "scissors", "はさみ", "Scissors", 25, c =>
        {
            c.Line('k', 0.24, 0.08, 0.64, 0.62, 0.07);
            c.Line('k', 0.76, 0.08, 0.36, 0.62, 0.07);
            c.Circle('K', 0.5, 0.4, 0.04);
            c.Ring('R', 0.3, 0.78, 0.17, 0.06);
            c.Ring('R', 0.7, 0.78, 0.17, 0.06);
        });
    }

    /// <summary>
    /// Points on the border count as inside; rx and ry must not be zero.
    /// </summary>
    private static bool Inside(double u, double v, double cx, double cy, double rx, double ry) =>
        (u - cx) * (u - cx) / (rx * rx) + (v - cy) * (v - cy) / (ry * ry) <= 1;
}
