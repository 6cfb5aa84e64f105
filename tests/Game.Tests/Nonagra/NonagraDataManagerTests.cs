/*
 * Checks how the puzzle catalogue turns master lists into what a player sees: level steps, big
 * pictures, daily puzzles, medals and timed events. The tests hand over master data, call Init to
 * build the visible lists, and then read both those lists and the "new" marks and dates kept in
 * PlayerPrefs. Because Init compares opening dates with the stored ones, the order of seeding,
 * building and rebuilding matters. The event tests also need remote config, which names the open
 * event and so decides whether its screen can be reached.
 */
using System.Globalization;
using Engine;
using Tovask.Tests.Firebase;
using Tovask.Tests.Data;

namespace Tovask.Tests.Nonagra;

public sealed class NonagraDataManagerTests : IDisposable
{
    private readonly TestHost t = new();
    /// <summary>
    /// Assigned in the constructor, after the field initialisers have run, so the host already
    /// exists when the catalogue is made from it.
    /// </summary>
    private readonly NonagraDataManager dm;
    private readonly int today = DataKit.Today;
    private readonly int yesterday = DateTime.Now.AddDays(-1).DateNumber();
    private readonly int tomorrow = DateTime.Now.AddDays(1).DateNumber();

    public NonagraDataManagerTests() => dm = DataKit.Catalogue(t);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Keeps the order of the step's list, so comparing these ids also checks the sorting.
    /// </summary>
    private static string[] Ids(NonagraStepData step) => step.stages.Select(s => s.Data.GetId()).ToArray();

    private void SetOpenEventId(string id)
    {
        // The override has to be written before the refetch, which is what makes the running
        // config pick up the new id.
        LiveKit.WriteOverride(t, new Dictionary<string, string> { [RemoteConfigConstants.TIMEEVENT_OPEN_ID] = id });
        LiveKit.Refetch(t);
    }

    [Fact]
    public void BuildsOncePerDayWithTheNewestDayAnnouncedAndStepsSortedDownward()
    {
        // Step 104 is filed under step 4, and GetStep on this same object reports 4 after Init.
        var raised = DataKit.Level("raised", 104, 1);
        dm.SetMasterStageData(new List<StageData>
        {
            DataKit.Level("old", 2, 1, 20190101),
            DataKit.Level("a", 2, 2, today),
            DataKit.Level("b", 2, 2, today),
            DataKit.Level("future", 2, 9, tomorrow),
            DataKit.Level("always", 1, 3),
            raised,
            DataKit.Level("nostep", 7, 1),
        });
        dm.Init();
        // The higher order comes first, and a and b, which tie at 2, stay in the order they were
        // given. The level dated tomorrow is left out.
        Assert.Equal(new[] { "a", "b", "old" }, Ids(dm.GetStepData(2)!));
        Assert.Equal(new[] { "raised" }, Ids(dm.GetStepData(4)!));
        Assert.Equal(4, raised.GetStep());
        // The mark joins the ids of the newest day with @, so the 2019 level is not in it. The
        // level without an opening date, on step 1, gets no mark at all.
        Assert.Equal("a@b", PlayerPrefs.GetString("open_stageStep_2"));
        Assert.False(PlayerPrefs.HasKey("open_stageStep_1"));
        Assert.Equal(today, PlayerPrefs.GetInt("LevelLastOpenDate_2"));

        StageOpenData.DeleteKey("stageStep_2", false);
        dm.SetMasterStageData(new List<StageData> { DataKit.Level("x", 1, 1) });
        // Create keeps the three stages already built that day although the master list has been
        // replaced. Only the Init below rebuilds, which empties step 2 and does not bring back its
        // deleted mark.
        dm.Create();
        Assert.Equal(3, dm.GetStepData(2)!.stages.Count);
        dm.Init();
        Assert.Empty(dm.GetStepData(2)!.stages);
        Assert.False(PlayerPrefs.HasKey("open_stageStep_2"));
    }

    [Fact]
    public void DaysBeforeTheNewMarkMinimumAreStoredButNotAnnounced()
    {
        // Yesterday's level falls below this minimum, so its date is recorded without a mark. The
        // level added later opens today, which is newer than the recorded date and meets the
        // minimum, so it is announced.
        dm.stepNewDateMin = today;
        dm.SetMasterStageData(new List<StageData> { DataKit.Level("y", 1, 1, yesterday) });
        dm.Init();
        Assert.False(PlayerPrefs.HasKey("open_stageStep_1"));
        Assert.Equal(yesterday, PlayerPrefs.GetInt("LevelLastOpenDate_1"));
        dm.masterStageData.Add(DataKit.Level("t", 1, 2, today));
        dm.Init();
        Assert.Equal("t", PlayerPrefs.GetString("open_stageStep_1"));
    }

