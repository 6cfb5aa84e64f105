using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The home screen's house ads, with the Japanese UI only: a button that opens a scrolling window of our
/// other apps, and a small cross that dismisses the button. Once dismissed, or once the player has left
/// the home screen, the button stays away until 24 hours after the last saved close moment.
/// </summary>
public class HouseAd : Behaviour
{
    public const string POP_LAST_CLOSE_TIME_KEY = "PopLastCloseTimeKey";
    public const double HiddenHours = 24;

    private const float WindowSeconds = 0.3f;

    public List<HouseAdItemData> itemDataList = new();
    public StageSelectMain? stageSelectMain;
    public HouseAdItem? itemOrigin;
    public Button? houseAdButton;
    public Button? closeButton;
    public Button? closeHouseAdButton;
    public Transform? content;
    public Transform? scrollRect;
    public float itemSize = 298f;
    public float contentPadding = 56f;
    public float maxScrollRectSize = 792f;
    public SceneObject? root;
    public Transform? window;
    public Vector3 originScale = Vector3.one;
    public float contentSize;
    public bool isAvailableHouseAdButton;
    public bool isOpen;

    [NonSerialized]
    private CommonUI? commonUi;
    [NonSerialized]
    private bool listening;

    public bool IsAvailable => isAvailableHouseAdButton;

    /// <summary>Decided when the screen is made, so the home screen's start can hide the button before it shows.</summary>
    protected override void Awake()
    {
        commonUi = CommonUI.Instance;
        if (window is not null)
        {
            originScale = window.localScale;
        }
        isAvailableHouseAdButton = false;
        isOpen = false;
        root?.SetActive(false);
        if (!IsOffered() || !FillList())
        {
            houseAdButton?.sceneObject.SetActive(false);
            closeHouseAdButton?.sceneObject.SetActive(false);
            return;
        }
        closeHouseAdButton?.sceneObject.SetActive(true);
        float grow = MathF.Min(maxScrollRectSize, contentSize);
        Grow(content, contentSize);
        Grow(scrollRect, grow);
        Grow(window, grow);
        houseAdButton?.onClick.AddListener(OpenHouseAd);
        closeHouseAdButton?.onClick.AddListener(CloseHouseAdButton);
        closeButton?.onClick.AddListener(CloseHouseAd);
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        listening = true;
        isOpen = true;
    }

    /// <summary>One row per enabled app, stacked from the top; whether there is any.</summary>
    private bool FillList()
    {
        contentSize = 0f;
        if (itemOrigin is null || content is null)
        {
            return false;
        }
        foreach (HouseAdItemData item in itemDataList.Where(i => i.Enabled))
        {
            isAvailableHouseAdButton = true;
            SceneObject row = Instantiate(itemOrigin.sceneObject, content);
            row.transform.anchoredPosition = new Vector2(row.transform.anchoredPosition.x, -contentSize);
            row.GetComponent<HouseAdItem>()!.Init(item);
            contentSize += itemSize + contentPadding;
        }
        return isAvailableHouseAdButton;
    }

    /// <summary>The button gives way to a header page and comes back when it closes.</summary>
    protected override void Update()
    {
        if (!isAvailableHouseAdButton || !isOpen || houseAdButton is null)
        {
            return;
        }
        bool page = commonUi is not null && commonUi && commonUi.IsOpenCurrentPage;
        if (page && houseAdButton.sceneObject.activeSelf)
        {
            root?.SetActive(false);
            window?.sceneObject.SetActive(false);
            SetButtonShown(false);
        }
        else if (!page && !houseAdButton.sceneObject.activeSelf)
        {
            SetButtonShown(true);
        }
    }

    /// <summary>With the Japanese UI, unless the list was closed less than a day ago.</summary>
    private static bool IsOffered()
    {
        if (LanguageText.Instance?.IsJapanase != true)
        {
            return false;
        }
        if (!PlayerPrefs.HasKey(POP_LAST_CLOSE_TIME_KEY))
        {
            return true;
        }
        string stored = PlayerPrefs.GetString(POP_LAST_CLOSE_TIME_KEY);
        if (!long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) || ticks > DateTime.MaxValue.Ticks)
        {
            Debug.LogError("HouseAd: the stored close moment \"" + stored + "\" is not a moment; the list is offered");
            return true;
        }
        return (TimeManager.Now - new DateTime(ticks)).TotalHours >= HiddenHours;
    }

    public void OpenHouseAd()
    {
        if (!isAvailableHouseAdButton || window is null)
        {
            return;
        }
        root?.SetActive(true);
        window.sceneObject.SetActive(true);
        FirebaseAnalyticsManager.LogEvent(FirebaseEvent.HouseAdPopTap);
        Tweens.Kill(window);
        window.localScale = Vector3.zero;
        window.TweenScale(originScale, WindowSeconds).SetEase(Ease.InOutCubic);
        SoundRequests.Instance?.PlaySe("OPEN");
    }

    public void CloseHouseAd()
    {
        if (window is null)
        {
            return;
        }
        Tweens.Kill(window);
        window.localScale = originScale;
        window.TweenScale(Vector3.zero, WindowSeconds).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            window.sceneObject.SetActive(false);
            root?.SetActive(false);
            window.localScale = originScale;
        });
        SoundRequests.Instance?.PlaySe("CLOSE");
    }

    /// <summary>Removes the button for the rest of the visit and saves the close moment (nothing when the button is not in use).</summary>
    public void CloseHouseAdButton()
    {
        if (!isAvailableHouseAdButton)
        {
            return;
        }
        root?.SetActive(false);
        window?.sceneObject.SetActive(false);
        RemoveListeners();
        // The cross sits on the button and goes with it.
        if (houseAdButton is not null)
        {
            Destroy(houseAdButton.sceneObject);
        }
        SaveCloseTime();
        isAvailableHouseAdButton = false;
        isOpen = false;
    }

    /// <summary>Shows the button once the home screen's start-up has run, when it is in use.</summary>
    public void ShowHouseAdButton()
    {
        isOpen = isAvailableHouseAdButton;
        SetButtonShown(isOpen);
    }

    /// <summary>Keeps the button out of the way (the home screen's start-up, a level list).</summary>
    public void HideHouseAdButton()
    {
        isOpen = false;
        SetButtonShown(false);
    }

    public void SaveCloseTime()
    {
        PlayerPrefs.SetString(POP_LAST_CLOSE_TIME_KEY, TimeNict.DateNow.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (next.name != StageSelectMain.SceneName)
        {
            SaveCloseTime();
        }
    }

    private void SetButtonShown(bool shown)
    {
        if (houseAdButton)
        {
            houseAdButton!.sceneObject.SetActive(shown);
        }
    }

    private void RemoveListeners()
    {
        houseAdButton?.onClick.RemoveListener(OpenHouseAd);
        closeHouseAdButton?.onClick.RemoveListener(CloseHouseAdButton);
        closeButton?.onClick.RemoveListener(CloseHouseAd);
    }

    // The scene-change subscription goes with the screen, so later scene changes of the run save nothing.
    protected override void OnDestroy()
    {
        RemoveListeners();
        if (listening)
        {
            SceneManager.activeSceneChanged -= OnActiveSceneChanged;
            listening = false;
        }
    }

    private static void Grow(Transform? t, float by)
    {
        if (t is not null)
        {
            t.sizeDelta = new Vector2(t.sizeDelta.x, t.sizeDelta.y + by);
        }
    }
}
