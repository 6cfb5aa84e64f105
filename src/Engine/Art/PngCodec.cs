using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Reads and writes PNG pictures in plain C#: 8-bit RGBA, RGB, grey and grey-alpha, and palette images
/// (1, 2, 4 or 8 bits), not interlaced. Damaged or unsupported files are reported, never thrown past
/// <see cref="TryDecode"/>. Written files are 8-bit RGBA.
/// </summary>
public static class PngCodec
{
    private const int MaxPixels = 64 * 1024 * 1024;
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes a texture (top row first) as an RGBA PNG.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.width, h = texture.height, rowBytes = w * 4;
        var raw = new byte[h * (rowBytes + 1)];
        var row = new byte[rowBytes];
        var prev = new byte[rowBytes];
        var trial = new byte[rowBytes];
        Color32[] px = texture.RawPixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color32 c = px[y * w + x];
                row[x * 4] = c.r;
                row[x * 4 + 1] = c.g;
                row[x * 4 + 2] = c.b;
                row[x * 4 + 3] = c.a;
            }
            // Pick the filter whose output bytes are smallest as signed values; it compresses best in practice.
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                Filter(f, row, prev, trial, 4);
                long score = 0;
                foreach (byte b in trial)
                {
                    score += Math.Abs((int)(sbyte)b);
                }
                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }
            int at = y * (rowBytes + 1);
            raw[at] = (byte)best;
            Filter(best, row, prev, raw.AsSpan(at + 1, rowBytes), 4);
            (row, prev) = (prev, row);
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(file, "IHDR", ihdr);
        WriteChunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>Writes a texture as a PNG file.</summary>
    public static void Save(Texture2D texture, string path) => File.WriteAllBytes(path, Encode(texture));

    /// <summary>Decodes a PNG; false with the reason when the data is damaged or of a kind not read here.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out Texture2D? texture, out string error)
    {
        texture = null;
        try
        {
            texture = DecodeCore(data);
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Decodes a PNG; throws <see cref="InvalidDataException"/> with the reason when it cannot.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> data) => DecodeCore(data);

    private static Texture2D DecodeCore(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        PngHeader? header = null;
        Color32[]? palette = null;
        ReadOnlySpan<byte> transparency = default;
        using var compressed = new MemoryStream();
        int pos = 8;
        while (true)
        {
            if (pos + 12 > data.Length)
            {
                throw new InvalidDataException("PNG ends early (no IEND chunk)");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            if (length > int.MaxValue || pos + 12 + (long)length > data.Length)
            {
                throw new InvalidDataException("PNG ends inside a chunk");
            }
            ReadOnlySpan<byte> typeAndBody = data.Slice(pos + 4, 4 + (int)length);
            string type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            ReadOnlySpan<byte> body = typeAndBody[4..];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            if (Crc32(typeAndBody) != crc)
            {
                throw new InvalidDataException($"PNG chunk {type} is damaged (CRC mismatch)");
            }
            pos += 12 + (int)length;
            if (header is null && type != "IHDR")
            {
                throw new InvalidDataException("PNG does not start with IHDR");
            }
            switch (type)
            {
                case "IHDR":
                    header = PngHeader.Read(body);
                    break;
                case "PLTE":
                    palette = ReadPalette(body);
                    break;
                case "tRNS":
                    transparency = body;
                    break;
                case "IDAT":
                    compressed.Write(body);
                    break;
                case "IEND":
                    return Build(header!, palette, transparency, compressed);
                default:
                    if ((typeAndBody[0] & 0x20) == 0)
                    {
                        throw new InvalidDataException($"PNG has an unknown critical chunk {type}");
                    }
                    break;
            }
        }
    }

    private static Texture2D Build(PngHeader h, Color32[]? palette, ReadOnlySpan<byte> trns, MemoryStream compressed)
    {
        if (h.colorType == 3 && palette is null)
        {
            throw new InvalidDataException("palette PNG without a palette");
        }
        int rowBytes = h.RowBytes;
        long rawSize = (long)h.height * (rowBytes + 1);
        if (rawSize > int.MaxValue)
        {
            throw new InvalidDataException("PNG is too large");
        }
        var raw = new byte[rawSize];
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("PNG image data ends early");
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException("PNG image data cannot be decompressed");
        }
        int bpp = Math.Max(1, h.BitsPerPixel / 8);
        var pixels = new Color32[h.width * h.height];
        var prev = new byte[rowBytes];
        for (int y = 0; y < h.height; y++)
        {
            int at = y * (rowBytes + 1);
            Span<byte> row = raw.AsSpan(at + 1, rowBytes);
            Unfilter(raw[at], row, prev, bpp);
            h.ConvertRow(row, pixels.AsSpan(y * h.width, h.width), palette, trns);
            row.CopyTo(prev);
        }
        return new Texture2D(h.width, h.height, pixels);
    }

    private static Color32[] ReadPalette(ReadOnlySpan<byte> body)
    {
        if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 768)
        {
            throw new InvalidDataException("PNG palette has a bad size");
        }
        var p = new Color32[body.Length / 3];
        for (int i = 0; i < p.Length; i++)
        {
            p[i] = new Color32(body[i * 3], body[i * 3 + 1], body[i * 3 + 2], 255);
        }
        return p;
    }

    private static void Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, Span<byte> into, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            into[i] = (byte)(row[i] - Predict(type, a, b, c));
        }
    }

    private static void Unfilter(int type, Span<byte> row, ReadOnlySpan<byte> prev, int bpp)
    {
        if (type > 4)
        {
            throw new InvalidDataException($"PNG row has an unknown filter {type}");
        }
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            row[i] = (byte)(row[i] + Predict(type, a, b, c));
        }
    }

    private static int Predict(int type, int a, int b, int c)
    {
        switch (type)
        {
            case 1:
                return a;
            case 2:
                return b;
            case 3:
                return (a + b) >> 1;
            case 4:
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
            default:
                return 0;
        }
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(body);
        uint crc = Crc32(head[4..], body);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>The CRC-32 (ISO-HDLC) of the bytes, continued over a second span when given.</summary>
    internal static uint Crc32(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second = default)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in first)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        foreach (byte b in second)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    private sealed class PngHeader
    {
        public int width;
        public int height;
        public int bitDepth;
        public int colorType;

        public int Channels => colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int BitsPerPixel => Channels * bitDepth;

        public int RowBytes => (int)(((long)width * BitsPerPixel + 7) / 8);

        public static PngHeader Read(ReadOnlySpan<byte> b)
        {
            if (b.Length != 13)
            {
                throw new InvalidDataException("PNG header has a bad size");
            }
            var h = new PngHeader
            {
                width = BinaryPrimitives.ReadInt32BigEndian(b),
                height = BinaryPrimitives.ReadInt32BigEndian(b[4..]),
                bitDepth = b[8],
                colorType = b[9],
            };
            if (h.width <= 0 || h.height <= 0 || (long)h.width * h.height > MaxPixels)
            {
                throw new InvalidDataException($"PNG size {h.width}x{h.height} is out of range");
            }
            if (b[10] != 0 || b[11] != 0)
            {
                throw new InvalidDataException("PNG uses an unknown compression or filter method");
            }
            if (b[12] != 0)
            {
                throw new InvalidDataException("interlaced PNGs are not supported");
            }
            bool lowBitsAllowed = h.colorType is 0 or 3;
            bool ok = (h.colorType is 0 or 2 or 3 or 4 or 6) && (h.bitDepth == 8 || (lowBitsAllowed && h.bitDepth is 1 or 2 or 4));
            if (!ok)
            {
                throw new InvalidDataException($"PNG colour type {h.colorType} at {h.bitDepth} bits is not supported");
            }
            return h;
        }

        public void ConvertRow(ReadOnlySpan<byte> row, Span<Color32> into, Color32[]? palette, ReadOnlySpan<byte> trns)
        {
            for (int x = 0; x < into.Length; x++)
            {
                switch (colorType)
                {
                    case 0:
                    {
                        int v = Sample(row, x);
                        byte g = (byte)(v * 255 / ((1 << bitDepth) - 1));
                        bool keyed = trns.Length >= 2 && BinaryPrimitives.ReadUInt16BigEndian(trns) == v;
                        into[x] = new Color32(g, g, g, keyed ? (byte)0 : (byte)255);
                        break;
                    }
                    case 2:
                    {
                        byte r = row[x * 3], g = row[x * 3 + 1], bl = row[x * 3 + 2];
                        bool keyed = trns.Length >= 6 && trns[1] == r && trns[3] == g && trns[5] == bl;
                        into[x] = new Color32(r, g, bl, keyed ? (byte)0 : (byte)255);
                        break;
                    }
                    case 3:
                    {
                        int i = Sample(row, x);
                        if (i >= palette!.Length)
                        {
                            throw new InvalidDataException("PNG pixel points past the palette");
                        }
                        Color32 c = palette[i];
                        c.a = i < trns.Length ? trns[i] : (byte)255;
                        into[x] = c;
                        break;
                    }
                    case 4:
                        into[x] = new Color32(row[x * 2], row[x * 2], row[x * 2], row[x * 2 + 1]);
                        break;
                    default:
                        into[x] = new Color32(row[x * 4], row[x * 4 + 1], row[x * 4 + 2], row[x * 4 + 3]);
                        break;
                }
            }
        }

        private int Sample(ReadOnlySpan<byte> row, int x)
        {
            if (bitDepth == 8)
            {
                return row[x];
            }
            int bit = x * bitDepth;
            int shift = 8 - bitDepth - (bit & 7);
            return (row[bit >> 3] >> shift) & ((1 << bitDepth) - 1);
        }
    }
}
