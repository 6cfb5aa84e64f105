using Raylib_cs;

namespace Engine;

/// <summary>
/// GPU copies of textures, kept in each texture's <see cref="Texture2D.NativeHandle"/>: uploaded on first
/// use, updated when the version changes, and unloaded when replaced or when the texture is collected.
/// </summary>
internal sealed unsafe class RaylibTextureCache
{
    private const int SweepEveryFrames = 120;
    private readonly List<Entry> entries = new();
    private int framesToSweep = SweepEveryFrames;

    public uint Get(Engine.Texture2D texture)
    {
        if (texture.NativeHandle is Entry e)
        {
            if (e.version != texture.Version || e.filter != texture.filterMode || e.wrap != texture.wrapMode)
            {
                Refresh(e, texture);
            }
            return e.gpu.Id;
        }
        e = new Entry(new WeakReference<Engine.Texture2D>(texture));
        Upload(e, texture);
        texture.NativeHandle = e;
        entries.Add(e);
        return e.gpu.Id;
    }

    /// <summary>Now and then, unloads the GPU copies of textures nobody holds any more.</summary>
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
                Raylib.UnloadTexture(entries[i].gpu);
                entries.RemoveAt(i);
            }
        }
    }

    private static void Refresh(Entry e, Engine.Texture2D t)
    {
        if (e.gpu.Width == t.width && e.gpu.Height == t.height)
        {
            fixed (Color32* p = t.RawPixels)
            {
                Raylib.UpdateTexture(e.gpu, p);
            }
            e.version = t.Version;
            ApplySampling(e, t);
            return;
        }
        Raylib.UnloadTexture(e.gpu);
        Upload(e, t);
    }

    private static void Upload(Entry e, Engine.Texture2D t)
    {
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
            e.gpu = Raylib.LoadTextureFromImage(image);
        }
        e.version = t.Version;
        ApplySampling(e, t);
    }

    private static void ApplySampling(Entry e, Engine.Texture2D t)
    {
        e.filter = t.filterMode;
        e.wrap = t.wrapMode;
        Raylib.SetTextureFilter(e.gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.gpu, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private sealed class Entry
    {
        public readonly WeakReference<Engine.Texture2D> owner;
        public Raylib_cs.Texture2D gpu;
        public int version;
        public FilterMode filter;
        public TextureWrapMode wrap;

        public Entry(WeakReference<Engine.Texture2D> owner)
        {
            this.owner = owner;
        }
    }
}
