using Raylib_cs;

namespace Engine;

/// <summary>
/// One GPU texture that many small textures are packed into, on shelves, each with its edge pixels
/// repeated around it (so filtering at a sub-picture's edge samples as clamping would): quads of any of
/// them go out in one batch.
/// </summary>
internal sealed unsafe class RaylibTexturePage
{
    public const int Size = 1024;

    /// <summary>Pixels repeated around each packed texture.</summary>
    public const int Margin = 2;

    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public RaylibTexturePage(FilterMode filter)
    {
        Filter = filter;
        Raylib_cs.Image blank = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        Gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(Gpu, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Gpu, TextureWrap.Clamp);
    }

    public Raylib_cs.Texture2D Gpu { get; }

    public FilterMode Filter { get; }

    /// <summary>Finds room for a picture of w × h pixels; x and y are its top-left pixel in the page.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int pw = w + Margin * 2, ph = h + Margin * 2;
        if (pw > Size || ph > Size)
        {
            return false;
        }
        if (shelfX + pw > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + ph > Size)
        {
            return false;
        }
        x = shelfX + Margin;
        y = shelfY + Margin;
        shelfX += pw;
        shelfHeight = Math.Max(shelfHeight, ph);
        return true;
    }

    /// <summary>Uploads a picture (top row first) at its place, its edges repeated into the margin.</summary>
    public void Write(int x, int y, int w, int h, Color32[] pixels)
    {
        int pw = w + Margin * 2, ph = h + Margin * 2;
        var padded = new Color32[pw * ph];
        for (int py = 0; py < ph; py++)
        {
            int sy = Math.Clamp(py - Margin, 0, h - 1);
            for (int px = 0; px < pw; px++)
            {
                int sx = Math.Clamp(px - Margin, 0, w - 1);
                padded[py * pw + px] = pixels[sy * w + sx];
            }
        }
        fixed (Color32* p = padded)
        {
            Raylib.UpdateTextureRec(Gpu, new Rectangle(x - Margin, y - Margin, pw, ph), p);
        }
    }

    public void Unload() => Raylib.UnloadTexture(Gpu);
}
