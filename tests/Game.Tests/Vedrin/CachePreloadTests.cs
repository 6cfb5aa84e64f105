/*
 * Checks two ways of keeping downloads on disk: the cache for single URLs and the preload of asset
 * bundles by list. Each test puts content into the rig's server folder, signs in, starts loads and
 * pumps frames until the callbacks have come. What was really fetched is then read from the
 * server's request log, the data folder or the names the preload asks about.
 */
using System.Text;
using ContentServer;
using VedrinFramework;
using VedrinFramework.AssetBundles;

namespace Tovask.Tests.Framework;

public sealed class CachePreloadTests
{
    [Fact]
    public async Task The_url_cache_fetches_once_keeps_one_version_and_frees_a_failed_resource()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.Put("pics/a.txt", Encoding.UTF8.GetBytes("first"));
        rig.LaunchAndLogOn();
        var got = new List<string>();
        var failures = new List<int>();
        void Load(string url) => Vedrin.Persist_URLCaching_Load("pictures", rig.Url(url), Encoding.UTF8.GetString, got.Add, (c, r) => failures.Add(c));

        Load("/pics/a.txt?v=1");
        // Asked again before any frame has run: both callers get their text, yet the server sees
        // one request.
        Load("/pics/a.txt?v=1");
        rig.Pump(() => got.Count == 2);
        Assert.Single(rig.RequestsTo("/pics/a.txt"));

        rig.Put("pics/a.txt", Encoding.UTF8.GetBytes("second"));
        // The changed query marks a new version, so the cache must fetch again and not answer with
        // the stored "first".
        Load("/pics/a.txt?v=2");
        rig.Pump(() => got.Count == 3);
        Assert.Equal("second", got[2]);
        string folder = Directory.GetDirectories(Path.Combine(rig.DataDir, "pictures")).Single();
        // Both versions share one folder, and the newer file has replaced the older.
        Assert.Single(Directory.GetFiles(folder));
        Assert.DoesNotContain("a.txt", folder);

        Load("/pics/missing.txt");
        rig.Pump(() => failures.Count == 1);
        Assert.Equal(404, failures[0]);
        // A failure must not leave the URL blocked or remembered, so the second try reaches the
        // server again.
        Load("/pics/missing.txt");
        rig.Pump(() => failures.Count == 2);
        Assert.Equal(2, rig.RequestsTo("/pics/missing.txt").Length);

        // An exception in the conversion arrives as a failure callback, and the same URL must load
        // normally afterwards.
        Vedrin.Persist_URLCaching_Load<string>("pictures", rig.Url("/pics/a.txt?v=3"), _ => throw new FormatException("bad"), got.Add, (c, r) => failures.Add(c));
        rig.Pump(() => failures.Count == 3);
        Load("/pics/a.txt?v=3");
        rig.Pump(() => got.Count == 4);
    }

    [Fact]
    public async Task A_preload_fetches_what_is_not_cached_with_bounded_parallel_downloads()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        // Bundle a depends on c, which the preload below does not name itself.
        rig.PutList("StageDataSet", "1.0.0",
            ("a", FrameworkRig.DataBundle("Assets/Data/A.asset", new SampleSet()), new[] { "Assets/Data/A.asset" }, new[] { "c" }),
            ("b", FrameworkRig.DataBundle("Assets/Data/B.asset", new SampleSet()), new[] { "Assets/Data/B.asset" }, Array.Empty<string>()),
            ("c", FrameworkRig.DataBundle("Assets/Data/C.asset", new SampleSet()), new[] { "Assets/Data/C.asset" }, Array.Empty<string>()));
        rig.LaunchAndLogOn();
        bool listed = false;
        Vedrin.AssetBundle_DownloadAssetBundleListsIfNeed(_ => listed = true, (e, r, s) => { }, 15, false);
        rig.Pump(() => listed);

        string[]? asked = null;
        var progress = new List<double>();
        bool done = false;
        // The names are offered before the download, and proceed starts it. The unknown name is
        // dropped and a's dependency follows it, which turns a, b, unknown into a, c, b. The 2
        // near the end is the limit of parallel downloads.
        Vedrin.AssetBundle_PreloadByList(new PreloadList("p", new[] { "a", "b", "unknown" }), (names, proceed, cancel) =>
        {
            asked = names;
            proceed();
        }, progress.Add, () => done = true, (c, r, s) => { }, (n, e, r, s) => { }, 2, 0);
        rig.Pump(() => done);
        Assert.Equal(new[] { "a", "c", "b" }, asked);
        Assert.Equal(new[] { 1 / 3.0, 2 / 3.0, 1.0 }, progress, new RoundedComparer());
        Assert.True(Vedrin.AssetBundleLoader!.IsAssetBundleCachedOnStorage("c"));
        // A preload only fills the storage; it does not load the bundles into memory.
        Assert.False(Vedrin.AssetBundleLoader.IsAssetBundleCachedOnMemory("a"));

        // Reset to null so that an empty array proves the callback ran. Both a and its dependency
        // c are stored by now, and done must still be called with nothing to fetch.
        asked = null;
        done = false;
        Vedrin.AssetBundle_PreloadByList(new PreloadList("p", new[] { "a" }), (names, proceed, cancel) =>
        {
            asked = names;
            proceed();
        }, progress.Add, () => done = true, (c, r, s) => { }, (n, e, r, s) => { }, 2, 0);
        rig.Pump(() => done);
        Assert.Empty(asked!);

        (int code, string reason)? refused = null;
        Vedrin.AssetBundle_PreloadByList(new PreloadList("p", new[] { "a" }), (n, p, c) => p(), _ => { }, () => { }, (c, r, s) => refused = (c, r), (n, e, r, s) => { }, 0, 0);
        rig.Pump(() => refused is not null);
        Assert.Equal((-1, "maxParallelCount is negative or 0. unable to start preload."), refused);
    }

    private sealed class RoundedComparer : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-6;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hashes, so a
        /// constant is used.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
