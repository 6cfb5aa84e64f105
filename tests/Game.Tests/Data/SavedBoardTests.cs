/*
 * Checks how a suspended board is written to text, enciphered, stored in PlayerPrefs and read
 * back, and how a stage's play events, its selection and the new marks behave. The constructor
 * loads the catalogue first, because its scene holds the cipher settings that the enciphered
 * boards depend on. Boards travel from NonagraSuspendedData through NonagraStage into PlayerPrefs,
 * and a second stage over the same record reads them again.
 */
using Engine;

namespace Tovask.Tests.Data;

public sealed class SavedBoardTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly NonagraDataManager dm;

    public SavedBoardTests() => dm = DataKit.Catalogue(t);

    public void Dispose() => t.Dispose();

    private static NonagraSuspendedData FreeBoardWithOneFill()
    {
        var board = new NonagraSuspendedData(false, 3, 5, 2, 3);
        board.SetCellStatus(1, 0, NonagraCell.Status.FILL);
        return board;
    }

    [Fact]
    public void FiveByFiveBoardIsStoredColumnByColumnAndEnciphered()
    {
        NonagraSuspendedData board = FreeBoardWithOneFill();
        // The fields are the auto-collect flag, lives, size, cells, cursor x and cursor y. A
        // cell's place is x * size + y, so (1, 0) is index 5, the sixth digit.
        Assert.Equal("0,3,5,0000010000000000000000000,2,3", board.ToPlainText());
        // Pins the exact enciphered text, so a change to the cipher settings or to the plain
        // layout shows up here.
        Assert.Equal("5WsFETwMVw053sykbBnWLGO8XhQ1L5kBOxjoaPMKzxH/z0ccv4Bqe7wWOjUdfQfW", board.ToSuspendStringData());

        var stage = new NonagraStage(new StageData { id = "s", step = 1, localVersion = 3 });
        stage.SaveSuspendedData(board);
        // The stored number is localVersion plus one, here 3 + 1.
        Assert.Equal(4, PlayerPrefs.GetInt("Suspended_s"));
        Assert.NotEqual("0,3,5,0000010000000000000000000,2,3", PlayerPrefs.GetString("SuspendedData_s"));
        NonagraSuspendedData back = new NonagraStage(stage.Data).GetSuspendedData(false)!;
        Assert.Equal((false, 3, 5, 2, 3), (back.IsAutoCollect, back.LifeCount, back.CellCount, back.CursorPosX, back.CursorPosY));
        Assert.Equal(NonagraCell.Status.FILL, back.GetCellStatus(1, 0));
        // (0, 1) would hold the fill if rows and columns were swapped on the way. Column 5 lies
        // outside 0 to 4 and reads as INVALID.
        Assert.Equal(NonagraCell.Status.NONE, back.GetCellStatus(0, 1));
        Assert.Equal(NonagraCell.Status.INVALID, back.GetCellStatus(5, 0));
        // The save was made without auto-collect, so asking for the auto-collect one finds
        // nothing.
        Assert.Null(new NonagraStage(stage.Data).GetSuspendedData(true));
    }

    [Fact]
    public void StatesBeyondMissAreSavedAsNineAndResumeInvalid()
    {
        var board = new NonagraSuspendedData(true, 2, 5, 0, 0);
        board.SetCellStatus(0, 0, NonagraCell.Status.COMPLETE);
        board.SetCellStatus(0, 1, NonagraCell.Status.MISS);
        board.SetCellStatus(4, 4, NonagraCell.Status.DRAG_FILL);
        // A cell outside the board is ignored: the text below still has 25 digits. COMPLETE at
        // index 0 and DRAG_FILL at index 24 become 9, while MISS at index 1 keeps its 3.
        board.SetCellStatus(9, 9, NonagraCell.Status.FILL);
        Assert.Equal("1,2,5,9300000000000000000000009,0,0", board.ToPlainText());
        var back = new NonagraSuspendedData(board.ToSuspendStringData()!);
        Assert.Equal(NonagraCell.Status.INVALID, back.GetCellStatus(0, 0));
        Assert.Equal(NonagraCell.Status.MISS, back.GetCellStatus(0, 1));
        Assert.True(back.IsAutoCollect);
    }

    /// <summary>
    /// The cases are too few fields, a negative size, a size whose square overflows an int, size
    /// 101 with a single cell digit, 5 digits where 25 are needed, and a size that is no number.
    /// </summary>
    [Theory]
    [InlineData("0,3,5")]
    [InlineData("0,3,-5,0000000000000000000000000,0,0")]
    [InlineData("0,3,2000000000,0000000000000000000000000,0,0")]
    [InlineData("0,3,101,0,0,0")]
    [InlineData("0,3,5,00000,0,0")]
    [InlineData("0,3,x,0000000000000000000000000,0,0")]
    public void DamagedTextsReadAsNoBoard(string plain)
    {
        var board = new NonagraSuspendedData(SystemParamater.EncryptString(plain)!);
        // The texts give 3 lives, yet -1 comes back: a refused text leaves the whole board unset
        // instead of half filled.
        Assert.Equal((-1, 0), (board.LifeCount, board.CellCount));
        Assert.Equal(NonagraCell.Status.INVALID, board.GetCellStatus(0, 0));
        Assert.Equal(NonagraCell.Status.INVALID, new NonagraSuspendedData("not a cipher text").GetCellStatus(0, 0));
    }

    [Fact]
    public void BadNumbersFallBackFieldByField()
    {
        // Size 2 with four digits is a valid board, so only the bad fields fall back: lives x
        // becomes -1, and cursor values 7 and -1, outside 0 to 1, become 0. Digit index 2 is cell
        // (1, 0) and index 3 is (1, 1).
        var board = new NonagraSuspendedData(SystemParamater.EncryptString("yes,x,2,0123,7,-1")!);
        Assert.Equal((true, -1, 2, 0, 0), (board.IsAutoCollect, board.LifeCount, board.CellCount, board.CursorPosX, board.CursorPosY));
        Assert.Equal(NonagraCell.Status.CROSS, board.GetCellStatus(1, 0));
        Assert.Equal(NonagraCell.Status.MISS, board.GetCellStatus(1, 1));
    }

    [Fact]
    public void StaleSavesAreDroppedAndModesStayApart()
    {
        var record = new StageData { id = "s", step = 1, localVersion = 3 };
        var stage = new NonagraStage(record);
        stage.SaveSuspendedData(FreeBoardWithOneFill());
        stage.SaveSuspendedData(new NonagraSuspendedData(true, 1, 5, 0, 0));
        // Both modes have a save by now; clearing with true drops only the auto-collect one.
        stage.StageClear(true);
        Assert.True(new NonagraStage(record).Suspended);
        Assert.False(new NonagraStage(record).AutoCollectSuspended);

        // The save carries 4, from version 3, while version 4 would need 5. Looking at the stage
        // is enough to delete the stale text and log the stored number.
        record.localVersion = 4;
        Assert.False(new NonagraStage(record).Suspended);
        Assert.False(PlayerPrefs.HasKey("SuspendedData_s"));
        Assert.Contains(t.Logs, l => l.message == "Delete Suspended s saveVersion(+1)=4");
    }

    [Fact]
    public void EntryEventsCountFirstSecondAndReturnPlays()
    {
        var stage = new NonagraStage(new StageData { id = "s", step = 1 });
        stage.LogEventStagePlay();
        stage.LogEventStagePlay();
        stage.StageClear(false);
        stage.LogEventStagePlay();
        stage.LogEventStagePlay();
        // The first play and the first one after a clear have their own events; repeats in between
        // count as return plays. tap_game_id goes out with each of the four.
        Assert.Equal(new[] { "tap_first_play", "tap_return_play", "tap_second_play", "tap_return_play" },
            DataKit.EventNames(t).Where(e => e.StartsWith("tap_", StringComparison.Ordinal) && e != "tap_game_id"));
        Assert.Equal(4, DataKit.EventNames(t).Count(e => e == "tap_game_id"));
        Assert.Equal(1, PlayerPrefs.GetInt("FirstClearEventKey"));
    }

    [Fact]
    public void EnteringAStageRecordsItFadesAndLoadsThePuzzle()
    {
        SceneManager.Register("GameMain", _ => new SceneObject("game"));
        EngineObject.Instantiate(Resources.Load<SceneObject>(DataResources.FadeManagerName)!);
        var stage = new NonagraStage(new StageData { id = "s", step = 1 });
        var next = new NonagraStage(new StageData { id = "n", step = 1 });
        bool loaded = false;
        stage.OnSelectStage(() => loaded = true, next);
        // Selection and suggestion are recorded at once, before a frame has been stepped; the
        // scene load needs the frames below.
        Assert.Same(stage, dm.SelectStage);
        Assert.Same(next, dm.NextStage);
        t.Drive.WaitUntil("the scene has loaded", () => loaded, 60);
        t.Host.Step();
        Assert.Equal("GameMain", SceneManager.GetActiveScene().name);
        Assert.Contains("tap_game_select", DataKit.EventNames(t));
    }

    [Fact]
    public void NewMarksAreTextsUnderTheOpenPrefix()
    {
        Assert.True(StageOpenData.AddKey("bigButton", false));
        Assert.False(StageOpenData.AddKey("bigButton", false));
        Assert.Equal("bigButton", PlayerPrefs.GetString("open_bigButton"));
        StageOpenData.AddKey("stageStep_1", "a@@b", false);
        // Values are split at @ and an empty part is kept. Reading with true as the first flag
        // also removes the key, so the next read gives null and the delete finds nothing.
        Assert.Equal(new[] { "a", "", "b" }, StageOpenData.GetValues("stageStep_1", true, false));
        Assert.Null(StageOpenData.GetValue("stageStep_1", false, false));
        Assert.False(StageOpenData.DeleteKey("stageStep_1", false));
    }
}
