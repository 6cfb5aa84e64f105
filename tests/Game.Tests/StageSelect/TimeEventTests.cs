/*
 * Drives the time event through the running game, from the home button over the road of stages
 * into a puzzle and back, and checks its medal rules and road layout directly. OpenEventFixture
 * prepares the event, the remote values and the cleared stages; OpenRoad then starts the services
 * and enters the road, and PlayAndClear plays one stage and returns on the reloaded road. Progress
 * lives in PlayerPrefs, which tests also write by hand to skip stages. Time comes from a fake
 * clock set to Day, so the dates in the asserts are fixed.
 */
using Engine;
using Microsoft.Extensions.Time.Testing;

namespace Tovask.Tests.StageSelect;

/// <summary>
/// Most of the expected dates follow from Day: the event opens on 12 June (15 - 3) and closes on 26
/// June (15 + 11).
/// </summary>
public sealed class TimeEventTests
{
    // The pack is built on this day: "event_sea" opens 3 days before at 10:00 and closes 11 days after at 23:59.
    private static readonly DateTimeOffset Day = new(2026, 6, 15, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Shorthand for tests that need neither the clock nor the login bonus. The numbers are the
    /// stages already cleared: OpenEventFixture(1) starts with stage 1 done and stage 2 to play.
    /// </summary>
    private static SelectionFixture OpenEventFixture(params int[] clearedOrders) => OpenEventFixture(new FakeTimeProvider(Day), false, clearedOrders);

    // The shipped bonus table: an ad-free hour for the first day.
    private const string BonusTable = "{\"version\":1,\"settings\":[{\"idx\":0,\"name\":\"1 day\",\"need_days\":1,\"reward_sec\":\"1:00:00\"},"
        + "{\"idx\":1,\"name\":\"3 days\",\"need_days\":3,\"reward_sec\":\"3:00:00\"},{\"idx\":2,\"name\":\"7 days\",\"need_days\":7,\"reward_sec\":\"24:00:00\"}]}";

    /// <param name="bonus">With the shipped bonus table, so a clear gets its login-bonus popups.</param>
    private static SelectionFixture OpenEventFixture(FakeTimeProvider clock, bool bonus, params int[] clearedOrders)
    {
        // The content is dated from Day and not from the clock passed in, so a caller's clock has
        // to start at Day for the event to be open.
        var f = new SelectionFixture(clock: clock, content: dm => PackContent.HandOver(dm, Day.DateTime));
        // This remote value names the open event. A test closes the event later by overriding it
        // with an empty text and fetching again.
        var values = new Dictionary<string, string> { [RemoteConfigConstants.TIMEEVENT_OPEN_ID] = "event_sea" };
        if (bonus)
        {
            // Without this value no login-bonus popup follows a clear, and a test can wait for the
            // clear sequence alone.
            values["bonus_setting"] = BonusTable;
        }
        f.AlwaysShow(Array.Empty<string>(), values);
        foreach (int order in clearedOrders)
        {
            // The key is "Clear_" and the stage's id, which is the event's id and the order: stage
            // 3 is "Clear_event_sea_3". PlayAndClear checks the same form of id on the selected
            // stage.
            PlayerPrefs.SetInt("Clear_event_sea_" + order, 1);
        }
        if (clearedOrders.Length > 0)
        {
            // A player with cleared stages has also had a first clear, so this flag goes with
            // them. UserGameData exists already, hence the LoadPrefs after the write.
            PlayerPrefs.SetInt(UserGameData.FIRST_CLEARED_ALREADY_KEY, 1);
            UserGameData.Instance!.LoadPrefs();
        }
        return f;
    }

    /// <summary>
    /// Looked up at each use and not kept, because the road scene is left for the puzzle and loaded
    /// again; a stored reference would still point at the screen of the earlier visit. Valid only
    /// while the road is loaded.
    /// </summary>
    private static TimeEventMain Screen => EngineObject.FindObjectOfType<TimeEventMain>()!;

    private static TimeEventMap Road => Screen.eventMap!;

    /// <summary>
    /// An active scene is not enough: the screen must report ready, the fade must be over and input
    /// must be on, since callers tap a cell directly afterwards.
    /// </summary>
    private static void WaitForRoad(SelectionFixture f) =>
        f.WaitUntil(() => f.ActiveScene == TimeEventScene.Name && EngineObject.FindObjectOfType<TimeEventMain>() is { IsReady: true } && !f.Fading && UIInput.enabled, "the event road, faded in");

    /// <summary>Home with the open event's button (once remote values are in), then the road.</summary>
    private static void OpenRoad(SelectionFixture f)
    {
        // The services start as the title starts them, so the open event is known when home sets up its button.
        LastingServices.Ensure();
        Firebase.LiveKit.WaitFor(f.T, () => FirebaseRemoteConfigManager.InitCompleted, "the start-up fetch");
        f.StartHome();
        f.WaitUntil(() => f.Home.timeEventButton!.sceneObject.activeSelf, "the event button");
        // Home shows the closing day alone, 15 + 11 = 26 June; the road's own label adds the hour,
        // 23:59.
        Assert.Equal("Until 6/26", f.Home.timeEventText!.text);
        f.Tap(f.Home.timeEventButton!.transform);
        WaitForRoad(f);
    }

    /// <summary>
    /// The visible part of the road in world coordinates, the same space as the cells' rectangles,
    /// so a cell's centre can be tested against it.
    /// </summary>
    private static Rect View => Screen.scrollView!.transform.WorldRect();

    /// <summary>
    /// Plays one stage from the road and returns once the road is back and faded in, without
    /// waiting for the clear effect or the next unlock. Callers can so check the state in between.
    /// The stage has to be the current one, as the cells before and after it do not take a tap.
    /// </summary>
    private static void PlayAndClear(SelectionFixture f, int order)
    {
        TimeEventStageImage cell = Road.GetStage(order)!;
        // Checked before the tap so that a road which did not scroll to its current stage fails
        // here with the stage's number, and not later in the wait for the puzzle.
        Assert.True(View.Contains(cell.transform.WorldRect().center), "stage " + order + " is in view");
        f.Tap(cell.transform);
        f.WaitForPuzzle();
        Assert.Equal("event_sea_" + order, f.Data.selectStage!.Data.GetId());
        f.SolveAndFinish();
        WaitForRoad(f);
    }

    /// <summary>Plays the login bonus's popups through with their buttons; false when none opened.</summary>
    private static bool PassLoginBonus(SelectionFixture f)
    {
        // Popups are children of this root, so an empty root means that they are all gone.
        Transform root = DialogManager.Instance!.dialogRoot!;
        bool any = false;
        // The limit of 40 rounds turns a popup that never closes into a failed assert below
        // instead of an endless loop. A round without a usable button counts too.
        for (int i = 0; i < 40 && root.childCount > 0; i++)
        {
            any = true;
            // Buttons are taken afresh in each round, because a tap may close one popup and open
            // another. During a fade none qualifies.
            Button? next = root.sceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.isActiveAndEnabled && b.IsInteractable() && !f.Fading);
            if (next is null)
            {
                // A popup is there but cannot be pressed yet, so let its animation or the fade go
                // on and look again.
                f.T.Host.RunFrames(15);
                continue;
            }
            f.Tap(next.transform);
            f.T.Host.RunFrames(30);
        }
        Assert.Equal(0, root.childCount);
        return any;
    }

