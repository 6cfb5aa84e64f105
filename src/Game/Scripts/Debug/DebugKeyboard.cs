namespace Tovask;

/// <summary>The debug menu's keyboard. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugKeyboard : DebugKeyboardBase
{
}
