using Engine;

namespace Tovask;

/// <summary>
/// The tutorial's pages and speech bubble on a 1080 × 1920 canvas: three exercise pages with one-row
/// practice boards, the page over the board phases, the closing page, the header and the bubble.
/// </summary>
internal static class TutorialPages
{
    public const float BubbleHeight = 280f;

    private static readonly Color ButtonOff = new(0.80f, 0.82f, 0.86f, 1f);

    /// <summary>The exercise rows, one per page of the first part: pattern and cell edge.</summary>
    private static readonly (string pattern, float cell)[] Rows = { ("#####", 110f), ("####.#####", 68f), ("##.###.###", 68f) };

    private static readonly string[] Headings = { "TUTORIAL_HEAD_1", "TUTORIAL_HEAD_2", "TUTORIAL_HEAD_3" };

    /// <summary>Builds the pages under the UI root and wires them into the tutorial (steps 0 to 17).</summary>
    public static void Build(Transform ui, NonagraTutorial tutorial, NonagraTutorialOverlap overlap, TouchManager touch, AspectScaler scaler, PuzzleArt art)
    {
        Sprite panel = SpriteFactory.RoundedPanel(28, Color.white, 0f, default, "tutorial_button");
        Sprite panelOn = SpriteFactory.RoundedPanel(28, TutorialArt.Accent, 0f, default, "tutorial_button_on");
        Sprite panelOff = SpriteFactory.RoundedPanel(28, ButtonOff, 0f, default, "tutorial_button_off");
        var pages = new List<NonagraTutorialStep>();
        for (int i = 0; i < Rows.Length; i++)
        {
            NonagraTutorialStep page = Page("Page" + (i + 1), ui, overlap, true);
            Label(page.transform, "Heading", Headings[i], new Vector2(0f, 630f), new Vector2(960f, 100f), 60, BoardArt.Ink).fontStyle = FontStyle.Bold;
            if (i == 0)
            {
                Image example = Paint(Node("Example", page.transform, new Vector2(0f, 400f), new Vector2(260f, 260f)), Color.white, TutorialArt.Example());
                example.raycastTarget = false;
                page.imageStep = example;
            }
            NonagraCellLines lines = LineBoard("Line" + (i + 1), page, Rows[i].pattern, Rows[i].cell, i == 0 ? 150f : 170f, touch, scaler);
            lines.fillEffectManager = GameMainLayout.FillEffects(lines, page.transform, tutorial.transform, art);
            tutorial.playableLines.Add(lines);
            // Under the row, so it appears with it.
            page.navi = Navi("Navi", lines.transform, IconShape.ArrowRight, Vector2.zero, 90f);
            page.navi.transform.anchorMin = page.navi.transform.anchorMax = new Vector2(0.5f, 0f);
            page.navi.transform.anchoredPosition = new Vector2(0f, -60f);
            page.nextButton = NextButton(page.transform, new Vector2(300f, -850f), new Vector2(360f, 120f), panelOn, panelOff, tutorial.OnNext);
            if (i > 0)
            {
                Button(page.transform, "Back", "TUTORIAL_BACK", new Vector2(-300f, -850f), new Vector2(360f, 120f), panel, tutorial.OnBack);
            }
            pages.Add(page);
        }
        // The first part ends on the third page: its closing text leads into the board.
        pages[2].autoNextAfterPlay = true;
        pages.Add(pages[2]);

        NonagraTutorialStep board = Page("PageBoard", ui, overlap, false);
        board.nextButton = NextButton(board.transform, new Vector2(390f, -905f), new Vector2(240f, 100f), panelOn, panelOff, tutorial.OnNext);
        Button back = Button(board.transform, "Back", "TUTORIAL_BACK", new Vector2(-390f, -905f), new Vector2(240f, 100f), panel, tutorial.OnBack);
        for (int p = (int)NonagraTutorial.Phase.P2_STEP1; p <= (int)NonagraTutorial.Phase.P2_STEP8; p++)
        {
            pages.Add(board);
        }

        NonagraTutorialStep end = Page("PageEnd", ui, overlap, false);
        Transform group = Node("Buttons", end.transform, new Vector2(0f, -470f), new Vector2(900f, 130f));
        group.sceneObject.AddComponent<CanvasGroup>();
        AccentButton(group, "Play", "TUTORIAL_PLAY", new Vector2(-230f, 0f), new Vector2(420f, 130f), tutorial.PlayStage);
        Button(group, "Close", "CLOSE", new Vector2(230f, 0f), new Vector2(420f, 130f), panel, tutorial.Finish);
        end.buttons = group.sceneObject;
        pages.Add(end);

        foreach (NonagraTutorialStep page in pages.Distinct())
        {
            page.sceneObject.SetActive(false);
        }
        tutorial.steps.AddRange(pages);
        tutorial.finishStep = end;
        tutorial.playable!.tutorialStep = board;
        tutorial.playable.tapInvalids.Add(back.transform);
    }

