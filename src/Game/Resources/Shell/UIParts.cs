/*
 * Creates scene nodes under a parent and attaches images, texts and buttons to them. Callers first
 * make a transform with Node or Stretched, then pass it to AddImage or AddText, and pass the image
 * on to AddButton if it should be pressed. Each method returns what it made so that the caller can
 * adjust it or store it.
 */
using Engine;

namespace Tovask;

/// <summary>Small builders for UI trees made in code.</summary>
internal static class UIParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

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
        // With both anchors at one point, sizeDelta is the node's real size. As the pivot is there
        // too, position is an inset: anchor (1, 0.5) with x = -44 puts the right edge 44 inside
        // the parent's.
        t.anchorMin = anchor;
        t.anchorMax = anchor;
        t.pivot = anchor;
        t.anchoredPosition = position;
        t.sizeDelta = size;
        return t;
    }

    public static Transform Stretched(string name, Transform parent)
    {
        Transform t = Node(name, parent);
        t.StretchToParent();
        return t;
    }

    public static Image AddImage(Transform t, Color color, Sprite? sprite = null, bool raycast = false)
    {
        Image image = t.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = raycast;
        // A sprite with a border is drawn sliced, so its corners keep their shape at any node
        // size. Without a sprite or a border the image keeps its default type.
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

    /// <summary>A button whose image is also its tinted graphic.</summary>
    public static Button AddButton(Image image)
    {
        Button button = image.sceneObject.AddComponent<Button>();
        // AddImage leaves this off unless asked, and without it the button would get no touches.
        image.raycastTarget = true;
        button.targetGraphic = image;
        return button;
    }
}