    /// <summary>
    /// Follows two clears: stage 1, which gives no medal and brings the login bonus, and stage 5,
    /// the bronze stage, reached by planting the clears of 2 to 4.
    /// </summary>
    [Fact]
    public void TheRoadClimbsStageByStageWithTheMedalParticleOnTheBronzeStageAndNoWindow()
    {
        using SelectionFixture f = OpenEventFixture(new FakeTimeProvider(Day), true);
        OpenRoad(f);
        Assert.Equal(SectionType.TimeEvent, f.Shell.CurSection);
        Assert.Equal("Until 6/26 23:59", Screen.timeText!.text);
        var medals = Enumerable.Range(1, 20).ToDictionary(o => o, o => Road.GetStage(o)!.MedalType);
        Assert.Equal(TimeEventConfig.Medal.BRONZE, medals[5]);
        Assert.Equal(TimeEventConfig.Medal.SILVER, medals[12]);
        Assert.Equal(TimeEventConfig.Medal.GOLD, medals[20]);
        // Three of the 20 cells carry a medal, at 5, 12 and 20, which leaves 20 - 3 = 17 without
        // one.
        Assert.Equal(17, medals.Values.Count(m => m == TimeEventConfig.Medal.NONE));
        // The event has records past the gold stage, such as the spare stage 22 used in another
        // test, but the road gives them no cell.
        Assert.Null(Road.GetStage(21));
        TimeEventStageImage first = Road.GetCurrentStage()!;
        Assert.Equal(1, first.StageData!.order);
        Assert.True(first.IsPulsing);
        Assert.True(first.button!.interactable);
        Assert.False(Road.GetStage(2)!.button!.interactable);
        Assert.True(Road.GetStage(2)!.lockImage!.enabled);
        // Set while the player is in the event and false again once home is reached, as checked
        // further down.
        Assert.True(MedalsMain.startTimeEvent);

        PlayAndClear(f, 1);
        // The road comes back with the stage still to play and the next one locked, for the effect and the unlock.
        Assert.False(Screen.scrollView!.enabled);
        Assert.True(Road.GetStage(2)!.lockImage!.enabled);
        f.WaitUntil(() => Screen.normalClearEffect!.isPlaying, "the clear sparkle");
        // Stage 1 gives no medal, so the effect chosen is the normal one; for stage 5 the medal
        // particle plays instead.
        Assert.Same(Screen.normalClearEffect, Screen.stageClearEffect);
        // The day's first clear brings the login bonus's popups; the next stage unlocks once they are gone.
        f.WaitUntil(() => DialogManager.Instance!.dialogRoot!.childCount > 0, "the login bonus");
        Assert.False(Road.GetStage(2)!.IsPulsing);
        Assert.True(PassLoginBonus(f));
        f.WaitUntil(() => Road.GetStage(2)!.IsPulsing, "stage 2 unlocked and pulsing");
        Assert.True(Screen.scrollView.enabled);
        Assert.False(Road.GetStage(2)!.lockImage!.enabled);
        Assert.True(Road.GetStage(2)!.button!.interactable);
        // A cleared stage no longer takes a tap; the button moves on with the current stage.
        Assert.False(Road.GetStage(1)!.button!.interactable);
        Assert.True(f.Shell.header!.activeSelf);
        // The record of the stage just played is gone once the sequence has run, so a later visit
        // does not replay it.
        Assert.Null(TimeEventMain.stageRecord);

        // Stages 2 to 4 done meanwhile: the bronze stage 5 shows the medal particle and opens no window.
        foreach (int order in new[] { 2, 3, 4 })
        {
            // Written while the road is open. The test therefore goes home and enters again, so
            // that the road is built from these values and makes stage 5 the current one.
            PlayerPrefs.SetInt("Clear_event_sea_" + order, 1);
        }
        f.WaitUntil(() => !f.Fading, "the login bonus's fade-in to end");
        f.PressEscape();
        f.WaitForHome();
        Assert.False(MedalsMain.startTimeEvent);
        f.Tap(f.Home.timeEventButton!.transform);
        WaitForRoad(f);
        Assert.Equal(5, Road.GetCurrentStage()!.StageData!.order);
        PlayAndClear(f, 5);
        f.WaitUntil(() => Screen.medalClearEffect!.isPlaying, "the medal particle");
        f.WaitUntil(() => Road.GetStage(6)!.IsPulsing, "stage 6 unlocked");
        // Stage 6 is unlocked by now, so the sequence has passed the point where a window could
        // hold it up. The medal is recorded all the same, as the next line shows.
        Assert.Null(Screen.MedalWindow);
        Assert.Equal(TimeEventConfig.Medal.BRONZE, TimeEventRecordData.GetDatas()!.Single().medal);
    }

