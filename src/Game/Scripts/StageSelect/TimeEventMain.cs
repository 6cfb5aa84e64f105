using System.Collections;
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// The time-event screen: the open event's road scrolled to the stage next to play and its closing
/// moment. Back from a cleared stage it plays the after-clear sequence, the login-bonus check, then the
/// next stage's unlock, or the medal window once the gold stage is cleared.
/// </summary>
public class TimeEventMain : StageSelectBase
{
    public const string SceneName = NonagraDataManager.TimeEventScene;
    private const float BackFadeSeconds = 0.3f;

    private static readonly HostLocal<TimeEventStageData?> startedStage = new();

    public float normalEventTimePosY;
    public float whileLogboRewardEventTimePosY = -50f;
    public CanvasGroup? contentsCanvas;
    public Transform? eventTime;
    public ScrollRect? scrollView;
    public Text? timeText;
    public TimeEventMap? eventMap;
    /// <summary>The scene's band behind the header: it shows alone while an after-clear sequence holds the header.</summary>
    public Image? headerBand;
    public ParticleSystem? normalClearEffect;
    public ParticleSystem? medalClearEffect;
    public TimeEventConfig.Medal openMedal = TimeEventConfig.Medal.NONE;
    public int cleardNum;

    [NonSerialized]
    private TimeEventData? eventData;
    [NonSerialized]
    private TimeEventMedalWindow? medalWindow;
    private bool ready;

    /// <summary>The stage last started here, so the clear is shown on its cell; cleared once the screen used it.</summary>
    public static TimeEventStageData? stageRecord { get => startedStage.Value; set => startedStage.Value = value; }

    /// <summary>The header and the road take taps: the scroll is set and the common start has run.</summary>
    public bool IsReady => ready;

    public TimeEventData? EventData => eventData;

    /// <summary>The medal window of this visit, while it shows.</summary>
    public TimeEventMedalWindow? MedalWindow => IsAlive(medalWindow) ? medalWindow : null;

