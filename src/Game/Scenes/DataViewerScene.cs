/*
 * Builds the data viewer's screen in code and connects it to DataViewerMain, which receives most
 * of the button calls. Build ensures the lasting services and content objects first, then lays out
 * the viewer root, the test-play root and two dialogs on one canvas. Heights run in a chain down
 * from ToolParts.TitleY, so moving the status line also moves the buttons and the top of the list.
 * The list starts empty: RowTemplate makes one hidden row wired to both dialogs, and
 * DataViewerMain is given it along with the scroll content.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The makers' scene "DataViewer": the content version and status, the event browser with its arrows,
/// load and cache-clear buttons, the scrolling stage rows, the stage and medal dialogs, and the test
/// play screen. It makes the app's lasting services and the content loader, as the title does.
/// </summary>
public static class DataViewerScene
{
    public const string Name = "DataViewer";

    private const float RowHeight = 150f;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static DataViewerMain Build()
    {
        LastingServices.Ensure();
        TitleScene.PlaceContentObjects();
        Transform canvas = SelectionParts.SceneCanvas(ToolParts.Backdrop);

        var viewerObject = new SceneObject("DataViewer");
        viewerObject.AddComponent<NonagraImage>();
        DataViewerMain main = viewerObject.AddComponent<DataViewerMain>();
        Transform rootViewer = UIParts.Stretched("RootViewer", canvas);
        Transform rootGame = UIParts.Stretched("RootGame", canvas);
        // Hidden at the start, and with it the debug bar that is added under it at the end of
        // Build.
        rootGame.sceneObject.SetActive(false);
        main.rootViewer = rootViewer.sceneObject;
        main.rootGame = rootGame.sceneObject;
        main.gameRes = Resources.Load<NonagraController>(BoardTemplates.PuzzleBoard);

        ToolParts.Title(rootViewer, "VIEWER_TITLE");
        Transform version = UIParts.Centred("Version", rootViewer, new Vector2(0f, ToolParts.TitleY - 90f), new Vector2(1000f, 60f));
        main.versionText = UIParts.AddText(version, 34, ToolParts.Ink, TextAnchor.MiddleCenter);
        main.versionText.resizeTextForBestFit = true;
        main.versionText.resizeTextMinSize = 16;
        main.versionText.resizeTextMaxSize = 34;
        float statusY = ToolParts.TitleY - 200f;
        Transform status = UIParts.Centred("EventId", rootViewer, new Vector2(0f, statusY), new Vector2(760f, 130f));
        main.teIdText = UIParts.AddText(status, 40, ToolParts.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Both arrows share one full-size parent, so main can show or hide the pair through
        // rootArrows while their positions still count from the screen's middle. At 450 out and
        // 110 wide they begin 395 from the middle, clear of the status text, which ends at 380.
        Transform arrows = UIParts.Stretched("Arrows", rootViewer);
        Arrow(arrows, "Previous", false, new Vector2(-450f, statusY)).onClick.AddListener(() => main.OnMoveTeList(-1));
        Arrow(arrows, "Next", true, new Vector2(450f, statusY)).onClick.AddListener(() => main.OnMoveTeList(1));
        main.rootArrows = arrows.sceneObject;
        float buttonsY = statusY - 140f;
        main.teLoadButton = ToolParts.Button("LoadButton", rootViewer, "VIEWER_LOAD", new Vector2(-170f, buttonsY), new Vector2(560f, 110f));
        main.teLoadButton.onClick.AddListener(main.OnLoadTe);
        ToolParts.Button("CacheClear", rootViewer, "VIEWER_CACHE_CLEAR", new Vector2(330f, buttonsY), new Vector2(340f, 110f), primary: false)
            .onClick.AddListener(main.CacheClear);

        // The buttons are 110 tall and end 55 below buttonsY, so a list that starts 80 below it
        // leaves a gap of 25.
        ScrollRect scroll = StageList(rootViewer, buttonsY - 80f);
        main.teScroll = scroll;
        main.teObjRoot = scroll.content;
        // The dialogs are made before the row template, which keeps references to both. They join
        // the canvas after the two roots, so they draw over them.
        ViewerDialog stageDialog = Dialog(canvas, "StageDialog", withAction: true);
        ViewerDialog medalDialog = Dialog(canvas, "MedalDialog", withAction: false);
        // The template hangs from rootViewer and not from the scroll content, so the list's layout
        // does not count it.
        main.teObjRes = RowTemplate(rootViewer, stageDialog, medalDialog);

        ToolParts.DebugBar(rootGame, main.OnAutoDebugA, main.OnAutoDebugB, main.DeleteGame);
        return main;
    }

    /// <summary>
    /// Makes a disc button with an arrow glyph on it. The click is left to the caller: Build adds a
    /// step of -1 or 1 through OnMoveTeList.
    /// </summary>
    private static Button Arrow(Transform parent, string name, bool next, Vector2 position)
    {
        Transform t = UIParts.Centred(name, parent, position, new Vector2(110f, 110f));
        Button button = UIParts.AddButton(UIParts.AddImage(t, Color.white, SelectionArt.Disc()));
        Transform glyph = UIParts.Centred("Arrow", t, Vector2.zero, new Vector2(70f, 70f));
        UIParts.AddImage(glyph, ToolParts.Accent, SelectionArt.Icon(next ? IconShape.ArrowRight : IconShape.ArrowLeft));
        return button;
    }

    /// <summary>A clipped vertical scroll view from a height above the middle down to the foot of the screen, whose content stacks the rows from the top.</summary>
    private static ScrollRect StageList(Transform parent, float top)
    {
        Transform view = UIParts.Node("StageList", parent);
        // The anchors run from the middle of the foot to the middle of the screen, and the offsets
        // count from those two points: 1020 wide, 20 above the foot, and up to top as measured
        // from the middle. The Centred buttons count from the same middle, so Build can derive top
        // from their height.
        view.anchorMin = new Vector2(0.5f, 0f);
        view.anchorMax = new Vector2(0.5f, 0.5f);
        view.offsetMin = new Vector2(-510f, 20f);
        view.offsetMax = new Vector2(510f, top);
        Transform content = UIParts.Node("Content", view, UIParts.TopCentre, Vector2.zero, Vector2.zero);
        // Anchored to both top corners, the content takes the view's width and hangs from its
        // upper edge.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        VerticalLayoutGroup layout = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16f;
        layout.childAlignment = TextAnchor.UpperCenter;
        return UIParts.AddScrollView(view, content, vertical: true);
    }

    /// <summary>The stage row to copy, kept hidden: the picture, number, size and title, and the medal that opens its own dialog.</summary>
    private static ViewerTimeEventObj RowTemplate(Transform parent, ViewerDialog stageDialog, ViewerDialog medalDialog)
    {
        Transform row = UIParts.Centred("StageRow", parent, Vector2.zero, new Vector2(980f, RowHeight));
        ViewerTimeEventObj obj = row.sceneObject.AddComponent<ViewerTimeEventObj>();
        UIParts.AddButton(UIParts.AddImage(row, Color.white, SelectionArt.RimPanel(30))).onClick.AddListener(obj.OnSelectStage);
        // Across the 980 row the parts lie clear of each other: picture 20 to 140, number and size
        // 170 to 370, title 380 to 800, medal 840 to 960.
        obj.stageImage = Picture(row, "StageImage", new Vector2(0f, 0.5f), new Vector2(20f, 0f));
        obj.numberText = RowText(row, "Number", new Vector2(170f, 30f), 200f, 40, FontStyle.Bold);
        obj.sizeText = RowText(row, "Size", new Vector2(170f, -32f), 200f, 34, FontStyle.Normal);
        obj.titleText = RowText(row, "Title", new Vector2(380f, 0f), 420f, 42, FontStyle.Bold);
        obj.medalImage = Picture(row, "MedalImage", new Vector2(1f, 0.5f), new Vector2(-20f, 0f));
        // Picture turns raycasts off so that taps fall through to the row's button. The medal
        // needs them on again for its own button, which then takes the tap in place of the row.
        obj.medalImage.raycastTarget = true;
        obj.medalImage.sceneObject.AddComponent<Button>().onClick.AddListener(obj.OnSelectMedal);
        obj.stageDialog = stageDialog;
        obj.medalDialog = medalDialog;
        row.sceneObject.SetActive(false);
        return obj;
    }

    private static RawImage Picture(Transform row, string name, Vector2 anchor, Vector2 position)
    {
        Transform t = UIParts.Node(name, row, anchor, position, new Vector2(120f, 120f));
        RawImage image = t.sceneObject.AddComponent<RawImage>();
        image.raycastTarget = false;
        return image;
    }

    private static Text RowText(Transform row, string name, Vector2 position, float width, int size, FontStyle style)
    {
        Transform t = UIParts.Node(name, row, new Vector2(0f, 0.5f), position, new Vector2(width, 60f));
        Text text = UIParts.AddText(t, size, ToolParts.Ink, TextAnchor.MiddleLeft, style);
        text.resizeTextForBestFit = true;
        // Whole-number half of the full size: 40 may shrink to 20, and 34 to 17.
        text.resizeTextMinSize = size / 2;
        text.resizeTextMaxSize = size;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A hidden dialog over a shade: the picture, its name, and Play (for a stage) beside Close.</summary>
    private static ViewerDialog Dialog(Transform canvas, string name, bool withAction)
    {
        Transform root = UIParts.Stretched(name, canvas);
        // The shade is a raycast target over the whole screen, so taps beside the window do not
        // reach the rows behind it.
        UIParts.AddImage(root, new Color(0f, 0f, 0f, 0.5f), null, raycast: true);
        ViewerDialog dialog = root.sceneObject.AddComponent<ViewerDialog>();
        Transform window = UIParts.Centred("Window", root, Vector2.zero, new Vector2(820f, 1040f));
        UIParts.AddImage(window, Color.white, SelectionArt.Panel(40), raycast: true);
        dialog.windowRoot = window;
        Transform picture = UIParts.Centred("Image", window, new Vector2(0f, 130f), new Vector2(640f, 640f));
        dialog.image = picture.sceneObject.AddComponent<RawImage>();
        dialog.image.raycastTarget = false;
        Transform label = UIParts.Centred("Name", window, new Vector2(0f, -270f), new Vector2(740f, 90f));
        dialog.nameText = UIParts.AddText(label, 48, ToolParts.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        dialog.nameText.resizeTextForBestFit = true;
        dialog.nameText.resizeTextMinSize = 24;
        dialog.nameText.resizeTextMaxSize = 48;
        var size = new Vector2(330f, 110f);
        if (withAction)
        {
            ToolParts.Button("Play", window, "LEVEL_PLAY", new Vector2(-190f, -410f), size).onClick.AddListener(dialog.OnSelect);
        }
        // Beside Play, Close sits at 190, and the two 330 wide buttons leave 50 between them;
        // without Play it moves to the middle.
        ToolParts.Button("Close", window, "CLOSE", new Vector2(withAction ? 190f : 0f, -410f), size, primary: false).onClick.AddListener(dialog.OnClose);
        root.sceneObject.SetActive(false);
        return dialog;
    }
}
