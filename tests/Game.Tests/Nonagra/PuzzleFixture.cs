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

    /// <param name="alone">Starts the app on the puzzle itself (no selected stage, no content handed over) instead of on "Home".</param>
    /// <param name="dataDir">The player's data folder, kept for a later start; a fresh one when not given.</param>
    /// <param name="ads">The advert switch of the services ("off": no ad manager, rewards come at once).</param>
    /// <param name="clock">The host's clock; the system clock when not given.</param>
    /// <param name="width">The window's width in pixels (with <paramref name="height"/>).</param>
    public PuzzleFixture(bool autoCheck = false, bool zoomNoticeSeen = true, bool alone = false, string? dataDir = null, string ads = "off",
        TimeProvider? clock = null, bool servicesUnavailable = false, bool termsAgreed = true, int width = 1080, int height = 1920)
    {
        T = new TestHost(width, height, dataDir: dataDir, clock: clock);
        Services.ServiceSettings.Current.ads = ads;
        Services.ServiceSettings.Current.servicesUnavailable = servicesUnavailable;
        GameRegistry.Register(T.Host);
        SceneManager.Register(Home, _ => new SceneObject("Main Camera").AddComponent<Camera>());
        PlayerPrefs.SetInt("Settings_AutoCollect", autoCheck ? 1 : 0);
        if (termsAgreed)
        {
            // A returning player: the terms are agreed, so no first-start page covers the puzzle.
            PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        }
        if (zoomNoticeSeen)
        {
            PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
        }
        if (alone)
        {
            T.Host.LoadFirstScene(GameMainScene.Name);
            Data = NonagraDataManager.Instance!;
            WaitForBoard();
        }
        else
        {
            T.Host.LoadFirstScene(Home);
            Data = NonagraDataManager.Instance!;
            SampleContent.HandOver(Data, TimeNict.DateNow);
            T.Host.Step();
        }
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
        WaitForBoard();
    }

    private void WaitForBoard()
    {
        T.Drive.WaitUntil("the board is built and faded in", () => FindMain() is { } m && m.cellManager!.Cells.Count > 0 && !FadeManager.Instance!.IsFade(), 300);
        // The services start once their dependency check answers, on a worker thread.
        if (!Services.ServiceSettings.Current.servicesUnavailable)
        {
            LiveKit.WaitFor(T, () => FirebaseAnalyticsManager.IsReady, "analytics to start");
        }
        Main = FindMain()!;
    }

    public NonagraCell Cell(int x, int y) => Cells.GetCell(x, y)!;

    public void TapCell(int x, int y) => T.Drive.Tap(CellScreen(x, y));

    /// <summary>The screen point at the middle of a cell.</summary>
    public Vector2 CellScreen(int x, int y) => Screen.CentreOf(Cell(x, y).transform);

    /// <summary>Presses and releases on the middle of a rect.</summary>
    public void Tap(Transform target) => T.Drive.Tap(target);

    public void PressEscape() => T.Drive.PressKey(KeyCode.Escape);

    /// <summary>The popups open over the screen, bottom first.</summary>
    public List<Tovask.Popup> Popups() =>
        CommonUI.Instance!.transform.Children.Select(c => c.sceneObject.GetComponent<Tovask.Popup>()).Where(p => p is not null && !p.IsDestroyed).ToList()!;

    /// <summary>Waits for exactly one popup with this title and taps its button with this label.</summary>
    public void ChooseInPopup(string title, string button)
    {
        T.Drive.WaitUntil("one popup titled " + title, () => Popups().Count == 1 && Popups()[0].title!.text == title, 120);
        Tovask.Popup popup = Popups()[0];
        WaitUntilOpen(popup);
        PopupButton choice = popup.buttonsParent!.Children.Select(c => c.sceneObject.GetComponent<PopupButton>()!).First(b => b.label!.text == button);
        Tap(choice.transform);
        T.Drive.WaitUntil("the popup " + title + " is closed", () => Popups().Count == 0, 120);
    }

    /// <summary>Waits until a popup has grown to its full size, so its buttons sit where they stay.</summary>
    public void WaitUntilOpen(Tovask.Popup popup) =>
        T.Drive.WaitUntil("the popup " + popup.title?.text + " has opened to its full size", () => popup.popup!.localScale == popup.originScale);

    /// <summary>Waits for the miss effect of a wrong move to end: the board takes no touch until then.</summary>
    public void WaitForMissEffect() => T.Drive.WaitUntil("the miss effect has ended", () => Cells.MissEffect?.IsBusy() != true);

    private static NonagraMain? FindMain() => EngineObject.FindObjectOfType<NonagraMain>();

    public void Dispose() => T.Dispose();
}
