/*
 * Drives the title through starts where the server is stopped or answers with an error, or where
 * the device reports no connection, and follows each until tap-to-start comes up. Each test builds
 * its own TitleRig, and a second Launch on it keeps the data folder, so what the first start
 * downloaded is still there. Failed requests bring up the shell's notice, while the reported
 * reachability brings up the title's own no-network view.
 */
using Engine;

namespace Tovask.Tests.Title;

/// <summary>Starts without the server: from the cache, and, with nothing cached, a notice whose retry succeeds once the server is back.</summary>
public sealed class TitleOfflineTests
{
    [Fact]
    public async Task A_second_start_with_the_server_stopped_reaches_tap_to_start_from_the_cache()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch();
        rig.WaitForTapToStart();
        await rig.StopServer();

        rig.Launch();
        rig.WaitForTapToStart();

        // An online start ends this text with the version code; this suffix shows that the second
        // start got no version data from the server.
        Assert.EndsWith("_no_vjson", rig.Title.versionText!.text);
        Assert.Equal(SampleContent.CreateStageDataSet().StageDataList.Count, NonagraDataManager.Instance!.masterStageData.Count);
        Assert.Null(rig.Notice);
    }

    [Fact]
    public async Task With_no_server_and_no_cache_the_notice_offers_a_retry_that_loads_once_the_server_is_back()
    {
        await using TitleRig rig = await TitleRig.Create(serve: false);
        rig.Launch();
        rig.WaitUntil("the network notice", () => rig.Notice is not null);
        Assert.True(rig.Shows(rig.Title.loadingRoot));
        rig.TapScreen();
        Assert.False(rig.Title.IsLoaded);

        // Closing it while the server is still away brings it back.
        rig.CloseNotice();
        // The old notice has to be gone first, or the next wait would pass at once without proving
        // a retry.
        rig.WaitUntil("the notice closes", () => rig.Notice is null);
        rig.WaitUntil("the notice again after a retry without the server", () => rig.Notice is not null);

        // The server comes back on its first port, so the address given to the framework at launch
        // still holds.
        await rig.StartServer();
        rig.CloseNotice();
        rig.WaitForTapToStart();
        Assert.Matches(@"_1(\.100){9}$", rig.Title.versionText!.text);
        Assert.Equal(9, rig.FilesIn("assetbundles").Length);
    }

    [Fact]
    public async Task A_data_set_that_fails_to_load_shows_the_notice_and_the_retry_loads_it()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Faults.Add(new ContentServer.FaultRule { pathContains = "/StageDataSet/Android/1.0.0/stagedataset", status = 500, times = 1 });
        rig.Launch();
        rig.WaitUntil("the network notice", () => rig.Notice is not null);
        // The list is in but the preload is not, which places the failure at the data set and not
        // earlier.
        Assert.True(rig.Manager.ListLoaded);
        Assert.False(rig.Manager.FirstPreLoaded);

        rig.CloseNotice();
        rig.WaitForTapToStart();
        Assert.NotEmpty(NonagraDataManager.Instance!.masterStageData);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Without_a_connection_the_title_says_so_and_goes_on_once_there_is_one(bool tapRetry)
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch(configure: host => host.App.ReachabilityOverride = NetworkReachability.NotReachable);
        rig.WaitUntil("the no-network view", () => rig.Shows(rig.Title.networkUnstableRoot));
        rig.TapScreen();
        Assert.False(rig.Title.IsLoaded);

        rig.Host.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        if (tapRetry)
        {
            rig.Tap(rig.Title.networkUnstableRoot!.transform.Find("Retry")!);
            Assert.False(rig.Shows(rig.Title.networkUnstableRoot));
        }
        // Without a tap, the view checks again within a few seconds by itself.
        rig.WaitForTapToStart();
    }
}