    /// <summary>
    /// Stages 1 to 19 are planted as cleared, so a single played clear reaches the gold stage. The
    /// bonus table is left out, and no popup comes before the medal window.
    /// </summary>
    [Fact]
    public void TheGoldStageOpensTheMedalWindowWhoseNextShowsTheEventTabWithTheMedalRow()
    {
        using SelectionFixture f = OpenEventFixture(Enumerable.Range(1, 19).ToArray());
        OpenRoad(f);
        TimeEventStageImage gold = Road.GetCurrentStage()!;
        Assert.Equal((20, TimeEventConfig.Medal.GOLD), (gold.StageData!.order, gold.MedalType));
        PlayAndClear(f, 20);
        f.WaitUntil(() => Screen.MedalWindow is { IsOpened: true }, "the medal window", 900);
        TimeEventMedalWindow window = Screen.MedalWindow!;
        Assert.Equal("Gold medal", window.medalText!.text);
        // The window names only the opening day, 15 - 3 = 12 June, with the month first. The row
        // in the medal list puts the year first and gives both ends.
        Assert.Equal("6/12/2026 〜", window.timeText!.text);
        Assert.Same(f.Data.CurrentTimeEventData!.goldImage, window.medalImage!.texture);
        Assert.Contains("se_daily_month_clear", f.Sounds);
        Assert.False(Screen.scrollView!.enabled);

        f.Tap(window.nextButton!.transform);
        // The daily list has to be filled and the fade over before the tab and its rows are read;
        // an active scene alone comes too early.
        f.WaitUntil(() => f.ActiveScene == MedalsScene.Name && EngineObject.FindObjectOfType<MedalsMain>() is { } m && m.dailyList!.items.Count > 0 && !f.Fading, "the medal list");
        MedalsMain medals = EngineObject.FindObjectOfType<MedalsMain>()!;
        Assert.True(medals.tabToggle!.isOn);
        Assert.True(medals.timeEvnetList!.IsActive);
        MedalItemTimeEvent row = Assert.Single(medals.timeEvnetList.items);
        Assert.Equal("Gold medal", row.medalText!.text);
        Assert.Equal("2026/6/12 〜 6/26", row.dateText!.text);
        // The local reference is still not null after the scene change, so IsAlive is what tells
        // that the window was destroyed.
        Assert.False(EngineObject.IsAlive(window));
    }

