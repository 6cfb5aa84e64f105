namespace Engine;

/// <summary>
/// The host's UI: canvases sized to the screen each frame, pointer events to the topmost raycast
/// target (<see cref="PointerDispatcher"/>), and the draw list of every canvas (<see cref="CanvasPainter"/>).
/// </summary>
public sealed class UISystem
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private bool orderDirty = true;

    internal UISystem(EngineHost host)
    {
        this.host = host;
        Pointer = new PointerDispatcher(host);
        Painter = new CanvasPainter(host);
    }

    public PointerDispatcher Pointer { get; }

    public CanvasPainter Painter { get; }

    internal LayoutRebuilder Layout { get; } = new();

    /// <summary>See <see cref="Canvas.willRenderCanvases"/>.</summary>
    internal event Action? WillRender;

    /// <summary>How many graphics draw in a queue of their own (while none does, the painter takes one pass).</summary>
    internal int RenderQueueOverrides { get; private set; }

    internal void NoteRenderQueue(int from, int to)
    {
        RenderQueueOverrides += (to != Graphic.DefaultRenderQueue ? 1 : 0) - (from != Graphic.DefaultRenderQueue ? 1 : 0);
    }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c))
        {
            canvases.Add(c);
            orderDirty = true;
        }
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        orderDirty = true;
    }

    internal void MarkOrderDirty() => orderDirty = true;

    /// <summary>Live root canvases in drawing order: by sorting order, then by registration.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            if (orderDirty)
            {
                ordered.Clear();
                foreach (Canvas c in canvases)
                {
                    if (c.isActiveAndEnabled)
                    {
                        ordered.Add(c);
                    }
                }
                // Stable: equal sorting orders keep registration order.
                for (int i = 1; i < ordered.Count; i++)
                {
                    Canvas key = ordered[i];
                    int j = i - 1;
                    while (j >= 0 && ordered[j].sortingOrder > key.sortingOrder)
                    {
                        ordered[j + 1] = ordered[j];
                        j--;
                    }
                    ordered[j + 1] = key;
                }
                orderDirty = false;
            }
            return ordered;
        }
    }

    internal void ProcessPointer()
    {
        LayOut();
        Pointer.Process();
    }

    /// <summary>Fits the canvases to the screen and rebuilds the layouts marked dirty, so rects are current.</summary>
    internal void LayOut()
    {
        LayoutCanvases();
        Layout.Rebuild();
    }

    /// <summary>Brings every look and layout up to date, then paints: nothing is resized while painting.</summary>
    internal void BuildDrawList(DrawList list)
    {
        WillRender?.Invoke();
        // A canvas made during this frame has not been sized by the pointer pass yet.
        LayoutCanvases();
        Layout.Rebuild();
        Pointer.Tints.Apply();
        Painter.Build(list);
    }

    /// <summary>Sizes every root canvas to the screen in reference units, centred on the world origin.</summary>
    private void LayoutCanvases()
    {
        float w = host.Backend.ScreenWidth, h = host.Backend.ScreenHeight;
        IReadOnlyList<Canvas> list = CanvasesInDrawOrder;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].FitScreen(w, h);
        }
    }
}
