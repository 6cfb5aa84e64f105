namespace Engine;

/// <summary>
/// The raw device state a back end reports once per frame. Positions are screen pixels, origin
/// bottom-left, y up. Tests fill it themselves to inject input.
/// </summary>
public sealed class RawInput
{
    /// <summary>Pointer position of the mouse.</summary>
    public Vector2 mousePosition;

    /// <summary>Held state of the left, right and middle mouse buttons.</summary>
    public bool[] mouseButtons = new bool[3];

    /// <summary>Wheel movement this frame (positive = away from the user).</summary>
    public float wheel;

    /// <summary>Keys held this frame.</summary>
    public readonly HashSet<KeyCode> keysHeld = new();

    /// <summary>Characters typed this frame.</summary>
    public readonly List<char> typed = new();

    /// <summary>Touch points the platform reports (id, position); empty on a plain mouse.</summary>
    public readonly List<(int id, Vector2 position)> touchPoints = new();

    /// <summary>Whether the window has the input focus.</summary>
    public bool focused = true;

    /// <summary>Whether the window is minimised (the app counts as paused).</summary>
    public bool minimized;

    public void CopyFrom(RawInput other)
    {
        mousePosition = other.mousePosition;
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        wheel = other.wheel;
        keysHeld.Clear();
        // A plain foreach keeps the set's struct enumerator; UnionWith would box it every frame.
        foreach (KeyCode key in other.keysHeld)
        {
            keysHeld.Add(key);
        }
        typed.Clear();
        typed.AddRange(other.typed);
        touchPoints.Clear();
        touchPoints.AddRange(other.touchPoints);
        focused = other.focused;
        minimized = other.minimized;
    }
}
