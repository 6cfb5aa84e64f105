/*
 * Builds a fixed demo screen in one pass: a camera, then a canvas holding a header, a card with
 * the sample controls, and a footer. Node creates an object under its parent, Panel and Label add
 * an image or a text to it, and Place gives it a centred rect. Parents must exist before their
 * children, so Build runs from the outside in. The toggle and the two buttons have one visible
 * effect, the text of the status line, which their handlers capture.
 */
using Engine;

namespace App;

/// <summary>
/// A scene that shows what the engine draws: panels, buttons, a toggle, a fill bar, icons, and English
/// and Japanese text on a 1080x1920 canvas. The window test takes its screenshot of it.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    private static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);
    /// <summary>
    /// Shared by the header, one icon, the checkmark and the OK button, so a change shows in all
    /// four.
    /// </summary>
    private static readonly Color Accent = new(0.20f, 0.45f, 0.85f, 1f);
    private static readonly Color Paper = new(1f, 1f, 1f, 1f);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>().backgroundColor = new Color(0.93f, 0.94f, 0.96f, 1f);

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // The positions and sizes below are in units of this canvas: the card, 940 wide and
        // centred, leaves 70 on each side.
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        Transform canvas = canvasObject.transform;

        // Anchored along the top edge. Width 0 adds nothing to the parent's width, and -110 is
        // half the height of 220, which sets the bar flush with the top.
        Transform header = Panel("Header", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(0f, 220f), Accent);
        Label("Title", header, "Engine demo", 80, Paper, TextAnchor.MiddleCenter);

        // Its middle lies 40 below the canvas's, so it runs from 660 above the centre to 740
        // below, clear of the header, which ends at 740 above.
        Transform card = Panel("Card", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(940f, 1400f), Paper);
        Transform english = Label("English", card, "The quick brown fox jumps over the lazy dog. 0123456789", 52, Ink, TextAnchor.UpperLeft);
        Place(english, new Vector2(0f, 560f), new Vector2(840f, 160f));
        Transform japanese = Label("Japanese", card, "日本語の表示：ひらがな、カタカナ、漢字", 52, Ink, TextAnchor.UpperLeft);
        Place(japanese, new Vector2(0f, 400f), new Vector2(840f, 120f));

        Transform icons = Node("Icons", card);
        Place(icons, new Vector2(0f, 220f), new Vector2(840f, 140f));
        HorizontalLayoutGroup row = icons.sceneObject.AddComponent<HorizontalLayoutGroup>();
        // Five icons of 140 and four gaps of 35 make 840, the exact width of the row; a sixth
        // would not fit.
        row.spacing = 35f;
        row.childAlignment = TextAnchor.MiddleCenter;
        Color[] iconColours =
        {
            new(0.93f, 0.33f, 0.31f, 1f),
            new(0.98f, 0.70f, 0.20f, 1f),
            new(0.30f, 0.69f, 0.31f, 1f),
            Accent,
            new(0.55f, 0.36f, 0.80f, 1f),
        };
        for (int i = 0; i < iconColours.Length; i++)
        {
            // The step of 175 is one icon plus one gap, so the positions run from -350 to 350 and
            // agree with the layout group's.
            Transform icon = Panel("Icon" + i, icons, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-350f + 175f * i, 0f), new Vector2(140f, 140f), iconColours[i]);
            icon.sceneObject.GetComponent<Image>()!.raycastTarget = false;
        }

        Transform bar = Panel("FillBar", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(840f, 60f), new Color(0.85f, 0.87f, 0.91f, 1f));
        // Anchored to all four corners with no extra size, so it covers the bar exactly. The fill
        // amount, not the rect, sets the part shown: 0.65 of 840 is 546.
        Transform fill = Panel("Fill", bar, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(0.30f, 0.69f, 0.31f, 1f));
        Image fillImage = fill.sceneObject.GetComponent<Image>()!;
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0.65f;

        // The left edge is -370 - 50 = -420, in line with the 840-wide rows above; the label
        // beside it ends at 60 + 360 = 420, the right edge of those rows.
        Transform toggleBox = Panel("Toggle", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-370f, -120f), new Vector2(100f, 100f), new Color(0.85f, 0.87f, 0.91f, 1f));
        Transform check = Panel("Checkmark", toggleBox, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(64f, 64f), Accent);
        Toggle toggle = toggleBox.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = toggleBox.sceneObject.GetComponent<Image>();
        toggle.graphic = check.sceneObject.GetComponent<Image>();
        // Set without raising onValueChanged, so the status line still reads "Press a button"
        // until someone uses a control.
        toggle.SetIsOnWithoutNotify(true);
        Transform toggleLabel = Label("ToggleLabel", card, "Sound / サウンド", 48, Ink, TextAnchor.MiddleLeft);
        Place(toggleLabel, new Vector2(60f, -120f), new Vector2(720f, 100f));

        Transform status = Label("Status", card, "Press a button", 44, Ink, TextAnchor.MiddleCenter);
        Place(status, new Vector2(0f, -300f), new Vector2(840f, 80f));
        // The handlers below write to this one text, so it shows whichever control was used last.
        Text statusText = status.sceneObject.GetComponent<Text>()!;
        toggle.onValueChanged.AddListener(on => statusText.text = on ? "Sound on" : "Sound off");

        // Buttons 380 wide at -220 and 220 leave a gap of 60 between them.
        AddButton("OkButton", card, "OK", new Vector2(-220f, -520f), Accent, () => statusText.text = "OK pressed");
        AddButton("CancelButton", card, "キャンセル", new Vector2(220f, -520f), new Color(0.55f, 0.58f, 0.65f, 1f), () => statusText.text = "Cancel pressed");

        Transform footer = Label("Footer", canvas, "Tovask engine", 36, new Color(0.45f, 0.48f, 0.55f, 1f), TextAnchor.MiddleCenter);
        // Place would pin it to the centre, so the rect is set by hand: full width along the
        // bottom edge, from 20 to 100 units up.
        footer.anchorMin = new Vector2(0f, 0f);
        footer.anchorMax = new Vector2(1f, 0f);
        footer.anchoredPosition = new Vector2(0f, 60f);
        footer.sizeDelta = new Vector2(0f, 80f);
    }

    /// <summary>
    /// The panel's image serves as the button's target graphic, and the caption is a child that
    /// fills it, so the text follows the button's size.
    /// </summary>
    private static void AddButton(string name, Transform parent, string caption, Vector2 position, Color colour, Action onClick)
    {
        Transform t = Panel(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(380f, 140f), colour);
        Button button = t.sceneObject.AddComponent<Button>();
        button.targetGraphic = t.sceneObject.GetComponent<Image>();
        button.onClick.AddListener(onClick);
        Label("Label", t, caption, 56, Paper, TextAnchor.MiddleCenter);
    }

    private static Transform Node(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.transform;
    }

    /// <summary>
    /// What size means depends on the anchors: where they coincide it is the width or height
    /// itself, where they differ it is added to the span between them. The image is added here,
    /// which is why callers can fetch it without a null check.
    /// </summary>
    private static Transform Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color colour)
    {
        Transform t = Node(name, parent);
        t.anchorMin = anchorMin;
        t.anchorMax = anchorMax;
        t.anchoredPosition = position;
        t.sizeDelta = size;
        t.sceneObject.AddComponent<Image>().color = colour;
        return t;
    }

    /// <summary>A text filling its parent; callers that want another rect place it afterwards.</summary>
    private static Transform Label(string name, Transform parent, string text, int size, Color colour, TextAnchor alignment)
    {
        Transform t = Node(name, parent);
        t.StretchToParent();
        Text label = t.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = alignment;
        return t;
    }

    /// <summary>
    /// Both anchors go to the parent's middle, which undoes the stretch Label applied; with the
    /// stretch left in place, size would be added to the parent's size.
    /// </summary>
    private static void Place(Transform t, Vector2 position, Vector2 size)
    {
        t.anchorMin = new Vector2(0.5f, 0.5f);
        t.anchorMax = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = position;
        t.sizeDelta = size;
    }
}
