using Engine;

namespace PictureMaker;

/// <summary>
/// Draws shapes onto an <see cref="Art"/> grid. Coordinates are in the unit square (x to the right, y
/// down), so one drawing renders at any edge; a pixel takes a shape's character when most of its
/// sub-samples lie inside. Later shapes paint over earlier ones; '.' paints empty.
/// </summary>
public sealed class Canvas
{
    private const int Samples = 4;

    public Canvas(int width, int height)
    {
        Art = new Art(width, height);
    }

    public Art Art { get; }

    public int Width => Art.Width;

    public int Height => Art.Height;

    /// <summary>Names a palette character ("#RRGGBB"); '.' is always empty.</summary>
    public Canvas Ink(char key, string hex)
    {
        if (!ContentPack.Sources.TextArt.TryColor(hex, out Color32 color))
        {
            throw new ArgumentException($"bad colour {hex}");
        }
        Art.Palette.RemoveAll(p => p.key == key);
        Art.Palette.Add((key, color));
        return this;
    }

    public void Fill(char c, Func<double, double, bool> inside, double threshold = 0.5)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        double u = (x + (sx + 0.5) / Samples) / Width, v = (y + (sy + 0.5) / Samples) / Height;
                        if (inside(u, v))
                        {
                            hits++;
                        }
                    }
                }
                if (hits >= threshold * Samples * Samples)
                {
                    Art[x, y] = c;
                }
            }
        }
    }

    public void All(char c) => Array.Fill(Art.Cells, c);

    public void Rect(char c, double x0, double y0, double x1, double y1) =>
        Fill(c, (u, v) => u >= x0 && u <= x1 && v >= y0 && v <= y1);

    public void RoundRect(char c, double x0, double y0, double x1, double y1, double r) =>
        Fill(c, (u, v) =>
        {
            double cx = Math.Clamp(u, Math.Min(x0 + r, (x0 + x1) / 2), Math.Max(x1 - r, (x0 + x1) / 2));
            double cy = Math.Clamp(v, Math.Min(y0 + r, (y0 + y1) / 2), Math.Max(y1 - r, (y0 + y1) / 2));
            return u >= x0 && u <= x1 && v >= y0 && v <= y1 && (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r;
        });

    public void Circle(char c, double cx, double cy, double r) => Ellipse(c, cx, cy, r, r);

    public void Ellipse(char c, double cx, double cy, double rx, double ry) =>
        Fill(c, (u, v) => Sq((u - cx) / rx) + Sq((v - cy) / ry) <= 1);

    public void Ring(char c, double cx, double cy, double r, double width) =>
        Fill(c, (u, v) =>
        {
            double d = Math.Sqrt(Sq(u - cx) + Sq(v - cy));
            return d <= r && d >= r - width;
        });

    /// <summary>Part of a ring between two angles in degrees (0 = right, 90 = down).</summary>
    public void Arc(char c, double cx, double cy, double r, double width, double from, double to) =>
        Fill(c, (u, v) =>
        {
            double d = Math.Sqrt(Sq(u - cx) + Sq(v - cy));
            double a = (Math.Atan2(v - cy, u - cx) * 180 / Math.PI + 360) % 360;
            double f = (from % 360 + 360) % 360, t = (to % 360 + 360) % 360;
            bool inAngle = f <= t ? a >= f && a <= t : a >= f || a <= t;
            return d <= r && d >= r - width && inAngle;
        });

    /// <summary>A filled polygon of corner points (x, y, x, y, ...).</summary>
    public void Poly(char c, params double[] xy)
    {
        int n = xy.Length / 2;
        Fill(c, (u, v) =>
        {
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                double xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi)
                {
                    inside = !inside;
                }
            }
            return inside;
        });
    }

    /// <summary>A thick segment with round ends.</summary>
    public void Line(char c, double x0, double y0, double x1, double y1, double width) =>
        Fill(c, (u, v) => SegmentDistance(u, v, x0, y0, x1, y1) <= width / 2);

    /// <summary>A thick path through points (x, y, x, y, ...).</summary>
    public void Path(char c, double width, params double[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2)
        {
            Line(c, xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width);
        }
    }

    public void Star(char c, double cx, double cy, double outer, double inner, int points = 5, double turn = -90)
    {
        var xy = new double[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            double a = (turn + i * 180.0 / points) * Math.PI / 180, r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + r * Math.Cos(a);
            xy[2 * i + 1] = cy + r * Math.Sin(a);
        }
        Poly(c, xy);
    }

    /// <summary>A heart whose width is about 2 × size, centred on (cx, cy).</summary>
    public void Heart(char c, double cx, double cy, double size) =>
        Fill(c, (u, v) =>
        {
            double x = (u - cx) / size, y = -(v - cy) / size + 0.25;
            double q = x * x + y * y - 1;
            return q * q * q - x * x * y * y * y <= 0;
        });

    /// <summary>Sets one pixel by grid position.</summary>
    public void Dot(char c, int x, int y)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            Art[x, y] = c;
        }
    }

    /// <summary>
    /// Paints a small drawing given pixel by pixel, one string a row from the top left: a palette
    /// character paints, '.' paints empty and a space leaves the pixel as it is. Small pictures read best
    /// placed by hand, where shapes rounded to a few pixels lose their outline.
    /// </summary>
    public void Pixels(params string[] rows) => Pixels(0, 0, rows);

    /// <summary>Paints a pixel drawing with its top left corner at grid position (left, top).</summary>
    public void Pixels(int left, int top, params string[] rows)
    {
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] != ' ')
                {
                    Dot(rows[y][x], left + x, top + y);
                }
            }
        }
    }

    /// <summary>
    /// Keeps only the outline of the areas painted <paramref name="c"/>: a pixel whose four neighbours
    /// are all painted <paramref name="c"/> too becomes <paramref name="inside"/>. Backgrounds drawn this
    /// way (sky, sea, ground) show their shape without filling the board.
    /// </summary>
    public void Hollow(char c, char inside = '.')
    {
        var interior = new List<int>();
        for (int y = 1; y < Height - 1; y++)
        {
            for (int x = 1; x < Width - 1; x++)
            {
                if (Art[x, y] == c && Art[x - 1, y] == c && Art[x + 1, y] == c && Art[x, y - 1] == c && Art[x, y + 1] == c)
                {
                    interior.Add(y * Width + x);
                }
            }
        }
        foreach (int i in interior)
        {
            Art.Cells[i] = inside;
        }
    }

    /// <summary>Mirrors the left half onto the right half.</summary>
    public void MirrorX()
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width / 2; x++)
            {
                Art[Width - 1 - x, y] = Art[x, y];
            }
        }
    }

    private static double Sq(double v) => v * v;

    private static double SegmentDistance(double px, double py, double x0, double y0, double x1, double y1)
    {
        double dx = x1 - x0, dy = y1 - y0, len = dx * dx + dy * dy;
        double t = len == 0 ? 0 : Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len, 0, 1);
        return Math.Sqrt(Sq(px - x0 - t * dx) + Sq(py - y0 - t * dy));
    }
}
