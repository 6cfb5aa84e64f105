/*
 * Checks how assets are loaded out of bundles: dependencies, the memory and storage caches,
 * damaged or stalled downloads, and name lookup. Most tests call Ready, which builds a small
 * bundle pair on the server, adds the test's faults, downloads the lists and clears the request
 * log. A Load then starts a request and gathers its callbacks while the rig pumps frames. Request
 * counts show whether a bundle came from the server or from a cache. The loader is reached through
 * a static property, so the class shares the "host" collection.
 */
using ContentServer;
using Engine;
using VedrinFramework;
using VedrinFramework.AssetBundles;
using static VedrinFramework.Vedrin;

namespace Tovask.Tests.Framework;

[Collection("host")]
public sealed class LoaderTests
{
    private const string Main = "Assets/Data/Main.asset";
    private const string Folder = "/AssetBundles/StageDataSet/Android/1.0.0/";

    /// <summary>
    /// Gathers the callbacks of one asset request. Assert.Single on either list also fails when the
    /// same request reports twice.
    /// </summary>
    private sealed class Load<T> where T : class
    {
        public readonly List<T> assets = new();
        public readonly List<(AssetBundleLoadError error, string reason)> failures = new();

        public int Calls => assets.Count + failures.Count;

        public void Start(string name) => AssetBundle_LoadAsset<T>(name, (n, a) => assets.Add(a), (n, e, r, s) => failures.Add((e, r)));
    }

    /// <summary>Lists where StageDataSet holds "main" (a record and its picture) depending on "dep" (and "dep" on "main" with a cycle).</summary>
    private static async Task<FrameworkRig> Ready(Action<FrameworkRig>? faults = null, bool cycle = false)
    {
        FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        var picture = new Texture2D(1, 1, new[] { new Color32(1, 2, 3, 255) });
        // The record names its picture by asset path, and both lie in the same bundle, so a loaded
        // SampleSet has a picture only if that reference is resolved as well.
        byte[] main = BundleFormat.Write(new Dictionary<string, byte[]>
        {
            [Main] = global::System.Text.Encoding.UTF8.GetBytes("{\"type\":\"SampleSet\",\"fields\":{\"title\":\"main\",\"picture\":\"Assets/Textures/main.png\"}}"),
            ["Assets/Textures/main.png"] = PngCodec.Encode(picture),
        });
        // The dependency "dep" is listed twice on purpose: the loader has to cope with the repeat
        // and still request the bundle once.
        rig.PutList("StageDataSet", "1.0.0",
            ("main", main, new[] { Main }, new[] { "dep", "dep" }),
            ("dep", FrameworkRig.DataBundle("Assets/Data/Dep.asset", new SampleSet { title = "dep" }), new[] { "Assets/Data/Dep.asset" }, cycle ? new[] { "main" } : Array.Empty<string>()));
        // Faults are in place before the launch. Those aimed at Folder + "main" or Folder + "dep"
        // do not match StageDataSet.json in the same folder, so the lists still arrive.
        faults?.Invoke(rig);
        rig.LaunchAndLogOn();
        bool done = false;
        // A failing list download throws here, so a broken set-up ends the test at once instead of
        // showing up later as an odd load result.
        AssetBundle_DownloadAssetBundleListsIfNeed(_ => done = true, (e, r, s) => throw new InvalidOperationException(r), 15, false);
        rig.Pump(() => done);
        // Drops the list requests, so that later counts cover the bundles.
        rig.Server.ClearLog();
        return rig;
    }

