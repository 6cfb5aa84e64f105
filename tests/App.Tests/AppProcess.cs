using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the built app in a child process (the window library is process-wide) with a chosen display.</summary>
internal static class AppProcess
{
    /// <summary>Runs the app to its end; <paramref name="display"/> null leaves the child without DISPLAY.</summary>
    public static (int code, string output) Run(string? display, params string[] args)
    {
        using Process p = Start(display, args);
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the app did not finish within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Starts the app with its output redirected. With <paramref name="defaultSignals"/> the child starts with
    /// the signals that end a program handled as by default: a process started from a shell script in the
    /// background ignores Ctrl+C, and a child inherits that from the test runner.
    /// </summary>
    public static Process Start(string? display, IEnumerable<string> args, bool defaultSignals = false)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(defaultSignals ? "env" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (defaultSignals)
        {
            // env replaces itself with the app, so the child's id is the app's.
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovask.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        return Process.Start(start)!;
    }
}
