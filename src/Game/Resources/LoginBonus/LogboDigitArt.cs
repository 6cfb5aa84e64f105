/*
 * Builds glyph pictures from centre lines given as points in a box one unit high, with y pointing
 * up. Digits and the two suffix methods choose an id and ask the shared sprite cache for it; on a
 * miss the lambda gathers the strokes and hands them to Draw, which paints rim and face and
 * returns the sprite. Ellipse, Arc, Bezier and Join turn curves into point lists, so Draw only has
 * to handle polylines. The English letters are laid out left to right, each letter method taking
 * the x where it starts and returning the next one.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The login-bonus counter's lettering, drawn as round-ended strokes with a darker rim: ten digits in
/// each of the counter's colours and the day suffixes ("日", "day", "days"). Drawn once per run (host)
/// on first use.
/// </summary>
internal static class LogboDigitArt
{
    /// <summary>Pixel size of one digit picture; the glyph keeps a margin for its rim.</summary>
    public static readonly Vector2 DigitSize = new(140f, 214f);

    /// <summary>Pixel height of a suffix picture; its width follows its letters.</summary>
    public const float SuffixHeight = 150f;

    public static readonly Color Orange = LoginBonusArt.Orange;
    public static readonly Color OrangeDm = ColorExtention.HexToColor("FFB26B", 255);
    public static readonly Color Pink = LoginBonusArt.Pink;
    public static readonly Color PinkDm = ColorExtention.HexToColor("FF9AAE", 255);
    public static readonly Color SuffixInk = ColorExtention.HexToColor("B0606E", 255);
    public static readonly Color SuffixInkDm = ColorExtention.HexToColor("F6D3DA", 255);

    /// <summary>
    /// Stroke widths are fractions of the picture's height, not pixels: a digit's stroke is 0.16 ×
    /// 214, about 34 pixels, and a Latin letter's 0.12 × 150 = 18.
    /// </summary>
    private const float DigitStroke = 0.16f;
    private const float SuffixStroke = 0.14f;
    private const float LetterStroke = 0.12f;
    /// <summary>
    /// Added to the full stroke width, so half of it shows on each side: 0.025 × 214, about 5
    /// pixels around a digit.
    /// </summary>
    private const float RimWidth = 0.05f;

    /// <summary>
    /// Keyed by id alone. The colour is not part of the key, so callers must pass a different name
    /// for each face colour, or a later colour would get the picture drawn for the first.
    /// </summary>
    private static readonly ArtCache<Sprite> sprites = new();

    /// <summary>The digits 0 to 9 in <paramref name="face"/>, index = digit.</summary>
    public static Sprite[] Digits(Color face, string name)
    {
        var set = new Sprite[10];
        for (int d = 0; d < set.Length; d++)
        {
            // The loop has a single d, so a lambda that captured it and ran after the loop would
            // see 10; the copy gives each lambda its own digit.
            int digit = d;
            string id = "logbo_digit_" + name + "_" + digit;
            set[d] = sprites.Get(id, () => Draw(id, DigitSize.x / DigitSize.y, DigitSize.y, DigitStroke, face, DigitStrokes(digit)));
        }
        return set;
    }

    /// <summary>"日", the Japanese day suffix.</summary>
    public static Sprite SuffixJp(Color face, string name) =>
        sprites.Get("logbo_suffix_jp_" + name, () => Draw("logbo_suffix_jp_" + name, 0.84f, SuffixHeight, SuffixStroke, face, new[]
        {
            new[] { new Vector2(0.17f, 0.1f), new Vector2(0.17f, 0.9f), new Vector2(0.67f, 0.9f), new Vector2(0.67f, 0.1f), new Vector2(0.17f, 0.1f) },
            new[] { new Vector2(0.17f, 0.5f), new Vector2(0.67f, 0.5f) },
        }));

    /// <summary>"day" or, with <paramref name="plural"/>, "days" in lower case.</summary>
    public static Sprite SuffixEn(Color face, string name, bool plural)
    {
        // Both word length and colour name go into the id, since "day" and "days" in one ink are
        // separate pictures.
        string id = "logbo_suffix_en_" + (plural ? "days_" : "day_") + name;
        return sprites.Get(id, () =>
        {
            var strokes = new List<Vector2[]>();
            float x = 0.1f;
            x = LetterD(strokes, x);
            x = LetterA(strokes, x);
            x = LetterY(strokes, x);
            if (plural)
            {
                x = LetterS(strokes, x);
            }
            // The pen position after the last letter sets the picture's width. Starting at 0.1, d,
            // a and y bring x to 0.58, 1.06 and 1.53, so "day" is 1.57 units or 236 pixels wide;
            // the s moves x on to 1.79, which gives 1.83 units and 275 pixels.
            return Draw(id, x + 0.04f, SuffixHeight, LetterStroke, face, strokes.ToArray());
        });
    }

    /// <summary>
    /// Centre lines of one digit, each inner array a stroke drawn without lifting the pen. Negative
    /// sweeps run clockwise: the 2 starts at 160°, goes over the top to -40°, and Join then adds
    /// the diagonal and the foot. The last arm catches every value not listed, which for the 0 to 9
    /// that Digits passes means 9.
    /// </summary>
    private static Vector2[][] DigitStrokes(int digit)
    {
        // Half of the box's width, 140 / 214 ≈ 0.654, so the round digits stand in the middle. It
        // must follow if DigitSize changes its proportions.
        const float cx = 0.327f;
        return digit switch
        {
            0 => new[] { Ellipse(new Vector2(cx, 0.5f), 0.19f, 0.37f) },
            1 => new[] { new[] { new Vector2(0.19f, 0.74f), new Vector2(0.35f, 0.87f), new Vector2(0.35f, 0.13f) } },
            2 => new[] { Join(Arc(new Vector2(cx, 0.66f), 0.19f, 160f, -200f), new[] { new Vector2(0.15f, 0.13f), new Vector2(0.52f, 0.13f) }) },
            3 => new[] { Arc(new Vector2(cx, 0.685f), 0.17f, 155f, -245f), Arc(new Vector2(cx, 0.315f), 0.2f, 90f, -250f) },
            4 => new[] { new[] { new Vector2(0.43f, 0.13f), new Vector2(0.43f, 0.87f), new Vector2(0.12f, 0.36f), new Vector2(0.54f, 0.36f) } },
            5 => new[] { new[] { new Vector2(0.5f, 0.87f), new Vector2(0.2f, 0.87f), new Vector2(0.17f, 0.53f) }, Arc(new Vector2(cx, 0.33f), 0.2f, 135f, -285f) },
            6 => new[] { Ellipse(new Vector2(cx, 0.32f), 0.195f, 0.195f), Bezier(new Vector2(0.48f, 0.86f), new Vector2(0.14f, 0.74f), new Vector2(0.135f, 0.33f)) },
            7 => new[] { new[] { new Vector2(0.13f, 0.87f), new Vector2(0.53f, 0.87f), new Vector2(0.27f, 0.13f) } },
            8 => new[] { Ellipse(new Vector2(cx, 0.695f), 0.155f, 0.165f), Ellipse(new Vector2(cx, 0.31f), 0.195f, 0.19f) },
            _ => new[] { Ellipse(new Vector2(cx, 0.68f), 0.195f, 0.195f), Bezier(new Vector2(0.52f, 0.67f), new Vector2(0.51f, 0.26f), new Vector2(0.17f, 0.14f)) },
        };
    }

    // Lower-case letters on a baseline of 0.26 with an x-height of 0.36; each returns where the next begins.
    private const float Base = 0.26f;
    private const float XHeight = 0.36f;
    /// <summary>
    /// Horizontal radius of the round part of d and a. It is nearly XHeight / 2 = 0.18, so the
    /// bowls look almost circular.
    /// </summary>
    private const float Bowl = 0.175f;
    /// <summary>
    /// The letter methods d, a and y add another 0.06, which puts the next letter 0.13 from the
    /// centre line of this one's right edge. That is just more than the 0.12 letter stroke, so
    /// neighbouring faces do not touch.
    /// </summary>
    private const float Gap = 0.07f;

    private static float LetterD(List<Vector2[]> strokes, float x)
    {
        strokes.Add(Ellipse(new Vector2(x + Bowl, Base + XHeight / 2f), Bowl, XHeight / 2f));
        // The stem runs along the bowl's right edge and up to 0.92. This height is all that
        // separates d from a, whose stem stops at the x-height, 0.62.
        strokes.Add(new[] { new Vector2(x + 2f * Bowl, Base), new Vector2(x + 2f * Bowl, 0.92f) });
        return x + 2f * Bowl + Gap + 0.06f;
    }

    private static float LetterA(List<Vector2[]> strokes, float x)
    {
        strokes.Add(Ellipse(new Vector2(x + Bowl, Base + XHeight / 2f), Bowl, XHeight / 2f));
        strokes.Add(new[] { new Vector2(x + 2f * Bowl, Base), new Vector2(x + 2f * Bowl, Base + XHeight) });
        return x + 2f * Bowl + Gap + 0.06f;
    }

    private static float LetterY(List<Vector2[]> strokes, float x)
    {
        const float w = 0.34f;
        strokes.Add(new[] { new Vector2(x, Base + XHeight), new Vector2(x + w / 2f, Base) });
        // The long stroke passes about 0.02 to the right of the short stroke's end at the
        // baseline. The stroke's thickness covers that, so the two read as joined before the tail
        // drops to 0.04.
        strokes.Add(new[] { new Vector2(x + w, Base + XHeight), new Vector2(x + w * 0.3f, 0.04f) });
        return x + w + Gap + 0.06f;
    }

    private static float LetterS(List<Vector2[]> strokes, float x)
    {
        const float r = 0.09f;
        var top = new Vector2(x + 0.13f, Base + XHeight - r);
        var bottom = new Vector2(x + 0.13f, Base + r);
        // The two circles touch because XHeight is 4 × r. The top arc ends at 270°, its lowest
        // point, and the bottom arc starts at 90°, its highest; both are at y = 0.44, so the S has
        // no kink. Changing r or XHeight alone would break this.
        strokes.Add(Join(Arc(top, r, 20f, 250f), Arc(bottom, r, 90f, -250f)));
        return x + 0.26f;
    }

    /// <summary>Strokes in a box one unit high and <paramref name="aspect"/> wide, the rim under the face.</summary>
    private static Sprite Draw(string name, float aspect, float height, float stroke, Color face, Vector2[][] strokes)
    {
        int h = (int)height;
        // Rounded up so that a fractional width does not cut the right edge: 235.5 becomes 236.
        int w = (int)MathF.Ceiling(aspect * height);
        // Both axes scale by the height, which keeps circles round whatever the aspect; x
        // therefore runs from 0 to aspect, not to 1.
        var g = new ShapeCanvas(w, h) { transform = Affine2D.TRS(0f, 0f, 0f, height, height) };
        Color rim = new(face.r * 0.8f, face.g * 0.78f, face.b * 0.8f, 1f);
        // All rims go down before any face. Rimmed letters are 0.17 wide but only 0.13 apart, and
        // strokes cross within a glyph, so painting stroke by stroke would leave dark rims across
        // faces already drawn.
        foreach (Vector2[] line in strokes)
        {
            g.StrokePolyline(line, stroke + RimWidth, rim);
        }
        foreach (Vector2[] line in strokes)
        {
            g.StrokePolyline(line, stroke, face);
        }
        return g.ToSprite(name);
    }

    /// <summary>
    /// Gives 41 points, the last repeating the first, because a polyline does not close by itself.
    /// </summary>
    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry)
    {
        const int n = 40;
        var points = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = i * 2f * MathF.PI / n;
            points[i] = new Vector2(centre.x + MathF.Cos(a) * rx, centre.y + MathF.Sin(a) * ry);
        }
        return points;
    }

    /// <summary>Points along an arc from <paramref name="startDegrees"/> (counter-clockwise from +x) over a signed sweep.</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float startDegrees, float sweepDegrees)
    {
        // About one segment for each 9° of sweep, whatever its sign: -200° gives 22. The minimum
        // of 2 also keeps a tiny or zero sweep from dividing by zero below.
        int n = Math.Max(2, (int)(MathF.Abs(sweepDegrees) / 9f));
        var points = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = (startDegrees + sweepDegrees * i / n) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>
    /// A quadratic curve that starts at p0 and ends at p2; p1 only pulls it and is not touched.
    /// </summary>
    private static Vector2[] Bezier(Vector2 p0, Vector2 p1, Vector2 p2)
    {
        const int n = 16;
        var points = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, u = 1f - t;
            points[i] = p0 * (u * u) + p1 * (2f * u * t) + p2 * (t * t);
        }
        return points;
    }

    /// <summary>
    /// The stroke runs straight from the end of the first list to the start of the second, so their
    /// order and direction matter.
    /// </summary>
    private static Vector2[] Join(Vector2[] first, Vector2[] second) => first.Concat(second).ToArray();
}
