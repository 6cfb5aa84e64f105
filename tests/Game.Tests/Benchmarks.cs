using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Tovask.Tests;

/// <summary>
/// The board's speed on 100 × 100, headless: building it, building the whole puzzle scene at several
/// sizes, converting the picture, a committed drag and a frame's update and draw preparation. The
/// window's own figures (whole frames against a straight drawing, memory, start-up) come from
/// tools/WindowBench.
/// </summary>
[Collection("host")]
[Trait("Category", "Benchmark")]
public sealed class Benchmarks
{
    private readonly ITestOutputHelper output;

    public Benchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    [BenchmarkFact]
    public void BoardBuild()
    {
        Texture2D picture = SamplePictures.Rings(100);
        var ms = new Timings(15);
        var cpu = new Timings(15);
        long bytes = 0;
        string loadBefore = MachineLoad.Average();
        for (int i = -3; i < ms.Capacity; i++)
        {
            using var b = new BoardFixture(null);
            // The services that live for the whole run are there before any board is built, as in the game.
            LastingServices.Ensure();
            b.Cells.image!.Init(picture, picture.name);
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuStart = MachineLoad.ThreadMs();
            long start = Stopwatch.GetTimestamp();
            b.Cells.Init(b.Cells.image, 0);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 0)
            {
                ms.Add(elapsed);
                cpu.Add(MachineLoad.ThreadMs() - cpuStart);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        output.WriteLine($"  (load {loadBefore} before, {MachineLoad.Average()} after; processor time of the building thread: {cpu})");
        output.WriteLine($"building the 100x100 board (NonagraCellManager.Init): {ms}, {bytes / ms.Count / 1e6:F1} MB allocated, {ms.Median * 1000 / 10_000:F1} us per cell");
    }

    [BenchmarkFact]
    public void PuzzleSceneBuild()
    {
        var folders = new List<string>();
        foreach (int n in new[] { 10, 25, 50, 100 })
        {
            Texture2D picture = SamplePictures.Rings(n);
            var ms = new Timings(9);
            double first = 0;
            for (int i = -1; i < ms.Capacity; i++)
            {
                // A folder of its own, left to the end: the services' start may still write into it.
                string data = Path.Combine(Path.GetTempPath(), "tovask-bench-" + Guid.NewGuid().ToString("N"));
                folders.Add(data);
                using var t = new TestHost(dataDir: data);
                GameRegistry.Register(t.Host);
                PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
                PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
                NonagraDataManager.Instance!.SetSelectStage(new NonagraStage(new StageData { id = "bench", image = picture, title = "bench" }), null);
                GC.Collect();
                long start = Stopwatch.GetTimestamp();
                t.Host.LoadFirstScene(GameMainScene.Name);
                t.Host.Step();
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (EngineObject.FindObjectOfType<NonagraMain>()?.cellManager?.CellCount != n)
                {
                    throw new InvalidOperationException($"the {n}x{n} puzzle did not build");
                }
                if (i < 0)
                {
                    first = elapsed;
                }
                else
                {
                    ms.Add(elapsed);
                }
            }
            output.WriteLine($"puzzle scene build + first frame, {n}x{n}: {ms} (first in the process {first:F1} ms)");
        }
        foreach (string folder in folders)
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [BenchmarkFact]
    public void PictureToSolutionAndClues()
    {
        using var t = new TestHost();
        NonagraImage? image = null;
        t.Load(_ => image = new SceneObject("img").AddComponent<NonagraImage>());
        Texture2D picture = SamplePictures.Rings(100);
        var ms = new Timings(300);
        var plain = new Timings(300);
        int answers = 0;
        for (int i = -50; i < ms.Capacity; i++)
        {
            long start = Stopwatch.GetTimestamp();
            image!.Init(picture, "rings");
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            answers = PlainLoop(picture);
            double loop = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 0)
            {
                ms.Add(elapsed);
                plain.Add(loop);
            }
        }
        output.WriteLine($"100x100 picture to solution and clues: {ms}; a plain loop over the pixels ({answers} answers): {plain}");
    }

    /// <summary>What the conversion cannot beat: every pixel read once and tested, nothing kept.</summary>
    private static int PlainLoop(Texture2D picture)
    {
        Color[] pixels = picture.GetPixels();
        int count = 0;
        foreach (Color c in pixels)
        {
            float mean = (c.r + c.g + c.b) / 3f;
            if (c.a > 0f && mean >= 0f && mean <= 0.99f)
            {
                count++;
            }
        }
        return count;
    }

    [BenchmarkFact]
    public void CommittedDragOfAHundredCells()
    {
        using (var b = new BoardFixture(SamplePictures.Rings(100)))
        {
            Measure(b, "realistic picture, each row in turn dragged whole with the fill pen", y => Enumerable.Range(0, 100).Select(x => b.Cell(x, y)));
        }
        // The drag finishes columns and crosses their other cells; the picture cells left over keep the
        // board unsolved, so every round times the same move.
        using (var half = new BoardFixture(Pictures.FromRows(ColumnsFinishedByRow0(50))))
        {
            Measure(half, "the drag finishes 50 columns (4,950 auto-crosses)", _ => Enumerable.Range(0, 100).Select(x => half.Cell(x, 0)));
        }
        using (var worst = new BoardFixture(Pictures.FromRows(ColumnsFinishedByRow0(99))))
        {
            Measure(worst, "the drag finishes 99 columns (9,801 auto-crosses)", _ => Enumerable.Range(0, 100).Select(x => worst.Cell(x, 0)));
        }
    }

    /// <summary>
    /// Row 0 filled; every other row has one picture cell, in the columns from <paramref name="finished"/>
    /// on, so the first columns have row 0 alone (the drag finishes them) and no row is empty (none is
    /// crossed when the board is built).
    /// </summary>
    private static string[] ColumnsFinishedByRow0(int finished)
    {
        var rows = new string[100];
        rows[0] = new string('#', 100);
        for (int y = 1; y < 100; y++)
        {
            char[] row = new string('.', 100).ToCharArray();
            row[finished + y % (100 - finished)] = '#';
            rows[y] = new string(row);
        }
        return rows;
    }

    private void Measure(BoardFixture b, string label, Func<int, IEnumerable<NonagraCell>> line)
    {
        var ms = new Timings(200);
        int records = 0;
        for (int i = -20; i < ms.Capacity; i++)
        {
            foreach (NonagraCell cell in line(((i % 100) + 100) % 100))
            {
                b.Controller.AddSelect(cell);
            }
            long start = Stopwatch.GetTimestamp();
            b.Controller.EntryAction();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (b.Cells.IsComplete)
            {
                throw new InvalidOperationException("the drag solved the board; later rounds would time a solved board");
            }
            records = b.Recorder.RecordDataCount;
            if (i >= 0)
            {
                ms.Add(elapsed);
            }
            b.Controller.RemoveSelectAll();
            b.Recorder.Undo();
        }
        output.WriteLine($"{label}: commit {ms} ({records} records for the last one)");
    }

    [BenchmarkFact]
    public void FrameWithTheWholeBoardAndZoomed()
    {
        using var b = new BoardFixture(SamplePictures.Rings(100));
        b.Scene.FillAllButOne();
        Frames(b, "filled board, zoom 1, whole board");
        b.Scaling.SetScale(5f, false, null);
        b.Scaling.SetPos(new Vector2(-300f, 300f));
        Frames(b, "zoom 5 (20 x 20 cells visible)");
        b.Scaling.SetScale(20f, false, null);
        Frames(b, "zoom 20 (5 x 5 cells visible)");
        b.Scaling.SetScale(1f, false, null);
        // A finger held on the board and moved along a row: the drag's line, and so the board, changes every frame.
        b.Press(b.Screen(0, 40));
        Frames(b, "zoom 1, dragging along a row", i => b.T.Input.mousePosition = b.Screen(i % 60 + 10, 40));
    }

    private void Frames(BoardFixture b, string label, Action<int>? beforeFrame = null)
    {
        const int frames = 600;
        // Long enough for the runtime to finish compiling the frame's hot paths.
        for (int i = 0; i < 600; i++)
        {
            beforeFrame?.Invoke(i);
            b.T.Host.Step();
        }
        var ms = new Timings(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            long start = Stopwatch.GetTimestamp();
            b.T.Host.Step();
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        int commands = b.T.Backend.HeadlessRenderer.LastCommandCount;
        output.WriteLine($"{label}: update + draw preparation {ms}, {commands} draw commands, {perFrame} bytes/frame");
    }

    /// <summary>Times in milliseconds, kept in an array made before the measured runs.</summary>
    private sealed class Timings
    {
        private readonly double[] ms;

        public Timings(int capacity)
        {
            ms = new double[capacity];
        }

        public int Capacity => ms.Length;

        public int Count { get; private set; }

        public double Median => Sorted()[Count / 2];

        public void Add(double value) => ms[Count++] = value;

        public override string ToString()
        {
            double[] s = Sorted();
            return $"median {s[Count / 2]:F3} ms (best {s[0]:F3}, p90 {s[Count * 9 / 10]:F3})";
        }

        private double[] Sorted()
        {
            double[] s = ms[..Count];
            Array.Sort(s);
            return s;
        }
    }
}
