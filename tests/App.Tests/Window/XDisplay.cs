using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// An X display for a window test: the one in DISPLAY when its socket exists, else a private Xvfb on
/// a spare display number, stopped on dispose.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private const string SocketDir = "/tmp/.X11-unix";
    private readonly Process? server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The DISPLAY value to give a child process.</summary>
    public string Name { get; }

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (ReachableDisplay() is not null || XvfbPath() is not null)
        {
            return null;
        }
        return "no X display is reachable and Xvfb is not installed (apt-get install xvfb)";
    }

    /// <summary>Why no private Xvfb of a chosen screen size can be started, or null when one can.</summary>
    public static string? PrivateUnavailable() => XvfbPath() is null ? "Xvfb is not installed (apt-get install xvfb)" : null;

    public static XDisplay Acquire()
    {
        if (ReachableDisplay() is string existing)
        {
            return new XDisplay(existing, null);
        }
        return StartPrivate("1280x1024x24");
    }

    /// <summary>
    /// A private Xvfb whose screen is <paramref name="screen"/> (WxHxDepth), whatever DISPLAY holds. The
    /// server picks a free display number itself and reports it, so test runs side by side never take
    /// each other's server for their own.
    /// </summary>
    public static XDisplay StartPrivate(string screen)
    {
        string xvfb = XvfbPath() ?? throw new InvalidOperationException("Xvfb is not installed");
        var start = new ProcessStartInfo(xvfb)
        {
            // Without -noreset the server resets when its last client goes, and drops a client connecting meanwhile.
            ArgumentList = { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process p = Process.Start(start)!;
        p.BeginErrorReadLine();
        Task<string?> number = p.StandardOutput.ReadLineAsync();
        if (number.Wait(60_000) && int.TryParse(number.Result, out int n))
        {
            return new XDisplay(":" + n, p);
        }
        new XDisplay("", p).Dispose();
        throw new InvalidOperationException("Xvfb did not start");
    }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }
        // A terminated server removes its socket and lock file; a killed one leaves them behind.
        if (!server.HasExited && (Libc.Kill(server.Id, Libc.SigTerm) != 0 || !server.WaitForExit(5000)))
        {
            server.Kill();
        }
        server.Dispose();
    }

    private static string? ReachableDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !display.StartsWith(':'))
        {
            return null;
        }
        string number = display[1..].Split('.')[0];
        return File.Exists(Path.Combine(SocketDir, "X" + number)) ? display : null;
    }

    private static string? XvfbPath() => ToolPath("Xvfb");

    /// <summary>Where a program of that name is found on PATH, or null.</summary>
    public static string? ToolPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
