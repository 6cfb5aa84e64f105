using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A behaviour's place in each per-frame hook list (-1 where it has none), held inside the behaviour
/// itself, so a behaviour and each copy of it carry no array of their own.
/// </summary>
[InlineArray(3)]
internal struct HookSlots
{
    private int first;

    /// <summary>In no list.</summary>
    public static HookSlots None
    {
        get
        {
            var slots = new HookSlots();
            ((Span<int>)slots).Fill(-1);
            return slots;
        }
    }
}
