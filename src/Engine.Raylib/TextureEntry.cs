namespace Engine;

/// <summary>Where a texture's GPU copy is: a place in a shared page (and the page-relative extent), or a texture of its own.</summary>
internal sealed class TextureEntry
{
    public readonly WeakReference<Texture2D> owner;
    public int version;
    public FilterMode filter;
    public TextureWrapMode wrap;
    public int width;
    public int height;

    // In a page: the top-left pixel, and the extent as fractions of the page (raylib's rows, top first).
    public RaylibTexturePage? page;
    public int x;
    public int y;
    public float u0;
    public float v0;
    public float du;
    public float dv;

    // A texture of its own: always for large or repeating textures, on demand for packed ones.
    public Raylib_cs.Texture2D own;
    public uint ownId;

    public TextureEntry(WeakReference<Texture2D> owner)
    {
        this.owner = owner;
    }
}
