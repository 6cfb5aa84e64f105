/*
 * Builds the medal screen in code and wires it to its controller. Register ties the scene name to
 * Build, which lays down canvas and header, creates the MedalsMain, then hands it the title, the
 * switch and the two lists through its fields. Both lists come from the same Column and Row
 * helpers and differ in the components put on them. Each row built here is an inactive template
 * passed to its list as itemRes, so no medal is shown by this code itself. The month tab starts
 * visible and the event tab hidden, and title and switch have to agree with that.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The medal list scene "Medals": the shown tab's title, the two-way switch between the month medals and
/// the event medals, and a scrolling column of rows for each tab.
/// </summary>
public static class MedalsScene
{
    public const string Name = MedalsMain.SceneName;

    /// <summary>
    /// Measured from the top of the canvas, while the title and the switch hang from
    /// SelectionParts.HeaderHeight: a taller header pushes those two down but not the lists, so
    /// this number has to be raised with it.
    /// </summary>
    private const float ListTop = 480f;
    /// <summary>
    /// Leaves 25 units above and below the 140-unit medal picture.
    /// </summary>
    private const float RowHeight = 190f;

    /// <summary>The knob over the shown tab: dark enough for the white tab names on it and beside it.</summary>
    private static readonly Color KnobColor = ColorExtention.HexToColor("C93B58", 255);

    /// <summary>
    /// The scene argument is ignored and the returned controller dropped; Build's return value
    /// serves direct callers.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static MedalsMain Build()
    {
        LastingServices.Ensure();
        Transform canvas = SelectionParts.SceneCanvas(SelectionArt.Backdrop);
        SelectionParts.HeaderBand(canvas, SelectionArt.Pink, SelectionParts.HeaderHeight);
        MedalsMain main = new SceneObject("Medals").AddComponent<MedalsMain>();
        main.rootHeaderColor = SelectionArt.Pink;

        Transform title = UIParts.Node("TabTitle", canvas, UIParts.TopCentre, new Vector2(0f, -SelectionParts.HeaderHeight - 40f), new Vector2(900f, 100f));
        main.tabText = UIParts.AddText(title, 64, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The month tab is the scene's own state: its title stands until the tab changes.
        UIParts.Localise(main.tabText, "MEDAL_TAB_DAILY");
        BuildSwitch(canvas, main);

        // One MedalConfig sits beside the controller and goes to the month row template only;
        // event rows are given none.
        MedalConfig config = main.sceneObject.AddComponent<MedalConfig>();
        main.dailyList = BuildDailyList(canvas, config);
        main.timeEvnetList = BuildEventList(canvas);
        return main;
    }

    /// <summary>A pill with both tab names and a white knob over the shown one.</summary>
    private static void BuildSwitch(Transform canvas, MedalsMain main)
    {
        Transform pill = UIParts.Node("TabToggle", canvas, UIParts.TopCentre, new Vector2(0f, -SelectionParts.HeaderHeight - 160f), new Vector2(720f, 110f));
        Image face = UIParts.AddImage(pill, SelectionArt.Pink, SelectionArt.Panel(55), raycast: true);
        Toggle toggle = pill.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        // Pivoted at its left edge, so the 10-unit offset leaves an equal rim: 10 + 700 + 10 fills
        // the pill's 720, and 90 of its 110 height stays inside.
        Transform track = UIParts.Node("Track", pill, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(700f, 90f));
        track.pivot = new Vector2(0f, 0.5f);
        // Half the track wide, so it covers exactly one name: x 0 for the month tab, x 350 for the
        // event tab. It is added before the labels, which keeps the names drawn over it.
        Transform lever = UIParts.Node("Lever", track, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(350f, 90f));
        lever.pivot = new Vector2(0f, 0.5f);
        UIParts.AddImage(lever, KnobColor, SelectionArt.Panel(45));
        ToggleButton look = pill.sceneObject.AddComponent<ToggleButton>();
        look.lever = lever;
        // Both states get the same pink, so the lever's place alone tells which tab is shown.
        look.OnColor = SelectionArt.Pink;
        look.OffColor = SelectionArt.Pink;
        main.dailyText = TabLabel(track, "MedalDaily", "MEDAL_TAB_DAILY", 0f);
        main.timeEventText = TabLabel(track, "MedalEvent", "MEDAL_TAB_EVENT", 350f);
        main.tabToggle = toggle;
    }

    /// <summary>
    /// The x is the label's left edge within the track; width and height match the lever's, so a
    /// name is centred on the knob when the knob is over it.
    /// </summary>
    private static Text TabLabel(Transform track, string name, string textId, float x)
    {
        Transform t = UIParts.Node(name, track, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(350f, 90f));
        t.pivot = new Vector2(0f, 0.5f);
        return PageParts.Label(t, textId, 40, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    private static MedalList BuildDailyList(Transform canvas, MedalConfig config)
    {
        (Transform root, ScrollRect scroll, Transform bottom) = Column(canvas, "DailyList");
        MedalList list = root.sceneObject.AddComponent<MedalList>();
        // Column has already put the CanvasGroup on the root, so it is fetched here rather than
        // added a second time.
        list.contentsCanvas = root.sceneObject.GetComponent<CanvasGroup>();
        list.scrollView = scroll;
        list.listBottom = bottom;

        // Parented to the tab's root instead of the scrolling content, so the layout group doesn't
        // stack the template among the real rows.
        Transform row = Row(root, "MedalItem");
        MedalItem item = row.sceneObject.AddComponent<MedalItem>();
        item.config = config;
        // The Image comes from Row and is also the button's face, which makes the whole row the
        // tap target.
        item.bgImage = row.sceneObject.GetComponent<Image>();
        UIParts.AddButton(item.bgImage!).onClick.AddListener(item.OnSelectPage);
        item.medalImage = Medal(row);
        item.dateText = RowText(row, "Date", 54, SelectionArt.Ink, 30f);
        item.stateText = RowText(row, "State", 40, SelectionArt.PaleInk, -42f);
        UIParts.Localise(item.stateText, "MEDAL_NOT_YET");
        Transform arrow = UIParts.Node("Jump", row, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(56f, 56f));
        // With the right-hand pivot the arrow spans 854 to 910 of the row's 960, just clear of the
        // texts, which end at 840.
        arrow.pivot = new Vector2(1f, 0.5f);
        item.jumpButtonImage = UIParts.AddImage(arrow, SelectionArt.PaleInk, SelectionArt.Icon(IconShape.ArrowRight));
        row.sceneObject.SetActive(false);
        list.itemRes = item;
        return list;
    }

    private static MedalListTimeEvent BuildEventList(Transform canvas)
    {
        (Transform root, ScrollRect scroll, Transform bottom) = Column(canvas, "TimeEventList");
        MedalListTimeEvent list = root.sceneObject.AddComponent<MedalListTimeEvent>();
        list.contentsCanvas = root.sceneObject.GetComponent<CanvasGroup>();
        list.scrollView = scroll;
        list.listBottom = bottom;

        Transform row = Row(root, "MedalItemTimeEvent");
        MedalItemTimeEvent item = row.sceneObject.AddComponent<MedalItemTimeEvent>();
        item.medalImage = Medal(row);
        item.medalText = RowText(row, "Medal", 54, SelectionArt.Ink, 30f);
        item.dateText = RowText(row, "Date", 40, SelectionArt.PaleInk, -42f);
        row.sceneObject.SetActive(false);
        list.itemRes = item;

        // A child of the root, not of the content, so the message takes no slot in the column and
        // doesn't scroll.
        Transform empty = UIParts.Node("Empty", root, UIParts.TopCentre, new Vector2(0f, -160f), new Vector2(900f, 200f));
        list.emptyText = PageParts.Label(empty, "MEDAL_EVENT_EMPTY", 48, SelectionArt.PaleInk, TextAnchor.MiddleCenter);
        // Matches the month title set in Build; starting on the event tab would mean changing
        // both.
        root.sceneObject.SetActive(false);
        return list;
    }

    /// <summary>A tab: a hidden-able area under the switch with a vertical scroll view whose content stacks rows.</summary>
    private static (Transform root, ScrollRect scroll, Transform bottom) Column(Transform canvas, string name)
    {
        Transform root = UIParts.Stretched(name, canvas);
        root.offsetMax = new Vector2(0f, -ListTop);
        root.sceneObject.AddComponent<CanvasGroup>();
        Transform view = UIParts.Stretched("View", root);
        Transform content = UIParts.Node("Content", view, UIParts.TopCentre, Vector2.zero, new Vector2(0f, 0f));
        // Stretching the anchors across the view's top edge makes the zero width mean "as wide as
        // the view"; the height starts at zero.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        VerticalLayoutGroup layout = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 24f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding.top = 10;
        ScrollRect scroll = UIParts.AddScrollView(view, content, vertical: true);
        // Lives inside the content, so it is stacked by the layout group and scrolls with the
        // rows, as wide as they are.
        Transform bottom = UIParts.Node("ListBottom", content, UIParts.TopCentre, Vector2.zero, new Vector2(960f, 160f));
        return (root, scroll, bottom);
    }

    private static Transform Row(Transform parent, string name)
    {
        Transform row = UIParts.Node(name, parent, UIParts.TopCentre, Vector2.zero, new Vector2(960f, RowHeight));
        UIParts.AddImage(row, Color.white, SelectionArt.RimPanel(40), raycast: true);
        return row;
    }

    private static RawImage Medal(Transform row)
    {
        Transform t = UIParts.Node("MedalImage", row, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(140f, 140f));
        t.pivot = new Vector2(0f, 0.5f);
        RawImage image = t.sceneObject.AddComponent<RawImage>();
        // Keeps the picture from catching taps meant for the row beneath it.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The y is the offset from the row's middle. The two lines used, 30 and -42, are 70 high and
    /// so cover 65 to -5 and -7 to -77, without overlap.
    /// </summary>
    private static Text RowText(Transform row, string name, int size, Color color, float y)
    {
        // Starts 40 units right of the medal, which ends at 180.
        Transform t = UIParts.Node(name, row, new Vector2(0f, 0.5f), new Vector2(220f, y), new Vector2(620f, 70f));
        t.pivot = new Vector2(0f, 0.5f);
        // The size picks the weight too: the 54 main line is bold, the 40 second line normal.
        Text text = UIParts.AddText(t, size, color, TextAnchor.MiddleLeft, size > 48 ? FontStyle.Bold : FontStyle.Normal);
        text.resizeTextForBestFit = true;
        // Long translations shrink to half size at the least, 54 down to 27 and 40 down to 20.
        text.resizeTextMinSize = size / 2;
        text.resizeTextMaxSize = size;
        return text;
    }
}
