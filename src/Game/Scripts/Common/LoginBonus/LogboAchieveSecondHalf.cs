/*
 * Runs the reward part of the popup with coroutines that overlap rather than follow one another.
 * Init has to come first: it sets the hidden and grey starting states and stores both callbacks.
 * StartAnim then launches SetTimer, which waits by itself, runs the activation callback and keeps
 * refreshing the clock, while StartAnim goes on with the balloon, the character and the button.
 * SetTimer in turn starts RollRainbow; neither of those loops has an end of its own, so they run
 * until their coroutines are stopped.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The reward half of the achievement and direct-reward popups: the speech balloon and the character
/// come in, a second later the ad-free period starts (the time turns pink on a turning rainbow and counts
/// down once a second), and the close button fades in.
/// </summary>
public class LogboAchieveSecondHalf : Behaviour
{
    public const string RewardTextId = "LOGBO_REWARD_TEXT1";

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Color pink = ColorExtention.HexToColor("FF7690", 255);
    public SceneObject? monster;
    public Transform? balloonPopup;
    public Text? topText;
    public Graphic? adFreeImageJp;
    public Graphic? adFreeImageEn;
    public Image? timeBgRainbow;
    public HueCycle? rainbowHue;
    public Image? timeIcon;
    public Text? timeText;
    public ParticleSystem? heartParticle;
    public CanvasGroup? buttonCanvasGroup;
    public Button? closeButton;
    /// <summary>
    /// Starting height scale of the character; at 0 it is flat until ScaleInMonster stretches it.
    /// </summary>
    public float firstScaleY;
    public float waitAnimSec = 0.4f;
    public float saclePopupDuration = 0.5f;
    public float delayPopupSeSec = 0.2f;
    public float waitAppearMonsterSec = 0.2f;
    public float stretchMonsterScaleY = 1.2f;
    public float stretchMonsterScaleX = 0.8f;
    public float stretchMonsterDuration = 0.5f;
    public float shrinkMonsterDuration = 0.5f;
    public float fadeBgRainbowDuration = 0.2f;
    public float rollRainbowAddNum = 0.2f;
    public float waitAppearButtonSec = 0.9f;
    public float appearButtonDuration = 0.3f;
    /// <summary>
    /// Counted from the moment StartAnim launches SetTimer. The close button unlocks 0.2 + 0.9 +
    /// 0.3 = 1.4 seconds after that same moment, so at 1 the reward is activated before the button
    /// can be pressed; keep this below that sum when changing any of the waits.
    /// </summary>
    public float waitActivateRewardSec = 1f;
    private Action? activateRewardCallback;
    private Action? closeCallback;

    /// <summary>Whether the activation has run (it runs once, a second into the half's entrance).</summary>
    public bool IsActivated { get; private set; }

    public void Init(Action? activateRewardCallback, Action? closeCallback)
    {
        if (balloonPopup is not null)
        {
            balloonPopup.localScale = Vector3.zero;
        }
        if (monster is not null)
        {
            monster.transform.localScale = new Vector3(1f, firstScaleY, 1f);
        }
        if (buttonCanvasGroup is not null)
        {
            buttonCanvasGroup.alpha = 0f;
        }
        if (closeButton is not null)
        {
            closeButton.interactable = false;
        }
        if (timeBgRainbow is not null)
        {
            // Zero alpha gives the fade in SetTimer its starting point.
            timeBgRainbow.color = new Color(1f, 1f, 1f, 0f);
        }
        SetTimeColor(Grey);
        LoginBonusSetting? target = LoginBonusDataAgent.Instance?.GetTargetLogboSetting();
        if (target is not null)
        {
            topText.SetText(LogboText.Format(RewardTextId, target.RewardHours));
            // Until activation the clock shows the full length of the reward; SetTimer then
            // replaces it with the time remaining.
            timeText.SetText(LogboText.Clock(target.RewardTimeSpan));
        }
        else
        {
            topText.SetText("");
        }
        bool jp = LanguageText.IsJP;
        adFreeImageJp?.sceneObject.SetActive(jp);
        adFreeImageEn?.sceneObject.SetActive(!jp);
        this.activateRewardCallback = activateRewardCallback;
        this.closeCallback = closeCallback;
    }

    public IEnumerator StartAnim()
    {
        yield return new WaitForSeconds(waitAnimSec);
        // Started without yielding on it: SetTimer loops without end, so waiting for it would hold
        // up the steps below for good.
        StartCoroutine(SetTimer());
        ScaleInBalloon();
        yield return new WaitForSeconds(waitAppearMonsterSec);
        ScaleInMonster();
        yield return new WaitForSeconds(waitAppearButtonSec);
        buttonCanvasGroup?.TweenFade(1f, appearButtonDuration);
        yield return new WaitForSeconds(appearButtonDuration);
        if (closeButton is not null)
        {
            closeButton.interactable = true;
        }
    }

    public void ScaleInBalloon()
    {
        if (balloonPopup is null)
        {
            return;
        }
        Tweens.Sequence()
            .Append(balloonPopup.TweenScale(1f, saclePopupDuration).SetEase(Ease.InOutCubic))
            .InsertCallback(delayPopupSeSec, () => SoundRequests.Instance?.PlaySe("OPEN"))
            .SetTarget(balloonPopup);
    }

    /// <summary>The character stretches up past its height and bounces back to it.</summary>
    public void ScaleInMonster()
    {
        if (monster is null)
        {
            return;
        }
        Transform t = monster.transform;
        // Only the height is driven, as each setter keeps the current x. With the defaults y goes
        // from 0 to 1.2 in 0.5 seconds, then bounces to 1 in another 0.5.
        Tweens.Sequence()
            .Append(Tweens.To(() => t.localScale.y, y => t.localScale = new Vector3(t.localScale.x, y, 1f), stretchMonsterScaleY, stretchMonsterDuration))
            .Append(Tweens.To(() => t.localScale.y, y => t.localScale = new Vector3(t.localScale.x, y, 1f), 1f, shrinkMonsterDuration).SetEase(Ease.OutBounce))
            .SetTarget(t);
    }

    public IEnumerator SetTimer()
    {
        yield return new WaitForSeconds(waitActivateRewardSec);
        // Set before the callback, so code that the callback runs already reads true.
        IsActivated = true;
        // Has to come before the loop below, whose first read of RemainRewardTime then follows the
        // activation.
        activateRewardCallback.Call();
        timeBgRainbow?.TweenFade(1f, fadeBgRainbowDuration);
        StartCoroutine(RollRainbow());
        SetTimeColor(pink);
        SoundRequests.Instance?.PlaySe("LOGBO_REWARD");
        VibrationManager.PlayLongVibration();
        heartParticle?.Play();
        while (true)
        {
            // Read anew on each pass rather than counted down here, so late ticks add up to no
            // error; without a data agent the clock shows zero.
            timeText.SetText(LogboText.Clock(LoginBonusDataAgent.Instance?.RemainRewardTime ?? TimeSpan.Zero));
            yield return new WaitForSeconds(1f);
        }
    }

    public IEnumerator RollRainbow()
    {
        while (true)
        {
            if (rainbowHue is not null)
            {
                // Added once a frame whatever the elapsed time: 0.2 a frame makes 12 a second at
                // 60 frames and 6 at 30.
                rainbowHue.degOffset += rollRainbowAddNum;
            }
            yield return null;
        }
    }

    protected override void Start() => closeButton?.onClick.AddListener(OnClose);

    private void OnClose() => LoginBonusDialog.PressClose(closeButton, closeCallback);

    private void SetTimeColor(Color color)
    {
        if (timeIcon is not null)
        {
            timeIcon.color = color;
        }
        if (timeText is not null)
        {
            timeText.color = color;
        }
    }

    protected override void OnDestroy() => LoginBonusDialog.KillTweens(balloonPopup, monster?.transform, buttonCanvasGroup, timeBgRainbow);
}
