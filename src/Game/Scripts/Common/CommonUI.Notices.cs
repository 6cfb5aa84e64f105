/*
 * Runs the shell's notices: the first-launch tutorial offer, the network and information panels,
 * the save-failure popup and the support mail link. The two panels share one pattern: opening
 * stores the caller's callback in a field, closing takes 0.3 seconds, and the callback is cleared
 * and then run once the panel is hidden. A running tween or coroutine kept in a field makes a
 * repeated close do nothing. A failed save only raises a flag, which the shell's Update turns into
 * a popup.
 */
using System.Collections;
using System.Text;
using Engine;

namespace Tovask;

public partial class CommonUI
{
    public const string KEY_APP_LAUNCHED = "AppLaunched";

    private const float NoticeSeconds = 0.3f;

    [NonSerialized]
    private Action? networkUnstableCloseAction;
    /// <summary>
    /// Set while the closing tween runs; CloseNetworkUnstable returns early on it, so a double tap
    /// cannot start a second close.
    /// </summary>
    [NonSerialized]
    private Tween? networkUnstableSequence;
    /// <summary>
    /// Panel scale read at opening: the target of the growth, and the value put back after closing
    /// has shrunk the panel to zero.
    /// </summary>
    private Vector3 networkUnstableScaleBase = Vector3.one;
    [NonSerialized]
    private Action? attInfoCloseAction;
    [NonSerialized]
    private Coroutine? attInfoCloseRoutine;
    private bool saveFailureNoticePending;
    private bool saveFailureNoticeShown;

    /// <summary>The support mail's address: set by the build, empty until the maker gives one.</summary>
    public static string MAIL_ADRESS { get; set; } = "";

