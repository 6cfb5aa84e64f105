using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The first-play tutorial: exercise pages with one-row practice boards, then guided moves on a real
/// board behind a mask, in a fixed order of phases. It stores nothing; when it ends it tells the caller
/// whether the player chose to go on and play.
/// </summary>
public class NonagraTutorial : Behaviour
{
    /// <summary>The phases in the order they run (the names are not in numeric order everywhere).</summary>
    public enum Phase
    {
        P1_STEP1 = 0,
        P1_STEP2 = 1,
        P1_STEP3 = 2,
        P1_STEP3_E = 3,
        P2_STEP1 = 4,
        P2_STEP3 = 5,
        P2_STEP2 = 6,
        P2_STEP2_2 = 7,
        P2_STEP4 = 8,
        P2_STEP4_2 = 9,
        P2_STEP4_3 = 10,
        P2_STEP4_4 = 11,
        P2_STEP5_0 = 12,
        P2_STEP5 = 13,
        P2_STEP6 = 14,
        P2_STEP7 = 15,
        P2_STEP8 = 16,
        END = 17,
    }

    private static readonly HostLocal<NonagraTutorial?> instance = new();

    public SceneObject? root;
    public NonagraCellManager? cellManager;
    public NonagraImage? picImage;
    public List<NonagraCellLines> playableLines = new();
    public List<NonagraTutorialStep?> steps = new();
    public NonagraTutorialPlayable? playable;
    public NonagraTutorialOverlap? overlap;
    public NonagraStage? stage;
    public NonagraTutorialStep? finishStep;
    public List<Behaviour> invalidButtons = new();
    public List<Text> invalidTexts = new();
    public float invalidAlpha = 0.2f;
    public Phase startPhase = Phase.P1_STEP1;
    private Phase currentPhase = Phase.P1_STEP1;
    private NonagraTutorialStep? currentStep;
    private bool activePlayable;
    private Action<bool>? finishCallback;

    public bool IsFirstPlay { get; set; }

    /// <summary>The tutorial of the loaded scenes; none while its scene is not loaded. Never creates one.</summary>
    public static NonagraTutorial? Instance
    {
        get
        {
            if (!IsAlive(instance.Value))
            {
                instance.Value = FindObjectOfType<NonagraTutorial>();
            }
            return instance.Value;
        }
    }

    public Phase CurrentPhase => currentPhase;

    public bool IsBusy => currentPhase != Phase.END;

