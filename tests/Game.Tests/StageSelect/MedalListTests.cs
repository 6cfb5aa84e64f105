/*
 * Drives the home screen, the header and the medal list through SelectionFixture, and checks which
 * tab the list opens on, which saved event results become rows, and that the header still works
 * after the first-start page closes on another scene. The tests tap header icons, wait on named
 * conditions and then read the live objects. The first depends on the order of visits, because the
 * static flag startTimeEvent carries the wish for the event tab from one scene to the next. The
 * second feeds results in through PlayerPrefs, which must be written before the list opens.
 */
using System.Globalization;
using Engine;

namespace Tovask.Tests.StageSelect;

public sealed class MedalListTests
{
    /// <summary>A stand-in for the event screen: it asks the medal list to open on the event tab, as the real one does when created.</summary>
    private sealed class EventScreen : Behaviour
    {
        /// <summary>
        /// Set after the fade-in has been asked for, so a wait that sees it true does not mistake
        /// the moment before the fade for its end.
        /// </summary>
        public bool started;

        protected override void Awake() => MedalsMain.SetStartTimeEvent(true);

        protected override void Start()
        {
            FadeManager.Instance?.FadeIn();
            started = true;
        }
    }

    private static void WaitForEventScreen(SelectionFixture f) =>
        f.WaitUntil(() => EngineObject.FindObjectOfType<EventScreen>() is { started: true } && !f.Fading, "the event screen, faded in");

    private static MedalsMain? Medals => EngineObject.FindObjectOfType<MedalsMain>();

    /// <summary>
    /// Waits for month rows even when the event tab is the one showing: dailyList is filled in both
    /// cases, so callers can read either list as soon as this returns.
    /// </summary>
    private static void OpenMedals(SelectionFixture f)
    {
        f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        f.WaitUntil(() => Medals is { } m && m.dailyList!.items.Count > 0 && !f.Fading, "the medal list");
    }

    [Fact]
    public void TheEventTabOpensOnlyForAVisitFromTheEventScreen()
    {
        using var f = new SelectionFixture();
        SceneManager.Register(NonagraDataManager.TimeEventScene, _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            new SceneObject("TimeEvent").AddComponent<EventScreen>();
        });
        f.StartHome();
        // Straight in: with no open event the scene stack would send the player home instead.
        SceneManager.LoadScene(NonagraDataManager.TimeEventScene);
        WaitForEventScreen(f);
        f.Shell.InitSection(SectionType.TimeEvent);
        f.T.Host.Step();

        OpenMedals(f);
        Assert.True(Medals!.tabToggle!.isOn);
        Assert.True(Medals.timeEvnetList!.IsActive);
        Assert.False(Medals.dailyList!.IsActive);
        Assert.Equal(Medals.timeEventText!.text, Medals.tabText!.text);
        // Opening the list has used the flag up; left true, it would send the next visit to the
        // event tab as well.
        Assert.False(MedalsMain.startTimeEvent);
        Assert.Single(f.Events, e => e == "medal_list_show");

