/*
 * Follows the daily calendar from home, from the header and from the medal list, and checks what a
 * finished month changes. The tests reach the screen through a SelectionFixture, wait with
 * WaitForCalendar until the scroll is initialised and the fade is over, then read the current
 * month, the selected day and the medal image. Cleared days are set up through stored preferences.
 * The last test bypasses the content and feeds a page its own month to check the day grid.
 */
using System.Globalization;
using Engine;

namespace Tovask.Tests.StageSelect;

public sealed class DailyCalendarTests
{
    /// <summary>
    /// Looked up at each use because each visit loads the scene anew and makes another calendar.
    /// </summary>
    private static DailyCalendarRecycleScroll Calendar => DailyStageMain.Instance!.calendarScroll!;

    private static void WaitForCalendar(SelectionFixture f) =>
        f.WaitUntil(() => f.ActiveScene == DailyStageScene.Name && DailyStageMain.Instance is { calendarScroll.IsInitialized: true } && !f.Fading, "the calendar, faded in");

    /// <summary>Last month with every day but the first cleared before the catalogue is built.</summary>
    private static DailyMonthData LastMonthClearedButItsFirstDay(SelectionFixture f)
    {
        // AddMonths crosses the year, so in January this is December of the year before; that is
        // why the year is matched as well as the month.
        DateTime previous = TimeNict.DateNow.AddMonths(-1);
        DailyMonthData month = f.Data.dailyData.Single(m => m.year == previous.Year && m.month == previous.Month);
        foreach (DailyData d in month.Days.Skip(1))
        {
            PlayerPrefs.SetInt(NonagraStageCleard.GetClearKey(d), 1);
        }
        // The clear keys are written first, so that the rebuilt catalogue counts those days as
        // cleared.
        f.Data.Init();
        return month;
    }

    [Fact]
    public void HomesDailyButtonStartsTodaysPuzzleWhoseBackLeadsToTheCalendarAndThenHome()
    {
        using var f = new SelectionFixture();
        f.StartHome();
        // Taken before the tap, to be compared with the stage the button really opens.
        DailyData today = f.Data.GetTodayDailyData()!;
        Assert.True(f.Home.newEffect!.dailyNew!.activeSelf);

        f.Tap(f.Home.dailyButton!.transform);
        f.WaitForPuzzle();
        Assert.Equal(today.GetId(), f.Data.selectStage!.Data.GetId());
        // Starting the puzzle is enough to take the new mark away; it need not be solved.
        Assert.False(f.Data.IsShowDailyNew());
        Assert.Contains("tap_first_DailyStage", f.Events);
        Assert.Contains("tap_DailyStage", f.Events);

        f.LeavePuzzle();
        WaitForCalendar(f);
        // The calendar opens on the month and day of the puzzle just left, not merely on some
        // default day.
        Assert.Equal((today.year, today.month), (Calendar.curMonthData!.year, Calendar.curMonthData.month));
        Assert.Equal(today.day, ((DailyStageImage)Calendar.SelectedStage!).DailyData!.day);
        // Nothing was cleared, so no record may be left for the calendar to act on.
        Assert.Null(DailyStageMain.dailyRecord);

        f.PressEscape();
        f.WaitForHome();
    }

