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
    // The tint of a selectable's state, in 8 bits a channel as tints are given (a board's thousands of
    // graphics each carry it).
    private Color32 stateTint = new(255, 255, 255, 255);

    /// <summary>The queue a graphic draws in when nothing sets one: the UI's own.</summary>
    public const int DefaultRenderQueue = 3000;

    private int renderQueueValue = DefaultRenderQueue;

    // Whether the painter may copy this element's commands while its state is unchanged, and whether
    // something outside the element's own state goes into them (see DrawnInputsChanged).
    internal bool reusable;
    internal bool checksDrawnInputs;

    /// <summary>Bumped by every change of what this element draws.</summary>
    internal int version;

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
            Changed();
        }
    }

    /// <summary>
    /// The draw order before tree order: within a canvas or a mask, lower queues draw first; equal ones
    /// in tree order. <see cref="DefaultRenderQueue"/> unless something (a draw-order override) sets it.
    /// </summary>
    public int renderQueue
    {
        get => renderQueueValue;
        set
        {
            if (value == renderQueueValue)
            {
                return;
            }
            if (EngineHost.HasCurrent)
            {
                EngineHost.Current.UI.NoteRenderQueue(renderQueueValue, value);
            }
            renderQueueValue = value;
            Changed();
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

    /// <summary>Whether every change of what this element draws reaches <see cref="Changed"/>, reusable or not (so an unchanged canvas needs no new look at it).</summary>
    internal virtual bool NotifiesChanges => reusable;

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

    protected internal override void OnCloned(Component original, ObjectCloner cloner)
    {
        base.OnCloned(original, cloner);
        // A copy starts untinted: the tints of its own selectables reach it at the next build.
        if (stateTint.r != 255 || stateTint.g != 255 || stateTint.b != 255 || stateTint.a != 255)
        {
            stateTint = new Color32(255, 255, 255, 255);
            tintDirty = true;
        }
    }

    /// <summary>Marks what this element draws as changed.</summary>
    private protected void Changed()
    {
        version++;
        if (sceneObject is not null)
        {
            transform.NoteChanged();
        }
    }

    /// <summary>Sets a field of what is drawn; only a new value counts as a change, so the painter keeps what it drew.</summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        Changed();
    }

    /// <summary>
    /// Sets the tint of a selectable's state that drawing multiplies in (white for none). The colour game
    /// code reads stays its own, and a tint that stays the same marks nothing changed.
    /// </summary>
    internal void SetStateTint(Color tint)
    {
        Color32 t = tint.ToColor32();
        if (t.r == stateTint.r && t.g == stateTint.g && t.b == stateTint.b && t.a == stateTint.a)
        {
            return;
        }
        stateTint = t;
        tintDirty = true;
        Changed();
    }

    /// <summary>The colour as drawn: tinted by the state of its selectable and multiplied by the inherited alpha (kept until any changes).</summary>
    protected Color32 DrawColor(in UIDrawContext context)
    {
        if (tintDirty || tintedAlpha != context.alpha)
        {
            Color c = colorValue * (Color)stateTint;
            c.a *= context.alpha;
            tinted = c.ToColor32();
            tintedAlpha = context.alpha;
            tintDirty = false;
        }
        return tinted;
    }
}
