using System.Diagnostics;
using System.Globalization;
using Engine;
using Tovask;
using VedrinFramework;

namespace WindowBench;

/// <summary>
/// Start-up as the app does it, in one of two forms: to the first frame of the puzzle screen (window, host,
/// the game's registry, the puzzle scene with its debug stage built and its first frame presented), or to
/// the title (the framework started as the app starts it, the title's first frame presented, then frames
/// until its screen takes taps), for a player who has agreed to the terms and seen the zoom notice.
/// </summary>
internal static class StartRun
{
    public static void Run(TextWriter output, bool title)
    {
        double sinceProcessStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long start = Stopwatch.GetTimestamp();
        string data = BenchOptions.TempDataDirectory();
        try
        {
            // As the app does first: the font files are looked up on a worker while the window opens.
            Font.PrepareDefaultFiles();
            var timed = new TimedBackend(new RaylibBackend(BenchOptions.Width, BenchOptions.Height, "WindowBench"));
            using var host = new EngineHost(timed, new HostOptions { ProductName = "Tovask", DataDirectory = data, IsDebugBuild = false });
            double window = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            GameRegistry.Register(host);
            PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
            PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
            long build = Stopwatch.GetTimestamp();
            if (title)
            {
                Vedrin.EntryPoint();
            }
            host.LoadFirstScene(title ? TitleScene.Name : GameMainScene.Name);
            double scene = Stopwatch.GetElapsedTime(build).TotalMilliseconds;
            long frame = Stopwatch.GetTimestamp();
            host.Step();
            double first = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            double firstPaint = timed.LastRenderMs;
            double toFirstFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double toInteractive = toFirstFrame;
            if (title)
            {
                // The title takes taps once its logo has played and its screen has faded in.
                host.RunUntil(() => EngineObject.FindObjectOfType<TitleMain>() is { titleGroup: { interactable: true, alpha: >= 1f } } && FadeManager.Instance?.IsFade() != true, 60 * 30);
                toInteractive = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Processor time of all the process's threads from its launch: a busy machine stretches wall time more.
            double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
            // The orchestrator times from launching the process to this line.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result kind=start before_main={sinceProcessStart:F1} window={window:F1} scene={scene:F1} first_frame={first:F1} to_first_frame={toFirstFrame:F1} to_interactive={toInteractive:F1} first_paint={firstPaint:F1} cpu={cpu:F1}"));
            output.Flush();
            host.Shutdown();
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
