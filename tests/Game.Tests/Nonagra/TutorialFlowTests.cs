/*
 * Plays the tutorial by simulated touch and checks its phase, board, buttons and logged events
 * along the way. Each test makes its own TutorialFixture and calls Play, with or without a
 * starting phase, before it touches anything. PlayPartOne must run before PlayPartTwo, because it
 * leaves the tutorial at P2_STEP1, where the second part begins. Boards are compared as text: rows
 * from y = 0 split by '/', with '#' for filled, 'x' for crossed and '.' for empty. The phases are
 * not played in the order of their numbers: P2_STEP3 comes before P2_STEP2.
 */
using Engine;
using P = Tovask.NonagraTutorial.Phase;

namespace Tovask.Tests.Nonagra;

public sealed class TutorialFlowTests
{
    private const string Ui = "GameTutorial/Root/Ui/";

    /// <summary>Plays the exercise pages: each row drawn once it has faded in, then on to the board.</summary>
    private static void PlayPartOne(TutorialFixture f)
    {
        // Each pair is the first and last cell of one stroke, so the second page fills cells 0 to
        // 3 and 5 to 9 of its row and leaves cell 4 empty.
        var strokes = new[] { new[] { (0, 4) }, new[] { (0, 3), (5, 9) }, new[] { (0, 1), (3, 5), (7, 9) } };
        for (int page = 0; page < 3; page++)
        {
            NonagraCellLines lines = f.Tutorial.playableLines[page];
            int texts = f.Overlap.fukidasiDatas[page].textIds.Count;
            // The first text is up when the page opens, so a page with n texts needs n - 1
            // advances.
            for (int i = 1; i < texts; i++)
            {
                f.NextText();
            }
            f.WaitFor("row " + page + " shows", () => lines.sceneObject.activeInHierarchy && !f.Tutorial.steps[page]!.IsPlaying);
            foreach ((int a, int b) in strokes[page])
            {
                f.Drag(TutorialFixture.LineCell(lines, a), TutorialFixture.LineCell(lines, b));
            }
            Assert.True(lines.IsComplete);
            // Only the first two pages are left through a Next button; the third goes on to
            // P1_STEP3_E without one once its row is complete.
            if (page < 2)
            {
                Assert.True(f.Tutorial.steps[page]!.nextButton!.IsEnable);
                Assert.True(f.Overlap.cleardImage!.sceneObject.activeSelf);
                f.Button(Ui + "Page" + (page + 1) + "/Next");
            }
        }
        f.WaitFor("phase P1_STEP3_E", () => f.Phase == P.P1_STEP3_E, 120);
        f.NextText();
        f.NextText();
        Assert.Equal(P.P2_STEP1, f.Phase);
    }

    /// <summary>Plays the board phases from the first one to the end, checking the board on the way.</summary>
    private static void PlayPartTwo(TutorialFixture f)
    {
        // One point serves both taps on the pen switch: the first changes from filling to
        // crossing, the second back again.
        Vector2 pen = f.Centre(f.Controller.penToggle!.transform);
        f.NextText();
        f.NextText();
        Assert.Equal(P.P2_STEP3, f.Phase);
        f.DragCells(0, 1, 4, 1);
        Assert.Equal(P.P2_STEP2, f.Phase);
        f.DragCells(0, 2, 4, 2);
        Assert.Equal(P.P2_STEP2_2, f.Phase);
        // Only rows 1 and 2 were dragged. The crosses in columns 0 and 4 come from the game, not
        // from a touch.
        Assert.Equal("x...x/#####/#####/x...x/x...x", f.Board);
        f.NextText();
        f.NextText();
        f.TapCell(1, 0);
        f.TapCell(3, 0);
        Assert.Equal(P.P2_STEP4_2, f.Phase);
        // The first five characters are row 0. Cells 1 and 3 were tapped; the cross between them
        // is again the game's own.
        Assert.Equal("x#x#x", f.Board[..5]);
        f.Tap(pen);
        Assert.Equal(P.P2_STEP4_3, f.Phase);
        // With the cross pen on, these taps cross the cells on both sides of (2, 4), which is left
        // for the last move.
        f.TapCell(1, 4);
        f.TapCell(3, 4);
        Assert.Equal(P.P2_STEP4_4, f.Phase);
        f.Tap(pen);
        Assert.Equal(P.P2_STEP5_0, f.Phase);
        f.TapCell(1, 3);
        f.TapCell(3, 3);
        Assert.Equal(P.P2_STEP5, f.Phase);
        f.NextText();
        // Cells 1 and 3 of this row are filled already, so this one completes its run of three and
        // ends the phase.
        f.TapCell(2, 3);
        Assert.Equal(P.P2_STEP7, f.Phase);
        f.NextText();
        // This is the last of the picture's 2 + 5 + 5 + 3 + 1 = 16 filled cells. The end phase is
        // waited for, so it need not follow in the same frame.
        f.TapCell(2, 4);
        f.WaitFor("the tutorial's end phase", () => f.Phase == P.END, 5);
        Assert.True(f.Cells.IsComplete);
    }

