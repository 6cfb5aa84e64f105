/*
 * Draws the puzzle screen's small pictures in code. Constructing an instance draws the fixed set
 * once and keeps it in get-only properties, so callers should share one instance rather than
 * redraw. The number tags stand apart from that instance: NumberTags is static and draws a new
 * list on each call, passing every number to NumberTag, which sizes a canvas and lets DrawDigit
 * stroke each figure in seven-segment style. Canvas coordinates run upwards, so a larger y is
 * nearer the top of a picture.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The puzzle screen's generated pictures beyond the board's own: guide-line number tags, the hint and
/// reset icons, the particle shapes and the finish button.
/// </summary>
public sealed class PuzzleArt
{
    public static readonly Color Pink = ColorExtention.HexToColor("F7617B", 255);
    public static readonly Color Gold = ColorExtention.HexToColor("F5B82E", 255);

    // Segments of each digit: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly string[] DigitSegments =
    {
        "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg",
    };

    public PuzzleArt()
    {
        Round = SpriteFactory.RoundedPanel(40, Color.white, 0f, default, "round");
        Badge = SpriteFactory.Circle(64, Color.white, "badge");
        Bulb = BulbIcon();
        Reset = SpriteFactory.Icon(IconShape.Undo, 96);
        // The particle shapes are kept as textures, so the sprite that each one is drawn into is
        // dropped here.
        Heart = SpriteFactory.Icon(IconShape.Heart, 64).texture;
        Star = SpriteFactory.Icon(IconShape.Star, 64).texture;
        Confetti = SpriteFactory.RoundedPanel(4, Color.white, 0f, default, "confetti").texture;
    }

    public Sprite Round { get; }
    public Sprite Badge { get; }
    public Sprite Bulb { get; }
    public Sprite Reset { get; }
    public Texture2D Heart { get; }
    public Texture2D Star { get; }
    public Texture2D Confetti { get; }

    /// <summary>"number_" + n for every multiple of 5 below 100: dark digits on a light rounded tag.</summary>
    public static List<Sprite> NumberTags()
    {
        var list = new List<Sprite>();
        // Gives 19 tags, 5 to 95, so the tag for n sits at index n / 5 - 1.
        for (int n = 5; n < 100; n += 5)
        {
            list.Add(NumberTag(n));
        }
        return list;
    }

    private static Sprite NumberTag(int n)
    {
        // DrawDigit gets each character minus '0' as a table index, so the text must hold nothing
        // but the digits 0 to 9; a minus sign would fall outside the table.
        string digits = n.ToString(CultureInfo.InvariantCulture);
        const float h = 40f;
        const float w = 20f;
        const float gap = 6f;
        const float pad = 8f;
        // One digit gives 16 + 20 = 36 wide, two give 16 + 40 + 6 = 62; the gap counts only
        // between digits.
        int width = (int)(pad * 2 + digits.Length * w + (digits.Length - 1) * gap);
        int height = (int)(h + pad * 2);
        var canvas = new ShapeCanvas(width, height);
        canvas.FillRoundedRect(new Rect(0f, 0f, width, height), 10f, new Color(1f, 1f, 1f, 0.85f));
        for (int i = 0; i < digits.Length; i++)
        {
            // Each digit starts 26 after the one before: the second runs from 34 to 54, which
            // leaves the 8 of padding in a tag 62 wide.
            DrawDigit(canvas, digits[i] - '0', pad + i * (w + gap), pad, w, h, BoardArt.GuideLine);
        }
        return canvas.ToSprite("number_" + digits);
    }

    private static void DrawDigit(ShapeCanvas canvas, int digit, float x, float y, float w, float h, Color color)
    {
        const float stroke = 5f;
        // The lines are inset by half the stroke so their thickness stays inside the digit's box:
        // with x = 8 and w = 20 they run at 10.5 and 25.5.
        float l = x + stroke / 2f, r = x + w - stroke / 2f;
        float b = y + stroke / 2f, t = y + h - stroke / 2f, m = y + h / 2f;
        foreach (char s in DigitSegments[digit])
        {
            (Vector2 a, Vector2 e) = s switch
            {
                'a' => (new Vector2(l, t), new Vector2(r, t)),
                'b' => (new Vector2(r, t), new Vector2(r, m)),
                'c' => (new Vector2(r, m), new Vector2(r, b)),
                'd' => (new Vector2(l, b), new Vector2(r, b)),
                'e' => (new Vector2(l, m), new Vector2(l, b)),
                'f' => (new Vector2(l, t), new Vector2(l, m)),
                _ => (new Vector2(l, m), new Vector2(r, m)),
            };
            canvas.StrokeLine(a, e, stroke, color);
        }
    }

    /// <summary>A light bulb: round glass, a neck and two thread lines.</summary>
    private static Sprite BulbIcon()
    {
        const int size = 96;
        var canvas = new ShapeCanvas(size, size);
        canvas.FillCircle(new Vector2(48f, 58f), 28f, Color.white);
        // The neck narrows from 36 wide at y = 44 to 20 at y = 28. Its top must overlap the glass,
        // whose lowest point is y = 30, or the two would come apart; the thread lines below are
        // separated by gaps of 3.
        canvas.FillPolygon(new[] { new Vector2(30f, 44f), new Vector2(66f, 44f), new Vector2(58f, 28f), new Vector2(38f, 28f) }, Color.white);
        canvas.FillRoundedRect(new Rect(36f, 17f, 24f, 8f), 3f, Color.white);
        canvas.FillRoundedRect(new Rect(39f, 7f, 18f, 7f), 3f, Color.white);
        return canvas.ToSprite("bulb");
    }
}
