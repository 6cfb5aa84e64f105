namespace Engine;

/// <summary>The frame's draw commands in painting order; reused across frames, so steady frames allocate nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];
    private int previousCount;

    public int Count { get; private set; }

    /// <summary>Bumped by every <see cref="Clear"/>, so a reader can tell the list still holds what it saw.</summary>
    internal int Clears { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear()
    {
        // Entries are overwritten by the next frame; only those it no longer reached are wiped, so
        // their texture references do not keep dropped textures alive.
        if (Count < previousCount)
        {
            Array.Clear(items, Count, previousCount - Count);
        }
        previousCount = Count;
        Count = 0;
        Clears++;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        return ref items[Count++];
    }

    /// <summary>Takes the next commands as they already stand from an earlier use of this list.</summary>
    internal void Keep(int count)
    {
        if (Count + count > items.Length)
        {
            throw new InvalidOperationException("nothing to keep beyond the list's end");
        }
        Count += count;
    }

    /// <summary>Drops the commands after the first <paramref name="count"/> (a part to be written again).</summary>
    internal void Truncate(int count)
    {
        Count = Math.Min(Count, count);
    }

    /// <summary>Appends a run of another list's commands.</summary>
    internal void AddFrom(DrawList source, int start, int count)
    {
        int end = Count + count;
        if (end > items.Length)
        {
            Array.Resize(ref items, Math.Max(end, items.Length * 2));
        }
        if (count == 1)
        {
            items[Count] = source.items[start];
        }
        else
        {
            Array.Copy(source.items, start, items, Count, count);
        }
        Count = end;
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

    /// <summary>A local rect mapped to the screen by a matrix (rotation and flips included), with a uv rect.</summary>
    public void AddQuad(Texture2D? texture, in Affine2D toScreen, Rect local, Rect uv, Color32 color)
    {
        ref DrawCommand c = ref Add();
        c.kind = DrawCommandKind.Quad;
        c.texture = texture;
        c.p0 = toScreen.Apply(new Vector2(local.xMin, local.yMin));
        c.p1 = toScreen.Apply(new Vector2(local.xMin, local.yMax));
        c.p2 = toScreen.Apply(new Vector2(local.xMax, local.yMax));
        c.p3 = toScreen.Apply(new Vector2(local.xMax, local.yMin));
        c.uv0 = new Vector2(uv.xMin, uv.yMin);
        c.uv1 = new Vector2(uv.xMin, uv.yMax);
        c.uv2 = new Vector2(uv.xMax, uv.yMax);
        c.uv3 = new Vector2(uv.xMax, uv.yMin);
        c.color = color;
    }

    /// <summary>A triangle in screen pixels, as a quad whose last corner repeats the third.</summary>
    public void AddTriangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color)
    {
        ref DrawCommand q = ref Add();
        q.kind = DrawCommandKind.Quad;
        q.texture = texture;
        q.p0 = a;
        q.p1 = b;
        q.p2 = c;
        q.p3 = c;
        q.uv0 = uvA;
        q.uv1 = uvB;
        q.uv2 = uvC;
        q.uv3 = uvC;
        q.color = color;
    }

    public void PushClip(Rect screen)
    {
        // Whole entries, so no corner or colour of an earlier frame's quad lingers in them.
        Add() = new DrawCommand { kind = DrawCommandKind.PushClip, clip = screen };
    }

    public void PopClip()
    {
        Add() = new DrawCommand { kind = DrawCommandKind.PopClip };
    }
}
