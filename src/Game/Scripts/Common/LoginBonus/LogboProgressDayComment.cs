using Engine;

namespace Tovask;

/// <summary>The balloon under a milestone marker telling its reward: big for the next milestone, small for the others.</summary>
public class LogboProgressDayComment : Behaviour
{
    public const string HoursTextId = "LOGBO_PROGRESS_MARK1";

    public Image? smallBaloon;
    public Image? bigBaloon;
    public Text[] hoursTexts = Array.Empty<Text>();

    public void SetComment(bool isFocus, int hours)
    {
        string text = LogboText.Format(HoursTextId, hours);
        foreach (Text t in hoursTexts)
        {
            t.text = text;
        }
        bigBaloon?.sceneObject.SetActive(isFocus);
        smallBaloon?.sceneObject.SetActive(!isFocus);
    }
}
