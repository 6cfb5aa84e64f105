/*
 * Builds the shell's three notice overlays, all hidden, and stores their roots in the CommonUI
 * fields through which the shell reaches them. Each one starts with Overlay, which makes the
 * dimmed screen and its centred panel, and ends with PanelButton, whose click goes back to a shell
 * method. The network notice takes its texts from the text table by id, while the tracking panels
 * carry fixed texts, so there the choice of root decides the language.
 */
using Engine;

namespace Tovask;

/// <summary>The shell's notices over everything but popups: the network-unstable notice and the tracking-information panel in each language.</summary>
internal static class NoticeTemplates
{
    private const float PanelWidth = 880f;

    private const string AttTitleJp = "トラッキングについて";
    private const string AttBodyJp = "次の画面で許可していただくと、\nあなたに合った広告が\n表示されやすくなります。\n無料で遊び続けるために\nご協力をお願いします。";
    private const string AttNextJp = "次へ";
    private const string AttTitleEn = "About tracking";
    private const string AttBodyEn = "If you allow it on the next screen,\nthe ads you see will suit you better.\nIt helps keep the game free.";
    private const string AttNextEn = "Next";

    /// <summary>
    /// CommonUITemplate calls this after the pages, header, footer and input blocker are built,
    /// which makes the overlays later children of the canvas than those.
    /// </summary>
    public static void Build(CommonUI shell, Transform canvas)
    {
        shell.networkUnstableRoot = NetworkUnstable(shell, canvas);
        shell.attInfoRootJp = AttInfo("AttInfoJp", shell, canvas, AttTitleJp, AttBodyJp, AttNextJp);
        shell.attInfoRootEn = AttInfo("AttInfoEn", shell, canvas, AttTitleEn, AttBodyEn, AttNextEn);
    }

    /// <summary>A dimmed screen whose first child is the panel that grows in and shrinks away.</summary>
    private static SceneObject NetworkUnstable(CommonUI shell, Transform canvas)
    {
        (Transform root, Transform panel) = Overlay("NetworkUnstable", canvas, 820f);
        Transform icon = UIParts.Node("Icon", panel, UIParts.TopCentre, new Vector2(0f, -70f), new Vector2(220f, 220f));
        UIParts.AddImage(icon, Color.white, Resources.Load<Sprite>(PopupLayout.IconFolder + "wifi_noreception_pink")).preserveAspect = true;
        Transform title = UIParts.Node("Title", panel, UIParts.TopCentre, new Vector2(0f, -310f), new Vector2(PanelWidth - 120f, 90f));
        PageParts.Label(title, "NETWORK_UNSTABLE_TITLE", 58, PageParts.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The message ends 410 + 140 = 550 below the panel's top. In a panel 820 high the button's
        // top is at 820 - 210 = 610, so 60 stays free; change these numbers together.
        Transform message = UIParts.Node("Message", panel, UIParts.TopCentre, new Vector2(0f, -410f), new Vector2(PanelWidth - 120f, 140f));
        PageParts.Label(message, "NETWORK_UNSTABLE_NEW", 44, PageParts.BodyInk, TextAnchor.MiddleCenter).lineSpacing = 1.15f;
        PanelButton(panel, LabelFor("CLOSE")).onClick.AddListener(shell.CloseNetworkUnstable);
        return root.sceneObject;
    }

    private static SceneObject AttInfo(string name, CommonUI shell, Transform canvas, string titleText, string bodyText, string nextText)
    {
        (Transform root, Transform panel) = Overlay(name, canvas, 760f);
        Transform title = UIParts.Node("Title", panel, UIParts.TopCentre, new Vector2(0f, -80f), new Vector2(PanelWidth - 120f, 90f));
        UIParts.AddText(title, 58, PageParts.Ink, TextAnchor.MiddleCenter, FontStyle.Bold).text = titleText;
        // The body ends at 190 + 320 = 510 and the button starts at 760 - 210 = 550, which leaves
        // 40 between them.
        Transform body = UIParts.Node("Body", panel, UIParts.TopCentre, new Vector2(0f, -190f), new Vector2(PanelWidth - 100f, 320f));
        Text text = UIParts.AddText(body, 42, PageParts.BodyInk, TextAnchor.MiddleCenter);
        text.text = bodyText;
        text.lineSpacing = 1.25f;
        // The upper limit equals the set font size, so best fit can only shrink the text, down to
        // 24, when its lines don't fit the box.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 42;
        // The click hands this overlay's own root to OnAttInfoNext, so one shell method serves
        // both languages. Inside the lambda, text is the button's label and not the body text
        // above.
        ClickArgument<SceneObject>.Bind(PanelButton(panel, text => text.text = nextText), shell.OnAttInfoNext, root.sceneObject);
        return root.sceneObject;
    }

    private static (Transform root, Transform panel) Overlay(string name, Transform canvas, float height)
    {
        Transform root = UIParts.Stretched(name, canvas);
        // The dim layer takes raycasts so that taps beside the panel don't reach the screen
        // beneath.
        UIParts.AddImage(root, new Color(0f, 0f, 0f, 0.55f), null, raycast: true);
        Transform panel = UIParts.Node("Panel", root, UIParts.Centre, Vector2.zero, new Vector2(PanelWidth, height));
        UIParts.AddImage(panel, Color.white, ShellArt.Panel(), raycast: true);
        // Hidden before it is returned, so callers add the panel's contents while the overlay is
        // inactive.
        root.sceneObject.SetActive(false);
        return (root, panel);
    }

    /// <summary>
    /// The label is filled by a callback because the Text exists only once the button is built: one
    /// caller sets a fixed string, the other binds a table id through LabelFor. The button covers
    /// 70 to 210 above the panel's lower edge.
    /// </summary>
    private static Button PanelButton(Transform panel, Action<Text> label)
    {
        Transform t = UIParts.Node("Button", panel, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(620f, 140f));
        Image face = UIParts.AddImage(t, PopupButtonLayout.Pink, ShellArt.ButtonPill());
        Transform labelNode = UIParts.Stretched("Label", t);
        label(UIParts.AddText(labelNode, PopupButtonLayout.DefaultFontSize, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold));
        return UIParts.AddButton(face);
    }

    private static Action<Text> LabelFor(string textId) => text => UIParts.Localise(text, textId);
}
