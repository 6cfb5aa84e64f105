namespace Tovask;

/// <summary>The debug menu's page of the selection screens. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugPageStageSelect : DebugPageBase
{
}