    [Fact]
    public void ANewBatchOfBigPicturesTakesTheOlderMarks()
    {
        BigData Pic(string id, int open, int order, int cell = 10) => new() { id = id, openTime = open, order = order, cellSize = cell, division = 2 };
        // Being listed here lets gift appear and count as unlocked although it opens tomorrow. The
        // picture "late" has the same date but is not listed, and stays hidden.
        dm.bigUnlockDefaults.Add("gift");
        BigData gift = Pic("gift", tomorrow, 1);
        dm.SetMasterBigData(new List<BigData> { Pic("older", yesterday, 5), gift, Pic("late", tomorrow, 9) });
        // Any number below yesterday's will do, even if it is no real calendar day: it makes
        // "older" count as a new arrival.
        PlayerPrefs.SetInt("BigLastOpenDate", yesterday - 1);
        dm.Init();
        // Big pictures sort upward by order, 1 before 5, the reverse of the level steps.
        Assert.Equal(new[] { "gift", "older" }, dm.BigData.Select(p => p.id));
        Assert.True(gift.UnlockDefault);
        Assert.True(PlayerPrefs.HasKey("open_big_older"));
        Assert.True(PlayerPrefs.HasKey("open_bigButton"));

        dm.masterBigData.Add(Pic("newest", today, 2, 5));
        dm.Init();
        // A newer batch removes the marks of the one before it, so only the newest picture is
        // still announced.
        Assert.False(PlayerPrefs.HasKey("open_big_older"));
        Assert.Equal("big_newest", PlayerPrefs.GetString("open_big_newest"));
        Assert.True(PlayerPrefs.HasKey("open_bigButton"));
        Assert.True(dm.IsBigUnlocked("newest"));
        Assert.True(dm.IsBigUnlocked("gift"));
        Assert.False(dm.IsBigUnlocked("older"));
        StageOpenData.DeleteKey("big_newest", false);
        // The button's mark is worked out from the pictures' marks only when this is called, so
        // deleting the last picture mark has to be followed by it.
        dm.UpdateBigButtonNew();
        Assert.False(PlayerPrefs.HasKey("open_bigButton"));
    }

    [Fact]
    public void MonthsAndMedalsOpenOnTheirFirstDayAndTodaysPuzzleIsFound()
    {
        DateTime now = DateTime.Now;
        // AddMonths shortens the day where needed, 31 January becoming the last day of February,
        // so this is always in the following month.
        DateTime next = now.AddMonths(1);
        dm.SetMasterDailyData(SampleContent.CreateDailyDataSet(now).DataList.Concat(SampleContent.CreateDailyDataSet(next).DataList).ToList());
        dm.SetMasterMedalData(SampleContent.CreateMedalDataSet(now).DataList.Concat(SampleContent.CreateMedalDataSet(next).DataList).ToList());
        Assert.Null(dm.GetTodayDailyData());
        // Before Init there is no puzzle for today, and that reads as already cleared and not new,
        // so nothing is offered to the player.
        Assert.True(dm.IsCleardDailyToday());
        Assert.False(dm.IsShowDailyNew());
        dm.Init();
        // Both months were handed over, but only the current one has opened.
        Assert.Single(dm.DailyData);
        Assert.Single(dm.MedalData);
        DailyData todays = dm.GetTodayDailyData()!;
        Assert.Equal(now.Day, todays.day);
        Assert.True(dm.IsShowDailyNew());
        Assert.False(dm.IsCleardDailyToday());
        NonagraDataManager.SaveDailyNew(todays.id);
        Assert.False(dm.IsShowDailyNew());

        dm.DailyData[0].Days.Clear();
        Assert.Null(dm.GetTodayDailyData());
    }

