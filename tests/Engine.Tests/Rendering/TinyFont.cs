/*
 * Assembles a font in memory, table by table, so tests can use known outlines without a font file.
 * Build encodes the glyphs with Simple and Composite, records where each one starts, fills in the
 * fixed-size tables and hands everything to Sfnt, which prepends the table directory. Numbers go
 * through U16, U32 or BinaryPrimitives because the format is big-endian. No state is kept between
 * calls.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Rendering;

/// <summary>
/// A TrueType file made in the test: 1000 units per em, ascent 800, descent -200, and glyphs for
/// 'A' (a square), 'B' (a square with a square hole), 'C' ('A' moved right by 50 units, as a
/// composite) and 'D' (four off-curve corners of a square: a rounded shape of quadratic arcs).
/// </summary>
internal static class TinyFont
{
    public static byte[] Build()
    {
        // Position is the glyph index: 0 is the empty fallback glyph, then 'A' to 'D' are 1 to 4.
        // The composite refers to 'A' by that index, and cmap relies on the same order.
        byte[][] glyphs =
        {
            Array.Empty<byte>(),
            Simple((100, 0, 900, 800), Square(100, 0, 900, 800, clockwise: true)),
            Simple((0, 0, 1000, 800), Square(0, 0, 1000, 800, clockwise: true), Square(250, 200, 750, 600, clockwise: false)),
            Composite((150, 0, 950, 800), part: 1, dx: 50, dy: 0),
            Simple((0, 0, 1000, 1000), new[] { (0, 0, false), (0, 1000, false), (1000, 1000, false), (1000, 0, false) }),
        };
        var glyf = new List<byte>();
        var loca = new List<byte>();
        foreach (byte[] g in glyphs)
        {
            // Offsets are taken before each glyph is added, with one more after the loop to close
            // the last. Here they are 0, 0, 36, 92, 112, 148; the equal first pair marks glyph 0
            // as empty.
            loca.AddRange(U32(glyf.Count));
            glyf.AddRange(g);
        }
        loca.AddRange(U32(glyf.Count));

        byte[] head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        // Selects 32-bit loca offsets, matching the U32 entries written above.
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1);
        byte[] hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs.Length);
        byte[] maxp = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs.Length);
        byte[] hmtx = glyphs.SelectMany(_ => U16(1000).Concat(U16(0))).ToArray();
        // One format 12 group maps 'A' to 'D' onto glyphs from 1 up, so 'C' gives 1 + 2 = 3.
        byte[] cmap = Concat(U16(0), U16(1), U16(3), U16(10), U32(12),
            U16(12), U16(0), U32(28), U32(0), U32(1), U32('A'), U32('D'), U32(1));

        return Sfnt(("cmap", cmap), ("glyf", glyf.ToArray()), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("loca", loca.ToArray()), ("maxp", maxp));
    }

    /// <summary>
    /// Starts at the lower left and goes up first, which is clockwise with y upwards. Reversing the
    /// points gives a hole the opposite winding.
    /// </summary>
    private static (int x, int y, bool on)[] Square(int x0, int y0, int x1, int y1, bool clockwise)
    {
        var p = new[] { (x0, y0, true), (x0, y1, true), (x1, y1, true), (x1, y0, true) };
        return clockwise ? p : p.Reverse().ToArray();
    }

    private static byte[] Simple((int xMin, int yMin, int xMax, int yMax) box, params (int x, int y, bool on)[][] contours)
    {
        var points = contours.SelectMany(c => c).ToArray();
        var bytes = new List<byte>();
        bytes.AddRange(U16(contours.Length));
        bytes.AddRange(Box(box));
        // Contours are stored by the index of their last point: two squares give 3 and 7.
        int end = -1;
        foreach (var c in contours)
        {
            end += c.Length;
            bytes.AddRange(U16(end));
        }
        bytes.AddRange(U16(0));
        bytes.AddRange(points.Select(p => (byte)(p.on ? 1 : 0)));
        // Coordinates are deltas from the previous point, carried across contours; 'A' has x
        // deltas 100, 0, 800, 0. The flags leave the short-vector bits clear, so each delta takes
        // 16 bits.
        int last = 0;
        foreach (var p in points)
        {
            bytes.AddRange(U16(p.x - last));
            last = p.x;
        }
        last = 0;
        foreach (var p in points)
        {
            bytes.AddRange(U16(p.y - last));
            last = p.y;
        }
        return Padded(bytes);
    }

    /// <summary>
    /// Flags 1 and 2 say that the arguments are 16-bit and are x/y offsets.
    /// </summary>
    private static byte[] Composite((int xMin, int yMin, int xMax, int yMax) box, int part, int dx, int dy) =>
        Padded(new List<byte>(Concat(U16(-1), Box(box), U16(1 | 2), U16(part), U16(dx), U16(dy))));

    private static byte[] Box((int xMin, int yMin, int xMax, int yMax) b) => Concat(U16(b.xMin), U16(b.yMin), U16(b.xMax), U16(b.yMax));

    private static byte[] Sfnt(params (string tag, byte[] data)[] tables)
    {
        var file = new List<byte>(Concat(U32(0x00010000), U16(tables.Length), U16(0), U16(0), U16(0)));
        int offset = 12 + tables.Length * 16;
        foreach ((string tag, byte[] data) in tables)
        {
            file.AddRange(tag.Select(ch => (byte)ch));
            file.AddRange(Concat(U32(0), U32(offset), U32(data.Length)));
            // The directory holds the unpadded length, while the offset advances by the padded
            // one, as the data is written below.
            offset += Padded(new List<byte>(data)).Length;
        }
        foreach ((_, byte[] data) in tables)
        {
            file.AddRange(Padded(new List<byte>(data)));
        }
        return file.ToArray();
    }

    private static byte[] Padded(List<byte> bytes)
    {
        while (bytes.Count % 4 != 0)
        {
            bytes.Add(0);
        }
        return bytes.ToArray();
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    private static byte[] U16(int v) => new[] { (byte)(v >> 8), (byte)v };

    private static byte[] U32(long v) => new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v };
}
