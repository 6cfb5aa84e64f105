/*
 * Draws the board's pictures in the constructor and hands them out through read-only properties.
 * Mark and Ring stroke shapes on a ShapeCanvas, while the plates, button, panel and heart come
 * from SpriteFactory. BoardTemplates makes one instance for the first template that needs art and
 * shares it with the others of that registration. Marks, rings, button and panel are white so that
 * the image showing them can supply the colour; the plates carry their own.
 */
using Engine;

namespace Tovask;

/// <summary>The board's generated pictures: cell marks, cell frame, plate backs, cursor, buttons and hearts.</summary>
public sealed class BoardArt
{
    public static readonly Color Ink = new(0.16f, 0.19f, 0.27f, 1f);
    public static readonly Color Paper = new(1f, 1f, 1f, 1f);
    public static readonly Color Accent = new(0.20f, 0.45f, 0.85f, 1f);
    public static readonly Color GuideLine = new(0.22f, 0.27f, 0.38f, 1f);
    public static readonly Color GridLine = new(0.66f, 0.70f, 0.78f, 1f);

    public BoardArt()
    {
        Cross = Mark("cross", 6.5f, false);
        Miss = Mark("miss", 10f, true);
        Frame = Ring("frame", 3f);
        PlateNormal = SpriteFactory.RoundedPanel(3, new Color(0.93f, 0.95f, 0.98f, 1f), 1f, new Color(0.80f, 0.84f, 0.90f, 1f), "plate_normal");
        PlateFocus = SpriteFactory.RoundedPanel(3, new Color(1f, 0.92f, 0.66f, 1f), 1f, new Color(0.93f, 0.74f, 0.30f, 1f), "plate_focus");
        PlateComplete = SpriteFactory.RoundedPanel(3, new Color(0.87f, 0.94f, 0.88f, 1f), 1f, new Color(0.70f, 0.84f, 0.72f, 1f), "plate_complete");
        Cursor = Ring("cursor", 5f);
        Button = SpriteFactory.RoundedPanel(28, Color.white, 0f, default, "button");
        Panel = SpriteFactory.RoundedPanel(18, Color.white, 0f, default, "panel");
        Heart = SpriteFactory.Icon(IconShape.Heart, 96);
    }

    public Sprite Cross { get; }
    public Sprite Miss { get; }
    public Sprite Frame { get; }
    public Sprite PlateNormal { get; }
    public Sprite PlateFocus { get; }
    public Sprite PlateComplete { get; }
    public Sprite Cursor { get; }
    public Sprite Button { get; }
    public Sprite Panel { get; }
    public Sprite Heart { get; }

    /// <summary>A white diagonal cross (tinted by the cell colour); the miss mark is bolder and ringed.</summary>
    private static Sprite Mark(string name, float width, bool ring)
    {
        const int size = 64;
        var canvas = new ShapeCanvas(size, size);
        // The miss mark's arms are shorter to leave room for its circle: they run from 20 to 44,
        // ending about 17 from the centre, against 15 to 49 and about 24 for the plain cross.
        float lo = ring ? 20f : 15f;
        float hi = size - lo;
        canvas.StrokeLine(new Vector2(lo, lo), new Vector2(hi, hi), width, Color.white);
        canvas.StrokeLine(new Vector2(lo, hi), new Vector2(hi, lo), width, Color.white);
        if (ring)
        {
            canvas.StrokeCircle(new Vector2(size / 2f, size / 2f), size / 2f - 5f, 5f, Color.white);
        }
        return canvas.ToSprite(name);
    }

    /// <summary>A square ring along the edge (a filled cell's frame, the cursor), stretched with its cell.</summary>
    private static Sprite Ring(string name, float width)
    {
        const int size = 32;
        var canvas = new ShapeCanvas(size, size);
        // Insets the path by half the stroke, so a stroke centred on it meets the picture's edge
        // without being cut: width 3 gives a rect from 1.5 to 30.5, and the ring then spans 0 to
        // 32.
        float h = width / 2f;
        canvas.StrokeRoundedRect(new Rect(h, h, size - width, size - width), 2f, width, Color.white);
        return canvas.ToSprite(name);
    }
}
