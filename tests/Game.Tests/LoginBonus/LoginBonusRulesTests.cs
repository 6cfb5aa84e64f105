using System.Globalization;
using Engine;

namespace Tovask.Tests.LoginBonus;

/// <summary>The rules and the stored record of the login bonus, on a host with a clock the test sets.</summary>
public sealed class LoginBonusRulesTests
{
    private static readonly DateTime Start = new(2026, 3, 2, 20, 0, 0);

    private sealed class Rig : IDisposable
    {
        public Rig(string table = LogboTables.OneThreeSeven, string? dataDir = null)
        {
            T = new TestHost(clock: Clock, dataDir: dataDir);
            T.Load(_ => { });
            Manager = new SceneObject("LoginBonusManager").AddComponent<LoginBonusManager>();
            RemoteConfigConstants.LOGIN_BONUS_SETTING.ParseValue(table);
            T.Host.Step();
        }

        public SettableClock Clock { get; } = new(Start);
        public TestHost T { get; }
        public LoginBonusManager Manager { get; }

        public void At(string moment) => Clock.Now = Moment(moment);

        /// <summary>A clear at the moment, as the puzzle's bookkeeping reports it; the result the check will play.</summary>
        public LoginType ClearAt(string moment)
        {
            At(moment);
            Manager.PreCheckLoginBonus();
            return Manager.PendingLoginType;
        }

        public void Record(int streak, string? lastCounted)
        {
            PlayerPrefs.SetInt(UserLoginBonusData.CONTINUE_LOGIN_DAYS_KEY, streak);
            if (lastCounted is not null)
            {
                PlayerPrefs.SetString(UserLoginBonusData.LAST_LOGIN_DATE_KEY, Moment(lastCounted).DateString());
            }
            Manager.ReloadRecord();
        }

        public void Dispose() => T.Dispose();
    }

    private static DateTime Moment(string yyyyMMddHHmm) => DateTime.ParseExact(yyyyMMddHHmm, "yyyyMMddHHmm", CultureInfo.InvariantCulture);

    [Theory]
    // A fresh record (no day counted yet).
    [InlineData(0, null, "202603022000", LoginType.Continue, 1)]
    // The same day again, however many hours later.
    [InlineData(1, "202603020800", "202603022359", LoginType.Invalid, 1)]
    // Days count by the calendar: 23:59 and 00:01 of the next day are a day apart.
    [InlineData(1, "202603022359", "202603030001", LoginType.Continue, 2)]
    [InlineData(1, "202603020800", "202603042300", LoginType.Restore, 1)]
    [InlineData(3, "202603020800", "202603050100", LoginType.Restart, 1)]
    [InlineData(3, "202603020800", "202603200100", LoginType.Restart, 1)]
    // With no streak running every later day continues.
    [InlineData(0, "202603020800", "202603090800", LoginType.Continue, 1)]
    // The clock set back before the last counted day.
    [InlineData(2, "202603020800", "202603011200", LoginType.Invalid, 2)]
    // Across a month and a year.
    [InlineData(4, "202612312200", "202701010900", LoginType.Continue, 5)]
    public void EachClearIsClassifiedByItsCalendarDay(int streak, string? lastCounted, string clear, LoginType expected, int streakAfter)
    {
        using var rig = new Rig();
        rig.Record(streak, lastCounted);
        Assert.Equal(expected, rig.ClearAt(clear));
        Assert.Equal(streakAfter, rig.Manager.ContinueLoginDays);
    }

