using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>One milestone marker on the progress bar: its day count in a grey frame until reached, then a coloured one, with the reward balloon beneath.</summary>
public partial class LogboProgressDay : Behaviour
{
    public Image? grayDayFrame;
    public Image? colorDayFrame;
    public Text[] dayTexts = Array.Empty<Text>();

    /// <summary>The unit after the count ("days").</summary>
    public Text[] dayUnitTexts = Array.Empty<Text>();
    public LogboProgressDayComment? dayComment;
    public ParticleSystem? particle;

    public ProgressDayType Type { get; private set; }

    public void InitProgress(ProgressDayType progressType, int needDays, int hours)
    {
        Debug.Log("ProgressType = " + progressType);
        Type = progressType;
        foreach (Text t in dayTexts)
        {
            t.text = needDays.ToString(CultureInfo.InvariantCulture);
        }
        foreach (Text t in dayUnitTexts)
        {
            t.text = LoginBonusConfig.DaySuffixText(needDays);
        }
        grayDayFrame?.sceneObject.SetActive(false);
        colorDayFrame?.sceneObject.SetActive(false);
        dayComment?.sceneObject.SetActive(false);
        switch (progressType)
        {
            case ProgressDayType.MarkAchieve:
            case ProgressDayType.JustAchieve:
                grayDayFrame?.sceneObject.SetActive(true);
                dayComment?.sceneObject.SetActive(true);
                dayComment?.SetComment(true, hours);
                break;
            case ProgressDayType.Faraway:
                grayDayFrame?.sceneObject.SetActive(true);
                dayComment?.sceneObject.SetActive(true);
                dayComment?.SetComment(false, hours);
                break;
            case ProgressDayType.Achieved:
                colorDayFrame?.sceneObject.SetActive(true);
                break;
        }
    }

    /// <summary>The marker is reached now: its frame turns to colour with a burst.</summary>
    public void DoEffect()
    {
        particle?.Play();
        grayDayFrame?.sceneObject.SetActive(false);
        colorDayFrame?.sceneObject.SetActive(true);
    }
}
