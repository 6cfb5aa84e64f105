namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The big pictures, each cut into division × division sub-puzzles.</summary>
    private static IEnumerable<Subject> BigPictures()
    {
        const string F = "big";
        yield return new(F, "rainbow_sky", "にじ", "Rainbow", 15, c =>
        {
            c.All('s');
            char[] bands = { 'R', 'O', 'Y', 'G', 'B', 'P' };
            for (int i = 0; i < bands.Length; i++)
            {
                c.Circle(bands[i], 0.5, 0.92, 0.7 - i * 0.08);
            }
            c.Circle('s', 0.5, 0.92, 0.22);
            c.Ellipse('w', 0.16, 0.84, 0.18, 0.12);
            c.Ellipse('w', 0.84, 0.86, 0.18, 0.12);
            c.Circle('Y', 0.1, 0.1, 0.08);
        }, 3);
        yield return new(F, "beach", "夏の海辺", "Summer beach", 30, c =>
        {
            c.All('s');
            c.Circle('Y', 0.8, 0.16, 0.1);
            c.Ellipse('w', 0.24, 0.14, 0.12, 0.05);
            c.Ellipse('w', 0.34, 0.18, 0.1, 0.04);
            c.Rect('B', 0, 0.42, 1, 0.62);
            c.Fill('b', (u, v) => v > 0.6 + 0.03 * Math.Sin(u * 20) && v < 0.7);
            c.Fill('A', (u, v) => v >= 0.7 + 0.03 * Math.Sin(u * 20));
            c.Poly('C', 0.56, 0.3, 0.6, 0.42, 0.52, 0.42);
            c.Poly('R', 0.6, 0.28, 0.6, 0.4, 0.7, 0.38);
            c.Path('T', 0.04, 0.16, 0.9, 0.18, 0.7, 0.24, 0.5, 0.3, 0.36);
            for (int i = 0; i < 5; i++)
            {
                double a = Math.PI * (1.0 + i * 0.25);
                c.Path('G', 0.05, 0.3, 0.36, 0.3 + 0.12 * Math.Cos(a), 0.38 + 0.1 * Math.Sin(a), 0.3 + 0.2 * Math.Cos(a), 0.42 + 0.18 * Math.Sin(a) + 0.08);
            }
            c.Fill('R', (u, v) => v <= 0.66 && (u - 0.74) * (u - 0.74) / 0.02 + (v - 0.66) * (v - 0.66) / 0.008 <= 1);
            c.Line('T', 0.74, 0.6, 0.74, 0.9, 0.03);
            c.Circle('O', 0.5, 0.86, 0.05);
            c.Star('O', 0.14, 0.9, 0.05, 0.02);
            c.Ellipse('M', 0.88, 0.9, 0.06, 0.03);
        }, 3);
        yield return new(F, "night_city", "夜の街", "City at night", 40, c =>
        {
            c.All('N');
            c.Circle('y', 0.82, 0.14, 0.08);
            c.Circle('N', 0.86, 0.11, 0.07);
            foreach ((double x, double y) in new[] { (0.1, 0.08), (0.3, 0.16), (0.5, 0.06), (0.64, 0.2), (0.2, 0.3), (0.94, 0.32), (0.42, 0.26) })
            {
                c.Star('Y', x, y, 0.025, 0.01);
            }
            (double x0, double x1, double top, char k)[] buildings =
            {
                (0.0, 0.16, 0.5, 'n'), (0.14, 0.3, 0.34, 'k'), (0.3, 0.44, 0.58, 'P'), (0.42, 0.58, 0.26, 'n'),
                (0.58, 0.72, 0.46, 'k'), (0.7, 0.86, 0.38, 'P'), (0.86, 1.0, 0.56, 'n'),
            };
            foreach ((double x0, double x1, double top, char k) in buildings)
            {
                c.Rect(k, x0, top, x1, 1);
                for (double y = top + 0.04; y < 0.9; y += 0.075)
                {
                    for (double x = x0 + 0.025; x < x1 - 0.03; x += 0.05)
                    {
                        if ((int)((x * 37 + y * 53) * 10) % 3 != 0)
                        {
                            c.Rect('Y', x, y, x + 0.025, y + 0.03);
                        }
                    }
                }
            }
            c.Rect('K', 0, 0.9, 1, 1);
            c.Rect('y', 0.05, 0.94, 0.15, 0.95);
            c.Rect('y', 0.45, 0.94, 0.55, 0.95);
            c.Rect('y', 0.85, 0.94, 0.95, 0.95);
            c.Rect('R', 0.49, 0.18, 0.51, 0.26);
        }, 4);
        yield return new(F, "mountain_lake", "山の湖", "Mountain lake", 30, c =>
        {
            c.All('s');
            c.Circle('Y', 0.2, 0.16, 0.08);
            c.Poly('k', 0.0, 0.6, 0.3, 0.22, 0.52, 0.6);
            c.Poly('N', 0.3, 0.6, 0.64, 0.12, 1.0, 0.6);
            c.Poly('W', 0.64, 0.12, 0.72, 0.24, 0.66, 0.22, 0.62, 0.26, 0.57, 0.22);
            c.Poly('w', 0.3, 0.22, 0.36, 0.3, 0.3, 0.28, 0.25, 0.3);
            c.Rect('G', 0, 0.58, 1, 0.66);
            c.Rect('c', 0, 0.66, 1, 0.86);
            c.Poly('b', 0.3, 0.66, 0.64, 0.84, 1.0, 0.66);
            c.Rect('L', 0, 0.86, 1, 1);
            foreach (double x in new[] { 0.08, 0.18, 0.84, 0.94 })
            {
                c.Poly('g', x, 0.44, x + 0.07, 0.64, x - 0.07, 0.64);
            }
            c.Poly('g', 0.12, 0.7, 0.2, 0.94, 0.04, 0.94);
            c.Rect('T', 0.11, 0.94, 0.13, 0.99);
            c.Ellipse('T', 0.7, 0.9, 0.06, 0.03);
            c.Circle('R', 0.4, 0.92, 0.02);
            c.Circle('Y', 0.5, 0.94, 0.02);
        }, 2);
        yield return new(F, "balloon_festival", "気球フェスティバル", "Balloon festival", 60, c =>
        {
            c.All('s');
            c.Ellipse('w', 0.2, 0.1, 0.12, 0.04);
            c.Ellipse('w', 0.66, 0.06, 0.1, 0.03);
            c.Ellipse('w', 0.86, 0.3, 0.1, 0.03);
            c.Fill('L', (u, v) => v > 0.72 + 0.06 * Math.Sin(u * 5));
            c.Fill('G', (u, v) => v > 0.82 + 0.05 * Math.Sin(u * 7 + 2));
            c.Fill('g', (u, v) => v > 0.92 + 0.03 * Math.Sin(u * 11));
            (double x, double y, double r, char a, char b)[] balloons =
            {
                (0.2, 0.34, 0.12, 'R', 'Y'), (0.48, 0.2, 0.1, 'B', 'W'), (0.74, 0.42, 0.13, 'P', 'v'),
                (0.34, 0.6, 0.08, 'O', 'Y'), (0.88, 0.14, 0.07, 'G', 'Y'), (0.6, 0.64, 0.06, 'M', 'p'),
            };
            foreach ((double x, double y, double r, char a, char b) in balloons)
            {
                c.Ellipse(a, x, y, r, r * 1.1);
                c.Poly(a, x - r * 0.9, y + r * 0.4, x + r * 0.9, y + r * 0.4, x + r * 0.3, y + r * 1.5, x - r * 0.3, y + r * 1.5);
                c.Fill(b, (u, v) => Math.Abs(u - x) < r * 0.25 && v < y + r * 1.5 && ((u - x) * (u - x) / (r * r) + (v - y) * (v - y) / (r * r * 1.21) <= 1 || v > y));
                c.Line('T', x - r * 0.25, y + r * 1.5, x - r * 0.2, y + r * 1.8, 0.008);
                c.Line('T', x + r * 0.25, y + r * 1.5, x + r * 0.2, y + r * 1.8, 0.008);
                c.Rect('T', x - r * 0.25, y + r * 1.8, x + r * 0.25, y + r * 2.1);
            }
            c.Rect('C', 0.06, 0.8, 0.12, 0.88);
            c.Poly('R', 0.05, 0.8, 0.13, 0.8, 0.09, 0.75);
            c.Circle('g', 0.9, 0.84, 0.05);
            c.Rect('T', 0.895, 0.86, 0.905, 0.92);
        }, 4);
    }
}
