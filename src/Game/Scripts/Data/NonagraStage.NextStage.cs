namespace Tovask;

/// <summary>The stage proposed after this one, by kind of record.</summary>
public partial class NonagraStage
{
    /// <summary>A selection screen's uncleared suggestion, else the rule of the record's kind; none for other records.</summary>
    public NonagraStage? GetNextStage()
    {
        NonagraDataManager? dm = NonagraDataManager.Instance;
        NonagraStage? suggested = dm?.NextStage;
        if (suggested is not null && !ReferenceEquals(suggested, dm!.SelectStage) && !suggested.Cleard)
        {
            return suggested;
        }
        return stageData switch
        {
            StageData level when level.GetStep() >= 1 => GetNextStage(level.GetStep(), level.GetOrder()),
            BigData big => GetNextStageBig(big),
            DailyData daily => GetNextStageDaily(daily, dm?.dailyData),
            _ => null,
        };
    }

    /// <summary>
    /// The topmost uncleared stage of the step other than the current one (walking the orders down from the
    /// highest and round again); when all are cleared, the stage of order current − 1 (or the highest order).
    /// </summary>
    public static NonagraStage? GetNextStage(int step, int current)
    {
        if (step < 1)
        {
            return null;
        }
        List<NonagraStage>? stages = NonagraDataManager.Instance?.GetStepData(step)?.stages;
        if (stages is null)
        {
            return null;
        }
        int max = Math.Max(0, stages.Count == 0 ? 0 : stages.Max(s => s.Data.GetOrder()));
        int counted = 0;
        bool countedThisRound = false;
        int o = max;
        while (counted < stages.Count)
        {
            if (!(current >= 0 && o == current))
            {
                NonagraStage? s = FindByOrder(stages, o);
                if (s is not null)
                {
                    if (!s.Cleard)
                    {
                        return s;
                    }
                    counted++;
                    countedThisRound = true;
                }
            }
            if (o > 0)
            {
                o--;
                continue;
            }
            // A round that counts nothing (only the current stage, or no order from 0 up) would repeat for ever.
            if (!countedThisRound)
            {
                break;
            }
            countedThisRound = false;
            o = max;
        }
        return FindByOrder(stages, current > 0 ? current - 1 : max);
    }

    /// <summary>Looks from sub-picture current on for one other than prev whose cleared flag equals cleard_flag; the selection returns to prev.</summary>
    public NonagraStage? GetNextStageBig(BigData big, int prev, int current, bool cleard_flag)
    {
        int count = big.ImageArray.Count;
        for (int i = 0; i < count; i++)
        {
            int n = (current + i) % count;
            big.SetImageNumber(n);
            if (n == prev)
            {
                continue;
            }
            var stage = new NonagraStage(big);
            if (stage.Cleard == cleard_flag)
            {
                stage.NextParam = n;
                big.SetImageNumber(prev);
                return stage;
            }
        }
        big.SetImageNumber(prev);
        return null;
    }

    private NonagraStage? GetNextStageBig(BigData big)
    {
        int prev = big.ImageNumber;
        NonagraStage? next = GetNextStageBig(big, prev, 0, false);
        if (next is null && big.IsAllCleard())
        {
            next = GetNextStageBig(big, prev, big.ImageArray.Count, true);
        }
        big.SetImageNumber(prev);
        return next;
    }

    /// <summary>
    /// The latest uncleared daily puzzle at or before the current month's playable day, wrapping from the
    /// earliest loaded day to the anchor day; when every puzzle is cleared, the previous day's puzzle.
    /// </summary>
    private NonagraStage? GetNextStageDaily(DailyData current, List<DailyMonthData>? months)
    {
        if (months is null || !months.Any(m => m.Days.Count > 0))
        {
            return null;
        }
        DateTime currentDate;
        try
        {
            currentDate = new DateTime(current.year, current.month, current.day);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        DateTime anchor = TimeNict.Today;
        for (int i = 0; i < months.Count && FindMonth(months, anchor) is null; i++)
        {
            anchor = new DateTime(anchor.Year, anchor.Month, 1).AddDays(-1);
        }
        DateTime start = current.year == anchor.Year && current.month == anchor.Month
            ? new DateTime(current.year, current.month, anchor.Day)
            : new DateTime(current.year, current.month, DateTime.DaysInMonth(current.year, current.month));
        DailyMonthData first = months.Where(m => m.Days.Count > 0).MinBy(m => m.GetDate())!;
        DateTime earliest;
        try
        {
            earliest = new DateTime(first.year, first.month, first.Days.Min(d => d.day));
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        // The walk returns to its start unless the start lies outside the anchor's range; the bound ends it then.
        long limit = Math.Abs((start - earliest).Days) + Math.Abs((anchor - earliest).Days) + 2;
        DateTime day = start;
        for (long step = 0; step < limit; step++)
        {
            if (day != currentDate && FindDay(months, day) is DailyData candidate)
            {
                var stage = new NonagraStage(candidate);
                if (!stage.Cleard)
                {
                    return stage;
                }
            }
            day = day.AddDays(-1);
            if (day < earliest)
            {
                day = anchor;
            }
            if (day == start)
            {
                break;
            }
        }
        DailyData? previous = FindDay(months, currentDate <= earliest ? anchor : currentDate.AddDays(-1));
        return previous is null ? null : new NonagraStage(previous);
    }

    private static DailyMonthData? FindMonth(List<DailyMonthData> months, DateTime date) =>
        months.FirstOrDefault(m => m.year == date.Year && m.month == date.Month);

    private static DailyData? FindDay(List<DailyMonthData> months, DateTime date) =>
        FindMonth(months, date)?.Days.FirstOrDefault(d => d.day == date.Day);

    private static NonagraStage? FindByOrder(List<NonagraStage> stages, int order) => stages.FirstOrDefault(s => s.Data.GetOrder() == order);
}
