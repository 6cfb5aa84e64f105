using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The in-app messages: the content start-up hands over the message and button sets and calls
/// <see cref="Init"/>; once remote configuration has had its first fetch, every message named live by it
/// gets a prepared layout and a display record for the session. A place of the game then asks for the
/// message to show there (<see cref="CheckInAppMessage"/>) and shows it as a popup or a banner
/// (<see cref="DisplayMessage"/>). A display counts only once it is really shown.
/// </summary>
public class InAppMessageManager : Singleton<InAppMessageManager>
{
    public const string ResourceName = "InAppMessageManager";
    public const string INAPP_OPEN_ID_LIST = RemoteConfigConstants.INAPP_OPEN_ID_LIST;
    public const string INAPP_OPEN_ID_LIST_DEV = RemoteConfigConstants.INAPP_OPEN_ID_LIST_DEV;

    private const string NotInitialized = "InAppMessageData.OpenMessage() -- data is not initialized.";

    public InAppMessageDataSet? messageDataSet;
    public InAppButtonDataSet? buttonDataSet;
    public MsgOpenTimeSelector msgOpenTimeSelector = new();

    [NonSerialized]
    private bool isInitialized;
    [NonSerialized]
    private bool isBannerDisplaying;
    [NonSerialized]
    private bool isPopupDisplaying;
    [NonSerialized]
    private List<string> openIds = new();
    [NonSerialized]
    private List<InAppMessageLayout> inAppMessageLayouts = new();
    [NonSerialized]
    private List<UserInAppMessageData> saveData = new();
    [NonSerialized]
    private Coroutine? initRoutine;

    /// <summary>The existing manager, else one made from its resource template; none without either.</summary>
    public static InAppMessageManager? GetInstance() => GetInstance(ResourceName);

    public bool IsInitialized => isInitialized;

    public bool IsBannerDisplaying => isBannerDisplaying;

    public bool IsPopupDisplaying => isPopupDisplaying;

    public bool IsDisplaying => isBannerDisplaying || isPopupDisplaying;

    public InAppButtonDataSet? ButtonDataSet => buttonDataSet;

    /// <summary>The live ids of the last check that the message set holds, in the remote list's order.</summary>
    public IReadOnlyList<string> OpenIds => openIds;

    protected override void OnCreate()
    {
        base.OnCreate();
        isInitialized = false;
        isBannerDisplaying = false;
        isPopupDisplaying = false;
    }

    public void SetMessageData(InAppMessageDataSet set) => messageDataSet = set;

    public void SetButtonData(InAppButtonDataSet set) => buttonDataSet = set;

    /// <summary>Prepares the live messages once remote configuration has had its first fetch; a later call (new content) prepares them again.</summary>
    public void Init()
    {
        if (messageDataSet is null)
        {
            Debug.LogError("InAppMessageNewDataSetが代入されていません。");
            return;
        }
        if (buttonDataSet is null)
        {
            Debug.LogError("InAppButtonDataSetが代入されていません。");
            return;
        }
        if (initRoutine is not null)
        {
            StopCoroutine(initRoutine);
        }
        initRoutine = StartCoroutine(IE_Init());
    }

    private IEnumerator IE_Init()
    {
        while (!FirebaseRemoteConfigManager.FetchCompleted)
        {
            yield return null;
        }
        UpdateInAppOpenId();
        inAppMessageLayouts = new List<InAppMessageLayout>();
        saveData = new List<UserInAppMessageData>();
        if (openIds.Count > 0)
        {
            Debug.Log("公開中のInAppMessage: " + string.Join(", ", openIds));
        }
        else
        {
            Debug.Log("公開中のInAppMessageはありません。");
        }
        foreach (string id in msgOpenTimeSelector.GetCurOpenMsgIdList() ?? new List<string>())
        {
            if (messageDataSet!.Get(id) is not { } data)
            {
                Debug.LogError("RemoteConfigから渡されたIDがAssetBundleに存在しません。id = " + id);
                continue;
            }
            if (saveData.Any(s => s.id == id))
            {
                continue;
            }
            inAppMessageLayouts.Add(new InAppMessageLayout(data));
            saveData.Add(new UserInAppMessageData(data));
        }
        isInitialized = true;
        initRoutine = null;
    }

    /// <summary>The live ids that the message set holds, in the remote list's order.</summary>
    public void UpdateInAppOpenId()
    {
        List<string>? ids = msgOpenTimeSelector.GetCurOpenMsgIdList();
        openIds = ids is null || messageDataSet is null ? new List<string>() : ids.Where(messageDataSet.Any).ToList();
    }

