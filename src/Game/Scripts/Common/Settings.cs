/*
 * Awake builds the handler delegates once, OnEnable copies the stored options into the switches
 * and then attaches those delegates, and OnDisable detaches the same ones. Each handler writes its
 * option through SettingDataManager before doing anything else. The auto-check switch carries
 * three listeners: one stores the option, one updates the map colour switch that depends on it,
 * and one opens a notice. The vibration row takes part only where the device supports it.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The settings page: one sliding switch per stored player option. A change is stored at once and
/// reported; music, effects and vibration answer straight away. The handlers are attached only while
/// the page is shown, so setting the switches on showing fires none of them.
/// </summary>
public class Settings : Behaviour
{
    public const string KEY_AUTO_COLLECT_NOTICE = "AutoCollectNoticeKey";

    public Toggle? autoFill;
    public Toggle? autoCollect;
    public Toggle? mapColor;
    public Toggle? bgm;
    public Toggle? se;
    public Toggle? vib;
    public SceneObject? autoCollectItem;
    public SceneObject? mapColorItem;
    public SceneObject? vibItem;
    public SceneObject? blankCenter;
    public Text? mapColorText;
    public Color mapColorDisableColor = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>
    /// The label's colour as it was in Awake, put back whenever the map colour switch becomes
    /// usable again.
    /// </summary>
    private Color mapColorDefaultColor;
    [NonSerialized]
    private Action<bool>[] actions = Array.Empty<Action<bool>>();
    /// <summary>
    /// This delegate and the next are kept in fields because RemoveListener needs the delegate that
    /// was added; a lambda written anew in OnDisable would not match.
    /// </summary>
    [NonSerialized]
    private Action<bool>? mapColorIntaractiveHandler;
    [NonSerialized]
    private Action<bool>? openAutoCollectNoticePopup;
    /// <summary>
    /// Tells ShowMapColor whether OnMapColor is currently listening, so it is changed right after
    /// that listener is added or removed.
    /// </summary>
    private bool handlersAttached;

    private static SoundManager? Sound => SoundManager.Instance;

    protected override void Awake()
    {
        // Auto fill, auto check, map colour, music, effects, vibration.
        actions = new Action<bool>[] { OnAutoFill, OnAutoCollect, OnMapColor, OnBgm, OnSe, OnVib };
        mapColorDefaultColor = mapColorText?.color ?? Color.white;
        mapColorIntaractiveHandler = isOn =>
        {
            if (mapColor is null)
            {
                return;
            }
            // SettingDataManager.MapColor is itself off without auto check, so this needs the new
            // auto-check state to be stored already.
            ShowMapColor(isOn && SettingDataManager.MapColor);
            mapColor.interactable = isOn;
            if (mapColorText is not null)
            {
                mapColorText.color = isOn ? mapColorDefaultColor : mapColorDisableColor;
            }
        };
        openAutoCollectNoticePopup = _ => OpenAutoCollectNotice();
    }

    protected override void OnEnable()
    {
        // In the puzzle scene these rows are hidden, yet their switches are still filled and
        // attached below.
        bool inPuzzle = SceneManager.GetActiveScene().name == "GameMain";
        autoCollectItem?.SetActive(!inPuzzle);
        mapColorItem?.SetActive(!inPuzzle);
        blankCenter?.SetActive(!inPuzzle);

        Set(autoFill, SettingDataManager.AutoFill);
        Set(autoCollect, SettingDataManager.AutoCollect);
        Set(mapColor, SettingDataManager.MapColor);
        Set(bgm, SettingDataManager.Bgm);
        Set(se, SettingDataManager.Se);
        // Called by hand because the listener is not attached yet; it sets the map colour switch's
        // usability and label colour for the current state.
        mapColorIntaractiveHandler!(autoCollect is not null && autoCollect.isOn);

        autoFill?.onValueChanged.AddListener(actions[0]);
        if (autoCollect is not null)
        {
            // OnAutoCollect goes first so that the state is stored before the map colour handler
            // reads it back.
            autoCollect.onValueChanged.AddListener(actions[1]);
            autoCollect.onValueChanged.AddListener(mapColorIntaractiveHandler);
            autoCollect.onValueChanged.AddListener(openAutoCollectNoticePopup!);
        }
        mapColor?.onValueChanged.AddListener(actions[2]);
        handlersAttached = true;
        bgm?.onValueChanged.AddListener(actions[3]);
        se?.onValueChanged.AddListener(actions[4]);
        foreach (Toggle? t in MainSwitches())
        {
            // Comes after the values are set, so a ToggleButton enabled here places its knob
            // directly at the end position instead of sliding there.
            SwitchLook(t, true);
        }

        if (VibrationManager.IsSupport)
        {
            vibItem?.SetActive(true);
            Set(vib, SettingDataManager.Vib);
            vib?.onValueChanged.AddListener(actions[5]);
            SwitchLook(vib, true);
        }
        else
        {
            vibItem?.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        // An empty array means Awake has not filled it, and the indexing below would throw.
        if (actions.Length == 0)
        {
            return;
        }
        autoFill?.onValueChanged.RemoveListener(actions[0]);
        if (autoCollect is not null)
        {
            autoCollect.onValueChanged.RemoveListener(actions[1]);
            autoCollect.onValueChanged.RemoveListener(mapColorIntaractiveHandler!);
            autoCollect.onValueChanged.RemoveListener(openAutoCollectNoticePopup!);
        }
        mapColor?.onValueChanged.RemoveListener(actions[2]);
        handlersAttached = false;
        bgm?.onValueChanged.RemoveListener(actions[3]);
        se?.onValueChanged.RemoveListener(actions[4]);
        foreach (Toggle? t in MainSwitches())
        {
            SwitchLook(t, false);
        }
        if (VibrationManager.IsSupport)
        {
            vib?.onValueChanged.RemoveListener(actions[5]);
            SwitchLook(vib, false);
        }
    }

    /// <summary>
    /// Map colour only works with auto check, so its switch shows off without it; the player's stored
    /// choice is not written, and comes back when auto check is turned on again.
    /// </summary>
    private void ShowMapColor(bool isOn)
    {
        // OnMapColor is detached while the switch is set, otherwise showing it off would store off
        // over the player's choice. With map colour stored on, turning auto check off shows off
        // but leaves the stored 1, and turning it on again shows on. Callers must have checked
        // mapColor for null.
        bool attached = handlersAttached;
        if (attached)
        {
            mapColor!.onValueChanged.RemoveListener(actions[2]);
        }
        mapColor!.isOn = isOn;
        if (attached)
        {
            mapColor.onValueChanged.AddListener(actions[2]);
        }
    }

    private Toggle?[] MainSwitches() => new[] { autoFill, autoCollect, mapColor, bgm, se };

    private static void Set(Toggle? toggle, bool isOn)
    {
        if (toggle is not null)
        {
            toggle.isOn = isOn;
        }
    }

    private static void SwitchLook(Toggle? toggle, bool on)
    {
        // A missing switch, or one without a ToggleButton, is skipped.
        if (toggle?.GetComponent<ToggleButton>() is { } look)
        {
            look.enabled = on;
        }
    }

    private void OnAutoFill(bool isOn)
    {
        SettingDataManager.AutoFill = isOn;
        FirebaseAnalyticsManager.LogEvent(isOn ? "tap_autofill_on" : "tap_autofill_off");
    }

    private void OnAutoCollect(bool isOn)
    {
        SettingDataManager.AutoCollect = isOn;
        FirebaseAnalyticsManager.LogEvent(isOn ? "tap_autocheck_on" : "tap_autocheck_off");
    }

    private void OnMapColor(bool isOn)
    {
        SettingDataManager.MapColor = isOn;
        FirebaseAnalyticsManager.LogEvent(isOn ? "tap_mapcolor_on" : "tap_mapcolor_off");
    }

    private void OnBgm(bool isOn)
    {
        SettingDataManager.Bgm = isOn;
        if (Sound is { } sound)
        {
            // The mute is lifted before the music is requested, and set before it is stopped.
            sound.AudioBgm.Mute = !isOn;
            if (isOn)
            {
                SoundRequests.Instance?.PlayBgm();
            }
            else
            {
                sound.StopBgm();
            }
        }
        FirebaseAnalyticsManager.LogEvent(isOn ? "tap_bgm_on" : "tap_bgm_off");
    }

    private void OnSe(bool isOn)
    {
        SettingDataManager.Se = isOn;
        if (Sound is { } sound)
        {
            // Unmuting comes before the DECIDE sound below, which lets the player hear at once
            // that effects are on.
            sound.AudioSe.Mute = !isOn;
        }
        FirebaseAnalyticsManager.LogEvent(isOn ? "tap_se_on" : "tap_se_off");
        if (isOn)
        {
            SoundRequests.Instance?.PlaySe("DECIDE");
        }
        else
        {
            Sound?.StopSe("");
        }
    }

    private void OnVib(bool isOn)
    {
        SettingDataManager.Vib = isOn;
        if (isOn)
        {
            // A short sample on turning on only; unlike the other switches, this one logs no
            // analytics event.
            VibrationManager.PlayLightShortVibration();
        }
    }

    /// <summary>Every change of auto check shows the notice until the player asks not to see it again.</summary>
    private void OpenAutoCollectNotice()
    {
        // A key never stored reads as 0, so the notice opens.
        if (PlayerPrefs.GetInt(KEY_AUTO_COLLECT_NOTICE, 0) == 1)
        {
            return;
        }
        PopupLayout layout = PopupLayout.AUTOCOLLECT_NOTICE;
        // Only this button's callback stores the 1, so closing the notice another way leaves it to
        // open at the next change. It must be set before the popup opens.
        layout.buttons![1].buttonData = new PopupButtonData(() =>
        {
            PlayerPrefs.SetInt(KEY_AUTO_COLLECT_NOTICE, 1);
            PlayerPrefs.Save();
        }, true, true);
        CommonUI.Instance?.OpenPopup(layout);
    }
}
