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

        Transform penToggle = controller.penToggle!.transform;
        Vector2 penCentre = penToggle.anchoredPosition + penToggle.parent!.anchoredPosition;
        Vector2 penSize = penToggle.sizeDelta + new Vector2(20f, 20f);
        var pen = new Rect(penCentre - penSize / 2f, penSize);
        playable.tutorial = tutorial;
        playable.overlap = overlap;
        playable.cellManager = cells;
        playable.controller = controller;
        playable.touchManager = touch;
        playable.datas = TutorialPhases.Records(playable.tutorialStep!.transform, pen);
        playable.tapInvalids.Add(close.transform);
        cells.tutorialStep = playable.tutorialStep;
        return tutorial;
    }

    /// <summary>
    /// The mask's pictures are drawn for the 1080 × 1920 layout the board is placed in, so it takes that
    /// rect whatever the window's shape; the room a wide or tall window leaves around it is dimmed alike.
    /// </summary>
    private static Image Mask(Transform gameRoot)
    {
        Transform mask = UIParts.Centred("Mask", gameRoot, Vector2.zero, new Vector2(1080f, 1920f));
        Image image = UIParts.AddImage(mask, Color.white, null, raycast: true);
        Color dim = TutorialArt.MaskColor;
        const float far = 4000f;
        UIParts.AddImage(UIParts.Centred("Left", mask, new Vector2(-540f - far / 2f, 0f), new Vector2(far, 1920f + 2f * far)), dim, null, raycast: true);
        UIParts.AddImage(UIParts.Centred("Right", mask, new Vector2(540f + far / 2f, 0f), new Vector2(far, 1920f + 2f * far)), dim, null, raycast: true);
        UIParts.AddImage(UIParts.Centred("Top", mask, new Vector2(0f, 960f + far / 2f), new Vector2(1080f, far)), dim, null, raycast: true);
        UIParts.AddImage(UIParts.Centred("Bottom", mask, new Vector2(0f, -960f - far / 2f), new Vector2(1080f, far)), dim, null, raycast: true);
        mask.sceneObject.SetActive(false);
        return image;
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
