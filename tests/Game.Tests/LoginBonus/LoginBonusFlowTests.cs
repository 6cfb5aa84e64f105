/*
 * Plays the login bonus through the real screens: a clear or a home start leads to a popup, the
 * popup to a granted reward or a changed streak, and the header's countdown to the period's end.
 * LogboRig stores the streak and date before the app starts, and the chosen gap to Day1 decides
 * which popup comes. Its clock moves only when a test advances it, while running frames lets
 * animations and ticks catch up; a test therefore advances the clock first and runs frames after.
 * Stage-clear adverts have to be closed before the popup behind them can be awaited.
 */
using Engine;
using Services.Ads;

namespace Tovask.Tests.LoginBonus;

/// <summary>The login bonus as a player meets it: clearing puzzles on the days of a 1/3/7-day table and coming back home.</summary>
public sealed class LoginBonusFlowTests
{
    [Fact]
    public void TheFirstClearEverEarnsAnAdFreeHourThatSkipsAdvertsAndHintAdvertsAndCountsDownInTheHeader()
    {
        using var rig = new LogboRig(ads: "on");
        rig.ClearAStage();
        rig.CloseClearAdvert();

        LoginBonusAchievePopup popup = rig.WaitForPopup<LoginBonusAchievePopup>();
        LogboAchieveFirstHalf first = popup.firstHalf!;
        Assert.False(rig.Shell.header!.activeSelf);
        // Taps before the entrance ends do nothing.
        rig.F.Tap(first.nextButton!.transform);
        // The reward half still waits one screen width to the side, so the early tap was ignored.
        Assert.Equal(popup.screenWidth, popup.secondHalf!.transform.localPosition.x, 0);
        rig.F.WaitUntil(() => first.nextButton.IsInteractable(), "the next button");
        Assert.Equal(1, first.logboNumberCtrl!.curDayModule!.Number);
        // The button comes on only once the roll has landed, with today's number at 0 and
        // yesterday's at 1.
        Assert.Equal(0f, first.logboNumberCtrl.curDayModule.commonMaterial!.VerticalPos, 3);
        Assert.Equal(1f, first.logboNumberCtrl.preDayModule!.commonMaterial!.VerticalPos, 3);
        LogboProgressController bar = first.logboProgressCtrl!;
        // Day 1 is itself the first milestone, so the bar's first segment is full, not partly
        // filled.
        Assert.Equal(bar.GetBarRatioPattern(LogboProgressController.ProgressLv.Lv0)!.endRatio, bar.progressBar!.fillAmount, 3);
        Assert.True(bar.progressDays[0].colorDayFrame!.sceneObject.activeSelf);
        // Showing the streak grants nothing yet; the event goes out with the activation in the
        // reward half.
        Assert.Empty(rig.Sent("reward_login_bonus"));

        rig.F.Tap(first.nextButton.transform);
        // The reward half takes the streak half's place at once, while that slides out.
        Assert.Equal(0f, popup.secondHalf.transform.localPosition.x, 3);
        rig.F.WaitUntil(() => popup.secondHalf.IsActivated, "the reward half's activation");
        Assert.Equal(new Dictionary<string, string> { ["time"] = "1hours0minutes", ["day"] = "1day" }, rig.Sent("reward_login_bonus").Single());
        Assert.True(rig.Bonus.IsActivatingLogboReward);
        Assert.Equal("1 h of play\nwith no full-screen ads!", popup.secondHalf.topText!.text);
        rig.TapWhenItWorks(popup.secondHalf.closeButton, "the close button");
        rig.WaitForPopupsGone();

        // The header shows the time left and ticks with the clock.
        Assert.True(rig.Shell.header.activeSelf);
        Assert.True(rig.Countdown.sceneObject.activeInHierarchy);
        Assert.Equal("01:00:00", rig.Countdown.limitText!.text);
        rig.Clock.Advance(TimeSpan.FromSeconds(5));
        // The label changes on a tick, not when the clock moves. The frames bring that tick but
        // add no time, so exactly 5 seconds are gone.
        rig.F.T.Host.RunFrames(65);
        Assert.Equal("00:59:55", rig.Countdown.limitText.text);

        // A second clear the same day counts nothing; its advert is skipped, and so is a hint's.
        rig.F.Tap(rig.F.List(1).playButton!.transform);
        rig.F.WaitForPuzzle();
        NonagraCellManager cells = rig.F.Puzzle.cellManager!;
        // Kept to show below that a hint during the ad-free period takes nothing from the stock.
        int stock = cells.HintRest;
        rig.F.Tap(cells.picController!.rootButton!.transform.Find("Hint")!);
        rig.F.WaitUntil(() => !cells.HintEffectBusy && !cells.picController.IsHintWait && rig.Sent("skip_ad_login_bonus").Count == 1, "the free hint");
        Assert.Equal(stock, cells.HintRest);
        Assert.Equal("reward", rig.Sent("skip_ad_login_bonus")[0]["type"]);
        rig.F.SolveAndFinish();
        rig.F.WaitForHome();
        rig.F.WaitUntil(() => rig.Sent("skip_ad_login_bonus").Count == 2, "the skipped stage-clear advert");
        Assert.Equal("inste", rig.Sent("skip_ad_login_bonus")[1]["type"]);
        Assert.Null(AdService.Current.FullScreenShowing);
        // Gives a wrongly opened popup time to appear before its absence is checked.
        rig.F.T.Host.RunFrames(120);
        Assert.Null(LogboRig.Find<LoginBonusDialog>());

        // The next day the hour is long over: the advert shows again, then the day-2 progress popup.
        rig.Clock.Advance(TimeSpan.FromDays(1));
        rig.ClearAStage();
        rig.CloseClearAdvert();
        // Day 2 lies between the milestones 1 and 3, so the plain progress popup comes instead of
        // the achievement one.
        LoginBonusPopup progress = rig.WaitForPopup<LoginBonusPopup>();
        rig.TapWhenItWorks(progress.closeButton, "the close button");
        Assert.Equal(2, progress.logboNumberCtrl!.curDayModule!.Number);
        Assert.Equal(new Dictionary<string, string> { ["day"] = "2day" }, rig.Sent("continue_login_bonus")[^1]);
        rig.WaitForPopupsGone();
        Assert.False(rig.Countdown.sceneObject.activeSelf);
        Assert.Equal(2, rig.Bonus.ContinueLoginDays);
    }

