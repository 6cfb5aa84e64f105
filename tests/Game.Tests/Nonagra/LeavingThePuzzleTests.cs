/*
 * Checks how a player gets out of a puzzle that was opened directly, what is kept of a board
 * between two starts, and how the first-start page covers the puzzle until it is answered.
 * PuzzleFixture opens the puzzle alone, while PlayFirstStageOfLevel1 reaches one through the home
 * screen and the level list. The tests of kept boards run the app twice on one temporary data
 * folder and shut the first host down before the second starts. Fades, pages and popups take
 * frames, so the tests step the driver or wait on a condition with a limit.
 */
using Engine;

namespace Tovask.Tests.Nonagra;

/// <summary>A puzzle opened on its own: nothing to go back to, no selected stage, and on a first start the terms page over it.</summary>
public sealed class LeavingThePuzzleTests
{
    /// <summary>A stand-in for a home scene: it fades in on arrival, as every screen of the game does.</summary>
    private sealed class Arrival : Behaviour
    {
        /// <summary>
        /// The wait on Uncovered ends only when the fade is gone, so the arriving scene has to lift
        /// it.
        /// </summary>
        protected override void Start() => FadeManager.Instance?.FadeIn();
    }

    private static void RegisterHome(string name) => SceneManager.Register(name, _ =>
    {
        new SceneObject("Main Camera").AddComponent<Camera>();
        new SceneObject(name).AddComponent<Arrival>();
    });

    /// <summary>
    /// Both checks are needed, since a fade can have stopped running while its root is still active
    /// over the screen. With no FadeManager the answer is false.
    /// </summary>
    private static bool Uncovered => FadeManager.Instance is { } fade && !fade.IsFade() && !fade.root!.activeSelf;

    /// <summary>
    /// A null home means that neither StageSelect nor Title is registered, so the puzzle scene
    /// itself has to be showing at the end.
    /// </summary>
    [Theory]
    [InlineData("escape", "StageSelect")]
    [InlineData("arrow", "StageSelect")]
    [InlineData("next", "StageSelect")]
    [InlineData("escape", "Title")]
    [InlineData("escape", null)]
    [InlineData("arrow", null)]
    [InlineData("next", null)]
    public void WithNothingToGoBackToThePlayerLandsHomeOrStaysOnALivePuzzle(string how, string? home)
    {
        using var f = new PuzzleFixture(alone: true);
        // The game registers its title and a home screen; this stands for a build with only the one given.
        f.T.Host.Scenes.Unregister(TitleScene.Name);
        f.T.Host.Scenes.Unregister(StageSelectScene.Name);
        if (home is not null)
        {
            RegisterHome(home);
        }
        if (how == "next")
        {
            // This way out goes through a finish button, so the board is completed first and the
            // buttons are waited for.
            f.Cells.AutoComplete();
            f.T.Drive.WaitUntil("the finish buttons are shown", () => f.Cells.finishButtons!.activeSelf, 900);
            f.Tap(f.Cells.finishBackButton!.transform);
        }
        else if (how == "arrow")
        {
            f.Tap(CommonUI.Instance!.backButton!.transform);
        }
        else
        {
            f.PressEscape();
        }

        string expected = home ?? GameMainScene.Name;
        f.T.Drive.WaitUntil($"after {how}, {expected} shows without the fade over it", () => f.ActiveScene == expected && Uncovered, 300);
        // After "next" the board is already complete, so a fresh move is tried only for the other
        // two ways.
        if (home is null && how != "next")
        {
            // Still the same puzzle, and it still takes moves.
            f.TapCell(0, 0);
            Assert.Equal(NonagraCell.Status.FILL, f.Cell(0, 0).State);
        }
    }

