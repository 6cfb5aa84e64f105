/*
 * Runs the video advert manager against a local content server, one private data folder per host.
 * A test writes advert entries with VideoKit.Publish, then Prepare starts the host, fetches the
 * remote configuration and steps frames until the manager reports loading finished. Publishing and
 * seeding the cache must come before Prepare, because the list and the cache are read during it.
 * The checks then look at each advert's state, the cached files, the log and the number of
 * requests the server counted.
 */
using ContentServer;
using Engine;
using Microsoft.Extensions.Time.Testing;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.VideoAd;

public sealed class VideoAdvertTests
{
    [Fact]
    public async Task TheRemoteListJoinsTheBuiltInClipAndEachFormIsMadeReady()
    {
        await using VideoKit kit = await VideoKit.Start();
        // Each entry is one case. Form 0 downloads into the cache and form 1 streams. "silent" has
        // no address, "old" is disabled, "../../escape" would leave the cache folder, "local"
        // names a file address, and "spoilt" starts with a damaged cached copy.
        kit.Publish(
            VideoKit.Entry(PromotionArt.StarHop, 0, "videos/none.strip.png"),
            VideoKit.Entry("tile", 0, "videos/tile.strip.png"),
            VideoKit.Entry("drops", 1, "videos/drops.strip.png"),
            VideoKit.Entry("silent", 1, ""),
            VideoKit.Entry("old", 0, "videos/tile.strip.png", enabled: false),
            VideoKit.Entry("../../escape", 0, "videos/tile.strip.png"),
            VideoKit.Entry("local", 1, "file:///etc/hostname"),
            VideoKit.Entry("spoilt", 0, "videos/drops.strip.png"));
        using var t = new TestHost();
        Directory.CreateDirectory(Path.GetDirectoryName(VideoKit.CachePath(t, "old"))!);
        // The cached clip of "old" is whole, so its removal can only come from the entry being
        // disabled.
        File.WriteAllBytes(VideoKit.CachePath(t, "old"), VideoKit.Clip(PromotionArt.TileGarden));
        // A cached file damaged on disk is dropped and fetched again.
        File.WriteAllBytes(VideoKit.CachePath(t, "spoilt"), VideoKit.Clip(PromotionArt.NumberDrops)[..^40]);
        VideoHouseAdManager manager = kit.Prepare(t);

        // A remote entry of a built-in advert's id only switches it; its clip and form stay.
        VideoHouseAdData star = VideoKit.Advert(manager, PromotionArt.StarHop);
        Assert.Equal((VideoHouseAdData.LoadForm.BuiltIn, true), (star.loadForm, star.isLoaded));
        Assert.Equal(VideoHouseAdData.LoadForm.Download, VideoKit.Advert(manager, "tile").loadForm);
        Assert.Equal(VideoHouseAdData.LoadForm.Streaming, VideoKit.Advert(manager, "drops").loadForm);
        // The order counts: the built-in advert comes first, then the remote ones as published.
        // Refused entries stay in the list but are never marked loaded.
        Assert.Equal(
            new[]
            {
                (PromotionArt.StarHop, true), ("tile", true), ("drops", true), ("silent", false), ("old", false), ("../../escape", false), ("local", false),
                ("spoilt", true),
            },
            manager.videoItemList.Select(i => (i.videoData.id, i.videoData.isLoaded)));
        Assert.True(File.Exists(VideoKit.CachePath(t, "tile")));
        Assert.False(File.Exists(VideoKit.CachePath(t, "old")));
        // Streamed and refused adverts leave nothing here, and neither does a partial download.
        // The names are sorted because a directory listing has no fixed order.
        Assert.Equal(new[] { "spoilt", "tile" }.Select(n => n + VideoHouseAdData.FileExtension),
            Directory.GetFiles(Path.GetDirectoryName(VideoKit.CachePath(t, "tile"))!).Select(Path.GetFileName).Order());
        Assert.Equal(VideoKit.Clip(PromotionArt.NumberDrops), File.ReadAllBytes(VideoKit.CachePath(t, "spoilt")));
        // Streams are read when played, not while preparing; the damaged cache was fetched once.
        Assert.Equal((0, 1), (kit.RequestsFor("none.strip.png"), kit.RequestsFor("drops.strip.png")));
        Assert.Contains(t.Logs, l => l.level == LogLevel.Error && l.message.Contains("spoilt" + VideoHouseAdData.FileExtension + " is removed"));
        Assert.Contains(t.Logs, l => l.level == LogLevel.Error && l.message.Contains("\"../../escape\" is not a plain name"));
    }

