/*
 * Yields the artwork that is only displayed, as Subjects with empty titles. Four helpers fix the
 * category, the edge and the common layers, and take the varying part as colours or as a drawing
 * callback. The medal helpers call the motif at a set point between their own layers, so a motif
 * has to be designed for that helper's disc, which is centred at v = 0.42 in Medal and 0.5 in
 * EventMedal.
 */
namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>
    /// Shared by medals and medal backgrounds, so that the two have the same size in cells.
    /// </summary>
    private const int MedalEdge = 32;

    /// <summary>Pictures that are shown, not played: month medals, event medals and their backgrounds, road decorations, message pictures.</summary>
    private static IEnumerable<Subject> Illustrations()
    {
        yield return Medal("medal_flower", 'M', 'p', c => Flower(c, 0.5, 0.42, 0.15));
        yield return Medal("medal_star", 'B', 'b', c => c.Star('R', 0.5, 0.44, 0.2, 0.09));
        yield return Medal("medal_leaf", 'G', 'L', c =>
        {
            c.Ellipse('G', 0.5, 0.42, 0.1, 0.18);
            c.Line('g', 0.5, 0.26, 0.5, 0.62, 0.03);
        });
        // Each metal gives four pictures, a medal and a background for both events, for example
        // sea_medal_gold and sea_medal_gold_bg. The lambdas may run later, as each pass has its
        // own dark and light.
        foreach ((string metal, char dark, char light) in new[] { ("bronze", 'o', 't'), ("silver", 'k', 'w'), ("gold", 'O', 'Y') })
        {
            yield return EventMedal("sea_medal_" + metal, dark, light, c =>
            {
                // A fan: a circle around (0.5, 0.66), cut off at v = 0.62 and narrowed towards the
                // bottom, where the half width allowed is only (0.7 - 0.62) × 0.9 = 0.072.
                c.Fill(dark, (u, v) => v < 0.62 && Math.Sqrt((u - 0.5) * (u - 0.5) + (v - 0.66) * (v - 0.66)) < 0.26 && Math.Abs(u - 0.5) < (0.7 - v) * 0.9);
                c.Line(light, 0.5, 0.62, 0.5, 0.38, 0.04);
                c.Line(light, 0.5, 0.62, 0.36, 0.44, 0.04);
                c.Line(light, 0.5, 0.62, 0.64, 0.44, 0.04);
            });
            yield return EventMedal("space_medal_" + metal, dark, light, c => c.Star(dark, 0.5, 0.52, 0.22, 0.1));
            yield return MedalBackground("sea_medal_" + metal + "_bg", light, 'b');
            yield return MedalBackground("space_medal_" + metal + "_bg", light, 'N');
        }
        yield return Deco("deco_bubble", 12, c =>
        {
            c.Ring('b', 0.5, 0.5, 0.46, 0.16);
            c.Circle('W', 0.36, 0.34, 0.08);
        });
        yield return Deco("deco_seaweed", 16, c =>
        {
            c.Path('G', 0.14, 0.4, 1.0, 0.3, 0.75, 0.44, 0.5, 0.32, 0.25, 0.42, 0.02);
            c.Path('L', 0.1, 0.66, 1.0, 0.72, 0.7, 0.62, 0.45, 0.7, 0.2);
        });
        // Red coral: thin forked fingers with pale tips fanning out from one stem on a rock.
        yield return Deco("deco_coral", 16, c => c.Pixels(
            "................",
            "..p.....p.......",
            "..R..p..R...p...",
            "p.R..R..R..pR...",
            "R.RR.R.RR..R..p.",
            "RR.R.R.R..RR..R.",
            ".R.RRR.R.RR..RR.",
            ".RR..RRRRR..RR..",
            "..R...RRR..RR...",
            "..RR..RR..RR....",
            "...RRRRR.RR.....",
            ".....RRRRR......",
            "......RRR.......",
            "......RRR.......",
            "...kkkkkkkkkk...",
            "..kkkkkkkkkkkk.."));
        yield return Deco("deco_moon", 12, c =>
        {
            c.Circle('Y', 0.46, 0.5, 0.44);
            // Erases part of the yellow disc with the empty colour; what remains is the crescent.
            c.Circle('.', 0.66, 0.38, 0.36);
        });
        yield return Deco("deco_planet", 16, c =>
        {
            c.Ellipse('v', 0.5, 0.5, 0.5, 0.14);
            // Covers the middle of the flat ellipse, leaving 0.2 of it visible on each side as the
            // ring.
            c.Circle('P', 0.5, 0.5, 0.3);
            c.Rect('n', 0.24, 0.4, 0.76, 0.46);
        });
        yield return Deco("deco_comet", 16, c =>
        {
            c.Poly('b', 0.7, 0.16, 0.86, 0.32, 0.04, 0.96);
            c.Circle('Y', 0.76, 0.24, 0.18);
        });
        yield return new("misc", "event_banner", "", "", 40, c =>
        {
            c.All('N');
            c.Rect('B', 0, 0.6, 1, 1);
            c.Fill('b', (u, v) => v > 0.62 + 0.04 * Math.Sin(u * 18) && v < 0.7);
            c.Star('Y', 0.2, 0.24, 0.1, 0.045);
            c.Star('Y', 0.44, 0.12, 0.05, 0.02);
            c.Circle('y', 0.76, 0.26, 0.12);
            c.Ellipse('O', 0.5, 0.82, 0.12, 0.06);
            c.Poly('O', 0.6, 0.82, 0.7, 0.74, 0.7, 0.9);
        });
    }

    private static Subject Medal(string name, char ribbon, char ribbonLight, Action<Canvas> motif) => new("medal", name, "", "", MedalEdge, c =>
    {
        // The ribbons come first so that the disc hides their upper ends, and the motif last,
        // since the disc would cover it. A motif has 0.31 around (0.5, 0.42) to stay on the
        // yellow.
        c.Poly(ribbon, 0.2, 0.56, 0.4, 0.6, 0.3, 0.98, 0.22, 0.86, 0.1, 0.9);
        c.Poly(ribbon, 0.8, 0.56, 0.6, 0.6, 0.7, 0.98, 0.78, 0.86, 0.9, 0.9);
        c.Line(ribbonLight, 0.26, 0.62, 0.22, 0.84, 0.04);
        c.Line(ribbonLight, 0.74, 0.62, 0.78, 0.84, 0.04);
        c.Circle('O', 0.5, 0.42, 0.38);
        c.Circle('Y', 0.5, 0.42, 0.31);
        c.Ring('y', 0.5, 0.42, 0.28, 0.03);
        motif(c);
    });

    private static Subject EventMedal(string name, char dark, char light, Action<Canvas> motif) => new("medal", name, "", "", MedalEdge, c =>
    {
        c.Circle(dark, 0.5, 0.5, 0.46);
        c.Circle(light, 0.5, 0.5, 0.38);
        c.Ring('W', 0.5, 0.5, 0.34, 0.03);
        motif(c);
        // The highlight follows the motif so that it lies on top of it.
        c.Circle('W', 0.32, 0.3, 0.04);
    });

    private static Subject MedalBackground(string name, char rays, char ground) => new("medal", name, "", "", MedalEdge, c =>
    {
        c.Circle(ground, 0.5, 0.5, 0.5);
        c.Star(rays, 0.5, 0.5, 0.48, 0.3, 12);
        // Slightly smaller than the star's inner radius of 0.3, so the rays stay joined by a
        // narrow band.
        c.Circle(ground, 0.5, 0.5, 0.26);
    });

    private static Subject Deco(string name, int edge, Action<Canvas> draw) => new("deco", name, "", "", edge, draw);

    private static void Flower(Canvas c, double x, double y, double r)
    {
        for (int i = 0; i < 5; i++)
        {
            // Subtracting π/2 puts the first petal at the top. Neighbouring petal centres are
            // about 1.18r apart and the petals 1.4r wide, so they overlap; the centre, drawn last,
            // covers the spot where they meet.
            double a = i * 2 * Math.PI / 5 - Math.PI / 2;
            c.Circle('p', x + r * Math.Cos(a), y + r * Math.Sin(a), r * 0.7);
        }
        c.Circle('R', x, y, r * 0.5);
    }
}
