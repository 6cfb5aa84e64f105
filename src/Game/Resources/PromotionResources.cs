/*
 * Registers a named template for each of three resources, each with a callback that fills in the
 * root object it is given. Two of them only add a manager component, while BuildBanner assembles a
 * whole canvas and hands its parts to the NotificationBanner on the root. That component stays put
 * while the child named "Banner" slides, carrying the shadow, card and texts with it.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The resource templates of the in-app messages and the video adverts: the message manager, the sliding
/// banner (above the shell and its popups, beneath the full-screen fade) and the video-advert manager.
/// </summary>
internal static class PromotionResources
{
    /// <summary>Above the shell's header and popups.</summary>
    public const int BannerSortingOrder = CommonUITemplate.SortingOrder + 20;

    private const float BannerWidth = 1000f;
    private const float BannerHeight = 230f;
    private const float RestY = -24f;
    /// <summary>
    /// Comes to 270, positive and so above the top anchor. The 40 beyond the banner's height leaves
    /// room for the shadow, which hangs 14 below the card.
    /// </summary>
    private const float HiddenY = BannerHeight + 40f;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(InAppMessageManager.ResourceName, root => root.AddComponent<InAppMessageManager>());
        resources.RegisterTemplate(NotificationBanner.ResourceName, BuildBanner);
        // The list gets its first entry while the template is built, so the manager starts out
        // with a video to show.
        resources.RegisterTemplate(VideoHouseAdManager.ResourceName, root => root.AddComponent<VideoHouseAdManager>().videoDataList.Add(VideoAdLayout.BuiltIn()));
    }

    private static void BuildBanner(SceneObject root)
    {
        UIParts.AddCanvas(root, BannerSortingOrder);
        NotificationBanner banner = root.AddComponent<NotificationBanner>();
        Transform slider = UIParts.Node("Banner", root.transform, UIParts.TopCentre, new Vector2(0f, RestY), new Vector2(BannerWidth, BannerHeight));
        banner.banner = slider;
        // A soft shadow and a rim keep the card apart from a white screen beneath.
        Transform shadow = UIParts.Stretched("Shadow", slider);
        // Widens the shadow by 6 on either side and 14 below, with nothing added at the top. It is
        // created before the card so that the card covers it.
        shadow.offsetMin = new Vector2(-6f, -14f);
        shadow.offsetMax = new Vector2(6f, 0f);
        UIParts.AddImage(shadow, new Color(0f, 0f, 0f, 0.16f), ShellArt.Panel());
        Transform card = UIParts.Stretched("Card", slider);
        Image face = UIParts.AddImage(card, Color.white, SpriteFactory.RoundedPanel(40, Color.white, 4f, new Color(0.97f, 0.78f, 0.83f, 1f), "banner_card"));
        UIParts.AddButton(face).onClick.AddListener(banner.OnClickBanner);

        Transform accent = UIParts.Node("Accent", card, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(130f, 130f));
        // With the pivot on the left edge, the accent spans 40 to 170, which leaves 30 before the
        // text at 200.
        accent.pivot = new Vector2(0f, 0.5f);
        UIParts.AddImage(accent, PopupButtonLayout.Pink, SelectionArt.Disc());
        UIParts.AddImage(UIParts.Centred("Glyph", accent, Vector2.zero, new Vector2(80f, 80f)), Color.white, SelectionArt.Icon(IconShape.Star));

        const float textLeft = 200f;
        Transform title = UIParts.Node("Title", card, new Vector2(0f, 1f), new Vector2(textLeft, -36f), new Vector2(BannerWidth - textLeft - 40f, 70f));
        title.pivot = new Vector2(0f, 1f);
        banner.title = UIParts.AddText(title, 52, SelectionArt.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Long titles shrink to as little as 30. The upper limit equals the normal size, so short
        // ones are not enlarged.
        banner.title.resizeTextForBestFit = true;
        banner.title.resizeTextMinSize = 30;
        banner.title.resizeTextMaxSize = 52;
        // The title ends 106 below the card's top and the message runs from 112 to 202, inside the
        // height of 230.
        Transform message = UIParts.Node("Message", card, new Vector2(0f, 1f), new Vector2(textLeft, -112f), new Vector2(BannerWidth - textLeft - 40f, 90f));
        message.pivot = new Vector2(0f, 1f);
        banner.message = UIParts.AddText(message, 40, PopupLayout.BodyTextColor, TextAnchor.UpperLeft);
        banner.message.resizeTextForBestFit = true;
        banner.message.resizeTextMinSize = 26;
        banner.message.resizeTextMaxSize = 40;

        Animator animator = slider.sceneObject.AddComponent<Animator>();
        // The empty path targets the animator's own object, the slider. Each of the two clips
        // starts where the other ends, so showing and hiding join without a jump.
        animator.AddState(NotificationBanner.ShowTrigger, new AnimationClip(0.35f).AnchoredPosition("", (0f, new Vector2(0f, HiddenY)), (0.35f, new Vector2(0f, RestY))));
        animator.AddState(NotificationBanner.HideTrigger, new AnimationClip(0.3f).AnchoredPosition("", (0f, new Vector2(0f, RestY)), (0.3f, new Vector2(0f, HiddenY))));
        banner.animator = animator;
        NotificationBannerAnimatorStateMachineBehaviour hidden = slider.sceneObject.AddComponent<NotificationBannerAnimatorStateMachineBehaviour>();
        // Must be the name the hide clip was added under, since the behaviour refers to the state
        // by name.
        hidden.stateName = NotificationBanner.HideTrigger;
        banner.hideStateBehaviour = hidden;
    }
}
