using Engine;

namespace Tovask;

/// <summary>The base of the debug menu's keyboards. Kept as an empty part: the menu has no pages of its own yet.</summary>
public class DebugKeyboardBase : Behaviour
{
}
