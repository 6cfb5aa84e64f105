using Engine;

namespace Tovask;

/// <summary>
/// What every board shares: the cell list (row by row, cell (x, y) at y × N + x), lookup, the clue-plate
/// checks and the geometry of the zoomable moving layer.
/// </summary>
public class NonagraCellManageBase : Behaviour
{
    public NonagraImage? image;
    public Transform? rootObj;
    public Transform? rootMove;
    public AspectScaler? scaler;
    public Transform? cellRoot;
    public SceneObject? cellObj;
    public NonagraCursor? cursor;
    public NonagraControlBase? picControl;
    public NonagraPlateManager? plateManager;
    public NonagraFillEffectManager? fillEffectManager;
    public NonagraMissEffectManager? missEffect;
    public NonagraCellConfig? cellConfig;
    public NonagraTutorialStep? tutorialStep;
    protected bool firstTrace;
    protected readonly List<NonagraCell> cellList = new();
    protected int cellCount = 5;
    protected float cellSize;

    // The cells of each row and column in line order, made once per build for the plate checks.
    private List<NonagraCell>[] rows = Array.Empty<List<NonagraCell>>();
    private List<NonagraCell>[] columns = Array.Empty<List<NonagraCell>>();
    private bool linesStale = true;

    public Transform? Root => rootObj;

    public Transform? RootMove => rootMove;

    public AspectScaler? Scaler => scaler;

    public NonagraCursor? Cursor => cursor;

    public NonagraMissEffectManager? MissEffect => missEffect;

    public int CellCount => cellCount;

    public float CellSize => cellSize;

    public IReadOnlyList<NonagraCell> Cells => cellList;

    protected float AspectScale => scaler ? scaler!.Scale : 1f;

    protected override void Awake()
    {
        cellConfig = NonagraCellConfig.Instance;
        // A board made from a template takes the screen shape of the canvas it is placed in.
        if (scaler is { CanvasScaler: null } && GetComponentInParent<CanvasScaler>() is { } canvasScaler)
        {
            scaler.AttachCanvasScaler(canvasScaler);
        }
    }

    // Cells whose look changed since the last frame was painted.
    private readonly List<NonagraCell> lookQueue = new();

    /// <summary>Appends a new cell to the cell list (row by row), before its Init; its look is then drawn once a frame.</summary>
    protected void AddCell(NonagraCell cell)
    {
        cell.lookQueue = lookQueue;
        cellList.Add(cell);
        linesStale = true;
    }

    protected override void OnEnable()
    {
        Canvas.willRenderCanvases += ApplyLooks;
    }

    protected override void OnDisable()
    {
        Canvas.willRenderCanvases -= ApplyLooks;
    }

    private void ApplyLooks()
    {
        // Looks applied here may start fades, never further looks, so the list is stable.
        for (int i = 0; i < lookQueue.Count; i++)
        {
            NonagraCell cell = lookQueue[i];
            if (!cell.IsDestroyed)
            {
                cell.ApplyLook();
            }
        }
        lookQueue.Clear();
    }

    /// <summary>Empties the cell list; with destroy, the cells' objects go too.</summary>
    protected void ClearCells(bool destroy)
    {
        if (destroy)
        {
            cellList.DestroyObjectsAndClear();
        }
        cellList.Clear();
        linesStale = true;
    }

    /// <summary>The cells of row cy, left to right (empty outside the board).</summary>
    public List<NonagraCell> RowCells(int cy)
    {
        EnsureLines();
        return (uint)cy < (uint)rows.Length ? rows[cy] : NoCells;
    }

    /// <summary>The cells of column cx, top to bottom (empty outside the board).</summary>
    public List<NonagraCell> ColumnCells(int cx)
    {
        EnsureLines();
        return (uint)cx < (uint)columns.Length ? columns[cx] : NoCells;
    }

    private static readonly List<NonagraCell> NoCells = new();

    private void EnsureLines()
    {
        if (!linesStale)
        {
            return;
        }
        linesStale = false;
        int width = 0, height = 0;
        foreach (NonagraCell c in cellList)
        {
            width = Math.Max(width, c.PosX + 1);
            height = Math.Max(height, c.PosY + 1);
        }
        rows = new List<NonagraCell>[height];
        columns = new List<NonagraCell>[width];
        for (int y = 0; y < height; y++)
        {
            rows[y] = new List<NonagraCell>(width);
        }
        for (int x = 0; x < width; x++)
        {
            columns[x] = new List<NonagraCell>(height);
        }
        // The list is row by row, so each line fills in line order.
        foreach (NonagraCell c in cellList)
        {
            rows[c.PosY].Add(c);
            columns[c.PosX].Add(c);
        }
    }

