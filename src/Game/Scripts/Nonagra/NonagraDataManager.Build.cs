/*
 * Rebuilds the lists of open content for the current day from the master data. Create sorts stages
 * into steps, then calls CreateBigMode and CreateDailyChallenge, and finally records the day so
 * that later calls return early. The newest opening dates are kept in PlayerPrefs between builds,
 * and comparing them with the master dates decides which entries get a NEW mark. Those stored
 * dates must therefore be read before they are overwritten.
 */
using Engine;

namespace Tovask;

/// <summary>The daily catalogue build.</summary>
public partial class NonagraDataManager
{
    /// <summary>Builds today's lists and NEW marks; a second call on the day of the last build does nothing.</summary>
    public void Create()
    {
        int today = Today();
        if (lastDateNum > 0 && lastDateNum == today)
        {
            return;
        }
        Clear();
        int positions = stepDatas.Count;
        var newIds = new string[positions];
        var newest = new int[positions];
        for (int i = 0; i < positions; i++)
        {
            newIds[i] = "";
            // Starts from the date stored by the last build, so only a later opening date can
            // raise it.
            newest[i] = PlayerPrefs.GetInt(LEVEL_LAST_OPEN_DATE_KEY_PREFIX + Number(i + 1));
        }
        foreach (StageData d in masterStageData)
        {
            if (d.openTime > today)
            {
                continue;
            }
            // Steps from STEP_ADD_START upwards fold onto the ordinary ones: STEP_ADD_START + 3
            // joins step 3.
            int st = d.step < STEP_ADD_START ? d.step : d.step - STEP_ADD_START;
            NonagraStepData? sd = GetStepData(st);
            if (sd is null)
            {
                continue;
            }
            d.OverrideStep(st);
            sd.stages.Add(new NonagraStage(d));
            // Slot st - 1 belongs to step st, so the range test keeps the index inside the array.
            // Undated stages are listed but do not move the date.
            if (d.openTime >= 1 && st >= 1 && st - 1 < positions && newest[st - 1] < d.openTime)
            {
                newest[st - 1] = d.openTime;
            }
        }
        for (int i = 0; i < positions; i++)
        {
            string key = LEVEL_LAST_OPEN_DATE_KEY_PREFIX + Number(i + 1);
            int b = newest[i];
            List<NonagraStage> stages = stepDatas[i].stages;
            // Marks the stages of the newest date if it is later than the stored one. With 5
            // stored and stages opening on 6 and 8, b is 8 and the stage of 8 is marked. The read
            // must come before the SetInt below, which would make the two equal.
            if (b >= stepNewDateMin && PlayerPrefs.GetInt(key) < b)
            {
                newIds[i] = string.Join(StageOpenData.VALUES_DIV, stages.Where(s => s.Data.openTime >= b).Select(s => s.Data.GetId()));
            }
            PlayerPrefs.SetInt(key, b);
            // A stable sort: stages of equal order keep their master order.
            List<NonagraStage> sorted = stages.OrderByDescending(s => s.Data.GetOrder()).ToList();
            stages.Clear();
            stages.AddRange(sorted);
        }
        for (int i = 0; i < positions; i++)
        {
            if (newIds[i].Length > 0)
            {
                StageOpenData.AddKey(StageOpenData.STAGE_KEY_PREFIX + Number(i + 1), newIds[i], false);
            }
        }
        CreateBigMode(today);
        CreateDailyChallenge(today);
        NonagraStageCleard.Instance.CheckCompleteEvent();
        // Set after all the lists are built, so a build that throws part way is tried again on the
        // next call.
        lastDateNum = today;
        PlayerPrefs.Save();
    }

    /// <summary>Lists the open big pictures; a newer batch takes the NEW marks from the older pictures.</summary>
    private void CreateBigMode(int today)
    {
        // The first loop raises this to the latest opening date that has come, so the second loop
        // knows the newest batch before it handles any mark.
        int a = PlayerPrefs.GetInt(BIG_LAST_OPEN_DATE_KEY);
        bool newer = false;
        foreach (BigData p in masterBigData)
        {
            if (p.openTime <= today && p.openTime > a)
            {
                a = p.openTime;
                newer = true;
            }
        }
        bool found = false;
        foreach (BigData p in masterBigData)
        {
            string mark = StageOpenData.BIG_STAGE_KEY_PREFIX + p.id;
            bool contained = bigUnlockDefaults.Contains(p.id);
            // Default-unlocked and undated pictures are listed whatever the day and take no part
            // in the marks.
            if (contained || p.openTime <= 0)
            {
                if (contained)
                {
                    p.UnlockDefault = true;
                }
            }
            else if (p.openTime > today)
            {
                continue;
            }
            else if (newer && p.openTime >= a)
            {
                StageOpenData.AddKey(mark, true);
                found = true;
            }
            else if (PlayerPrefs.HasKey(StageOpenData.GetKey(mark)))
            {
                if (newer)
                {
                    StageOpenData.DeleteKey(mark, true);
                }
                else
                {
                    found = true;
                }
            }
            bigData.Add(p);
        }
        UpdateBigButtonNew(found);
        List<BigData> sorted = bigData.OrderByDescending(p => p.GetOrder()).ToList();
        bigData.Clear();
        bigData.AddRange(sorted);
        PlayerPrefs.SetInt(BIG_LAST_OPEN_DATE_KEY, a);
    }

    /// <summary>Opens every month and medal whose first day has come.</summary>
    private void CreateDailyChallenge(int today)
    {
        foreach (DailyMonthData m in masterDailyData)
        {
            if (m.GetDate() <= today)
            {
                // Months are initialised as they are listed, so those still in the future are not
                // initialised here.
                m.Init();
                dailyData.Add(m);
            }
        }
        foreach (MedalData medal in masterMedalData)
        {
            if (medal.GetDate() <= today)
            {
                medalData.Add(medal);
            }
        }
    }
}