    /// <summary>
    /// The ways out of the restore popup. NoFill and DisplayFailure also set how the fixture's
    /// adverts behave; the other three run with adverts on.
    /// </summary>
    public enum RescueChoice
    {
        Claim,
        Decline,
        CloseEarly,
        NoFill,
        DisplayFailure,
    }

    /// <summary>
    /// Only a claimed advert counts today on top of the old streak, 2 + 1 = 3. Declining restarts
    /// at 1, and an advert not seen through leaves the 2 as it was.
    /// </summary>
    [Theory]
    [InlineData(RescueChoice.Claim, 3)]
    [InlineData(RescueChoice.Decline, 1)]
    [InlineData(RescueChoice.CloseEarly, 2)]
    [InlineData(RescueChoice.NoFill, 2)]
    [InlineData(RescueChoice.DisplayFailure, 2)]
    public void AStreakThatMissedOneDayIsKeptByAnAdvertAndRestartsWhenDeclined(RescueChoice choice, int streakAfter)
    {
        string ads = choice switch
        {
            RescueChoice.NoFill => "no-fill",
            RescueChoice.DisplayFailure => "display-failure",
            _ => "on",
        };
        // Two days counted, the last one the day before yesterday.
        using var rig = new LogboRig(ads: ads, streak: 2, lastCounted: LogboRig.Day1.AddDays(-2));
        // Last counted on 28 February and cleared on 2 March: two calendar days apart, so exactly
        // one day was missed and the streak can be restored.
        rig.ClearAStage();
        if (ads == "on")
        {
            rig.CloseClearAdvert();
        }
        LoginBonusRestorePopup popup = rig.WaitForPopup<LoginBonusRestorePopup>();
        Assert.Equal("Watch a video to keep\nyour 2-day streak?", popup.mainText!.text);
        Assert.Equal(2, rig.Bonus.ContinueLoginDays);
        // Kept so that the outcomes that count nothing can be shown to leave the stored date
        // alone.
        string last = rig.Bonus.LastLoginDateString;
        if (ads == "on")
        {
            rig.F.WaitUntil(() => AppLovinAdManager.Instance!.IsRewardReady(), "a rewarded advert loaded");
        }
        rig.TapWhenItWorks(choice == RescueChoice.Decline ? popup.cancelAdButton : popup.showAdButton, "the choice");
        // Both buttons go dead with the first choice, so a second tap cannot choose again.
        Assert.False(popup.showAdButton!.interactable || popup.cancelAdButton!.interactable);
        // The event records the button pressed, not the outcome: it says show_ad even when no
        // advert can be shown.
        Assert.Equal(choice == RescueChoice.Decline ? "cancel_ad" : "show_ad", rig.Sent("restore_login_bonus").Single()["button"]);
        // DisplayFailure has no case, as there is nothing to tap and the flow ends by itself.
        switch (choice)
        {
            case RescueChoice.Claim:
                rig.TapOverlay("ClaimReward");
                break;
            case RescueChoice.CloseEarly:
                rig.TapOverlay("CloseEarly");
                break;
            case RescueChoice.NoFill:
                Tovask.Popup failure = rig.F.T.Drive.WaitFor("the cannot-play popup", () => LogboRig.Find<Tovask.Popup>());
                rig.F.Tap(failure.GetComponentsInChildren<Button>().First().transform);
                break;
        }

        // A streak still at 2 means the flow ended without counting the day: no popup may follow,
        // even late, and the date stays.
        if (streakAfter == 2)
        {
            rig.WaitForPopupsGone();
            rig.F.T.Host.RunFrames(60);
            Assert.Null(LogboRig.Find<LoginBonusDialog>());
            Assert.Equal(last, rig.Bonus.LastLoginDateString);
        }
        else
        {
            // 3 and 1 are both milestones of the table.
            LoginBonusAchievePopup achieve = rig.WaitForPopup<LoginBonusAchievePopup>();
            Assert.Equal(streakAfter, achieve.firstHalf!.logboNumberCtrl!.curDayModule!.Number);
            rig.TakeTheReward();
            Assert.Equal(LogboRig.Day1.DateString(), rig.Bonus.LastLoginDateString);
        }
        Assert.Equal(streakAfter, rig.Bonus.ContinueLoginDays);
        Assert.False(rig.Bonus.IsCalledPrecheck);
        // The next clear the same day counts nothing more.
        rig.Bonus.PreCheckLoginBonus();
        // An undecided streak is offered for restoring again at the next clear, while a day
        // already counted gives Invalid.
        Assert.Equal(streakAfter == 2 ? LoginType.Restore : LoginType.Invalid, rig.Bonus.PendingLoginType);
    }

