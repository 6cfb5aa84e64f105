/*
 * Checks the rules that decide which in-app message may show, without playing through the screens.
 * Most tests call InAppKit.Start, which publishes the live ids, starts remote configuration and
 * waits until the manager is ready; they then ask CheckInAppMessage what it would choose for a
 * place. Stored display counts and times live in PlayerPrefs under a prefix plus the message id,
 * so tests write them before the start to imitate an earlier session. A fake clock fixes the time
 * wherever the one-day gap matters.
 */
using System.Globalization;
using Engine;
using Microsoft.Extensions.Time.Testing;

namespace Tovask.Tests.Common;

public sealed class InAppMessageRuleTests
{
    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <param name="stored">The displays left as stored ("" for none).</param>
    /// <param name="hoursAgo">Hours since the stored last display (-1 for never shown).</param>
    [Theory]
    [InlineData("1.2.0", "1.2.0", 3, "", -1, 0, 0, true)]
    [InlineData("1.2.0", "1.10.0", 3, "", -1, 0, 0, true)]
    [InlineData("1.2.0", "1.1.9", 3, "", -1, 0, 0, false)]
    [InlineData("1.2", "1.2.1", 3, "", -1, 0, 0, true)]
    [InlineData("1.0", "1.0.0", 3, "", -1, 0, 0, true)]
    [InlineData("1.0.0", "1.0.0", 0, "", -1, 0, 0, false)]
    [InlineData("1.0.0", "1.0.0", 3, "3", 30, 0, 0, true)]
    [InlineData("1.0.0", "1.0.0", 3, "0", 30, 0, 0, false)]
    [InlineData("1.0.0", "1.0.0", -1, "-4", 24, 0, 0, true)]
    [InlineData("1.0.0", "1.0.0", -1, "-4", 23.9, 0, 0, false)]
    [InlineData("1.0.0", "1.0.0", 3, "2", 23.99, 0, 0, false)]
    [InlineData("1.0.0", "1.0.0", 3, "2", 24, 0, 0, true)]
    [InlineData("1.0.0", "1.0.0", 3, "", -1, 3, 2, false)]
    [InlineData("1.0.0", "1.0.0", 3, "", -1, 3, 3, true)]
    public void AMessageShowsOnlyWhenItsVersionDisplaysSpanAndSessionClearsAllow(
        string messageVersion, string appVersion, int displayCount, string stored, double hoursAgo, int needClears, int sessionClears, bool shown)
    {
        // The rows pin the limits. Versions compare part by part as numbers, so 1.2.0 is allowed
        // on 1.10.0 although it sorts later as text, and 1.0 equals 1.0.0. A display count of 0
        // blocks the message, while -1 means no limit, so a stored -4 still shows. The gap is
        // inclusive: 24 hours passes, 23.99 does not.
        var clock = new FakeTimeProvider(Noon);
        using var t = new TestHost(clock: clock, version: appVersion);
        // An empty value leaves the key absent, so the message's own display count applies; "0" is
        // a stored count and blocks the message.
        if (stored.Length > 0)
        {
            PlayerPrefs.SetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "m", stored);
        }
        if (hoursAgo >= 0)
        {
            // Stored as ticks in invariant digits, measured back from the game's own clock, which
            // the fake provider drives.
            PlayerPrefs.SetString(UserInAppMessageData.LAST_DISPLAY_TIME_KEY_PREFIX + "m",
                (TimeManager.Now - TimeSpan.FromHours(hoursAgo)).Ticks.ToString(CultureInfo.InvariantCulture));
        }
        InAppMessageManager manager = InAppKit.Start(t, "m", InAppKit.Message("m", version: messageVersion, count: displayCount, clears: needClears));
        // Clears are added after the start and still count: a message needing 3 is refused after 2
        // and allowed after 3.
        for (int i = 0; i < sessionClears; i++)
        {
            UserGameData.Instance!.AddSessionClearCount();
        }

