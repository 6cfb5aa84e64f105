namespace Tovask;

/// <summary>The puzzle of one day of the daily calendar.</summary>
public class DailyData : StageDataBase
{
    public int year;
    public int month;
    public int day;

    public int Year => year;

    public int Month => month;

    public int Day => day;

    /// <summary>yyyyMMdd.</summary>
    public int GetDate() => year * 10000 + month * 100 + day;

    /// <summary>yyyyMM.</summary>
    public int GetYearMonth() => year * 100 + month;

    public bool CheckSame(DailyData other) => year == other.year && month == other.month && day == other.day;
}
