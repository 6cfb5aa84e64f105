/*
 * Builds a demo screen from code: a camera, then a canvas holding a header, a card with the sample
 * widgets, and a footer. Build is registered as a scene builder and runs once per load; the small
 * helpers below it make a node, give it a rect and add its component. Later input arrives through
 * the listeners, which write into the status line. Tests look objects up by path, such as
 * Canvas/Card/OkButton, and by name in the tree dump, so names, nesting and captions are part of
 * what they check.
 */
using Engine;

namespace App.Tests;

/// <summary>
/// A scene that shows what the engine draws: rounded panels, buttons, a toggle, radial and bar fills,
/// icons, and English and Japanese text on a 1080x1920 canvas. The window test takes its screenshot of it.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    private static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);
    private static readonly Color Accent = new(0.20f, 0.45f, 0.85f, 1f);
    private static readonly Color Paper = new(1f, 1f, 1f, 1f);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>().backgroundColor = new Color(0.93f, 0.94f, 0.96f, 1f);

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // Sizes below are in units of this 1080x1920 reference; on a 540x960 screen one unit is
        // half a pixel.
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        Transform canvas = canvasObject.transform;
        // Both shapes are white because an image multiplies its sprite by its colour, so one
        // sprite serves panels of different colours.
        Sprite rounded = SpriteFactory.RoundedPanel(32, Color.white);
        Sprite disc = SpriteFactory.Circle(128, Color.white);

        // Anchored to both top corners, so the width follows the canvas and the size adds 0 to it.
        // The height is 220 and the centre lies 110 below the top edge, which puts the panel flush
        // with the top.
        Transform header = Panel("Header", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -110f), new Vector2(0f, 220f), Accent);
        Label("Title", header, "Engine demo", 80, Paper, TextAnchor.MiddleCenter);
        Transform back = Panel("Back", header, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(96f, 96f), Paper);
        // Panel made a plain square; the arrow replaces it and takes the same tint.
        back.sceneObject.GetComponent<Image>()!.sprite = SpriteFactory.Icon(IconShape.ArrowLeft);

        Transform card = Panel("Card", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(940f, 1400f), Paper, rounded);
        Transform english = Label("English", card, "The quick brown fox jumps over the lazy dog. 0123456789", 52, Ink, TextAnchor.UpperLeft);
        // Label stretched the text over the whole card. Placing it narrows it to 840 of the card's
        // 940 units, a margin of 50 on both sides.
        Place(english, new Vector2(0f, 560f), new Vector2(840f, 160f));
        Transform japanese = Label("Japanese", card, "日本語：ひらがな・カタカナ・漢字", 52, Ink, TextAnchor.UpperLeft);
        Place(japanese, new Vector2(0f, 420f), new Vector2(840f, 100f));

        Transform icons = Node("Icons", card);
        Place(icons, new Vector2(0f, 240f), new Vector2(840f, 140f));
        HorizontalLayoutGroup row = icons.sceneObject.AddComponent<HorizontalLayoutGroup>();
        // Five discs of 140 and four gaps of 35 make 700 + 140 = 840, exactly the width of the
        // row. A sixth icon needs new numbers here.
        row.spacing = 35f;
        row.childAlignment = TextAnchor.MiddleCenter;
        (IconShape shape, Color colour)[] iconSet =
        {
            (IconShape.Star, new Color(0.98f, 0.70f, 0.20f, 1f)),
            (IconShape.Heart, new Color(0.93f, 0.33f, 0.31f, 1f)),
            (IconShape.Calendar, new Color(0.30f, 0.69f, 0.31f, 1f)),
            (IconShape.Medal, Accent),
            (IconShape.Gear, new Color(0.55f, 0.36f, 0.80f, 1f)),
        };
        for (int i = 0; i < iconSet.Length; i++)
        {
            // The step of 175 is a disc plus a gap, so the positions run from -350 to 350 and
            // agree with what the layout group gives.
            Transform icon = Panel("Icon" + i, icons, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-350f + 175f * i, 0f), new Vector2(140f, 140f), iconSet[i].colour, disc);
            // Icons are decoration: neither the disc nor its glyph takes part in hit tests.
            icon.sceneObject.GetComponent<Image>()!.raycastTarget = false;
            Transform glyph = Panel("Glyph", icon, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84f, 84f), Paper);
            Image glyphImage = glyph.sceneObject.GetComponent<Image>()!;
            glyphImage.sprite = SpriteFactory.Icon(iconSet[i].shape);
            glyphImage.raycastTarget = false;
        }
        // The star's disc swells to 1.12 and back without end (-1 loops), and its glyph, being a
        // child, grows with it.
        icons.GetChild(0).TweenScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        Color track = new(0.85f, 0.87f, 0.91f, 1f);
        Color green = new(0.30f, 0.69f, 0.31f, 1f);
        Transform gauge = Panel("Gauge", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-360f, 60f), new Vector2(120f, 120f), track, disc);
        // Anchors from corner to corner with zero size make the fill cover its parent exactly.
        Transform gaugeFill = Panel("Fill", gauge, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, Accent, disc);
        Image gaugeImage = gaugeFill.sceneObject.GetComponent<Image>()!;
        // Set after Panel, which has already chosen Simple or Sliced for the image.
        gaugeImage.type = ImageType.Filled;
        gaugeImage.fillMethod = FillMethod.Radial360;
        gaugeImage.fillOrigin = 2;
        gaugeImage.fillAmount = 0.7f;
        // Swings between the 0.7 set above and 0.2, so the starting amount has to be set before
        // the tween.
        gaugeImage.TweenFillAmount(0.2f, 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // A card-coloured disc over the middle turns the pie into a ring (120 - 76) / 2 = 22 units
        // wide. It has to come after the fill to lie on top of it.
        Panel("Hole", gauge, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(76f, 76f), Paper, disc);

        Transform bar = Panel("FillBar", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80f, 60f), new Vector2(680f, 48f), track);
        Transform fill = Panel("Fill", bar, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, green);
        Image fillImage = fill.sceneObject.GetComponent<Image>()!;
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0.65f;

        Transform toggleBox = Panel("Toggle", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-370f, -120f), new Vector2(100f, 100f), track, rounded);
        Transform check = Panel("Checkmark", toggleBox, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(72f, 72f), Accent);
        check.sceneObject.GetComponent<Image>()!.sprite = SpriteFactory.Icon(IconShape.Check);
        Toggle toggle = toggleBox.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = toggleBox.sceneObject.GetComponent<Image>();
        toggle.graphic = check.sceneObject.GetComponent<Image>();
        // Starts switched on without raising onValueChanged, so the first tap turns it off and the
        // status line keeps its opening text until then.
        toggle.SetIsOnWithoutNotify(true);
        Transform toggleLabel = Label("ToggleLabel", card, "Sound / サウンド", 48, Ink, TextAnchor.MiddleLeft);
        Place(toggleLabel, new Vector2(60f, -120f), new Vector2(720f, 100f));

        Transform status = Label("Status", card, "Press a button", 44, Ink, TextAnchor.MiddleCenter);
        Place(status, new Vector2(0f, -300f), new Vector2(840f, 80f));
        Text statusText = status.sceneObject.GetComponent<Text>()!;
        // The closure holds the status Text itself, so the line must exist before the toggle and
        // the buttons are wired to it.
        toggle.onValueChanged.AddListener(on => statusText.text = on ? "Sound on" : "Sound off");

        // Centres at -220 and 220 with a width of 380 leave a gap of 60 between the two buttons.
        AddButton("OkButton", card, "OK", new Vector2(-220f, -520f), Accent, rounded, () => statusText.text = "OK pressed");
        AddButton("CancelButton", card, "キャンセル", new Vector2(220f, -520f), new Color(0.55f, 0.58f, 0.65f, 1f), rounded, () => statusText.text = "Cancel pressed");

        Transform footer = Label("Footer", canvas, "Tovask engine", 36, new Color(0.45f, 0.48f, 0.55f, 1f), TextAnchor.MiddleCenter);
        // Replaces the stretched rect from Label with a strip along the bottom edge, 80 high and
        // centred 60 up, so it covers 20 to 100 units.
        footer.anchorMin = new Vector2(0f, 0f);
        footer.anchorMax = new Vector2(1f, 0f);
        footer.anchoredPosition = new Vector2(0f, 60f);
        footer.sizeDelta = new Vector2(0f, 80f);
    }

    /// <summary>
    /// A button is a panel with a Button on it and a stretched caption as its child. The caption is
    /// always named Label, so a lookup by that name alone is ambiguous.
    /// </summary>
    private static void AddButton(string name, Transform parent, string caption, Vector2 position, Color colour, Sprite shape, Action onClick)
    {
        Transform t = Panel(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(380f, 140f), colour, shape);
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

    /// <summary>An image: a plain colour, or a sprite tinted by the colour (sliced when the sprite has a border).</summary>
    private static Transform Panel(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color colour, Sprite? sprite = null)
    {
        Transform t = Node(name, parent);
        t.anchorMin = anchorMin;
        t.anchorMax = anchorMax;
        t.anchoredPosition = position;
        // With both anchors at one point this is the size itself; with anchors apart it is added
        // to the span between them, so zero means exactly that span.
        t.sizeDelta = size;
        Image image = t.sceneObject.AddComponent<Image>();
        image.color = colour;
        image.sprite = sprite;
        image.type = sprite is not null && sprite.border != Vector4.zero ? ImageType.Sliced : ImageType.Simple;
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
    /// Centres the rect on the parent, with y counting upwards: 560 is near the top of the
    /// 1400-unit card and -520 near its bottom. Both anchors are set first, since the size would
    /// otherwise add to a stretched span.
    /// </summary>
    private static void Place(Transform t, Vector2 position, Vector2 size)
    {
        t.anchorMin = new Vector2(0.5f, 0.5f);
        t.anchorMax = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = position;
        t.sizeDelta = size;
    }
}
