/*
 * Checks what StageClear stores in PlayerPrefs and which analytics events it logs for level
 * stages, big pictures, daily puzzles and timed events, replays included. Most tests give the
 * NonagraDataManager from DataKit.Catalogue a data set, call Init so that it takes effect, and
 * then clear stages through Clear. Counters, one-time flags and event records live under
 * PlayerPrefs keys, so a test can preset a key to start just short of a milestone.
 */
using Engine;

namespace Tovask.Tests.Data;

public sealed class ClearBookkeepingTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly NonagraDataManager dm;

    public ClearBookkeepingTests() => dm = DataKit.Catalogue(t);

    public void Dispose() => t.Dispose();

    private List<string> Events => DataKit.EventNames(t);

    /// <summary>
    /// Wraps the data in a new NonagraStage for each clear, so nothing carries over between clears
    /// through the stage object itself.
    /// </summary>
    private bool Clear(StageDataBase data) => new NonagraStage(data).StageClear(false);

    [Fact]
    public void TheTwentyFifthStageOfAStepIsAnnouncedOnceAndReplaysOnlyReportTheLevel()
    {
        // Marks the first clear ever as done, which keeps the one-time comp_firsttime_play event
        // out of the log.
        PlayerPrefs.SetInt("FirstTimeClearKey", 1);
        // Step 1 starts with 20 clears, so the fifth clear of step 2 brings the combined total to
        // 20 + 5 = 25.
        PlayerPrefs.SetInt("ClearCountKey_1", 20);
        List<StageData> stages = Enumerable.Range(1, 26).Select(i => DataKit.Level("l" + i, 2, i)).ToList();
        dm.SetMasterStageData(stages);
        dm.Init();
        for (int i = 0; i < 26; i++)
        {
            Clear(stages[i]);
        }
        // A replay leaves the step's count at 26 but still logs the level event, which makes 27 of
        // them.
        Clear(stages[0]);
        Assert.Equal(26, PlayerPrefs.GetInt("ClearCountKey_2"));
        Assert.Single(Events, "level_2_25_clear");
        Assert.Equal(27, Events.Count(e => e == "comp_play_level2"));
        // The combined milestone is logged ahead of the fifth clear's own level event, so four of
        // those come before it.
        Assert.Equal(4, Events.Take(Events.IndexOf("level_1to4_25_clear")).Count(e => e == "comp_play_level2"));
        Assert.Single(Events, "level_1to4_25_clear");
        Assert.Single(Events, "level2_all_complete");
        Assert.Equal(1, PlayerPrefs.GetInt("level2_all_complete"));
        // Step 1 has stored clears but no stages in this catalogue, and an empty step does not
        // count as complete. That also holds back the event for all normal stages.
        Assert.DoesNotContain("level1_all_complete", Events);
        Assert.DoesNotContain("nomalStage_all_complete", Events);
    }

    [Fact]
    public void AStageClearedThroughOneObjectAndReplayedThroughAnotherCountsOnce()
    {
        PlayerPrefs.SetInt("FirstTimeClearKey", 1);
        PlayerPrefs.SetInt("ClearCountKey_3", 24);
        StageData data = DataKit.Level("twice", 3, 1);
        // Two objects of one stage made before its clear, as the catalogue's and a next-stage suggestion are.
        var first = new NonagraStage(data);
        var second = new NonagraStage(data);
        first.StageClear(false);
        // The cleared state has to be looked up at the moment of clearing. If the second object
        // relied on what it saw when it was made, the count would go from 24 to 26 instead of 25.
        // The level event is still logged for both clears.
        second.StageClear(false);
        Assert.Equal(25, PlayerPrefs.GetInt("ClearCountKey_3"));
        Assert.Single(Events, "level_3_25_clear");
        Assert.Equal(2, Events.Count(e => e == "comp_play_level3"));
    }

    [Theory]
    [InlineData(false, "\"Mode\":3")]
    [InlineData(true, "\"Mode\":100")]
    public void TheFirstClearEverReportsItsMode(bool big, string mode)
    {
        // A level stage reports its step, here 3, as the mode, while a big picture reports 100.
        // The big picture also needs a sub-picture selected before it is cleared, since its id is
        // empty until then.
        StageDataBase data = big ? SampleContent.CreateBigDataSet().DataList[0] : DataKit.Level("x", 3, 1);
        (data as BigData)?.SetImageNumber(0);
        Clear(data);
        Clear(data);
        (string name, string parameters) first = DataKit.Events(t).Single(e => e.name == "comp_firsttime_play");
        Assert.Contains(mode, first.parameters);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstTimeClearKey"));
    }

    [Fact]
    public void TheLastSubPictureCompletesTheBigPictureAndItsMilestone()
    {
        BigData big = SampleContent.CreateBigDataSet().DataList[0];
        dm.SetMasterBigData(new List<BigData> { big });
        dm.Init();
        for (int n = 0; n < 4; n++)
        {
            big.SetImageNumber(n);
            Clear(big);
        }
        Assert.Equal(4, NonagraDataManager.GetBigClearCount("big_flower"));
        Assert.Equal(4, Events.Count(e => e == "comp_game_special_1"));
        // The completion event must come directly after the fourth sub-picture's own event,
        // neither earlier nor separated by another.
        Assert.Equal(Events.LastIndexOf("comp_game_special_1") + 1, Events.IndexOf("comp_game_special_25"));
        Assert.Single(Events, "specialStage_all_complete");
        Assert.True(big.TakeAllCleardResult());
        // Replaying the last sub-picture of a finished picture must not announce the completion
        // again.
        Clear(big);
        Assert.Single(Events, "comp_game_special_25");
    }

    [Fact]
    public void DailyClearsCompleteTheMonthOnceAndDismissTodaysMark()
    {
        DateTime now = DateTime.Now;
        dm.SetMasterDailyData(SampleContent.CreateDailyDataSet(now).DataList);
        dm.Init();
        List<DailyData> days = dm.DailyData[0].Days;
        DailyData todays = dm.GetTodayDailyData()!;
        // Today's puzzle is kept for last, so that one clear both completes the month and removes
        // the mark for a new daily.
        foreach (DailyData d in days.Where(d => d != todays))
        {
            Assert.True(Clear(d));
        }
        Assert.True(dm.IsShowDailyNew());
        // Today's first clear is the one that returns false here; the other days and the replay
        // below return true.
        Assert.False(Clear(todays));
        Assert.False(dm.IsShowDailyNew());
        Assert.True(dm.IsCleardDailyToday());
        Assert.Single(Events, "get_medal");
        Assert.Contains(DataKit.Events(t), e => e.name == "get_medal" && e.parameters.Contains("\"YearMonth\":\"" + todays.GetYearMonth() + "\""));
        Assert.True(Clear(todays));
        // There was one clear more than there are days, so an equal count shows that the replay
        // logged no comp_daily.
        Assert.Equal(days.Count, Events.Count(e => e == "comp_daily"));
        Assert.True(dm.DailyData[0].TakeMedalOpen());
    }

    [Fact]
    public void EventResultsFollowTheUnbrokenRunAndMedalsAreSentAtTheirCount()
    {
        TimeEventData ev = SampleContent.CreateTimeEventDataSet(DateTime.Now).DataList[0];
        ev.bronzeStageNum = 3;
        dm.SetMasterTimeEvnetData(new List<TimeEventData> { ev });
        // Clearing the fifth stage first leaves the run from the start at zero, so no record is
        // written yet.
        Clear(ev.stages[4]);
        Assert.Null(TimeEventRecordData.GetData(ev.id));
        Clear(ev.stages[0]);
        Assert.Equal(1, TimeEventRecordData.GetData(ev.id)!.cleardNum);
        Clear(ev.stages[1]);
        Clear(ev.stages[2]);
        // A record is stored as the event id, the medal as a number and the length of the run,
        // separated by commas.
        Assert.Equal("ev_sample,0,3", PlayerPrefs.GetString("TE_Record_ev_sample"));
        Assert.Single(DataKit.Events(t), e => e.name == "timeevent_medal_get" && e.parameters.Contains("\"type\":\"Bronze\""));
        // The fourth clear joins up with the fifth stage cleared earlier, so the run jumps from 3
        // to 5. The record reaches silver, yet the bronze event stays the only medal event in the
        // log.
        Clear(ev.stages[3]);
        TimeEventRecordData record = TimeEventRecordData.GetDatas()!.Single();
        Assert.Equal((TimeEventConfig.Medal.SILVER, 5), (record.medal, record.cleardNum));
        Assert.Single(Events, "timeevent_medal_get");
        Assert.Equal("ev_sample", PlayerPrefs.GetString("TE_RecordIds"));
    }

    [Fact]
    public void EventIdsAreComparedWholeAndDamagedRecordsAreSkipped()
    {
        // The text "ev1" is contained in "ev10", so a plain substring search would wrongly take it
        // as already listed. Saving ev10 again adds no second entry.
        TimeEventRecordData.SaveId("ev10", false);
        TimeEventRecordData.SaveId("ev1", false);
        TimeEventRecordData.SaveId("ev10", false);
        Assert.Equal("ev10@ev1", PlayerPrefs.GetString("TE_RecordIds"));
        // One record has a medal that is not a number and the other lacks its third field. With
        // both skipped, GetDatas returns null and not an empty list.
        PlayerPrefs.SetString("TE_Record_ev10", "ev10,x,3");
        PlayerPrefs.SetString("TE_Record_ev1", "ev1,2");
        Assert.Null(TimeEventRecordData.GetDatas());
        TimeEventRecordData.SaveData(new TimeEventRecordData { id = "ev1", medal = TimeEventConfig.Medal.GOLD, cleardNum = 6 }, false);
        Assert.Equal("ev1", TimeEventRecordData.GetDatas()!.Single().id);
    }

    [Fact]
    public void EmptySetsNeverCountAsComplete()
    {
        // Init runs here without a data set, so steps and big pictures are empty.
        dm.Init();
        Assert.False(NonagraStageCleard.Instance.IsStepComplete(1));
        Assert.False(NonagraStageCleard.Instance.CheckCompleteBigAll());
        Assert.DoesNotContain(Events, e => e.EndsWith("_complete", StringComparison.Ordinal));
        Assert.False(PlayerPrefs.HasKey("specialStage_all_complete"));

        // With one stage per step, each clear completes its step. The fourth also completes steps
        // 3 and 4 together and then the whole set, in that order.
        dm.SetMasterStageData(Enumerable.Range(1, 4).Select(s => DataKit.Level("only" + s, s, 1)).ToList());
        dm.Init();
        for (int s = 1; s <= 4; s++)
        {
            Clear(dm.GetStepData(s)!.stages[0].Data);
        }
        Assert.Equal(new[] { "level1_all_complete", "level2_all_complete", "level3_all_complete", "level4_all_complete", "level3and4_all_complete", "nomalStage_all_complete" },
            Events.Where(e => e.EndsWith("_complete", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The flag adds the word "medal" to the name, and NONE gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(TimeEventConfig.Medal.BRONZE, true, "Bronze medal")]
    [InlineData(TimeEventConfig.Medal.GOLD, false, "Gold")]
    [InlineData(TimeEventConfig.Medal.NONE, false, "")]
    public void MedalNames(TimeEventConfig.Medal medal, bool add, string name) => Assert.Equal(name, TimeEventConfig.GetMedalName(medal, add));
}