    [Fact]
    public void ItsBoardIsAStageOfTheCatalogueAndIsKeptAcrossAQuitAndANewStart()
    {
        string dataDir = Directory.CreateTempSubdirectory("tovask-alone").FullName;
        try
        {
            string id;
            // The first fixture is shut down and disposed before the second opens the same folder,
            // as with a real quit and new start.
            using (var first = new PuzzleFixture(alone: true, dataDir: dataDir))
            {
                NonagraStage? stage = first.Data.SelectStage;
                Assert.NotNull(stage);
                // The stage must be one of those in stepDatas. Its id is compared after the
                // restart, because the cell checks mean something only on the same board.
                Assert.Contains(stage, first.Data.stepDatas.SelectMany(s => s.stages));
                id = stage.Data.GetId();
                first.TapCell(1, 1);
                first.TapCell(2, 0);
                first.T.Host.Shutdown();
            }
            using var second = new PuzzleFixture(alone: true, dataDir: dataDir);
            Assert.Equal(id, second.Data.SelectStage!.Data.GetId());
            Assert.Equal(NonagraCell.Status.FILL, second.Cell(1, 1).State);
            Assert.Equal(NonagraCell.Status.FILL, second.Cell(2, 0).State);
            Assert.Equal(NonagraCell.Status.NONE, second.Cell(0, 0).State);
        }
        finally
        {
            TestHost.DeleteFolder(dataDir);
        }
    }
    [Fact]
    public void ABoardOpenedFromTheLevelListIsKeptAcrossAQuitAndANewStart()
    {
        string dataDir = Directory.CreateTempSubdirectory("tovask-list").FullName;
        try
        {
            string id = PlayFirstStageOfLevel1(dataDir, (drive, cells) =>
            {
                // The pen starts on fill, so (1, 0) is filled, and after the toggle the tap on (2,
                // 2) crosses. Two kinds of mark show that each cell's state is kept, not just that
                // it was touched.
                drive.Tap(Screen.CentreOf(cells.GetCell(1, 0)!.transform));
                drive.Tap(cells.picController!.penToggle!.transform);
                drive.Tap(Screen.CentreOf(cells.GetCell(2, 2)!.transform));
            });
            // The second start runs inside the assertion: its play only reads the board, and the
            // id it returns shows that both starts opened the same stage.
            Assert.Equal(id, PlayFirstStageOfLevel1(dataDir, (_, cells) =>
            {
                Assert.Equal(NonagraCell.Status.FILL, cells.GetCell(1, 0)!.State);
                Assert.Equal(NonagraCell.Status.CROSS, cells.GetCell(2, 2)!.State);
                Assert.Equal(NonagraCell.Status.NONE, cells.GetCell(0, 0)!.State);
            }));
        }
        finally
        {
            TestHost.DeleteFolder(dataDir);
        }
    }