        Assert.Equal(shown ? "m" : null, manager.CheckInAppMessage(InAppDisplayLocation.Home)?.Id);
        // The message names Home as its one place, so the other place yields nothing in any row.
        Assert.Null(manager.CheckInAppMessage(InAppDisplayLocation.PuzzleClear));
    }

    [Fact]
    public void TheLowestOrderWinsAndEqualOrdersKeepTheDataSetsOrder()
    {
        using var t = new TestHost();
        // "late" stands first in the data but has order 2, so "first" and "second", both of order
        // 1, go before it. "clear" lists two places joined by "@" and has order 0, so it wins in
        // both until its count runs out.
        InAppMessageManager manager = InAppKit.Start(t, "late,first,second,clear",
            InAppKit.Message("late", order: 2), InAppKit.Message("first", order: 1), InAppKit.Message("second", order: 1),
            InAppKit.Message("clear", places: "PuzzleClear@Home", order: 0, type: "Banner", buttons: ""));

        Assert.Equal("clear", manager.CheckInAppMessage(InAppDisplayLocation.PuzzleClear)?.Id);
        Assert.Equal("clear", manager.CheckInAppMessage(InAppDisplayLocation.Home)?.Id);
        PlayerPrefs.SetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "clear", "0");
        // Writing the preference alone does not change the loaded user data; SetData with the same
        // message reads the stored count again.
        manager.GetUserData("clear")!.SetData(manager.GetUserData("clear")!.thisData);
        Assert.Equal("first", manager.CheckInAppMessage(InAppDisplayLocation.Home)?.Id);
        manager.GetUserData("first")!.DontDisplayAnymore();
        Assert.Equal("second", manager.CheckInAppMessage(InAppDisplayLocation.Home)?.Id);
    }

    /// <summary>
    /// Ids are split at commas without trimming, so " c" with its space matches no message. Empty
    /// entries are skipped, and the result keeps the order of the live list, not that of the data
    /// set.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", "a,c")]
    [InlineData("a, c", "a")]
    [InlineData("c,,a", "c,a")]
    [InlineData("", "")]
    public void OnlyLiveIdsTheMessageSetHoldsArePrepared(string live, string prepared)
    {
        using var t = new TestHost();
        InAppMessageManager manager = InAppKit.Start(t, live, InAppKit.Message("a"), InAppKit.Message("c"));
        manager.UpdateInAppOpenId();

        Assert.Equal(prepared, string.Join(",", manager.OpenIds));
        Assert.All(manager.OpenIds, id => Assert.NotNull(manager.GetLayout(id)));
        // The log reports an id that remote configuration names but the message set lacks; it must
        // appear for "b" and be absent in the rows without it.
        Assert.Equal(live.Contains('b'), t.Logs.Any(l => l.message.Contains("RemoteConfigから渡されたIDがAssetBundleに存在しません。id = b")));
    }

    [Fact]
    public void ANonNumericStoredCountIsReportedAndReadAsTheMessagesOwnSoItStillRunsOut()
    {
        var clock = new FakeTimeProvider(Noon);
        using var t = new TestHost(clock: clock);
        // Both values are unreadable. The count falls back to the message's own 1, and the bad
        // time does not hold the message back, so it can be shown straight away.
        PlayerPrefs.SetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "m", "lots");
        PlayerPrefs.SetString(UserInAppMessageData.LAST_DISPLAY_TIME_KEY_PREFIX + "m", "yesterday");
        InAppMessageManager manager = InAppKit.Start(t, "m", InAppKit.Message("m", count: 1));

        Assert.Contains(t.Logs, l => l.level == LogLevel.Error && l.message.Contains("\"lots\" is not a number"));
        Assert.Contains(t.Logs, l => l.level == LogLevel.Error && l.message.Contains("\"yesterday\" is not a moment"));
        Assert.Equal(1, manager.GetUserData("m")!.LeftDisplayCount);
        Assert.True(manager.DisplayMessage(manager.CheckInAppMessage(InAppDisplayLocation.Home)!, null));
        // Well past the one-day gap, so only the used-up count can explain the null below.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Null(manager.CheckInAppMessage(InAppDisplayLocation.Home));
        Assert.Equal("0", PlayerPrefs.GetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "m"));
    }

    [Fact]
    public void APopupWithoutAUsableButtonIsNotEligibleAndNothingIsCounted()
    {
        using var t = new TestHost();
        // "none" names a button that does not exist, and "odd" pairs a good button with one whose
        // design is "-1". One bad button spoils the whole popup. The banner needs no buttons, so
        // it is chosen despite having the highest order.
        InAppMessageManager manager = InAppKit.Start(t, "none,odd,banner",
            InAppKit.Message("none", buttons: "missing"), InAppKit.Message("odd", buttons: "ok@odd", order: 2),
            InAppKit.Message("banner", type: "Banner", buttons: "", order: 3));

        Assert.Null(manager.GetLayout("none")!.PopupLayout);
        Assert.Null(manager.GetLayout("odd")!.PopupLayout);
        Assert.Contains(t.Logs, l => l.message == "InAppMessage Button design type is invalid.");
        Assert.Equal("banner", manager.CheckInAppMessage(InAppDisplayLocation.Home)?.Id);
        // Asking for the message directly is refused as well, and the refusal stores no count.
        Assert.False(manager.DisplayMessage(manager.GetLayout("none")!, null));
        Assert.False(PlayerPrefs.HasKey(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "none"));
    }

    [Fact]
    public void BeforeTheManagerIsReadyNothingIsChosenOrShown()
    {
        using var t = new TestHost();
        // Sets up the host by hand instead of calling InAppKit.Start, which would start remote
        // configuration and wait for the manager to be ready.
        GameRegistry.Register(t.Host);
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        InAppMessageManager manager = InAppMessageManager.GetInstance()!;
        // Called without data, Init logs the missing set and leaves the manager usable, so it can
        // be called again once both sets are in.
        manager.Init();
        Assert.Contains(t.Logs, l => l.message == "InAppMessageNewDataSetが代入されていません。");
        manager.SetMessageData(new InAppMessageDataSet { DataList = { InAppKit.Message("m") } });
        manager.SetButtonData(InAppKit.Buttons());
        manager.Init();
        t.Host.RunFrames(10);

        // No remote configuration has fetched: the manager waits.
        Assert.False(manager.IsInitialized);
        Assert.Null(manager.CheckInAppMessage(InAppDisplayLocation.Home));
        Assert.Contains(t.Logs, l => l.message == "InAppMessageData.OpenMessage() -- data is not initialized.");
    }
}
