/*
 * Times the checker on the disc picture and writes the figures to the test output; no speed is
 * asserted, so a slow run does not fail. One benchmark calls the solver directly, the other steps
 * the checker scene frame by frame until it is idle, and both hand their work to Measure.
 */
using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Tovask.Tests.Tools;

/// <summary>The checker's speed on a 100 × 100 picture: the solver alone, and a whole run of the scene.</summary>
[Collection("host")]
[Trait("Category", "Benchmark")]
public sealed class CheckerBenchmarks
{
    private readonly ITestOutputHelper output;

    public CheckerBenchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    [BenchmarkFact]
    public void LineLogicSolveToTheFixpoint()
    {
        var image = new NonagraImage();
        image.Init(CheckerFixture.DiscPicture(), "disc");
        var logic = new CheckerLogic();
        output.WriteLine("100x100 disc, Check (the checker's rules): " + Measure(200, () => logic.Check(image, 0)));
        output.WriteLine("100x100 disc, SolveByLines (plain line logic): " + Measure(200, () => logic.SolveByLines(image.ImageLine.lineX, image.ImageLine.lineY)));
    }

    [BenchmarkFact]
    public void WholeCheckerRunOfOnePicture()
    {
        using var t = new TestHost();
        GameRegistry.Register(t.Host);
        string folder = Path.Combine(t.DataDir, "LogicTexture");
        Directory.CreateDirectory(folder);
        PngCodec.Save(CheckerFixture.DiscPicture(), Path.Combine(folder, CheckerFixture.Disc));
        t.Host.LoadFirstScene(CheckerScene.Name);
        CheckerMain main = EngineObject.FindObjectOfType<CheckerMain>()!;
        string result = Measure(30, () =>
        {
            // CheckStart only begins the run; the scene advances with the host's frames, so the
            // loop must step them or IsBusy would not clear.
            main.CheckStart();
            while (main.IsBusy)
            {
                t.Host.Step();
            }
            // A run that did not solve its one picture throws, so its time is not reported as a
            // good one.
            if (!main.logText!.text.StartsWith("Complete !!\u3000成功\uFF1A1 / 1", StringComparison.Ordinal))
            {
                throw new InvalidOperationException(main.logText.text);
            }
        });
        output.WriteLine("whole checker run of the 100x100 disc (load, solve, report; headless frames): " + result);
    }

    private static string Measure(int runs, Action run)
    {
        // One untimed run first keeps one-off costs such as JIT compilation out of the figures.
        run();
        var ms = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run();
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        ms.Sort();
        // The sorted list is indexed directly: 30 runs give the median at index 15 and p90 at
        // index 27. At least one run is needed.
        return $"median {ms[ms.Count / 2]:F2} ms (best {ms[0]:F2}, p90 {ms[ms.Count * 9 / 10]:F2})";
    }
}
