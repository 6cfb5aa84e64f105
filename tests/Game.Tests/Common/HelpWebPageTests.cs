/*
 * Drives the Help page's web view against a real content server on this machine. InitializeAsync
 * starts the server, then the test calls MakeRig, which needs the server's address, and opens the
 * pages by tapping. Page loads run in real time while the game moves by stepped frames, so
 * WaitLoaded has to advance both.
 */
using ContentServer;
using Engine;

namespace Tovask.Tests.Common;

/// <summary>The Help page's web pages as a player reads them: the game's own pages, served over loopback, drawn inside the page's frame.</summary>
public sealed class HelpWebPageTests : IAsyncLifetime
{
    private ContentServerHost server = null!;
    private ShellRig? rig;

    /// <summary>
    /// Null until MakeRig has run, which is why DisposeAsync reads the field with a null check
    /// instead of using this property.
    /// </summary>
    private ShellRig Rig => rig!;
    private TestMain main = null!;

    public async Task InitializeAsync() => server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = Repo.Content });

    public async Task DisposeAsync()
    {
        // The rig goes first, so its web view is not left loading from a stopped server.
        rig?.Dispose();
        await server.DisposeAsync();
    }

    // The host belongs to the flow that makes it, so the rig is made by the test itself.
    private void MakeRig()
    {
        rig = new ShellRig(scene =>
        {
            main = new SceneObject("Main").AddComponent<TestMain>();
            // Page paths such as "en/howto/" are appended to this address, so it must end with a
            // slash.
            new SceneObject("VersionConfig").AddComponent<VersionConfig>().webUrlProduct = server.BaseUrl + "/web/";
        }, language: "en");
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        Rig.Shell.InitSection(SectionType.Home);
        main.CanBack = true;
        Rig.Step(2);
    }

    private Transform HowToPage => Rig.Shell.pageController!.transform.Find("HowToPage")!;

    private EmbeddedWebView View => HowToPage.GetComponentInChildren<WebView>()!.webView!;

    /// <summary>
    /// Steps before testing, so a load requested just now gets a frame to begin. The short sleep
    /// gives the server real time to answer. After 20 seconds the wait ends without throwing, and
    /// the caller's asserts report the failure. The last step gives the new content one more frame
    /// before it is measured.
    /// </summary>
    private void WaitLoaded()
    {
        DateTime limit = DateTime.UtcNow.AddSeconds(20);
        do
        {
            Rig.Step();
            Thread.Sleep(1);
        }
        while ((View.isLoading || View.Content!.Children.Count == 0) && DateTime.UtcNow < limit);
        Rig.Step();
    }

    [Fact]
    public void HowToPlayIsReadInsideItsFrameAndBackWalksItsLinksBeforeClosingIt()
    {
        MakeRig();
        Rig.Tap(Rig.Shell.GetIcon(HeaderIconType.Help)!.Transform!);
        Rig.Step(20);
        Rig.Tap(Rig.Shell.pageController!.transform.Find("HelpPage/Rows/HowTo")!);
        Rig.Step(20);
        WaitLoaded();

        Assert.Equal(server.BaseUrl + "/web/en/howto/", View.url);
        Rect frame = HowToPage.Find("WebFrame")!.WorldRect();
        Text heading = View.Content!.GetComponentsInChildren<Text>().First();
        Assert.Equal("How to play", heading.text);
        Assert.True(frame.Contains(heading.transform.WorldRect().min) && frame.Contains(heading.transform.WorldRect().max), "the heading is not inside the page's frame");

        // The relative link resolves against /web/en/howto/, giving /web/en/faq/.
        View.FollowLink("../faq/");
        WaitLoaded();
        Assert.Equal(server.BaseUrl + "/web/en/faq/", View.url);
        Assert.Equal("FAQ", View.Content!.GetComponentsInChildren<Text>().First().text);

        // The view has a page to go back to, so this Escape is spent on the web history and the
        // sub-page stays open.
        Rig.PressEscape();
        WaitLoaded();
        Assert.True(HowToPage.sceneObject.activeSelf);
        Assert.Equal(server.BaseUrl + "/web/en/howto/", View.url);
        Assert.Equal("How to play", View.Content!.GetComponentsInChildren<Text>().First().text);

        // A resized window moves the page's frame; the view goes with it.
        Rig.T.Backend.ScreenWidth = 1280;
        Rig.T.Backend.ScreenHeight = 720;
        Rig.Step(3);
        Rect element = HowToPage.Find("WebFrame/WebView")!.WorldRect(), panel = View.Panel!.transform.WorldRect();
        // Edges are compared with a tolerance of 1.5 units, since the panel need not land on
        // exactly the same fractions as its frame.
        Assert.True(MathF.Abs(element.xMin - panel.xMin) < 1.5f && MathF.Abs(element.xMax - panel.xMax) < 1.5f
            && MathF.Abs(element.yMin - panel.yMin) < 1.5f && MathF.Abs(element.yMax - panel.yMax) < 1.5f, $"the view is at {panel}, its frame at {element}");

        // The history is now at its first page, so the same key closes the sub-page and returns to
        // the Help list; the screen's own back handler is still not called.
        Rig.PressEscape();
        Rig.Step(20);
        Assert.False(HowToPage.sceneObject.activeSelf);
        Assert.True(Rig.Shell.pageController!.transform.Find("HelpPage")!.sceneObject.activeSelf);
        Assert.Equal(0, main.backs);
    }
}