    /// <summary>Offers the how-to tutorial once per install, as remote configuration asks; <paramref name="closedPopup"/> runs when the caller may go on.</summary>
    public void OpenHowToPageFirstLaunch(Action? closedPopup) =>
        OpenHowToPageFirstLaunch(closedPopup, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.TUTORIAL_OPEN_PATTERN));

    /// <summary>
    /// Pattern 2 goes straight on, 1 starts the tutorial unasked, and another value such as 0 asks
    /// with a popup. The launched flag is saved in all three cases, so an install that met pattern
    /// 2 gets no offer when the pattern later becomes 1.
    /// </summary>
    internal void OpenHowToPageFirstLaunch(Action? closedPopup, long pattern)
    {
        if (PlayerPrefs.HasKey(KEY_APP_LAUNCHED) && PlayerPrefs.GetInt(KEY_APP_LAUNCHED) == 1)
        {
            closedPopup.Call();
            return;
        }
        // Decided before anything shows, so an app closed during the offer does not offer again.
        PlayerPrefs.SetInt(KEY_APP_LAUNCHED, 1);
        PlayerPrefs.Save();
        // Adapts the callback to the tutorial's signature; the reported bool is ignored, so the
        // caller goes on whatever the result.
        Action<bool> finish = _ => closedPopup.Call();
        switch (pattern)
        {
            case 2:
                closedPopup.Call();
                return;
            case 1:
                StartTutorial(finish, true);
                return;
        }
        PopupLayout layout = PopupLayout.OPEN_HOWTO;
        layout.buttons![0].buttonData = new PopupButtonData(() =>
        {
            StartTutorial(finish, true);
            FirebaseAnalyticsManager.LogEvent("tap_firstview_howto_yes");
        }, true, true);
        layout.buttons[1].buttonData = new PopupButtonData(() =>
        {
            closedPopup.Call();
            FirebaseAnalyticsManager.LogEvent("tap_firstview_howto_no");
        }, true, true);
        OpenPopup(layout);
    }

    public void StartTutorial(Action<bool>? finish, bool first_tutorial_play)
    {
        // With no page controller the callback gets false at once, so a caller waiting on it can
        // still go on.
        if (pageController is null)
        {
            finish.Call(false);
            return;
        }
        pageController.OpenTutorial(finish, first_tutorial_play);
    }

    /// <summary>Shows the notice with its panel growing in; <paramref name="close_action"/> runs once it has closed.</summary>
    public void OpenNetworkUnstable(Action? close_action)
    {
        networkUnstableCloseAction = close_action;
        if (networkUnstableRoot is null || networkUnstableRoot.transform.childCount == 0)
        {
            return;
        }
        networkUnstableRoot.SetActive(true);
        Transform panel = networkUnstableRoot.transform.GetChild(0);
        networkUnstableScaleBase = panel.localScale;
        panel.localScale = Vector3.zero;
        panel.TweenScale(networkUnstableScaleBase, NoticeSeconds).SetEase(Ease.InOutCubic);
    }

    public void CloseNetworkUnstable()
    {
        if (networkUnstableRoot is null || !networkUnstableRoot.activeSelf || networkUnstableSequence is not null
            || networkUnstableRoot.transform.childCount == 0)
        {
            return;
        }
        Transform panel = networkUnstableRoot.transform.GetChild(0);
        SceneObject root = networkUnstableRoot;
        networkUnstableSequence = panel.TweenScale(Vector3.zero, NoticeSeconds).SetEase(Ease.InOutCubic).OnComplete(() =>
        {
            // State is reset before the callback runs, so a callback that opens the notice again
            // keeps its new close action and finds the scale restored.
            Action? closed = networkUnstableCloseAction;
            networkUnstableCloseAction = null;
            networkUnstableSequence = null;
            panel.localScale = networkUnstableScaleBase;
            root.SetActive(false);
            closed.Call();
        });
        SoundRequests.Instance?.PlaySe("CLOSE");
    }

    public void OpenAttInfo(Action? close_action)
    {
        // With no language table the Japanese panel is chosen.
        SceneObject? panel = (LanguageText.Instance?.IsJapanase ?? true) ? attInfoRootJp : attInfoRootEn;
        if (panel is null)
        {
            return;
        }
        panel.SetActive(true);
        attInfoCloseAction = close_action;
    }

    public void OnAttInfoNext(SceneObject? attInfoObject) => CloseAttInfo(attInfoObject);

    public void CloseAttInfo(SceneObject? attInfoObject)
    {
        if (attInfoObject is null || !attInfoObject.activeSelf || attInfoCloseRoutine is not null)
        {
            return;
        }
        attInfoCloseRoutine = StartCoroutine(CloseAttInfo(NoticeSeconds, attInfoObject));
    }

    /// <summary>
    /// Coroutine half of the close: the panel stays visible for the wait, and the fields are
    /// cleared first so the callback may open the panel again.
    /// </summary>
    public IEnumerator CloseAttInfo(float wait, SceneObject attInfoObject)
    {
        yield return new WaitForSeconds(wait);
        attInfoObject.SetActive(false);
        Action? closed = attInfoCloseAction;
        attInfoCloseAction = null;
        attInfoCloseRoutine = null;
        closed.Call();
    }

    // A failed save is told once per session: the player learns progress may not stick, without a
    // popup after every move. It opens on the next frame, not inside whatever code was saving.
    private void OnSaveFailed(string reason)
    {
        // Several failures before the next frame leave one pending notice; once it has been shown,
        // false OR false stays false.
        saveFailureNoticePending |= !saveFailureNoticeShown;
    }

    private void ShowSaveFailureIfPending()
    {
        if (!saveFailureNoticePending)
        {
            return;
        }
        // Both flags change before the popup opens, so a save failing while it opens does not
        // queue another.
        saveFailureNoticePending = false;
        saveFailureNoticeShown = true;
        OpenPopup(PopupLayout.SAVE_FAILED);
    }

    /// <summary>Opens the mail program with the support address, a subject naming the app and a body of device facts.</summary>
    public void OnToMail() => Application.OpenURL(SupportMailLink());

    internal static string SupportMailLink()
    {
        LanguageText? table = LanguageText.Instance;
        // A missing table or text yields an empty string, so the link is still built.
        string Str(string id) => table?.GetStr(id) ?? "";
        string nl = Environment.NewLine;
        string subject = "【" + Application.productName + " " + Str("CONTACT") + "】" + Str("MAIL_SUBJECT");
        string versionCode = VersionConfig.Instance?.VersionJson?.GetVersionCode() ?? "no_vjson";
        var body = new StringBuilder()
            .Append(nl).Append(nl)
            .Append(Str("MAIL_BODY"))
            .Append("Device :").Append(SystemInfo.deviceModel).Append(nl)
            .Append("OS : ").Append(SystemInfo.operatingSystem).Append(nl)
            .Append("Ver : ").Append(Application.version).Append(nl)
            .Append("ABVer : ").Append(versionCode).Append(nl)
            .Append("Language : ").Append(Application.systemLanguage).Append(nl);
        // Subject and body are escaped because their spaces, line breaks and brackets cannot stand
        // raw in a link's query.
        return "mailto:" + MAIL_ADRESS + "?subject=" + Application.EscapeURL(subject) + "&body=" + Application.EscapeURL(body.ToString());
    }
}
