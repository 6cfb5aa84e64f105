/*
 * Feeds damaged JSON to the readers of asset bundle lists and version documents. Each loop mutates
 * one valid document 3000 times, parses the result and exercises the calls that follow a
 * successful read. A FormatException is an accepted outcome, while any other exception fails the
 * test. Memory is measured around each read, so a small input that causes huge allocations is
 * caught too.
 */
using System.Text;
using Engine;
using Engine.Tests.Fuzz;
using VedrinFramework.AssetBundles;

namespace Tovask.Tests.Fuzz;

public sealed class DocumentFuzzTests
{
    /// <summary>
    /// Counts only what the calling thread allocates, so the action has to do its work
    /// synchronously on that thread. Garbage collections do not lower the figure.
    /// </summary>
    private static long Allocated(Action read)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        read();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void MutatedListsParseAndAreCheckedOrFailWithAFormatErrorOnly()
    {
        // The sizes include 4000000000, above the signed 32-bit limit, and 5000000000, above the
        // unsigned one, so mutations start from numbers that need 64 bits.
        var list = new AssetBundleList("StageDataSet", "Android", "1.0.0", new[]
        {
            new AssetBundleInfo("main", new[] { "Assets/Data/Main.asset" }, new[] { "dep" }, 4000000000, "0123456789abcdef0123456789abcdef", 5_000_000_000, ""),
            new AssetBundleInfo("dep", new[] { "Assets/Data/Dep.asset", "Assets/Textures/p.png" }, Array.Empty<string>(), 7, "ffffffffffffffffffffffffffffffff", 12, "2"),
        });
        byte[] valid = Encoding.UTF8.GetBytes(JsonUtility.ToJson(list));
        // The fixed seed is meant to give the same sequence each run, so the case number in a
        // failure message can be found again.
        var mutator = new Mutator(3109);
        int usable = 0;
        for (int i = 0; i < 3000; i++)
        {
            string text = Encoding.UTF8.GetString(mutator.Mutate(valid));
            long allocated = Allocated(() =>
            {
                try
                {
                    AssetBundleList read = JsonUtility.FromJson<AssetBundleList>(text);
                    if (read.Problem() is null)
                    {
                        usable++;
                        Assert.True(VedrinFramework.Settings.AssetBundles.AssetBundlesSettings.IsValidListVersion(read.version));
                        _ = read.Exists() && new AssetBundleList(read).assetBundles.All(b => !AssetBundleInfo.IsEmpty(b));
                    }
                }
                catch (FormatException)
                {
                }
            });
            // The limit is 256 KiB plus 64 bytes per character: a text of 500 characters may
            // allocate up to 262144 + 32000 = 294144 bytes.
            Assert.True(allocated < 256 * 1024 + 64L * text.Length, $"case {i} allocated {allocated} bytes for {text.Length} characters");
        }
        // Some mutants must survive and some must be refused. At 0 the checks on usable lists
        // would never have run, and at 3000 the mutations would have damaged nothing that matters.
        Assert.InRange(usable, 1, 2999);
    }

    [Fact]
    public void MutatedVersionDocumentsReadOrFailWithAFormatErrorAndNeverHang()
    {
        byte[] valid = Encoding.UTF8.GetBytes("{\"versions\":[{\"identity\":\"ForceUpdate_android\",\"version\":\"1.10.3\"},"
            + "{\"identity\":\"ForceCacheClear\",\"version\":\"2.0.0\"},{\"identity\":\"InstIntervalSec_android\",\"version\":\"120\"},"
            + "{\"identity\":\"StageDataSet\",\"version\":\"1.0.1\"},{\"identity\":\"TermsUpdateVer\",\"version\":\"3\"}]}");
        var mutator = new Mutator(3103);
        for (int i = 0; i < 3000; i++)
        {
            string text = Encoding.UTF8.GetString(mutator.Mutate(valid));
            long allocated = Allocated(() =>
            {
                try
                {
                    VersionConfigJson doc = JsonUtility.FromJson<VersionConfigJson>(text);
                    _ = doc.GetVersionCode();
                    _ = doc.GetVersionValue("TermsUpdateVer");
                    // A mutation may remove or rename the identity, so the entry can be null, and
                    // both version helpers must then accept a null version.
                    VersionConfigData? entry = doc.GetData("ForceUpdate_android");
                    _ = VersionConfigJson.GetVersionNumber(entry?.version) > 0 && VersionConfigJson.IsVersionLater("1.0.0", entry?.version);
                }
                catch (FormatException)
                {
                }
            });
            Assert.True(allocated < 256 * 1024 + 64L * text.Length, $"case {i} allocated {allocated} bytes for {text.Length} characters");
        }
    }

    [Theory]
    [InlineData(70, "1")]
    [InlineData(3, "999999999")]
    [InlineData(25, "99")]
    public void AVersionOfManyOrLongPartsCountsAsTheLargestInsteadOfHanging(int parts, string part)
    {
        // The cases reach the limit by different routes: 70 short parts, 3 parts of nine digits
        // and 25 parts of two. Each must saturate at long.MaxValue rather than overflow to a
        // smaller or negative number.
        Assert.Equal(long.MaxValue, VersionConfigJson.GetVersionNumber(string.Join(".", Enumerable.Repeat(part, parts))));
    }
}
