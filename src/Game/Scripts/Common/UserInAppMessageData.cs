using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// How often one in-app message has been shown to this player: the displays left and the moment of the
/// last one, kept in the preference store as decimal text.
/// </summary>
public class UserInAppMessageData
{
    public const string DISPLAY_COUNT_KEY_PREFIX = "InAppMessage_DisplayCount@";
    public const string LAST_DISPLAY_TIME_KEY_PREFIX = "InAppMessage_LastDisplayTime@";

    public string id = "";
    public string countPrefsKey = "";
    public string timePrefsKey = "";
    public int leftDisplayCount;
    public DateTime lastDisplayTime = DateTime.MinValue;
    public InAppMessageData thisData;
    public int displayTimeSpanHours;

    public UserInAppMessageData(InAppMessageData data)
    {
        displayTimeSpanHours = 24;
        thisData = data;
        SetData(data);
    }

    public string ID => id;

    public int LeftDisplayCount => leftDisplayCount;

    public DateTime LastDisplayTime => lastDisplayTime;

    /// <summary>Fills the fields from the record and what the store holds for it.</summary>
    public void SetData(InAppMessageData data)
    {
        id = data.id;
        countPrefsKey = DISPLAY_COUNT_KEY_PREFIX + id;
        timePrefsKey = LAST_DISPLAY_TIME_KEY_PREFIX + id;
        leftDisplayCount = data.displayCount;
        if (PlayerPrefs.HasKey(countPrefsKey))
        {
            string stored = PlayerPrefs.GetString(countPrefsKey);
            int count = stored.ParseInt();
            // ParseInt gives -1 for text that is not a number, which would make a limited message unlimited.
            if (count == -1 && stored.Trim() != "-1")
            {
                Debug.LogError("InAppMessage: ID = " + id + ", the stored display count \"" + stored + "\" is not a number; the message's own count " + data.displayCount + " is used");
            }
            else
            {
                leftDisplayCount = count;
            }
        }
        lastDisplayTime = DateTime.MinValue;
        if (PlayerPrefs.HasKey(timePrefsKey))
        {
            string stored = PlayerPrefs.GetString(timePrefsKey);
            if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            {
                lastDisplayTime = new DateTime(ticks);
            }
            else
            {
                Debug.LogError("InAppMessage: ID = " + id + ", the stored last display \"" + stored + "\" is not a moment; it counts as never shown");
            }
        }
    }

    /// <summary>True while displays are left and the span since the last one has passed (or it was never shown).</summary>
    public bool CanDisplay()
    {
        if (leftDisplayCount == 0)
        {
            Debug.Log("InAppMessage: ID = " + id + ", 残り表示回数がゼロです");
            return false;
        }
        if (lastDisplayTime == DateTime.MinValue)
        {
            Debug.Log("InAppMessage: ID = " + id + ", not shown before");
            return true;
        }
        double hours = (TimeManager.Now - lastDisplayTime).TotalHours;
        bool passed = hours >= displayTimeSpanHours;
        Debug.Log("InAppMessage: ID = " + id + ", " + hours.ToString("0.##", CultureInfo.InvariantCulture) + " hours since the last display; " + (passed ? "can display" : "too soon"));
        return passed;
    }

    /// <summary>Counts one display.</summary>
    public void Display()
    {
        leftDisplayCount--;
        UpdateSaveData();
    }

    /// <summary>Never again.</summary>
    public void DontDisplayAnymore()
    {
        leftDisplayCount = 0;
        UpdateSaveData();
    }

    public void UpdateSaveData()
    {
        lastDisplayTime = TimeManager.Now;
        PlayerPrefs.SetString(countPrefsKey, leftDisplayCount.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(timePrefsKey, lastDisplayTime.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
        Debug.Log("InAppMessageStatus.DontDisplay() -- leftCount = " + leftDisplayCount + ", lastDisplay = " + lastDisplayTime);
    }

    /// <summary>Forgets this message's history.</summary>
    public void DataClear()
    {
        PlayerPrefs.DeleteKey(countPrefsKey);
        PlayerPrefs.DeleteKey(timePrefsKey);
        PlayerPrefs.Save();
        SetData(thisData);
        Debug.Log("InAppMessageStatus.DataClear() -- data cleared. leftCount = " + leftDisplayCount + ", lastDisplay = " + lastDisplayTime);
    }
}
