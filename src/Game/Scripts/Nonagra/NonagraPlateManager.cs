using Engine;

namespace Tovask;

/// <summary>
/// The clue plates of one board: a row plate per row and a column plate per column, laid out beside
/// the board, showing the board rules' judging of their line and following its zoom and pan. They
/// decide nothing themselves: the crosses a finished line gets are the rules'.
/// </summary>
public class NonagraPlateManager : Behaviour
{
    public const int ColumnTagBase = NonagraBoardRules.ColumnTagBase;

    public Transform? plateRoot;
    public Transform? plateRootX;
    public Transform? plateRootY;
    public NonagraPlateObj? plateResH;
    public NonagraPlateObj? plateResV;
    public NonagraPlateEffect? effectH;
    public NonagraPlateEffect? effectV;

    /// <summary>Room between the board and its plates on boards that have guide lines, where the guide numbers stand.</summary>
    public float guideBand;
    private NonagraCellConfig? cellConfig;
    private readonly List<NonagraPlateObj> platesX = new();
    private readonly List<NonagraPlateObj> platesY = new();
    private float cellSize;

    public Transform? PlateRootX => plateRootX;

    public Transform? PlateRootY => plateRootY;

    public NonagraPlateEffect? EffectH => effectH;

    public NonagraPlateEffect? EffectV => effectV;

    protected override void Awake()
    {
        cellConfig = NonagraCellConfig.Instance;
    }

    public void Init(NonagraImage image, float cell_size, int cell_count)
    {
        Release();
        cellSize = cell_size;
        CreatePlate(image, cell_size, cell_count);
        effectH?.Init(cell_size);
        effectV?.Init(cell_size);
    }

    public void InitSingle(NonagraImage image, float cell_size, int cell_count, bool horizonal)
    {
        cellConfig = NonagraCellConfig.Instance;
        Release();
        cellSize = cell_size;
        CreatePlateSingle(image, cell_size, cell_count, horizonal);
        effectH?.Init(cell_size);
        effectV?.Init(cell_size);
    }

    private void CreatePlate(NonagraImage image, float cell_size, int n)
    {
        List<NonagraLineData> rows = image.ImageLine.LineX;
        List<NonagraLineData> columns = image.ImageLine.LineY;
        float gap = n > NonagraCellManager.LINE_COUNT ? guideBand : 0f;
        for (int num = 0; num < n; num++)
        {
            NonagraPlateObj? row = CreatePlateObj(plateResH, cell_size, num, true);
            if (row is not null)
            {
                row.SetBoardGap(gap);
                platesY.Add(row);
                if (num < rows.Count)
                {
                    row.Setup(rows[num], n);
                }
            }
            NonagraPlateObj? column = CreatePlateObj(plateResV, cell_size, num, false);
            if (column is not null)
            {
                column.SetBoardGap(gap);
                platesX.Add(column);
                if (num < columns.Count)
                {
                    column.Setup(columns[num], n);
                }
            }
        }
    }

    private void CreatePlateSingle(NonagraImage image, float cell_size, int n, bool horizonal)
    {
        NonagraPlateObj? plate = CreatePlateObj(horizonal ? plateResH : plateResV, cell_size, 0, horizonal);
        if (plate is null)
        {
            return;
        }
        List<NonagraLineData> lines = horizonal ? image.ImageLine.LineX : image.ImageLine.LineY;
        (horizonal ? platesY : platesX).Add(plate);
        if (lines.Count > 0)
        {
            plate.Setup(lines[0], n);
        }
    }

    private NonagraPlateObj? CreatePlateObj(NonagraPlateObj? res, float cell_size, int num, bool horizonal)
    {
        Transform? parent = horizonal ? plateRootY : plateRootX;
        if (res is null || parent is null)
        {
            return null;
        }
        NonagraPlateObj plate = Instantiate(res, parent);
        plate.Init(res.transform, cell_size, num, horizonal);
        return plate;
    }

    public void Release()
    {
        platesX.DestroyObjectsAndClear();
        platesY.DestroyObjectsAndClear();
    }

