using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The header's countdown of the ad-free period, ticking once a second. It reads the period's end from the
/// record on every tick, so a later activation that moves the end shows without a restart, and it hides
/// itself on the first tick after the period is over.
/// </summary>
public class FreeAdLimitView : Behaviour
{
    public Text? limitText;
    public TimeSpan remainTime;
    public LoginBonusSetting? savedSetting;
    [NonSerialized]
    private Coroutine? timerCoroutine;
    public bool isSetLogboTimer;

    public bool IsSetLogboTimer => isSetLogboTimer;

    public void SetTimer(LoginBonusSetting? loginBonusSetting)
    {
        if (LoginBonusManager.Find() is not { IsActivatingLogboReward: true })
        {
            Debug.LogError("LoginBonusRewardが実行中ではないのにFreeAdLimitView.SetTimerが呼ばれました。");
            return;
        }
        if (isSetLogboTimer)
        {
            return;
        }
        // Showing the view may resume a countdown kept from before (see OnEnable).
        sceneObject.SetActive(true);
        if (isSetLogboTimer || !Recompute())
        {
            return;
        }
        savedSetting = loginBonusSetting;
        // Under a hidden header no routine runs; the countdown starts when the header shows again.
        if (sceneObject.activeInHierarchy)
        {
            isSetLogboTimer = true;
            timerCoroutine = StartCoroutine(IE_UpdateTimer());
        }
    }

    public void UpdateText() => limitText.SetText(LogboText.Clock(remainTime));

    public IEnumerator IE_UpdateTimer()
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            if (LoginBonusManager.Find() is not { IsActivatingLogboReward: true })
            {
                CloseTimer();
                yield break;
            }
            Recompute();
            yield return new WaitForSeconds(1f);
        }
    }

    public void CloseTimer()
    {
        Debug.Log("広告無料期間が終了しました。");
        isSetLogboTimer = false;
        savedSetting = null;
        timerCoroutine = null;
        sceneObject.SetActive(false);
    }

    /// <summary>Shown again (with the header, say): the countdown resumes, or hides when its period ended meanwhile.</summary>
    protected override void OnEnable()
    {
        if (isSetLogboTimer || savedSetting is null)
        {
            return;
        }
        if (LoginBonusManager.Find() is { IsActivatingLogboReward: true })
        {
            SetTimer(savedSetting);
        }
        else
        {
            CloseTimer();
        }
    }

    protected override void OnDisable()
    {
        // The routine stops with the object; the setting stays so that enabling resumes the countdown.
        if (timerCoroutine is not null)
        {
            StopCoroutine(timerCoroutine);
            timerCoroutine = null;
        }
        isSetLogboTimer = false;
    }

    private bool Recompute()
    {
        try
        {
            DateTime end = LoginBonusManager.Find()?.EndLogboRewardDateTime ?? DateTime.MinValue;
            remainTime = end - TimeManager.Now;
            UpdateText();
            return true;
        }
        catch (Exception e) when (e is ArgumentException or OverflowException)
        {
            Debug.LogError(e.Message);
            Debug.LogError("DateTimeかTimeSpanのParse処理で問題が起きた可能性があります。");
            return false;
        }
    }
}
