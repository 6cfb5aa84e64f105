using Engine;

namespace Tovask;

/// <summary>
/// The additive scene "GameTutorial": one canvas above the current scene holding the tutorial, a real
/// puzzle board with its input and undo record, the mask over it, the pages and the speech bubble. The
/// canvas survives later scene loads and stays hidden until the tutorial is played.
/// </summary>
public static class TutorialScene
{
    /// <summary>Above every scene's own canvas, below the shell's popups and header.</summary>
    public const int SortingOrder = 900;

    /// <summary>The mask's dims beyond its picture, one past each side.</summary>
    private static readonly string[] FarSides = { "Left", "Right", "Top", "Bottom" };

    public static void Register()
    {
        SceneManager.Register(SceneManagerExt.TutorialScene, _ => Build());
        TutorialTestScene.Register();
    }

    public static NonagraTutorial Build()
    {
        var canvasObject = new SceneObject(SceneManagerExt.TutorialScene);
        CanvasScaler canvasScaler = UIParts.AddCanvas(canvasObject, SortingOrder);
        // Read before anything under the root, which is re-enabled (and so runs later) on every play.
        TouchManager touch = canvasObject.AddComponent<TouchManager>();
        touch.rectCanvas = canvasObject.transform;
        NonagraTutorial tutorial = canvasObject.AddComponent<NonagraTutorial>();

        Transform root = UIParts.Stretched("Root", canvasObject.transform);
        tutorial.root = root.sceneObject;
        // Covers the scene below, for the eye and for taps; the pages paper over the board in the same colour,
        // so a wide window shows no panel edge where they end.
        UIParts.AddImage(UIParts.Stretched("Background", root), TutorialArt.Paper, null, raycast: true);

        NonagraCellManager cells = BoardLayout.Build(root, touch);
        cells.Scaler?.AttachCanvasScaler(canvasScaler);
        cells.tutorialMode = true;
        Transform gameRoot = cells.transform.parent!;
        NonagraController controller = cells.picController!;
        var art = new PuzzleArt();
        cells.fillEffectManager = GameMainLayout.FillEffects(cells, gameRoot, canvasObject.transform, art);
        BuildResult(gameRoot, cells, tutorial, art);
        cells.maskImage = Mask(gameRoot);

        tutorial.cellManager = cells;
        tutorial.picImage = cells.image;
        tutorial.stage = new NonagraStage(new StageData { id = "tutorial", image = TutorialArt.Heart(), title = "ハート", titleEn = "Heart" });
        tutorial.invalidButtons.AddRange(new Behaviour?[]
        {
            controller.undoButton, controller.redoButton, controller.upButton, controller.downButton,
            controller.leftButton, controller.rightButton, cells.picScaling?.buttonZoomIn, cells.picScaling?.buttonZoomOut,
        }.OfType<Behaviour>());

        Transform ui = UIParts.Stretched("Ui", root);
        AspectScaler uiScaler = ui.sceneObject.AddComponent<AspectScaler>();
        uiScaler.canvasScaler = canvasScaler;
        NonagraTutorialPlayable playable = ui.sceneObject.AddComponent<NonagraTutorialPlayable>();
        tutorial.playable = playable;
        NonagraTutorialOverlap overlap = TutorialPages.Overlap(ui, touch);
        TutorialPages.Build(ui, tutorial, overlap, touch, uiScaler, art);
        Button close = TutorialPages.Header(ui, tutorial);
        // The bubble goes over the pages and the header.
        overlap.transform.SetAsLastSibling();
        overlap.fukidasiDatas = TutorialPhases.Bubbles();
        tutorial.overlap = overlap;

        var targets = new TutorialTargets(cells, cells.sceneObject.GetComponent<BoardCentring>()!.plateArea!, controller.penToggle!.transform);
        playable.tutorial = tutorial;
        playable.overlap = overlap;
        playable.cellManager = cells;
        playable.controller = controller;
        playable.touchManager = touch;
        playable.datas = TutorialPhases.Records(playable.tutorialStep!.transform, targets);
        playable.tapInvalids.Add(close.transform);
        cells.tutorialStep = playable.tutorialStep;
        Landscape(ui, tutorial, cells, targets, close.transform);
        return tutorial;
    }

