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

    /// <summary>
    /// Buttons that went down, and that went up, at least once since the last frame, as the platform's
    /// event stream reported them. A press and release between two frames shows here while the held
    /// state misses it; a source without events may leave these false and the held state decides.
    /// </summary>
    public bool[] mousePressed = new bool[3];

    public bool[] mouseReleased = new bool[3];

    /// <summary>Wheel movement this frame (positive = away from the user).</summary>
    public float wheel;

    /// <summary>Keys held this frame.</summary>
    public readonly HashSet<KeyCode> keysHeld = new();

    /// <summary>Each press of a key since the last frame, in order (a key tapped twice is here twice), even if it is up again by now.</summary>
    public readonly List<KeyCode> keysPressed = new();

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
        Array.Copy(other.mousePressed, mousePressed, mousePressed.Length);
        Array.Copy(other.mouseReleased, mouseReleased, mouseReleased.Length);
        wheel = other.wheel;
        CopyKeys(other.keysHeld, keysHeld);
        keysPressed.Clear();
        keysPressed.AddRange(other.keysPressed);
        typed.Clear();
        typed.AddRange(other.typed);
        touchPoints.Clear();
        touchPoints.AddRange(other.touchPoints);
        focused = other.focused;
        minimized = other.minimized;
    }

    // A plain foreach keeps the set's struct enumerator; UnionWith would box it every frame.
    private static void CopyKeys(HashSet<KeyCode> from, HashSet<KeyCode> to)
    {
        to.Clear();
        foreach (KeyCode key in from)
        {
            to.Add(key);
        }
    }
}
