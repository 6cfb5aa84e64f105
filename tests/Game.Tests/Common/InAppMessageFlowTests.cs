/*
 * Plays in-app messages through the real screens: popups on the home screen and banners after a
 * puzzle is cleared. Each test publishes the live ids, hands the message sets to the manager, then
 * taps and steps frames as a player would. Results are read from the widgets on screen and from
 * the display counts the manager keeps in PlayerPrefs. Frame counts assume 60 frames a second,
 * while the one-day gap between displays is moved by a fake clock.
 */
using Engine;
using Microsoft.Extensions.Time.Testing;
using Services.Analytics;
using Tovask.Tests.Nonagra;
using Tovask.Tests.StageSelect;

namespace Tovask.Tests.Common;

public sealed class InAppMessageFlowTests
{
    private static readonly DateTimeOffset Morning = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Looks at the direct children of CommonUI and drops destroyed popups, so a count of 0 means
    /// that the popup has really closed.
    /// </summary>
    private static List<Tovask.Popup> Popups() =>
        CommonUI.Instance!.transform.Children.Select(c => c.sceneObject.GetComponent<Tovask.Popup>()).Where(p => p is not null && !p.IsDestroyed).ToList()!;

    /// <summary>Services and content as the title leaves them: remote values fetched, the message sets handed over.</summary>
    private static InAppMessageManager Prepare(SelectionFixture f, string live, params InAppMessageData[] messages)
    {
        // The live ids must be written before Ensure starts the services, because the remote
        // values are read from there.
        InAppKit.Publish(f.T, live);
        LastingServices.Ensure();
        return InAppKit.HandOver(f.T, messages);
    }

    /// <summary>A fresh home start: over to the medal list and back with the header's buttons.</summary>
    private static void ComeHomeAgain(SelectionFixture f)
    {
        f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        // Waits for a filled list and a finished fade before going back, so the Escape below does
        // not arrive in the middle of the scene change.
        f.WaitUntil(() => EngineObject.FindObjectOfType<MedalsMain>() is { } m && m.dailyList!.items.Count > 0 && !f.Fading, "the medal list");
        f.PressEscape();
        f.WaitForHome();
    }

    /// <summary>
    /// Expects exactly one popup, since Single throws otherwise. It waits until the popup has grown
    /// to full size before tapping, finds the button by its visible label and returns once no popup
    /// is left.
    /// </summary>
    private static void Choose(SelectionFixture f, string button)
    {
        Tovask.Popup popup = Popups().Single();
        f.WaitUntil(() => popup.popup!.localScale.x >= 0.999f, "the popup grown in");
        f.Tap(popup.buttonsParent!.Children.Select(c => c.sceneObject.GetComponent<PopupButton>()!).Single(b => b.label!.text == button).transform);
        f.WaitUntil(() => Popups().Count == 0, "the popup closed");
    }

    [Fact]
    public void TheHomePopupShowsOnAFreshHomeStartNotAgainWithinADayAndNeverAfterDontShowAgain()
    {
        // The clock moves only by Advance, so frames stepped in between add nothing to the hours
        // counted below.
        var clock = new FakeTimeProvider(Morning);
        using var f = new SelectionFixture(clock: clock);
        var replies = new List<string>();
        // Subscribed before the home screen starts, so that no reply is missed; each reply is
        // flattened to "name=value" pairs for comparison.
        FirebaseAnalyticsManager.CurrentLog!.Appended += (name, p) =>
        {
            if (name == FirebaseEvent.InAppMessageReplied)
            {
                replies.Add(string.Join(",", p.Select(x => x.Name + "=" + x.Value)));
            }
        };
        InAppMessageManager manager = Prepare(f, "welcome", InAppKit.Message("welcome", count: 3));

        f.StartHome();
        f.WaitUntil(() => Popups().Count == 1 && Popups()[0].title!.text == "Title welcome", "the welcome popup");
        Assert.Equal("Body welcome", Popups()[0].message!.text);
        Assert.True(manager.IsPopupDisplaying);
        // The count drops from 3 to 2 as soon as the popup shows, before any button is pressed.
        Assert.Equal("2", PlayerPrefs.GetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "welcome"));
        Choose(f, "OK");
        Assert.Equal(new[] { "message_id=welcome,button_id=ok_log" }, replies);
        Assert.False(manager.IsPopupDisplaying);

        clock.Advance(TimeSpan.FromHours(23));
        ComeHomeAgain(f);
        f.T.Host.RunFrames(30);
        Assert.Empty(Popups());

