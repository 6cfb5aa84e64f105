namespace Engine;

/// <summary>
/// Root of a UI tree. Its rect covers the screen in reference units (see <see cref="CanvasScaler"/>);
/// children draw in tree order, canvases by <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortingOrderValue;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            sortingOrderValue = value;
            if (EngineHost.HasCurrent)
            {
                EngineHost.Current.UI.MarkOrderDirty();
            }
        }
    }

    /// <summary>
    /// Raised every frame just before the canvases are laid out and painted: the last moment to bring a
    /// look up to date, so state that changes many times in a frame is drawn from once.
    /// </summary>
    public static event Action? willRenderCanvases
    {
        add => EngineHost.Current.UI.WillRender += value;
        remove => EngineHost.Current.UI.WillRender -= value;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    protected internal override void OnEnable() => EngineHost.Current.UI.Register(this);

    protected internal override void OnDisable() => EngineHost.Current.UI.Unregister(this);

    /// <summary>Sizes a root canvas to the screen: the rect in reference units, scaled to pixels, centred on the origin.</summary>
    internal void FitScreen(float screenWidth, float screenHeight)
    {
        if (transform.parent is not null)
        {
            return;
        }
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        float scale = scaler?.ScaleFor(screenWidth, screenHeight) ?? 1f;
        scaleFactor = scale;
        var size = new Vector2(screenWidth / scale, screenHeight / scale);
        if (transform.sizeDelta != size || transform.localScale.x != scale)
        {
            transform.anchorMin = new Vector2(0.5f, 0.5f);
            transform.anchorMax = new Vector2(0.5f, 0.5f);
            transform.pivot = new Vector2(0.5f, 0.5f);
            transform.sizeDelta = size;
            transform.localScale = new Vector3(scale, scale, 1f);
            transform.anchoredPosition = Vector2.zero;
        }
    }
}
