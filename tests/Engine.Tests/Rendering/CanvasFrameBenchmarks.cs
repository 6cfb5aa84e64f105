/*
 * Builds one host over a headless backend, loads the scene made by Build and runs warm-up frames,
 * then calls Measure twice on that same host. The first run leaves the canvas alone; the second
 * passes a callback that shifts one tile before each step. Results go only to the test output, and
 * no limit is asserted, so a slowdown shows up in the numbers and not as a failure. The moving
 * tile is found by its path, so the object names given in Build must match the lookup.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Engine.Tests.Rendering;

/// <summary>
/// Measures whole headless frames (update and draw-list preparation, no painting) of a canvas of
/// 20,000 images and 2,000 texts: milliseconds and bytes allocated per steady frame, still and with one
/// tile moving.
/// </summary>
[Collection("host")]
[Trait("Category", "Benchmark")]
public sealed class CanvasFrameBenchmarks
{
    public const int Frames = 300;
    /// <summary>
    /// Build divides these counts as integers: 20,000 images over 100 columns give 200 rows, and
    /// 20,000 over 2,000 texts gives one text per ten tiles. Keep both divisions exact when
    /// changing them.
    /// </summary>
    public const int Images = 20_000;
    public const int Texts = 2_000;
    /// <summary>
    /// These frames run before any counter is read, which keeps scene set-up and first-call
    /// compilation out of the steady figures.
    /// </summary>
    private const int WarmUpFrames = 120;

    private readonly ITestOutputHelper output;

    public CanvasFrameBenchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    [BenchmarkFact]
    public void LargeCanvasFrame()
    {
        const int frames = Frames;
        string dataDir = Path.Combine(Path.GetTempPath(), "tovask-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed when the try block ends, so the host is gone before the finally block
            // deletes its data folder.
            using var host = new EngineHost(new HeadlessBackend(1080, 1920), new HostOptions { DataDirectory = dataDir });
            SceneManager.Register("Bench", Build);
            host.LoadFirstScene("Bench");
            host.RunFrames(WarmUpFrames);

            var headless = (HeadlessBackend)host.Backend;
            output.WriteLine($"canvas: {Images} images + {Texts} texts, 1080x1920, {frames} frames after {WarmUpFrames} warm-up");
            output.WriteLine($"draw commands: {headless.HeadlessRenderer.LastCommandCount}");
            Measure(host, frames, null);
            // One tile moving each frame, as a running tween would: every transform's placement is
            // looked at again, and the moved one draws anew.
            Transform moving = SceneObject.Find("Canvas/Image" + Images / 2)!.transform;
            // Offsets are added to this fixed start, so the tile swings between home and home plus
            // one unit without drifting. From the second frame on, each position differs from the
            // one before.
            Vector2 home = moving.anchoredPosition;
            output.WriteLine("with one tile moving:");
            Measure(host, frames, i => moving.anchoredPosition = home + new Vector2(i % 2, 0f));
            host.Shutdown();
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, true);
            }
        }
    }

    private void Measure(EngineHost host, int frames, Action<int>? beforeFrame)
    {
        // Allocated before the byte counter is read, so the array does not count towards the
        // frames.
        var frameMs = new double[frames];
        // Counts this thread only; anything allocated on other threads is not in bytes/frame. The
        // collection count below covers the whole process.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            // Runs inside the timed stretch, so the cost of setting the position is part of the
            // frame.
            beforeFrame?.Invoke(i);
            host.Step();
            frameMs[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        // Whole-number division: fewer bytes in total than there are frames prints as 0.
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / frames;
        int collections = GC.CollectionCount(0) - gcBefore;
        // The median shrugs off frames where the machine ran something else.
        Array.Sort(frameMs);
        // With 300 sorted frames this is index 150, the upper of the two middle values. Sorting
        // also puts the fastest frame at index 0.
        double median = frameMs[frames / 2];
        output.WriteLine($"ms/frame: {ms:F3} (median {median:F3}, fastest {frameMs[0]:F3})");
        output.WriteLine($"bytes/frame: {bytes}");
        output.WriteLine($"gen0 collections: {collections}");
    }

    private static void Build(Scene scene)
    {
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // The same size as the backend's screen, so a grid laid out in these units fills it.
        canvasObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        Transform canvas = canvasObject.transform;

        // 100 columns by 200 rows of small tiles cover the screen; the texts sit on every tenth tile.
        const int columns = 100;
        // Gives tiles 10.8 wide and 9.6 high.
        const float w = 1080f / columns, h = 1920f / (Images / columns);
        for (int i = 0; i < Images; i++)
        {
            var o = new SceneObject("Image" + i);
            Transform t = o.transform;
            t.SetParent(canvas, false);
            // With both anchors and the pivot at zero, anchoredPosition is the distance from the
            // canvas corner to the tile's own corner.
            t.anchorMin = Vector2.zero;
            t.anchorMax = Vector2.zero;
            t.pivot = Vector2.zero;
            // Column from the remainder, row from the whole division: tile 250 is column 50, row
            // 2, at (540, 19.2).
            t.anchoredPosition = new Vector2(i % columns * w, i / columns * h);
            t.sizeDelta = new Vector2(w - 1f, h - 1f);
            // 7, 11 and 13 share no factor, so a colour comes back only after 1,001 tiles.
            o.AddComponent<Image>().color = new Color((i % 7) / 7f, (i % 11) / 11f, (i % 13) / 13f, 1f);
        }
        for (int i = 0; i < Texts; i++)
        {
            var o = new SceneObject("Text" + i);
            Transform t = o.transform;
            t.SetParent(canvas, false);
            t.anchorMin = Vector2.zero;
            t.anchorMax = Vector2.zero;
            t.pivot = Vector2.zero;
            int tile = i * (Images / Texts);
            t.anchoredPosition = new Vector2(tile % columns * w, tile / columns * h);
            // Eight tiles wide at a spacing of ten, so the boxes in a row do not overlap.
            t.sizeDelta = new Vector2(w * 8f, h);
            Text text = o.AddComponent<Text>();
            // The number makes each string different, and the two prefixes alternate between Latin
            // and Japanese characters.
            text.text = (i % 2 == 0 ? "Label " : "ラベル ") + i;
            text.fontSize = 8;
            text.color = Color.black;
        }
    }
}