    /// <summary>
    /// The cases are a replay left by Play, a first play left by Play and a first play left by
    /// Close. Each gives the button to press, the flag the caller must receive and an event that
    /// must be logged, or null to check none.
    /// </summary>
    [Theory]
    [InlineData(false, "PageEnd/Buttons/Play", true, null)]
    [InlineData(true, "FinishButtons/Play", true, "comp_tutorial_play")]
    [InlineData(true, "FinishButtons/Close", false, "tap_nextbutton")]
    public void TheTutorialPlaysThroughByTouchAndClosesFromItsEnd(bool first, string button, bool play, string? logged)
    {
        using var f = new TutorialFixture();
        f.Play(first);
        Assert.True(f.Tutorial.root!.activeSelf);
        PlayPartOne(f);
        PlayPartTwo(f);

        // A first play ends on the solved board's own buttons once the clear has run; a replay on the last page's.
        string path = first ? "GameTutorial/Root/GameRoot/" + button : Ui + button;
        // The pattern is false for null too, so the wait goes on both while the button can't be
        // found and while it is hidden.
        f.WaitFor(path + " shows", () => SceneObject.Find(path) is { activeInHierarchy: true }, 900);
        Assert.Equal(first, f.Cells.originalImage!.sceneObject.activeInHierarchy);
        Assert.Equal(!first, f.Tutorial.finishStep!.buttons!.activeSelf);
        f.Button(path);
        f.WaitFor("the tutorial tells its caller it finished", () => f.Finished.Count > 0, 5);
        // Comparing the whole list also proves that the caller was told exactly once.
        Assert.Equal(new[] { play }, f.Finished.Select(x => x.play));
        if (logged is not null)
        {
            Assert.True(f.Events(logged));
        }
        // Leaving a first play without playing on is what logs this event, so it is expected in
        // the third case alone.
        Assert.Equal(!play && first, f.Events("comp_tutorial_back"));
        Assert.False(f.Events("cancel_tutorial"));
        // Either way the tutorial is hidden and its board left empty for the next time.
        Assert.False(f.Tutorial.root.activeSelf);
        Assert.Equal("...../...../...../...../.....", f.Board);
        Assert.False(f.Cells.IsComplete);
    }