    [Fact]
    public void AMilestoneReachedIsReservedAndStoredAtOnceAndTheStreakWrapsAfterTheLastOne()
    {
        string data = Path.Combine(Path.GetTempPath(), "tovask-logbo-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new Rig(dataDir: data))
            {
                rig.Record(2, "202603020800");
                Assert.Equal(LoginType.Continue, rig.ClearAt("202603031000"));
                Assert.True(rig.Manager.IsReservationLogboReward);
                // No other save follows: the app could end here.
            }
            using (var again = new Rig(dataDir: data))
            {
                Assert.True(again.Manager.IsReservationLogboReward);
                Assert.Equal(3, again.Manager.ContinueLoginDays);

                // Day 7 is the last milestone; its reward used, the next day starts again at 1.
                again.Record(6, "202603080800");
                again.ClearAt("202603091000");
                Assert.Same(again.Manager.GetRewardSetting(), again.Manager.GetLogboSetting(2));
                again.Manager.ActivateReward(again.Manager.GetRewardSetting()!);
                Assert.Equal(0, again.Manager.ContinueLoginDays);
                Assert.Equal(LoginType.Continue, again.ClearAt("202603101000"));
                Assert.Equal(1, again.Manager.ContinueLoginDays);

                // Reached but never activated, the last milestone still wraps the next day.
                again.Record(7, "202603110800");
                again.ClearAt("202603121000");
                Assert.Equal(1, again.Manager.ContinueLoginDays);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void TheAdFreePeriodRunsToItsEndInclusiveAndClosesWhenTheClockPassesItOrGoesBack()
    {
        using var rig = new Rig(LogboTables.Of(0, (1, "25:30:00"), (2, "1:00:00"), (3, "2:00:00")));
        var events = new List<(string name, string parameters)>();
        FirebaseAnalyticsManager analytics = Firebase.LiveKit.StartAnalytics();
        FirebaseAnalyticsManager.CurrentLog!.Appended += (name, p) => events.Add((name, string.Join(",", p.Select(x => x.Name + "=" + x.Value))));
        int closed = 0;
        rig.Manager.SetCloseLogboRewardCallback(() => closed++);
        rig.ClearAt("202603021000");
        LoginBonusSetting first = rig.Manager.GetRewardSetting()!;
        Assert.Equal((25, 30), (first.RewardHours, first.RewardMinutes));
        rig.Manager.ActivateReward(first);
        Assert.Contains(("reward_login_bonus", "time=25hours30minutes,day=1day"), events);
        Assert.Equal(0, rig.Manager.SelectLogboSettingIdx);
        Assert.False(rig.Manager.IsReservationLogboReward);

        rig.At("202603031130");
        Assert.True(rig.Manager.IsActivatingLogboReward);
        Assert.Equal(0, closed);
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(rig.Manager.IsActivatingLogboReward);
        Assert.Equal(1, closed);
        Assert.Equal(-1, rig.Manager.SelectLogboSettingIdx);
        Assert.False(rig.Manager.IsActivatingLogboReward);
        Assert.Equal(1, closed);

        // A new period, and the clock moved back before the day it was earned: it closes too.
        rig.At("202603041000");
        rig.Record(2, "202603041000");
        rig.Manager.ActivateReward(rig.Manager.GetLogboSetting(1)!);
        rig.At("202603040900");
        Assert.False(rig.Manager.IsActivatingLogboReward);
        Assert.Equal(2, closed);
        GC.KeepAlive(analytics);
    }

    [Theory]
    [InlineData("not json", true)]
    [InlineData("{\"version\":5}", true)]
    [InlineData("", true)]
    [InlineData("{\"version\":5,\"settings\":[{\"idx\":0,\"name\":\"a\",\"need_days\":1,\"reward_sec\":\"1:00:00\"}]}", false)]
    public void ABadValueKeepsTheTableAndAParsedShortTableSwitchesTheBonusOff(string value, bool keeps)
    {
        using var rig = new Rig();
        rig.Manager.GetLoginBonusPlacement().ParseValue(value);
        Assert.Equal(keeps, rig.Manager.GetLoginBonusPlacement().Settings is { Length: 3 });
        Assert.Equal(!keeps, rig.Manager.IsNullSetting);
        // With the bonus off a clear counts nothing and leaves nothing for the check.
        Assert.Equal(keeps ? LoginType.Continue : LoginType.Null, rig.ClearAt("202603021000"));
    }

    [Theory]
    [InlineData("1:00:00|3:00:00|24:00:00", "1,3,7", 0, true)]
    [InlineData("1:00:00|3:00:00|24:00:00", "1,3,7", 1, true)]
    [InlineData("1:00:00|3:00:00", "1,3", 0, false)]
    [InlineData("|3:00:00|24:00:00", "1,3,7", 0, false)]
    [InlineData("1:00:00|3:00:00|24:00:00", "0,3,7", 0, false)]
    // A part that is not a number read as -1 and gave a negative period.
    [InlineData("1:xx:00|3:00:00|24:00:00", "1,3,7", 0, false)]
    [InlineData("-1:00:00|3:00:00|24:00:00", "1,3,7", 0, false)]
    [InlineData("1:00|3:00:00|24:00:00", "1,3,7", 0, false)]
    // Days that do not rise: equal ones divided the bar by zero, falling ones never reached the last.
    [InlineData("1:00:00|3:00:00|24:00:00", "1,3,3", 0, false)]
    [InlineData("1:00:00|3:00:00|24:00:00", "1,7,3", 0, false)]
    [InlineData("1:00:00|3:00:00|24:00:00", "-2,3,7", 0, false)]
    public void TheTableIsUsedOnlyWhenEveryMilestoneCanBeReached(string rewards, string days, int firstIdx, bool valid)
    {
        string[] r = rewards.Split('|');
        int[] d = days.Split(',').Select(int.Parse).ToArray();
        using var rig = new Rig(LogboTables.Of(firstIdx, d.Select((x, i) => (x, r[i])).ToArray()));
        LoginBonusSetting[]? table = rig.Manager.GetLoginBonusPlacement().Settings;
        Assert.Equal(valid, table is not null);
        if (!valid)
        {
            Assert.Contains(rig.T.Logs, l => l.level == LogLevel.Error && l.message.StartsWith("LoginBonusPlacement.", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheTableIsReadInIdxOrderWhateverOrderItCameIn()
    {
        using var rig = new Rig("{\"version\":2,\"settings\":["
            + "{\"idx\":2,\"name\":\"c\",\"need_days\":7,\"reward_sec\":\"24:00:00\"},"
            + "{\"idx\":0,\"name\":\"a\",\"need_days\":1,\"reward_sec\":\"1:00:00\"},"
            + "{\"idx\":1,\"name\":\"b\",\"need_days\":3,\"reward_sec\":\"3:00:00\"}]}");
        Assert.Equal(new[] { 1, 3, 7 }, rig.Manager.GetLoginBonusPlacement().Settings!.Select(s => s.need_days));
        Assert.True(rig.Manager.IsFinalLoginReward(rig.Manager.GetLogboSetting(2)!));
        // The table's version is stored once the record is there.
        rig.T.Host.Step();
        Assert.Equal(2, PlayerPrefs.GetInt(UserLoginBonusData.LOGBO_VERSION));
    }
}
