/*
 * Follows one start on an empty data folder from the logo to the home screen. The waits run in the
 * order in which the views appear, and once tap-to-start is up the stored files, the stage
 * catalogue and a text from the pack are checked against the sample content.
 */
using Engine;

namespace Tovask.Tests.Title;

public sealed class TitleStartTests
{
    [Fact]
    public async Task A_cold_start_shows_the_logo_then_loading_then_tap_to_start_on_downloaded_content()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch();

        rig.WaitUntil("the logo plays", () => rig.Title.logoAnim is { } logo && logo.IsPlay(0));
        rig.WaitUntil("the loading view", () => rig.Shows(rig.Title.loadingRoot));
        // The tutorial's scene is loaded as the title starts, not once the content is in.
        Assert.NotNull(EngineObject.FindObjectOfType<NonagraTutorial>());
        // A tap during loading must not leave the title.
        rig.TapScreen();
        Assert.Equal(TitleScene.Name, rig.ActiveScene);
        rig.WaitForTapToStart();

        Assert.Equal("v" + Application.version + "_" + VersionConfig.Instance!.versionJson!.GetVersionCode(), rig.Title.versionText!.text);
        // Nine groups of ".100" follow the leading 1 of the version code.
        Assert.Matches(@"^v1\.0\.0_1(\.100){9}$", rig.Title.versionText.text);
        Assert.Equal(new[] { "token.vedrin" }, rig.FilesIn("framework"));
        Assert.Equal(new[] { "app.runtimemanifest" }, rig.FilesIn("app"));
        Assert.Equal(VedrinFramework.AppManifest.RuntimeManifestObject.DefaultListIdentities.Order(), rig.FilesIn("assetbundles").Order());
        NonagraDataManager catalogue = NonagraDataManager.Instance!;
        Assert.Equal(SampleContent.CreateStageDataSet().StageDataList.Select(s => s.id), catalogue.masterStageData.Select(s => s.id));
        Assert.Equal(10, catalogue.masterStageData.Find(s => s.id == "s2_1")!.image!.width);
        Assert.Equal("From the pack", LanguageText.Get(SamplePack.MarkerId));

        int loads = 0;
        // Two quick taps must load the home scene once; the 60 frames after arrival give a second
        // load time to be counted.
        SceneManager.sceneLoaded += (scene, _) => loads += scene.name == TitleMain.HomeScene ? 1 : 0;
        rig.TapScreen();
        rig.TapScreen();
        rig.WaitUntil("the home screen", () => rig.ActiveScene == TitleMain.HomeScene);
        rig.Frames(60);
        Assert.Equal(1, loads);
    }
}
