namespace Tovask;

/// <summary>The daily calendar screen.</summary>
public class DailyStageMain : StageSelectBase
{
    /// <summary>The "today" of the daily calendar: the app clock.</summary>
    public static DateTime GetToday() => TimeNict.DateNow;
}
