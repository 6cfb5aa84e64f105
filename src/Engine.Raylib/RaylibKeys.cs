/*
 * Pairs engine key codes with Raylib keys once, when the class is initialised, and serves the
 * pairs in both directions. RaylibBackend.PollInput walks Map to test which keys are held and
 * passes each queued press through CodeOf, so an entry added in Build reaches both.
 */
using Raylib_cs;

namespace Engine;

/// <summary>The Raylib key behind every engine key code, in one table so polling allocates nothing.</summary>
internal static class RaylibKeys
{
    /// <summary>Engine keys paired with the Raylib keys that report them.</summary>
    internal static readonly (KeyCode code, KeyboardKey key)[] Map = Build();

    /// <summary>
    /// Must stay below Map, because static initialisers run in textual order and this one reads it.
    /// ToDictionary throws on a repeated key, so a Raylib key may stand in the table only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> Codes = Map.ToDictionary(m => m.key, m => m.code);

    /// <summary>The engine key of a Raylib key, or None for keys the engine does not report.</summary>
    internal static KeyCode CodeOf(KeyboardKey key) => Codes.TryGetValue(key, out KeyCode code) ? code : KeyCode.None;

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Plus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        };
        // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++)
        {
            map.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        // Covers the digit row only; keypad digits are not in the table, so CodeOf answers None
        // for them.
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return map.ToArray();
    }
}
