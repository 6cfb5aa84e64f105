/*
 * Registers two scene names whose builders differ only in the phase the tutorial starts from.
 * Register has to run before either name is loaded. Build then puts the managers and a camera in
 * place and hands the phase to this component, whose Start loads the tutorial and plays it once
 * its instance exists.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// Opens the tutorial over a plain scene, as the game does over its screens: "TutorialTest" plays it
/// from the start as a first play, "TutorialTestBoard" from its first board move.
/// </summary>
public class TutorialTestScene : Behaviour
{
    public const string Name = "TutorialTest";
    public const string BoardName = "TutorialTestBoard";

    public NonagraTutorial.Phase startPhase = NonagraTutorial.Phase.P1_STEP1;
    public bool firstPlay = true;

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(NonagraTutorial.Phase.P1_STEP1));
        SceneManager.Register(BoardName, _ => Build(NonagraTutorial.Phase.P2_STEP3));
    }

    public static TutorialTestScene Build(NonagraTutorial.Phase phase)
    {
        var system = new SceneObject("System");
        system.AddComponent<StaticCoroutine>();
        system.AddComponent<SettingDataManager>();
        system.AddComponent<FirebaseRemoteConfigManager>();
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = new Color(0.30f, 0.34f, 0.42f, 1f);
        TutorialTestScene scene = system.AddComponent<TutorialTestScene>();
        // PlayWhenLoaded, begun by Start, is what reads the phase, so it has to be set before
        // Start runs.
        scene.startPhase = phase;
        return scene;
    }

    protected override void Start()
    {
        SceneManagerExt.LoadTutorial();
        StartCoroutine(PlayWhenLoaded());
    }

    private IEnumerator PlayWhenLoaded()
    {
        // The instance may not exist yet when LoadTutorial returns, so this looks again each
        // frame.
        while (NonagraTutorial.Instance is null)
        {
            yield return null;
        }
        // PlayOrFinish takes no phase, so it is written to the instance first.
        NonagraTutorial.Instance.startPhase = startPhase;
        NonagraTutorial.PlayOrFinish(play => Debug.Log("Tutorial finished play=" + play), firstPlay);
    }
}
