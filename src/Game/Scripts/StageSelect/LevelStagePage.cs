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

    public void UpdatePage(int pageIdx, StageSelectConfig.StageType stageType, List<NonagraStage> pageStageList)
    {
        ResetList();
        this.pageIdx = pageIdx;
        if (!stageUnitRes)
        {
            return;
        }
        foreach (NonagraStage stage in pageStageList)
        {
            LevelStageImage cell = Instantiate(stageUnitRes!, stageUnitRoot, false);
            cell.Init(stageType, stage, null, pageIdx);
            cell.sceneObject.name = stageUnitRes!.sceneObject.name + pageIdx;
            cell.sceneObject.SetActive(true);
            instantiatedStages.Add(cell);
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
