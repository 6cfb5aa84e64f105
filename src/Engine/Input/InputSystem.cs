using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The host's input state, built once per frame from the back end's raw state: touches (real touch
/// points when the platform reports any, else the mouse), key and mouse-button edges and typed text.
/// </summary>
public sealed class InputSystem
{
    internal const int MaxTouches = 16;
    private const int MouseButtons = 3;
    private static readonly int KeyCount = (int)Enum.GetValues<KeyCode>().Max() + 1;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly TouchPointTracker points = new();
    private readonly MouseTouchEmulator mouse = new();
    private bool[] keysHeld = new bool[KeyCount];
    private bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    // Presses that arrived together with another press of the same key wait for the next frames, one a frame.
    private readonly int[] keysPending = new int[KeyCount];
    private readonly bool[] buttonsBefore = new bool[MouseButtons];
    private readonly bool[] buttonsDown = new bool[MouseButtons];
    private readonly bool[] buttonsUp = new bool[MouseButtons];

    internal InputSystem(EngineHost host)
    {
    }

    /// <summary>The raw state of this frame.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>Number of touches this frame.</summary>
    public int touchCount { get; private set; }

    /// <summary>When false only the first finger is reported and the mouse makes no pinch.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>True when this frame's touches are the two fingers of a wheel or Ctrl+drag pinch.</summary>
    public bool pinchEmulated => touchCount > 0 && mouse.IsPinch;

    /// <summary>The mouse button (0 left, 1 right) whose press makes this frame's finger 0, or -1 when no mouse button does.</summary>
    public int touchMouseButton => touchCount > 0 && !points.Active ? mouse.FingerButton : -1;

    /// <summary>Characters typed this frame.</summary>
    public string inputString { get; private set; } = "";

    /// <summary>Touch by index in this frame's list.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no such touch this frame");
        }
        return touches[index];
    }

    public bool GetKey(KeyCode key) => Read(keysHeld, (int)key);

    public bool GetKeyDown(KeyCode key) => Read(keysDown, (int)key);

    public bool GetKeyUp(KeyCode key) => Read(keysUp, (int)key);

    public bool GetMouseButton(int button) => Read(Raw.mouseButtons, button);

    public bool GetMouseButtonDown(int button) => Read(buttonsDown, button);

    public bool GetMouseButtonUp(int button) => Read(buttonsUp, button);

    internal void BeginFrame(RawInput raw)
    {
        Raw.CopyFrom(raw);
        UpdateKeys();
        UpdateButtons();
        inputString = Raw.typed.Count == 0 ? "" : new string(CollectionsMarshal.AsSpan(Raw.typed));

        // Real touch points win over the mouse; the tracker still runs to report fingers ending.
        int count = points.Update(Raw.touchPoints, touches, multiTouchEnabled);
        if (points.Active)
        {
            mouse.Suspend(Raw);
        }
        else
        {
            count = mouse.Update(Raw, buttonsDown, multiTouchEnabled, touches);
        }
        touchCount = count;
    }

    // A key pressed and let go between two frames is down and up in the same frame, never held.
    private void UpdateKeys()
    {
        (keysBefore, keysHeld) = (keysHeld, keysBefore);
        Array.Clear(keysHeld);
        Array.Clear(keysDown);
        foreach (KeyCode key in Raw.keysHeld)
        {
            if ((uint)key < (uint)KeyCount)
            {
                keysHeld[(int)key] = true;
            }
        }
        foreach (KeyCode key in Raw.keysPressed)
        {
            if ((uint)key < (uint)KeyCount)
            {
                keysPending[(int)key]++;
            }
        }
        for (int i = 0; i < KeyCount; i++)
        {
            if (keysPending[i] > 0)
            {
                keysPending[i]--;
                keysDown[i] = true;
            }
        }
        for (int i = 0; i < KeyCount; i++)
        {
            bool tapped = keysDown[i] && !keysHeld[i] && !keysBefore[i];
            keysDown[i] |= keysHeld[i] && !keysBefore[i];
            keysUp[i] = (!keysHeld[i] && keysBefore[i]) || tapped;
        }
    }

    // Likewise a click between two frames: both edges in this frame, from the event stream.
    private void UpdateButtons()
    {
        for (int i = 0; i < MouseButtons; i++)
        {
            bool held = Read(Raw.mouseButtons, i);
            bool before = buttonsBefore[i];
            buttonsDown[i] = (held && !before) || Read(Raw.mousePressed, i);
            buttonsUp[i] = (!held && before) || (Read(Raw.mouseReleased, i) && (before || buttonsDown[i]));
            buttonsBefore[i] = held;
        }
    }

    private static bool Read(bool[] flags, int index) => (uint)index < (uint)flags.Length && flags[index];
}
