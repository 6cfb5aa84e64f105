using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The quadratic outline of one glyph from a TrueType glyf table, in font units (y up): points with
/// their on-curve flags, the index after each contour's last point, and the glyph's box. Composite
/// glyphs are read with their parts placed and transformed. Reused from glyph to glyph.
/// </summary>
internal sealed class GlyphOutline
{
    // A composite made of composites deeper than this is taken as a loop in a damaged font.
    private const int MaxDepth = 8;

    public readonly List<(float x, float y, bool on)> points = new();
    public readonly List<int> contourEnds = new();

    public int xMin;
    public int yMin;
    public int xMax;
    public int yMax;

    /// <summary>Reads a glyph; false when it has no outline (a blank glyph, no glyf table or damaged data).</summary>
    public bool Read(TrueTypeInfo font, int glyphIndex)
    {
        points.Clear();
        contourEnds.Clear();
        if (font.Loca < 0 || font.Glyf < 0 || glyphIndex < 0 || glyphIndex >= font.GlyphCount)
        {
            return false;
        }
        try
        {
            int at = GlyphStart(font, glyphIndex, out int length);
            if (length < 10)
            {
                return false;
            }
            ReadOnlySpan<byte> d = font.Data;
            xMin = I16(d, at + 2);
            yMin = I16(d, at + 4);
            xMax = I16(d, at + 6);
            yMax = I16(d, at + 8);
            AddGlyph(font, glyphIndex, 1f, 0f, 0f, 1f, 0f, 0f, 0);
            return points.Count > 0 && xMax > xMin && yMax > yMin;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            points.Clear();
            contourEnds.Clear();
            return false;
        }
    }

    private static int GlyphStart(TrueTypeInfo font, int glyphIndex, out int length)
    {
        ReadOnlySpan<byte> d = font.Data;
        long start, end;
        if (font.LongLoca)
        {
            start = BinaryPrimitives.ReadUInt32BigEndian(d[(font.Loca + glyphIndex * 4)..]);
            end = BinaryPrimitives.ReadUInt32BigEndian(d[(font.Loca + glyphIndex * 4 + 4)..]);
        }
        else
        {
            start = BinaryPrimitives.ReadUInt16BigEndian(d[(font.Loca + glyphIndex * 2)..]) * 2L;
            end = BinaryPrimitives.ReadUInt16BigEndian(d[(font.Loca + glyphIndex * 2 + 2)..]) * 2L;
        }
        if (end < start || font.Glyf + end > d.Length)
        {
            throw new InvalidDataException("glyph runs past the end of the file");
        }
        length = (int)(end - start);
        return font.Glyf + (int)start;
    }

    // Points go through x' = a x + c y + dx, y' = b x + d y + dy on their way in.
    private void AddGlyph(TrueTypeInfo font, int glyphIndex, float a, float b, float c, float dd, float dx, float dy, int depth)
    {
        int at = GlyphStart(font, glyphIndex, out int length);
        if (length < 10)
        {
            return;
        }
        ReadOnlySpan<byte> d = font.Data;
        int contours = I16(d, at);
        if (contours >= 0)
        {
            AddSimple(d, at, contours, a, b, c, dd, dx, dy);
        }
        else if (depth < MaxDepth)
        {
            AddComposite(font, at + 10, a, b, c, dd, dx, dy, depth);
        }
    }

    private void AddSimple(ReadOnlySpan<byte> d, int at, int contours, float a, float b, float c, float dd, float dx, float dy)
    {
        if (contours == 0)
        {
            return;
        }
        int ends = at + 10;
        int count = U16(d, ends + (contours - 1) * 2) + 1;
        int p = ends + contours * 2;
        p += 2 + U16(d, p);
        Span<byte> flags = count <= 1024 ? stackalloc byte[count] : new byte[count];
        for (int i = 0; i < count;)
        {
            byte f = d[p++];
            int repeat = (f & 8) != 0 ? d[p++] : 0;
            for (int r = 0; r <= repeat && i < count; r++)
            {
                flags[i++] = f;
            }
        }
        Span<int> xs = count <= 1024 ? stackalloc int[count] : new int[count];
        int x = 0, y = 0;
        for (int i = 0; i < count; i++)
        {
            x += Delta(d, ref p, flags[i], 2, 16);
            xs[i] = x;
        }
        int first = points.Count;
        for (int i = 0; i < count; i++)
        {
            y += Delta(d, ref p, flags[i], 4, 32);
            points.Add((a * xs[i] + c * y + dx, b * xs[i] + dd * y + dy, (flags[i] & 1) != 0));
        }
        int previous = 0;
        for (int k = 0; k < contours; k++)
        {
            int end = U16(d, ends + k * 2) + 1;
            if (end > count || end < previous)
            {
                throw new InvalidDataException("contour ends out of order");
            }
            contourEnds.Add(first + end);
            previous = end;
        }
    }

    // A coordinate delta: a byte with its sign in the flags when short, else the same as before or a 16-bit value.
    private static int Delta(ReadOnlySpan<byte> d, ref int p, byte flag, int shortBit, int sameOrPositiveBit)
    {
        if ((flag & shortBit) != 0)
        {
            int v = d[p++];
            return (flag & sameOrPositiveBit) != 0 ? v : -v;
        }
        if ((flag & sameOrPositiveBit) != 0)
        {
            return 0;
        }
        int w = I16(d, p);
        p += 2;
        return w;
    }

    private void AddComposite(TrueTypeInfo font, int p, float a, float b, float c, float dd, float dx, float dy, int depth)
    {
        ReadOnlySpan<byte> d = font.Data;
        const int WordArgs = 1, XyValues = 2, OneScale = 8, More = 0x20, TwoScales = 0x40, Matrix = 0x80;
        int flags;
        do
        {
            flags = U16(d, p);
            int part = U16(d, p + 2);
            p += 4;
            float ox, oy;
            if ((flags & WordArgs) != 0)
            {
                ox = I16(d, p);
                oy = I16(d, p + 2);
                p += 4;
            }
            else
            {
                ox = (sbyte)d[p];
                oy = (sbyte)d[p + 1];
                p += 2;
            }
            if ((flags & XyValues) == 0)
            {
                // Parts placed by matching points are rare; they stay where they are drawn.
                ox = oy = 0f;
            }
            float pa = 1f, pb = 0f, pc = 0f, pd = 1f;
            if ((flags & OneScale) != 0)
            {
                pa = pd = F2Dot14(d, p);
                p += 2;
            }
            else if ((flags & TwoScales) != 0)
            {
                pa = F2Dot14(d, p);
                pd = F2Dot14(d, p + 2);
                p += 4;
            }
            else if ((flags & Matrix) != 0)
            {
                pa = F2Dot14(d, p);
                pb = F2Dot14(d, p + 2);
                pc = F2Dot14(d, p + 4);
                pd = F2Dot14(d, p + 6);
                p += 8;
            }
            // The part's own map, then the parent's.
            AddGlyph(font, part,
                a * pa + c * pb, b * pa + dd * pb,
                a * pc + c * pd, b * pc + dd * pd,
                a * ox + c * oy + dx, b * ox + dd * oy + dy,
                depth + 1);
        }
        while ((flags & More) != 0);
    }

    private static float F2Dot14(ReadOnlySpan<byte> d, int at) => I16(d, at) / 16384f;

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    private static int I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
}
