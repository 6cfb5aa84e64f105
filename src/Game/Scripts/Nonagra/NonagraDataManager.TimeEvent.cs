using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>The current time event, the remote refresh and the scene override that guards the event screen.</summary>
public partial class NonagraDataManager
{
    public const string TimeEventScene = "TimeEvent";
    public const string HomeScene = "StageSelect";

    /// <summary>The id remote configuration declares open; "" until remote configuration has started.</summary>
    public string GetTimeEventOpenId() =>
        FirebaseRemoteConfigManager.InitCompleted ? FirebaseRemoteConfigManager.GetString(RemoteConfigConstants.TIMEEVENT_OPEN_ID) : "";

    public TimeEventData? GetOpenTimeEvent()
    {
        string id = GetTimeEventOpenId();
        return string.IsNullOrEmpty(id) ? null : GetTimeEventData(id);
    }

    public TimeEventData? GetTimeEventData(string id) => masterTimeEventData.FirstOrDefault(e => e.id == id);

    /// <summary>The event whose road holds the stage (matched by the whole stage id, so "ev10_1" never counts for "ev1").</summary>
    public TimeEventData? GetTimeEventDataFromStageId(string stage_id) =>
        masterTimeEventData.FirstOrDefault(e => e.stages.Any(s => s.GetId() == stage_id));

    public void SetTimeEventData(TimeEventData? data)
    {
        timeEventData = data;
        data?.SetStageAddNum((int)FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.TIMEEVENT_STAGE_ADD));
    }

    /// <summary>Optionally refreshes the current event from the open one; true while the current event is the open one.</summary>
    public bool CheckTimeEventDate(bool data_update)
    {
        if (data_update)
        {
            SetTimeEventData(GetOpenTimeEvent());
        }
        return CheckTimeEventDate(timeEventData);
    }

    public bool CheckTimeEventDate(TimeEventData? data) => data is not null && ReferenceEquals(data, GetOpenTimeEvent());

    /// <summary>Asks remote configuration for a fetch whose cached values are fresh for the set span (at most 23:59).</summary>
    public void UpdateTimeEventData()
    {
        if (!FirebaseRemoteConfigManager.InitCompleted)
        {
            return;
        }
        float span = timeEventFetchSpanMinute;
        TimeSpan age = TimeSpan.Zero;
        if (span > 0f)
        {
            int hours = (int)Math.Min(span / 60f, 23f);
            int minutes = span < 1440f ? (int)(span % 60f) : 59;
            age = new TimeSpan(hours, minutes, 0);
        }
        FirebaseRemoteConfigManager.Fetch(age, UpdateTimeEventDataRemote, null);
    }

    /// <summary>Completion of the refresh fetch; fetched values take effect at the next look-up of the open event.</summary>
    public void UpdateTimeEventDataRemote()
    {
    }

    /// <summary>The analytics level name of the event road.</summary>
    public string GetLevelTimeEvnet() =>
        timeEventData is null ? "weekly_event_none" : "weekly_event_" + timeEventData.OpenDate.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private string? OverrideScene(string scene)
    {
        if (!IsAlive(this) || scene != TimeEventScene || CheckTimeEventDate(timeEventData))
        {
            return null;
        }
        Debug.Log("scene override " + scene + " -> " + HomeScene);
        // A puzzle of the closed event returns home: its record must not replay the clear on the next event's road.
        TimeEventMain.ForgetReturn();
        return HomeScene;
    }
}
