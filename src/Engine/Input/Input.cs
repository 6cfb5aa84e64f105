namespace Engine;

/// <summary>
/// Input of this frame. The mouse is finger 0 (made by the left button, or the right one: see
/// <see cref="touchMouseButton"/>); the wheel or Ctrl+drag makes a two-finger pinch about the pointer;
/// Escape is the phone's Back button. A click or key press that began and ended between two frames
/// still shows: as a press and release in one frame, and as a finger that ends in the next.
/// </summary>
public static class Input
{
    private static InputSystem State => EngineHost.Current.Input;

    public static int touchCount => State.touchCount;

    /// <summary>Touch by index in this frame's list (0 to touchCount - 1).</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool touchSupported => true;

    /// <summary>When false only the first finger is reported and the mouse makes no pinch.</summary>
    public static bool multiTouchEnabled
    {
        get => State.multiTouchEnabled;
        set => State.multiTouchEnabled = value;
    }

    /// <summary>True when this frame's touches are the two fingers of a wheel or Ctrl+drag pinch, not a press.</summary>
    public static bool pinchEmulated => State.pinchEmulated;

    /// <summary>The mouse button (0 left, 1 right) that makes this frame's finger 0; -1 for a real touch, a pinch or none.</summary>
    public static int touchMouseButton => State.touchMouseButton;

    /// <summary>True in the frame the phone's Back button (Escape) went down.</summary>
    public static bool backButtonPressed => State.GetKeyDown(KeyCode.Escape);

    public static Vector2 mousePosition => State.Raw.mousePosition;
    public static float mouseScrollDelta => State.Raw.wheel;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => State.inputString;
}
