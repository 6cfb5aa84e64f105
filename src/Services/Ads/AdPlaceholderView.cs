/*
 * Shows the advert placeholders and passes the player's clicks back to the service that owns the
 * state. Create builds the banner strip and both overlays once, all inactive, and from then on the
 * internal methods only switch them on or off and size the banner. A click changes nothing here
 * directly: it calls the service, which ends the show, calls HideFullScreen and raises the
 * advert's events. Build needs the service to be set already, and FitReference needs the scaler,
 * so the order of steps in Create matters.
 */
using Engine;

namespace Services.Ads;

/// <summary>
/// What the player sees of the advert stand-in, above every other canvas and kept across scene loads: a
/// labelled strip along the bottom of the window for the banner, and a full-window overlay for an
/// interstitial (with Close) or a rewarded advert (with "Claim reward" and "Close early"). The layout
/// fits the 1080 × 1920 reference into the window whatever its shape; the banner spans the full width.
/// </summary>
public sealed class AdPlaceholderView : Behaviour
{
    public const int SortingOrder = 32000;

    /// <summary>Canvas units per density-independent unit of the banner at the reference width.</summary>
    public const float UnitsPerDp = 2f;

    private static readonly Color Dim = new(0.05f, 0.06f, 0.08f, 0.86f);
    private static readonly Color Ink = new(0.2f, 0.22f, 0.26f, 1f);
    private static readonly Color Muted = new(0.45f, 0.47f, 0.52f, 1f);
    private static readonly Color StripColor = new(0.9f, 0.91f, 0.93f, 1f);
    private static readonly Color Primary = new(0.16f, 0.5f, 0.58f, 1f);
    private static readonly Color Secondary = new(0.88f, 0.89f, 0.91f, 1f);

    /// <summary>
    /// AddComponent passes no arguments, so these fields stay null until Create and Build fill
    /// them; code that runs while the component is being added must not read them.
    /// </summary>
    private AdService service = null!;
    private CanvasScaler scaler = null!;
    private Transform banner = null!;
    private Transform interstitial = null!;
    private Transform rewarded = null!;

    /// <summary>The banner strip (inactive while no banner shows).</summary>
    public Transform BannerStrip => banner;

    /// <summary>The overlay of the full-screen advert on show, or null.</summary>
    public Transform? FullScreen => interstitial.sceneObject.activeSelf ? interstitial : rewarded.sceneObject.activeSelf ? rewarded : null;

    /// <summary>
    /// AdService calls this when it has no living view. The new view starts with everything hidden,
    /// so the caller must apply the wanted state afterwards.
    /// </summary>
    public static AdPlaceholderView Create(AdService service)
    {
        var root = new SceneObject("AdPlaceholders");
        DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        AdPlaceholderView view = root.AddComponent<AdPlaceholderView>();
        view.service = service;
        view.scaler = root.AddComponent<CanvasScaler>();
        view.scaler.referenceResolution = new Vector2(1080f, 1920f);
        // Fitted here as well as in Update, so the layout does not wait for the first update to
        // suit the window.
        view.FitReference();
        view.Build(root.transform);
        return view;
    }

    /// <summary>
    /// The width delta is 0 because the strip's anchors already span the window. A height of 50
    /// units gives 50 × 2 = 100 canvas units.
    /// </summary>
    internal void SetBanner(bool visible, float heightDp)
    {
        banner.sizeDelta = new Vector2(0f, heightDp * UnitsPerDp);
        banner.sceneObject.SetActive(visible);
    }

    /// <summary>
    /// Sets both overlays on each call, so at most one is active, which FullScreen relies on. The
    /// banner kind would hide both.
    /// </summary>
    internal void ShowFullScreen(AdUnitKind kind)
    {
        interstitial.sceneObject.SetActive(kind == AdUnitKind.Interstitial);
        rewarded.sceneObject.SetActive(kind == AdUnitKind.Rewarded);
    }

    internal void HideFullScreen()
    {
        interstitial.sceneObject.SetActive(false);
        rewarded.sceneObject.SetActive(false);
    }

    /// <summary>
    /// The window can change shape at any time, so the fit is worked out again on each update.
    /// </summary>
    protected override void Update() => FitReference();

    /// <summary>Matches the width on tall windows and the height on wide ones, so the whole reference stays in view.</summary>
    private void FitReference()
    {
        // Compares width / height with 1080 / 1920 by cross-multiplying, so a zero height causes
        // no division. At 1920 × 1080, 3,686,400 > 1,166,400 is wide and the height is matched; at
        // 1080 × 2400, 2,073,600 is below 2,592,000 and the width is matched. At the exact ratio
        // both choices give the same scale.
        bool wide = Screen.width * 1920f > Screen.height * 1080f;
        scaler.matchWidthOrHeight = wide ? 1f : 0f;
    }

