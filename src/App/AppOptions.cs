/*
 * Turns the command line into one object that the rest of the run reads. Parse walks the arguments
 * once: a switch sets its property, and an option with a value fetches it through Value, usually
 * passing the text on to a helper that checks and converts it. The setters are private, so after
 * Parse the options no longer change. Bad input ends in a UsageException with a message fit to
 * show the user. CheckDataDirectory is a separate call on the parsed object, because unlike Parse
 * it touches the disk.
 */
using System.Globalization;

namespace App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Usage repeats this name and the default size below as plain text, so a change here needs the
    /// same change there.
    /// </summary>
    public const string DefaultScene = "Title";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The years a <c>--date</c> may name.</summary>
    public const int FirstYear = 1970;
    /// <summary>
    /// DateTime ends with the year 9999, so a clock started in the last year allowed can still run
    /// on for a year before date sums overflow.
    /// </summary>
    public const int LastYear = 9998;

    /// <summary>
    /// Written by hand and not derived from Parse: an option added to the switch there stays
    /// unknown to the user until it gets a line here.
    /// </summary>
    public const string Usage = """
        Usage: Tovask [options]
          --scene NAME        start scene (default: Title)
          --frames N          quit after N frames
          --until-ready       quit once the content is loaded, printing the time since the process started and
                              what was loaded
          --headless          run without a window, GPU or sound
          --screenshot FILE   write the last frame as a PNG (needs the window)
          --dump-tree FILE    write the scene tree of the last frame as JSON
          --data-dir DIR      keep the player's data in DIR instead of the default folder
          --lang ja|en        language of the game (default: the system's)
          --server URL        content server to use (default: one built into the app, over content/)
          --window WxH        window size in pixels, kept as given (default: 540x960, smaller when the screen is)
          --ads MODE          placeholder adverts: on, off, no-fill or display-failure (default: on)
          --services-unavailable  the live services' dependency check fails, so none starts
          --date yyyyMMddHHmm start the game's clock at this local time (it runs on from there)
          --help              show this text
        """;

    /// <summary>
    /// Any text is accepted while parsing; GameRun looks the name up among the registered scenes
    /// and ends with exit code 2 when it is missing.
    /// </summary>
    public string Scene { get; private set; } = DefaultScene;

    /// <summary>
    /// Null means no limit. A given number is at least 1, so the frame loop has room for a frame
    /// before the limit stops it.
    /// </summary>
    public int? Frames { get; private set; }
    public bool Headless { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DumpTreePath { get; private set; }
    /// <summary>
    /// Absolute once set, so a later change of working folder does not move it; null leaves the
    /// default folder in use.
    /// </summary>
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Exactly "ja" or "en" in lower case, however it was typed, or null for the system's language.
    /// </summary>
    public string? Language { get; private set; }

    /// <summary>Root of the content server the command line names ("http://host:port"); none means the embedded one.</summary>
    public string? ServerUrl { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when the command line named the window size, which is then kept as given.</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>End the run once the title has its content, reporting how long that took.</summary>
    public bool UntilReady { get; private set; }

    /// <summary>The advert switch ("on", "off", "no-fill", "display-failure"), when given.</summary>
    public string? Ads { get; private set; }
    /// <summary>
    /// GameRun only ORs this into the service settings, so leaving the switch out does not clear a
    /// setting that is already on.
    /// </summary>
    public bool ServicesUnavailable { get; private set; }
    /// <summary>The local moment the game's clock starts at; null for the real time.</summary>
    public DateTime? StartDate { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> for anything it does not understand.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // Value moves i onto the value it returns, and the loop's own step then reaches the next
        // option. With "--frames 3 --headless", i goes from 0 to 1 inside Value, then to 2. A
        // repeated option overwrites the earlier one.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--scene":
                    o.Scene = Value(args, ref i);
                    break;
                case "--frames":
                    o.Frames = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i);
                    break;
                case "--dump-tree":
                    o.DumpTreePath = Value(args, ref i);
                    break;
                case "--data-dir":
                    o.DataDirectory = FullPath(arg, Value(args, ref i));
                    break;
                case "--lang":
                    // Compared without case but stored in one spelling, so "JA" becomes "ja" and
                    // readers need only one comparison.
                    o.Language = Value(args, ref i) switch
                    {
                        string ja when ja.Equals("ja", StringComparison.OrdinalIgnoreCase) => "ja",
                        string en when en.Equals("en", StringComparison.OrdinalIgnoreCase) => "en",
                        string bad => throw new UsageException($"--lang must be ja or en, not \"{bad}\""),
                    };
                    break;
                case "--server":
                    o.ServerUrl = ServerRoot(Value(args, ref i));
                    break;
                case "--window":
                    (o.Width, o.Height) = WindowSize(Value(args, ref i));
                    o.WindowGiven = true;
                    break;
                case "--ads":
                    // Lowered before the check, so "No-Fill" passes and is stored as "no-fill".
                    o.Ads = Value(args, ref i).ToLowerInvariant();
                    if (Services.ServiceSettings.ParseAdMode(o.Ads) is null)
                    {
                        // By now i stands on the value, so args[i] quotes what the user typed, not
                        // the lowered copy.
                        throw new UsageException($"--ads must be on, off, no-fill or display-failure, not \"{args[i]}\"");
                    }
                    break;
                case "--services-unavailable":
                    o.ServicesUnavailable = true;
                    break;
                case "--date":
                    o.StartDate = LocalMoment(Value(args, ref i));
                    break;
                case "--until-ready":
                    o.UntilReady = true;
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so "--help --bogus" still throws for the unknown
                    // option.
                    o.Help = true;
                    break;
                default:
                    throw new UsageException($"unknown option \"{arg}\"");
            }
        }
        // Tested after the loop, so the pair is refused in whichever order the two were given.
        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs the window; it cannot be combined with --headless");
        }
        return o;
    }

    /// <summary>
    /// Expects i on the option and leaves it on the value. A following "--" word counts as a
    /// missing value, so "--scene --headless" is refused instead of taking "--headless" as a scene
    /// name. A single dash gets through: "--frames -5" fails later, in PositiveInt.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new UsageException($"{option} needs a value");
        }
        i++;
        return args[i];
    }

    /// <summary>
    /// Resolves against the working folder of the moment and does not need the path to exist;
    /// CheckDataDirectory does the testing on disk.
    /// </summary>
    private static string FullPath(string option, string text)
    {
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option} needs a path, not \"{text}\": {e.Message}");
        }
    }

    private static int PositiveInt(string option, string text)
    {
        // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as does a number
        // too large for an int. "0" parses and is stopped by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            throw new UsageException($"{option} needs a whole number of at least 1, not \"{text}\"");
        }
        return n;
    }

    private static string ServerRoot(string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0)
        {
            return text.TrimEnd('/');
        }
        throw new UsageException($"--server needs an http or https address such as http://127.0.0.1:5080, not \"{text}\"");
    }

    private static DateTime LocalMoment(string text)
    {
        // The whole text must fit the pattern and name a real moment: "202604011230" is 1 April
        // 2026, 12:30, while "202602300000" fails for its 30 February.
        if (!DateTime.TryParseExact(text, "yyyyMMddHHmm", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime moment))
        {
            throw new UsageException($"--date needs a local time as yyyyMMddHHmm (e.g. 202604011230), not \"{text}\"");
        }
        // The game counts days, months and waits on from its dates, and stamps its files and requests in
        // Unix time: a year outside these leaves it no room to.
        if (moment.Year is < FirstYear or > LastYear)
        {
            throw new UsageException($"--date needs a year from {FirstYear} to {LastYear}, not {moment.Year}");
        }
        return moment;
    }

    /// <summary>
    /// The data folder of the command line, made when missing and tried with a file: a folder the game
    /// cannot write to is refused before anything starts rather than found out by every save.
    /// </summary>
    public void CheckDataDirectory()
    {
        if (DataDirectory is not string dir)
        {
            return;
        }
        // Tested first to give a plain message; CreateDirectory would also fail on a file's path,
        // but with the system's wording.
        if (File.Exists(dir))
        {
            throw new UsageException($"--data-dir names a file, not a folder: {dir}");
        }
        try
        {
            Directory.CreateDirectory(dir);
            // Opening the file is the test; no bytes are written. CreateNew refuses to touch an
            // existing file, the process id keeps two running copies apart, and DeleteOnClose
            // removes the file when the method ends.
            using var probe = new FileStream(Path.Combine(dir, $".write-check-{Environment.ProcessId}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--data-dir {dir} cannot be made or written to: {e.Message}");
        }
    }

    private static (int, int) WindowSize(string text)
    {
        // Only a lower-case x separates the sides: "540x960" gives 540 and 960, while "540X960"
        // stays one part and is refused. Both limits are inclusive, so 64 passes and 63 does not.
        string[] parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }
        throw new UsageException($"--window needs WIDTHxHEIGHT with each side 64 to 16384 pixels, not \"{text}\"");
    }
}
