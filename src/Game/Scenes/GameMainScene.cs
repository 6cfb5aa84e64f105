using Engine;

namespace Tovask;

/// <summary>
/// The puzzle scene "GameMain": camera, canvas, the puzzle board made from its template
/// ("NonagraController"), and the scene controller.
/// Started on its own (not from a selection screen) it first makes the app's lasting services it finds
/// missing, and plays a debug stage of the catalogue (the sample content when nothing else is loaded).
/// </summary>
public static class GameMainScene
{
    public const string Name = NonagraStage.GameScene;

    /// <summary>The debug stage: the sample content's 10 × 10 cat.</summary>
    public const string DebugStageId = "s2_1";

    public static readonly Color Background = new(0.95f, 0.96f, 0.98f, 1f);

    /// <summary>Registers the scene (with its test scenes) and the player record's template.</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(UserGameData.ResourceName, root => root.AddComponent<UserGameData>());
        SceneManager.Register(Name, _ => Build());
        PuzzleTestScene.Register();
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

    /// <summary>The lasting services, when the puzzle is started on its own, and the music.</summary>
    private static void EnsureServices()
    {
        LastingServices.Ensure();
        if (SoundManager.Instance is { CurrentBgm: null })
        {
            SoundRequests.Instance?.PlayBgm("MAIN");
        }
    }

    /// <summary>
    /// The catalogue's debug stage (else its first stage), so a puzzle started on its own is a real stage
    /// whose board is saved and resumed; an empty catalogue takes the sample content first.
    /// </summary>
    private static NonagraStage? DebugStage()
    {
        if (NonagraDataManager.Instance is not { } dm)
        {
            return null;
        }
        if (dm.masterStageData.Count == 0)
        {
            SampleContent.HandOver(dm, TimeNict.DateNow);
        }
        List<NonagraStage> stages = dm.stepDatas.SelectMany(s => s.stages).ToList();
        return stages.Find(s => s.Data.GetId() == DebugStageId) ?? stages.FirstOrDefault();
    }
}
