using Engine;

namespace Tovask;

/// <summary>Builders shared by the shell's pages: the page root, its title, list rows, pill buttons and web frames.</summary>
internal static class PageParts
{
    public const float HeaderHeight = 180f;
    public const float ContentWidth = 960f;
    public const float TitleBottom = HeaderHeight + 190f;
    public const float PillHeight = 150f;

    public static readonly Color Background = new(0.99f, 0.96f, 0.97f, 1f);
    public static readonly Color Ink = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color BodyInk = PopupLayout.BodyTextColor;

    /// <summary>For small marks beside a text (arrows, help discs), never for the text itself.</summary>
    public static readonly Color PaleInk = new(0.62f, 0.62f, 0.62f, 1f);
    public static readonly Color Rim = new(0.9f, 0.87f, 0.88f, 1f);

    /// <summary>A hidden full-screen page with its opaque backdrop (it catches the taps meant for the scene beneath) and a title under the header.</summary>
    public static Page NewPage(string name, Transform parent, string titleId)
    {
        Transform root = UIParts.Stretched(name, parent);
        UIParts.AddImage(root, Background, null, raycast: true);
        root.sceneObject.AddComponent<CanvasGroup>();
        Page page = root.sceneObject.AddComponent<Page>();
        Transform title = UIParts.Node("Title", root, UIParts.TopCentre, new Vector2(0f, -HeaderHeight - 40f), new Vector2(ContentWidth, 110f));
        Label(title, titleId, 64, Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        root.sceneObject.SetActive(false);
        return page;
    }

    /// <summary>A text filled from the text table by its id.</summary>
    public static Text Label(Transform t, string textId, int fontSize, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal)
    {
        Text text = UIParts.AddText(t, fontSize, color, alignment, style);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(16, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        UIParts.Localise(text, textId);
        return text;
    }

    /// <summary>A column under the title that stacks its rows from the top.</summary>
    public static Transform Column(Transform page, float top, float spacing)
    {
        Transform column = UIParts.Node("Rows", page, UIParts.TopCentre, new Vector2(0f, -top), new Vector2(ContentWidth, 1200f));
        VerticalLayoutGroup layout = column.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        return column;
    }

    /// <summary>A white rounded row of the column; its label starts after <paramref name="labelLeft"/>.</summary>
    public static (Transform row, Text label) Row(string name, Transform column, string textId, float height, float labelLeft)
    {
        Transform row = UIParts.Node(name, column, UIParts.TopCentre, Vector2.zero, new Vector2(ContentWidth, height));
        UIParts.AddImage(row, Color.white, RowPanel());
        Transform label = UIParts.Node("Label", row, new Vector2(0f, 0.5f), new Vector2(labelLeft, 0f), new Vector2(560f, height));
        return (row, Label(label, textId, 50, Ink, TextAnchor.MiddleLeft));
    }

    /// <summary>A row that is itself a button: a round icon, the label and an arrow at its right end.</summary>
    public static Button LinkRow(string name, Transform column, string textId, IconShape icon)
    {
        (Transform row, _) = Row(name, column, textId, 170f, 170f);
        Transform badge = UIParts.Node("Icon", row, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(96f, 96f));
        UIParts.AddImage(badge, PopupButtonLayout.Pink, SpriteFactory.Circle(96, Color.white));
        Transform glyph = UIParts.Node("Glyph", badge, UIParts.Centre, Vector2.zero, new Vector2(60f, 60f));
        UIParts.AddImage(glyph, Color.white, SpriteFactory.Icon(icon, 96));
        Transform arrow = UIParts.Node("Arrow", row, new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(48f, 48f));
        UIParts.AddImage(arrow, PaleInk, SpriteFactory.Icon(IconShape.ArrowRight, 64));
        return UIParts.AddButton(row.sceneObject.GetComponent<Image>()!);
    }

    /// <summary>A pink pill button with a label, its lower edge <paramref name="bottom"/> above the page's lower edge.</summary>
    public static Button Pill(string name, Transform page, string textId, float bottom)
    {
        Transform t = UIParts.Node(name, page, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(720f, PillHeight));
        Image face = UIParts.AddImage(t, PopupButtonLayout.Pink, SpriteFactory.RoundedPanel(75, Color.white, 0f, default, "page_pill"));
        Transform label = UIParts.Stretched("Label", t);
        Label(label, textId, 54, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        return UIParts.AddButton(face);
    }

    /// <summary>
    /// A rounded frame for a web page between the title and <paramref name="bottom"/> reference units
    /// above the page's lower edge, with the web view on its inner area (pivot at its centre).
    /// </summary>
    public static WebView WebFrame(Transform page, float bottom, string path)
    {
        Transform frame = UIParts.Stretched("WebFrame", page);
        frame.offsetMin = new Vector2(60f, bottom);
        frame.offsetMax = new Vector2(-60f, -TitleBottom);
        UIParts.AddImage(frame, Color.white, RowPanel());
        Transform view = UIParts.Stretched("WebView", frame);
        view.offsetMin = new Vector2(12f, 12f);
        view.offsetMax = new Vector2(-12f, -12f);
        view.pivot = UIParts.Centre;
        WebView web = view.sceneObject.AddComponent<WebView>();
        web.url = path;
        web.url_en = "en/" + path;
        return web;
    }

    /// <summary>The web view lives exactly while its page is shown.</summary>
    public static void BindWebView(Page page, WebView web)
    {
        page.onEnable.AddListener(web.Enable);
        page.onDisable.AddListener(web.Disable);
    }

    private static Sprite RowPanel() => SpriteFactory.RoundedPanel(36, Color.white, 3f, Rim, "page_row");
}
