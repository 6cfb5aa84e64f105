using Engine;

namespace Tovask.Tests.Nonagra;

/// <summary>The puzzle board as a resource template, played where a maker's tool would place it.</summary>
[Collection("host")]
public sealed class BoardTemplateTests
{
    [Fact]
    public void ThePuzzleBoardTemplatePlaysInAnyFullScreenRect()
    {
        using var t = new TestHost();
        GameRegistry.Register(t.Host);
        PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
        NonagraController? board = null;
        t.Load(_ =>
        {
            new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            var canvas = new SceneObject("Canvas");
            UIParts.AddCanvas(canvas);
            Transform rootGame = UIParts.Stretched("RootGame", canvas.transform);
            board = EngineObject.Instantiate(Resources.Load<NonagraController>(BoardTemplates.PuzzleBoard)!, rootGame);
        });
        t.Host.Step();
        NonagraCellManager cells = board!.cellManager!;
        cells.image!.Init(Pictures.FromRows(BoardRulesTests.Picture10), "test");
        Assert.True(cells.Init(cells.image, 3));
        int finished = 0;
        cells.FinishBackButton!.onClick.AddListener(() => finished++);
        t.Host.Step();

        Tap(t, board.rootButton!.transform.Find(GameMainLayout.HintButtonName)!.WorldRect().center);
        Assert.True(t.Host.RunUntil(() => !board.IsHintWait && cells.HintRest == 2, 120), "the hint was not spent");
        Assert.Equal("2", board.hintText!.text);

        // Solved by the rules (the hint has already put one line right), the board clears and its finish button answers.
        cells.AutoFillAnswer(0, 10, 0, 10, false, true);
        cells.CheckAfterSet(true);
        Assert.True(cells.IsComplete);
        Assert.True(t.Host.RunUntil(() => cells.finishButtons!.activeInHierarchy && !cells.IsResultWait, 1200), "the finish button never showed");
        Tap(t, cells.FinishBackButton.transform.WorldRect().center);
        Assert.Equal(1, finished);
    }

    private static void Tap(TestHost t, Vector2 world)
    {
        t.Input.mousePosition = new Vector2(world.x + 540f, world.y + 960f);
        t.Input.mouseButtons[0] = true;
        t.Host.Step();
        t.Input.mouseButtons[0] = false;
        t.Host.RunFrames(2);
    }
}
