/*
 * Checks how the content records derive their answers: ids and clear counts of big pictures, month
 * completion, event thresholds, in-app messages, news visibility and version comparison. Tests
 * that depend on stored clears or other saved state create a TestHost first, while the purely
 * computed ones run without it. DataKit.SetCleared marks a stage by its id, so the ids used there
 * must match the ones the records ask about.
 */
using Engine;

namespace Tovask.Tests.Data;

public sealed class ContentRecordTests
{
    /// <summary>
    /// The sizes agree with each other for the default four parts: 2 divisions of 5 cells make the
    /// 10 by 10 image. Another subPictures value changes only the number of parts in the list.
    /// </summary>
    private static BigData Big(int subPictures = 4, int order = 7) =>
        new()
        {
            id = "b",
            order = order,
            division = 2,
            cellSize = 5,
            imageArray = Enumerable.Range(0, subPictures).Select(_ => (Texture2D?)new Texture2D(5, 5)).ToList(),
            image = new Texture2D(10, 10),
        };

    [Fact]
    public void BigPictureAnswersForItsSelectedSubPicture()
    {
        BigData big = Big();
        // Until a sub-picture is selected the id is empty, although the image already falls back
        // to the first part.
        Assert.Equal("", big.GetId());
        Assert.Same(big.imageArray[0], big.GetImage());
        big.SetImageNumber(3);
        Assert.Equal("b_3", big.GetId());
        Assert.Same(big.imageArray[3], big.GetImage());
        // Four parts allow 0 to 3. Both 4 and -1 are ignored, so the selection stays at 3.
        big.SetImageNumber(4);
        big.SetImageNumber(-1);
        Assert.Equal("b_3", big.GetId());
        Assert.Equal(7, big.GetOrder());
        // UnlockDefault adds 10000000 to the order, turning 7 into 10000007.
        big.UnlockDefault = true;
        Assert.Equal(10000007, big.GetOrder());
    }

    /// <summary>
    /// A saved count of 0 or of all 25 is returned without regard to the flags, so 0 stays 0
    /// despite five flagged parts. In between the larger number wins: 3 saved and 5 flagged give 5,
    /// while 2 saved and 1 flagged give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(3, 5, 5)]
    [InlineData(2, 1, 2)]
    [InlineData(25, 0, 25)]
    public void BigClearCountTrustsTheFlagsOnlyBetweenNoneAndAll(int saved, int flagged, int expected)
    {
        using var t = new TestHost();
        BigData big = Big(25);
        NonagraDataManager.SaveBigClearCount("b", saved, false);
        for (int n = 0; n < flagged; n++)
        {
            DataKit.SetCleared("b_" + n);
        }
        Assert.Equal(expected, big.GetClearCount());
    }

    [Fact]
    public void AllClearedResultIsRaisedOnlyByACheckingClearAndTakenOnce()
    {
        using var t = new TestHost();
        BigData big = Big();
        NonagraDataManager.SaveBigClearCount("b", 4, false);
        // With false the call only answers the question. With true it also raises the result,
        // which the first take hands over and clears.
        Assert.True(big.CheckAllCleard(false));
        Assert.False(big.TakeAllCleardResult());
        Assert.True(big.CheckAllCleard(true));
        Assert.True(big.TakeAllCleardResult());
        Assert.False(big.TakeAllCleardResult());
        // A picture without sub-pictures has zero of zero cleared and still must not count as
        // complete.
        Assert.False(Big(0).IsAllCleard());
    }

