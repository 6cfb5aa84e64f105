/*
 * Runs the asset bundle list download from request to stored file against a local content server.
 * A test creates a rig, puts the default lists on its server, may break something (a deleted file,
 * a fault rule, a foreign body, a blocked folder), then launches, logs on and starts a Batch. It
 * then pumps frames until the batch has ended and checks callbacks, requests, stored files and the
 * feature state. The framework is reached through static calls, so its state is shared by the
 * whole process; the "host" collection keeps these tests from running in parallel with the other
 * classes in it.
 */
using System.Text;
using ContentServer;
using VedrinFramework;
using VedrinFramework.AppManifest;
using static VedrinFramework.Vedrin;

namespace Tovask.Tests.Framework;

[Collection("host")]
public sealed class ListTests
{
    /// <summary>
    /// Both callbacks add to lists instead of setting a flag, so a result reported twice, or a
    /// success beside a failure, fails the assertions on these lists.
    /// </summary>
    private sealed class Batch
    {
        public readonly List<ListDownloadResult> done = new();
        public readonly List<(ListDownloadErrorAndCode error, string reason)> failed = new();

        public void Start(double timeoutSec = 15, bool reset = false) =>
            AssetBundle_DownloadAssetBundleListsIfNeed(done.Add, (e, r, s) => failed.Add((e, r)), timeoutSec, reset);

        /// <summary>
        /// Turns true at the first callback of either kind. A test that must rule out a later
        /// second callback therefore runs some more frames after pumping on it.
        /// </summary>
        public bool Ended => done.Count + failed.Count > 0;
    }

    [Fact]
    public async Task The_first_start_fetches_the_nine_lists_stores_them_and_the_next_start_is_ready_without_a_request()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        rig.LaunchAndLogOn();
        Assert.Equal(AssetBundlesFeatureState.None, Debug_AssetBundle_FeatureState());
        var batch = new Batch();
        batch.Start();
        rig.Pump(() => batch.Ended);

        Assert.Equal(new[] { ListDownloadResult.ListDownloaded }, batch.done);
        // The nine lists download side by side, so they arrive in any order.
        string[] paths = rig.RequestsTo("/AssetBundles/").Select(r => r.path).Order().ToArray();
        // Both sides are sorted because arrival order is not fixed. The identity appears as folder
        // and as file name, so StageDataSet is asked for at
        // /AssetBundles/StageDataSet/Android/1.0.0/StageDataSet.json.
        Assert.Equal(RuntimeManifestObject.DefaultListIdentities.Select(id => $"/AssetBundles/{id}/Android/1.0.0/{id}.json").Order(), paths);
        // The rig has logged on by now, yet the list requests must not carry the session's
        // Authorization header.
        Assert.All(rig.RequestsTo("/AssetBundles/"), r => Assert.False(r.headers.ContainsKey("Authorization")));
        Assert.Equal(9, Vedrin.Persist_FileNamesInDomain("assetbundles").Length);
        string manifest = File.ReadAllText(Path.Combine(rig.DataDir, "app", "app.runtimemanifest"));
        // Compares the raw text, so it pins the order of the JSON fields and StageDataSet as the
        // first entry, which the test of announced lists relies on when it reads resourceInfos[0].
        Assert.StartsWith("{\"resourceInfos\":[{\"listIdentity\":\"StageDataSet\",\"listDownloadUrl\":\"" + rig.Url("/AssetBundles") + "\",\"listVersion\":\"1.0.0\"}", manifest);
        Assert.Equal(string.Join(",", RuntimeManifestObject.DefaultListIdentities.Select(id => id + ":1.0.0")), Manifest_ResourceVersionDescription());

