using Engine;

namespace Tovask;

/// <summary>
/// The medal list: the month medals of the daily calendar (a row opens the calendar on its month) and the
/// medals won in time events, on two tabs behind one toggle.
/// </summary>
public class MedalsMain : StageSelectBase
{
    public const string SceneName = "Medals";
    private const float FadeSeconds = 0.3f;

    private static readonly HostLocal<bool> timeEventStarted = new();

    /// <summary>Open on the event tab: set by the event screen, taken at the next start here.</summary>
    public static bool startTimeEvent { get => timeEventStarted.Value; set => timeEventStarted.Value = value; }

    public Font? jpFont;
    public Font? engFont;
    public MedalList? dailyList;
    public MedalListTimeEvent? timeEvnetList;
    public Toggle? tabToggle;
    public Text? tabText;
    public Text? dailyText;
    public Text? timeEventText;

    public static void SetStartTimeEvent(bool is_on) => startTimeEvent = is_on;

    protected override void Start()
    {
        if (fadeManager is not null)
        {
            StartMenu(null);
            CommonUI.Instance?.InitSection(SectionType.Medals);
            CanBack = true;
        }
        DropPendingClear();
        dailyList?.Init(OnSelectDaily);
        timeEvnetList?.Init();
        // The flag is the event screen's only while the player comes from there; a visit of it left by
        // the header's Home button must not turn a later visit from elsewhere to the event tab.
        bool eventTab = startTimeEvent && SceneManagerExt.PrevScene == NonagraDataManager.TimeEventScene;
        if (tabToggle)
        {
            ToggleButton? look = tabToggle!.GetComponent<ToggleButton>();
            float duration = look?.ChangeDuration ?? 0f;
            if (look is not null)
            {
                look.ChangeDuration = 0f;
            }
            // The scene opens on the month tab; only a change of the value runs OnChangeMode.
            tabToggle.onValueChanged.AddListener(OnChangeMode);
            tabToggle.isOn = eventTab;
            if (look is not null)
            {
                look.ChangeDuration = duration;
            }
        }
        else
        {
            OnChangeMode(eventTab);
        }
        if (startTimeEvent)
        {
            NonagraDataManager.Instance?.UpdateTimeEventData();
        }
        startTimeEvent = false;
    }

    public void OnChangeMode(bool toggle)
    {
        dailyList?.SetActive(!toggle);
        timeEvnetList?.SetActive(toggle);
        if (tabText)
        {
            tabText!.text = (toggle ? timeEventText : dailyText)?.text ?? "";
            Font? font = toggle && LanguageText.IsDeviceJapanese() ? jpFont : engFont;
            if (font is not null)
            {
                tabText.font = font;
            }
        }
        FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.MedalListShow, new Services.Analytics.AnalyticsParameter("type", toggle ? "timeevent" : "daily"));
    }

    /// <summary>A month row: the calendar opens on that month, and its Back returns here.</summary>
    public void OnSelectDaily(MedalData data)
    {
        Debug.Log("Daily medal " + data.id);
        if (fadeManager is null)
        {
            return;
        }
        fadeManager.FadeOut(() =>
        {
            DailyStageMain.moveMedalData = data;
            SceneManagerExt.LoadScene(DailyStageMain.SceneName);
        }, FadeSeconds);
    }

    public override void Back()
    {
        if (fadeManager is null || fadeManager.IsFade())
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("CROSS");
        if (SceneManagerExt.PrevScene == StageSelectMain.SceneName)
        {
            NonagraDataManager.Instance?.UpdateTimeEventData();
        }
        fadeManager.FadeOut(() => SceneManagerExt.BackScene(), FadeSeconds);
    }
}
