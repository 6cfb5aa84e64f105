/*
 * Keeps the result of each time event in PlayerPrefs, as one comma-separated text per event plus
 * an index of event ids joined by "@". After a stage clear, the SaveData overload taking a stage
 * id works out the event's progress, writes the record and then lists the id. GetDatas goes the
 * other way, from the index to each record through GetData. Nothing is cached, so each read parses
 * the store again.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>The stored result of one time event: the highest medal and the unbroken run of cleared stages.</summary>
public class TimeEventRecordData
{
    public const string TE_RECORD_IDS_KEY = "TE_RecordIds";
    public const string TE_RECORD_PREFIX = "TE_Record_";
    public const char TE_IDS_DIV = '@';
    public const char TE_RECORD_DATA_DIV = ',';

    public string id = "";
    public TimeEventConfig.Medal medal = TimeEventConfig.Medal.NONE;
    public int cleardNum;

    public static string[]? GetIds() =>
        PlayerPrefs.HasKey(TE_RECORD_IDS_KEY) ? PlayerPrefs.GetString(TE_RECORD_IDS_KEY).Split(TE_IDS_DIV) : null;

    public static void SaveId(string id, bool save)
    {
        string[]? ids = GetIds();
        // Compared id by id: "ev1" is not in "ev10@ev2".
        if (ids is not null && ids.Contains(id, StringComparer.Ordinal))
        {
            return;
        }
        // The first id is stored without a divider, so splitting yields no empty id: "ev1", then
        // "ev1@ev2".
        PlayerPrefs.SetString(TE_RECORD_IDS_KEY, ids is null ? id : PlayerPrefs.GetString(TE_RECORD_IDS_KEY) + TE_IDS_DIV + id);
        if (save)
        {
            PlayerPrefs.Save();
        }
    }

    /// <summary>The stored record of the event; none when absent or damaged (a damaged one is reported and skipped).</summary>
    public static TimeEventRecordData? GetData(string id)
    {
        string key = TE_RECORD_PREFIX + id;
        if (!PlayerPrefs.HasKey(key))
        {
            return null;
        }
        string text = PlayerPrefs.GetString(key);
        string[] fields = text.Split(TE_RECORD_DATA_DIV);
        // Too few fields give null without a warning; fields after the third are ignored.
        if (fields.Length < 3)
        {
            return null;
        }
        int medal = fields[1].ParseInt();
        int cleard = fields[2].ParseInt();
        // The range test relies on BRONZE having the lowest number of the medals and NONE the
        // highest.
        if (medal < (int)TimeEventConfig.Medal.BRONZE || medal > (int)TimeEventConfig.Medal.NONE || cleard < 0)
        {
            Debug.LogWarning("TimeEventRecordData: damaged record " + key + "=" + text);
            return null;
        }
        return new TimeEventRecordData { id = fields[0], medal = (TimeEventConfig.Medal)medal, cleardNum = cleard };
    }

    public static List<TimeEventRecordData>? GetDatas()
    {
        string[]? ids = GetIds();
        if (ids is null)
        {
            return null;
        }
        var list = new List<TimeEventRecordData>();
        foreach (string id in ids)
        {
            TimeEventRecordData? data = GetData(id);
            if (data is not null)
            {
                list.Add(data);
            }
        }
        // An empty result becomes null, so callers have one case to test for no records.
        return list.Count == 0 ? null : list;
    }

    /// <summary>
    /// The field order must match the indexes GetData reads: id "ev1", medal number 1 and 5 cleared
    /// stages give "ev1,1,5".
    /// </summary>
    public static string GetDataString(TimeEventRecordData data) =>
        data.id + TE_RECORD_DATA_DIV + ((int)data.medal).ToString(CultureInfo.InvariantCulture) + TE_RECORD_DATA_DIV + data.cleardNum.ToString(CultureInfo.InvariantCulture);

    public static void SaveData(TimeEventRecordData data, bool save)
    {
        PlayerPrefs.SetString(TE_RECORD_PREFIX + data.id, GetDataString(data));
        if (save)
        {
            PlayerPrefs.Save();
        }
    }

    /// <summary>Records the event result after a clear of one of its stages; answers the medal reached exactly by this clear.</summary>
    public static TimeEventConfig.Medal SaveData(string stage_id, bool save)
    {
        TimeEventData? ev = NonagraDataManager.Instance?.GetTimeEventDataFromStageId(stage_id);
        if (ev is null)
        {
            return TimeEventConfig.Medal.NONE;
        }
        // The stage's clear must already be stored, since this counts from the clear marks. With
        // stages 1, 2 and 4 cleared the current stage is 3, so the run is 2.
        int cleard = ev.GetCurrentStageNum() - 1;
        if (cleard <= 0)
        {
            return TimeEventConfig.Medal.NONE;
        }
        SaveData(new TimeEventRecordData { id = ev.id, medal = TimeEventConfig.GetCleardMedalType(ev, cleard), cleardNum = cleard }, save);
        // A newly listed id is saved at once whatever the save argument; an id already listed
        // returns early without saving.
        SaveId(ev.id, true);
        return TimeEventConfig.CheckMedalType(ev, cleard);
    }
}
