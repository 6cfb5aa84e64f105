/*
 * Paints the popups' pictures in code and keeps each one in a static cache under its name. Most go
 * through Unit, which sets up a square canvas measured from 0 to 1 and runs a drawing callback on
 * it; the balloon and the bar work directly in pixels. Shapes are painted back to front, so the
 * order of the calls within a picture decides what covers what. Many shapes are plain white so
 * that the image showing them can tint them.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The login bonus's generated pictures: the mascot (happy and crying), the sunburst behind a reached
/// milestone, the speech balloon, the clock, the filled bar and the particle textures.
/// Drawn once per run (host) on first use.
/// </summary>
internal static class LoginBonusArt
{
    public static readonly Color Pink = ColorExtention.HexToColor("FF7690", 255);
    public static readonly Color Orange = ColorExtention.HexToColor("FF9A3C", 255);
    public static readonly Color Ink = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color Track = ColorExtention.HexToColor("F1E8EA", 255);

    private static readonly Color Body = ColorExtention.HexToColor("FFB4C2", 255);
    private static readonly Color BodyRim = ColorExtention.HexToColor("F0819A", 255);
    private static readonly Color Eye = ColorExtention.HexToColor("5A4148", 255);
    private static readonly Color Blush = ColorExtention.HexToColor("FF8FA5", 255);
    private static readonly Color Tear = ColorExtention.HexToColor("7CC8F2", 255);
    private static readonly Color Leaf = ColorExtention.HexToColor("7DCB8A", 255);

    /// <summary>
    /// Holds sprites only; the texture methods cache a sprite too and hand out its texture.
    /// </summary>
    private static readonly ArtCache<Sprite> sprites = new();

    /// <summary>
    /// Each mood has its own cache name, so both pictures can exist side by side.
    /// </summary>
    public static Sprite Mascot(bool crying) => Cached(crying ? "logbo_mascot_cry" : "logbo_mascot", () => Unit(crying ? "logbo_mascot_cry" : "logbo_mascot", 320, g => DrawMascot(g, crying)));

    /// <summary>Rays from the middle, white on clear, for tinting.</summary>
    public static Sprite Sunburst() => Cached("logbo_sunburst", () => Unit("logbo_sunburst", 512, g =>
    {
        var c = new Vector2(0.5f, 0.5f);
        const int rays = 16;
        for (int i = 0; i < rays; i++)
        {
            // Each ray fills every other slice of 11.25°: ray 0 spans 0° to 11.25°, ray 1 22.5° to
            // 33.75°. The radius of 0.75 goes past the square's corners, which are about 0.707
            // from the middle, so the rays reach every edge.
            float a0 = (i * 2f) * MathF.PI / rays, a1 = (i * 2f + 1f) * MathF.PI / rays;
            g.FillPolygon(new[] { c, c + Polar(a0, 0.75f), c + Polar(a1, 0.75f) }, Color.white);
        }
    }));

    /// <summary>A rounded balloon with its tail at the bottom middle: white with a pink rim.</summary>
    public static Sprite Balloon() => Cached("logbo_balloon", () =>
    {
        const int w = 900, h = 280, tail = 44, radius = 70;
        var g = new ShapeCanvas(w, h);
        // The body leaves 44 pixels below it for the tail and 6 on the other sides: 888 × 230,
        // starting at (6, 44).
        var body = new Rect(6f, tail, w - 12f, h - tail - 6f);
        // The tail's base lies 10 pixels inside the body, so no seam shows between them.
        Vector2[] point = { new(w * 0.5f - 44f, tail + 10f), new(w * 0.5f + 44f, tail + 10f), new(w * 0.5f, 4f) };
        g.FillRoundedRect(body, radius, Pink);
        g.FillPolygon(point, Pink);
        // The white inset leaves a rim of 7 pixels; the radius shrinks by the same 7 to keep the
        // rim even around the corners.
        g.FillRoundedRect(new Rect(body.x + 7f, body.y + 7f, body.width - 14f, body.height - 14f), radius - 7f, Color.white);
        // Must come after the white body. Its base at y = 56 overlaps the white, which starts at
        // 51, and so opens the pink rim where the tail joins, while the narrower shape leaves pink
        // along the tail's sides.
        g.FillPolygon(new Vector2[] { new(w * 0.5f - 34f, tail + 12f), new(w * 0.5f + 34f, tail + 12f), new(w * 0.5f, 16f) }, Color.white);
        return g.ToSprite("logbo_balloon");
    });

    public static Sprite Clock() => Cached("logbo_clock", () => Unit("logbo_clock", 96, g =>
    {
        var c = new Vector2(0.5f, 0.5f);
        g.StrokeCircle(c, 0.38f, 0.1f, Color.white);
        // The hands point straight up and to the right, showing three o'clock.
        g.StrokeLine(c, c + new Vector2(0f, 0.24f), 0.09f, Color.white);
        g.StrokeLine(c, c + new Vector2(0.18f, 0f), 0.09f, Color.white);
    }));

    /// <summary>A bar of the given size with round ends, for a horizontally filled image.</summary>
    public static Sprite Bar(int width, int height) => Cached("logbo_bar_" + width + "x" + height, () =>
    {
        var g = new ShapeCanvas(width, height);
        g.FillRoundedRect(new Rect(0f, 0f, width, height), height * 0.5f, Color.white);
        return g.ToSprite("logbo_bar");
    });

    public static Texture2D HeartTexture() => Cached("logbo_heart", () => SpriteFactory.Icon(IconShape.Heart, 48)).texture;

    /// <summary>A soft bubble: a pale disc with a brighter rim.</summary>
    public static Texture2D BubbleTexture() => Cached("logbo_bubble", () => Unit("logbo_bubble", 48, g =>
    {
        var c = new Vector2(0.5f, 0.5f);
        g.FillCircle(c, 0.46f, new Color(1f, 1f, 1f, 0.35f));
        // The ring covers radii 0.38 to 0.46, so its outer edge meets the edge of the pale disc.
        g.StrokeCircle(c, 0.42f, 0.08f, Color.white);
        g.FillCircle(new Vector2(0.36f, 0.64f), 0.1f, Color.white);
    })).texture;

    public static Texture2D SparkleTexture() => Cached("logbo_sparkle", () => SpriteFactory.Icon(IconShape.Star, 48)).texture;

    /// <summary>
    /// The parts overlap, so order matters: the leaf goes first and its lower end is hidden by the
    /// body, the face lies over the body, and the feet come last, in front of it.
    /// </summary>
    private static void DrawMascot(ShapeCanvas g, bool crying)
    {
        // A round creature with a leaf on its head, drawn in a unit square, feet at the bottom.
        g.FillPolygon(new Vector2[] { new(0.5f, 0.8f), new(0.62f, 0.95f), new(0.72f, 0.86f) }, Leaf);
        g.StrokeLine(new Vector2(0.5f, 0.76f), new Vector2(0.52f, 0.84f), 0.03f, Leaf);
        g.FillPolygon(Ellipse(new Vector2(0.5f, 0.44f), 0.42f, 0.38f), BodyRim);
        // The same ellipse, 0.025 smaller each way, which leaves the darker one showing as an even
        // outline.
        g.FillPolygon(Ellipse(new Vector2(0.5f, 0.44f), 0.395f, 0.355f), Body);
        g.FillPolygon(Ellipse(new Vector2(0.5f, 0.36f), 0.24f, 0.17f), new Color(1f, 0.86f, 0.9f, 1f));
        g.FillCircle(new Vector2(0.27f, 0.42f), 0.055f, Blush);
        g.FillCircle(new Vector2(0.73f, 0.42f), 0.055f, Blush);
        if (crying)
        {
            // Angles run counter-clockwise from the right. An arc from 200° to 340° is the lower
            // part of a circle, giving shut, drooping eyes; the mouth below goes from 30° to 150°,
            // the upper part, and so turns down. The happy mouth uses 210° to 330° and turns up.
            g.StrokeArc(new Vector2(0.36f, 0.56f), 0.06f, 200f, 140f, 0.035f, Eye);
            g.StrokeArc(new Vector2(0.64f, 0.56f), 0.06f, 200f, 140f, 0.035f, Eye);
            g.StrokeArc(new Vector2(0.5f, 0.33f), 0.07f, 30f, 120f, 0.035f, Eye);
            DrawTear(g, new Vector2(0.31f, 0.44f));
            DrawTear(g, new Vector2(0.69f, 0.44f));
        }
        else
        {
            g.FillPolygon(Ellipse(new Vector2(0.37f, 0.54f), 0.045f, 0.06f), Eye);
            g.FillPolygon(Ellipse(new Vector2(0.63f, 0.54f), 0.045f, 0.06f), Eye);
            // The glints sit slightly up and to the right of each eye's centre, the same way on
            // both, so the eyes look in one direction.
            g.FillCircle(new Vector2(0.385f, 0.565f), 0.016f, Color.white);
            g.FillCircle(new Vector2(0.645f, 0.565f), 0.016f, Color.white);
            g.StrokeArc(new Vector2(0.5f, 0.45f), 0.07f, 210f, 120f, 0.035f, Eye);
        }
        g.FillPolygon(Ellipse(new Vector2(0.36f, 0.08f), 0.09f, 0.045f), BodyRim);
        g.FillPolygon(Ellipse(new Vector2(0.64f, 0.08f), 0.09f, 0.045f), BodyRim);
    }

    /// <summary>
    /// Hangs down from top: the triangle widens to 0.07 and the circle, 0.08 across, hides its flat
    /// base. The whole drop is 0.125 long.
    /// </summary>
    private static void DrawTear(ShapeCanvas g, Vector2 top)
    {
        g.FillPolygon(new[] { top, top + new Vector2(-0.035f, -0.07f), top + new Vector2(0.035f, -0.07f) }, Tear);
        g.FillCircle(top + new Vector2(0f, -0.085f), 0.04f, Tear);
    }

    /// <summary>
    /// The first point is not repeated at the end, since these points are only filled as polygons
    /// and a fill closes its own outline.
    /// </summary>
    private static Vector2[] Ellipse(Vector2 centre, float rx, float ry)
    {
        const int n = 48;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * 2f * MathF.PI / n;
            points[i] = new Vector2(centre.x + MathF.Cos(a) * rx, centre.y + MathF.Sin(a) * ry);
        }
        return points;
    }

    private static Vector2 Polar(float radians, float r) => new(MathF.Cos(radians) * r, MathF.Sin(radians) * r);

    /// <summary>Draws in a unit square (origin bottom-left, y up) of <paramref name="size"/> pixels.</summary>
    private static Sprite Unit(string name, int size, Action<ShapeCanvas> draw)
    {
        // Scaling by the size lets callbacks give radii and stroke widths as fractions of the
        // picture, so the pixel size can change without touching the drawing.
        var canvas = new ShapeCanvas(size, size) { transform = Affine2D.TRS(0f, 0f, 0f, size, size) };
        draw(canvas);
        return canvas.ToSprite(name);
    }

    /// <summary>
    /// The name alone decides whether draw runs, so whatever changes the picture must also change
    /// the name.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> draw) => sprites.Get(name, draw);
}