    [Fact]
    public void MonthCompletesOnceAndAMonthWithoutDaysNever()
    {
        using var t = new TestHost();
        var month = new DailyMonthData { year = 2024, month = 5 };
        for (int d = 1; d <= 3; d++)
        {
            month.Days.Add(new DailyData { id = "d" + d, year = 2024, month = 5, day = d });
            // Day 3 gets the value 2, which does not count as cleared, so the month starts one day
            // short.
            DataKit.SetCleared("d" + d, d == 3 ? 2 : 1);
        }
        month.Init();
        Assert.False(month.Cleard);
        DataKit.SetCleared("d3");
        // CheckCleard returns true only on the change to complete, and that change also raises the
        // medal result, which can be taken once.
        Assert.True(month.CheckCleard());
        Assert.False(month.CheckCleard());
        Assert.True(month.TakeMedalOpen());
        Assert.False(month.TakeMedalOpen());

        // Loading a month that is already complete sets Cleard without raising the medal again.
        month.Init();
        Assert.True(month.Cleard);
        Assert.False(month.TakeMedalOpen());

        var empty = new DailyMonthData { year = 2024, month = 6 };
        empty.Init();
        Assert.False(empty.CheckCleard());
        Assert.False(empty.Cleard);
        Assert.False(empty.TakeMedalOpen());
    }

    /// <summary>
    /// The count is gold plus the extra stages, limited to the stages that exist: 30 + 15 becomes
    /// 40. Silver and bronze grow in proportion and are truncated, so 20 * 40 / 30 gives 26. In the
    /// 44-stage row, 13 / 22 held as a float is slightly too low, so the result falls just under 26
    /// and becomes 25, where exact arithmetic would give 26.
    /// </summary>
    [Theory]
    [InlineData(40, 30, 20, 10, 6, 36, 24, 12)]
    [InlineData(40, 30, 20, 10, 15, 40, 26, 13)]
    [InlineData(40, 30, 20, 10, 0, 30, 20, 10)]
    [InlineData(44, 22, 13, 13, 22, 44, 25, 25)]
    [InlineData(36, 30, 10, 10, 6, 36, 12, 12)]
    // A negative remote value adds nothing rather than shortening the road and lowering the thresholds.
    [InlineData(40, 30, 20, 10, -6, 30, 20, 10)]
    public void ExtraStagesRaiseTheThresholdsInSinglePrecision(int stages, int gold, int silver, int bronze, int add, int count, int silverNum, int bronzeNum)
    {
        using var t = new TestHost();
        var ev = new TimeEventData { id = "e", goldStageNum = gold, silverStageNum = silver, bronzeStageNum = bronze };
        for (int i = 1; i <= stages; i++)
        {
            ev.stages.Add(new TimeEventStageData { id = "e_" + i, order = i });
        }
        // The second call replaces the first amount and does not add to it; otherwise the 99 would
        // push the count to its limit in each row.
        ev.SetStageAddNum(99);
        ev.SetStageAddNum(add);
        Assert.Equal((count, count, silverNum, bronzeNum), (ev.StageCount, ev.GoldStageNum, ev.SilverStageNum, ev.BronzeStageNum));
    }

    [Fact]
    public void CurrentEventStageIsTheFirstGapInTheRun()
    {
        using var t = new TestHost();
        var ev = new TimeEventData { id = "e", goldStageNum = 3 };
        foreach (int order in new[] { 1, 2, 3 })
        {
            ev.stages.Add(new TimeEventStageData { id = "e_" + order, order = order });
            DataKit.SetCleared("e_" + order);
        }
        // With stages 1 to 3 cleared the current number is 4, one past the end, so there is no
        // stage to return.
        Assert.Equal(4, ev.GetCurrentStageNum());
        Assert.Null(ev.GetCurrentStage());
        // Removing the stage of order 2 leaves 1 and 3. The run now stops after 1, so the current
        // number is 2 even though stage 3 is cleared.
        ev.stages.RemoveAt(1);
        Assert.Equal(2, ev.GetCurrentStageNum());
        // The open time is read as year, month, day, hour and minute without separators. Text in
        // another form gives DateTime.MinValue and does not throw.
        Assert.Equal(new DateTime(2024, 3, 7, 9, 5, 0), new TimeEventData { openTime = "202403070905" }.OpenDate);
        Assert.Equal(DateTime.MinValue, new TimeEventData { openTime = "2024-03-07" }.OpenDate);
    }

