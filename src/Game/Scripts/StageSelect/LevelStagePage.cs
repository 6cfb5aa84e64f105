using Engine;

namespace Tovask;

/// <summary>One page of a level list: up to 25 cells, rebuilt each time the page object shows another page.</summary>
public class LevelStagePage : RecycleItem
{
    public AspectAdjustWidth? aspectAdjustWidth;
    public LevelStageImage? stageUnitRes;
    public Transform? stageUnitRoot;
    public List<LevelStageImage> instantiatedStages = new();
    public int pageIdx;

    public IReadOnlyList<LevelStageImage> InstantiatedStages => instantiatedStages;

    /// <summary>The index of the page in its list's data (not the page object's position).</summary>
    public int PageIdx => pageIdx;

    public void Init(AspectScaler? scaler)
    {
        if (aspectAdjustWidth && scaler)
        {
            aspectAdjustWidth!.SetAspectScaler(scaler!);
        }
    }

    /// <summary>Shows a page of stages; the cells of the page shown before are bound again rather than made anew.</summary>
    public void UpdatePage(int pageIdx, StageSelectConfig.StageType stageType, List<NonagraStage> pageStageList)
    {
        this.pageIdx = pageIdx;
        if (!stageUnitRes)
        {
            ResetList();
            return;
        }
        instantiatedStages.RemoveAll(c => !c);
        for (int i = 0; i < pageStageList.Count; i++)
        {
            LevelStageImage cell;
            if (i < instantiatedStages.Count)
            {
                cell = instantiatedStages[i];
            }
            else
            {
                cell = Instantiate(stageUnitRes!, stageUnitRoot, false);
                instantiatedStages.Add(cell);
            }
            cell.Init(stageType, pageStageList[i], null, pageIdx);
            cell.sceneObject.name = stageUnitRes!.sceneObject.name + pageIdx;
            cell.sceneObject.SetActive(true);
        }
        for (int i = instantiatedStages.Count - 1; i >= pageStageList.Count; i--)
        {
            Destroy(instantiatedStages[i].sceneObject);
            instantiatedStages.RemoveAt(i);
        }
    }

    public void ResetList()
    {
        foreach (LevelStageImage cell in instantiatedStages)
        {
            if (cell)
            {
                Destroy(cell.sceneObject);
            }
        }
        instantiatedStages.Clear();
    }
}