    [Fact]
    public void TheFirstPageShowsItsPictureFromTheStartAndItsRowWhileTheBubbleAsksForIt()
    {
        using var f = new TutorialFixture();
        f.Play(first: true);
        NonagraTutorialStep page = f.Tutorial.steps[0]!;
        NonagraCellLines lines = f.Tutorial.playableLines[0];
        Text message = f.Overlap.messagePlayer!.msgText!;
        Assert.True(f.Overlap.messagePlayer.IsPlaying, "the welcome types");
        Assert.True(SceneObject.Find(Ui + "Page1/Example")!.activeInHierarchy, "the picture the welcome speaks of is on the page");

        // The text that explains the row's clue and asks to fill it is the bubble's last: once it has
        // typed, the row with its clue comes in beside it without another tap.
        f.NextText();
        f.WaitFor("the first row shows with its clue", () => lines.sceneObject.activeInHierarchy && !page.IsPlaying);
        Assert.Equal(LanguageText.Get(f.Overlap.fukidasiDatas[0].textIds[^1]), message.text);
        Assert.False(f.Overlap.nextTextMark!.activeInHierarchy, "no text is left to tap through");
        Assert.Equal("5", lines.plateManager!.GetPlateY(0)!.Numbers[0].text.text);
        // Compared to two decimals: the fade must have run to its end, not merely have begun.
        Assert.Equal(1f, lines.GetComponent<CanvasGroup>()!.alpha, 2);
    }

    [Theory]
    [InlineData(P.P1_STEP1)]
    [InlineData(P.P1_STEP2)]
    [InlineData(P.P1_STEP3)]
    public void EachPracticeRowStandsCentredOnItsPageWithItsClue(P phase)
    {
        using var f = new TutorialFixture();
        f.Play(first: true, phase);
        // The phase doubles as the page index, which works because the three practice phases are
        // numbered from 0 in page order.
        NonagraCellLines lines = f.Tutorial.playableLines[(int)phase];
        for (int i = 1; i < f.Overlap.fukidasiDatas[(int)phase].textIds.Count; i++)
        {
            f.NextText();
        }
        f.WaitFor("the row shows", () => lines.sceneObject.activeInHierarchy && !f.Tutorial.steps[(int)phase]!.IsPlaying);
        Transform page = lines.Root!.parent!;
        // The left edge is taken from the drawn text, not from its rect: half the rendered width
        // is subtracted from the rect's centre, and the point goes through world space into the
        // page's coordinates. The leftmost number counts.
        float left = lines.plateManager!.GetPlateY(0)!.Numbers.Min(n =>
            page.InverseTransformPoint(n.text.transform.TransformPoint(new Vector3(n.text.transform.rect.center.x - n.text.renderedSize.x / 2f, 0f, 0f))).x);
        float right = lines.Root.localPosition.x + lines.Root.rect.width;
        // The page's centre is x = 0, so the edges of a centred row cancel out: -401 and 400 add
        // up to -1, inside the 2 units allowed.
        Assert.True(Math.Abs(left + right) <= 2f, "the clue starts at " + left + " and the row ends at " + right);
    }

