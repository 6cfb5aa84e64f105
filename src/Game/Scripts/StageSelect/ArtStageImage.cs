using Engine;

namespace Tovask;

/// <summary>One sub-picture cell of a big picture's grid: its picture once cleared, a question mark while untouched.</summary>
public class ArtStageImage : StageImage
{
    public SceneObject? question;

    public override void Init(NonagraStage? stage, RawImage? clear_image, int page)
    {
        base.Init(stage, clear_image, page);
        ApplyCellRule();
    }

    public override void SetStageImage()
    {
        base.SetStageImage();
        ApplyCellRule();
    }

    private void ApplyCellRule()
    {
        if (stage is null)
        {
            return;
        }
        stageImage?.sceneObject.SetActive(stage.Cleard);
        question?.SetActive(!stage.Cleard && !IsSuspended(stage));
    }
}
