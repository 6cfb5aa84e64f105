/*
 * Decode walks the chunks of a file, collecting the header values, the palette and the compressed
 * data, and hands them to Build at IEND. Build inflates the data, undoes the filter of each row
 * with Unfilter and turns samples into colours with Pixel. Rows must be handled from the top down,
 * because a row's filter may refer to the one above. Encode goes the other way with a single fixed
 * format, and WriteChunk frames each part with its length and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine;

/// <summary>
/// PNG pictures to and from <see cref="Texture2D"/>: every colour type, bit depths 1 to 16, palette
/// transparency; interlaced files are refused. Damaged input throws <see cref="InvalidDataException"/>.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Texture2D Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        // The zeros stand until an IHDR arrives; without one, Build refuses the zero width.
        int width = 0, height = 0, depth = 0, colour = 0;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        var idat = new MemoryStream();
        int pos = 8;
        while (true)
        {
            // Twelve bytes are the smallest chunk: length, type and CRC of four bytes each, around
            // an empty body. The loop ends only at IEND or by throwing.
            if (pos + 12 > png.Length)
            {
                throw new InvalidDataException("PNG ends early");
            }
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            // The sum is a long, so a length near int.MaxValue cannot wrap round and pass. A
            // length with its top bit set reads as negative.
            if (length < 0 || pos + 12L + length > png.Length)
            {
                throw new InvalidDataException("PNG chunk runs past the end");
            }
            ReadOnlySpan<byte> body = png.AsSpan(pos + 8, length);
            // Steps over the CRC too: a 13-byte IHDR at 8 puts the next chunk at 33. Chunk types
            // not named below are skipped this way.
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    colour = body[9];
                    // Build takes the rows as one top-to-bottom pass, which interlaced data is
                    // not.
                    if (body[12] != 0)
                    {
                        throw new InvalidDataException("interlaced PNG is not supported");
                    }
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // One alpha byte per palette entry; Pixel uses it for colour type 3 only.
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // The IDAT bodies are one zlib stream that may be cut at any byte, so they are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    return Build(width, height, depth, colour, palette, paletteAlpha, idat.ToArray());
            }
        }
    }

    /// <summary>Writes an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.width, h = texture.height;
        // Four bytes per pixel and one filter byte per row: a 2 by 2 picture takes 18.
        var raw = new byte[(w * 4 + 1) * h];
        Color32[] px = texture.RawPixels;
        int o = 0;
        for (int y = 0; y < h; y++)
        {
            // Filter 0 means the row's bytes are stored as they are.
            raw[o++] = 0;
            for (int x = 0; x < w; x++)
            {
                Color32 c = px[y * w + x];
                raw[o++] = c.r;
                raw[o++] = c.g;
                raw[o++] = c.b;
                raw[o++] = c.a;
            }
        }
        var packed = new MemoryStream();
        // Disposing writes the end of the zlib stream, so it must happen before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, true))
        {
            z.Write(raw);
        }
        var output = new MemoryStream();
        output.Write(signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Bit depth 8 and colour type 6, which is RGBA. The last three bytes stay zero: the
        // standard compression and filter methods, and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        s.Write(four);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The CRC covers the type and the body but not the length, so it starts over the type and
        // is continued over the body.
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32.Append(Crc32.Compute(typeBytes), body));
        s.Write(four);
    }

    private static Texture2D Build(int width, int height, int depth, int colour, byte[]? palette, byte[]? paletteAlpha, byte[] compressed)
    {
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("bad PNG colour type") };
        // The size is checked before any array is made from it, and multiplied as a long so that
        // huge sides cannot wrap below the cap. Palette indexes have at most 8 bits, hence no
        // depth 16 there.
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024 || depth is not (1 or 2 or 4 or 8 or 16)
            || (colour == 3 && (palette is null || depth == 16)))
        {
            throw new InvalidDataException("bad PNG header");
        }
        int bitsPerPixel = channels * depth;
        // Rows fill whole bytes: three 4-bit grey pixels are 12 bits and take 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // The distance back to the matching byte of the pixel on the left; pixels smaller than a
        // byte use the previous byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        byte[] data = Inflate(compressed, (stride + 1) * height);
        var pixels = new Color32[width * height];
        // Starts as zeros because the filters treat the row above the first as zero. The two
        // buffers swap after each row, so prev holds the unfiltered row above.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            Unfilter(data[start], data.AsSpan(start + 1, stride), prev, line, bpp);
            for (int x = 0; x < width; x++)
            {
                pixels[y * width + x] = Pixel(line, x, depth, colour, palette, paletteAlpha);
            }
            (prev, line) = (line, prev);
        }
        return new Texture2D(width, height, pixels);
    }

    private static byte[] Inflate(byte[] compressed, int expected)
    {
        var result = new byte[expected];
        try
        {
            using var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            // Fails when the stream holds fewer bytes than the header calls for; bytes beyond that
            // are left unread.
            z.ReadExactly(result);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new InvalidDataException("PNG image data is damaged", e);
        }
        return result;
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] line, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            // a is the byte to the left, b the one above and c the one above a. They are already
            // unfiltered, so line has to be filled from left to right.
            int a = i >= bpp ? line[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            int v = filter switch
            {
                0 => src[i],
                1 => src[i] + a,
                2 => src[i] + b,
                3 => src[i] + ((a + b) >> 1),
                4 => src[i] + Paeth(a, b, c),
                _ => throw new InvalidDataException("bad PNG filter"),
            };
            // Filters work modulo 256, and the cast drops the excess: 200 + 100 is 300 and gives
            // 44.
            line[i] = (byte)v;
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c: for 50, 60 and 50 the estimate is 60, so b is
        // taken. Ties go to a, then b, an order the PNG filter fixes.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Color32 Pixel(byte[] line, int x, int depth, int colour, byte[]? palette, byte[]? paletteAlpha)
    {
        if (colour == 3)
        {
            int index = Sample(line, x, 0, 1, depth);
            // Each entry is three bytes, so a 6-byte palette holds indexes 0 and 1; index 2 would
            // need byte 8.
            if (index * 3 + 2 >= palette!.Length)
            {
                throw new InvalidDataException("PNG palette index out of range");
            }
            // The transparency list may be shorter than the palette; entries past its end are
            // opaque.
            byte alpha = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
            return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
        }
        int channels = colour switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        byte S(int ch) => Scale(Sample(line, x, ch, channels, depth), depth);
        return colour switch
        {
            0 => new Color32(S(0), S(0), S(0), 255),
            2 => new Color32(S(0), S(1), S(2), 255),
            4 => new Color32(S(0), S(0), S(0), S(1)),
            _ => new Color32(S(0), S(1), S(2), S(3)),
        };
    }

    private static int Sample(byte[] line, int x, int channel, int channels, int depth)
    {
        if (depth == 8)
        {
            return line[x * channels + channel];
        }
        if (depth == 16)
        {
            int i = (x * channels + channel) * 2;
            return (line[i] << 8) | line[i + 1];
        }
        // Small samples are packed from the high bit down and never cross a byte. At depth 2,
        // pixel 1 starts at bit 2, so the shift is 4 and the mask 3.
        int bit = (x * channels + channel) * depth;
        int shift = 8 - depth - (bit & 7);
        return (line[bit >> 3] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Stretches a sample to 0 to 255: at depth 2, 1 becomes 85 and 3 becomes 255. At 16 bits the
    /// high byte is kept. Palette indexes do not pass through here.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        16 => (byte)(v >> 8),
        8 => (byte)v,
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };
}
