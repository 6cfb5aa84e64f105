/*
 * Builds the view of one opened big picture and returns its BigStage with the fields filled in.
 * Build lays out the parts in drawing order, then calls BuildResultTitle for the texts shown on
 * completion and Cell for the template of one grid cell. Taps on Play and on a cell are bound to
 * the BigModeMain passed in, which therefore has to exist first. Parts that belong to one phase
 * only, such as the result's picture, backdrop and texts, start switched off, and so does the
 * whole view.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The grid of the open big picture, over the list: the title plate and subtitle, the grid area (the whole
/// picture under the cells for the result, the cells' parent, a frame), the Play button, and the result's
/// backdrop and title. Hidden until a picture opens.
/// </summary>
internal static class BigStageLayout
{
    /// <summary>
    /// Edge of the square that the whole picture and the cells share; the frame, the Play button
    /// and the result texts are placed from it, so they move along when it changes.
    /// </summary>
    public const float GridEdge = 900f;
    // Room under the header for the ad-free countdown, which shows there while the login bonus runs.
    private const float PlateTop = SelectionParts.HeaderHeight + 70f;
    /// <summary>
    /// Starts 200 below the plate's top, which is the room that the 110-high plate and the subtitle
    /// 125 below its top have to fit into.
    /// </summary>
    private const float GridTop = SelectionParts.HeaderHeight + 270f;

    public static BigStage Build(Transform canvas, BigModeMain main)
    {
        Transform root = UIParts.Stretched("BigStage", canvas);
        root.sceneObject.AddComponent<CanvasGroup>();
        BigStage stage = root.sceneObject.AddComponent<BigStage>();
        stage.offsetPos = Vector2.zero;

        // First child of the view, so it dims the list behind without covering the plate, the grid
        // or the result texts.
        Transform backdrop = UIParts.Stretched("ResultBg", root);
        stage.resultBg = UIParts.AddImage(backdrop, new Color(0.1f, 0.14f, 0.24f, 0.55f));
        backdrop.sceneObject.SetActive(false);

        Transform plate = UIParts.Node("NamePlate", root, UIParts.TopCentre, new Vector2(0f, -PlateTop), new Vector2(760f, 110f));
        stage.nameBg = UIParts.AddImage(plate, ModeArt.ArtBlue, SelectionArt.Panel(55));
        stage.nameText = UIParts.AddText(UIParts.Stretched("Name", plate), 56, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        Transform subtitle = UIParts.Node("SubTitle", root, UIParts.TopCentre, new Vector2(0f, -PlateTop - 125f), new Vector2(1000f, 60f));
        PageParts.Label(subtitle, "ART_SUBTITLE", 38, SelectionArt.Ink, TextAnchor.MiddleCenter);
        stage.rootSubTitle = subtitle.sceneObject;

        Transform area = UIParts.Node("GridArea", root, UIParts.TopCentre, new Vector2(0f, -GridTop - GridEdge * 0.5f), new Vector2(GridEdge, GridEdge));
        // With the pivot in the middle, the y of GridTop plus half an edge makes the square run
        // from GridTop to GridTop + 900.
        area.pivot = UIParts.Centre;
        // 28 larger than the grid, so a rim of 14 shows on each side. It is added before the
        // picture and the cells, which are drawn over it.
        Transform frame = UIParts.Centred("Mask", area, Vector2.zero, new Vector2(GridEdge + 28f, GridEdge + 28f));
        UIParts.AddImage(frame, ModeArt.ArtBlue, SelectionArt.Panel(24));
        stage.maskObj = frame.sceneObject;
        // Same centre and size as the cells' parent below, so the whole picture lines up with the
        // sub-pictures that it lies under.
        Transform whole = UIParts.Centred("ResultImage", area, Vector2.zero, new Vector2(GridEdge, GridEdge));
        stage.resultImage = whole.sceneObject.AddComponent<RawImage>();
        stage.resultImage.raycastTarget = false;
        whole.sceneObject.SetActive(false);
        Transform cells = UIParts.Centred("Stages", area, Vector2.zero, new Vector2(GridEdge, GridEdge));
        stage.rootStages = cells;
        // Added after the cells so that it is drawn over them; the 100 × 100 is just its starting
        // size.
        Transform grow = UIParts.Centred("ClearImage", area, Vector2.zero, new Vector2(100f, 100f));
        stage.clearImage = grow.sceneObject.AddComponent<RawImage>();
        stage.clearImage.raycastTarget = false;
        grow.sceneObject.SetActive(false);

        // A child of the view and not of the grid area, so it is drawn over the area. Its
        // positions count from the view's centre, which is not the grid's centre, so a cell's
        // local position cannot be used for it unconverted.
        Transform cursor = UIParts.Centred("Cursor", root, Vector2.zero, new Vector2(100f, 100f));
        stage.cursor = UIParts.AddImage(cursor, ColorExtention.HexToColor("FF4D6D", 255), SelectionArt.Cursor());
        cursor.sceneObject.SetActive(false);

        Button play = SelectionParts.Pill("PlayButton", root, "LEVEL_PLAY", UIParts.TopCentre, new Vector2(0f, -GridTop - GridEdge - 40f), new Vector2(720f, 140f), ModeArt.ArtBlue, Color.white);
        play.onClick.AddListener(main.PlayStage);
        stage.playButton = play.sceneObject;

        BuildResultTitle(root, stage);
        // The template hangs from the view instead of rootStages, which keeps it out of the
        // children of the real grid.
        stage.stageImageRes = Cell(root, main);
        root.sceneObject.SetActive(false);
        return stage;
    }

    /// <summary>"COMPLETE!" popping in over the picture, the title under it, and the hint to tap.</summary>
    private static void BuildResultTitle(Transform root, BigStage stage)
    {
        Transform result = UIParts.Stretched("ResultRoot", root);
        // Halfway between the header's bottom and the grid's top: the mean of HeaderHeight and
        // HeaderHeight + 270 is HeaderHeight + 135. The centre pivot set next makes that point the
        // text's middle, so the text also scales around it.
        Transform complete = UIParts.Node("Complete", result, UIParts.TopCentre, new Vector2(0f, -GridTop / 2f - SelectionParts.HeaderHeight / 2f), new Vector2(1000f, 160f));
        complete.pivot = UIParts.Centre;
        PageParts.Label(complete, "ART_COMPLETE", 120, ColorExtention.HexToColor("FFB300", 255), TextAnchor.MiddleCenter, FontStyle.Bold);
        TextAnimation pop = complete.sceneObject.AddComponent<TextAnimation>();
        pop.duration = 0.7f;
        stage.completeAnim = pop;
        // Takes the strip under the grid where the Play button stands (30 and 40 below the edge),
        // so the two must not show together.
        Transform name = UIParts.Node("ResultName", result, UIParts.TopCentre, new Vector2(0f, -GridTop - GridEdge - 30f), new Vector2(1000f, 100f));
        stage.resultNameText = UIParts.AddText(name, 60, ModeArt.ArtDeep, TextAnchor.MiddleCenter, FontStyle.Bold);
        Transform hint = UIParts.Node("TapHint", result, UIParts.TopCentre, new Vector2(0f, -GridTop - GridEdge - 130f), new Vector2(1000f, 70f));
        PageParts.Label(hint, "ART_TAP_TO_CONTINUE", 40, SelectionArt.Ink, TextAnchor.MiddleCenter);
        result.sceneObject.SetActive(false);
        stage.resultRoot = result.sceneObject;
    }

    /// <summary>The hidden cell template: a tile that is also the button, the sub-picture over it, a question mark, the saved-board mark and the size.</summary>
    private static ArtStageImage Cell(Transform parent, BigModeMain main)
    {
        Transform t = UIParts.Centred("Stage", parent, Vector2.zero, new Vector2(100f, 100f));
        // The tile is both the cell's ground and the button's graphic; the picture over it ignores
        // raycasts so that taps get through to the tile.
        RawImage tile = t.sceneObject.AddComponent<RawImage>();
        tile.texture = ModeArt.GridTile();
        ArtStageImage cell = t.sceneObject.AddComponent<ArtStageImage>();
        Button button = t.sceneObject.AddComponent<Button>();
        button.targetGraphic = tile;
        button.onClick.AddListener(cell.OnTap);
        // The button calls the cell's OnTap method, while the onTap field, different only in its
        // first letter, holds the screen's handler for a chosen cell.
        cell.onTap = main.OnStageSelect;
        cell.cleardImageSize = Vector2.zero;

        Transform picture = UIParts.Stretched("Picture", t);
        RawImage raw = picture.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        cell.stageImage = raw;
        Transform question = UIParts.Stretched("Question", t);
        Text mark = UIParts.AddText(question, 64, ColorExtention.HexToColor("B9D3F2", 255), TextAnchor.MiddleCenter, FontStyle.Bold);
        mark.text = "?";
        // The mark is stretched over the cell, so best fit lets its size follow the cell's,
        // between 20 and 160.
        mark.resizeTextForBestFit = true;
        mark.resizeTextMinSize = 20;
        mark.resizeTextMaxSize = 160;
        cell.question = question.sceneObject;
        Transform suspended = UIParts.Centred("Suspended", t, Vector2.zero, new Vector2(60f, 60f));
        // The anchors replace the fixed 60 × 60: with no extra size, the mark spans 0.3 to 0.7 of
        // the cell, so it is 40 wide in a cell of 100 and 72 in a cell of 180.
        suspended.anchorMin = new Vector2(0.3f, 0.3f);
        suspended.anchorMax = new Vector2(0.7f, 0.7f);
        suspended.sizeDelta = Vector2.zero;
        cell.suspendedImage = UIParts.AddImage(suspended, ModeArt.ArtBlue, SelectionArt.Icon(IconShape.Pen));
        cell.suspendedTexture = SelectionArt.Icon(IconShape.Pen);
        cell.autoCollectSuspendedTexture = SelectionArt.KeptBoard();
        suspended.sceneObject.SetActive(false);
        t.sceneObject.SetActive(false);
        return cell;
    }
}