    /// <summary>The strip across the top with the title and the button that leaves the tutorial.</summary>
    public static Button Header(Transform ui, NonagraTutorial tutorial)
    {
        Transform strip = Node("Header", ui, new Vector2(0f, 900f), new Vector2(1080f, 120f));
        Paint(strip, TutorialArt.Accent, null);
        Label(strip, "Title", "TUTORIAL_TITLE", Vector2.zero, new Vector2(700f, 100f), 52, Color.white).fontStyle = FontStyle.Bold;
        Transform close = Node("Close", strip, new Vector2(470f, 0f), new Vector2(100f, 100f));
        Paint(close, Color.white, SpriteFactory.Icon(IconShape.Cross, 96));
        Button button = close.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(tutorial.Finish);
        return button;
    }

    /// <summary>The bubble with the guide, its typewriter text, the next and done marks, and the part-one step strip.</summary>
    public static NonagraTutorialOverlap Overlap(Transform ui, TouchManager touch)
    {
        Transform t = Stretch("Overlap", ui);
        NonagraTutorialOverlap overlap = t.sceneObject.AddComponent<NonagraTutorialOverlap>();
        overlap.root = t.sceneObject;
        overlap.touchManager = touch;
        overlap.activeColor = TutorialArt.Accent;
        overlap.disableColor = Color.white;

        Transform strip = Node("StepRoot", t, new Vector2(0f, 760f), new Vector2(520f, 110f));
        Paint(Node("Line", strip, Vector2.zero, new Vector2(320f, 8f)), new Color(0.75f, 0.80f, 0.90f, 1f), null).raycastTarget = false;
        Sprite circle = SpriteFactory.Circle(96, Color.white, "tutorial_step");
        Sprite ring = SpriteFactory.Ring(96, 6f, Color.white, "tutorial_step_ring");
        for (int i = 0; i < 3; i++)
        {
            Transform dot = Node("Step" + (i + 1), strip, new Vector2(-160f + 160f * i, 0f), new Vector2(96f, 96f));
            Paint(Node("Ring", dot, Vector2.zero, new Vector2(96f, 96f)), TutorialArt.Accent, ring).raycastTarget = false;
            Image fill = Paint(Node("Fill", dot, Vector2.zero, new Vector2(90f, 90f)), Color.white, circle);
            fill.raycastTarget = false;
            Text digit = Label(fill.transform, "Num", "", Vector2.zero, new Vector2(90f, 90f), 48, TutorialArt.Accent);
            digit.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            digit.fontStyle = FontStyle.Bold;
            overlap.stepImages.Add(fill);
        }
        overlap.stepImages.Add(overlap.stepImages[2]);
        overlap.stepRoot = strip.sceneObject;

        Transform bubble = Node("Fukidasi", t, Vector2.zero, new Vector2(1040f, BubbleHeight));
        Image bubbleImage = Paint(bubble, Color.white, SpriteFactory.RoundedPanel(40, Color.white, 4f, new Color(0.62f, 0.70f, 0.86f, 1f), "tutorial_bubble"));
        bubbleImage.raycastTarget = false;
        overlap.fukidasi = bubbleImage;
        Image chara = Paint(Node("Chara", bubble, new Vector2(-410f, 0f), new Vector2(180f, 180f)), Color.white, null);
        chara.raycastTarget = false;
        overlap.charaImage = chara;
        Text message = Label(bubble, "Message", "", new Vector2(90f, 0f), new Vector2(800f, BubbleHeight - 50f), 42, BoardArt.Ink);
        message.alignment = TextAnchor.MiddleLeft;
        message.wrap = true;
        message.lineSpacing = 1.1f;
        MessagePlayer player = message.sceneObject.AddComponent<MessagePlayer>();
        player.msgText = message;
        player.playOnStart = false;
        overlap.messagePlayer = player;
        Image mark = Paint(Node("NextMark", bubble, new Vector2(480f, -100f), new Vector2(48f, 48f)), TutorialArt.Accent, SpriteFactory.Icon(IconShape.ArrowDown, 96));
        mark.raycastTarget = false;
        overlap.nextTextMark = mark.sceneObject;
        Image done = Paint(Node("Cleard", bubble, new Vector2(440f, 120f), new Vector2(150f, 150f)), Color.white, null);
        done.raycastTarget = false;
        overlap.cleardImage = done;
        return overlap;
    }

