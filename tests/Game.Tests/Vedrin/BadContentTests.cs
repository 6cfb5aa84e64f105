/*
 * Puts damaged lists and bundles on the rig's content server and checks the reason given to the
 * failure callback. Bundle tests go through ReadyWith, which gets the lists downloaded first, so
 * that only the load of the bundle can fail. List tests damage the JSON before the log-on and run
 * a Batch of their own. Pump advances frames until a callback has arrived, and the fake clock
 * moves by whole seconds only where a deadline is being tested.
 */
using System.IO.Compression;
using System.Text;
using ContentServer;
using Engine;
using VedrinFramework;
using VedrinFramework.AssetBundles;
using static VedrinFramework.Vedrin;

namespace Tovask.Tests.Framework;

/// <summary>
/// Lists and bundles a careless maker or an attacker could serve: each ends in one callback that says
/// what was wrong, at once and without waiting on the fake clock, or, for a server that never answers,
/// at the framework's deadline.
/// </summary>
public sealed class BadContentTests
{
    private const string Asset = "Assets/Data/Main.asset";

    /// <summary>
    /// Collects the outcome of one list download. Successes are counted and failures kept in a
    /// list, so a test can tell one callback from several; Ended turns true on the first of either
    /// kind.
    /// </summary>
    private sealed class Batch
    {
        public readonly List<(ListDownloadErrorAndCode error, string reason)> failed = new();
        public int done;

        public void Start() => AssetBundle_DownloadAssetBundleListsIfNeed(_ => done++, (e, r, s) => failed.Add((e, r)), 15, false);

        public bool Ended => done + failed.Count > 0;
    }

