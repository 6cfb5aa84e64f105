namespace Engine;

/// <summary>
/// The objects of a web view: its panel on the view's rectangle (painted in the page's colour, clipping
/// and scrolling what it holds), the scrolled content the page is drawn into and the loading note.
/// </summary>
internal static class WebViewPanel
{
    public static (SceneObject panel, Image paper, ScrollRect scroll, Transform content, Text loading) Build(Transform owner, bool roundedCorners, WebViewTexts words)
    {
        var panel = new SceneObject("WebViewPanel");
        panel.SetActive(false);
        panel.transform.SetParent(owner, false);
        Image paper = panel.AddComponent<Image>();
        paper.color = Color.white;
        if (roundedCorners)
        {
            paper.sprite = SpriteFactory.RoundedPanel(24, Color.white);
            paper.type = ImageType.Sliced;
        }
        panel.AddComponent<RectMask2D>();
        var contentObject = new SceneObject("Content");
        Transform content = contentObject.transform;
        content.SetParent(panel.transform, false);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.one;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.zero;
        ScrollRect scroll = panel.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;

        var loadingObject = new SceneObject("Loading");
        loadingObject.transform.SetParent(panel.transform, false);
        loadingObject.transform.StretchToParent();
        Text loadingText = loadingObject.AddComponent<Text>();
        loadingText.text = words.Loading;
        loadingText.fontSize = 40;
        loadingText.alignment = TextAnchor.MiddleCenter;
        loadingText.color = new Color(0.45f, 0.45f, 0.48f, 1f);
        loadingObject.SetActive(false);
        return (panel, paper, scroll, content, loadingText);
    }
}
