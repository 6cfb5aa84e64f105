namespace Engine;

/// <summary>
/// Touches made from the mouse: the left button is finger 0, and so is the right one (the input
/// system tells which made it); the wheel and Ctrl+drag make a two-finger pinch (fingers 0 and 1 side
/// by side) for code written for touch screens. A click whose press and release both fell between two
/// frames begins the finger in one frame and ends it in the next, so it is never lost.
/// </summary>
internal sealed class MouseTouchEmulator
{
    /// <summary>Finger distance when a wheel pinch begins.</summary>
    internal const float WheelStartSeparation = 300f;

    /// <summary>Change of finger distance per wheel notch (up spreads, down closes).</summary>
    internal const float NotchSeparation = 48f;

    /// <summary>Largest change of finger distance per frame; above the 10 px a pinch reader needs per step.</summary>
    internal const float MaxSeparationStep = 12f;

    /// <summary>Finger distance when a Ctrl+drag pinch begins; it then grows by the upward drag.</summary>
    internal const float DragStartSeparation = 200f;

    /// <summary>Closest the two fingers come.</summary>
    internal const float MinSeparation = 40f;

    private enum Mode
    {
        None,
        Finger,
        WheelPinch,
        DragPinch,
    }

    private const int Left = 0;
    private const int Right = 1;

    private Mode mode;
    private bool heldIgnored;
    private int button = -1;
    private bool releasePending;
    private Vector2 fingerPosition;
    private Vector2 centre;
    private float separation;
    private float pendingSeparation;
    private float dragStartY;
    private Vector2 first;
    private Vector2 second;

    /// <summary>True when the touches of this frame are an emulated pinch.</summary>
    public bool IsPinch { get; private set; }

    /// <summary>The button (0 left, 1 right) of this frame's finger; -1 for a pinch or no touch.</summary>
    public int FingerButton => mode == Mode.Finger || lastWasFinger ? button : -1;

    // The finger's last frame (its Ended) still tells which button made it.
    private bool lastWasFinger;

    /// <summary>Drops whatever the mouse was doing; a held button is ignored until it is released.</summary>
    public void Suspend(RawInput raw)
    {
        mode = Mode.None;
        pendingSeparation = 0f;
        heldIgnored = raw.mouseButtons[Left] || raw.mouseButtons[Right];
        releasePending = false;
        lastWasFinger = false;
        IsPinch = false;
    }

    /// <summary>Writes this frame's mouse touches into output; returns how many. pressed holds the buttons that went down this frame.</summary>
    public int Update(RawInput raw, bool[] pressed, bool multiTouch, Touch[] output)
    {
        lastWasFinger = false;
        if (mode is Mode.None or Mode.WheelPinch)
        {
            // Left wins when both go down together; a button pressed and let go since the last frame counts as down.
            button = raw.mouseButtons[Left] || pressed[Left] ? Left : raw.mouseButtons[Right] || pressed[Right] ? Right : -1;
        }
        bool held = button >= 0 && raw.mouseButtons[button];
        bool clicked = button >= 0 && pressed[button] && !held && (mode is Mode.None or Mode.WheelPinch);
        bool ctrl = raw.keysHeld.Contains(KeyCode.LeftControl) || raw.keysHeld.Contains(KeyCode.RightControl);
        if (!raw.mouseButtons[Left] && !raw.mouseButtons[Right])
        {
            heldIgnored = false;
        }
        if (!multiTouch)
        {
            pendingSeparation = 0f;
            if (mode is Mode.WheelPinch or Mode.DragPinch)
            {
                Suspend(raw);
            }
        }
        else if (raw.wheel != 0f && !held && (mode is Mode.None or Mode.WheelPinch))
        {
            pendingSeparation += raw.wheel * NotchSeparation;
        }
        IsPinch = false;
        return mode switch
        {
            Mode.Finger => StepFinger(raw, held, ctrl && multiTouch, output),
            Mode.WheelPinch => StepWheelPinch(held || clicked, output),
            Mode.DragPinch => StepDragPinch(raw, held, ctrl, output),
            _ => Begin(raw, held, clicked, ctrl && multiTouch, output),
        };
    }

