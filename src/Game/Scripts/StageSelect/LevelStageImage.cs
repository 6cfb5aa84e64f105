using Engine;

namespace Tovask;

/// <summary>A cell of a level list: a stage cell with the level's frame for a cleared or uncleared stage.</summary>
public class LevelStageImage : StageImage
{
    public Image? frameImage;

    public void Init(StageSelectConfig.StageType stageType, NonagraStage stage, RawImage? clear_image, int pageIdx)
    {
        Init(stage, clear_image, pageIdx);
        if (frameImage && StageSelectConfig.Instance is { } config)
        {
            frameImage!.sprite = config.GetMassSprite(stageType, stage.Cleard);
        }
    }
}
