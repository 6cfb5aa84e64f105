using Engine;

namespace Tovask;

/// <summary>
/// Reads the fingers once per frame: a single-finger state (phase, position, duration, tap) and a
/// two-finger pinch (direction, strength, centre). While a pinch runs, and for a quiet period after it,
/// single-finger reading is suppressed so a pinch never turns into a touch on the board.
/// </summary>
public class TouchManager : Behaviour
{
    public enum Status
    {
        NONE = 0,
        BEGIN = 1,
        MOVE = 2,
        STAY = 3,
        END = 4,
        CANCEL = 5,
    }

    public enum PinchState
    {
        NONE = 0,
        IN = 1,
        OUT = 2,
    }

    public class PinchData
    {
        public int id;
        public Vector2 start;
        public Vector2 pos;
        public Vector2 delta;

        public PinchData(int id, Vector2 start)
        {
            this.id = id;
            this.start = start;
        }
    }

    public Transform? rectCanvas;
    public float tapLimitSec = 0.5f;
    public float tapValidRange;
    public Text? debugText;
    public Status state;
    public Vector2 touchPos;
    public float touchSec;
    public bool tapFlag;
    public Vector2 touchFirstPos;
    public readonly List<PinchData> pinchList = new(2);
    public PinchState pinchState;
    public float pinchValue;
    public int pinchIdle;
    public float pinchValueMin = 10f;
    public bool pinchPrioritize = true;
    public int pinchIdleFrame = 10;

    // A finger or pinch that came down on something drawn over this touch's canvas (a page, a popup,
    // the header) belongs to that, not to the board beneath, until it lifts.
    private bool touchCovered;
    private bool pinchCovered;
    private readonly List<Graphic> hits = new();

    public Status State => state;

    public Vector2 TouchPos => touchPos;

    public float TouchSec => touchSec;

    public bool IsTap => tapFlag;

    public PinchState Pinch => pinchState;

    public float PinchValue => pinchValue;

    public bool IsTouch => (enabled && state == Status.BEGIN) || state == Status.MOVE || state == Status.STAY;

    public bool HasPinchValue => pinchList.Count > 0;

    public bool IsPinchBusy => HasPinchValue || (pinchPrioritize && pinchIdle > 0);

