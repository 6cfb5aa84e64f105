/*
 * Clones one row per medal into the scroll content, while showing or hiding the tab toggles only
 * the contents object and keeps the rows. Init appends without clearing, so it is to run once per
 * list.
 */
using Engine;

namespace Tovask;

/// <summary>The month-medal tab: one row per month medal of the content, newest first.</summary>
public class MedalList : Behaviour
{
    public CanvasGroup? contentsCanvas;
    public ScrollRect? scrollView;
    public MedalItem? itemRes;
    public Transform? listBottom;
    public List<MedalItem> items = new();

    public bool IsActive => contentsCanvas && contentsCanvas!.sceneObject.activeSelf;

    public void SetActive(bool active) => contentsCanvas?.sceneObject.SetActive(active);

    public void Init(Action<MedalData>? onSelect)
    {
        List<MedalData>? medals = NonagraDataManager.Instance?.medalData;
        if (medals is null || !itemRes)
        {
            return;
        }
        // Walks backwards so that the last medal comes first: three medals give rows 2, 1, 0.
        for (int i = medals.Count - 1; i >= 0; i--)
        {
            MedalData medal = medals[i];
            MedalItem row = Instantiate(itemRes!, scrollView?.content, false);
            row.sceneObject.SetActive(true);
            row.sceneObject.name = itemRes!.sceneObject.name + medal.GetDate();
            row.Init(medal, onSelect);
            items.Add(row);
        }
        // Rows are parented after existing children, so the bottom element must move behind them.
        listBottom?.SetAsLastSibling();
        ScrollContent.FitToRows(scrollView);
    }
}
