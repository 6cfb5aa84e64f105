using Engine;

namespace Tovask;

/// <summary>
/// One level list of the home screen: a full-screen panel under the header with the level's title, the
/// paged five-by-five grid of cells between two bouncing arrows, the page-number unit, the jump button
/// and the play button.
/// </summary>
internal static class LevelListLayout
{
    public const float CellSize = 176f;
    public const float CellGap = 14f;

    /// <summary>Edge of a cell's picture, inside the cell's frame.</summary>
    public const float PictureSize = 132f;
    // The grid with room above and below for the cursor ring, which stands out of its cell and is clipped by the view.
    public const float PageHeight = 5f * CellSize + 4f * CellGap + 34f;
    private const float ViewTop = 120f;

    public static LevelStageRecycleScroll Build(Transform canvas, StageSelectConfig.StageType type, Color color, Action<StageImage> onTap)
    {
        Transform root = UIParts.Stretched("Level" + (int)(type + 1) + "List", canvas);
        root.offsetMax = new Vector2(0f, -SelectionParts.HeaderHeight);
        UIParts.AddImage(root, SelectionArt.Backdrop, null, raycast: true);
        CanvasGroup group = root.sceneObject.AddComponent<CanvasGroup>();
        LevelStageRecycleScroll list = root.sceneObject.AddComponent<LevelStageRecycleScroll>();
        list.stageType = type;
        list.canvasGroup = group;

        Transform title = UIParts.Node("Title", root, UIParts.TopCentre, new Vector2(0f, -14f), new Vector2(900f, 100f));
        list.titleTxt = UIParts.AddText(title, 80, color, TextAnchor.MiddleCenter, FontStyle.Bold);

        BuildPages(list, root, type, color, onTap);

        var (back, backGlyph) = SelectionParts.PageArrow("BackArrow", root, false, UIParts.TopCentre, new Vector2(-506f, -ViewTop - PageHeight * 0.5f), 64f);
        var (next, nextGlyph) = SelectionParts.PageArrow("NextArrow", root, true, UIParts.TopCentre, new Vector2(506f, -ViewTop - PageHeight * 0.5f), 64f);
        list.backArrow = back;
        list.nextArrow = next;
        list.pageArrows = new[] { backGlyph, nextGlyph };

        float below = ViewTop + PageHeight;
        list.pagenationUnit = SelectionParts.Pagination(root, new Vector2(0f, -below - 10f), SelectionArt.Ink);

        // The jump and play buttons share a row, so the list fits a window as short as a wide one.
        Button jump = SelectionParts.Pill("UnfinishedJumpButton", root, "LEVEL_JUMP_UNCLEARED", UIParts.TopCentre, new Vector2(-255f, -below - 140f), new Vector2(430f, 130f), Color.white, color);
        ButtonSwitcher switcher = jump.sceneObject.AddComponent<ButtonSwitcher>();
        switcher.button = jump;
        switcher.spriteOn = SelectionArt.Panel(65);
        switcher.spriteOff = SelectionArt.Panel(65);
        switcher.buttonText = jump.transform.Find("Label")!.sceneObject.GetComponent<Text>();
        switcher.textEnableColor = color;
        switcher.textDisableColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        list.unfinishedJumpButton = switcher;

        list.playButton = SelectionParts.Pill("PlayButton", root, "LEVEL_PLAY", UIParts.TopCentre, new Vector2(235f, -below - 140f), new Vector2(470f, 130f), color, Color.white);

        Transform cursor = UIParts.Centred("Cursor", root, Vector2.zero, new Vector2(CellSize + 26f, CellSize + 26f));
        list.cursor = UIParts.AddImage(cursor, Color.Lerp(color, Color.black, 0.1f), SelectionArt.Cursor());
        root.sceneObject.SetActive(false);
        return list;
    }

    /// <summary>The scroll view with its content row, and the hidden page template holding the hidden cell template.</summary>
    private static void BuildPages(LevelStageRecycleScroll list, Transform root, StageSelectConfig.StageType type, Color color, Action<StageImage> onTap)
    {
        Transform pageRoot = SelectionParts.PagedScroll(list, root, ViewTop, PageHeight, "Page");
        LevelStagePage page = pageRoot.sceneObject.AddComponent<LevelStagePage>();
        Transform grid = UIParts.Centred("Stages", pageRoot, Vector2.zero, new Vector2(CellSize * 5f + CellGap * 4f, CellSize * 5f + CellGap * 4f));
        GridLayoutGroup layout = grid.sceneObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(CellSize, CellSize);
        layout.spacing = new Vector2(CellGap, CellGap);
        layout.constraintCount = 5;
        page.stageUnitRoot = grid;
        page.stageUnitRes = Cell(pageRoot, type, color, onTap);
        pageRoot.sceneObject.SetActive(false);
        list.levelStagePage = page;
    }

    private static LevelStageImage Cell(Transform parent, StageSelectConfig.StageType type, Color color, Action<StageImage> onTap)
    {
        Transform t = UIParts.Centred("Stage", parent, Vector2.zero, new Vector2(CellSize, CellSize));
        Image frame = UIParts.AddImage(t, Color.white, SelectionArt.CellFrame(color, false), raycast: true);
        LevelStageImage cell = t.sceneObject.AddComponent<LevelStageImage>();
        cell.frameImage = frame;
        UIParts.AddButton(frame).onClick.AddListener(cell.OnTap);
        cell.onTap = onTap;

        Transform picture = UIParts.Centred("Picture", t, Vector2.zero, new Vector2(PictureSize, PictureSize));
        RawImage raw = picture.sceneObject.AddComponent<RawImage>();
        raw.texture = SelectionArt.BlankCell();
        raw.raycastTarget = false;
        cell.stageImage = raw;
        cell.cleardImageSize = new Vector2(140f, 140f);

        Transform suspended = UIParts.Centred("Suspended", t, new Vector2(0f, 22f), new Vector2(84f, 84f));
        cell.suspendedImage = UIParts.AddImage(suspended, color, SelectionArt.Icon(IconShape.Pen));
        cell.suspendedTexture = SelectionArt.Icon(IconShape.Pen);
        cell.autoCollectSuspendedTexture = SelectionArt.KeptBoard();
        suspended.sceneObject.SetActive(false);

        Transform size = UIParts.Centred("Size", t, Vector2.zero, new Vector2(CellSize - 16f, 60f));
        cell.sizeText = UIParts.AddText(size, 40, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // "100x100" is wider than the cell at full size: it shrinks on one line rather than breaking.
        cell.sizeText.wrap = false;
        cell.sizeText.resizeTextForBestFit = true;
        cell.sizeText.resizeTextMinSize = 24;
        cell.sizeText.resizeTextMaxSize = 40;
        cell.sizeTextAnchordPositionOnActiveImage = new Vector2(0f, -50f);
        t.sceneObject.SetActive(false);
        return cell;
    }
}
