using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>One event result of the medal list: the medal reached, its name and the event's dates.</summary>
public class MedalItemTimeEvent : Behaviour
{
    public RawImage? medalImage;
    public Text? medalText;
    public Text? dateText;

    public void Init(TimeEventRecordData data)
    {
        // An event no longer in the content keeps the row template's look.
        if (NonagraDataManager.Instance?.GetTimeEventData(data.id) is not { } ev)
        {
            return;
        }
        if (medalImage)
        {
            medalImage!.texture = data.medal switch
            {
                TimeEventConfig.Medal.GOLD => ev.goldImage,
                TimeEventConfig.Medal.SILVER => ev.silverImage,
                TimeEventConfig.Medal.BRONZE => ev.bronzeImage,
                _ => null,
            };
        }
        medalText.SetText(TimeEventConfig.GetMedalName(data.medal, true));
        dateText.SetText(ev.OpenDate.ToString("yyyy/M/d 〜 ", CultureInfo.InvariantCulture) + ev.CloseDate.ToString("M/d", CultureInfo.InvariantCulture));
    }
}
