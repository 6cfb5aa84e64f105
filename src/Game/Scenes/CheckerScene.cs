/*
 * Builds the checker's screen in code and wires it to CheckerMain, which receives the button
 * calls. Register ties the scene name to Build; Build puts the controls under one full-size root
 * and the test-play bar under another, then returns the CheckerMain. The components are made
 * before the widgets, because buttons and rows take their methods and starting values from them.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The makers' scene "Checker": the status panel, the start button, the three option marks and the
/// test play by name prefix; the test play screen holds the board and the two auto-play buttons.
/// </summary>
public static class CheckerScene
{
    public const string Name = "Checker";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    public static CheckerMain Build()
    {
        Transform canvas = ToolParts.SceneCanvas();
        var checkerObject = new SceneObject("Checker");
        checkerObject.AddComponent<NonagraImage>();
        checkerObject.AddComponent<CheckerLog>();

        Transform rootChecker = UIParts.Stretched("RootChecker", canvas);
        Transform rootGame = UIParts.Stretched("RootGame", canvas);
        // Test play starts hidden; main is handed both roots below, so it can swap the two
        // screens.
        rootGame.sceneObject.SetActive(false);

        CheckerMain main = checkerObject.AddComponent<CheckerMain>();
        main.rootChecker = rootChecker.sceneObject;
        main.rootGame = rootGame.sceneObject;
        main.gameRes = Resources.Load<NonagraController>(BoardTemplates.PuzzleBoard);

        ToolParts.Title(rootChecker, "CHECKER_TITLE");
        main.logText = ToolParts.StatusPanel(rootChecker, new Vector2(0f, 420f), new Vector2(1000f, 560f), 38);
        ToolParts.Button("StartButton", rootChecker, "CHECKER_START", new Vector2(0f, 50f), new Vector2(640f, 140f)).onClick.AddListener(main.CheckStart);
        CheckerLog log = checkerObject.GetComponent<CheckerLog>()!;
        // This row's starting value lives in CheckerLog while its callback is on CheckerMain; the
        // two rows after it take both from CheckerMain. The log was added to the same object
        // above, so the lookup finds it.
        ToolParts.CheckRow("SuccessPattern", rootChecker, "CHECKER_SUCCESS_GRID", -110f, log.successCellOutput, main.ToggleCheckSuccessPattern);
        ToolParts.CheckRow("NgDirMove", rootChecker, "CHECKER_MOVE_NG", -220f, main.moveNgDir, main.ToggleCheckNgDirMove);
        ToolParts.CheckRow("Multiple5", rootChecker, "CHECKER_MULTIPLE5", -330f, main.checkMultiple5, main.ToggleCheckMultiple5);
        main.testTextureText = ToolParts.Field("TestTextureName", rootChecker, "CHECKER_NAME_HINT", new Vector2(-170f, -490f), new Vector2(620f, 120f));
        ToolParts.Button("TestPlayButton", rootChecker, "CHECKER_TEST_PLAY", new Vector2(340f, -490f), new Vector2(340f, 120f)).onClick.AddListener(main.StartGame);

        ToolParts.DebugBar(rootGame, main.OnAutoDebugA, main.OnAutoDebugB, main.CloseGame);
        return main;
    }
}