    /// <summary>A full-screen page; the exercise pages cover the board below them.</summary>
    private static NonagraTutorialStep Page(string name, Transform ui, NonagraTutorialOverlap overlap, bool opaque)
    {
        Transform t = Stretch(name, ui);
        if (opaque)
        {
            Paint(t, TutorialArt.Paper, null);
        }
        NonagraTutorialStep page = t.sceneObject.AddComponent<NonagraTutorialStep>();
        page.overlap = overlap;
        return page;
    }

    /// <summary>
    /// A one-row practice board centred with its clue plate, its top at y. Its node is the board root:
    /// a direct child of the page, so its local position is its top-left corner in canvas units.
    /// </summary>
    private static NonagraCellLines LineBoard(string name, NonagraTutorialStep page, string pattern, float cell, float y, TouchManager touch, AspectScaler scaler)
    {
        ResourceRegistry resources = EngineHost.Current.Resources;
        float width = cell * pattern.Length;
        float left = (BoardTemplates.PlateLength - width) / 2f;
        Transform root = Node(name, page.transform, new Vector2(left, y), new Vector2(width, cell));
        root.pivot = new Vector2(0f, 1f);
        root.anchoredPosition = new Vector2(left, y);
        SceneObject obj = root.sceneObject;
        obj.AddComponent<CanvasGroup>();
        NonagraImage image = obj.AddComponent<NonagraImage>();
        image.textureImage = TutorialArt.Row(pattern);
        image.imageName = name;
        NonagraPlateManager plates = obj.AddComponent<NonagraPlateManager>();
        NonagraCellLines lines = obj.AddComponent<NonagraCellLines>();
        NonagraControlLines control = obj.AddComponent<NonagraControlLines>();

        Transform plateRoot = TopLeft("PlateRoot", root, Vector2.zero);
        plates.plateRoot = plateRoot;
        plates.plateRootY = TopLeft("PlateRootY", plateRoot, Vector2.zero);
        plates.plateResH = resources.Load<NonagraPlateObj>(BoardTemplates.PlateH);
        Transform flash = TopLeft("FlashH", plateRoot, new Vector2(BoardTemplates.PlateLength, 40f));
        flash.pivot = new Vector2(1f, 0.5f);
        NonagraPlateEffect effect = flash.sceneObject.AddComponent<NonagraPlateEffect>();
        effect.image = Paint(flash, Color.white, null);
        effect.image.raycastTarget = false;
        flash.sceneObject.SetActive(false);
        plates.effectH = effect;

        // The grid makes lines for a square board; clipped to the row, only the ones between its cells show.
        Transform clip = TopLeft("Clip", root, new Vector2(width, cell));
        clip.sceneObject.AddComponent<RectMask2D>();
        Transform cells = TopLeft("CellRoot", clip, new Vector2(width, cell));
        Paint(cells, BoardArt.Paper, null).raycastTarget = false;
        BoardGrid grid = TopLeft("GridRoot", clip, new Vector2(width, cell)).sceneObject.AddComponent<BoardGrid>();
        grid.board = lines;
        grid.lineColor = BoardArt.GridLine;
        Transform outline = Stretch("Outline", root);
        Image outlineImage = Paint(outline, BoardArt.GuideLine, SpriteFactory.RoundedPanel(5, Color.clear, 3f, Color.white, "outline"));
        outlineImage.type = ImageType.Sliced;
        outlineImage.raycastTarget = false;
        NonagraCursor cursor = EngineObject.Instantiate(resources.Load<NonagraCursor>(BoardTemplates.Cursor)!, root);
        cursor.cellManager = lines;
        cursor.plateManager = plates;

        lines.image = image;
        lines.rootObj = root;
        lines.scaler = scaler;
        lines.cellRoot = cells;
        lines.cellObj = resources.Load<SceneObject>(BoardTemplates.Cell);
        lines.cursor = cursor;
        lines.picControl = control;
        lines.plateManager = plates;
        lines.tutorialStep = page;
        control.touchManager = touch;
        control.cellManage = lines;
        control.plateManager = plates;
        page.cellLines = lines;
        return lines;
    }

