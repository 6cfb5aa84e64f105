using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Tovask.Tests;

/// <summary>A measurement, not a test: runs only when TOVASK_BENCH is set (dotnet test --filter Category=Benchmark).</summary>
public sealed class BenchmarkFactAttribute : FactAttribute
{
    public BenchmarkFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TOVASK_BENCH")))
        {
            Skip = "benchmark: set TOVASK_BENCH=1 to run";
        }
    }
}

/// <summary>The board's speed on 100 × 100: conversion, a committed drag, and a whole frame.</summary>
[Collection("host")]
[Trait("Category", "Benchmark")]
public sealed class Benchmarks
{
    private readonly ITestOutputHelper output;

    public Benchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static double Median(List<double> ms)
    {
        ms.Sort();
        return ms[ms.Count / 2];
    }

    [BenchmarkFact]
    public void PictureToSolutionAndClues()
    {
        using var t = new TestHost();
        NonagraImage? image = null;
        t.Load(_ => image = new SceneObject("img").AddComponent<NonagraImage>());
        Texture2D picture = SamplePictures.Rings(100);
        var ms = new List<double>();
        for (int i = 0; i < 300; i++)
        {
            long start = Stopwatch.GetTimestamp();
            image!.Init(picture, "rings");
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        output.WriteLine($"100x100 picture to solution and clues: median {Median(ms):F3} ms, best {ms.Min():F3} ms");
    }

    [BenchmarkFact]
    public void CommittedDragOfAHundredCells()
    {
        using var b = new BoardFixture(SamplePictures.Rings(100));
        output.WriteLine("realistic picture, a whole row dragged with the fill pen:");
        Measure(b, y => Enumerable.Range(0, 100).Select(x => b.Cell(x, y)));

        // Every column's only picture cell on one row: the drag finishes every column and crosses its other 99 cells.
        var rows = new[] { new string('#', 100) }.Concat(Enumerable.Repeat(new string('.', 100), 99)).ToArray();
        using var worst = new BoardFixture(Pictures.FromRows(rows));
        output.WriteLine("worst case, the drag finishes all 100 columns (9,900 auto-crosses):");
        Measure(worst, _ => Enumerable.Range(0, 100).Select(x => worst.Cell(x, 0)));
    }

    private void Measure(BoardFixture b, Func<int, IEnumerable<NonagraCell>> line)
    {
        var ms = new List<double>();
        for (int i = -10; i < 100; i++)
        {
            foreach (NonagraCell cell in line(i % 100))
            {
                b.Controller.AddSelect(cell);
            }
            long start = Stopwatch.GetTimestamp();
            b.Controller.EntryAction();
            if (i >= 0)
            {
                ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            b.Controller.RemoveSelectAll();
            b.Recorder.Undo();
        }
        output.WriteLine($"  commit: median {Median(ms):F3} ms, best {ms.Min():F3} ms ({b.Recorder.RecordDataCount} records kept)");
    }

    [BenchmarkFact]
    public void FrameWithTheWholeBoardAndZoomed()
    {
        using var b = new BoardFixture(SamplePictures.Rings(100));
        b.T.Host.RunFrames(60);
        Frames(b, "zoom 1, whole board");
        b.Scaling.SetScale(5f, false, null);
        b.Scaling.SetPos(new Vector2(-300f, 300f));
        b.T.Host.RunFrames(30);
        Frames(b, "zoom 5 (20 x 20 cells visible)");
        b.Scaling.SetScale(20f, false, null);
        b.T.Host.RunFrames(30);
        Frames(b, "zoom 20 (5 x 5 cells visible)");
    }

    private void Frames(BoardFixture b, string label)
    {
        var ms = new List<double>();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            long start = Stopwatch.GetTimestamp();
            b.T.Host.Step();
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 200;
        int commands = b.T.Backend.HeadlessRenderer.LastCommandCount;
        int labels = Enumerable.Range(0, b.Cells.CellCount).Sum(i => b.Plates.GetPlateX(i)!.Numbers.Count + b.Plates.GetPlateY(i)!.Numbers.Count);
        output.WriteLine($"{label}: update + draw preparation median {Median(ms):F3} ms, best {ms.Min():F3} ms, {commands} draw commands ({labels} clue labels), {perFrame} bytes/frame");
    }
}
