/*
 * Turns button presses, stepped zooms, pinches and pan distances into one zoom scale and one pan
 * position, and pushes both to the cell layer and the plates so that they stay aligned. Zoom
 * requests meet in SetScale, which clamps the scale and, above 1, has SetupScalingPos choose and
 * clamp a pan; SetPos then writes it out and remembers it. Panning comes in through AddPos, which
 * NonagraTouchMove calls for drags and edge scrolling. Setup has to supply the cell count first,
 * since the zoom limit is derived from it.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The board's zoom and pan. The pan position (px, py) is in unscaled board units, px from −L to 0 and
/// py from 0 to L with L = W − W / z; the moving layer stands at (px × z, py × z), the column plates at
/// (px, 0) and the row plates at (0, py) inside the plate root, which is itself scaled by z.
/// </summary>
public class NonagraScaling : Behaviour
{
    public NonagraCellManager? cellManager;
    public NonagraPlateManager? plateManager;
    public TouchManager? touchManager;
    public NonagraCursor? cursor;
    public ButtonController? buttonZoomIn;
    public ButtonController? buttonZoomOut;
    public int stepCell = 5;
    public int zoomLimitCell = 5;
    public float zoomScaleAdd = 0.01f;
    public float pinchScaleRate = 0.001f;
    public List<SceneObject> maskObjects = new();
    private Vector2 currentPos;
    private Vector2 moveLimit;
    /// <summary>
    /// Cell count that the stepped zoom works from; Setup and GetZoomScale change it, while pinches
    /// and the button callbacks alter only zoomScale.
    /// </summary>
    private int dispCell;
    private float limitScale = 1f;
    private float zoomScale = 1f;
    private ButtonSwitcher? switcherIn;
    private ButtonSwitcher? switcherOut;
    /// <summary>
    /// Aim of the pinch in progress, null between pinches; held fixed because the layer position
    /// and scale it is computed from change as the pinch zooms.
    /// </summary>
    private Vector2? pinchCenter;

    public Vector2 MoveLimit => moveLimit;

    public bool IsZoomIn => zoomScale > 1f;

    public float ZoomScale => zoomScale;

    public float LimitScale => limitScale;

    public Vector2 CurrentPos => currentPos;

    public int DispCell => dispCell;

    private float BoardWidth => cellManager?.Root?.rect.width ?? 0f;

    protected override void Start()
    {
        Input.multiTouchEnabled = true;
        InitButton();
    }

    private void InitButton()
    {
        if (buttonZoomIn is not null)
        {
            // The lambda reads zoomScale when it runs, so repeated calls build on each other until
            // SetScale's clamp stops them.
            buttonZoomIn.triggerCallback = () => SetScale(zoomScale + zoomScaleAdd, true, null);
            buttonZoomIn.pressCallback = buttonZoomIn.triggerCallback;
            switcherIn = buttonZoomIn.GetComponent<ButtonSwitcher>();
        }
        if (buttonZoomOut is not null)
        {
            buttonZoomOut.triggerCallback = () => SetScale(zoomScale - zoomScaleAdd, true, null);
            buttonZoomOut.pressCallback = buttonZoomOut.triggerCallback;
            switcherOut = buttonZoomOut.GetComponent<ButtonSwitcher>();
        }
        // The switchers are null until this point, so a Setup that ran before Start could not
        // reach them; this call brings them up to date.
        UpdateButtons();
    }

    public void Setup(int cell_count)
    {
        bool zoomable = zoomLimitCell < cell_count;
        buttonZoomIn?.sceneObject.SetActive(zoomable);
        buttonZoomOut?.sceneObject.SetActive(zoomable);
        dispCell = cell_count;
        // At this scale zoomLimitCell cells span the board: 20 cells with a limit of 5 give 4.
        limitScale = cell_count / (float)zoomLimitCell;
        UpdateButtons();
    }

    public bool CanZoom() => zoomLimitCell < dispCell;

    /// <summary>Applies a zoom, clamped to 1 … the limit, centred on the cursor cell, on an aim, or keeping the pan.</summary>
    public void SetScale(float scale, bool cursor_center, Vector2? aim)
    {
        float z = scale < 1f ? 1f : Math.Min(scale, limitScale);
        cellManager?.SetScale(z);
        plateManager?.SetScale(z);
        // Must be stored before SetupScalingPos, because that method and SetPos both read
        // zoomScale.
        zoomScale = z;
        if (z > 1f)
        {
            SetupScalingPos(cursor_center, aim);
        }
        else
        {
            cellManager?.SetPos(Vector3.zero);
            plateManager?.ResetPos();
            moveLimit = Vector2.zero;
        }
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        switcherIn?.Set(zoomScale < limitScale, true);
        switcherOut?.Set(zoomScale > 1f, true);
    }

    /// <summary>
    /// Runs only for a scale above 1, which keeps l from going negative; Math.Clamp throws when its
    /// minimum exceeds its maximum. A missing board root gives width 0, so the pan ends at 0.
    /// </summary>
    private void SetupScalingPos(bool cursor_center, Vector2? aim)
    {
        float w = BoardWidth;
        float v = w / zoomScale;
        float l = w - v;
        moveLimit = new Vector2(-l, l);
        float h = v / 2f;
        float px;
        float py;
        if (cursor_center && cursor is not null && cellManager is not null)
        {
            float c = cellManager.CellSize;
            // With W = 500, zoom 2 and cells of 50, h is 125 and l is 250: PosX 4 gives −75, PosX
            // 0 gives 125, clamped to 0, and PosX 9 gives −325, clamped to −250.
            px = h - c * cursor.PosX;
            py = c * cursor.PosY - h;
        }
        else if (aim is { } a)
        {
            // The aim is the negated board point, so adding h brings that point to the middle of
            // the view, as far as the clamp allows.
            px = h + a.x;
            py = a.y - h;
        }
        else
        {
            px = currentPos.x;
            py = currentPos.y;
        }
        SetPos(new Vector2(Math.Clamp(px, -l, 0f), Math.Clamp(py, 0f, l)));
    }

    public void Scaling(bool zoom_in)
    {
        SetScale(GetZoomScale(zoom_in), true, null);
        SoundRequests.Instance?.PlaySe("SELECT");
    }

    public void OnZoomIn() => Scaling(true);

    public void OnZoomOut() => Scaling(false);

    /// <summary>Moves the visible cell count one step and answers N / that count.</summary>
    public float GetZoomScale(bool zoom_in)
    {
        int d = dispCell;
        int n = cellManager?.CellCount ?? d;
        int next = d;
        if (zoom_in)
        {
            if (d > zoomLimitCell)
            {
                next = Math.Max(d - stepCell, zoomLimitCell);
            }
        }
        else if (d < n)
        {
            next = Math.Min(d + stepCell, n);
        }
        if (next != d)
        {
            Debug.Log("dispCell = " + next);
            dispCell = next;
        }
        return n / (float)dispCell;
    }

    /// <summary>
    /// Does not clamp, so callers must pass a position already within the limits. Only the cell
    /// layer's offset is multiplied by the zoom, as the plates sit inside a root that is scaled
    /// itself.
    /// </summary>
    public void SetPos(Vector2 pos)
    {
        cellManager?.SetPos(new Vector3(pos.x * zoomScale, pos.y * zoomScale, 0f));
        plateManager?.SetPosRootX(new Vector3(pos.x, 0f, 0f));
        plateManager?.SetPosRootY(new Vector3(0f, pos.y, 0f));
        currentPos = pos;
    }

    /// <summary>Pans by a distance in board units seen at the current zoom; answers the change actually made.</summary>
    public Vector2 AddPos(Vector2 val)
    {
        if (zoomScale <= 1f)
        {
            return Vector2.zero;
        }
        float l = moveLimit.y;
        // At zoom 2 with l = 250 and x at −240, a distance of −40 becomes −20, the clamp stops at
        // −250 and the answer is −10, in unscaled units.
        float px = Math.Clamp(val.x / zoomScale + currentPos.x, -l, 0f);
        float py = Math.Clamp(val.y / zoomScale + currentPos.y, 0f, l);
        Vector2 change = new(px - currentPos.x, py - currentPos.y);
        if (change.sqrMagnitude < 1e-10f)
        {
            return Vector2.zero;
        }
        SetPos(new Vector2(px, py));
        return change;
    }

    public void SetMaskActive(bool active)
    {
        foreach (SceneObject o in maskObjects)
        {
            o?.SetActive(active);
        }
    }

    protected override void LateUpdate()
    {
        if (dispCell <= zoomLimitCell || touchManager is null || cellManager is null)
        {
            return;
        }
        // Forgetting the aim once the pinch value is gone lets the next pinch take its own
        // midpoint.
        if (pinchCenter is not null && !touchManager.HasPinchValue)
        {
            pinchCenter = null;
        }
        if (pinchCenter is null && touchManager.HasPinchValue && touchManager.rectCanvas is not null)
        {
            // The midpoint where the fingers started, in the board root's parent units (the canvas over the layout scale).
            Vector2 c = touchManager.GetPinchCenter(true, true);
            float s = cellManager.Scaler ? cellManager.Scaler!.Scale : 1f;
            Vector3 r = cellManager.Root?.localPosition ?? Vector3.zero;
            Vector3 m = cellManager.GetPos(false);
            // Dividing by the current zoom gives unscaled units: with the root at 0, the layer at
            // −100, the midpoint at 60 and zoom 2, the aim is −80, meaning the point 80 units into
            // the board.
            pinchCenter = new Vector2((r.x + m.x - c.x / s) / zoomScale, (r.y + m.y - c.y / s) / zoomScale);
        }
        if (touchManager.Pinch == TouchManager.PinchState.IN)
        {
            SetScale(zoomScale + pinchScaleRate * touchManager.PinchValue, false, pinchCenter);
        }
        else if (touchManager.Pinch == TouchManager.PinchState.OUT)
        {
            SetScale(zoomScale - pinchScaleRate * touchManager.PinchValue, false, pinchCenter);
        }
    }
}
