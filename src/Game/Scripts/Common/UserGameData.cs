using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The player's record outside any one stage: the hint stock with its daily refill, the clear counts,
/// whether a first puzzle was finished, the first-launch moment with the next-day event, and the
/// store-review prompt at clear milestones. Its values live in the preference store.
/// </summary>
public class UserGameData : Behaviour
{
    public const string ResourceName = "UserGameData";
    public const string FIRST_DATE_KEY = "UG_FIRST_DATE_KEY";
    public const string FIRST_DATE_CHECKED_KEY = "UG_FIRST_DATE_CHECKED_KEY";
    public const string LAST_DATE_KEY = "UG_LAST_DATE_KEY";
    public const string HINT_COUNT_KEY = "UG_HINT_COUNT_KEY";
    public const string EVAL_COUNT_KEY = "UG_EVAL_COUNT_KEY";
    public const string CLEAR_COUNT_KEY = "UG_CLEAR_COUNT_KEY";
    public const string FIRST_CLEARED_ALREADY_KEY = "IsFirstClearedAlready";

    private static readonly HostLocal<UserGameData?> instance = new();

    public int hintDailyAdd = 3;
    public int hintCountMax = 3;
    public List<int> evaluateClearCounts = new() { 20, 50, 100 };
    public int evaluateClearCountOver = 50;
    private int hintCount = 3;
    private int clearCount;
    private int sessionClearCount;
    private bool isFirstClearedAlready;
    private DateTime lastCheckDate = DateTime.MinValue;

    /// <summary>The record: the cached one, else the one in the loaded scenes, else one made from its resource template.</summary>
    public static UserGameData? Instance
    {
        get
        {
            return SceneInstance.FindOrMake(instance, ResourceName);
        }
    }

    public int HintCount => hintCount;

    public int ClearCount => clearCount;

    public int SessionClearCount => sessionClearCount;

