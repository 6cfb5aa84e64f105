using System.Diagnostics;
using Engine;
using VedrinFramework;
using VedrinFramework.Settings;

namespace App;

/// <summary>One run of the game: the host over a window or headless, the start scene, the frame loop and the end-of-run outputs.</summary>
public sealed class GameRun
{
    private readonly AppOptions options;
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private QuitSignals? quitSignals;
    private bool contentMissing;

    public GameRun(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        this.options = options;
        this.stdout = stdout;
        this.stderr = stderr;
    }

    /// <summary>Scenes a caller adds to the game's own before the start scene is looked up (tests, tools).</summary>
    public Action<EngineHost>? RegisterScenes { get; init; }

    /// <summary>A way to run without a desktop, for the message that there is none.</summary>
    public const string NoDisplayAdvice =
        "run with --headless, or on a virtual display: Xvfb :99 -screen 0 1280x1024x24 & then DISPLAY=:99 dotnet run --project src/App";

    public int Execute()
    {
        // Taken before anything starts, so a signal at any point of the run ends it the same way; held to
        // the very end, so that a second one cuts a slow leaving short, though never its save.
        using var signals = new QuitSignals();
        quitSignals = signals;
        Font.PrepareDefaultFiles();
        // The start scene's content comes first: the pack check and the server start run on workers while the
        // command line is checked, the window opens and the scene is made. The title is in every build, so
        // its content starts before the check; any other start scene's once the check has found it.
        bool titleFirst = options.Scene == Tovask.TitleScene.Name;
        EmbeddedContent? embedded = titleFirst ? BeginEmbeddedContent() : null;
        try
        {
            if (CommandLineProblem() is int problem)
            {
                return problem;
            }
            if (!titleFirst)
            {
                embedded = BeginEmbeddedContent();
            }
            return Execute(embedded);
        }
        finally
        {
            // Whatever ended the run, nothing is left to save from here on.
            signals.SaveFinished();
            // Stopping the in-process server is the last thing a run does; nothing waits on it but the exit.
            embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The exit code of a command line that cannot run, reported before a window or a sound device opens.</summary>
    private int? CommandLineProblem()
    {
        if (UnknownScene() is string unknown)
        {
            stderr.WriteLine(unknown);
            return 2;
        }
        if (!options.Headless && DesktopDisplay.Missing() is string missing)
        {
            stderr.WriteLine($"Tovask: {missing}; {NoDisplayAdvice}");
            return 1;
        }
        return null;
    }

    private int Execute(EmbeddedContent? embedded)
    {
        IBackend backend;
        try
        {
            backend = options.Headless
                ? new HeadlessBackend(options.Width, options.Height)
                : new RaylibBackend(options.Width, options.Height, Program.ProductName, fitToScreen: !options.WindowGiven);
        }
        catch (Exception e)
        {
            stderr.WriteLine("Tovask: " + e.Message);
            return 1;
        }

        using var host = new EngineHost(backend, CreateHostOptions(options));
        try
        {
            return RunHost(host, embedded);
        }
        catch (Exception e)
        {
            stderr.WriteLine("Tovask: the run stopped on an error: " + e);
            return 1;
        }
    }

    /// <summary>The host's settings for a command line.</summary>
    public static HostOptions CreateHostOptions(AppOptions options) => new()
    {
        ProductName = Program.ProductName,
        Version = Program.Version,
        DataDirectory = options.DataDirectory,
        Language = options.Language,
        Clock = options.StartDate is DateTime start ? ShiftedClock.StartingAt(start) : null,
#if DEBUG
        IsDebugBuild = true,
#else
        IsDebugBuild = false,
#endif
    };

    private int RunHost(EngineHost host, EmbeddedContent? embedded)
    {
        Services.ServiceSettings.CommandLine = settings =>
        {
            settings.ads = options.Ads ?? settings.ads;
            settings.servicesUnavailable |= options.ServicesUnavailable;
        };
        RegisterAllScenes(host);
        string scene = options.Scene;
        if ((options.ServerUrl ?? embedded?.BaseUrl) is string server)
        {
            FrameworkSettings.Current = FrameworkSettings.Current.PointedAt(server);
        }
        Tovask.TitleMain.ContentMissing = contentMissing;

        // The framework exists before the first scene, which then finds it booting. Whatever fails from
        // here on, the host shuts down, so the final save of the player's data always runs.
        int code = 0;
        try
        {
            Vedrin.EntryPoint();
            PlaceCipherSettings();
            host.LoadFirstScene(scene);
            if (embedded is not null)
            {
                JoinEmbeddedContent(embedded);
            }
            if (!RunFrames(host))
            {
                stderr.WriteLine("Tovask: the content was not ready when the run ended");
                code = 1;
            }
            if (options.ScreenshotPath is string shot && !SaveScreenshot(host, shot))
            {
                code = 1;
            }
            if (options.DumpTreePath is string dump && !DumpTree(host, dump))
            {
                code = 1;
            }
        }
        finally
        {
            host.Shutdown();
            quitSignals?.SaveFinished();
        }
        if (host.Scenes.FailedBuildCount > 0)
        {
            stderr.WriteLine($"Tovask: {host.Scenes.FailedBuildCount} scene build(s) failed; see the log");
            code = 1;
        }
        return code;
    }

    /// <summary>
    /// The cipher settings saved boards are enciphered with, which the title places: placed before any
    /// start scene, a run that starts elsewhere reads and writes the boards as a plain start does.
    /// </summary>
    private static void PlaceCipherSettings()
    {
        if (EngineObject.FindObjectOfType<Tovask.SystemParamater>() is null)
        {
            new SceneObject(Tovask.DataResources.SystemParamaterName).AddComponent<Tovask.SystemParamater>();
        }
    }

    private void RegisterAllScenes(EngineHost host)
    {
        Tovask.GameRegistry.Register(host);
        RegisterScenes?.Invoke(host);
    }

    /// <summary>The report of a start scene the build does not have, found on a host without devices; null when it has it.</summary>
    private string? UnknownScene()
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("tovask-probe");
        try
        {
            using var probe = new EngineHost(new HeadlessBackend(), new HostOptions { ProductName = Program.ProductName, DataDirectory = scratch.FullName });
            RegisterAllScenes(probe);
            if (probe.Scenes.IsRegistered(options.Scene))
            {
                return null;
            }
            string known = string.Join(", ", probe.Scenes.RegisteredNames.Order(StringComparer.Ordinal));
            return $"Tovask: unknown scene \"{options.Scene}\"; registered scenes: {known}";
        }
        finally
        {
            scratch.Delete(true);
        }
    }

    /// <summary>The frame loop; false when the run was to end on the loaded content and ended before it.</summary>
    private bool RunFrames(EngineHost host)
    {
        int frames = 0;
        while (!host.QuitRequested && quitSignals?.Received != true && (options.Frames is not int limit || frames < limit))
        {
            host.Step();
            frames++;
            if (options.UntilReady && Tovask.AssetBundleManager.Instance is { FirstPreLoaded: true })
            {
                TimeSpan since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                stdout.WriteLine($"content ready {since.TotalMilliseconds:F0} ms after the process started, frame {frames}");
                stdout.WriteLine(LoadedContent());
                return true;
            }
        }
        return !options.UntilReady;
    }

    /// <summary>What the content brought: "content: 8 of 8 lists, level stages 31 40 ..., 95 daily ...", one figure a level step.</summary>
    private static string LoadedContent()
    {
        int lists = Tovask.AssetBundleManager.Instance?.firstLoadCount ?? 0;
        Tovask.NonagraDataManager? data = Tovask.NonagraDataManager.Instance;
        string steps = data is null ? "none" : string.Join(" ", data.stepDatas.Select(s => s.stages.Count));
        return $"content: {lists} of {Tovask.AssetBundleManager.DataSetCount} lists, level stages {steps}, "
            + $"{data?.masterDailyData.Count ?? 0} daily months, {data?.masterBigData.Count ?? 0} big pictures, {data?.masterTimeEventData.Count ?? 0} events";
    }

    /// <summary>
    /// The embedded content server, for every start scene when the command line names no server; none when
    /// the program has no content, which the title then says in words a player understands. (Every scene
    /// boots the framework, and the makers' viewer loads the content itself: left on the settings' address,
    /// they would ask whatever else listens on that port.)
    /// </summary>
    private EmbeddedContent? BeginEmbeddedContent()
    {
        if (options.ServerUrl is not null)
        {
            return null;
        }
        string? content = ContentLocation.Find(AppContext.BaseDirectory, out IReadOnlyList<string> lookedIn);
        if (content is null)
        {
            stderr.WriteLine("Tovask: the game's content was not found; looked in " + string.Join(", ", lookedIn));
            contentMissing = true;
            return null;
        }
        DateTime today = (options.StartDate ?? DateTime.Now).Date;
        return EmbeddedContent.Begin(content, ContentLocation.PackFolder(content, today), today, FrameworkSettings.Current.authBootKey);
    }

    /// <summary>Before the first frame, which sends the first request: the server answers, at the address the first scene was given.</summary>
    private void JoinEmbeddedContent(EmbeddedContent embedded)
    {
        bool samePlace;
        try
        {
            samePlace = embedded.WaitUntilServing();
        }
        catch (Exception e)
        {
            stderr.WriteLine("Tovask: the built-in content server could not start: " + e.Message);
            return;
        }
        if (embedded.Built is { Ok: false } built)
        {
            string served = built.Written ? "it was built with them" : "the pack of an earlier build is served";
            stderr.WriteLine($"Tovask: the content has {built.Problems.Count} problems ({served}), first: {built.Problems[0]}");
        }
        if (!samePlace)
        {
            FrameworkSettings.Current = FrameworkSettings.Current.PointedAt(embedded.BaseUrl);
            Tovask.VersionConfig.Instance?.ApplySettings(FrameworkSettings.Current);
        }
    }

    private bool DumpTree(EngineHost host, string path)
    {
        try
        {
            SceneTreeDump.WriteFile(host, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Tovask: the scene tree could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private bool SaveScreenshot(EngineHost host, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }
            if (host.Backend.Renderer.SaveScreenshot(full))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Tovask: the screenshot could not be written to {full}: {e.Message}");
            return false;
        }
        stderr.WriteLine($"Tovask: the screenshot could not be written to {full}");
        return false;
    }
}
