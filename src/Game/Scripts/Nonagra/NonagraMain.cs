/*
 * Ties the puzzle board to the selected stage, header, ads, analytics, hint count and scene
 * changes. OnCreate has to run before Start, since it fetches the fade manager and user data that
 * Start reads. A player leaves through Back or MoveScene; both refuse while the board waits for
 * its result or a dialog is busy, and both save the hint count inside the leaving step. Pause,
 * focus loss and quit meet in OnBackground, which saves through OnPause. The handlers towards the
 * end pass taps on to the board or log them.
 */
using Engine;
using Services.Analytics;

namespace Tovask;

/// <summary>
/// The controller of the puzzle scene: takes the selected stage, sets up the header, builds the board
/// (which resumes a saved one by itself), saves it when the app goes to the background or the player
/// leaves by Back, and leaves after the clear through the finish button.
/// </summary>
public class NonagraMain : Main
{
    public const string FIRST_WITHDRAWAL_KEY = "IsFirstWithdrawal";
    /// <summary>
    /// Both the event name and the preference key; the preference holds the date value of the last
    /// day the event was logged.
    /// </summary>
    public const string DAILY_STAGE_DAU_KEY = "DailyStageDAU";
    private const float LeaveFadeSec = 0.3f;

    public NonagraCellManager? cellManager;
    public NonagraImage? picImage;
    /// <summary>
    /// Hints handed to the board. Start replaces it with the saved count only if a fade manager
    /// exists; otherwise the value set here stays.
    /// </summary>
    public int hintCount = 3;
    public SceneObject? dummyRoot;
    public InputField? debugInput;
    public NonagraStage? debugStageData;
    public Color headerBgColor = ColorExtention.HexToColor("FFFFFF", 0);
    public Color headerIconColor = ColorExtention.HexToColor("666666", 255);
    private FadeManager? fadeManager;
    private UserGameData? userGame;
    private NonagraStage? nextStage;
    private bool isBackground;

    public bool IsExistNextStage => nextStage is not null;

    private static NonagraStage? SelectedStage => NonagraDataManager.Instance?.selectStage;

    private bool DialogBusy => cellManager?.Dialog is { } d && d.IsBusy();

    protected override void OnCreate()
    {
        base.OnCreate();
        CanBack = true;
        fadeManager = FadeManager.Instance;
        userGame = UserGameData.Instance;
        dummyRoot?.SetActive(false);
    }

