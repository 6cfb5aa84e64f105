using Engine;

namespace Tovask;

/// <summary>
/// One board cell: its state, position, answer flag, the tag of the automatic change that last set it
/// and the picture colour, drawn as a state texture tinted with a state colour inside a frame.
/// </summary>
public class NonagraCell : Behaviour
{
    public enum Status
    {
        INVALID = -1,
        NONE = 0,
        FILL = 1,
        CROSS = 2,
        MISS = 3,
        COMPLETE = 4,
        DRAG_FILL = 5,
        DRAG_CROSS = 6,
    }

    public Image? cellImage;
    public Image? frameImage;
    private NonagraControlBase? controller;
    private Status state = Status.NONE;
    private bool dragFlag;
    private int posX;
    private int posY;
    private bool answer;
    private int autoFillEntry = -1;
    private Color completeColor = Color.black;
    // The look table's lists, taken at Init (none before: a board's ten thousand copies of the cell
    // template would each carry empty lists of their own).
    private List<Color>? cellColors;
    private List<Sprite?>? cellTextures;
    private NonagraCellConfig? config;
    private bool missState;
    private bool setColorBusy;

    /// <summary>The judging counts of the board this cell belongs to, told when the cell turns right or wrong.</summary>
    internal NonagraBoardState? boardState;

    // The look waits for the frame's painting when the board collects it (see ApplyLook): a move that
    // changes thousands of cells, or one cell many times, draws each from its last state once.
    internal List<NonagraCell>? lookQueue;
    private bool lookQueued;
    private bool textureStale;
    private float fadeWanted;
    private bool dragCross;

    public Status State => state;

    public bool DragFlag => dragFlag;

    public int PosX => posX;

    public int PosY => posY;

    public bool Answer => answer;

    public int AutoFillEntry => autoFillEntry;

    public Color CompleteColor => completeColor;

    public NonagraControlBase? picController
    {
        get => controller;
        set => controller = value;
    }

    private bool MapColor => controller is not null && controller.MapColor;

    public void Init(int px, int py, bool ans, Color comp_col)
    {
        posX = px;
        posY = py;
        answer = ans;
        completeColor = comp_col;
        config = NonagraCellConfig.Instance;
        if (config is not null)
        {
            cellColors = config.cellColors;
            cellTextures = config.cellTextures;
        }
        state = Status.NONE;
        missState = false;
        UpdateTexture();
        autoFillEntry = -1;
        dragFlag = false;
        boardState?.PlaceCell(posX, posY, answer);
    }

    /// <summary>The previous state when the state changed (or with force); −1 otherwise.</summary>
    public int SetStatus(Status st, bool force = false, bool update_delay = false, int entry = -1, bool miss = false)
    {
        if (st == Status.INVALID)
        {
            return -1;
        }
        int result = -1;
        if (st != state || force)
        {
            result = (int)state;
            state = st;
            missState = miss;
            if (!update_delay)
            {
                UpdateTexture();
            }
            autoFillEntry = entry;
            boardState?.SetCell(posX, posY, state, autoFillEntry);
        }
        if (!update_delay && dragFlag)
        {
            SetDragFlag(false, false);
        }
        return result;
    }

    /// <summary>The state's texture and colour (fading for a penalty's miss mark), the drag preview off.</summary>
    public void UpdateTexture()
    {
        textureStale = true;
        if (missState && config is not null)
        {
            fadeWanted = config.missMassColorDuration;
        }
        dragFlag = false;
        missState = false;
        RequestLook();
    }

    private void RequestLook()
    {
        if (lookQueue is null)
        {
            ApplyLook();
        }
        else if (!lookQueued)
        {
            lookQueued = true;
            lookQueue.Add(this);
        }
    }

    /// <summary>Draws the cell as its state and drag preview now stand; the board calls it before painting.</summary>
    internal void ApplyLook()
    {
        lookQueued = false;
        bool textured = textureStale;
        if (textured && cellImage is not null && cellTextures is { Count: > 0 })
        {
            cellImage.sprite = cellTextures[Math.Min((int)state, cellTextures.Count - 1)];
        }
        textureStale = false;
        if (fadeWanted > 0f)
        {
            SetColor(state, fadeWanted);
            fadeWanted = 0f;
        }
        else if (textured || !dragFlag)
        {
            SetColor(state, 0f);
        }
        // A drag preview tints the cell whatever fade runs.
        if (dragFlag && cellImage is not null)
        {
            cellImage.color = ColorAt(dragCross ? (int)Status.DRAG_CROSS : (int)Status.DRAG_FILL);
        }
    }

    public void SetColor(Status status, float duration)
    {
        if (duration <= 0f && setColorBusy)
        {
            return;
        }
        Color color = PickColor(status);
        if (cellImage is not null)
        {
            if (duration <= 0f)
            {
                cellImage.color = color;
            }
            else
            {
                setColorBusy = true;
                cellImage.TweenColor(color, duration).OnComplete(() => setColorBusy = false);
            }
        }
        SetFrame(status, color);
    }

    private Color PickColor(Status status)
    {
        switch (status)
        {
            case Status.FILL:
                return MapColor ? completeColor : ColorAt(1);
            case Status.COMPLETE:
                return answer ? completeColor : Color.white;
            default:
                return ColorAt((int)status);
        }
    }

    private Color ColorAt(int index)
    {
        if (cellColors is null || cellColors.Count == 0)
        {
            return Color.white;
        }
        return cellColors[Math.Clamp(index, 0, cellColors.Count - 1)];
    }

    private void SetFrame(Status status, Color fillColor)
    {
        if (frameImage is null || config is null)
        {
            return;
        }
        if (status == Status.FILL)
        {
            frameImage.sprite = config.filledFrameSprite;
            if (MapColor)
            {
                float rate = fillColor.Avarage() < config.frameLightColorAve ? config.frameDarkColorRate : config.frameLightColorRate;
                frameImage.color = fillColor * rate;
            }
            else
            {
                frameImage.color = config.normalFrameColor;
            }
        }
        else
        {
            frameImage.sprite = config.normalFrameSprite;
            frameImage.color = config.normalFrameColor;
        }
    }

    public void SetDragFlag(bool active, bool is_cross)
    {
        dragFlag = active;
        dragCross = is_cross;
        RequestLook();
    }

    /// <summary>An answer cell is right when filled or complete; any other cell is right unless filled.</summary>
    public bool CheckAnswer() => answer ? state is Status.FILL or Status.COMPLETE : state != Status.FILL;
}
