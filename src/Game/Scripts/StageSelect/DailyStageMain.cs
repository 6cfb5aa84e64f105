namespace Tovask;

/// <summary>The daily calendar screen.</summary>
public class DailyStageMain : StageSelectBase
{
    /// <summary>The day whose puzzle was started, so the calendar reopens there; the header's Home button clears it.</summary>
    public static DailyData? dailyRecord;

    /// <summary>The "today" of the daily calendar: the app clock.</summary>
    public static DateTime GetToday() => TimeNict.DateNow;
}
