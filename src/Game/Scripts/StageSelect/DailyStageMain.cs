using Engine;

namespace Tovask;

/// <summary>The daily calendar screen.</summary>
public class DailyStageMain : StageSelectBase
{
    private static readonly HostLocal<DailyData?> startedDay = new();

    /// <summary>The day whose puzzle was started, so the calendar reopens there; the header's Home button clears it.</summary>
    public static DailyData? dailyRecord { get => startedDay.Value; set => startedDay.Value = value; }

    /// <summary>The "today" of the daily calendar: the app clock.</summary>
    public static DateTime GetToday() => TimeNict.DateNow;
}
