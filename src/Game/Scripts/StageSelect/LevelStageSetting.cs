using Engine;

namespace Tovask;

/// <summary>One level of the home screen: its button and the paged list behind it.</summary>
[Serializable]
public class LevelStageSetting
{
    public StageSelectConfig.StageType stageType;
    public Button? activeButton;
    public LevelStageRecycleScroll? scroll;

    public StageSelectConfig.StageType StageType => stageType;

    public int StageTypeInt => StageSelectConfig.StageTypeInt(stageType);

    public LevelStageRecycleScroll? Scroll => scroll;

    /// <summary>Binds the level button to open the list and builds the list at the start page.</summary>
    public void Init(Action<LevelStageSetting, bool> openLevelScrollCallback, int startPageIdx)
    {
        if (scroll is null || stageType != scroll.stageType)
        {
            Debug.LogError("LevelStageSettingに設定されたStageTypeと、Scroll内のStageTypeが一致していません。LevelStageSetting.StageType = "
                + stageType + ", LevelStageSetting.Scroll.StageType = " + (scroll is null ? "none" : scroll.stageType.ToString()));
            return;
        }
        activeButton?.onClick.AddListener(() =>
        {
            openLevelScrollCallback(this, true);
            FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.TapLevelSelect, "level" + StageTypeInt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        scroll.InitLevelStagePages(startPageIdx);
    }
}
