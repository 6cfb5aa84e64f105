using System.Reflection;
using Engine;

namespace Tovask.Tests.Common;

/// <summary>Every text of the shell's pages, notices and stock popups fits its box and stands out from what is behind it, in both languages.</summary>
public sealed class ShellReadabilityTests
{
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void PagesNoticesAndStockPopupsReadWell(string language)
    {
        // Auto check on, so the settings page shows every row in use.
        using var rig = new ShellRig(_ => new SceneObject("Settings").AddComponent<SettingDataManager>().autoCollect = true, language);
        rig.Step(2);
        var problems = new List<string>();
        PageController pages = rig.Shell.pageController!;
        var shown = new List<Transform> { pages.firstStartPage!.transform, pages.termsAgreePage!.transform };
        shown.AddRange(pages.transform.Children.Where(c => c.sceneObject.GetComponent<Page>() is not null));
        shown.AddRange(new[] { rig.Shell.networkUnstableRoot!, rig.Shell.attInfoRootJp!, rig.Shell.attInfoRootEn! }.Select(o => o.transform));
        foreach (Transform screen in shown.Distinct())
        {
            screen.sceneObject.SetActive(true);
            rig.Step(3);
            Check(screen, problems);
            screen.sceneObject.SetActive(false);
        }
        foreach (PropertyInfo stock in typeof(PopupLayout).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(PopupLayout)))
        {
            Tovask.Popup popup = rig.Shell.OpenPopup((PopupLayout)stock.GetValue(null)!)!;
            rig.Step(30);
            Check(popup.transform, problems);
            EngineObject.Destroy(popup.sceneObject);
            rig.Step();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(Transform root, List<string> problems)
    {
        foreach (Text text in root.GetComponentsInChildren<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0)
            {
                continue;
            }
            string where = $"{root.sceneObject.name}/{text.sceneObject.name} \"{Short(text.text)}\"";
            Rect box = text.transform.rect;
            Vector2 drawn = text.renderedSize;
            if (drawn.x > box.width + 1f || drawn.y > box.height + 1f)
            {
                problems.Add($"{where}: {drawn.x:F0}x{drawn.y:F0} does not fit its {box.width:F0}x{box.height:F0} box");
            }
            if (Backdrop(text.transform) is Color back && text.color.a > 0.99f)
            {
                // Bold texts here are large (headings, button labels), for which 3:1 is the rule.
                double need = text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic ? 3.0 : 4.5;
                double ratio = ColourContrast.Ratio(text.color, back);
                if (ratio < need)
                {
                    problems.Add($"{where}: contrast {ratio:F2}:1 against its background, needs {need}:1");
                }
            }
        }
    }

    /// <summary>The colour of the nearest opaque panel the text lies on (its own object or an ancestor).</summary>
    private static Color? Backdrop(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            if (p.sceneObject.GetComponent<Image>() is { } image && image.isActiveAndEnabled && image.color.a > 0.95f)
            {
                return image.color;
            }
        }
        return null;
    }

    private static string Short(string s) => (s.Length > 24 ? s[..24] + "…" : s).Replace("\n", " ");
}
