/*
 * Starts the app on a private X display, clicks the middle of its window with xdotool and checks
 * that one board cell was filled. The app's output tells when the board is built; after the click
 * the app is ended with SIGTERM, and the screenshot and the dumped object tree are read only once
 * it has exited. Cells and Walk flatten that tree into cell rects, which say where in the
 * screenshot to look.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace App.Tests;

/// <summary>
/// Clicks the real window the way a desktop's input arrives: xdotool sends the press and the release
/// back to back, so both usually land between two frames of the game.
/// </summary>
public sealed class WindowClickTests : IDisposable
{
    /// <summary>
    /// The size goes to the app as its window size and also gives the click point and the place
    /// looked up in the tree, so all of these change together.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact(true, "xdotool")]
    public void AQuickClickOnACellFillsIt()
    {
        using XDisplay display = XDisplay.StartPrivate("1280x1024x24");
        string shot = Path.Combine(temp.Path, "shot.png");
        string tree = Path.Combine(temp.Path, "tree.json");
        using Process app = AppProcess.Start(display.Name, new[]
        {
            "--window", $"{Width}x{Height}", "--scene", "BoardTest", "--frames", "100000", "--lang", "en",
            "--screenshot", shot, "--dump-tree", tree, "--data-dir", temp.Path,
        });
        var output = new System.Text.StringBuilder();
        // Completed by Note from an output callback, while the test thread blocks on it.
        var ready = new TaskCompletionSource();
        app.OutputDataReceived += (_, e) => Note(e.Data);
        app.ErrorDataReceived += (_, e) => Note(e.Data);
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Task.Wait(90_000), "the board was not built:\n" + output);
            // Searching by process id with --sync waits until the window is visible. It can list
            // more than one window, one id a line, and the first is used.
            string window = Xdotool(display, "search", "--sync", "--onlyvisible", "--pid", app.Id.ToString()).Split('\n')[0];
            // Let the board draw a few frames first; the middle of the window is a cell of the board.
            Thread.Sleep(500);
            (int x, int y) at = (Width / 2, Height / 2);
            // Move and click go in one xdotool call, with the point (270, 480) counted from the
            // window's top-left corner.
            Xdotool(display, "mousemove", "--window", window, at.x.ToString(), at.y.ToString(), "click", "1");
            // No output line is awaited for the click, so this pause gives the app time to take it
            // in and draw the fill before it is told to leave.
            Thread.Sleep(800);
        }
        finally
        {
            if (!app.HasExited)
            {
                // SIGTERM lets the app leave by its own path, unlike a hard kill; the exit code 0
                // and both files checked below depend on that.
                Libc.Kill(app.Id, Libc.SigTerm);
            }
            Assert.True(app.WaitForExit(60_000), "the app did not leave on SIGTERM");
        }
        Assert.True(app.ExitCode == 0, $"exit {app.ExitCode}:\n{output}");

        // The tree and the screenshot count from the bottom-left corner.
        var clicked = new Vector2(Width / 2, Height - Height / 2);
        (string name, Rect rect) cell = Cells(tree).Single(c => c.rect.Contains(clicked));
        Texture2D png = PngCodec.Decode(File.ReadAllBytes(shot));
        Color32 filled = png.GetPixel32((int)cell.rect.center.x, (int)cell.rect.center.y);
        // A fill is dark in all three channels, with a little more room for blue.
        Assert.True(filled.r < 90 && filled.g < 90 && filled.b < 110, $"{cell.name} shows ({filled.r}, {filled.g}, {filled.b}), not a fill:\n{output}");
        // Its neighbours were not touched.
        Rect next = cell.rect;
        // One width to the right is the middle of the next cell: a rect at x 240 with width 60 is
        // sampled at 270, its neighbour at 330.
        next.x += next.width;
        Color32 empty = png.GetPixel32((int)next.center.x, (int)next.center.y);
        Assert.True(empty.r > 200 && empty.g > 200 && empty.b > 200, $"the cell beside {cell.name} shows ({empty.r}, {empty.g}, {empty.b})");

        void Note(string? line)
        {
            // A null line marks the end of a stream and carries no text.
            if (line is null)
            {
                return;
            }
            // The two streams raise their events on separate threads, and StringBuilder does not
            // allow concurrent appends.
            lock (output)
            {
                output.AppendLine(line);
            }
            if (line.Contains("Convert complete", StringComparison.Ordinal))
            {
                // The Try form accepts a repeated line, where SetResult would throw the second
                // time.
                ready.TrySetResult();
            }
        }
    }

    private static string Xdotool(XDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo(XDisplay.ToolPath("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        // Set for the child only; the test process keeps its own DISPLAY.
        start.Environment["DISPLAY"] = display.Name;
        using Process p = Process.Start(start)!;
        // Both pipes are drained while xdotool runs, because a full one would block it and the
        // wait below would time out.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        // The limit also ends a --sync search whose window never appears.
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} exited with {p.ExitCode}: {stderr.Result}");
        // Trimming drops the final line break, so a single id comes back bare.
        return stdout.Result.Trim();
    }

    /// <summary>Every board cell of the dumped tree with its rect on screen.</summary>
    private static List<(string name, Rect rect)> Cells(string treePath)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(treePath));
        var found = new List<(string, Rect)>();
        foreach (JsonElement scene in doc.RootElement.GetProperty("scenes").EnumerateArray())
        {
            foreach (JsonElement o in scene.GetProperty("objects").EnumerateArray())
            {
                Walk(o, found);
            }
        }
        return found;
    }

    /// <summary>
    /// Depth first, a parent before its children. An object that is no cell, or is inactive, adds
    /// nothing itself, but its children are still visited, so cells are found at any depth.
    /// </summary>
    private static void Walk(JsonElement o, List<(string, Rect)> found)
    {
        bool isCell = o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "NonagraCell");
        if (isCell && o.GetProperty("activeInHierarchy").GetBoolean())
        {
            JsonElement r = o.GetProperty("rect");
            found.Add((o.GetProperty("name").GetString()!, new Rect(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle())));
        }
        foreach (JsonElement c in o.GetProperty("children").EnumerateArray())
        {
            Walk(c, found);
        }
    }
}
