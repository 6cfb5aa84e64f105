using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A measurement, not a test: runs only when TOVASK_BENCH is set.</summary>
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

/// <summary>
/// Process start to loaded content (the title's data sets in, headless, the embedded server over
/// content/), cold (an empty data folder each time) and warm (the same folder again). A measurement, not a
/// test: it runs only with TOVASK_BENCH=1, on the configuration the tests were built in (use -c Release).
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
        // One run first builds the pack and warms the file cache; it is not counted.
        ReadyAfter(Path.Combine(temp.Path, "first"));
        var cold = new List<double>();
        var warm = new List<double>();
        string kept = Path.Combine(temp.Path, "kept");
        ReadyAfter(kept);
        for (int i = 0; i < Runs; i++)
        {
            cold.Add(ReadyAfter(Path.Combine(temp.Path, "cold" + i)));
            warm.Add(ReadyAfter(kept));
        }
        output.WriteLine($"process start to content ready, headless, {Runs} runs each: cold median {Median(cold):F0} ms (fastest {cold.Min():F0}), warm median {Median(warm):F0} ms (fastest {warm.Min():F0})");
    }

    /// <summary>Runs the app until the title has its content and answers the milliseconds it reported.</summary>
    private static double ReadyAfter(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tovask.dll"), "--headless", "--until-ready", "--frames", "3000", "--data-dir", dataDir })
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
