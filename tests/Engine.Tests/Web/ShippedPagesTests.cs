/*
 * Takes the expected heading, first paragraph and section titles straight from each page's HTML,
 * then checks that the view shows them, within its sides and scrollable to the end. Both the
 * source and the laid-out text lose all their white space before they are compared, so line breaks
 * and the splitting into runs do not matter. Pages gives the theory each page at two widths, and
 * the texts are checked before the scrolling part moves the page.
 */
using System.Text.RegularExpressions;

using Engine.Tests.UI.Interaction;

namespace Engine.Tests.Web;

/// <summary>The game's own pages, served over loopback, as the view lays them out.</summary>
public sealed class ShippedPagesTests : IAsyncLifetime
{
    private WebPageServer server = null!;

    public async Task InitializeAsync() => server = await WebPageServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public static TheoryData<string, int> Pages()
    {
        var data = new TheoryData<string, int>();
        foreach (string page in new[] { "howto/", "faq/", "terms/", "privacy/", "en/howto/", "en/faq/", "en/terms/", "en/privacy/" })
        {
            // A tall view (a phone-shaped window's page) and a short wide one.
            data.Add(page, 60);
            // Side margins of 300 leave 1080 - 600 = 480 units, against 960 with margins of 60.
            // The rig's top and bottom margins are the same for both, so the height is 1420 either
            // way.
            data.Add(page, 300);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageShowsItsHeadingsAndFirstParagraphInsideTheViewAndScrolls(string path, int sideMargin)
    {
        // Read from the repository's content folder, which the server copied when it started, so
        // both sides of the comparison hold the same text.
        string html = File.ReadAllText(Path.Combine(Repo.Content, "web", path, "index.html"));
        string heading = Plain(Regex.Match(html, "<h1>(.*?)</h1>").Groups[1].Value);
        // Singleline lets the dot cross line ends, so a paragraph may run over several source
        // lines. A dd counts as well as a p, whichever comes first.
        string firstParagraph = Plain(Regex.Match(html, "<(?:p|dd)[^>]*>(.*?)</(?:p|dd)>", RegexOptions.Singleline).Groups[1].Value);
        // Only h2 tags without attributes, opened and closed on one source line, are collected.
        List<string> sections = Regex.Matches(html, "<h2>(.*?)</h2>").Select(m => Plain(m.Groups[1].Value)).ToList();
        using var rig = new WebViewRig(left: sideMargin, right: sideMargin);
        rig.Open(server.Page(path));

        Assert.Equal("", rig.view.noticeText);
        Rect panel = rig.PanelRect;
        var texts = rig.Texts();
        // Joins the texts of the whole page, those scrolled out of sight included.
        string reading = rig.Reading();
        Assert.Contains(heading, reading);
        Assert.Contains(firstParagraph, reading);
        Assert.All(sections, s => Assert.Contains(s, reading));
        // Nothing passes the view's sides.
        Assert.All(texts, t => Assert.InRange(t.rect.xMin, panel.xMin - 0.5f, panel.xMax));
        Assert.All(texts, t => Assert.True(t.rect.xMax <= panel.xMax + 0.5f, $"\"{t.text}\" ends {t.rect.xMax - panel.xMax:F1} past the view's right side"));
        // The heading and the start of the first paragraph are on display at the top, in the page's own colour and a readable size.
        var title = texts.First(t => heading.StartsWith(WebViewRig.Squeeze(t.text), StringComparison.Ordinal));
        Assert.True(panel.Contains(title.rect.min) && panel.Contains(title.rect.max), $"the heading draws at {title.rect}, outside {panel}");
        Assert.Equal(new Color(178 / 255f, 49 / 255f, 88 / 255f, 1f), title.component.color);
        // Single characters are passed over, as one could match the paragraph's first letter by
        // chance.
        int start = texts.FindIndex(t => t.text.Length > 1 && firstParagraph.StartsWith(WebViewRig.Squeeze(t.text), StringComparison.Ordinal));
        Assert.True(start >= 0, "the first paragraph's first line was not found");
        Assert.True(panel.Contains(texts[start].rect.center), $"the first paragraph starts at {texts[start].rect}, outside {panel}");
        Assert.True(texts[start].component.fontSize >= 40, "body text is laid out at " + texts[start].component.fontSize);

        // Every page is longer than the view: the wheel and a drag scroll it, within its ends.
        Transform content = rig.view.Content!;
        Assert.True(content.rect.height > panel.height);
        // Panel rects are measured from the middle of the canvas and the mouse from a screen
        // corner, hence the added centre. The pointer must be over the panel for the wheel to
        // reach the page.
        rig.ui.Input.mousePosition = UiFixture.Centre + panel.center;
        rig.ui.Input.wheel = -1f;
        rig.ui.host.Step();
        // Cleared after one frame so that a single wheel step is measured; the 30 frames that
        // follow let the movement settle.
        rig.ui.Input.wheel = 0f;
        rig.ui.host.RunFrames(30);
        float wheeled = content.anchoredPosition.y;
        Assert.True(wheeled > 50f, $"a wheel step moved the page {wheeled:F0}");
        // Press, a first move of 50, a further 350, then release: 400 units upwards in all. The
        // check asks for just over 300, which leaves room for travel used up before the drag takes
        // hold.
        rig.ui.Pointer(panel.center.x, panel.center.y - 300f, true);
        rig.ui.Pointer(panel.center.x, panel.center.y - 250f, true);
        rig.ui.Pointer(panel.center.x, panel.center.y + 100f, true);
        rig.ui.Pointer(panel.center.x, panel.center.y + 100f, false);
        Assert.True(content.anchoredPosition.y > wheeled + 300f, "a drag did not scroll the page");
        rig.view.Scroll!.verticalNormalizedPosition = 0f;
        rig.ui.host.RunFrames(2);
        // At the lower end the page has moved by exactly the part of it that does not fit the
        // view.
        Assert.Equal(content.rect.height - panel.height, content.anchoredPosition.y, 1);
    }

    /// <summary>
    /// Tags are removed before entities are decoded; the other way round, a decoded &amp;lt; could
    /// be taken for the start of a tag.
    /// </summary>
    private static string Plain(string html) => WebViewRig.Squeeze(System.Net.WebUtility.HtmlDecode(Regex.Replace(html, "<[^>]+>", "")));
}