    [Fact]
    public void InAppRecordsSplitTheirListsAndParseNames()
    {
        using var t = new TestHost();
        var m = new InAppMessageData("m", "Home@PuzzleClear", "Popup", "1.0", 1, 0, 0, "T", "M", "");
        Assert.Equal(new[] { InAppDisplayLocation.Home, InAppDisplayLocation.PuzzleClear }, m.DisplayLocation);
        Assert.Equal(InAppDisplayType.Popup, m.DisplayType);
        // An empty button list gives null, whereas an empty entry between two separators is kept,
        // as the next check shows.
        Assert.Null(m.ButtonIds);
        Assert.Equal(new[] { "a", "", "b" }, new InAppMessageData { buttonIds = "a@@b" }.ButtonIds);
        Assert.Equal(InAppDisplayLocation.Home, new InAppMessageData().DisplayLocation.Single());
        var b = new InAppButtonData("id", "log", "YES", "No", "JumpUrlAndClose", "https://example.com");
        Assert.Equal((InAppButtonDesignType.No, InAppButtonBehaviorType.JumpUrlAndClose), (b.DesignType, b.BehaviorType));
        Assert.Null(b.ButtonText);
    }

    [Fact]
    public void NewsShowsFromItsDayUntilDisplayedAndOnlyOnLaterApps()
    {
        using var t = new TestHost();
        var news = new NewsData { id = "n", enable = true, openDate = "2020/1/1" };
        Assert.True(news.IsDisplay());
        news.SaveDisplayed();
        Assert.False(news.IsDisplay());
        // News whose version is above the app's stays hidden, and news with a lower one is shown.
        Assert.False(new NewsData { id = "v", enable = true, openDate = "2020/1/1", version = "9.0.0" }.IsDisplay());
        Assert.True(new NewsData { id = "w", enable = true, openDate = "2020/1/1", version = "0.9" }.IsDisplay());
        Assert.False(new NewsData { id = "f", enable = true, openDate = "9999/12/31" }.IsDisplay());
        // There is no month 13, so the date cannot be read and the item stays hidden.
        Assert.False(new NewsData { id = "x", enable = true, openDate = "2020/13/1" }.IsDisplay());
        // The marker <nl> turns into a line break, and GetText(true) picks the second text.
        news.SetText("a<nl>b", "c");
        Assert.Equal("c", news.GetText(true));
        Assert.Equal("a\nb", news.JP);
    }

    /// <summary>
    /// The result is true when the second version is later than the first. Parts compare as
    /// numbers, so 1.10 is above 1.9, and a missing part equals zero, so 1.3 matches 1.3.0. A part
    /// that is not a number ranks below zero, which makes 0.0 later than x.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.3", true)]
    [InlineData("1.3.0", "1.3", false)]
    [InlineData("1.3", "1.3", false)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.0", "1.0.1", true)]
    [InlineData("1.0.1", "1.0", false)]
    [InlineData("x.0", "0.0", true)]
    public void VersionLaterComparesPartsWithMissingOnesAsZero(string src, string dst, bool later) =>
        Assert.Equal(later, VersionConfigJson.IsVersionLater(src, dst));

    [Fact]
    public void VersionNumbersAndCode()
    {
        // The parts are joined as digits and read as one number: 1.10.3 becomes 1103 and 0.0.1
        // becomes 1. Empty text gives 0.
        Assert.Equal(new long[] { 123, 1100, 1103, 200, 1, 0, 0 },
            new[] { "1.2.3", "1.10.0", "1.10.3", "2.0.0", "0.0.1", "0.0.0", "" }.Select(VersionConfigJson.GetVersionNumber));
        var doc = new VersionConfigJson
        {
            versions = new[] { new VersionConfigData("ForceUpdate_android", "1.2.0"), new VersionConfigData("InstIntervalSec_android", "30"), new VersionConfigData("StageDataSet", "1.0.3") },
        };
        // The code joins 1.2.0 as 120 and 1.0.3 as 103 with a dot, leaving out the interval entry.
        // A document holding only an interval entry therefore gives an empty code.
        Assert.Equal("120.103", doc.GetVersionCode());
        Assert.Equal(-1, doc.GetVersionValue("TermsUpdateVersion"));
        Assert.Equal("", new VersionConfigJson { versions = new[] { new VersionConfigData("InstIntervalSecBig_android", "3") } }.GetVersionCode());
    }
}