    [Fact]
    public void AReservedRewardIsGrantedOnTheNextFreshHomeStartAndItsPeriodEndingHidesTheCountdownWithinASecond()
    {
        // Today is already counted, so the popup can only come from the stored reservation. A
        // streak of 3 picks the 3-hour milestone.
        using var rig = new LogboRig(streak: 3, lastCounted: LogboRig.Day1.AddHours(-1), before: () => PlayerPrefs.SetInt(UserLoginBonusData.IS_RESERVATION_LOGBO_REWARD, 1));
        rig.F.StartHome();
        LoginBonusDirectRewardPopup popup = rig.WaitForPopup<LoginBonusDirectRewardPopup>();
        rig.F.WaitUntil(() => popup.secondHalf!.IsActivated, "the activation");
        // Activation uses the reservation up.
        Assert.False(rig.Bonus.IsReservationLogboReward);
        Assert.Equal("3 h of play\nwith no full-screen ads!", popup.secondHalf!.topText!.text);
        rig.TapWhenItWorks(popup.secondHalf.closeButton, "the close button");
        rig.WaitForPopupsGone();
        Assert.Equal("03:00:00", rig.Countdown.limitText!.text);

        // The period includes its last moment, so the clock has to go one second past the three
        // hours.
        rig.Clock.Advance(TimeSpan.FromHours(3) + TimeSpan.FromSeconds(1));
        rig.F.T.Host.RunFrames(60);
        Assert.False(rig.Countdown.sceneObject.activeSelf);
        Assert.False(rig.Bonus.IsActivatingLogboReward);
    }

