using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The daily calendar: one puzzle a day on month pages, a cursor day, a play button and the month's medal,
/// revealed with an animation when the last day of a month is cleared.
/// </summary>
public class DailyStageMain : StageSelectBase
{
    public const string SceneName = "DailyStage";
    private const float BackFadeSeconds = 0.3f;

    private static readonly HostLocal<DailyStageMain?> instance = new();

    private static readonly HostLocal<DailyData?> startedDay = new();

    /// <summary>The day whose puzzle was started, so the calendar reopens there; the header's Home button clears it.</summary>
    public static DailyData? dailyRecord { get => startedDay.Value; set => startedDay.Value = value; }

    private static readonly HostLocal<MedalData?> medalToShow = new();

    /// <summary>The month chosen in the medal list.</summary>
    public static MedalData? moveMedalData { get => medalToShow.Value; set => medalToShow.Value = value; }

    public ParticleSystem? medalOpenEffect;
    public DailyCalendarRecycleScroll? calendarScroll;
    public SceneObject? upperRoot;
    public float medalOpenScale = 1.5f;
    public float medalOpenScaleDuration = 0.5f;
    public float medalOpenBoundDuration = 1.5f;
    public float medalOpenWaitSec = 1f;
    public SceneObject? debugMedal;
    public bool whileMedalAnimation;

    public static DailyStageMain? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    /// <summary>The "today" of the daily calendar: the app clock.</summary>
    public static DateTime GetToday() => TimeNict.DateNow;

    public static void OverrideDailyRecord(DailyData? data) => dailyRecord = data;

    public static void SetMoveMedalData(MedalData? data) => moveMedalData = data;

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

    protected override void Start()
    {
        debugMedal?.SetActive(false);
        if (fadeManager is not null)
        {
            StartMenu(null);
            CommonUI.Instance?.InitSection(SectionType.Calendar);
        }
        FirebaseEvent.SetParamLevel("daily");
        CreateCalendar(OpenMedalCheck);
        CanBack = true;
    }

    private void CreateCalendar(Action callback)
    {
        DateTime today = GetToday();
        int year = dailyRecord?.year ?? moveMedalData?.year ?? today.Year;
        int month = dailyRecord?.month ?? moveMedalData?.month ?? today.Month;
        calendarScroll?.InitPages(year, month, callback);
        moveMedalData = null;
    }

    /// <summary>Once the month pages stand: the after-clear sequence for the day just played, then the medal reveal when it is due.</summary>
    private void OpenMedalCheck()
    {
        DailyData? record = dailyRecord;
        dailyRecord = null;
        if (record is null || calendarScroll is not { } calendar)
        {
            DropPendingClear();
            return;
        }
        DailyMonthData? month = NonagraDataManager.Instance?.dailyData.FirstOrDefault(m => m.year == record.year && m.month == record.month);
        DailyStageImage? cell = calendar.GetCalendar(record.year, record.month) is not null ? calendar.GetStage(record) : null;
        if (month is { MedalOpen: true })
        {
            calendar.SetLock(true);
        }
        if (IsClearPending)
        {
            calendar.Cursor?.sceneObject.SetActive(false);
        }
        // Without its cell the clear still counts and its continuation runs, only without the effect.
        if (!ShowAd(cell, calendar.CanvasGroup, () => AfterClear(calendar, month)))
        {
            calendar.SetLock(false);
        }
    }

    private void AfterClear(DailyCalendarRecycleScroll calendar, DailyMonthData? month)
    {
        if (month is not null && month.TakeMedalOpen())
        {
            StartCoroutine(PlayMedalOpen(calendar, () => CheckLoginBonus(null)));
            return;
        }
        calendar.SetLock(false);
        calendar.Cursor?.sceneObject.SetActive(true);
        CheckLoginBonus(null);
    }

    /// <summary>The medal grows, turns to colour at its peak, bounces back; the sparkle and the sound; a second later the screen is released.</summary>
    private IEnumerator PlayMedalOpen(DailyCalendarRecycleScroll calendar, Action? callback)
    {
        whileMedalAnimation = true;
        CommonUI? ui = CommonUI.Instance;
        ui?.SetHeaderActive(false);
        calendar.SetLock(true);
        bool inserted = false;
        if (calendar.MedalImage is { } medal)
        {
            medal.transform.PlayBound(medalOpenScale, medalOpenScaleDuration, medalOpenBoundDuration, medalOpenScaleDuration, () =>
            {
                calendar.UpdateMedalImage(true);
                inserted = true;
            });
        }
        else
        {
            inserted = true;
        }
        while (!inserted)
        {
            yield return null;
        }
        if (medalOpenEffect)
        {
            medalOpenEffect!.sceneObject.SetActive(true);
            if (calendar.MedalImage is { } m)
            {
                Vector3 p = m.transform.position;
                medalOpenEffect.transform.position = new Vector3(p.x, p.y, 0f);
            }
            medalOpenEffect.Play();
        }
        SoundRequests.Instance?.PlaySe("DAILY_MONTH_CLEAR");
        yield return new WaitForSeconds(medalOpenWaitSec);
        ui?.SetHeaderActive(true);
        calendar.SetLock(false);
        calendar.Cursor?.sceneObject.SetActive(true);
        whileMedalAnimation = false;
        callback.Call();
    }

    /// <summary>A day cell or the play button: starts that day's puzzle and records the day to reopen on.</summary>
    public void OnStageSelect(StageImage? stage)
    {
        if (fadeManager is null || fadeManager.IsFade() || !CanBack || whileMedalAnimation || !stage || !stage!.OnSelect())
        {
            return;
        }
        if (calendarScroll?.SelectedStage is { Stage: { } next })
        {
            NonagraDataManager.Instance?.SetNextStage(next);
        }
        SoundRequests.Instance?.PlaySe("DECIDE");
        if (stage.Stage?.Data is DailyData day)
        {
            dailyRecord = day;
        }
    }

    public override void Back()
    {
        if (fadeManager is null || fadeManager.IsFade() || whileMedalAnimation)
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("CROSS");
        if (SceneManagerExt.PrevScene == StageSelectMain.SceneName)
        {
            NonagraDataManager.Instance?.UpdateTimeEventData();
        }
        fadeManager.FadeOut(() => SceneManagerExt.BackScene(), BackFadeSeconds);
    }
}
