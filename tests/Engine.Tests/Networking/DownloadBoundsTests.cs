/*
 * Checks that oversized input is refused cheaply, by reading the bytes allocated on the current
 * thread before and after a call. That counter only grows, even when memory is collected, so
 * passing garbage counts too. It covers one thread, so the measured calls must stay synchronous.
 */
using System.IO.Compression;
using Engine;

namespace Engine.Tests.Networking;

/// <summary>A small download must not cost gigabytes: bundles, their pictures and bodies are bounded before memory is taken for them.</summary>
public sealed class DownloadBoundsTests
{
    [Fact]
    public void ABombOfZerosIsRefusedOnceItPassesTheBoundsNotAfterUnpackingIt()
    {
        var file = new MemoryStream();
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create, true))
        {
            // Six entries of 30 MiB make 180 MiB of zeros, which compress to a small file.
            byte[] zeros = new byte[30 << 20];
            for (int i = 0; i < 6; i++)
            {
                using Stream s = zip.CreateEntry($"Assets/Data/Zero{i}.asset", CompressionLevel.SmallestSize).Open();
                s.Write(zeros);
            }
        }
        byte[] bomb = file.ToArray();
        // Read after the archive is built, so that its buffers do not count against the loader.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(AssetBundle.TryLoadFromMemory(bomb, "bomb", out _, out string error));

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Contains("past the bounds of a bundle", error);
        Assert.True(bomb.Length < 8 << 20, $"the bomb is {bomb.Length} bytes");
        // Twice the bound leaves room for buffers that grow while unpacking, yet fails if
        // unpacking goes on far past it.
        Assert.True(allocated < 2 * BundleFormat.MaxBundleBytes, $"refusing {6 * 30} MiB of zeros allocated {allocated} bytes");
    }

    [Fact]
    public void PicturesPastTheBundlesDecodedBoundAreRefusedBeforeDecoding()
    {
        // Each picture is 64 MiB decoded; the bundle's bound holds two.
        byte[] large = PngCodec.Encode(new byte[PngCodec.MaxEdge * PngCodec.MaxEdge * 4], PngCodec.MaxEdge, PngCodec.MaxEdge);
        byte[] file = BundleFormat.Write(Enumerable.Range(0, 3).Select(i => KeyValuePair.Create($"Assets/Textures/big{i}.png", large)));
        Assert.True(AssetBundle.TryLoadFromMemory(file, "pictures", out AssetBundle? bundle, out _));

        // Opening the bundle decoded no picture. These two loads use up the 128 MiB, so the third
        // would reach 192.
        Assert.NotNull(bundle.LoadAsset<Texture2D>("big0"));
        Assert.NotNull(bundle.LoadAsset<Texture2D>("big1"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(bundle.LoadAsset<Texture2D>("big2"));
        // Decoding would take 64 MiB, so staying below one shows that the size was checked first.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the refused picture was decoded");
    }

    [Fact]
    public void ABodyIsCutAtItsCapAndAnAnnouncedLengthReservesNothing()
    {
        var handler = new DownloadHandlerBuffer { maxBytes = 100_000 };
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<BodyTooLargeException>(() => handler.Start(2_000_000_000));
        // A length equal to the cap is accepted, but memory is taken only as bytes arrive.
        handler.Start(100_000);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 100_000, "the announced length was reserved");

        // A body without a length that goes on and on.
        handler.Start(null);
        // Six pieces make 98,304 bytes and fit; the seventh, at 114,688, passes the cap of
        // 100,000. The loop's limit only keeps it finite.
        var piece = new byte[16384];
        Assert.Throws<BodyTooLargeException>(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                handler.Take(piece);
            }
        });
    }
}