    public bool IsFirstClearedAlready => isFirstClearedAlready;

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
        LoadPrefs();
    }

    public void LoadPrefs()
    {
        if (PlayerPrefs.HasKey(LAST_DATE_KEY) && ReadTicks(LAST_DATE_KEY) is { } last)
        {
            lastCheckDate = last;
        }
        if (PlayerPrefs.HasKey(HINT_COUNT_KEY))
        {
            hintCount = Math.Clamp(PlayerPrefs.GetInt(HINT_COUNT_KEY), 0, hintCountMax);
        }
        if (PlayerPrefs.HasKey(CLEAR_COUNT_KEY))
        {
            clearCount = Math.Max(PlayerPrefs.GetInt(CLEAR_COUNT_KEY), 0);
        }
        if (PlayerPrefs.HasKey(FIRST_CLEARED_ALREADY_KEY))
        {
            isFirstClearedAlready = PlayerPrefs.GetInt(FIRST_CLEARED_ALREADY_KEY) == 1;
        }
    }

    /// <summary>The daily hint refill: on the first check of a calendar date the stock is topped up; true when it was.</summary>
    public bool CheckLastDate()
    {
        DateTime now = TimeNict.DateNow;
        if (now.Date == lastCheckDate.Date)
        {
            return false;
        }
        hintCount = Math.Clamp(hintCount + hintDailyAdd, 0, hintCountMax);
        Debug.Log("Get daily hint count=" + hintCount);
        lastCheckDate = now;
        PlayerPrefs.SetString(LAST_DATE_KEY, Ticks(now));
        SaveHintCount(hintCount);
        return true;
    }

    public void SaveHintCount(int count)
    {
        hintCount = Math.Clamp(count, 0, hintCountMax);
        Debug.Log("Hint count rest=" + hintCount);
        PlayerPrefs.SetInt(HINT_COUNT_KEY, hintCount);
        PlayerPrefs.Save();
    }

    public void SaveFirstClearedAlready()
    {
        if (isFirstClearedAlready)
        {
            return;
        }
        isFirstClearedAlready = true;
        PlayerPrefs.SetInt(FIRST_CLEARED_ALREADY_KEY, 1);
        PlayerPrefs.Save();
    }

    public void AddClearCount(bool check_eval)
    {
        clearCount++;
        Debug.Log("clearCount=" + clearCount);
        if (check_eval)
        {
            CheckEvaluate();
        }
        PlayerPrefs.SetInt(CLEAR_COUNT_KEY, clearCount);
        PlayerPrefs.Save();
    }

    /// <summary>Shows the store-review prompt when the clear count has reached the next threshold (the list, then every few clears more).</summary>
    public void CheckEvaluate()
    {
        int i = PlayerPrefs.GetInt(EVAL_COUNT_KEY, 0);
        int n = evaluateClearCounts.Count;
        if (n == 0)
        {
            return;
        }
        int threshold = i < n ? evaluateClearCounts[i] : evaluateClearCounts[n - 1] + evaluateClearCountOver * (i - n + 1);
        if (threshold <= 0 || clearCount < threshold)
        {
            return;
        }
        Debug.Log("CheckEvaluate Display evaluation page. evaluateClearCount=" + threshold);
        OpenEvaluateDialog();
        PlayerPrefs.SetInt(EVAL_COUNT_KEY, i + 1);
    }

    public void AddSessionClearCount() => sessionClearCount++;

    /// <summary>The review prompt: review opens the store page, mail the support mail, cancel only closes.</summary>
    public void OpenEvaluateDialog()
    {
        PopupLayout layout = PopupLayout.EVALUATE;
        if (layout.buttons is { Length: > 0 } buttons)
        {
            buttons[0].buttonData = new PopupButtonData(() => VersionConfig.Instance?.OpenStore(), true, true);
        }
        if (layout.buttons is { Length: > 2 } withMail)
        {
            withMail[2].buttonData = new PopupButtonData(() => CommonUI.Instance?.OnToMail(), true, true);
        }
        CommonUI.Instance?.OpenPopup(layout);
    }

    public TimeSpan GetDiffFirstDate() => TimeManager.Now - (ReadTicks(FIRST_DATE_KEY) ?? TimeManager.Now);

    /// <summary>Stores the first-launch moment, then sends the next-day event once when the player is back on the following calendar day.</summary>
    public bool CheckFirstDate()
    {
        if (!PlayerPrefs.HasKey(FIRST_DATE_KEY))
        {
            PlayerPrefs.SetString(FIRST_DATE_KEY, Ticks(TimeManager.Now));
            PlayerPrefs.Save();
            return false;
        }
        if (PlayerPrefs.HasKey(FIRST_DATE_CHECKED_KEY) || ReadTicks(FIRST_DATE_KEY) is not { } first)
        {
            return false;
        }
        int days = (TimeManager.Now.Date - first.Date).Days;
        if (days == 1)
        {
            AdjustController.TrackEvent(AdjustConstants.ActivationNextdayEvent);
            FirebaseAnalyticsManager.LogEvent("d1_retention");
            PlayerPrefs.SetInt(FIRST_DATE_CHECKED_KEY, 1);
            PlayerPrefs.Save();
            Debug.Log("CheckFirstDate ActivationNextdayEvent tracked");
            return true;
        }
        if (days >= 2)
        {
            PlayerPrefs.SetInt(FIRST_DATE_CHECKED_KEY, 1);
            PlayerPrefs.Save();
            Debug.Log("CheckFirstDate FIRST_DATE_CHECKED 2 days or more");
        }
        return false;
    }

    /// <summary>A debug hook; it does nothing.</summary>
    public void DebugOpenEvaluate()
    {
    }

    protected override void OnApplicationPause(bool pause) => CheckFirstDate();

    private static string Ticks(DateTime moment) => moment.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored moment; a damaged value is reported and reads as none.</summary>
    private static DateTime? ReadTicks(string key)
    {
        string text = PlayerPrefs.GetString(key);
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(ticks);
        }
        Debug.LogWarning("UserGameData: the stored moment " + key + " is unreadable: " + text);
        return null;
    }
}
