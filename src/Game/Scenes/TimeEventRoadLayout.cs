/*
 * Builds the pieces of a winding event road, namely its segments and the stage cell templates they
 * refer to. A segment works out its height, then lays its slots, road picture, decorations and end
 * marker along the same sine curve, so these must keep using the same slot numbers and margins to
 * stay aligned. Heights are first measured up from the segment's bottom, as the picture's path
 * uses them, and become offsets from the top edge by subtracting the height. Cells are built
 * separately and handed to each segment as its normal and medal templates.
 */
using Engine;

namespace Tovask;

/// <summary>
/// The road's segments and stage cells. The road winds as one curve: slot j of the whole road (from the
/// start) sits at x = A·sin(2πj/10), so a start segment of 5 slots, centre segments of 10 and the goal's
/// 5 join without a kink wherever they are stacked.
/// </summary>
internal static class TimeEventRoadLayout
{
    public enum Kind
    {
        Start,
        Centre,
        Goal,
    }

    /// <summary>
    /// Vertical distance between slot centres. It equals MedalCell, so two medal cells centred on
    /// neighbouring slots would just touch; a larger cell or a smaller pitch could make them
    /// overlap.
    /// </summary>
    public const float Pitch = 210f;
    public const float NormalCell = 150f;
    public const float MedalCell = 210f;
    private const float Amplitude = 300f;
    private const float RoadWidth = 110f;
    private const float StartMargin = 230f;
    private const float GoalMargin = 260f;

    /// <summary>A segment with its slots, decoration slots and road picture; it adds its own decorations for the start and the goal.</summary>
    public static TimeEventStageRoad Segment(Transform parent, Kind kind, TimeEventStageImage normal, TimeEventStageImage medal)
    {
        (int slots, int first, int decos) = kind switch
        {
            Kind.Start => (5, 0, 2),
            Kind.Centre => (10, 5, 3),
            _ => (5, 5, 2),
        };
        // Only the outer ends get a margin, which keeps joins at an even pitch: a start is 230 + 5
        // × 210 = 1280 high, a centre 2100 and a goal 1050 + 260 = 1310.
        float bottom = kind == Kind.Start ? StartMargin : 0f;
        float top = kind == Kind.Goal ? GoalMargin : 0f;
        float height = bottom + slots * Pitch + top;
        Transform t = UIParts.Node(kind + "Road", parent, UIParts.TopCentre, Vector2.zero, new Vector2(1080f, height));
        TimeEventStageRoad road = t.sceneObject.AddComponent<TimeEventStageRoad>();
        road.normalStagePref = normal;
        road.medalStagePref = medal;

        var path = new List<Vector2>();
        // The path runs half a slot past the first and last slots, so stacked segments meet at the
        // same x: a start ends at X(4.5), about 93, and the next one begins there. A centre ends
        // at X(14.5), which is the same value because the curve repeats every 10 slots. The 540
        // moves x from the centre line to the left edge of the 1080-wide picture.
        path.Add(new Vector2(540f + X(first - 0.5f), kind == Kind.Start ? StartMargin * 0.45f : 0f));
        var roots = new Transform[slots];
        for (int i = 0; i < slots; i++)
        {
            float yb = bottom + Pitch * (i + 0.5f);
            path.Add(new Vector2(540f + X(first + i), yb));
            Transform slot = UIParts.Node("Slot" + i, t, UIParts.TopCentre, Vector2.zero, Vector2.zero);
            slot.pivot = UIParts.Centre;
            // Slots hang from the top centre, so y is negative here: slot 0 of a start is 335
            // above the bottom and lands at 335 - 1280 = -945.
            slot.anchoredPosition = new Vector2(X(first + i), yb - height);
            roots[i] = slot;
        }
        path.Add(new Vector2(540f + X(first + slots - 0.5f), kind == Kind.Goal ? height - GoalMargin * 0.55f : height));
        Transform band = UIParts.Stretched("Road", t);
        // The band is created after the slots, so it must be moved to the front of the sibling
        // order to be drawn behind them.
        band.SetAsFirstSibling();
        Image image = UIParts.AddImage(band, Color.white, Sprite.Create(ModeArt.Road(kind.ToString(), new Vector2(1080f, height), path, RoadWidth)));
        road.roadImages = new[] { image };
        road.stageRoots = roots;
        road.decoImages = DecorationSlots(t, first, slots, decos, bottom, height);
        if (kind == Kind.Start)
        {
            Flag(t, "StartMark", "EVENT_START", new Vector2(X(first - 0.5f), StartMargin * 0.45f - height));
        }
        else if (kind == Kind.Goal)
        {
            // Matches the path's last point, height - GoalMargin * 0.55, once the height is taken
            // off: 143 below the top edge.
            Flag(t, "GoalMark", "EVENT_GOAL", new Vector2(X(first + slots - 0.5f), -GoalMargin * 0.55f));
        }
        return road;
    }

