using Engine;

namespace Tovask.Tests.Nonagra;

/// <summary>The puzzle board as a resource template, played where a maker's tool would place it.</summary>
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

        t.Drive.Tap(board.rootButton!.transform.Find(GameMainLayout.HintButtonName)!);
        t.Drive.WaitUntil("the hint is spent", () => !board.IsHintWait && cells.HintRest == 2, 120);
        Assert.Equal("2", board.hintText!.text);

        // Solved by the rules (the hint has already put one line right), the board clears and its finish button answers.
        cells.AutoFillAnswer(0, 10, 0, 10, false, true);
        cells.CheckAfterSet(true);
        Assert.True(cells.IsComplete);
        t.Drive.WaitUntil("the finish button shows", () => cells.finishButtons!.activeInHierarchy && !cells.IsResultWait, 1200);
        t.Drive.Tap(cells.FinishBackButton.transform);
        Assert.Equal(1, finished);
    }
}
