/*
 * Each test puts a page on its own loopback server or picks a shipped one, opens it in a
 * WebViewRig and judges the layout by the rectangles its text runs draw in. World y grows upwards,
 * so "below" is written as one rect's yMax being less than another's yMin. Sizes given in CSS
 * pixels come out three times as large in canvas units. The rig is disposed at the end of the test
 * body, before xUnit calls DisposeAsync and the server goes.
 */
namespace Engine.Tests.Web;

/// <summary>How the view lays out what pages hold: emphasis, lists, rules, tables, plain styles, Japanese lines.</summary>
public sealed class LayoutTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance for each test and awaits InitializeAsync before the body, so no
    /// two tests share a server and the field is set by the time a test reads it.
    /// </summary>
    private WebPageServer server = null!;

    public async Task InitializeAsync() => server = await WebPageServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void EmphasisListsRulesTablesAndPlainStylesAreLaidOutAsTheyRead()
    {
        server.Put("kinds/index.html", """
            <body style="background: #fffae0">
            <h1>Title</h1>
            <p>Plain <strong>bold</strong> <em>slanted</em> <a href="../faq/">link</a></p>
            <ol start="3"><li>three</li><li>four</li></ol>
            <hr>
            <table border="1"><tr><th>Name</th><th>Size</th></tr><tr><td>Small</td><td>5</td></tr></table>
            <p style="color: #00ff00; text-align: center; font-size: 20px">centred</p>
            <div style="background: #eeeeee; border-radius: 9999px; padding: 4px 12px">pill</div>
            <p><a href="one/" style="margin-right: 20px">one</a><a href="two/">two</a><br>after a break</p>
            </body>
            """);
        using var rig = new WebViewRig();
        rig.Open(server.Page("kinds/"));
        // Read once after loading. Find needs exactly one run with the trimmed text, so a phrase
        // split over two runs or occurring twice throws instead of matching the wrong one.
        var texts = rig.Texts();
        (string text, Rect rect, Text component) Find(string s) => texts.Single(t => t.text.Trim() == s);

        Assert.Equal(FontStyle.Bold, Find("Title").component.fontStyle);
        Assert.Equal(FontStyle.Bold, Find("bold").component.fontStyle);
        Assert.Equal(FontStyle.Italic, Find("slanted").component.fontStyle);
        Assert.True(Find("Title").component.fontSize > Find("Plain").component.fontSize);
        Assert.Equal(Find("Plain").rect.yMin, Find("link").rect.yMin, 1);
        Assert.True(Find("link").rect.xMin > Find("slanted").rect.xMax);
        Assert.Contains(rig.view.Content!.GetComponentsInChildren<WebLink>(), l => l.href == "../faq/");

        // The list starts at 3, so the markers are runs of their own reading "3." and "4.",
        // standing left of their item on the same line.
        Assert.True(Find("3.").rect.xMax < Find("three").rect.xMin);
        Assert.Equal(Find("3.").rect.center.y, Find("three").rect.center.y, 1);
        Assert.True(Find("4.").rect.yMax < Find("3.").rect.yMin);

        Assert.Equal(Find("Name").rect.center.y, Find("Size").rect.center.y, 1);
        Assert.True(Find("Size").rect.xMin > Find("Name").rect.xMax);
        // Cells of one row share a centre height and cells of one column share a left edge; the
        // second row lies wholly below the first.
        Assert.True(Find("Small").rect.yMax < Find("Name").rect.yMin);
        Assert.Equal(Find("Small").rect.xMin, Find("Name").rect.xMin, 1);

        Assert.Equal(new Color(0f, 1f, 0f, 1f), Find("centred").component.color);
        // 20px at three canvas units a pixel is 60.
        Assert.Equal(60, Find("centred").component.fontSize);
        Assert.Equal(rig.PanelRect.center.x, Find("centred").rect.center.x, 2);
        // The body's background is painted on the panel itself: #fffae0 is 255, 250, 224.
        Assert.Equal(new Color(1f, 250 / 255f, 224 / 255f, 1f), rig.view.Panel!.GetComponent<Image>()!.color);
        // An inline element's side margin keeps its room on the line; a line break starts a new line.
        Assert.Equal(60f, Find("two").rect.xMin - Find("one").rect.xMax, 1);
        Assert.Equal(Find("one").rect.xMin, Find("after a break").rect.xMin, 1);
        Assert.True(Find("after a break").rect.yMax < Find("one").rect.yMin);
        // A pill's radius is drawn as half its height, not as a picture of the radius asked for.
        Image pill = rig.view.Content!.GetComponentsInChildren<Image>().Single(i => i.color == new Color(238 / 255f, 238 / 255f, 238 / 255f, 1f));
        // At three units a pixel, a 9999px radius would ask for a corner of 29,997 units; the
        // bound ties the sprite's width to the height of the box instead.
        Assert.InRange(pill.sprite!.texture.width, 3, pill.transform.rect.height + 2f);
    }

    [Fact]
    public void JapaneseLinesBreakBetweenCharactersButNeverBeforeClosingMarksOrAfterOpeningOnes()
    {
        // The sentence is 34 characters without a space, 408 in all after repeating, so the lines
        // can only be broken between characters.
        string sentence = string.Concat(Enumerable.Repeat("「塗る」ボタンを押すと、マスが塗られます。ヒントは毎日補充されます！", 12));
        server.Put("ja/index.html", $"<html lang=\"ja\"><body><p>{sentence}</p><p>Tovask の <code>~/.local/share/Tovask</code> フォルダー</p></body></html>");
        // Margins of 400 on both sides leave 1080 - 800 = 280 units, narrow enough to force many
        // breaks.
        using var rig = new WebViewRig(left: 400, right: 400);
        rig.Open(server.Page("ja/"));
        // Rebuilds the lines from the runs: those with the same rounded top edge form a line and
        // are joined from left to right. GroupBy keeps the order in which groups first appear, so
        // the lines stay in page order.
        var lines = rig.Texts().GroupBy(t => MathF.Round(t.rect.yMax)).Select(g => string.Concat(g.OrderBy(t => t.rect.xMin).Select(t => t.text))).ToList();
        Assert.True(lines.Count > 10, $"{lines.Count} lines");
        // Joining the lines again must give the whole text, so no character is lost or doubled at
        // a break. White space is squeezed on both sides because a space at a break need not be
        // drawn.
        Assert.Equal(WebViewRig.Squeeze(sentence + "Tovaskの~/.local/share/Tovaskフォルダー"), WebViewRig.Squeeze(string.Concat(lines)));
        Assert.All(lines, line => Assert.DoesNotContain(line[0], "、。」！ー"));
        Assert.All(lines, line => Assert.NotEqual('「', line[^1]));
        Rect panel = rig.PanelRect;
        Assert.All(rig.Texts(), t => Assert.True(t.rect.xMax <= panel.xMax + 0.5f, $"\"{t.text}\" passes the right side"));
    }

    [Fact]
    public void ANarrowerViewLaysThePageOutAgainAtItsWidthAndKeepsTheReadersPlace()
    {
        using var rig = new WebViewRig();
        rig.Open(server.Page("en/privacy/"));
        rig.view.Scroll!.verticalNormalizedPosition = 0.5f;
        float before = rig.view.Content!.rect.height;
        // Top and bottom repeat the rig's defaults; only the sides change, taking the width from
        // 960 to 1080 - 600 = 480.
        rig.view.SetMargins(300, 300, 300, 200);
        rig.ui.host.RunFrames(2);
        Rect panel = rig.PanelRect;
        Assert.Equal(480f, panel.width, 1);
        Assert.True(rig.view.Content!.rect.height > before * 1.3f);
        // The position is a share of the scroll range, not a distance: halfway down the taller
        // page is further from the top in units, yet must still read 0.5.
        Assert.Equal(0.5f, rig.view.Scroll.verticalNormalizedPosition, 2);
        Assert.All(rig.Texts(), t => Assert.True(t.rect.xMin >= panel.xMin - 0.5f && t.rect.xMax <= panel.xMax + 0.5f, $"\"{t.text}\" is outside the view"));
    }
}