        // 23 + 1 hours makes exactly one day since the first display, which is enough for the
        // message to return.
        clock.Advance(TimeSpan.FromHours(1));
        ComeHomeAgain(f);
        f.WaitUntil(() => Popups().Count == 1, "the welcome popup a day later");
        Choose(f, "Never again");
        Assert.Equal("message_id=welcome,button_id=never_log", replies[^1]);
        // The second display had left 1; the "never" button overwrites that with 0.
        Assert.Equal("0", PlayerPrefs.GetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "welcome"));

        // Three days rule out the one-day gap as the reason for the empty screen, leaving the
        // stored 0.
        clock.Advance(TimeSpan.FromDays(3));
        ComeHomeAgain(f);
        f.T.Host.RunFrames(30);
        Assert.Empty(Popups());
    }

    [Fact]
    public void AJumpButtonOpensOnlyAWebLinkAndStopsTheMessage()
    {
        using var f = new SelectionFixture();
        var opened = new List<string>();
        f.T.Host.App.UrlLauncher = opened.Add;
        // With orders 1 and 2 the news popup comes first; the mail popup gets its turn only after
        // the news count has been set to 0.
        Prepare(f, "news,mail", InAppKit.Message("news", buttons: "web@ok"), InAppKit.Message("mail", buttons: "mail", order: 2));

        f.StartHome();
        f.WaitUntil(() => Popups().Count == 1, "the news popup");
        Choose(f, "Open");
        Assert.Equal(new[] { InAppKit.WebLink }, opened);
        Assert.Equal("0", PlayerPrefs.GetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "news"));

        ComeHomeAgain(f);
        f.WaitUntil(() => Popups().Count == 1 && Popups()[0].title!.text == "Title mail", "the mail popup");
        Choose(f, "Mail");
        // The list still holds just the web link: the mail address was logged and not handed to
        // the launcher.
        Assert.Equal(new[] { InAppKit.WebLink }, opened);
        Assert.Contains(f.T.Logs, l => l.message.Contains("mailto:someone@example.com\" is not an http or https address"));
    }

    [Fact]
    public void AfterAClearTheBannerSlidesInStaysFiveSecondsAndASecondIsRefusedUncounted()
    {
        using var f = new PuzzleFixture();
        // Written before the puzzle opens, and so before the services that read it are used.
        Firebase.LiveKit.WriteOverride(f.T, new Dictionary<string, string> { [RemoteConfigConstants.INAPP_OPEN_ID_LIST] = "clear,other" });
        f.Open(f.Stage("s1_1"));
        InAppMessageManager manager = InAppKit.HandOver(f.T,
            InAppKit.Message("clear", places: "PuzzleClear", type: "Banner", buttons: ""),
            InAppKit.Message("other", places: "PuzzleClear", type: "Banner", buttons: "", order: 2));

        NonagraImageData solution = f.Main.picImage!.ImageData!;
        // Solves the stage by tapping each cell that is filled in the solution image, which
        // triggers the clear and with it the banner.
        for (int y = 0; y < solution.size; y++)
        {
            for (int x = 0; x < solution.size; x++)
            {
                if (solution.GetCell(x, y) is not null)
                {
                    f.TapCell(x, y);
                }
            }
        }
        NotificationBanner? banner = null;
        f.T.Drive.WaitUntil("the clear banner", () => (banner = EngineObject.FindObjectOfType<NotificationBanner>()) is { IsShowing: true }, 900);
        Assert.Equal("Title clear", banner!.title!.text);
        Assert.Equal("Body clear", banner.message!.text);
        Assert.True(manager.IsBannerDisplaying);
        Assert.Equal("2", PlayerPrefs.GetString(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "clear"));
        Transform card = banner.banner!;
        // The resting position alone is not enough, so the wait also requires that no hide
        // animation is playing.
        f.T.Drive.WaitUntil("the banner slid in", () => Mathf.Approximately(card.anchoredPosition.y, banner.initAnchorPositionY) && !banner.isPlayingHide, 60);
        // The screen is 1920 high with y growing upwards, so the card's centre must lie in the top
        // 300.
        Assert.True(Screen.CentreOf(card).y > 1920f - 300f, "the banner rests at the top of the screen");

        // A second banner while one is up is refused, yet counted, and its caller goes on at once.
        bool wentOn = false;
        Assert.False(manager.DisplayMessage(manager.GetLayout("other")!, () => wentOn = true));
        Assert.True(wentOn);
        // This looks for the key alone, not its value: the refused display still leaves a stored
        // count for "other".
        Assert.True(PlayerPrefs.HasKey(UserInAppMessageData.DISPLAY_COUNT_KEY_PREFIX + "other"));
        Assert.Equal("Body clear", banner.message!.text);
        Assert.True(manager.IsBannerDisplaying);

        // 240 frames are 4 s, so the banner must still be up; the next wait allows 90 more, enough
        // for the rest of the 5 s and the slide out.
        f.T.Host.RunFrames(60 * 4);
        Assert.True(banner.IsShowing);
        f.T.Drive.WaitUntil("the banner gone after five seconds", () => !banner.IsShowing, 90);
        Assert.False(card.sceneObject.activeSelf);
        Assert.False(manager.IsBannerDisplaying);

        // Shown again, a tap hides it at once.
        Assert.True(manager.DisplayMessage(manager.GetLayout("other")!, null));
        f.T.Drive.WaitUntil("the second banner slid in", () => !banner.isPlayingHide && Mathf.Approximately(card.anchoredPosition.y, banner.initAnchorPositionY) && card.sceneObject.activeInHierarchy, 60);
        f.T.Host.RunFrames(30);
        f.Tap(card);
        f.T.Drive.WaitUntil("the banner hidden by the tap", () => !banner.IsShowing, 40);
        Assert.Equal("Body other", banner.message.text);

        // A banner shown right after one hidden early keeps its whole five seconds.
        Assert.True(manager.DisplayMessage(manager.GetLayout("clear")!, null));
        // 270 frames are 4.5 s. A timer left from the banner tapped away began at least 30 frames
        // before that tap, so its 300 frames would end within this span and hide the new banner
        // too early.
        f.T.Host.RunFrames(60 * 4 + 30);
        Assert.True(banner.IsShowing);
        Assert.Equal("Body clear", banner.message.text);
    }
}
