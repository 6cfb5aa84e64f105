/*
 * Checks what a web view shows when a page is missing, unreachable, unsuitable or too large, and
 * that Retry recovers. Each test gets its own page server, and a rig that opens an address and
 * reads back the page or its notice. A refused page must leave the content empty, so the tests
 * check the notice together with the content's children.
 */
namespace Engine.Tests.Web;

/// <summary>A page that cannot be shown says why in the view, with a Retry that loads it again.</summary>
public sealed class FailedPageTests : IAsyncLifetime
{
    private readonly WebViewRig rig = new();
    private WebPageServer server = null!;

    public async Task InitializeAsync() => server = await WebPageServer.StartAsync();

    public async Task DisposeAsync()
    {
        rig.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// Checks the label first, so a changed notice fails here and not through a tap on another
    /// button. The world centre can serve as a tap position because the canvas has scale 1 and its
    /// origin at the screen centre. Returns once the new load has ended.
    /// </summary>
    private void TapRetry()
    {
        Assert.Equal("Retry", rig.view.Panel!.transform.Find("Notice/First/Label")!.sceneObject.GetComponent<Text>()!.text);
        Rect retry = rig.view.Panel!.transform.Find("Notice/First")!.WorldRect();
        rig.ui.Tap(retry.center.x, retry.center.y);
        rig.WaitLoaded();
    }

    [Fact]
    public async Task AMissingPageAndAStoppedServerShowTheMessageAndRetryBringsThePageBack()
    {
        rig.Open(server.Page("en/missing/"));
        Assert.Equal("This page could not be found.", rig.view.noticeText);
        Assert.Empty(rig.view.Content!.Children);
        // A failed load is still reported to the loaded callback, once.
        Assert.Equal(new[] { server.Page("en/missing/") }, rig.loaded);

        // The page is added at the address that just failed, because Retry asks for the same one
        // again.
        server.Put("en/missing/index.html", "<h1>Here now</h1><p>It was added.</p>");
        TapRetry();
        Assert.Equal("", rig.view.noticeText);
        // The rig's text comes without spaces, so "Here now" reads "Herenow".
        Assert.Equal("HerenowItwasadded.", rig.Reading());

        await server.StopAsync();
        rig.Open(server.Page("en/terms/"));
        Assert.StartsWith("This page could not be loaded.", rig.view.noticeText);
        TapRetry();
        Assert.StartsWith("This page could not be loaded.", rig.view.noticeText);

        // Retry repeats the address opened while the server was down, so the server has to come
        // back at that same address.
        await server.StartAgainAsync();
        TapRetry();
        Assert.Equal("", rig.view.noticeText);
        Assert.StartsWith("TermsofUse", rig.Reading());
        Assert.True(rig.view.CanGoBack());
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutIntoTheMessage()
    {
        // Port 0 lets the system pick a free one. Connections to a listening socket succeed even
        // though nothing accepts them, so the view waits for an answer until its own timeout ends
        // the load.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        int port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
        rig.view.timeoutSeconds = 1;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        rig.Open($"http://127.0.0.1:{port}/web/terms/");
        Assert.StartsWith("This page could not be loaded.", rig.view.noticeText);
        // The lower bound tells a real timeout from a connection refused at once; the upper one
        // leaves room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 10);
    }

    [Fact]
    public void AnAnswerThatIsNotAPageAndAnAddressThatIsNotAWebOneAreNotShownAsPages()
    {
        rig.Open(server.Page("style.css"));
        Assert.Equal("This page cannot be shown here.", rig.view.noticeText);
        rig.Open("file:///etc/passwd");
        Assert.Equal("This page cannot be shown here.", rig.view.noticeText);
        Assert.Empty(rig.view.Content!.Children);
    }

    [Fact]
    public void PagesAndPicturesOverTheirCapsShowTheMessage()
    {
        // The text alone fills the byte cap, and the 7 bytes of tags push the page over it.
        server.Put("big/index.html", "<p>" + new string('x', (int)WebPageLoad.MaxPageBytes) + "</p>");
        server.Put("wide/index.html", "<p>A panorama</p><img src=\"wide.png\">");
        server.Put("wide/wide.png", PngCodec.Encode(new byte[5000 * 2 * 4], 5000, 2));
        // None of the 40 pictures is put on the server, yet the page has to be refused as too
        // large, not shown with missing pictures.
        server.Put("many/index.html", "<p>Tiles</p>" + string.Concat(Enumerable.Range(0, 40).Select(i => $"<img src=\"t{i}.png\">")));
        // The spans stand side by side, not nested, and each one also holds a text.
        server.Put("deep/index.html", string.Concat(Enumerable.Repeat("<span>a</span>", WebDocumentReader.MaxNodes)));
        // Under the byte cap, but a long page of short words: more pieces to draw than a page may have.
        server.Put("long/index.html", "<p>" + string.Join(" ", Enumerable.Repeat("word", 60000)) + "</p>");
        foreach (string page in new[] { "big/", "wide/", "many/", "deep/", "long/" })
        {
            rig.Open(server.Page(page));
            Assert.True(rig.view.noticeText == "This page is too large to show here.", $"{page}: \"{rig.view.noticeText}\"");
            Assert.Empty(rig.view.Content!.Children);
        }
    }

    [Fact]
    public void PicturesAreScaledDownToTheWidthAndAMissingOneShowsItsText()
    {
        server.Put("pictures/index.html", """
            <h1>Pictures</h1>
            <p><img src="board.png" alt="A board"></p>
            <p><img src="gone.png" alt="Nothing here"> and text after it.</p>
            """);
        // 1500 x 300 pixels of 4 bytes each: wider than the panel, with a ratio of 5 that has to
        // survive the scaling.
        var pixels = new byte[1500 * 300 * 4];
        Array.Fill(pixels, (byte)200);
        server.Put("pictures/board.png", PngCodec.Encode(pixels, 1500, 300));
        rig.Open(server.Page("pictures/"));
        Assert.Equal("", rig.view.noticeText);
        // gone.png was never put on the server, so only its alt text appears and a single RawImage
        // is left.
        RawImage picture = rig.view.Content!.GetComponentsInChildren<RawImage>().Single();
        Rect shown = picture.transform.WorldRect();
        Rect panel = rig.PanelRect;
        Assert.InRange(shown.xMin, panel.xMin, panel.xMax);
        Assert.True(shown.xMax <= panel.xMax + 0.5f, $"the picture ends at {shown.xMax}, past {panel.xMax}");
        Assert.Equal(5f, shown.width / shown.height, 2);
        // The texture keeps its full width; only the rect it is drawn in shrinks.
        Assert.Equal(1500, picture.texture!.width);
        Assert.Contains("Nothinghereandtextafterit.", rig.Reading());
    }
}
