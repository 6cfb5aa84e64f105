using System.Globalization;
using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "daily.tsv": the daily calendar, one puzzle a line: month ("-1", "0", "+1" from the build date's month,
/// or yyyyMM), day of the month, picture. Months keep the order of their first line; a day past the end
/// of its month (31 in a 30-day month) is left out, so a month can list 31 days whatever its length.
/// The puzzle of a day has the id "daily_" + yyyyMMdd.
/// </summary>
public static class DailySource
{
    public const string File = "daily.tsv";

    public static DailyDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new DailyDataSet();
        var picturesOfMonth = new Dictionary<DailyMonthData, HashSet<string>>();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, File, 3, context.Problems))
        {
            if (!ContentDate.TryMonth(row[0], context.BuildDate, out int year, out int month))
            {
                context.Problems.Add(row.File, row.Line, $"'{row[0]}' is not a month (+N, -N, 0 or yyyyMM)");
                continue;
            }
            if (!context.Int(row, 1, "day", out int day) || day < 1 || day > 31)
            {
                context.Problems.Add(row.File, row.Line, $"day '{row[1]}' is not 1 to 31");
                continue;
            }
            if (day > DateTime.DaysInMonth(year, month))
            {
                continue;
            }
            DailyMonthData? monthData = set.DataList.FirstOrDefault(m => m.year == year && m.month == month);
            if (monthData is null)
            {
                monthData = new DailyMonthData { year = year, month = month };
                set.DataList.Add(monthData);
                picturesOfMonth[monthData] = new HashSet<string>(StringComparer.Ordinal);
            }
            if (!picturesOfMonth[monthData].Add(row[2]))
            {
                context.Problems.Add(row.File, row.Line, $"picture '{row[2]}' is used twice in {year}/{month}");
            }
            string id = "daily_" + new DateTime(year, month, day).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            Picture? picture = context.Puzzle(row, row[2]);
            if (picture is null || !context.ClaimStageId(row, id))
            {
                continue;
            }
            context.PlayBoard("daily", id, picture);
            monthData.Days.Add(new DailyData
            {
                id = id,
                image = bundle.Texture(picture),
                title = picture.Title,
                titleEn = picture.TitleEn,
                year = year,
                month = month,
                day = day,
            });
        }
        foreach (DailyMonthData m in set.DataList)
        {
            m.Days.Sort((a, b) => a.day.CompareTo(b.day));
        }
        return set;
    }
}
