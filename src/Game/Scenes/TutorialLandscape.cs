using Engine;

namespace Tovask;

/// <summary>
/// The tutorial's part of the landscape layout. The board, its clues and its controls are laid out by
/// the board's own <see cref="PuzzleLandscape"/>; this keeps the rest with them: the header strip across
/// the window's top, the mask with its holes and the hint marks over whatever they point at (taken from
/// <see cref="TutorialTargets"/>, so they follow the pen switch into the column), and the bubble and the
/// closing parts in the column below the pen switch. In a tall window everything keeps its place.
/// </summary>
public class TutorialLandscape : Behaviour
{
    /// <summary>The header's buttons, measured from its ends: the layout's places on a 1080 wide strip.</summary>
    private const float BackFromLeft = 110f;
    private const float NextFromRight = 250f;
    private const float CloseFromRight = 70f;

    /// <summary>Heights in the controls' column, from its middle, in the board's units: the bubble at its foot, and the clear's parts above it.</summary>
    private const float BubbleY = -280f;
    private const float CaptionY = 300f;
    private const float NameY = 170f;
    private const float ClosingY = -27.5f;
    private const float ClosingStep = 72.5f;
    private const float CaptionScale = 0.75f;

    /// <summary>The layout the pages are drawn on.</summary>
    private static readonly Vector2 TallLayout = new(1080f, 1920f);

    public NonagraTutorial? tutorial;
    public PuzzleLandscape? landscape;
    public TutorialTargets? targets;
    public Image? mask;
    public Transform? header;
    public Transform? close;
    public Transform? back;
    public Transform? next;
    public Transform? bubble;

    /// <summary>The exercise pages, which hide the board under their paper.</summary>
    public List<Transform> paperPages = new();

    /// <summary>The clear's caption, the picture's name and the closing buttons over the board (a first play) and on the last page (a replay).</summary>
    public Transform? caption;
    public Transform? pictureName;
    public Transform? finishButtons;
    public Transform? closingButtons;

    private readonly List<(Transform t, Vector3 position, Vector2 size, Vector3 scale)> portrait = new();
    private readonly Dictionary<PlayableStepData, (LayoutKey key, Sprite sprite)> masks = new();
    private LayoutKey? laidOutFor;
    private Rect maskArea = TutorialPhases.MaskArea;
    private bool bubbleMoved;
    private Vector3 portraitUiScale;
    private bool kept;
    private (bool wide, Vector2 canvas)? framedFor;

    /// <summary>What the mask, the marks and the column's parts are laid out for: they move when any of it does.</summary>
    private readonly record struct LayoutKey(bool Across, Vector2 Canvas, float BoardScale, float UiScale, Rect Board, Rect Pen);

    protected override void LateUpdate()
    {
        if (landscape is null || targets is null || tutorial is null || header?.parent is not { } ui)
        {
            return;
        }
        KeepPortrait(ui);
        bool wide = Screen.width > Screen.height;
        Vector2 canvas = tutorial.transform.rect.size;
        if (framedFor is not { } framed || !framed.Equals((wide, canvas)))
        {
            framedFor = (wide, canvas);
            Frame(ui, wide, canvas);
        }

        bool across = landscape.IsLandscape;
        var key = new LayoutKey(across, canvas, landscape.transform.localScale.x, ui.localScale.x, targets.Board, targets.Pen);
        if (laidOutFor != key)
        {
            laidOutFor = key;
            Vector2 window = canvas / landscape.transform.localScale.x;
            maskArea = across ? TutorialArt.MaskArea(new Rect(-window / 2f, window), targets.Corner) : TutorialPhases.MaskArea;
            if (mask is not null)
            {
                TutorialScene.PlaceMask(mask.transform, maskArea);
            }
            foreach ((Transform mark, Func<Rect> place) in targets.Marks)
            {
                Place(mark, place(), 1f);
            }
            PlaceClosing(across);
            // The bubble takes the arrow pad's place, which the tutorial does not use (the tall layout covers it too).
            landscape.buttons?.Find("Pad")?.sceneObject.SetActive(!across);
        }
        ShowMask(key);
        PlaceBubble(across);
    }

    /// <summary>
    /// The pages' scale, the header across the top and the exercise pages' paper. A wide window has room
    /// to spare beside the pages' column, so they take the whole height.
    /// </summary>
    private void Frame(Transform ui, bool wide, Vector2 canvas)
    {
        float fit = Math.Min(canvas.y / TallLayout.y, canvas.x / TallLayout.x);
        ui.localScale = wide ? new Vector3(fit, fit, 1f) : portraitUiScale;
        Vector2 room = wide ? canvas / ui.localScale.x : TallLayout;
        PlaceHeader(room);
        foreach (Transform page in paperPages)
        {
            // The exercise pages paper over the whole window, the board beside their column too.
            page.sizeDelta = wide ? room - ui.rect.size : Vector2.zero;
        }
        // The strip stands where the shell's header would: the board keeps below it.
        landscape!.topRoom = header!.sizeDelta.y * ui.localScale.y;
    }

    /// <summary>The places of the tall layout, taken once before anything moves.</summary>
    private void KeepPortrait(Transform ui)
    {
        if (kept)
        {
            return;
        }
        kept = true;
        portraitUiScale = ui.localScale;
        var parts = new List<Transform?> { caption, pictureName, finishButtons, closingButtons };
        parts.AddRange(new[] { finishButtons, closingButtons }.SelectMany(g => g?.Children ?? Enumerable.Empty<Transform>()));
        foreach (Transform? t in parts)
        {
            if (t is not null)
            {
                portrait.Add((t, t.localPosition, t.sizeDelta, t.localScale));
            }
        }
    }

