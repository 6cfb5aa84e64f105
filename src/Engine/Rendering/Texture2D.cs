namespace Engine;

/// <summary>
/// A picture held on the CPU (RGBA bytes, top row first) that back ends upload when drawn.
/// Change pixels, then call <see cref="Apply"/> so the next draw uploads them again. A texture can
/// be given a painter instead of pixels: its pixels are then made the first time anything needs them,
/// so pictures that are never drawn cost neither the painting nor the memory.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? pixelArray;
    private Action<Color32[]>? painter;
    private readonly object paintGate = new();

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"bad texture size {width}x{height}");
        }
        this.width = width;
        this.height = height;
        pixelArray = new Color32[width * height];
    }

    /// <summary>A texture painted on first use: <paramref name="paint"/> fills the (cleared, top row first) pixels once.</summary>
    public Texture2D(int width, int height, Action<Color32[]> paint)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"bad texture size {width}x{height}");
        }
        this.width = width;
        this.height = height;
        painter = paint;
    }

    /// <summary>Whether the pixels exist yet (a painted texture makes them on first use).</summary>
    public bool IsPainted => pixelArray is not null;

    // A painted texture may be first needed on a worker (a video clip prepared off the game thread) and on the
    // game thread at once: the pixels are published only once painted, and the painting runs once.
    private Color32[] pixels => Volatile.Read(ref pixelArray) ?? PaintOnce();

    private Color32[] PaintOnce()
    {
        lock (paintGate)
        {
            if (pixelArray is null)
            {
                var painted = new Color32[width * height];
                painter?.Invoke(painted);
                painter = null;
                Volatile.Write(ref pixelArray, painted);
            }
            return pixelArray;
        }
    }

    public Texture2D(int width, int height, Color32[] topRowFirst) : this(width, height)
    {
        if (topRowFirst.Length != width * height)
        {
            throw new ArgumentException("pixel count does not match the size");
        }
        Array.Copy(topRowFirst, pixels, pixels.Length);
    }

    /// <summary>A texture of RGBA bytes (4 a pixel, top row first), as the image decoder gives them.</summary>
    internal static Texture2D FromRgba(byte[] rgba, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        }
        return new Texture2D(width, height, pixels);
    }

    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by <see cref="Apply"/>; back ends re-upload when it changes.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Slot for the back end's uploaded copy.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The pixel array itself (top row first); call <see cref="Apply"/> after writing.</summary>
    public Color32[] RawPixels => pixels;

    /// <summary>Pixel at column x, row y counted from the top.</summary>
    public Color32 GetPixel32(int x, int y) => pixels[y * width + x];

    public void SetPixel32(int x, int y, Color32 c) => pixels[y * width + x] = c;

    public Color GetPixel(int x, int y) => pixels[y * width + x].ToColor();

    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c.ToColor32();

    /// <summary>All pixels as float colours, top row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            result[i] = pixels[i].ToColor();
        }
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] topRowFirst)
    {
        if (topRowFirst.Length != pixels.Length)
        {
            throw new ArgumentException("pixel count does not match the size");
        }
        Array.Copy(topRowFirst, pixels, pixels.Length);
    }

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    public void Apply() => Version++;

    private Texture2D? greyTwin;
    private int greyTwinVersion;

    /// <summary>Whether <see cref="GreyTwin"/> would hand back the twin as it is.</summary>
    internal bool GreyTwinCurrent => greyTwin is not null && greyTwinVersion == Version;

    /// <summary>A greyscale copy (same alpha) for the locked look, refreshed when this texture changes.</summary>
    internal Texture2D GreyTwin()
    {
        if (GreyTwinCurrent)
        {
            return greyTwin!;
        }
        greyTwin ??= new Texture2D(width, height) { name = name + " (grey)" };
        greyTwin.filterMode = filterMode;
        greyTwin.wrapMode = wrapMode;
        Color32[] dst = greyTwin.pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 c = pixels[i];
            byte l = (byte)((c.r * 299 + c.g * 587 + c.b * 114 + 500) / 1000);
            dst[i] = new Color32(l, l, l, c.a);
        }
        greyTwin.Apply();
        greyTwinVersion = Version;
        return greyTwin;
    }

    public override string ToString() => $"Texture2D({name} {width}x{height})";
}
