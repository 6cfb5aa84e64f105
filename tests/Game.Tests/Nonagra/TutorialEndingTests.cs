/*
 * Checks the ways a tutorial play can end: closed early, left for the stage, solved, or asked for
 * when no tutorial is loaded. The tests start at a chosen phase through TutorialFixture, touch the
 * board or header, and run frames until the result shows. Finished collects what the caller was
 * told, and Board gives the cells as text, so leftovers from one play are visible before the next.
 */
using Engine;
using P = Tovask.NonagraTutorial.Phase;

namespace Tovask.Tests.Nonagra;

public sealed class TutorialEndingTests
{
    [Fact]
    public void LeavingAFirstPlayEarlyLogsTheCancelAndTellsTheCallerNoPlay()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP3);
        // Puts fills on the board first, so the empty board expected after closing proves that it
        // was cleared.
        f.DragCells(0, 1, 2, 1);
        f.Button("GameTutorial/Root/Ui/Header/Close");
        f.WaitFor("the tutorial tells its caller it finished", () => f.Finished.Count > 0, 5);
        Assert.Equal(new[] { false }, f.Finished.Select(x => x.play));
        Assert.True(f.Events("cancel_tutorial"));
        Assert.False(f.Tutorial.root!.activeSelf);
        Assert.Equal("...../...../...../...../.....", f.Board);

        // Played again, it starts over at its first phase on an empty board.
        f.Play(first: false);
        // The fixture's Play sets the start phase to P1_STEP1 by default, so staying at P2_STEP3
        // from the earlier play would fail here.
        Assert.Equal(P.P1_STEP1, f.Phase);
        Assert.True(f.Tutorial.steps[0]!.sceneObject.activeSelf);
    }

    [Fact]
    public void AClosedTutorialStartsAgainWithTheFillPenAndClearsItsBoardAgain()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP4_2);
        // Switches the pen to CROSS before closing, so that the next play has a changed mode to
        // undo.
        f.Tap(f.Centre(f.Controller.penToggle!.transform));
        Assert.Equal(NonagraRecorder.ActionType.CROSS, f.Controller.ActionMode);
        f.Button("GameTutorial/Root/Ui/Header/Close");
        f.T.Host.RunFrames(2);

        // The pen switch is locked in the first board phases, so the pen must be back on filling.
        f.Play(first: false, P.P2_STEP3);
        Assert.Equal(NonagraRecorder.ActionType.FILL, f.Controller.ActionMode);
        Assert.True(f.Controller.penToggle.isOn);
        // With the pen still on CROSS this drag would leave "xxxxx" in the second row instead of
        // "#####".
        f.DragCells(0, 1, 4, 1);
        Assert.Equal("...../#####/...../...../.....", f.Board);

        // Closed while the clear still runs, the board clears again on the next play.
        for (int round = 0; round < 2; round++)
        {
            // Round 0 closes the tutorial at the end phase; round 1 repeats the solve and is left
            // running until the picture shows.
            f.Play(first: false, P.P2_STEP8);
            SolveAllBut(f, 2, 4);
            f.TapCell(2, 4);
            f.WaitFor("the tutorial's end phase", () => f.Phase == P.END, 5);
            if (round == 0)
            {
                f.Button("GameTutorial/Root/Ui/Header/Close");
                f.T.Host.RunFrames(2);
                Assert.False(f.Tutorial.root!.activeSelf);
            }
        }
        f.WaitFor("the solved picture shows", () => f.Cells.originalImage!.sceneObject.activeInHierarchy, 900);
    }

    /// <summary>
    /// Enters the answers straight into the recorder rather than by touch, leaving out (lx, ly) so
    /// that the caller's tap is the move that completes the board.
    /// </summary>
    private static void SolveAllBut(TutorialFixture f, int lx, int ly)
    {
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                if ((x, y) != (lx, ly) && f.Cells.GetCell(x, y)!.Answer)
                {
                    f.Recorder.Entry(NonagraRecorder.ActionType.FILL, x, y, false, -1);
                }
            }
        }
        // Recorder entries are checked here once, after the whole loop, not cell by cell.
        f.Cells.CheckAfterSet(false);
    }

    [Fact]
    public void PlayStageHidesTheTutorialAndResetsItsBoardBeforeTellingTheCaller()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP3);
        f.DragCells(0, 1, 4, 1);
        f.Tutorial.PlayStage();
        f.T.Host.RunFrames(2);
        Assert.Equal(new[] { true }, f.Finished.Select(x => x.play));
        Assert.False(f.Tutorial.root!.activeSelf);
        Assert.Equal("...../...../...../...../.....", f.Board);
        Assert.False(f.Events("comp_tutorial_play"));
    }

    [Fact]
    public void TheTutorialSurvivesSceneLoadsAndWithoutItTheCallerIsToldAtOnce()
    {
        // The inner block disposes the first host, with its tutorial, before the second host is
        // created.
        using (var f = new TutorialFixture())
        {
            NonagraTutorial tutorial = f.Tutorial;
            SceneManager.LoadScene("Host");
            f.T.Host.RunFrames(3);
            Assert.Same(tutorial, NonagraTutorial.Instance);
            bool? result = null;
            NonagraTutorial.PlayOrFinish(play => result = play, false);
            // Still null because the loaded tutorial has opened and calls back only when it ends.
            Assert.Null(result);
            Assert.True(tutorial.root!.activeSelf);
        }

        using var t = new TestHost();
        GameRegistry.Register(t.Host);
        t.Load(_ => new SceneObject("Empty"), "Host");
        bool? told = null;
        NonagraTutorial.PlayOrFinish(play => told = play, true);
        // No frame runs between the call and this check, so the callback must come from within
        // PlayOrFinish. A null, meaning no call, would fail too.
        Assert.False(told);
    }
}
