/*
 * Checks interstitial placements without the puzzle screen: how a placement is written as a remote
 * config value, how a remote value changes it, and when IsEnabledPlacement lets it show. The rule
 * depends on the placement, the clears recorded in UserGameData and two timestamps on the manager,
 * so the last test sets all of these by hand under a fixed clock. Tests that create scene objects
 * make a TestHost first.
 */
using Engine;
using Microsoft.Extensions.Time.Testing;

namespace Tovask.Tests.Ad;

public sealed class AdPlacementTests
{
    /// <summary>
    /// The name is fixed to TEST because ParseValue takes only a value carrying the placement's own
    /// name. The cast lets a number through whether or not the enum defines it.
    /// </summary>
    private static AdInterstitialPlacement Placement(int type = 0, int interval = 60, int need = 0) =>
        new("TEST", true, interval, (InterstitalIntervalType)type, need);

    [Fact]
    public void TheDefaultValueIsThePlacementAsCompactJsonInFieldOrder()
    {
        // The text is compared whole, so a changed key, another field order or an added space
        // fails.
        Assert.Equal("{\"name\":\"FOREGROUND\",\"isShow\":true,\"intervalTimeSec\":300,\"intervalType\":9,\"needSessionClearCount\":0,\"showCount\":0}",
            RemoteConfigConstants.AD_FOREGROUND.RemoteConfigValue());
        Assert.Equal("AD_INTERSTITIAL_PLACEMENT_FOREGROUND", RemoteConfigConstants.AD_FOREGROUND.RemoteConfigKey());
        Assert.Equal(InterstitalIntervalType.Ignore, RemoteConfigConstants.AD_UNLOCK_ART_STAGE.IntervalType);
    }

    /// <summary>
    /// A matching name is not enough: in the row with "no" for isShow, one field of the wrong type
    /// makes the whole value rejected and each rule field keeps its old setting.
    /// </summary>
    [Theory]
    // A value naming the placement sets every rule field but never the run's show count; missing keys read as false or 0.
    [InlineData("{\"name\":\"TEST\",\"isShow\":false,\"intervalTimeSec\":5,\"intervalType\":2,\"needSessionClearCount\":3,\"showCount\":9}", false, 5, 2, 3)]
    [InlineData("{\"name\":\"TEST\"}", false, 0, 0, 0)]
    // Anything else keeps the built-in rule.
    [InlineData("{\"name\":\"OTHER\",\"isShow\":false,\"intervalTimeSec\":5}", true, 60, 1, 4)]
    [InlineData("{\"isShow\":false}", true, 60, 1, 4)]
    [InlineData("{not json", true, 60, 1, 4)]
    [InlineData("{\"name\":\"TEST\",\"isShow\":\"no\"}", true, 60, 1, 4)]
    [InlineData("", true, 60, 1, 4)]
    public void ARemoteValueRetunesOnlyThePlacementItNames(string value, bool isShow, int interval, int type, int need)
    {
        // Starts from true, 60, 1 and 4, none of them a default, so a field reset to false or 0
        // shows up.
        AdInterstitialPlacement p = Placement(type: 1, need: 4);
        // Two shows are counted before parsing; the first row sends a showCount of 9, and the
        // result must still be 2.
        p.AddShowCount();
        p.AddShowCount();
        p.ParseValue(value);
        Assert.Equal((isShow, interval, type, need, 2), (p.IsShow, p.IntervalTimeSec, (int)p.IntervalType, p.NeedSessionClearCount, p.ShowCount));
    }

    [Fact]
    public void AValueThatIsNotJsonKeepsThePlacementAndTheHookWritesNothing()
    {
        using var t = new TestHost();
        AdInterstitialPlacement p = Placement(type: 1, need: 4);
        p.ParseValue("{not json");
        Assert.Equal((1, 4), ((int)p.IntervalType, p.NeedSessionClearCount));
        // The failed parse must not put the rejected text in the log.
        Assert.DoesNotContain(t.Logs, l => l.message.Contains("not json", StringComparison.Ordinal));
    }

