using Engine;

namespace Tovask;

/// <summary>
/// The home scene "StageSelect": the level buttons and mode buttons under the pink header, the four level
/// lists (hidden until opened), the NEW marks and the clear sparkle.
/// </summary>
public static class StageSelectScene
{
    public const string Name = StageSelectMain.SceneName;

    public static readonly Color Band = SelectionArt.Pink;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static StageSelectMain Build()
    {
        LastingServices.Ensure();
        // Started on its own, before any content arrived, the screen shows the built-in sample content.
        if (NonagraDataManager.Instance is { masterStageData.Count: 0 } dm)
        {
            SampleContent.HandOver(dm, TimeNict.DateNow);
        }
        Transform canvas = SelectionParts.SceneCanvas(SelectionArt.Backdrop);
        SelectionParts.HeaderBand(canvas, Band, SelectionParts.HeaderHeight);

        StageSelectConfig config = new SceneObject("StageSelectConfig").AddComponent<StageSelectConfig>();
        foreach (StageSelectConfig.StageType type in Enum.GetValues<StageSelectConfig.StageType>())
        {
            OnOffSprite mass = type switch
            {
                StageSelectConfig.StageType.Level2 => config.level2Mass,
                StageSelectConfig.StageType.Level3 => config.level3Mass,
                StageSelectConfig.StageType.Level4 => config.level4Mass,
                _ => config.level1Mass,
            };
            Color color = config.GetImageColor(type);
            mass.on = SelectionArt.CellFrame(color, true);
            mass.off = SelectionArt.CellFrame(color, false);
        }

        var mainObject = new SceneObject("StageSelect");
        StageSelectMain main = mainObject.AddComponent<StageSelectMain>();
        main.stepHeaderIconColor = Color.white;
        // The header carries the band's colour itself, so a page opened over the screen keeps it.
        main.rootHeaderColor = Band;
        StageNewEffect marks = mainObject.AddComponent<StageNewEffect>();
        // A cell's mark sits on its picture and spans the whole cell.
        marks.stageOffset = new Vector2(LevelListLayout.CellSize - LevelListLayout.PictureSize, LevelListLayout.CellSize - LevelListLayout.PictureSize);
        main.newEffect = marks;

        HomeLayout.Build(canvas, main, config, marks);
        foreach (LevelStageSetting setting in main.levelStageSettings)
        {
            setting.scroll = LevelListLayout.Build(canvas, setting.stageType, config.GetImageColor(setting.stageType), main.OnStageSelect);
        }
        marks.effectRes = SelectionParts.NewMark(canvas, "StageNewTemplate", new Vector2(LevelListLayout.CellSize, LevelListLayout.CellSize));
        main.stageClearEffect = SelectionParts.ClearParticle(canvas);
        HouseAdLayout.BuildWindow(canvas, main.houseAd!);
        return main;
    }
}