    /// <summary>Forgets the return record, for a return that never reaches this screen (the event closed meanwhile).</summary>
    public static void ForgetReturn() => stageRecord = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (fadeManager is null)
        {
            return;
        }
        eventData = NonagraDataManager.Instance?.CurrentTimeEventData;
        cleardNum = (eventData?.GetCurrentStageNum() ?? 1) - 1;
        if (eventData is { } ev)
        {
            rootHeaderColor = ModeArt.EventHeader(ev.bgColor1);
        }
        TimeEventConfig.Instance?.Init(eventData);
        MedalsMain.startTimeEvent = true;
    }

    protected override void Start()
    {
        FirebaseEvent.SetParamLevel(NonagraDataManager.Instance?.GetLevelTimeEvnet() ?? "weekly_event_none");
        if (eventData is not null)
        {
            string close = eventData.CloseDate.ToString("M/d H:mm", CultureInfo.InvariantCulture);
            timeText.SetText(LanguageText.Get("TIME_EVENT_CLOSE").Replace("<time>", close));
        }
        if (headerBand && eventData is not null)
        {
            headerBand!.color = rootHeaderColor;
        }
        int show = stageRecord is not null && IsClearPending ? stageRecord.order : 0;
        eventMap?.Init(cleardNum, show);
        SetEventTimePosition();
        if (LoginBonusManager.Find() is { IsActivatingLogboReward: true } bonus)
        {
            bonus.SetCloseLogboRewardCallback(SetEventTimePosition);
        }
        InitScrollPos();
    }

    /// <summary>Scrolls the road to the current stage; the scroll ends by finishing the start.</summary>
    public void InitScrollPos() => StartCoroutine(SetScrollPosCurrent());

    /// <summary>Scrolls the road so the current stage sits in the middle (within the road's ends), then finishes the start.</summary>
    private IEnumerator SetScrollPosCurrent()
    {
        yield return null;
        Transform? content = scrollView ? scrollView!.content : null;
        TimeEventStageImage? cell = eventMap ? eventMap!.GetCurrentStage() : null;
        if (content is not null)
        {
            float y = 0f;
            if (cell && contentsCanvas && cell!.transform.parent is { parent: { } segment } slot)
            {
                float h = contentsCanvas!.transform.rect.height;
                float l = content.rect.height;
                float v = scrollView!.transform.sizeDelta.y;
                float p = -h / 2f - (slot.localPosition.y + segment.localPosition.y);
                y = Math.Clamp(p, 0f, Math.Max(0f, l - (h + v)));
                Debug.Log("InitScrollPos py=" + y);
            }
            content.SetPosY(y);
        }
        yield return null;
        InitAfter();
    }

    private void InitAfter()
    {
        if (fadeManager is not null)
        {
            StartMenu(null);
            CommonUI.Instance?.InitSection(SectionType.TimeEvent);
            CanBack = true;
        }
        ready = true;
        TimeEventStageData? record = stageRecord;
        stageRecord = null;
        TimeEventStageImage? current = eventMap ? eventMap!.GetCurrentStage() : null;
        TimeEventStageImage? cell = record is not null && eventMap ? eventMap!.GetStage(record.order) : null;
        if (!cell)
        {
            // A stage off the road (or no return at all) plays no sequence: its clear is only counted.
            DropPendingClear();
            current?.SetActiveAnim();
            return;
        }
        bool clear = IsClearPending;
        if (clear)
        {
            openMedal = cell!.MedalType;
            stageClearEffect = openMedal == TimeEventConfig.Medal.NONE ? normalClearEffect : medalClearEffect;
            SetScrollEnabled(false);
        }
        else
        {
            current?.SetActiveAnim();
        }
        if (!ShowAd(cell, contentsCanvas, AfterClear) && clear)
        {
            SetScrollEnabled(true);
            current?.SetActiveAnim();
        }
    }

    /// <summary>After the clear effect: the login-bonus check, then the gold medal's window or the next stage's unlock.</summary>
    private void AfterClear() => CheckLoginBonus(() =>
    {
        if (IsDestroyed)
        {
            return;
        }
        SetEventTimePosition();
        if (openMedal == TimeEventConfig.Medal.GOLD)
        {
            medalWindow = DialogManager.Instance?.OpenDialog<TimeEventMedalWindow>(DialogEnum.TimeEventMedalGet);
            medalWindow?.Open(TimeEventConfig.Medal.GOLD);
            return;
        }
        eventMap?.GetCurrentStage()?.UnlockImage();
        SetScrollEnabled(true);
    });

    private void SetScrollEnabled(bool enabled)
    {
        if (scrollView)
        {
            scrollView!.enabled = enabled;
        }
    }

    /// <summary>The closing-time label moves down while the login bonus's ad-free countdown shows above it.</summary>
    public void SetEventTimePosition()
    {
        if (!eventTime || IsDestroyed)
        {
            return;
        }
        bool adFree = LoginBonusManager.Find() is { IsActivatingLogboReward: true };
        eventTime!.SetPosY(adFree ? whileLogboRewardEventTimePosY : normalEventTimePosY);
    }

    /// <summary>A stage cell: starts its puzzle and records the stage to show its clear on.</summary>
    public void OnStageSelect(StageImage? stage)
    {
        if (stage && stage!.transform.parent is { parent: { } segment } slot)
        {
            Debug.Log(stage.sceneObject.name + " py=" + (slot.localPosition.y + segment.localPosition.y));
        }
        if (fadeManager is null || fadeManager.IsFade() || !CanBack || MedalWindow is not null || !stage || !stage!.OnSelect())
        {
            return;
        }
        stageRecord = stage.Stage?.Data as TimeEventStageData;
        Debug.Log("Select TimeEventStage number=" + stageRecord?.order);
    }

    public override void Back()
    {
        if (fadeManager is null || fadeManager.IsFade() || MedalWindow is not null)
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("CROSS");
        fadeManager.FadeOut(() =>
        {
            SceneManagerExt.LoadScene(StageSelectMain.SceneName);
            MedalsMain.startTimeEvent = false;
        }, BackFadeSeconds);
    }

    protected override void OnDestroy()
    {
        LoginBonusManager.Find()?.ClearCloseLogboRewardCallback();
        // The window lives under the lasting dialog root: it must not stay over the next screen.
        if (MedalWindow is { } window)
        {
            Destroy(window.sceneObject);
        }
    }
}
