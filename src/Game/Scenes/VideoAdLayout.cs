/*
 * Builds the object tree of the home screen's video advert and wires its parts into a
 * VideoHouseAdPlayer. The root carries the player, the fitting component and the video player;
 * under it the background holds the clipped picture with its badge, and the tab. Because the tab
 * is a child of the background, it moves with it. Build returns the player with its references set
 * but starts no advert, and BuiltIn supplies the data of the one that comes with the game.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The home screen's video panel at the bottom left of the level-button area, above the banner strip: a
/// framed 16:9 picture (tap: the advert's store page) with an "広告" badge, and a tab on its right edge
/// that folds it away.
/// </summary>
internal static class VideoAdLayout
{
    private const float PanelWidth = 400f;
    private const float PanelHeight = 237f;
    /// <summary>
    /// Taken off all four sides, this leaves a picture of 400 - 24 = 376 by 237 - 24 = 213, close
    /// to 16:9.
    /// </summary>
    private const float Frame = 12f;
    private const float TabWidth = 60f;

    /// <summary>The advert built into the game, kept on the manager beside those of the remote list.</summary>
    public static VideoHouseAdData BuiltIn() => new()
    {
        id = PromotionArt.StarHop,
        enabled = true,
        loadForm = VideoHouseAdData.LoadForm.BuiltIn,
        video = PromotionArt.Clip(PromotionArt.StarHop),
        storeUrlIOS = "https://tovask.example/apps/star-hop?platform=ios",
        storeUrlAndroid = "https://tovask.example/apps/star-hop",
        firebaseEventName = "video_ad_" + PromotionArt.StarHop,
    };

    public static VideoHouseAdPlayer Build(Transform steps, IEnumerable<Transform> avoid)
    {
        // The root hangs from the bottom-left corner of steps, 120 up, and is 400 + 60 = 460 wide
        // so that it covers the tab as well as the panel.
        Transform root = UIParts.Node("VideoHouseAd", steps, Vector2.zero, new Vector2(0f, 120f), new Vector2(PanelWidth + TabWidth, PanelHeight));
        VideoHouseAdPlayer player = root.sceneObject.AddComponent<VideoHouseAdPlayer>();
        FitAmongControls fit = root.sceneObject.AddComponent<FitAmongControls>();
        fit.target = root;
        // The fitting component gets the root's group and the player the background's, so a value
        // one of them sets does not overwrite the other's.
        fit.group = root.sceneObject.AddComponent<CanvasGroup>();
        // ToList reads the sequence now, so controls added to the caller's collection later are
        // not avoided.
        fit.avoid = avoid.ToList();

        Transform background = UIParts.Node("Background", root, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(PanelWidth, PanelHeight));
        background.pivot = new Vector2(0f, 0.5f);
        UIParts.AddImage(background, Color.white, SelectionArt.RimPanel(24));
        player.background = background;
        player.canvasGroup = background.sceneObject.AddComponent<CanvasGroup>();

        Transform screen = UIParts.Stretched("Screen", background);
        screen.offsetMin = new Vector2(Frame, Frame);
        screen.offsetMax = new Vector2(-Frame, -Frame);
        screen.sceneObject.AddComponent<RectMask2D>();
        Transform video = UIParts.Stretched("Video", screen);
        RawImage surface = video.sceneObject.AddComponent<RawImage>();
        // UIParts.AddButton accepts only an Image, so for this RawImage the raycast flag, the
        // button and its target graphic are set by hand.
        surface.raycastTarget = true;
        Button tap = video.sceneObject.AddComponent<Button>();
        tap.targetGraphic = surface;
        player.adButton = tap;
        VideoPlayer videoPlayer = root.sceneObject.AddComponent<VideoPlayer>();
        videoPlayer.targetImage = surface;
        player.videoPlayer = videoPlayer;

        Transform label = UIParts.Node("Label", screen, new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(84f, 40f));
        label.pivot = new Vector2(0f, 1f);
        UIParts.AddImage(label, new Color(0f, 0f, 0f, 0.55f), SelectionArt.Panel(12));
        UIParts.AddText(UIParts.Stretched("Text", label), 26, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).text = "広告";
        player.label = label.sceneObject;

        Transform tab = UIParts.Node("Tab", background, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(TabWidth, 130f));
        // Node put the pivot on the tab's right edge, which would lay it inside the panel. With
        // the pivot on its left edge it reaches outwards from 400 - 4 = 396 to 456, inside the
        // root's 460.
        tab.pivot = new Vector2(0f, 0.5f);
        player.hideButton = UIParts.AddButton(UIParts.AddImage(tab, SelectionArt.Pink, SelectionArt.Panel(20)));
        Transform mark = UIParts.Centred("Mark", tab, new Vector2(2f, 0f), new Vector2(40f, 40f));
        UIParts.AddImage(mark, Color.white, SelectionArt.Icon(IconShape.ArrowLeft));
        player.mark = mark;
        return player;
    }
}
