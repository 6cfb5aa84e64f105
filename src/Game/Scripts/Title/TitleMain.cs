using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The title screen: logo, fade-in, version label, a connection check, the loading view until the
/// master data (and, in Japanese, the video adverts) are in, then tap-to-start, which loads the home
/// screen. Without a connection it shows its no-network view with a retry and checks again every few
/// seconds; when the data cannot be loaded it shows the shell's network notice, whose closing retries.
/// A program that has no content at all says so instead, and Back or its button ends the game.
/// </summary>
public class TitleMain : Behaviour
{
    public const string DEBUG_SELECT_S3_KEY = "DebugSelectS3";
    public const string HomeScene = "StageSelect";

    public Animator? logoAnim;
    public CanvasGroup? titleGroup;
    public SceneObject? afterFade;
    public Text? versionText;
    public SceneObject? tapStartRoot;
    public SceneObject? networkUnstableRoot;
    public SceneObject? loadingRoot;
    public SceneObject? noContentRoot;
    public SceneObject? cacheClearRoot;
    public float loadingWaitMinSec = 1f;
    public SceneObject? debugRoot;
    public SceneObject? debugRemoteConfigDisp;
    public SceneObject? debugTokenButtons;
    public SceneObject? debugFirstSelectRoot;
    public bool debugFirstSelectEnable = true;
    public bool debugConnectFailed;
    public bool sceneMove;
    public FadeManager? fadeManager;
    public bool isLoaded;

    /// <summary>The loading view's bar, filled with the share of data sets delivered.</summary>
    public Image? loadingBar;

    /// <summary>Seconds between checks of the connection while the no-network view shows.</summary>
    public float networkRecheckSec = 3f;

    /// <summary>Longest wait for the video adverts before tap-to-start shows anyway.</summary>
    public float videoWaitMaxSec = 5f;

    private static readonly HostLocal<bool> contentMissing = new();

    [NonSerialized]
    private Coroutine? waitRoutine;
    [NonSerialized]
    private bool noticeOpen;

    public bool IsLoaded => isLoaded;

    /// <summary>
    /// Set by the program when it found no content to serve and no server was named: there is nothing to
    /// download, so the title tells the player so instead of reporting a network fault.
    /// </summary>
    public static bool ContentMissing
    {
        get => contentMissing.Value;
        set => contentMissing.Value = value;
    }

    public bool SceneMove => sceneMove;

    protected override void Awake()
    {
        AspectScaler.InitScreenSize();
        Application.targetFrameRate = 60;
        debugFirstSelectRoot?.SetActive(false);
        debugRoot?.SetActive(false);
        if (VersionConfig.Instance is VersionConfig config)
        {
            config.downloadDevelop = false;
            config.downloadReady = true;
        }
        fadeManager = FadeManager.Instance;
    }

    protected override void Update()
    {
        if (noContentRoot is { activeSelf: true } && Input.backButtonPressed)
        {
            OnTapQuit();
        }
    }

    protected override void Start()
    {
        CommonUI? shell = CommonUI.Instance;
        shell?.InitSection(SectionType.Title);
        shell?.SetHeaderActive(false);
        if (NonagraTutorial.Instance is null)
        {
            SceneManagerExt.LoadTutorial();
        }
        fadeManager?.SetColor(Color.white);
        StartCoroutine(LogoAnime());
    }

    public IEnumerator LogoAnime()
    {
        while (debugFirstSelectRoot is not null && debugFirstSelectRoot.activeSelf)
        {
            yield return null;
        }
        SetGroup(false);
        if (logoAnim is not null && logoAnim.defaultState is string state)
        {
            logoAnim.Play(state);
            while (logoAnim.IsPlay(0))
            {
                yield return null;
            }
        }
        SoundRequests.Instance?.PlayBgm("MAIN");
        SetGroup(true);
        fadeManager?.FadeIn();
        StartCoroutine(SetVersionCode());
        waitRoutine = StartCoroutine(WaitLoadAssetBundle());
    }