    public void Reset()
    {
        foreach (NonagraPlateObj p in platesX)
        {
            p.Reset();
        }
        foreach (NonagraPlateObj p in platesY)
        {
            p.Reset();
        }
        SetActive(true);
    }

    public void SetActive(bool active) => plateRoot?.sceneObject.SetActive(active);

    public bool IsReady() => platesX.Count > 0 || platesY.Count > 0;

    public NonagraPlateObj? GetPlateX(int num) => num >= 0 && num < platesX.Count ? platesX[num] : null;

    public NonagraPlateObj? GetPlateY(int num) => num >= 0 && num < platesY.Count ? platesY[num] : null;

    public void FocusPlateX(int num, bool isFocus) => GetPlateX(num)?.SetFocus(isFocus);

    public void FocusPlateY(int num, bool isFocus) => GetPlateY(num)?.SetFocus(isFocus);

    /// <summary>Shows the board rules' judging of line num on its plate (column plate when plate_x); nothing where there is none.</summary>
    public void ShowMatch(int num, bool plate_x, NonagraClueMatcher? clues, bool complete)
    {
        NonagraPlateObj? plate = plate_x ? GetPlateX(num) : GetPlateY(num);
        if (plate is not null && clues is not null)
        {
            plate.ShowMatch(clues, complete);
        }
    }

    /// <summary>Flashes the plate of a row (hline) or column; none when that would cut a running flash of the other kind.</summary>
    public NonagraPlateEffect? PlayEffect(int line, bool hline, NonagraPlateEffect.EffectType etype, bool force)
    {
        NonagraPlateEffect? effect = hline ? effectH : effectV;
        if (effect is null)
        {
            return null;
        }
        if (!force && effect.IsPlaying() && effect.Type != etype)
        {
            return null;
        }
        Vector3 p = effect.GetPos();
        Vector3 pos = hline
            ? new Vector3(p.x, -cellSize / 2f - line * cellSize, p.z)
            : new Vector3(cellSize * (line + 1), p.y, p.z);
        Transform? root = hline ? plateRootY : plateRootX;
        if (root is not null)
        {
            pos += root.localPosition;
        }
        effect.SetPos(pos);
        List<Color>? colors = cellConfig?.plateEffectColors;
        Color col = colors is not null && (int)etype < colors.Count ? colors[(int)etype] : new Color(0.5f, 0.5f, 0.5f, 1f);
        effect.Play(etype, col);
        return effect;
    }

    /// <summary>
    /// The depth of the column clues' band in which every column shows its numbers unsqueezed, from the
    /// board's edge; 0 on a board whose numbers read without zooming, whose band keeps its layout's depth.
    /// </summary>
    public float LegibleColumnDepth()
    {
        float depth = 0f;
        foreach (NonagraPlateObj p in platesX)
        {
            if (p.ReadsOnlyZoomed)
            {
                depth = Math.Max(depth, p.NaturalDepth);
            }
        }
        return depth;
    }

    /// <summary>Gives every column plate the band's depth; see <see cref="NonagraPlateObj.SetDepth"/>.</summary>
    public void SetColumnDepth(float depth, bool laidOutForClues)
    {
        foreach (NonagraPlateObj p in platesX)
        {
            p.SetDepth(depth, laidOutForClues);
        }
    }

    public void SetScale(float scale)
    {
        if (plateRoot is not null)
        {
            plateRoot.localScale = new Vector3(scale, scale, scale);
        }
        foreach (NonagraPlateObj p in platesX)
        {
            p.SetLocalScale(scale);
        }
        foreach (NonagraPlateObj p in platesY)
        {
            p.SetLocalScale(scale);
        }
    }

    public void SetPosRootX(Vector3 pos)
    {
        if (plateRootX is not null)
        {
            plateRootX.localPosition = pos;
        }
    }

    public void SetPosRootY(Vector3 pos)
    {
        if (plateRootY is not null)
        {
            plateRootY.localPosition = pos;
        }
    }

    public void ResetPos()
    {
        SetPosRootX(Vector3.zero);
        SetPosRootY(Vector3.zero);
    }
}
