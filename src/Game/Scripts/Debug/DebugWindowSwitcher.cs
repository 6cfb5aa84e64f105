namespace Tovask;

/// <summary>Switches between the debug menu's windows. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugWindowSwitcher
{
}
