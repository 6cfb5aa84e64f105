using Engine;

namespace Tovask;

public partial class CommonUI
{
    private const float NavigationFadeSeconds = 0.3f;

    [NonSerialized]
    private Action? onSelectCalendar;

    public static bool IsPolicyAgreement() => PlayerPrefs.HasKey(KEY_AGREEMENT) && PlayerPrefs.GetInt(KEY_AGREEMENT) == 1;

    /// <summary>Whether the applied version document carries newer terms than the player agreed to (none stored counts as 0).</summary>
    public static bool IsTermsUpdate() => PlayerPrefs.GetInt(KEY_TERMS_UPDATE_VER, 0) < CurrentTermsVersion();

    public void AgreeTermsAndPolicy()
    {
        PlayerPrefs.SetInt(KEY_AGREEMENT, 1);
        PlayerPrefs.Save();
        FirebaseAnalyticsManager.LogEvent("tap_first_game_start");
        AgreeTermsAndPolicyUpdated();
    }

    public void AgreeTermsAndPolicyUpdated()
    {
        int version = CurrentTermsVersion();
        Debug.Log("AgreeTermsAndPolicyUpdated version=" + version);
        PlayerPrefs.SetInt(KEY_TERMS_UPDATE_VER, version);
        PlayerPrefs.Save();
    }

    public void SetSelectCalendarCallback(Action? callback) => onSelectCalendar = callback;

    public void InitializeButtonCallback()
    {
        GetIcon(HeaderIconType.Home)?.SetCallback(OnSelectHome);
        GetIcon(HeaderIconType.Calendar)?.SetCallback(OnSelectCalendar);
        GetIcon(HeaderIconType.Medals)?.SetCallback(OnSelectMedal);
        GetIcon(HeaderIconType.Help)?.SetCallback(() => pageController?.OnTapHelpButton());
        GetIcon(HeaderIconType.Settings)?.SetCallback(() => pageController?.OnTapSettings());
    }

    public void OnSelectHome()
    {
        if (FadeManager.Instance is not { } fade || fade.IsFade())
        {
            return;
        }
        NonagraDataManager.Instance?.UpdateTimeEventData();
        FadeToScene(fade, HeaderIconType.Home, "StageSelect", () => DailyStageMain.dailyRecord = null);
    }

    public void OnSelectCalendar()
    {
        if (FadeManager.Instance is not { } fade || fade.IsFade())
        {
            return;
        }
        if (onSelectCalendar is not null)
        {
            onSelectCalendar();
            pageController?.CloseCurrentPage();
            FirebaseAnalyticsManager.LogEvent("tap_calendar");
            return;
        }
        FadeToScene(fade, HeaderIconType.Calendar, "DailyStage", StageSelectMain.DeleteLevelStageRecord);
    }

    public void OnSelectMedal()
    {
        if (FadeManager.Instance is not { } fade || fade.IsFade())
        {
            return;
        }
        FadeToScene(fade, HeaderIconType.Medals, "Medals", null);
        FirebaseAnalyticsManager.LogEvent("tap_medals");
    }

    /// <summary>
    /// After each load: the ad-free view moves for the puzzle screen into the middle of its header, and back to
    /// the header's right end for the others. The shell's canvas draws in screen space, so it has no world
    /// camera to follow.
    /// </summary>
    public void OnSceneChanged(Scene scene, LoadSceneMode mode)
    {
        if (freeAdLimitView is null)
        {
            return;
        }
        bool inGame = SceneManager.GetActiveScene().name == "GameMain";
        float y = freeAdPosYDefault;
        if (inGame)
        {
            y = canvasScaler is not null && canvasScaler.MaybeTablet() ? freeAdPosYInGameTablet : freeAdPosYInGamePhone;
        }
        // Outside the puzzle the view keeps to the header's right end, which a wide window moves away from
        // the screen's own column.
        Transform view = freeAdLimitView.transform;
        var anchor = new Vector2(inGame ? 0.5f : 1f, 1f);
        view.anchorMin = anchor;
        view.anchorMax = anchor;
        view.anchoredPosition = new Vector2(inGame ? 0f : freeAdPosXDefault, y);
    }

    /// <summary>Cursor out, then a short fade; once the screen is covered the open page closes and the scene changes.</summary>
    private void FadeToScene(FadeManager fade, HeaderIconType icon, string scene, Action? whenCovered)
    {
        SetIconFocusCursor(false, icon);
        fade.FadeOut(() =>
        {
            whenCovered.Call();
            pageController?.CloseCurrentPage();
            SceneManagerExt.LoadScene(scene);
        }, NavigationFadeSeconds);
    }

    /// <summary>The terms version of the applied version document; 0 while there is no version object.</summary>
    private static int CurrentTermsVersion() => VersionConfig.Instance?.TermsUpdateVersion ?? 0;
}
