using Engine;

namespace Tovask;

/// <summary>Builders shared by the selection screens: the scene frame, pill buttons, bouncing arrows, the page-number unit, the paging scroll view, marks and the clear sparkle.</summary>
internal static class SelectionParts
{
    public const float HeaderHeight = PageParts.HeaderHeight;

    /// <summary>Camera, canvas and a full-screen backdrop; the canvas carries the screen's single-touch input.</summary>
    public static Transform SceneCanvas(Color backdrop)
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = backdrop;
        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        Transform canvas = canvasObject.transform;
        UIParts.AddImage(UIParts.Stretched("Backdrop", canvas), backdrop);
        return canvas;
    }

    /// <summary>A band of colour behind the header, so the header's white icons stand out on the screen's colour.</summary>
    public static Image HeaderBand(Transform canvas, Color color, float height)
    {
        Transform band = UIParts.Node("HeaderBand", canvas, UIParts.TopCentre, Vector2.zero, new Vector2(0f, height));
        band.anchorMin = new Vector2(0f, 1f);
        band.anchorMax = new Vector2(1f, 1f);
        return UIParts.AddImage(band, color);
    }

    /// <summary>A rounded button of one colour with a localised label.</summary>
    public static Button Pill(string name, Transform parent, string textId, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color ink)
    {
        Transform t = UIParts.Node(name, parent, anchor, position, size);
        Image image = UIParts.AddImage(t, face, SelectionArt.Panel((int)(size.y * 0.5f)));
        Transform label = UIParts.Stretched("Label", t);
        PageParts.Label(label, textId, (int)(size.y * 0.36f), ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return UIParts.AddButton(image);
    }

    /// <summary>A round arrow button whose arrow bounces sideways (outwards) for as long as it exists.</summary>
    public static (Button button, Image arrow) PageArrow(string name, Transform parent, bool next, Vector2 anchor, Vector2 position, float size)
    {
        Transform t = UIParts.Node(name, parent, anchor, position, new Vector2(size, size));
        t.pivot = UIParts.Centre;
        Image hit = UIParts.AddImage(t, new Color(1f, 1f, 1f, 0.001f), null, raycast: true);
        Button button = UIParts.AddButton(hit);
        Transform glyph = UIParts.Centred("Arrow", t, Vector2.zero, new Vector2(size * 0.8f, size * 0.8f));
        Image arrow = UIParts.AddImage(glyph, Color.white, SelectionArt.Icon(next ? IconShape.ArrowRight : IconShape.ArrowLeft));
        ScrollArrow bounce = t.sceneObject.AddComponent<ScrollArrow>();
        bounce.arrow = glyph;
        bounce.anchorPosX = next ? size * 0.12f : -size * 0.12f;
        return (button, arrow);
    }

    /// <summary>The page-number unit: back, the current page in a field, "/ count", next.</summary>
    public static PagenationUnit Pagination(Transform parent, Vector2 position, Color ink)
    {
        Transform root = UIParts.Node("PagenationUnit", parent, UIParts.TopCentre, position, new Vector2(560f, 110f));
        PagenationUnit unit = root.sceneObject.AddComponent<PagenationUnit>();
        unit.backButton = SmallArrow("BackButton", root, false, -220f, ink);
        unit.nextButton = SmallArrow("NextButton", root, true, 220f, ink);

        Transform field = UIParts.Centred("PageInput", root, new Vector2(-70f, 0f), new Vector2(150f, 100f));
        Image face = UIParts.AddImage(field, Color.white, SelectionArt.RimPanel(24), raycast: true);
        InputField input = field.sceneObject.AddComponent<InputField>();
        input.targetGraphic = face;
        input.characterLimit = 3;
        Transform inputText = UIParts.Stretched("Text", field);
        input.textComponent = UIParts.AddText(inputText, 54, ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        unit.curPageNumInput = input;

        Transform slash = UIParts.Centred("Slash", root, new Vector2(30f, 0f), new Vector2(40f, 100f));
        UIParts.AddText(slash, 54, ink, TextAnchor.MiddleCenter).text = "/";
        Transform count = UIParts.Centred("MaxPage", root, new Vector2(110f, 0f), new Vector2(110f, 100f));
        unit.maxPageNumText = UIParts.AddText(count, 54, ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        return unit;
    }

    /// <summary>
    /// The horizontal scroll view of a paging list, <paramref name="top"/> units under the top and one page
    /// high, with its content row wired into the list; and the root of the hidden page template, which
    /// the caller fills.
    /// </summary>
    public static Transform PagedScroll<TData, TPage>(RecycleScroll<TData, TPage> list, Transform root, float top, float height, string pageName)
        where TPage : Component
    {
        Transform view = UIParts.Node("View", root, UIParts.TopCentre, new Vector2(-540f, -top), new Vector2(1080f, height));
        view.pivot = new Vector2(0f, 1f);
        Transform content = UIParts.Stretched("Content", view);
        content.pivot = new Vector2(0f, 0.5f);
        content.sceneObject.AddComponent<HorizontalLayoutGroup>();
        ScrollRect scroll = UIParts.AddScrollView(view, content, vertical: false);
        scroll.inertia = false;
        list.scrollRect = scroll;
        list.collectionPageRoot = content;
        list.scrollContentRect = content;

        Transform pageRoot = UIParts.Node(pageName, root, UIParts.TopCentre, Vector2.zero, new Vector2(1080f, height));
        UIParts.AddImage(pageRoot, new Color(1f, 1f, 1f, 0.001f), null, raycast: true);
        return pageRoot;
    }

    /// <summary>A hidden NEW mark: a small pill in the top-left corner of its rect, which covers the size given (or, attached, its parent).</summary>
    public static EffectBase NewMark(Transform parent, string name, Vector2 size)
    {
        Transform root = UIParts.Centred(name, parent, Vector2.zero, size);
        EffectBase effect = root.sceneObject.AddComponent<EffectBase>();
        effect.rectTransform = root;
        Transform badge = UIParts.Node("Badge", root, new Vector2(0f, 1f), new Vector2(4f, -4f), new Vector2(96f, 48f));
        effect.image = UIParts.AddImage(badge, ColorExtention.HexToColor("FF4D6D", 255), SelectionArt.Panel(25));
        Transform label = UIParts.Stretched("Label", badge);
        UIParts.AddText(label, 30, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold).text = "NEW";
        root.sceneObject.SetActive(false);
        return effect;
    }

    /// <summary>The sparkle of a cleared cell; it plays only when asked.</summary>
    public static ParticleSystem ClearParticle(Transform canvas)
    {
        Transform t = UIParts.Centred("StageClearEffect", canvas, Vector2.zero, new Vector2(10f, 10f));
        ParticleSystem p = t.sceneObject.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.texture = SelectionArt.Sparkle();
        // Strong enough to read on the pale screen and on the pale frames of cleared cells.
        p.startColor = ColorExtention.HexToColor("FF9F1C", 255);
        p.startSize = 60f;
        p.startSpeed = 560f;
        p.startLifetime = 1f;
        p.burstCount = 36;
        p.gravity = 500f;
        p.duration = 0.2f;
        return p;
    }

    private static Button SmallArrow(string name, Transform parent, bool next, float x, Color ink)
    {
        Transform t = UIParts.Centred(name, parent, new Vector2(x, 0f), new Vector2(96f, 96f));
        Image disc = UIParts.AddImage(t, Color.white, SelectionArt.Disc());
        Transform glyph = UIParts.Centred("Arrow", t, Vector2.zero, new Vector2(60f, 60f));
        Image arrow = UIParts.AddImage(glyph, ink, SelectionArt.Icon(next ? IconShape.ArrowRight : IconShape.ArrowLeft));
        Button button = UIParts.AddButton(disc);
        // At the first or last page the arrow fades on its white disc.
        button.targetGraphic = arrow;
        button.disabledColor = new Color(1f, 1f, 1f, 0.3f);
        return button;
    }
}
