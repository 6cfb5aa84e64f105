/*
 * Prints frame time and allocation figures for several game screens and for pointer movement on a
 * large puzzle; the figures themselves are not asserted. Each benchmark first calls MeasureFloor,
 * which keeps the empty host's median in a field that later rows print beside their own. A
 * SelectionFixture is then driven to a screen, and AtRest or Measure hands its host to Run. Run
 * steps that host through a warm-up pass and a timed pass, and Summary condenses the samples into
 * one output line.
 */
using System.Diagnostics;
using Engine;
using Microsoft.Extensions.Time.Testing;
using Tovask.Tests.StageSelect;
using Xunit.Abstractions;

namespace Tovask.Tests;

/// <summary>
/// The real screens at rest, reached as a player reaches them (taps through the scenes the game loads),
/// and a drag and a pan on the real 100 × 100 puzzle: update and draw preparation a frame and the bytes it
/// allocates, headless. Each row stands beside the floor measured in the same run: a frame of a host with
/// a camera and nothing else.
/// </summary>
[Collection("host")]
[Trait("Category", "Benchmark")]
public sealed class ScreenBenchmarks
{
    /// <summary>
    /// Sets the length of the warm-up and of the timed pass alike, so a row costs 1,200 frames, and
    /// divides the byte total into bytes per frame.
    /// </summary>
    private const int Frames = 600;
    private static readonly DateTimeOffset Day = new(2026, 6, 15, 9, 0, 0, TimeSpan.Zero);

    private readonly ITestOutputHelper output;
    /// <summary>
    /// Written by MeasureFloor and read by Measure, so a benchmark has to call MeasureFloor before
    /// its first row.
    /// </summary>
    private double floor;

    public ScreenBenchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    [BenchmarkFact]
    public void SelectionScreensAtRest()
    {
        MeasureFloor();
        using (var f = new SelectionFixture())
        {
            f.StartHome();
            AtRest(f, "home");
            f.OpenLevel(1);
            AtRest(f, "a level list (25 stages a page)");
            f.PressEscape();
            f.WaitUntil(() => f.Home.CurrentLevel is null && f.Home.rootSteps!.alpha >= 1f, "the list closed");

            f.Tap(f.Home.dailyButton!.transform);
            f.WaitForPuzzle();
            f.LeavePuzzle();
            // Leaving the daily puzzle leads to the calendar, not home. Waiting out the fade keeps
            // transition frames out of the resting figures.
            f.WaitUntil(() => f.ActiveScene == DailyStageScene.Name && DailyStageMain.Instance is { calendarScroll.IsInitialized: true } && !f.Fading, "the calendar, faded in");
            AtRest(f, "the calendar");
            f.PressEscape();
            f.WaitForHome();

            f.Tap(f.Shell.GetIcon(HeaderIconType.Medals)!.Transform!);
            f.WaitUntil(() => EngineObject.FindObjectOfType<MedalsMain>() is { } m && m.tabText!.text.Length > 0 && !f.Fading, "the medal list");
            AtRest(f, "the medal list");
            f.PressEscape();
            f.WaitForHome();

            f.Tap(f.Home.artStageButton!.transform);
            f.WaitUntil(() => f.ActiveScene == ArtStageScene.Name && BigModeMain.Instance is { IsStarted: true } && !f.Fading && UIInput.enabled, "the big-picture list, faded in");
            AtRest(f, "the big pictures");
        }
        using (var f = new SelectionFixture(clock: new FakeTimeProvider(Day), content: dm => PackContent.HandOver(dm, Day.DateTime)))
        {
            // The event id is set and the fetch awaited before StartHome, so the configuration is
            // in place when home starts and its event button is waited for.
            f.AlwaysShow(Array.Empty<string>(), new Dictionary<string, string> { [RemoteConfigConstants.TIMEEVENT_OPEN_ID] = "event_sea" });
            LastingServices.Ensure();
            Firebase.LiveKit.WaitFor(f.T, () => FirebaseRemoteConfigManager.InitCompleted, "the start-up fetch");
            f.StartHome();
            f.WaitUntil(() => f.Home.timeEventButton!.sceneObject.activeSelf, "the event button");
            f.Tap(f.Home.timeEventButton!.transform);
            f.WaitUntil(() => f.ActiveScene == TimeEventScene.Name && EngineObject.FindObjectOfType<TimeEventMain>() is { IsReady: true } && !f.Fading && UIInput.enabled, "the event road, faded in");
            AtRest(f, "the event road");
        }
    }

