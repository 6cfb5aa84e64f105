/*
 * Yields two picture subjects, one on 50 cells and one on 100, each pairing a key and titles with
 * a callback that draws on the canvas it is handed. Shapes take fractions of the board, with v
 * growing downwards, while Dot takes whole cells. Later shapes paint over earlier ones and '.'
 * clears, so the order of calls is part of each drawing. The sequence is lazy: a subject is
 * created only when the caller's enumeration reaches it.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The two large puzzles of level step 4.</summary>
    private static IEnumerable<Subject> Showpieces()
    {
        const string F = "showpiece";
        yield return new(F, "goldfish_bowl", "金魚ばち", "Goldfish bowl", 50, c =>
        {
            c.Circle('b', 0.5, 0.54, 0.44);
            c.Rect('.', 0, 0, 1, 0.16);
            c.Rect('b', 0.26, 0.12, 0.74, 0.2);
            c.Ring('c', 0.5, 0.54, 0.44, 0.025);
            c.Rect('c', 0.24, 0.1, 0.76, 0.13);
            // The limit 0.17 is a squared radius of about 0.41, a little inside the bowl's 0.44,
            // so the fill follows the curve without covering the ring.
            c.Fill('A', (u, v) => v > 0.86 && (u - 0.5) * (u - 0.5) + (v - 0.54) * (v - 0.54) <= 0.17);
            c.Fill('B', (u, v) => v > 0.2 && v < 0.3 && (u - 0.5) * (u - 0.5) + (v - 0.54) * (v - 0.54) <= 0.17);
            foreach ((double x, double h) in new[] { (0.22, 0.3), (0.3, 0.22), (0.74, 0.34), (0.8, 0.2) })
            {
                c.Path('G', 0.035, x, 0.9, x + 0.03, 0.9 - h / 2, x - 0.02, 0.9 - h);
            }
            c.Ellipse('O', 0.44, 0.52, 0.14, 0.09);
            c.Poly('O', 0.56, 0.52, 0.7, 0.4, 0.66, 0.52, 0.72, 0.64);
            c.Poly('R', 0.4, 0.44, 0.48, 0.36, 0.5, 0.46);
            c.Circle('W', 0.36, 0.5, 0.025);
            // Cell 18, 25 of 50 is 0.36, 0.5, the centre of the white circle above, so the pupil
            // lands elsewhere if the size changes.
            c.Dot('K', 18, 25);
            c.Ellipse('R', 0.6, 0.74, 0.08, 0.05);
            c.Poly('R', 0.67, 0.74, 0.76, 0.68, 0.76, 0.8);
            c.Dot('K', 28, 36);
            foreach ((double x, double y, double r) in new[] { (0.3, 0.42, 0.025), (0.26, 0.34, 0.02), (0.62, 0.3, 0.02), (0.66, 0.24, 0.015) })
            {
                c.Ring('W', x, y, r + 0.01, 0.015);
            }
            c.Circle('k', 0.4, 0.92, 0.03);
            c.Circle('k', 0.56, 0.94, 0.025);
            c.Rect('T', 0.1, 0.97, 0.9, 1);
        });
        yield return new(F, "fuji_spring", "春の富士山", "Mount Fuji in spring", 100, c =>
        {
            // Sky, lake and bank stay empty: the mountain, trees and gate carry the picture.
            c.Fill('b', (u, v) => Math.Abs(Math.Sqrt(Sq(u - 0.8) + Sq(v - 0.16)) - 0.075) < 0.008);
            c.Circle('Y', 0.8, 0.16, 0.05);
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                c.Line('O', 0.8 + 0.09 * Math.Cos(a), 0.16 + 0.09 * Math.Sin(a), 0.8 + 0.12 * Math.Cos(a), 0.16 + 0.12 * Math.Sin(a), 0.012);
            }
            foreach ((double x, double y, double w) in new[] { (0.16, 0.14, 0.1), (0.24, 0.42, 0.08), (0.8, 0.38, 0.1) })
            {
                c.Fill('k', (u, v) => v <= y + 0.01 && v >= y - 0.01 && Math.Abs(u - x) <= w);
                // Half rings: v < y keeps the part above the base line. For the first cloud (w
                // 0.1) the centres are u 0.13 and 0.195 with radii 0.04 and 0.03, so the two humps
                // just meet near 0.17.
                c.Fill('k', (u, v) => Math.Abs(Math.Sqrt(Sq(u - x + w * 0.3) + Sq(v - y)) - w * 0.4) < 0.006 && v < y);
                c.Fill('k', (u, v) => Math.Abs(Math.Sqrt(Sq(u - x - w * 0.35) + Sq(v - y)) - w * 0.3) < 0.006 && v < y);
            }
            foreach ((double x, double y) in new[] { (0.22, 0.24), (0.3, 0.2), (0.34, 0.28) })
            {
                c.Path('K', 0.012, x - 0.025, y - 0.012, x, y, x + 0.025, y - 0.012);
            }
            c.Poly('B', 0.5, 0.2, 0.98, 0.66, 0.02, 0.66);
            c.Poly('N', 0.5, 0.2, 0.62, 0.32, 0.56, 0.6, 0.66, 0.66, 0.98, 0.66);
            // The snow follows both mountain polygons because it lies across the edge between the
            // lit and the shaded side.
            c.Poly('w', 0.5, 0.2, 0.62, 0.31, 0.57, 0.34, 0.54, 0.3, 0.5, 0.36, 0.46, 0.31, 0.42, 0.34, 0.38, 0.31);
            // The far shore, the mountain's reflection drawn as its outline, and ripples.
            c.Rect('G', 0, 0.655, 1, 0.675);
            c.Poly('b', 0.02, 0.675, 0.98, 0.675, 0.5, 1.0);
            c.Hollow('b');
            // Cuts the reflection off at 0.86, before its tip at 1.0. It clears the full width
            // below, so the shore line, trees, gate and petals must come after it.
            c.Rect('.', 0, 0.86, 1, 1);
            for (int i = 0; i < 6; i++)
            {
                // Odd steps sit 0.05 lower to stagger the ripples: i = 1 gives u 0.21 to 0.29 at v
                // 0.77.
                c.Rect('c', 0.06 + i * 0.15, 0.72 + (i % 2) * 0.05, 0.14 + i * 0.15, 0.73 + (i % 2) * 0.05);
            }
            c.Fill('L', (u, v) => Math.Abs(v - (0.87 + 0.012 * Math.Sin(u * 12))) < 0.008);
            foreach ((double x, double y, double r) in new[] { (0.1, 0.74, 0.12), (0.24, 0.8, 0.1), (0.88, 0.74, 0.13), (0.74, 0.82, 0.09) })
            {
                c.Rect('T', x - 0.015, y, x + 0.015, 0.98);
                c.Circle('p', x, y, r);
                c.Circle('M', x - r * 0.4, y - r * 0.3, r * 0.2);
                c.Circle('M', x + r * 0.4, y + r * 0.1, r * 0.18);
                c.Circle('W', x + r * 0.2, y - r * 0.5, r * 0.12);
            }
            c.Rect('r', 0.46, 0.8, 0.48, 0.96);
            c.Rect('r', 0.56, 0.8, 0.58, 0.96);
            c.Rect('R', 0.43, 0.8, 0.61, 0.82);
            c.Rect('R', 0.45, 0.84, 0.59, 0.85);
            foreach ((double x, double y) in new[] { (0.34, 0.93), (0.66, 0.9), (0.06, 0.95), (0.96, 0.94), (0.4, 0.98) })
            {
                c.Circle('p', x, y, 0.012);
            }
        });
    }
}
