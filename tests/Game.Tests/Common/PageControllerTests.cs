/*
 * Checks the pages that open over a screen from the header icons, and above all who receives the
 * back key. Back passes through layers: the web view's history, the sub-page, the page itself, and
 * only then the screen, whose calls TestMain counts in backs. The constructor builds a home screen
 * on a ShellRig with a TestMain that accepts back. Tests open pages by tapping icons, then step
 * about 20 frames for the page change to finish.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class PageControllerTests : IDisposable
{
    private readonly ShellRig rig;
    private TestMain main = null!;
    private TouchManager touch = null!;

    public PageControllerTests()
    {
        // BuildScene runs during this call and fills main and touch, so both are set before the
        // lines below use them.
        rig = new ShellRig(BuildScene);
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        rig.Shell.InitSection(SectionType.Home);
        // Lets the screen accept back, so a back press that slips past an open page shows up in
        // main.backs.
        main.CanBack = true;
        rig.Step(2);
    }

    public void Dispose() => rig.Dispose();

    private PageController Pages => rig.Shell.pageController!;

    private Page Help => Pages.pageInfos.Single(p => p.iconType == HeaderIconType.Help).page!;

    private Page Faq => Page("FaqPage");

    private Page Page(string name) => Pages.transform.Find(name)!.sceneObject.GetComponent<Page>()!;

    private void BuildScene(Scene scene)
    {
        main = new SceneObject("Main").AddComponent<TestMain>();
        touch = new SceneObject("Touch") { tag = "TouchManager" }.AddComponent<TouchManager>();
    }

    private void TapIcon(HeaderIconType icon)
    {
        rig.Tap(rig.Shell.GetIcon(icon)!.Transform!);
        rig.Step(20);
    }

    /// <summary>
    /// Leaves the FAQ view with navigations + 1 history entries: the first page, then page1, page2
    /// and so on, with the last one showing.
    /// </summary>
    private void OpenFaqWithHistory(int navigations)
    {
        TapIcon(HeaderIconType.Help);
        rig.Tap(Help.transform.Find("Rows/Faq")!);
        rig.Step(20);
        EmbeddedWebView view = Faq.GetComponentInChildren<WebView>()!.webView!;
        Assert.Equal("en/faq/", view.url);
        // Without a web address to put before them these paths fail at once, and a failed page is an entry of the history all the same.
        for (int i = 1; i <= navigations; i++)
        {
            view.Load("en/page" + i + "/");
            rig.Step(2);
        }
    }

    [Fact]
    public void BackWalksTheWebHistoryThenLeavesTheSubPageThenClosesHelpBeforeTheScreenGetsIt()
    {
        OpenFaqWithHistory(3);
        // Touch input to the screen is off while a page is open and comes back on when the last
        // page closes.
        Assert.False(touch.enabled);
        WebView web = Faq.GetComponentInChildren<WebView>()!;
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.PressEscape();
            rig.Step();
            seen.Add(web.webView!.url);
        }
        // Starting from page3, each press goes back one entry and ends at the page opened first.
        Assert.Equal(new[] { "en/page2/", "en/page1/", "en/faq/" }, seen);

        // With no history left, this press closes the sub-page, which also drops its web view, and
        // returns to Help. Help's icon stays disabled because its page is still open.
        rig.PressEscape();
        rig.Step(20);
        Assert.False(Faq.sceneObject.activeSelf);
        Assert.Null(web.webView);
        Assert.True(Help.sceneObject.activeSelf);
        Assert.False(rig.Shell.GetIcon(HeaderIconType.Help)!.ButtonInteractable);

        rig.PressEscape();
        rig.Step(20);
        Assert.False(Pages.IsOpenCurrentPage);
        Assert.False(Help.sceneObject.activeSelf);
        Assert.True(touch.enabled);
        Assert.True(rig.Shell.GetIcon(HeaderIconType.Help)!.ButtonInteractable);
        // Five presses so far and none reached the screen; the sixth, with no page open, does.
        Assert.Equal(0, main.backs);

        rig.PressEscape();
        Assert.Equal(1, main.backs);
    }

    [Fact]
    public void SwitchingFromHelpToSettingsReplacesTheBackFunctionAndOneBackClosesSettings()
    {
        TapIcon(HeaderIconType.Help);
        // Tapped without the usual 20 frames, because Help must still be active right after the
        // tap: it goes away during the change, not before it.
        rig.Tap(rig.Shell.GetIcon(HeaderIconType.Settings)!.Transform!);
        Assert.True(Help.sceneObject.activeSelf);
        rig.Step(20);
        Page settings = Pages.pageInfos.Single(p => p.iconType == HeaderIconType.Settings).page!;
        Assert.True(settings.sceneObject.activeSelf);
        Assert.False(Help.sceneObject.activeSelf);
        Assert.True(rig.Shell.GetIcon(HeaderIconType.Help)!.ButtonInteractable);
        Assert.False(rig.Shell.GetIcon(HeaderIconType.Settings)!.ButtonInteractable);

        rig.PressEscape();
        rig.Step(20);
        Assert.False(settings.sceneObject.activeSelf);
        Assert.True(rig.Shell.GetIcon(HeaderIconType.Settings)!.ButtonInteractable);
        // If Help's back function had stayed registered, it would take this press and the screen's
        // count would remain 0.
        rig.PressEscape();
        Assert.Equal(1, main.backs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheScreenWithAPageOpenTakesThePagesBackFunctionsAlong(bool byMedalsIcon)
    {
        // Leaving the screen uses the fade, so a FadeManager must exist before either way out is
        // taken.
        EngineObject.Instantiate(Resources.Load<SceneObject>(DataResources.FadeManagerName)!);
        TestMain? next = null;
        SceneManager.Register("Medals", _ =>
        {
            next = new SceneObject("Main").AddComponent<TestMain>();
            FadeManager.Instance!.FadeIn(null, 0.1f);
        });
        // Two extra history entries and a sub-page leave several back functions registered, all of
        // which must go with the screen.
        OpenFaqWithHistory(2);
        WebView web = Faq.GetComponentInChildren<WebView>()!;

        if (byMedalsIcon)
        {
            rig.Tap(rig.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
        }
        else
        {
            SceneManagerExt.LoadScene("Medals");
        }
        rig.T.Drive.WaitUntil("the next page exists", () => next is not null, 120);
        rig.Step(30);
        Assert.False(Pages.IsOpenCurrentPage);
        Assert.False(Faq.sceneObject.activeSelf);
        Assert.Null(web.webView);

        next!.CanBack = true;
        // Counted just before the press, so errors logged earlier, such as the failed page loads,
        // do not affect the comparison.
        int errors = rig.T.Logs.Count(l => l.level >= LogLevel.Error);
        rig.PressEscape();
        Assert.Equal(1, next.backs);
        Assert.Equal(errors, rig.T.Logs.Count(l => l.level >= LogLevel.Error));
    }

    [Theory]
    [InlineData("http://example.com/page", true)]
    [InlineData("https://example.com/a?b=1#c", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("/relative/page", false)]
    [InlineData("http/relative", false)]
    [InlineData("httpfoo", false)]
    [InlineData("http://", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("", false)]
    public void AScriptMessageOpensOnlyAnAbsoluteWebAddress(string message, bool opens)
    {
        var opened = new List<string>();
        // Replaces the launcher, so addresses are collected in the list and no browser opens.
        rig.T.Host.App.UrlLauncher = opened.Add;
        WebView web = new SceneObject("Web").AddComponent<WebView>();
        web.OnCallJs(message);
        Assert.Equal(opens ? 1 : 0, opened.Count);
    }

    [Fact]
    public void TheTutorialHidesThePageAndHeaderUntilItFinishes()
    {
        NonagraTutorial tutorial = new SceneObject("Tutorial").AddComponent<NonagraTutorial>();
        OpenFaqWithHistory(0);
        bool? result = null;
        // The second argument reaches the tutorial as IsFirstPlay; the callback receives the
        // outcome when it finishes.
        Pages.OpenTutorial(r => result = r, true);
        Assert.True(tutorial.IsFirstPlay);
        Assert.False(Faq.sceneObject.activeSelf);
        Assert.False(rig.Shell.header!.activeSelf);

        // Back during the tutorial cannot close the hidden page.
        Pages.ClosePage();
        Assert.True(Pages.IsOpenCurrentPage);

        tutorial.PlayStage();
        rig.Step(2);
        // The nullable result fails this assert while it is null, so passing also proves that the
        // callback ran.
        Assert.True(result);
        Assert.True(Faq.sceneObject.activeSelf);
        Assert.True(rig.Shell.header!.activeSelf);
    }
}