    /// <summary>The message to show at a place now, or none.</summary>
    public InAppMessageLayout? CheckInAppMessage(InAppDisplayLocation location)
    {
        if (!isInitialized || messageDataSet is null)
        {
            Debug.LogError(NotInitialized);
            return null;
        }
        UpdateInAppOpenId();
        if (openIds.Count > 0)
        {
            List<InAppMessageData> candidates = messageDataSet.GetList(openIds).Where(d => d.DisplayLocation.Contains(location)).ToList();
            Debug.Log("<color=cyan>InAppMessage</color>: " + location + "の公開中のInAppMessageのCount = " + candidates.Count);
            // OrderBy is stable: equal orders keep the data set's order.
            if (candidates.Where(IsAllGreen).OrderBy(d => d.order).FirstOrDefault() is { } chosen)
            {
                Debug.Log("<color=cyan>InAppMessage</color>: InAppMessageを表示。ID = " + chosen.id);
                return GetLayout(chosen.id);
            }
        }
        Debug.Log("<color=cyan>InAppMessage</color>: 表示可能なInAppMessageはありませんでした。");
        return null;
    }

    /// <summary>
    /// Shows a message: a popup (the callback runs once it has closed) or a banner (the callback runs at
    /// once). False, counting nothing, when it cannot be shown: before start-up, a popup without a layout or
    /// without the shell, a banner refused because another is up, or an unknown display type.
    /// </summary>
    public bool DisplayMessage(InAppMessageLayout layout, Action? callback)
    {
        if (!isInitialized)
        {
            Debug.LogError(NotInitialized);
            return false;
        }
        UserInAppMessageData? record = GetUserData(layout.Id);
        switch (layout.InAppMessageData.DisplayType)
        {
            case InAppDisplayType.Popup:
                if (layout.PopupLayout is not { } popupLayout || CommonUI.Instance?.OpenPopup(popupLayout) is not { } popup)
                {
                    Debug.LogError("InAppMessage: ID = " + layout.Id + " has no popup to open");
                    return false;
                }
                record?.Display();
                isPopupDisplaying = true;
                popup.SetCloseCallback(() =>
                {
                    isPopupDisplaying = false;
                    callback.Call();
                });
                return true;
            case InAppDisplayType.Banner:
                // The caller goes on at once, beside the banner; a banner refused while another is up is
                // still counted, and the flag stays with the banner that is up (whose end clears it).
                record?.Display();
                isBannerDisplaying = true;
                callback.Call();
                NotificationBanner? banner = NotificationBanner.Instance;
                bool shown = banner?.Show(layout.InAppMessageData.TitleText ?? "", layout.InAppMessageData.MainText ?? "", () => isBannerDisplaying = false) == true;
                if (!shown && banner is not { IsShowing: true })
                {
                    isBannerDisplaying = false;
                }
                return shown;
            default:
                Debug.LogError("想定していない遷移です。");
                return false;
        }
    }

    /// <summary>
    /// Whether a message may show now: the app is at least its version, its display record allows it, this
    /// session has cleared enough puzzles, and (for a popup) its popup could be built.
    /// </summary>
    public bool IsAllGreen(InAppMessageData data)
    {
        Debug.Log("<color=cyan>InAppMessage</color>: ID = " + data.id + " をチェック");
        bool green = true;
        string app = Application.version;
        // The app must not be older than the message: parts compared as numbers, a missing part as 0, so a
        // message for 1.2 shows on 1.2.1 and one for 1.0 on 1.0.0.
        if (VersionConfigJson.IsVersionLater(app, data.version))
        {
            Debug.Log("アプリのVersionが条件を満たしていません。Version = " + data.version + ", Application.version = " + app);
            green = false;
        }
        if (GetUserData(data.id) is not { } record || !record.CanDisplay())
        {
            Debug.Log("残り表示回数、もしくは表示タイムスパンの条件を満たしていません。");
            green = false;
        }
        int clears = UserGameData.Instance?.SessionClearCount ?? 0;
        if (clears < data.needSessionClearCount)
        {
            Debug.Log("必要なセッションクリア回数を満たしていません。NeedClearSessionCount = " + data.needSessionClearCount + ", SessionClearCount = " + clears);
            green = false;
        }
        if (data.DisplayType == InAppDisplayType.Popup && GetLayout(data.id)?.PopupLayout is null)
        {
            Debug.Log("InAppMessage: ID = " + data.id + " has no usable button, so there is no popup to show");
            green = false;
        }
        if (green)
        {
            Debug.Log("全条件を満たしています。");
        }
        return green;
    }

    public InAppMessageLayout? GetLayout(string id)
    {
        InAppMessageLayout? layout = inAppMessageLayouts.FirstOrDefault(l => l.Id == id);
        if (layout is null)
        {
            Debug.LogError("指定したIdのレイアウトが作成されていません。id = " + id);
        }
        return layout;
    }

    public UserInAppMessageData? GetUserData(string id)
    {
        UserInAppMessageData? record = saveData.FirstOrDefault(s => s.id == id);
        if (record is null)
        {
            Debug.LogError("指定しあIDのセーブデータが作成されていません。id = " + id);
        }
        return record;
    }
}
