/*
 * Yields the sea half of the event road, which EventStages joins with the space stages after it.
 * The order of the yields is the order handed on: four boards of 10 cells first, then boards of
 * 15. Most shapes are given in fractions of the edge, but eyes and similar dots are given in
 * cells, so they fit only the edge they were written for. Within a lambda later calls cover
 * earlier ones, and '.' serves as an eraser.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The road of the sea event.</summary>
    private static IEnumerable<Subject> SeaStages()
    {
        const string F = "event_sea";
        yield return new(F, "sea_wave", "波", "Wave", 10, c =>
        {
            c.Fill('B', (u, v) => v > 0.6 + 0.12 * Math.Sin(u * 12));
            // The light band stops exactly where the dark one starts, because its second condition
            // is the reverse of the test above. Change the lower curve in both, or a gap or an
            // overlap appears.
            c.Fill('b', (u, v) => v > 0.3 + 0.1 * Math.Sin(u * 9 + 1) && v <= 0.6 + 0.12 * Math.Sin(u * 12));
        });
        yield return new(F, "sea_fish", "小さな魚", "Little fish", 10, c =>
        {
            c.Ellipse('c', 0.44, 0.5, 0.34, 0.26);
            c.Poly('c', 0.7, 0.5, 0.98, 0.24, 0.98, 0.76);
            // A cell of the 10-cell board, around (0.25, 0.45) in fractions, which puts the eye at
            // the front of the body.
            c.Dot('K', 2, 4);
            c.Rect('B', 0.4, 0.3, 0.5, 0.7);
        });
        // A scallop: a fan with a scalloped edge and ribs, on a winged hinge.
        yield return new(F, "sea_shell", "ホタテ貝", "Scallop", 10, c => c.Pixels(
            ".pp.pp.pp.",
            "pppMppMppp",
            "pppMppMppp",
            ".ppMppMpp.",
            ".pppMMppp.",
            "..ppMMpp..",
            "...pppp...",
            ".MMMMMMMM.",
            "..MMMMMM..",
            ".........."));
        yield return new(F, "sea_star", "ヒトデ", "Starfish", 10, c => c.Star('O', 0.5, 0.54, 0.48, 0.2));
        yield return new(F, "crab", "カニ", "Crab", 15, c =>
        {
            c.Ellipse('R', 0.5, 0.6, 0.3, 0.2);
            c.Circle('R', 0.14, 0.26, 0.12);
            c.Circle('R', 0.86, 0.26, 0.12);
            // Cuts a wedge out of each claw from its centre outwards, so it has to come after the
            // circles.
            c.Poly('.', 0.14, 0.26, 0.02, 0.14, 0.12, 0.08);
            c.Poly('.', 0.86, 0.26, 0.98, 0.14, 0.88, 0.08);
            c.Line('R', 0.24, 0.5, 0.16, 0.34, 0.07);
            c.Line('R', 0.76, 0.5, 0.84, 0.34, 0.07);
            for (int i = 0; i < 3; i++)
            {
                // Legs start 0.08 apart at the body and end 0.1 apart, so they spread slightly.
                c.Line('R', 0.26, 0.64 + i * 0.08, 0.06, 0.74 + i * 0.1, 0.05);
                c.Line('R', 0.74, 0.64 + i * 0.08, 0.94, 0.74 + i * 0.1, 0.05);
            }
            c.Line('R', 0.42, 0.44, 0.4, 0.32, 0.05);
            c.Line('R', 0.58, 0.44, 0.6, 0.32, 0.05);
            c.Dot('K', 6, 4);
            c.Dot('K', 9, 4);
        });
        yield return new(F, "jellyfish", "クラゲ", "Jellyfish", 15, c =>
        {
            // Upper half of an ellipse with radii 0.4 and about 0.37, cut flat at v = 0.48; the
            // tentacles start right below that cut.
            c.Fill('v', (u, v) => v <= 0.48 && (u - 0.5) * (u - 0.5) / 0.16 + (v - 0.48) * (v - 0.48) / 0.14 <= 1);
            for (int i = 0; i < 4; i++)
            {
                double x = 0.26 + i * 0.16;
                c.Path('P', 0.06, x, 0.5, x + 0.05, 0.68, x - 0.03, 0.82, x + 0.03, 0.96);
            }
            c.Dot('K', 5, 5);
            c.Dot('K', 9, 5);
            c.Ellipse('W', 0.36, 0.28, 0.06, 0.04);
        });
        yield return new(F, "seahorse", "タツノオトシゴ", "Seahorse", 15, c =>
        {
            c.Ellipse('O', 0.56, 0.2, 0.16, 0.13);
            c.Poly('O', 0.64, 0.16, 0.92, 0.24, 0.66, 0.3);
            c.Ellipse('O', 0.5, 0.5, 0.18, 0.22);
            c.Path('O', 0.12, 0.52, 0.68, 0.56, 0.84, 0.44, 0.92, 0.34, 0.86);
            c.Poly('Y', 0.34, 0.3, 0.22, 0.4, 0.34, 0.5);
            c.Dot('K', 8, 2);
        });
        // Side view over the waves: the beak under a round forehead tells a dolphin from a fish.
        yield return new(F, "dolphin", "イルカ", "Dolphin", 15, c => c.Pixels(
            "...............",
            "...............",
            ".......BB......",
            "......BBB......",
            "B...BBBBBBB....",
            "BB.BBBBBBBBB...",
            ".BBBBBBBBBKBB..",
            ".BBBbbbbbbbBBBB",
            "BB..bbbbbbbb...",
            "B......bB......",
            ".......B.......",
            "...............",
            ".b..b....b..b..",
            "b.bb.bb.b.bb.bb",
            "..............."));
        yield return new(F, "puffer_fish", "フグ", "Pufferfish", 15, c =>
        {
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                // The spines begin at 0.3, inside the body's radius of 0.32. The body is drawn
                // over them and hides the inner ends, so only 0.1 of each shows.
                c.Line('o', 0.46 + 0.3 * Math.Cos(a), 0.5 + 0.3 * Math.Sin(a), 0.46 + 0.42 * Math.Cos(a), 0.5 + 0.42 * Math.Sin(a), 0.06);
            }
            c.Circle('Y', 0.46, 0.5, 0.32);
            c.Poly('Y', 0.76, 0.5, 0.98, 0.34, 0.98, 0.66);
            c.Circle('W', 0.32, 0.42, 0.08);
            c.Dot('K', 4, 6);
            c.Ellipse('O', 0.2, 0.6, 0.04, 0.05);
        });
        yield return new(F, "clownfish", "クマノミ", "Clownfish", 15, c =>
        {
            c.Ellipse('O', 0.44, 0.5, 0.36, 0.24);
            c.Poly('O', 0.74, 0.5, 0.98, 0.28, 0.98, 0.72);
            // Two stripes 0.1 wide, clipped to the body: 0.13 and 0.058 are about 0.36² and 0.24²,
            // the squares of its radii. Resizing the body means changing them too.
            c.Fill('W', (u, v) => (Math.Abs(u - 0.26) < 0.05 || Math.Abs(u - 0.52) < 0.05) && (u - 0.44) * (u - 0.44) / 0.13 + (v - 0.5) * (v - 0.5) / 0.058 <= 1);
            c.Rect('W', 0.84, 0.34, 0.88, 0.66);
            c.Dot('K', 2, 6);
            c.Poly('O', 0.36, 0.28, 0.56, 0.14, 0.6, 0.3);
        });
        yield return new(F, "squid", "イカ", "Squid", 15, c =>
        {
            c.Poly('p', 0.5, 0.02, 0.72, 0.26, 0.68, 0.6, 0.32, 0.6, 0.28, 0.26);
            c.Poly('p', 0.3, 0.14, 0.1, 0.3, 0.3, 0.34);
            c.Poly('p', 0.7, 0.14, 0.9, 0.3, 0.7, 0.34);
            for (int i = 0; i < 5; i++)
            {
                double x = 0.34 + i * 0.08;
                // The factor i - 2 fans the tentacles out evenly: the first leans 0.12 to the
                // left, the third hangs straight and the fifth leans 0.12 to the right.
                c.Line('p', x, 0.56, x + (i - 2) * 0.06, 0.96, 0.07);
            }
            c.Dot('K', 6, 7);
            c.Dot('K', 8, 7);
        });
        yield return new(F, "shark", "サメ", "Shark", 15, c =>
        {
            c.Ellipse('k', 0.46, 0.56, 0.4, 0.18);
            c.Poly('k', 0.4, 0.4, 0.5, 0.12, 0.62, 0.42);
            c.Poly('k', 0.8, 0.56, 0.98, 0.3, 0.94, 0.58, 0.98, 0.82);
            // Only the part of the body below v = 0.6; the divisors are the squared radii of the
            // ellipse above, 0.4 and about 0.18, so the belly keeps its outline.
            c.Fill('W', (u, v) => v > 0.6 && (u - 0.46) * (u - 0.46) / 0.16 + (v - 0.56) * (v - 0.56) / 0.032 <= 1);
            c.Dot('K', 3, 7);
            c.Line('K', 0.12, 0.66, 0.24, 0.64, 0.04);
        });
        // Seen from above, swimming right: patterned shell, four flippers, head and tail; the sea stays empty.
        yield return new(F, "sea_turtle", "ウミガメ", "Sea turtle", 15, c => c.Pixels(
            "...............",
            "........LLL....",
            ".......LLL.....",
            "..L..GGGGG.....",
            "..LLGGgGgGG....",
            "...GGgggggGG...",
            "...GgGgGgGgG.LL",
            ".LLGgggggggGLLK",
            "...GgGgGgGgG.LL",
            "...GGgggggGG...",
            "..LLGGgGgGG....",
            "..L..GGGGG.....",
            ".......LLL.....",
            "........LLL....",
            "..............."));
        yield return new(F, "seal", "アザラシ", "Seal", 15, c =>
        {
            c.Ellipse('k', 0.46, 0.6, 0.4, 0.26);
            c.Circle('k', 0.32, 0.4, 0.22);
            c.Poly('k', 0.8, 0.56, 0.98, 0.4, 0.96, 0.7);
            c.Dot('K', 3, 5);
            c.Dot('K', 6, 5);
            c.Ellipse('w', 0.28, 0.5, 0.08, 0.05);
            c.Dot('K', 4, 7);
            c.Rect('b', 0, 0.9, 1, 1);
        });
        yield return new(F, "treasure_chest", "宝箱", "Treasure chest", 15, c =>
        {
            c.RoundRect('T', 0.08, 0.2, 0.92, 0.46, 0.12);
            // Overlaps the lid by 0.02, so no empty row can open between them; the yellow band
            // then covers the seam.
            c.Rect('T', 0.08, 0.44, 0.92, 0.9);
            c.Rect('Y', 0.08, 0.44, 0.92, 0.5);
            c.Rect('Y', 0.2, 0.2, 0.28, 0.9);
            c.Rect('Y', 0.72, 0.2, 0.28 + 0.44, 0.9);
            c.Rect('Y', 0.72, 0.2, 0.8, 0.9);
            c.Rect('y', 0.42, 0.42, 0.58, 0.62);
            // Column 7 is the middle of the 15 cells, so the keyhole sits in the centre of the
            // lock.
            c.Dot('K', 7, 7);
        });
        yield return new(F, "ship_wheel", "舵輪", "Ship's wheel", 15, c =>
        {
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                // Spokes reach 0.46 while the rim ends at 0.36; the 0.1 that sticks out forms the
                // handles.
                c.Line('T', 0.5, 0.5, 0.5 + 0.46 * Math.Cos(a), 0.5 + 0.46 * Math.Sin(a), 0.08);
            }
            c.Ring('T', 0.5, 0.5, 0.36, 0.1);
            c.Circle('o', 0.5, 0.5, 0.1);
        });
        yield return new(F, "lifebuoy", "うきわ", "Life ring", 15, c =>
        {
            c.Ring('R', 0.5, 0.5, 0.44, 0.22);
            // The distance limits repeat the red ring's outer radius and hole, and the two
            // diagonal bands cut it in four places. At (0.75, 0.75) u - v is 0, so the cell turns
            // white; at (0.83, 0.5) both differences are 0.33 and it stays red.
            c.Fill('W', (u, v) =>
            {
                double d = Math.Sqrt((u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5));
                return d <= 0.44 && d >= 0.22 && (Math.Abs(u - v) < 0.12 || Math.Abs(u + v - 1) < 0.12);
            });
            c.Ring('K', 0.5, 0.5, 0.48, 0.04);
        });
        yield return new(F, "beach_ball", "ビーチボール", "Beach ball", 15, c =>
        {
            c.Circle('R', 0.5, 0.5, 0.46);
            // Sectors by angle in radians, clipped to 0.21, about the square of the radius 0.46.
            // In the pattern "and" binds tighter than "or", so these are three separate ranges.
            // Cells that neither this nor the next fill takes stay red: the sector from -1.6 to
            // -0.5 and thin seams of 0.1.
            c.Fill('Y', (u, v) => (u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5) <= 0.21 && Math.Atan2(v - 0.5, u - 0.5) is > -0.5 and < 0.5 or > 1.6 and < 2.6 or > -2.6 and < -1.6);
            // The range around π needs two tests, below -2.7 and above 2.7, because Atan2 jumps
            // from π to -π there.
            c.Fill('B', (u, v) => (u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5) <= 0.21 && Math.Atan2(v - 0.5, u - 0.5) is > 0.6 and < 1.5 or < -2.7 or > 2.7);
            c.Circle('W', 0.5, 0.5, 0.08);
        });
        yield return new(F, "sandcastle", "砂のお城", "Sandcastle", 15, c =>
        {
            c.Rect('A', 0.1, 0.5, 0.9, 0.96);
            c.Rect('A', 0.3, 0.26, 0.7, 0.5);
            for (int i = 0; i < 4; i++)
            {
                // Battlements 0.08 wide every 0.24, the last ending at 0.9 with the wall. The
                // middle two fall inside the tower and add nothing visible; the outer two show.
                c.Rect('A', 0.1 + i * 0.24, 0.42, 0.18 + i * 0.24, 0.5);
            }
            c.Rect('A', 0.3, 0.2, 0.36, 0.26);
            c.Rect('A', 0.47, 0.2, 0.53, 0.26);
            c.Rect('A', 0.64, 0.2, 0.7, 0.26);
            c.Rect('T', 0.44, 0.74, 0.56, 0.96);
            c.Line('K', 0.5, 0.2, 0.5, 0.04, 0.04);
            c.Poly('R', 0.52, 0.02, 0.7, 0.06, 0.52, 0.12);
        });
        yield return new(F, "parasol", "ビーチパラソル", "Beach umbrella", 15, c =>
        {
            c.Fill('R', (u, v) => v <= 0.44 && (u - 0.5) * (u - 0.5) / 0.2 + (v - 0.44) * (v - 0.44) / 0.12 <= 1);
            // Same half ellipse as the red canopy, with panels 0.19 wide counted from 0.02. Odd
            // numbers are white: u = 0.3 gives 1.47, cut to 1, so white; u = 0.5 gives 2.5, cut to
            // 2, so red.
            c.Fill('W', (u, v) => v <= 0.44 && (u - 0.5) * (u - 0.5) / 0.2 + (v - 0.44) * (v - 0.44) / 0.12 <= 1 && ((int)((u - 0.02) / 0.19)) % 2 == 1);
            c.Line('T', 0.5, 0.2, 0.5, 0.9, 0.06);
            c.Rect('A', 0, 0.88, 1, 1);
        });
        yield return new(F, "sunglasses", "サングラス", "Sunglasses", 15, c =>
        {
            c.RoundRect('K', 0.04, 0.36, 0.46, 0.68, 0.1);
            c.RoundRect('K', 0.54, 0.36, 0.96, 0.68, 0.1);
            // One bar across both lenses forms the bridge; the glints come later so that they stay
            // visible.
            c.Rect('K', 0.04, 0.36, 0.96, 0.42);
            c.Line('k', 0.12, 0.48, 0.2, 0.42, 0.04);
            c.Line('k', 0.62, 0.48, 0.7, 0.42, 0.04);
        });
        yield return new(F, "bottle_letter", "ボトルメール", "Message in a bottle", 15, c =>
        {
            // Thick strokes along one diagonal, each starting where the last one ended: the body
            // 0.3 wide, the neck 0.12, then the cork. The letter is drawn afterwards, on top of
            // the glass.
            c.Line('c', 0.26, 0.74, 0.64, 0.36, 0.3);
            c.Line('c', 0.64, 0.36, 0.8, 0.2, 0.12);
            c.Line('T', 0.8, 0.2, 0.88, 0.12, 0.12);
            c.Line('C', 0.32, 0.66, 0.58, 0.42, 0.12);
            c.Rect('b', 0, 0.9, 1, 1);
        });
        yield return new(F, "surfboard", "サーフボード", "Surfboard", 15, c =>
        {
            c.Fill('O', (u, v) =>
            {
                // Turns the axes by 45 degrees, 0.707 being about 1 / √2: a runs along the board
                // and b across it. At (0.8, 0.8) a is 0.42 and b is 0, which is inside; at (0.8,
                // 0.2) b is -0.42, far outside the half width of about 0.12.
                double a = (u - 0.5) * 0.707 + (v - 0.5) * 0.707, b = -(u - 0.5) * 0.707 + (v - 0.5) * 0.707;
                return a * a / 0.2 + b * b / 0.014 <= 1;
            });
            c.Line('Y', 0.22, 0.22, 0.78, 0.78, 0.06);
            c.Rect('b', 0, 0.9, 1, 1);
        });
        yield return new(F, "sailing_ship", "帆船", "Sailing ship", 15, c =>
        {
            c.Rect('b', 0, 0.86, 1, 1);
            c.Poly('T', 0.06, 0.66, 0.94, 0.66, 0.8, 0.86, 0.2, 0.86);
            c.Rect('K', 0.34, 0.1, 0.38, 0.66);
            c.Rect('K', 0.62, 0.14, 0.66, 0.66);
            // The sails cover the masts drawn before them, which show only above, between and
            // below the sails.
            c.Rect('C', 0.18, 0.18, 0.52, 0.36);
            c.Rect('C', 0.2, 0.4, 0.5, 0.6);
            c.Rect('C', 0.5, 0.24, 0.78, 0.4);
            c.Rect('C', 0.52, 0.44, 0.76, 0.6);
            c.Poly('R', 0.38, 0.04, 0.52, 0.08, 0.38, 0.12);
        });
    }
}
