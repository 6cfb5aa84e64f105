using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// Base of the selection-screen controllers: the common screen start, and the after-clear sequence that
/// runs when a screen reopens after a puzzle (stage-clear interstitial, the clear effect on the played
/// cell, the header held meanwhile, then the screen's own continuation).
/// </summary>
public class StageSelectBase : Main
{
    public const string TitleScene = "Title";
    private const float InterstitialStartTimeout = 1f;
    private static readonly HostLocal<bool> clearComingBack = new();

    public ParticleSystem? stageClearEffect;
    public Color rootHeaderColor = new(0f, 0f, 0f, 0f);
    public Color rootHeaderIconColor = new(1f, 1f, 1f, 1f);
    protected FadeManager? fadeManager;

    private bool headerActive;
    private bool headerActiveTimeout;
    private bool showEffect;

    // The flag as this screen found it when it was created; the static is cleared at once, so a return
    // that never reaches the after-clear sequence cannot replay this clear on a later return.
    [NonSerialized]
    private bool clearPending;

    /// <summary>Set when a solved board is left; the screen returned to takes it when it starts.</summary>
    public static bool ShouldEmitClearEffect { get => clearComingBack.Value; protected set => clearComingBack.Value = value; }

    /// <summary>True between the header being held for an after-clear sequence and its continuation.</summary>
    public bool IsAfterClearRunning => headerActive;