    /// <summary>What follows the board into a wide window's layout besides the board and its controls.</summary>
    private static void Landscape(Transform ui, NonagraTutorial tutorial, NonagraCellManager cells, TutorialTargets targets, Transform close)
    {
        PuzzleLandscape board = cells.transform.parent!.sceneObject.GetComponent<PuzzleLandscape>()!;
        board.resultPicture = cells.originalImage?.transform;
        TutorialLandscape layout = ui.sceneObject.AddComponent<TutorialLandscape>();
        layout.tutorial = tutorial;
        layout.landscape = board;
        layout.targets = targets;
        layout.mask = cells.maskImage;
        layout.header = close.parent;
        layout.close = close;
        NonagraTutorialStep page = tutorial.playable!.tutorialStep!;
        layout.back = page.transform.Find("Back");
        layout.next = page.nextButton?.transform;
        layout.bubble = tutorial.overlap?.fukidasi?.transform;
        layout.paperPages.AddRange(tutorial.playableLines.Select(l => l.Root!.parent!).Distinct());
        layout.caption = cells.wonderfulAnim?.transform;
        layout.pictureName = cells.originalName?.transform;
        layout.finishButtons = cells.finishButtons?.transform;
        layout.closingButtons = tutorial.finishStep?.buttons?.transform;
    }

    /// <summary>
    /// The mask over the 1080 × 1920 layout the board is placed in; the room a wide or tall window
    /// leaves around it is dimmed alike. A wide window's layout gives it the whole window (<see cref="PlaceMask"/>).
    /// </summary>
    private static Image Mask(Transform gameRoot)
    {
        Transform mask = UIParts.Centred("Mask", gameRoot, Vector2.zero, Vector2.zero);
        Image image = UIParts.AddImage(mask, Color.white, null, raycast: true);
        foreach (string side in FarSides)
        {
            UIParts.AddImage(UIParts.Centred(side, mask, Vector2.zero, Vector2.zero), TutorialArt.MaskColor, null, raycast: true);
        }
        PlaceMask(mask, TutorialPhases.MaskArea);
        mask.sceneObject.SetActive(false);
        return image;
    }

    /// <summary>The mask over <paramref name="area"/> of the game root, and its dim far beyond each side.</summary>
    public static void PlaceMask(Transform mask, Rect area)
    {
        const float far = 4000f;
        mask.anchoredPosition = area.center;
        mask.sizeDelta = area.size;
        Vector2 half = area.size / 2f;
        var places = new (Vector2 position, Vector2 size)[]
        {
            (new(-half.x - far / 2f, 0f), new(far, area.height + 2f * far)),
            (new(half.x + far / 2f, 0f), new(far, area.height + 2f * far)),
            (new(0f, half.y + far / 2f), new(area.width, far)),
            (new(0f, -half.y - far / 2f), new(area.width, far)),
        };
        for (int i = 0; i < FarSides.Length; i++)
        {
            if (mask.Find(FarSides[i]) is { } side)
            {
                side.anchoredPosition = places[i].position;
                side.sizeDelta = places[i].size;
            }
        }
    }

    /// <summary>What the clear sequence shows: the picture, its name, the caption, the confetti and the closing buttons.</summary>
    private static void BuildResult(Transform gameRoot, NonagraCellManager cells, NonagraTutorial tutorial, PuzzleArt art)
    {
        // The picture lies under the board object, so it shrinks with the board to the same place.
        RawImage picture = UIParts.Centred("OriginalImage", cells.transform, Vector2.zero, new Vector2(BoardLayout.BoardSize, BoardLayout.BoardSize)).sceneObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        cells.originalImage = picture;
        Text name = TutorialUi.Label(gameRoot, "OriginalName", "", new Vector2(0f, -350f), new Vector2(900f, 90f), 56, BoardArt.Ink);
        name.fontStyle = FontStyle.Bold;
        cells.originalName = name;
        Text caption = TutorialUi.Label(gameRoot, "Wonderful", "GAME_CLEAR_CAPTION", new Vector2(0f, 440f), new Vector2(1000f, 160f), 110, PuzzleArt.Pink);
        caption.fontStyle = FontStyle.Bold;
        TextAnimation anim = caption.sceneObject.AddComponent<TextAnimation>();
        anim.playOnEnable = true;
        cells.wonderfulAnim = anim;
        cells.completeParticle = GameMainLayout.Confetti(gameRoot, art);

        Transform buttons = TutorialPages.ClosingButtons("FinishButtons", gameRoot, tutorial);
        cells.finishButtons = buttons.sceneObject;
        foreach (Component c in new Component[] { picture, name, caption })
        {
            c.sceneObject.SetActive(false);
        }
        buttons.sceneObject.SetActive(false);
    }
}
