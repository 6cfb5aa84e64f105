using System.Globalization;

namespace ContentPack;

/// <summary>The fill and the rating of a mode's boards: the least, the median and the most of each.</summary>
public sealed record ModeFigures(string Mode, int Boards, (double Least, double Median, double Most) Fill, (double Least, double Median, double Most) Rating)
{
    /// <summary>The figures of each mode, in the order the modes first appear.</summary>
    public static List<ModeFigures> Of(IEnumerable<BoardRating> boards) =>
        boards.GroupBy(b => b.Mode)
            .Select(m => new ModeFigures(m.Key, m.Count(), Spread(m.Select(b => b.FillPercent)), Spread(m.Select(b => b.Rating))))
            .ToList();

    /// <summary>The middle value (of an even count, the mean of the two middle ones).</summary>
    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }
        int half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Mode}: {Boards} boards, fill {Fill.Least:F0} / {Fill.Median:F0} / {Fill.Most:F0} %, rating {Rating.Least:F1} / {Rating.Median:F1} / {Rating.Most:F1} (least / median / most)");

    private static (double, double, double) Spread(IEnumerable<double> values)
    {
        double[] all = values.ToArray();
        return (all.Min(), Median(all), all.Max());
    }
}