    [Fact]
    public async Task An_asset_loads_after_its_dependencies_each_bundle_once_and_later_from_memory_or_disk()
    {
        // With the cycle, main needs dep and dep needs main. The load ends only if a bundle
        // already being loaded is not waited for again.
        await using FrameworkRig rig = await Ready(cycle: true);
        var load = new Load<SampleSet>();
        load.Start(Vedrin.AssetBundleLoader!.GetAssetFullPath("Main")!);
        rig.Pump(() => load.Calls > 0);
        SampleSet set = Assert.Single(load.assets);
        Assert.Equal("main", set.title);
        Assert.Equal(new Color32(1, 2, 3, 255), set.picture!.GetPixel32(0, 0));
        Assert.Single(rig.RequestsTo(Folder + "main"));
        Assert.Single(rig.RequestsTo(Folder + "dep"));
        Assert.True(Vedrin.AssetBundleLoader!.IsAssetBundleCachedOnStorage("main"));

        var again = new Load<SampleSet>();
        again.Start(Main);
        rig.Pump(() => again.Calls > 0);
        Assert.Single(again.assets);

        // After the relaunch the lists and both bundles must come from storage, which the empty
        // log for the whole /AssetBundles/ path proves.
        rig.Server.ClearLog();
        rig.Launch();
        rig.Pump(() => AssetBundle_IsAssetBundleFeatureReady());
        var relaunched = new Load<SampleSet>();
        relaunched.Start(Main);
        rig.Pump(() => relaunched.Calls > 0);
        Assert.Single(relaunched.assets);
        Assert.Empty(rig.RequestsTo("/AssetBundles/"));

        // The asset exists but is no Texture2D, which gives NullAssetFound. A path that no list
        // names gives NotContained instead.
        var wrongType = new Load<Texture2D>();
        wrongType.Start(Main);
        rig.Pump(() => wrongType.Calls > 0);
        Assert.Equal(AssetBundleLoadError.NullAssetFound, Assert.Single(wrongType.failures).error);
        var missing = new Load<SampleSet>();
        missing.Start("Assets/Data/None.asset");
        rig.Pump(() => missing.Calls > 0);
        Assert.Equal(AssetBundleLoadError.NotContained, Assert.Single(missing.failures).error);
    }

    /// <summary>
    /// Changed bytes arrive in full and fail the checksum, while a body cut short fails as a
    /// transfer, with code 0.
    /// </summary>
    [Theory]
    [InlineData(true, AssetBundleLoadError.CrcMismatched, "requested crc was not matched.")]
    [InlineData(false, AssetBundleLoadError.DownloadFailed, "code:0 reason:")]
    public async Task Damaged_bundle_bytes_fail_the_load_and_are_never_cached(bool corrupt, AssetBundleLoadError expected, string reasonPart)
    {
        await using FrameworkRig rig = await Ready(r => r.Server.Faults.Add(new FaultRule { pathContains = Folder + "main", corruptBytes = corrupt, cutShort = !corrupt }));
        var load = new Load<SampleSet>();
        load.Start(Main);
        rig.Pump(() => load.Calls > 0);
        // With the fault gone, the retry can succeed only if the failed attempt left neither a bad
        // cache entry nor a remembered error.
        rig.Server.Faults.Clear();
        (AssetBundleLoadError error, string reason) = Assert.Single(load.failures);
        Assert.Equal(expected, error);
        Assert.Contains(reasonPart, reason);
        Assert.False(Vedrin.AssetBundleLoader!.IsAssetBundleCachedOnStorage("main"));
        Assert.False(Vedrin.AssetBundleLoader!.IsAssetBundleCachedOnMemory("main"));

        var retry = new Load<SampleSet>();
        retry.Start(Main);
        rig.Pump(() => retry.Calls > 0);
        Assert.Single(retry.assets);
    }

    [Fact]
    public async Task A_failed_dependency_fails_the_load_also_when_the_bundle_is_reused_from_memory()
    {
        await using FrameworkRig rig = await Ready(r => r.Server.Faults.Add(new FaultRule { pathContains = Folder + "dep", status = 500, body = "no" }));
        // On the first pass main is downloaded and its dependency fails. On the second pass main
        // is reused, as the single request for it below shows, and the dependency must be found
        // failing again.
        for (int i = 0; i < 2; i++)
        {
            var load = new Load<SampleSet>();
            load.Start(Main);
            rig.Pump(() => load.Calls > 0);
            // Gives a late success callback the chance to appear after the failure.
            rig.Frames(3);
            (AssetBundleLoadError error, string reason) = Assert.Single(load.failures);
            Assert.Equal(AssetBundleLoadError.FailedToLoadDependentBundles, error);
            Assert.Equal("failed to load/download dependent bundle:bundleName:dep error:DownloadFailed reason:failed to download AssetBundle. code:500 reason:"
                + "failed to load assetBundle. downloaded bundle:dep was not downloaded. vedrinStatus:  inMaintenance:False  isAuthFailed:False", reason);
            Assert.Empty(load.assets);
        }
        Assert.Single(rig.RequestsTo(Folder + "main"));
    }

