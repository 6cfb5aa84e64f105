/*
 * Builds the big pictures one by one as an iterator, each as a Subject holding an edge in cells, a
 * drawing lambda and a last number, the division. The edge is a multiple of the division, so 30
 * cells cut by 3 give nine sub-puzzles of 10 × 10. Inside a lambda, shapes take fractions of the
 * edge with v growing downwards, while Dot and Pixels with an offset take whole cells. Later calls
 * paint over earlier ones, so the order of the calls is the depth order of the scene.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The big pictures, each cut into division × division sub-puzzles.</summary>
    private static IEnumerable<Subject> BigPictures()
    {
        const string F = "big";
        // Backgrounds stay empty (the game fills every coloured pixel): sky, sea and ground are drawn as
        // horizons and a few details, so each sub-picture of a big picture is a puzzle of its own.
        yield return new(F, "rainbow_sky", "にじ", "Rainbow", 15, c => c.Pixels(
            "YY.Y.......ww..",
            "YY.........wwww",
            "..Y...RRR......",
            "Y..RRROOORRR...",
            "..ROOOYYYOOOR..",
            ".ROOYYGGGYYOOR.",
            ".ROYYG...GYYOR.",
            ".ROYG.....GYOR.",
            "ROYGG.....GGYOR",
            "ROYG.......GYOR",
            "ROYG.......GYOR",
            ".ww....p....ww.",
            "wwwww.pYp.wwwww",
            ".www...G...www.",
            "GGGGGGGGGGGGGGG"), 3);
        yield return new(F, "beach", "夏の海辺", "Summer beach", 30, c =>
        {
            // Sky: sun, a cloud and gulls.
            c.Circle('Y', 0.84, 0.14, 0.075);
            // Eight rays 45 degrees apart, starting at 0.11 to leave about one cell free around
            // the sun's radius of 0.075. The ray for i = 0 ends at 0.84 + 0.15 = 0.99, just inside
            // the right border.
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                c.Line('O', 0.84 + 0.11 * Math.Cos(a), 0.14 + 0.11 * Math.Sin(a), 0.84 + 0.15 * Math.Cos(a), 0.14 + 0.15 * Math.Sin(a), 0.03);
            }
            c.Ellipse('w', 0.44, 0.15, 0.1, 0.05);
            c.Ellipse('w', 0.52, 0.11, 0.07, 0.05);
            c.Ellipse('w', 0.58, 0.16, 0.08, 0.04);
            foreach ((double x, double y) in new[] { (0.3, 0.08), (0.46, 0.3) })
            {
                c.Path('K', 0.03, x - 0.05, y - 0.02, x, y + 0.015, x + 0.05, y - 0.02);
            }
            // Sea: the horizon, a sailing boat and a few waves.
            c.Rect('B', 0, 0.4, 1, 0.433);
            c.Line('T', 0.62, 0.24, 0.62, 0.52, 0.03);
            c.Poly('y', 0.64, 0.24, 0.64, 0.48, 0.78, 0.48);
            c.Poly('y', 0.6, 0.3, 0.6, 0.48, 0.5, 0.48);
            c.Poly('R', 0.46, 0.52, 0.8, 0.52, 0.74, 0.58, 0.52, 0.58);
            // These are cells, not fractions. The waves keep clear of the hull, which spans about
            // columns 14 to 23: the nearest ones cover columns 9 to 12 and 25 to 28.
            foreach ((int x, int y) in new[] { (9, 15), (25, 16), (3, 18), (14, 19), (22, 19) })
            {
                c.Pixels(x, y, ".bb.", "b..b");
            }
            // The shore, and the beach with its things.
            c.Fill('A', (u, v) => Math.Abs(v - (0.71 + 0.025 * Math.Sin(u * 14))) < 0.02);
            // The trunk ends at (0.2, 0.28), where each leaf below starts; move both together.
            c.Path('T', 0.045, 0.12, 0.95, 0.14, 0.7, 0.17, 0.5, 0.2, 0.28);
            for (int i = 0; i < 5; i++)
            {
                // Angles from 1.05π to 1.93π point upwards because v grows downwards. The added
                // 0.06 makes the tips droop: for i = 2 the leaf rises to about v = 0.16 and falls
                // back to 0.21.
                double a = Math.PI * (1.05 + i * 0.22);
                c.Path('G', 0.05, 0.2, 0.28, 0.2 + 0.1 * Math.Cos(a), 0.28 + 0.1 * Math.Sin(a) - 0.02, 0.2 + 0.17 * Math.Cos(a), 0.28 + 0.13 * Math.Sin(a) + 0.06);
            }
            c.Fill('R', (u, v) => v <= 0.8 && Sq((u - 0.76) / 0.16) + Sq((v - 0.8) / 0.1) <= 1);
            // Repeats the canopy's half-ellipse test so that the stripe cannot stick out; a change
            // of centre or radii has to be made in both.
            c.Fill('Y', (u, v) => v <= 0.8 && Sq((u - 0.76) / 0.16) + Sq((v - 0.8) / 0.1) <= 1 && Math.Abs(u - 0.76) < 0.035);
            c.Line('T', 0.76, 0.78, 0.76, 0.97, 0.033);
            c.Circle('B', 0.44, 0.88, 0.065);
            c.Fill('Y', (u, v) => Sq(u - 0.44) + Sq(v - 0.88) <= 0.065 * 0.065 && Math.Abs(u - 0.44) < 0.02);
            c.Star('O', 0.3, 0.86, 0.11, 0.045);
        }, 3);
        yield return new(F, "night_city", "夜の街", "City at night", 40, c =>
        {
            c.Pixels(2, 1,
                "..YYY.",
                ".YY...",
                "YY....",
                "YY....",
                "YY....",
                ".YY...",
                "..YYY.");
            foreach ((int x, int y) in new[] { (11, 2), (25, 3), (33, 1), (29, 8), (13, 11), (36, 11) })
            {
                // The listed cell is the star's centre and Pixels gets the top left corner, hence
                // the minus 1. A centre needs x and y of at least 1: (33, 1) already touches row
                // 0.
                c.Pixels(x - 1, y - 1, ".Y.", "YYY", ".Y.");
            }
            foreach ((int x, int y) in new[] { (8, 6), (21, 1), (37, 5), (3, 12), (27, 15) })
            {
                c.Dot('Y', x, y);
            }
            // Buildings as outlines with lit windows; the antenna's red light on the tallest.
            (int x0, int x1, int top, char k)[] buildings =
            {
                (0, 7, 16, 'n'), (8, 15, 9, 'N'), (16, 22, 5, 'P'), (23, 30, 13, 'K'), (31, 39, 8, 'n'),
                (5, 12, 24, 'K'), (19, 27, 22, 'N'),
            };
            // Order matters: the last two buildings stand in front, and since each inner cell is
            // written too, as '.' where there is no window, they blank out the walls and windows
            // behind them.
            foreach ((int x0, int x1, int top, char k) in buildings)
            {
                // Stops at row 36, so a building has no bottom edge of its own; the kerb in row 37
                // closes it.
                for (int y = top; y < 37; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        bool edge = x == x0 || x == x1 || y == top;
                        // Every second column and every third row, with some windows left dark by
                        // a fixed formula, so each run gives the same picture. At x = 4, y = 24 of
                        // the first building 28 + 72 = 100 divides by 5, so that window is dark.
                        bool window = (x - x0) % 2 == 0 && (y - top) % 3 == 2 && ((x * 7 + y * 3) % 5 != 0);
                        // The wall colour wins over a window, and windows keep one empty cell from
                        // the side walls: for x0 = 0 and x1 = 7 only columns 2 and 4 can be lit.
                        c.Dot(edge ? k : window && x > x0 + 1 && x < x1 - 1 ? 'Y' : '.', x, y);
                    }
                }
            }
            c.Rect('K', 18.5 / 40, 0, 19.5 / 40, 5.5 / 40);
            // Has to follow the antenna, which also reaches the top row.
            c.Dot('R', 19, 0);
            // The street: kerb, lane marks and lamps.
            c.Rect('k', 0, 37 / 40.0, 1, 38 / 40.0);
            // Marks of three cells start at 1, 7 and so on up to 37, so the last one ends exactly
            // at the border, 40.
            for (int x = 1; x < 40; x += 6)
            {
                c.Rect('y', x / 40.0, 39 / 40.0, (x + 3) / 40.0, 1);
            }
            foreach (int x in new[] { 14, 29 })
            {
                // Inset by 0.1 cell on both sides to keep the pole within column x.
                c.Rect('k', (x + 0.1) / 40.0, 31 / 40.0, (x + 0.9) / 40.0, 37 / 40.0);
                c.Dot('Y', x, 30);
            }
        }, 4);
        yield return new(F, "mountain_lake", "山の湖", "Mountain lake", 30, c =>
        {
            c.Pixels(2, 2, " YYY ", "YYYYY", "YYYYY", "YYYYY", " YYY ");
            c.Poly('k', 0.0, 0.58, 0.28, 0.24, 0.56, 0.58);
            c.Poly('N', 0.3, 0.58, 0.64, 0.12, 0.99, 0.58);
            // The cap starts a little above the peak to cover it, and its outer corners follow the
            // slopes: at v = 0.26 the right flank is at 0.64 + 0.35 × 0.14 / 0.46, about 0.75.
            c.Poly('w', 0.64, 0.1, 0.75, 0.26, 0.7, 0.31, 0.66, 0.26, 0.6, 0.31, 0.53, 0.26);
            c.Poly('w', 0.28, 0.22, 0.35, 0.31, 0.31, 0.34, 0.27, 0.31, 0.21, 0.32);
            c.Rect('G', 0, 0.58, 1, 0.625);
            // Each tree is 5 cells wide and 6 high, so the last one ends at column 29 and all
            // stand on the shore line below row 16.
            foreach (int x in new[] { 0, 4, 21, 25 })
            {
                c.Pixels(x, 11, "  g  ", " ggg ", "ggggg", " ggg ", "ggggg", "  T  ");
            }
            // The lake: the mountain's reflection and ripples; the near shore with a tree and a boat.
            c.Poly('b', 0.36, 0.64, 0.64, 0.92, 0.92, 0.64);
            // Takes a colour and no shape; the reflection is the only thing drawn in 'b' here. The
            // ripples come afterwards because one of them lies inside the triangle.
            c.Hollow('b');
            foreach ((double x, double y) in new[] { (0.12, 0.7), (0.22, 0.8), (0.8, 0.76), (0.1, 0.86), (0.5, 0.7) })
            {
                c.Rect('c', x - 0.05, y, x + 0.05, y + 0.033);
            }
            c.Fill('L', (u, v) => Math.Abs(v - (0.92 + 0.02 * Math.Sin(u * 9))) < 0.02);
            c.Poly('R', 0.62, 0.84, 0.82, 0.84, 0.78, 0.89, 0.66, 0.89);
            c.Line('T', 0.72, 0.84, 0.78, 0.76, 0.03);
            c.Pixels(1, 21, "   g   ", "  ggg  ", " ggggg ", "  ggg  ", " ggggg ", "ggggggg", "   T   ", "   T   ");
            c.Circle('M', 0.34, 0.96, 0.025);
            c.Circle('Y', 0.44, 0.97, 0.025);
            c.Circle('M', 0.9, 0.97, 0.025);
        }, 2);
        yield return new(F, "balloon_festival", "気球フェスティバル", "Balloon festival", 60, c =>
        {
            foreach ((double x, double y, double w) in new[] { (0.34, 0.06, 0.09), (0.7, 0.34, 0.08), (0.08, 0.66, 0.07) })
            {
                c.Ellipse('w', x, y, w, 0.025);
                c.Ellipse('w', x + w * 0.3, y - 0.02, w * 0.5, 0.025);
            }
            foreach ((double x, double y) in new[] { (0.64, 0.08), (0.7, 0.12), (0.36, 0.36) })
            {
                c.Path('K', 0.02, x - 0.025, y, x, y + 0.015, x + 0.025, y);
            }
            // The hills, drawn as their ridge lines, with trees and a tent.
            c.Fill('G', (u, v) => Math.Abs(v - (0.8 + 0.05 * Math.Sin(u * 5))) < 0.012);
            c.Fill('g', (u, v) => Math.Abs(v - (0.9 + 0.04 * Math.Sin(u * 7 + 2))) < 0.012);
            foreach ((double x, double y) in new[] { (0.06, 0.8), (0.56, 0.84), (0.94, 0.86) })
            {
                c.Circle('g', x, y - 0.05, 0.04);
                c.Rect('T', x - 0.008, y - 0.02, x + 0.008, y + 0.03);
            }
            c.Poly('R', 0.26, 0.98, 0.34, 0.86, 0.42, 0.98);
            c.Poly('Y', 0.32, 0.98, 0.34, 0.9, 0.36, 0.98);
            c.Poly('B', 0.68, 0.98, 0.74, 0.9, 0.8, 0.98);
            (double x, double y, double r, char a, char b)[] balloons =
            {
                (0.14, 0.15, 0.09, 'R', 'Y'), (0.5, 0.2, 0.12, 'B', 'b'), (0.86, 0.12, 0.07, 'G', 'Y'),
                (0.2, 0.47, 0.1, 'O', 'Y'), (0.82, 0.48, 0.1, 'P', 'v'), (0.5, 0.58, 0.07, 'M', 'p'),
            };
            // All parts scale with r, so a balloon reaches from y - 1.1r to y + 2.1r. Check this
            // span when placing one: the large one at y = 0.2 ends at 0.452, above the top of the
            // one below it at 0.503.
            foreach ((double x, double y, double r, char a, char b) in balloons)
            {
                c.Ellipse(a, x, y, r, r * 1.1);
                c.Poly(a, x - r * 0.9, y + r * 0.4, x + r * 0.9, y + r * 0.4, x + r * 0.3, y + r * 1.5, x - r * 0.3, y + r * 1.5);
                // The stripe is clipped by the ellipse above the centre and by the skirt's lower
                // end below it. Without the v > y case it would stop at y + 1.1r and leave the
                // skirt plain.
                c.Fill(b, (u, v) => Math.Abs(u - x) < r * 0.25 && v < y + r * 1.5 && (Sq((u - x) / r) + Sq((v - y) / (r * 1.1)) <= 1 || v > y));
                c.Line('T', x - r * 0.25, y + r * 1.5, x - r * 0.2, y + r * 1.8, 0.008);
                c.Line('T', x + r * 0.25, y + r * 1.5, x + r * 0.2, y + r * 1.8, 0.008);
                c.Rect('T', x - r * 0.25, y + r * 1.8, x + r * 0.25, y + r * 2.1);
            }
        }, 4);
    }

    /// <summary>
    /// Serves the ellipse tests: Sq((u - cx) / rx) + Sq((v - cy) / ry) is at most 1 inside,
    /// whichever side of the centre the point is on.
    /// </summary>
    private static double Sq(double v) => v * v;
}
