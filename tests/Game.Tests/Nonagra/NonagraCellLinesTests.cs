/*
 * Plays the tutorial's second practice row with taps and drags and checks how the strokes settle
 * into a solved row. Both tests start from OpenRow, which brings the page to a state that takes
 * input, and then compare the row's text with an expected pattern. One follows a solve through to
 * the unlocked next button and the reset, the other sets free play against play with automatic
 * checking.
 */
using P = Tovask.NonagraTutorial.Phase;

namespace Tovask.Tests.Nonagra;

public sealed class NonagraCellLinesTests
{
    /// <summary>The second exercise page, its row "4 5" (####.#####) faded in and ready.</summary>
    private static NonagraCellLines OpenRow(TutorialFixture f)
    {
        f.Play(first: true, P.P1_STEP2);
        NonagraCellLines lines = f.Tutorial.playableLines[1];
        f.NextText();
        // An active row is not enough: the step's own animation must also have stopped before the
        // strokes begin.
        f.WaitFor("the practice row shows", () => lines.sceneObject.activeInHierarchy && !f.Tutorial.steps[1]!.IsPlaying);
        Assert.Equal(10, lines.CellCount);
        return lines;
    }

    [Theory]
    [InlineData("tap each")]
    [InlineData("drag")]
    [InlineData("drag backwards")]
    [InlineData("fill all, erase one")]
    public void EveryGestureSolvesTheRowAndUnlocksNextOnce(string gesture)
    {
        using var f = new TutorialFixture();
        NonagraCellLines lines = OpenRow(f);
        void Drag(int a, int b) => f.Drag(TutorialFixture.LineCell(lines, a), TutorialFixture.LineCell(lines, b));
        void Tap(int a) => f.Tap(TutorialFixture.LineCell(lines, a));
        switch (gesture)
        {
            case "tap each":
                foreach (int x in new[] { 0, 1, 2, 3, 5, 6, 7, 8, 9 })
                {
                    Tap(x);
                }
                break;
            case "drag":
                // The two drags leave out index 4. The x expected there comes from solving the
                // row, not from a stroke.
                Drag(0, 3);
                Drag(5, 9);
                break;
            case "drag backwards":
                Drag(9, 5);
                Drag(3, 0);
                break;
            default:
                // This drag also fills the gap at index 4, so ten filled cells do not count as
                // complete. The tap then erases that one cell, which solves the row.
                Drag(0, 9);
                Assert.False(lines.IsComplete);
                Tap(4);
                break;
        }
        Assert.Equal("####x#####", TutorialFixture.Row(lines, 0));
        Assert.True(lines.IsComplete);
        Assert.True(f.Tutorial.steps[1]!.nextButton!.IsEnable);
        Assert.True(f.Overlap.cleardImage!.sceneObject.activeSelf);

        // The gap was crossed once the clue was met; a solved row takes no more strokes until the page resets it.
        f.Overlap.cleardImage.sceneObject.SetActive(false);
        Tap(0);
        Drag(4, 4);
        Assert.Equal("####x#####", TutorialFixture.Row(lines, 0));
        Assert.False(f.Overlap.cleardImage.sceneObject.activeSelf);
        // Going back resets the page: all ten cells are empty again and completion is withdrawn.
        f.Tutorial.OnBack();
        Assert.Equal("..........", TutorialFixture.Row(lines, 0));
        Assert.False(lines.IsComplete);
    }

    [Fact]
    public void ASecondTapErasesInFreeModeOnly()
    {
        using (var f = new TutorialFixture())
        {
            NonagraCellLines lines = OpenRow(f);
            f.Tap(TutorialFixture.LineCell(lines, 2));
            f.Tap(TutorialFixture.LineCell(lines, 2));
            Assert.Equal("..........", TutorialFixture.Row(lines, 0));
        }
        using (var f = new TutorialFixture(autoCheck: true))
        {
            NonagraCellLines lines = OpenRow(f);
            f.Tap(TutorialFixture.LineCell(lines, 2));
            f.Tap(TutorialFixture.LineCell(lines, 2));
            Assert.Equal("..#.......", TutorialFixture.Row(lines, 0));
            // A fill outside the picture turns into a miss, and the rest of that stroke is left alone.
            f.Drag(TutorialFixture.LineCell(lines, 3), TutorialFixture.LineCell(lines, 6));
            // The stroke ran from 3 to 6: cell 3 is filled, the gap at 4 becomes a miss, and 5 and
            // 6 stay empty.
            Assert.Equal("..##m.....", TutorialFixture.Row(lines, 0));
            f.Drag(TutorialFixture.LineCell(lines, 0), TutorialFixture.LineCell(lines, 1));
            f.Drag(TutorialFixture.LineCell(lines, 5), TutorialFixture.LineCell(lines, 9));
            // The miss left at index 4 does not keep the row from completing.
            Assert.True(lines.IsComplete);
        }
    }
}
