/*
 * Turns the command line into the settings of a benchmark run and writes the matching arguments
 * for a child process. Parse starts from the defaults and overwrites them option by option;
 * ChildArguments emits options that Parse reads back, so the two must change together. It also
 * holds the fixed window and board size and creates the data directory a run works in.
 */
using System.Globalization;

namespace WindowBench;

/// <summary>What one run measures: the window, the board and the frame counts.</summary>
internal sealed class BenchOptions
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Cells = 100;

    public int Rounds { get; private set; } = 5;
    public int WarmUpFrames { get; private set; } = 300;
    public int Frames { get; private set; } = 600;
    public int Starts { get; private set; } = 6;
    public string? ScreenshotPath { get; private set; }

    /// <summary>The child's part (game, straight or start), or null for the orchestrator.</summary>
    public string? Child { get; private set; }

    /// <summary>
    /// Options come in pairs of name and value, so each case skips one extra argument. A repeated
    /// option takes its last value, and an unknown one throws.
    /// </summary>
    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // A name at the very end gets an empty value, which Count rejects with an
            // ArgumentException.
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--child":
                    o.Child = value;
                    i++;
                    break;
                case "--rounds":
                    o.Rounds = Count(value);
                    i++;
                    break;
                case "--warm-up":
                    o.WarmUpFrames = Count(value);
                    i++;
                    break;
                case "--frames":
                    o.Frames = Count(value);
                    i++;
                    break;
                case "--starts":
                    o.Starts = Count(value);
                    i++;
                    break;
                case "--screenshot":
                    // Made absolute here, so a relative name is resolved against the current
                    // directory at parsing time.
                    o.ScreenshotPath = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    throw new ArgumentException($"unknown option \"{args[i]}\"; options: --rounds N --warm-up N --frames N --starts N --screenshot FILE");
            }
        }
        return o;
    }

    /// <summary>The arguments a child is started with: its part and the frame counts.</summary>
    public IEnumerable<string> ChildArguments(string child)
    {
        // Rounds, starts and the screenshot path are not passed on, so a child keeps its defaults
        // for them.
        yield return "--child";
        yield return child;
        yield return "--warm-up";
        yield return WarmUpFrames.ToString(CultureInfo.InvariantCulture);
        yield return "--frames";
        yield return Frames.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The GUID gives each call its own directory; the caller has to delete it.
    /// </summary>
    public static string TempDataDirectory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tovask-windowbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "1,000" and " 5" throw, as do 0 and numbers
    /// beyond int such as 3000000000.
    /// </summary>
    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"not a count: \"{text}\"");
}
