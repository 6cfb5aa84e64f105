using System.Text.Json;
using Engine;

namespace Tovask.Tests.Title;

/// <summary>Boards saved by a player who came through the title: enciphered in the data folder; a plain one saved before still resumes.</summary>
public sealed class TitleSavedBoardTests
{
    private const string PlainBoard = "0,3,5,1000000000000000000000000,0,0";

    [Fact]
    public async Task A_board_left_unfinished_is_enciphered_in_the_data_folder_and_an_earlier_plain_save_resumes()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.Launch();
        // A returning player: terms agreed and current, first-launch offers and the zoom notice seen.
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        PlayerPrefs.SetInt(CommonUI.KEY_TERMS_UPDATE_VER, 1);
        PlayerPrefs.SetInt(CommonUI.KEY_APP_LAUNCHED, 1);
        PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
        var earlier = new NonagraStage(NonagraStageOf("s1_2"));
        PlayerPrefs.SetInt(earlier.SUSPENDED_KEY, 1);
        PlayerPrefs.SetString(earlier.SUSPENDED_DATA_KEY, PlainBoard);
        rig.WaitForTapToStart();
        rig.TapScreen();
        rig.WaitUntil("the home screen", () => rig.ActiveScene == TitleMain.HomeScene && !FadeManager.Instance!.IsFade());

        NonagraCellManager cells = Play(rig, "s1_1");
        rig.Drive.Tap(CellScreen(cells, 2, 2));
        Assert.Equal(NonagraCell.Status.FILL, cells.GetCell(2, 2)!.State);
        rig.Drive.PressKey(KeyCode.Escape);
        rig.WaitUntil("back on the home screen", () => rig.ActiveScene == TitleMain.HomeScene && !FadeManager.Instance!.IsFade());
        PlayerPrefs.Save();

        string key = new NonagraStage(NonagraStageOf("s1_1")).SUSPENDED_DATA_KEY;
        using (JsonDocument file = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.DataDir, PreferenceStore.FileName))))
        {
            string stored = file.RootElement.GetProperty("strings").GetProperty(key).GetString()!;
            Assert.DoesNotContain(",", stored);
            // Free mode (no hearts), the 5 × 5 board column by column with the one fill, the cursor on it.
            Assert.Equal("0,-1,5,0000000000001000000000000,2,2", SystemParamater.DecryptString(stored));
        }

        NonagraCellManager resumed = Play(rig, "s1_2");
        Assert.Equal(NonagraCell.Status.FILL, resumed.GetCell(0, 0)!.State);
        Assert.Equal(NonagraCell.Status.NONE, resumed.GetCell(1, 0)!.State);
    }

    private static StageDataBase NonagraStageOf(string id) => NonagraDataManager.Instance!.masterStageData.Find(s => s.id == id)
        ?? SampleContent.CreateStageDataSet().StageDataList.Find(s => s.id == id)!;

    /// <summary>Starts a level stage the way a selection screen does and waits for its board.</summary>
    private static NonagraCellManager Play(TitleRig rig, string id)
    {
        NonagraStage stage = NonagraDataManager.Instance!.stepDatas.SelectMany(s => s.stages).First(s => s.stageData.GetId() == id);
        stage.OnSelectStage(null, null);
        rig.WaitUntil("the board of " + id, () => EngineObject.FindObjectOfType<NonagraMain>() is { cellManager.Cells.Count: > 0 } && !FadeManager.Instance!.IsFade());
        return EngineObject.FindObjectOfType<NonagraMain>()!.cellManager!;
    }

    private static Vector2 CellScreen(NonagraCellManager cells, int x, int y)
    {
        float c = cells.CellSize * cells.GetScale();
        Vector3 p = cells.GetPos(true);
        float s = cells.Scaler!.Scale;
        return Screen.WorldToScreen(new Vector2(p.x * s + c * (x + 0.5f), p.y * s - c * (y + 0.5f)));
    }
}