    private void SetGroup(bool shown)
    {
        if (titleGroup is not null)
        {
            titleGroup.alpha = shown ? 1f : 0f;
            titleGroup.blocksRaycasts = shown;
            titleGroup.interactable = shown;
        }
    }

    public IEnumerator SetVersionCode()
    {
        if (versionText is null)
        {
            yield break;
        }
        versionText.text = "v" + Application.version;
        while (VersionConfig.Instance is { downloadWait: true })
        {
            yield return null;
        }
        versionText.text = "v" + Application.version + "_" + (VersionConfig.Instance?.versionJson?.GetVersionCode() ?? "no_vjson");
    }

    public IEnumerator WaitLoadAssetBundle()
    {
        while (fadeManager is not null && fadeManager.IsFade())
        {
            yield return null;
        }
        afterFade?.SetActive(true);
        if (ContentMissing)
        {
            // With nothing downloaded there is no cache to clear either.
            cacheClearRoot?.SetActive(false);
            Show(noContentRoot);
            waitRoutine = null;
            yield break;
        }
        while (Application.internetReachability == NetworkReachability.NotReachable)
        {
            Show(networkUnstableRoot);
            sceneMove = false;
            yield return new WaitForSeconds(networkRecheckSec);
        }
        Show(loadingRoot);
        // The minimum time and the data run side by side: the view shows for the longer of the two.
        AssetBundleManager? manager = AssetBundleManager.Instance;
        for (float shown = 0f; shown < loadingWaitMinSec || manager is { FirstPreLoaded: false }; shown += Time.deltaTime)
        {
            if (manager is { LoadFailed: true } && !noticeOpen)
            {
                OfferRetry(manager);
            }
            if (loadingBar is not null)
            {
                loadingBar.fillAmount = manager?.LoadProgress ?? 1f;
            }
            yield return null;
        }
        if (LanguageText.Instance?.IsJapanase == true && VideoHouseAdManager.Instance is { } videos)
        {
            // The preparation runs on the lasting manager, so one that outlasts the wait still ends for the home screen.
            videos.StartLoadVideos();
            float left = videoWaitMaxSec;
            while (!videos.IsLoadVideos && left > 0f)
            {
                yield return null;
                left -= Time.unscaledDeltaTime;
            }
        }
        Show(tapStartRoot);
        isLoaded = true;
        sceneMove = true;
        waitRoutine = null;
    }

    /// <summary>Shows one of the status views and hides the others.</summary>
    private void Show(SceneObject? view)
    {
        networkUnstableRoot?.SetActive(view == networkUnstableRoot);
        loadingRoot?.SetActive(view == loadingRoot);
        tapStartRoot?.SetActive(view == tapStartRoot);
        noContentRoot?.SetActive(view == noContentRoot);
    }

    /// <summary>The no-content view's button, and Back there: the game has nothing to show, so it ends.</summary>
    public void OnTapQuit()
    {
        Debug.Log("OnTapQuit: no content to play");
        Application.Quit();
    }

    /// <summary>The network notice over the loading view; closing it runs the loading again (without a shell, a wait does).</summary>
    private void OfferRetry(AssetBundleManager manager)
    {
        noticeOpen = true;
        void Retry()
        {
            noticeOpen = false;
            manager.Retry();
            // A retry fetches the version document again when none came; the label then shows its code.
            StartCoroutine(SetVersionCode());
        }
        if (CommonUI.Instance is CommonUI shell)
        {
            shell.OpenNetworkUnstable(Retry);
        }
        else
        {
            StartCoroutine(AfterSeconds(networkRecheckSec, Retry));
        }
    }

    private static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>The no-network view's retry: checks the connection again at once.</summary>
    public void OnTapRetry()
    {
        if (isLoaded || waitRoutine is null || networkUnstableRoot is not { activeSelf: true })
        {
            return;
        }
        StopCoroutine(waitRoutine);
        SoundRequests.Instance?.PlaySe("DECIDE");
        waitRoutine = StartCoroutine(WaitLoadAssetBundle());
    }