    private static byte[] Zip(params (string name, byte[] bytes)[] entries)
    {
        var file = new MemoryStream();
        // The archive writes its central directory when it is disposed, so this block must end
        // before the bytes are taken. The last argument keeps the memory stream open after that.
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create, true))
        {
            // An archive in create mode allows one open entry at a time; the stream declared
            // inside the loop is closed before the next entry is created.
            foreach ((string name, byte[] bytes) in entries)
            {
                using Stream s = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                s.Write(bytes);
            }
        }
        return file.ToArray();
    }

    /// <summary>
    /// Returns a logged-on rig whose StageDataSet list names the given bundle as "main". The
    /// optional edit rewrites the list on disk before the log-on, so the client only sees the
    /// edited text. The caller owns the rig and must dispose it.
    /// </summary>
    private static async Task<FrameworkRig> ReadyWith(byte[] bundle, Func<string, string>? editList = null)
    {
        FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        rig.PutList("StageDataSet", "1.0.0", ("main", bundle, new[] { Asset }, Array.Empty<string>()));
        if (editList is not null)
        {
            string path = Path.Combine(rig.ContentRoot, "AssetBundles/StageDataSet/Android/1.0.0/StageDataSet.json");
            File.WriteAllText(path, editList(File.ReadAllText(path)));
        }
        rig.LaunchAndLogOn();
        var batch = new Batch();
        batch.Start();
        rig.Pump(() => batch.Ended);
        // The lists must be accepted even when a bundle or its hash is bad, which proves that the
        // refusal seen later comes from the load.
        Assert.Equal(1, batch.done);
        return rig;
    }

    /// <summary>
    /// Pairs each kind of bad bundle with a part of the reason its load must report. The kinds are
    /// turned into bytes, or into an edit of the list, in the test below.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "slip", "is not a plain asset path" },
        { "bomb", "past the bounds of a bundle" },
        { "notzip", "not a zip archive" },
        { "badhash", "no hash of 32 hexadecimal digits" },
        { "number", "is null" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_refused_bundle_fails_its_load_at_once_saying_what_was_refused(string kind, string reason)
    {
        // Five entries of 30 MiB of zeros pack into a few hundred kilobytes.
        byte[] bundle = kind switch
        {
            "slip" => Zip((Asset, BundleFormat.DataAsset(new SampleSet())), ("../../escape.asset", new byte[10])),
            "bomb" => Zip(Enumerable.Range(0, 5).Select(i => ($"Assets/Data/Zero{i}.asset", new byte[30 << 20])).ToArray()),
            "notzip" => Encoding.UTF8.GetBytes("this is not an archive at all"),
            "number" => Zip((Asset, Encoding.UTF8.GetBytes("{\"type\":\"SampleSet\",\"fields\":{\"title\":\"x\",\"count\":1e20}}"))),
            _ => FrameworkRig.DataBundle(Asset, new SampleSet()),
        };
        // Only "badhash" edits the list. Its bundle comes from the default arm of the switch and
        // is sound, so the hash "v2" is the one thing wrong.
        Func<string, string>? edit = kind == "badhash" ? list => global::System.Text.RegularExpressions.Regex.Replace(list, "\"hash\":\"[0-9a-f]+\"", "\"hash\":\"v2\"") : null;
        await using FrameworkRig rig = await ReadyWith(bundle, edit);
        var failures = new List<string>();
        // The counter only grows, so memory that was already collected still counts. Unpacking all
        // five zero entries would take 5 * 30 MiB = 150 MiB; the limit of 1 GiB checked below
        // leaves room for the rest of the load.
        long before = GC.GetTotalAllocatedBytes(true);

        AssetBundle_LoadAsset<SampleSet>(Asset, (n, a) => failures.Add("loaded"), (n, e, r, s) => failures.Add(r));
        rig.Pump(() => failures.Count > 0);

        // Single rejects a second callback, and a load that succeeded would have added "loaded",
        // which contains none of the reasons.
        Assert.True(Assert.Single(failures).Contains(reason, StringComparison.Ordinal), failures[0]);
        // The reason must name the real cause and not blame a checksum.
        Assert.DoesNotContain("crc", failures[0]);
        Assert.True(GC.GetTotalAllocatedBytes(true) - before < 1L << 30, "the load allocated more than 1 GiB");
        // The "number" bundle is a sound archive whose fault lies in a field value, so it is
        // cached and fails only when the asset is read. The other kinds must leave nothing in
        // storage.
        Assert.Equal(kind == "number", Vedrin.AssetBundleLoader!.IsAssetBundleCachedOnStorage("main"));
    }

    [Fact]
    public async Task A_cache_folder_that_cannot_be_written_fails_the_load_at_once_with_the_cause()
    {
        await using FrameworkRig rig = await ReadyWith(FrameworkRig.DataBundle(Asset, new SampleSet { title = "main" }));
        string cache = BundleCache.directory;
        // The parent folder has to exist before a file can be written at the cache path. That file
        // then prevents a folder of the same name from being created.
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        File.WriteAllText(cache, "a file where the cache folder belongs");
        var failures = new List<string>();

        AssetBundle_LoadAsset<SampleSet>(Asset, (n, a) => failures.Add("loaded"), (n, e, r, s) => failures.Add(r));
        rig.Pump(() => failures.Count > 0);

        Assert.Contains("the bundle cache could not be written", Assert.Single(failures));
    }

    [Fact]
    public async Task A_silent_server_ends_a_preload_and_a_download_without_time_out_at_the_deadline()
    {
        await using FrameworkRig rig = await ReadyWith(FrameworkRig.DataBundle(Asset, new SampleSet()));
        // The rule is added after ReadyWith so that the lists still arrive; it silences only the
        // path of the main bundle.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/AssetBundles/StageDataSet/Android/1.0.0/main", silent = true });
        var preloadFailures = new List<(string name, AssetBundleLoadError error, string reason)>();
        bool preloadDone = false;
        // The only bundle of this preload fails, yet the done callback must still come, with the
        // failure reported separately for the bundle.
        AssetBundle_PreloadByList(new PreloadList("p", new[] { "main" }), (names, proceed, cancel) => proceed(), _ => { }, () => preloadDone = true,
            (c, r, s) => preloadFailures.Add(("list", AssetBundleLoadError.Undefined, r)), (n, e, r, s) => preloadFailures.Add((n, e, r)), 1, 0);
        // Each frame adds one fake second, so a deadline of minutes is reached without waiting for
        // it in real time.
        rig.Pump(() => preloadDone, fakeSecondsPerFrame: 1);
        var downloadFailures = new List<string>();
        DownloadOnly("main", _ => downloadFailures.Add("loaded"), (n, e, r, s) => downloadFailures.Add(r), null, 0);
        rig.Pump(() => downloadFailures.Count > 0, fakeSecondsPerFrame: 1);

        Assert.Equal(("main", AssetBundleLoadError.DownloadFailed), (Assert.Single(preloadFailures).name, preloadFailures[0].error));
        // 408 is the HTTP status for a request timeout.
        Assert.Contains("408", preloadFailures[0].reason);
        Assert.Contains("timeout", Assert.Single(downloadFailures));
        // The span covers both waits, the preload and then the download, measured on the fake
        // clock from its starting time. Too short a span means a request was given up early, too
        // long that the deadline did not hold.
        Assert.InRange(rig.Clock.GetUtcNow() - new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), TimeSpan.FromSeconds(110), TimeSpan.FromSeconds(300));
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the reason. The old value is
    /// parked under a spare key to keep the JSON well formed: "crc":5 becomes "crc":1e20,"x":5.
    /// </summary>
    public static TheoryData<string, string, string> BadLists => new()
    {
        { "\"assetBundles\":[", "\"assetBundles\":null,\"x\":[", "no assetBundles array" },
        { "\"crc\":", "\"crc\":1e20,\"x\":", "does not fit" },
        { "\"size\":", "\"size\":99999999999999999999,\"x\":", "does not fit" },
        { "\"version\":\"1.0.0\"", "\"version\":\"../../x\"", "is not dotted numbers" },
        { "\"assetNames\":[", "\"assetNames\":null,\"x\":[", "lacks a name" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public async Task A_list_with_a_bad_value_fails_the_batch_with_the_reason_and_leaves_the_downloading_state(string find, string replace, string reason)
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        string path = Path.Combine(rig.ContentRoot, "AssetBundles/StageDataSet/Android/1.0.0/StageDataSet.json");
        string list = File.ReadAllText(path);
        // If the text were missing, IndexOf would return -1 and ReplaceFirst would throw on its
        // range. This check fails first and shows the list.
        Assert.Contains(find, list);
        File.WriteAllText(path, ReplaceFirst(list, find, replace));
        rig.LaunchAndLogOn();
        var batch = new Batch();

        batch.Start();
        rig.Pump(() => batch.Ended);

        Assert.Contains(reason, Assert.Single(batch.failed).reason);
        // A failed batch must bring the feature back to None and not leave it in its downloading
        // state.
        Assert.Equal(AssetBundlesFeatureState.None, Debug_AssetBundle_FeatureState());
        // This matters for the row with the version "../../x": a refused version must not be saved
        // in the runtime manifest.
        Assert.DoesNotContain("../", File.ReadAllText(Path.Combine(rig.DataDir, "app", "app.runtimemanifest")));
    }

    [Fact]
    public async Task A_list_body_that_never_ends_is_cut_at_its_cap()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        // The body is one byte longer than the cap, the shortest that must be refused for its
        // length.
        rig.Put("AssetBundles/StageDataSet/Android/1.0.0/StageDataSet.json", new byte[(int)VedrinFramework.Settings.AssetBundles.AssetBundlesSettings.ASSETBUNDLES_LIST_MAX_BYTES + 1]);
        rig.LaunchAndLogOn();
        var batch = new Batch();

        batch.Start();
        rig.Pump(() => batch.Ended);

        Assert.Contains("more than the", Assert.Single(batch.failed).reason);
    }

    /// <summary>
    /// Replaces the first occurrence only, so later entries of a list keep their values: "abcab"
    /// with "ab" replaced by "x" gives "xcab". The text to find must be present.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
