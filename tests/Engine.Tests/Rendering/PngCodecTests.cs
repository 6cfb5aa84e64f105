using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    /// <summary>A PNG made by hand from raw scanlines (each starting with its filter byte) and extra chunks.</summary>
    private static byte[] MakePng(int w, int h, byte depth, byte colorType, byte[] scanlines, params (string type, byte[] body)[] extra)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = depth;
        ihdr[9] = colorType;
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, true))
        {
            z.Write(scanlines);
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        void Chunk(string type, byte[] body)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
            png.Write(head);
            png.Write(body);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, PngCodec.Crc32(head.AsSpan(4), body));
            png.Write(crc);
        }
        Chunk("IHDR", ihdr);
        foreach ((string type, byte[] body) in extra)
        {
            Chunk(type, body);
        }
        Chunk("IDAT", packed.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    [Fact]
    public void EncodedPicturesDecodeToTheSamePixels()
    {
        var rng = new Random(7);
        var t = new Texture2D(13, 5);
        for (int i = 0; i < t.RawPixels.Length; i++)
        {
            // Smooth runs and noise, so every row filter gets picked somewhere.
            t.RawPixels[i] = i % 3 == 0
                ? new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256))
                : new Color32((byte)i, (byte)(i * 2), 100, 255);
        }
        Texture2D back = PngCodec.Decode(PngCodec.Encode(t));
        Assert.Equal(13, back.width);
        Assert.Equal(5, back.height);
        Assert.Equal(t.RawPixels, back.RawPixels);
    }

    [Fact]
    public void GreyRgbAndPaletteImagesDecodeTopRowFirst()
    {
        // 2-bit palette, 3x2: rows (0,1,2) and (3,0,0) with the second entry half transparent.
        byte[] palette = { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9 };
        byte[] pal = MakePng(3, 2, 2, 3, new byte[] { 0, 0b00_01_10_00, 0, 0b11_00_00_00 }, ("PLTE", palette), ("tRNS", new byte[] { 255, 128 }));
        Texture2D p = PngCodec.Decode(pal);
        Assert.Equal(new Color32(255, 0, 0, 255), p.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), p.GetPixel32(1, 0));
        Assert.Equal(new Color32(9, 9, 9, 255), p.GetPixel32(0, 1));

        // 8-bit grey with the "Up" filter on the second row.
        Texture2D g = PngCodec.Decode(MakePng(2, 2, 8, 0, new byte[] { 0, 10, 200, 2, 5, 5 }));
        Assert.Equal(new Color32(10, 10, 10, 255), g.GetPixel32(0, 0));
        Assert.Equal(new Color32(205, 205, 205, 255), g.GetPixel32(1, 1));

        // RGB with the "Sub" filter.
        Texture2D rgb = PngCodec.Decode(MakePng(2, 1, 8, 2, new byte[] { 1, 10, 20, 30, 1, 1, 1 }));
        Assert.Equal(new Color32(11, 21, 31, 255), rgb.GetPixel32(1, 0));
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", "ends" },
        { "crc", "CRC" },
        { "notpng", "not a PNG" },
        { "interlaced", "interlaced" },
        { "sixteen", "not supported" },
        { "shortdata", "ends early" },
        { "badfilter", "filter" },
        { "nopalette", "palette" },
        { "huge", "out of range" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedOrUnsupportedFilesAreReportedNotThrown(string damage, string reason)
    {
        byte[] good = PngCodec.Encode(new Texture2D(4, 4));
        byte[] data = damage switch
        {
            "truncated" => good[..(good.Length - 20)],
            "crc" => Flip(good, 20),
            "notpng" => System.Text.Encoding.ASCII.GetBytes("GIF89a and more bytes"),
            "interlaced" => MakePngWithHeaderByte(12, 1),
            "sixteen" => MakePngWithHeaderByte(8, 16),
            "shortdata" => MakePng(4, 4, 8, 6, new byte[5]),
            "badfilter" => MakePng(1, 1, 8, 0, new byte[] { 9, 0 }),
            "nopalette" => MakePng(1, 1, 8, 3, new byte[] { 0, 0 }),
            _ => MakePng(100000, 100000, 8, 0, new byte[2]),
        };
        Assert.False(PngCodec.TryDecode(data, out Texture2D? texture, out string error));
        Assert.Null(texture);
        Assert.Contains(reason, error);
    }

    private static byte[] Flip(byte[] data, int at)
    {
        byte[] copy = (byte[])data.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    private static byte[] MakePngWithHeaderByte(int index, byte value)
    {
        byte[] png = MakePng(1, 1, 8, 0, new byte[] { 0, 0 });
        // IHDR's body starts after the signature (8) and the chunk head (8); its CRC is fixed up after.
        png[16 + index] = value;
        uint crc = PngCodec.Crc32(png.AsSpan(12, 17));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
        return png;
    }
}
