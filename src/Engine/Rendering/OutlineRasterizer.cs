namespace Engine;

/// <summary>
/// Glyph bitmaps made in managed code from a TrueType face's outlines: the curves are flattened to
/// lines and each line adds the signed area it covers to the pixels of its rows, so one running sum
/// gives every pixel's coverage (the non-zero rule, anti-aliased). Size and placement follow the
/// window's rasteriser (ascent minus descent spans the pixel height; the box is the glyph's box rounded
/// outwards), so text draws the same headless. Faces with CFF outlines get no bitmaps here.
/// </summary>
internal sealed class OutlineRasterizer : IGlyphRasterizer
{
    // A curve is cut into lines until it strays from them by at most about a tenth of a pixel.
    private const float CurveTolerance = 0.1f;
    private const int MaxCurveSteps = 64;

    private readonly TrueTypeInfo font;
    private readonly GlyphOutline outline = new();
    private float[] area = new float[64 * 64 + 2];
    private int width;
    private int height;

    private OutlineRasterizer(TrueTypeInfo font)
    {
        this.font = font;
    }

    /// <summary>A rasteriser for a face with outlines; null when it has none this one reads.</summary>
    public static OutlineRasterizer? For(TrueTypeInfo font) => font.Loca >= 0 && font.Glyf >= 0 ? new OutlineRasterizer(font) : null;

    public bool Rasterize(int codepoint, int pixelHeight, GlyphBitmap into)
    {
        int glyph = font.GlyphIndex(codepoint);
        if (glyph == 0 || !outline.Read(font, glyph))
        {
            return false;
        }
        float scale = pixelHeight / (float)(font.Ascent - font.Descent);
        int left = (int)MathF.Floor(outline.xMin * scale);
        int top = (int)MathF.Floor(-outline.yMax * scale);
        width = (int)MathF.Ceiling(outline.xMax * scale) - left;
        height = (int)MathF.Ceiling(-outline.yMin * scale) - top;
        if (width <= 0 || height <= 0)
        {
            return false;
        }
        int cells = width * height + 2;
        if (area.Length < cells)
        {
            area = new float[cells];
        }
        Array.Clear(area, 0, cells);
        Fill(scale, left, top);

        into.Resize(width, height);
        float sum = 0f;
        for (int i = 0; i < width * height; i++)
        {
            sum += area[i];
            into.coverage[i] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
        }
        into.offsetX = left;
        into.offsetY = top + (int)(font.Ascent * scale);
        return true;
    }

    /// <summary>Walks every contour from an on-curve point, with a point halfway between two off-curve points implied.</summary>
    private void Fill(float scale, int left, int top)
    {
        List<(float x, float y, bool on)> pts = outline.points;
        int start = 0;
        foreach (int end in outline.contourEnds)
        {
            int n = end - start;
            if (n >= 2)
            {
                // Bitmap space: pixels from the box's top-left, y down.
                Vector2 P(int i) => new(pts[start + i].x * scale - left, -pts[start + i].y * scale - top);
                bool On(int i) => pts[start + i].on;

                int first;
                Vector2 origin;
                if (On(0))
                {
                    first = 1;
                    origin = P(0);
                }
                else if (On(n - 1))
                {
                    first = 0;
                    origin = P(n - 1);
                    n--;
                }
                else
                {
                    first = 0;
                    origin = (P(0) + P(n - 1)) * 0.5f;
                }
                Vector2 pen = origin;
                Vector2? control = null;
                for (int i = first; i < n; i++)
                {
                    Vector2 p = P(i);
                    if (On(i))
                    {
                        Segment(pen, control, p);
                        pen = p;
                        control = null;
                    }
                    else
                    {
                        if (control is Vector2 c)
                        {
                            Vector2 mid = (c + p) * 0.5f;
                            Segment(pen, c, mid);
                            pen = mid;
                        }
                        control = p;
                    }
                }
                Segment(pen, control, origin);
            }
            start = end;
        }
    }

    private void Segment(Vector2 from, Vector2? control, Vector2 to)
    {
        if (control is not Vector2 c)
        {
            Line(from, to);
            return;
        }
        // A quadratic strays from its chord by a quarter of |from - 2c + to|, shrinking with the square of the steps.
        Vector2 bend = from - 2f * c + to;
        float deviation = bend.magnitude * 0.25f;
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / CurveTolerance)), 1, MaxCurveSteps);
        Vector2 pen = from;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1f - t;
            Vector2 next = u * u * from + 2f * u * t * c + t * t * to;
            Line(pen, next);
            pen = next;
        }
    }

    /// <summary>Adds a line's signed coverage: in each row it crosses, the cells right of it gain its height there.</summary>
    private void Line(Vector2 a, Vector2 b)
    {
        a = Clamp(a);
        b = Clamp(b);
        if (MathF.Abs(a.y - b.y) < 1e-6f)
        {
            return;
        }
        float dir = 1f;
        if (a.y > b.y)
        {
            (a, b) = (b, a);
            dir = -1f;
        }
        float dxdy = (b.x - a.x) / (b.y - a.y);
        float x = a.x;
        int rowEnd = Math.Min(height, (int)MathF.Ceiling(b.y));
        for (int row = (int)a.y; row < rowEnd; row++)
        {
            float dy = MathF.Min(row + 1, b.y) - MathF.Max(row, a.y);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float x0 = MathF.Min(x, xNext), x1 = MathF.Max(x, xNext);
            int line = row * width;
            int c0 = (int)MathF.Floor(x0), c1 = (int)MathF.Ceiling(x1);
            if (c1 <= c0 + 1)
            {
                // Within one cell: split by where the line crosses it on average.
                float covered = 0.5f * (x + xNext) - c0;
                area[line + c0] += d * (1f - covered);
                area[line + c0 + 1] += d * covered;
            }
            else
            {
                float s = 1f / (x1 - x0);
                float f0 = x0 - c0;
                float firstCell = 0.5f * s * (1f - f0) * (1f - f0);
                float f1 = x1 - c1 + 1f;
                float lastCell = 0.5f * s * f1 * f1;
                area[line + c0] += d * firstCell;
                if (c1 == c0 + 2)
                {
                    area[line + c0 + 1] += d * (1f - firstCell - lastCell);
                }
                else
                {
                    float second = s * (1.5f - f0);
                    area[line + c0 + 1] += d * (second - firstCell);
                    for (int cell = c0 + 2; cell < c1 - 1; cell++)
                    {
                        area[line + cell] += d * s;
                    }
                    float beforeLast = second + (c1 - c0 - 3) * s;
                    area[line + c1 - 1] += d * (1f - beforeLast - lastCell);
                }
                area[line + c1] += d * lastCell;
            }
            x = xNext;
        }
    }

    private Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.x, 0f, width), Math.Clamp(p.y, 0f, height));
}
