using Engine;

namespace ContentPack.Sources;

/// <summary>One picture of the content: its name (the file name), titles and pixels, top row first.</summary>
public sealed class Picture
{
    public Picture(string name, string file, int width, int height, Color32[] pixels)
    {
        Name = name;
        File = file;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>The source file, relative to the content folder.</summary>
    public string File { get; }

    public string Title { get; set; } = "";

    public string TitleEn { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public Color32[] Pixels { get; }

    /// <summary>A texture of the pixels whose name is the given asset path, as the bundle's records refer to it.</summary>
    public Texture2D ToTexture(string assetPath) => new(Width, Height, Pixels) { name = assetPath };

    /// <summary>The square part at (left, top) of the given edge, as a picture of its own.</summary>
    public Picture Slice(int left, int top, int edge, string name)
    {
        var pixels = new Color32[edge * edge];
        for (int y = 0; y < edge; y++)
        {
            Array.Copy(Pixels, (top + y) * Width + left, pixels, y * edge, edge);
        }
        return new Picture(name, File, edge, edge, pixels) { Title = Title, TitleEn = TitleEn };
    }

    /// <summary>The same picture in grey, for the locked look of a medal.</summary>
    public Picture Greyscale(string name)
    {
        var pixels = new Color32[Pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 c = Pixels[i];
            byte grey = (byte)((c.r * 299 + c.g * 587 + c.b * 114) / 1000);
            pixels[i] = new Color32(grey, grey, grey, c.a);
        }
        return new Picture(name, File, Width, Height, pixels) { Title = Title, TitleEn = TitleEn };
    }
}
