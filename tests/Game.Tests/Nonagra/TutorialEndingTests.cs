using Engine;
using P = Tovask.NonagraTutorial.Phase;

namespace Tovask.Tests.Nonagra;

[Collection("host")]
public sealed class TutorialEndingTests
{
    [Fact]
    public void LeavingAFirstPlayEarlyLogsTheCancelAndTellsTheCallerNoPlay()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP3);
        f.DragCells(0, 1, 2, 1);
        f.Button("GameTutorial/Root/Ui/Header/Close");
        Assert.True(f.WaitFor(() => f.Finished.Count > 0, 5));
        Assert.Equal(new[] { false }, f.Finished.Select(x => x.play));
        Assert.True(f.Events("cancel_tutorial"));
        Assert.False(f.Tutorial.root!.activeSelf);
        Assert.Equal("...../...../...../...../.....", f.Board);

        // Played again, it starts over at its first phase on an empty board.
        f.Play(first: false);
        Assert.Equal(P.P1_STEP1, f.Phase);
        Assert.True(f.Tutorial.steps[0]!.sceneObject.activeSelf);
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
        using (var f = new TutorialFixture())
        {
            NonagraTutorial tutorial = f.Tutorial;
            SceneManager.LoadScene("Host");
            f.T.Host.RunFrames(3);
            Assert.Same(tutorial, NonagraTutorial.Instance);
            bool? result = null;
            NonagraTutorial.PlayOrFinish(play => result = play, false);
            Assert.Null(result);
            Assert.True(tutorial.root!.activeSelf);
        }

        using var t = new TestHost();
        GameRegistry.Register(t.Host);
        t.Load(_ => new SceneObject("Empty"), "Host");
        bool? told = null;
        NonagraTutorial.PlayOrFinish(play => told = play, true);
        Assert.False(told);
    }
}
