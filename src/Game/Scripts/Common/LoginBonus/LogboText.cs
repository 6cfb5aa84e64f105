using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>Texts of the login bonus with a number put in; the table is downloaded, so a broken pattern is logged and shown as it stands.</summary>
internal static class LogboText
{
    public static string Format(string textId, int value)
    {
        string pattern = LanguageText.Get(textId);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, value);
        }
        catch (FormatException)
        {
            Debug.LogError("LogboText: the text " + textId + " is not a pattern with {0}: " + pattern);
            return pattern;
        }
    }

    /// <summary>A time span as hours (whole days counted in), minutes and seconds, "03:00:00"; 100 hours show as 100.</summary>
    public static string Clock(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }
        long hours = (long)span.Days * 24 + span.Hours;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, span.Minutes, span.Seconds);
    }
}
