using Engine;

namespace Tovask;

/// <summary>
/// Generated pictures of the big-picture and event screens: picture cards and grid tiles, the road with
/// its stones, the seven simple decorations, the background pattern and the medal window's confetti.
/// Everything is white or light where a screen tints it.
/// </summary>
internal static class ModeArt
{
    public static readonly Color ArtBlue = ColorExtention.HexToColor("53A3FF", 255);
    public static readonly Color ArtDeep = ColorExtention.HexToColor("2F6FC4", 255);
    public static readonly Color EventInk = ColorExtention.HexToColor("3C4A5C", 255);

    /// <summary>
    /// The event screen's header: the backdrop's hue, saturated and deep enough that the header's white
    /// icons stand out on it (a pale sky gives a sea blue; a dark backdrop stays as it is).
    /// </summary>
    public static Color EventHeader(Color backdrop)
    {
        Color.RGBToHSV(backdrop, out float h, out float s, out float v);
        // A grey backdrop keeps its grey: its hue means nothing.
        if (s > 0.05f)
        {
            s = Math.Max(s, 0.55f);
        }
        v = Math.Min(v, 0.75f);
        Color header = Color.HSVToRGB(h, s, v);
        while (header.grayscale > 0.55f)
        {
            v -= 0.05f;
            header = Color.HSVToRGB(h, s, v);
        }
        return header;
    }

    private static readonly ArtCache<object> cache = new();

    /// <summary>The card of a picture in the list: white with a soft blue rim, pale blue once solved.</summary>
    public static Sprite PictureCard(bool solved) => Cached("art_card_" + solved, () => solved
        ? SpriteFactory.RoundedPanel(40, ColorExtention.HexToColor("EAF4FF", 255), 5f, ArtBlue, "art_card_solved")
        : SpriteFactory.RoundedPanel(40, Color.white, 5f, ColorExtention.HexToColor("CFE3FA", 255), "art_card"));

    /// <summary>A grid cell's tile: white with a thin grey edge, so the sub-pictures read as a grid.</summary>
    public static Texture2D GridTile() => Cached("art_tile", () =>
    {
        var g = new ShapeCanvas(64, 64);
        g.FillRect(new Rect(0f, 0f, 64f, 64f), ColorExtention.HexToColor("D5DCE6", 255));
        g.FillRect(new Rect(2f, 2f, 60f, 60f), Color.white);
        return g.ToTexture("art_tile");
    });