    private int Begin(RawInput raw, bool held, bool clicked, bool ctrl, Touch[] output)
    {
        if ((held || clicked) && !heldIgnored)
        {
            if (ctrl && held && button == Left)
            {
                mode = Mode.DragPinch;
                dragStartY = raw.mousePosition.y;
                return BeginPinch(raw.mousePosition, DragStartSeparation, output);
            }
            mode = Mode.Finger;
            releasePending = clicked;
            fingerPosition = raw.mousePosition;
            output[0] = new Touch { fingerId = 0, phase = TouchPhase.Began, position = fingerPosition, tapCount = 1 };
            return 1;
        }
        if (pendingSeparation != 0f)
        {
            mode = Mode.WheelPinch;
            return BeginPinch(raw.mousePosition, WheelStartSeparation, output);
        }
        return 0;
    }

    private int StepFinger(RawInput raw, bool held, bool ctrl, Touch[] output)
    {
        Vector2 delta = raw.mousePosition - fingerPosition;
        fingerPosition = raw.mousePosition;
        TouchPhase phase = delta == Vector2.zero ? TouchPhase.Stationary : TouchPhase.Moved;
        if (!held || releasePending)
        {
            // A click's release ends the finger even if the button is already down again: the new
            // press begins its own finger in the next frame.
            mode = Mode.None;
            releasePending = false;
            lastWasFinger = true;
            phase = TouchPhase.Ended;
        }
        else if (ctrl && button == Left)
        {
            // Ctrl pressed during a drag: this finger is cancelled and the pinch starts next frame here.
            mode = Mode.None;
            lastWasFinger = true;
            phase = TouchPhase.Canceled;
        }
        output[0] = new Touch { fingerId = 0, phase = phase, position = fingerPosition, deltaPosition = delta, tapCount = 1 };
        return 1;
    }

    private int StepWheelPinch(bool held, Touch[] output)
    {
        float step = Math.Clamp(pendingSeparation, -MaxSeparationStep, MaxSeparationStep);
        if (held || step == 0f || separation + step < MinSeparation)
        {
            // A press ends the pinch so the finger can begin next frame; fingers that have come close
            // end theirs, and what is left of the wheel starts a new pinch.
            mode = Mode.None;
            if (held)
            {
                pendingSeparation = 0f;
            }
            return WritePinch(TouchPhase.Ended, output);
        }
        pendingSeparation -= step;
        if (MathF.Abs(pendingSeparation) < 0.001f)
        {
            pendingSeparation = 0f;
        }
        separation += step;
        return WritePinch(TouchPhase.Moved, output);
    }

    private int StepDragPinch(RawInput raw, bool held, bool ctrl, Touch[] output)
    {
        if (!held || !ctrl)
        {
            mode = Mode.None;
            heldIgnored = held;
            return WritePinch(TouchPhase.Ended, output);
        }
        separation = MathF.Max(MinSeparation, DragStartSeparation + raw.mousePosition.y - dragStartY);
        return WritePinch(TouchPhase.Moved, output);
    }

    private int BeginPinch(Vector2 at, float startSeparation, Touch[] output)
    {
        centre = at;
        separation = startSeparation;
        return WritePinch(TouchPhase.Began, output);
    }

    // Moved turns into Stationary for fingers that did not move; Began and Ended carry no movement.
    private int WritePinch(TouchPhase phase, Touch[] output)
    {
        Vector2 half = new(separation * 0.5f, 0f);
        Vector2 a = phase == TouchPhase.Ended ? first : centre - half;
        Vector2 b = phase == TouchPhase.Ended ? second : centre + half;
        Vector2 da = phase == TouchPhase.Moved ? a - first : Vector2.zero;
        Vector2 db = phase == TouchPhase.Moved ? b - second : Vector2.zero;
        if (phase == TouchPhase.Moved && da == Vector2.zero && db == Vector2.zero)
        {
            phase = TouchPhase.Stationary;
        }
        first = a;
        second = b;
        output[0] = new Touch { fingerId = 0, phase = phase, position = a, deltaPosition = da, tapCount = 1 };
        output[1] = new Touch { fingerId = 1, phase = phase, position = b, deltaPosition = db, tapCount = 1 };
        IsPinch = true;
        return 2;
    }
}