    [Fact]
    public void EventStagesBelongToTheEventWhoseRoadHoldsThem()
    {
        TimeEventData ev1 = SampleContent.CreateTimeEventDataSet(DateTime.Now).DataList[0];
        // The id ev1 is also the beginning of ev10, so a lookup by bare prefix could give stage
        // ev10_1 to the wrong event.
        ev1.id = "ev1";
        ev1.stages.ForEach(s => s.id = "ev1_" + s.order);
        TimeEventData ev10 = SampleContent.CreateTimeEventDataSet(DateTime.Now).DataList[0];
        ev10.id = "ev10";
        ev10.stages.ForEach(s => s.id = "ev10_" + s.order);
        dm.SetMasterTimeEvnetData(new List<TimeEventData> { ev1, ev10 });
        Assert.Same(ev10, dm.GetTimeEventDataFromStageId("ev10_1"));
        Assert.Same(ev1, dm.GetTimeEventDataFromStageId("ev1_1"));
        // An event's own id is not the id of a stage and finds nothing.
        Assert.Null(dm.GetTimeEventDataFromStageId("ev1"));
        Assert.Equal("weekly_event_none", dm.GetLevelTimeEvnet());
    }

    [Fact]
    public void TheEventScreenIsReachedOnlyWhileTheCurrentEventIsTheOpenOne()
    {
        foreach (string name in new[] { "GameMain", "StageSelect", "TimeEvent" })
        {
            SceneManager.Register(name, _ => new SceneObject(name));
        }
        LiveKit.WriteOverride(t, new Dictionary<string, string>());
        LiveKit.StartRemoteConfig(t);
        Assert.True(FirebaseRemoteConfigManager.InitCompleted);
        TimeEventData ev = SampleContent.CreateTimeEventDataSet(DateTime.Now).DataList[0];
        dm.SetMasterTimeEvnetData(new List<TimeEventData> { ev });
        SetOpenEventId(ev.id);

        // The open id is already set here, but the event has not yet been made current by
        // CheckTimeEventDate, so asking for its screen leads to StageSelect.
        SceneManagerExt.LoadScene("GameMain");
        t.Host.Step();
        SceneManagerExt.LoadScene("TimeEvent");
        t.Host.Step();
        Assert.Equal("StageSelect", SceneManager.GetActiveScene().name);

        Assert.True(dm.CheckTimeEventDate(true));
        // The name is built from the day the event opened, which for the sample event is
        // yesterday.
        Assert.Equal("weekly_event_" + DateTime.Now.AddDays(-1).ToString("yyyyMMdd", CultureInfo.InvariantCulture), dm.GetLevelTimeEvnet());
        SceneManagerExt.LoadScene("TimeEvent");
        t.Host.Step();
        Assert.Equal("TimeEvent", SceneManager.GetActiveScene().name);

        SetOpenEventId("");
        Assert.False(dm.CheckTimeEventDate(false));
        // Both loads are asked for before a single step, and the later one, GameMain, is the scene
        // that ends up active.
        SceneManagerExt.LoadScene("TimeEvent");
        SceneManagerExt.LoadScene("GameMain");
        t.Host.Step();
        Assert.Equal("GameMain", SceneManager.GetActiveScene().name);
        SceneManagerExt.LoadScene("TimeEvent");
        t.Host.Step();
        Assert.Equal("StageSelect", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void DatesAreWrittenAndReadInTheInvariantCalendar()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // Thai culture uses the Buddhist calendar, where 2024 is 2567, so culture-dependent
            // formatting or parsing would give a different year below.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            dm.SetTimeEventData(new TimeEventData { id = "e", openTime = "202403070905", goldStageNum = 1 });
            Assert.Equal("weekly_event_20240307", dm.GetLevelTimeEvnet());
            Assert.Equal(2024, dm.CurrentTimeEventData!.OpenDate.Year);
            Assert.Equal("0,-1,0,,0,0", new NonagraSuspendedData(false, -1, 0, 0, 0).ToPlainText());
        }
        finally
        {
            // Restored even when an assertion fails, so that later code does not run under the
            // Thai calendar.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void SampleContentHandsOverAWholeCatalogue()
    {
        SampleContent.HandOver(dm, DateTime.Now);
        Assert.Equal(new[] { 3, 1, 1, 1 }, Enumerable.Range(1, 4).Select(s => dm.GetStepData(s)!.stages.Count));
        Assert.Equal(new[] { "s1_3", "s1_2", "s1_1" }, Ids(dm.GetStepData(1)!));
        Assert.Equal(4, dm.BigData.Single().ImageArray.Count);
        Assert.NotNull(dm.GetTodayDailyData());
        Assert.Equal(new[] { 5, 10, 15, 20 }, new[] { 5, 10, 15, 20 }.Select(e => SampleContent.CreatePicture(e).width));
    }
}