    /// <summary>
    /// Plays the tutorial when its scene is loaded; without it the caller is told at once that the
    /// player did not choose to play, so a chain waiting for the tutorial goes on.
    /// </summary>
    public static void PlayOrFinish(Action<bool>? finish, bool first_tutorial_play)
    {
        if (Instance is { } tutorial)
        {
            tutorial.Play(finish, first_tutorial_play);
        }
        else
        {
            finish.Call(false);
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
    }

    protected override void Start()
    {
        foreach (NonagraCellLines lines in playableLines)
        {
            lines.Init();
        }
        if (stage?.Data is { } data && picImage is not null)
        {
            picImage.Init(data.GetImage(), data.GetTitle());
        }
        if (cellManager is not null && picImage is not null)
        {
            cellManager.Init(picImage, 3);
            if (cellManager.Life is { } life)
            {
                life.ConsumeLock = true;
                life.SetAllAlpha(invalidAlpha);
            }
        }
        foreach (Behaviour button in invalidButtons)
        {
            button.enabled = false;
            // A button's picture may be layered (a plate and its icon): all of it is dimmed.
            foreach (Image image in button.GetComponentsInChildren<Image>(true))
            {
                image.color = image.color.SetAlpha(invalidAlpha);
            }
        }
        foreach (Text text in invalidTexts)
        {
            text.color = text.color.SetAlpha(invalidAlpha);
        }
        // Hidden until played, unless a play came in before the scene started.
        if (currentStep is null)
        {
            root?.SetActive(false);
        }
    }

    public void Play(Action<bool>? finish, bool first_tutorial_play)
    {
        IsFirstPlay = first_tutorial_play;
        finishCallback = finish;
        cellManager?.SetFinishButtonsActiveForTutorial(first_tutorial_play);
        finishStep?.SetButtonsActive(!first_tutorial_play);
        root?.SetActive(true);
        SetPhase(startPhase);
    }

    public void OnNext()
    {
        if (currentPhase <= Phase.P2_STEP8)
        {
            SetPhase(currentPhase + 1);
        }
    }

    /// <summary>The phase before; the end of the first part and the board's first phase skip back over the closing text.</summary>
    public void OnBack()
    {
        if (currentPhase > Phase.P1_STEP1)
        {
            SetPhase(currentPhase is Phase.P1_STEP3_E or Phase.P2_STEP1 ? currentPhase - 2 : currentPhase - 1);
        }
    }

    public void Finish()
    {
        if (IsFirstPlay && currentPhase != Phase.END)
        {
            FirebaseAnalyticsManager.LogEvent("cancel_tutorial");
            if (AppLovinAdManager.Instance is { } ads)
            {
                ads.ShowInterstitialAd(RemoteConfigConstants.AD_TUTORIAL_CANCEL, null, () => StartCoroutine(Disable(false)), true);
            }
            else
            {
                StartCoroutine(Disable(false));
            }
            return;
        }
        if (IsFirstPlay)
        {
            FirebaseAnalyticsManager.LogEvent("comp_tutorial_back");
            FirebaseAnalyticsManager.LogEvent("tap_nextbutton");
        }
        StartCoroutine(Disable(false));
    }

    public void PlayStage()
    {
        if (IsFirstPlay && currentPhase == Phase.END)
        {
            FirebaseAnalyticsManager.LogEvent("comp_tutorial_play");
        }
        StartCoroutine(Disable(true));
    }

    protected override void Update()
    {
        if (root is not null && !root.activeSelf)
        {
            return;
        }
        if (activePlayable)
        {
            if (playable is not null && playable.CheckStepDone() && currentPhase <= Phase.P2_STEP8)
            {
                SetPhase(currentPhase + 1);
            }
        }
        else if (currentPhase == Phase.P1_STEP3_E && overlap is not null && overlap.LastTextFinish)
        {
            SetPhase(Phase.P2_STEP1);
        }
    }

    public void SetPhase(Phase phase)
    {
        if (phase < currentPhase && activePlayable)
        {
            playable?.Revert();
        }
        int p = (int)phase;
        NonagraTutorialStep? page = null;
        if (p >= 0 && p < steps.Count)
        {
            if (cellManager?.PicController is { } controller)
            {
                controller.TouchEnable = phase != Phase.END && phase > Phase.P1_STEP3_E;
            }
            page = steps[p];
            if (page is not null && !page.sceneObject.activeSelf)
            {
                page.sceneObject.SetActive(true);
                page.Play();
            }
        }
        if (currentStep is not null && currentStep != page)
        {
            currentStep.Reset();
            currentStep.sceneObject.SetActive(false);
        }
        currentStep = page;
        overlap?.Reset();
        overlap?.ActiveStep(p);
        activePlayable = playable is not null && playable.ActiveStep(p);
        currentPhase = phase;
    }

    /// <summary>
    /// Ends the tutorial a frame later: the board is reset and the visuals hidden whether or not the
    /// player chose to play on, then the caller is told which it was.
    /// </summary>
    private IEnumerator Disable(bool play_stage)
    {
        yield return null;
        if (root is not null && root.activeSelf)
        {
            Close();
        }
        Action<bool>? callback = finishCallback;
        finishCallback = null;
        callback.Call(play_stage);
    }

    private void Close()
    {
        cellManager?.Reset();
        playable?.ResetPen();
        overlap?.Reset();
        if (currentStep is not null)
        {
            currentStep.Reset();
            currentStep.sceneObject.SetActive(false);
            currentStep = null;
        }
        root?.SetActive(false);
    }
}
