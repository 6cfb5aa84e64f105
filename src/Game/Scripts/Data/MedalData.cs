/*
 * Describes a month's medal and derives its cleared state from the DailyMonthData of the same year
 * and month, storing none itself.
 */
using Engine;

namespace Tovask;

/// <summary>The medal of one calendar month.</summary>
public class MedalData
{
    public string id = "";
    public int year;
    public int month;
    public Texture2D? image;
    public Texture2D? imageMono;

    public string Id => id;

    public int Year => year;

    public int Month => month;

    public Texture2D? Image => image;

    public Texture2D? ImageMono => imageMono;

    /// <summary>yyyyMM00, opened like a month.</summary>
    public int GetDate() => year * 10000 + month * 100;

    public bool IsCleard()
    {
        // With no manager or no matching month, the medal counts as not cleared.
        DailyMonthData? m = NonagraDataManager.Instance?.dailyData.FirstOrDefault(d => d.year == year && d.month == month);
        return m is not null && m.Cleard;
    }
}
