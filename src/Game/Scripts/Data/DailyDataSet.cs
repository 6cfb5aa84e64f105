/*
 * Finds a month by year and month, or a day by id or date across the months; the first match wins,
 * and null means none.
 */
namespace Tovask;

/// <summary>Data asset of the daily calendar, by month.</summary>
public class DailyDataSet
{
    public List<DailyMonthData> DataList = new();

    public DailyMonthData? Get(int year, int month) => DataList.FirstOrDefault(m => m.year == year && m.month == month);

    public DailyData? Get(string id) => DataList.SelectMany(m => m.Days).FirstOrDefault(d => d.id == id);

    public DailyData? GetSame(DailyData daily) => DataList.SelectMany(m => m.Days).FirstOrDefault(d => d.CheckSame(daily));
}
