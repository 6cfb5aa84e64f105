using Engine;

namespace Tovask;

/// <summary>
/// The tutorial's pages and speech bubble on a 1080 × 1920 canvas: three exercise pages with one-row
/// practice boards, the page over the board phases, the closing page, the header and the bubble.
/// </summary>
internal static class TutorialPages
{
    private const float BubbleHeight = 280f;

    /// <summary>The exercise pages' buttons, clear of the banner strip at the foot of the screen.</summary>
    private const float PageButtonY = -770f;

    /// <summary>The header strip; the board page keeps its buttons there, the bubble and the banner take the foot.</summary>
    private const float HeaderY = 900f;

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
            TutorialUi.Label(page.transform, "Heading", Headings[i], new Vector2(0f, 630f), new Vector2(960f, 100f), 60, BoardArt.Ink).fontStyle = FontStyle.Bold;
            if (i == 0)
            {
                // Part of the page, not a step image: the welcome speaks of the hidden picture while it types.
                UIParts.AddImage(UIParts.Centred("Example", page.transform, new Vector2(0f, 400f), new Vector2(260f, 260f)), Color.white, TutorialArt.Example());
            }
            NonagraCellLines lines = LineBoard("Line" + (i + 1), page, Rows[i].pattern, Rows[i].cell, i == 0 ? 150f : 170f, touch, scaler);
            lines.fillEffectManager = GameMainLayout.FillEffects(lines, page.transform, tutorial.transform, art);
            tutorial.playableLines.Add(lines);
            // Under the row, so it appears with it.
            page.navi = TutorialUi.Navi("Navi", lines.transform, IconShape.ArrowRight, Vector2.zero, 90f);
            page.navi.transform.anchorMin = page.navi.transform.anchorMax = new Vector2(0.5f, 0f);
            page.navi.transform.anchoredPosition = new Vector2(0f, -60f);
            page.nextButton = NextButton(page.transform, new Vector2(300f, PageButtonY), new Vector2(360f, 120f), panelOn, panelOff, tutorial.OnNext);
            if (i > 0)
            {
                TutorialUi.Button(page.transform, "Back", "TUTORIAL_BACK", new Vector2(-300f, PageButtonY), new Vector2(360f, 120f), panel, tutorial.OnBack);
            }
            pages.Add(page);
        }
        // The first part ends on the third page: its closing text leads into the board.
        pages[2].autoNextAfterPlay = true;
        pages.Add(pages[2]);

        NonagraTutorialStep board = Page("PageBoard", ui, overlap, false);
        board.nextButton = NextButton(board.transform, new Vector2(290f, HeaderY), new Vector2(190f, 84f), panelOn, panelOff, tutorial.OnNext);
        Button back = TutorialUi.Button(board.transform, "Back", "TUTORIAL_BACK", new Vector2(-430f, HeaderY), new Vector2(190f, 84f), panel, tutorial.OnBack);
        for (int p = (int)NonagraTutorial.Phase.P2_STEP1; p <= (int)NonagraTutorial.Phase.P2_STEP8; p++)
        {
            pages.Add(board);
        }

        NonagraTutorialStep end = Page("PageEnd", ui, overlap, false);
        Transform group = ClosingButtons("Buttons", end.transform, tutorial);
        group.sceneObject.AddComponent<CanvasGroup>();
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

    /// <summary>"Play a puzzle" and "Close", the two ways out at the end, over the bubble.</summary>
    public static Transform ClosingButtons(string name, Transform parent, NonagraTutorial tutorial)
    {
        Transform group = UIParts.Centred(name, parent, new Vector2(0f, -470f), new Vector2(900f, 130f));
        TutorialUi.AccentButton(group, "Play", "TUTORIAL_PLAY", new Vector2(-230f, 0f), new Vector2(420f, 130f), tutorial.PlayStage);
        TutorialUi.Button(group, "Close", "CLOSE", new Vector2(230f, 0f), new Vector2(420f, 130f), SpriteFactory.RoundedPanel(28, Color.white, 0f, default, "tutorial_button"), tutorial.Finish);
        return group;
    }

    /// <summary>The strip across the top with the title and the button that leaves the tutorial.</summary>
    public static Button Header(Transform ui, NonagraTutorial tutorial)
    {
        Transform strip = UIParts.Centred("Header", ui, new Vector2(0f, HeaderY), new Vector2(1080f, 120f));
        // Over the exercise pages, under the board page's buttons that stand on it.
        strip.SetSiblingIndex(tutorial.steps[(int)NonagraTutorial.Phase.P2_STEP1]!.transform.GetSiblingIndex());
        UIParts.AddImage(strip, TutorialArt.Accent, null, raycast: true);
        TutorialUi.Label(strip, "Title", "TUTORIAL_TITLE", Vector2.zero, new Vector2(700f, 100f), 52, Color.white).fontStyle = FontStyle.Bold;
        Transform close = UIParts.Centred("Close", strip, new Vector2(470f, 0f), new Vector2(100f, 100f));
        Button button = UIParts.AddButton(UIParts.AddImage(close, Color.white, SpriteFactory.Icon(IconShape.Cross, 96)));
        button.onClick.AddListener(tutorial.Finish);
        return button;
    }

    /// <summary>The bubble with the guide, its typewriter text, the next and done marks, and the part-one step strip.</summary>
    public static NonagraTutorialOverlap Overlap(Transform ui, TouchManager touch)
    {
        Transform t = UIParts.Stretched("Overlap", ui);
        NonagraTutorialOverlap overlap = t.sceneObject.AddComponent<NonagraTutorialOverlap>();
        overlap.root = t.sceneObject;
        overlap.touchManager = touch;
        overlap.activeColor = TutorialArt.Accent;
        overlap.disableColor = Color.white;

        Transform strip = UIParts.Centred("StepRoot", t, new Vector2(0f, 760f), new Vector2(520f, 110f));
        UIParts.AddImage(UIParts.Centred("Line", strip, Vector2.zero, new Vector2(320f, 8f)), new Color(0.75f, 0.80f, 0.90f, 1f));
        Sprite circle = SpriteFactory.Circle(96, Color.white, "tutorial_step");
        Sprite ring = SpriteFactory.Ring(96, 6f, Color.white, "tutorial_step_ring");
        for (int i = 0; i < 3; i++)
        {
            Transform dot = UIParts.Centred("Step" + (i + 1), strip, new Vector2(-160f + 160f * i, 0f), new Vector2(96f, 96f));
            UIParts.AddImage(UIParts.Centred("Ring", dot, Vector2.zero, new Vector2(96f, 96f)), TutorialArt.Accent, ring);
            Image fill = UIParts.AddImage(UIParts.Centred("Fill", dot, Vector2.zero, new Vector2(90f, 90f)), Color.white, circle);
            Text digit = TutorialUi.Label(fill.transform, "Num", "", Vector2.zero, new Vector2(90f, 90f), 48, TutorialArt.Accent);
            digit.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            digit.fontStyle = FontStyle.Bold;
            overlap.stepImages.Add(fill);
        }
        overlap.stepImages.Add(overlap.stepImages[2]);
        overlap.stepRoot = strip.sceneObject;

        Transform bubble = UIParts.Centred("Fukidasi", t, Vector2.zero, new Vector2(1040f, BubbleHeight));
        overlap.fukidasi = UIParts.AddImage(bubble, Color.white, SpriteFactory.RoundedPanel(40, Color.white, 4f, new Color(0.62f, 0.70f, 0.86f, 1f), "tutorial_bubble"));
        overlap.charaImage = UIParts.AddImage(UIParts.Centred("Chara", bubble, new Vector2(-410f, 0f), new Vector2(180f, 180f)), Color.white);
        Text message = TutorialUi.Label(bubble, "Message", "", new Vector2(90f, 0f), new Vector2(800f, BubbleHeight - 50f), 42, BoardArt.Ink);
        message.alignment = TextAnchor.MiddleLeft;
        message.wrap = true;
        message.lineSpacing = 1.1f;
        MessagePlayer player = message.sceneObject.AddComponent<MessagePlayer>();
        player.msgText = message;
        player.playOnStart = false;
        overlap.messagePlayer = player;
        Image mark = UIParts.AddImage(UIParts.Centred("NextMark", bubble, new Vector2(480f, -100f), new Vector2(48f, 48f)), TutorialArt.Accent, SpriteFactory.Icon(IconShape.ArrowDown, 96));
        overlap.nextTextMark = mark.sceneObject;
        // On the bubble's corner, above the text's top line however many lines it takes.
        overlap.cleardImage = UIParts.AddImage(UIParts.Centred("Cleard", bubble, new Vector2(450f, 165f), new Vector2(140f, 140f)), Color.white);
        return overlap;
    }

    /// <summary>A full-screen page; the exercise pages cover the board below them.</summary>
    private static NonagraTutorialStep Page(string name, Transform ui, NonagraTutorialOverlap overlap, bool opaque)
    {
        Transform t = UIParts.Stretched(name, ui);
        if (opaque)
        {
            UIParts.AddImage(t, TutorialArt.Paper, null, raycast: true);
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
        Transform root = UIParts.Centred(name, page.transform, new Vector2(left, y), new Vector2(width, cell));
        root.pivot = new Vector2(0f, 1f);
        SceneObject obj = root.sceneObject;
        obj.AddComponent<CanvasGroup>();
        NonagraImage image = obj.AddComponent<NonagraImage>();
        image.textureImage = TutorialArt.Row(pattern);
        image.imageName = name;
        NonagraPlateManager plates = obj.AddComponent<NonagraPlateManager>();
        NonagraCellLines lines = obj.AddComponent<NonagraCellLines>();
        NonagraControlLines control = obj.AddComponent<NonagraControlLines>();

        Transform plateRoot = UIParts.TopLeft("PlateRoot", root);
        plates.plateRoot = plateRoot;
        plates.plateRootY = UIParts.TopLeft("PlateRootY", plateRoot);
        plates.plateResH = resources.Load<NonagraPlateObj>(BoardTemplates.PlateH);
        Transform flash = UIParts.TopLeft("FlashH", plateRoot);
        flash.sizeDelta = new Vector2(BoardTemplates.PlateLength, 40f);
        flash.pivot = new Vector2(1f, 0.5f);
        NonagraPlateEffect effect = flash.sceneObject.AddComponent<NonagraPlateEffect>();
        effect.image = UIParts.AddImage(flash, Color.white);
        flash.sceneObject.SetActive(false);
        plates.effectH = effect;

        // The grid makes lines for a square board; clipped to the row, only the ones between its cells show.
        Transform clip = UIParts.TopLeft("Clip", root);
        clip.sceneObject.AddComponent<RectMask2D>();
        Transform cells = UIParts.TopLeft("CellRoot", clip);
        UIParts.AddImage(cells, BoardArt.Paper);
        BoardGrid grid = UIParts.TopLeft("GridRoot", clip).sceneObject.AddComponent<BoardGrid>();
        grid.board = lines;
        grid.lineColor = BoardArt.GridLine;
        UIParts.AddImage(UIParts.Stretched("Outline", root), BoardArt.GuideLine, SpriteFactory.RoundedPanel(5, Color.clear, 3f, Color.white, "outline"));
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
        obj.AddComponent<PracticeRowCentring>().lines = lines;
        control.touchManager = touch;
        control.cellManage = lines;
        control.plateManager = plates;
        page.cellLines = lines;
        return lines;
    }

    private static ButtonSwitcher NextButton(Transform parent, Vector2 pos, Vector2 size, Sprite on, Sprite off, Action click)
    {
        Button button = TutorialUi.Button(parent, "Next", "TUTORIAL_NEXT", pos, size, on, click);
        ButtonSwitcher switcher = button.sceneObject.AddComponent<ButtonSwitcher>();
        switcher.spriteOn = on;
        switcher.spriteOff = off;
        switcher.defaultEnable = false;
        switcher.buttonText = button.GetComponentInChildren<Text>();
        switcher.textEnableColor = Color.white;
        switcher.textDisableColor = new Color(0.97f, 0.98f, 1f, 1f);
        return switcher;
    }
}
