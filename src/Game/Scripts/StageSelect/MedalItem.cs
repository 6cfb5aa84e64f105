/*
 * Fills one row from a MedalData and keeps that data, with the callback, for a later tap.
 * MedalList clones the row and calls Init; OnSelectPage then hands the stored month to the
 * callback.
 */
using Engine;

namespace Tovask;

/// <summary>One month of the medal list: the medal in colour once the month is complete, its title and state; a tap opens that month.</summary>
public class MedalItem : Behaviour
{
    public RawImage? medalImage;
    public Image? bgImage;
    public Text? dateText;
    public Text? stateText;
    public Image? jumpButtonImage;
    public MedalConfig? config;
    private Action<MedalData>? onSelect;
    [NonSerialized]
    private MedalData? medalData;

    public MedalData? MedalData => medalData;

    public void Init(MedalData data, Action<MedalData>? callback)
    {
        bool cleared = data.IsCleard();
        if (medalImage)
        {
            medalImage!.texture = cleared ? data.image : data.imageMono;
        }
        dateText.SetText(DailyCalendarRecycleScroll.GetDateText(data.year, data.month));
        // Only the complete look is ever applied; an incomplete month relies on the untouched
        // template, so a row already styled as complete would keep its colours, state text and
        // hidden button if bound again.
        if (cleared && config)
        {
            if (bgImage)
            {
                bgImage!.color = config!.CompleteBgColor;
            }
            if (stateText)
            {
                stateText!.text = config!.MedalTextComplete;
                stateText.color = config.CompleteMedalTextColor;
            }
            if (dateText)
            {
                dateText!.color = config!.CompleteDateTextColor;
            }
            jumpButtonImage?.sceneObject.SetActive(false);
        }
        onSelect = callback;
        medalData = data;
    }

    public void OnSelectPage()
    {
        // Until Init has stored a month, a tap does nothing.
        if (medalData is not null)
        {
            onSelect.Call(medalData);
        }
    }
}
