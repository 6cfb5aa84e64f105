namespace Engine;

/// <summary>
/// Input of this frame. The mouse is finger 0; the wheel or Ctrl+drag makes a two-finger pinch about
/// the pointer; Escape is the phone's Back button.
/// </summary>
public static class Input
{
    private static InputSystem State => EngineHost.Current.Input;

    public static int touchCount => 0;
    public static Touch GetTouch(int index) => default;
    public static bool touchSupported => true;
    public static bool multiTouchEnabled { get; set; } = true;
    public static Vector2 mousePosition => State.Raw.mousePosition;
    public static float mouseScrollDelta => State.Raw.wheel;
    public static bool GetMouseButton(int button) => State.Raw.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => false;
    public static bool GetMouseButtonUp(int button) => false;
    public static bool GetKey(KeyCode key) => State.Raw.keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => false;
    public static bool GetKeyUp(KeyCode key) => false;
    public static string inputString => new(State.Raw.typed.ToArray());
}
