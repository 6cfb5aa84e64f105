using System.Globalization;

namespace ContentPack.Sources;

/// <summary>
/// Dates in the content sources, relative to the pack's build date or absolute:
/// days "+N" / "-N" (days after or before the build date) or "yyyyMMdd", and "-" or "0" for "from the start";
/// months "+N" / "-N" / "0" (months from the build date's month) or "yyyyMM";
/// moments "+N HH:mm" / "-N HH:mm" or "yyyyMMddHHmm".
/// </summary>
public static class ContentDate
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>An opening day as yyyyMMdd, 0 for "from the start".</summary>
    public static bool TryDay(string text, DateTime build, out int day)
    {
        day = 0;
        if (text is "-" or "0")
        {
            return true;
        }
        if (TryOffset(text, out int offset))
        {
            day = Number(build.Date.AddDays(offset));
            return true;
        }
        if (text.Length == 8 && DateTime.TryParseExact(text, "yyyyMMdd", Invariant, DateTimeStyles.None, out DateTime absolute))
        {
            day = Number(absolute);
            return true;
        }
        return false;
    }

    /// <summary>A calendar day as a date (no "from the start").</summary>
    public static bool TryDate(string text, DateTime build, out DateTime date)
    {
        date = default;
        if (text is "-" or "0" || !TryDay(text, build, out int day))
        {
            return false;
        }
        date = new DateTime(day / 10000, day / 100 % 100, day % 100);
        return true;
    }

    public static bool TryMonth(string text, DateTime build, out int year, out int month)
    {
        year = month = 0;
        DateTime first;
        if (text == "0" || TryOffset(text, out _))
        {
            first = new DateTime(build.Year, build.Month, 1).AddMonths(text == "0" ? 0 : int.Parse(text, Invariant));
        }
        else if (text.Length != 6 || !DateTime.TryParseExact(text, "yyyyMM", Invariant, DateTimeStyles.None, out first))
        {
            return false;
        }
        year = first.Year;
        month = first.Month;
        return true;
    }

    /// <summary>A moment as the twelve digits "yyyyMMddHHmm".</summary>
    public static bool TryMoment(string text, DateTime build, out string moment)
    {
        moment = "";
        string[] parts = text.Split(' ');
        if (parts.Length == 2 && TryOffset(parts[0], out int offset)
            && TimeSpan.TryParseExact(parts[1], @"hh\:mm", Invariant, out TimeSpan time))
        {
            moment = build.Date.AddDays(offset).Add(time).ToString("yyyyMMddHHmm", Invariant);
            return true;
        }
        if (parts.Length == 1 && text.Length == 12 && DateTime.TryParseExact(text, "yyyyMMddHHmm", Invariant, DateTimeStyles.None, out _))
        {
            moment = text;
            return true;
        }
        return false;
    }

    public static int Number(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    private static bool TryOffset(string text, out int offset)
    {
        offset = 0;
        return text.Length >= 2 && (text[0] == '+' || text[0] == '-')
            && int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out offset);
    }
}
