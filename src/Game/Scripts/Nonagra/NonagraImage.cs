using Engine;

namespace Tovask;

/// <summary>
/// Turns a picture into a puzzle: the pixels whose alpha is above 0 and whose mean brightness lies in
/// [colorAdoptMin, colorAdoptMax] are the solution, read over the top-left square whose edge is the
/// shorter side rounded down to a multiple of 5.
/// </summary>
public class NonagraImage : Behaviour
{
    public const int SEPARATE_SIZE = 5;

    /// <summary>The largest board edge: cells on an edge are at most 100.</summary>
    public const int MaxSize = 100;

    public float colorAdoptMin;
    public float colorAdoptMax = 0.99f;
    public Texture2D? textureImage;
    public string imageName = "nanashi";
    private NonagraImageData? imageData;
    private readonly NonagraImageLine imageLine = new();

    public Texture2D? TextureImage => textureImage;

    public string ImageName => imageName;

    public NonagraImageData? ImageData => imageData;

    public NonagraImageLine ImageLine => imageLine;

    /// <summary>Converts the given picture, or the one already held when none is given.</summary>
    public void Init(Texture2D? image, string image_name)
    {
        if (image is not null)
        {
            textureImage = image;
            imageName = image_name;
        }
        if (textureImage is null)
        {
            return;
        }
        imageData = Convert(textureImage);
        imageLine.Init(imageData);
    }

    /// <summary>Reads the picture's pixels once, in place (top row first), into the solution.</summary>
    public NonagraImageData? Convert(Texture2D tex) => Convert(new BytePixels(tex.RawPixels), tex.width, tex.height, tex, imageName);

    /// <summary>The conversion over float pixels, top row first.</summary>
    internal NonagraImageData? Convert(Color[] pixels, int width, int height, Texture2D? tex, string name) =>
        Convert(new FloatPixels(pixels), width, height, tex, name);

    private interface IPixels
    {
        Color this[int i] { get; }
    }

    /// <summary>
    /// Byte pixels, tested once per run of equal pixels: pictures repeat their colours, and a pixel's
    /// answer and colour depend on its bytes alone.
    /// </summary>
    private struct BytePixels : IPixels
    {
        private readonly Color32[] raw;
        private Color32 lastRaw;
        private Color lastColor;
        private bool any;

        public BytePixels(Color32[] raw)
        {
            this.raw = raw;
            lastRaw = default;
            lastColor = default;
            any = false;
        }

        public Color this[int i]
        {
            get
            {
                Color32 p = raw[i];
                if (!any || p.r != lastRaw.r || p.g != lastRaw.g || p.b != lastRaw.b || p.a != lastRaw.a)
                {
                    any = true;
                    lastRaw = p;
                    lastColor = p.ToColor();
                }
                return lastColor;
            }
        }
    }

    private readonly struct FloatPixels : IPixels
    {
        private readonly Color[] pixels;

        public FloatPixels(Color[] pixels) => this.pixels = pixels;

        public Color this[int i] => pixels[i];
    }

    private NonagraImageData? Convert<TPixels>(TPixels pixel, int width, int height, Texture2D? tex, string name) where TPixels : struct, IPixels
    {
        int n = Math.Min(width, height);
        if (n < SEPARATE_SIZE)
        {
            Debug.LogWarning("Faulty size. image=" + name + " size=" + n);
            return null;
        }
        int size = n / SEPARATE_SIZE * SEPARATE_SIZE;
        // A picture beyond the largest board gives a solution no board can hold.
        if (size > MaxSize)
        {
            Debug.LogWarning("Faulty size. image=" + name + " size=" + n);
            return null;
        }
        var cells = new List<NonagraImageCell>(size * size / 2);
        var lookup = new NonagraImageCell?[size * size];
        for (int y = 0; y < size; y++)
        {
            int row = y * width;
            for (int x = 0; x < size; x++)
            {
                Color c = pixel[row + x];
                if (c.a > 0f)
                {
                    float ave = c.Avarage();
                    if (ave >= colorAdoptMin && ave <= colorAdoptMax)
                    {
                        var cell = new NonagraImageCell(x, y, c);
                        cells.Add(cell);
                        lookup[y * size + x] = cell;
                    }
                }
            }
        }
        if (cells.Count == 0)
        {
            Debug.LogWarning("No color. image=" + name);
            var black = new NonagraImageCell(0, 0, new Color(0f, 0f, 0f, 1f));
            cells.Add(black);
            lookup[0] = black;
        }
        Debug.Log("Convert complete. image=" + name + " count=" + cells.Count);
        return new NonagraImageData(tex, size, cells, lookup);
    }

    public NonagraImageCell? GetCell(int px, int py) => imageData?.GetCell(px, py);

    public int GetCellCount() => imageData?.cells.Count ?? 0;
}