    /// <summary>
    /// Closes the event in the middle of a puzzle, then opens it again to see whether the
    /// interrupted return left anything behind.
    /// </summary>
    [Fact]
    public void AnEventThatClosesWhileItsPuzzleRunsLeavesNoRecordForTheNextVisit()
    {
        using SelectionFixture f = OpenEventFixture();
        OpenRoad(f);
        f.Tap(Road.GetStage(1)!.transform);
        f.WaitForPuzzle();
        // Writing the value changes nothing for the running game by itself; the fetch after it
        // brings the closed event in before the puzzle ends.
        Firebase.LiveKit.WriteOverride(f.T, new Dictionary<string, string> { [RemoteConfigConstants.TIMEEVENT_OPEN_ID] = "" });
        Firebase.LiveKit.Refetch(f.T);
        f.SolveAndFinish();
        // With no event open, finishing the puzzle leads to home and not to the road, and both the
        // stage record and the pending clear effect must be dropped on that way.
        f.WaitForHome();
        Assert.Null(TimeEventMain.stageRecord);
        Assert.False(StageSelectBase.ShouldEmitClearEffect);
        Assert.False(f.Home.timeEventButton!.sceneObject.activeSelf);

        // Open again: the road shows stage 1 cleared and stage 2 to play, with no clear replayed.
        Firebase.LiveKit.WriteOverride(f.T, new Dictionary<string, string> { [RemoteConfigConstants.TIMEEVENT_OPEN_ID] = "event_sea" });
        Firebase.LiveKit.Refetch(f.T);
        // Home's button has just been found off, so the test has the event's date checked itself
        // and then loads the road directly.
        Assert.True(f.Data.CheckTimeEventDate(true));
        SceneManagerExt.LoadScene(TimeEventScene.Name);
        WaitForRoad(f);
        // The clear itself was kept although the event had closed: stage 2 is the one to play, and
        // only the replay is missing.
        f.WaitUntil(() => Road.GetStage(2)!.IsPulsing, "stage 2 pulsing");
        Assert.True(Screen.scrollView!.enabled);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);
    }

    /// <summary>
    /// Imitates a return from a stage that has no cell, which the road cannot animate and must
    /// still clean up after.
    /// </summary>
    [Fact]
    public void AReturnToAStageOffTheRoadPlaysNoSequenceAndIsForgotten()
    {
        using SelectionFixture f = OpenEventFixture(1);
        OpenRoad(f);
        f.PressEscape();
        f.WaitForHome();
        // A spare stage past the gold stage has no cell on the road.
        TimeEventStageData spare = f.Data.CurrentTimeEventData!.stages.Single(s => s.order == 22);
        // The record and the pending effect together are what a finished puzzle would leave;
        // planting both by hand avoids playing a stage the road cannot offer.
        TimeEventMain.stageRecord = spare;
        StageSelectBase.SetClearEffect();
        // Read after SetClearEffect, so the rise by one checked at the end comes from entering the
        // road. The clear is counted even though no sequence plays.
        int counted = UserGameData.Instance!.SessionClearCount;
        f.Tap(f.Home.timeEventButton!.transform);
        WaitForRoad(f);
        f.WaitUntil(() => Road.GetStage(2)!.IsPulsing, "stage 2 pulsing");
        Assert.Null(TimeEventMain.stageRecord);
        Assert.False(StageSelectBase.ShouldEmitClearEffect);
        Assert.True(f.Shell.header!.activeSelf);
        Assert.True(Screen.scrollView!.enabled);
        Assert.Equal(counted + 1, UserGameData.Instance.SessionClearCount);
        Assert.DoesNotContain("se_stage_clear", f.Sounds);
    }

    /// <summary>
    /// Follows the event's time label through the end of an ad-free period while the road stays
    /// open.
    /// </summary>
    [Fact]
    public void TheClosingTimeMovesDownWhileTheAdFreePeriodRunsAndBackWhenItEnds()
    {
        var clock = new FakeTimeProvider(Day);
        using SelectionFixture f = OpenEventFixture(clock, true);
        // These prefs describe a reward already running: last login at 08:00, end at 09:30,
        // setting 0 of the table. The clock stands at 09:00, which is inside the period. They are
        // written before OpenRoad, which starts the services.
        PlayerPrefs.SetInt(UserLoginBonusData.IS_ACTIVATING_LOGBO_REWARD, 1);
        PlayerPrefs.SetString(UserLoginBonusData.LAST_LOGIN_DATE_KEY, "20260615080000");
        PlayerPrefs.SetString(UserLoginBonusData.END_LOGBO_REWARD_DATE_KEY, "20260615093000");
        PlayerPrefs.SetInt(UserLoginBonusData.SELECT_LOGBO_SETTING_IDX_KEY, 0);
        OpenRoad(f);
        Assert.Equal(-50f, Screen.eventTime!.localPosition.y);
        // 09:00 and 31 minutes make 09:31, one minute past the end at 09:30. The label must then
        // return without the scene being loaded again.
        clock.Advance(TimeSpan.FromMinutes(31));
        f.WaitUntil(() => Screen.eventTime.localPosition.y == 0f, "the label back at its height once the period ended", 240);
    }

    /// <summary>
    /// An event with its own number of stage records and its own gold stage. Bronze and silver use
    /// integer division: gold 30 gives 7 and 15, gold 6 gives 1 and 3.
    /// </summary>
    private static TimeEventData Event(int records, int gold)
    {
        var ev = new TimeEventData
        {
            id = "ev_road",
            openTime = "202606120000",
            closeTime = "202606302359",
            bronzeStageNum = gold / 4,
            silverStageNum = gold / 2,
            goldStageNum = gold,
        };
        for (int i = 1; i <= records; i++)
        {
            // Orders run from 1 without gaps, which lets the road test compare the cells with a
            // plain range.
            ev.stages.Add(new TimeEventStageData { id = "ev_road_" + i, order = i, image = SampleContent.CreatePicture(5, i) });
        }
        return ev;
    }

    /// <summary>
    /// The start holds up to 5 stages, the centres follow and the goal takes up to 5 more. For 30
    /// stages that is 5 + 20 on two centres + 5. With gold at 24, the 19 after the start fit on two
    /// centres and the goal has none. For 60 it is 5 + 40 + 5 = 50, and the stages past that get no
    /// cell.
    /// </summary>
    [Theory]
    [InlineData(8, 6, 0, 6, 1)]
    [InlineData(30, 30, 2, 30, 5)]
    [InlineData(30, 24, 2, 24, 0)]
    [InlineData(60, 60, 4, 50, 5)]
    public void TheRoadHoldsItsStagesUpToTheGoldStageBelowTheGoal(int records, int gold, int centres, int lastCell, int goalCells)
    {
        using var f = new SelectionFixture();
        f.Data.SetTimeEventData(Event(records, gold));
        // Straight in: remote configuration names no open event here.
        SceneManager.LoadScene(TimeEventScene.Name);
        WaitForRoad(f);
        TimeEventMap map = Road;
        Assert.Equal(centres, map.centers.Count);
        // Flattened in the order of Segments, so this checks at once that no stage is missing,
        // doubled or out of turn from the start to the goal.
        int[] orders = map.Segments.SelectMany(s => s.stages).Select(c => c.StageData!.order).ToArray();
        Assert.Equal(Enumerable.Range(1, lastCell), orders);
        Assert.Equal(goalCells, map.goalRoad!.stages.Count);
        Assert.Equal(Math.Min(lastCell, 5), map.startRoad!.stages.Count);

        // Reading down the road's parent: the goal, the centre segments from the last made, the start, the padding.
        var expected = new List<Transform> { map.goalRoad.transform };
        // Centres are kept in the order they were made, lowest first, while children are listed
        // from the top, hence the reversal.
        expected.AddRange(map.centers.AsEnumerable().Reverse().Select(c => c.transform));
        expected.Add(map.startRoad.transform);
        expected.Add(map.paddingUnder!);
        Transform content = map.startRoad.transform.parent!;
        Assert.Equal(expected, Enumerable.Range(0, content.childCount).Select(content.GetChild));
        // The order of the children alone does not prove where they stand, so their world heights
        // are compared too: they must already fall from the goal to the padding.
        float[] heights = expected.Select(t => t.WorldRect().center.y).ToArray();
        Assert.Equal(heights.OrderByDescending(h => h), heights);
        Assert.Equal(1, map.GetCurrentStage()!.StageData!.order);
    }

    /// <summary>
    /// CheckMedalType asks whether the number is exactly a medal stage, GetCleardMedalType which is
    /// the highest count reached. With 5, 10 and 20, number 7 is no medal stage, so NONE, but it
    /// has passed 5 and not 10, so BRONZE. Number 21 is past gold and still counts as GOLD.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 20, 5, TimeEventConfig.Medal.BRONZE, TimeEventConfig.Medal.BRONZE)]
    [InlineData(5, 10, 20, 10, TimeEventConfig.Medal.SILVER, TimeEventConfig.Medal.SILVER)]
    [InlineData(5, 10, 20, 20, TimeEventConfig.Medal.GOLD, TimeEventConfig.Medal.GOLD)]
    [InlineData(5, 10, 20, 7, TimeEventConfig.Medal.NONE, TimeEventConfig.Medal.BRONZE)]
    [InlineData(5, 10, 20, 4, TimeEventConfig.Medal.NONE, TimeEventConfig.Medal.NONE)]
    [InlineData(5, 10, 20, 9, TimeEventConfig.Medal.NONE, TimeEventConfig.Medal.BRONZE)]
    [InlineData(5, 10, 20, 21, TimeEventConfig.Medal.NONE, TimeEventConfig.Medal.GOLD)]
    // Equal bronze and silver counts: the stage is the bronze stage, and the count reached is silver.
    [InlineData(8, 8, 20, 8, TimeEventConfig.Medal.BRONZE, TimeEventConfig.Medal.SILVER)]
    [InlineData(8, 8, 20, 9, TimeEventConfig.Medal.NONE, TimeEventConfig.Medal.SILVER)]
    public void MedalRules(int bronze, int silver, int gold, int num, TimeEventConfig.Medal atStage, TimeEventConfig.Medal reached)
    {
        var ev = new TimeEventData { bronzeStageNum = bronze, silverStageNum = silver, goldStageNum = gold };
        Assert.Equal(atStage, TimeEventConfig.CheckMedalType(ev, num));
        Assert.Equal(reached, TimeEventConfig.GetCleardMedalType(ev, num));
        // Both accept a missing event and answer NONE, whatever the number.
        Assert.Equal(TimeEventConfig.Medal.NONE, TimeEventConfig.CheckMedalType(null, num));
        Assert.Equal(TimeEventConfig.Medal.NONE, TimeEventConfig.GetCleardMedalType(null, num));
    }

    /// <summary>
    /// The flag adds the word "medal" to the name: true gives "Gold medal", false just "Silver".
    /// NONE stays empty even with the flag set.
    /// </summary>
    [Fact]
    public void MedalNamesAreFixedEnglish()
    {
        Assert.Equal("Gold medal", TimeEventConfig.GetMedalName(TimeEventConfig.Medal.GOLD, true));
        Assert.Equal("Silver", TimeEventConfig.GetMedalName(TimeEventConfig.Medal.SILVER, false));
        Assert.Equal("", TimeEventConfig.GetMedalName(TimeEventConfig.Medal.NONE, true));
    }
}
