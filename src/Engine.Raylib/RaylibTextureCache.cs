using Raylib_cs;

namespace Engine;

/// <summary>
/// GPU copies of textures, kept in each texture's <see cref="Texture2D.NativeHandle"/>: uploaded on first
/// use, updated when the version changes, and let go when the texture is collected. Small clamped
/// textures share pages (<see cref="RaylibTexturePage"/>), so the many small pictures of a screen draw
/// in few batches; larger or repeating ones get a texture of their own.
/// </summary>
internal sealed unsafe class RaylibTextureCache
{
    /// <summary>Largest side packed into a page.</summary>
    public const int PackedLimit = 256;

    private const int SweepEveryFrames = 120;
    private readonly List<TextureEntry> entries = new();
    private readonly List<RaylibTexturePage> pages = new();
    private int framesToSweep = SweepEveryFrames;

    /// <summary>The entry of a texture, its GPU copy up to date.</summary>
    public TextureEntry Get(Engine.Texture2D texture)
    {
        if (texture.NativeHandle is TextureEntry e)
        {
            if (e.version != texture.Version || e.filter != texture.filterMode || e.wrap != texture.wrapMode)
            {
                Refresh(e, texture);
            }
            return e;
        }
        e = new TextureEntry(new WeakReference<Engine.Texture2D>(texture));
        Upload(e, texture);
        texture.NativeHandle = e;
        entries.Add(e);
        return e;
    }

    /// <summary>A texture of its own for a packed picture whose quad reaches past its edges (it repeats or clamps there).</summary>
    public uint Standalone(TextureEntry e, Engine.Texture2D texture)
    {
        if (e.ownId == 0)
        {
            e.own = UploadOwn(texture);
            e.ownId = e.own.Id;
        }
        return e.ownId;
    }

    /// <summary>Now and then, unloads the GPU copies of textures nobody holds any more (their room in a page stays unused).</summary>
    public void SweepDead()
    {
        if (--framesToSweep > 0)
        {
            return;
        }
        framesToSweep = SweepEveryFrames;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].owner.TryGetTarget(out _))
            {
                if (entries[i].ownId != 0)
                {
                    Raylib.UnloadTexture(entries[i].own);
                }
                entries.RemoveAt(i);
            }
        }
    }

    public void Unload()
    {
        foreach (TextureEntry e in entries)
        {
            if (e.ownId != 0)
            {
                Raylib.UnloadTexture(e.own);
            }
        }
        entries.Clear();
        foreach (RaylibTexturePage p in pages)
        {
            p.Unload();
        }
        pages.Clear();
    }

    private void Refresh(TextureEntry e, Engine.Texture2D t)
    {
        bool sameShape = e.width == t.width && e.height == t.height && e.filter == t.filterMode && e.wrap == t.wrapMode;
        if (sameShape && e.page is not null)
        {
            e.page.Write(e.x, e.y, t.width, t.height, t.RawPixels);
            if (e.ownId != 0)
            {
                fixed (Color32* p = t.RawPixels)
                {
                    Raylib.UpdateTexture(e.own, p);
                }
            }
            e.version = t.Version;
            return;
        }
        if (sameShape && e.page is null)
        {
            fixed (Color32* p = t.RawPixels)
            {
                Raylib.UpdateTexture(e.own, p);
            }
            e.version = t.Version;
            return;
        }
        if (e.ownId != 0)
        {
            Raylib.UnloadTexture(e.own);
            e.ownId = 0;
        }
        e.page = null;
        Upload(e, t);
    }

    private void Upload(TextureEntry e, Engine.Texture2D t)
    {
        e.width = t.width;
        e.height = t.height;
        e.filter = t.filterMode;
        e.wrap = t.wrapMode;
        e.version = t.Version;
        if (t.width <= PackedLimit && t.height <= PackedLimit && t.wrapMode == TextureWrapMode.Clamp && Place(e, t))
        {
            e.page!.Write(e.x, e.y, t.width, t.height, t.RawPixels);
            const float s = RaylibTexturePage.Size;
            e.u0 = e.x / s;
            e.v0 = e.y / s;
            e.du = t.width / s;
            e.dv = t.height / s;
            return;
        }
        e.own = UploadOwn(t);
        e.ownId = e.own.Id;
    }

    private bool Place(TextureEntry e, Engine.Texture2D t)
    {
        foreach (RaylibTexturePage page in pages)
        {
            if (page.Filter == t.filterMode && page.TryPlace(t.width, t.height, out e.x, out e.y))
            {
                e.page = page;
                return true;
            }
        }
        RaylibTexturePage fresh = AddPage(t.filterMode);
        if (!fresh.TryPlace(t.width, t.height, out e.x, out e.y))
        {
            return false;
        }
        e.page = fresh;
        return true;
    }

    private RaylibTexturePage AddPage(FilterMode filter)
    {
        var page = new RaylibTexturePage(filter);
        pages.Add(page);
        return page;
    }

    private static Raylib_cs.Texture2D UploadOwn(Engine.Texture2D t)
    {
        Raylib_cs.Texture2D gpu;
        fixed (Color32* p = t.RawPixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = t.width,
                Height = t.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