    /// <summary>Called by the puzzle scene when it leaves a solved board; the next selection screen plays its after-clear flow.</summary>
    public static void SetClearEffect() => ShouldEmitClearEffect = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        fadeManager = FadeManager.Instance;
        clearPending = ShouldEmitClearEffect;
        ShouldEmitClearEffect = false;
    }

    /// <summary>The clear this screen start has to play, as it was found when the screen was created.</summary>
    protected bool IsClearPending => clearPending;

    public override void Back()
    {
    }

    /// <summary>
    /// The common screen start: hint refill, header in the screen's colours (with the terms gate), taps held
    /// until the fade-in ends; on arrival from the title or a puzzle the daily catalogue rebuild, single touch,
    /// the banner and the music. True for such an arrival.
    /// </summary>
    protected bool StartMenu(Action? after_activate)
    {
        UserGameData.Instance?.CheckLastDate();
        CommonUI.Instance?.ActivateHeader(rootHeaderColor, rootHeaderIconColor, after_activate);
        UIInput.enabled = false;
        if (fadeManager is null)
        {
            UIInput.enabled = true;
        }
        else
        {
            fadeManager.FadeIn(() => UIInput.enabled = true, 0f);
        }
        string prev = SceneManagerExt.PrevScene;
        if (prev != TitleScene && prev != NonagraStage.GameScene)
        {
            return false;
        }
        NonagraDataManager.Instance?.Create();
        Input.multiTouchEnabled = false;
        AppLovinAdManager.Instance?.EnableBanner(true);
        SoundRequests.Instance?.PlayBgm();
        return true;
    }

    /// <summary>
    /// The entry of the after-clear sequence, called once when the screen reopens after a puzzle. True when
    /// the clear path was taken; <paramref name="clearEffectFinish"/> then runs exactly once.
    /// </summary>
    protected bool ShowAd(StageImage? selectedStageImage, CanvasGroup? contentsCanvasGroup, Action? clearEffectFinish)
    {
        bool cleared = clearPending;
        clearPending = false;
        if (UserGameData.Instance is not { IsFirstClearedAlready: true })
        {
            return false;
        }
        if (!cleared)
        {
            AppLovinAdManager.Instance?.ShowInterstitialAd(RemoteConfigConstants.AD_BACK_FROM_INGAME, null, null, true);
            return false;
        }
        ShowInterstitial(selectedStageImage, contentsCanvasGroup, clearEffectFinish);
        return true;
    }

    /// <summary>The login-bonus check after a clear: the bonus's own check when a clear went through its pre-check, else on at once.</summary>
    protected virtual void CheckLoginBonus(Action? callback)
    {
        if (LoginBonusManager.Find() is { IsCalledPrecheck: true } bonus)
        {
            bonus.CheckLoginBonus(null, callback);
            return;
        }
        callback.Call();
    }

    /// <summary>Counts a clear this screen start plays no sequence for (it was reopened some other way).</summary>
    protected void DropPendingClear()
    {
        if (clearPending)
        {
            clearPending = false;
            UserGameData.Instance?.AddSessionClearCount();
        }
    }

    /// <summary>The stage-clear placement: the bonus-day one during the first "ad_bonus_day" days after the first launch.</summary>
    public static AdInterstitialPlacement GetStageClearAdPlacement()
    {
        TimeSpan elapsed = UserGameData.Instance?.GetDiffFirstDate() ?? TimeSpan.Zero;
        Debug.Log("StageClear elapsed since first launch: " + elapsed.Days + "d " + elapsed.Hours + "h " + elapsed.Minutes + "m " + elapsed.Seconds + "s");
        if (elapsed.Days < FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY))
        {
            Debug.Log("StageClear placement: " + RemoteConfigConstants.AD_STAGE_CLEAR_TO_BACK_BONUS_DAY.name);
            return RemoteConfigConstants.AD_STAGE_CLEAR_TO_BACK_BONUS_DAY;
        }
        return RemoteConfigConstants.AD_STAGE_CLEAR_TO_BACK;
    }

    /// <summary>The clear path; without a cell the clear still counts and the continuation runs, only without the effect.</summary>
    private void ShowInterstitial(StageImage? cell, CanvasGroup? group, Action? clearEffectFinish)
    {
        showEffect = true;
        StartCoroutine(ActiveHeaderWithTimeout(cell, clearEffectFinish, InterstitialStartTimeout));
        void Started()
        {
            headerActiveTimeout = false;
            if (cell && cell!.Stage is { Cleard: true })
            {
                cell.ResetClearImageScaleLocal();
            }
        }
        void Successful()
        {
            if (showEffect)
            {
                showEffect = false;
                ShowClearEffect(cell, group, clearEffectFinish);
            }
            FirebaseEvent.SetParamIdType("", "");
        }
        if (AppLovinAdManager.Instance is { } ads)
        {
            ads.ShowInterstitialAd(GetStageClearAdPlacement(), Started, Successful, true);
        }
        else
        {
            Successful();
        }
        UserGameData.Instance?.AddSessionClearCount();
    }

    private IEnumerator ActiveHeaderWithTimeout(StageImage? cell, Action? clearEffectFinish, float timeout)
    {
        CommonUI.Instance?.SetHeaderActive(false);
        CanBack = false;
        headerActive = true;
        headerActiveTimeout = true;
        yield return new WaitForSeconds(timeout);
        // An interstitial that has not reported its start by now gets the effect played beside it, once:
        // the effect may already be waiting for a long fade, and a second one would play the clear twice.
        if (!headerActiveTimeout || !showEffect)
        {
            headerActiveTimeout = false;
            yield break;
        }
        headerActiveTimeout = false;
        showEffect = false;
        if (cell)
        {
            if (cell!.Stage is { Cleard: true })
            {
                cell.ResetClearImageScaleLocal();
            }
            StartCoroutine(cell.EmitClearEffect(stageClearEffect, () => ActiveHeader(clearEffectFinish)));
        }
        else
        {
            ActiveHeader(clearEffectFinish);
        }
    }

    private void ShowClearEffect(StageImage? cell, CanvasGroup? group, Action? clearEffectFinish)
    {
        if (!cell || !group)
        {
            ActiveHeader(clearEffectFinish);
            return;
        }
        if (cell!.Stage is { Cleard: true })
        {
            cell.ResetClearImageScaleLocal();
        }
        StartCoroutine(cell.EmitClearEffect(stageClearEffect, () => ActiveHeader(clearEffectFinish)));
    }

    /// <summary>Gives the header and Back back and runs the continuation, once per sequence whichever path arrives.</summary>
    private void ActiveHeader(Action? clearEffectFinish)
    {
        // A screen left while its effect ran must not hand Back to the screen that followed it.
        if (!headerActive || IsDestroyed)
        {
            return;
        }
        CommonUI.Instance?.SetHeaderActive(true);
        CanBack = true;
        headerActive = false;
        showEffect = false;
        clearEffectFinish.Call();
    }
}
