namespace Engine;

/// <summary>The frame's draw commands in painting order; reused across frames, so steady frames allocate nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear()
    {
        // Drop texture references so unloaded textures can be collected.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        return ref items[Count++];
    }

    /// <summary>An axis-aligned quad over a screen rect with a uv rect.</summary>
    public void AddQuad(Texture2D? texture, Rect screen, Rect uv, Color32 color)
    {
        ref DrawCommand c = ref Add();
        c.kind = DrawCommandKind.Quad;
        c.texture = texture;
        c.p0 = new Vector2(screen.xMin, screen.yMin);
        c.p1 = new Vector2(screen.xMin, screen.yMax);
        c.p2 = new Vector2(screen.xMax, screen.yMax);
        c.p3 = new Vector2(screen.xMax, screen.yMin);
        c.uv0 = new Vector2(uv.xMin, uv.yMin);
        c.uv1 = new Vector2(uv.xMin, uv.yMax);
        c.uv2 = new Vector2(uv.xMax, uv.yMax);
        c.uv3 = new Vector2(uv.xMax, uv.yMin);
        c.color = color;
    }

    public void PushClip(Rect screen)
    {
        ref DrawCommand c = ref Add();
        c.kind = DrawCommandKind.PushClip;
        c.clip = screen;
        c.texture = null;
    }

    public void PopClip()
    {
        ref DrawCommand c = ref Add();
        c.kind = DrawCommandKind.PopClip;
        c.texture = null;
    }
}
