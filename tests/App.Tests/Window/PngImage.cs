/*
 * Turns a PNG file into plain pixel bytes, so that a check can ask for the colour at a position.
 * Read walks the chunks, takes size and format from IHDR, joins and inflates the IDAT data and
 * hands it to Unfilter, which undoes the row prediction with Paeth as one of its predictors. The
 * samples are kept row by row from the top without padding, the layout Rgb computes its index
 * from.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace App.Tests;

/// <summary>Just enough PNG reading for screenshot checks: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The RGB of the pixel at column x, row y from the top, packed as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        int i = (y * Width + x) * channels;
        // Alpha, when there is one, is skipped: the index steps over it but only the first three
        // bytes are packed.
        return pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                // Zero channels marks a colour type that is not read, and the check below turns it
                // into an exception.
                channels = colourType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                }
            }
            else if (type == "IDAT")
            {
                // A PNG may split its one compressed stream over several IDAT chunks at any byte,
                // so the parts are joined before inflating.
                idat.Write(data);
            }
            // Length, type and checksum take 4 bytes each around the data: an IHDR of 13 bytes at
            // offset 8 puts the next chunk at 33. The checksum is not compared.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var result = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is one filter byte and then its samples: at width 2 in RGB the stride
            // is 6, so row 1 starts at byte 7.
            byte filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours come from result, already decoded, so rows must go top down and
                // bytes left to right. Outside the picture they count as 0.
                int a = x >= bpp ? result[dst + x - bpp] : 0;
                int b = y > 0 ? result[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? result[dst + x - stride - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The sum wraps at 256, as the filter requires: 200 + 100 is stored as 44.
                result[dst + x] = (byte)(raw[src + x] + predicted);
            }
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // On a tie the order left, above, above-left decides, and the encoder relied on the same
        // order. With a = 10, b = 20, c = 12, p is 18, the distances are 8, 2 and 6, and b is
        // chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