    private static ButtonSwitcher NextButton(Transform parent, Vector2 pos, Vector2 size, Sprite on, Sprite off, Action click)
    {
        Button button = Button(parent, "Next", "TUTORIAL_NEXT", pos, size, on, click);
        ButtonSwitcher switcher = button.sceneObject.AddComponent<ButtonSwitcher>();
        switcher.spriteOn = on;
        switcher.spriteOff = off;
        switcher.defaultEnable = false;
        switcher.buttonText = button.GetComponentInChildren<Text>();
        switcher.textEnableColor = Color.white;
        switcher.textDisableColor = new Color(0.97f, 0.98f, 1f, 1f);
        return switcher;
    }

    internal static Button Button(Transform parent, string name, string textId, Vector2 pos, Vector2 size, Sprite sprite, Action click)
    {
        Transform t = Node(name, parent, pos, size);
        Image image = Paint(t, Color.white, sprite);
        Button button = t.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(click);
        Text label = Label(t, "Label", textId, Vector2.zero, size, 46, BoardArt.Ink);
        label.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A button in the accent colour with a white label.</summary>
    internal static Button AccentButton(Transform parent, string name, string textId, Vector2 pos, Vector2 size, Action click)
    {
        Button button = Button(parent, name, textId, pos, size, SpriteFactory.RoundedPanel(28, TutorialArt.Accent, 0f, default, "tutorial_button_on"), click);
        button.GetComponentInChildren<Text>()!.color = Color.white;
        return button;
    }

    /// <summary>An arrow or ring that shows where to touch; hidden at the first touch of its phase.</summary>
    internal static SceneObject Navi(string name, Transform parent, IconShape icon, Vector2 pos, float size)
    {
        Image image = Paint(Node(name, parent, pos, new Vector2(size, size)), new Color(0.98f, 0.55f, 0.12f, 1f), SpriteFactory.Icon(icon, 128));
        image.raycastTarget = false;
        return image.sceneObject;
    }

    internal static SceneObject Ring(string name, Transform parent, Vector2 pos, float size)
    {
        Image image = Paint(Node(name, parent, pos, new Vector2(size, size)), new Color(0.98f, 0.55f, 0.12f, 1f), SpriteFactory.Ring(128, 10f, Color.white, "tutorial_ring"));
        image.raycastTarget = false;
        return image.sceneObject;
    }

    internal static Text Label(Transform parent, string name, string textId, Vector2 pos, Vector2 size, int fontSize, Color color)
    {
        Text text = Node(name, parent, pos, size).sceneObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        if (textId.Length > 0)
        {
            text.text = LanguageText.Get(textId);
            text.sceneObject.AddComponent<LanguageReplace>().textId = textId;
        }
        return text;
    }

    internal static Transform Node(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        Transform t = BoardTemplates.Child(name, parent, size);
        t.anchoredPosition = pos;
        return t;
    }

    internal static Transform Stretch(string name, Transform parent)
    {
        Transform t = BoardTemplates.Child(name, parent, Vector2.zero);
        t.StretchToParent();
        return t;
    }

    /// <summary>A rect hung from its parent's top-left corner, so local positions run right and down from there.</summary>
    private static Transform TopLeft(string name, Transform parent, Vector2 size)
    {
        Transform t = BoardTemplates.Child(name, parent, size);
        t.anchorMin = new Vector2(0f, 1f);
        t.anchorMax = new Vector2(0f, 1f);
        t.pivot = new Vector2(0f, 1f);
        t.anchoredPosition = Vector2.zero;
        return t;
    }

    internal static Image Paint(Transform t, Color color, Sprite? sprite)
    {
        Image image = t.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        if (sprite is not null && sprite.border != Vector4.zero)
        {
            image.type = ImageType.Sliced;
        }
        return image;
    }
}
