namespace Engine;

/// <summary>
/// Turns a laid-out page into UI objects under the view's scrolled content: images for boxes and
/// pictures, the engine's texts for the runs of text, and click areas for links.
/// </summary>
internal sealed class WebPagePainter
{
    private const float MaxRadius = 96f;

    private readonly Dictionary<int, Sprite> rounded = new();

    /// <summary>Fills <paramref name="content"/> (anchored at its parent's top, pivot at its top) with the page.</summary>
    public void Paint(WebLayout layout, Transform content, Action<string> follow)
    {
        content.sizeDelta = new Vector2(content.sizeDelta.x, layout.Height);
        int index = 0;
        foreach (WebPaint paint in layout.Paints)
        {
            SceneObject so = Place(content, paint.kind + "" + index++, paint.rect);
            switch (paint.kind)
            {
                case WebPaintKind.Box:
                    Image box = so.AddComponent<Image>();
                    box.color = paint.color;
                    box.raycastTarget = false;
                    // A page's radius may be any size ("999px" makes a pill); the corner is never more than half the box.
                    int radius = (int)MathF.Min(MathF.Min(paint.radius, MaxRadius), MathF.Min(paint.rect.width, paint.rect.height) * 0.5f);
                    if (radius >= 1)
                    {
                        box.sprite = Rounded(radius);
                        box.type = ImageType.Sliced;
                    }
                    break;
                case WebPaintKind.Text:
                    Text text = so.AddComponent<Text>();
                    text.text = paint.text ?? "";
                    text.fontSize = paint.fontSize;
                    text.font = layout.Font;
                    text.color = paint.color;
                    text.wrap = false;
                    text.alignment = TextAnchor.UpperLeft;
                    text.fontStyle = paint.bold ? (paint.italic ? FontStyle.BoldAndItalic : FontStyle.Bold) : paint.italic ? FontStyle.Italic : FontStyle.Normal;
                    // A little room on the right for a bold or slanted last glyph.
                    so.transform.sizeDelta += new Vector2(paint.fontSize * 0.25f, 0f);
                    break;
                case WebPaintKind.Picture:
                    RawImage picture = so.AddComponent<RawImage>();
                    picture.texture = paint.picture;
                    picture.raycastTarget = false;
                    break;
                case WebPaintKind.Link:
                    Image area = so.AddComponent<Image>();
                    area.color = new Color(1f, 1f, 1f, 0f);
                    WebLink link = so.AddComponent<WebLink>();
                    link.href = paint.href ?? "";
                    link.follow = follow;
                    break;
            }
        }
    }

    private static SceneObject Place(Transform content, string name, Rect rect)
    {
        var so = new SceneObject(name);
        Transform t = so.transform;
        t.SetParent(content, false);
        t.anchorMin = t.anchorMax = t.pivot = new Vector2(0f, 1f);
        t.anchoredPosition = new Vector2(rect.x, -rect.y);
        t.sizeDelta = new Vector2(rect.width, rect.height);
        return so;
    }

    private Sprite Rounded(int radius)
    {
        if (!rounded.TryGetValue(radius, out Sprite? sprite))
        {
            sprite = SpriteFactory.RoundedPanel(radius, Color.white, 0f, default, "web_box");
            rounded[radius] = sprite;
        }
        return sprite;
    }
}
