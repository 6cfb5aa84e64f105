using Engine;

namespace Tovask;

/// <summary>One month of the daily calendar; the run-time flags track its completion and its pending medal.</summary>
public class DailyMonthData
{
    public List<DailyData> Days = new();
    public int year;
    public int month;

    private bool cleard;
    private bool checkCleard;
    private bool medalOpen;

    public int Year => year;

    public int Month => month;

    public bool Cleard => cleard;

    public bool MedalOpen => medalOpen;

    /// <summary>yyyyMM00: the month opens when today's day number reaches it.</summary>
    public int GetDate() => year * 10000 + month * 100;

    /// <summary>Run at every catalogue build: a month already complete is cleared without a pending medal.</summary>
    public void Init()
    {
        cleard = false;
        checkCleard = true;
        CheckCleard();
        medalOpen = false;
    }

    /// <summary>True only on the call that finds the month complete.</summary>
    public bool CheckCleard()
    {
        // A month without days has nothing to clear; counting it complete would hand out its medal for good.
        if (!checkCleard || Days.Count == 0)
        {
            return false;
        }
        foreach (DailyData d in Days)
        {
            if (PlayerPrefs.GetInt(NonagraStageCleard.GetClearKey(d)) != 1)
            {
                return false;
            }
        }
        cleard = true;
        checkCleard = false;
        medalOpen = true;
        return true;
    }

    public bool TakeMedalOpen()
    {
        bool r = medalOpen;
        medalOpen = false;
        return r;
    }

    public void SetCleardForce(bool flag) => cleard = flag;

    public MedalData? GetMedalData()
    {
        NonagraDataManager? dm = NonagraDataManager.Instance;
        return dm?.medalData.FirstOrDefault(m => m.year == year && m.month == month);
    }
}