    [Fact]
    public void ClearingAMonthsLastDayRevealsItsMedalWhichTheMedalListShowsCompleteAndOpensAgain()
    {
        using var f = new SelectionFixture();
        DateTime previous = TimeNict.DateNow.AddMonths(-1);
        DailyMonthData month = LastMonthClearedButItsFirstDay(f);
        f.StartHome();
        f.Tap(f.Shell.GetIcon(HeaderIconType.Calendar)!.Transform!);
        WaitForCalendar(f);
        f.Tap(Calendar.backArrow!.transform);
        // The first day is the only one uncleared, so the cursor has to choose it. The wait covers
        // both the page turn and that choice.
        f.WaitUntil(() => Calendar.curMonthData?.month == previous.Month && Calendar.SelectedStage is DailyStageImage { DailyData.day: 1 }, "last month with the cursor on its only open day");
        MedalData medal = month.GetMedalData()!;
        // Until the month is complete the medal appears as its single-colour image; the reveal
        // below swaps in the full one.
        Assert.Same(medal.imageMono, Calendar.MedalImage!.texture);

        f.Tap(Calendar.playButton!.transform);
        f.WaitForPuzzle();
        f.SolveAndFinish();
        WaitForCalendar(f);
        Assert.Equal(previous.Month, Calendar.curMonthData!.month);
        f.WaitUntil(() => f.Sounds.Contains("se_stage_clear"), "the clear on the day");
        f.WaitUntil(() => DailyStageMain.Instance!.whileMedalAnimation, "the medal reveal");
        f.WaitUntil(() => f.Sounds.Contains("se_daily_month_clear"), "the reveal's sound");
        Assert.Same(medal.image, Calendar.MedalImage.texture);
        // The animation flag and the hidden header both hold the screen during the reveal. The
        // header's icon is tapped next, so both must be released first.
        f.WaitUntil(() => !DailyStageMain.Instance!.whileMedalAnimation && f.Shell.header!.activeSelf, "the screen released");
        // Asserts that the reveal ran once, since a second run would add its sound again.
        Assert.Single(f.Sounds, "se_daily_month_clear");
        Assert.Contains("get_medal", f.Events);

        f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        f.WaitUntil(() => EngineObject.FindObjectOfType<MedalsMain>() is { dailyList.items.Count: > 0 } && !f.Fading, "the medal list with its rows");
        MedalsMain medals = EngineObject.FindObjectOfType<MedalsMain>()!;
        Assert.True(medals.dailyList!.IsActive);
        // Rows run from the newest month to the oldest, so index 1 is the month just completed.
        Assert.Equal(new[] { TimeNict.DateNow.Month, previous.Month }, medals.dailyList.items.Select(i => i.MedalData!.month));
        MedalItem row = medals.dailyList.items[1];
        Assert.Equal("Complete!", row.stateText!.text);
        Assert.Same(medal.image, row.medalImage!.texture);
        Assert.False(row.jumpButtonImage!.sceneObject.activeSelf);
        Assert.NotEqual("Complete!", medals.dailyList.items[0].stateText!.text);

        // A finished row has no jump button, yet the row itself can be tapped and opens its month.
        f.Tap(row.transform);
        WaitForCalendar(f);
        Assert.Equal(previous.Month, Calendar.curMonthData!.month);
        Assert.Same(medal.image, Calendar.MedalImage.texture);
        f.PressEscape();
        // Back returns to the screen the calendar was opened from, here the medal list instead of
        // home.
        f.WaitUntil(() => f.ActiveScene == MedalsScene.Name && !f.Fading, "back on the medal list");
    }

    [Fact]
    public void ReturningWithoutAClearToAMonthWhoseMedalIsPendingLeavesThePagingFree()
    {
        using var f = new SelectionFixture();
        DateTime previous = TimeNict.DateNow.AddMonths(-1);
        DailyMonthData month = LastMonthClearedButItsFirstDay(f);
        // The month completes behind the calendar's back: its medal is pending, but no clear comes home with it.
        PlayerPrefs.SetInt(NonagraStageCleard.GetClearKey(month.Days[0]), 1);
        Assert.True(month.CheckCleard());
        f.StartHome();
        f.Tap(f.Shell.GetIcon(HeaderIconType.Calendar)!.Transform!);
        WaitForCalendar(f);
        f.Tap(Calendar.backArrow!.transform);
        // Besides the month, the day's centre must lie within the 1080-wide screen, so the page
        // has slid in far enough to be tapped.
        f.WaitUntil(() => Calendar.curMonthData?.month == previous.Month && Calendar.GetStage(month.Days[0]) is { } day && Screen.CentreOf(day.transform).x is > 0f and < 1080f, "last month in view");

        // The day is already cleared, but its puzzle still opens. Leaving it brings back no clear,
        // which is the case under test.
        f.Tap(Calendar.GetStage(month.Days[0])!.transform);
        f.WaitForPuzzle();
        f.LeavePuzzle();
        WaitForCalendar(f);
        Assert.Equal(previous.Month, Calendar.curMonthData!.month);
        Assert.True(month.MedalOpen);
        // No reveal follows this visit, so the months page as ever.
        f.Tap(Calendar.nextArrow!.transform);
        // If the screen were still held for a reveal that never comes, this wait would fail.
        f.WaitUntil(() => Calendar.curMonthData?.month == TimeNict.DateNow.Month, "this month again");
    }

    [Fact]
    public void AMonthWithoutAMedalShowsNoneRatherThanTheMedalOfTheMonthBefore()
    {
        using var f = new SelectionFixture();
        DateTime now = TimeNict.DateNow;
        // The medal is removed before home starts, leaving a month that has days but no medal.
        f.Data.medalData.RemoveAll(m => m.year == now.Year && m.month == now.Month);
        f.StartHome();
        f.Tap(f.Shell.GetIcon(HeaderIconType.Calendar)!.Transform!);
        WaitForCalendar(f);
        f.Tap(Calendar.backArrow!.transform);
        f.WaitUntil(() => Calendar.curMonthData?.month == now.AddMonths(-1).Month && !f.Fading, "last month");
        // Visiting a month with a medal first matters: its image is then showing and would stay on
        // if the next month did not hide it.
        Assert.True(Calendar.MedalImage!.sceneObject.activeSelf);

        f.Tap(Calendar.nextArrow!.transform);
        f.WaitUntil(() => Calendar.curMonthData?.month == now.Month, "this month again");
        Assert.False(Calendar.MedalImage.sceneObject.activeSelf);
    }

