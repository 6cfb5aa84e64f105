using Engine;

namespace Tovask;

/// <summary>
/// The puzzle scene "GameMain": camera, canvas, the puzzle board made from its template
/// ("NonagraController"), and the scene controller.
/// Started on its own (not from a selection screen) it first makes the app's lasting services it finds
/// missing, and plays a debug stage of the sample content.
/// </summary>
public static class GameMainScene
{
    public const string Name = NonagraStage.GameScene;

    /// <summary>The debug stage: the sample content's 10 × 10 cat.</summary>
    public const string DebugStageId = "s2_1";

    public static readonly Color Background = new(0.95f, 0.96f, 0.98f, 1f);

    /// <summary>Registers the scene and the player record's template.</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(UserGameData.ResourceName, root => root.AddComponent<UserGameData>());
        SceneManager.Register(Name, _ => Build());
    }

    public static NonagraMain Build()
    {
        EnsureServices();

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Background;

        var canvasObject = new SceneObject("Canvas");
        UIParts.AddCanvas(canvasObject);
        NonagraController board = EngineObject.Instantiate(Resources.Load<NonagraController>(BoardTemplates.PuzzleBoard)!, canvasObject.transform);
        NonagraCellManager cells = board.cellManager!;
        cells.mainCamera = cam;

        var mainObject = new SceneObject("GameMain");
        NonagraMain main = mainObject.AddComponent<NonagraMain>();
        main.cellManager = cells;
        main.picImage = cells.image;
        main.debugStageData = DebugStage();
        GameMainLayout.Connect(cells, main);
        return main;
    }

    /// <summary>
    /// The services a puzzle needs that the title and selection screens normally leave behind: made only
    /// when missing, so a scene reached through the game flow reuses what is there.
    /// </summary>
    private static void EnsureServices()
    {
        if (SettingDataManager.Instance is null)
        {
            var system = new SceneObject("System");
            system.AddComponent<StaticCoroutine>();
            system.AddComponent<SettingDataManager>();
            system.AddComponent<FirebaseRemoteConfigManager>();
        }
        if (FadeManager.Instance is null && Resources.Load<SceneObject>(DataResources.FadeManagerName) is { } fade)
        {
            EngineObject.Instantiate(fade);
        }
        ShellResources.EnsureShell();
        _ = UserGameData.Instance;
        if (SoundManager.Instance is { CurrentBgm: null })
        {
            SoundRequests.Instance?.PlayBgm("MAIN");
        }
    }

    private static NonagraStage? DebugStage()
    {
        StageData? data = SampleContent.CreateStageDataSet().StageDataList.Find(s => s.id == DebugStageId);
        return data is null ? null : new NonagraStage(data);
    }
}
