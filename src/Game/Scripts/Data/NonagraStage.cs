using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// One playable puzzle: a content record with its cleared flag and its two saved-board flags (free and
/// auto-check mode), read from the preference store when the object is built.
/// </summary>
public partial class NonagraStage
{
    public const string SUSPENDED_KEY_PREFIX = "Suspended";
    public const string AUTOCOLLECT_SUSPENDED_KEY_PREFIX = "AutoCollectSuspended";
    public const string SUSPENDED_DATA_KEY_PREFIX = "SuspendedData";
    public const string AUTOCOLLECT_SUSPENDED_DATA_KEY_PREFIX = "AutoCollectSuspendedData";
    public const string FIRST_PLAYED_KEY_PREFIX = "IsFirstPlayed";
    public const string FIRST_PLAYED_AFTER_CLEAR_KEY_PREFIX = "IsFirstPlayedAfterClear";
    public const string FIRST_CLEAR_EVENT_KEY = "FirstClearEventKey";
    public const string GameScene = "GameMain";

    public StageDataBase stageData;
    public bool suspended;
    public bool autoCollectSuspended;
    public bool cleard;
    public int NextParam;

    public NonagraStage(StageDataBase stageData)
    {
        this.stageData = stageData;
        suspended = CheckSuspendedVersion(false);
        autoCollectSuspended = CheckSuspendedVersion(true);
        cleard = PlayerPrefs.GetInt(CLEAR_KEY) == 1;
    }

    public StageDataBase Data => stageData;

    public bool Suspended => suspended;

    public bool AutoCollectSuspended => autoCollectSuspended;

    public bool Cleard => cleard;

    public string SUSPENDED_KEY => Key(SUSPENDED_KEY_PREFIX);

    public string AUTOCOLLECT_SUSPENDED_KEY => Key(AUTOCOLLECT_SUSPENDED_KEY_PREFIX);

    public string SUSPENDED_DATA_KEY => Key(SUSPENDED_DATA_KEY_PREFIX);

    public string AUTOCOLLECT_SUSPENDED_DATA_KEY => Key(AUTOCOLLECT_SUSPENDED_DATA_KEY_PREFIX);

    public string FIRST_PLAYED_KEY => Key(FIRST_PLAYED_KEY_PREFIX);

    public string FIRST_PLAYED_AFTER_CLEAR_KEY => Key(FIRST_PLAYED_AFTER_CLEAR_KEY_PREFIX);

    public string CLEAR_KEY => NonagraStageCleard.GetClearKey(stageData);

    public string GetSuspendedKey(bool auto_collect) => auto_collect ? AUTOCOLLECT_SUSPENDED_KEY : SUSPENDED_KEY;

    public string GetSuspendedDataKey(bool auto_collect) => auto_collect ? AUTOCOLLECT_SUSPENDED_DATA_KEY : SUSPENDED_DATA_KEY;

    /// <summary>Whether a board of the mode is saved under the record's current picture version; a stale one is deleted.</summary>
    public bool CheckSuspendedVersion(bool auto_collect)
    {
        int v = PlayerPrefs.GetInt(GetSuspendedKey(auto_collect));
        if (v <= 0)
        {
            return false;
        }
        if (v > stageData.localVersion)
        {
            return true;
        }
        DeleteSuspendedData(auto_collect);
        Debug.Log("Delete Suspended " + stageData.GetId() + " saveVersion(+1)=" + v + (auto_collect ? " (AutoCollect)" : ""));
        return false;
    }

    public NonagraSuspendedData? GetSuspendedData(bool isAutoCollect)
    {
        if (!(isAutoCollect ? autoCollectSuspended : suspended))
        {
            return null;
        }
        string text = PlayerPrefs.GetString(GetSuspendedDataKey(isAutoCollect));
        return string.IsNullOrEmpty(text) ? null : new NonagraSuspendedData(text);
    }

