using Engine;

namespace Tovask;

/// <summary>
/// Switches the shell's full-screen pages with short cross-fades: the Help and Settings pages of the
/// header, their sub-pages, the first-start and terms-update pages (which tint the header while shown)
/// and the how-to tutorial. The Back functions a page puts on the shell's stack leave with the page.
/// </summary>
public partial class PageController : Behaviour
{
    public const string KEY_OPEN_FIRST_HOWTO = "FirstOpenHowToEventKey";

    public float pageSwitchingDuration = 0.2f;
    public Page? firstStartPage;
    public Page? termsAgreePage;
    public Color firstStartPageHeaderColor = Color.white;
    public Color firstStartPageHeaderIconColor = Color.white;
    public PageInfo[] pageInfos = Array.Empty<PageInfo>();

    [NonSerialized]
    private Page? currentPage;
    [NonSerialized]
    private Sequence? seq;
    private Color previousHeaderColor;
    private Color previousHeaderIconColor;
    [NonSerialized]
    private Action? closePageCallback;
    [NonSerialized]
    private Action? onClosedFirstStart;

    // What the open pages put on the shell's Back stack, and the board touch they switched off.
    [NonSerialized]
    private List<Func<bool>> ownBackFunctions = new();
    [NonSerialized]
    private TouchManager? pausedTouch;

    public bool IsOpenCurrentPage => currentPage is not null;

    /// <summary>The first-start or terms-update page is on display: the player has not agreed yet.</summary>
    public bool IsOpenStartPage => currentPage is not null && (currentPage == firstStartPage || currentPage == termsAgreePage);

    private static CommonUI? Shell => CommonUI.Instance;

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    public void OpenFirstStartPage(Action? onClosed) => OpenStartPage(firstStartPage, onClosed);

    public void OpenTermsAgreePage(Action? onClosed) => OpenStartPage(termsAgreePage, onClosed);

    public void CloseFirstStartPage() => CloseStartPage();

    public void CloseTermsAgreePage() => CloseStartPage();

    /// <summary>Shows the page over the current one, which vanishes once the new one is fully shown; returns the page shown before.</summary>
    public Page? OpenPage(Page page)
    {
        Page? prev = currentPage;
        currentPage = page;
        KillSwitch();
        if (prev is not null && prev.sceneObject.activeInHierarchy)
        {
            prev.Disable();
            seq = page.Open(pageSwitchingDuration).Append(prev.Close(0f));
        }
        else
        {
            seq = page.Open(pageSwitchingDuration);
        }
        return prev;
    }

    /// <summary>Fades the current page out; nothing while its object is hidden (the tutorial runs).</summary>
    public void ClosePage()
    {
        if (currentPage is null || !currentPage.sceneObject.activeInHierarchy)
        {
            return;
        }
        // A switch still under way would show the page again after it closed, or leave the page before it on screen.
        if (seq is not null && seq.IsActive() && !seq.IsComplete())
        {
            seq.Complete();
        }
        currentPage.Disable();
        seq = currentPage.Close(pageSwitchingDuration);
        currentPage = null;
        DropBackFunctions();
        ResumeTouch();
        closePageCallback.Call();
    }

    public void CloseCurrentPage()
    {
        if (currentPage is null)
        {
            return;
        }
        ClosePage();
        SetPageIconsInteractable(true, null);
    }

    /// <summary>Opens a sub-page; Back returns to the page before it, or closes it when there was none.</summary>
    public void OpenSubPage(Page page)
    {
        Page? prev = OpenPage(page);
        RegisterBackFunction(() =>
        {
            if (prev is null)
            {
                ClosePage();
            }
            else
            {
                OpenPage(prev);
            }
            return true;
        });
    }

    public void SetClosePageCallback(Action? callback) => closePageCallback = callback;

    public void OnTapHelpButton() => OnTapCommon(HeaderIconType.Help);

    public void OnTapSettings() => OnTapCommon(HeaderIconType.Settings);

    /// <summary>Opens the page of a header page icon over the screen, whose board stops taking touches meanwhile.</summary>
    public void OnTapCommon(HeaderIconType openIconType)
    {
        CommonUI? shell = Shell;
        CommonUI.HeaderIconClass? icon = shell?.GetIcon(openIconType);
        Page? page = Array.Find(pageInfos, p => p.iconType == openIconType)?.page;
        if (shell is null || icon is null || page is null)
        {
            Debug.LogError("PageController OnTapCommon: no header icon or page for " + openIconType);
            return;
        }
        if (SceneObject.FindWithTag("TouchManager")?.GetComponent<TouchManager>() is { } touch)
        {
            touch.enabled = false;
            pausedTouch = touch;
        }
        OpenPage(page);
        SetPageIconsInteractable(true, openIconType);
        shell.DiscardPageBackFunction();
        ownBackFunctions.Clear();
        RegisterBackFunction(() =>
        {
            ResumeTouch();
            ClosePage();
            icon.ButtonInteractable = true;
            return true;
        });
    }

