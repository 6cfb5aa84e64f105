/*
 * Supplies the text and colours that MedalItem.Init copies onto a row whose month is complete;
 * nothing is applied from here, so a row without a config keeps its template colours and state
 * text.
 */
using Engine;

namespace Tovask;

/// <summary>The look of a completed month in the medal list.</summary>
public class MedalConfig : Behaviour
{
    public string medalTextComplete = "Complete!";
    public Color completeBgColor = ColorExtention.HexToColor("F4F4F4", 255);
    public Color completeDateTextColor = ColorExtention.HexToColor("999999", 255);
    public Color completeMedalTextColor = ColorExtention.HexToColor("FFC84B", 255);

    public string MedalTextComplete => medalTextComplete;

    public Color CompleteBgColor => completeBgColor;

    public Color CompleteDateTextColor => completeDateTextColor;

    public Color CompleteMedalTextColor => completeMedalTextColor;
}
