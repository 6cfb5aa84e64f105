/*
 * Follows the video adverts from the remote configuration through the title to the panel on the
 * home screen. Rig writes two clips and a configuration naming them into the content pack; a test
 * may add a fault, then launches in a chosen language and waits for the title. With the Japanese
 * UI the title waits a limited time for the clips and the home panel plays them, while the English
 * UI asks for none. The tests read the outcome from engine objects and singletons, so those are
 * looked up after the launch.
 */
using ContentServer;
using Engine;
using Tovask.Tests.Title;

namespace Tovask.Tests.VideoAd;

/// <summary>The app's start through the title to the home screen, with the adverts served beside the content.</summary>
public sealed class VideoAdvertFlowTests
{
    private static async Task<TitleRig> Rig()
    {
        TitleRig rig = await TitleRig.Create();
        Directory.CreateDirectory(Path.Combine(rig.PackRoot, "videos"));
        // The clips go in under the paths that the configuration entries below name. The tile
        // entry has 0 as its second argument and ends up as a file in the data folder, while the
        // drops entry has 1 and is streamed.
        File.WriteAllBytes(Path.Combine(rig.PackRoot, "videos", "tile.strip.png"), VideoKit.Clip(PromotionArt.TileGarden));
        File.WriteAllBytes(Path.Combine(rig.PackRoot, "videos", "drops.strip.png"), VideoKit.Clip(PromotionArt.NumberDrops));
        File.WriteAllText(Path.Combine(rig.PackRoot, FirebaseRemoteConfigManager.SourceFileName),
            "{\"" + VideoHouseAdRemoteConfigItemList.REMOTE_CONFIG_KEY + "\":{\"configItemList\":["
            + VideoKit.Entry("tile", 0, "videos/tile.strip.png") + "," + VideoKit.Entry("drops", 1, "videos/drops.strip.png") + "]}}");
        return rig;
    }

    private static void Agreed()
    {
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        // The largest int is not below any terms version a document could ask for, so no renewed
        // agreement holds up the way to the home screen.
        PlayerPrefs.SetInt(CommonUI.KEY_TERMS_UPDATE_VER, int.MaxValue);
        PlayerPrefs.SetInt("AppLaunched", 1);
    }

    /// <summary>
    /// Searches anew at each use and is null while no panel exists, which the English test relies
    /// on.
    /// </summary>
    private static VideoHouseAdPlayer? Panel => EngineObject.FindObjectOfType<VideoHouseAdPlayer>();

    [Fact]
    public async Task WithTheJapaneseUiTheTitleWaitsForTheAdvertsAndTheHomePanelPlaysEachInTurn()
    {
        await using TitleRig rig = await Rig();
        rig.Launch("ja");
        Agreed();
        rig.WaitForTapToStart();
        VideoHouseAdManager manager = VideoHouseAdManager.Instance!;
        // Already true when the title accepts a tap, which shows that the title waited for the
        // download.
        Assert.True(manager.IsLoadVideos);
        Assert.True(File.Exists(Path.Combine(rig.DataDir, "VideoHouseAd", "Video", "tile" + VideoHouseAdData.FileExtension)));
        var opened = new List<string>();
        // Records the address instead of opening it, so the advert tap further down can be
        // checked.
        rig.Host.App.UrlLauncher = opened.Add;

        rig.TapScreen();
        rig.WaitUntil("the home screen with its panel playing", () => StageSelectMain.Instance is { IsStarted: true } && Panel is { videoPlayer.isPlaying: true });
        VideoHouseAdPlayer panel = Panel!;
        Assert.True(StageSelectMain.Instance!.houseAd!.IsAvailable);
        var shown = new HashSet<string>();
        // The panel moves on by itself. Each pass notes the advert now playing, and the set
        // ignores repeats, so the wait ends after three different ones.
        rig.WaitUntil("every advert played once", () =>
        {
            if (panel.videoPlayer!.isPlaying && panel.Current is { } advert)
            {
                shown.Add(advert.id);
                // Compares by reference: the image must show the very texture of the prepared
                // clip, not that of the advert before.
                Assert.Same(panel.videoPlayer.preparedClip!.texture, panel.videoPlayer.targetImage!.texture);
            }
            return shown.Count == 3;
        });
        // Two of the three come from the configuration. StarHop is not in it, so the app brings
        // that one itself.
        Assert.Equal(new[] { "drops", PromotionArt.StarHop, "tile" }, shown.Order());
        // The streamed clip is read once for the screen, not at every pass.
        Assert.Single(rig.RequestsTo("drops.strip.png"));

        rig.WaitUntil("the panel faded in", () => panel.canvasGroup!.alpha >= 1f && !FadeManager.Instance!.IsFade());
        // Read just before the tap, because the address depends on which advert is showing.
        // StarHop leads to "star-hop", the others to their own id.
        string playing = panel.Current!.id;
        rig.Tap(panel.adButton!.transform);
        Assert.Equal("https://tovask.example/apps/" + (playing == PromotionArt.StarHop ? "star-hop" : playing), opened.Single());

        // Hiding shrinks the background to no width, stops the clip, turns the mark round and
        // takes the advert button away. The second tap must bring back the original width.
        rig.Tap(panel.hideButton!.transform);
        Assert.False(panel.isShowAd);
        Assert.Equal(0f, panel.background!.sizeDelta.x);
        Assert.False(panel.videoPlayer!.isPlaying);
        Assert.Equal(180f, panel.mark!.localEulerAngles.y, 1);
        Assert.False(panel.adButton!.sceneObject.activeSelf);
        rig.Tap(panel.hideButton.transform);
        Assert.True(panel.isShowAd);
        Assert.Equal(panel.originAdWidth, panel.background.sizeDelta.x);
    }

    [Fact]
    public async Task AnAdvertDownloadThatNeverAnswersHoldsTheTitleOnlyAFewSeconds()
    {
        await using TitleRig rig = await Rig();
        // Silences the clip that is stored before the title opens; the title has to give up
        // waiting for it.
        rig.Faults.Add(new FaultRule { pathContains = "tile.strip.png", silent = true });
        rig.Launch("ja");
        rig.WaitForTapToStart();
        Assert.False(VideoHouseAdManager.Instance!.IsLoadVideos);
        // One request: the stalled download is not tried again before the title opens.
        Assert.Single(rig.RequestsTo("tile.strip.png"));
    }

    [Fact]
    public async Task WithTheEnglishUiNeitherTheListNorThePanelShowsAndTheTitleDoesNotWait()
    {
        await using TitleRig rig = await Rig();
        // The silent clip acts as a trap: if the English start waited for it, the title would be
        // held up.
        rig.Faults.Add(new FaultRule { pathContains = "tile.strip.png", silent = true });
        rig.Launch("en");
        Agreed();
        rig.WaitForTapToStart();
        rig.TapScreen();
        rig.WaitUntil("the home screen", () => StageSelectMain.Instance is { IsStarted: true } && !FadeManager.Instance!.IsFade());
        // Sixty more frames give a panel or a request that comes late the time to appear before
        // their absence is checked.
        rig.Frames(60);

        Assert.Empty(rig.RequestsTo("videos/"));
        Assert.False(VideoHouseAdManager.Instance!.IsLoadVideos);
        Assert.Null(Panel);
        Assert.False(StageSelectMain.Instance!.houseAd!.IsAvailable);
        Assert.False(StageSelectMain.Instance.houseAd.houseAdButton!.sceneObject.activeInHierarchy);
    }
}
