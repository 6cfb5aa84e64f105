/*
 * Turns one month's data into day cells and answers which cell belongs to a day or should carry
 * the cursor. UpdatePage destroys the previous cells, then instantiates, places and binds one per
 * entry in the month's Days. GetStage and GetCursorImage search that same list, so they find
 * nothing until UpdatePage has filled it.
 */
using Engine;

namespace Tovask;

/// <summary>One month of the calendar: its day cells laid out by weekday columns and week rows.</summary>
public class DailyCalendarPage : RecycleItem
{
    public DailyStageImage? imageRes;
    public Transform? rootImages;
    [NonSerialized]
    private DailyMonthData? monthData;
    public List<DailyStageImage> instantiatedStages = new();

    public Transform? Root => rootImages;

    public DailyMonthData? MonthData => monthData;

    public IReadOnlyList<DailyStageImage> InstantiatedStages => instantiatedStages;

    public static DateTime GetToday() => TimeNict.Today;

    /// <summary>
    /// An impossible year or month is logged and leaves the page empty, though monthData already
    /// points at the new month.
    /// </summary>
    public void UpdatePage(DailyMonthData data)
    {
        ResetList();
        monthData = data;
        if (!imageRes)
        {
            return;
        }
        DateTime first;
        try
        {
            first = new DateTime(data.year, data.month, 1);
        }
        catch (ArgumentOutOfRangeException)
        {
            Debug.LogError("DailyCalendarPage: no such month. Year = " + data.year + ", Month = " + data.month);
            return;
        }
        int firstColumn = (int)first.DayOfWeek;
        DateTime today = GetToday();
        // 32 exceeds every day number, so on another month no cell counts as today or future.
        int todayDay = today.Year == data.year && today.Month == data.month ? today.Day : 32;
        Vector2 step = imageRes!.ImagePos;
        foreach (DailyData d in data.Days)
        {
            DailyStageImage cell = Instantiate(imageRes, rootImages, false);
            cell.sceneObject.name = d.day + "_" + d.GetId();
            cell.sceneObject.SetActive(true);
            // Sunday is column 0. If the 1st is a Wednesday (3), the 15th gives 17: column 3, and
            // 17 / 7 + 1 = 3 steps down.
            int b = firstColumn + d.day - 1;
            Vector3 p = cell.transform.localPosition;
            cell.transform.localPosition = new Vector3(step.x * (b % 7), -step.y * (b / 7 + 1), p.z);
            cell.Init(new NonagraStage(d), null, d, todayDay);
            instantiatedStages.Add(cell);
        }
    }

    /// <summary>
    /// Destroying a cell takes its children too, so the scroll moves the cursor out before
    /// refilling a page.
    /// </summary>
    public void ResetList()
    {
        foreach (DailyStageImage cell in instantiatedStages)
        {
            if (cell)
            {
                Destroy(cell.sceneObject);
            }
        }
        instantiatedStages.Clear();
    }

    /// <summary>The cell of that day, or none.</summary>
    public DailyStageImage? GetStage(DailyData day) =>
        instantiatedStages.FirstOrDefault(c => c.DailyData is { } d && d.CheckSame(day));

    /// <summary>The latest uncleared day up to today (up to the 31st on another month); all cleared, the latest of them.</summary>
    public DailyStageImage? GetCursorImage()
    {
        if (monthData is null)
        {
            return null;
        }
        DateTime today = GetToday();
        int start = today.Year == monthData.year && today.Month == monthData.month ? today.Day : 31;
        DailyStageImage? latest = null;
        // With today the 10th, and the 10th and 9th cleared but not the 8th, this returns the 8th.
        for (int day = start; day >= 1; day--)
        {
            DailyStageImage? cell = instantiatedStages.FirstOrDefault(c => c.DailyData?.day == day);
            if (cell is null)
            {
                continue;
            }
            if (cell.Stage is { Cleard: false })
            {
                return cell;
            }
            // Set only once, so the highest day is kept as the fallback.
            latest ??= cell;
        }
        return latest;
    }
}
