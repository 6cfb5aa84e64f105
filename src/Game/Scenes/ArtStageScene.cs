/*
 * Builds the object tree of the big-picture screen in code and hands its pieces to a BigModeMain
 * component. Loading the scene by name runs Build, which first sees to the services and the stage
 * data, then puts the list, the open picture's grid and the clear particle on one canvas, later
 * ones drawn over earlier ones. BuildList prepares a page and, through Card, a picture card as
 * switched-off templates for the scrolling list. From then on the components work through the
 * fields filled here.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The big-picture scene "ArtStage": the screen's title, the paged list of picture cards (two by two)
/// between two bouncing arrows, the page-number unit, and the grid of the open picture over them.
/// </summary>
public static class ArtStageScene
{
    public const string Name = BigModeMain.SceneName;
    /// <summary>
    /// Two cards and a gap make a page 450 × 2 + 40 = 940 wide, and PageHeight is 500 × 2 + 40 =
    /// 1040 in the same way. The grid follows a change here, but the arrows' sideways offsets in
    /// BuildList are fixed numbers and have to be adjusted by hand.
    /// </summary>
    public const float CardWidth = 450f;
    public const float CardHeight = 500f;
    public const float CardGap = 40f;

    // Room under the header for the ad-free countdown, which shows there while the login bonus runs.
    private const float TitleTop = SelectionParts.HeaderHeight + 60f;
    private const float ViewTop = SelectionParts.HeaderHeight + 180f;
    private const float PageHeight = CardHeight * 2f + CardGap;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static BigModeMain Build()
    {
        LastingServices.Ensure();
        // Matches only when a data manager exists and its stage list is empty: a missing manager
        // is skipped, and a list that already has entries is left as it is.
        if (NonagraDataManager.Instance is { masterStageData.Count: 0 } dm)
        {
            SampleContent.HandOver(dm, TimeNict.DateNow);
        }
        Transform canvas = SelectionParts.SceneCanvas(SelectionArt.Backdrop);
        SelectionParts.HeaderBand(canvas, ModeArt.ArtBlue, SelectionParts.HeaderHeight);
        BigModeMain main = new SceneObject("ArtStage").AddComponent<BigModeMain>();
        // Opaque, so Help and Settings (whose paper covers the band) keep the screen's header.
        main.rootHeaderColor = ModeArt.ArtBlue;
        main.rootHeaderIconColor = Color.white;
        main.newEffect = main.sceneObject.AddComponent<BigStageNewEffect>();

        Transform listRoot = UIParts.Stretched("BigArtList", canvas);
        // Title, pages, arrows and page numbers hang from this root, so the one group covers them
        // together. The open picture's grid is a sibling with a group of its own.
        main.bigArtCanvasGroup = listRoot.sceneObject.AddComponent<CanvasGroup>();
        // y grows upwards, so the distances below the top edge are kept positive in the constants
        // and negated where they are used.
        Transform title = UIParts.Node("Title", listRoot, UIParts.TopCentre, new Vector2(0f, -TitleTop), new Vector2(900f, 100f));
        PageParts.Label(title, "HOME_ART", 64, ModeArt.ArtDeep, TextAnchor.MiddleCenter, FontStyle.Bold);
        main.bigArtScroll = BuildList(listRoot, main);
        // Comes after the list so that the grid is drawn over it, and after main exists because
        // the Play button and the cells are bound to main's methods.
        main.bigStage = BigStageLayout.Build(canvas, main);
        main.stageClearEffect = SelectionParts.ClearParticle(canvas);
        return main;
    }

    private static BigArtRecycleScroll BuildList(Transform root, BigModeMain main)
    {
        BigArtRecycleScroll list = root.sceneObject.AddComponent<BigArtRecycleScroll>();
        Transform pageRoot = SelectionParts.PagedScroll(list, root, ViewTop, PageHeight, "Page");
        BigArtPage page = pageRoot.sceneObject.AddComponent<BigArtPage>();
        // Exactly as wide as two cards with their gap, so the two columns set below fill it
        // without slack.
        Transform grid = UIParts.Centred("Pictures", pageRoot, Vector2.zero, new Vector2(CardWidth * 2f + CardGap, PageHeight));
        GridLayoutGroup layout = grid.sceneObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(CardWidth, CardHeight);
        layout.spacing = new Vector2(CardGap, CardGap);
        layout.constraintCount = 2;
        layout.childAlignment = TextAnchor.UpperCenter;
        page.rootImages = grid;
        page.pageImageRes = Card(pageRoot);
        // Switched off once the card template is inside it, so neither shows as a picture of its
        // own.
        pageRoot.sceneObject.SetActive(false);
        list.bigArtPage = page;

        Transform arrows = UIParts.Stretched("ArrowRoot", root);
        list.arrowRoot = arrows.sceneObject;
        // Half a page below the page's top, which puts the arrows level with the gap between the
        // two rows.
        float arrowY = -ViewTop - PageHeight * 0.5f;
        // The page reaches 470 to either side of the middle, so at 506 an arrow's anchor point
        // lies 36 outside the cards.
        var (back, backGlyph) = SelectionParts.PageArrow("BackArrow", arrows, false, UIParts.TopCentre, new Vector2(-506f, arrowY), 64f);
        var (next, nextGlyph) = SelectionParts.PageArrow("NextArrow", arrows, true, UIParts.TopCentre, new Vector2(506f, arrowY), 64f);
        backGlyph.color = ModeArt.ArtBlue;
        nextGlyph.color = ModeArt.ArtBlue;
        list.backArrow = back;
        list.nextArrow = next;
        list.pagenationUnit = SelectionParts.Pagination(root, new Vector2(0f, -ViewTop - PageHeight - 20f), SelectionArt.Ink);
        return list;
    }

    /// <summary>The hidden card template: picture or question mark, size, title, progress and lock marks, NEW mark and burst.</summary>
    private static BigPageImage Card(Transform parent)
    {
        Transform t = UIParts.Centred("BigPicture", parent, Vector2.zero, new Vector2(CardWidth, CardHeight));
        // The background takes the taps for the card's button; the picture laid over it has its
        // raycast switched off so that it does not catch them first.
        Image bg = UIParts.AddImage(t, Color.white, ModeArt.PictureCard(false), raycast: true);
        BigPageImage card = t.sceneObject.AddComponent<BigPageImage>();
        card.bgImage = bg;
        card.unclearSprite = ModeArt.PictureCard(false);
        card.clearSprite = ModeArt.PictureCard(true);
        UIParts.AddButton(bg).onClick.AddListener(card.OnTap);
        card.dialog = t.sceneObject.AddComponent<BigModeDialog>();

        Transform picture = UIParts.Centred("Picture", t, new Vector2(0f, 40f), new Vector2(370f, 370f));
        RawImage raw = picture.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        card.stageImage = raw;
        Transform question = UIParts.Centred("Question", t, new Vector2(0f, 50f), new Vector2(360f, 300f));
        card.questionText = UIParts.AddText(question, 200, ColorExtention.HexToColor("B9D3F2", 255), TextAnchor.MiddleCenter, FontStyle.Bold);
        card.questionText.text = "?";
        // Size and name are anchored to the same strip at the card's bottom (40 up and 70 high, 30
        // up and 80 high), so showing both at once would print one over the other.
        Transform size = UIParts.Node("Size", t, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 70f));
        card.sizeText = UIParts.AddText(size, 52, SelectionArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Transform name = UIParts.Node("Name", t, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(410f, 80f));
        card.nameText = UIParts.AddText(name, 40, ModeArt.ArtDeep, TextAnchor.MiddleCenter, FontStyle.Bold);
        // A long title shrinks from 40 down to 26 to stay inside the 410-wide box.
        card.nameText.resizeTextForBestFit = true;
        card.nameText.resizeTextMinSize = 26;
        card.nameText.resizeTextMaxSize = 40;

        // The progress mark and the lock share the top-right corner: a locked picture has no progress.
        Transform progress = UIParts.Node("Suspend", t, new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(76f, 76f));
        card.SuspendImage = UIParts.AddImage(progress, ModeArt.ArtBlue, SelectionArt.Icon(IconShape.Pen));
        Transform lockMark = UIParts.Node("Lock", t, new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(84f, 84f));
        UIParts.AddImage(lockMark, ModeArt.ArtBlue, SelectionArt.Disc());
        // The glyph is a child of the disc, so switching lockMark on or off takes both along.
        UIParts.AddImage(UIParts.Centred("Glyph", lockMark, Vector2.zero, new Vector2(50f, 50f)), Color.white, SelectionArt.Icon(IconShape.Lock));
        card.lockMark = lockMark.sceneObject;

        card.newEffect = SelectionParts.NewMark(t, "New", new Vector2(CardWidth, CardHeight));
        // Made by the same helper as the screen's own clear effect, then given its own particle
        // count and speed for a burst from one card.
        ParticleSystem burst = SelectionParts.ClearParticle(t);
        burst.burstCount = 40;
        burst.startSpeed = 650f;
        card.openEffect = burst;
        t.sceneObject.SetActive(false);
        return card;
    }
}
