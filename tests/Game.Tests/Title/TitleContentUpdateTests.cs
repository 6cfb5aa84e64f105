/*
 * Runs the title repeatedly against a local content server to see what is downloaded and what is
 * kept. Each test launches to the tap-to-start state, changes the served pack, the server's faults
 * or the cache, and goes on from there. Results are read from the server's request record and from
 * the manifest's version description. Launches on one rig share stored content, so their order
 * matters.
 */
using Engine;
using VedrinFramework;

namespace Tovask.Tests.Title;

/// <summary>New list versions from the version document, lists that cannot be fetched, and the cache-clear button.</summary>
public sealed class TitleContentUpdateTests
{
    /// <summary>
    /// Counts requests for the lists' JSON files only; the bundles beside them do not end in .json.
    /// </summary>
    private static int ListRequests(TitleRig rig) => rig.Requests.Count(r => r.path.StartsWith("/AssetBundles/", StringComparison.Ordinal) && r.path.EndsWith(".json", StringComparison.Ordinal));

    [Fact]
    public async Task Raising_one_list_version_in_the_document_downloads_every_list_again()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch();
        rig.WaitForTapToStart();
        Assert.Equal(9, ListRequests(rig));

        rig.Launch();
        rig.WaitForTapToStart();
        // The document is unchanged, so the second launch takes every list from storage and the
        // count stays at 9.
        Assert.Equal(9, ListRequests(rig));

        SamplePack.Write(rig.PackRoot, DateTime.Today, new Dictionary<string, string> { ["MedalDataSet"] = "1.0.1" });
        rig.Launch();
        rig.WaitForTapToStart();
        // One raised version makes all nine lists load again, 9 + 9 = 18, though the other eight
        // keep their version.
        Assert.Equal(18, ListRequests(rig));
        Assert.Single(rig.RequestsTo("/MedalDataSet/Android/1.0.1/medaldataset"));
        Assert.Contains("MedalDataSet:1.0.1", Vedrin.Manifest_ResourceVersionDescription());
    }

    [Fact]
    public async Task Lists_that_cannot_be_fetched_leave_the_game_on_the_stored_ones_and_are_fetched_at_the_next_start()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch();
        rig.WaitForTapToStart();
        SamplePack.Write(rig.PackRoot, DateTime.Today, new Dictionary<string, string> { ["StageDataSet"] = "1.0.1" });
        // The document already names 1.0.1, but every request below that version's folder fails
        // with 503.
        rig.Faults.Add(new ContentServer.FaultRule { pathContains = "/StageDataSet/Android/1.0.1/", status = 503 });

        rig.Launch();
        rig.WaitForTapToStart();
        Assert.Contains("StageDataSet:1.0.0", Vedrin.Manifest_ResourceVersionDescription());
        // The failure stays silent: the player gets no notice and the stored 1.0.0 remains in use.
        Assert.Null(rig.Notice);

        rig.Faults.Clear();
        rig.Launch();
        rig.WaitForTapToStart();
        Assert.Contains("StageDataSet:1.0.1", Vedrin.Manifest_ResourceVersionDescription());
    }

    [Fact]
    public async Task The_cache_clear_button_shows_its_message_reloads_and_returns_to_tap_to_start()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch();
        Transform button = rig.Title.afterFade!.transform.Find("CacheClear")!;
        rig.WaitUntil("the loading view", () => rig.Shows(rig.Title.loadingRoot));
        rig.Tap(button);
        // While the title is still loading, a tap on the button opens nothing.
        Assert.Empty(Overlays());
        rig.WaitForTapToStart();
        // Taken before the clear, as the base for counting what is downloaded again.
        int bundles = rig.RequestsTo("/AssetBundles/").Length;

        rig.Tap(button);
        Tovask.Popup popup = Assert.Single(Overlays());
        Assert.Contains(LanguageText.Get("MSG_CACHE_NEW"), popup.GetComponentsInChildren<Text>().Select(t => t.text));
        // The cache is emptied as soon as the message opens, before its button is tapped.
        Assert.False(rig.Title.IsLoaded);
        Assert.Empty(rig.FilesIn("assetbundles"));
        rig.TapScreen();
        // With the message open, a tap on the screen does not start the game.
        Assert.Equal(TitleScene.Name, rig.ActiveScene);

        rig.Tap(popup.GetComponentsInChildren<Button>().First().transform);
        rig.WaitForTapToStart();
        Assert.Empty(Overlays());
        // The eight data sets' bundles came again: the cache was emptied.
        Assert.Equal(bundles + 8, rig.RequestsTo("/AssetBundles/").Length);
        rig.TapScreen();
        rig.WaitUntil("the home screen", () => rig.ActiveScene == TitleMain.HomeScene);
    }

    /// <summary>
    /// Popups directly under the shared UI. Destroyed ones are left out, so a closed message does
    /// not count as open.
    /// </summary>
    private static List<Tovask.Popup> Overlays() =>
        CommonUI.Instance!.transform.Children.Select(c => c.sceneObject.GetComponent<Tovask.Popup>()).OfType<Tovask.Popup>().Where(p => !p.IsDestroyed).ToList();
}