    [Fact]
    public void TheCountdownFollowsTheEndInTheRecordPausesWithTheHeaderAndThePuzzlesInfinityMarkStandsInForTheHintCountUntilThePeriodEnds()
    {
        // With Day1 already counted the home start brings no popup, and the rewards can be
        // activated directly.
        using var rig = new LogboRig(streak: 1, lastCounted: LogboRig.Day1);
        rig.F.StartHome();
        rig.Bonus.ActivateReward(rig.Bonus.GetLogboSetting(0)!);
        Assert.True(rig.Countdown.IsSetLogboTimer);
        Assert.Equal("01:00:00", rig.Countdown.limitText!.text);
        // A later activation moves the end; the running countdown shows it on its next tick.
        rig.Bonus.ActivateReward(rig.Bonus.GetLogboSetting(1)!);
        rig.F.T.Host.RunFrames(61);
        Assert.Equal("03:00:00", rig.Countdown.limitText.text);

        // Hidden with the header it stops; shown again it goes on.
        rig.Shell.SetHeaderActive(false);
        Assert.False(rig.Countdown.IsSetLogboTimer);
        // Time runs on while the countdown is stopped: 3:00:00 less these 30 minutes is the
        // 02:30:00 shown at once below, worked out from the stored end.
        rig.Clock.Advance(TimeSpan.FromMinutes(30));
        rig.Shell.SetHeaderActive(true);
        Assert.True(rig.Countdown.IsSetLogboTimer);
        Assert.Equal("02:30:00", rig.Countdown.limitText.text);

        // In the puzzle the hint badge shows its unlimited mark instead of the count until the period ends.
        rig.F.OpenLevel(1);
        rig.F.Tap(rig.F.List(1).playButton!.transform);
        rig.F.WaitForPuzzle();
        NonagraController controller = rig.F.Puzzle.cellManager!.picController!;
        SceneObject infinity = controller.infinityImage!;
        SceneObject count = controller.hintText!.sceneObject;
        Assert.True(infinity.activeSelf);
        Assert.False(count.activeSelf);
        Assert.True(rig.Countdown.sceneObject.activeInHierarchy);
        // Two and a half hours were left, so this lands one second past the end.
        rig.Clock.Advance(TimeSpan.FromMinutes(150) + TimeSpan.FromSeconds(1));
        rig.F.T.Host.RunFrames(60);
        Assert.False(rig.Countdown.sceneObject.activeSelf);
        Assert.False(infinity.activeSelf);
        Assert.True(count.activeSelf);

        // Shown again after the end, the view starts nothing.
        rig.Shell.SetHeaderActive(false);
        rig.Shell.SetHeaderActive(true);
        Assert.False(rig.Countdown.sceneObject.activeSelf);
    }

    [Fact]
    public void WithoutItsDialogAFlowEndsAsIfClosedWithTheScreenUncoveredAndTakingTaps()
    {
        // Last counted yesterday, so today makes the streak 2, which is no milestone and calls for
        // the LoginBonus dialog replaced below.
        using var rig = new LogboRig(streak: 1, lastCounted: LogboRig.Day1.AddDays(-1));
        // A template that lacks its popup.
        rig.F.T.Host.Resources.RegisterTemplate(DialogManager.DialogFolder + DialogEnum.LoginBonus, _ => { });
        rig.F.StartHome();
        rig.Bonus.PreCheckLoginBonus();
        int ended = 0;
        // The check reports that a flow has started although its dialog will be missing; the
        // callback counts how often the flow ends.
        Assert.True(rig.Bonus.CheckLoginBonus(null, () => ended++));
        rig.F.WaitUntil(() => ended == 1 && !rig.F.Fading, "the end of the flow");
        // The fade and the tap block are both lifted, otherwise the player would be stuck on a
        // covered screen.
        Assert.Equal(0f, FadeManager.Instance!.meshPlane!.color.a, 3);
        Assert.False(rig.Shell.transparentBlock!.activeSelf);
        Assert.Contains(rig.F.T.Logs, l => l.level == LogLevel.Error && l.message.Contains("Dialog/LoginBonus"));
        // More frames show that the end is reported once and not repeated.
        rig.F.T.Host.RunFrames(30);
        Assert.Equal(1, ended);
    }
}
