namespace Tovask;

/// <summary>The home screen. Its level lists come later; until then it keeps no level list to reopen.</summary>
public class StageSelectMain : StageSelectBase
{
    /// <summary>Makes the next home start show the level buttons instead of reopening a list.</summary>
    public static void DeleteLevelStageRecord()
    {
    }
}
