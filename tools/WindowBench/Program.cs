using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace WindowBench;

/// <summary>
/// The window's benchmarks, run side by side in fresh processes: the game's whole frame over the 100 ×
/// 100 board against the same board drawn by a program of raylib calls alone (rounds alternate which goes
/// first), the peak memory of each, and the time from launching the game to the first frame of its
/// puzzle screen and of its title taking taps, against a plain raylib window's first frame.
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
            case "start":
                StartRun.Run(Console.Out, false);
                return 0;
            case "title":
                StartRun.Run(Console.Out, true);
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
        // The plain drawing is a program of raylib calls alone; the board it draws is handed over in a file.
        string boardFile = Path.Combine(Path.GetTempPath(), "tovask-windowbench-board-" + Guid.NewGuid().ToString("N") + ".txt");
        new StraightBoard(BenchOptions.Cells).Write(boardFile, Engine.Font.Default.FilePath);
        string[] plainBoard = { "board", boardFile, options.WarmUpFrames.ToString(CultureInfo.InvariantCulture), options.Frames.ToString(CultureInfo.InvariantCulture) };
        for (int round = 0; round < options.Rounds; round++)
        {
            // Alternating which goes first evens out a machine that is busier at one moment than the next.
            string[] order = round % 2 == 0 ? new[] { "game", "straight" } : new[] { "straight", "game" };
            foreach (string child in order)
            {
                (Dictionary<string, string> result, _) = child == "game" ? RunChild(options.ChildArguments(child)) : RunChild(plainBoard, PlainProgram);
                (child == "game" ? game : straight).Add(result);
            }
            double ratio = Number(game[^1], "median") / Number(straight[^1], "median");
            ratios.Add(ratio);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  round {round + 1}: game {Number(game[^1], "median"):F3} ms (update + draw preparation {Number(game[^1], "prep"):F3}, paint + present {Number(game[^1], "paint"):F3}), plain raylib {Number(straight[^1], "median"):F3} ms, ratio {ratio:F3}; peak memory {Number(game[^1], "peak_mb"):F0} / {Number(straight[^1], "peak_mb"):F0} MB"));
        }
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"whole frame, game / plain raylib: median {ratios[ratios.Count / 2]:F3}x (rounds {ratios[0]:F3}-{ratios[^1]:F3}x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"update + draw preparation inside the window: median {Median(game, "prep"):F3} ms (rounds {Min(game, "prep"):F3}-{Max(game, "prep"):F3})"));
        var memoryRatios = game.Zip(straight, (g, p) => Number(g, "peak_mb") / Number(p, "peak_mb")).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak memory: game {Median(game, "peak_mb"):F0} MB, plain raylib {Median(straight, "peak_mb"):F0} MB; game / plain median {memoryRatios[memoryRatios.Count / 2]:F3}x (rounds {memoryRatios[0]:F3}-{memoryRatios[^1]:F3}x)"));
        File.Delete(boardFile);

        // The build output and the ahead-of-time compiled publish (the form a player is handed) take turns.
        string? published = PublishReadyToRun();
        var forms = new List<(string name, string? program)> { ("build output", null) };
        if (published is not null)
        {
            forms.Add(("ReadyToRun publish", published));
        }
        var launches = forms.ToDictionary(f => f.name, _ => new List<double>());
        var processorTimes = forms.ToDictionary(f => f.name, _ => new List<double>());
        var titleFirst = forms.ToDictionary(f => f.name, _ => new List<double>());
        var titleReady = forms.ToDictionary(f => f.name, _ => new List<double>());
        var plainStarts = new List<double>();
        var lastStart = new Dictionary<string, Dictionary<string, string>>();
        var lastTitle = new Dictionary<string, Dictionary<string, string>>();
        for (int i = 0; i < options.Starts; i++)
        {
            // The floor: a program of raylib calls alone, launched to its window's first frame.
            (_, double plain) = RunChild(new[] { "window" }, PlainProgram);
            plainStarts.Add(plain);
            foreach ((string name, string? program) in forms)
            {
                (lastStart[name], double ms) = RunChild(new[] { "--child", "start" }, program);
                launches[name].Add(ms);
                processorTimes[name].Add(Number(lastStart[name], "cpu"));
                (lastTitle[name], double toReady) = RunChild(new[] { "--child", "title" }, program);
                // Launch to the line, less what came after the first frame: launch to that frame.
                titleFirst[name].Add(toReady - (Number(lastTitle[name], "to_interactive") - Number(lastTitle[name], "to_first_frame")));
                titleReady[name].Add(toReady);
            }
        }
        double plainWarm = WarmMedian(plainStarts);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start of a plain raylib window to its first frame: {plainWarm / 1000:F3} s warm (median of {plainStarts.Count - 1}; the first launch {plainStarts[0] / 1000:F3} s)"));
        foreach ((string name, _) in forms)
        {
            double firstLaunch = launches[name][0];
            List<double> warm = launches[name].Skip(1).Order().ToList();
            List<double> cpu = processorTimes[name].Skip(1).Order().ToList();
            Dictionary<string, string> last = lastStart[name];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start to the first frame of the puzzle screen, {name}: {warm[warm.Count / 2] / 1000:F3} s warm (median of {warm.Count}, fastest {warm[0] / 1000:F3} s; the first launch {firstLaunch / 1000:F3} s); processor time {cpu[cpu.Count / 2]:F0} ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  of the last: runtime start {Number(last, "before_main"):F0} ms, window and host {Number(last, "window"):F0} ms, scene build {Number(last, "scene"):F0} ms, first frame {Number(last, "first_frame"):F0} ms (of which painting and presenting {Number(last, "first_paint"):F0} ms)"));
            Dictionary<string, string> t = lastTitle[name];
            double first = WarmMedian(titleFirst[name]), ready = WarmMedian(titleReady[name]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start to the title, {name}: first frame {first / 1000:F3} s warm ({first / plainWarm:F2}x the plain window's), taking taps {ready / 1000:F3} s ({ready / plainWarm:F2}x; the logo plays first)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  of the last: runtime start {Number(t, "before_main"):F0} ms, window, GL context and host {Number(t, "window"):F0} ms, framework and title build {Number(t, "scene"):F0} ms, first frame {Number(t, "first_frame"):F0} ms (painting and presenting {Number(t, "first_paint"):F0} ms), then to taking taps {Number(t, "to_interactive") - Number(t, "to_first_frame"):F0} ms"));
        }
        if (published is not null)
        {
            Directory.Delete(Path.GetDirectoryName(published)!, true);
        }
        return 0;
    }

    /// <summary>The plain raylib program, built beside this one.</summary>
    private static string PlainProgram => Path.Combine(AppContext.BaseDirectory, "PlainRaylib.dll");

    /// <summary>Starts this program (or another, an assembly run through the dotnet host) as a child, reads its result line, and times the launch up to that line.</summary>
    private static (Dictionary<string, string> result, double ms) RunChild(IEnumerable<string> arguments, string? program = null)
    {
        bool assembly = program?.EndsWith(".dll", StringComparison.Ordinal) == true;
        var info = new ProcessStartInfo(assembly ? "dotnet" : program ?? Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the child needs the program's own assembly first.
        if (assembly)
        {
            info.ArgumentList.Add(program!);
        }
        else if (program is null && Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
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

    /// <summary>
    /// Publishes this program ahead-of-time compiled (ReadyToRun) into a scratch folder and answers its
    /// executable; null, with a note, when there is no source tree or the publish fails.
    /// </summary>
    private static string? PublishReadyToRun()
    {
        string? project = null;
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null && project is null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tools", "WindowBench", "WindowBench.csproj");
            if (File.Exists(Path.Combine(dir.FullName, "Tovask.slnx")) && File.Exists(candidate))
            {
                project = candidate;
            }
        }
        if (project is null)
        {
            Console.WriteLine("  (no source tree above the program: the ReadyToRun publish is not measured)");
            return null;
        }
        string folder = Path.Combine(Path.GetTempPath(), "tovask-windowbench-r2r-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
            "-p:PublishReadyToRun=true", "-o", folder, "--nologo" })
        {
            info.ArgumentList.Add(arg);
        }
        using Process p = Process.Start(info)!;
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string program = Path.Combine(folder, "WindowBench");
        if (p.ExitCode != 0 || !File.Exists(program))
        {
            Console.WriteLine("  (the ReadyToRun publish failed, so it is not measured)\n" + text + errors.Result);
            return null;
        }
        return program;
    }

    /// <summary>The median of the launches after the first (which pays for cold disk caches).</summary>
    private static double WarmMedian(List<double> launches)
    {
        List<double> warm = (launches.Count > 1 ? launches.Skip(1) : launches).Order().ToList();
        return warm[warm.Count / 2];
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
