using Engine;

namespace Tovask.Tests.StageSelect;

/// <summary>
/// The game flow from a plain first scene to the selection screens and the puzzle on a headless 1080 × 1920
/// host, for a returning player who agreed to the terms, with a catalogue of given level sizes handed over
/// in process. Taps and waits go through the host's scene driver: the mouse (finger 0) on the middle of a
/// rect, and named waits that describe the screen when they run out.
/// </summary>
public sealed class SelectionFixture : IDisposable
{
    public const string Boot = "Boot";

    /// <param name="opensToday">Which stages (step, order) open on the day, with a NEW mark.</param>
    /// <param name="ads">The advert switch of the service stand-ins; off unless a test is about adverts.</param>
    /// <param name="dataDir">The player's data folder, kept for a later start; a fresh one when not given.</param>
    /// <param name="clock">The host's clock; the system clock when not given.</param>
    /// <param name="language">The system language ("ja", "en"); the machine's when not given.</param>
    /// <param name="content">Hands the catalogue its content instead of the levels of <paramref name="stepSizes"/>.</param>
    /// <param name="remote">Remote values the start-up fetch lays over the defaults.</param>
    /// <param name="before">Runs before the first scene loads, to set up what the player's data holds.</param>
    /// <param name="width">The window's width in pixels (with <paramref name="height"/>).</param>
    public SelectionFixture(int[]? stepSizes = null, Func<int, int, bool>? opensToday = null, string ads = "off", bool agreed = true, string? dataDir = null,
        TimeProvider? clock = null, string? language = null, Action<NonagraDataManager>? content = null, IReadOnlyDictionary<string, string>? remote = null,
        Action? before = null, int width = 1080, int height = 1920)
    {
        T = new TestHost(width, height, dataDir: dataDir, clock: clock, language: language);
        Services.ServiceSettings.Current.ads = ads;
        GameRegistry.Register(T.Host);
        SceneManager.Register(Boot, _ => new SceneObject("Main Camera").AddComponent<Camera>());
        if (agreed)
        {
            PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
            PlayerPrefs.SetInt("AppLaunched", 1);
        }
        PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
        if (remote is not null)
        {
            Firebase.LiveKit.WriteOverride(T, remote);
        }
        before?.Invoke();
        T.Host.LoadFirstScene(Boot);
        Data = NonagraDataManager.Instance!;
        if (content is null)
        {
            SelectionContent.HandOver(Data, TimeNict.DateNow, opensToday, stepSizes ?? new[] { 30, 25, 3, 60 });
        }
        else
        {
            content(Data);
        }
        T.Host.Step();
        FirebaseAnalyticsManager.CurrentLog!.Appended += (name, _) => Events.Add(name);
        ((SilentAudioDevice)T.Backend.Audio).Played += clip => Sounds.Add(clip.name);
    }

    public TestHost T { get; }
    public NonagraDataManager Data { get; }
    public List<string> Events { get; } = new();

    /// <summary>The clips started, by file name ("se_stage_clear" for the sound "STAGE_CLEAR").</summary>
    public List<string> Sounds { get; } = new();
    public string ActiveScene => SceneManager.GetActiveScene().name;
    public StageSelectMain Home => StageSelectMain.Instance!;
    public CommonUI Shell => CommonUI.Instance!;
    public bool Fading => FadeManager.Instance!.IsFade();

    public LevelStageRecycleScroll List(int step) => Home.levelStageSettings[step - 1].Scroll!;

    /// <summary>Runs frames until the condition holds; fails naming it.</summary>
    public void WaitUntil(Func<bool> condition, string what, int frames = SceneDriver.DefaultBudget) => T.Drive.WaitUntil(what, condition, frames);

    /// <summary>Loads the home screen through the scene stack and waits until it takes taps.</summary>
    public void StartHome()
    {
        SceneManagerExt.LoadScene(StageSelectScene.Name);
        WaitForHome();
        // Analytics starts once the services' check answers on a worker thread; the events sent until then wait for it.
        Firebase.LiveKit.WaitFor(T, () => FirebaseAnalyticsManager.IsReady, "analytics to start");
    }

    public void WaitForHome() =>
        WaitUntil(() => ActiveScene == StageSelectScene.Name && StageSelectMain.Instance is { IsStarted: true } && !Fading && UIInput.enabled, "the home screen, faded in");

