using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.Nonagra;

/// <summary>
/// The game flow around one puzzle on a headless 1080 × 1920 host: a plain "Home" screen first, then
/// "GameMain" opened through the scene stack on a stage of the sample content, with taps on cells and
/// on UI elements and a record of the analytics events sent.
/// </summary>
public sealed class PuzzleFixture : IDisposable
{
    public const string Home = "Home";

    /// <param name="ads">The advert switch of the services ("off": no ad manager, rewards come at once).</param>
    public PuzzleFixture(bool autoCheck = false, bool zoomNoticeSeen = true, string ads = "off")
    {
        SceneManagerExt.Reset();
        T = new TestHost();
        Services.ServiceSettings.Current.ads = ads;
        GameRegistry.Register(T.Host);
        SceneManager.Register(Home, _ => new SceneObject("Main Camera").AddComponent<Camera>());
        PlayerPrefs.SetInt("Settings_AutoCollect", autoCheck ? 1 : 0);
        // A returning player: the terms are agreed, so no first-start page covers the puzzle.
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        if (zoomNoticeSeen)
        {
            PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
        }
        T.Host.LoadFirstScene(Home);
        Data = NonagraDataManager.Instance!;
        SampleContent.HandOver(Data, TimeNict.DateNow);
        T.Host.Step();
        FirebaseAnalyticsManager.CurrentLog!.Appended += (name, _) => Events.Add(name);
    }

    public TestHost T { get; }
    public NonagraDataManager Data { get; }
    public List<string> Events { get; } = new();
    public NonagraMain Main { get; private set; } = null!;
    public NonagraCellManager Cells => Main.cellManager!;
    public NonagraController Controller => Cells.picController!;
    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>The level stage of the sample content with this id (s1_1 is the 5 × 5 heart).</summary>
    public NonagraStage Stage(string id) => new(Data.masterStageData.Find(s => s.id == id)!);

    /// <summary>Selects the stage, opens the puzzle through the scene stack and waits for the board and the fade-in.</summary>
    public void Open(NonagraStage stage)
    {
        Data.SetSelectStage(stage, null);
        SceneManagerExt.LoadScene(GameMainScene.Name);
        Assert.True(T.Host.RunUntil(() => FindMain() is { } m && m.cellManager!.Cells.Count > 0 && !FadeManager.Instance!.IsFade(), 300));
        // The services start once their dependency check answers, on a worker thread.
        LiveKit.WaitFor(T, () => FirebaseAnalyticsManager.IsReady, "analytics to start");
        Main = FindMain()!;
    }

    public NonagraCell Cell(int x, int y) => Cells.GetCell(x, y)!;

    public void TapCell(int x, int y)
    {
        float c = Cells.CellSize * Cells.GetScale();
        Vector3 p = Cells.GetPos(true);
        float s = Cells.Scaler!.Scale;
        TapScreen(new Vector2(p.x * s + c * (x + 0.5f) + 540f, p.y * s - c * (y + 0.5f) + 960f));
    }

    /// <summary>Presses and releases on the middle of a rect.</summary>
    public void Tap(Transform target)
    {
        Vector2 world = target.WorldRect().center;
        TapScreen(new Vector2(world.x + 540f, world.y + 960f));
    }

    public void PressEscape()
    {
        T.Input.keysHeld.Add(KeyCode.Escape);
        T.Host.Step();
        T.Input.keysHeld.Remove(KeyCode.Escape);
        T.Host.Step();
    }

    /// <summary>The popups open over the screen, bottom first.</summary>
    public List<Tovask.Popup> Popups() =>
        CommonUI.Instance!.transform.Children.Select(c => c.sceneObject.GetComponent<Tovask.Popup>()).Where(p => p is not null && !p.IsDestroyed).ToList()!;

    /// <summary>Waits for exactly one popup with this title and taps its button with this label.</summary>
    public void ChooseInPopup(string title, string button)
    {
        Assert.True(T.Host.RunUntil(() => Popups().Count == 1 && Popups()[0].title!.text == title, 120), "no popup " + title);
        Tovask.Popup popup = Popups()[0];
        T.Host.RunFrames(30);
        PopupButton choice = popup.buttonsParent!.Children.Select(c => c.sceneObject.GetComponent<PopupButton>()!).First(b => b.label!.text == button);
        Tap(choice.transform);
        Assert.True(T.Host.RunUntil(() => Popups().Count == 0, 120));
    }

    private void TapScreen(Vector2 screen)
    {
        T.Input.mousePosition = screen;
        T.Input.mouseButtons[0] = true;
        T.Host.Step();
        T.Input.mouseButtons[0] = false;
        T.Host.RunFrames(2);
    }

    private static NonagraMain? FindMain() => EngineObject.FindObjectOfType<NonagraMain>();

    public void Dispose() => T.Dispose();
}
