/*
 * Feeds damaged bundles and PNG images to their readers and checks that they are either read or
 * refused with a reason, without an exception and within a memory bound tied to the input. Each
 * test builds one valid input, then has a seeded Mutator damage a fresh copy per case. Png
 * supplies the image for both tests, and MendChunkCrcs repairs checksums so that damage gets past
 * the PNG checksum test.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Engine.Tests.Fuzz;

public sealed class BundleAndPngFuzzTests
{
    /// <summary>
    /// The field names match the JSON in the bundle below, where picture names the second asset by
    /// its path, so loading a record can also decode the image.
    /// </summary>
    public sealed class Record
    {
        public string title = "";
        public Texture2D? picture;
        public int count;
        public uint crc;
    }

    private static byte[] Png()
    {
        var texture = new Texture2D(9, 7);
        for (int i = 0; i < texture.RawPixels.Length; i++)
        {
            // The casts wrap, giving varied bytes: pixel 37 has red 259 - 256 = 3. Alpha falls
            // from 255 to 193 over the 63 pixels.
            texture.RawPixels[i] = new Color32((byte)(i * 7), (byte)(i * 3), 90, (byte)(255 - i));
        }
        return PngCodec.Encode(texture);
    }

    [Fact]
    public void MutatedBundlesLoadOrAreRefusedWithoutThrowingOrUnpackingPastTheirBounds()
    {
        byte[] valid = BundleFormat.Write(new Dictionary<string, byte[]>
        {
            ["Assets/Data/Record.asset"] = Encoding.UTF8.GetBytes("{\"type\":\"Record\",\"fields\":{\"title\":\"t\",\"picture\":\"Assets/Textures/p.png\",\"count\":3,\"crc\":7}}"),
            ["Assets/Textures/p.png"] = Png(),
        });
        // The fixed seed makes a failing case number repeatable.
        var mutator = new Mutator(110);
        int loaded = 0;
        for (int i = 0; i < 3000; i++)
        {
            byte[] input = mutator.Mutate(valid);
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (AssetBundle.TryLoadFromMemory(input, "fuzz", out AssetBundle? bundle, out string error))
            {
                loaded++;
                foreach (string name in bundle.GetAllAssetNames())
                {
                    // Each asset is requested as both types, so readers also meet content of the
                    // wrong kind. The results do not matter, since an exception would fail the
                    // test.
                    _ = bundle.LoadAsset(name, typeof(Record));
                    _ = bundle.LoadAsset(name, typeof(Texture2D));
                }
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(error), $"case {i} was refused without a reason");
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The bound grows with the input: 1,000 bytes allow 4,194,304 + 1,100,000 bytes.
            Assert.True(allocated < 4L * 1024 * 1024 + 1100L * input.Length, $"case {i} allocated {allocated} bytes for {input.Length}");
        }
        // Both outcomes must occur, or the mutations would exercise just one path.
        Assert.InRange(loaded, 1, 2999);
    }

    [Fact]
    public void MutatedPngsDecodeOrAreRefusedWithoutThrowing()
    {
        byte[] valid = Png();
        var mutator = new Mutator(2148);
        for (int i = 0; i < 3000; i++)
        {
            byte[] input = mutator.Mutate(valid);
            // Half the cases get their chunk checksums mended, so the damage reaches the decoder itself.
            if (i % 2 == 1)
            {
                MendChunkCrcs(input);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool decoded = PngCodec.TryDecode(input, out Texture2D? texture, out string error);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(decoded ? texture!.width <= PngCodec.MaxEdge : error.Length > 0, $"case {i}");
            // Widened to long before multiplying, so large dimensions cannot overflow int.
            long pixels = decoded ? (long)texture!.width * texture.height * 4 : 0;
            Assert.True(allocated < 1024 * 1024 + 4 * pixels + 4L * input.Length, $"case {i} allocated {allocated} bytes");
        }
    }

    private static void MendChunkCrcs(byte[] png)
    {
        // Chunks start after the 8-byte signature. Each takes 12 bytes besides its data: length,
        // type and checksum, 4 bytes apiece.
        int pos = 8;
        while (pos + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            // The comparison is made in long, so a huge unsigned length does not turn negative. A
            // chunk that overruns the buffer ends the mending, and the cast to int below depends
            // on this check.
            if (length > png.Length - pos - 12)
            {
                return;
            }
            // The checksum covers type and data, not the length. For 13 data bytes at position 8,
            // it reads 17 bytes from 12, writes at 29 and moves on to 33.
            uint crc = System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(pos + 4, 4 + (int)length));
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + (int)length), crc);
            pos += 12 + (int)length;
        }
    }
}
