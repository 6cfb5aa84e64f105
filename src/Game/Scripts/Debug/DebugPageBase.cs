namespace Tovask;

/// <summary>The base of the debug menu's pages. Kept as an empty part: the menu has no pages of its own yet.</summary>
public abstract class DebugPageBase : DebugCoreSetting
{
}
