using System.Diagnostics;
using System.Globalization;

namespace WindowBench;

/// <summary>
/// The window's benchmarks, run side by side in fresh processes: the game's whole frame over the 100 ×
/// 100 board against the same board drawn straight with raylib (rounds alternate which goes first), the
/// peak memory of each, and the time from launching the game to the first frame of its puzzle screen.
/// Needs a display (Xvfb will do).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("WindowBench: " + e.Message);
            return 2;
        }
        switch (options.Child)
        {
            case "game":
                GameWindowRun.Run(options, Console.Out);
                return 0;
            case "straight":
                StraightBoardRun.Run(options, Console.Out);
                return 0;
            case "start":
                StartRun.Run(Console.Out);
                return 0;
            case null:
                break;
            default:
                Console.Error.WriteLine($"WindowBench: unknown child \"{options.Child}\"");
                return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("WindowBench: needs a display; run it under Xvfb (Xvfb :99 & DISPLAY=:99 ...)");
            return 1;
        }
        return Orchestrate(options);
    }

    private static int Orchestrate(BenchOptions options)
    {
        Console.WriteLine($"100x100 board in a {BenchOptions.Width}x{BenchOptions.Height} window, {options.Frames} frames after {options.WarmUpFrames} warm-up, {options.Rounds} rounds");
        var ratios = new List<double>();
        var game = new List<Dictionary<string, string>>();
        var straight = new List<Dictionary<string, string>>();
        for (int round = 0; round < options.Rounds; round++)
        {
            // Alternating which goes first evens out a machine that is busier at one moment than the next.
            string[] order = round % 2 == 0 ? new[] { "game", "straight" } : new[] { "straight", "game" };
            foreach (string child in order)
            {
                (Dictionary<string, string> result, _) = RunChild(options.ChildArguments(child));
                (child == "game" ? game : straight).Add(result);
            }
            double ratio = Number(game[^1], "median") / Number(straight[^1], "median");
            ratios.Add(ratio);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  round {round + 1}: game {Number(game[^1], "median"):F3} ms (update + draw preparation {Number(game[^1], "prep"):F3}, paint + present {Number(game[^1], "paint"):F3}), straight raylib {Number(straight[^1], "median"):F3} ms, ratio {ratio:F3}"));
        }
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"whole frame, game / straight raylib: median {ratios[ratios.Count / 2]:F3}x (rounds {ratios[0]:F3}-{ratios[^1]:F3}x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"update + draw preparation inside the window: median {Median(game, "prep"):F3} ms (rounds {Min(game, "prep"):F3}-{Max(game, "prep"):F3})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak memory: game {Median(game, "peak_mb"):F0} MB, straight raylib {Median(straight, "peak_mb"):F0} MB"));

        var launches = new List<double>();
        Dictionary<string, string>? lastStart = null;
        for (int i = 0; i < options.Starts; i++)
        {
            (lastStart, double ms) = RunChild(new[] { "--child", "start" });
            launches.Add(ms);
        }
        double firstLaunch = launches[0];
        List<double> warm = launches.Skip(1).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start to the first frame of the puzzle screen: {warm[warm.Count / 2] / 1000:F3} s warm (median of {warm.Count}; the first launch {firstLaunch / 1000:F3} s)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  of the last: runtime start {Number(lastStart!, "before_main"):F0} ms, window and host {Number(lastStart!, "window"):F0} ms, scene build {Number(lastStart!, "scene"):F0} ms, first frame {Number(lastStart!, "first_frame"):F0} ms (of which painting and presenting {Number(lastStart!, "first_paint"):F0} ms)"));
        return 0;
    }

    /// <summary>Starts this program as a child, reads its result line, and times the launch up to that line.</summary>
    private static (Dictionary<string, string> result, double ms) RunChild(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the child needs the program's own assembly first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        long start = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info)!;
        // The window library's sound set-up writes much to stderr; nothing of it is wanted.
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        Dictionary<string, string>? result = null;
        double ms = 0;
        for (string? line = p.StandardOutput.ReadLine(); line is not null; line = p.StandardOutput.ReadLine())
        {
            if (line.StartsWith("result ", StringComparison.Ordinal) && result is null)
            {
                ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                result = line.Split(' ').Skip(1).Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
            }
        }
        p.WaitForExit();
        if (result is null || p.ExitCode != 0)
        {
            throw new InvalidOperationException($"the child {string.Join(' ', info.ArgumentList)} failed (exit code {p.ExitCode})");
        }
        return (result, ms);
    }

    private static double Number(Dictionary<string, string> result, string key) => double.Parse(result[key], CultureInfo.InvariantCulture);

    private static double Median(List<Dictionary<string, string>> results, string key)
    {
        List<double> values = results.Select(r => Number(r, key)).Order().ToList();
        return values[values.Count / 2];
    }

    private static double Min(List<Dictionary<string, string>> results, string key) => results.Min(r => Number(r, key));

    private static double Max(List<Dictionary<string, string>> results, string key) => results.Max(r => Number(r, key));
}
