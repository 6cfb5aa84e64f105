using System.Globalization;
using Engine;

namespace Tovask.Tests.LoginBonus;

/// <summary>The day counter and the progress bar of the popups, day by day through whole tables.</summary>
public sealed class LoginBonusProgressTests
{
    public static TheoryData<string, int[]> Tables => new()
    {
        { LogboTables.Of(0, (1, "1:00:00"), (3, "2:00:00"), (5, "3:00:00"), (8, "4:00:00")), new[] { 1, 3, 5, 8 } },
        { LogboTables.Of(1, (1, "1:00:00"), (3, "3:00:00"), (7, "24:00:00")), new[] { 1, 3, 7 } },
        { LogboTables.Of(0, (3, "1:00:00"), (7, "3:00:00"), (14, "5:00:00")), new[] { 3, 7, 14 } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryDayOfATableShowsItsNumberAndItsPlaceOnTheBarAndEveryMilestoneLightsItsMarker(string table, int[] milestones)
    {
        using var rig = new LogboRig(table);
        rig.F.StartHome();
        var lit = new List<int>();
        for (int day = 1; day <= milestones[^1]; day++)
        {
            (LogboNumberController counter, LogboProgressController seenBar, float start, float end, string[] suffixes) = PlayDay(rig);
            Assert.Equal(day.ToString(CultureInfo.InvariantCulture), counter.curDayModule!.numberText!.text);
            // The suffix goes with the number in view: yesterday's before the roll lands, today's after.
            Assert.Equal(new[] { day - 1 == 1 ? "day" : "days", day == 1 ? "day" : "days" }, suffixes);
            Assert.Equal((day - 1).ToString(CultureInfo.InvariantCulture), counter.preDayModule!.numberText!.text);
            int next = milestones.First(m => m >= day);
            int prev = milestones.LastOrDefault(m => m < next);
            LogboProgressController.BarRatioPattern segment = seenBar.GetBarRatioPattern(seenBar.savedProgressLv)!;
            float Fill(int d) => segment.startRatio + (d - prev) / (float)(next - prev) * (segment.endRatio - segment.startRatio);
            Assert.Equal(Fill(day - 1), start, 3);
            Assert.Equal(Fill(day), end, 3);
            // A tick between each two days of the segment.
            Assert.Equal(next - prev - 1, Enumerable.Range(0, seenBar.separatorArea!.childCount).Count(i => seenBar.separatorArea.GetChild(i).sceneObject.activeSelf));
            // The next milestone is among the three markers, and on its day its marker lights up.
            LogboProgressDay marker = seenBar.progressDays.Single(p => p.Type == LogboProgressDay.ProgressDayType.MarkAchieve);
            Assert.Equal(next.ToString(CultureInfo.InvariantCulture), marker.dayTexts[0].text);
            Assert.Equal(day == next, marker.colorDayFrame!.sceneObject.activeSelf);
            if (day == next)
            {
                lit.Add(day);
            }
        }
        Assert.Equal(milestones, lit);
        Assert.DoesNotContain(rig.F.T.Logs, l => l.level >= LogLevel.Error && !l.message.Contains("InAppMessage", StringComparison.Ordinal));
        // After the last milestone the streak starts again.
        Assert.Equal(0, rig.Bonus.ContinueLoginDays);
    }

    /// <summary>
    /// Counts one more day on the home screen and plays its popup to the end: its counter and bar, the
    /// bar's fill as the popup opened and once it had grown (when the popup's button comes on), and the day
    /// suffix at those two moments.
    /// </summary>
    private static (LogboNumberController counter, LogboProgressController bar, float start, float end, string[] suffixes) PlayDay(LogboRig rig)
    {
        rig.Clock.Advance(TimeSpan.FromDays(1));
        rig.Bonus.PreCheckLoginBonus();
        Assert.True(rig.Bonus.CheckLoginBonus(null, null));
        rig.F.WaitUntil(() => LogboRig.Find<LoginBonusDialog>() is not null && !rig.F.Fading, "a popup");
        LoginBonusAchievePopup? achieve = LogboRig.Find<LoginBonusAchievePopup>();
        LoginBonusPopup? progress = LogboRig.Find<LoginBonusPopup>();
        LogboNumberController counter = achieve?.firstHalf!.logboNumberCtrl ?? progress!.logboNumberCtrl!;
        LogboProgressController bar = achieve?.firstHalf!.logboProgressCtrl ?? progress!.logboProgressCtrl!;
        float start = bar.progressBar!.fillAmount;
        string startSuffix = counter.daySuffixText!.text;
        Button button = achieve?.firstHalf!.nextButton ?? progress!.closeButton!;
        rig.F.WaitUntil(() => button.IsInteractable(), "the popup's button");
        float end = bar.progressBar.fillAmount;
        string endSuffix = counter.daySuffixText.text;
        if (achieve is not null)
        {
            rig.TakeTheReward();
        }
        else
        {
            rig.F.Tap(button.transform);
            rig.WaitForPopupsGone();
        }
        return (counter, bar, start, end, new[] { startSuffix, endSuffix });
    }

    [Fact]
    public void AStreakOfThreeFiguresShowsWhole()
    {
        using var rig = new LogboRig(LogboTables.Of(0, (1, "1:00:00"), (50, "2:00:00"), (200, "3:00:00")), streak: 99, lastCounted: LogboRig.Day1);
        rig.F.StartHome();
        rig.Clock.Advance(TimeSpan.FromDays(1));
        rig.Bonus.PreCheckLoginBonus();
        rig.Bonus.CheckLoginBonus(null, null);
        LoginBonusPopup popup = rig.WaitForPopup<LoginBonusPopup>();
        DayCounterModule today = popup.logboNumberCtrl!.curDayModule!;
        Assert.Equal("100", today.numberText!.text);
        Assert.Equal("99", popup.logboNumberCtrl.preDayModule!.numberText!.text);
        Assert.True(today.numberText.preferredWidth < today.transform.rect.width, "the number fits its column");
    }
}
