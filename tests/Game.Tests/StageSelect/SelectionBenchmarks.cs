/*
 * Times single frames while the home screen rests and while a level list opens, reopens, pages and
 * jumps back. Each phase starts from the state the one before it left, so their order matters.
 * Frames steps the host and collects times and allocations, and Report writes the summary to the
 * test output; no speed limit is asserted.
 */
using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Tovask.Tests.StageSelect;

/// <summary>The level list's speed: opening it and paging it, frame by frame (update and draw preparation, nothing painted).</summary>
[Collection("host")]
[Trait("Category", "Benchmark")]
public sealed class SelectionBenchmarks
{
    private readonly ITestOutputHelper output;

    public SelectionBenchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    [BenchmarkFact]
    public void OpeningAndPagingALevelList()
    {
        // At 25 cells a page, 126 stages make six pages (5 × 25 + 1), so the five shifts below end
        // on the last one.
        using var f = new SelectionFixture(new[] { 126, 25, 3, 60 });
        f.StartHome();
        f.T.Host.RunFrames(60);
        Report("home at rest", Frames(f, 120, null));

        LevelStageRecycleScroll list = f.List(1);
        f.Tap(f.Home.levelStageSettings[0].activeButton!.transform);
        Report("level list opening, first time (fades, 25 cells a page)", Frames(f, 40, null));
        f.WaitUntil(() => f.Home.CanBack, "the list open");
        f.PressEscape();
        f.WaitUntil(() => f.Home.CurrentLevel is null && f.Home.rootSteps!.alpha >= 1f, "the list closed");
        f.Tap(f.Home.levelStageSettings[0].activeButton!.transform);
        Report("level list opening again", Frames(f, 40, null));
        f.WaitUntil(() => f.Home.CanBack, "the list open again");

        // Next page every 50 frames: each move slides 0.8 s and, past the middle, refills a page object.
        var sliding = new List<double>();
        long bytes = 0;
        for (int i = 0; i < 5; i++)
        {
            list.RightShift();
            (List<double> ms, long b) = Frames(f, 50, null);
            sliding.AddRange(ms);
            bytes += b;
        }
        // Each of the five values is already an average per frame over 50 frames, so their sum
        // divided by 5 is the average over all 250.
        Report("paging (5 slides, recycling)", (sliding, bytes / 5));
        (List<double> jump, long jumpBytes) = Frames(f, 60, () => list.Jump(0));
        Report("jump over 5 pages back to the first", (jump, jumpBytes));
    }

    /// <summary>The wall time of each of n frames and the bytes allocated per frame; <paramref name="first"/> runs before them.</summary>
    private static (List<double> ms, long bytesPerFrame) Frames(SelectionFixture f, int n, Action? first)
    {
        // Runs before the baseline and the clock are read, so its own cost stays out and the
        // frames that follow show its effect.
        first?.Invoke();
        // Sized up front so that a growing list does not count as the game's allocation.
        var ms = new List<double>(n);
        // Counts this thread alone; what worker threads allocate during a frame is not in the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long start = Stopwatch.GetTimestamp();
            f.T.Host.Step();
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - before) / n);
    }

    private void Report(string label, (List<double> ms, long bytesPerFrame) run)
    {
        // Needs at least one frame. For 250 frames the median is entry 125 and the 95th percentile
        // entry 237, counted from zero.
        List<double> sorted = run.ms.Order().ToList();
        double median = sorted[sorted.Count / 2];
        double p95 = sorted[(int)(sorted.Count * 0.95)];
        output.WriteLine($"{label}: median {median:F3} ms, 95th percentile {p95:F3} ms, worst {sorted[^1]:F3} ms, {run.bytesPerFrame} bytes/frame");
    }
}
