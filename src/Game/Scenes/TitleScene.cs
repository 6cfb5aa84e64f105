/*
 * Creates the title screen and the objects the content loading relies on, then hands the screen's
 * parts to TitleMain, whose handlers the buttons call. Build first secures the services and
 * content objects, then layers the canvas from back to front: backdrop, scattered cells, title
 * group, opening logo, debug overlays. The status views, tap area and cache button sit under one
 * "AfterFade" object that starts inactive, so a single switch reveals them. Each view builder
 * returns its root object for TitleMain to keep.
 */
using Engine;
using VedrinFramework.Settings;

namespace Tovask;

/// <summary>
/// The first scene, "Title": the app's lasting services, the persistent version configuration, cipher
/// settings and content loader, and the title screen with its logo, loading, no-network and tap-to-start
/// views, the cache-clear button and the hidden debug panel.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    private const float LogoSeconds = 2.2f;
    /// <summary>
    /// Distance below the middle, used negated. The four status views share roughly this place, so
    /// they overlap if more than one is active.
    /// </summary>
    private const float StatusY = 560f;

    // The foot starts above the strip the banner advert takes at the bottom of every screen.
    private const float FootBottom = 100f + 16f;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static TitleMain Build()
    {
        LastingServices.Ensure();
        // Runs before TitleMain is added, so the version configuration and the loader are already
        // in place when it starts.
        PlaceContentObjects();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = Color.white;

        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        Transform canvas = canvasObject.transform;
        TitleMain main = new SceneObject("TitleMain").AddComponent<TitleMain>();

        UIParts.AddImage(UIParts.Stretched("Backdrop", canvas), Color.white, TitleArt.Backdrop());
        Transform scatter = UIParts.Stretched("Scatter", canvas);
        // One white sprite serves all the cells; the tint below gives each its colour and its own
        // alpha.
        Sprite cell = SpriteFactory.RoundedPanel(12, Color.white, 0f, default, "title_cell");
        foreach ((Vector2 position, float edge, float alpha) in TitleArt.Scatter())
        {
            var tint = new Color(TitleArt.Pink.r, TitleArt.Pink.g, TitleArt.Pink.b, alpha);
            UIParts.AddImage(UIParts.Centred("Cell", scatter, position, new Vector2(edge, edge)), tint, cell);
        }

        Transform group = UIParts.Stretched("TitleGroup", canvas);
        // Covers the logo, the status views and the version line, but not the backdrop and cells,
        // which stay visible when the group is transparent.
        main.titleGroup = group.sceneObject.AddComponent<CanvasGroup>();
        BuildLogo(group, new Vector2(0f, 260f), 1f);

        Transform afterFade = UIParts.Stretched("AfterFade", group);
        main.afterFade = afterFade.sceneObject;
        // Full-screen and invisible, and created first under AfterFade: the retry, quit and cache
        // buttons come later, lie above it and receive their own taps instead of starting the
        // game.
        Transform tapArea = UIParts.Stretched("TapArea", afterFade);
        UIParts.AddButton(UIParts.AddImage(tapArea, Color.clear)).onClick.AddListener(main.OnTapScreen);
        main.tapStartRoot = BuildTapStart(afterFade);
        main.loadingRoot = BuildLoading(afterFade, main);
        main.networkUnstableRoot = BuildNoNetwork(afterFade, main);
        main.noContentRoot = BuildNoContent(afterFade, main);
        main.cacheClearRoot = BuildCacheClear(afterFade, main);
        // Each status view has switched itself off as well, so activating this object alone brings
        // back only the tap area and the cache button; a status view has to be activated
        // separately.
        afterFade.sceneObject.SetActive(false);

        // Across the foot of the screen: the version code of nine lists is long.
        Transform version = UIParts.Node("Version", group, new Vector2(1f, 0f), new Vector2(-30f, FootBottom), new Vector2(1020f, 40f));
        main.versionText = UIParts.AddText(version, 24, TitleArt.PaleInk, TextAnchor.MiddleRight);
        main.versionText.resizeTextForBestFit = true;
        main.versionText.resizeTextMinSize = 14;
        main.versionText.resizeTextMaxSize = 24;

        // Built after the title group so that its white plane covers the title during the opening.
        // The debug overlays come later still and lie above both.
        main.logoAnim = BuildLogoScreen(canvas);
        TitleDebugPanel.Build(canvas, main);
        return main;
    }

    /// <summary>
    /// The cipher settings, the version configuration with the deployment's addresses, and the content
    /// loader: all three kept from here on.
    /// </summary>
    internal static void PlaceContentObjects()
    {
        // Reuses a settings object that already exists, so building the title again adds no second
        // one.
        SystemParamater param = EngineObject.FindObjectOfType<SystemParamater>()
            ?? new SceneObject(DataResources.SystemParamaterName).AddComponent<SystemParamater>();
        // Only the first build creates and configures this; on later visits the existing instance
        // keeps its settings and the parameter object it was given.
        if (VersionConfig.Instance is null)
        {
            VersionConfig config = new SceneObject("VersionConfig").AddComponent<VersionConfig>();
            // Assigned before ApplySettings, so the configuration already holds its cipher
            // parameters when the settings are applied.
            config.systemParam = param;
            config.ApplySettings(FrameworkSettings.Current);
        }
        if (AssetBundleManager.Instance is null)
        {
            new SceneObject("AssetBundleManager").AddComponent<AssetBundleManager>();
        }
    }

    /// <summary>The logo mark with the game's name and a subtitle beneath, centred on a point.</summary>
    private static Transform BuildLogo(Transform parent, Vector2 centre, float scale)
    {
        // The opening's clip finds this object by the path "Content/Logo", so renaming it would
        // stop the scaling there. The parts are placed relative to its centre, so one scale
        // resizes them all: the mark spans -90 to 390 and the name starts just under it at -100.
        Transform logo = UIParts.Centred("Logo", parent, centre, new Vector2(900f, 900f));
        logo.localScale = new Vector3(scale, scale, 1f);
        Transform mark = UIParts.Centred("Mark", logo, new Vector2(0f, 150f), new Vector2(480f, 480f));
        UIParts.AddImage(mark, Color.white, TitleArt.LogoMark());
        Transform name = UIParts.Centred("Name", logo, new Vector2(0f, -200f), new Vector2(900f, 200f));
        Text title = UIParts.AddText(name, 168, TitleArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.text = "Tovask";
        Transform subtitle = UIParts.Centred("Subtitle", logo, new Vector2(0f, -330f), new Vector2(900f, 80f));
        UIParts.Localise(UIParts.AddText(subtitle, 52, TitleArt.TextPink, TextAnchor.MiddleCenter, FontStyle.Bold), "TITLE_SUBTITLE");
        return logo;
    }

    private static SceneObject BuildTapStart(Transform parent)
    {
        Transform root = UIParts.Centred("TapStart", parent, new Vector2(0f, -StatusY), new Vector2(900f, 140f));
        Text label = UIParts.AddText(UIParts.Stretched("Label", root), 72, TitleArt.TextPink, TextAnchor.MiddleCenter, FontStyle.Bold);
        UIParts.Localise(label, "TITLE_TAP_START");
        Animator pulse = root.sceneObject.AddComponent<Animator>();
        // Alpha goes from 1 to 0.35 at 0.8 s and back to 1 at 1.6 s; equal ends let the pulse
        // repeat without a jump. "Label" is the child's name and must match it.
        pulse.AddState("Pulse", new AnimationClip(1.6f, true).GraphicAlpha("Label", (0f, 1f), (0.8f, 0.35f), (1.6f, 1f)));
        pulse.defaultState = "Pulse";
        root.sceneObject.SetActive(false);
        return root.sceneObject;
    }

    private static SceneObject BuildLoading(Transform parent, TitleMain main)
    {
        Transform root = UIParts.Centred("Loading", parent, new Vector2(0f, -StatusY), new Vector2(700f, 160f));
        Transform label = UIParts.Node("Label", root, UIParts.TopCentre, Vector2.zero, new Vector2(700f, 80f));
        UIParts.Localise(UIParts.AddText(label, 46, TitleArt.PaleInk, TextAnchor.MiddleCenter), "TITLE_LOADING");
        // Track and fill share this sprite, so their rounded ends coincide.
        Sprite bar = SpriteFactory.RoundedPanel(14, Color.white, 0f, default, "title_bar");
        Transform track = UIParts.Node("Track", root, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(560f, 28f));
        UIParts.AddImage(track, new Color(1f, 0.86f, 0.89f, 1f), bar);
        Transform fill = UIParts.Stretched("Fill", track);
        Image fillImage = UIParts.AddImage(fill, TitleArt.Pink, bar);
        // Progress is shown by how much of the image is drawn, not by resizing it: fillAmount runs
        // from 0 to 1, so 0.5 covers 280 of the track's 560 units. It starts empty.
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        main.loadingBar = fillImage;
        root.sceneObject.SetActive(false);
        return root.sceneObject;
    }

    private static SceneObject BuildNoNetwork(Transform parent, TitleMain main)
    {
        // Sits 10 units higher than the loading and tap views and is much taller, as it stacks an
        // icon, a message and a button.
        Transform root = UIParts.Centred("NoNetwork", parent, new Vector2(0f, -StatusY + 10f), new Vector2(900f, 420f));
        Transform icon = UIParts.Node("Icon", root, UIParts.TopCentre, Vector2.zero, new Vector2(150f, 150f));
        UIParts.AddImage(icon, Color.white, Resources.Load<Sprite>(PopupLayout.IconFolder + "wifi_noreception_pink")).preserveAspect = true;
        Transform message = UIParts.Node("Message", root, UIParts.TopCentre, new Vector2(0f, -160f), new Vector2(900f, 80f));
        UIParts.Localise(UIParts.AddText(message, 44, TitleArt.Ink, TextAnchor.MiddleCenter), "TITLE_NO_NETWORK");
        Button retry = PillButton(root, "Retry", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(440f, 120f), TitleArt.Pink, Color.white, 48, "TITLE_RETRY");
        retry.onClick.AddListener(main.OnTapRetry);
        root.sceneObject.SetActive(false);
        return root.sceneObject;
    }

    /// <summary>
    /// Takes the same place as the no-network view, but offers quitting instead of a retry.
    /// </summary>
    private static SceneObject BuildNoContent(Transform parent, TitleMain main)
    {
        Transform root = UIParts.Centred("NoContent", parent, new Vector2(0f, -StatusY + 10f), new Vector2(960f, 420f));
        Transform message = UIParts.Node("Message", root, UIParts.TopCentre, new Vector2(0f, -20f), new Vector2(960f, 80f));
        UIParts.Localise(UIParts.AddText(message, 48, TitleArt.Ink, TextAnchor.MiddleCenter, FontStyle.Bold), "TITLE_NO_CONTENT");
        Transform hint = UIParts.Node("Hint", root, UIParts.TopCentre, new Vector2(0f, -110f), new Vector2(960f, 70f));
        UIParts.Localise(UIParts.AddText(hint, 40, TitleArt.PaleInk, TextAnchor.MiddleCenter), "TITLE_NO_CONTENT_HINT");
        Button quit = PillButton(root, "Quit", new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(440f, 120f), TitleArt.Pink, Color.white, 48, "TITLE_QUIT");
        quit.onClick.AddListener(main.OnTapQuit);
        root.sceneObject.SetActive(false);
        return root.sceneObject;
    }

    private static SceneObject BuildCacheClear(Transform parent, TitleMain main)
    {
        // Placed 56 above the version line's position: the 40 of that line's height and 16 more.
        // Unlike the status views it is returned active, so it shows whenever AfterFade does.
        Button button = PillButton(parent, "CacheClear", new Vector2(0f, 0f), new Vector2(40f, FootBottom + 56f), new Vector2(260f, 80f),
            Color.white, TitleArt.PaleInk, 30, "TITLE_CACHE_CLEAR");
        button.onClick.AddListener(main.OnCacheClear);
        return button.sceneObject;
    }

    /// <summary>
    /// Gives a button with a localised label but no action; each caller adds its own listener. The
    /// returned button sits on the pill's own object, so its sceneObject is the whole control.
    /// </summary>
    internal static Button PillButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color ink, int fontSize, string textId)
    {
        Transform t = UIParts.Node(name, parent, anchor, position, size);
        Button button = UIParts.AddButton(UIParts.AddImage(t, face, ShellArt.ButtonPill()));
        Text label = UIParts.AddText(UIParts.Stretched("Label", t), fontSize, ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        UIParts.Localise(label, textId);
        return button;
    }

    /// <summary>
    /// The opening: the logo grows in on white, holds, and fades away; the screen is then left white under
    /// the fade plane, so the title fades in from white.
    /// </summary>
    private static Animator BuildLogoScreen(Transform canvas)
    {
        Transform screen = UIParts.Stretched("LogoScreen", canvas);
        // Besides hiding the title, the plane catches taps, so nothing beneath can be pressed
        // during the opening.
        UIParts.AddImage(screen, Color.white, null, raycast: true);
        Transform content = UIParts.Stretched("Content", screen);
        // The clip's alpha track works on this group. It sits on the content rather than the
        // screen, so the logo fades while the white plane stays solid.
        content.sceneObject.AddComponent<CanvasGroup>();
        BuildLogo(content, new Vector2(0f, 120f), 0.8f);
        Animator animator = screen.sceneObject.AddComponent<Animator>();
        // The logo is fully visible from 0.5 to 1.5 s and gone at 2 s. At 2.1 s the fade plane
        // closes almost at once, and at 2.2 s this screen, the empty path, switches itself off.
        // The 0.1 s lead matters: if the screen went first, the title would flash up uncovered.
        // Without a FadeManager the event does nothing and the screen still closes. The scale keys
        // replace the 0.8 given to BuildLogo.
        var clip = new AnimationClip(LogoSeconds)
            .GroupAlpha("Content", (0f, 0f), (0.5f, 1f), (1.5f, 1f), (2f, 0f))
            .LocalScale("Content/Logo", (0f, new Vector3(0.7f, 0.7f, 1f)), (0.5f, new Vector3(0.8f, 0.8f, 1f)), (2f, new Vector3(0.82f, 0.82f, 1f)))
            .AddEvent(LogoSeconds - 0.1f, () => FadeManager.Instance?.FadeOut(null, 0.001f))
            .Active("", (0f, true), (LogoSeconds, false));
        animator.AddState("Logo", clip);
        // Must repeat the name given to AddState, as the state to play is chosen by it.
        animator.defaultState = "Logo";
        return animator;
    }
}
