using Engine;

namespace Tovask;

/// <summary>Sizes a vertical scroll view's content to the rows its column layout holds, so every row can be scrolled to.</summary>
internal static class ScrollContent
{
    public static void FitToRows(ScrollRect? view)
    {
        if (view?.content is not { } content)
        {
            return;
        }
        VerticalLayoutGroup? layout = content.GetComponent<VerticalLayoutGroup>();
        float spacing = layout?.spacing ?? 0f;
        float height = (layout?.padding.top ?? 0) + (layout?.padding.bottom ?? 0);
        int rows = 0;
        foreach (Transform row in content.Children)
        {
            if (row.sceneObject.activeSelf && !row.IsDestroyed)
            {
                height += row.rect.height;
                rows++;
            }
        }
        height += spacing * Math.Max(0, rows - 1);
        content.SetSizeWithCurrentAnchors(1, height);
    }
}