    [Fact]
    public void ARequestWithoutAPlacementShowsNothingAndGoesOn()
    {
        using var t = new TestHost();
        AppLovinAdManager ads = new SceneObject("Ads").AddComponent<AppLovinAdManager>();
        int went = 0;
        Assert.False(ads.ShowInterstitialAd(null, null, () => went++, true));
        Assert.False(ads.ShowInterstitialAd(RemoteConfigConstants.AD_STAGE_CLEAR_TO_BACK, null, () => went++, true));
        // The last argument decides whether the follow-up runs when nothing is shown. The two
        // calls with true run it and this one does not, so the count ends at 2, though all three
        // return false.
        Assert.False(ads.ShowInterstitialAd(RemoteConfigConstants.AD_STAGE_CLEAR_TO_BACK, null, () => went++, false));
        Assert.Equal(2, went);
    }

    /// <summary>
    /// Type 1 passes whatever the clears and times. Types 0, 2 and 9 first need enough clears, and
    /// too few refuse the show and restart the Normal clock. Type 0 then needs the interval on that
    /// clock, with 59 of 60 seconds refused and 60 allowed; type 2 needs it only after a first
    /// show; type 9 counts from the background time, 299 refused and 300 allowed. Type 5 is refused
    /// and leaves the clock alone.
    /// </summary>
    [Theory]
    // type, interval, clears needed, clears this run, shows so far, seconds since the Normal clock, seconds since the background, allowed, Normal clock restarted
    [InlineData(1, 60, 5, 0, 0, 1, 1, true, false)]
    [InlineData(0, 60, 2, 1, 0, 1000, 1000, false, true)]
    [InlineData(0, 60, 2, 2, 0, 1000, 1, true, false)]
    [InlineData(0, 60, 0, 0, 0, 59, 1000, false, false)]
    [InlineData(0, 60, 0, 0, 0, 60, 1, true, false)]
    [InlineData(2, 60, 0, 0, 0, 1, 1, true, false)]
    [InlineData(2, 60, 0, 0, 1, 59, 1000, false, false)]
    [InlineData(2, 60, 0, 0, 1, 60, 1, true, false)]
    [InlineData(2, 60, 1, 0, 0, 1000, 0, false, true)]
    [InlineData(9, 300, 0, 0, 0, 1000, 299, false, false)]
    [InlineData(9, 300, 0, 0, 0, 1, 300, true, false)]
    [InlineData(9, 300, 1, 0, 0, 1, 1000, false, true)]
    [InlineData(5, 0, 0, 0, 0, 1000, 1000, false, false)]
    public void ThePlacementRule(int type, int interval, int need, int clears, int shows, int sinceNormal, int sinceForeground, bool allowed, bool restarted)
    {
        // Time stands still, so the current time is the same during set-up, inside the rule and in
        // the exact comparison at the end.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        using var t = new TestHost(clock: clock);
        AppLovinAdManager ads = new SceneObject("Ads").AddComponent<AppLovinAdManager>();
        // IsEnabledPlacement is given only the placement; the clears reach it through this record.
        UserGameData record = new SceneObject("Record").AddComponent<UserGameData>();
        for (int i = 0; i < clears; i++)
        {
            record.AddSessionClearCount();
        }
        AdInterstitialPlacement p = Placement(type, interval, need);
        for (int i = 0; i < shows; i++)
        {
            p.AddShowCount();
        }
        double now = AppLovinAdManager.Now;
        ads.showInterstitialIntervalTimestamp = now - sinceNormal;
        ads.foregroundTime = now - sinceForeground;

        Assert.Equal(allowed, ads.IsEnabledPlacement(p));
        // Each row starts the Normal clock at least one second back, so equality with now can only
        // mean that the rule restarted it.
        Assert.Equal(restarted, ads.showInterstitialIntervalTimestamp == now);
    }
}