    public NonagraCell? GetCell(int cx, int cy)
    {
        if (cx < 0 || cy < 0 || cx >= cellCount || cy >= cellCount)
        {
            return null;
        }
        int i = cy * cellCount + cx;
        return i < cellList.Count ? cellList[i] : null;
    }

    public virtual bool CheckLifeZero() => false;

    /// <summary>The practice board's rule: an auto-check fill on a picture-less cell becomes a miss, without lives.</summary>
    public virtual int SetCellState(int cx, int cy, NonagraCell.Status state, bool complete_check, bool auto_collect, int entry)
    {
        NonagraCell? cell = GetCell(cx, cy);
        if (state == NonagraCell.Status.INVALID || cell is null || (complete_check && cell.State == NonagraCell.Status.COMPLETE))
        {
            return -1;
        }
        if (auto_collect)
        {
            if (cell.State is NonagraCell.Status.FILL or NonagraCell.Status.MISS)
            {
                return -1;
            }
            if (state == NonagraCell.Status.FILL && !cell.Answer)
            {
                return cell.SetStatus(NonagraCell.Status.MISS, false, false, entry, false);
            }
        }
        if (state == NonagraCell.Status.FILL)
        {
            PlayFillEffect(cell, NonagraFillEffectManager.EffectType.HEART);
        }
        return cell.SetStatus(state, false, false, entry, false);
    }

    protected void PlayFillEffect(NonagraCell cell, NonagraFillEffectManager.EffectType type) => fillEffectManager?.PlayEffect(cell, type);

    public bool CheckFill(NonagraCell cell) => CheckFill(cell.PosX, cell.PosY, true);

    public bool CheckFill(int cx, int cy, bool effect_play) => CheckFill(cx, cy, effect_play, picControl is not null && picControl.AutoFill);

    /// <summary>Checks the clue plates of the cell's column and row; true when either has just become satisfied.</summary>
    public bool CheckFill(int cx, int cy, bool effect_play, bool auto_fill)
    {
        bool hitX = CheckFillLine(cx, ColumnCells(cx), true, effect_play, auto_fill);
        bool hitY = CheckFillLine(cy, RowCells(cy), false, effect_play, auto_fill);
        return hitX || hitY;
    }

    public bool CheckFillLine(int num, List<NonagraCell> cells, bool plate_x, bool effect_play, bool auto_fill)
    {
        if (plateManager is null)
        {
            return false;
        }
        bool hit = plateManager.CheckFill(num, cells, plate_x, auto_fill, picControl is not null && picControl.AutoCollect);
        if (hit && effect_play)
        {
            foreach (NonagraCell c in cells)
            {
                if (c.State == NonagraCell.Status.FILL)
                {
                    PlayFillEffect(c, NonagraFillEffectManager.EffectType.STAR);
                }
            }
            plateManager.PlayEffect(num, !plate_x, NonagraPlateEffect.EffectType.LINE_FILL, false);
        }
        return hit;
    }

    /// <summary>The player's first touch of the board: the tutorial page's guidance is hidden once.</summary>
    public virtual void ActiveFirstTrace()
    {
        if (!firstTrace && tutorialStep is not null)
        {
            tutorialStep.HideNavi();
        }
        firstTrace = true;
    }

    /// <summary>Whether every listed cell that exists on the board shows the state.</summary>
    public bool CheckPermitCellsState(PlayablePermitCell? permit, NonagraCell.Status status)
    {
        if (permit?.cells is null)
        {
            return true;
        }
        foreach (PlayablePermitCellPos pos in permit.cells)
        {
            if (GetCell(pos.px, pos.py) is { } cell && cell.State != status)
            {
                return false;
            }
        }
        return true;
    }

    public void ResetFirstTrace() => firstTrace = false;

    public virtual void Reset()
    {
        firstTrace = false;
    }

    // ---- geometry of the moving layer ----

    public void SetScale(float scale)
    {
        if (rootMove is not null)
        {
            rootMove.localScale = new Vector3(scale, scale, scale);
        }
        fillEffectManager?.ChangeScale(scale);
    }

    /// <summary>The zoom times the screen's layout scale.</summary>
    public float GetScale() => (rootMove?.localScale.x ?? 1f) * AspectScale;

    public void SetPos(Vector3 pos)
    {
        if (rootMove is not null)
        {
            rootMove.localPosition = pos;
        }
    }

    public Vector3 GetPos(bool root_add)
    {
        Vector3 p = rootMove?.localPosition ?? Vector3.zero;
        if (root_add && rootObj is not null)
        {
            p += rootObj.localPosition;
        }
        return p;
    }

    /// <summary>Minus the top-left corner of the moved grid, in canvas units.</summary>
    public Vector2 GetRootOffset()
    {
        Vector3 p = GetPos(true);
        float s = AspectScale;
        return new Vector2(-p.x * s, -p.y * s);
    }
}
