using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Process start to loaded content (the title's data sets in, headless, the embedded server over
/// content/), cold (an empty data folder each time) and warm (the same folder again), for the build the
/// tests run (use -c Release) and for the app published ahead-of-time compiled (ReadyToRun), the form a
/// player is handed. A measurement, not a test: it runs only with TOVASK_BENCH=1.
/// </summary>
[Trait("Category", "Benchmark")]
public sealed class StartupBenchmarks : IDisposable
{
    private const int Runs = 9;

    private readonly ITestOutputHelper output;
    private readonly TempDirectory temp = new();

    public StartupBenchmarks(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => temp.Dispose();

    [BenchmarkFact]
    public void ProcessStartToContentReady()
    {
        string published = Publish();
        var apps = new[] { ("build output", AppContext.BaseDirectory), ("ReadyToRun publish", published) };
        var cold = apps.ToDictionary(a => a.Item1, _ => new List<double>());
        var warm = apps.ToDictionary(a => a.Item1, _ => new List<double>());
        foreach ((string name, string dir) in apps)
        {
            // One run first builds the pack and warms the file cache; it is not counted.
            ReadyAfter(dir, Path.Combine(temp.Path, name, "first"));
            ReadyAfter(dir, Path.Combine(temp.Path, name, "kept"));
        }
        // The two forms take turns, so a change in the machine's load touches both alike.
        for (int i = 0; i < Runs; i++)
        {
            foreach ((string name, string dir) in apps)
            {
                cold[name].Add(ReadyAfter(dir, Path.Combine(temp.Path, name, "cold" + i)));
                warm[name].Add(ReadyAfter(dir, Path.Combine(temp.Path, name, "kept")));
            }
        }
        foreach ((string name, _) in apps)
        {
            output.WriteLine($"process start to content ready, headless, {name}, {Runs} runs each: cold median {Median(cold[name]):F0} ms " +
                $"(fastest {cold[name].Min():F0}), warm median {Median(warm[name]):F0} ms (fastest {warm[name].Min():F0})");
        }
    }

    /// <summary>Publishes the app of this source tree ahead-of-time compiled into a scratch folder; answers the folder.</summary>
    private string Publish()
    {
        string folder = Path.Combine(temp.Path, "published");
        string project = Path.Combine(Repo.Root, "src", "App", "App.csproj");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
            "-p:PublishReadyToRun=true", "-o", folder, "--nologo" })
        {
            start.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "the app could not be published:\n" + text + errors.Result);
        return folder;
    }

    /// <summary>Runs the app until the title has its content and answers the milliseconds it reported.</summary>
    private static double ReadyAfter(string appDir, string dataDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // A program published outside the tree finds the content from where it is started.
            WorkingDirectory = Repo.Root,
        };
        // Headless frames run as fast as they can, and an idle one of the compiled app takes a fraction of a millisecond:
        // the frame limit only guards against a hang.
        foreach (string arg in new[] { Path.Combine(appDir, "Tovask.dll"), "--headless", "--until-ready", "--frames", "1000000", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Match m = Regex.Match(text, @"content ready (\d+) ms");
        Assert.True(m.Success, "the app did not report its content ready:\n" + text + errors.Result);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
