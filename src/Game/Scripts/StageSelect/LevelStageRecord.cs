namespace Tovask;

/// <summary>The home screen's return record: the level list a puzzle was started from and its page then.</summary>
public class LevelStageRecord
{
    public StageSelectConfig.StageType stageType;
    public int pageIdx;

    public LevelStageRecord(StageSelectConfig.StageType stageType, int pageIdx)
    {
        this.stageType = stageType;
        this.pageIdx = pageIdx;
    }

    public StageSelectConfig.StageType StageType => stageType;

    public int PageIdx => pageIdx;
}
