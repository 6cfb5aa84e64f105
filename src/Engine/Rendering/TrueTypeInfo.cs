using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The metrics of a TrueType/OpenType file read from its tables: character map, advances and vertical
/// metrics. Layout uses these (exact and the same headless or in a window); bitmaps come from the rasteriser.
/// </summary>
internal sealed class TrueTypeInfo
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int numberOfHMetrics;
    private readonly int cmap;
    private readonly int cmapFormat;

    private TrueTypeInfo(byte[] data, int fontOffset)
    {
        this.data = data;
        FontOffset = fontOffset;
        int numTables = U16(fontOffset + 4);
        int head = -1, hhea = -1, maxp = -1;
        hmtx = -1;
        cmap = -1;
        Loca = -1;
        Glyf = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = fontOffset + 12 + i * 16;
            uint tag = U32(rec);
            int offset = checked((int)U32(rec + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6C6F6361: Loca = offset; break; // loca
                case 0x676C7966: Glyf = offset; break; // glyf
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("a required table is missing");
        }
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0)
        {
            throw new InvalidDataException("unitsPerEm is zero");
        }
        LongLoca = I16(head + 50) == 1;
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        numberOfHMetrics = U16(hhea + 34);
        GlyphCount = U16(maxp + 4);
        if (numberOfHMetrics == 0 || Ascent - Descent <= 0)
        {
            throw new InvalidDataException("bad horizontal metrics");
        }
        U16(hmtx + numberOfHMetrics * 4 - 4);
        (cmap, cmapFormat) = PickCharacterMap(cmap);
    }

    /// <summary>Byte offset of the face inside the file (non-zero for the later faces of a collection).</summary>
    public int FontOffset { get; }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline (hhea ascender).</summary>
    public int Ascent { get; }

    /// <summary>Font units below the baseline, negative (hhea descender).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    /// <summary>The whole file, for readers of further tables.</summary>
    public ReadOnlySpan<byte> Data => data;

    /// <summary>Offsets of the outline tables (loca, glyf), -1 when the font has none (CFF outlines).</summary>
    public int Loca { get; }

    public int Glyf { get; }

    /// <summary>Whether loca holds 32-bit offsets rather than halved 16-bit ones.</summary>
    public bool LongLoca { get; }

    /// <summary>Reads the tables of the first face; throws <see cref="InvalidDataException"/> when the file is not a usable font.</summary>
    public static TrueTypeInfo Parse(byte[] data)
    {
        try
        {
            if (data.Length < 12)
            {
                throw new InvalidDataException("file too short");
            }
            uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
            int offset = 0;
            if (version == 0x74746366) // ttcf: a collection, take its first face
            {
                offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
                version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
            }
            if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            {
                throw new InvalidDataException("not a TrueType or OpenType font");
            }
            return new TrueTypeInfo(data, offset);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("font tables run past the end of the file", e);
        }
    }

    /// <summary>The glyph index of a codepoint; 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        try
        {
            return cmapFormat == 12 ? LookupFormat12(codepoint) : LookupFormat4(codepoint);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>Advance width in font units.</summary>
    public int Advance(int glyphIndex)
    {
        int i = Math.Min(glyphIndex, numberOfHMetrics - 1);
        return U16(hmtx + i * 4);
    }

    private (int offset, int format) PickCharacterMap(int table)
    {
        int count = U16(table + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = table + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = table + checked((int)U32(rec + 4));
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                best = sub;
                bestFormat = format;
                bestRank = rank;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("no Unicode character map");
        }
        return (best, bestFormat);
    }

    private int LookupFormat4(int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }
        int segCount = U16(cmap + 6) / 2;
        int ends = cmap + 14;
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < c)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        int start = U16(starts + lo * 2);
        if (c < start || c > U16(ends + lo * 2))
        {
            return 0;
        }
        int delta = I16(deltas + lo * 2);
        int rangeOffset = U16(ranges + lo * 2);
        if (rangeOffset == 0)
        {
            return (c + delta) & 0xFFFF;
        }
        int glyph = U16(ranges + lo * 2 + rangeOffset + (c - start) * 2);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int LookupFormat12(int c)
    {
        long groups = U32(cmap + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int g = checked(cmap + 16 + (int)mid * 12);
            uint first = U32(g), last = U32(g + 4);
            if ((uint)c < first)
            {
                hi = mid - 1;
            }
            else if ((uint)c > last)
            {
                lo = mid + 1;
            }
            else
            {
                return (int)(U32(g + 8) + ((uint)c - first));
            }
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
