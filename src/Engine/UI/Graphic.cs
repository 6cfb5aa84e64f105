using System.Reflection;

namespace Engine;

/// <summary>Base of drawn UI elements: a colour, a raycast-target flag, and the quads it adds to the draw list.</summary>
public abstract class Graphic : Behaviour
{
    private static readonly Dictionary<(Type, Type), bool> reuseByType = new();

    private Color colorValue = Color.white;
    private Color32 tinted = new(255, 255, 255, 255);
    private float tintedAlpha = 1f;
    private bool tintDirty;

    // What the painter last drew this element with, so an unchanged element copies its commands
    // from the previous frame's list instead of building them again (see CanvasPainter).
    internal bool reusable;
    internal bool checksDrawnInputs;
    internal int version;
    internal bool drawnValid;
    internal int drawnVersion;
    internal int drawnPlacement;
    internal int drawnScreen;
    internal float drawnAlpha;
    // Screen bounds as plain fields, which the runtime keeps beside the other numbers above.
    internal float drawnXMin;
    internal float drawnYMin;
    internal float drawnXMax;
    internal float drawnYMax;
    // Where the commands went in the last build's list, and in the list of the build before when
    // they were the same there.
    internal int drawnBuild;
    internal int drawnStart;
    internal int drawnCount;
    internal int olderStart;
    internal bool olderSame;

    public Color color
    {
        get => colorValue;
        set
        {
            // Exact: the colour operators allow a tolerance.
            if (colorValue.r == value.r && colorValue.g == value.g && colorValue.b == value.b && colorValue.a == value.a)
            {
                return;
            }
            colorValue = value;
            tintDirty = true;
            version++;
        }
    }

    /// <summary>Whether pointer events can hit this element.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Adds this element's quads; positions are screen pixels (bottom-left origin).</summary>
    protected internal virtual void Populate(DrawList list, in UIDrawContext context)
    {
    }

    /// <summary>The local area this element may paint, given its rect; elements wholly outside the clip are skipped.</summary>
    protected internal virtual Rect GetDrawBounds(Rect rect) => rect;

    /// <summary>
    /// Whether something outside this element's own state that its commands were built from has changed
    /// since; asked only when <see cref="checksDrawnInputs"/> is set.
    /// </summary>
    internal virtual bool DrawnInputsChanged() => false;

    /// <summary>
    /// Whether the last recorded drawing was made with the same state, placement of the transform
    /// (<see cref="Transform.PlacementVersion"/>), inherited alpha and screen.
    /// </summary>
    internal bool DrawnWith(float alpha, int placement, int screen) =>
        drawnValid && drawnVersion == version && drawnPlacement == placement && drawnAlpha == alpha && drawnScreen == screen &&
        !(checksDrawnInputs && DrawnInputsChanged());

    /// <summary>Whether the recorded screen bounds meet a clip rect.</summary>
    internal bool DrawnOverlaps(Rect clip) => clip.xMax > drawnXMin && clip.xMin < drawnXMax && clip.yMax > drawnYMin && clip.yMin < drawnYMax;

    internal void RecordDrawn(float alpha, int placement, int screen, Rect bounds)
    {
        drawnValid = true;
        drawnVersion = version;
        drawnPlacement = placement;
        drawnScreen = screen;
        drawnAlpha = alpha;
        drawnXMin = bounds.xMin;
        drawnYMin = bounds.yMin;
        drawnXMax = bounds.xMax;
        drawnYMax = bounds.yMax;
        drawnBuild = 0;
    }

    /// <summary>
    /// Lets the painter reuse this element's commands while its state is unchanged, unless the actual
    /// type draws or bounds itself differently from <paramref name="owner"/> (or a base of it).
    /// </summary>
    private protected void AllowReuse(Type owner)
    {
        Type type = GetType();
        lock (reuseByType)
        {
            if (!reuseByType.TryGetValue((type, owner), out bool allowed))
            {
                allowed = DeclaredBy(type, nameof(Populate), owner) && DeclaredBy(type, nameof(GetDrawBounds), owner);
                reuseByType[(type, owner)] = allowed;
            }
            reusable = allowed;
        }
    }

    private static bool DeclaredBy(Type type, string method, Type owner)
    {
        Type[] parameters = method == nameof(Populate) ? new[] { typeof(DrawList), typeof(UIDrawContext).MakeByRefType() } : new[] { typeof(Rect) };
        Type? declaring = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, parameters)?.DeclaringType;
        return declaring is not null && declaring.IsAssignableFrom(owner);
    }

    /// <summary>Marks what this element draws as changed.</summary>
    private protected void Changed() => version++;

    protected internal override void OnCloned(Component original, ObjectCloner cloner)
    {
        base.OnCloned(original, cloner);
        drawnValid = false;
    }

    /// <summary>The colour as drawn: multiplied by the inherited alpha (kept until either changes).</summary>
    protected Color32 DrawColor(in UIDrawContext context)
    {
        if (tintDirty || tintedAlpha != context.alpha)
        {
            Color c = colorValue;
            c.a *= context.alpha;
            tinted = c.ToColor32();
            tintedAlpha = context.alpha;
            tintDirty = false;
        }
        return tinted;
    }
}
