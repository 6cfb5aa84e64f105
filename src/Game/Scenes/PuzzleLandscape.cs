using Engine;
using Services.Ads;

namespace Tovask;

/// <summary>
/// The puzzle screen in a window wider than tall: the board with its clues as tall as the room between
/// the header and the advert strip allows, and the controls in a column beside it (hearts, pen switch,
/// undo and redo, hint and reset, the zoom buttons and the arrow pad). It scales the board's root
/// itself, the one scale every board reading of touches and zoom goes by, and places the board through
/// <see cref="BoardCentring"/>. In a tall window it gives everything back its portrait place.
/// </summary>
public class PuzzleLandscape : Behaviour
{
    /// <summary>
    /// Width and height of the controls' column, in layout units: from the top the hearts, the pen
    /// switch with undo and redo, hint and reset, and the arrow pad with the zoom buttons at its upper corners.
    /// </summary>
    public static readonly Vector2 ColumnSize = new(580f, 764f);

    /// <summary>Room between the board and the column, and around the whole.</summary>
    public const float Gap = 40f;
    public const float Margin = 16f;

    /// <summary>Least share of the height between header and strip the board keeps when its column clues take a deeper band.</summary>
    private const float BoardShare = 0.76f;

    /// <summary>How much the clear shrinks the board.</summary>
    private const float ClearShrink = 0.7f;

    /// <summary>What the planned banner strip takes, in the advert canvas's units (50 dp).</summary>
    private const float PlannedStrip = 50f * AdPlaceholderView.UnitsPerDp;

    private static readonly (string name, Vector2 place)[] ColumnPlaces =
    {
        ("PenToggle", new(-140f, 186f)), ("Undo", new(85f, 186f)), ("Redo", new(225f, 186f)),
        ("Hint", new(-110f, 12f)), ("Reset", new(110f, 12f)),
        ("Pad", new(0f, -242f)), ("ZoomOut", new(-150f, -172f)), ("ZoomIn", new(150f, -172f)),
    };

    public NonagraCellManager? cells;
    public BoardCentring? centring;
    public Transform? canvas;
    public Transform? buttons;
    public Transform? life;

    /// <summary>Height kept clear along the top where the screen has a strip of its own there instead of the shell's header, in canvas units.</summary>
    public float topRoom;

    /// <summary>Room another piece asks for left of the row clues (the checker's test-play buttons), in layout units.</summary>
    public float leftRoom;

    /// <summary>Other objects of the board's root the landscape places (the result screen's parts, the panel under the board).</summary>
    public Transform? underMask;
    public Transform? resultPicture;
    public Transform? resultName;
    public Transform? resultCaption;
    public Transform? resultButtons;

    private readonly List<(Transform t, Vector2 position, Vector2 size)> portrait = new();
    private Vector3 portraitScale;
    private Vector2 portraitClearOffset;
    private bool kept;
    private (Vector2 canvas, float reserved, Vector2 clues, float left) laidOutFor = (Vector2.zero, -2f, Vector2.zero, -1f);

    public bool IsLandscape { get; private set; }

    protected override void LateUpdate()
    {
        if (cells is null || centring is null || canvas is null)
        {
            return;
        }
        KeepPortrait();
        // The clear hides the header and moves the board itself: the layout holds still until a reset.
        if (cells.IsResultWait || cells.IsComplete)
        {
            return;
        }
        bool wide = Screen.width > Screen.height;
        Vector2 clues = centring.ClueExtent;
        (Vector2 canvas, float reserved, Vector2 clues, float left) inputs = (canvas.rect.size, wide ? ReservedHeight() : -1f, clues, leftRoom);
        if (inputs == laidOutFor)
        {
            return;
        }
        laidOutFor = inputs;
        if (wide && clues != Vector2.zero)
        {
            LayOut(inputs.canvas, inputs.reserved, clues);
        }
        else if (IsLandscape || !wide)
        {
            GiveBack();
        }
    }

    /// <summary>The portrait places, taken once before anything moves.</summary>
    private void KeepPortrait()
    {
        if (kept)
        {
            return;
        }
        kept = true;
        portraitScale = transform.localScale;
        portraitClearOffset = cells!.completeImageOffset;
        var parts = new List<Transform?> { buttons, life, underMask, resultPicture, resultName, resultCaption, resultButtons };
        if (buttons is not null)
        {
            parts.AddRange(ColumnPlaces.Select(p => buttons.Find(p.name)));
        }
        foreach (Transform? t in parts)
        {
            if (t is not null)
            {
                portrait.Add((t, t.anchoredPosition, t.sizeDelta));
            }
        }
    }

    private void GiveBack()
    {
        IsLandscape = false;
        transform.localScale = portraitScale;
        cells!.completeImageOffset = portraitClearOffset;
        foreach ((Transform t, Vector2 position, Vector2 size) in portrait)
        {
            t.anchoredPosition = position;
            t.sizeDelta = size;
        }
        centring!.Arrange(null, 0f);
        cells.plateManager?.SetColumnDepth(BoardTemplates.ColumnPlateLength, false);
    }