    public void OnTapScreen()
    {
        if (!isLoaded || !sceneMove)
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("DECIDE");
        FirebaseAnalyticsManager.LogEvent("tap_game_start");
        NonagraDataManager.Instance?.UpdateTimeEventDataRemote();
        if (fadeManager is not null)
        {
            fadeManager.FadeOut(() => SceneManagerExt.LoadScene(HomeScene));
        }
        else
        {
            SceneManagerExt.LoadScene(HomeScene);
        }
        sceneMove = false;
    }

    public void OnCacheClear()
    {
        Debug.Log("OnCacheClear");
        if (!isLoaded || !sceneMove || AssetBundleManager.Instance is not AssetBundleManager manager)
        {
            return;
        }
        manager.ClearCache(true);
        afterFade?.SetActive(false);
        isLoaded = false;
        PopupLayout layout = PopupLayout.CACHE_CLEAR;
        if (layout.buttons is { Length: > 0 } buttons)
        {
            buttons[0].buttonData = new PopupButtonData(() => waitRoutine = StartCoroutine(WaitLoadAssetBundle()), true, true);
        }
        CommonUI.Instance?.OpenPopup(layout);
    }

    public void OnRemoteConfigDisp(bool active)
    {
        if (debugRemoteConfigDisp is null)
        {
            return;
        }
        debugRemoteConfigDisp.SetActive(active);
        if (active && debugRemoteConfigDisp.GetComponentInChildren<Text>() is Text text)
        {
            text.text = FirebaseRemoteConfigManager.GetStateStrings();
        }
    }

    /// <summary>The messaging token is never shown, copied or sent: the debug button stays inert.</summary>
    public void OnTokenCopy() => Debug.Log("OnTokenCopy: the messaging token is not handed out");

    /// <summary>The messaging token is never mailed: the debug button stays inert.</summary>
    public void OnTokenSent() => Debug.Log("OnTokenSent: the messaging token is not handed out");

    public void OnSelectDevelop(bool develop)
    {
        DebugSaveSelectS3(develop);
        DebugSetSelectS3();
        debugFirstSelectRoot?.SetActive(false);
    }

    public bool DebugSetSelectS3()
    {
        if (!PlayerPrefs.HasKey(DEBUG_SELECT_S3_KEY) || VersionConfig.Instance is not VersionConfig config)
        {
            return false;
        }
        config.downloadDevelop = PlayerPrefs.GetInt(DEBUG_SELECT_S3_KEY) > 0;
        config.downloadReady = true;
        return true;
    }

    public void DebugSaveSelectS3(bool develop)
    {
        PlayerPrefs.SetInt(DEBUG_SELECT_S3_KEY, develop ? 1 : 0);
        PlayerPrefs.Save();
    }

    public void OnTestPopup()
    {
        CommonUI? shell = CommonUI.Instance;
        if (shell is null)
        {
            return;
        }
        foreach (PopupLayout layout in new[]
        {
            PopupLayout.GAME_RESET, PopupLayout.GAME_OPEN_LIFE, PopupLayout.GAME_CANT_OPEN_LIFE, PopupLayout.GAME_HINT,
            PopupLayout.GAME_CANT_GAME_HINT, PopupLayout.GAME_OPEN_SCALE, PopupLayout.OPEN_HOWTO, PopupLayout.AUTOCOLLECT_NOTICE,
            PopupLayout.BIG_UNLOCK, PopupLayout.REWARD_OPEN_FAILURE, PopupLayout.HELP_AUTO_FILL, PopupLayout.HELP_AUTO_CHECK,
            PopupLayout.HELP_MAP_COLOR, PopupLayout.CACHE_CLEAR, PopupLayout.EVALUATE, PopupLayout.APP_UPDATE_JP,
        })
        {
            shell.OpenPopup(layout);
        }
    }
}
