namespace Tovask;

/// <summary>The debug menu's page of the home screen. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugPageHome : DebugPageBase
{
}