    [Fact]
    public void EveryPhaseShowsItsButtonsAndBubbleAboveTheAdvertStrip()
    {
        // The banner advert covers the foot of every screen, the tutorial's too.
        using var f = new TutorialFixture();
        Rect screen = f.Tutorial.transform.WorldRect();
        // The strip is 100 units of a layout 1920 high, scaled to the screen: on a screen 960 high
        // it would take 50.
        float stripTop = screen.yMin + 100f * screen.height / 1920f;
        var problems = new List<string>();
        // Steps through the enum's numeric values on one fixture; Play enters each phase directly,
        // so none has to be solved to reach the next.
        for (P phase = P.P1_STEP1; phase <= P.END; phase++)
        {
            f.Play(first: false, phase);
            f.T.Host.RunFrames(5);
            // The bubble is appended by hand because the search collects buttons only.
            IEnumerable<Transform> shown = f.Tutorial.GetComponentsInChildren<Button>().Select(b => b.transform)
                .Append(f.Overlap.fukidasi!.transform);
            foreach (Transform t in shown.Where(t => t.sceneObject.activeInHierarchy))
            {
                float bottom = t.WorldRect().yMin;
                if (bottom < stripTop - 0.5f)
                {
                    // Problems are gathered and asserted once at the end, so a single run reports
                    // every phase that fails.
                    problems.Add(phase + ": " + t.sceneObject.name + " reaches " + (int)(stripTop - bottom) + " units into the strip");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The sizes are the layout's own shape, a wide window and one narrower than the layout, so the
    /// dimming has to reach past the layout sideways as well as up and down.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(450, 1000)]
    public void TheMaskOpensOnItsPhasesCellsAndDimsTheWholeScreenWhateverTheWindowsShape(int width, int height)
    {
        using var f = new TutorialFixture(width: width, height: height);
        f.Play(first: true, P.P2_STEP3);
        f.T.Host.Step();
        Image mask = f.Cells.maskImage!;
        bool Open(int x, int y) => TutorialFixture.MaskOpen(mask, f.Cells.GetCell(x, y)!.transform.WorldRect().center);
        // This phase opens the second row alone.
        for (int x = 0; x < 5; x++)
        {
            Assert.True(Open(x, 1), "cell " + x + " of the open row is dimmed");
            Assert.False(Open(x, 0) || Open(x, 2), "a cell of column " + x + " beside the open row is open");
        }
        Rect screen = f.Tutorial.transform.WorldRect();
        Rect[] dims = mask.GetComponentsInChildren<Image>().Select(i => i.transform.WorldRect()).ToArray();
        foreach (Vector2 corner in new[] { screen.min, screen.max, new Vector2(screen.xMin, screen.yMax), new Vector2(screen.xMax, screen.yMin) })
        {
            // The point is moved 1% towards the centre because one exactly on a rect's edge may
            // not count as contained. With a 1080 by 1920 screen centred on 0, the corner (540,
            // 960) becomes (534.6, 950.4).
            Vector2 inside = Vector2.Lerp(corner, screen.center, 0.01f);
            Assert.True(dims.Any(d => d.Contains(inside)), "the screen's corner " + corner + " is not dimmed");
        }
    }

    [Fact]
    public void AMoveOutsideThePermittedCellsIsRefused()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP3);
        f.TapCell(0, 0);
        // The drag starts in the open row and leaves it, so only (2, 1) is filled; one cell of
        // five does not finish the phase.
        f.DragCells(2, 1, 2, 3);
        Assert.Equal("...../..#../...../...../.....", f.Board);
        Assert.Equal(P.P2_STEP3, f.Phase);
        // In a phase that only explains, no cell may be touched at all.
        f.Play(first: true, P.P2_STEP1);
        f.TapCell(2, 2);
        // The cell filled above is gone too, which shows that Play starts from a fresh board.
        Assert.Equal("...../...../...../...../.....", f.Board);
    }

    [Fact]
    public void BackFromABoardPhaseRestoresItsBoardEveryTime()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP3);
        f.DragCells(0, 1, 4, 1);
        // Three cells of five keep the phase unfinished, so Back meets a half-drawn row as well as
        // the full one before it.
        f.DragCells(0, 2, 2, 2);
        Assert.Equal(P.P2_STEP2, f.Phase);

        // Back from a played phase whose phase before was played too: both start over.
        f.Button(Ui + "PageBoard/Back");
        Assert.Equal(P.P2_STEP3, f.Phase);
        Assert.Equal("...../...../...../...../.....", f.Board);

        f.DragCells(0, 1, 4, 1);
        f.DragCells(0, 2, 4, 2);
        f.NextText();
        f.NextText();
        Assert.Equal(P.P2_STEP4, f.Phase);
        // P2_STEP2_2 only shows text, so the board is the same there and here, and one snapshot
        // serves for both phases.
        string before = f.Board;
        // The second round shows that going back does not use up or alter the state it restores.
        for (int round = 0; round < 2; round++)
        {
            // This fill gives Back something to discard; without it the comparison below would
            // prove nothing.
            f.TapCell(1, 0);
            f.Button(Ui + "PageBoard/Back");
            Assert.Equal(P.P2_STEP2_2, f.Phase);
            Assert.Equal(before, f.Board);
            f.NextText();
            f.NextText();
            Assert.Equal(P.P2_STEP4, f.Phase);
        }
        // The earlier rows are still there after going back and forth, and undo stays within each phase.
        f.TapCell(1, 0);
        f.TapCell(3, 0);
        Assert.Equal(P.P2_STEP4_2, f.Phase);
        Assert.Equal("x#x#x/#####/#####/x...x/x...x", f.Board);
        // A single undo takes row 0 from x#x#x back to x...x, and the rows of the earlier phases
        // stay filled.
        f.Recorder.Undo();
        Assert.Equal(before, f.Board);
    }

