/*
 * Yields the objects and places of level step 4 on boards of 20 to 30 cells, in the order in which
 * they are listed. Each lambda paints from back to front: large bodies first, then windows, hubs,
 * faces and other details, which would vanish if they were moved up. Repeated parts come from
 * loops whose step is tuned to the edge, so changing an edge means checking the gaps again. Dot
 * counts in cells and does not scale with the edge, unlike the fractional shapes.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>Level step 4, things and places.</summary>
    private static IEnumerable<Subject> Level4Things()
    {
        const string F = "level4";
        yield return new(F, "sushi", "おすし", "Sushi", 20, c =>
        {
            // A salmon nigiri and two maki rolls on a wooden board.
            c.RoundRect('w', 0.06, 0.42, 0.56, 0.62, 0.08);
            // The topping has a wavy lower edge that overlaps the rice, and above v = 0.36 its
            // sides taper: the half width falls from 0.28 to 0.28 - 0.08 × 0.8 = 0.216 at the top.
            c.Fill('O', (u, v) => v > 0.28 && v < 0.46 + 0.04 * Math.Sin(u * 9) && Math.Abs(u - 0.31) < 0.28 - Math.Max(0, 0.36 - v) * 0.8);
            for (int i = 0; i < 3; i++)
            {
                c.Line('y', 0.14 + i * 0.14, 0.32, 0.2 + i * 0.14, 0.44, 0.04);
            }
            foreach ((double y, char filling) in new[] { (0.26, 'R'), (0.58, 'G') })
            {
                // Three discs from large to small; each covers the middle of the one before, which
                // leaves the black and white rings.
                c.Circle('K', 0.8, y, 0.14);
                c.Circle('w', 0.8, y, 0.095);
                c.Circle(filling, 0.8, y, 0.04);
            }
            c.Rect('t', 0.02, 0.74, 0.98, 0.82);
            c.Rect('T', 0.1, 0.82, 0.2, 0.92);
            c.Rect('T', 0.8, 0.82, 0.9, 0.92);
        });
        yield return new(F, "hamburger", "ハンバーガー", "Hamburger", 20, c =>
        {
            // The divisors are squared radii, about 0.44 and 0.3, and the cut at v = 0.42 keeps
            // only the upper half, so the bun's top is at 0.12.
            c.Fill('o', (u, v) => v <= 0.42 && (u - 0.5) * (u - 0.5) / 0.19 + (v - 0.42) * (v - 0.42) / 0.09 <= 1);
            c.Rect('L', 0.06, 0.42, 0.94, 0.5);
            c.Rect('R', 0.08, 0.5, 0.92, 0.56);
            c.RoundRect('T', 0.06, 0.56, 0.94, 0.7, 0.05);
            c.Rect('Y', 0.1, 0.7, 0.9, 0.74);
            c.RoundRect('o', 0.08, 0.74, 0.92, 0.9, 0.06);
            // Cells of the 20-cell board, chosen to fall within the dome, whose rows run from
            // about 2 to 8. With another edge they would have to be placed anew.
            foreach ((int x, int y) in new[] { (6, 4), (10, 3), (14, 5), (8, 6), (12, 6) })
            {
                c.Dot('C', x, y);
            }
        });
        yield return new(F, "birthday_cake", "バースデーケーキ", "Birthday cake", 25, c =>
        {
            c.RoundRect('C', 0.1, 0.5, 0.9, 0.92, 0.04);
            c.Rect('p', 0.1, 0.5, 0.9, 0.6);
            for (int i = 0; i < 5; i++)
            {
                // Centred on the lower edge of the icing at 0.6, so only the lower half of each
                // circle shows, as a drip over the cake.
                c.Circle('p', 0.14 + i * 0.18, 0.6, 0.05);
            }
            c.Rect('R', 0.1, 0.76, 0.9, 0.8);
            c.Rect('k', 0.04, 0.92, 0.96, 0.96);
            for (int i = 0; i < 3; i++)
            {
                // Candles at 0.3, 0.5 and 0.7 stand on the cake's top at 0.5. The flame ends at
                // 0.22 + 0.07 = 0.29, just above the wick end at 0.3.
                double x = 0.3 + i * 0.2;
                c.Rect('B', x - 0.03, 0.3, x + 0.03, 0.5);
                c.Ellipse('Y', x, 0.22, 0.04, 0.07);
            }
            c.Circle('R', 0.3, 0.56, 0.03);
            c.Circle('R', 0.7, 0.56, 0.03);
        });
        yield return new(F, "piano", "ピアノ", "Piano", 25, c =>
        {
            c.Rect('K', 0.06, 0.2, 0.94, 0.6);
            c.Rect('W', 0.1, 0.6, 0.9, 0.8);
            c.Rect('K', 0.06, 0.56, 0.94, 0.62);
            for (int i = 0; i < 10; i++)
            {
                // White keys are 0.08 wide, two cells on this board, and ten of them fill 0.1 to
                // 0.9. Each line marks the left side of a key.
                c.Rect('k', 0.1 + i * 0.08, 0.62, 0.11 + i * 0.08, 0.8);
            }
            // Black keys lie over the border between white keys i and i + 1: for i = 0 from 0.15
            // to 0.2, around the line at 0.18. Leaving out 2 and 6 gives the groups of two and
            // three of a real keyboard, and 9 would run past the right end.
            foreach (int i in new[] { 0, 1, 3, 4, 5, 7, 8 })
            {
                c.Rect('K', 0.15 + i * 0.08, 0.62, 0.2 + i * 0.08, 0.72);
            }
            c.Rect('K', 0.06, 0.8, 0.94, 0.84);
            c.Rect('K', 0.1, 0.84, 0.16, 0.98);
            c.Rect('K', 0.84, 0.84, 0.9, 0.98);
            c.Rect('Y', 0.4, 0.3, 0.6, 0.34);
        });
        yield return new(F, "robot", "ロボット", "Robot", 25, c =>
        {
            c.Line('k', 0.5, 0.04, 0.5, 0.14, 0.04);
            c.Circle('R', 0.5, 0.05, 0.04);
            c.RoundRect('k', 0.26, 0.14, 0.74, 0.44, 0.05);
            c.Circle('c', 0.38, 0.28, 0.06);
            c.Circle('c', 0.62, 0.28, 0.06);
            c.Rect('K', 0.38, 0.36, 0.62, 0.4);
            c.Rect('B', 0.22, 0.48, 0.78, 0.82);
            c.Rect('Y', 0.38, 0.56, 0.62, 0.66);
            // The arms end at 0.18 and the body starts at 0.22; this gap of one cell keeps them
            // apart.
            c.Rect('k', 0.08, 0.5, 0.18, 0.76);
            c.Rect('k', 0.82, 0.5, 0.92, 0.76);
            c.Rect('k', 0.3, 0.82, 0.42, 0.98);
            c.Rect('k', 0.58, 0.82, 0.7, 0.98);
            c.Circle('R', 0.34, 0.74, 0.03);
            c.Circle('G', 0.46, 0.74, 0.03);
        });
        yield return new(F, "submarine", "せんすいかん", "Submarine", 25, c =>
        {
            c.Ellipse('Y', 0.48, 0.56, 0.38, 0.16);
            c.RoundRect('Y', 0.38, 0.3, 0.6, 0.46, 0.04);
            c.Rect('k', 0.5, 0.14, 0.54, 0.32);
            c.Rect('k', 0.5, 0.14, 0.62, 0.18);
            c.Poly('O', 0.84, 0.56, 0.96, 0.42, 0.96, 0.7);
            for (int i = 0; i < 3; i++)
            {
                c.Circle('b', 0.28 + i * 0.18, 0.56, 0.055);
                // Drawn after the glass so that the frame trims its rim. Both use the same centre
                // formula and have to move together.
                c.Ring('N', 0.28 + i * 0.18, 0.56, 0.075, 0.04);
            }
            foreach ((double x, double y, double r) in new[] { (0.16, 0.3, 0.05), (0.22, 0.16, 0.04), (0.14, 0.06, 0.03) })
            {
                // The ring is 0.02 larger than the listed r, so the topmost bubble reaches up to
                // 0.06 - 0.05 = 0.01 and still fits.
                c.Ring('B', x, y, r + 0.02, 0.04);
            }
            c.Fill('B', (u, v) => Math.Abs(v - (0.92 + 0.03 * Math.Sin(u * 18))) < 0.025);
        });
        yield return new(F, "bus", "バス", "Bus", 25, c =>
        {
            c.RoundRect('Y', 0.04, 0.22, 0.96, 0.8, 0.06);
            for (int i = 0; i < 4; i++)
            {
                // Windows 0.14 wide every 0.18 leave gaps of one cell. The last one ends at 0.78,
                // one cell before the front window at 0.82.
                c.Rect('b', 0.1 + i * 0.18, 0.3, 0.24 + i * 0.18, 0.46);
            }
            c.Rect('b', 0.82, 0.3, 0.92, 0.56);
            c.Rect('O', 0.04, 0.56, 0.8, 0.62);
            // Tyres go over the lower edge of the body, then the smaller hubs over the tyres; the
            // centres of each pair must match.
            c.Circle('K', 0.24, 0.8, 0.1);
            c.Circle('K', 0.74, 0.8, 0.1);
            c.Circle('k', 0.24, 0.8, 0.04);
            c.Circle('k', 0.74, 0.8, 0.04);
            c.Rect('R', 0.92, 0.64, 0.96, 0.7);
        });
        yield return new(F, "fire_truck", "消防車", "Fire truck", 30, c =>
        {
            c.Rect('R', 0.04, 0.38, 0.72, 0.78);
            c.RoundRect('R', 0.66, 0.26, 0.96, 0.78, 0.05);
            c.Rect('b', 0.74, 0.32, 0.9, 0.48);
            c.Rect('w', 0.06, 0.3, 0.64, 0.34);
            for (int i = 0; i < 6; i++)
            {
                // Each rung crosses the rail and goes on up to 0.24. The sixth ends at 0.6, within
                // the rail's end at 0.64.
                c.Rect('w', 0.08 + i * 0.1, 0.24, 0.1 + i * 0.1, 0.34);
            }
            c.Rect('Y', 0.04, 0.6, 0.96, 0.64);
            c.Rect('B', 0.74, 0.2, 0.8, 0.26);
            c.Circle('K', 0.2, 0.8, 0.1);
            c.Circle('K', 0.78, 0.8, 0.1);
            c.Circle('k', 0.2, 0.8, 0.04);
            c.Circle('k', 0.78, 0.8, 0.04);
            c.Rect('w', 0.1, 0.44, 0.3, 0.54);
            c.Rect('w', 0.36, 0.44, 0.56, 0.54);
        });
        yield return new(F, "helicopter", "ヘリコプター", "Helicopter", 25, c =>
        {
            c.Rect('K', 0.1, 0.14, 0.9, 0.18);
            c.Rect('K', 0.48, 0.16, 0.52, 0.3);
            c.Ellipse('G', 0.42, 0.5, 0.3, 0.2);
            // Starts at 0.6, inside the body that reaches to 0.72, so no gap opens between cabin
            // and tail.
            c.Poly('G', 0.6, 0.46, 0.96, 0.42, 0.96, 0.5, 0.6, 0.56);
            c.Rect('G', 0.9, 0.32, 0.96, 0.5);
            c.Ellipse('b', 0.3, 0.46, 0.12, 0.1);
            c.Rect('K', 0.22, 0.72, 0.26, 0.82);
            c.Rect('K', 0.56, 0.72, 0.6, 0.82);
            c.Rect('K', 0.12, 0.82, 0.72, 0.86);
        });
        yield return new(F, "locomotive", "機関車", "Steam locomotive", 30, c =>
        {
            c.Rect('K', 0.1, 0.4, 0.66, 0.7);
            c.Rect('K', 0.6, 0.22, 0.94, 0.7);
            c.Rect('b', 0.68, 0.28, 0.86, 0.42);
            c.Rect('K', 0.2, 0.2, 0.3, 0.4);
            // The chimney's cap is 0.03 wider on each side and overlaps its top by 0.02, so the
            // two read as one piece.
            c.Rect('K', 0.17, 0.16, 0.33, 0.22);
            // Crosses both black blocks and therefore comes after them, but before the wheels,
            // which overlap it.
            c.Rect('R', 0.04, 0.62, 0.96, 0.68);
            c.Circle('R', 0.24, 0.78, 0.1);
            c.Circle('R', 0.5, 0.78, 0.1);
            c.Circle('R', 0.8, 0.8, 0.08);
            c.Circle('K', 0.24, 0.78, 0.04);
            c.Circle('K', 0.5, 0.78, 0.04);
            c.Circle('k', 0.16, 0.08, 0.06);
            c.Circle('k', 0.06, 0.04, 0.05);
            c.Poly('Y', 0.02, 0.7, 0.1, 0.52, 0.1, 0.7);
            c.Rect('k', 0, 0.9, 1, 0.94);
        });
        yield return new(F, "pagoda", "五重塔", "Pagoda", 30, c =>
        {
            for (int i = 0; i < 5; i++)
            {
                // Storeys from top to bottom, each 0.15 lower and 0.05 wider to each side. A wall
                // ends at y + 0.15, where the next roof begins, and the last one at 0.95, on the
                // base. The lowest roof spans 0.5 ± 0.48, so a wider step would leave the board.
                double y = 0.2 + i * 0.15, w = 0.22 + i * 0.05;
                c.Poly('r', 0.5 - w - 0.06, y + 0.06, 0.5 + w + 0.06, y + 0.06, 0.5 + w - 0.02, y, 0.5 - w + 0.02, y);
                c.Rect('R', 0.5 - w + 0.06, y + 0.06, 0.5 + w - 0.06, y + 0.15);
                c.Rect('C', 0.5 - w + 0.1, y + 0.08, 0.5 + w - 0.1, y + 0.12);
            }
            c.Rect('Y', 0.48, 0.02, 0.52, 0.2);
            c.Rect('k', 0.2, 0.95, 0.8, 1);
        });
        yield return new(F, "ferris_wheel", "観覧車", "Ferris wheel", 30, c =>
        {
            c.Ring('k', 0.5, 0.42, 0.36, 0.04);
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                // The spokes end at 0.34, within the rim, whose outer radius is 0.36, so they join
                // it without poking out.
                c.Line('k', 0.5, 0.42, 0.5 + 0.34 * Math.Cos(a), 0.42 + 0.34 * Math.Sin(a), 0.025);
            }
            // Indexed by the loop below, so it needs at least as many entries as there are cars.
            char[] cars = { 'R', 'Y', 'B', 'G', 'P', 'O', 'M', 'c' };
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                // Only the car's position turns with the angle, not its shape, so the cars hang
                // upright. Each is 0.12 × 0.1, and the top one starts at 0.38 - 0.36 = 0.02, just
                // inside the board.
                c.RoundRect(cars[i], 0.44 + 0.36 * Math.Cos(a), 0.38 + 0.36 * Math.Sin(a), 0.56 + 0.36 * Math.Cos(a), 0.48 + 0.36 * Math.Sin(a), 0.03);
            }
            c.Circle('K', 0.5, 0.42, 0.05);
            c.Poly('K', 0.5, 0.42, 0.3, 0.96, 0.36, 0.96);
            c.Poly('K', 0.5, 0.42, 0.7, 0.96, 0.64, 0.96);
            c.Rect('G', 0, 0.96, 1, 1);
        });
        yield return new(F, "torii", "鳥居", "Torii gate", 25, c =>
        {
            c.Poly('R', 0.02, 0.12, 0.98, 0.12, 0.92, 0.2, 0.08, 0.2);
            c.Rect('K', 0.0, 0.08, 1, 0.12);
            // The lower beam runs 0.06 past the pillars, which span 0.18 to 0.82.
            c.Rect('R', 0.12, 0.3, 0.88, 0.36);
            c.Rect('R', 0.18, 0.2, 0.26, 0.96);
            c.Rect('R', 0.74, 0.2, 0.82, 0.96);
            c.Rect('R', 0.46, 0.2, 0.54, 0.3);
            c.Rect('K', 0.16, 0.9, 0.28, 1);
            c.Rect('K', 0.72, 0.9, 0.84, 1);
        });
        yield return new(F, "palm_island", "南の島", "Palm island", 25, c =>
        {
            c.Rect('b', 0, 0.78, 1, 1);
            c.Ellipse('A', 0.5, 0.82, 0.36, 0.1);
            c.Path('T', 0.07, 0.48, 0.78, 0.5, 0.5, 0.42, 0.3);
            for (int i = 0; i < 5; i++)
            {
                double a = Math.PI * (1.0 + i * 0.25);
                // The leaves start at the trunk's upper end, (0.42, 0.3), and fan from left over
                // the top to right. The larger offset at the tip bends them down: the middle leaf
                // rises to 0.18 and ends at 0.22.
                c.Path('G', 0.08, 0.42, 0.3, 0.42 + 0.24 * Math.Cos(a), 0.3 + 0.2 * Math.Sin(a) + 0.08, 0.42 + 0.34 * Math.Cos(a), 0.36 + 0.3 * Math.Sin(a) + 0.16);
            }
            c.Circle('T', 0.46, 0.34, 0.04);
            c.Circle('T', 0.38, 0.36, 0.04);
            c.Circle('Y', 0.86, 0.14, 0.08);
        });
        yield return new(F, "snowflake", "雪の結晶", "Snowflake", 25, c =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Six arms, 60 degrees apart. Twigs are measured from the arm's own angle, so the
                // pattern turns with it.
                double a = i * Math.PI / 3, ca = Math.Cos(a), sa = Math.Sin(a);
                c.Line('B', 0.5, 0.5, 0.5 + 0.44 * ca, 0.5 + 0.44 * sa, 0.06);
                for (int k = 1; k <= 2; k++)
                {
                    // Twigs branch off at 0.22 and 0.38 of the arm's 0.44. The outer ones reach
                    // about 0.38 + 0.12 × cos 0.8 = 0.46 from the centre, which still fits on the
                    // board.
                    double r = 0.16 * k + 0.06, x = 0.5 + r * ca, y = 0.5 + r * sa;
                    c.Line('B', x, y, x + 0.12 * Math.Cos(a + 0.8), y + 0.12 * Math.Sin(a + 0.8), 0.05);
                    c.Line('B', x, y, x + 0.12 * Math.Cos(a - 0.8), y + 0.12 * Math.Sin(a - 0.8), 0.05);
                }
            }
            c.Circle('b', 0.5, 0.5, 0.06);
        });
        yield return new(F, "christmas_tree", "クリスマスツリー", "Christmas tree", 30, c =>
        {
            c.Poly('G', 0.5, 0.08, 0.7, 0.32, 0.3, 0.32);
            // Each tier starts above the lower edge of the one before, 0.2 against 0.32, so the
            // tree has no gaps. Star and baubles follow, as the green would cover them.
            c.Poly('G', 0.5, 0.2, 0.8, 0.54, 0.2, 0.54);
            c.Poly('G', 0.5, 0.36, 0.9, 0.78, 0.1, 0.78);
            c.Rect('T', 0.42, 0.78, 0.58, 0.94);
            c.Star('Y', 0.5, 0.08, 0.09, 0.04);
            foreach ((double x, double y, char k) in new[] { (0.42, 0.28, 'R'), (0.6, 0.44, 'B'), (0.36, 0.5, 'Y'), (0.54, 0.62, 'R'), (0.28, 0.72, 'B'), (0.72, 0.7, 'Y'), (0.46, 0.74, 'P') })
            {
                c.Circle(k, x, y, 0.035);
            }
            c.Rect('r', 0.36, 0.94, 0.64, 0.99);
        });
        yield return new(F, "pumpkin", "ハロウィンかぼちゃ", "Jack-o'-lantern", 25, c =>
        {
            // Three overlapping ellipses of one colour give the lobed outline; their order does
            // not matter, but the face has to come after them.
            c.Ellipse('O', 0.3, 0.58, 0.24, 0.32);
            c.Ellipse('O', 0.7, 0.58, 0.24, 0.32);
            c.Ellipse('O', 0.5, 0.58, 0.26, 0.34);
            c.Rect('g', 0.46, 0.1, 0.56, 0.26);
            c.Poly('K', 0.28, 0.44, 0.42, 0.44, 0.35, 0.32);
            c.Poly('K', 0.58, 0.44, 0.72, 0.44, 0.65, 0.32);
            // The points run once around the mouth. Along the lower edge v alternates between
            // about 0.78 and 0.72, which leaves the teeth.
            c.Poly('K', 0.2, 0.62, 0.8, 0.62, 0.7, 0.78, 0.6, 0.72, 0.5, 0.8, 0.4, 0.72, 0.3, 0.78);
            c.Line('o', 0.5, 0.3, 0.5, 0.4, 0.04);
        });
        yield return new(F, "guitar", "ギター", "Guitar", 30, c =>
        {
            c.Circle('O', 0.4, 0.72, 0.22);
            c.Circle('O', 0.54, 0.52, 0.16);
            c.Circle('K', 0.44, 0.66, 0.07);
            c.Line('T', 0.46, 0.62, 0.86, 0.12, 0.07);
            c.Poly('K', 0.84, 0.04, 0.96, 0.12, 0.9, 0.2, 0.8, 0.12);
            c.Line('K', 0.3, 0.84, 0.38, 0.78, 0.06);
            // The thin string comes last, over body, hole, neck and bridge; drawn earlier, those
            // would hide it.
            c.Line('y', 0.36, 0.8, 0.86, 0.14, 0.02);
        });
        yield return new(F, "bicycle", "自転車", "Bicycle", 30, c =>
        {
            c.Ring('K', 0.22, 0.68, 0.2, 0.05);
            c.Ring('K', 0.78, 0.68, 0.2, 0.05);
            // The frame starts and ends at (0.22, 0.68), the rear wheel's centre, and the next
            // path ends at the front one. Moving a wheel means changing these points too.
            c.Path('R', 0.05, 0.22, 0.68, 0.44, 0.4, 0.52, 0.68, 0.22, 0.68);
            c.Path('R', 0.05, 0.36, 0.36, 0.72, 0.36, 0.78, 0.68);
            c.Path('R', 0.05, 0.44, 0.4, 0.72, 0.36);
            c.Line('K', 0.3, 0.32, 0.44, 0.32, 0.05);
            c.Line('K', 0.72, 0.36, 0.68, 0.24, 0.05);
            c.Line('K', 0.62, 0.22, 0.74, 0.22, 0.05);
            c.Circle('k', 0.44, 0.68, 0.04);
        });
    }
}