        // Emptied before the second launch so that the closing check counts the requests of that
        // launch alone.
        rig.Server.ClearLog();
        rig.Launch();
        rig.Pump(IsInitilizedAppManuifest);
        Assert.True(AssetBundle_IsAssetBundleFeatureReady());
        var again = new Batch();
        again.Start();
        // No frame is pumped between Start and this line, so the callback has to come from within
        // the call itself.
        Assert.Equal(new[] { ListDownloadResult.AlreadyDownloaded }, again.done);
        // A request sent by mistake gets three frames to show up in the log.
        rig.Frames(3);
        Assert.Empty(rig.RequestsTo("/AssetBundles/"));
    }

    [Fact]
    public async Task One_list_answering_404_gives_one_failure_and_state_none_while_the_others_are_stored()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        File.Delete(Path.Combine(rig.ContentRoot, "AssetBundles/BigDataSet/Android/1.0.0/BigDataSet.json"));
        rig.LaunchAndLogOn();
        var batch = new Batch();
        batch.Start();
        // The failure may arrive while other lists are still under way, so the wait also asks for
        // the stored files: nine lists less the deleted one makes 8.
        rig.Pump(() => batch.Ended && Vedrin.Persist_FileNamesInDomain("assetbundles").Length == 8);
        rig.Frames(3);

        (ListDownloadErrorAndCode error, string reason) = Assert.Single(batch.failed);
        Assert.Equal(new ListDownloadErrorAndCode(ListDownloadError.FailedToDownload, 404), error);
        Assert.EndsWith(" url:" + rig.Url("/AssetBundles/BigDataSet/Android/1.0.0/BigDataSet.json"), reason);
        Assert.Empty(batch.done);
        Assert.Equal(AssetBundlesFeatureState.None, Debug_AssetBundle_FeatureState());
    }

    [Fact]
    public async Task A_list_stalling_past_its_time_out_gives_408()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        rig.Server.Faults.Add(new FaultRule { pathContains = "DailyDataSet.json", silent = true });
        rig.LaunchAndLogOn();
        var batch = new Batch();
        batch.Start();
        // Fake time passes the 15 second limit after about 60 frames of 0.25 seconds, so the test
        // needs no real wait.
        rig.Pump(() => batch.Ended, fakeSecondsPerFrame: 0.25);
        Assert.Equal(408, Assert.Single(batch.failed).error.code);
        Assert.StartsWith("timeout to download assetBundleList:", batch.failed[0].reason);
    }

    /// <summary>
    /// The bodies are an identity that would lead out of the list folder if used as a file name,
    /// the identity of another real list, and text that is not JSON. The first two parse well, so
    /// they are refused only if the identity is compared with the requested one.
    /// </summary>
    [Theory]
    [InlineData("{\"identity\":\"../app\",\"target\":\"Android\",\"version\":\"1.0.0\"}")]
    [InlineData("{\"identity\":\"MedalDataSet\",\"target\":\"Android\",\"version\":\"1.0.0\"}")]
    [InlineData("this is no list")]
    public async Task A_list_body_that_is_not_the_requested_list_fails_and_is_not_stored(string body)
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        rig.Put("AssetBundles/StageDataSet/Android/1.0.0/StageDataSet.json", Encoding.UTF8.GetBytes(body));
        rig.LaunchAndLogOn();
        var batch = new Batch();
        batch.Start();
        rig.Pump(() => batch.Ended);
        rig.Frames(10);
        Assert.Equal(ListDownloadError.FailedToDownload, Assert.Single(batch.failed).error.error);
        Assert.DoesNotContain(Vedrin.Persist_FileNamesInDomain("assetbundles"), p => Path.GetFileName(p) == "StageDataSet");
        Assert.False(File.Exists(Path.Combine(rig.DataDir, "app")) && Directory.GetFiles(Path.Combine(rig.DataDir, "app")).Length > 1);
        Assert.Equal(AssetBundlesFeatureState.None, Debug_AssetBundle_FeatureState());
    }

    [Fact]
    public async Task A_failed_store_reports_once_and_returns_the_state_to_none()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        // A plain file takes the path the list folder needs, so the downloads succeed and writing
        // them fails. It must exist before the launch.
        File.WriteAllText(Path.Combine(rig.DataDir, "assetbundles"), "a file where the folder should be");
        rig.LaunchAndLogOn();
        var batch = new Batch();
        batch.Start();
        rig.Pump(() => batch.Ended);
        // Several lists can fail to store in one batch; the extra frames let a second report
        // arrive, which Assert.Single would then reject.
        rig.Frames(10);
        Assert.Equal(ListDownloadError.FailedToStoreDownloadedAssetBundleList, Assert.Single(batch.failed).error.error);
        Assert.Equal(AssetBundlesFeatureState.None, Debug_AssetBundle_FeatureState());
    }

    [Fact]
    public async Task Damaged_stored_files_are_reported_and_the_boot_goes_on()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        Directory.CreateDirectory(Path.Combine(rig.DataDir, "app"));
        // The JSON breaks off inside its first entry, so the manifest cannot be parsed and the
        // nine default entries have to take its place.
        File.WriteAllText(Path.Combine(rig.DataDir, "app", "app.runtimemanifest"), "{\"resourceInfos\":[{");
        Directory.CreateDirectory(Path.Combine(rig.DataDir, "assetbundles"));
        File.WriteAllText(Path.Combine(rig.DataDir, "assetbundles", "StageDataSet"), "not json");
        rig.LaunchAndLogOn();
        Assert.Equal(9, Manifest_LoadRuntimeManifest().resourceInfos.Length);
        Assert.Equal(AssetBundlesFeatureState.None, Debug_AssetBundle_FeatureState());
        Assert.Contains(rig.Logs, l => l.Contains("runtime manifest is damaged", StringComparison.Ordinal));
        Assert.Contains(rig.Logs, l => l.Contains("StageDataSet is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Announced_lists_are_fetched_from_the_start_up_url_shape_and_adopted()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        // Version 1.0.1 lies on the server from the beginning, but the first batch still fetches
        // 1.0.0, the version in the default manifest. The new list is wanted only once a response
        // announces it.
        rig.PutList("StageDataSet", "1.0.1", ("stage2", FrameworkRig.DataBundle("Assets/Data/StageDataSet.asset", new SampleSet()), new[] { "Assets/Data/StageDataSet.asset" }, Array.Empty<string>()));
        rig.LaunchAndLogOn();
        var batch = new Batch();
        batch.Start();
        rig.Pump(() => batch.Ended);
        // The header holds identity:version pairs parted by commas. One names a known list at a
        // new version, the other a list the manifest does not have, which must be passed over
        // without a request.
        rig.Server.Faults.Add(new FaultRule { pathContains = "/api/echo", status = 200, body = "ok", times = 1, headers = { ["resversion"] = "StageDataSet:1.0.1,Unknown:3" } });
        bool answered = false;
        Http_Get(rig.Url("/api/echo"), (id, t) => answered = true, (id, c, r, s) => answered = true);
        // The answer to the echo call comes before the announced list is stored, so the wait also
        // looks for the new version in the manifest.
        rig.Pump(() => answered && Manifest_LoadRuntimeManifest().resourceInfos[0].listVersion == "1.0.1");
        Assert.Single(rig.RequestsTo("/AssetBundles/StageDataSet/Android/1.0.1/StageDataSet.json"));
        Assert.Empty(rig.RequestsTo("Unknown"));
        // The bundle stage2 is named only in the 1.0.1 list, so finding it proves that the running
        // loader took over the new list, not just that the file was fetched.
        Assert.True(AssetBundleLoader!.IsBundleExists("stage2"));
    }
}
