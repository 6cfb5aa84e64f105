using Engine;

namespace Tovask;

/// <summary>
/// The touch-to-cell layer of a board: maps the finger to a cell, grows a straight selection while the
/// finger drags and hands the selection to <see cref="EntryAction"/> when it lifts.
/// </summary>
public class NonagraControlBase : Behaviour
{
    public TouchManager? touchManager;
    public NonagraCellManageBase? cellManage;
    public NonagraCellCount? cellCount;
    public NonagraPlateManager? plateManager;
    public Vector2 touchAreaAdd = new(100f, 0f);
    public bool autoCollect;
    public bool autoFill;
    public bool mapColor;
    public bool useSettingData = true;
    protected SettingDataManager? setting;
    protected NonagraCursor? cursor;
    protected NonagraRecorder.ActionType actionMode = NonagraRecorder.ActionType.NONE;
    protected readonly List<NonagraCell> selectCell = new(100);
    protected int selectMax;
    private NonagraRecorder.ActionType strokeAction = NonagraRecorder.ActionType.NONE;
    private bool rebuildingLine;
    protected bool isResultReady;

    public bool TouchEnable { get; set; }

    public Action<int>? TraceCallback { get; set; }

    /// <summary>The cells the tutorial allows; none, or one without a cell list, allows every cell.</summary>
    public PlayablePermitCell? PermitCell { get; set; }

    public NonagraCellCount? CellCount => cellCount;

    public bool AutoCollect => autoCollect;

    public bool AutoFill => HasSettings || autoFill;

    public bool MapColor => autoCollect && (HasSettings ? SettingDataManager.MapColor : mapColor);

    public NonagraRecorder.ActionType ActionMode => actionMode;

    /// <summary>
    /// What the current selection asks for: the pen's action, except that a stroke of the mouse's right
    /// button crosses whatever the pen shows. Taken when the selection gets its first cell.
    /// </summary>
    public NonagraRecorder.ActionType StrokeAction => selectCell.Count > 0 ? strokeAction : actionMode;

    /// <summary>The cells of the current selection; entry 0 is where it started.</summary>
    public IReadOnlyList<NonagraCell> SelectCells => selectCell;

    private bool HasSettings => useSettingData && (EngineObject.IsAlive(setting) || SettingDataManager.Instance is not null);

    protected override void Awake()
    {
        setting = FindObjectOfType<SettingDataManager>();
        cursor = cellManage?.Cursor;
    }

    public virtual void Init()
    {
        isResultReady = false;
        if (HasSettings)
        {
            autoCollect = SettingDataManager.AutoCollect;
            autoFill = true;
            mapColor = SettingDataManager.MapColor;
        }
        TraceCallback = size =>
        {
            if (size > 1)
            {
                cellManage?.ActiveFirstTrace();
            }
        };
        Reset();
    }

    public void Reset(bool auto_collect)
    {
        autoCollect = auto_collect;
        Reset();
    }

    public virtual void Reset()
    {
    }

    public virtual void ReadyResult()
    {
        isResultReady = true;
        if (cursor is not null)
        {
            cursor.SetActive(false);
            cursor.SetPlateActive(false);
        }
    }

    public virtual void EntryAction()
    {
    }

    /// <summary>The touch step; true while a drag selection is in progress with the finger down.</summary>
    public bool UpdateTouch(bool single_tap, bool dont_moving, bool cursor_set)
    {
        if (touchManager is null || cellManage is null)
        {
            return false;
        }
        if (touchManager.IsTouch || single_tap)
        {
            if (selectCell.Count > 0)
            {
                SelectTouchLine();
                cellCount?.SetCount(selectCell.Count);
                return true;
            }
            if (cellManage.CheckLifeZero())
            {
                return false;
            }
            if (touchManager.State == TouchManager.Status.BEGIN || dont_moving || single_tap)
            {
                NonagraCell? cell = GetTouchCell(touchManager.GetTouchCanvasPos());
                if (cell is not null && CheckCellPermit(cell))
                {
                    AddSelect(cell);
                    cursor?.SetActive(false);
                    cursor?.SetPosition(cell.PosX, cell.PosY, true);
                    cellCount?.SetCount(1);
                }
            }
            return false;
        }
        if (selectCell.Count > 0)
        {
            if (touchManager.IsPinchBusy)
            {
                RemoveSelectAll();
            }
            else
            {
                EntryAction();
                if (cursor_set && !isResultReady)
                {
                    cursor?.SetActive(true);
                }
            }
            selectCell.Clear();
            selectMax = 0;
            cursor?.SetPlateActive(false);
            cellCount?.SetCount(null, 0, null);
        }
        return false;
    }

    /// <summary>Whether committing the action on the cell means erasing it (never for the fill pen in auto-check mode).</summary>
    public bool CheckSameAction(NonagraCell cell, NonagraRecorder.ActionType action)
    {
        if (autoCollect && action == NonagraRecorder.ActionType.FILL)
        {
            return false;
        }
        return (action == NonagraRecorder.ActionType.FILL && cell.State == NonagraCell.Status.FILL)
            || (action == NonagraRecorder.ActionType.CROSS && cell.State == NonagraCell.Status.CROSS);
    }

