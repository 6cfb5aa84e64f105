/*
 * Drives the shell's first-launch how-to offer, its support mail link and its network notice
 * through a ShellRig, a headless host with the shell loaded. xUnit builds a new instance for each
 * case, so each one gets its own rig, and Dispose tears it down. Where popups or animations are
 * involved, a test calls the shell, steps frames so they can run, then reads the overlays, the
 * callback counter and the logged events.
 */
using Engine;
using Tovask.Tests.Data;

namespace Tovask.Tests.Common;

public sealed class ShellNoticeTests : IDisposable
{
    private readonly ShellRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Pattern 2 goes on at once and pattern 1 leads into the tutorial, both without a popup; 0, 3
    /// and -1 ask first. Answering no goes on at once, while yes leads into the tutorial. The last
    /// row shows that a stored launch flag suppresses the offer even for pattern 0, which would
    /// otherwise ask.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "", true, "")]
    [InlineData(false, 1, "", false, "")]
    [InlineData(false, 0, "yes", false, "tap_firstview_howto_yes")]
    [InlineData(false, 3, "no", true, "tap_firstview_howto_no")]
    [InlineData(false, -1, "yes", false, "tap_firstview_howto_yes")]
    [InlineData(true, 0, "", true, "")]
    public void TheFirstLaunchOfferFollowsThePatternOnce(bool launchedBefore, long pattern, string answer, bool goesOnAtOnce, string loggedEvent)
    {
        if (launchedBefore)
        {
            PlayerPrefs.SetInt(CommonUI.KEY_APP_LAUNCHED, 1);
        }
        // The tutorial has to be in the scene before the offer opens. Without one the chain goes
        // on by itself, and the rows that expect the callback to wait would fail.
        NonagraTutorial tutorial = new SceneObject("Tutorial").AddComponent<NonagraTutorial>();
        rig.Step(2);
        int goesOn = 0;
        rig.Shell.OpenHowToPageFirstLaunch(() => goesOn++, pattern);
        // The flag is already stored here, before a frame has run or an answer has been given.
        Assert.Equal(1, PlayerPrefs.GetInt(CommonUI.KEY_APP_LAUNCHED));
        rig.Step(30);
        List<Tovask.Popup> offers = rig.Overlays();
        Assert.Equal(answer.Length > 0, offers.Count == 1);
        if (answer.Length > 0)
        {
            // Child 0 of the button row is the yes button and child 1 the no button.
            rig.Tap(offers[0].buttonsParent!.GetChild(answer == "yes" ? 0 : 1));
            rig.Step(30);
            Assert.Empty(rig.Overlays());
        }
        Assert.Equal(goesOnAtOnce ? 1 : 0, goesOn);
        Assert.Equal(loggedEvent.Length > 0 ? new[] { loggedEvent } : Array.Empty<string>(), DataKit.EventNames(rig.T));
        // In these rows the callback is still held back by the tutorial; PlayStage releases it,
        // and the count of 1 also rules out a second call.
        if (!goesOnAtOnce)
        {
            Assert.True(tutorial.IsFirstPlay);
            tutorial.PlayStage();
            rig.Step(2);
            Assert.Equal(1, goesOn);
        }
    }

    [Fact]
    public void WithoutATutorialTheChainStillGoesOn()
    {
        int goesOn = 0;
        rig.Shell.OpenHowToPageFirstLaunch(() => goesOn++, 1);
        Assert.Equal(1, goesOn);
    }

    [Fact]
    public void TheSupportMailCarriesAnEscapedSubjectAndABodyOfDeviceFacts()
    {
        var opened = new List<string>();
        rig.T.Host.App.UrlLauncher = opened.Add;
        rig.Shell.OnToMail();
        string link = Assert.Single(opened);

        Assert.StartsWith("mailto:?subject=", link);
        // The first slice still starts with "subject=", so the second one cuts that prefix off.
        string subject = link[link.IndexOf("subject=", StringComparison.Ordinal)..link.IndexOf("&body=", StringComparison.Ordinal)]["subject=".Length..];
        string body = link[(link.IndexOf("&body=", StringComparison.Ordinal) + "&body=".Length)..];
        // Only unreserved characters and percent signs may remain. A raw space or ampersand would
        // fail here, and so would a plus sign used for a space.
        Assert.DoesNotMatch("[^A-Za-z0-9%._~-]", subject);
        Assert.DoesNotMatch("[^A-Za-z0-9%._~-]", body);
        Assert.Contains("%20", subject);
        Assert.Equal("【" + Engine.Application.productName + " " + LanguageText.Get("CONTACT") + "】" + LanguageText.Get("MAIL_SUBJECT"),
            Uri.UnescapeDataString(subject));

        string nl = Environment.NewLine;
        string text = Uri.UnescapeDataString(body);
        Assert.Equal(nl + nl + LanguageText.Get("MAIL_BODY") + "Device :" + SystemInfo.deviceModel + nl
            + "OS : " + SystemInfo.operatingSystem + nl + "Ver : " + Engine.Application.version + nl
            + "ABVer : no_vjson" + nl + "Language : " + Engine.Application.systemLanguage + nl, text);
    }

    [Fact]
    public void ClosingTheNetworkNoticeTwiceQuicklyClosesItOnce()
    {
        SceneObject root = rig.Shell.networkUnstableRoot!;
        Transform panel = root.transform.GetChild(0);
        int closed = 0;
        rig.Shell.OpenNetworkUnstable(() => closed++);
        Assert.True(root.activeSelf);
        rig.Step(30);
        Assert.Equal(1f, panel.localScale.x, 0.01f);

        // The second close comes five frames after the first, before its 30 frames are over. The
        // close action must still run once, and the panel must end at full scale with its root
        // inactive.
        rig.Shell.CloseNetworkUnstable();
        rig.Step(5);
        rig.Shell.CloseNetworkUnstable();
        rig.Step(30);
        Assert.Equal(1, closed);
        Assert.False(root.activeSelf);
        Assert.Equal(1f, panel.localScale.x, 0.01f);

        // Opening again from the close action still grows the panel to its full size.
        rig.Shell.OpenNetworkUnstable(() => rig.Shell.OpenNetworkUnstable(null));
        rig.Step(30);
        // This close runs the action that reopens the notice. If the root were deactivated after
        // that action, the reopened notice would vanish and the activeSelf check below would fail.
        rig.Shell.CloseNetworkUnstable();
        rig.Step(40);
        Assert.True(root.activeSelf);
        Assert.Equal(1f, panel.localScale.x, 0.01f);
    }
}
