/*
 * Places a highlight on a square grid and keeps the clue plates of its row and column in step with
 * it. Init sets the cell size and board limit and leaves the highlight hidden; it needs a ready
 * plate manager. Later moves go through SetPosition, which clamps the target, unfocuses the old
 * plates and focuses the new ones.
 */
using Engine;

namespace Tovask;

/// <summary>The highlighted cell that follows the last touched cell and focuses the clue plates of its row and column.</summary>
public class NonagraCursor : Behaviour
{
    public Image? image;
    public NonagraCellManageBase? cellManager;
    public NonagraPlateManager? plateManager;
    private int imageSize;
    private int posMax;
    private int posX;
    private int posY;

    public int PosX => posX;

    public int PosY => posY;

    public bool IsActive => image is not null && image.enabled;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
    }

    public void Init(int size, int max, int px, int py)
    {
        if (plateManager is null || !plateManager.IsReady())
        {
            Debug.LogWarning("NonagraPlateManager doesn't initialized");
            return;
        }
        imageSize = size;
        posMax = max;
        if (image is not null)
        {
            image.transform.sizeDelta = new Vector2(size, size);
        }
        // Forced because the stored position starts at 0, 0: an unforced move there would return
        // early and leave the cursor unplaced. The move also focuses plates, which is why they are
        // unfocused below.
        SetPosition(px, py, true);
        SetActive(false);
        SetPlateActive(false);
    }

    public void SetPosition(int px, int py, bool force)
    {
        // The inner Max keeps the upper bound at 0 when posMax is 0; Math.Clamp throws if the
        // upper bound is below the lower.
        px = Math.Clamp(px, 0, Math.Max(posMax - 1, 0));
        py = Math.Clamp(py, 0, Math.Max(posMax - 1, 0));
        if (!force && px == posX && py == posY)
        {
            return;
        }
        // Has to run before posX and posY change, or the old plates would stay focused.
        SetPlateActive(false, posX, posY);
        int s = imageSize;
        // Targets the cell's centre, with y negative because rows run down. Size 40 at column 2,
        // row 1 gives x 100 and y -60; an odd size rounds its half down.
        transform.localPosition = new Vector3(s * px + s / 2, -(s * py + s / 2), 0f);
        posX = px;
        posY = py;
        SetPlateActive(true, posX, posY);
    }

    public void AddPosition(int ax, int ay) => SetPosition(posX + ax, posY + ay, false);

    public void SetActive(bool active)
    {
        if (image is not null)
        {
            image.enabled = active;
        }
    }

    public void SetPlateActive(bool active) => SetPlateActive(active, posX, posY);

    public void SetPlateActive(bool active, int px, int py)
    {
        plateManager?.FocusPlateX(px, active);
        plateManager?.FocusPlateY(py, active);
    }

    public NonagraCell? GetCurrentCell() => cellManager?.GetCell(posX, posY);
}
