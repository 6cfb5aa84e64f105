/*
 * Turns pointer events and frame time into three callbacks: triggerCallback on touch,
 * pressCallback for a repeat while held, and releaseCallback on a release with no repeat counted.
 * OnPointerDown and OnDrag lead to OnTrigger, which starts the press; Update then advances the
 * repeat clock until OnRelease or a finger off the button calls FinishPress. The outside test
 * needs a TouchManager, so without one Update ends the press before any repeat.
 */
using Engine;

namespace Tovask;

/// <summary>
/// A button that fires once when touched and repeats with a quickening rhythm while held. Repeats run
/// only while the finger stays on the button; sliding off cancels the press.
/// </summary>
public class ButtonController : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool pressEnable = true;
    public float pressSecStart = 0.5f;
    public float pressSecMin = 0.05f;
    /// <summary>
    /// Factor applied to the interval after a repeat; the rhythm quickens only while it is below 1.
    /// </summary>
    public float pressSecFade = 0.4f;
    public bool allowPressStart = true;
    public Action? triggerCallback;
    public Action? releaseCallback;
    public Action? pressCallback;
    private bool pressFlag;
    private float pressPassedSec;
    private float pressSec;
    private float pressNext;
    private int pressCount;
    public TouchManager? touchManager;

    public bool PressEnable => pressEnable;

    public float PressSecStart => pressSecStart;

    public float PressSecMin => pressSecMin;

    public float PressSecFade => pressSecFade;

    protected override void Awake()
    {
        if (!touchManager)
        {
            touchManager = FindObjectOfType<TouchManager>();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => OnTrigger();

    public void OnPointerUp(PointerEventData eventData) => OnRelease();

    /// <summary>A drag may start a press again, but only with the finger back on the button.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (pressEnable && !pressFlag && allowPressStart && touchManager is not null && !IsOutside(ScreenToCanvas(eventData.position)))
        {
            // FinishPress leaves both timers at zero, so the first drag event back on the button
            // passes the time test and OnTrigger calls triggerCallback again.
            pressSec += Time.deltaTime;
            if (pressSec >= pressPassedSec)
            {
                OnTrigger();
            }
        }
    }

    public void OnTrigger()
    {
        // A running press swallows further triggers. With pressEnable off no press starts, yet
        // triggerCallback still runs, without repeats.
        if (pressFlag)
        {
            return;
        }
        if (pressEnable)
        {
            StartPress();
        }
        triggerCallback.Call();
    }

    public void OnRelease()
    {
        // Must be read before FinishPress zeroes the count: after a repeat has fired in this
        // press, the release stays silent.
        if (pressCount == 0)
        {
            releaseCallback.Call();
        }
        FinishPress();
    }

    public void StartPress()
    {
        if (!pressEnable)
        {
            return;
        }
        pressFlag = true;
        pressPassedSec = 0f;
        pressSec = 0f;
        pressNext = pressSecStart;
        pressCount = 0;
    }

    public void FinishPress()
    {
        pressFlag = false;
        pressPassedSec = 0f;
        pressSec = 0f;
        pressCount = 0;
        pressNext = pressSecStart;
    }

    protected override void Update()
    {
        if (!pressEnable || !pressFlag)
        {
            return;
        }
        if (IsOutside())
        {
            FinishPress();
            return;
        }
        float dt = Time.deltaTime;
        pressPassedSec += dt;
        pressSec += dt;
        if (pressSec >= pressNext)
        {
            pressCallback.Call();
            // Subtracting the interval rather than zeroing keeps the overshoot for the next
            // repeat. With the default values the intervals run 0.5, 0.2, 0.08 and then 0.05
            // seconds, since 0.08 * 0.4 = 0.032 falls below pressSecMin.
            pressSec -= pressNext;
            pressNext = Math.Max(pressSecMin, pressNext * pressSecFade);
            pressCount++;
        }
    }

    /// <summary>No touch, or the touch farther from the button's centre than half its diagonal.</summary>
    private bool IsOutside()
    {
        if (touchManager is null || !touchManager.IsTouch)
        {
            return true;
        }
        return IsOutside(touchManager.GetTouchCanvasPos());
    }

    private bool IsOutside(Vector2 canvasPos)
    {
        Rect r = transform.rect;
        Vector2 world = transform.TransformPoint(new Vector3(r.center.x, r.center.y, 0f));
        Vector2 center = ScreenToCanvas(Screen.WorldToScreen(world));
        // The hit area is a circle through the corners: a 60 by 80 button gets a radius of 50, so
        // a touch slightly past an edge still counts as inside.
        float halfDiagonal = MathF.Sqrt(r.width * r.width + r.height * r.height) * 0.5f;
        return Vector2.Distance(canvasPos, center) > halfDiagonal;
    }

    /// <summary>A screen position on the touch reader's canvas, through the main camera's view.</summary>
    private Vector2 ScreenToCanvas(Vector2 screen)
    {
        // Callers check touchManager for null first, because it is dereferenced here unchecked.
        Camera? cam = Camera.main;
        Vector2 view = cam is not null
            ? cam.ScreenToViewportPoint(screen)
            : new Vector2(screen.x / Screen.width, screen.y / Screen.height);
        return touchManager!.GetTouchCanvasPos(view);
    }
}
