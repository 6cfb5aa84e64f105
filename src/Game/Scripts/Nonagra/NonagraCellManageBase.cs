using Engine;

namespace Tovask;

/// <summary>
/// What every board shares: the cell list (row by row, cell (x, y) at y × N + x), lookup, the clue-plate
/// checks and the geometry of the zoomable moving layer. The rules of a change live in
/// <see cref="NonagraBoardRules"/>; a board shows what they did (<see cref="PresentOutcome"/>).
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

    /// <summary>The rules over this board's plain state, made when the board is built.</summary>
    protected NonagraBoardRules? rules;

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

    /// <summary>The clue matcher of each line of a picture's clues, none where the clues have no such line.</summary>
    protected static NonagraClueMatcher?[] CluesOf(List<NonagraLineData>? lines, int count)
    {
        var clues = new NonagraClueMatcher?[count];
        for (int i = 0; lines is not null && i < count && i < lines.Count; i++)
        {
            clues[i] = NonagraClueMatcher.ForLine(lines[i]);
        }
        return clues;
    }

    private readonly List<(int x, int y)> selection = new(100);

    /// <summary>The positions of a selection's cells, in its order, in a list the board reuses.</summary>
    protected List<(int x, int y)> PositionsOf(IReadOnlyList<NonagraCell> cells)
    {
        selection.Clear();
        foreach (NonagraCell c in cells)
        {
            selection.Add((c.PosX, c.PosY));
        }
        return selection;
    }

    /// <summary>Takes the controller's switches into the rules before they act.</summary>
    protected virtual void PrepareRules(NonagraBoardRules r)
    {
        r.AutoCheck = picControl is not null && picControl.AutoCollect;
        r.AutoFill = picControl is not null && picControl.AutoFill;
    }

    /// <summary>The rules, ready for a call; none before the board is built.</summary>
    protected NonagraBoardRules? ReadyRules()
    {
        if (rules is not null)
        {
            PrepareRules(rules);
        }
        return rules;
    }

    /// <summary>
    /// Shows what the rules did since the last showing: each changed cell takes its new state (with its
    /// effect), the judged plates their looks, and a newly answered line its stars and flash.
    /// </summary>
    protected void PresentOutcome()
    {
        if (rules is null)
        {
            return;
        }
        NonagraMoveOutcome o = rules.Outcome;
        foreach (NonagraCellChange c in o.Changes)
        {
            if (GetCell(c.X, c.Y) is { } cell)
            {
                PresentChange(cell, c);
            }
        }
        foreach ((int line, bool column) in o.PlatesJudged)
        {
            plateManager?.ShowMatch(line, column, rules.Clues(line, column), rules.IsPlateComplete(line, column));
        }
        foreach ((int line, bool column, bool effects) in o.LinesAnswered)
        {
            if (!effects)
            {
                continue;
            }
            foreach (NonagraCell c in column ? ColumnCells(line) : RowCells(line))
            {
                if (c.State == NonagraCell.Status.FILL)
                {
                    PlayFillEffect(c, NonagraFillEffectManager.EffectType.STAR);
                }
            }
            plateManager?.PlayEffect(line, !column, NonagraPlateEffect.EffectType.LINE_FILL, false);
        }
        OnPresented(o);
        o.Clear();
    }

    /// <summary>One changed cell shown: its state, and the heart effect of a fill.</summary>
    protected virtual void PresentChange(NonagraCell cell, NonagraCellChange change)
    {
        cell.SetStatus(change.State, false, false, change.Tag, false);
        if (change.State == NonagraCell.Status.FILL && change.Prev != NonagraCell.Status.FILL)
        {
            PlayFillEffect(cell, NonagraFillEffectManager.EffectType.HEART);
        }
    }

    /// <summary>Whatever else a board makes of an outcome, before it is cleared.</summary>
    protected virtual void OnPresented(NonagraMoveOutcome outcome)
    {
    }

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

    /// <summary>
    /// The judged change of one cell (see <see cref="NonagraBoardRules.Change"/>); the previous state, or
    /// -1 when refused or unchanged. The caller (the undo list, a tool) records the change itself; what
    /// judging adds later is recorded by a board that keeps an undo list.
    /// </summary>
    public int SetCellState(int cx, int cy, NonagraCell.Status state, bool complete_check, bool auto_collect, int entry)
    {
        if (ReadyRules() is not { } r)
        {
            return -1;
        }
        int prev = r.Change(cx, cy, state, complete_check, auto_collect, entry, NonagraBoardRules.ActionOf(state), false);
        PresentOutcome();
        return prev;
    }

    protected void PlayFillEffect(NonagraCell cell, NonagraFillEffectManager.EffectType type) => fillEffectManager?.PlayEffect(cell, type);

    public bool CheckFill(NonagraCell cell) => CheckFill(cell.PosX, cell.PosY, true);

    public bool CheckFill(int cx, int cy, bool effect_play) => CheckFill(cx, cy, effect_play, picControl is not null && picControl.AutoFill);

    /// <summary>The plates of column cx and row cy judged (see <see cref="NonagraBoardRules.CheckLine"/>); true when either has just become complete with auto fill.</summary>
    public bool CheckFill(int cx, int cy, bool effect_play, bool auto_fill)
    {
        if (ReadyRules() is not { } r)
        {
            return false;
        }
        bool hit = r.CheckLines(cx, cy, effect_play, auto_fill);
        PresentOutcome();
        return hit;
    }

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
