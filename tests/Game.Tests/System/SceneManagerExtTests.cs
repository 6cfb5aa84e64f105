/*
 * Exercises scene changes through SceneManagerExt: the back stack, the previous scene's name, the
 * override hook, the loaded callback and the tutorial loaded beside the title. Each test enters a
 * first scene through the host, requests changes, and steps a frame before it reads the active
 * scene. The test class is created anew for each case, so every case has its own host and its own
 * scene registrations.
 */
using Engine;

namespace Tovask.Tests.System;

public sealed class SceneManagerExtTests : IDisposable
{
    private readonly TestHost t = new();

    public SceneManagerExtTests()
    {
        foreach (string name in new[] { "Title", "StageSelect", "GameMain", "DailyStage", "TimeEvent", "GameTutorial" })
        {
            SceneManager.Register(name, _ => new SceneObject(name + "Root"));
        }
    }

    public void Dispose() => t.Dispose();

    private string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Requests a scene and steps one frame, after which the change can be read from Active.
    /// </summary>
    private void Go(string scene)
    {
        SceneManagerExt.LoadScene(scene);
        t.Host.Step();
    }

    [Fact]
    public void ForwardAndBackKeepTheStackAndTellWhereWeCameFrom()
    {
        t.Host.LoadFirstScene("StageSelect");
        Go("GameMain");
        Assert.Equal("GameMain", Active);
        Assert.Equal("StageSelect", SceneManagerExt.PrevScene);
        Assert.Equal(new[] { "StageSelect" }, SceneManagerExt.BackStack);

        SceneManagerExt.BackScene();
        t.Host.Step();
        Assert.Equal("StageSelect", Active);
        Assert.Empty(SceneManagerExt.BackStack);
        Assert.Equal("GameMain", SceneManagerExt.PrevScene);

        // Asking for the scene that is already active changes nothing: no step is pushed and
        // PrevScene still names GameMain.
        Go("StageSelect");
        Assert.Empty(SceneManagerExt.BackStack);
        Assert.Equal("GameMain", SceneManagerExt.PrevScene);
    }

    [Fact]
    public void ForcedEntryLeadsBackThroughTheCalendar()
    {
        t.Host.LoadFirstScene("StageSelect");
        SceneManagerExt.LoadScene("GameMain");
        // Called between the request and the frame that carries it out. The forced scene ends up
        // on top of the one really left, and the stack lists its top first, so going back visits
        // DailyStage and then StageSelect.
        SceneManagerExt.SetPrevSceneForce("DailyStage");
        t.Host.Step();
        Assert.Equal(new[] { "DailyStage", "StageSelect" }, SceneManagerExt.BackStack);
        SceneManagerExt.BackScene();
        t.Host.Step();
        Assert.Equal("DailyStage", Active);
        SceneManagerExt.BackScene();
        t.Host.Step();
        Assert.Equal("StageSelect", Active);
    }

    [Theory]
    [InlineData("GameMain", "StageSelect")]
    [InlineData("StageSelect", "StageSelect")]
    public void BackOnAnEmptyStackReportsAndGoesHome(string from, string landsOn)
    {
        t.Host.LoadFirstScene(from);
        SceneManagerExt.ClearBackSceanStack();
        // BackScene returns true only when a change follows: from GameMain it falls back to
        // StageSelect, while from StageSelect there is nowhere to go. The error is logged in both
        // cases.
        Assert.Equal(from != landsOn, SceneManagerExt.BackScene());
        t.Host.Step();
        Assert.Equal(landsOn, Active);
        Assert.Empty(SceneManagerExt.BackStack);
        Assert.Contains(t.Logs, l => l.level == LogLevel.Error && l.message == "prevScenesのカウントがゼロです");
    }

    [Fact]
    public void BackThatLeadsToTheActiveSceneKeepsItsStep()
    {
        t.Host.LoadFirstScene("TimeEvent");
        Go("StageSelect");
        // The event closes: its road now turns into the home screen, which is where the player already is.
        SceneManagerExt.SetOverrideCheckFunc(s => s == "TimeEvent" ? "StageSelect" : null);
        // The hook turns TimeEvent into the active StageSelect, so no change starts and TimeEvent
        // is not popped.
        Assert.False(SceneManagerExt.BackScene());
        t.Host.Step();
        Assert.Equal("StageSelect", Active);
        Assert.Equal(new[] { "TimeEvent" }, SceneManagerExt.BackStack);
    }

    [Fact]
    public void TutorialLoadsBesideTheTitleWithoutTouchingTheStack()
    {
        t.Host.LoadFirstScene("Title");
        SceneManagerExt.LoadTutorial();
        t.Host.Step();
        Assert.NotNull(SceneManager.GetSceneByName("GameTutorial"));
        Assert.Equal("Title", Active);
        Assert.Equal("", SceneManagerExt.PrevScene);
        Go("StageSelect");
        Assert.Equal(new[] { "Title" }, SceneManagerExt.BackStack);
    }

    [Fact]
    public void OverrideHookRenamesTheRequestAndTheLoadedCallbackHearsIt()
    {
        t.Host.LoadFirstScene("GameMain");
        var loaded = new List<string>();
        SceneManagerExt.SetLoadedAction(loaded.Add);
        SceneManagerExt.SetOverrideCheckFunc(s => s == "TimeEvent" ? "StageSelect" : null);
        Go("TimeEvent");
        Assert.Equal("StageSelect", Active);
        Assert.Equal(new[] { "StageSelect" }, loaded);
        // The first request pushed GameMain and called the callback with the renamed scene. This
        // one resolves to the active scene, so neither the stack nor the callback list grows.
        Go("TimeEvent");
        Assert.Equal(new[] { "GameMain" }, SceneManagerExt.BackStack);
        Assert.Single(loaded);
    }

    [Fact]
    public void ANewRunStartsWithAnEmptyStackAndNoHooks()
    {
        t.Host.LoadFirstScene("StageSelect");
        SceneManagerExt.SetOverrideCheckFunc(_ => "Title");
        Go("GameMain");
        // Ends the first run before the next host starts. The class's own Dispose runs again after
        // the test, and DeleteFolder accepts a folder that is already gone.
        t.Dispose();

        using var next = new TestHost();
        next.Host.Scenes.Register("Title", _ => { });
        next.Host.Scenes.Register("DailyStage", _ => { });
        next.Host.LoadFirstScene("Title");
        Assert.Empty(SceneManagerExt.BackStack);
        Assert.Equal("", SceneManagerExt.PrevScene);
        // Had the first run's hook survived, this request would be renamed to Title and DailyStage
        // would not become active.
        SceneManagerExt.LoadScene("DailyStage");
        next.Host.Step();
        Assert.Equal("DailyStage", SceneManager.GetActiveScene().name);
    }
}
