using Engine;

namespace Tovask;

/// <summary>
/// Lays the event road out: the start segment at the bottom, centre segments climbing above it (as many
/// as the stages need, within the road's maximum) and the goal segment at the top, with the decorations
/// cycling along them.
/// </summary>
public class TimeEventMap : Behaviour
{
    public TimeEventStageRoad? startRoad;
    public TimeEventStageRoad? goalRoad;
    public TimeEventStageRoad? centerRoadPref;
    public List<TimeEventStageRoad> centers = new();
    public Transform? paddingUnder;
    public Image? bgImage;
    public RawImage? bgImageScroll;

    /// <summary>The segments from the bottom of the road to its top.</summary>
    public IEnumerable<TimeEventStageRoad> Segments
    {
        get
        {
            if (startRoad)
            {
                yield return startRoad!;
            }
            foreach (TimeEventStageRoad c in centers)
            {
                yield return c;
            }
            if (goalRoad)
            {
                yield return goalRoad!;
            }
        }
    }

    /// <summary>
    /// Builds the road for <paramref name="cleard_num"/> cleared stages; <paramref name="show_num"/> is the
    /// stage whose clear is about to be shown (0 for none). Only stages up to the gold stage get cells.
    /// </summary>
    public void Init(int cleard_num, int show_num)
    {
        TimeEventConfig? config = TimeEventConfig.Instance;
        TimeEventData? ev = config?.CurrentData;
        if (config is null || ev is null || !startRoad || !goalRoad)
        {
            return;
        }
        int s = startRoad!.StageRootCount, g = goalRoad!.StageRootCount, k = centerRoadPref ? centerRoadPref!.StageRootCount : 0;
        int dg = goalRoad.DecoImageCount, e = ev.decos.Count;
        int limit = Math.Min(ev.StageCount, ev.stages.Count);
        int placed = startRoad.Init(0, cleard_num, show_num, limit);
        int ds = startRoad.InitDeco(0);
        int d = ds;
        int allowed = k == 0 ? 0 : (config.stageCountMax - s - g) / k;
        while (allowed > 0 && placed < limit - g && placed < ev.GoldStageNum - g)
        {
            TimeEventStageRoad centre = Instantiate(centerRoadPref!, startRoad.transform.parent, false);
            centre.sceneObject.name = centerRoadPref!.sceneObject.name + placed;
            centre.sceneObject.SetActive(true);
            placed += centre.Init(placed, cleard_num, show_num, limit);
            int u = centre.InitDeco(d);
            centers.Add(centre);
            allowed--;
            d = d + u < e - dg ? d + u : ds;
        }
        goalRoad.Init(placed, cleard_num, show_num, limit);
        goalRoad.InitDeco(e - dg);
        if (GetCurrentStage() is null)
        {
            TimeEventStageImage? last = goalRoad.GetStageOrder(cleard_num) ?? goalRoad.GetStage(g - 1);
            last?.SetActiveStage(true);
        }
        OrderSegments();
        StackSegments();
        if (bgImage)
        {
            bgImage!.color = ev.bgColor1;
        }
        if (bgImageScroll)
        {
            bgImageScroll!.color = ev.bgColor2;
            bgImageScroll.sceneObject.SetActive(!config.SimpleDecoEnable);
        }
    }

    /// <summary>
    /// Reading down the common parent: the goal where the scene has it, the centre segments from the last
    /// made to the first, the start segment, the padding. Without a centre segment the start segment and
    /// the padding still go below the goal.
    /// </summary>
    private void OrderSegments()
    {
        if (!startRoad || startRoad!.transform.parent is not { } parent)
        {
            return;
        }
        int bottom = parent.childCount - 1;
        if (paddingUnder && paddingUnder!.parent == parent)
        {
            paddingUnder.SetSiblingIndex(bottom--);
        }
        startRoad.transform.SetSiblingIndex(bottom--);
        foreach (TimeEventStageRoad centre in centers)
        {
            centre.transform.SetSiblingIndex(bottom--);
        }
    }

    /// <summary>Places the common parent's shown children one under another from its top and makes it as tall as they are.</summary>
    private void StackSegments()
    {
        Transform parent = startRoad!.transform.parent!;
        float y = 0f;
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (!child.sceneObject.activeSelf)
            {
                continue;
            }
            child.anchorMin = new Vector2(0.5f, 1f);
            child.anchorMax = new Vector2(0.5f, 1f);
            child.pivot = new Vector2(0.5f, 1f);
            child.anchoredPosition = new Vector2(0f, -y);
            y += child.sizeDelta.y;
        }
        parent.sizeDelta = new Vector2(parent.sizeDelta.x, y);
    }

    /// <summary>The cell of a road stage (by its order), looked for on the start, the goal, then the centre segments.</summary>
    public TimeEventStageImage? GetStage(int order) => SearchOrder().Select(r => r.GetStageOrder(order)).FirstOrDefault(c => c);

    /// <summary>The active cell: the next stage to play, or the last one when every stage is cleared.</summary>
    public TimeEventStageImage? GetCurrentStage() => SearchOrder().Select(r => r.GetActiveStageImage()).FirstOrDefault(c => c);

    private IEnumerable<TimeEventStageRoad> SearchOrder()
    {
        if (startRoad)
        {
            yield return startRoad!;
        }
        if (goalRoad)
        {
            yield return goalRoad!;
        }
        foreach (TimeEventStageRoad c in centers)
        {
            yield return c;
        }
    }
}
