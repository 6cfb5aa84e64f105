namespace Tovask;

/// <summary>The debug menu's first page. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugPageDefault : DebugPageBase
{
}
