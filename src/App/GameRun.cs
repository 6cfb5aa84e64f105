using Engine;
using VedrinFramework;
using VedrinFramework.Settings;

namespace App;

/// <summary>One run of the game: the host over a window or headless, the start scene, the frame loop and the end-of-run outputs.</summary>
public sealed class GameRun
{
    private readonly AppOptions options;
    private readonly TextWriter stderr;

    public GameRun(AppOptions options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
    }

    /// <summary>A way to run without a desktop, for the message that there is none.</summary>
    public const string NoDisplayAdvice =
        "run with --headless, or on a virtual display: Xvfb :99 -screen 0 1280x1024x24 & then DISPLAY=:99 dotnet run --project src/App";

    public int Execute()
    {
        // Everything the command line can get wrong is reported before a window or a sound device opens.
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
            return RunHost(host);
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

    private int RunHost(EngineHost host)
    {
        Services.ServiceSettings.CommandLine = settings =>
        {
            settings.ads = options.Ads ?? settings.ads;
            settings.servicesUnavailable |= options.ServicesUnavailable;
        };
        RegisterScenes(host);
        string scene = options.Scene;
        if (options.ServerUrl is string server)
        {
            FrameworkSettings.Current = FrameworkSettings.Current.PointedAt(server);
        }

        // The framework exists before the first scene, which then finds it booting.
        Vedrin.EntryPoint();
        host.LoadFirstScene(scene);
        int frames = 0;
        while (!host.QuitRequested && (options.Frames is not int limit || frames < limit))
        {
            host.Step();
            frames++;
        }

        int code = 0;
        if (options.ScreenshotPath is string shot && !SaveScreenshot(host, shot))
        {
            code = 1;
        }
        if (options.DumpTreePath is string dump)
        {
            SceneTreeDump.WriteFile(host, dump);
        }
        host.Shutdown();
        return code;
    }

    private static void RegisterScenes(EngineHost host)
    {
        Tovask.GameRegistry.Register(host);
        SceneManager.Register(EngineDemoScene.Name, EngineDemoScene.Build);
    }

    /// <summary>The report of a start scene the build does not have, found on a host without devices; null when it has it.</summary>
    private string? UnknownScene()
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("tovask-probe");
        try
        {
            using var probe = new EngineHost(new HeadlessBackend(), new HostOptions { ProductName = Program.ProductName, DataDirectory = scratch.FullName });
            RegisterScenes(probe);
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

    private bool SaveScreenshot(EngineHost host, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
        }
        if (host.Backend.Renderer.SaveScreenshot(full))
        {
            return true;
        }
        stderr.WriteLine($"Tovask: the screenshot could not be written to {full}");
        return false;
    }
}
