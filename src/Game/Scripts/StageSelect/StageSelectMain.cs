using System.Collections;
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The home screen: four level buttons, each opening the paged list of its step, the mode buttons
/// (daily calendar, time event, big pictures), NEW marks and the house-ad button. It either reopens the
/// list a puzzle was started from and plays the after-clear sequence, or runs the start-up chain.
/// </summary>
public partial class StageSelectMain : StageSelectBase
{
    public const string KEY_FIRST_OPENED_STAGE_SELECT = "IsFirstOpenedStageSelect";
    public const string KEY_FIRST_TAP_DAILY = "tap_first_DailyStage";
    public const string SceneName = NonagraDataManager.HomeScene;
    public const string DailyScene = "DailyStage";
    public const string ArtScene = "ArtStage";
    private const float ModeFadeSeconds = 0.3f;

    private static readonly HostLocal<StageSelectMain?> instance = new();

    private static readonly HostLocal<LevelStageRecord?> startedFrom = new();

    /// <summary>The level and page of the list a puzzle was started from.</summary>
    public static LevelStageRecord? levelRecord { get => startedFrom.Value; set => startedFrom.Value = value; }

    public HouseAd? houseAd;
    public CanvasGroup? rootSteps;
    public Color stepHeaderIconColor = Color.white;
    public StageNewEffect? newEffect;
    public LevelStageSetting[] levelStageSettings = Array.Empty<LevelStageSetting>();
    public Button? dailyButton;
    public Button? timeEventButton;
    public Button? artStageButton;
    public Transform? stepButtonRoot;
    public Text? timeEventText;
    public ScrollRect? buttonScrollView;
    public bool debugConnectFailed;
    public bool newsAfterCheck;
    public bool networkUnstableAfterCheck;
    private LevelStageSetting? currentLevel;
    private bool isStarted;

    public static StageSelectMain? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    /// <summary>True once the screen start has run: the lists are built, the terms agreed, and the reopening or the chain begun.</summary>
    public bool IsStarted => isStarted;

    /// <summary>The level whose list is open; none on the level buttons.</summary>
    public LevelStageSetting? CurrentLevel => currentLevel;

    /// <summary>The screen reopens after a puzzle started from one of its level lists.</summary>
    public static bool isReturnedPuzzle => NonagraDataManager.Instance?.selectStage is not null && levelRecord is not null;

    /// <summary>Every cell of every built page of the four lists, list by list, page by page.</summary>
    public List<StageImage> curExistingStageImages =>
        levelStageSettings.Where(s => s.Scroll is not null)
            .SelectMany(s => s.Scroll!.AllPageList)
            .SelectMany(p => p.InstantiatedStages)
            .Where(c => c)
            .Cast<StageImage>()
            .ToList();

    /// <summary>The next home start shows the level buttons instead of reopening a list.</summary>
    public static void DeleteLevelStageRecord() => levelRecord = null;

    public override void Back() => BackStep();

    protected override void Start() => StartCoroutine(StartScreen());

    private IEnumerator StartScreen()
    {
        dailyButton?.onClick.AddListener(OnDailyMode);
        timeEventButton?.onClick.AddListener(OnTimeEventMode);
        artStageButton?.onClick.AddListener(OnArtStageMode);
        CommonUI.Instance?.DiscardPageBackFunction();
        SceneManagerExt.ClearBackSceanStack();
        houseAd?.HideHouseAdButton();
        yield return InitLevelStage();
        if (fadeManager is not null)
        {
            StartMenu(null);
            CommonUI.Instance?.InitSection(SectionType.Home);
        }
        while (!CommonUI.IsPolicyAgreement() || CommonUI.IsTermsUpdate())
        {
            yield return null;
        }
        InitMain(CheckNetworkUnstableAfterInit);
        CommonUI.Instance?.RestoreFreeAdLimitView();
        isStarted = true;
    }

