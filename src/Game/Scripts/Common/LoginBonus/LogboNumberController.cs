using Engine;

namespace Tovask;

/// <summary>
/// The day counter of the login-bonus popups: yesterday's streak rolls up and out while today's rolls in
/// from below, overshoots a little and settles, and the number and its day suffix light up as it lands.
/// The counter keeps the number and suffix together in the middle, whatever the number's length.
/// </summary>
public class LogboNumberController : Behaviour
{
    public DayCounterModule? curDayModule;
    public DayCounterModule? preDayModule;
    public Text? daySuffixText;
    public float firstRollSec = 1f;
    public float secondRollSec = 0.2f;
    public float thirdRollSec = 0.2f;
    public float boundBottom = 0.1f;
    public float boundTop = -0.1f;

    /// <summary>Space between the number and its suffix.</summary>
    public float suffixGap = 16f;

    private Color suffixColor = Color.white;
    private string landedSuffix = "";

    public void InitNumber(bool isAchieve)
    {
        int n = LoginBonusDataAgent.Instance?.ContinueLoginDays ?? 0;
        LoginBonusConfig? config = LoginBonusConfig.Instance;
        suffixColor = config is null ? Color.white : isAchieve ? config.PinkNumbers : config.OrangeNumbers;
        preDayModule?.SetNumber(n - 1, 0f, isAchieve);
        curDayModule?.SetNumber(n, -1f, isAchieve);
        landedSuffix = LoginBonusConfig.DaySuffix(n);
        if (daySuffixText is not null)
        {
            // Centred for today's pair; until the roll lands the suffix goes with yesterday's number ("1 day", then "2 days").
            daySuffixText.text = landedSuffix;
            Centre();
            daySuffixText.text = LoginBonusConfig.DaySuffix(n - 1);
        }
        SetGrayScale(true);
    }

    public void DoRoll(Action? callback)
    {
        preDayModule?.DoRoll(1f, firstRollSec, Ease.InQuart, null);
        if (curDayModule is not { } cur)
        {
            callback.Call();
            return;
        }
        cur.DoRoll(boundBottom, firstRollSec, Ease.InQuart, () =>
        {
            if (daySuffixText is not null)
            {
                daySuffixText.text = landedSuffix;
            }
            SoundRequests.Instance?.PlaySe("LOGBO_NUMBER");
            VibrationManager.PlayLongVibration();
            SetGrayScale(false);
            cur.SetGrayScale(false);
            callback.Call();
            cur.DoRoll(boundTop, secondRollSec, Ease.OutQuad, () => cur.DoRoll(0f, thirdRollSec, Ease.InQuad, null));
        });
    }

    public void SetGrayScale(bool isGray)
    {
        if (daySuffixText is not null)
        {
            daySuffixText.color = isGray ? LoginBonusConfig.Instance?.grayNumbers ?? Color.gray : suffixColor;
        }
    }

    /// <summary>
    /// The number ends at this object's centre and the suffix starts there; the whole is moved so that
    /// the pair, today's number with its suffix, sits in the middle.
    /// </summary>
    private void Centre()
    {
        float digits = curDayModule?.numberText?.preferredWidth ?? 0f;
        float suffix = daySuffixText?.preferredWidth ?? 0f;
        transform.SetPosX((digits - suffixGap - suffix) * 0.5f);
    }
}