    /// <summary>
    /// A road through the given points (canvas units, from the segment's bottom-left), drawn at half the
    /// canvas resolution: a white band with pale dashes down its middle, tinted by the event's road colour.
    /// </summary>
    public static Texture2D Road(string name, Vector2 size, IReadOnlyList<Vector2> points, float width) => Cached("road_" + name, () =>
    {
        const float scale = 0.5f;
        var g = new ShapeCanvas((int)(size.x * scale), (int)(size.y * scale)) { transform = Affine2D.TRS(0f, 0f, 0f, scale, scale) };
        Vector2[] path = points.ToArray();
        g.StrokePolyline(path, width, Color.white);
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Vector2 a = path[i], b = path[i + 1];
            for (float t = 0.2f; t < 0.9f; t += 0.3f)
            {
                Vector2 p = Vector2.Lerp(a, b, t);
                g.FillCircle(p, width * 0.08f, new Color(0.86f, 0.86f, 0.86f, 1f));
            }
        }
        return g.ToTexture("road_" + name);
    });

    /// <summary>A stage stone: a white disc with a soft grey rim.</summary>
    public static Texture2D Stone() => Cached("event_stone", () =>
    {
        var g = new ShapeCanvas(128, 128);
        var c = new Vector2(64f, 64f);
        g.FillCircle(c, 62f, new Color(0.82f, 0.84f, 0.87f, 1f));
        g.FillCircle(c, 55f, Color.white);
        return g.ToTexture("event_stone");
    });

    /// <summary>The stone of the stage to play next: a white disc in a bright ring.</summary>
    public static Texture2D ActiveStone() => Cached("event_stone_active", () =>
    {
        var g = new ShapeCanvas(128, 128);
        var c = new Vector2(64f, 64f);
        g.FillCircle(c, 63f, ColorExtention.HexToColor("FF7A93", 255));
        g.FillCircle(c, 52f, Color.white);
        g.StrokeCircle(c, 44f, 3f, ColorExtention.HexToColor("FFD1DA", 255));
        return g.ToTexture("event_stone_active");
    });

    private static readonly Color DecoPink = ColorExtention.HexToColor("FF8FA8", 255);
    private static readonly Color DecoGold = ColorExtention.HexToColor("FFCB45", 255);

    /// <summary>The seven simple decorations in their order: heart, star, moon, flower, dot, glitter, glitter with a rim.</summary>
    public static Texture2D?[] SimpleDecorations() => Cached("event_simple", () => new Texture2D?[]
    {
        SpriteFactory.Icon(IconShape.Heart, 96, DecoPink).texture,
        SpriteFactory.Icon(IconShape.Star, 96, DecoGold).texture,
        Moon(),
        Flower(),
        Dot(),
        Glitter(false),
        Glitter(true),
    });

    /// <summary>A tile of small waves for the event background, repeated over the screen.</summary>
    public static Texture2D Pattern() => Cached("event_pattern", () =>
    {
        var g = new ShapeCanvas(96, 96);
        for (int row = 0; row < 2; row++)
        {
            float y = 24f + row * 48f, shift = row * 24f;
            g.StrokeArc(new Vector2(24f + shift, y), 12f, 0f, 180f, 4f, Color.white);
            g.StrokeArc(new Vector2(72f + shift, y), 12f, 0f, 180f, 4f, Color.white);
        }
        Texture2D t = g.ToTexture("event_pattern");
        t.wrapMode = TextureWrapMode.Repeat;
        return t;
    });

    /// <summary>Confetti for the top of the medal window.</summary>
    public static Texture2D Confetti() => Cached("event_confetti", () =>
    {
        var g = new ShapeCanvas(400, 120);
        Color[] colors = { ColorExtention.HexToColor("FF7A93", 255), ColorExtention.HexToColor("FFC84B", 255), ColorExtention.HexToColor("53A3FF", 255), ColorExtention.HexToColor("4CC38A", 255) };
        var rng = new System.Random(7);
        for (int i = 0; i < 34; i++)
        {
            var p = new Vector2((float)rng.NextDouble() * 400f, (float)rng.NextDouble() * 120f);
            Color c = colors[i % colors.Length];
            if (i % 3 == 0)
            {
                g.FillCircle(p, 5f + (float)rng.NextDouble() * 4f, c);
            }
            else
            {
                g.transform = Affine2D.TRS(p.x, p.y, (float)rng.NextDouble() * 180f, 1f, 1f);
                g.FillRect(new Rect(-8f, -4f, 16f, 8f), c);
                g.transform = Affine2D.identity;
            }
        }
        return g.ToTexture("event_confetti");
    });

    private static Texture2D Moon()
    {
        var g = new ShapeCanvas(96, 96);
        g.FillCircle(new Vector2(48f, 48f), 40f, ColorExtention.HexToColor("FFE27A", 255));
        g.erase = true;
        g.FillCircle(new Vector2(66f, 60f), 34f, Color.white);
        return g.ToTexture("deco_sim_moon");
    }

    private static Texture2D Flower()
    {
        var g = new ShapeCanvas(96, 96);
        var c = new Vector2(48f, 48f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * 2f * i / 5f + MathF.PI / 2f;
            g.FillCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 24f, 18f, DecoPink);
        }
        g.FillCircle(c, 14f, DecoGold);
        return g.ToTexture("deco_sim_flower");
    }

    private static Texture2D Dot()
    {
        var g = new ShapeCanvas(96, 96);
        g.FillCircle(new Vector2(48f, 48f), 30f, Color.white);
        g.FillCircle(new Vector2(48f, 48f), 20f, ColorExtention.HexToColor("9AD8FF", 255));
        return g.ToTexture("deco_sim_dot");
    }

    /// <summary>A four-pointed golden sparkle, with a rim of white when asked.</summary>
    private static Texture2D Glitter(bool rim)
    {
        var g = new ShapeCanvas(96, 96);
        Vector2[] points = Sparkle(new Vector2(48f, 48f), 44f, 12f);
        if (rim)
        {
            g.FillPolygon(Sparkle(new Vector2(48f, 48f), 47f, 17f), Color.white);
            points = Sparkle(new Vector2(48f, 48f), 38f, 10f);
        }
        g.FillPolygon(points, DecoGold);
        return g.ToTexture(rim ? "deco_sim_glitter_rim" : "deco_sim_glitter");
    }

    private static Vector2[] Sparkle(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI / 4f * i + MathF.PI / 2f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    private static T Cached<T>(string name, Func<T> draw) where T : class => (T)cache.Get(name, draw);
}