    /// <summary>Saves the board of its mode, replacing the earlier one; nothing is stored when it cannot be enciphered.</summary>
    public void SaveSuspendedData(NonagraSuspendedData suspendedData)
    {
        bool auto = suspendedData.isAutoCollect;
        string? text = suspendedData.ToSuspendStringData();
        if (text is null)
        {
            Debug.LogError("SaveSuspendedData: the board of " + stageData.GetId() + " could not be enciphered; the earlier save is kept");
            return;
        }
        if (auto)
        {
            autoCollectSuspended = true;
        }
        else
        {
            suspended = true;
        }
        PlayerPrefs.SetInt(GetSuspendedKey(auto), stageData.localVersion + 1);
        PlayerPrefs.SetString(GetSuspendedDataKey(auto), text);
        PlayerPrefs.Save();
    }

    public void DeleteSuspendedData(bool isAutoCollect)
    {
        if (isAutoCollect)
        {
            autoCollectSuspended = false;
        }
        else
        {
            suspended = false;
        }
        PlayerPrefs.DeleteKey(GetSuspendedKey(isAutoCollect));
        PlayerPrefs.DeleteKey(GetSuspendedDataKey(isAutoCollect));
        PlayerPrefs.Save();
    }

    /// <summary>Records a clear of the mode just played; false only when a daily clear completes its month.</summary>
    public bool StageClear(bool isAutoCollect)
    {
        bool result = NonagraStageCleard.Instance.CheckClear(stageData, cleard);
        cleard = true;
        DeleteSuspendedData(isAutoCollect);
        FirebaseEvent.LogEvnetWithLevel("game_clear", new AnalyticsParameter("game_id", stageData.GetId()));
        if (!NonagraDataManager.HasValuePrefs(FIRST_CLEAR_EVENT_KEY, 1))
        {
            AdjustController.TrackEvent(AdjustConstants.FirstClearEventToken);
            PlayerPrefs.SetInt(FIRST_CLEAR_EVENT_KEY, 1);
        }
        PlayerPrefs.Save();
        return result;
    }

    public void LogEventStagePlay()
    {
        string id = stageData.GetId();
        if (!NonagraDataManager.HasValuePrefs(FIRST_PLAYED_KEY, 1))
        {
            FirebaseAnalyticsManager.LogEvent("tap_first_play");
            PlayerPrefs.SetInt(FIRST_PLAYED_KEY, 1);
            PlayerPrefs.Save();
        }
        else if (NonagraDataManager.HasValuePrefs(FIRST_PLAYED_AFTER_CLEAR_KEY, 1) || !cleard)
        {
            FirebaseAnalyticsManager.LogEvent("tap_return_play");
        }
        else
        {
            FirebaseAnalyticsManager.LogEvent("tap_second_play");
            PlayerPrefs.SetInt(FIRST_PLAYED_AFTER_CLEAR_KEY, 1);
            PlayerPrefs.Save();
        }
        FirebaseAnalyticsManager.LogEvent("tap_game_id", new AnalyticsParameter("StageId", id));
    }

    /// <summary>Enters the puzzle: records the selected and next stage, fades out, then loads the puzzle scene.</summary>
    public void OnSelectStage(Action? sceneLoaded, NonagraStage? next)
    {
        LogEventStagePlay();
        NonagraDataManager.Instance?.SetSelectStage(this, next);
        // The fade plane shown from now on catches every tap, so no second stage can be entered meanwhile.
        void Done()
        {
            SceneManagerExt.LoadScene(GameScene, LoadSceneMode.Single, false);
            sceneLoaded.Call();
        }
        FadeManager? fade = FadeManager.Instance;
        Debug.Log("OnSelectStage " + stageData.title);
        FirebaseEvent.LogEvnetWithLevel("tap_game_select", new AnalyticsParameter("game_id", stageData.GetId()));
        if (fade is null)
        {
            // Without the shell's fade object the stage still opens, without the fade.
            Done();
            return;
        }
        fade.FadeOut(Done, 0.3f);
    }

    /// <summary>A debug hook of the selection screens; it does nothing.</summary>
    public void DebugSetClear(bool cl)
    {
    }

    private string Key(string prefix) => prefix + "_" + stageData.GetId();
}
