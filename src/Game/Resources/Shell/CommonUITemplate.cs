using Engine;

namespace Tovask;

/// <summary>
/// The app shell: its own canvas above the scenes' (below the full-screen fade) with the header bar
/// (Back button, Home, Calendar and Medals, Help and Settings, the focus cursor), a hidden footer, the
/// input blocker, the page controller with its pages, and the notices. Popups are added as its last children.
/// </summary>
internal static class CommonUITemplate
{
    public const string Path = "CommonUI";
    public const int SortingOrder = 1000;

    private const float HeaderHeight = 180f;
    private const float IconSize = 112f;
    private const float IconY = -96f;

    private static readonly Color DefaultIconColor = new(0.4f, 0.4f, 0.4f, 1f);

    // Each icon keeps its place from one edge of the header (0 left, 0.5 middle, 1 right), so a header
    // wider than the reference, in a wide window, keeps the navigation in the middle and the pages at the right.
    private static readonly (HeaderIconType type, IconShape shape, float edge, float x)[] IconPlaces =
    {
        (HeaderIconType.Home, IconShape.House, 0.5f, -210f),
        (HeaderIconType.Calendar, IconShape.Calendar, 0.5f, -50f),
        (HeaderIconType.Medals, IconShape.Medal, 0.5f, 110f),
        (HeaderIconType.Help, IconShape.Help, 1f, -230f),
        (HeaderIconType.Settings, IconShape.Gear, 1f, -90f),
    };

    public static void Build(SceneObject root)
    {
        CanvasScaler scaler = UIParts.AddCanvas(root, SortingOrder);
        CommonUI shell = root.AddComponent<CommonUI>();
        shell.canvasScaler = scaler;
        shell.popup = Resources.Load<Popup>(PopupTemplate.Path);
        Transform canvas = root.transform;

        Transform pages = UIParts.Stretched("PageController", canvas);
        shell.pageController = pages.sceneObject.AddComponent<PageController>();
        PageTemplates.Build(shell, shell.pageController);
        BuildHeader(shell, canvas);

        Transform footer = UIParts.Node("Footer", canvas, new Vector2(0.5f, 0f), Vector2.zero, new Vector2(1080f, 160f));
        UIParts.AddImage(footer, Color.white);
        shell.footer = footer.sceneObject;

        Transform block = UIParts.Stretched("TransparentBlock", canvas);
        UIParts.AddImage(block, Color.clear, null, raycast: true);
        block.sceneObject.SetActive(false);
        shell.transparentBlock = block.sceneObject;
        NoticeTemplates.Build(shell, canvas);
    }

    private static void BuildHeader(CommonUI shell, Transform canvas)
    {
        Transform header = UIParts.Node("Header", canvas, UIParts.TopCentre, Vector2.zero, new Vector2(0f, HeaderHeight));
        header.anchorMin = new Vector2(0f, 1f);
        header.anchorMax = new Vector2(1f, 1f);
        shell.header = header.sceneObject;
        shell.headerBg = UIParts.AddImage(header, Color.white);

        Transform back = IconNode("BackButton", header, 0f, 98f, IconY);
        Image backDisc = UIParts.AddImage(back, Color.white, SpriteFactory.RoundedPanel(56, Color.white, 3f, new Color(0.85f, 0.85f, 0.85f, 1f), "back_disc"));
        shell.backButton = UIParts.AddButton(backDisc);
        Transform arrow = UIParts.Node("Arrow", back, UIParts.Centre, Vector2.zero, new Vector2(72f, 72f));
        UIParts.AddImage(arrow, PopupButtonLayout.Pink, SpriteFactory.Icon(IconShape.ArrowLeft, 96));

        var icons = new List<CommonUI.HeaderIconClass>();
        foreach (var (type, shape, edge, x) in IconPlaces)
        {
            Transform t = IconNode(type + "Icon", header, edge, x, IconY);
            Image image = UIParts.AddImage(t, DefaultIconColor, SpriteFactory.Icon(shape, 128));
            image.preserveAspect = true;
            icons.Add(new CommonUI.HeaderIconClass { iconType = type, activeTarget = t.sceneObject, button = UIParts.AddButton(image) });
        }
        shell.icons = icons.ToArray();

        Transform cursor = IconNode("IconFocusCursor", header, IconPlaces[0].edge, IconPlaces[0].x, IconY - IconSize * 0.5f - 12f);
        cursor.sizeDelta = new Vector2(72f, 10f);
        shell.iconFocusCursor = UIParts.AddImage(cursor, DefaultIconColor, SpriteFactory.RoundedPanel(5, Color.white, 0f, default, "cursor_bar"));
        cursor.sceneObject.SetActive(false);

        FreeAdLimitViewTemplate.Build(shell, header);
    }

    /// <summary>An icon-sized node centred x from a point of the header's top edge and y below it, so world x is the icon's middle.</summary>
    private static Transform IconNode(string name, Transform header, float edge, float x, float y)
    {
        Transform t = UIParts.Node(name, header, new Vector2(edge, 1f), new Vector2(x, y), new Vector2(IconSize, IconSize));
        t.pivot = UIParts.Centre;
        return t;
    }
}
