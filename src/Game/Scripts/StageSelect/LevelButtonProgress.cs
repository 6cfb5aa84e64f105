/*
 * Takes a snapshot of a level's stage counts each time the button's object is enabled; later
 * changes show only after Refresh runs again.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>The "cleared / playable" count of a level shown on its button.</summary>
public class LevelButtonProgress : Behaviour
{
    public StageSelectConfig.StageType stageType;
    public Text? text;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (!text)
        {
            return;
        }
        // Without a manager, step data or stage list, both counts fall to 0 and the text reads "0
        // / 0".
        List<NonagraStage>? stages = NonagraDataManager.Instance?.GetStepData(StageSelectConfig.StageTypeInt(stageType))?.stages;
        int total = stages?.Count ?? 0;
        int cleared = stages?.Count(s => s.Cleard) ?? 0;
        text!.text = cleared.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }
}
