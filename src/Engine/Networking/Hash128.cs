using System.Globalization;

namespace Engine;

/// <summary>A 128-bit version hash, written as 32 hexadecimal digits.</summary>
public readonly record struct Hash128(ulong high, ulong low)
{
    /// <summary>False for the all-zero hash, which is what text that is not 32 hex digits parses to.</summary>
    public bool isValid => high != 0 || low != 0;

    /// <summary>Reads 32 hexadecimal digits (either case); anything else gives the all-zero hash.</summary>
    public static Hash128 Parse(string? text)
    {
        if (text is null || text.Length != 32
            || !ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hi)
            || !ulong.TryParse(text.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong lo))
        {
            return default;
        }
        return new Hash128(hi, lo);
    }

    public override string ToString() => high.ToString("x16", CultureInfo.InvariantCulture) + low.ToString("x16", CultureInfo.InvariantCulture);
}
