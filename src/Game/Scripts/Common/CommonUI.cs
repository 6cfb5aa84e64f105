using Engine;

namespace Tovask;

/// <summary>
/// The persistent app shell over every scene: the header bar with its icon buttons and focus cursor,
/// the Back button with the stack of page-back functions behind it, sections, the terms gate, the
/// navigation icons, modal popups and a full-screen input blocker. The first shell created wins; a
/// later one stays inert.
/// </summary>
public partial class CommonUI : Behaviour
{
    public const string KEY_AGREEMENT = "IsAgreeTermsAndPolicy";
    public const string KEY_TERMS_UPDATE_VER = "TermsUpdateVer";

    private static readonly HostLocal<CommonUI?> instance = new();

    public SceneObject? header;
    public SceneObject? footer;
    public PageController? pageController;
    public Image? headerBg;
    public Button? backButton;
    public Popup? popup;
    public SceneObject? attInfoRootEn;
    public SceneObject? attInfoRootJp;
    public SceneObject? networkUnstableRoot;
    public CanvasScaler? canvasScaler;
    public FreeAdLimitView? freeAdLimitView;
    public float freeAdPosYDefault = -105f;

    /// <summary>The ad-free view's x outside the puzzle, from the header's right end, clear of what a screen puts under its header's middle.</summary>
    public float freeAdPosXDefault;
    public float freeAdPosYInGamePhone = -80f;
    public float freeAdPosYInGameTablet = -45f;
    public HeaderIconClass[] icons = Array.Empty<HeaderIconClass>();
    public Image? iconFocusCursor;
    public SceneObject? transparentBlock;

    [NonSerialized]
    private Main? main;
    private bool canMainBack;
    [NonSerialized]
    private Stack<Func<bool>> pageBackFunctions = new();

    /// <summary>The shell; looked up in the loaded scenes while none is known.</summary>
    public static CommonUI? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    public bool IsOpenCurrentPage => pageController is not null && pageController.IsOpenCurrentPage;

    /// <summary>A start page gates the game; a screen's own popups wait until it is closed.</summary>
    public bool IsOpenStartPage => pageController is not null && pageController.IsOpenStartPage;

    public bool IsSetLogboTimer => freeAdLimitView is not null && freeAdLimitView.isSetLogboTimer;

    private bool IsActiveShell => instance.Value == this;

    protected override void Awake()
    {
        // A second shell stays inert: the first keeps the header and the popups.
        if (!SceneInstance.Register(instance, this, SceneInstance.Rule.FirstRegistered))
        {
            return;
        }
        DontDestroyOnLoad(sceneObject);
        footer?.SetActive(false);
        SceneManager.sceneLoaded += OnSceneChanged;
        PlayerPrefs.SaveFailed += OnSaveFailed;
        backButton?.onClick.AddListener(OnClickBack);
        ActivateBackButton();
        InitializeButtonCallback();
    }

    protected override void Update()
    {
        // Escape is the phone's Back button: it presses the header's Back button wherever a tap could.
        if (IsActiveShell && Input.backButtonPressed && IsBackButtonReachable())
        {
            OnClickBack();
        }
        ShowSaveFailureIfPending();
    }

    protected override void OnDestroy()
    {
        if (IsActiveShell)
        {
            SceneManager.sceneLoaded -= OnSceneChanged;
            PlayerPrefs.SaveFailed -= OnSaveFailed;
            instance.Value = null;
        }
    }

    public void RegisterMain(Main main)
    {
        this.main = main;
        canMainBack = false;
        ActivateBackButton();
    }

    public void IsReadyMainBack(bool v)
    {
        canMainBack = v;
        ActivateBackButton();
    }

    public void RegisterPageBackFunction(Func<bool> backFunction)
    {
        pageBackFunctions.Push(backFunction);
        ActivateBackButton();
    }

    public void DiscardPageBackFunction()
    {
        pageBackFunctions.Clear();
        ActivateBackButton();
    }

    /// <summary>Takes one function out of the stack wherever it lies: a page that closes takes its own with it.</summary>
    public void RemovePageBackFunction(Func<bool> backFunction)
    {
        if (!pageBackFunctions.Contains(backFunction))
        {
            return;
        }
        // The stack enumerates top first; rebuilt bottom first, it keeps the order of the others.
        Func<bool>[] kept = pageBackFunctions.Where(f => f != backFunction).Reverse().ToArray();
        pageBackFunctions = new Stack<Func<bool>>(kept);
        ActivateBackButton();
    }

    /// <summary>Offers the press to the topmost page-back function, which is removed only when it handled it.</summary>
    public bool InvokePageBackFunction()
    {
        if (pageBackFunctions.Count == 0)
        {
            return false;
        }
        Func<bool> top = pageBackFunctions.Peek();
        if (!top())
        {
            return false;
        }
        // A function that emptied or replaced the stack itself (closing a page can) has nothing left to pop.
        if (pageBackFunctions.Count > 0 && pageBackFunctions.Peek() == top)
        {
            pageBackFunctions.Pop();
        }
        return true;
    }

    /// <summary>
    /// A page-back function takes the press, else the scene's controller when it allows it; a start page
    /// must be answered, so the press never reaches the scene beneath it (its own sub-pages still go back).
    /// </summary>
    public bool CanBack() => pageBackFunctions.Count > 0 || (IsAlive(main) && canMainBack && !IsOpenStartPage);

    public void ActivateBackButton() => backButton?.sceneObject.SetActive(CanBack());

    /// <summary>A new popup overlay above everything the shell shows, earlier popups included.</summary>
    public Popup? OpenPopup(PopupLayout layout)
    {
        if (popup is null)
        {
            Debug.LogError("CommonUI OpenPopup: no popup template");
            return null;
        }
        Popup opened = Instantiate(popup, transform);
        opened.sceneObject.SetActive(true);
        opened.sceneObject.name = "PopupOverlay";
        opened.Init(layout);
        return opened;
    }

    public void SetTransparentBlock(bool enabled) => transparentBlock?.SetActive(enabled);

    public void SetFreeAdLimitView(LoginBonusSetting setting) => freeAdLimitView?.SetTimer(setting);

    public void RestoreFreeAdLimitView()
    {
        LoginBonusManager? bonus = LoginBonusManager.Find();
        if (bonus is null || !bonus.IsActivatingLogboReward || freeAdLimitView is null || freeAdLimitView.isSetLogboTimer)
        {
            return;
        }
        LoginBonusSetting? setting = bonus.GetCurLogboSetting();
        if (setting is not null)
        {
            freeAdLimitView.SetTimer(setting);
        }
    }

    private void OnClickBack()
    {
        if (!InvokePageBackFunction() && IsAlive(main) && canMainBack && !IsOpenStartPage)
        {
            main!.Back();
        }
        ActivateBackButton();
    }

    /// <summary>Shown, interactable, input on, and no popup, blocker or fade lying over its centre.</summary>
    private bool IsBackButtonReachable()
    {
        if (backButton is null || !backButton.IsInteractable() || !UIInput.enabled)
        {
            return false;
        }
        Graphic? hit = UIInput.Raycast(Screen.CentreOf(backButton.transform));
        return hit is not null && hit.transform.IsChildOf(backButton.transform);
    }
}
