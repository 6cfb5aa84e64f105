using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// One number of the day counter, drawn in a masked column that rolls vertically (0 shows it, 1 has
/// rolled it out upwards, -1 waits below), in the counter's orange or pink, or grey until it is reached.
/// Numbers of any length show whole.
/// </summary>
public class DayCounterModule : Behaviour
{
    public Text? numberText;
    public RollColumn? roll;
    private Color setColor = Color.white;
    private bool isInit;

    public float VerticalPos => roll?.position ?? 0f;

    public void Init()
    {
        if (isInit)
        {
            return;
        }
        roll ??= sceneObject.GetComponent<RollColumn>();
        isInit = true;
    }

    public void SetNumber(int num, float initVerticalPos, bool isAchieve)
    {
        Init();
        if (numberText is not null)
        {
            numberText.text = Math.Max(num, 0).ToString(CultureInfo.InvariantCulture);
        }
        LoginBonusConfig? config = LoginBonusConfig.Instance;
        setColor = config is null ? Color.white : isAchieve ? config.PinkNumbers : config.OrangeNumbers;
        if (roll is not null)
        {
            roll.position = initVerticalPos;
        }
        SetGrayScale(true);
    }

    public void SetGrayScale(bool isGray)
    {
        if (numberText is not null)
        {
            numberText.color = isGray ? LoginBonusConfig.Instance?.grayNumbers ?? Color.gray : setColor;
        }
    }

    /// <summary>Rolls from where it stands to <paramref name="endPos"/>, then runs the callback.</summary>
    public Tween? DoRoll(float endPos, float duration, Ease ease, Action? callback)
    {
        if (roll is not { } column)
        {
            callback.Call();
            return null;
        }
        return Tweens.To(() => column.position, v => column.position = v, endPos, duration)
            .SetEase(ease).SetTarget(column).OnComplete(callback);
    }

    protected override void OnDestroy()
    {
        if (roll is not null)
        {
            Tweens.Kill(roll);
        }
    }
}