    private IEnumerator InitLevelStage()
    {
        bool returned = isReturnedPuzzle;
        foreach (LevelStageSetting setting in levelStageSettings)
        {
            int start = returned && levelRecord!.StageType == setting.StageType ? levelRecord.PageIdx : 0;
            setting.Init(OpenLevelStage, start);
            if (setting.Scroll is { } scroll && newEffect)
            {
                scroll.onPageFilled = page => newEffect!.AttachMarks(page.InstantiatedStages);
            }
        }
        // Each list hides itself once built; one opened before that would be hidden again under the player.
        while (!levelStageSettings.All(s => s.Scroll is null || s.Scroll.stageType != s.StageType || s.Scroll.IsInitialized))
        {
            yield return null;
        }
    }

    private void InitMain(Action callback)
    {
        FirebaseEvent.SetParamLevel("");
        SetupTimeEvent();
        LevelStageSetting? returnTo = isReturnedPuzzle ? levelStageSettings.FirstOrDefault(s => s.StageType == levelRecord!.StageType && s.Scroll is not null) : null;
        if (returnTo is not null)
        {
            string? id = NonagraDataManager.Instance!.selectStage!.Data.GetId();
            OpenLevelStage(returnTo, false);
            LevelStageRecycleScroll list = returnTo.Scroll!;
            StageImage? cell = curExistingStageImages.FirstOrDefault(c => c.StageId == id);
            list.SetCursorEnable(false);
            houseAd?.CloseHouseAdButton();
            if (!IsClearPending)
            {
                list.SetCursorSelect(cell, 2);
            }
            bool cleared = ShowAd(cell, list.CanvasGroup, () =>
            {
                callback();
                list.SetCursorNext(0);
            });
            if (!cleared)
            {
                networkUnstableAfterCheck = true;
            }
        }
        else
        {
            DropPendingClear();
            callback();
            LogEventOpenStageSelect();
        }
        if (newEffect && stepButtonRoot is not null)
        {
            newEffect!.Create(stepButtonRoot, curExistingStageImages, artStageButton?.transform, NonagraDataManager.Instance?.StepCount ?? 0);
        }
    }

    /// <summary>Shows the event button with its closing date while an event is open; the mode row scrolls only then.</summary>
    private bool SetupTimeEvent()
    {
        NonagraDataManager? dm = NonagraDataManager.Instance;
        bool open = dm is not null && dm.CheckTimeEventDate(true) && dm.timeEventData is not null;
        if (open && timeEventText)
        {
            string date = dm!.timeEventData!.CloseDate.ToString("M/d", CultureInfo.InvariantCulture);
            timeEventText!.text = LanguageText.Get("TIME_EVENT_CLOSE").Replace("<time>", date);
        }
        timeEventButton?.sceneObject.SetActive(open);
        if (buttonScrollView)
        {
            buttonScrollView!.enabled = open;
        }
        return open;
    }

    private void LogEventOpenStageSelect()
    {
        if (PlayerPrefs.GetInt(KEY_FIRST_OPENED_STAGE_SELECT) == 0)
        {
            FirebaseAnalyticsManager.LogEvent("screen_firstime_level_list");
            PlayerPrefs.SetInt(KEY_FIRST_OPENED_STAGE_SELECT, 1);
            PlayerPrefs.Save();
        }
        FirebaseAnalyticsManager.LogEvent("screen_level_list");
    }

    /// <summary>A cell tap or a list's play button: starts the puzzle and records where to reopen.</summary>
    public void OnStageSelect(StageImage? stage)
    {
        if (!CanBack || !stage || !stage!.OnSelect())
        {
            return;
        }
        LevelStageRecycleScroll? list = currentLevel?.Scroll;
        if (list?.SelectedStage is { Stage: { } next })
        {
            NonagraDataManager.Instance?.SetNextStage(next);
        }
        if (currentLevel is not null && list is not null)
        {
            levelRecord = new LevelStageRecord(currentLevel.StageType, list.CurPageIdx);
        }
        newEffect?.DeleteOpenKeys();
    }
}