    /// <summary>
    /// Offset from the centre line for slot j, which may be fractional or negative: X(0) = 0,
    /// X(2.5) = 300, X(5) = 0, X(7.5) = -300.
    /// </summary>
    private static float X(float j) => Amplitude * MathF.Sin(MathF.PI * 2f * j / 10f);

    /// <summary>Decoration slots beside the road, on the side away from its bend, spread up the segment.</summary>
    private static RawImage[] DecorationSlots(Transform segment, int first, int slots, int count, float bottom, float height)
    {
        var images = new RawImage[count];
        for (int d = 0; d < count; d++)
        {
            // Divides the segment into equal shares and takes the middle of each: 2 decorations
            // over 5 slots fall at 1.25 and 3.75.
            float along = (d + 0.5f) * slots / count;
            float x = X(first + along);
            float side = x >= 0f ? -1f : 1f;
            float yb = bottom + Pitch * along;
            // Side is opposite in sign to x, so the second term draws the decoration back towards
            // the centre by up to 60, leaving it 300 to 360 out. For the first one in a start, x
            // is about 212, giving -360 + 42 = -318.
            Transform t = UIParts.Node("Deco" + d, segment, UIParts.TopCentre, new Vector2(side * 360f + x * 0.2f, yb - height), new Vector2(100f, 100f));
            t.pivot = UIParts.Centre;
            RawImage raw = t.sceneObject.AddComponent<RawImage>();
            raw.raycastTarget = false;
            images[d] = raw;
        }
        return images;
    }

    /// <summary>The start or goal marker: a pill with its word, where the road begins or ends.</summary>
    private static void Flag(Transform segment, string name, string textId, Vector2 position)
    {
        Transform t = UIParts.Node(name, segment, UIParts.TopCentre, position, new Vector2(280f, 96f));
        t.pivot = UIParts.Centre;
        UIParts.AddImage(t, ColorExtention.HexToColor("FF7A93", 255), SelectionArt.Panel(48));
        PageParts.Label(UIParts.Stretched("Label", t), textId, 46, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>The hidden template of a normal or a medal stage cell.</summary>
    public static TimeEventStageImage Cell(Transform parent, bool medal, TimeEventMain main)
    {
        float size = medal ? MedalCell : NormalCell;
        Transform t = UIParts.Centred(medal ? "MedalStage" : "Stage", parent, Vector2.zero, new Vector2(size, size));
        // Almost transparent, but it takes touches, so the whole square of the cell can be tapped
        // rather than just the drawn stone.
        Image hit = UIParts.AddImage(t, new Color(1f, 1f, 1f, 0.001f), null, raycast: true);
        TimeEventStageImage cell = t.sceneObject.AddComponent<TimeEventStageImage>();
        cell.button = UIParts.AddButton(hit);
        cell.button.onClick.AddListener(cell.OnTap);
        cell.onTap = main.OnStageSelect;
        cell.cleardImageSize = Vector2.zero;

        Transform stone = UIParts.Stretched("Stone", t);
        RawImage image = stone.sceneObject.AddComponent<RawImage>();
        image.texture = ModeArt.Stone();
        image.raycastTarget = false;
        cell.stageImage = image;
        cell.activeTexture = ModeArt.ActiveStone();

        Transform picture = UIParts.Centred("Picture", t, Vector2.zero, new Vector2(size * 0.62f, size * 0.62f));
        cell.clearStageImage = picture.sceneObject.AddComponent<RawImage>();
        cell.clearStageImage.raycastTarget = false;
        // Picture, suspended mark and medal icon start inactive, while the number, the lock and
        // the cell's root are left active.
        picture.sceneObject.SetActive(false);

        Transform number = UIParts.Stretched("Number", t);
        cell.numText = UIParts.AddText(number, medal ? 72 : 60, ModeArt.EventInk, TextAnchor.MiddleCenter, FontStyle.Bold);
        Transform lockMark = UIParts.Centred("Lock", t, Vector2.zero, new Vector2(size * 0.46f, size * 0.46f));
        cell.lockImage = UIParts.AddImage(lockMark, Color.white, SelectionArt.Icon(IconShape.Lock));
        Transform suspended = UIParts.Centred("Suspended", t, Vector2.zero, new Vector2(size * 0.46f, size * 0.46f));
        cell.suspendedImage = UIParts.AddImage(suspended, SelectionArt.Pink, SelectionArt.Icon(IconShape.Pen));
        cell.suspendedTexture = SelectionArt.Icon(IconShape.Pen);
        cell.autoCollectSuspendedTexture = SelectionArt.KeptBoard();
        suspended.sceneObject.SetActive(false);
        if (medal)
        {
            // Set 88 right of and above the centre of a 210 cell, the 110-wide icon sticks out
            // past the corner by about 38. Normal cells get no icon, so medalIconImage is not
            // assigned for them here.
            Transform icon = UIParts.Centred("MedalIcon", t, new Vector2(size * 0.42f, size * 0.42f), new Vector2(110f, 110f));
            cell.medalIconImage = icon.sceneObject.AddComponent<RawImage>();
            cell.medalIconImage.raycastTarget = false;
            icon.sceneObject.SetActive(false);
        }
        return cell;
    }
}
