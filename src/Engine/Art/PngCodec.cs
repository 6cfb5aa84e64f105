using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>
/// PNG pictures: decoded by the stb decoder (every colour type and depth, interlaced or not; a 16-bit
/// channel keeps its high byte) into RGBA textures, and written as 8-bit RGBA. Before anything is decoded
/// the file's chunk structure and checksums are walked and its header read, so damaged files and
/// pictures larger than the game ever shows are refused without allocating for them.
/// </summary>
public static class PngCodec
{
    /// <summary>The largest width or height read: puzzles are 100 cells a side, art a few thousand pixels.</summary>
    public const int MaxEdge = 4096;

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Encodes a texture (top row first) as an RGBA PNG.</summary>
    public static byte[] Encode(Texture2D texture) => Encode(ToRgba(texture), texture.width, texture.height);

    /// <summary>Encodes RGBA bytes (top row first, 4 bytes a pixel) as a PNG.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>Writes a texture as a PNG file.</summary>
    public static void Save(Texture2D texture, string path) => File.WriteAllBytes(path, Encode(texture));

    /// <summary>Decodes a PNG; false with the reason when the data is damaged or too large.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out Texture2D? texture, out string error)
    {
        texture = null;
        try
        {
            texture = Decode(data);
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
    public static Texture2D Decode(ReadOnlySpan<byte> data)
    {
        (int width, int height) = ReadSize(data);
        byte[] rgba;
        try
        {
            rgba = ImageResult.FromMemory(data.ToArray(), StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("PNG image data is damaged: " + e.Message, e);
        }
        if (rgba.Length != width * height * 4)
        {
            throw new InvalidDataException("PNG image data does not match its header");
        }
        return Texture2D.FromRgba(rgba, width, height);
    }

    /// <summary>
    /// The picture's size, once the whole file has been walked: the signature, every chunk's length and
    /// CRC, a valid header first, image data, and the end chunk. Throws <see cref="InvalidDataException"/>
    /// for a damaged file or one larger than <see cref="MaxEdge"/> a side.
    /// </summary>
    public static (int width, int height) ReadSize(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        (int width, int height)? size = null;
        bool palette = false, imageData = false;
        int colorType = 0;
        int pos = 8;
        while (true)
        {
            if (data.Length - pos < 12)
            {
                throw new InvalidDataException("PNG ends early (no IEND chunk)");
            }
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            if (length > (uint)(data.Length - pos - 12))
            {
                throw new InvalidDataException("PNG ends inside a chunk");
            }
            ReadOnlySpan<byte> typeAndBody = data.Slice(pos + 4, 4 + (int)length);
            ReadOnlySpan<byte> type = typeAndBody[..4];
            ReadOnlySpan<byte> body = typeAndBody[4..];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            string name = System.Text.Encoding.ASCII.GetString(type);
            if (System.IO.Hashing.Crc32.HashToUInt32(typeAndBody) != crc)
            {
                throw new InvalidDataException($"PNG chunk {name} is damaged (CRC mismatch)");
            }
            foreach (byte b in type)
            {
                if (!char.IsAsciiLetter((char)b))
                {
                    throw new InvalidDataException("PNG has a chunk whose type is not four letters");
                }
            }
            pos += 12 + (int)length;
            if (size is null && name != "IHDR")
            {
                throw new InvalidDataException("PNG does not start with IHDR");
            }
            switch (name)
            {
                case "IHDR" when size is not null:
                    throw new InvalidDataException("PNG has a second IHDR");
                case "IHDR":
                    size = ReadHeader(body, out colorType);
                    break;
                case "PLTE":
                    palette = true;
                    break;
                case "IDAT":
                    imageData = true;
                    break;
                case "IEND":
                    if (!imageData)
                    {
                        throw new InvalidDataException("PNG has no image data");
                    }
                    if (colorType == 3 && !palette)
                    {
                        throw new InvalidDataException("palette PNG without a palette");
                    }
                    return size!.Value;
                default:
                    if ((type[0] & 0x20) == 0)
                    {
                        throw new InvalidDataException($"PNG has an unknown critical chunk {name}");
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// The text of the first tEXt chunk with the keyword (Latin-1), or null when there is none. The file is
    /// walked and checked as <see cref="ReadSize"/> does first; a damaged one throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static string? ReadText(ReadOnlySpan<byte> data, string keyword)
    {
        ReadSize(data);
        for (int pos = 8; pos + 12 <= data.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            ReadOnlySpan<byte> body = data.Slice(pos + 8, length);
            if (data.Slice(pos + 4, 4).SequenceEqual("tEXt"u8))
            {
                int nul = body.IndexOf((byte)0);
                if (nul > 0 && System.Text.Encoding.Latin1.GetString(body[..nul]) == keyword)
                {
                    return System.Text.Encoding.Latin1.GetString(body[(nul + 1)..]);
                }
            }
            pos += 12 + length;
        }
        return null;
    }

    /// <summary>The PNG with a tEXt chunk (keyword and text in Latin-1) placed right after its header.</summary>
    public static byte[] AddText(ReadOnlySpan<byte> png, string keyword, string text)
    {
        ReadSize(png);
        byte[] body = [.. System.Text.Encoding.Latin1.GetBytes(keyword), 0, .. System.Text.Encoding.Latin1.GetBytes(text)];
        byte[] chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)body.Length);
        "tEXt"u8.CopyTo(chunk.AsSpan(4));
        body.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), System.IO.Hashing.Crc32.HashToUInt32(chunk.AsSpan(4, 4 + body.Length)));
        // The header chunk is 25 bytes after the signature's 8.
        const int afterHeader = 8 + 25;
        return [.. png[..afterHeader], .. chunk, .. png[afterHeader..]];
    }

    private static (int width, int height) ReadHeader(ReadOnlySpan<byte> b, out int colorType)
    {
        if (b.Length != 13)
        {
            throw new InvalidDataException("PNG header has a bad size");
        }
        int width = BinaryPrimitives.ReadInt32BigEndian(b);
        int height = BinaryPrimitives.ReadInt32BigEndian(b[4..]);
        int bitDepth = b[8];
        colorType = b[9];
        if (width is <= 0 or > MaxEdge || height is <= 0 or > MaxEdge)
        {
            throw new InvalidDataException($"PNG size {width}x{height} is beyond {MaxEdge} pixels a side");
        }
        bool depthFits = colorType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => bitDepth is 8 or 16,
            _ => false,
        };
        if (!depthFits)
        {
            throw new InvalidDataException($"PNG colour type {colorType} at {bitDepth} bits is not a valid kind");
        }
        if (b[10] != 0 || b[11] != 0 || b[12] > 1)
        {
            throw new InvalidDataException("PNG uses an unknown compression, filter or interlace method");
        }
        return (width, height);
    }

    private static byte[] ToRgba(Texture2D texture)
    {
        Color32[] px = texture.RawPixels;
        var rgba = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            rgba[i * 4] = px[i].r;
            rgba[i * 4 + 1] = px[i].g;
            rgba[i * 4 + 2] = px[i].b;
            rgba[i * 4 + 3] = px[i].a;
        }
        return rgba;
    }
}
