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
            Assert.Equal(day, counter.curDayModule!.Number);
            // The suffix goes with the number in view: yesterday's before the roll lands, today's after.
            Assert.Equal(new[] { Suffix(day - 1), Suffix(day) }, suffixes);
            Assert.Equal(day - 1, counter.preDayModule!.Number);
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
        string startSuffix = counter.daySuffixSprite!.sprite!.name;
        Button button = achieve?.firstHalf!.nextButton ?? progress!.closeButton!;
        rig.F.WaitUntil(() => button.IsInteractable(), "the popup's button");
        float end = bar.progressBar.fillAmount;
        string endSuffix = counter.daySuffixSprite.sprite!.name;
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

    /// <summary>The name of the suffix picture after a streak of <paramref name="days"/> in English.</summary>
    private static string Suffix(int days) => LoginBonusConfig.Instance!.DaySuffix(days)!.name;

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
        Assert.Equal(100, today.Number);
        Assert.Equal(3, today.DigitCount);
        Assert.Equal(99, popup.logboNumberCtrl.preDayModule!.Number);
        // The hundreds digit stands a digit left of the tens, inside the rolling column.
        Image hundreds = today.GetComponentsInChildren<Image>().Single(i => i.sceneObject.name == "Digit3");
        Assert.True(hundreds.sceneObject.activeSelf);
        Assert.Equal(today.twoDigitSprite!.transform.anchoredPosition.x - today.digitAdvance, hundreds.transform.anchoredPosition.x, 3);
        Assert.True(-hundreds.transform.anchoredPosition.x + hundreds.transform.rect.width <= today.transform.rect.width, "the number fits its column");
    }

    [Fact]
    public void TheCounterDrawsItsDigitsInOrangeOrOnAMilestoneInPinkAndMovesRightAtTen()
    {
        using var rig = new LogboRig(LogboTables.Of(0, (1, "1:00:00"), (10, "2:00:00"), (20, "3:00:00")), streak: 8, lastCounted: LogboRig.Day1);
        rig.F.StartHome();

        (LogboNumberController nine, _, _, _, _) = PlayDay(rig);
        LoginBonusConfig config = LoginBonusConfig.Instance!;
        Assert.Equal(nine.oneDigitShiftX, nine.transform.anchoredPosition.x, 3);
        Assert.Same(config.orangeNumbers[9], nine.curDayModule!.oneDigitSprite!.sprite);
        Assert.False(nine.curDayModule.twoDigitSprite!.sceneObject.activeSelf);

        (LogboNumberController ten, _, _, _, _) = PlayDay(rig);
        Assert.Equal(65f, ten.transform.anchoredPosition.x, 3);
        Assert.Same(config.pinkNumbers[0], ten.curDayModule!.oneDigitSprite!.sprite);
        Assert.Same(config.pinkNumbers[1], ten.curDayModule.twoDigitSprite!.sprite);
        Assert.True(ten.curDayModule.twoDigitSprite.sceneObject.activeSelf);
        // Yesterday's 9 rolls out in the same colours, without a tens digit; both landed in colour.
        Assert.Same(config.pinkNumbers[9], ten.preDayModule!.oneDigitSprite!.sprite);
        Assert.False(ten.preDayModule.twoDigitSprite!.sceneObject.activeSelf);
        Assert.False(ten.curDayModule.oneDigitSprite.grey);
        Assert.False(ten.daySuffixSprite!.grey);
    }
}