    [BenchmarkFact]
    public void PuzzleScreenAtRestDraggedAndPanned()
    {
        MeasureFloor();
        foreach (int n in new[] { 10, 25, 100 })
        {
            // The picture of order 1 is n by n and the others are 5 by 5. Stage 1 is the one
            // opened below, so it carries the size under test.
            using var f = new SelectionFixture(clock: new FakeTimeProvider(Day),
                content: dm => SelectionContent.HandOver(dm, Day.DateTime, null, (_, order) => SamplePictures.Rings(order == 1 ? n : 5), 5));
            f.StartHome();
            f.OpenLevel(1);
            f.Tap(f.Cell(1, SelectionContent.Id(1, 1))!.transform);
            f.WaitForPuzzle();
            NonagraMain puzzle = f.Puzzle;
            // Without this check a row could bear the label of one size and the figures of
            // another.
            if (puzzle.cellManager!.CellCount != n)
            {
                throw new InvalidOperationException($"the {n}x{n} puzzle did not open");
            }
            AtRest(f, $"the puzzle, {n}x{n}, whole board");
            NonagraScaling scaling = puzzle.cellManager.picScaling!;
            // A board that cannot zoom gets only its whole-board row. The fixture is scoped to the
            // loop body, so continue still disposes it.
            if (!scaling.CanZoom())
            {
                continue;
            }
            scaling.SetScale(scaling.LimitScale, false, null);
            scaling.SetPos(scaling.MoveLimit * 0.5f);
            AtRest(f, $"the puzzle, {n}x{n}, zoomed {scaling.ZoomScale:0.#}x");
            if (n != 100)
            {
                continue;
            }
            // A quick move pans the zoomed board under the finger, back and forth.
            Vector2 centre = new(540f, 900f);
            // The press and a first move of 30 units come before the timing. The measured pointer
            // then swings up to 200 units either side of the centre, and sin(0.1 i) repeats about
            // every 63 frames.
            f.T.Drive.Press(centre);
            f.T.Drive.MoveTo(centre + new Vector2(-30f, 0f));
            Measure(f, "the puzzle, 100x100, zoomed, panning", i => f.T.Input.mousePosition = centre + new Vector2(MathF.Sin(i * 0.1f) * 200f, 0f));
            f.T.Drive.Release();
            // The drag below needs the whole board in view again, and the 30 frames let the pan's
            // release play out first.
            scaling.SetScale(1f, false, null);
            f.T.Host.RunFrames(30);

            // A held touch selects, then the finger moves along a row: the drag's line changes every frame.
            NonagraCellManager cells = puzzle.cellManager;
            // Finds the screen position of a cell's centre from the board's position and scale.
            // Columns add to x and rows subtract from y, so Cell(10, 40) lies 10.5 cells right of
            // and 40.5 cells below the board's position.
            Vector2 Cell(int x, int y)
            {
                float c = cells.CellSize * cells.GetScale();
                Vector3 p = cells.GetPos(true);
                float s = cells.Scaler!.Scale;
                return Engine.Screen.WorldToScreen(new Vector2(p.x * s + c * (x + 0.5f), p.y * s - c * (y + 0.5f)));
            }
            f.T.Drive.Press(Cell(10, 40));
            f.T.Host.RunFrames(40);
            // The expression i % 60 + 10 walks columns 10 to 69 one per frame, then jumps back to
            // 10 at frame 60.
            Measure(f, "the puzzle, 100x100, dragging along a row", i => f.T.Input.mousePosition = Cell(i % 60 + 10, 40));
            f.T.Input.mousePosition = Cell(10, 40);
            f.T.Drive.Release();
        }
    }

    private void AtRest(SelectionFixture f, string label) => Measure(f, label + " at rest", null);

    private void Measure(SelectionFixture f, string label, Action<int>? beforeFrame)
    {
        (double[] ms, long bytes) = Run(f.T.Host, beforeFrame);
        // The command count is read after Run, so it describes the last frame and is not an
        // average.
        output.WriteLine($"{label}: {Summary(ms)}, {bytes} bytes/frame, {f.T.Backend.HeadlessRenderer.LastCommandCount} draw commands; empty frame {floor:F4} ms");
    }

    /// <summary>The floor: a frame of a host with nothing but a camera.</summary>
    private void MeasureFloor()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        floor = Median(Run(t.Host, null).ms);
        output.WriteLine($"empty frame: median {floor:F4} ms");
    }

    /// <summary>Lets the screen settle and the runtime compile its hot paths, then times <see cref="Frames"/> frames.</summary>
    private static (double[] ms, long bytesPerFrame) Run(EngineHost host, Action<int>? beforeFrame)
    {
        // Warms up with the same callback and the same indices as the timed pass, so both do the
        // same work.
        for (int i = 0; i < Frames; i++)
        {
            beforeFrame?.Invoke(i);
            host.Step();
        }
        // Allocated before the byte counter is read, which keeps the sample array out of the
        // total.
        var ms = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            // Runs outside the stopwatch but inside the byte count, so whatever the callback
            // allocates shows up in the bytes, not in the time.
            beforeFrame?.Invoke(i);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // The counter covers the calling thread only, and the division is whole: 599 bytes over
        // the pass reads as 0 per frame.
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
    }

    /// <summary>
    /// Sorts a copy so the samples keep their frame order. With an even count it takes the upper
    /// middle value: index 300 of 600.
    /// </summary>
    private static double Median(double[] ms)
    {
        double[] s = (double[])ms.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    private static string Summary(double[] ms)
    {
        double[] s = (double[])ms.Clone();
        Array.Sort(s);
        // For 600 samples the p90 is the sorted value at index 540.
        return $"median {s[s.Length / 2]:F4} ms (best {s[0]:F4}, p90 {s[s.Length * 9 / 10]:F4})";
    }
}
