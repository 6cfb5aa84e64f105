/*
 * Measures the game's board scene in a real window and writes one result line. The timed backend
 * reports the painting part of each frame while a stopwatch takes the whole step, and both go to
 * FrameStats. Loading, filling and warm-up come first, so they stay out of the samples.
 */
using System.Diagnostics;
using Engine;
using Tovask;

namespace WindowBench;

/// <summary>
/// The game's own window over the 100 × 100 board scene, every picture cell but one filled through the
/// board's rules (so finished lines are crossed and their plates dimmed), frames unpaced.
/// </summary>
internal static class GameWindowRun
{
    public static void Run(BenchOptions options, TextWriter output)
    {
        var backend = new TimedBackend(new RaylibBackend(BenchOptions.Width, BenchOptions.Height, "WindowBench"));
        string data = BenchOptions.TempDataDirectory();
        try
        {
            using var host = new EngineHost(backend, new HostOptions { ProductName = "Tovask", DataDirectory = data, IsDebugBuild = false });
            GameRegistry.Register(host);
            SceneManager.Register("WindowBench", _ => BoardTestScene.Build(SamplePictures.Rings(BenchOptions.Cells)));
            host.LoadFirstScene("WindowBench");
            host.Step();
            EngineObject.FindObjectOfType<BoardTestScene>()!.FillAllButOne();
            Application.targetFrameRate = 0;
            host.RunFrames(options.WarmUpFrames);

            // Created only after the warm-up, because its constructor takes the processor time
            // that the result is counted from.
            var stats = new FrameStats(options.Frames);
            for (int i = 0; i < options.Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.Step();
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, backend.LastRenderMs);
            }
            // Taken after the loop, so saving the image lengthens no measured frame.
            if (options.ScreenshotPath is { } shot)
            {
                backend.SaveScreenshot(shot);
            }
            output.WriteLine(stats.ResultLine("game") + $" commands={host.LastDrawList.Count}");
            host.Shutdown();
        }
        finally
        {
            // Runs after a failure too; true removes the directory's contents with it.
            Directory.Delete(data, true);
        }
    }
}
