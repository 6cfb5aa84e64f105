using Engine;

namespace Tovask;

/// <summary>The stand-in home screen's controller: the header in the home section, and level 1's first puzzle on request.</summary>
public class StageSelectPlaceholder : Behaviour
{
    private static readonly Color HeaderColor = new(1f, 1f, 1f, 1f);

    protected override void Start()
    {
        SceneManagerExt.ClearBackSceanStack();
        NonagraDataManager.Instance?.Create();
        FadeManager.Instance?.FadeIn();
        if (CommonUI.Instance is CommonUI shell)
        {
            shell.InitSection(SectionType.Home);
            shell.ActivateHeader(HeaderColor, PopupButtonLayout.Pink, null);
        }
    }

    /// <summary>Level 1's puzzle with the lowest place in its step; none before the catalogue holds one.</summary>
    public static NonagraStage? FirstStage() =>
        NonagraDataManager.Instance?.GetStepData(1)?.stages.OrderBy(s => s.stageData.GetOrder()).FirstOrDefault();

    public void OnPlayFirstStage()
    {
        if (FadeManager.Instance?.IsFade() == true)
        {
            return;
        }
        FirstStage()?.OnSelectStage(null, null);
    }
}