    [Fact]
    public async Task A_then_not_use_load_with_a_failed_dependency_reports_only_the_failure()
    {
        await using FrameworkRig rig = await Ready(r => r.Server.Faults.Add(new FaultRule { pathContains = Folder + "dep", status = 404 }));
        AssetBundleLoader loader = Vedrin.AssetBundleLoader!;
        // The direct call takes the checksum and hash from the list entry, so the bundle is
        // checked against the values it was published with.
        AssetBundleInfo entry = loader.AssetBundleInfoFromBundleName("main");
        var calls = new List<string>();
        StaticCoroutine.StartCoroutineStatic(loader.LoadAssetBundleThenNotUse("main", entry.crc, Hash128.Parse(entry.hash), true,
            n => calls.Add("ok"), (n, e, r, s) => calls.Add(e.ToString()), 0, false, null));
        rig.Pump(() => calls.Count > 0);
        rig.Frames(5);
        Assert.Equal(new[] { "FailedToLoadDependentBundles" }, calls);
        // The failed load leaves main out of memory, but its own download was sound, so the stored
        // copy stays for a later load.
        Assert.False(loader.IsAssetBundleCachedOnMemory("main"));
        Assert.True(loader.IsAssetBundleCachedOnStorage("main"));
    }

    [Fact]
    public async Task Loads_waiting_on_a_stalled_download_end_with_408_instead_of_waiting_for_ever()
    {
        // Both loads below need dep, one as a dependency and one directly, so both hang on the
        // same silent download.
        await using FrameworkRig rig = await Ready(r => r.Server.Faults.Add(new FaultRule { pathContains = Folder + "dep", silent = true }));
        var first = new Load<SampleSet>();
        var second = new Load<SampleSet>();
        first.Start(Main);
        second.Start("Assets/Data/Dep.asset");
        rig.Pump(() => first.Calls > 0 && second.Calls > 0, fakeSecondsPerFrame: 0.5);
        Assert.Equal(AssetBundleLoadError.DownloadFailed, Assert.Single(second.failures).error);
        // The shared deadline has passed by then, so the request ends with its own time-out or its dependency's.
        Assert.Contains("code:408", Assert.Single(first.failures).reason);
        // Two waiting loads, one request: the second joins the download under way instead of
        // starting its own.
        Assert.Single(rig.RequestsTo(Folder + "dep"));
    }

    [Fact]
    public async Task Download_only_calls_before_then_exactly_one_result_and_stays_silent_when_held()
    {
        await using FrameworkRig rig = await Ready();
        var calls = new List<string>();
        DownloadOnly("dep", e => calls.Add("ok " + e.bundleName), (n, e, r, s) => calls.Add("failed"), () => calls.Add("before"), 5);
        // Two entries are expected, "before" and a result. The frames that follow would reveal a
        // third.
        rig.Pump(() => calls.Count >= 2);
        rig.Frames(2);
        Assert.Equal(new[] { "before", "ok dep" }, calls);
        // The bundle is held by now, so not even the "before" callback may run, and the count
        // stays at 2.
        DownloadOnly("dep", e => calls.Add("ok"), (n, e, r, s) => calls.Add("failed"), () => calls.Add("before"), 5);
        rig.Frames(3);
        Assert.Equal(2, calls.Count);
        Assert.Null(DownloadOnlyAtAsset("Assets/Data/None.asset", null, (n, e, r, s) => { }, null, 5));
    }

    [Fact]
    public void Short_asset_names_resolve_to_full_paths()
    {
        var loader = new AssetBundleLoader(id => "http://x/" + id + "/", null, null);
        loader.UpdateAssetBundleList(new AssetBundleList("A", "Android", "1",
            new[] { new AssetBundleInfo("stage", new[] { "Assets/Data/StageDataSet.asset" }, Array.Empty<string>(), 1, "00", 5, "2") }));
        Assert.Equal("Assets/Data/StageDataSet.asset", loader.GetAssetFullPath("StageDataSet"));
        Assert.Equal("Assets/Data/StageDataSet.asset", loader.GetAssetFullPath("Data", "StageDataSet"));
        // "Stage" is just the beginning of StageDataSet; a short name has to match the whole file
        // name without its extension.
        Assert.Null(loader.GetAssetFullPath("Stage"));
        // The address is made of the base for list "A", the bundle's own version "2" and its name.
        // The list's version "1" plays no part.
        Assert.Equal("http://x/A/2/stage", loader.GetAssetBundleDownloadUrl("stage"));
    }
}