    /// <summary>The header's and the strip's heights together, in canvas units.</summary>
    private float ReservedHeight()
    {
        float pixels = 0f;
        if (CommonUI.Instance?.header is { activeInHierarchy: true } header)
        {
            pixels += header.transform.rect.height * header.transform.lossyScale.y;
        }
        pixels += topRoom * canvas!.lossyScale.y;
        if (AdService.Current.View is { } adView)
        {
            Transform strip = adView.BannerStrip;
            float units = strip.sceneObject.activeSelf ? Math.Max(strip.rect.height, PlannedStrip) : PlannedStrip;
            pixels += units * adView.transform.lossyScale.y;
        }
        float canvasScale = canvas!.lossyScale.y;
        return canvasScale > 0f ? pixels / canvasScale : 0f;
    }

    /// <summary>
    /// Row clues, board and column side by side, centred; the board fills the room between header and
    /// strip, its column clues above it, unless the window's width runs out first. Over a see-through
    /// header (the puzzle's own) the column clues may reach up into the header's band, between its icons.
    /// </summary>
    private void LayOut(Vector2 canvasSize, float reserved, Vector2 clues)
    {
        IsLandscape = true;
        float board = BoardLayout.BoardSize;
        float room = canvasSize.y - reserved;
        float header = (CommonUI.Instance?.header is { activeInHierarchy: true } h ? h.transform.rect.height : 0f) + topRoom;
        float above = CommonUI.Instance is { HeaderColor.a: < 0.5f, header.activeInHierarchy: true } ? header : 0f;
        clues = LegibleClues(clues, room, above);
        float width = leftRoom + clues.x + board + Gap + ColumnSize.x + 2f * Margin;
        // The clues' own margin pads the top; the margin below keeps the board off the strip.
        float s = Math.Min(Math.Min((room + above) / (clues.y + board + Margin), room / (Math.Max(board, ColumnSize.y) + 2f * Margin)), canvasSize.x / width);
        transform.localScale = new Vector3(s, s, 1f);

        // The band between header and strip, in the root's own units; the clues may reach higher.
        float top = (canvasSize.y / 2f - header) / s;
        float bottom = top - room / s;
        float middle = (top + bottom) / 2f;
        float reach = top + above / s;
        float squareTop = Math.Min((bottom + Margin + reach) / 2f + (clues.y + board) / 2f - clues.y, top - Margin);
        float left = -(width - 2f * Margin) / 2f + leftRoom;
        var corner = new Vector2(left + clues.x, squareTop);
        centring!.Arrange(corner, corner.y + clues.y);

        float columnX = corner.x + board + Gap + ColumnSize.x / 2f;
        if (buttons is not null)
        {
            buttons.anchoredPosition = new Vector2(columnX, middle);
            buttons.sizeDelta = ColumnSize;
            foreach ((string name, Vector2 place) in ColumnPlaces)
            {
                if (buttons.Find(name) is { } t)
                {
                    t.anchoredPosition = place;
                }
            }
        }
        if (life is not null)
        {
            life.anchoredPosition = new Vector2(columnX, middle + ColumnSize.y / 2f - BoardLayout.LifeHeight / 2f);
            life.sizeDelta = new Vector2(ColumnSize.x, BoardLayout.LifeHeight);
        }
        if (underMask is not null)
        {
            // The panel under the board starts at its bottom edge: fills below it play no particles.
            underMask.anchoredPosition = new Vector2(corner.x + board / 2f, corner.y - board - underMask.sizeDelta.y / 2f);
        }
        PlaceResult(new Vector2(corner.x + board / 2f, corner.y - board / 2f), columnX, middle);
    }

    /// <summary>
    /// On a board whose numbers read only once zoomed in, the column clues get a band as deep as their
    /// longest list needs at the size zooming brings them to, as far as the board keeps its share of the
    /// height; the numbers of a line too long for that are squeezed to the band.
    /// </summary>
    private Vector2 LegibleClues(Vector2 clues, float room, float above)
    {
        NonagraPlateManager? plates = cells!.plateManager;
        float need = plates?.LegibleColumnDepth() ?? 0f;
        if (plates is null || need <= clues.y)
        {
            return clues;
        }
        float board = BoardLayout.BoardSize;
        float deepest = board * (room + above) / (BoardShare * room) - board - Margin;
        float depth = Math.Max(Math.Min(need, deepest), clues.y);
        plates.SetColumnDepth(depth, true);
        return new Vector2(clues.x, depth);
    }

    /// <summary>
    /// At the clear the picture takes the board's place (the board root moves to the clear's offset and the
    /// board shrinks about the root's middle, so the offset is the place divided by the shrink), and the
    /// caption, the name and the finish button take the controls' column, which the clear hides.
    /// </summary>
    private void PlaceResult(Vector2 square, float columnX, float middle)
    {
        Vector2 offset = square / ClearShrink;
        cells!.completeImageOffset = offset;
        if (resultPicture is not null)
        {
            resultPicture.anchoredPosition = offset;
        }
        (Transform? part, float y)[] column = { (resultCaption, 250f), (resultName, 40f), (resultButtons, -200f) };
        foreach ((Transform? part, float y) in column)
        {
            if (part is not null)
            {
                part.anchoredPosition = new Vector2(columnX, middle + y);
                part.sizeDelta = new Vector2(ColumnSize.x, part.sizeDelta.y);
            }
        }
    }
}
