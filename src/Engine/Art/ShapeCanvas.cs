namespace Engine;

/// <summary>
/// Paints anti-aliased shapes into a picture on the CPU, for sprites made in code. Coordinates are
/// mapped to pixels by <see cref="transform"/> (pixels from the bottom-left, y up, by default; keep it a
/// uniform scale, rotation or mirror). Each shape's edge is smoothed over one pixel from its distance field.
/// Shapes are noted as they are drawn and painted when the picture's pixels are first needed (see
/// <see cref="ToTexture"/>), so a sprite made at start-up but shown later, or never, costs little.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly List<Shape> shapes = new();
    private Affine2D toPixels = Affine2D.identity;
    private Affine2D fromPixels = Affine2D.identity;
    private float pixelsPerUnit = 1f;

    public ShapeCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Maps drawing coordinates to pixels.</summary>
    public Affine2D transform
    {
        get => toPixels;
        set
        {
            toPixels = value;
            fromPixels = value.Inverse();
            pixelsPerUnit = MathF.Sqrt(MathF.Abs(value.Determinant));
        }
    }

    /// <summary>When true, shapes cut holes (make what they cover transparent) instead of painting.</summary>
    public bool erase { get; set; }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Paint(Square(centre, radius), p => (p - centre).magnitude - radius, color);

    public void StrokeCircle(Vector2 centre, float radius, float lineWidth, Color color) =>
        Paint(Square(centre, radius + lineWidth), p => MathF.Abs((p - centre).magnitude - radius) - lineWidth * 0.5f, color);

    public void FillRect(Rect r, Color color) => FillRoundedRect(r, 0f, color);

    public void FillRoundedRect(Rect r, float radius, Color color) =>
        Paint(r, p => RoundedBox(p, r, radius), color);

    public void StrokeRoundedRect(Rect r, float radius, float lineWidth, Color color) =>
        Paint(Grow(r, lineWidth), p => MathF.Abs(RoundedBox(p, r, radius)) - lineWidth * 0.5f, color);

    /// <summary>A line with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float lineWidth, Color color) =>
        Paint(Grow(Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y)), lineWidth),
            p => SegmentDistance(p, a, b) - lineWidth * 0.5f, color);

    /// <summary>Connected lines with round joins and ends, painted as one shape (no darker overlaps).</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float lineWidth, Color color)
    {
        Vector2[] pts = points.ToArray();
        Paint(Grow(Bounds(pts), lineWidth), p =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[i], pts[i + 1]));
            }
            return d - lineWidth * 0.5f;
        }, color);
    }

    /// <summary>An arc with round ends, from a start angle (degrees, counter-clockwise from +x) over a signed sweep.</summary>
    public void StrokeArc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float lineWidth, Color color)
    {
        float a0 = sweepDegrees >= 0f ? startDegrees : startDegrees + sweepDegrees;
        float span = MathF.Abs(sweepDegrees);
        Vector2 e0 = centre + Polar(a0, radius), e1 = centre + Polar(a0 + span, radius);
        Paint(Square(centre, radius + lineWidth), p =>
        {
            Vector2 d = p - centre;
            float rel = ((MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg - a0) % 360f + 360f) % 360f;
            float dist = rel <= span ? MathF.Abs(d.magnitude - radius) : MathF.Min((p - e0).magnitude, (p - e1).magnitude);
            return dist - lineWidth * 0.5f;
        }, color);
    }

    /// <summary>A filled polygon (non-zero winding, so stars and self-touching outlines fill whole).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Vector2[] pts = points.ToArray();
        Paint(Bounds(pts), p =>
        {
            float d = float.MaxValue;
            int winding = 0;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                Vector2 a = pts[j], b = pts[i];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if (a.y <= p.y)
                {
                    if (b.y > p.y && Cross(a, b, p) > 0f)
                    {
                        winding++;
                    }
                }
                else if (b.y <= p.y && Cross(a, b, p) < 0f)
                {
                    winding--;
                }
            }
            return winding != 0 ? -d : d;
        }, color);
    }

    /// <summary>The picture as a texture (straight alpha, top row first), painted when its pixels are first needed.</summary>
    public Texture2D ToTexture(string name)
    {
        Shape[] drawn = shapes.ToArray();
        int w = width, h = height;
        return new Texture2D(w, h, dst => Render(drawn, w, h, dst)) { name = name };
    }

    /// <summary>The picture as a sprite over the whole texture; <paramref name="border"/> (left, bottom, right, top) for slicing.</summary>
    public Sprite ToSprite(string name, Vector4 border = default) => Sprite.Create(ToTexture(name), name, border);

    private void Paint(Rect bounds, Func<Vector2, float> distance, Color color) =>
        shapes.Add(new Shape(bounds, distance, color, toPixels, fromPixels, pixelsPerUnit, erase));

    /// <summary>Paints the shapes in order (premultiplied, bottom row first), then writes straight alpha top row first.</summary>
    private static void Render(Shape[] drawn, int width, int height, Color32[] dst)
    {
        var pixels = new Color[width * height];
        foreach (Shape shape in drawn)
        {
            shape.PaintInto(pixels, width, height);
        }
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = pixels[y * width + x];
                dst[(height - 1 - y) * width + x] = c.a <= 0f ? new Color32(255, 255, 255, 0) : new Color(c.r / c.a, c.g / c.a, c.b / c.a, c.a).ToColor32();
            }
        }
    }

    /// <summary>One shape as drawn: its distance field and colour with the mapping and mode of that moment.</summary>
    private readonly record struct Shape(Rect bounds, Func<Vector2, float> distance, Color color, Affine2D toPixels, Affine2D fromPixels, float pixelsPerUnit, bool erase)
    {
        public void PaintInto(Color[] pixels, int width, int height)
        {
            // Pixel area touched: the mapped bounds, one pixel wider for the soft edge.
            Vector2 c0 = toPixels.Apply(bounds.min), c1 = toPixels.Apply(bounds.max);
            Vector2 c2 = toPixels.Apply(new Vector2(bounds.xMin, bounds.yMax)), c3 = toPixels.Apply(new Vector2(bounds.xMax, bounds.yMin));
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(MathF.Min(c0.x, c1.x), MathF.Min(c2.x, c3.x))) - 1);
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(MathF.Max(c0.x, c1.x), MathF.Max(c2.x, c3.x))) + 1);
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(MathF.Min(c0.y, c1.y), MathF.Min(c2.y, c3.y))) - 1);
            int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(MathF.Max(c0.y, c1.y), MathF.Max(c2.y, c3.y))) + 1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    float d = distance(fromPixels.Apply(new Vector2(x + 0.5f, y + 0.5f))) * pixelsPerUnit;
                    float coverage = Mathf.Clamp01(0.5f - d) * color.a;
                    if (coverage <= 0f)
                    {
                        continue;
                    }
                    ref Color dst = ref pixels[y * width + x];
                    if (erase)
                    {
                        dst *= 1f - coverage;
                    }
                    else
                    {
                        dst = new Color(color.r * coverage, color.g * coverage, color.b * coverage, coverage) + dst * (1f - coverage);
                    }
                }
            }
        }
    }

    private static float RoundedBox(Vector2 p, Rect r, float radius)
    {
        Vector2 half = r.size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.x, half.y));
        Vector2 q = new(MathF.Abs(p.x - r.center.x) - (half.x - radius), MathF.Abs(p.y - r.center.y) - (half.y - radius));
        float outside = new Vector2(MathF.Max(q.x, 0f), MathF.Max(q.y, 0f)).magnitude;
        return outside + MathF.Min(MathF.Max(q.x, q.y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a, ap = p - a;
        float len2 = ab.sqrMagnitude;
        float t = len2 <= 0f ? 0f : Mathf.Clamp01(Vector2.Dot(ap, ab) / len2);
        return (ap - ab * t).magnitude;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.x - a.x) * (p.y - a.y) - (p.x - a.x) * (b.y - a.y);

    private static Vector2 Polar(float degrees, float radius) =>
        new(MathF.Cos(degrees * Mathf.Deg2Rad) * radius, MathF.Sin(degrees * Mathf.Deg2Rad) * radius);

    private static Rect Square(Vector2 c, float half) => Rect.MinMaxRect(c.x - half, c.y - half, c.x + half, c.y + half);

    private static Rect Grow(Rect r, float by) => Rect.MinMaxRect(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);

    private static Rect Bounds(Vector2[] pts)
    {
        Vector2 min = pts[0], max = pts[0];
        foreach (Vector2 p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
    }
}
