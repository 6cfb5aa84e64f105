using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>Colours from hexadecimal RRGGBB and an alpha of 0 to 255.</summary>
public static class ColorExtention
{
    private const float ByteToUnit = 0.003921569f;

    /// <summary>Text that is not hexadecimal digits throws <see cref="FormatException"/>.</summary>
    public static Color HexToColor(string hex, int alpha)
    {
        int v = int.Parse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return HexToColor(v, alpha);
    }

    public static Color HexToColor(int rgb, int alpha) =>
        new((rgb >> 16 & 0xFF) * ByteToUnit, (rgb >> 8 & 0xFF) * ByteToUnit, (rgb & 0xFF) * ByteToUnit, alpha * ByteToUnit);
}
