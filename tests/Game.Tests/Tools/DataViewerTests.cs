/*
 * Launches the data viewer's scene in a TitleRig, taps its objects and reads the viewer's public
 * fields to see what it shows. The sample pack must be written before the launch, because the
 * viewer loads it on start, and nothing may be tapped until IsLoaded is true. One test goes from
 * browsing two events through the dialogs to a test play and back; the other runs the same start
 * with an empty event set.
 */
using Engine;
using Tovask.Tests.Title;

namespace Tovask.Tests.Tools;

/// <summary>The data viewer on the app's real start against the local content server, which serves the same pack under "/develop".</summary>
public sealed class DataViewerTests
{
    private static readonly string NL = Environment.NewLine;

    [Fact]
    public async Task The_viewer_loads_the_develop_content_browses_the_events_and_test_plays_a_stage()
    {
        await using TitleRig rig = await TitleRig.Create();
        // The adjust callback changes the data sets before they go into the pack. The second event
        // added here is what gives the arrows something to step to.
        SamplePack.Write(rig.PackRoot, DateTime.Today, adjust: sets => ((TimeEventDataSet)sets["TimeEventDataSet"]).DataList.Add(SecondEvent()));
        rig.Launch(scene: DataViewerScene.Name);
        DataViewerMain viewer = EngineObject.FindObjectOfType<DataViewerMain>()!;
        rig.WaitUntil("the content has loaded", () => viewer.IsLoaded);

        Assert.StartsWith("AB_", viewer.versionText!.text);
        // The text for a missing version file also begins with "AB_", so the prefix check alone
        // would let it through.
        Assert.NotEqual("AB_no_vjson", viewer.versionText.text);
        Assert.NotEmpty(rig.RequestsTo("/develop/version.bytes"));
        Assert.All(rig.RequestsTo("/AssetBundles/"), r => Assert.StartsWith("/develop/", r.path));
        // Right after the load the text holds the loaded message and the first event's id; once an
        // arrow is used it holds the id alone.
        Assert.Equal(DataViewerMain.DataLoadedText + NL + "ev_sample", viewer.teIdText!.text);
        Assert.True(viewer.rootArrows!.activeSelf && viewer.teLoadButton!.sceneObject.activeSelf);

        // Two events: each way, the browser wraps around.
        Transform arrows = viewer.rootArrows.transform;
        rig.Tap(arrows.Find("Next")!);
        Assert.Equal("ev_second", viewer.teIdText.text);
        rig.Tap(arrows.Find("Next")!);
        Assert.Equal("ev_sample", viewer.teIdText.text);
        rig.Tap(arrows.Find("Previous")!);
        Assert.Equal("ev_second", viewer.teIdText.text);
        // This steps from ev_second back to ev_sample, the event that the load button below is
        // expected to open.
        rig.Tap(arrows.Find("Next")!);

        rig.Tap(viewer.teLoadButton.transform);
        TimeEventData shown = viewer.ShownEvent!;
        Assert.Equal("ev_sample", shown.id);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "StageRow" + i), viewer.listTeObj.Select(r => r.name));
        ViewerTimeEventObj[] rows = viewer.listTeObj.ToArray();
        // Orders 2, 4 and 6 carry bronze, silver and gold. For any other order GetValueOrDefault
        // gives null, so that row must have no texture and its medal image must be disabled.
        var medals = new Dictionary<int, Texture2D?> { [2] = shown.bronzeImage, [4] = shown.silverImage, [6] = shown.goldImage };
        foreach (ViewerTimeEventObj row in rows)
        {
            int order = row.stageData!.order;
            Assert.Equal("No." + order, row.numberText!.text);
            Assert.Equal("5x5", row.sizeText!.text);
            Assert.Equal("Event " + order, row.titleText!.text);
            Assert.Same(medals.GetValueOrDefault(order), row.medalImage!.texture);
            Assert.Equal(medals.ContainsKey(order), row.medalImage.enabled);
        }
        // Loading the shown event again keeps its rows.
        rig.Tap(viewer.teLoadButton.transform);
        // The array was copied before the second tap and is compared element by element, so rows
        // that were destroyed and built again would fail.
        Assert.Equal(rows, viewer.listTeObj);

        // Index 3 is the fourth row, which carries the silver medal.
        rig.Tap(rows[3].medalImage!.transform);
        ViewerDialog medalDialog = rows[3].medalDialog!;
        Assert.True(medalDialog.sceneObject.activeSelf);
        Assert.Equal("Silver medal", medalDialog.nameText!.text);
        rig.Frames(30);
        rig.Tap(medalDialog.windowRoot!.Find("Close")!);
        Assert.False(medalDialog.sceneObject.activeSelf);

        rig.Tap(rows[0].transform);
        ViewerDialog stageDialog = rows[0].stageDialog!;
        Assert.Equal("Event 1", stageDialog.nameText!.text);
        // Same compares references: the dialog must show the stage's own texture, and the board
        // opened from it must use that texture too.
        Assert.Same(rows[0].stageData!.GetImage(), stageDialog.image!.texture);
        rig.Frames(30);
        rig.Tap(stageDialog.windowRoot!.Find("Play")!);
        NonagraCellManager cells = viewer.GameController!.cellManager!;
        Assert.False(stageDialog.sceneObject.activeSelf);
        Assert.False(viewer.rootViewer!.activeSelf);
        Assert.Equal(5, cells.CellCount);
        Assert.Equal(3, cells.HintRest);
        Assert.Same(rows[0].stageData!.GetImage(), cells.PicImage!.TextureImage);

        rig.Tap(viewer.rootGame!.transform.Find("DebugBarRoot/DebugBar/AutoDebugA")!);
        Assert.True(cells.IsComplete);
        // Completing the board does not end the test play by itself. The controller is still there
        // until CloseGame removes it and brings the viewer's root back.
        rig.Tap(viewer.rootGame.transform.Find("DebugBarRoot/DebugBar/CloseGame")!);
        Assert.Null(viewer.GameController);
        Assert.True(viewer.rootViewer.activeSelf);
    }

    [Fact]
    public async Task Without_events_the_browser_offers_nothing_and_a_cache_clear_waits_for_the_load()
    {
        await using TitleRig rig = await TitleRig.Create();
        SamplePack.Write(rig.PackRoot, DateTime.Today, adjust: sets => sets["TimeEventDataSet"] = new TimeEventDataSet());
        rig.Launch(scene: DataViewerScene.Name);
        DataViewerMain viewer = EngineObject.FindObjectOfType<DataViewerMain>()!;
        // This call comes before the content has loaded and must not disturb the load in progress,
        // which still has to reach IsLoaded.
        viewer.CacheClear();
        rig.WaitUntil("the content has loaded", () => viewer.IsLoaded);
        Assert.Equal(DataViewerMain.DataLoadedText, viewer.teIdText!.text);
        Assert.False(viewer.rootArrows!.activeSelf || viewer.teLoadButton!.sceneObject.activeSelf);
        // The arrows and the load button are hidden, so the handlers are called directly. With an
        // empty list they must neither throw nor change the rows or the text.
        viewer.OnLoadTe();
        viewer.OnMoveTeList(1);
        Assert.Empty(viewer.listTeObj);
        Assert.Equal(DataViewerMain.DataLoadedText, viewer.teIdText.text);

        // Once loaded, the same call takes effect: IsLoaded drops at once and the content is
        // loaded a second time.
        viewer.CacheClear();
        Assert.False(viewer.IsLoaded);
        rig.WaitUntil("the content has loaded again", () => viewer.IsLoaded);
    }

    /// <summary>
    /// Takes the first event of a newly made sample set, so the pack's own event is untouched,
    /// renames it and keeps stages 0 to 2. With eight stages, RemoveRange(3, 5) drops the last
    /// five; fewer than three would throw.
    /// </summary>
    private static TimeEventData SecondEvent()
    {
        TimeEventData ev = SampleContent.CreateTimeEventDataSet(DateTime.Today).DataList[0];
        ev.id = "ev_second";
        ev.stages.RemoveRange(3, ev.stages.Count - 3);
        return ev;
    }
}
