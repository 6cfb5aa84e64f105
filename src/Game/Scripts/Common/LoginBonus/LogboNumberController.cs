using Engine;

namespace Tovask;

/// <summary>
/// The day counter of the login-bonus popups: yesterday's streak rolls up and out while today's rolls in
/// from below, overshoots a little and settles, and the number and its day suffix light up as it lands.
/// The counter stands at <see cref="oneDigitShiftX"/> for a one-digit streak and at
/// <see cref="twoDigitShiftX"/> from 10 on (half a digit further for each digit beyond two). Inside it,
/// <see cref="pair"/> moves by half the difference between the suffix's width and a digit's, so the
/// English suffix, wider than the Japanese one, leaves the number and suffix centred too.
/// </summary>
public class LogboNumberController : Behaviour
{
    public DayCounterModule? curDayModule;
    public DayCounterModule? preDayModule;
    public Image? daySuffixSprite;
    public float firstRollSec = 1f;
    public float secondRollSec = 0.2f;
    public float thirdRollSec = 0.2f;
    public float boundBottom = 0.1f;
    public float boundTop = -0.1f;
    public float oneDigitShiftX;
    public float twoDigitShiftX = 65f;

    /// <summary>Holds the two numbers and the suffix; see the class summary.</summary>
    public Transform? pair;

    [NonSerialized]
    private DigitMaterial? suffixMaterial;
    private Sprite? landedSuffix;

    public void InitNumber(bool isAchieve)
    {
        suffixMaterial ??= new DigitMaterial(null, daySuffixSprite);
        int n = LoginBonusDataAgent.Instance?.ContinueLoginDays ?? 0;
        LoginBonusConfig? config = LoginBonusConfig.Instance;
        landedSuffix = config?.DaySuffix(n);
        float advance = curDayModule?.digitAdvance ?? 0f;
        int digits = n < 10 ? 1 : n.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        transform.SetPosX(digits == 1 ? oneDigitShiftX : twoDigitShiftX + (digits - 2) * advance * 0.5f);
        preDayModule?.SetNumber(n - 1, 0f, isAchieve);
        curDayModule?.SetNumber(n, -1f, isAchieve);
        // Centred for today's pair; until the roll lands the suffix goes with yesterday's number ("1 day", then "2 days").
        ShowSuffix(landedSuffix);
        pair?.SetPosX((advance - (daySuffixSprite?.transform.sizeDelta.x ?? advance)) * 0.5f);
        ShowSuffix(config?.DaySuffix(n - 1));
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
            ShowSuffix(landedSuffix);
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
        suffixMaterial ??= new DigitMaterial(null, daySuffixSprite);
        suffixMaterial.BlendRate = isGray ? 1f : 0f;
    }

    /// <summary>The suffix picture at its own size, so "day" and "days" keep their proportions.</summary>
    private void ShowSuffix(Sprite? suffix)
    {
        if (daySuffixSprite is null)
        {
            return;
        }
        daySuffixSprite.sprite = suffix;
        if (suffix is not null)
        {
            daySuffixSprite.transform.sizeDelta = suffix.rect.size;
        }
    }
}
