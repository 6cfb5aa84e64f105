/*
 * Takes a finished puzzle and turns it into stored progress and analytics events.
 * NonagraStage.StageClear calls CheckClear, which handles the very first clear, then branches by
 * kind of record to ClearLevel, ClearBig, ClearDaily or the time-event case. Completion checks go
 * through Reach, which flags and reports a milestone once. Order matters: a clear key or counter
 * is written before any check that reads it back. Several paths leave their writes unsaved, and
 * StageClear calls PlayerPrefs.Save after CheckClear returns.
 */
using System.Globalization;
using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The clear bookkeeping: cleared flags, the level steps' clear counters, big-picture counts, month
/// medals, time-event results and the milestone flags, which are also analytics event names. No state
/// of its own: everything lives in the preference store.
/// </summary>
public class NonagraStageCleard
{
    public const string STAGE_CLEAR_KEY_PREFIX = "Clear";
    public const string CLEAR_EVENT_NAME_PREFIX = "comp_play_level";
    public const string CLEAR_COUNT_KEY_PREFIX = "ClearCountKey";
    public const string FIRST_TIME_CLEAR_KEY = "FirstTimeClearKey";
    /// <summary>
    /// Reach uses each of these texts both as preference key and as event name, so renaming one
    /// would drop the stored flag and report the milestone again for players who already have it.
    /// </summary>
    public const string COMPLETE_STEP_1 = "level1_all_complete";
    public const string COMPLETE_STEP_2 = "level2_all_complete";
    public const string COMPLETE_STEP_3 = "level3_all_complete";
    public const string COMPLETE_STEP_4 = "level4_all_complete";
    public const string COMPLETE_STEP_3_4 = "level3and4_all_complete";
    public const string COMPLETE_STEP_ALL = "nomalStage_all_complete";
    public const string COMPLETE_BIG_ALL = "specialStage_all_complete";

    private const int LevelStepCount = 4;
    /// <summary>
    /// Compared both with a single step's counter and with the sum of the four counters.
    /// </summary>
    private const int StepClearEventCount = 25;
    /// <summary>
    /// Sent as "Mode" for a big picture that has no step of its own; other records send their step
    /// number.
    /// </summary>
    private const int BigFirstClearMode = 100;

    private static readonly HostLocal<NonagraStageCleard?> instance = new();

    public static NonagraStageCleard Instance => instance.Value ??= new NonagraStageCleard();

    public static string GetClearKey(StageDataBase stageData) => GetClearKey(stageData.GetId());

    /// <summary>
    /// NonagraStage and DailyMonthData read the same key, for example "Clear_" followed by the id;
    /// changing its form would make stored clears unreadable.
    /// </summary>
    public static string GetClearKey(string id) => STAGE_CLEAR_KEY_PREFIX + "_" + id;

    public string GetClearEventName(StageDataBase stageData) => CLEAR_EVENT_NAME_PREFIX + Number(stageData.GetStep());

    public string GetClearCountKey(StageDataBase stageData) => CountKey(stageData.GetStep());

    /// <summary>
    /// Daily and time-event clears are not part of this sum, nor are clears of steps above 4.
    /// </summary>
    public int GetAllClearCount() => StepCounterSum() + (NonagraDataManager.Instance?.GetBigClearCountAll() ?? 0);

    /// <summary>Records one clear; cleard is the stage's flag before it. False only when a daily clear completes its month.</summary>
    public bool CheckClear(StageDataBase stageData, bool cleard)
    {
        string id = stageData.GetId();
        if (!NonagraDataManager.HasValuePrefs(FIRST_TIME_CLEAR_KEY, 1))
        {
            // Read before this clear is counted, so 0 means that no level or big picture was
            // cleared earlier.
            int n = GetAllClearCount();
            Debug.Log("GetAllClearCount = " + n);
            if (n == 0)
            {
                int mode = stageData.GetStep() <= 0 && stageData is BigData ? BigFirstClearMode : stageData.GetStep();
                FirebaseAnalyticsManager.LogEvent("comp_firsttime_play", new AnalyticsParameter("Mode", mode), new AnalyticsParameter("StageId", id));
            }
            // Set even when n is above 0, so the counting and the event are tried on one clear
            // only.
            PlayerPrefs.SetInt(FIRST_TIME_CLEAR_KEY, 1);
        }
        switch (stageData)
        {
            // Tested first, so a record with a step of 1 or more counts as a level whatever its
            // type.
            case { } level when level.GetStep() >= 1:
                ClearLevel(level);
                break;
            case BigData big:
                ClearBig(big);
                break;
            // A daily puzzle cleared before fails this guard, matches no other case and ends in
            // the common return of true.
            case DailyData daily when !NonagraDataManager.HasValuePrefs(GetClearKey(daily), 1):
                return ClearDaily(daily);
            case TimeEventStageData ev:
                PlayerPrefs.SetInt(GetClearKey(ev), 1);
                // Runs on every clear, not just the first, so a replay can bring a medal too.
                TimeEventConfig.Medal medal = TimeEventRecordData.SaveData(id, false);
                if (medal != TimeEventConfig.Medal.NONE)
                {
                    FirebaseEvent.LogEvnetWithLevel("timeevent_medal_get", new AnalyticsParameter("game_id", id), new AnalyticsParameter("type", TimeEventConfig.GetMedalName(medal, false)));
                }
                break;
        }
        PreCheckLoginBonus();
        return true;
    }

