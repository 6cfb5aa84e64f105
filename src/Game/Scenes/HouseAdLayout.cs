/*
 * Builds the house-ad button and the window that lists the apps, and wires both into one HouseAd
 * component. BuildButton comes first: it creates that component, gives it the entries and returns
 * it, and BuildWindow then needs it to store the overlay, window, list and row template. Both the
 * button and the window are left inactive, so nothing shows until other code activates them. The
 * window is built with an empty list, and its single hidden row serves as the pattern for the
 * entries.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The home screen's house ads: the button with its dismiss cross at the bottom right of the level-button
/// area, and the window of our other apps over the screen, with the entries it lists.
/// </summary>
internal static class HouseAdLayout
{
    /// <summary>
    /// The row is 60 narrower than the window, which leaves 30 on either side when centred.
    /// </summary>
    private const float WindowWidth = 920f;
    private const float RowWidth = 860f;
    /// <summary>
    /// The list starts this far below the window's top edge, so the title and the close button must
    /// fit inside the band.
    /// </summary>
    private const float TitleBand = 170f;
    private const float BottomPadding = 50f;

    /// <summary>Our apps as the list offers them; the last is not out yet.</summary>
    public static List<HouseAdItemData> Entries() => new()
    {
        Entry(PromotionArt.StarHop, "スターホップ", "星から星へジャンプ！\nタイミングが決め手のアクション。", "star-hop"),
        Entry(PromotionArt.TileGarden, "タイルガーデン", "タイルをそろえて花を咲かせよう。\nのんびり遊べるパズル。", "tile-garden"),
        Entry(PromotionArt.NumberDrops, "ナンバードロップ", "落ちてくる数字をたして10に。\n一日5分の頭の体操。", "number-drops"),
        Entry(PromotionArt.PaperBoats, "ペーパーボート", "近日公開", "paper-boats", enabled: false),
    };

    /// <summary>
    /// The art key picks the icon and also ends the analytics event name, so changing a key renames
    /// the event. The slug affects the store addresses alone, which differ by the platform query
    /// added for iOS.
    /// </summary>
    private static HouseAdItemData Entry(string art, string title, string description, string slug, bool enabled = true) => new()
    {
        enabled = enabled,
        title = title,
        description = description,
        iconSprite = PromotionArt.Icon(art),
        storeUrlIOS = "https://tovask.example/apps/" + slug + "?platform=ios",
        storeUrlAndroid = "https://tovask.example/apps/" + slug,
        firebaseEventName = "house_ad_" + art,
    };

    /// <summary>The button and its cross under the level-button area (so they fade with it), hidden until the screen's start-up has run.</summary>
    public static HouseAd BuildButton(Transform steps, IEnumerable<Transform> avoid)
    {
        // Made without a parent, so the component stays active while the button and the window it
        // controls are switched off.
        var holder = new SceneObject("HouseAd");
        HouseAd houseAd = holder.AddComponent<HouseAd>();
        // A corner of its own, just above the banner strip, which it leaves when that would cover a control.
        Transform corner = UIParts.Node("HouseAdCorner", steps, new Vector2(1f, 0f), new Vector2(-40f, 120f), new Vector2(170f, 170f));
        corner.pivot = new Vector2(1f, 0f);
        // The fitting sits on the corner, not on the button, because the button starts inactive.
        // The corner's 170 covers the button's 150 plus the 10 by which the cross sticks out.
        FitAmongControls fit = corner.sceneObject.AddComponent<FitAmongControls>();
        fit.target = corner;
        // A canvas group of its own lets the corner's opacity change without touching the group
        // that fades the whole level-button area.
        fit.group = corner.sceneObject.AddComponent<CanvasGroup>();
        // Copied into a list here, so controls added to the caller's sequence afterwards are not
        // avoided.
        fit.avoid = avoid.ToList();
        Transform t = UIParts.Node("HouseAdButton", corner, new Vector2(1f, 0f), Vector2.zero, new Vector2(150f, 150f));
        t.pivot = new Vector2(1f, 0f);
        houseAd.houseAdButton = UIParts.AddButton(UIParts.AddImage(t, SelectionArt.Pink, SelectionArt.Disc()));
        UIParts.AddImage(UIParts.Centred("Glyph", t, Vector2.zero, new Vector2(90f, 90f)), Color.white, SelectionArt.Icon(IconShape.Heart));
        Transform x = UIParts.Node("CloseHouseAdButton", t, new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(56f, 56f));
        x.pivot = new Vector2(1f, 1f);
        houseAd.closeHouseAdButton = UIParts.AddButton(UIParts.AddImage(x, SelectionArt.PaleInk, SelectionArt.Disc()));
        UIParts.AddImage(UIParts.Centred("Glyph", x, Vector2.zero, new Vector2(34f, 34f)), Color.white, SelectionArt.Icon(IconShape.Cross));
        // The cross is a child of the button, so this hides both.
        t.sceneObject.SetActive(false);
        houseAd.itemDataList = Entries();
        return houseAd;
    }

    /// <summary>The window over the whole screen; its list and height grow with the entries when the screen starts.</summary>
    public static void BuildWindow(Transform canvas, HouseAd houseAd)
    {
        Transform root = UIParts.Stretched("HouseAdOverlay", canvas);
        // The dimmed backdrop catches taps, so the home screen's controls beneath it cannot be
        // pressed while the window is open.
        UIParts.AddImage(root, new Color(0f, 0f, 0f, 0.55f), null, raycast: true);
        houseAd.root = root.sceneObject;

        // The starting height is 170 + 50 = 220, the title band and the bottom padding around a
        // list of height zero.
        Transform window = UIParts.Centred("Window", root, Vector2.zero, new Vector2(WindowWidth, TitleBand + BottomPadding));
        UIParts.AddImage(window, Color.white, ShellArt.Panel(), raycast: true);
        houseAd.window = window;
        Transform title = UIParts.Node("Title", window, UIParts.TopCentre, new Vector2(0f, -50f), new Vector2(WindowWidth - 240f, 80f));
        // The title reads "Recommended apps". It is fixed text, not looked up by a text id as the
        // mode buttons' labels are.
        UIParts.AddText(title, 58, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold).text = "おすすめアプリ";
        Transform close = UIParts.Node("Close", window, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(100f, 100f));
        close.pivot = new Vector2(1f, 1f);
        houseAd.closeButton = UIParts.AddButton(UIParts.AddImage(close, new Color(0.93f, 0.93f, 0.93f, 1f), SelectionArt.Disc()));
        UIParts.AddImage(UIParts.Centred("Glyph", close, Vector2.zero, new Vector2(48f, 48f)), SelectionArt.Ink, SelectionArt.Icon(IconShape.Cross));

        // View and content both start with no height, so rows are invisible until the heights are
        // set from the entries. Despite its name, the scrollRect field receives the view's
        // transform.
        Transform view = UIParts.Node("ScrollView", window, UIParts.TopCentre, new Vector2(0f, -TitleBand), new Vector2(RowWidth, 0f));
        Transform content = UIParts.Node("Content", view, UIParts.TopCentre, Vector2.zero, new Vector2(RowWidth, 0f));
        UIParts.AddScrollView(view, content, vertical: true);
        houseAd.scrollRect = view;
        houseAd.content = content;
        // The template hangs under the window and not under the content, so it is not counted
        // among the list's rows.
        houseAd.itemOrigin = BuildRow(window);
        // Window and overlay are switched off separately, so both have to be activated before
        // anything shows.
        window.sceneObject.SetActive(false);
        root.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds one row as a pattern: icon, title and description are left blank and stored on the
    /// item to be filled from an entry. The row ends inactive, so a copy of it has to be activated
    /// to be seen.
    /// </summary>
    private static HouseAdItem BuildRow(Transform parent)
    {
        Transform t = UIParts.Node("HouseAdItem", parent, UIParts.TopCentre, Vector2.zero, new Vector2(RowWidth, 298f));
        UIParts.AddImage(t, Color.white, SelectionArt.RimPanel(36));
        HouseAdItem item = t.sceneObject.AddComponent<HouseAdItem>();
        Transform icon = UIParts.Node("Icon", t, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(210f, 210f));
        icon.pivot = new Vector2(0f, 0.5f);
        item.icon = UIParts.AddImage(icon, Color.white);
        // The icon ends at 36 + 210 = 246, so text from 280 leaves a gap of 34. The width is 860 -
        // 280 - 30 = 550, which keeps 30 free on the right, in line with the store button.
        const float textLeft = 280f, textWidth = RowWidth - textLeft - 30f;
        Transform title = UIParts.Node("Title", t, new Vector2(0f, 1f), new Vector2(textLeft, -30f), new Vector2(textWidth, 66f));
        title.pivot = new Vector2(0f, 1f);
        item.title = UIParts.AddText(title, 48, SelectionArt.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Transform description = UIParts.Node("Description", t, new Vector2(0f, 1f), new Vector2(textLeft, -100f), new Vector2(textWidth, 100f));
        description.pivot = new Vector2(0f, 1f);
        item.description = UIParts.AddText(description, 34, PopupLayout.BodyTextColor, TextAnchor.UpperLeft);
        // A description too long for its 550 by 100 box shrinks from 34 down to 26 at the least,
        // so longer texts need checking against the box.
        item.description.resizeTextForBestFit = true;
        item.description.resizeTextMinSize = 26;
        item.description.resizeTextMaxSize = 34;
        Transform store = UIParts.Node("StoreButton", t, new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(250f, 76f));
        store.pivot = new Vector2(1f, 0f);
        item.storeButton = UIParts.AddButton(UIParts.AddImage(store, SelectionArt.Pink, ShellArt.ButtonPill()));
        // The label reads "View in store" and, like the window's title, is fixed text.
        UIParts.AddText(UIParts.Stretched("Label", store), 34, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).text = "ストアで見る";
        t.sceneObject.SetActive(false);
        return item;
    }
}
