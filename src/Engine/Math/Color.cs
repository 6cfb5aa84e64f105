/*
 * Keeps four float channels and converts them to and from hue form, HTML text and bytes. Nothing
 * clamps on construction or in the operators, so sums and products can leave 0..1 until ToColor32
 * limits them. The == operator allows a small difference per channel, while Equals and the hash
 * code use exact values, so dictionary lookups are stricter than ==.
 */
namespace Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    /// <summary>
    /// Green and blue are 235/255 and 4/255, so this is not the pure (1, 1, 0).
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Perceived brightness (ITU-R BT.601 weights).</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }
    /// <summary>The opaque colour of a hue (0..1, wrapping), saturation and value (each 0..1).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Keeps only the fraction, so -0.25 becomes 0.75 and 1 becomes 0.
        h -= MathF.Floor(h);
        s = Mathf.Clamp01(s);
        v = Mathf.Clamp01(v);
        float sector = h * 6f;
        // A tiny negative hue can round up to exactly 1 above, making sector 6; the cap keeps it
        // in the last sector, where f = 1 still gives red.
        int i = Math.Min((int)sector, 5);
        float f = sector - i;
        // p is the lowest channel, q falls and t rises across a sector. Hue 0.5 at full s and v
        // gives sector 3, f = 0, p = 0, q = 1, hence (0, 1, 1).
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue (0..1), saturation and value (each 0..1) of a colour; the inverse of <see cref="HSVToRGB"/>.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float delta = max - MathF.Min(c.r, MathF.Min(c.g, c.b));
        v = max;
        // Black has no maximum to divide by, so its saturation is 0.
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            // Greys have no hue; 0 is reported, and this exit also avoids dividing by a zero delta
            // below.
            h = 0f;
            return;
        }
        float sector = max == c.r ? (c.g - c.b) / delta : max == c.g ? 2f + (c.b - c.r) / delta : 4f + (c.r - c.g) / delta;
        h = sector / 6f;
        // When red is largest and blue exceeds green the sector is negative: (1, 0, 0.5) gives
        // -0.5, then -0.083, which wraps to about 0.917.
        h -= MathF.Floor(h);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha is scaled as well, so dimming a colour this way also makes it more transparent.
    /// </summary>
    public static Color operator *(Color a, float d) => new(a.r * d, a.g * d, a.b * d, a.a * d);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static bool operator ==(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-5f && MathF.Abs(a.g - b.g) < 1e-5f && MathF.Abs(a.b - b.b) < 1e-5f && MathF.Abs(a.a - b.a) < 1e-5f;
    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is required).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Callers that ignore a false result get white.
        color = white;
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9))
        {
            return false;
        }
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            // Six digits carry no alpha, so they move up a byte and opaque is filled in: FF8000
            // becomes FF8000FF, matching the eight-digit layout read below.
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public readonly Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
    /// <summary>
    /// Clamping comes before the cast because a byte would wrap: 1.2 gives 306, stored as 255
    /// rather than 50.
    /// </summary>
    private static byte ToByte(float f) => (byte)System.Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
