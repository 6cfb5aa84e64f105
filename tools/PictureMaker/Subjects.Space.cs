/*
 * Yields the space pictures in road order, small 10-cell boards first and 15-cell ones after, each
 * with a callback that draws it. Most drawings layer shapes given in fractions of the board, back
 * to front, so moving a call changes what stays visible. Where single cells matter, the code uses
 * Pixels or Dot instead, and those positions hold only for the size passed beside them. Nothing is
 * shared between drawings but the group key, so one can be edited without touching the next.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The road of the space event.</summary>
    private static IEnumerable<Subject> SpaceStages()
    {
        const string F = "event_space";
        yield return new(F, "space_star", "お星さま", "Star", 10, c => c.Star('Y', 0.5, 0.54, 0.5, 0.22));
        yield return new(F, "space_moon", "お月さま", "Moon", 10, c =>
        {
            // A crescent with two small stars: a full disc at this size reads as a cookie.
            c.Fill('Y', (u, v) => Sq(u - 0.46) + Sq(v - 0.52) <= 0.42 * 0.42 && Sq(u - 0.66) + Sq(v - 0.42) > 0.34 * 0.34);
            // The stamp starts at column 6, row 3, which puts its five cells inside the bite,
            // clear of the crescent. Cell 8, 1 lies outside the moon's disc altogether.
            c.Pixels(6, 3, ".Y.", "YYY", ".Y.");
            c.Dot('Y', 8, 1);
        });
        // Ten rows of ten characters match the size of 10; keep both in step when editing.
        yield return new(F, "space_sparkle", "きらきら", "Sparkle", 10, c => c.Pixels(
            "...Y......",
            "...Y....O.",
            "..YYY.....",
            "YYYYYYY...",
            "..YYY.....",
            "...Y......",
            "...Y...O..",
            ".......O..",
            ".....OOOOO",
            ".......O.."));
        // A ringed planet; the gap under the ring's near side shows on the board as well as in colour.
        yield return new(F, "space_planet", "わく星", "Planet", 10, c => c.Pixels(
            "..........",
            "...OOOO...",
            "..OOOOOO..",
            ".OOOOOOOO.",
            "YYYYYYYYYY",
            ".OOOOOOOO.",
            "..OOOOOO..",
            "...OOOO...",
            "..........",
            ".........."));
        yield return new(F, "saturn", "土星", "Saturn", 15, c =>
        {
            c.Ellipse('A', 0.5, 0.5, 0.48, 0.16);
            // Punches the hole that turns the ellipse into a ring. It has to run before the planet
            // is drawn, or it would clear the planet's middle too.
            c.Ellipse('.', 0.5, 0.5, 0.38, 0.1);
            c.Circle('O', 0.5, 0.5, 0.28);
            // Redraws the lower half of the ring over the planet, so the ring passes in front
            // below and behind above. The divisors are the squared radii of the two ellipses,
            // rounded: 0.48 gives 0.23 and 0.1 gives 0.01. At (0.5, 0.63) the outer sum is 0.66
            // and the inner 1.69, so the point is on the ring.
            c.Fill('A', (u, v) => v > 0.5 && (u - 0.5) * (u - 0.5) / 0.23 + (v - 0.5) * (v - 0.5) / 0.0256 <= 1 && (u - 0.5) * (u - 0.5) / 0.144 + (v - 0.5) * (v - 0.5) / 0.01 >= 1);
            c.Rect('o', 0.3, 0.34, 0.7, 0.38);
        });
        yield return new(F, "earth", "地球", "Earth", 15, c =>
        {
            c.Circle('B', 0.5, 0.5, 0.46);
            c.Poly('G', 0.22, 0.24, 0.44, 0.16, 0.5, 0.3, 0.4, 0.44, 0.46, 0.6, 0.32, 0.66, 0.2, 0.46);
            c.Poly('G', 0.6, 0.5, 0.78, 0.4, 0.86, 0.56, 0.72, 0.82, 0.62, 0.72);
            // The cap's top, 0.08 - 0.04, meets the top of the globe, 0.5 - 0.46, so it does not
            // stick out of the outline.
            c.Ellipse('W', 0.5, 0.08, 0.12, 0.04);
        });
        yield return new(F, "rocket_launch", "ロケット発射", "Rocket launch", 15, c =>
        {
            c.Ellipse('w', 0.5, 0.4, 0.16, 0.34);
            c.Poly('R', 0.38, 0.14, 0.62, 0.14, 0.5, 0.0);
            c.Circle('B', 0.5, 0.36, 0.07);
            c.Poly('R', 0.36, 0.52, 0.2, 0.78, 0.36, 0.72);
            c.Poly('R', 0.64, 0.52, 0.8, 0.78, 0.64, 0.72);
            // The flame starts where the hull ends, at 0.4 + 0.34. The yellow core is narrower and
            // shorter, so it must follow the orange one.
            c.Poly('O', 0.38, 0.74, 0.62, 0.74, 0.5, 0.98);
            c.Poly('Y', 0.44, 0.74, 0.56, 0.74, 0.5, 0.88);
        });
        yield return new(F, "ufo", "UFO", "UFO", 15, c =>
        {
            c.Ellipse('b', 0.5, 0.36, 0.2, 0.18);
            c.Ellipse('k', 0.5, 0.54, 0.46, 0.12);
            c.Ellipse('w', 0.5, 0.5, 0.3, 0.06);
            for (int i = 0; i < 4; i++)
            {
                c.Circle('Y', 0.2 + i * 0.2, 0.56, 0.04);
            }
            // The beam begins at the saucer's lowest point, 0.54 + 0.12, and widens downwards.
            c.Poly('y', 0.34, 0.66, 0.66, 0.66, 0.84, 0.98, 0.16, 0.98);
        });
        yield return new(F, "alien", "宇宙人", "Alien", 15, c =>
        {
            c.Ellipse('L', 0.5, 0.5, 0.32, 0.36);
            c.Line('L', 0.36, 0.2, 0.24, 0.04, 0.05);
            c.Line('L', 0.64, 0.2, 0.76, 0.04, 0.05);
            c.Circle('L', 0.24, 0.04, 0.05);
            c.Circle('L', 0.76, 0.04, 0.05);
            c.Ellipse('K', 0.36, 0.46, 0.08, 0.1);
            c.Ellipse('K', 0.64, 0.46, 0.08, 0.1);
            c.Arc('g', 0.5, 0.62, 0.1, 0.04, 20, 160);
            c.Rect('G', 0.3, 0.84, 0.7, 1);
        });
        yield return new(F, "astronaut", "宇宙飛行士", "Astronaut", 15, c =>
        {
            c.Circle('w', 0.5, 0.3, 0.24);
            c.Ellipse('N', 0.5, 0.3, 0.16, 0.12);
            c.Ellipse('b', 0.44, 0.26, 0.04, 0.03);
            c.RoundRect('w', 0.26, 0.52, 0.74, 0.86, 0.06);
            // Arms and legs share their edges with the body (0.26, 0.74 and 0.86), so move them
            // together or a gap opens in the suit.
            c.Rect('w', 0.12, 0.54, 0.26, 0.72);
            c.Rect('w', 0.74, 0.54, 0.88, 0.72);
            c.Rect('w', 0.3, 0.86, 0.44, 1);
            c.Rect('w', 0.56, 0.86, 0.7, 1);
            c.Rect('R', 0.42, 0.6, 0.58, 0.7);
        });
        yield return new(F, "satellite", "人工衛星", "Satellite", 15, c =>
        {
            c.Rect('B', 0.02, 0.36, 0.34, 0.6);
            c.Rect('B', 0.66, 0.36, 0.98, 0.6);
            c.Rect('b', 0.06, 0.46, 0.3, 0.5);
            c.Rect('b', 0.7, 0.46, 0.94, 0.5);
            c.Rect('Y', 0.38, 0.32, 0.62, 0.64);
            // These two struts exactly bridge the gaps between the panels and the body, at the
            // height of the stripes.
            c.Rect('k', 0.34, 0.46, 0.38, 0.5);
            c.Rect('k', 0.62, 0.46, 0.66, 0.5);
            c.Line('k', 0.5, 0.32, 0.5, 0.12, 0.05);
            c.Circle('R', 0.5, 0.1, 0.06);
        });
        yield return new(F, "telescope", "望遠鏡", "Telescope", 15, c =>
        {
            c.Line('N', 0.2, 0.66, 0.8, 0.22, 0.2);
            c.Line('B', 0.76, 0.26, 0.9, 0.16, 0.24);
            // The three legs share the pivot 0.48, 0.5, which lies on the tube, and are drawn
            // after it so that their tops show.
            c.Line('K', 0.48, 0.5, 0.3, 0.96, 0.06);
            c.Line('K', 0.48, 0.5, 0.66, 0.96, 0.06);
            c.Line('K', 0.48, 0.5, 0.48, 0.96, 0.06);
            c.Star('Y', 0.18, 0.16, 0.12, 0.05);
        });
        yield return new(F, "comet", "すい星", "Comet", 15, c =>
        {
            c.Poly('c', 0.7, 0.18, 0.84, 0.36, 0.1, 0.96);
            c.Poly('b', 0.68, 0.2, 0.82, 0.34, 0.3, 0.8);
            // Both upper corners of the tail lie about 0.12 from this centre, within the radius of
            // 0.16, so the head hides the tail's blunt end.
            c.Circle('Y', 0.78, 0.26, 0.16);
            c.Circle('y', 0.76, 0.24, 0.07);
        });
        yield return new(F, "shooting_star", "流れ星", "Shooting star", 15, c =>
        {
            c.Line('v', 0.04, 0.96, 0.52, 0.48, 0.1);
            c.Line('P', 0.16, 0.96, 0.58, 0.56, 0.06);
            // Drawn after the trails to cover their ends, which lie about 0.18 and 0.22 from its
            // centre, inside the outer radius of 0.32.
            c.Star('Y', 0.66, 0.36, 0.32, 0.14, 5, -70);
        });
        yield return new(F, "mars", "火星", "Mars", 15, c =>
        {
            c.Circle('O', 0.5, 0.5, 0.44);
            c.Circle('o', 0.34, 0.34, 0.1);
            c.Circle('o', 0.64, 0.6, 0.14);
            c.Circle('o', 0.4, 0.74, 0.06);
            c.Ellipse('R', 0.6, 0.24, 0.14, 0.04);
        });
        yield return new(F, "moon_rover", "月面探査車", "Moon rover", 15, c =>
        {
            c.Rect('k', 0, 0.86, 1, 1);
            c.Rect('w', 0.12, 0.46, 0.88, 0.66);
            c.Rect('B', 0.2, 0.5, 0.5, 0.6);
            c.Line('k', 0.7, 0.46, 0.76, 0.2, 0.05);
            c.Ellipse('k', 0.76, 0.18, 0.12, 0.05);
            for (int i = 0; i < 3; i++)
            {
                // Centres fall at 0.2, 0.5 and 0.8. Each wheel spans v 0.65 to 0.87, overlapping
                // the body and the ground by 0.01, so no empty strip is left between them.
                c.Circle('K', 0.2 + i * 0.3, 0.76, 0.11);
            }
        });
        yield return new(F, "space_station", "宇宙ステーション", "Space station", 15, c =>
        {
            c.Rect('k', 0.1, 0.47, 0.9, 0.53);
            c.Rect('B', 0.02, 0.2, 0.12, 0.8);
            c.Rect('B', 0.88, 0.2, 0.98, 0.8);
            c.Rect('B', 0.2, 0.2, 0.3, 0.8);
            c.Rect('B', 0.7, 0.2, 0.8, 0.8);
            c.RoundRect('w', 0.36, 0.34, 0.64, 0.66, 0.06);
            c.Circle('b', 0.5, 0.5, 0.06);
        });
        // Each star is a plus of five cells, centred from column 1, row 1 down to column 13, row
        // 12. The lower bowl stars fill columns 8 to 10 and 12 to 14, which leaves just column 11
        // for the line between them.
        yield return new(F, "constellation", "北斗七星", "Big Dipper", 15, c =>
        {
            // The ladle of seven stars: a four-star bowl and a three-star handle, joined by faint lines.
            c.Pixels(
                ".Y.............",
                "YYY............",
                ".YnnY..........",
                "...YYY.........",
                "....YnnY.......",
                "......YYY......",
                ".......Yn....Y.",
                "........nY..YYY",
                "........YYYn.Y.",
                ".........Y...n.",
                ".........n...n.",
                ".........Y...Y.",
                "........YYYnYYY",
                ".........Y...Y.",
                "...............");
        });
        yield return new(F, "sun_flare", "太陽", "The Sun", 15, c =>
        {
            c.Star('O', 0.5, 0.5, 0.5, 0.34, 12);
            // The radius stays under the star's inner 0.34, so an orange rim remains between the
            // rays.
            c.Circle('Y', 0.5, 0.5, 0.32);
            c.Circle('y', 0.42, 0.42, 0.08);
        });
        yield return new(F, "meteorite", "いん石", "Meteorite", 15, c =>
        {
            c.Poly('R', 0.3, 0.4, 0.96, 0.0, 0.5, 0.64);
            c.Poly('O', 0.34, 0.44, 0.9, 0.08, 0.5, 0.58);
            c.Circle('T', 0.32, 0.66, 0.26);
            c.Circle('o', 0.24, 0.6, 0.06);
            c.Circle('o', 0.38, 0.74, 0.05);
        });
        yield return new(F, "moon_flag", "月面の旗", "Flag on the Moon", 15, c =>
        {
            c.Fill('k', (u, v) => v > 0.74 + 0.06 * Math.Sin(u * 7));
            // The foot at 0.8 has to reach the wavy ground: at u = 0.3 the surface is 0.74 + 0.06
            // * sin(2.1), about 0.79.
            c.Line('K', 0.3, 0.1, 0.3, 0.8, 0.05);
            c.Rect('R', 0.32, 0.1, 0.8, 0.4);
            c.Rect('W', 0.32, 0.2, 0.8, 0.26);
            // Comes after the white stripe because it covers the stripe's left end down to 0.22.
            c.Rect('B', 0.32, 0.1, 0.48, 0.22);
            c.Circle('K', 0.7, 0.86, 0.05);
        });
        yield return new(F, "galaxy", "銀河", "Galaxy", 15, c =>
        {
            c.Fill('P', (u, v) =>
            {
                double x = u - 0.5, y = v - 0.5, r = Math.Sqrt(x * x + y * y), a = Math.Atan2(y, x);
                // Adding r * 9 shifts the angle as the distance grows, which bends the arms into
                // spirals. Straight right of the centre a is 0: at r = 0.3 the value is 2.7,
                // between the limits 0.9 and 2.94, so the point stays empty; at r = 0.35 it is
                // 3.15, which wraps to about 0.01 and is filled.
                double arm = (a + r * 9) % Math.PI;
                return r < 0.48 && (arm < 0.9 || arm > Math.PI - 0.2);
            });
            c.Circle('v', 0.5, 0.5, 0.12);
            c.Circle('W', 0.5, 0.5, 0.05);
        });
        yield return new(F, "space_dog", "宇宙犬", "Space dog", 15, c =>
        {
            c.Circle('b', 0.5, 0.5, 0.46);
            c.Circle('W', 0.5, 0.5, 0.38);
            c.Circle('t', 0.5, 0.54, 0.24);
            c.Ellipse('T', 0.28, 0.5, 0.08, 0.16);
            c.Ellipse('T', 0.72, 0.5, 0.08, 0.16);
            // Column 7 is the middle of 15, so the eyes at 6 and 8 are symmetric and the nose sits
            // between them. Another board size needs new cells.
            c.Dot('K', 6, 7);
            c.Dot('K', 8, 7);
            c.Dot('K', 7, 9);
        });
    }
}
