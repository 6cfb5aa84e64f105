using System.Globalization;

namespace Tovask;

/// <summary>The applied version document, and the dotted-version arithmetic the game shares.</summary>
public class VersionConfigJson
{
    private const string IntervalIdentityPrefix = "InstInterval";

    public VersionConfigData[] versions = Array.Empty<VersionConfigData>();

    // A downloaded document may hold null where an array or an entry belongs; such parts read as absent.
    public VersionConfigData? GetData(string ident) => Entries.FirstOrDefault(v => string.Equals(v.identity, ident, StringComparison.Ordinal));

    private IEnumerable<VersionConfigData> Entries => (versions ?? Array.Empty<VersionConfigData>()).Where(v => v is not null);

    /// <summary>The entry's version as an integer; -1 when it is missing or not an integer.</summary>
    public int GetVersionValue(string ident) => GetData(ident)?.version.ParseInt() ?? -1;

    /// <summary>The dotted version as one number of its parts written one after another: 1.2.3 gives 123, 1.10.0 gives 1100.</summary>
    public static long GetVersionNumber(string? version)
    {
        string[] parts = (version ?? "").Split('.');
        long number = 0;
        long place = 1;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            // A version of many or long parts would overflow (and could then never find a place above
            // the number): it counts as the largest version there is.
            if (place > long.MaxValue / 10)
            {
                return long.MaxValue;
            }
            try
            {
                if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int part))
                {
                    number = checked(number + place * part);
                }
                place = checked(place * 10);
                while (place <= number)
                {
                    place = checked(place * 10);
                }
            }
            catch (OverflowException)
            {
                return long.MaxValue;
            }
        }
        return number;
    }

    /// <summary>The version numbers of the entries, joined by "."; interval entries are left out.</summary>
    public string GetVersionCode() =>
        string.Join(".", Entries
            .Where(v => !(v.identity ?? "").StartsWith(IntervalIdentityPrefix, StringComparison.Ordinal))
            .Select(v => GetVersionNumber(v.version).ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// True when dst is a later version than src. Parts are compared from the left as integers (-1 for a
    /// part that is not one); a part missing from the shorter text counts as 0, so 1.0.1 is later than 1.0.
    /// </summary>
    public static bool IsVersionLater(string? src, string? dst)
    {
        string[] a = (src ?? "").Split('.');
        string[] b = (dst ?? "").Split('.');
        int length = Math.Max(a.Length, b.Length);
        for (int i = 0; i < length; i++)
        {
            int s = i < a.Length ? a[i].ParseInt() : 0;
            int d = i < b.Length ? b[i].ParseInt() : 0;
            if (s < d)
            {
                return true;
            }
            if (s > d)
            {
                return false;
            }
        }
        return false;
    }
}
