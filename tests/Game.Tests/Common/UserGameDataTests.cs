/*
 * Exercises UserGameData's daily hint refill, next-day event and review prompt against
 * PlayerPrefs, with a shell rig supplying the popups. Other days are simulated by writing an
 * earlier moment into the stored date keys, not by moving the clock. Those moments are stored as
 * invariant-culture tick counts, which the Ticks helper writes.
 */
using System.Globalization;
using Engine;

namespace Tovask.Tests.Common;

public sealed class UserGameDataTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    private static UserGameData Fresh() => new SceneObject("UserGameData").AddComponent<UserGameData>();

    private static string Ticks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void TheDailyRefillTopsTheStockUpOncePerCalendarDate()
    {
        UserGameData record = Fresh();
        // With no refill date stored yet, the first check counts as a new day: it returns true and
        // fills the stock to 3.
        Assert.True(record.CheckLastDate());
        Assert.Equal(3, record.HintCount);

        record.SaveHintCount(0);
        Assert.False(record.CheckLastDate());
        Assert.Equal(0, record.HintCount);

        // A player back the next day (the stored refill moment lies on yesterday's date).
        PlayerPrefs.SetString(UserGameData.LAST_DATE_KEY, Ticks(TimeNict.DateNow.AddDays(-1)));
        PlayerPrefs.SetInt(UserGameData.HINT_COUNT_KEY, 5);
        // Loading brings the stored 5 down to 3 but does not use up the refill: CheckLastDate
        // below still returns true and lifts 1 back to 3.
        record.LoadPrefs();
        Assert.Equal(3, record.HintCount);
        record.SaveHintCount(1);
        Assert.True(record.CheckLastDate());
        Assert.Equal(3, record.HintCount);
        Assert.Equal(3, PlayerPrefs.GetInt(UserGameData.HINT_COUNT_KEY));
    }

    /// <summary>
    /// On the first day nothing is sent and the matter stays open. One day later the event goes out
    /// and is settled. After two days the chance has passed, so it is settled without sending.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    public void TheNextDayEventGoesOutOnlyOnTheDayAfterTheFirstLaunch(int daysAgo, bool sent, bool settled)
    {
        UserGameData record = Fresh();
        // The first call only stores the first date. That stored value is then moved back to play
        // the later day.
        Assert.False(record.CheckFirstDate());
        Assert.True(PlayerPrefs.HasKey(UserGameData.FIRST_DATE_KEY));

        PlayerPrefs.SetString(UserGameData.FIRST_DATE_KEY, Ticks(TimeManager.Now.AddDays(-daysAgo)));
        Assert.Equal(sent, record.CheckFirstDate());
        Assert.Equal(settled, PlayerPrefs.HasKey(UserGameData.FIRST_DATE_CHECKED_KEY));
        Assert.False(record.CheckFirstDate());
    }

    [Fact]
    public void TheReviewPromptOpensAtTheThresholdsThenEveryFiftyClears()
    {
        UserGameData record = Fresh();
        var opened = new List<int>();
        for (int clear = 1; clear <= 200; clear++)
        {
            // Nothing closes the prompts, so the overlays pile up and a rise in their number marks
            // a clear that opened one.
            int before = rig.Overlays().Count;
            record.AddClearCount(true);
            if (rig.Overlays().Count > before)
            {
                opened.Add(clear);
            }
        }
        // The prompts come at 20 and 50, then at each further 50. That makes five in 200 clears,
        // matching the stored prompt count below.
        Assert.Equal(new[] { 20, 50, 100, 150, 200 }, opened);
        Assert.Equal(5, PlayerPrefs.GetInt(UserGameData.EVAL_COUNT_KEY));
        Assert.Equal(200, PlayerPrefs.GetInt(UserGameData.CLEAR_COUNT_KEY));
        Assert.Equal("Rate", rig.Overlays()[0].buttonsParent!.GetChild(0).sceneObject.GetComponent<PopupButton>()!.label!.text);
    }
}
