namespace Engine;

/// <summary>
/// Turns this frame's pointers into pointer events on the topmost raycast target. Each event goes to
/// the nearest object, from the hit upwards, with an enabled handler for it. Per press: down; then,
/// once the pointer moves past the drag threshold, begin drag and a drag per moving frame to the
/// nearest drag handler (the press target gets its up at that point when it is another object, and no
/// click follows a drag); on release up, click (when released over the same click handler) and end drag.
/// </summary>
public sealed class PointerDispatcher
{
    /// <summary>Drag threshold in reference units of a 1080x1920 screen.</summary>
    private const float DragThreshold = 10f;

    private readonly EngineHost host;
    private readonly List<PointerSample> samples = new();
    private readonly List<PointerState> states = new();

    internal PointerDispatcher(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Global input switch: while false no pointer events are sent; switching off ends the presses and drags in progress.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The input field being edited; a press anywhere else ends its edit.</summary>
    internal InputField? focusedField;

    /// <summary>Selectables whose target graphic is tinted while drawing.</summary>
    internal readonly SelectableTints Tints = new();

    internal void Process()
    {
        ReadPointers(samples);
        // An emulated pinch is two fingers for the game, not presses on the UI.
        bool accepting = enabled && !host.Input.pinchEmulated;
        for (int i = 0; i < states.Count; i++)
        {
            PointerState s = states[i];
            if (!accepting)
            {
                Cancel(s);
            }
            if (s.held && !Contains(samples, s.data.pointerId))
            {
                Cancel(s);
                s.held = false;
            }
        }
        foreach (PointerSample p in samples)
        {
            PointerState? s = FindState(p.id);
            if (p.phase == TouchPhase.Canceled)
            {
                if (s is not null)
                {
                    Cancel(s);
                    s.held = false;
                }
                continue;
            }
            bool pressed = p.phase != TouchPhase.Ended;
            if (pressed && s is null)
            {
                s = new PointerState();
                s.data.pointerId = p.id;
                states.Add(s);
            }
            if (s is null)
            {
                continue;
            }
            if (pressed && !s.held)
            {
                s.held = true;
                s.lastPosition = p.position;
                s.ignored = !accepting;
                if (!s.ignored)
                {
                    Press(s, p.position);
                }
            }
            else if (pressed)
            {
                if (!s.ignored)
                {
                    Move(s, p.position);
                }
                s.lastPosition = p.position;
            }
            else if (s.held)
            {
                Release(s, p.position);
            }
        }
        states.RemoveAll(static s => !s.held);
    }

    /// <summary>This frame's fingers from the input system: real touch points, or the mouse as finger 0.</summary>
    private void ReadPointers(List<PointerSample> into)
    {
        InputSystem input = host.Input;
        into.Clear();
        // Controls answer the left button (or a finger) only; a right-button stroke is for code that reads the touches.
        if (input.touchMouseButton == 1)
        {
            return;
        }
        for (int i = 0; i < input.touchCount; i++)
        {
            Touch t = input.GetTouch(i);
            into.Add(new PointerSample(t.fingerId, t.position, t.phase));
        }
    }

    private float DragThresholdPixels
    {
        get
        {
            IBackend b = host.Backend;
            return MathF.Max(1f, DragThreshold * MathF.Min(b.ScreenWidth / 1080f, b.ScreenHeight / 1920f));
        }
    }

    private void Press(PointerState s, Vector2 position)
    {
        PointerEventData data = s.data;
        data.position = position;
        data.pressPosition = position;
        data.delta = Vector2.zero;
        data.dragging = false;
        s.pressPosition = position;

        SceneObject? hit = UIRaycaster.RaycastTop(host.UI, position)?.sceneObject;
        if (EngineObject.IsAlive(focusedField) && (hit is null || !hit.transform.IsChildOf(focusedField!.transform)))
        {
            focusedField!.DeactivateInputField();
        }
        data.pointerPress = PointerHandlers.Find<IPointerDownHandler>(hit);
        data.pointerDrag = PointerHandlers.Find<IDragHandler>(hit);
        s.upTarget = PointerHandlers.Find<IPointerUpHandler>(hit);
        s.clickTarget = PointerHandlers.Find<IPointerClickHandler>(hit);
        PointerHandlers.Send<IPointerDownHandler>(data.pointerPress, data, static (h, e) => h.OnPointerDown(e));
        // A press on a moving scroll view stops it, as a finger would.
        PointerHandlers.Send<ScrollRect>(data.pointerDrag, data, static (h, _) => h.StopMovement());
    }

    private void Move(PointerState s, Vector2 position)
    {
        PointerEventData data = s.data;
        data.delta = position - s.lastPosition;
        data.position = position;
        if (data.delta == Vector2.zero || !EngineObject.IsAlive(data.pointerDrag))
        {
            return;
        }
        if (!data.dragging)
        {
            float threshold = DragThresholdPixels;
            if ((position - s.pressPosition).sqrMagnitude < threshold * threshold)
            {
                return;
            }
            data.pressPosition = s.pressPosition;
            PointerHandlers.Send<IBeginDragHandler>(data.pointerDrag, data, static (h, e) => h.OnBeginDrag(e));
            data.dragging = true;
            if (s.upTarget != data.pointerDrag)
            {
                SendUp(s);
            }
            s.clickTarget = null;
            // A begin-drag handler may have moved the position before passing the event on.
            data.position = position;
        }
        PointerHandlers.Send<IDragHandler>(data.pointerDrag, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerState s, Vector2 position)
    {
        PointerEventData data = s.data;
        s.held = false;
        if (s.ignored)
        {
            s.ignored = false;
            return;
        }
        data.delta = position - s.lastPosition;
        data.position = position;
        s.lastPosition = position;
        SendUp(s);
        if (!data.dragging && EngineObject.IsAlive(s.clickTarget))
        {
            SceneObject? hit = UIRaycaster.RaycastTop(host.UI, position)?.sceneObject;
            if (PointerHandlers.Find<IPointerClickHandler>(hit) == s.clickTarget)
            {
                PointerHandlers.Send<IPointerClickHandler>(s.clickTarget, data, static (h, e) => h.OnPointerClick(e));
            }
        }
        EndDrag(s);
        s.Clear();
    }

    /// <summary>Ends a press without a click (input switched off, a pinch, a lost finger); the finger is ignored until it lifts.</summary>
    private void Cancel(PointerState s)
    {
        if (!s.held || s.ignored)
        {
            return;
        }
        s.ignored = true;
        SendUp(s);
        EndDrag(s);
        s.Clear();
    }

    private void SendUp(PointerState s)
    {
        SceneObject? target = s.upTarget;
        s.upTarget = null;
        PointerHandlers.Send<IPointerUpHandler>(target, s.data, static (h, e) => h.OnPointerUp(e));
    }

    private static void EndDrag(PointerState s)
    {
        if (s.data.dragging)
        {
            PointerHandlers.Send<IEndDragHandler>(s.data.pointerDrag, s.data, static (h, e) => h.OnEndDrag(e));
            s.data.dragging = false;
        }
    }

    private PointerState? FindState(int id)
    {
        foreach (PointerState s in states)
        {
            if (s.data.pointerId == id)
            {
                return s;
            }
        }
        return null;
    }

    private static bool Contains(List<PointerSample> list, int id)
    {
        foreach (PointerSample p in list)
        {
            if (p.id == id)
            {
                return true;
            }
        }
        return false;
    }

    private readonly record struct PointerSample(int id, Vector2 position, TouchPhase phase);

    private sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public bool held;

        // Held since a press that input did not take (switched off); nothing is sent until release.
        public bool ignored;
        public Vector2 lastPosition;
        public Vector2 pressPosition;
        public SceneObject? upTarget;
        public SceneObject? clickTarget;

        public void Clear()
        {
            upTarget = null;
            clickTarget = null;
            data.pointerPress = null;
            data.pointerDrag = null;
            data.dragging = false;
        }
    }
}
