/*
 * Draws the popup's sprites in code. Panel and ButtonPill get rounded shapes from SpriteFactory,
 * while PopupIcons pairs each icon name with a function that draws it when called. Those functions
 * go through Draw, which sets up a canvas scaled to a unit square, runs one of the shape methods
 * on it and turns the result into a sprite. Picture is a step in front of Draw that lays a pale
 * disc under the shape; the two button icons skip it and are drawn white at a smaller size.
 */
using Engine;

namespace Tovask;

/// <summary>The shell's generated pictures: popup panels and buttons, and the popup icons under "Textures/Icon/".</summary>
internal static class ShellArt
{
    public const int PanelRadius = 56;
    /// <summary>
    /// Half the 140 height of the button in PopupTemplate, so the pill's ends are full half
    /// circles; change the two together.
    /// </summary>
    public const int ButtonRadius = 70;

    private const int PictureSize = 240;
    private const int ButtonIconSize = 96;

    private static readonly Color Pink = PopupButtonLayout.Pink;
    private static readonly Color PalePink = new(1f, 0.9f, 0.92f, 1f);

    /// <summary>The popup icons by file name; each is drawn on its first load.</summary>
    public static readonly (string name, Func<Sprite> draw)[] PopupIcons =
    {
        ("img_reset", () => Picture("img_reset", DrawReset)),
        ("img_continue", () => Picture("img_continue", DrawHeart)),
        ("img_glass", () => Picture("img_glass", DrawGlass)),
        ("wifi_noreception_pink", () => Picture("wifi_noreception_pink", g => DrawNoWifi(g, Pink))),
        ("icon_play", () => Draw("icon_play", ButtonIconSize, DrawPlay)),
        ("wifi_noreception", () => Draw("wifi_noreception", ButtonIconSize, g => DrawNoWifi(g, Color.white))),
    };

    public static Sprite Panel() => SpriteFactory.RoundedPanel(PanelRadius, Color.white, 0f, default, "popup_panel");

    /// <summary>A white pill with a soft grey rim, so a white button still shows on a white panel.</summary>
    public static Sprite ButtonPill() =>
        SpriteFactory.RoundedPanel(ButtonRadius, Color.white, 4f, new Color(0.86f, 0.86f, 0.86f, 1f), "popup_button");

    /// <summary>
    /// The disc goes down first because later shapes cover earlier ones. Its radius of 0.48 leaves
    /// a margin of 0.02, or 4.8 pixels at size 240.
    /// </summary>
    private static Sprite Picture(string name, Action<ShapeCanvas> draw) => Draw(name, PictureSize, g =>
    {
        g.FillCircle(new Vector2(0.5f, 0.5f), 0.48f, PalePink);
        draw(g);
    });

    /// <summary>Draws in a unit square (origin bottom-left, y up).</summary>
    private static Sprite Draw(string name, int size, Action<ShapeCanvas> draw)
    {
        // The transform scales unit coordinates to pixels: 0.5 lands on 120 at size 240 and on 48
        // at size 96. This lets DrawNoWifi serve both sizes unchanged.
        var canvas = new ShapeCanvas(size, size)
        {
            transform = Affine2D.TRS(0f, 0f, 0f, size, size),
        };
        draw(canvas);
        return canvas.ToSprite(name);
    }

    private static void DrawReset(ShapeCanvas g)
    {
        var centre = new Vector2(0.5f, 0.5f);
        const float radius = 0.24f;
        // The arc starts at 100 degrees and sweeps 290, ending at 390, which is 30. The 70 degrees
        // left open make room for the arrow head.
        g.StrokeArc(centre, radius, 100f, 290f, 0.075f, Pink);
        // The head sits at the arc's start and points along its travel.
        float a = 100f * MathF.PI / 180f;
        var tip = new Vector2(centre.x + MathF.Cos(a) * radius, centre.y + MathF.Sin(a) * radius);
        // The arc's start is at about (0.46, 0.74). The head reaches 0.1 to the right of it, into
        // the gap, and its two back corners lie 0.04 to the left.
        g.FillPolygon(new Vector2[] { tip + new Vector2(0.1f, 0f), tip + new Vector2(-0.04f, 0.11f), tip + new Vector2(-0.04f, -0.11f) }, Pink);
    }

    private static void DrawHeart(ShapeCanvas g)
    {
        var outline = new Vector2[48];
        for (int i = 0; i < outline.Length; i++)
        {
            // Steps once round a heart curve in 48 points. The raw x runs from -16 to 16, so the
            // factor 0.0175 gives 0.22 to 0.78; the lowest point, y = -17 at half a turn, lands at
            // about 0.22.
            float t = i * MathF.PI * 2f / outline.Length;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            outline[i] = new Vector2(0.5f + x * 0.0175f, 0.52f + y * 0.0175f);
        }
        g.FillPolygon(outline, Pink);
        // The white plus has to follow the heart's fill, or the fill would cover it.
        g.StrokeLine(new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.62f), 0.06f, Color.white);
        g.StrokeLine(new Vector2(0.4f, 0.52f), new Vector2(0.6f, 0.52f), 0.06f, Color.white);
    }

    private static void DrawGlass(ShapeCanvas g)
    {
        g.StrokeCircle(new Vector2(0.45f, 0.55f), 0.17f, 0.065f, Pink);
        // The handle starts about 0.177 from the ring's centre, next to the ring's radius of 0.17,
        // so the two join without a gap.
        g.StrokeLine(new Vector2(0.575f, 0.425f), new Vector2(0.72f, 0.28f), 0.09f, Pink);
        g.StrokeLine(new Vector2(0.38f, 0.55f), new Vector2(0.52f, 0.55f), 0.045f, Pink);
        g.StrokeLine(new Vector2(0.45f, 0.48f), new Vector2(0.45f, 0.62f), 0.045f, Pink);
    }

    private static void DrawPlay(ShapeCanvas g)
    {
        g.StrokeCircle(new Vector2(0.5f, 0.5f), 0.42f, 0.07f, Color.white);
        // The corners' mean x is about 0.507, so the triangle looks centred in the ring although
        // its box, 0.4 to 0.72, is not.
        g.FillPolygon(new Vector2[] { new(0.4f, 0.3f), new(0.4f, 0.7f), new(0.72f, 0.5f) }, Color.white);
    }

    private static void DrawNoWifi(ShapeCanvas g, Color c)
    {
        var foot = new Vector2(0.5f, 0.22f);
        g.FillCircle(foot, 0.06f, c);
        // Three arcs of radius 0.17, 0.34 and 0.51 share the foot as centre and run from 45 to 135
        // degrees, opening upwards. The top one peaks at y = 0.73.
        for (int i = 1; i <= 3; i++)
        {
            g.StrokeArc(foot, 0.17f * i, 45f, 90f, 0.07f, c);
        }
        g.StrokeLine(new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.16f), 0.07f, c);
    }
}