    public bool CheckCellPermit(NonagraCell cell) => CheckCellPermit(cell.PosX, cell.PosY);

    protected bool CheckCellPermit(int x, int y) => PermitCell?.cells is null || PermitCell.Contain(x, y);

    private float LayoutScale => cellManage?.Scaler ? cellManage!.Scaler!.Scale : 1f;

    /// <summary>Inside the board root's rectangle, or the strip of touchAreaAdd beyond its right and top edges.</summary>
    public bool CheckCellArea(Vector2 pos)
    {
        Transform? root = cellManage?.Root;
        if (root is null)
        {
            return false;
        }
        float s = LayoutScale;
        Vector3 r = root.localPosition;
        Rect rect = root.rect;
        return r.x * s <= pos.x && pos.x < r.x * s + rect.width * s + touchAreaAdd.x
            && r.y * s - rect.height * s <= pos.y && pos.y < r.y * s + touchAreaAdd.y;
    }

    /// <summary>The distance from the zoomed and moved grid's top-left corner, growing right and down; (0, 0) outside the area.</summary>
    public Vector2 GetTouchCellPos(Vector2 pos)
    {
        if (cellManage is null || !CheckCellArea(pos))
        {
            return Vector2.zero;
        }
        Vector2 o = cellManage.GetRootOffset();
        return new Vector2(pos.x + o.x, -(pos.y + o.y));
    }

    public NonagraCell? GetTouchCell(Vector2 pos)
    {
        if (cellManage is null || !CheckCellArea(pos))
        {
            return null;
        }
        Vector2 p = GetTouchCellPos(pos);
        float c = cellManage.CellSize * cellManage.GetScale();
        int column = p.x < 0f ? -1 : (int)(p.x / c);
        int row = p.y < 0f ? -1 : (int)(p.y / c);
        int n = cellManage.CellCount;
        return column >= 0 && column < n && row >= 0 && row < n ? cellManage.GetCell(column, row) : null;
    }

    public void AddSelect(NonagraCell? cell)
    {
        if (cell is null)
        {
            return;
        }
        if (selectCell.Count == 0 && !rebuildingLine)
        {
            strokeAction = Input.touchMouseButton == 1 ? NonagraRecorder.ActionType.CROSS : actionMode;
        }
        cell.SetDragFlag(true, StrokeAction == NonagraRecorder.ActionType.CROSS);
        selectCell.Add(cell);
    }

    public void RemoveSelectAll()
    {
        foreach (NonagraCell c in selectCell)
        {
            c.SetDragFlag(false, false);
        }
        selectCell.Clear();
    }

    /// <summary>Rebuilds the selection as the straight line from its first cell along the axis the finger moved most.</summary>
    public void SelectTouchLine()
    {
        if (selectCell.Count == 0 || touchManager is null || cellManage is null)
        {
            return;
        }
        Vector2 p = GetTouchCellPos(touchManager.GetTouchCanvasPos());
        if (p.sqrMagnitude < 1e-10f)
        {
            return;
        }
        int previous = selectCell.Count;
        NonagraCell first = selectCell[0];
        float c = cellManage.CellSize * cellManage.GetScale();
        int n = cellManage.CellCount;
        int dx = Math.Clamp((int)(p.x / c), 0, n - 1) - first.PosX;
        int dy = Math.Clamp((int)(p.y / c), 0, n - 1) - first.PosY;
        // The line is rebuilt from its first cell, and keeps the action its stroke began with.
        rebuildingLine = true;
        RemoveSelectAll();
        AddSelect(first);
        rebuildingLine = false;
        if (dx != 0 || dy != 0)
        {
            bool horizontal = Math.Abs(dx) > Math.Abs(dy);
            int length = horizontal ? Math.Abs(dx) : Math.Abs(dy);
            int sx = Math.Sign(dx);
            int sy = Math.Sign(dy);
            for (int k = 1; k <= length; k++)
            {
                NonagraCell? cell = horizontal ? cellManage.GetCell(first.PosX + k * sx, first.PosY) : cellManage.GetCell(first.PosX, first.PosY + k * sy);
                if (cell is not null && CheckCellPermit(cell))
                {
                    AddSelect(cell);
                }
            }
            selectMax = Math.Max(selectMax, selectCell.Count);
            NonagraCell last = selectCell[^1];
            cursor?.SetPosition(last.PosX, last.PosY, false);
        }
        else
        {
            cursor?.SetPosition(first.PosX, first.PosY, false);
        }
        if (selectCell.Count != previous)
        {
            VibrationManager.PlayVeryLightShortVibration();
            if (selectCell.Count > previous)
            {
                SoundRequests.Instance?.PlaySe("SELECT");
                TraceCallback?.Invoke(selectCell.Count);
            }
        }
    }
}
