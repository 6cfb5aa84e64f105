/*
 * Turns stored event records into rows cloned from itemRes, each filling in its own medal, name
 * and dates through MedalItemTimeEvent.Init. Init appends without clearing, so it is to run once
 * per list; SetActive only toggles the contents object.
 */
using Engine;

namespace Tovask;

/// <summary>The event-medal tab: one row per stored event result that reached a medal, newest first; a text when there is none.</summary>
public class MedalListTimeEvent : Behaviour
{
    public CanvasGroup? contentsCanvas;
    public ScrollRect? scrollView;
    public MedalItemTimeEvent? itemRes;
    public Transform? listBottom;
    public Text? emptyText;
    public List<MedalItemTimeEvent> items = new();

    public bool IsActive => contentsCanvas && contentsCanvas!.sceneObject.activeSelf;

    public void SetActive(bool active) => contentsCanvas?.sceneObject.SetActive(active);

    public void Init()
    {
        List<TimeEventRecordData>? records = TimeEventRecordData.GetDatas();
        if (records is null || !itemRes)
        {
            return;
        }
        for (int i = records.Count - 1; i >= 0; i--)
        {
            TimeEventRecordData record = records[i];
            // Skipped records leave no row, so the list can be empty even when records exist; the
            // checks after the loop therefore count items, not records.
            if (record.medal == TimeEventConfig.Medal.NONE)
            {
                continue;
            }
            MedalItemTimeEvent row = Instantiate(itemRes!, scrollView?.content, false);
            row.sceneObject.SetActive(true);
            row.sceneObject.name = itemRes!.sceneObject.name + record.id;
            row.Init(record);
            items.Add(row);
        }
        emptyText?.sceneObject.SetActive(items.Count == 0);
        if (scrollView)
        {
            scrollView!.enabled = items.Count > 0;
        }
        // The new rows were parented after the bottom element, so it moves behind them again.
        listBottom?.SetAsLastSibling();
        ScrollContent.FitToRows(scrollView);
    }
}
