using Engine;

namespace Tovask;

/// <summary>The daily calendar screen.</summary>
public partial class DailyStageMain : StageSelectBase
{
    public const string SceneName = "DailyStage";

    private static readonly HostLocal<DailyData?> startedDay = new();

    /// <summary>The day whose puzzle was started, so the calendar reopens there; the header's Home button clears it.</summary>
    public static DailyData? dailyRecord { get => startedDay.Value; set => startedDay.Value = value; }

    /// <summary>The "today" of the daily calendar: the app clock.</summary>
    public static DateTime GetToday() => TimeNict.DateNow;

    /// <summary>Starts today's daily puzzle from the home screen; its Back leads to the calendar, and the calendar's to home.</summary>
    public static void OnSelectStageToday()
    {
        if (NonagraDataManager.Instance?.GetTodayDailyData() is not { } today)
        {
            return;
        }
        var stage = new NonagraStage(today);
        stage.OnSelectStage(() => SceneManagerExt.SetPrevSceneForce(SceneName), null);
        dailyRecord = today;
        NonagraDataManager.SaveDailyNew(today.GetId());
    }

    public static void OverrideDailyRecord(DailyData? data) => dailyRecord = data;
}
