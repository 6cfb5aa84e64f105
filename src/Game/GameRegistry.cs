using Engine;

namespace Tovask;

/// <summary>The game's start-up hook: the app calls it once on a fresh host, before the first scene loads.</summary>
public static class GameRegistry
{
    /// <summary>Registers the game's scenes and resource templates with the host.</summary>
    public static void Register(EngineHost host)
    {
        SoundResources.Register(host);
        DataResources.Register(host.Resources);
        BoardTemplates.Register(host.Resources);
        ToolTemplates.Register(host.Resources);
        BoardTestScene.Register();
        ShellResources.Register(host);
        LoginBonusTemplates.Register(host.Resources);
        PromotionResources.Register(host.Resources);
        GameMainScene.Register(host.Resources);
        TutorialScene.Register();
        AdsTestScene.Register();
        LoginBonusTestScene.Register();
        TitleScene.Register();
        StageSelectScene.Register();
        DailyStageScene.Register();
        MedalsScene.Register();
        ArtStageScene.Register();
        TimeEventScene.Register();
        TimeEventMedalWindowTemplate.Register(host.Resources);
        CheckerScene.Register();
        DataViewerScene.Register();
        SampleScene.Register();
    }
}