    /// <summary>
    /// The language is read once, so the texts keep it for as long as this view lives.
    /// </summary>
    private void Build(Transform root)
    {
        bool ja = Application.systemLanguage == SystemLanguage.Japanese;
        banner = BuildBanner(root, ja);
        // The strip has no height of its own yet; SetBanner gives it one before making it active.
        banner.sceneObject.SetActive(false);
        interstitial = BuildOverlay(root, "Interstitial", ja ? "広告" : "Advertisement",
            ja ? "ここに全画面の広告が表示されます。" : "A full-screen advert would show here.", false, ja);
        rewarded = BuildOverlay(root, "Rewarded", ja ? "リワード広告" : "Rewarded advertisement",
            ja ? "最後まで見たことにして報酬を受け取るか、途中で閉じてください。" : "Claim the reward as if the advert had played to the end, or close it early for nothing.", true, ja);
        // BuildOverlay returns its overlay active, so both are switched off before the player can
        // see them.
        HideFullScreen();
    }

    private Transform BuildBanner(Transform root, bool ja)
    {
        Transform strip = Node("Banner", root);
        strip.anchorMin = Vector2.zero;
        strip.anchorMax = new Vector2(1f, 0f);
        // With the pivot on the bottom edge, a greater height grows the strip upwards from the
        // window's edge.
        strip.pivot = new Vector2(0.5f, 0f);
        strip.anchoredPosition = Vector2.zero;
        Image back = AddImage(strip, StripColor, null);
        // The whole strip is the button. Its line, badge and labels take no raycasts, so a click
        // on them still reaches the strip's image.
        Button button = strip.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(service.OnBannerClicked);

        Transform line = Node("TopLine", strip);
        line.anchorMin = new Vector2(0f, 1f);
        line.anchorMax = Vector2.one;
        line.pivot = new Vector2(0.5f, 1f);
        line.sizeDelta = new Vector2(0f, 3f);
        AddImage(line, new Color(0.72f, 0.74f, 0.78f, 1f), null).raycastTarget = false;

        // The badge spans x from -298 to -202 and the label below from -180 to 400, leaving a gap
        // of 22. The badge is 56 high, so a banner under 28 density-independent units would be
        // shorter than it.
        Transform badge = Centred("Badge", strip, new Vector2(-250f, 0f), new Vector2(96f, 56f));
        AddImage(badge, Muted, SpriteFactory.RoundedPanel(12, Color.white)).raycastTarget = false;
        AddLabel(Stretched("Text", badge), ja ? "広告" : "AD", 30, Color.white, FontStyle.Bold);

        // The label starts beside the badge, so the two read as one centred line.
        Transform label = Centred("Label", strip, new Vector2(110f, 0f), new Vector2(580f, 80f));
        AddLabel(label, ja ? "バナー広告（仮の表示）" : "Banner advert placeholder", 36, Muted, FontStyle.Normal).alignment = TextAnchor.MiddleLeft;
        return strip;
    }

    /// <summary>
    /// The title and message arrive already translated; ja only picks the caption and button texts.
    /// rewardedAd selects the icon and the set of buttons.
    /// </summary>
    private Transform BuildOverlay(Transform root, string name, string title, string message, bool rewardedAd, bool ja)
    {
        Transform overlay = Stretched(name, root);
        // This image keeps its raycast target, so clicks beside the card stop here instead of
        // reaching the game. It has no button, so they do not close the advert.
        AddImage(overlay, Dim, null);

        // Positions inside the card run from its centre with y up, and its edges lie at ±450 and
        // ±590. From top to bottom the title covers 435 to 525, the picture -170 to 390, the
        // message -340 to -190 and the buttons -515 to -395.
        Transform card = Centred("Card", overlay, Vector2.zero, new Vector2(900f, 1180f));
        AddImage(card, Color.white, SpriteFactory.RoundedPanel(36, Color.white)).raycastTarget = true;

        AddLabel(Centred("Title", card, new Vector2(0f, 480f), new Vector2(760f, 90f)), title, 54, Ink, FontStyle.Bold);

        Transform picture = Centred("Picture", card, new Vector2(0f, 110f), new Vector2(760f, 560f));
        AddImage(picture, Secondary, SpriteFactory.RoundedPanel(24, Color.white)).raycastTarget = false;
        Transform icon = Centred("Icon", picture, new Vector2(0f, 60f), new Vector2(220f, 220f));
        AddImage(icon, new Color(0.7f, 0.72f, 0.77f, 1f), rewardedAd ? PlayIcon(220) : PictureIcon(220)).raycastTarget = false;
        AddLabel(Centred("Caption", picture, new Vector2(0f, -170f), new Vector2(700f, 70f)),
            ja ? "広告の代わりの表示" : "Advert placeholder", 40, Muted, FontStyle.Normal);

        Text text = AddLabel(Centred("Message", card, new Vector2(0f, -265f), new Vector2(760f, 150f)), message, 38, Ink, FontStyle.Normal);
        text.wrap = true;

        if (rewardedAd)
        {
            // Passing true makes the service raise the reward event before the hidden event; the
            // other buttons pass false and lead to the hidden event alone. The two buttons are 360
            // wide at ±195, which leaves 30 between them.
            AddButton(card, "ClaimReward", ja ? "報酬を受け取る" : "Claim reward", new Vector2(-195f, -455f), Primary, Color.white,
                () => service.CloseFullScreen(true));
            AddButton(card, "CloseEarly", ja ? "途中で閉じる" : "Close early", new Vector2(195f, -455f), Secondary, Ink,
                () => service.CloseFullScreen(false));
        }
        else
        {
            AddButton(card, "Close", ja ? "閉じる" : "Close", new Vector2(0f, -455f), Primary, Color.white,
                () => service.CloseFullScreen(false));
        }
        return overlay;
    }

