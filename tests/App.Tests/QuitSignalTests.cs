using System.Diagnostics;
using System.Text;
using Engine;
using Tovask;

namespace App.Tests;

/// <summary>
/// Ctrl+C, a logout or a plain kill ends the app the way closing its window does: the unfinished board is
/// saved and the process exits 0; a second signal while it leaves still lets the save finish.
/// </summary>
[Collection("host")]
public sealed class QuitSignalTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("SIGINT", Libc.SigInt)]
    [InlineData("SIGTERM", Libc.SigTerm)]
    [InlineData("SIGHUP", Libc.SigHup)]
    public void ASignalEndsTheRunWith0AndTheUnfinishedBoardIsSaved(string name, int signal)
    {
        string dir = temp.Path;
        OnThePuzzle(dir, (drive, cells) =>
        {
            drive.Tap(Screen.CentreOf(cells.GetCell(1, 2)!.transform));
            Assert.Equal(NonagraCell.Status.FILL, cells.GetCell(1, 2)!.State);
        });

        // Only a save made as the app leaves can bring the board back.
        EndsOnSignals(new[] { "--headless", "--scene", GameMainScene.Name, "--data-dir", dir }, "game_restart", new[] { signal }, name, 0,
            () => File.Delete(new PreferenceStore(dir).FilePath));

        OnThePuzzle(dir, (_, cells) =>
        {
            Assert.Equal(NonagraCell.Status.FILL, cells.GetCell(1, 2)!.State);
            Assert.Equal(1, cells.Cells.Count(c => c.State != NonagraCell.Status.NONE));
        });
    }

    // A supervisor signals the program and then its process group: the second signal comes right behind
    // the first, and ends the run only once the save is done, as a program ended by it.
    [Theory]
    [InlineData(Libc.SigTerm, Libc.SigTerm, 128 + Libc.SigTerm)]
    [InlineData(Libc.SigInt, Libc.SigHup, 128 + Libc.SigHup)]
    public void ASecondSignalWhileLeavingEndsTheRunOnlyAfterTheSave(int first, int second, int code)
    {
        string dir = temp.Path;
        OnThePuzzle(dir, (drive, cells) => drive.Tap(Screen.CentreOf(cells.GetCell(1, 2)!.transform)));

        EndsOnSignals(new[] { "--headless", "--scene", GameMainScene.Name, "--data-dir", dir }, "game_restart", new[] { first, second }, "two signals", code,
            () => File.Delete(new PreferenceStore(dir).FilePath));

        OnThePuzzle(dir, (_, cells) => Assert.Equal(NonagraCell.Status.FILL, cells.GetCell(1, 2)!.State));
    }

    [Fact]
    public void APlainStartEndsOnASignalWithTheContentServerItRuns() =>
        EndsOnSignals(new[] { "--headless", "--data-dir", temp.Path }, "VersionConfig DL succcess", new[] { Libc.SigTerm }, "SIGTERM", 0, () => { });

    /// <summary>
    /// Starts the app, waits for a line of its output, runs the step before the signals, sends them one
    /// right after the other and checks the code the app ends with.
    /// </summary>
    private static void EndsOnSignals(string[] args, string awaited, int[] signals, string name, int expected, Action before)
    {
        var output = new StringBuilder();
        using var seen = new ManualResetEventSlim();
        using Process app = AppProcess.Start(null, args, defaultSignals: true);
        DataReceivedEventHandler collect = (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
            if (e.Data?.Contains(awaited, StringComparison.Ordinal) == true)
            {
                seen.Set();
            }
        };
        app.OutputDataReceived += collect;
        app.ErrorDataReceived += collect;
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            Assert.True(seen.Wait(TimeSpan.FromMinutes(1)), $"the app never wrote \"{awaited}\":\n{output}");
            before();
            foreach (int signal in signals)
            {
                Assert.Equal(0, Libc.Kill(app.Id, signal));
            }
            Assert.True(app.WaitForExit(10_000), $"the app was still running 10 s after {name}:\n{output}");
            // The output is complete once the exit has been seen without a time limit.
            app.WaitForExit();
            Assert.True(app.ExitCode == expected, $"exit code {app.ExitCode} after {name}:\n{output}");
        }
        finally
        {
            if (!app.HasExited)
            {
                app.Kill(true);
            }
        }
    }

    /// <summary>A start of the app in this process on the puzzle alone, as a returning player; the play, then the window closed.</summary>
    private static void OnThePuzzle(string dir, Action<SceneDriver, NonagraCellManager> play)
    {
        using var host = new EngineHost(new HeadlessBackend(1080, 1920), new HostOptions { ProductName = Program.ProductName, DataDirectory = dir });
        GameRegistry.Register(host);
        PlayerPrefs.SetInt(CommonUI.KEY_AGREEMENT, 1);
        PlayerPrefs.SetInt(NonagraDialog.MSG_SCALE_KEY, 1);
        // Boards are enciphered as in every run of the app.
        new SceneObject(DataResources.SystemParamaterName).AddComponent<SystemParamater>();
        host.LoadFirstScene(GameMainScene.Name);
        var drive = new SceneDriver(host);
        NonagraMain main = drive.WaitFor("the board, faded in", () =>
            EngineObject.FindObjectOfType<NonagraMain>() is { cellManager.Cells.Count: > 0 } m && FadeManager.Instance?.IsFade() == false ? m : null, 300);
        play(drive, main.cellManager!);
        host.Shutdown();
    }
}
