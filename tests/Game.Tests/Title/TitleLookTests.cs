using Engine;

namespace Tovask.Tests.Title;

public sealed class TitleLookTests
{
    /// <summary>
    /// Once the terms are agreed the banner advert comes up at the foot of the title. In every window
    /// shape nothing of the title lies under it or outside the window, and what a player must read (the
    /// loading line, the version, the cache button, tap-to-start) stands out from the backdrop and its
    /// faint cells: 4.5:1, or 3:1 for large bold lettering.
    /// </summary>
    [Theory]
    [InlineData("en", 1080, 1920)]
    [InlineData("ja", 1280, 720)]
    [InlineData("en", 2400, 600)]
    [InlineData("ja", 500, 1400)]
    public async Task With_the_banner_up_every_text_and_button_is_clear_of_it_inside_the_window_and_reads_well(string language, int width, int height)
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch(language, _ =>
        {
            PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
            PlayerPrefs.SetInt(CommonUI.KEY_TERMS_UPDATE_VER, 1);
        }, width: width, height: height);
        var problems = new List<string>();

        rig.WaitUntil("the loading view", () => rig.Shows(rig.Title.loadingRoot));
        Check(rig, problems, banner: null);
        rig.WaitForTapToStart();
        SceneObject banner = null!;
        rig.WaitUntil("the banner advert", () => (banner = SceneObject.Find("AdPlaceholders/Banner")!) is { activeInHierarchy: true });
        Check(rig, problems, banner.transform.WorldRect());

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(TitleRig rig, List<string> problems, Rect? banner)
    {
        Transform canvas = rig.Title.titleGroup!.transform.parent!;
        Rect window = Rect.MinMaxRect(-Screen.width / 2f, -Screen.height / 2f, Screen.width / 2f, Screen.height / 2f);
        var cells = canvas.Find("Scatter")!.GetComponentsInChildren<Image>().Select(i => (rect: i.transform.WorldRect(), tint: i.color)).ToList();
        Image backdrop = canvas.Find("Backdrop")!.GetComponent<Image>()!;
        // Texts, and the faces of buttons; the tap area is the whole screen on purpose.
        IEnumerable<Graphic> shown = rig.Title.titleGroup.GetComponentsInChildren<Graphic>()
            .Where(g => g.isActiveAndEnabled && g.sceneObject.name != "TapArea" && (g is Text { text.Length: > 0 } || g is Image { raycastTarget: true }));
        foreach (Graphic graphic in shown)
        {
            Rect r = graphic.transform.WorldRect();
            string where = $"{Screen.width}x{Screen.height}: {graphic.sceneObject.name}" + (graphic is Text t ? $" \"{t.text}\"" : "");
            if (banner is Rect b && r.Overlaps(b))
            {
                problems.Add($"{where} lies under the banner advert");
            }
            if (r.xMin < window.xMin - 0.5f || r.xMax > window.xMax + 0.5f || r.yMin < window.yMin - 0.5f || r.yMax > window.yMax + 0.5f)
            {
                problems.Add($"{where} reaches outside the window");
            }
            if (graphic is Text text && Face(text) is null)
            {
                // Against the wash where the text is, under the strongest of the cells it crosses.
                Color behind = BackdropAt(backdrop, r.center.y);
                if (cells.Where(c => c.rect.Overlaps(r)).OrderByDescending(c => c.tint.a).Select(c => c.tint).FirstOrDefault() is { a: > 0f } tint)
                {
                    behind = Color.Lerp(behind, new Color(tint.r, tint.g, tint.b, 1f), tint.a);
                }
                double need = text.fontStyle == FontStyle.Bold && text.fontSize >= 48 ? 3.0 : 4.5;
                double ratio = ColourContrast.Ratio(text.color, behind);
                if (ratio < need)
                {
                    problems.Add($"{where} has {ratio:F2}:1 against the backdrop, needs {need}:1");
                }
            }
        }
    }

    /// <summary>The opaque face the text lies on (a button's), when there is one.</summary>
    private static Image? Face(Text text) =>
        text.transform.parent?.sceneObject.GetComponent<Image>() is { color.a: > 0.95f } face && face.sprite is not null ? face : null;

    /// <summary>The backdrop's wash at a height: its picture runs from its top row at the top of its rect to its bottom row at the bottom.</summary>
    private static Color BackdropAt(Image backdrop, float worldY)
    {
        Rect r = backdrop.transform.WorldRect();
        Texture2D picture = backdrop.sprite!.texture!;
        float fromTop = Math.Clamp((r.yMax - worldY) / r.height, 0f, 1f);
        int row = (int)MathF.Round(fromTop * (picture.height - 1));
        Color32 c = picture.GetPixel32(0, row);
        return new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1f) * backdrop.color;
    }
}
