using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The stage catalogue: holds the master content lists and builds from them, at most once per calendar
/// day, what can be played today (level steps, big pictures, calendar months and medals) with the NEW
/// marks of newly opened content. It also tracks the current time event and hands the selected and the
/// next stage over to the puzzle scene.
/// </summary>
public partial class NonagraDataManager : Behaviour
{
    public const string ResourceName = "NonagraDataManager";
    public const int STEP_ADD_START = 100;
    public const string BIG_CLEAR_COUNT_KEY_PREFIX = "BigClearCountKey_";
    public const string BIG_UNLOCK_KEY_PREFIX = "BigUnlockKey_";
    public const string BIG_LAST_OPEN_DATE_KEY = "BigLastOpenDate";
    public const string LEVEL_LAST_OPEN_DATE_KEY_PREFIX = "LevelLastOpenDate_";
    public const string DAILY_NEW_KEY = "dailyNew";

    private const int UnlockedCellSize = 5;

    private static readonly HostLocal<NonagraDataManager?> instance = new();

    public List<NonagraStepData> stepDatas = new();
    public int stepNewDateMin = 20191116;
    public List<string> bigUnlockDefaults = new();
    public float timeEventFetchSpanMinute = 360f;

    public List<StageData> masterStageData = new();
    public List<BigData> masterBigData = new();
    public List<DailyMonthData> masterDailyData = new();
    public List<MedalData> masterMedalData = new();
    public List<TimeEventData> masterTimeEventData = new();
    public List<BigData> bigData = new();
    public List<DailyMonthData> dailyData = new();
    public List<MedalData> medalData = new();
    public TimeEventData? timeEventData;
    public int lastDateNum;
    public NonagraStage? selectStage;
    public NonagraStage? nextStage;

    /// <summary>The catalogue: the cached one, else the one in the loaded scenes, else one made from the resource template.</summary>
    public static NonagraDataManager? Instance
    {
        get
        {
            if (IsAlive(instance.Value))
            {
                return instance.Value;
            }
            instance.Value = FindObjectOfType<NonagraDataManager>();
            if (instance.Value is null && Resources.Load<SceneObject>(ResourceName) is { } template)
            {
                instance.Value = Instantiate(template).GetComponent<NonagraDataManager>();
            }
            return instance.Value;
        }
    }

    public List<BigData> BigData => bigData;

    public List<DailyMonthData> DailyData => dailyData;

    public List<MedalData> MedalData => medalData;

    public TimeEventData? CurrentTimeEventData => timeEventData;

    public NonagraStage? SelectStage => selectStage;

    public NonagraStage? NextStage => nextStage;

    public int StepCount => stepDatas.Count;

    public void SetMasterStageData(List<StageData> list) => masterStageData = list;

    public void SetMasterBigData(List<BigData> list) => masterBigData = list;

    public void SetMasterDailyData(List<DailyMonthData> list) => masterDailyData = list;

    public void SetMasterMedalData(List<MedalData> list) => masterMedalData = list;

    public void SetMasterTimeEvnetData(List<TimeEventData> list) => masterTimeEventData = list;

    /// <summary>Forced rebuild after the hand-over of the master lists.</summary>
    public void Init()
    {
        lastDateNum = 0;
        Clear();
        Create();
    }

    /// <summary>Empties today's lists; the master lists and the selected stages stay.</summary>
    public void Clear()
    {
        foreach (NonagraStepData step in stepDatas)
        {
            step.Clear();
        }
        bigData.Clear();
        dailyData.Clear();
        medalData.Clear();
    }

    public NonagraStepData? GetStepData(int step) => stepDatas.FirstOrDefault(s => s.stepNum == step);

    public void SetSelectStage(NonagraStage? stage, NonagraStage? next)
    {
        selectStage = stage;
        nextStage = next;
    }

    public void SetNextStage(NonagraStage? next) => nextStage = next;

    /// <summary>True when the integer preference exists and is at least value_min.</summary>
    public static bool HasValuePrefs(string key, int value_min) => PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key) >= value_min;

    public static int GetValuePrefs(string key) => PlayerPrefs.GetInt(key);

    public static int GetBigClearCount(string id) => PlayerPrefs.GetInt(BIG_CLEAR_COUNT_KEY_PREFIX + id);

    public static void SaveBigClearCount(string id, int count, bool save)
    {
        PlayerPrefs.SetInt(BIG_CLEAR_COUNT_KEY_PREFIX + id, count);
        if (save)
        {
            PlayerPrefs.Save();
        }
    }

    public int GetBigClearCountAll() => bigData.Sum(p => GetBigClearCount(p.id));

    public bool IsBigUnlocked(string id) =>
        bigUnlockDefaults.Contains(id)
        || bigData.FirstOrDefault(p => p.id == id)?.cellSize == UnlockedCellSize
        || PlayerPrefs.GetInt(BIG_UNLOCK_KEY_PREFIX + id) > 0;

    public static void SaveBigUnlocked(string id, bool save)
    {
        PlayerPrefs.SetInt(BIG_UNLOCK_KEY_PREFIX + id, 1);
        if (save)
        {
            PlayerPrefs.Save();
        }
    }

    /// <summary>Adds or removes the big-picture mode button's NEW mark.</summary>
    public void UpdateBigButtonNew(bool exist)
    {
        bool has = PlayerPrefs.HasKey(StageOpenData.GetKey(StageOpenData.BIG_BUTTON_KEY));
        if (exist && !has)
        {
            StageOpenData.AddKey(StageOpenData.BIG_BUTTON_KEY, true);
        }
        else if (!exist && has)
        {
            StageOpenData.DeleteKey(StageOpenData.BIG_BUTTON_KEY, true);
        }
    }

    /// <summary>The mode button keeps its mark exactly while some listed picture has one.</summary>
    public void UpdateBigButtonNew() =>
        UpdateBigButtonNew(bigData.Any(p => PlayerPrefs.HasKey(StageOpenData.GetKey(StageOpenData.BIG_STAGE_KEY_PREFIX + p.id))));

    /// <summary>Today's daily puzzle: today's month (else the last loaded), today's day (else the month's last); none without one.</summary>
    public DailyData? GetTodayDailyData()
    {
        if (dailyData.Count == 0)
        {
            return null;
        }
        DateTime t = DailyStageMain.GetToday();
        DailyMonthData month = dailyData.FirstOrDefault(m => m.year == t.Year && m.month == t.Month) ?? dailyData[^1];
        if (month.Days.Count == 0)
        {
            return null;
        }
        return month.Days.FirstOrDefault(d => d.day == t.Day) ?? month.Days[^1];
    }

    public bool IsShowDailyNew()
    {
        DailyData? today = GetTodayDailyData();
        return today is not null && IsShowDailyNew(today.id);
    }

    public static bool IsShowDailyNew(string stage_id) =>
        !(PlayerPrefs.HasKey(DAILY_NEW_KEY) && PlayerPrefs.GetString(DAILY_NEW_KEY) == stage_id);

    public bool IsCleardDailyToday()
    {
        DailyData? today = GetTodayDailyData();
        return today is null || HasValuePrefs(NonagraStageCleard.GetClearKey(today), 1);
    }

    public static void SaveDailyNew(string stage_id)
    {
        PlayerPrefs.SetString(DAILY_NEW_KEY, stage_id);
        PlayerPrefs.Save();
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        SceneManagerExt.SetOverrideCheckFunc(OverrideScene);
    }

    private static int Today() => TimeNict.DateNow.DateNumber();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