        // The event screen again, left by the header's Home icon this time: a later visit from home shows the months.
        SceneManager.LoadScene(NonagraDataManager.TimeEventScene);
        WaitForEventScreen(f);
        // The second event screen has raised the flag again and no medal list has used it up, so
        // the checks below show that a trip home cancels it.
        Assert.True(MedalsMain.startTimeEvent);
        f.Shell.OnSelectHome();
        f.WaitForHome();
        OpenMedals(f);
        Assert.False(Medals!.tabToggle!.isOn);
        Assert.True(Medals.dailyList!.IsActive);
        Assert.Equal(Medals.dailyText!.text, Medals.tabText!.text);
        // The month tab is where the list opens: the tab did not change, so nothing more is logged.
        Assert.Single(f.Events, e => e == "medal_list_show");
    }

    [Fact]
    public void EventRowsShowTheMedalsReachedNewestFirstAndNoneLeavesTheEmptyText()
    {
        using var f = new SelectionFixture();
        // Ids are joined by "@" in the order they were saved. Rows come out reversed, ev_sample
        // before gone, and the record of "none" gives no row.
        PlayerPrefs.SetString(TimeEventRecordData.TE_RECORD_IDS_KEY, "gone@none@ev_sample");
        PlayerPrefs.SetString(TimeEventRecordData.TE_RECORD_PREFIX + "gone", "gone,1,4");
        PlayerPrefs.SetString(TimeEventRecordData.TE_RECORD_PREFIX + "none", "none,3,1");
        PlayerPrefs.SetString(TimeEventRecordData.TE_RECORD_PREFIX + "ev_sample", "ev_sample,2,6");
        f.StartHome();
        OpenMedals(f);
        MedalListTimeEvent list = Medals!.timeEvnetList!;
        Assert.Equal(new[] { "MedalItemTimeEventev_sample", "MedalItemTimeEventgone" }, list.items.Select(i => i.sceneObject.name));
        TimeEventData ev = f.Data.GetTimeEventData("ev_sample")!;
        MedalItemTimeEvent gold = list.items[0];
        Assert.Equal("Gold medal", gold.medalText!.text);
        Assert.Same(ev.goldImage, gold.medalImage!.texture);
        // The invariant culture keeps "/" from turning into the machine's own date separator. The
        // year stands before the opening day alone: 5 to 12 March ends in "3/5 〜 3/12".
        string expected = ev.OpenDate.ToString("yyyy/M/d", CultureInfo.InvariantCulture) + " 〜 " + ev.CloseDate.ToString("M/d", CultureInfo.InvariantCulture);
        Assert.Equal(expected, gold.dateText!.text);
        // A result whose event left the content keeps the row's template look.
        Assert.Equal("", list.items[1].medalText!.text);
        Assert.False(list.emptyText!.sceneObject.activeSelf);
        Assert.True(list.scrollView!.enabled);

        // One saved id remains, yet it yields no row, so a non-empty record list must still bring
        // up the empty text. The list is left and reopened to read the changed value.
        PlayerPrefs.SetString(TimeEventRecordData.TE_RECORD_IDS_KEY, "none");
        f.PressEscape();
        f.WaitForHome();
        OpenMedals(f);
        Assert.Empty(Medals!.timeEvnetList!.items);
        Assert.True(Medals.timeEvnetList.emptyText!.sceneObject.activeSelf);
        Assert.False(Medals.timeEvnetList.scrollView!.enabled);
    }

    [Fact]
    public void AStartPageClosedAwayFromHomeLeavesHelpAndSettingsWorking()
    {
        // Without the agreement the fixture leaves both first-launch keys unset, which brings up
        // the start page, here over the daily scene instead of home.
        using var f = new SelectionFixture(agreed: false);
        SceneManagerExt.LoadScene(DailyStageScene.Name);
        f.WaitUntil(() => CommonUI.Instance?.pageController?.IsOpenStartPage == true, "the first-start page");
        PageController pages = f.Shell.pageController!;
        f.T.Host.RunFrames(30);
        f.Tap(pages.firstStartPage!.transform.Find("Agree")!);
        f.WaitUntil(() => !pages.IsOpenStartPage && !pages.IsOpenCurrentPage, "the start page closed");
        Assert.True(CommonUI.IsPolicyAgreement());
        Assert.True(f.Shell.GetIcon(HeaderIconType.Help)!.ButtonInteractable);
        Assert.True(f.Shell.GetIcon(HeaderIconType.Settings)!.ButtonInteractable);
        // An interactable icon could still have its taps swallowed by something left over it, so
        // the settings page has to open for real.
        f.Tap(f.Shell.GetIcon(HeaderIconType.Settings)!.Transform!);
        f.WaitUntil(() => pages.IsOpenCurrentPage, "the settings page");
    }
}