    protected override void Start()
    {
        if (fadeManager is not null)
        {
            fadeManager.FadeIn();
            hintCount = userGame?.HintCount ?? hintCount;
        }
        NonagraStage? stage = SelectedStage;
        // A missing stage also compares as null here, so no selection and a stage without a
        // picture both fall back to the debug stage.
        if (stage?.Data.GetImage() is null)
        {
            Debug.LogWarning("No SelectStage data");
            stage = debugStageData;
            // The board saves and resumes through the selected stage.
            NonagraDataManager.Instance?.SetSelectStage(stage, null);
        }
        string id = stage?.Data.GetId() ?? "";
        if (AppLovinAdManager.Instance is { } ads)
        {
            // A board saved for the current auto-check setting makes this a restart, otherwise a
            // start. Only the parameter type differs: the event logged below is GameStart either
            // way.
            bool resumed = stage?.GetSuspendedData(SettingDataManager.AutoCollect) is not null;
            FirebaseEvent.SetParamIdType(id, resumed ? FirebaseEvent.GameRestart : FirebaseEvent.GameStart);
            ads.LoadReward();
        }
        FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.GameStart, new AnalyticsParameter("game_id", id));
        SetupHeader(stage, id);
        nextStage = stage?.GetNextStage();
        // Without a stage, picture or board manager the header and start event are already done,
        // but the board is not set up.
        if (stage is null || picImage is null || cellManager is null)
        {
            return;
        }
        string name = stage.Data is BigData ? "" : stage.Data.GetTitle();
        picImage.Init(stage.Data.GetImage(), name);
        cellManager.Init(picImage, hintCount);
    }

    private void SetupHeader(NonagraStage? stage, string id)
    {
        if (CommonUI.Instance is not { } ui)
        {
            return;
        }
        ui.ActivateHeader(headerBgColor, headerIconColor, null);
        string prev = SceneManagerExt.PrevScene;
        if (prev == "DailyStage")
        {
            ui.InitSection(SectionType.GameNormal);
            // The calendar button goes through Back, so it obeys the same refusals and saves the
            // board.
            ui.SetSelectCalendarCallback(Back);
            int today = TimeNict.DateNow.GetDateValue();
            // A stored date other than today's means the first opening of the day: the event is
            // sent and today stored, so later openings that day send nothing.
            if (PlayerPrefs.GetInt(DAILY_STAGE_DAU_KEY) != today)
            {
                FirebaseAnalyticsManager.LogEvent(DAILY_STAGE_DAU_KEY);
                PlayerPrefs.SetInt(DAILY_STAGE_DAU_KEY, today);
                PlayerPrefs.Save();
            }
            return;
        }
        if (prev == NonagraDataManager.TimeEventScene && stage?.Data.GetOrder() == 1 && AppLovinAdManager.Instance is { } ads)
        {
            ads.ShowInterstitialAd(RemoteConfigConstants.AD_FIRST_TIME_EVENT, null, null, true);
        }
        ui.InitSection(SectionType.GameTimeEvent);
    }

    /// <summary>Leaves the puzzle unfinished, saving the board; not while a fade, the clear or a puzzle popup holds the screen.</summary>
    public override void Back()
    {
        // A missing fade manager also blocks leaving here, whereas MoveScene then leaves without a
        // fade.
        if (fadeManager is null || fadeManager.IsFade() || cellManager is null || cellManager.IsResultWait || DialogBusy)
        {
            return;
        }
        if (SceneManagerExt.PrevScene == NonagraDataManager.TimeEventScene)
        {
            NonagraDataManager.Instance?.UpdateTimeEventData();
        }
        FirebaseEvent.SetParamType(FirebaseEvent.GameClear);
        fadeManager.FadeOut(() =>
        {
            // Board, event and hint count are dealt with before GoBackOrStay, because they read
            // cellManager, which belongs to the scene being left.
            cellManager.Suspend();
            LogWithdrawal(cellManager.OperatedCell ? "tap_first_back" : "tap_first_back_notap", cellManager.OperatedCell ? "tap_back" : "tap_back_notap");
            userGame?.SaveHintCount(cellManager.HintRest);
            GoBackOrStay();
        }, LeaveFadeSec);
        SoundRequests.Instance?.PlaySe("CROSS");
    }

    /// <summary>Goes back a scene; when there is nowhere to go the screen fades in again instead of staying black.</summary>
    private void GoBackOrStay()
    {
        if (!SceneManagerExt.BackScene())
        {
            fadeManager?.FadeIn();
        }
    }

    private static void LogWithdrawal(string firstEvent, string everyEvent)
    {
        // The first exit sends both events, for example tap_first_back and then tap_back; later
        // exits find the flag and send only the second.
        if (!NonagraDataManager.HasValuePrefs(FIRST_WITHDRAWAL_KEY, 1))
        {
            FirebaseAnalyticsManager.LogEvent(firstEvent);
            PlayerPrefs.SetInt(FIRST_WITHDRAWAL_KEY, 1);
            PlayerPrefs.Save();
        }
        FirebaseAnalyticsManager.LogEvent(everyEvent);
    }

    /// <summary>Leaves after the clear: back to the selection screen, or the puzzle scene again.</summary>
    public void MoveScene(bool back)
    {
        if (cellManager is null || cellManager.IsResultWait || DialogBusy)
        {
            return;
        }
        if (back && SceneManagerExt.PrevScene == NonagraDataManager.TimeEventScene)
        {
            NonagraDataManager.Instance?.UpdateTimeEventData();
        }
        FirebaseEvent.SetParamType(FirebaseEvent.GameClear);
        // Runs from the fade-out, or at once when there is no fade manager. Completion and hints
        // are read when it runs, not when the button is tapped.
        void Leave()
        {
            bool solved = cellManager.IsComplete;
            if (solved)
            {
                userGame?.SaveFirstClearedAlready();
                FirebaseAnalyticsManager.LogEvent("tap_wonderful");
            }
            userGame?.SaveHintCount(cellManager.HintRest);
            if (back)
            {
                if (solved)
                {
                    StageSelectBase.SetClearEffect();
                }
                GoBackOrStay();
                return;
            }
            // Loads the puzzle scene with whatever stage is selected; nextStage is not put in its
            // place here.
            SceneManager.LoadScene(NonagraStage.GameScene);
            SoundRequests.Instance?.PlayBgm();
        }
        if (fadeManager is null)
        {
            Leave();
        }
        else
        {
            fadeManager.FadeOut(Leave, LeaveFadeSec);
        }
        SoundRequests.Instance?.PlaySe("DECIDE");
    }

    public void OnPause()
    {
        cellManager?.Suspend();
        // With no board to ask, the count held since Start is written back, so the saved number
        // stays meaningful.
        userGame?.SaveHintCount(cellManager?.HintRest ?? hintCount);
        Debug.Log("OnPause call Suspend");
    }

    protected override void OnApplicationPause(bool pause) => OnBackground(pause);

    /// <summary>
    /// Gaining focus means coming back, so the flag is inverted to match pause.
    /// </summary>
    protected override void OnApplicationFocus(bool focus) => OnBackground(!focus);

    /// <summary>Closing the window is the desktop's way of leaving: the board is kept as on going to the background.</summary>
    protected override void OnApplicationQuit() => OnBackground(true);

    /// <summary>Pause and focus loss both arrive: one save when the app leaves, one "game_restart" when it is back.</summary>
    private void OnBackground(bool away)
    {
        // The flag lets only the first signal act: pause then focus loss saves once, as the second
        // finds isBackground true and matches neither branch. Coming back works the same way in
        // reverse.
        if (away && !isBackground)
        {
            isBackground = true;
            OnPause();
        }
        else if (!away && isBackground)
        {
            isBackground = false;
            if (SelectedStage is { } stage)
            {
                FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.GameRestart, new AnalyticsParameter("game_id", stage.Data.GetId()));
            }
        }
    }

    public void OnReset()
    {
        cellManager?.OnReset();
        if (SelectedStage is { } stage)
        {
            FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.GameResetButtonTap, new AnalyticsParameter("game_id", stage.Data.GetId()));
        }
    }

    public void OnHint() => cellManager?.Hint();

    /// <summary>The finish button of the result screen.</summary>
    public void OnBack()
    {
        FirebaseAnalyticsManager.LogEvent("tap_nextbutton");
        MoveScene(true);
    }

    public void OnZoomInTapped() => FirebaseAnalyticsManager.LogEvent("tap_big");

    public void OnZoomOutTapped() => FirebaseAnalyticsManager.LogEvent("tap_small");

    public void OnRedoTapped() => FirebaseAnalyticsManager.LogEvent("tap_redo");

    public void OnHintTapped() => FirebaseAnalyticsManager.LogEvent("tap_hint");

    public void OnHelp() => Debug.Log("OnHelp");

    public void OnSettings() => Debug.Log("OnSettings");

    public void OnAutoDebugA() => cellManager?.AutoComplete();

    /// <summary>Solves every column but the last.</summary>
    public void OnAutoDebugB()
    {
        if (cellManager is null)
        {
            return;
        }
        int n = cellManager.CellCount;
        // On a board of 10 the column bounds are 0 and 9 with the end left out, so column 9 stays
        // open while all ten rows are covered.
        cellManager.AutoFillAnswer(0, n - 1, 0, n, false, true);
        cellManager.CheckAfterSet(true);
    }

    public void OnRecreate()
    {
        // Empty or non-numeric text fails to parse and leaves the board as it is.
        if (debugInput is not null && int.TryParse(debugInput.text, out int size))
        {
            cellManager?.Recreate(size);
        }
    }

    /// <summary>Switches the board between free and auto-check mode and names the new mode under the button.</summary>
    public void OnAutoCollect(Button self)
    {
        if (cellManager?.picController is not { } controller)
        {
            return;
        }
        // Read before the switch, so the reset and the button label both use the new mode.
        bool auto = !controller.AutoCollect;
        cellManager.ResetAutoCollect(auto);
        self.GetComponentInChildren<Text>()?.SetText(auto ? "AutoCollect" : "Normal");
    }

    public void OnAddHintCount(int count) => cellManager?.AddHintRest(count);

    public void OnDebugCellsAnimLoop() => cellManager?.ToggleCellsAnimLoop();

    public void OnDebugAutoPlay(float interval)
    {
        dummyRoot?.SetActive(false);
        cellManager?.DebugAutoPlay(interval);
    }
}
