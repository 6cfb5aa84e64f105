namespace Engine;

/// <summary>
/// Scrolls a content rect inside a viewport by drag, with inertia; the content is kept within the
/// viewport (no elastic overshoot) and positions run 0..1. Disabled, it ignores drags, including
/// those other components pass to it. The content is expected to be a child of the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized]
    private bool dragging;

    [NonSerialized]
    private Vector2 pointerStart;

    [NonSerialized]
    private Vector2 contentStart;

    [NonSerialized]
    private bool hasPrevious;

    [NonSerialized]
    private Vector2 previousPosition;

    [NonSerialized]
    private Rect previousView;

    [NonSerialized]
    private Rect previousContent;

    public Transform? content { get; set; }

    /// <summary>The visible area; the scroll rect's own rect when not set.</summary>
    public Transform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public bool inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Content movement in viewport units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Raised with the normalised position when the content moves or a rect changes size.</summary>
    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    /// <summary>0 = left edge shown, 1 = right edge shown.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = bottom shown, 1 = top shown.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private Transform ViewRect => EngineObject.IsAlive(viewport) ? viewport! : transform;

    public void StopMovement() => velocity = Vector2.zero;

    /// <summary>Starts following the pointer; other components may call it to pass their drags on.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !EngineObject.IsAlive(content))
        {
            return;
        }
        pointerStart = ToView(eventData.position);
        contentStart = content!.anchoredPosition;
        dragging = true;
    }

    /// <summary>Moves the content with the pointer, kept inside the viewport.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !isActiveAndEnabled || !EngineObject.IsAlive(content))
        {
            return;
        }
        Vector2 position = contentStart + ToView(eventData.position) - pointerStart;
        position += Offset(position - content!.anchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>Lets the content coast with the velocity of the drag.</summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.zero;
    }

    protected internal override void LateUpdate()
    {
        if (!EngineObject.IsAlive(content))
        {
            return;
        }
        Transform c = content!;
        float dt = Time.unscaledDeltaTime;
        if (!dragging && (velocity != Vector2.zero || Offset(Vector2.zero) != Vector2.zero))
        {
            Vector2 position = c.anchoredPosition;
            Vector2 v = velocity;
            if (inertia && dt > 0f)
            {
                float keep = MathF.Pow(decelerationRate, dt);
                v = new Vector2(MathF.Abs(v.x * keep) < 1f ? 0f : v.x * keep, MathF.Abs(v.y * keep) < 1f ? 0f : v.y * keep);
                position += v * dt;
            }
            else
            {
                v = Vector2.zero;
            }
            Vector2 fix = Offset(position - c.anchoredPosition);
            // Coasting into an edge stops there.
            velocity = new Vector2(fix.x != 0f ? 0f : v.x, fix.y != 0f ? 0f : v.y);
            SetContentPosition(position + fix);
        }
        if (dragging && inertia && dt > 0f)
        {
            Vector2 dragVelocity = (c.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, dt * 10f);
        }
        Rect view = ViewRect.rect;
        Rect bounds = ContentBounds();
        if (!hasPrevious || view != previousView || bounds != previousContent || c.anchoredPosition != previousPosition)
        {
            bool notify = hasPrevious;
            hasPrevious = true;
            previousView = view;
            previousContent = bounds;
            previousPosition = c.anchoredPosition;
            if (notify)
            {
                onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
            }
        }
    }

    private Vector2 ToView(Vector2 screen) => ViewRect.localToWorld.Inverse().Apply(Screen.ScreenToWorld(screen));

    /// <summary>
    /// The content's rect in viewport space; on an axis where it is smaller than the viewport it
    /// counts as viewport-sized, placed by its pivot, so it rests at its pivot's side.
    /// </summary>
    private Rect ContentBounds()
    {
        Transform view = ViewRect;
        Transform c = content!;
        Affine2D m = view.localToWorld.Inverse().Then(c.localToWorld);
        Rect r = c.rect;
        Vector2 p0 = m.Apply(new Vector2(r.xMin, r.yMin)), p1 = m.Apply(new Vector2(r.xMax, r.yMax));
        Vector2 p2 = m.Apply(new Vector2(r.xMin, r.yMax)), p3 = m.Apply(new Vector2(r.xMax, r.yMin));
        Vector2 min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        Vector2 max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        Vector2 size = max - min;
        Vector2 centre = (min + max) * 0.5f;
        Rect v = view.rect;
        if (v.width > size.x)
        {
            centre.x -= (v.width - size.x) * (c.pivot.x - 0.5f);
            size.x = v.width;
        }
        if (v.height > size.y)
        {
            centre.y -= (v.height - size.y) * (c.pivot.y - 0.5f);
            size.y = v.height;
        }
        return new Rect(centre - size * 0.5f, size);
    }

    /// <summary>What must be added to a content move by delta to keep the viewport covered.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        Rect view = ViewRect.rect;
        Rect bounds = ContentBounds();
        Vector2 offset = Vector2.zero;
        if (horizontal)
        {
            // A gap at the left is closed first, then one at the right.
            float minOffset = view.xMin - (bounds.xMin + delta.x);
            float maxOffset = view.xMax - (bounds.xMax + delta.x);
            offset.x = minOffset < -0.001f ? minOffset : maxOffset > 0.001f ? maxOffset : 0f;
        }
        if (vertical)
        {
            // A gap at the top is closed first, then one at the bottom.
            float minOffset = view.yMin - (bounds.yMin + delta.y);
            float maxOffset = view.yMax - (bounds.yMax + delta.y);
            offset.y = maxOffset > 0.001f ? maxOffset : minOffset < -0.001f ? minOffset : 0f;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 position)
    {
        Transform c = content!;
        Vector2 current = c.anchoredPosition;
        var next = new Vector2(horizontal ? position.x : current.x, vertical ? position.y : current.y);
        if (next != current)
        {
            c.anchoredPosition = next;
        }
    }

    private float GetNormalized(int axis)
    {
        if (!EngineObject.IsAlive(content))
        {
            return 0f;
        }
        Rect view = ViewRect.rect;
        Rect bounds = ContentBounds();
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        float hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!EngineObject.IsAlive(content))
        {
            return;
        }
        Rect view = ViewRect.rect;
        Rect bounds = ContentBounds();
        float viewMin = axis == 0 ? view.xMin : view.yMin;
        float contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        float hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        float shift = viewMin - Mathf.Clamp01(value) * hidden - contentMin;
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }
        Transform c = content!;
        Vector2 p = c.anchoredPosition;
        c.anchoredPosition = axis == 0 ? new Vector2(p.x + shift, p.y) : new Vector2(p.x, p.y + shift);
        velocity = axis == 0 ? new Vector2(0f, velocity.y) : new Vector2(velocity.x, 0f);
    }
}