    /// <summary>Across the top of <paramref name="room"/> (the Ui's units), its buttons kept at their distance from its ends.</summary>
    private void PlaceHeader(Vector2 room)
    {
        float y = room.y / 2f - header!.sizeDelta.y / 2f;
        header.sizeDelta = new Vector2(room.x, header.sizeDelta.y);
        header.anchoredPosition = new Vector2(0f, y);
        float half = room.x / 2f;
        if (close is not null)
        {
            close.anchoredPosition = new Vector2(half - CloseFromRight, 0f);
        }
        if (back is not null)
        {
            back.anchoredPosition = new Vector2(-half + BackFromLeft, y);
        }
        if (next is not null)
        {
            next.anchoredPosition = new Vector2(half - NextFromRight, y);
        }
    }

    /// <summary>The current board phase's mask for the layout the board stands in now, drawn once per layout.</summary>
    private void ShowMask(LayoutKey key)
    {
        if (tutorial!.playable?.CurrentStep is not { } record || !targets!.Holes.TryGetValue(record, out Func<Rect>[]? holes))
        {
            return;
        }
        if (!masks.TryGetValue(record, out (LayoutKey key, Sprite sprite) drawn) || drawn.key != key)
        {
            drawn = (key, TutorialPhases.MaskFor("phase" + (int)tutorial.CurrentPhase, holes, maskArea));
            masks[record] = drawn;
        }
        record.mask = drawn.sprite;
        if (mask is not null && mask.sceneObject.activeSelf && mask.sprite != drawn.sprite)
        {
            mask.sprite = drawn.sprite;
        }
    }

    /// <summary>The bubble of the board phases and the end at the column's foot, as wide as the column; elsewhere where its phase puts it.</summary>
    private void PlaceBubble(bool across)
    {
        if (bubble is null || tutorial!.overlap is not { } overlap)
        {
            return;
        }
        int phase = (int)tutorial.CurrentPhase;
        if (across && phase >= (int)NonagraTutorial.Phase.P2_STEP1)
        {
            float width = PuzzleLandscape.ColumnSize.x;
            Vector2 column = Column();
            float height = width * bubble.sizeDelta.y / bubble.sizeDelta.x;
            Place(bubble, new Rect(column.x - width / 2f, column.y + BubbleY - height / 2f, width, height), width / bubble.sizeDelta.x);
            bubbleMoved = true;
        }
        else if (bubbleMoved)
        {
            bubbleMoved = false;
            float y = phase < overlap.fukidasiDatas.Count ? overlap.fukidasiDatas[phase].posY : bubble.localPosition.y;
            bubble.localPosition = new Vector3(0f, y, bubble.localPosition.z);
            bubble.localScale = Vector3.one;
        }
    }

    /// <summary>The clear's caption and name and the two closing buttons, one above the other, in the column; or back to their tall places.</summary>
    private void PlaceClosing(bool across)
    {
        foreach ((Transform t, Vector3 position, Vector2 size, Vector3 scale) in portrait)
        {
            t.localPosition = position;
            t.sizeDelta = size;
            t.localScale = scale;
        }
        if (!across)
        {
            return;
        }
        Vector2 column = Column();
        float width = PuzzleLandscape.ColumnSize.x;
        // The caption is drawn smaller than over the tall layout's full width, so it stays on one line.
        foreach ((Transform? t, float y, float scale) in new[] { (caption, CaptionY, CaptionScale), (pictureName, NameY, 1f) })
        {
            if (t is not null)
            {
                float height = t.sizeDelta.y * scale;
                Place(t, new Rect(column.x - width / 2f, column.y + y - height / 2f, width, height), scale);
            }
        }
        foreach (Transform? group in new[] { finishButtons, closingButtons })
        {
            if (group is null)
            {
                continue;
            }
            var buttons = group.Children.ToList();
            for (int i = 0; i < buttons.Count; i++)
            {
                buttons[i].anchoredPosition = new Vector2(0f, ClosingStep * (buttons.Count - 1 - 2 * i));
            }
            Vector2 size = new(buttons.Max(b => b.sizeDelta.x), 2f * ClosingStep * buttons.Count);
            group.sizeDelta = size;
            Place(group, new Rect(new Vector2(column.x, column.y + ClosingY) - size / 2f, size), 1f);
        }
    }

    /// <summary>The middle of the controls' column, in the board's units.</summary>
    private Vector2 Column() => landscape!.buttons?.anchoredPosition ?? Vector2.zero;

    /// <summary>
    /// Puts <paramref name="t"/> over <paramref name="place"/>, a rect in the board's units, whatever
    /// layer it lies in: its own size is <paramref name="place"/>'s in the board's units divided by
    /// <paramref name="scale"/>, which it is drawn at relative to the board.
    /// </summary>
    private void Place(Transform t, Rect place, float scale)
    {
        Transform board = landscape!.transform;
        Transform parent = t.parent!;
        Vector3 world = board.TransformPoint(new Vector3(place.center.x, place.center.y, 0f));
        Vector3 local = parent.InverseTransformPoint(world);
        float ratio = board.lossyScale.x / parent.lossyScale.x;
        var position = new Vector3(local.x, local.y, t.localPosition.z);
        var size = new Vector3(ratio * scale, ratio * scale, 1f);
        // Called every frame for the bubble: an unchanged place leaves the layout clean.
        if (t.localPosition != position || t.localScale != size || t.sizeDelta != place.size / scale)
        {
            t.localPosition = position;
            t.localScale = size;
            t.sizeDelta = place.size / scale;
        }
    }
}