    /// <summary>Sends "level_1to4_25_clear" when the four step counters (plus add) reach 25 together.</summary>
    public void CheckAllStepClear(int add)
    {
        int total = add + StepCounterSum();
        Debug.Log("CheckAllStepClear count=" + total);
        // Equality rather than "at least": counters of 10, 8, 4 and 3 send the event, while a
        // later total of 26 stays silent.
        if (total == StepClearEventCount)
        {
            FirebaseAnalyticsManager.LogEvent("level_1to4_25_clear");
            Debug.Log("LogEvent level_1to4_25_clear");
        }
    }

    public void CheckCompleteEvent()
    {
        CheckCompleteStep();
        CheckCompleteBig();
    }

    public bool CheckCompleteStep()
    {
        Debug.Log("CheckCompleteStep start");
        // Every milestone is checked; none stops the others.
        bool result = CheckCompleteStep(1, COMPLETE_STEP_1);
        result |= CheckCompleteStep(2, COMPLETE_STEP_2);
        result |= CheckCompleteStep(3, COMPLETE_STEP_3);
        result |= CheckCompleteStep(4, COMPLETE_STEP_4);
        result |= CheckCompleteStep34();
        result |= CheckCompleteStepAll();
        if (result)
        {
            PlayerPrefs.Save();
        }
        Debug.Log("CheckCompleteStep result=" + result);
        return result;
    }

    /// <summary>
    /// Does not save by itself; the overload without parameters saves once after all its checks.
    /// </summary>
    public bool CheckCompleteStep(int step, string key) => Reach(key, () => IsStepComplete(step));

    public bool CheckCompleteStep34() => Reach(COMPLETE_STEP_3_4, () => IsStepComplete(3) && IsStepComplete(4));

    public bool CheckCompleteStepAll() => Reach(COMPLETE_STEP_ALL, () =>
    {
        int count = NonagraDataManager.Instance?.StepCount ?? 0;
        // All is true for an empty range, so without the count test a catalogue with no steps
        // would be reported as complete.
        return count > 0 && Enumerable.Range(1, count).All(IsStepComplete);
    });

    public bool CheckCompleteBig()
    {
        Debug.Log("CheckCompleteBig start");
        bool result = CheckCompleteBigAll();
        if (result)
        {
            PlayerPrefs.Save();
        }
        Debug.Log("CheckCompleteBig result=" + result);
        return result;
    }

    /// <summary>Every listed big picture is complete; an empty list is not.</summary>
    public bool CheckCompleteBigAll() => Reach(COMPLETE_BIG_ALL, () =>
    {
        List<BigData>? pictures = NonagraDataManager.Instance?.bigData;
        return pictures is { Count: > 0 } && pictures.All(p => p.IsAllCleard());
    });

    /// <summary>Every stage listed for the step is cleared; a step without stages is not complete.</summary>
    public bool IsStepComplete(int step)
    {
        List<NonagraStage>? stages = NonagraDataManager.Instance?.GetStepData(step)?.stages;
        // Reads the store, not the stage's Cleard flag, because StageClear sets that flag only
        // after this check has run.
        return stages is { Count: > 0 } && stages.All(s => PlayerPrefs.GetInt(GetClearKey(s.Data)) == 1);
    }

    /// <summary>A debug hook of the selection screens; it does nothing.</summary>
    public void DebugCompleteStep(int step, int rest)
    {
    }

    /// <summary>A debug hook of the selection screens; it does nothing.</summary>
    public void DebugCompleteBig(int rest, int rest_num_last)
    {
    }

