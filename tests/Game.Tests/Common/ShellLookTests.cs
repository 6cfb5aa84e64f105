using System.Reflection;
using Engine;

namespace Tovask.Tests.Common;

/// <summary>What the shell shows: pages clear of the advert strip and in the game's language, popup messages broken where they were written to break.</summary>
public sealed class ShellLookTests
{
    // The advert banner covers the bottom of every screen, above all canvases.
    private const float AdvertStrip = 100f;

    [Theory]
    [InlineData("ja", "このページはここでは表示できません。")]
    [InlineData("en", "This page cannot be shown here.")]
    public void EveryPageShowsItsControlsAboveTheAdvertStripAndItsWebPanelInTheGamesLanguage(string language, string notice)
    {
        using var rig = new ShellRig(language: language);
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        rig.Shell.InitSection(SectionType.Home);
        rig.Step(2);
        PageController pages = rig.Shell.pageController!;
        Rect screen = rig.Shell.transform.WorldRect();
        float stripTop = screen.yMin + AdvertStrip * screen.height / 1920f;
        var problems = new List<string>();
        int webPages = 0;

        foreach (Page page in pages.transform.Children.Select(c => c.sceneObject.GetComponent<Page>()).OfType<Page>().ToList())
        {
            pages.OpenPage(page);
            rig.Step(20);
            // The page's own backdrop fills the screen; everything on it must stay visible.
            foreach (Graphic g in page.GetComponentsInChildren<Graphic>().Where(g => g.isActiveAndEnabled && g.transform != page.transform))
            {
                float bottom = g.transform.WorldRect().yMin;
                if (bottom < stripTop - 0.5f)
                {
                    problems.Add($"{page.sceneObject.name}/{g.sceneObject.name} reaches {stripTop - bottom:F0} units into the advert strip");
                }
            }
            // The rig has no web address to put before a page's path, so each view says, in the game's language, that it cannot show it.
            if (page.GetComponentInChildren<WebView>()?.webView is { Panel: not null } view)
            {
                webPages++;
                Assert.Equal(notice, view.noticeText);
            }
            pages.ClosePage();
            rig.Step(20);
        }
        Assert.Equal(4, webPages);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void StockPopupMessagesBreakOnlyWhereTheirTextBreaks(string language)
    {
        // A line that runs on leaves a word or two alone on a line of their own: short messages are written line by line.
        using var rig = new ShellRig(language: language);
        rig.Step(2);
        var problems = new List<string>();
        foreach (PropertyInfo stock in typeof(PopupLayout).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(PopupLayout)))
        {
            Tovask.Popup popup = rig.Shell.OpenPopup((PopupLayout)stock.GetValue(null)!)!;
            rig.Step(30);
            Text message = popup.transform.GetComponentsInChildren<Text>().Single(t => t.sceneObject.name == "Message");
            int written = message.text.Split('\n').Length;
            if (message.lineCount != written)
            {
                problems.Add($"{stock.Name}: \"{message.text.ReplaceLineEndings(" / ")}\" takes {message.lineCount} lines, written as {written}");
            }
            EngineObject.Destroy(popup.sceneObject);
            rig.Step();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