    protected override void Update()
    {
        bool pinchBusy = UpdatePinch();
        if ((pinchBusy && pinchPrioritize) || Input.touchCount == 0)
        {
            state = Status.NONE;
            tapFlag = false;
            return;
        }
        Touch touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            touchCovered = IsCoveredAt(touch.position);
        }
        if (touchCovered)
        {
            state = Status.NONE;
            tapFlag = false;
            touchCovered = touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            return;
        }
        touchPos = touch.position;
        state = (Status)((int)touch.phase + 1);
        tapFlag = false;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touchSec = 0f;
                touchFirstPos = touchPos;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                touchSec += Time.deltaTime;
                break;
            case TouchPhase.Ended:
                if (touchSec <= tapLimitSec && (tapValidRange <= 0f || Vector2.Distance(touchFirstPos, touchPos) <= tapValidRange))
                {
                    tapFlag = true;
                }
                break;
        }
    }

    private bool UpdatePinch()
    {
        bool busy = false;
        if (Input.touchCount == 2)
        {
            busy = true;
            if (pinchCovered)
            {
                return true;
            }
            if (pinchList.Count < 2)
            {
                Vector2 centre = (Input.GetTouch(0).position + Input.GetTouch(1).position) * 0.5f;
                if (IsCoveredAt(centre))
                {
                    pinchCovered = true;
                    return true;
                }
                pinchList.Clear();
                for (int i = 0; i < 2; i++)
                {
                    Touch t = Input.GetTouch(i);
                    if (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled)
                    {
                        pinchList.Add(new PinchData(t.fingerId, t.position));
                    }
                }
            }
            else if (TrackFingers())
            {
                PinchData a = pinchList[0];
                PinchData b = pinchList[1];
                float c = (a.delta - b.delta).magnitude;
                if (c < pinchValueMin)
                {
                    pinchState = PinchState.NONE;
                }
                else
                {
                    PinchData p = a.delta.sqrMagnitude > b.delta.sqrMagnitude ? a : b;
                    PinchData q = p == a ? b : a;
                    float s = (p.start - q.start).magnitude;
                    float m = (p.start - q.start + p.delta).magnitude;
                    pinchState = s > m ? PinchState.OUT : PinchState.IN;
                    pinchValue = c;
                    a.delta = Vector2.zero;
                    b.delta = Vector2.zero;
                }
            }
        }
        else
        {
            pinchCovered = false;
            if (pinchList.Count > 0)
            {
                ResetPinch();
            }
        }
        if (pinchIdle > 0)
        {
            pinchIdle--;
        }
        return busy || pinchIdle > 0;
    }

    /// <summary>Adds this frame's movement of both tracked fingers; false (and the pinch reset) when one is gone.</summary>
    private bool TrackFingers()
    {
        foreach (PinchData d in pinchList)
        {
            bool found = false;
            for (int i = 0; i < Input.touchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                if (t.fingerId == d.id)
                {
                    d.delta += t.deltaPosition;
                    d.pos = t.position;
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                ResetPinch();
                return false;
            }
        }
        return true;
    }

    private void ResetPinch()
    {
        pinchList.Clear();
        pinchState = PinchState.NONE;
        pinchIdle = pinchIdleFrame;
    }

    /// <summary>
    /// Whether the topmost UI target at a screen point lies outside this touch's canvas. The plane of a fade-in
    /// is passed over: the screen is arriving under it, and a finger put on the board as it appears is meant
    /// for the board (taken for a cover, the press would be lost until it lifted, however long it was held).
    /// </summary>
    private bool IsCoveredAt(Vector2 screen)
    {
        if (rectCanvas is null)
        {
            return false;
        }
        UIInput.RaycastAll(screen, hits);
        SceneObject? arriving = FadeManager.Instance is { } fade && fade.IsUncovering() ? fade.root : null;
        foreach (Graphic hit in hits)
        {
            if (hit.sceneObject != arriving)
            {
                return !hit.transform.IsChildOf(rectCanvas);
            }
        }
        return false;
    }

    public Vector2 GetTouchWorldPos()
    {
        if ((enabled && state == Status.BEGIN) || state is Status.MOVE or Status.STAY or Status.END)
        {
            return ScreenToWorld(touchPos);
        }
        return Vector2.zero;
    }

    public Vector2 GetTouchViewPos() => WorldToViewport(GetTouchWorldPos());

    public Vector2 GetTouchCanvasPos() => GetTouchCanvasPos(GetTouchViewPos());

    public Vector2 GetTouchCanvasPos(Vector2 viewPos) => rectCanvas is null ? Vector2.zero : GetTouchCanvasPos(rectCanvas, viewPos);

    public static Vector2 GetTouchCanvasPos(Transform rect, Vector2 viewPos)
    {
        Rect r = rect.rect;
        return new Vector2(viewPos.x * r.width - r.width * 0.5f, viewPos.y * r.height - r.height * 0.5f);
    }

    /// <summary>The midpoint of the two tracked fingers (of where they started with startPos); as a canvas position with canvasPos.</summary>
    public Vector2 GetPinchCenter(bool canvasPos, bool startPos)
    {
        if (pinchList.Count < 2)
        {
            return Vector2.zero;
        }
        Vector2 first = startPos ? pinchList[0].start : pinchList[0].pos;
        Vector2 second = startPos ? pinchList[1].start : pinchList[1].pos;
        Vector2 center = first + (second - first) * 0.5f;
        if (!canvasPos)
        {
            return center;
        }
        return GetTouchCanvasPos(rectCanvas!, WorldToViewport(ScreenToWorld(center)));
    }

    public void SetDebugText(string text)
    {
    }

    // The scenes carry a main camera; without one the screen itself is the view.
    private static Vector2 ScreenToWorld(Vector2 screen)
    {
        Camera? cam = Camera.main;
        if (cam is not null)
        {
            return cam.ScreenToWorldPoint(screen);
        }
        return Screen.ScreenToWorld(screen);
    }

    private static Vector2 WorldToViewport(Vector2 world)
    {
        Camera? cam = Camera.main;
        if (cam is not null)
        {
            return cam.WorldToViewportPoint(world);
        }
        return Screen.WorldToViewport(world);
    }
}
