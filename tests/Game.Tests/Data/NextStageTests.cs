/*
 * Checks which stage is proposed after the current one, for levels, big pictures and daily
 * puzzles. The constructor builds a new host and catalogue for each test. The tests write clear
 * marks to PlayerPrefs, hand over master data and call Init where the catalogue is needed, and
 * then compare the id or sub-picture of the proposal.
 */
namespace Tovask.Tests.Data;

public sealed class NextStageTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly NonagraDataManager dm;

    public NextStageTests() => dm = DataKit.Catalogue(t);

    public void Dispose() => t.Dispose();

    private NonagraStage Listed(string id) => dm.GetStepData(1)!.stages.Single(s => s.Data.GetId() == id);

    /// <summary>
    /// With orders 1 to 5 and only 3 uncleared, 5 leads to o3. When nothing else is uncleared the
    /// answer is the order just below: 5 gives o4, 3 gives o2, and 1 gives null, so the chain ends.
    /// Negative orders are not proposed even when uncleared.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4 }, 5, "o4")]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 4, 5 }, 5, "o3")]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, 1, null)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, 3, "o2")]
    [InlineData(new[] { 1 }, new int[0], 1, null)]
    [InlineData(new[] { 1 }, new[] { 1 }, 1, null)]
    [InlineData(new[] { -2, -1 }, new int[0], 0, null)]
    public void LevelProposesTheTopmostUnclearedOtherStageAndAlwaysEnds(int[] orders, int[] cleared, int current, string? expected)
    {
        dm.SetMasterStageData(orders.Select(o => DataKit.Level("o" + o, 1, o)).ToList());
        foreach (int o in cleared)
        {
            DataKit.SetCleared("o" + o);
        }
        dm.Init();
        Assert.Equal(expected, NonagraStage.GetNextStage(1, current)?.Data.GetId());
    }

    [Fact]
    public void ASelectionScreensUnclearedSuggestionComesFirst()
    {
        dm.SetMasterStageData(new List<StageData> { DataKit.Level("a", 1, 1), DataKit.Level("b", 1, 2), DataKit.Level("c", 1, 3) });
        dm.Init();
        dm.SetSelectStage(Listed("c"), Listed("a"));
        Assert.Equal("a", Listed("c").GetNextStage()!.Data.GetId());
        // Without the suggestion the usual rule applies: a and b are both uncleared, and b has the
        // higher order.
        dm.SetNextStage(null);
        Assert.Equal("b", Listed("c").GetNextStage()!.Data.GetId());
    }

    [Fact]
    public void BigPictureProposesAnotherSubPictureAndKeepsTheSelection()
    {
        BigData big = SampleContent.CreateBigDataSet().DataList[0];
        big.SetImageNumber(2);
        DataKit.SetCleared("big_flower_1");
        DataKit.SetCleared("big_flower_3");
        // Sub-pictures 0 and 2 are uncleared, but 2 is the current one, so 0 is left.
        NonagraStage next = new NonagraStage(big).GetNextStage()!;
        Assert.Equal(0, next.NextParam);
        Assert.Equal(2, big.ImageNumber);

        DataKit.SetCleared("big_flower_0");
        DataKit.SetCleared("big_flower_2");
        NonagraDataManager.SaveBigClearCount("big_flower", 4, false);
        Assert.Equal(0, new NonagraStage(big).GetNextStage()!.NextParam);
        Assert.Equal("big_flower_2", big.GetId());
    }

    [Fact]
    public void DailyProposesTheLatestUnclearedDayElseThePreviousDay()
    {
        DateTime now = DateTime.Now;
        dm.SetMasterDailyData(SampleContent.CreateDailyDataSet(now).DataList);
        dm.Init();
        List<DailyData> days = dm.DailyData[0].Days;
        DailyData todays = dm.GetTodayDailyData()!;
        Assert.Equal(todays.id, new NonagraStage(days[0]).GetNextStage()!.Data.GetId());
        // Days are indexed from zero, so on the 15th the previous day is days[13]. The first of
        // the month has no earlier entry in this list.
        if (now.Day > 1)
        {
            Assert.Equal(days[now.Day - 2].id, new NonagraStage(todays).GetNextStage()!.Data.GetId());
        }
        // With every day cleared the answers stay the same: today from another day, the day before
        // from today.
        days.ForEach(d => DataKit.SetCleared(d.id));
        Assert.Equal(todays.id, new NonagraStage(days[0]).GetNextStage()!.Data.GetId());
        if (now.Day > 1)
        {
            Assert.Equal(days[now.Day - 2].id, new NonagraStage(todays).GetNextStage()!.Data.GetId());
        }
        Assert.Null(new NonagraStage(new TimeEventStageData { id = "e" }).GetNextStage());
    }
}