    /// <summary>
    /// Counts a level stage's first clear. The stored clear key decides, not the flag of the object given:
    /// another object of the same stage, made before its clear, still says uncleared.
    /// </summary>
    private void ClearLevel(StageDataBase stageData)
    {
        int step = stageData.GetStep();
        string countKey = CountKey(step);
        int a = PlayerPrefs.GetInt(countKey);
        if (PlayerPrefs.GetInt(GetClearKey(stageData)) != 1)
        {
            PlayerPrefs.SetInt(GetClearKey(stageData), 1);
            if (a + 1 == StepClearEventCount && step <= LevelStepCount)
            {
                AdjustController.TrackEvent(StepClearToken(step));
                FirebaseAnalyticsManager.LogEvent("level_" + Number(step) + "_25_clear");
            }
            // Must precede CheckAllStepClear(0), which sums the stored counters and adds nothing
            // for the current clear.
            PlayerPrefs.SetInt(countKey, a + 1);
            CheckAllStepClear(0);
            CheckCompleteStep();
        }
        // Sent for repeated clears as well, unlike the counting above.
        FirebaseAnalyticsManager.LogEvent(GetClearEventName(stageData));
    }

    private void ClearBig(BigData big)
    {
        string key = GetClearKey(big);
        var mass = new AnalyticsParameter("MassSize", big.cellSize);
        if (!NonagraDataManager.HasValuePrefs(key, 1))
        {
            PlayerPrefs.SetInt(key, 1);
            // The count is kept per picture under big.id, while the clear key comes from GetId.
            int c = NonagraDataManager.GetBigClearCount(big.id) + 1;
            NonagraDataManager.SaveBigClearCount(big.id, c, true);
            Debug.Log(big.id + " BIG ClearCount=" + c);
            bool all = big.CheckAllCleard(true);
            FirebaseAnalyticsManager.LogEvent("comp_game_special_1", mass);
            if (!all)
            {
                return;
            }
        }
        else if (big.IsAllCleard() || !big.CheckAllCleard(true))
        {
            return;
        }
        // Reached by a first clear that completes the picture, or by a repeated one when
        // IsAllCleard was still false and CheckAllCleard now returns true.
        FirebaseAnalyticsManager.LogEvent("comp_game_special_25", mass);
        CheckCompleteBig();
    }

    private bool ClearDaily(DailyData daily)
    {
        string id = daily.GetId();
        // Stored before month.CheckCleard, which reads the keys of all the month's days and would
        // otherwise find this one missing.
        PlayerPrefs.SetInt(GetClearKey(daily), 1);
        NonagraDataManager? dm = NonagraDataManager.Instance;
        DailyMonthData? month = dm?.dailyData.FirstOrDefault(m => m.year == daily.year && m.month == daily.month);
        bool result = true;
        if (month is not null && month.CheckCleard())
        {
            FirebaseAnalyticsManager.LogEvent("get_medal", new AnalyticsParameter("YearMonth", Number(daily.GetYearMonth())));
            result = false;
        }
        if (dm?.GetTodayDailyData() is { } today && today.id == id)
        {
            NonagraDataManager.SaveDailyNew(id);
        }
        FirebaseAnalyticsManager.LogEvent("comp_daily", new AnalyticsParameter("StageId", id));
        // CheckClear returns this method's result directly and skips its own call, so the login
        // bonus check is made here.
        PreCheckLoginBonus();
        return result;
    }

    private static void PreCheckLoginBonus() => LoginBonusManager.Instance?.PreCheckLoginBonus();

    /// <summary>
    /// Tests the stored flag first, so the condition is not evaluated again once the milestone is
    /// recorded; true means this very call recorded it.
    /// </summary>
    private static bool Reach(string key, Func<bool> reached)
    {
        if (PlayerPrefs.GetInt(key) == 1 || !reached())
        {
            return false;
        }
        FirebaseAnalyticsManager.LogEvent(key);
        PlayerPrefs.SetInt(key, 1);
        Debug.Log("LogEvent " + key);
        return true;
    }

    /// <summary>
    /// The default arm serves step 4: CheckClear lets in steps from 1 and ClearLevel asks only up
    /// to LevelStepCount.
    /// </summary>
    private static string StepClearToken(int step) => step switch
    {
        1 => AdjustConstants.Level1ClearEventToken,
        2 => AdjustConstants.Level2ClearEventToken,
        3 => AdjustConstants.Level3ClearEventToken,
        _ => AdjustConstants.Level4ClearEventToken,
    };

    private static int StepCounterSum()
    {
        int sum = 0;
        for (int step = 1; step <= LevelStepCount; step++)
        {
            sum += PlayerPrefs.GetInt(CountKey(step));
        }
        return sum;
    }

    private static string CountKey(int step) => CLEAR_COUNT_KEY_PREFIX + "_" + Number(step);

    /// <summary>
    /// The digits go into preference keys and event names, such as "ClearCountKey_2", so they must
    /// not depend on the device's culture.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