    public void OpenLevel(int step)
    {
        Tap(Home.levelStageSettings[step - 1].activeButton!.transform);
        WaitUntil(() => Home.CanBack && List(step).CanvasGroup!.alpha >= 1f, "level " + step + " list open");
    }

    /// <summary>The built cell of a stage on the list, or none.</summary>
    public LevelStageImage? Cell(int step, string id) =>
        List(step).AllPageList.SelectMany(p => p.InstantiatedStages).FirstOrDefault(c => c.StageId == id);

    public NonagraMain Puzzle => EngineObject.FindObjectOfType<NonagraMain>()!;

    public void WaitForPuzzle() =>
        WaitUntil(() => ActiveScene == GameMainScene.Name && EngineObject.FindObjectOfType<NonagraMain>() is { } m && m.cellManager!.Cells.Count > 0 && !Fading, "the puzzle, faded in");

    /// <summary>Fills every picture cell of the open puzzle not filled yet (a hint may have filled some) by touch, waits for the clear and leaves by the finish button.</summary>
    public void SolveAndFinish()
    {
        NonagraCellManager cells = Puzzle.cellManager!;
        NonagraImageData solution = Puzzle.picImage!.ImageData!;
        for (int y = 0; y < solution.size; y++)
        {
            for (int x = 0; x < solution.size; x++)
            {
                if (solution.GetCell(x, y) is not null && cells.GetCell(x, y)?.State != NonagraCell.Status.FILL)
                {
                    TapCell(cells, x, y);
                }
            }
        }
        Assert.True(cells.IsComplete, "the board is not solved");
        WaitUntil(() => cells.finishButtons!.activeSelf && !cells.IsResultWait, "the finish buttons");
        Tap(cells.finishBackButton!.transform);
    }

    /// <summary>Leaves the open puzzle unfinished through Back.</summary>
    public void LeavePuzzle()
    {
        PressEscape();
        WaitUntil(() => ActiveScene != GameMainScene.Name, "leaving the puzzle");
    }

    /// <summary>Remote values (the placements that show an interstitial at every request, and any others given) for the start-up fetch.</summary>
    public void AlwaysShow(params string[] placements) => AlwaysShow(placements, null);

    public void AlwaysShow(string[] placements, IReadOnlyDictionary<string, string>? values)
    {
        var all = placements.ToDictionary(
            p => AdInterstitialPlacement.KeyPrefix + p,
            p => "{\"name\":\"" + p + "\",\"isShow\":true,\"intervalTimeSec\":0,\"intervalType\":1,\"needSessionClearCount\":0,\"showCount\":0}");
        foreach (var (key, value) in values ?? new Dictionary<string, string>())
        {
            all[key] = value;
        }
        Firebase.LiveKit.WriteOverride(T, all);
    }

    /// <summary>The fetch reads the remote values on a worker, in real time: a busy machine may need more frames than a budget.</summary>
    public void WaitForAdReady() =>
        Firebase.LiveKit.WaitFor(T, () => FirebaseRemoteConfigManager.FetchCompleted && Services.Ads.AdService.Current.Interstitial.IsLoaded, "remote values and a loaded interstitial");

    public void CloseAdvert()
    {
        WaitUntil(() => UIInput.enabled && !Fading, "the screen taking taps");
        Transform close = Services.Ads.AdService.Current.View!.FullScreen!.GetComponentsInChildren<Button>().Single(b => b.sceneObject.name == "Close").transform;
        Tap(close);
        WaitUntil(() => Services.Ads.AdService.Current.FullScreenShowing is null, "the advert closed");
    }

    public void Tap(Transform target) => T.Drive.Tap(target);

    /// <summary>The phone's Back button.</summary>
    public void PressEscape() => T.Drive.PressKey(KeyCode.Escape);

    private void TapCell(NonagraCellManager cells, int x, int y)
    {
        float c = cells.CellSize * cells.GetScale();
        Vector3 p = cells.GetPos(true);
        float s = cells.Scaler!.Scale;
        T.Drive.Tap(new Vector2(p.x * s + c * (x + 0.5f) + 540f, p.y * s - c * (y + 0.5f) + 960f));
    }

    public void Dispose() => T.Dispose();
}