    [Theory]
    [InlineData("404")]
    [InlineData("cut")]
    [InlineData("damaged")]
    [InlineData("picture")]
    public async Task ADownloadThatFailsIsNotKeptAndIsFetchedAgainOnTheNextStart(string fault)
    {
        await using VideoKit kit = await VideoKit.Start();
        kit.Publish(VideoKit.Entry("tile", 0, "videos/tile.strip.png"));
        if (fault == "picture")
        {
            // This is a valid PNG that arrives intact but is no clip, so it must be refused for
            // its content and not for a failed transfer.
            File.WriteAllBytes(Path.Combine(kit.Root, "videos", "tile.strip.png"), PngCodec.Encode(new Texture2D(32, 18)));
        }
        else
        {
            // With times = 1 only the first request is spoilt, so the next start gets the real
            // clip from the same address.
            kit.Server.Faults.Add(new FaultRule { pathContains = "tile.strip.png", times = 1, status = fault == "404" ? 404 : 0, body = "missing", cutShort = fault == "cut", corruptBytes = fault == "damaged" });
        }
        // The hosts below share this folder, which makes each new host a restart of the game with
        // the cache kept.
        string data = Directory.CreateTempSubdirectory("profile").FullName;
        try
        {
            using (var t = new TestHost(dataDir: data))
            {
                VideoHouseAdManager manager = kit.Prepare(t);
                Assert.False(VideoKit.Advert(manager, "tile").isLoaded);
                // The folder may not exist after a failed download, and listing a missing folder
                // throws, so its existence is tested first.
                Assert.False(Directory.Exists(Path.GetDirectoryName(VideoKit.CachePath(t, "tile"))) && Directory.EnumerateFiles(Path.GetDirectoryName(VideoKit.CachePath(t, "tile"))!).Any());
                Assert.Contains(t.Logs, l => l.level == LogLevel.Error && l.message.Contains("is not kept"));
            }
            if (fault == "picture")
            {
                // A server fault ends by itself after one request, but the wrong picture stays
                // until the real clip replaces it.
                File.WriteAllBytes(Path.Combine(kit.Root, "videos", "tile.strip.png"), VideoKit.Clip(PromotionArt.TileGarden));
            }
            for (int start = 0; start < 2; start++)
            {
                using var t = new TestHost(dataDir: data);
                VideoHouseAdManager manager = kit.Prepare(t);
                Assert.True(VideoKit.Advert(manager, "tile").isLoaded);
                Assert.True(File.Exists(VideoKit.CachePath(t, "tile")));
            }
            // The failed start and the next one asked; the third played from the cache.
            Assert.Equal(2, kit.RequestsFor("tile.strip.png"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public async Task ADownloadThatNeverAnswersEndsAtItsTimeOut()
    {
        await using VideoKit kit = await VideoKit.Start();
        kit.Publish(VideoKit.Entry("tile", 0, "videos/tile.strip.png"));
        kit.Server.Faults.Add(new FaultRule { pathContains = "tile.strip.png", silent = true });
        // This clock moves only through Advance, so the time-out cannot pass by itself however
        // slow the machine is.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        using var t = new TestHost(clock: clock);
        // These are the steps of VideoKit.Prepare without its final wait, which could not end here
        // until the clock is moved.
        GameRegistry.Register(t.Host);
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        Services.ServiceSettings.Current.remoteConfigUrl = kit.Server.BaseUrl + "/" + FirebaseRemoteConfigManager.SourceFileName;
        LiveKit.StartRemoteConfig(t);
        VideoHouseAdManager manager = VideoHouseAdManager.Instance!;
        manager.StartLoadVideos();
        // The request must be under way before the clock jumps, so that the jump falls within the
        // download's waiting time.
        LiveKit.WaitFor(t, () => kit.RequestsFor("tile.strip.png") == 1, "the download asked for");
        t.Host.RunFrames(60);
        Assert.False(manager.IsLoadVideos);

        // One second beyond the limit makes the time-out due.
        clock.Advance(TimeSpan.FromSeconds(VideoHouseAdData.DownloadTimeoutSec + 1));
        LiveKit.WaitFor(t, () => manager.IsLoadVideos, "the download given up");
        // Loading as a whole finishes although this advert failed, so one dead address does not
        // hold up the manager.
        Assert.False(VideoKit.Advert(manager, "tile").isLoaded);
        Assert.False(File.Exists(VideoKit.CachePath(t, "tile")));
    }

    [Fact]
    public async Task PicksGoRoundEveryReadyAdvertBeforeAnyComesAgain()
    {
        await using VideoKit kit = await VideoKit.Start();
        kit.Publish(VideoKit.Entry("tile", 0, "videos/tile.strip.png"), VideoKit.Entry("drops", 1, "videos/drops.strip.png"), VideoKit.Entry("silent", 1, ""));
        using var t = new TestHost();
        VideoHouseAdManager manager = kit.Prepare(t);

        // The order within a round is left open, hence the sorting, but three picks must give the
        // three ready adverts once each. Twenty rounds also cover the change from one round to the
        // next, and "silent" never appears because it is not loaded.
        for (int cycle = 0; cycle < 20; cycle++)
        {
            string[] round = Enumerable.Range(0, 3).Select(_ => manager.GetRamdomData(true)!.id).ToArray();
            Assert.Equal(new[] { "drops", PromotionArt.StarHop, "tile" }, round.Order());
        }
        Assert.NotNull(manager.GetRamdomData(false));
        // With nothing loaded, a pick limited to loaded adverts gives null instead of an unready
        // one.
        manager.videoItemList.ForEach(i => i.videoData.isLoaded = false);
        Assert.Null(manager.GetRamdomData(true));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"configItemList\":[{\"id\":3}]}")]
    [InlineData("[1,2]")]
    [InlineData("{\"configItemList\":null}")]
    public void AnEmptyOrUnreadableListKeepsTheOneBefore(string value)
    {
        using var t = new TestHost();
        VideoHouseAdRemoteConfigItemList.Instance.ParseValue("{\"configItemList\":[" + VideoKit.Entry("tile", 0, "videos/tile.strip.png") + "]}");
        // The list is a shared instance that already holds "tile". Empty text, an id of the wrong
        // type, an array at the root and a null list must each leave it as it was, without a
        // warning.
        VideoHouseAdRemoteConfigItemList.Instance.ParseValue(value);
        Assert.Equal("tile", VideoHouseAdRemoteConfigItemList.Instance.configItemList.Single().id);
        Assert.DoesNotContain(t.Logs, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void ADuplicateManagerRemovedAtItsCreationLeavesTheAdvertsToTheFirstUntilThatOneEnds()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        VideoHouseAdManager first = new SceneObject("first").AddComponent<VideoHouseAdManager>();
        new SceneObject("second").AddComponent<VideoHouseAdManager>();
        // The step lets the duplicate's removal take effect. Its teardown must not clear Instance,
        // which still belongs to the first manager.
        t.Host.Step();
        Assert.Same(first, VideoHouseAdManager.Instance);
        Assert.DoesNotContain(t.Logs, l => l.message.Contains("already been destroyed", StringComparison.Ordinal));

        EngineObject.Destroy(first.sceneObject);
        // Once the real owner is gone, Instance gives null and the warning that was absent above
        // is expected.
        t.Host.Step();
        Assert.Null(VideoHouseAdManager.Instance);
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message == "VideoHouseAdManager : instance has already been destroyed.");
    }
}