    [Fact]
    public void APenSwitchPhaseStartsOnTheOtherPenAndMovesOnWhenSwitched()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP4_2);
        Toggle pen = f.Controller.penToggle!;
        Assert.Equal(NonagraRecorder.ActionType.FILL, f.Controller.ActionMode);
        f.Tap(f.Centre(pen.transform));
        Assert.Equal(P.P2_STEP4_3, f.Phase);
        Assert.Equal(NonagraRecorder.ActionType.CROSS, f.Controller.ActionMode);

        // Back into it with the cross pen already on: the pen and its switch go back to filling.
        f.Button(Ui + "PageBoard/Back");
        Assert.Equal(P.P2_STEP4_2, f.Phase);
        Assert.Equal(NonagraRecorder.ActionType.FILL, f.Controller.ActionMode);
        // The switch and the controller's mode are checked separately, since resetting one without
        // the other would show the wrong pen.
        Assert.True(pen.isOn);
        // Switching once more proves that the phase still reacts after it was entered by Back.
        f.Tap(f.Centre(pen.transform));
        Assert.Equal(P.P2_STEP4_3, f.Phase);
    }

    /// <summary>
    /// P1_STEP3_E is never a place to return to: P2_STEP1 goes back past it to P1_STEP3, and from
    /// P1_STEP3_E itself Back lands on P1_STEP2. The first phase has nothing before it and stays.
    /// </summary>
    [Theory]
    [InlineData(P.P1_STEP1, P.P1_STEP1)]
    [InlineData(P.P1_STEP3_E, P.P1_STEP2)]
    [InlineData(P.P2_STEP1, P.P1_STEP3)]
    [InlineData(P.P2_STEP4_2, P.P2_STEP4)]
    public void BackSkipsTheClosingTextOfTheFirstPart(P from, P to)
    {
        using var f = new TutorialFixture();
        f.Play(first: true, from);
        f.Tutorial.OnBack();
        Assert.Equal(to, f.Phase);
        // The other end of the range: END has no next phase, so OnNext leaves it in place.
        f.Play(first: true, P.END);
        f.Tutorial.OnNext();
        Assert.Equal(P.END, f.Phase);
    }

    [Fact]
    public void ATapNearTheBackButtonDoesNotMoveOnWhereATapElsewhereDoes()
    {
        using var f = new TutorialFixture();
        f.Play(first: true, P.P2_STEP1);
        // Brings the bubble to the last text of the phase, where one more accepted tap changes the
        // phase and a refused one is easy to tell.
        f.NextText();
        f.WaitFor("the bubble's next mark", () => f.Overlap.nextTextMark!.activeInHierarchy);
        // Beside the Back button, outside it but within half its diagonal of its centre.
        Transform button = SceneObject.Find(Ui + "PageBoard/Back")!.transform;
        Vector2 back = f.Centre(button);
        f.Tap(back + new Vector2(button.rect.width / 2f + 5f, 0f));
        Assert.Equal(P.P2_STEP1, f.Phase);
        // The log is checked as well as the phase, so a tap that was taken but had no visible
        // effect would still fail.
        Assert.DoesNotContain(f.T.Logs, l => l.message == "WaitNextTap OnNext");
        // 200 units below the button is far enough away, so the same kind of tap now moves on.
        f.Tap(back + new Vector2(0f, -200f));
        Assert.Equal(P.P2_STEP3, f.Phase);
        Assert.Contains(f.T.Logs, l => l.message == "WaitNextTap OnNext");
    }
}