    [Fact]
    public void AMonthMissingFromTheContentOpensTheLatestMonthAndNoMonthsShowAnEmptyCalendar()
    {
        using var f = new SelectionFixture();
        f.StartHome();
        // Asks for January 2001, which the content lacks, so the calendar falls back to the last
        // month in the list.
        DailyStageMain.SetMoveMedalData(new MedalData { year = 2001, month = 1 });
        SceneManagerExt.LoadScene(DailyStageScene.Name);
        WaitForCalendar(f);
        DailyMonthData latest = f.Data.dailyData[^1];
        Assert.Same(latest, Calendar.curMonthData);
        Assert.Equal(DailyCalendarRecycleScroll.GetDateText(latest.year, latest.month), Calendar.dateText!.text);

        f.PressEscape();
        f.WaitForHome();
        f.Data.dailyData.Clear();
        // Only entries logged after this point are checked, so messages from the start-up do not
        // count.
        int logged = f.T.Logs.Count;
        SceneManagerExt.LoadScene(DailyStageScene.Name);
        WaitForCalendar(f);
        Assert.Empty(Calendar.Pages);
        Assert.Null(Calendar.SelectedStage);
        // With no day selected the play button must do nothing, so the scene stays the same.
        f.Tap(Calendar.playButton!.transform);
        Assert.Equal(DailyStageScene.Name, f.ActiveScene);
        Assert.DoesNotContain(f.T.Logs.Skip(logged), l => l.level >= LogLevel.Error);
    }

    /// <summary>
    /// Columns count from Sunday as 0. The last day sits at first column + days - 1: for February
    /// 2021 that is 1 + 27 = 28, giving column 28 % 7 = 0 and row 28 / 7 = 4. The rows cover months
    /// that touch four, five and six weeks.
    /// </summary>
    [Theory]
    [InlineData(2015, 2, 0, 6, 3)]
    [InlineData(2021, 2, 1, 0, 4)]
    [InlineData(2024, 2, 4, 4, 4)]
    [InlineData(2025, 11, 6, 0, 5)]
    [InlineData(2026, 8, 6, 1, 5)]
    public void DaysFallInTheirWeekdayColumnAndWeekRow(int year, int month, int firstColumn, int lastColumn, int lastRow)
    {
        using var f = new SelectionFixture();
        f.StartHome();
        SceneManagerExt.LoadScene(DailyStageScene.Name);
        WaitForCalendar(f);
        var data = new DailyMonthData { year = year, month = month };
        int days = DateTime.DaysInMonth(year, month);
        for (int d = 1; d <= days; d++)
        {
            data.Days.Add(new DailyData { id = "t" + d.ToString(CultureInfo.InvariantCulture), image = SampleContent.CreatePicture(5), year = year, month = month, day = d });
        }
        DailyCalendarPage page = Calendar.Pages[0];
        // Fills an existing page directly, so months outside the content can be laid out without
        // paging to them.
        page.UpdatePage(data);

        // Dividing a day's local position by this step gives its column and row. Rows run
        // downwards, hence the minus sign, and the first row lies one step below the origin, hence
        // the 1 taken off.
        Vector2 step = page.imageRes!.ImagePos;
        (int column, int row) Place(DailyStageImage c) =>
            ((int)MathF.Round(c.transform.localPosition.x / step.x), (int)MathF.Round(-c.transform.localPosition.y / step.y) - 1);
        Assert.Equal(days, page.InstantiatedStages.Count);
        Assert.Equal((firstColumn, 0), Place(page.InstantiatedStages[0]));
        Assert.Equal((lastColumn, lastRow), Place(page.InstantiatedStages[^1]));
        // Each day follows the one before: one column on, or the first column of the next row.
        for (int i = 1; i < days; i++)
        {
            (int c0, int r0) = Place(page.InstantiatedStages[i - 1]);
            // Column 6 is the last of the week, so the next day starts at column 0 one row lower.
            // Checking each neighbour catches a misplaced day that the first and last positions
            // would not show.
            Assert.Equal(c0 == 6 ? (0, r0 + 1) : (c0 + 1, r0), Place(page.InstantiatedStages[i]));
        }
    }
}