    /// <summary>A start of the app on the data folder: home, level 1, its first stage; then the play on its board, and the window closed.</summary>
    private static string PlayFirstStageOfLevel1(string dataDir, Action<SceneDriver, NonagraCellManager> play)
    {
        using var f = new Tovask.Tests.StageSelect.SelectionFixture(dataDir: dataDir);
        f.StartHome();
        f.OpenLevel(1);
        LevelStageImage cell = f.List(1).AllPageList.SelectMany(p => p.InstantiatedStages).First();
        f.Tap(cell.transform);
        f.WaitForPuzzle();
        play(f.T.Drive, f.Puzzle.cellManager!);
        f.T.Host.Shutdown();
        return cell.StageId!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstStartPageTakesEveryTouchAndThePuzzlesOwnNoticeWaitsForIt(bool noticeSeen)
    {
        using var f = new PuzzleFixture(alone: true, zoomNoticeSeen: noticeSeen, termsAgreed: false);
        PageController pages = CommonUI.Instance!.pageController!;
        Assert.True(pages.IsOpenStartPage);
        // The board can zoom, so the unchanged scale further down is due to the page and not to a
        // limit of the board.
        Assert.True(f.Cells.picScaling!.CanZoom());
        f.T.Drive.Step(30);
        Assert.Empty(f.Popups());

        f.TapCell(0, 0);
        f.T.Drive.Drag(f.CellScreen(1, 1), f.CellScreen(4, 1));
        // The wheel turns for three frames and goes back to zero. The 20 frames after it give a
        // late reaction time to show before cells and scale are checked.
        f.T.Input.wheel = 3f;
        f.T.Drive.Step(3);
        f.T.Input.wheel = 0f;
        f.T.Drive.Step(20);
        Assert.All(f.Cells.Cells, c => Assert.Equal(NonagraCell.Status.NONE, c.State));
        Assert.Equal(1f, f.Cells.GetScale());

        f.Tap(pages.firstStartPage!.transform.Find("Agree")!);
        if (!noticeSeen)
        {
            // The notice comes only after the agreement, and only if it was not seen before. It
            // has to be closed before the board can take the tap below.
            Tovask.Popup notice = f.T.Drive.WaitFor("the zoom notice", () => f.Popups().FirstOrDefault(), 120);
            f.T.Drive.Step(30);
            f.Tap(notice.buttonsParent!.GetChild(0));
        }
        f.T.Drive.WaitUntil("no popup and no page over the board", () => f.Popups().Count == 0 && !pages.IsOpenCurrentPage, 120);
        f.T.Drive.Step(20);
        f.TapCell(0, 0);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(0, 0).State);
    }

    /// <summary>
    /// The first-start page must be answered: Back (the arrow is not even shown, and Escape) leaves the
    /// player on it, over the same puzzle, while the documents opened from it still go back to it. Once
    /// agreed, Back leaves the puzzle as before.
    /// </summary>
    [Fact]
    public void BackOnTheFirstStartPageKeepsItOverThePuzzleWhileItsDocumentsGoBackToIt()
    {
        // The zoom notice counts as seen, so no popup follows the agreement and gets in the way of
        // the last Escape.
        using var f = new PuzzleFixture(alone: true, zoomNoticeSeen: true, termsAgreed: false);
        CommonUI shell = CommonUI.Instance!;
        PageController pages = shell.pageController!;
        Transform startPage = pages.firstStartPage!.transform;
        Transform terms = pages.transform.Find("TermsPage")!;
        f.T.Drive.Step(30);
        Assert.False(shell.backButton!.sceneObject.activeSelf);

        f.PressEscape();
        f.T.Drive.Step(30);
        Assert.Equal(GameMainScene.Name, f.ActiveScene);
        Assert.True(pages.IsOpenStartPage);

        f.Tap(startPage.Find("Rows/Terms")!);
        f.T.Drive.WaitUntil("the terms of use shown from the start page", () => terms.sceneObject.activeSelf && !startPage.sceneObject.activeSelf, 120);
        Assert.True(shell.backButton.sceneObject.activeSelf);
        // On a document, Escape goes back one page to the start page and not out of the puzzle.
        f.PressEscape();
        f.T.Drive.WaitUntil("the start page again", () => pages.IsOpenStartPage && !terms.sceneObject.activeSelf, 120);
        Assert.False(shell.backButton.sceneObject.activeSelf);
        // A visit to a document must not leave the start page with a way back, so Escape is tried
        // once more.
        f.PressEscape();
        f.T.Drive.Step(30);
        Assert.True(pages.IsOpenStartPage);
        Assert.Equal(GameMainScene.Name, f.ActiveScene);

        f.Tap(startPage.Find("Agree")!);
        f.T.Drive.WaitUntil("the Back arrow once the page has closed", () => !pages.IsOpenCurrentPage && shell.backButton.sceneObject.activeSelf, 120);
        f.PressEscape();
        // Leaving for any other scene is enough here; the first test checks where the player
        // lands.
        f.T.Drive.WaitUntil("the puzzle left", () => f.ActiveScene != GameMainScene.Name, 300);
    }
}