    /// <summary>A framed landscape: the stand-in for a picture advert.</summary>
    private static Sprite PictureIcon(int size)
    {
        var g = new ShapeCanvas(size, size);
        float s = size;
        g.StrokeRoundedRect(new Rect(s * 0.06f, s * 0.14f, s * 0.88f, s * 0.72f), s * 0.08f, s * 0.06f, Color.white);
        // The canvas's y runs up.
        g.FillCircle(new Vector2(s * 0.68f, s * 0.64f), s * 0.08f, Color.white);
        // Runs from the left foot over both peaks to the right foot. The dip at (0.58, 0.34) makes
        // the outline concave, and the lower peak at 0.44 stays clear of the sun, whose lowest
        // point is 0.56.
        ReadOnlySpan<Vector2> hills = stackalloc Vector2[] { new(s * 0.16f, s * 0.24f), new(s * 0.4f, s * 0.56f), new(s * 0.58f, s * 0.34f), new(s * 0.68f, s * 0.44f), new(s * 0.84f, s * 0.24f) };
        g.FillPolygon(hills, Color.white);
        return g.ToSprite("ad_picture");
    }

    /// <summary>A play mark in a ring: the stand-in for a video advert.</summary>
    private static Sprite PlayIcon(int size)
    {
        var g = new ShapeCanvas(size, size);
        float s = size;
        g.StrokeCircle(new Vector2(s * 0.5f, s * 0.5f), s * 0.44f, s * 0.06f, Color.white);
        // The corners' mean x is (0.4 + 0.72 + 0.4) / 3, about 0.507, so the triangle looks
        // centred in the ring although its box lies to the right.
        ReadOnlySpan<Vector2> play = stackalloc Vector2[] { new(s * 0.4f, s * 0.3f), new(s * 0.72f, s * 0.5f), new(s * 0.4f, s * 0.7f) };
        g.FillPolygon(play, Color.white);
        return g.ToSprite("ad_play");
    }

    private static void AddButton(Transform parent, string name, string label, Vector2 position, Color fill, Color ink, Action onClick)
    {
        Transform t = Centred(name, parent, position, new Vector2(360f, 120f));
        // A corner radius of 60 is half the button's height of 120, which gives fully round ends.
        Image image = AddImage(t, fill, SpriteFactory.RoundedPanel(60, Color.white));
        Button button = t.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        Text text = AddLabel(Stretched("Label", t), label, 42, ink, FontStyle.Bold);
        // Lets a long label shrink from 42 down to 24 to fit the button's fixed width.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 42;
    }

    private static Transform Node(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.transform;
    }

    /// <summary>
    /// Both anchors meet at the parent's centre, so sizeDelta is the node's actual size and
    /// position is the offset between the two centres.
    /// </summary>
    private static Transform Centred(string name, Transform parent, Vector2 position, Vector2 size)
    {
        Transform t = Node(name, parent);
        var centre = new Vector2(0.5f, 0.5f);
        t.anchorMin = centre;
        t.anchorMax = centre;
        t.pivot = centre;
        t.anchoredPosition = position;
        t.sizeDelta = size;
        return t;
    }

    private static Transform Stretched(string name, Transform parent)
    {
        Transform t = Node(name, parent);
        t.StretchToParent();
        return t;
    }

    /// <summary>
    /// Takes raycasts by default; callers turn that off for decoration that must not catch clicks.
    /// A null sprite is used for plain rectangles.
    /// </summary>
    private static Image AddImage(Transform t, Color color, Sprite? sprite)
    {
        Image image = t.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = true;
        // A sprite with a border is sliced, so its corners keep their shape when the image is
        // larger than the sprite.
        if (sprite is not null && sprite.border != Vector4.zero)
        {
            image.type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>
    /// Labels take no raycasts, so they do not block the button they lie on. The Text is returned
    /// for callers that need another alignment, wrapping or best fit.
    /// </summary>
    private static Text AddLabel(Transform t, string label, int size, Color color, FontStyle style)
    {
        Text text = t.sceneObject.AddComponent<Text>();
        text.text = label;
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.fontStyle = style;
        text.raycastTarget = false;
        return text;
    }
}
