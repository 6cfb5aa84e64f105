using Engine;

namespace Tovask;

/// <summary>Small builders for UI trees made in code.</summary>
internal static class UIParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>
    /// The least canvas height the screens are laid out for: the reference height less what the layout
    /// adapters take back at their full adaptation (the default <see cref="AspectScaler"/> ends 0.22 of
    /// the width's ratio below the reference shape). Wider windows show that layout whole, with room at its sides.
    /// </summary>
    public const float MinimumCanvasHeight = 1920f - 1080f * 0.22f;

    /// <summary>Makes the object a canvas drawn in the given order and laid out on the 1080 × 1920 reference screen.</summary>
    public static CanvasScaler AddCanvas(SceneObject o, int sortingOrder = 0)
    {
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        CanvasScaler scaler = o.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.minimumHeight = MinimumCanvasHeight;
        return scaler;
    }

    public static Transform Node(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.transform;
    }

    /// <summary>A node with both anchors and the pivot at one point of its parent.</summary>
    public static Transform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Transform t = Node(name, parent);
        t.anchorMin = anchor;
        t.anchorMax = anchor;
        t.pivot = anchor;
        t.anchoredPosition = position;
        t.sizeDelta = size;
        return t;
    }

    /// <summary>A node placed from its parent's centre to its own.</summary>
    public static Transform Centred(string name, Transform parent, Vector2 position, Vector2 size) =>
        Node(name, parent, Centre, position, size);

    public static Transform Stretched(string name, Transform parent)
    {
        Transform t = Node(name, parent);
        t.StretchToParent();
        return t;
    }

    /// <summary>A rect of the parent's present size with both anchors and the pivot at its top-left corner, so local positions run right and down from there.</summary>
    public static Transform TopLeft(string name, Transform parent)
    {
        var corner = new Vector2(0f, 1f);
        return Node(name, parent, corner, Vector2.zero, parent.rect.size);
    }

    public static Image AddImage(Transform t, Color color, Sprite? sprite = null, bool raycast = false)
    {
        Image image = t.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = raycast;
        if (sprite is not null && sprite.border != Vector4.zero)
        {
            image.type = ImageType.Sliced;
        }
        return image;
    }

    public static Text AddText(Transform t, int fontSize, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal)
    {
        Text text = t.sceneObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.fontStyle = style;
        return text;
    }

    /// <summary>The text of the id, filled in once the text table is up (it is not while a scene is built).</summary>
    public static void Localise(Text text, string textId) => text.sceneObject.AddComponent<LanguageReplace>().textId = textId;

    /// <summary>
    /// Makes <paramref name="view"/> a clipped scroll view moving <paramref name="content"/> along one axis; a
    /// nearly clear image lets a drag start over the gaps between its items.
    /// </summary>
    public static ScrollRect AddScrollView(Transform view, Transform content, bool vertical)
    {
        AddImage(view, new Color(1f, 1f, 1f, 0.001f), null, raycast: true);
        view.sceneObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        scroll.content = content;
        scroll.viewport = view;
        return scroll;
    }

    /// <summary>A button whose image is also its tinted graphic.</summary>
    public static Button AddButton(Image image)
    {
        Button button = image.sceneObject.AddComponent<Button>();
        image.raycastTarget = true;
        button.targetGraphic = image;
        return button;
    }
}
