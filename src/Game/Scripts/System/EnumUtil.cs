using System.Globalization;

namespace Tovask;

public class EnumUtil
{
    /// <summary>
    /// The member named (case-sensitive) or numbered by the text; the zero member, with two error logs,
    /// otherwise. Only a whole member name or the plain decimal number of a defined member counts:
    /// blanks around it, comma lists and numbers that name no member are failures.
    /// </summary>
    public static T GetEnum<T>(string text) where T : struct, Enum
    {
        try
        {
            return Parse<T>(text);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            Debug.LogError("stringから" + typeof(T).FullName + "に変換できませんでした。str = " + text);
            return default;
        }
    }

    private static T Parse<T>(string text) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (T member in Enum.GetValues<T>())
        {
            if (string.Equals(Enum.GetName(member), text, StringComparison.Ordinal))
            {
                return member;
            }
        }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
        {
            foreach (T member in Enum.GetValues<T>())
            {
                if (Convert.ToInt64(member, CultureInfo.InvariantCulture) == number)
                {
                    return member;
                }
            }
        }
        throw new ArgumentException("\"" + text + "\" names no member of " + typeof(T).Name + ".", nameof(text));
    }
}