    public void OpenTutorial() => OpenTutorial(null, false);

    /// <summary>
    /// Plays the tutorial with the header and the current page hidden; <paramref name="finish"/> gets the
    /// tutorial's result. Without the tutorial scene it counts as finished at once, so the caller's chain
    /// goes on.
    /// </summary>
    public void OpenTutorial(Action<bool>? finish, bool first_tutorial_play)
    {
        currentPage?.sceneObject.SetActive(false);
        Shell?.SetHeaderActive(false);
        NonagraTutorial.PlayOrFinish(result =>
        {
            currentPage?.sceneObject.SetActive(true);
            Shell?.SetHeaderActive(true);
            finish.Call(result);
        }, first_tutorial_play);
    }

    /// <summary>Reports the first showing of the how-to page once per install.</summary>
    public void TrackOpenFirstHowtoEvent()
    {
        if (PlayerPrefs.GetInt(KEY_OPEN_FIRST_HOWTO, 0) == 1)
        {
            return;
        }
        AdjustController.TrackEvent(AdjustConstants.FirstHowToEventToken);
        PlayerPrefs.SetInt(KEY_OPEN_FIRST_HOWTO, 1);
        PlayerPrefs.Save();
    }

    public void LogEventOnTapPage(string eventName) => FirebaseAnalyticsManager.LogEvent(eventName);

    /// <summary>A developer's popup: rich title, centred message, a Yes that stacks another and a No that closes.</summary>
    public void DebugPopup()
    {
        PopupButtonLayout yes = PopupButtonLayout.GetYesButtonDefault("はい");
        yes.buttonData = new PopupButtonData(DebugPopup, false, true);
        PopupButtonLayout no = PopupButtonLayout.GetNoButtonDefault("いいえ");
        no.buttonData = new PopupButtonData(() => Debug.Log("いいえ押した"), true, true);
        Shell?.OpenPopup(new PopupLayout("中央寄せテキスト\n123456789123456789123456789", (Sprite?)null, "リッチテキスト対応タイトル", new[] { yes, no }));
    }

    private void OpenStartPage(Page? page, Action? onClosed)
    {
        if (page is null || Shell is not { } shell)
        {
            Debug.LogError("PageController: no start page in the scene");
            return;
        }
        OpenPage(page);
        SetPageIconsInteractable(false, null);
        previousHeaderColor = shell.HeaderColor;
        previousHeaderIconColor = shell.IconColor;
        shell.ChangeHeaderColor(firstStartPageHeaderColor, pageSwitchingDuration);
        shell.ChangeIconColor(firstStartPageHeaderIconColor, pageSwitchingDuration);
        onClosedFirstStart = onClosed;
        shell.ActivateBackButton();
    }

    private void CloseStartPage()
    {
        ClosePage();
        // Help and Settings work again whichever screen the start page was closed on; the home screen also
        // makes its navigation icons interactable at the end of its start-up chain.
        SetPageIconsInteractable(true, null);
        if (Shell is { } shell)
        {
            shell.ChangeHeaderColor(previousHeaderColor, pageSwitchingDuration);
            shell.ChangeIconColor(previousHeaderIconColor, pageSwitchingDuration);
            shell.ActivateBackButton();
        }
        // Taken before it runs, so an action that opens a start page again keeps its own.
        Action? closed = onClosedFirstStart;
        onClosedFirstStart = null;
        closed.Call();
    }

    /// <summary>A header page or sub-page left open over a scene that is gone closes with it.</summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && currentPage is not null && currentPage != firstStartPage && currentPage != termsAgreePage)
        {
            CloseCurrentPage();
        }
    }

    private void KillSwitch()
    {
        if (seq is not null && seq.IsActive() && !seq.IsComplete())
        {
            seq.Kill();
        }
        seq = null;
    }

    private void RegisterBackFunction(Func<bool> backFunction)
    {
        ownBackFunctions.Add(backFunction);
        Shell?.RegisterPageBackFunction(backFunction);
    }

    private void DropBackFunctions()
    {
        CommonUI? shell = Shell;
        foreach (Func<bool> f in ownBackFunctions)
        {
            shell?.RemovePageBackFunction(f);
        }
        ownBackFunctions.Clear();
    }

    private void ResumeTouch()
    {
        if (IsAlive(pausedTouch))
        {
            pausedTouch!.enabled = true;
        }
        pausedTouch = null;
    }

    /// <summary>Sets every page icon (those with a page) interactable or not; <paramref name="except"/> gets the opposite.</summary>
    private void SetPageIconsInteractable(bool interactable, HeaderIconType? except)
    {
        if (Shell is not { } shell)
        {
            return;
        }
        foreach (PageInfo info in pageInfos)
        {
            if (shell.GetIcon(info.iconType) is { } icon)
            {
                icon.ButtonInteractable = info.iconType == except ? !interactable : interactable;
            }
        }
    }
}
