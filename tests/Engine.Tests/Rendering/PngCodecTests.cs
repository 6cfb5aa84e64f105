/*
 * Tests PngCodec with three kinds of input: pictures it encoded itself, the files of the public
 * PNG suite, and bytes put together by MakePng, which gives full control over header, scanlines
 * and extra chunks. The suite tests compare with pixel lists stored as JSON and gather the
 * failures before asserting, so one run names all of them. The damage tests ask for more than a
 * refusal: no texture, a fitting reason and little memory used.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    /// <summary>A PNG made by hand from raw scanlines (each starting with its filter byte) and extra chunks.</summary>
    private static byte[] MakePng(int w, int h, byte depth, byte colorType, byte[] scanlines, params (string type, byte[] body)[] extra)
    {
        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filter set and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = depth;
        ihdr[9] = colorType;
        using var packed = new MemoryStream();
        // The stream must be closed before packed is read, because closing writes out the
        // remaining data and the checksum. The true argument keeps packed itself open.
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
            // PNG's checksum covers the chunk type and body but not the length, hence the skip of
            // the first four bytes.
            BinaryPrimitives.WriteUInt32BigEndian(crc, System.IO.Hashing.Crc32.HashToUInt32([.. head.AsSpan(4), .. body]));
            png.Write(crc);
        }
        Chunk("IHDR", ihdr);
        // Extra chunks go between the header and the image data, where PNG wants PLTE and tRNS.
        // They are written in the order given, so pass PLTE first.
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
        // A fixed seed gives the same picture on each run, so a failure can be repeated.
        var rng = new Random(7);
        var t = new Texture2D(13, 5);
        for (int i = 0; i < t.RawPixels.Length; i++)
        {
            // Every third pixel is noise with its own alpha and the rest form an opaque gradient,
            // so one picture holds both rough and smooth data. The 65 pixels keep i * 2 at 128 or
            // less, within a byte.
            t.RawPixels[i] = i % 3 == 0
                ? new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256))
                : new Color32((byte)i, (byte)(i * 2), 100, 255);
        }
        Texture2D back = PngCodec.Decode(PngCodec.Encode(t));
        Assert.Equal((13, 5), (back.width, back.height));
        Assert.Equal(t.RawPixels, back.RawPixels);
    }

    [PngSuiteFact]
    public void EveryValidFileOfThePngSuiteDecodesToItsExpectedPixels()
    {
        var wrong = new List<string>();
        // A leading x marks the suite's corrupt files, which have their own test below.
        string[] files = Directory.GetFiles(PngSuite.Folder!, "*.png").Where(f => !Path.GetFileName(f).StartsWith('x')).ToArray();
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // A 16-bit file's pixels are taken at full depth and compared by their high bytes: the
            // suite's 8-bit renderings of its 16-bit grey files are off by one level here and there.
            int[] expected = JsonSerializer.Deserialize<int[]>(File.ReadAllText(Path.Combine(PngSuite.Folder!, "json", name + ".json")))!;
            // The suite's file names end in the bit depth. Shifting by eight keeps the high byte,
            // so 65535 becomes 255.
            if (name.EndsWith("16", StringComparison.Ordinal))
            {
                expected = expected.Select(v => v >> 8).ToArray();
            }
            if (!PngCodec.TryDecode(File.ReadAllBytes(file), out Texture2D? texture, out string error))
            {
                wrong.Add($"{name}: refused ({error})");
                continue;
            }
            int[] actual = texture!.RawPixels.SelectMany(p => new int[] { p.r, p.g, p.b, p.a }).ToArray();
            if (!actual.SequenceEqual(expected))
            {
                // When the shared part agrees and only the lengths differ, FirstOrDefault gives 0,
                // so read the reported position together with the picture size.
                int at = Enumerable.Range(0, Math.Min(actual.Length, expected.Length)).FirstOrDefault(i => actual[i] != expected[i]);
                wrong.Add($"{name}: {texture.width}x{texture.height}, first difference at byte {at} of {expected.Length}");
            }
        }
        // Without this check an almost empty folder would pass, having nothing to get wrong.
        Assert.True(files.Length > 100, "the suite's valid files are missing");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [PngSuiteFact]
    public void EveryCorruptFileOfThePngSuiteIsRefusedWithAReason()
    {
        string[] files = Directory.GetFiles(PngSuite.Folder!, "x*.png");
        // A refusal with an empty error text is listed as well, since a reason is part of what is
        // tested.
        var accepted = files.Where(f => PngCodec.TryDecode(File.ReadAllBytes(f), out _, out string error) || error.Length == 0)
            .Select(Path.GetFileName).ToList();
        Assert.NotEmpty(files);
        Assert.True(accepted.Count == 0, "accepted: " + string.Join(", ", accepted));
    }

    /// <summary>
    /// The first value picks the bytes in the switch below, the second is text the error must
    /// contain. A new name needs its own switch arm, or it falls through to the one for "wide".
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", "ends" },
        { "crc", "CRC" },
        { "notpng", "not a PNG" },
        { "depth", "not a valid kind" },
        { "shortdata", "damaged" },
        { "nopalette", "palette" },
        { "claims8192", "beyond 4096" },
        { "wide", "beyond 4096" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedOrOversizedFilesAreReportedWithoutAllocatingForThem(string damage, string reason)
    {
        byte[] good = PngCodec.Encode(new Texture2D(4, 4));
        // Cutting 20 bytes removes the 12-byte IEND chunk and the end of the chunk before it. Byte
        // 20 is the top byte of the height, so flipping it must be reported as a CRC error and not
        // as a size. A palette picture cannot have 16-bit depth. A 4x4 RGBA picture needs 4 * (1 +
        // 16) = 68 bytes of scanlines but gets 5. The last arm is small in area, yet one side is
        // over the limit.
        byte[] data = damage switch
        {
            "truncated" => good[..(good.Length - 20)],
            "crc" => Flip(good, 20),
            "notpng" => System.Text.Encoding.ASCII.GetBytes("GIF89a and more bytes"),
            "depth" => MakePng(1, 1, 16, 3, new byte[] { 0, 0, 0 }),
            "shortdata" => MakePng(4, 4, 8, 6, new byte[5]),
            "nopalette" => MakePng(1, 1, 8, 3, new byte[] { 0, 0 }),
            "claims8192" => MakePng(8192, 8192, 8, 6, new byte[2]),
            _ => MakePng(100000, 1, 8, 0, new byte[2]),
        };
        // Read after the test bytes are built, so only the decoder's own allocations count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(PngCodec.TryDecode(data, out Texture2D? texture, out string error));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(texture);
        Assert.Contains(reason, error);
        // The 8192x8192 picture would need 256 MiB as RGBA, so staying under 1 MiB shows it was
        // refused before its pixels were allocated.
        Assert.True(allocated < 1024 * 1024, $"refusing it allocated {allocated} bytes");
    }

    [Fact]
    public void PalettePicturesKeepTheirTransparency()
    {
        // 2-bit palette, 3x2: rows (0,1,2) and (3,0,0) with the second entry half transparent.
        byte[] palette = { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9 };
        // Two bits per pixel, highest bits first, so three pixels leave two bits of padding in
        // each row's byte. tRNS covers only the first two entries; later ones count as opaque,
        // which is why entry 3 reads alpha 255.
        Texture2D p = PngCodec.Decode(MakePng(3, 2, 2, 3, new byte[] { 0, 0b00_01_10_00, 0, 0b11_00_00_00 }, ("PLTE", palette), ("tRNS", new byte[] { 255, 128 })));
        Assert.Equal(new Color32(255, 0, 0, 255), p.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 128), p.GetPixel32(1, 0));
        // Row 1 is the file's second scanline, so y counts down from the top here.
        Assert.Equal(new Color32(9, 9, 9, 255), p.GetPixel32(0, 1));
    }

    private static byte[] Flip(byte[] data, int at)
    {
        // Works on a copy so the caller's array stays intact.
        byte[] copy = (byte[])data.Clone();
        copy[at] ^= 0x40;
        return copy;
    }
}
