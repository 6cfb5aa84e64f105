using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the built app in a child process (the window library is process-wide) with a chosen display.</summary>
internal static class AppProcess
{
    /// <summary>Runs the app to its end; <paramref name="display"/> null leaves the child without DISPLAY.</summary>
    public static (int code, string output) Run(string? display, params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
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
        using Process p = Process.Start(start)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the app did not finish within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
