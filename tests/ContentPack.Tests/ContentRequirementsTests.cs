/*
 * Builds the repository's own content into a temporary pack for four different dates, reads the
 * pack back and checks that the game would find enough in its modes. The date matters because open
 * days, months and events are measured against it. A build with problems ends the test at once and
 * prints them. After that the blocks read one or two data sets at a time, and the last one pools
 * the picture names gathered from four modes.
 */
using System.Globalization;
using Engine;
using Tovask;

namespace ContentPack.Tests;

/// <summary>
/// What the game's content must offer on any day it is built: level steps of two pages with rising edges
/// and the two showpieces, a daily calendar around today with its medals, big pictures of every division,
/// one open and one closed event, the in-app messages, and enough distinct pictures.
/// </summary>
public class ContentRequirementsTests
{
    /// <summary>
    /// Calendar arithmetic is strained here: around 20250131 lie December 2024 and a February of 28
    /// days, 20240229 is a leap day, and 20251231 reaches into January 2026.
    /// </summary>
    public static TheoryData<string> BuildDays => new() { "20250131", "20240229", "20251231", "20260615" };

    [Theory]
    [MemberData(nameof(BuildDays))]
    public void The_content_offers_every_mode_on_any_build_day(string day)
    {
        DateTime today = DateTime.ParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture);
        // Open days are stored as yyyyMMdd numbers, so comparing integers follows the calendar:
        // 20250131 is below 20250201. A stage that carries 0 passes as open on any day.
        int todayNumber = int.Parse(day, CultureInfo.InvariantCulture);
        using var output = new TempDir();
        PackSummary summary = PackBuilder.Build(Repo.Content, output.Path, today);
        Assert.True(summary.Ok, string.Join("\n", summary.Problems));
        var pack = PackReader.FromFolder(output.Path);

        List<StageData> stages = pack.DataSet<StageDataSet>("StageDataSet").StageDataList;
        Assert.Contains(stages, s => s.step >= NonagraDataManager.STEP_ADD_START);
        (int min, int max)[] edges = { (5, 10), (10, 15), (15, 20), (20, 30) };
        for (int step = 1; step <= 4; step++)
        {
            // The remainder brings both pages of a level step together: with a start of 100, step
            // 104 counts as step 4.
            StageData[] ofStep = stages.Where(s => s.step % NonagraDataManager.STEP_ADD_START == step).ToArray();
            Assert.True(ofStep.Count(s => s.openTime <= todayNumber) >= 30, $"step {step} has fewer than 30 stages open");
            Assert.Contains(ofStep, s => s.openTime == todayNumber);
            Assert.Contains(ofStep, s => s.openTime > todayNumber);
            // Edges of 50 and more are set aside first, because the showpieces of step 4 would
            // break its limit of 30. Neighbouring ranges share a limit, so an edge of 10 suits
            // steps 1 and 2.
            int[] regular = ofStep.Select(s => s.image!.width).Where(e => e < 50).ToArray();
            Assert.All(regular, e => Assert.InRange(e, edges[step - 1].min, edges[step - 1].max));
            Assert.Equal(ofStep.Length, ofStep.Select(s => PictureName(s.image)).Distinct().Count());
        }
        Assert.Contains(stages, s => s.step % 100 == 4 && s.image!.width == 50 && s.openTime <= todayNumber);
        Assert.Contains(stages, s => s.step % 100 == 4 && s.image!.width == 100 && s.openTime <= todayNumber);

        List<DailyMonthData> months = pack.DataSet<DailyDataSet>("DailyDataSet").DataList;
        List<MedalData> medals = pack.DataSet<MedalDataSet>("MedalDataSet").DataList;
        foreach (int offset in new[] { -1, 0, 1 })
        {
            DateTime first = new DateTime(today.Year, today.Month, 1).AddMonths(offset);
            DailyMonthData month = Assert.Single(months, m => m.year == first.Year && m.month == first.Month);
            // Compared as a sequence, so the days must run from 1 to the month's last in order,
            // without gap or repeat; February 2024 needs 29.
            Assert.Equal(Enumerable.Range(1, DateTime.DaysInMonth(first.Year, first.Month)), month.Days.Select(d => d.day));
            Assert.Equal(month.Days.Count, month.Days.Select(d => PictureName(d.image)).Distinct().Count());
            MedalData medal = Assert.Single(medals, m => m.year == first.Year && m.month == first.Month);
            Assert.NotNull(medal.image);
            Assert.NotNull(medal.imageMono);
        }

        List<BigData> bigs = pack.DataSet<BigDataSet>("BigDataSet").DataList;
        Assert.True(bigs.Count >= 5, "fewer than five big pictures");
        // The first set is the required part: divisions 2, 3 and 4 must all occur, and others may.
        Assert.Superset(new HashSet<int> { 2, 3, 4 }, bigs.Select(b => b.division).ToHashSet());
        Assert.Contains(bigs, b => b.cellSize == 5 && b.openTime <= todayNumber);
        Assert.All(bigs, b => Assert.Equal(b.division * b.division, b.imageArray.Count));

        List<TimeEventData> events = pack.DataSet<TimeEventDataSet>("TimeEventDataSet").DataList;
        // Twelve digits of fixed width sort as text in order of time, which is why ordinal
        // comparison works below. Opening counts as inside the event, closing as outside.
        string now = today.AddHours(12).ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture);
        Assert.Contains(events, e => string.CompareOrdinal(e.openTime, now) <= 0 && string.CompareOrdinal(now, e.closeTime) < 0);
        Assert.Contains(events, e => string.CompareOrdinal(e.closeTime, now) < 0);
        foreach (TimeEventData e in events)
        {
            Assert.True(e.goldStageNum >= 20 && e.stages.Count > e.goldStageNum, $"{e.id} needs 20 road stages and spares");
            Assert.True(e.bronzeStageNum < e.silverStageNum && e.silverStageNum < e.goldStageNum, $"{e.id} medal counts");
            Assert.All(new[] { e.bronzeImage, e.bronzeBgImage, e.silverImage, e.silverBgImage, e.goldImage, e.goldBgImage }, Assert.NotNull);
            Assert.NotEmpty(e.decos);
            Assert.Equal(e.stages.Count, e.stages.Select(s => PictureName(s.image)).Distinct().Count());
        }

        List<InAppMessageData> messages = pack.DataSet<InAppMessageDataSet>("InAppMessageDataSet").DataList;
        Assert.Contains(messages, m => m.displayLocation.Split('@').Contains("Home") && m.displayType == "Popup" && m.buttonIds.Length > 0);
        Assert.Contains(messages, m => m.displayLocation.Split('@').Contains("PuzzleClear") && m.displayType == "Banner");

        // Pooling by name means a picture used in two modes counts once towards the 150.
        var distinct = stages.Select(s => PictureName(s.image))
            .Concat(months.SelectMany(m => m.Days).Select(d => PictureName(d.image)))
            .Concat(events.SelectMany(e => e.stages).Select(s => PictureName(s.image)))
            .Concat(bigs.Select(b => PictureName(b.image)))
            .ToHashSet();
        Assert.True(distinct.Count >= 150, $"only {distinct.Count} distinct pictures");
    }

    /// <summary>
    /// Textures that are missing share one name, so two of them in a list make its distinct count
    /// fall short.
    /// </summary>
    private static string PictureName(Texture2D? texture) => Path.GetFileNameWithoutExtension(texture?.name ?? "");
}
