using System.Collections;
using Engine;
using Services.Analytics;

namespace Tovask;

// Hints, lives and the life dialog.
public partial class NonagraCellManager
{
    private static readonly Random random = Random.Shared;

    private static bool InAdFreePeriod => LoginBonusManager.Find() is { } bonus && bonus.IsActivatingLogboReward;

    private static NonagraStage? SelectedStage => NonagraDataManager.Instance?.selectStage;

    /// <summary>The player asked for a hint: one from the stock, else (with a dialog) the offer of one for an ad.</summary>
    public void Hint()
    {
        if (hintEffectBusy || (picController is not null && picController.IsHintWait) || (life is not null && life.HasLifeNo()) || completeFlag)
        {
            return;
        }
        if (InAdFreePeriod || hintRest >= 1)
        {
            HintRandom();
            return;
        }
        NonagraDialog? d = dialog;
        d?.OpenHint(() =>
        {
            if (AppLovinAdManager.Instance is null)
            {
                hintRest++;
                HintRandom();
                return;
            }
            FirebaseEvent.SetParamType("hint_reward");
            d.ShowRewardAd(() =>
            {
                hintRest++;
                LogEventWithStage(FirebaseEvent.HintGet);
                StartCoroutine(HintRandomWait(0.5f));
            }, null, () => d.OpenRewardFailure(null), null);
        }, null);
    }

    /// <summary>Spends one hint (a free one during the ad-free period) on one line; its changes form one undo group.</summary>
    public void HintRandom()
    {
        Recorder?.UpdateGroupNumber();
        hintEffectBusy = true;
        bool xline = random.Next(2) == 1;
        int line = HintLine(xline);
        if (line < 0)
        {
            xline = !xline;
            line = HintLine(xline);
        }
        if (InAdFreePeriod)
        {
            FirebaseAnalyticsManager.LogEvent(FirebaseEvent.SkipAdLoginBonus, new AnalyticsParameter("type", "reward"));
        }
        else
        {
            hintRest--;
        }
        picController?.PlayHintAnim(hintRest, line, xline);
        picController?.UpdateButtonState();
        SoundRequests.Instance?.PlaySe("HINT");
        VibrationManager.PlayNortificationVibration();
        LogEventWithStage(FirebaseEvent.HintUse);
    }

    public IEnumerator HintRandomWait(float sec)
    {
        if (sec >= 0f)
        {
            SetTouch(false);
            hintEffectBusy = true;
            yield return new WaitForSeconds(sec);
        }
        HintRandom();
        SetTouch(true);
    }

    /// <summary>
    /// Completes one incomplete row (<paramref name="xline"/>) or column, walking the lines cyclically from
    /// a random one: the first that a fill of its answer cells changes gets its other cells crossed too.
    /// </summary>
    public int HintLine(bool xline)
    {
        int n = cellCount;
        int start = random.Next(n);
        for (int i = 0; i < n; i++)
        {
            int k = (start + i) % n;
            if (xline ? board.IsCompleteRow(k) : board.IsCompleteColumn(k))
            {
                continue;
            }
            (int x0, int x1, int y0, int y1) = xline ? (0, n, k, k + 1) : (k, k + 1, 0, n);
            if (AutoFillAnswer(x0, x1, y0, y1, true, true) > 0)
            {
                AutoFillAnswer(x0, x1, y0, y1, false, true);
                return k;
            }
        }
        Debug.LogWarning("No filled cell. compX=" + board.CompleteRows + " compY=" + board.CompleteColumns);
        return -1;
    }

    /// <summary>Shows the cells a hint changed (their look waited for the hint's flash), with a star on each fill, and judges them.</summary>
    public void ApplyHint()
    {
        hintEffectBusy = false;
        if (rules is not null)
        {
            foreach ((int x, int y, int _) in rules.Queued)
            {
                if (GetCell(x, y) is not { } cell)
                {
                    continue;
                }
                cell.UpdateTexture();
                if (cell.State == NonagraCell.Status.FILL)
                {
                    PlayFillEffect(cell, NonagraFillEffectManager.EffectType.STAR);
                }
            }
        }
        CheckAfterSet(false);
    }

    public IEnumerator RecoverLifeWait(float sec)
    {
        if (sec >= 0f)
        {
            SetTouch(false);
            yield return new WaitForSeconds(sec);
        }
        dialog?.Close(false);
        life?.Recover();
        LogEventWithStage(FirebaseEvent.LifeGet);
    }

    public void OpenLifeDialogReopen() => OpenLifeDialog(true);

    public void OpenLifeDialog(bool reopen) => dialog?.OpenLife(OnLifeReward, OnLifeCancel, reopen);

    /// <summary>Asks for confirmation before a reset.</summary>
    public void OnReset()
    {
        if (picController is not null && picController.TouchEnable)
        {
            dialog?.OpenReset(Reset);
        }
    }

    /// <summary>The player accepts an ad for a heart; every failure ends with the life dialog shown again.</summary>
    private void OnLifeReward()
    {
        NonagraDialog? d = dialog;
        if (AppLovinAdManager.Instance is null || d is null)
        {
            life?.Recover();
            return;
        }
        FirebaseEvent.SetParamType("life_reward");
        d.ShowRewardAd(() => StartCoroutine(RecoverLifeWait(0.5f)),
            () => d.OpenRewardFailure(OpenLifeDialogReopen),
            () => d.OpenRewardFailure(OpenLifeDialogReopen),
            OpenLifeDialogReopen);
    }

    /// <summary>The player declines the heart: the board starts over, after the interstitial when one shows.</summary>
    private void OnLifeCancel()
    {
        if (AppLovinAdManager.Instance is { } ads)
        {
            ads.ShowInterstitialAd(RemoteConfigConstants.AD_INGAME_RESET_NO_LIFE, null, Reset, true);
        }
        else
        {
            Reset();
        }
        LogEventWithStage(FirebaseEvent.GameResetNolifeTap);
    }

    /// <summary>An event with "game_id" = the selected stage's id; nothing while no stage is selected.</summary>
    private static void LogEventWithStage(string eventName)
    {
        if (SelectedStage is { } stage)
        {
            FirebaseEvent.LogEvnetWithLevel(eventName, new AnalyticsParameter("game_id", stage.Data.GetId()));
        }
    }

    private void SetTouch(bool enable)
    {
        if (picController is not null)
        {
            picController.TouchEnable = enable;
        }
    }
}
