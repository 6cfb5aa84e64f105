/*
 * Checks that a press made on the puzzle board during the scene's fade-in is not lost. The test
 * opens a level from the selection list, presses the first cell of row 1 while the fade is
 * running, and then releases at once, releases after the fade, or drags on first.
 */
using Engine;
using Tovask.Tests.StageSelect;

namespace Tovask.Tests.Nonagra;

/// <summary>The puzzle opened from a level list takes the board's touches while it fades in, as the player sees it appear.</summary>
public sealed class PuzzleArrivalTests
{
    [Theory]
    [InlineData("tap", "#....")]
    [InlineData("hold past the fade", "#....")]
    [InlineData("drag past the fade", "####.")]
    public void APressOnTheBoardWhileItFadesInCounts(string how, string row)
    {
        using var f = new SelectionFixture();
        f.StartHome();
        f.OpenLevel(1);
        f.Tap(f.List(1).AllPageList.SelectMany(p => p.InstantiatedStages).First().transform);
        // Waits for cells and fade together, since the press must land on a built board before the
        // fade ends.
        f.WaitUntil(() => f.ActiveScene == GameMainScene.Name && EngineObject.FindObjectOfType<NonagraMain>() is { cellManager.Cells.Count: > 0 } && f.Fading,
            "the board, fading in");
        NonagraCellManager cells = f.Puzzle.cellManager!;
        Vector2 Centre(int x) => Screen.CentreOf(cells.GetCell(x, 1)!.transform);

        f.T.Drive.Press(Centre(0));
        if (how == "tap")
        {
            f.T.Drive.Release();
            Assert.True(f.Fading, "the tap did not end inside the fade");
        }
        f.WaitUntil(() => !f.Fading, "the fade-in has ended");
        if (how == "drag past the fade")
        {
            // Moving from cell 0 to cell 3 after the fade continues the same press, so four cells
            // are filled.
            f.T.Drive.MoveTo(Centre(3), 3);
        }
        f.T.Drive.Release();

        Assert.Equal(row, string.Concat(Enumerable.Range(0, 5).Select(x => cells.GetCell(x, 1)!.State == NonagraCell.Status.FILL ? '#' : '.')));
    }
}
