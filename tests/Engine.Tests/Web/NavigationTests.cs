/*
 * Each test opens a page in the rig, taps its links by their href and checks where each one went:
 * into the view's history, to the rig's opened list, to its messages list, or to a scroll within
 * the page. Links that load a page need WaitLoaded straight after the click, since it waits for a
 * load reported after it was called. The other kinds load nothing, so their results are read
 * without that wait. The last test swaps the opener for one that throws, which brings up a notice
 * with the address.
 */
using System.ComponentModel;

namespace Engine.Tests.Web;

/// <summary>Links of a page: within the server they load in the view and enter its history; others go out, or become messages.</summary>
public sealed class NavigationTests : IAsyncLifetime
{
    /// <summary>
    /// One link of each kind. The 3000px block puts the last heading far below the 1420-unit view,
    /// so it can come into sight only by scrolling.
    /// </summary>
    private const string Links = """
        <!DOCTYPE html><html lang="en"><head><link rel="stylesheet" href="../style.css"></head><body><main>
        <h1>Links</h1>
        <p><a href="https://example.com/news">News</a></p>
        <p><a href="mailto:help@example.com?subject=Hello">Write to us</a></p>
        <p><a href="webview:close">Close</a></p>
        <p><a href="webview://https%3A%2F%2Fexample.com%2Fshop">Shop</a></p>
        <p><a href="../faq/">Questions</a></p>
        <p><a href="#last">To the end</a></p>
        <div style="height: 3000px; border-left: 1px solid #cccccc"></div>
        <h2 id="last">The end</h2>
        </main></body></html>
        """;

    private readonly WebViewRig rig = new();
    private WebPageServer server = null!;

    public async Task InitializeAsync()
    {
        server = await WebPageServer.StartAsync();
        server.Put("links/index.html", Links);
    }

    public async Task DisposeAsync()
    {
        // The view goes first, so it is not left open on a server that has stopped.
        rig.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void ALinkWithinThePackLoadsInTheViewAndGoingBackReturns()
    {
        rig.Open(server.Page("en/howto/"));
        Assert.False(rig.view.CanGoBack());
        // The href is matched as written in the page, and the view resolves it against the current
        // address: ../faq/ from en/howto/ is en/faq/.
        rig.Click("../faq/");
        rig.WaitLoaded();
        Assert.Equal(server.Page("en/faq/"), rig.view.url);
        Assert.StartsWith("FAQ", rig.Reading());
        Assert.True(rig.view.CanGoBack());
        Assert.Empty(rig.opened);

        rig.Click("../terms/");
        rig.WaitLoaded();
        Assert.Equal(server.Page("en/terms/"), rig.view.url);
        rig.view.GoBack();
        rig.WaitLoaded();
        Assert.Equal(server.Page("en/faq/"), rig.view.url);
        rig.view.GoBack();
        rig.WaitLoaded();
        Assert.Equal(server.Page("en/howto/"), rig.view.url);
        Assert.Contains("Howtoplay", rig.Reading());
        Assert.False(rig.view.CanGoBack());
        // Going back loads and reports the page again, so three pages give five reports.
        Assert.Equal(new[] { "en/howto/", "en/faq/", "en/terms/", "en/faq/", "en/howto/" }.Select(server.Page), rig.loaded);

        // A new page drops the pages one could have gone forward to.
        rig.Click("../privacy/");
        rig.WaitLoaded();
        rig.view.GoBack();
        rig.WaitLoaded();
        // The view stood on the first entry when privacy was clicked, so one step back from it
        // reaches the start of the history again.
        Assert.False(rig.view.CanGoBack());
    }

    [Fact]
    public void OutsideAddressesGoToTheOpenerAndMessageLinksToTheCallback()
    {
        rig.Open(server.Page("links/"));
        rig.Click("https://example.com/news");
        rig.Click("mailto:help@example.com?subject=Hello");
        rig.Click("webview:close");
        rig.Click("webview://https%3A%2F%2Fexample.com%2Fshop");
        // Addresses reach the opener unchanged, the query of the mailto link included, in the
        // order of the clicks.
        Assert.Equal(new[] { "https://example.com/news", "mailto:help@example.com?subject=Hello" }, rig.opened);
        Assert.Equal(new[] { "close", "https://example.com/shop" }, rig.messages);
        Assert.Equal(server.Page("links/"), rig.view.url);
        Assert.False(rig.view.CanGoBack());
        Assert.Equal("", rig.view.noticeText);

        // A link to a part of the page scrolls there.
        rig.Click("#last");
        rig.ui.host.RunFrames(2);
        Rect end = rig.Texts().Single(t => t.text == "The end").rect;
        Assert.True(rig.PanelRect.Contains(end.center), $"the end is at {end}, outside {rig.PanelRect}");
        // The jump is a scroll only; no page load was started for it.
        Assert.False(rig.view.isLoading);
    }

    [Fact]
    public void WithoutAnOpenerTheViewShowsTheAddressToCopy()
    {
        // Replaces the rig's recorder, so opened stays empty here. The exception is of the type
        // .NET throws when a process cannot be started.
        rig.ui.host.App.UrlLauncher = _ => throw new Win32Exception(2, "No such file or directory");
        rig.Open(server.Page("links/"));
        rig.Click("mailto:help@example.com?subject=Hello");
        rig.ui.host.Step();
        Assert.Equal("mailto:help@example.com?subject=Hello", rig.view.noticeAddress);
        Assert.StartsWith("No program to open this address was found", rig.view.noticeText);
        Assert.Contains(rig.view.Panel!.GetComponentsInChildren<Text>(), t => t.text == "mailto:help@example.com?subject=Hello" && t.isActiveAndEnabled);

        Transform notice = rig.view.Panel!.transform.Find("Notice")!;
        // The notice's first button copies the address and leaves the notice up, since the second
        // one still has to be tapped to clear it.
        rig.ui.Tap(notice.Find("First")!.WorldRect().center.x, notice.Find("First")!.WorldRect().center.y);
        Assert.Equal("mailto:help@example.com?subject=Hello", Clipboard.text);
        rig.ui.Tap(notice.Find("Second")!.WorldRect().center.x, notice.Find("Second")!.WorldRect().center.y);
        Assert.Equal("", rig.view.noticeText);
        // The page stayed loaded behind the notice.
        Assert.Contains("Links", rig.Reading());
    }
}
