using Engine;

namespace Tovask;

/// <summary>
/// Decides, for each touch on a zoomed board, whether it pans (moves quickly) or goes to the cells
/// (held, or a short tap); while a selection is dragged near the board's edge it scrolls the board.
/// With a mouse, a drag of the middle button or with Space held pans at once, and a stroke of the
/// right button goes to the cells at once.
/// </summary>
public class NonagraTouchMove : Behaviour
{
    public const int MOVE_DIR_UP = 1;
    public const int MOVE_DIR_DOWN = 2;
    public const int MOVE_DIR_LEFT = 4;
    public const int MOVE_DIR_RIGHT = 8;

    public TouchManager? touchManager;
    public NonagraScaling? scaling;
    public float startDuration = 0.5f;
    public float startDistance = 10f;
    public float outsideSpace = 80f;
    public float outsideMoveValue = 1f;
    private bool moving;
    private bool dontMoving;
    private bool singleTap;
    private Vector2 touchPos;
    private int resetFrame;
    private bool mousePanning;
    private Vector2 mousePanFrom;

    public bool Moving => moving;

    public bool DontMoving => dontMoving;

    private float LayoutScale => scaling?.cellManager?.Scaler is { } s && s ? s.Scale : 1f;

    protected override void Update()
    {
        if (resetFrame > 0)
        {
            resetFrame--;
        }
    }

    /// <summary>True when this frame's touch belongs to the pan decision or a pan, so the cells must ignore it.</summary>
    public bool UpdateTouch()
    {
        if (UpdateMousePan())
        {
            return true;
        }
        if (touchManager is null || scaling is null || resetFrame > 0 || !scaling.IsZoomIn)
        {
            return false;
        }
        if (Input.touchMouseButton == 1)
        {
            // Panning has buttons of its own on a desktop, so a right-button stroke is never one.
            moving = false;
            dontMoving = false;
            singleTap = false;
            touchPos = Vector2.zero;
            return false;
        }
        if (!touchManager.IsTouch)
        {
            bool wasMoving = moving;
            Reset(0);
            if (!wasMoving)
            {
                singleTap = touchManager.IsTap;
            }
            return false;
        }
        if (moving)
        {
            scaling.AddPos(ScreenToBoard(touchManager.TouchPos - touchPos));
            touchPos = touchManager.TouchPos;
            return true;
        }
        if (!dontMoving && touchManager.TouchSec <= startDuration)
        {
            if (touchPos.sqrMagnitude < 1e-10f)
            {
                touchPos = touchManager.TouchPos;
            }
            else if (Vector2.Distance(touchManager.TouchPos, touchPos) >= startDistance)
            {
                moving = true;
            }
            return true;
        }
        dontMoving = true;
        return false;
    }

    /// <summary>
    /// A drag of the middle button, or of the left one with Space held, moves a zoomed board with the
    /// pointer; true while it lasts, so the cells ignore the touch. The rest of a touch that panned is a
    /// pan too, so letting Space go first never leaves a tap behind.
    /// </summary>
    private bool UpdateMousePan()
    {
        bool space = Input.GetKey(KeyCode.Space) || Input.GetKeyDown(KeyCode.Space);
        bool leftDown = touchManager is not null && touchManager.IsTouch && Input.touchMouseButton == 0;
        if (!Input.GetMouseButton(2) && !(space && leftDown))
        {
            mousePanning = false;
            return false;
        }
        Vector2 at = Input.mousePosition;
        bool zoomed = scaling is not null && scaling.IsZoomIn;
        if (mousePanning && zoomed)
        {
            scaling!.AddPos(ScreenToBoard(at - mousePanFrom));
        }
        mousePanning = true;
        mousePanFrom = at;
        if (leftDown && zoomed)
        {
            moving = true;
            touchPos = touchManager!.TouchPos;
        }
        return true;
    }

    /// <summary>A finger movement in screen pixels as a distance in the board's units, so the board stays under the finger.</summary>
    private Vector2 ScreenToBoard(Vector2 pixels)
    {
        float unitsPerPixel = 1f;
        if (touchManager?.rectCanvas is { } canvas)
        {
            unitsPerPixel = canvas.rect.width / Screen.width;
        }
        return pixels * (unitsPerPixel / LayoutScale);
    }

    public bool TakeSingleTap()
    {
        bool tap = singleTap;
        singleTap = false;
        return tap;
    }

    /// <summary>Scrolls one step towards the edge of root that the finger is near, during a drag.</summary>
    public int MoveOutside(Transform root)
    {
        if (touchManager is null || scaling is null || !scaling.IsZoomIn || !touchManager.IsTouch)
        {
            return 0;
        }
        Vector2 p = touchManager.GetTouchCanvasPos();
        Rect inner = GetInsideRect(root);
        float s = LayoutScale;
        var r = new Rect(inner.x * s, inner.y * s, inner.width * s, inner.height * s);
        float vx = 0f;
        float vy = 0f;
        int flags = 0;
        if (p.x <= r.xMin)
        {
            vx = outsideMoveValue;
            flags |= MOVE_DIR_LEFT;
        }
        else if (p.x >= r.xMax)
        {
            vx = -outsideMoveValue;
            flags |= MOVE_DIR_RIGHT;
        }
        if (p.y <= r.yMin)
        {
            vy = outsideMoveValue;
            flags |= MOVE_DIR_DOWN;
        }
        else if (p.y >= r.yMax)
        {
            vy = -outsideMoveValue;
            flags |= MOVE_DIR_UP;
        }
        if (vx != 0f || vy != 0f)
        {
            scaling.AddPos(new Vector2(vx, vy));
        }
        return flags;
    }

    /// <summary>Root's rectangle (its top-left at its local position) shrunk by outsideSpace on every side.</summary>
    public Rect GetInsideRect(Transform root)
    {
        Vector3 p = root.localPosition;
        Rect r = root.rect;
        return new Rect(p.x + outsideSpace, p.y - r.height + outsideSpace, r.width - 2f * outsideSpace, r.height - 2f * outsideSpace);
    }

    public void Reset(int reset_frame)
    {
        moving = false;
        dontMoving = false;
        singleTap = false;
        touchPos = Vector2.zero;
        resetFrame = reset_frame;
    }
}
